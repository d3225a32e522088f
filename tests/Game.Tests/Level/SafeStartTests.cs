/*
 * Boots each floor through the playtest selection, waits for its start tip and then lets 30
 * seconds pass without input. On each frame the living monsters in MonsterRoster are checked for
 * seeing, hearing or nearing the player, and the idle run ends at the first frame with a fault.
 * Afterwards her health, the kill count and her position must be as they were at the start.
 */
using System.Numerics;
using Engine.Assets;
using Game.Config;
using Game.Gameplay.Combat;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.LevelFlow;

/// <summary>Every floor that has a scene lets a player who has not touched the screen yet stand at its start unharmed.</summary>
public sealed class SafeStartTests
{
    private const float IdleSeconds = 30f;
    /// <summary>No monster walks closer than this to the start: nothing the player would swing at or be spotted by.</summary>
    private const float ClearRadius = 3f;

    public static TheoryData<string> Floors()
    {
        // Floors without a scene file give no test case, so a floor is covered as soon as its
        // scene is added.
        var root = AssetCatalog.DefaultContentRoot()!;
        var floors = new TheoryData<string>();
        foreach (var floor in FloorScenes.All)
            if (File.Exists(Path.Combine(root, "scenes", floor.SceneName + ".json"))) floors.Add(floor.SceneName);
        return floors;
    }

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_player_who_never_touches_the_screen_stands_unseen_and_unhurt_at_the_start(string scene)
    {
        var floor = FloorScenes.All.Single(f => f.SceneName == scene);
        using var world = new StartupWorld();
        try
        {
            Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, floor.LevelIndex, floor.SubLevelIndex, out var error), error);
            world.BootMain();
            // Position and health are read only once this phase is reached, because the player may
            // not exist before it.
            Assert.True(world.TickUntil(() => GameplayCtl.Current is { Phase: GameplayPhase.StartTip, Player: not null }, 600), "the floor never reached its start tip");
            var player = GameplayCtl.Current!.Player!;
            var start = player.Transform.Position;
            long hp = player.HP;

            var faults = new List<string>();
            for (int frame = 0; frame < IdleSeconds / StartupWorld.Frame && faults.Count == 0; frame++)
            {
                world.Tick();
                float t = frame * StartupWorld.Frame;
                // The roster is read anew each frame, so a monster that joins during the wait is
                // checked as well.
                foreach (var monster in MonsterRoster.All.OfType<GameMonsterCtl>())
                {
                    if (monster.IsDead) continue;
                    string at = $"{t:f1} s: monster {monster.Name} at {monster.Position}, {Flat(monster.Position - start):f1} m from the start {start}";
                    // A monster adds one fault at most, with sight tested before hearing and
                    // hearing before distance; a missing field of view counts as not noticing her.
                    if (monster.Fow?.visibleTargets.Contains(player.Transform) == true) faults.Add(at + " sees her");
                    else if (monster.HearingFow?.visibleTargets.Contains(player.Transform) == true) faults.Add(at + " hears her");
                    else if (Flat(monster.Position - start) < ClearRadius) faults.Add(at + " walks up to her");
                }
            }
            Assert.True(faults.Count == 0, string.Join("; ", faults));
            Assert.Equal(hp, player.HP);
            Assert.Equal(0, CombatStats.Kills);
            Assert.True(Flat(player.Transform.Position - start) < 0.05f, "the player left the start on her own");
        }
        finally
        {
            // Both are static and must be reset even when an assertion throws.
            PlaytestFloor.Clear();
            MonsterRoster.Reset();
        }
    }

    /// <summary>
    /// Height is dropped, so an offset of (3, 5, 4) measures 5.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
