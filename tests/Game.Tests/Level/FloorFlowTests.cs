/*
 * Plays start-up, floor changes, portals, deaths and boss fights without a screen, and checks what
 * is shown, heard, saved and logged. The usual path is to boot, tick frames at 60 a second or wait
 * for a phase, send an event or call the gameplay controller, then read the managers, the database
 * rows and the log. FloorFlowTests and BossFlowTests run on FloorFlowWorld's bare floors, the
 * other test classes on StartupWorld's own content. Managers are reached through static instances,
 * so worlds are disposed after use and a selected playtest floor is cleared in a finally block.
 */
using Engine.Audio;
using Engine.Rendering;
using Game.Audio;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Level;

namespace Game.Tests.LevelFlow;

public sealed class FloorFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no two of
    /// them share this world or its content folder.
    /// </summary>
    private readonly FloorFlowWorld _flow = new();

    public void Dispose() => _flow.Dispose();

    private Startup.StartupWorld World => _flow.World;

    /// <summary>
    /// A fresh query at each reading, so it can be polled inside TickUntil. It lists style scenes
    /// such as level_1_1_a beside the floors.
    /// </summary>
    private IEnumerable<string> Loaded => World.Runtime.Scenes.LoadedScenes.Select(s => s.Name);

    /// <summary>
    /// World.Tick takes frames, so 1.1 s becomes 66. Rounding keeps a product just under a whole
    /// number from losing a frame.
    /// </summary>
    private static int Seconds(float s) => (int)MathF.Round(s * 60);

    [Fact]
    public void A_new_player_enters_the_first_floor_whose_control_opens_after_the_start_sequence()
    {
        World.BootMain();
        // No tick comes in between: the floor and its style scene must be loaded by the time
        // BootMain returns.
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

        // A new player's first floor opens with its guide, read through here a step a frame.
        World.Tick(Seconds(1f));
        Assert.True(World.TickUntil(() => gameplay.Phase == GameplayPhase.StartTip, 12), $"phase {gameplay.Phase}");
        // StartTip already has control open, but the floor counts as being played only from the
        // first touch, sent next.
        Assert.False(gameplay.IsStopControl);
        gameplay.OnJoystickStart();
        Assert.Equal(GameplayPhase.Playing, gameplay.Phase);
        Assert.Equal(0, World.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void The_cover_paints_a_ring_whose_opening_shrinks_to_nothing_and_nothing_once_open()
    {
        World.BootMain();
        // Only the cover draws rings here: the HUD's cool-down dial and the hall's rounded panels are switched off.
        Context.Instance.UIGameplay?.GameObject.SetActive(false);
        Context.Instance.UIHall?.GameObject.SetActive(false);
        var ui = Engine.UI.UISystem.Of(World.Runtime);
        // Reads the draw list anew at each call, so a result belongs to the frame just ticked.
        // Inner is the radius of the opening and Outer that of the ring's rim.
        Sector[] Rings() => ui.DrawToList().Items.Where(i => i.Kind == Draw2DKind.Sector).Select(i => new Sector(i.Inner, i.Radius)).ToArray();

        // Past the start sequence: the first floor's buff choice is taken and its icon has flown into the skill book.
        World.Tick(Seconds(3f));
        Assert.Empty(Rings());

        var cover = Context.Instance.UIGameTransition!;
        cover.Hide(null);
        World.Tick(Seconds(0.5f));
        var half = Assert.Single(Rings());
        // Half-way through closing there must be a real opening that is still smaller than the
        // rim, by at least one unit at both ends.
        Assert.InRange(half.Inner, 1f, half.Outer - 1f);
        World.Tick(Seconds(0.6f));
        var closed = Assert.Single(Rings());
        Assert.Equal(0f, closed.Inner);
        // Compares squares to avoid a root: twice the radius must span the diagonal of 540 by 960.
        // That is 1,213,200 squared, so the radius must be about 551 or more.
        Assert.True(closed.Outer * closed.Outer * 4 >= 540 * 540 + 960 * 960, "the ring must reach the screen's corners");
    }

    private readonly record struct Sector(float Inner, float Outer);

    [Fact]
    public void Every_floor_tells_the_boss_to_start_fighting_3_seconds_after_its_start_sequence()
    {
        World.BootMain();
        int told = 0;
        EventManager.AddListener(GameEvent.GameplayBossStartFight, this, _ => told++);
        // The start sequence takes about 1 s, so the event is due near 4 s: not yet at 234 frames,
        // but sent by 246. No touch is sent, so the countdown must not wait for one.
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

        // 54 frames are short of the second that the cover needs to close, so the old floor must
        // still be in place behind it.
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
        // LastSubLevelId counts from 0 while scene names count from 1, so (1, 1) is level_1_2, the
        // floor just entered.
        Assert.Equal((1, 1), (player.LastLevelId, player.LastSubLevelId));
        var rows = DB.Table<LevelProgress>().ToList();
        // Exactly one row: the portal wrote it, and entering level_1_1 at boot left none.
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
        // The selection is static and would outlast this test, so it is cleared even when the boot
        // throws. Otherwise a later test could start on this floor.
        try { World.BootMain(); }
        finally { PlaytestFloor.Clear(); }
        var first = GameplayCtl.Current;

        LevelManager.Instance.ReloadLevel();
        // The scene name is the same before and after a reload, so a new controller is the sign
        // that the floor was really entered again.
        Assert.True(World.TickUntil(() => GameplayCtl.Current is { } c && c != first && SceneMaster.Instance.IsLoadedLevel, Seconds(1f)));
        Assert.Equal("level_1_2", SceneMaster.Instance.CurrentScene?.Name);
        // A reload counts as another entry: one from the boot, one from here.
        Assert.Equal(2, LevelManager.Instance.FloorsEntered);

        LevelManager.Instance.ResetLevel();
        // The pattern simply fails while there is no current scene, so polling across the unload
        // cannot throw.
        Assert.True(World.TickUntil(() => SceneMaster.Instance is { IsLoadedLevel: true, CurrentScene.Name: "level_1_1" }, Seconds(1f)));
        Assert.Equal((1, 0), (DataCtl.Instance.Player.LastLevelId, DataCtl.Instance.Player.LastSubLevelId));
        Assert.Equal(0, World.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void A_revived_player_comes_back_on_the_same_floor_with_the_revive_sound_once_and_the_flag_cleared()
    {
        World.BootMain();
        // The headless audio service keeps the names of the sounds it was asked to play, which the
        // checks below read.
        var audio = (SilentAudio)World.Runtime.Services.Audio;
        Context.Instance.IsResuscitate = true;
        LevelManager.Instance.ReloadLevel();
        Assert.True(World.TickUntil(() => GameplayCtl.Current?.Phase == GameplayPhase.StartTip, Seconds(2f)));
        Assert.False(Context.Instance.IsResuscitate);
        // One more second gives a wrongly repeated sound time to show up before Single counts it.
        World.Tick(Seconds(1f));
        Assert.Single(audio.Played, n => n == Audios.AU_COMMON_RES);
        Assert.Equal("level_1_1", SceneMaster.Instance.CurrentScene?.Name);
    }

    [Fact]
    public void A_next_floor_without_its_scene_is_one_error_and_the_latest_floor_that_exists_loads_instead()
    {
        World.BootMain();
        DataCtl.Instance.Player.LastSubLevelId = 1; // the portal of level_1_2 leads to level_1_3, which this world lacks
        World.Tick(Seconds(1.1f));
        EventManager.Notify(GameEvent.GameplayEnterPortal);
        World.Tick(Seconds(4f)); // shrink, cover closing, the floor loading, cover opening
        Assert.Equal("level_1_2", SceneMaster.Instance.CurrentScene?.Name);
        // The position must name the floor that really loaded. (1, 2) would point at the absent
        // level_1_3.
        Assert.Equal((1, 1), (DataCtl.Instance.Player.LastLevelId, DataCtl.Instance.Player.LastSubLevelId));
        Assert.NotNull(GameplayCtl.Current);
        Assert.False(Context.Instance.UIGameTransition!.IsCovering);
        Assert.Equal(1, World.Runtime.Log.ErrorCount);
        Assert.Contains(World.Log.Lines, l => l.Message == "floor 1:3 has no scene 'level_1_3'");
    }

    [Fact]
    public void Leaving_a_run_unloads_the_floor_and_clears_the_runs_position_and_items()
    {
        World.BootMain();
        // The item and the skill group are planted here so that there is something of the run to
        // clear.
        DataCtl.Instance.AddLevelItemStatus(101, LevelItemType.SkillEnhance);
        DataCtl.Instance.Player.LastSkillGroup = 3;

        LevelManager.Instance.Leave();
        Assert.True(World.TickUntil(() => !SceneMaster.Instance.IsLoadedLevel, Seconds(1f)));
        World.Tick();
        Assert.DoesNotContain("level_1_1", Loaded);
        Assert.Null(GameplayCtl.Current);
        var player = DataCtl.Instance.Player;
        // -1 stands for no run, since 0 is already a valid LastSubLevelId, that of a first floor.
        Assert.Equal((-1, -1, 0), (player.LastLevelId, player.LastSubLevelId, player.LastSkillGroup));
        Assert.False(DataCtl.Instance.IsUsedLevelItem(101, LevelItemType.SkillEnhance));
        // The hall is reached behind the closed cover, which must then open by itself within a
        // second.
        Assert.True(Context.Instance.UIGameTransition!.IsCovering);
        Assert.False(Context.Instance.UIGameplay!.IsShown);
        Assert.True(World.TickUntil(() => !Context.Instance.UIGameTransition!.IsCovering, Seconds(1f)));
    }

    [Fact]
    public void A_returning_player_who_left_his_run_waits_in_the_hall()
    {
        var folder = Startup.StartupWorld.NewFolder();
        try
        {
            // Both worlds use the same save folder. The first is disposed at the end of this
            // block, before the second boots, so the second can only know what was saved.
            using (var first = new FloorFlowWorld(folder))
            {
                first.World.BootMain();
                LevelManager.Instance.OpenNextLevel();
                LevelManager.Instance.SaveCurrentProgress();
                // The position is cleared after the progress was recorded. The save then holds a
                // best floor but no run to continue.
                DataCtl.Instance.Player.ResetLevelRelevant();
                DataCtl.Instance.SavePlayer();
            }

            // Declared inside the try, so this world is disposed before the finally block deletes
            // its folder.
            using var again = new FloorFlowWorld(folder);
            again.World.BootMain();
            Assert.Equal((-1, -1), (DataCtl.Instance.Player.LastLevelId, DataCtl.Instance.Player.LastSubLevelId));
            Assert.Null(SceneMaster.Instance.CurrentScene);
            Assert.True(Context.Instance.UIHall!.IsShown);
            // The best floor outlives the run: it is 2, for level_1_2, although the position is
            // (-1, -1).
            Assert.Equal("最高关数: 2/8", Context.Instance.UIHall.FindPage<Game.UI.Hall.HallMapScrollView>()!.MapBest);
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
            // Other sounds are filtered out. The one-element list proves both that the music
            // started once and that the other tune did not start.
            Assert.Equal(new[] { music }, audio.Played.Where(n => n is "putong" or "boss"));
            Assert.True(GameAudioManager.Instance.IsPlaying(music));
        }
        finally { PlaytestFloor.Clear(); }
    }

    [Fact]
    public void The_report_tells_the_floor_the_gold_and_the_monsters_alive()
    {
        var report = new Engine.Hosting.RunReport();
        // Registered before the boot, yet the report shows the gold set later, so the values are
        // read when Build runs.
        LevelReport.Register(report);
        World.BootMain();
        DataCtl.Instance.Player.Gold = 321;
        var json = report.Build(World.Runtime, new Engine.Hosting.FrameStats());
        // Compared as text, so the order of the properties counts too. subLevel is 1 here where
        // LastSubLevelId is 0.
        Assert.Equal("""{"levelId":101,"levelIndex":1,"subLevel":1,"floorsEntered":1}""", json["level"]!.ToJsonString());
        Assert.Equal(321, (long)json["gold"]!);
        Assert.Equal(0, (int)json["monstersAlive"]!);
    }
}

/// <summary>The authored floors of map 1, entered through the real start-up.</summary>
public sealed class ShippedFloorTests
{
    /// <summary>
    /// The rows come from the configuration, so a floor added to map 1 is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int, int> Map1Floors()
    {
        var data = new TheoryData<int, int>();
        foreach (var floor in Game.Config.FloorScenes.All.Where(f => f.MapIndex == 1)) data.Add(floor.LevelIndex, floor.SubLevelIndex);
        return data;
    }

    [Theory]
    [MemberData(nameof(Map1Floors))]
    public void Every_floor_of_map_1_is_run_by_its_gameplay_controller(int big, int sub)
    {
        using var world = new Startup.StartupWorld();
        Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, big, sub, out var error), error);
        try
        {
            world.BootMain();
            Assert.Equal($"level_{big}_{sub}", SceneMaster.Instance.CurrentScene?.Name);
            var gameplay = GameplayCtl.Current;
            Assert.NotNull(gameplay);
            // The controller must belong to the floor's own scene, not to Main or a style scene.
            Assert.Same(SceneMaster.Instance.CurrentScene, gameplay!.GameObject.Scene);
            // A boss floor first shows its boss for a moment.
            world.TickUntil(() => gameplay.Phase == GameplayPhase.StartTip, 70 + (int)(GameplayCtl.BossLookSeconds * 60) + 30);
            // The result of TickUntil is not checked, because this assert also shows the phase in
            // which a floor got stuck. The frame budget covers the opening wait, the look at the
            // boss and 30 spare frames.
            Assert.Equal(GameplayPhase.StartTip, gameplay.Phase);
            Assert.Equal(0, world.Runtime.Log.ErrorCount);
        }
        finally { PlaytestFloor.Clear(); }
    }
}

/// <summary>The first floor walked end to end through the real start-up, content and player.</summary>
public sealed class FirstFloorWalkTests : IDisposable
{
    private readonly Startup.StartupWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Returns with control open but the floor not yet begun. A test that needs Playing must still
    /// call OnJoystickStart or move the stick. The limit of 120 frames is two seconds.
    /// </summary>
    private GameplayCtl BootToStartTip()
    {
        _world.BootMain();
        var gameplay = GameplayCtl.Current!;
        Assert.True(_world.TickUntil(() => gameplay.Phase == GameplayPhase.StartTip, 120));
        return gameplay;
    }

    /// <summary>
    /// Sends the axis again before each frame, as a held stick does. No release is sent at the end.
    /// </summary>
    private void Hold(GameplayCtl gameplay, System.Numerics.Vector2 axis, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            gameplay.OnJoystickMove(axis);
            _world.Tick();
        }
    }

    [Fact]
    public void The_stick_moves_the_player_as_the_screen_shows_the_floor_and_only_while_control_is_open()
    {
        _world.BootMain();
        var gameplay = GameplayCtl.Current!;
        var player = gameplay.Player!;
        var at = player.Transform.Position;
        Hold(gameplay, new System.Numerics.Vector2(0, 1), 30); // control is still closed
        // Half a second of input lies within the start sequence. The small tolerance allows for
        // settling but not for a step.
        Assert.True(System.Numerics.Vector3.Distance(at, player.Transform.Position) < 0.05f);

        Assert.True(_world.TickUntil(() => gameplay.Phase == GameplayPhase.StartTip, 120));
        var joystick = _world.Runtime.Scenes.FindObjectOfType<Game.UI.Gameplay.GameplayJoystick>(true)!;
        Assert.Equal(0f, joystick._group!.Alpha);
        at = player.Transform.Position;
        // Up on the stick walks away from the camera, which looks down the floor towards -z.
        Hold(gameplay, new System.Numerics.Vector2(0, 1), 40); // a key's move starts the floor like a first touch
        Assert.Equal(GameplayPhase.Playing, gameplay.Phase);
        // Shown, and faint while no finger holds it.
        Assert.True(joystick.IsShown);
        Assert.Equal(joystick.RestAlpha, joystick._group!.Alpha);
        Assert.True(player.Transform.Position.Z < at.Z - 0.3f, $"{at} -> {player.Transform.Position}");
        // The stick's (0, 1) becomes X 0, Z -1 in the world, compared to three decimals.
        Assert.Equal(0f, gameplay.Direction.X, 3);
        Assert.Equal(-1f, gameplay.Direction.Z, 3);
        Assert.True(player.IsSneaking);
    }

    [Fact]
    public void The_game_camera_opens_on_the_player_of_the_floor()
    {
        BootToStartTip();
        var brain = Engine.Cameras.CameraSystem.Of(_world.Runtime).Brain!;
        var player = GameplayCtl.Current!.Player!;
        Assert.Same(player.Transform, brain.Follow);
        var camera = brain.Transform.Position;
        // The camera must already stand at the player plus its offset, not still be gliding there.
        Assert.True(System.Numerics.Vector3.Distance(player.Transform.Position + brain.Offset, camera) < 0.1f, $"{camera} {player.Transform.Position} {brain.Offset}");
    }

    [Fact]
    public void Stop_and_play_freeze_and_free_the_player_and_death_ends_the_floor_with_control_closed()
    {
        var gameplay = BootToStartTip();
        gameplay.OnJoystickStart();
        var player = gameplay.Player!;

        EventManager.Notify(GameEvent.GameplayStopAllActors);
        // No tick is needed, because listeners run inside Notify.
        Assert.True(player.IsStoped);
        EventManager.Notify(GameEvent.GameplayPlayAllActors);
        Assert.False(player.IsStoped);

        player.Dead();
        // Checked without a tick: the controller must hear of the death inside Dead, closing
        // control and hiding the stick in the same call.
        Assert.Equal(GameplayPhase.PlayerDead, gameplay.Phase);
        Assert.True(gameplay.IsStopControl);
        Assert.True(player.IsStoped);
        var joystick = _world.Runtime.Scenes.FindObjectOfType<Game.UI.Gameplay.GameplayJoystick>(true)!;
        Assert.Equal(0f, joystick._group!.Alpha);
        EventManager.Notify(GameEvent.GameplayEnterPortal); // a dead player does not leave through the portal
        Assert.Equal(GameplayPhase.PlayerDead, gameplay.Phase);
    }

    [Fact]
    public void Walking_from_the_start_to_the_portal_of_floor_1_loads_floor_2_and_records_the_progress_row()
    {
        var world = _world;
        // Seeded before the boot, so that random draws made while the floor loads repeat as well.
        Engine.SharedRandom.Seed(8);
        world.BootMain();
        var gameplay = GameplayCtl.Current!;
        var player = gameplay.Player!;
        Assert.NotNull(player);
        var start = world.Runtime.Scenes.FindObjectOfType<Game.Gameplay.Floors.FloorPlayerStart>()!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(start, player.Transform.Position) < 0.1f);

        Assert.True(world.TickUntil(() => gameplay.Phase == GameplayPhase.StartTip, 120));
        gameplay.OnJoystickStart();
        var portal = world.Runtime.Scenes.FindObjectOfType<Game.Gameplay.Environment.GamePortal>()!.Transform.Position;
        // The walk checks the way out, not the guards: the straight way passes a watched gate, so they sleep.
        foreach (var monster in gameplay.Monsters) monster.Stop();
        // Sneaking, as a player holding the stick inside its ring would; the agent finds the way round the walls.
        player.SneakingRunTo(portal);
        Assert.True(player.IsSneaking || player.IsMoving);

        // Up to 5400 frames, 90 s of game, for a slow sneaking walk.
        Assert.True(world.TickUntil(() => gameplay.Phase == GameplayPhase.EnteringPortal, 60 * 90), "the player did not reach the portal");
        // Three seconds cover the closing of the screen and the loading of the next floor.
        Assert.True(world.TickUntil(() => SceneMaster.Instance is { IsLoadedLevel: true, CurrentScene.Name: "level_1_2" }, 60 * 3));

        var rows = DB.Table<LevelProgress>().ToList().Select(r => (r.LevelId, r.SubLevelId));
        Assert.Equal(new[] { (1, 1) }, rows);
        Assert.Equal((1, 1), (DataCtl.Instance.Player.LastLevelId, DataCtl.Instance.Player.LastSubLevelId));
        Assert.NotSame(gameplay, GameplayCtl.Current);
        Assert.NotNull(GameplayCtl.Current!.Player);
        Assert.Equal(0, world.Runtime.Log.ErrorCount);
    }
}

