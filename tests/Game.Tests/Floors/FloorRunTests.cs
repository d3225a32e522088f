/*
 * Plays the configured floors in two ways. FloorRunTests boots each one through the real start-up
 * and lets the player stand still while the monsters patrol. FloorChainTests needs no running
 * floor: it sets the saved position to each floor in turn, asks the level manager for the next and
 * checks that its scenes exist. Both work on static state, so the clean-up has to run after a
 * failure too.
 */
using Engine;
using Game.Config;
using Game.Data;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.Data;
using Game.Tests.Startup;

namespace Game.Tests.Floors;

/// <summary>Every floor of the configuration played as the game starts it: the real start-up, player and monsters.</summary>
public sealed class FloorRunTests
{
    private const int StandStillSeconds = 30;

    [Theory]
    [MemberData(nameof(FloorSceneTests.AllFloors), MemberType = typeof(FloorSceneTests))]
    public void A_player_standing_still_at_the_start_is_never_seen_or_heard_for_30_seconds(string sceneName)
    {
        var floor = FloorScenes.All.Single(f => f.SceneName == sceneName);
        using var world = new StartupWorld();
        // The selected floor and the roster are static and would leak into later tests. The
        // finally block clears them even when an assertion fails, and does so before the world
        // itself is disposed.
        try
        {
            // The floor has to be selected before BootMain, which then opens it in place of the
            // saved one.
            Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, floor.LevelIndex, floor.SubLevelIndex, out var error), error);
            world.BootMain();
            // Waits up to 1200 ticks, 20 s at 60 a second, for a player who exists and a phase in
            // which the floor has opened.
            Assert.True(world.TickUntil(() => GameplayCtl.Current is { Phase: GameplayPhase.StartTip or GameplayPhase.Playing, Player: not null }, 60 * 20),
                $"{sceneName}: the floor never opened control");
            var player = GameplayCtl.Current!.Player!;
            long hp = player.BaseAttr.HP;
            var start = player.Transform.Position;

            // Checks all 1800 frames, because a short sighting could be over again by the end. The
            // roster is read anew each frame, so monsters that join later are covered.
            for (int frame = 0; frame < StandStillSeconds * 60; frame++)
            {
                world.Tick();
                foreach (var monster in MonsterRoster.All.OfType<GameMonsterCtl>())
                {
                    Assert.False(monster.FoundTarget, $"{sceneName}: monster {monster.Id} saw the player at {frame / 60f:0.0} s from {monster.Transform.Position}");
                    // A monster without a brain gives null here, which counts as not hearing.
                    Assert.False(monster.Brain?.IsHearingTarget == true, $"{sceneName}: monster {monster.Id} heard the player at {frame / 60f:0.0} s");
                }
            }
            Assert.Equal(hp, player.BaseAttr.HP);
            Assert.True(System.Numerics.Vector3.Distance(start, player.Transform.Position) < 0.01f);
            Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            PlaytestFloor.Clear();
            MonsterRoster.Reset();
        }
    }
}

/// <summary>Where each floor's portal leads: the floor the level manager opens next, and that floor has its scenes.</summary>
public sealed class FloorChainTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public FloorChainTests()
    {
        // The configuration has to be in the fixture before Start, which makes the data the tests
        // read.
        _save.ConfigJson = File.ReadAllText(Path.Combine(FloorTestWorld.ContentRoot, "config", "c_base.json"));
        _save.Start();
    }

    public void Dispose() => _save.Dispose();

    [Fact]
    public void Each_portal_opens_the_next_floor_of_the_configuration_and_the_last_map_ends_on_its_last_floor()
    {
        var floors = FloorScenes.All;
        var player = DataCtl.Instance.Player;
        var assets = new Engine.Assets.AssetCatalog(FloorTestWorld.ContentRoot);
        for (int i = 0; i < floors.Count; i++)
        {
            var here = floors[i];
            // LastSubLevelId holds the position in the level's list and not the sub-level number:
            // in a list of sub-levels 1, 2, 3, sub-level 2 is stored as 1.
            var conf = ConfigLevels.Instance.FindLevelConfigs(here.LevelIndex)!;
            (player.LastLevelId, player.LastSubLevelId) = (here.LevelIndex, conf.FindIndex(l => l.SubLevelIndex == here.SubLevelIndex));
            // Confirms that the position set above really means this floor, so a failure below is
            // about the step to the next one.
            Assert.Equal(here.SceneName, LevelManager.Instance.GetCurrentLevelConfig()?.MapAssetName);

            LevelManager.Instance.OpenNextLevel();
            var next = LevelManager.Instance.GetCurrentLevelConfig();
            // After the last floor there is no current configuration, and null is the expected
            // end.
            if (i == floors.Count - 1)
            {
                Assert.Null(next);
                continue;
            }
            // Relies on FloorScenes.All being in play order, as floor i + 1 is taken to be the one
            // that follows floor i.
            Assert.Equal(floors[i + 1].SceneName, next?.MapAssetName);
            // The last floor of a map leads to the first of the next map.
            if (floors[i + 1].MapIndex != here.MapIndex) Assert.Equal(ConfigLevels.Instance.GetMapLevels(floors[i + 1].MapIndex)![0].MapAssetName, next!.MapAssetName);
            Assert.True(assets.HasScene(next!.MapAssetName), $"{here.SceneName} leads to {next.MapAssetName}, which has no scene");
            Assert.True(assets.HasScene(ConfigLevels.StyleSceneName(next.MapAssetName, next.MapStyle)!), $"{next.MapAssetName} has no style scene");
        }
    }
}
