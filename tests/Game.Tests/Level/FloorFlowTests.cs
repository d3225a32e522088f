using Engine.Audio;
using Game.Audio;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Level;

namespace Game.Tests.LevelFlow;

public sealed class FloorFlowTests : IDisposable
{
    private readonly FloorFlowWorld _flow = new();

    public void Dispose() => _flow.Dispose();

    private Startup.StartupWorld World => _flow.World;

    private IEnumerable<string> Loaded => World.Runtime.Scenes.LoadedScenes.Select(s => s.Name);

    private static int Seconds(float s) => (int)MathF.Round(s * 60);

    [Fact]
    public void A_new_player_enters_the_first_floor_whose_control_opens_after_the_start_sequence()
    {
        World.BootMain();
        Assert.Contains("level_1_1", Loaded);
        Assert.Contains("level_1_1_a", Loaded);
        Assert.Equal("level_1_1", World.Runtime.Scenes.ActiveScene?.Name);
        Assert.NotNull(Main.Instance.UITransition);
        Assert.Same(Main.Instance.UITransition, Context.Instance.UIGameTransition);

        var gameplay = GameplayCtl.Current!;
        Assert.Equal(GameplayPhase.Loading, gameplay.Phase);
        Assert.True(gameplay.IsStopControl);
        gameplay.OnJoystickStart(); // too early: control is still closed
        Assert.Equal(GameplayPhase.Loading, gameplay.Phase);

        World.Tick(Seconds(1.05f));
        Assert.Equal(GameplayPhase.StartTip, gameplay.Phase);
        Assert.False(gameplay.IsStopControl);
        gameplay.OnJoystickStart();
        Assert.Equal(GameplayPhase.Playing, gameplay.Phase);
        Assert.Equal(0, World.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Every_floor_tells_the_boss_to_start_fighting_3_seconds_after_its_start_sequence()
    {
        World.BootMain();
        int told = 0;
        EventManager.AddListener(GameEvent.GameplayBossStartFight, this, _ => told++);
        World.Tick(Seconds(3.9f));
        Assert.Equal(0, told);
        World.Tick(Seconds(0.2f));
        Assert.Equal(1, told);
    }

    [Fact]
    public void The_portal_closes_the_screen_then_records_progress_and_loads_the_next_floor_in_place_of_this_one()
    {
        World.BootMain();
        World.Tick(Seconds(1.1f));
        var first = GameplayCtl.Current!;
        first.OnJoystickStart();
        int switches = 0;
        EventManager.AddListener(GameEvent.GameplaySwitchLevel, this, _ => switches++);

        EventManager.Notify(GameEvent.GameplayEnterPortal);
        EventManager.Notify(GameEvent.GameplayEnterPortal); // a second touch of the trigger changes nothing
        Assert.Equal(GameplayPhase.EnteringPortal, first.Phase);
        Assert.True(first.IsStopControl);

        World.Tick(Seconds(0.9f));
        Assert.Equal(0, switches);
        Assert.True(Context.Instance.UIGameTransition!.IsCovering);

        Assert.True(World.TickUntil(() => Loaded.Contains("level_1_2_a"), Seconds(1f)));
        Assert.NotSame(first, GameplayCtl.Current);
        Assert.Equal(1, switches);
        Assert.Contains("level_1_2", Loaded);
        Assert.Contains("level_1_2_a", Loaded);
        Assert.DoesNotContain("level_1_1", Loaded);
        Assert.DoesNotContain("level_1_1_a", Loaded);

        var player = DataCtl.Instance.Player;
        Assert.Equal((1, 1), (player.LastLevelId, player.LastSubLevelId));
        var rows = DB.Table<LevelProgress>().ToList();
        Assert.Equal(new[] { (1, 1) }, rows.Select(r => (r.LevelId, r.SubLevelId)));
        Assert.Equal(2, LevelManager.Instance.FloorsEntered);

        // The screen opens again over the new floor.
        Assert.True(World.TickUntil(() => !Context.Instance.UIGameTransition!.IsCovering, Seconds(1f)));
        Assert.Equal(GameplayPhase.Loading, GameplayCtl.Current!.Phase);
        Assert.Equal(0, World.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Reloading_enters_the_same_floor_again_and_resetting_goes_back_to_the_big_levels_first_floor()
    {
        Assert.True(PlaytestFloor.TrySelect(World.Runtime.Assets, 1, 2, out _));
        try { World.BootMain(); }
        finally { PlaytestFloor.Clear(); }
        var first = GameplayCtl.Current;

        LevelManager.Instance.ReloadLevel();
        Assert.True(World.TickUntil(() => GameplayCtl.Current is { } c && c != first && SceneMaster.Instance.IsLoadedLevel, Seconds(1f)));
        Assert.Equal("level_1_2", SceneMaster.Instance.CurrentScene?.Name);
        Assert.Equal(2, LevelManager.Instance.FloorsEntered);

        LevelManager.Instance.ResetLevel();
        Assert.True(World.TickUntil(() => SceneMaster.Instance is { IsLoadedLevel: true, CurrentScene.Name: "level_1_1" }, Seconds(1f)));
        Assert.Equal((1, 0), (DataCtl.Instance.Player.LastLevelId, DataCtl.Instance.Player.LastSubLevelId));
        Assert.Equal(0, World.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Leaving_a_run_unloads_the_floor_and_clears_the_runs_position_and_items()
    {
        World.BootMain();
        DataCtl.Instance.AddLevelItemStatus(101, LevelItemType.SkillEnhance);
        DataCtl.Instance.Player.LastSkillGroup = 3;

        LevelManager.Instance.Leave();
        Assert.True(World.TickUntil(() => !SceneMaster.Instance.IsLoadedLevel, Seconds(1f)));
        World.Tick();
        Assert.DoesNotContain("level_1_1", Loaded);
        Assert.Null(GameplayCtl.Current);
        var player = DataCtl.Instance.Player;
        Assert.Equal((-1, -1, 0), (player.LastLevelId, player.LastSubLevelId, player.LastSkillGroup));
        Assert.False(DataCtl.Instance.IsUsedLevelItem(101, LevelItemType.SkillEnhance));
        Assert.True(Context.Instance.UIGameTransition!.IsCovering);
        Assert.True(World.TickUntil(() => !Context.Instance.UIGameTransition!.IsCovering, Seconds(1f)));
    }

    [Fact]
    public void A_returning_player_who_left_his_run_starts_again_at_his_best_floor()
    {
        var folder = Startup.StartupWorld.NewFolder();
        try
        {
            using (var first = new FloorFlowWorld(folder))
            {
                first.World.BootMain();
                LevelManager.Instance.OpenNextLevel();
                LevelManager.Instance.SaveCurrentProgress();
                DataCtl.Instance.Player.ResetLevelRelevant();
                DataCtl.Instance.SavePlayer();
            }

            using var again = new FloorFlowWorld(folder);
            again.World.BootMain();
            Assert.Equal((1, 1), (DataCtl.Instance.Player.LastLevelId, DataCtl.Instance.Player.LastSubLevelId));
            Assert.Equal("level_1_2", SceneMaster.Instance.CurrentScene?.Name);
            Assert.Contains("start-up: returning player, continuing at floor 1-2", again.World.InfoLines("start-up: "));
        }
        finally { Startup.StartupWorld.DeleteFolder(folder); }
    }

    [Theory]
    [InlineData(1, 1, "putong")]
    [InlineData(1, 4, "boss")]
    public void Each_floor_plays_its_music_when_it_is_entered(int big, int sub, string music)
    {
        Assert.True(PlaytestFloor.TrySelect(World.Runtime.Assets, big, sub, out _));
        try
        {
            World.BootMain();
            var audio = (SilentAudio)World.Runtime.Services.Audio;
            Assert.Equal(new[] { music }, audio.Played.Where(n => n is "putong" or "boss"));
            Assert.True(GameAudioManager.Instance.IsPlaying(music));
        }
        finally { PlaytestFloor.Clear(); }
    }

    [Fact]
    public void The_report_tells_the_floor_the_gold_and_the_monsters_alive()
    {
        LevelReport.Register();
        World.BootMain();
        DataCtl.Instance.Player.Gold = 321;
        var level = (LevelReport.LevelSection)GameReport.Sections["level"]()!;
        Assert.Equal(new LevelReport.LevelSection(101, 1, 1, 1), level);
        Assert.Equal(321L, GameReport.Sections["gold"]());
        Assert.Equal(0, GameReport.Sections["monstersAlive"]());
    }
}