/// <summary>A boss for the bare floors: the monster base with the boss flag.</summary>
public sealed class FlowTestBoss : Game.Monsters.GameMonster
{
    /// <summary>
    /// FloorFlowWorld names this class as a string in its scene text, so a rename has to be made
    /// there too.
    /// </summary>
    public override bool IsBoss => true;
    /// <summary>
    /// Replaces the base rule: being alive is enough to be targeted.
    /// </summary>
    public override bool CanBeTarget => !IsDead;
}

public sealed class MonsterFlowTests : IDisposable
{
    private readonly Startup.StartupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_floor_counts_its_monsters_tells_the_player_of_a_kill_and_freezes_them_with_him()
    {
        _world.BootMain();
        var gameplay = GameplayCtl.Current!;
        // The expected number is taken from the configuration, so the test survives a change in
        // how many monsters are placed.
        var placed = Game.Config.ConfigLevels.Instance.FindMonsterConfigs(LevelManager.Instance.GetCurrentLevelConfig()!)!;
        Assert.Equal(placed.Count, gameplay.MonstersAlive);
        // Without this an empty configuration would pass as 0 equals 0, and Monsters[0] below
        // would throw.
        Assert.True(gameplay.MonstersAlive > 0);
        var hud = Context.Instance.UIGameplay!;
        Assert.True(hud.IsShown);
        Assert.Equal(placed.Count.ToString(), hud._textMonsterNum!.Value);

        EventManager.Notify(GameEvent.GameplayStopAllActors);
        Assert.All(gameplay.Monsters, m => Assert.True(m.IsStoped));
        Assert.True(gameplay.Player!.IsStoped);
        EventManager.Notify(GameEvent.GameplayPlayAllActors);
        Assert.All(gameplay.Monsters, m => Assert.False(m.IsStoped));

        int kills = 0;
        // This event serves as the notice of a kill: one is expected for the death, and the count
        // is taken before the second Dead call.
        EventManager.AddListener(GameEvent.GameplayImmediatelySneaking, this, _ => kills++);
        // Kept in a variable because the controller drops a dead monster from its list.
        var victim = gameplay.Monsters[0];
        victim.Dead();
        Assert.Equal(placed.Count - 1, gameplay.MonstersAlive);
        Assert.Equal((placed.Count - 1).ToString(), hud._textMonsterNum!.Value);
        Assert.DoesNotContain(victim, gameplay.Monsters);
        Assert.Equal(1, kills);
        victim.Dead(); // a second death notice changes nothing
        Assert.Equal(placed.Count - 1, gameplay.MonstersAlive);
        // No frame has been ticked since the boot, so counting, freezing and killing work even
        // before the start sequence ends.
        Assert.Equal(GameplayPhase.Loading, gameplay.Phase);
    }
}

