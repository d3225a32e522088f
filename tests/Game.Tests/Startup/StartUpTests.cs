/*
 * Boots the whole game headless from the scene "Main" and checks the order of the start-up steps,
 * what they hand over, the difference between a new and a returning player, and the periodic save.
 * Progress is read from the log, whose "start-up: " and "save: " lines act as the observable
 * trace. Timing is counted in frames of 1/60 s, so the tick counts in the save tests are seconds
 * times 60.
 */
using Engine;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Level;

namespace Game.Tests.Startup;

public sealed class StartUpTests
{
    /// <summary>
    /// Prefixes matched with StartsWith, because a line such as the database one may go on after
    /// them. The frame checks below use the positions in this array, so moving an entry changes
    /// what they compare.
    /// </summary>
    private static readonly string[] StepOrder =
    {
        "start-up: network time asked in the background",
        "start-up: save database at",
        "start-up: configuration loaded",
        "start-up: shared assets loaded",
        "start-up: sounds loaded",
        "start-up: game data loaded",
        "start-up: new player, entering the first floor",
        "start-up: finished",
    };

    [Fact]
    public void Start_up_runs_its_steps_in_order_over_several_frames()
    {
        using var world = new StartupWorld();
        Assert.NotNull(world.Runtime.Scenes.LoadNow("Main"));

        var frameOfStep = new Dictionary<string, long>();
        // The condition runs before every tick and reads all the lines again; TryAdd keeps the
        // first frame on which a step was seen. A line that matches no step is skipped here, but
        // the count check further down catches it.
        Assert.True(world.TickUntil(() =>
        {
            foreach (var line in world.InfoLines("start-up: "))
            {
                var step = StepOrder.FirstOrDefault(s => line.StartsWith(s, StringComparison.Ordinal));
                if (step is not null) frameOfStep.TryAdd(step, world.Runtime.Time.FrameCount);
            }
            return Main.Instance.IsStartUpFinished;
        }));

        var logged = world.InfoLines("start-up: ").ToList();
        Assert.Equal(StepOrder.Length, logged.Count);
        for (int i = 0; i < StepOrder.Length; i++) Assert.StartsWith(StepOrder[i], logged[i]);

        // Each loading step waits for the one before: configuration, shared assets and game data land on later frames.
        Assert.True(frameOfStep[StepOrder[2]] < frameOfStep[StepOrder[3]]);
        Assert.True(frameOfStep[StepOrder[3]] < frameOfStep[StepOrder[4]]);
        Assert.True(frameOfStep[StepOrder[4]] < frameOfStep[StepOrder[5]]);
        // Unlike the loading steps, the finish may fall on the same frame as the game data, hence
        // the looser comparison.
        Assert.True(frameOfStep[StepOrder[5]] <= frameOfStep[StepOrder[7]]);
        Assert.True(frameOfStep[StepOrder[7]] - frameOfStep[StepOrder[1]] >= 5);
        Assert.Equal(0, world.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Start_up_hands_over_the_save_survives_scene_changes_and_removes_its_cover()
    {
        using var world = new StartupWorld();
        world.BootMain();

        Assert.True(DB.IsReady);
        Assert.Equal(Path.Combine(world.SaveFolder, SqlManager.DefaultFileName), DB.Manager.DatabasePath);
        Assert.True(File.Exists(DB.Manager.DatabasePath));
        Assert.True(DataCtl.Instance.IsNewPlayer);
        // Living in the persistent scene is what keeps Main alive when floor scenes are loaded and
        // unloaded.
        Assert.Equal(Engine.SceneManager.PersistentSceneName, Main.Instance.GameObject.Scene?.Name);
        Assert.Null(GameObject.Find("Start-up Cover"));
        Assert.Same(Main.Instance.LoadingNode, Context.Instance.UILoadingNode);
        Assert.NotNull(Context.Instance.RootCanvas);
        Assert.NotNull(Context.Instance.GetHPCanvas());
        Assert.NotNull(Context.Instance.GetArrowCanvas());
    }

    [Fact]
    public void A_later_start_finds_the_saved_player_and_shows_the_hall()
    {
        // The folder is made here and passed in, so neither world owns it or deletes it on
        // disposal; the finally block does that after the second world has closed.
        var folder = StartupWorld.NewFolder();
        try
        {
            // The inner block closes the first world, and with it the save database, before the
            // second start opens the same folder.
            using (var first = new StartupWorld(folder))
            {
                first.BootMain();
                DataCtl.Instance.Player.LastSubLevelId = 1;
                DataCtl.Instance.SavePlayer();
            }

            using var second = new StartupWorld(folder);
            second.BootMain();
            Assert.False(DataCtl.Instance.IsNewPlayer);
            Assert.Contains("start-up: returning player, showing the hall", second.InfoLines("start-up: "));
            Assert.Null(SceneMaster.Instance.CurrentScene);
            Assert.Equal(1, DataCtl.Instance.Player.LastSubLevelId);
            Assert.DoesNotContain(second.InfoLines("start-up: "), l => l.Contains("new player", StringComparison.Ordinal));
            Assert.False(Main.Instance.LoadingNode!.ActiveSelf);
        }
        finally { StartupWorld.DeleteFolder(folder); }
    }

    [Fact]
    public void The_save_loop_first_saves_5_seconds_after_start_up_and_then_every_5_seconds()
    {
        using var world = new StartupWorld();
        world.BootMain();
        // The floor's start writes the player record once (its skill group): the gold goes in after that.
        int started = 0;
        // A missing GameplayCtl also counts as not yet there. The frames spent are counted, since
        // they already belong to the first save interval, and capped at 240 to stay below the 294
        // used next.
        while (GameplayCtl.Current?.Phase is not GameplayPhase.StartTip && started < 240)
        {
            world.Tick();
            started++;
        }
        DataCtl.Instance.Player.Gold = 1234;

        // Reads the stored row rather than the player in memory, so it shows the new gold only
        // after a save has written it.
        long SavedGold() => DB.Table<Player>().FirstOrDefault()!.Gold;
        int Saves() => world.Count(LogLevel.Debug, "save: game data saved");

        // 294 frames in all since start-up; if the floor took 100 of them, 194 are left to tick.
        world.Tick(294 - started); // 4.9 s
        Assert.Equal(0, Saves());
        Assert.NotEqual(1234, SavedGold());

        world.Tick(12); // 5.1 s
        Assert.Equal(1, Saves());
        Assert.Equal(1234, SavedGold());

        // The total is now 594 frames, or 9.9 s, so the second save is still due; the next 12
        // frames carry it past 10 s.
        world.Tick(288); // 9.9 s
        Assert.Equal(1, Saves());
        world.Tick(12); // 10.1 s
        Assert.Equal(2, Saves());
    }

    [Fact]
    public void The_save_loop_counts_scaled_time_so_a_paused_game_does_not_save()
    {
        using var world = new StartupWorld();
        world.BootMain();
        // Past the floor's start: its guide sets the clock going at its normal pace when it is passed.
        Assert.True(world.TickUntil(() => Game.Gameplay.Level.GameplayCtl.Current?.Phase == Game.Gameplay.Level.GameplayPhase.StartTip, 300));

        world.Runtime.Time.TimeScale = 0;
        // Twenty seconds of real time would hold several save intervals if the loop counted
        // unscaled time.
        world.Tick(60 * 20);
        Assert.Equal(0, world.Count(LogLevel.Debug, "save: game data saved"));

        world.Runtime.Time.TimeScale = 2;
        world.Tick(153); // 2.55 s of real time, 5.1 s of game time
        Assert.Equal(1, world.Count(LogLevel.Debug, "save: game data saved"));
    }

    [Fact]
    public void Resetting_the_player_clears_the_run_state_kept_in_the_save()
    {
        using var world = new StartupWorld();
        world.BootMain();
        var data = DataCtl.Instance;
        // Each value is set away from its cleared state first, so the checks after the reset
        // cannot pass on untouched defaults.
        data.AddLevelItemStatus(11, LevelItemType.SkillChest);
        data.Player.LastComboPoint = 3;
        data.Player.LastSkillGroup = 2;

        Context.Instance.ResetPlayer();

        Assert.False(data.IsUsedLevelItem(11, LevelItemType.SkillChest));
        Assert.Equal(0, data.Player.LastComboPoint);
        Assert.Equal(0, data.Player.LastSkillGroup);
    }
}
