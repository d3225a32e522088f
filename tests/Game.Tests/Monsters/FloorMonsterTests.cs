/*
 * Boots the game on authored floors and checks the monsters that wake there. One test compares
 * them with their configuration rows and makes sure none sees the player's start; the other
 * watches the patrols and asks how often a hidden route to the portal is open. Both select the
 * floor through PlaytestFloor before BootMain and wait for a FloorGrid to appear before reading
 * anything. The selection and the monster roster are static, so both tests reset them in a finally
 * block.
 */
using System.Numerics;
using Engine;
using Game.Config;
using Game.Gameplay.Floors;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.Monsters;

public sealed class FloorMonsterTests
{
    /// <summary>
    /// Each pair is the big and sub number handed to PlaytestFloor.TrySelect. The patrol test runs
    /// on these four, the waking test on the longer list below.
    /// </summary>
    public static TheoryData<int, int> Map1Floors => new() { { 1, 1 }, { 1, 2 }, { 1, 3 }, { 1, 4 } };
    public static TheoryData<int, int> AuthoredFloors => new() { { 1, 1 }, { 1, 2 }, { 1, 3 }, { 1, 4 }, { 2, 1 }, { 2, 2 }, { 2, 3 }, { 2, 4 } };

    [Theory]
    [MemberData(nameof(AuthoredFloors))]
    public void Every_ordinary_monster_of_the_floor_wakes_with_its_row_its_look_and_the_start_out_of_its_sight(int big, int sub)
    {
        using var world = new StartupWorld();
        try
        {
            Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, big, sub, out var error), error);
            world.BootMain();
            Assert.True(world.TickUntil(() => world.Runtime.Scenes.FindObjectOfType<FloorGrid>() is not null), "the floor did not load");
            // The grid appearing shows only that the floor has loaded; these frames let its
            // monsters finish waking before they are read.
            world.Tick(20);

            var level = LevelManager.Instance.GetCurrentLevelConfig()!;
            // The boss placement is left out, because the list is compared with the ordinary
            // monster controllers alone.
            var placements = world.Runtime.Scenes.FindObjectsOfType<FloorMonsterPlacement>().Where(p => p.Id != ConfigLevels.C_BOSS_ID).ToList();
            var monsters = MonsterRoster.All.OfType<GameMonsterCtl>().ToList();
            Assert.NotEmpty(placements);
            // Sorting makes the load order irrelevant, while a missing, extra or doubled monster
            // still fails.
            Assert.Equal(placements.Select(p => p.Id).Order(), monsters.Select(m => m.Id).Order());
            var start = world.Runtime.Scenes.FindObjectOfType<FloorPlayerStart>()!.Transform.Position;
            foreach (var m in monsters)
            {
                var row = ConfigLevels.Instance.FindMonsterConfig(level.Id, m.Id)!;
                Assert.Equal(row.HP, m.HP);
                Assert.Equal($"p_monster_{row.DisplayId}_display", m.MonsterDisplay!.Name);
                Assert.Equal(12, m.GameObject.Layer);
                Assert.NotNull(m.Agent);
                Assert.Equal(MonsterState.Idle, m.State);
                // This holds for one moment shortly after loading. Where the cones sweep later on
                // is the concern of the patrol test.
                Assert.False(m.Fow!.CanSee(start), $"{level.MapAssetName}: monster {m.Id} sees the player's start");
                // Hearing cones are the wider and shorter ones.
                Assert.True(m.HearingFow!.viewAngle > m.Fow!.viewAngle && m.HearingFow.viewRaidus < m.Fow.viewRaidus);
            }
            // An error logged at any point of the boot fails the test, even if the monsters
            // themselves look right.
            Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            // Runs even when an assertion throws; a selection left behind would carry over into
            // the next test that boots the game.
            PlaytestFloor.Clear();
            MonsterRoster.Reset();
        }
    }

    [Theory]
    [MemberData(nameof(Map1Floors))]
    public void While_the_monsters_patrol_a_path_out_of_every_sight_cone_opens_often_from_the_start_to_the_portal(int big, int sub)
    {
        using var world = new StartupWorld();
        try
        {
            Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, big, sub, out var error), error);
            world.BootMain();
            Assert.True(world.TickUntil(() => world.Runtime.Scenes.FindObjectOfType<FloorGrid>() is not null), "the floor did not load");
            var grid = world.Runtime.Scenes.FindObjectOfType<FloorGrid>()!;
            var start = grid.WorldToTile(world.Runtime.Scenes.FindObjectOfType<FloorPlayerStart>()!.Transform.Position);
            var portal = grid.WorldToTile(world.Runtime.Scenes.FindObjectOfType<Game.Gameplay.Environment.GamePortal>()!.Transform.Position);
            int open = 0, snapshots = 0;
            var log = new List<string>();
            for (int second = 0; second < 40; second++)
            {
                // Sixty ticks count as one second, after which the route is judged once with the
                // monsters standing where they are.
                world.Tick(60);
                snapshots++;
                bool clear = ClearPathExists(grid, start, portal, MonsterRoster.All.OfType<GameMonsterCtl>().ToList());
                if (clear) open++;
                log.Add(clear ? "o" : "x");
            }
            // A sneaker waits for a guard to look away: openings must come often, though not all the time.
            var timeline = string.Concat(log);
            // Splitting at each open second leaves the blocked runs: "xxoxo" gives "xx", "x" and
            // "", so the longest wait is 2.
            int longestWait = timeline.Split('o').Max(run => run.Length);
            Assert.True(open >= 5 && longestWait <= 15, $"floor {big}:{sub}: hidden route open {open} of {snapshots} s, longest wait {longestWait} s: {timeline}");
        }
        finally
        {
            PlaytestFloor.Clear();
            MonsterRoster.Reset();
        }
    }

    /// <summary>
    /// Breadth-first search over neighbouring tiles with the monsters held at their present places.
    /// It returns true when the target tile comes off the queue and false once the reachable tiles
    /// run out. The starting tile is never tested with Blocked, so a monster looking at it does not
    /// close the route by itself.
    /// </summary>
    private static bool ClearPathExists(FloorGrid grid, (int Column, int Row) from, (int Column, int Row) to, List<GameMonsterCtl> monsters)
    {
        var layout = grid.Layout!;
        bool Blocked(int c, int r)
        {
            // The grid lookup goes first, so the sight checks are made only for tiles one could
            // stand on.
            if (!layout.IsWalkable(c, r)) return true;
            var p = grid.TileCenter(c, r);
            foreach (var m in monsters)
            {
                if (m.IsDead) continue;
                // Closes the tiles right around a living monster, including those behind its back
                // that its cone does not cover.
                if (Vector3.Distance(m.Transform.Position, p) < 0.8f) return true;
                // Hearing cones are left out, because the route is meant for a player who sneaks.
                if (m.Fow!.CanSee(p)) return true;
            }
            return false;
        }
        var seen = new HashSet<(int, int)> { from };
        var queue = new Queue<(int Column, int Row)>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            if ((c, r) == to) return true;
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var next = (c + dc, r + dr);
                if (seen.Contains(next) || Blocked(next.Item1, next.Item2)) continue;
                // Marked when queued rather than when taken out, so a tile reached from two sides
                // is queued only once.
                seen.Add(next);
                queue.Enqueue(next);
            }
        }
        return false;
    }
}