public sealed class BossFlowTests : IDisposable
{
    private readonly FloorFlowWorld _flow = new(bossOnLastFloor: true);

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// Takes numbers as in the scene name, so (1, 4) is level_1_4. The selection is needed only
    /// while BootMain picks the floor and is cleared before the test moves on.
    /// </summary>
    private GameplayCtl BootOn(int big, int sub)
    {
        var world = _flow.World;
        Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, big, sub, out _));
        try { world.BootMain(); }
        finally { PlaytestFloor.Clear(); }
        return GameplayCtl.Current!;
    }

    [Fact]
    public void The_first_boss_floor_of_a_map_looks_at_the_boss_and_its_death_opens_the_automatic_portal()
    {
        var world = _flow.World;
        var gameplay = BootOn(1, 4);
        var boss = Assert.Single(gameplay.Monsters);
        Assert.True(boss.IsBoss);

        world.Tick(70); // the 1 s wait, then 2 s on the boss camera before the choices
        Assert.Equal(GameplayPhase.Preparing, gameplay.Phase);
        // 70 + 125 = 195 frames, just past the 180 of the wait and the look at the boss together.
        world.Tick(125);
        Assert.Equal(GameplayPhase.StartTip, gameplay.Phase);
        gameplay.OnJoystickStart();

        // While the boss stands the portal lets nobody through.
        EventManager.Notify(GameEvent.GameplayEnterPortal);
        Assert.Equal(GameplayPhase.Playing, gameplay.Phase);

        // The first big level does not end the map: its boss's death opens the way to the next big level's first
        // floor, after that floor's entry video (watched to the end).
        boss.Dead();
        // Reached by the death alone, without a portal event, and at once.
        Assert.Equal(GameplayPhase.EnteringPortal, gameplay.Phase);
        Assert.True(gameplay.IsStopControl);
        Assert.True(gameplay.Player!.IsStoped);
        Assert.Empty(Game.Gameplay.Level.LevelReport.OpenPanels());
        // Twelve seconds leave room for the entry video as well as the change of floor.
        Assert.True(world.TickUntil(() => SceneMaster.Instance is { IsLoadedLevel: true, CurrentScene.Name: "level_2_1" }, 60 * 12));
        // (2, 0) is level_2_1: the big level counts from 1, the floor within it from 0.
        Assert.Equal((2, 0), (DataCtl.Instance.Player.LastLevelId, DataCtl.Instance.Player.LastSubLevelId));
        Assert.Contains((2, 0), DB.Table<LevelProgress>().ToList().Select(r => (r.LevelId, r.SubLevelId)));
    }

    [Fact]
    public void The_boss_of_the_maps_last_floor_ends_the_map_with_the_results()
    {
        var world = _flow.World;
        var gameplay = BootOn(2, 4);
        // Already true before the fight, so it tells that this is the map's last floor, not that
        // the boss is beaten.
        Assert.True(LevelManager.Instance.IsLevelCompleted());
        // 200 frames take the floor past the 3 s of wait and boss look, so that the touch below
        // starts it.
        world.Tick(200);
        gameplay.OnJoystickStart();
        var boss = Assert.Single(gameplay.Monsters);
        boss.Dead();
        Assert.Equal(GameplayPhase.MissionCompleted, gameplay.Phase);
        Assert.True(gameplay.Player!.IsStoped);
        EventManager.Notify(GameEvent.GameplayEnterPortal);
        // The results are final: a portal event after them must not start a change of floor.
        Assert.Equal(GameplayPhase.MissionCompleted, gameplay.Phase);
        world.Tick(2);
        // The panel is looked for two frames after the death, and the exact list also rules out
        // any other open panel.
        Assert.Equal(new[] { "p_mission_completed" }, Game.Gameplay.Level.LevelReport.OpenPanels());
    }
}
