/*
 * Checks how random points are picked on a navigation mesh, first on hand-made triangles and then
 * on the mesh of a prepared floor. Init hands the sampler its triangles, and every later draw
 * depends on that call, whether the test makes it or the floor's preparation does. The draws come
 * from SharedRandom, which the sampling tests seed so that their statistical bounds give the same
 * result on each run. The floor test instead boots the game, waits for preparation and maps each
 * point back to a tile.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Monsters;

namespace Game.Tests.Monsters;

public sealed class RandomNavMeshPointTests
{
    [Fact]
    public void A_triangle_twice_the_size_is_chosen_about_twice_as_often_and_points_stay_inside()
    {
        using var world = new ConeWorld();
        SharedRandom.Seed(7);
        // Triangle 0 has area 1, triangle 1 area 2, side by side and apart.
        var vertices = new[]
        {
            new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 0, 1),
            new Vector3(5, 0, 0), new Vector3(7, 0, 0), new Vector3(5, 0, 2),
        };
        // Each run of three indices forms one triangle. The areas are 2 * 1 / 2 = 1 and 2 * 2 / 2
        // = 2, hence the total of 3 below.
        RandomNavMeshPoint.Init(new NavMeshTriangulation(vertices, new[] { 0, 1, 2, 3, 4, 5 }, new[] { 0, 0 }));
        Assert.Equal(3f, RandomNavMeshPoint.TotalArea, 4);

        int small = 0, large = 0;
        for (int i = 0; i < 30000; i++)
        {
            var p = RandomNavMeshPoint.GetRandomPointOnNavMesh();
            // No triangle covers x between 2 and 5, so x alone tells which one a point came from.
            if (p.X <= 2.0001f)
            {
                small++;
                // The slanted edge runs from (2, 0) to (0, 1), so inside points satisfy x / 2 + z
                // <= 1, with a little room for rounding.
                Assert.True(p.X >= -1e-4f && p.Z >= -1e-4f && p.X / 2 + p.Z <= 1.0001f, $"outside the small triangle: {p}");
            }
            else
            {
                large++;
                Assert.True(p.X >= 5 - 1e-4f && p.Z >= -1e-4f && (p.X - 5) + p.Z <= 2.0001f, $"outside the large triangle: {p}");
            }
        }
        // About 10000 small and 20000 large hits are expected, a ratio of 2.
        Assert.InRange(large / (float)small, 1.9f, 2.1f);
    }

    [Fact]
    public void Points_spread_evenly_over_a_triangle()
    {
        // The part with x < 0.5 of the unit right triangle (0,0) (1,0) (0,1) holds three quarters of its area.
        SharedRandom.Seed(3);
        int left = 0, n = 20000;
        for (int i = 0; i < n; i++)
        {
            var p = RandomNavMeshPoint.PointInTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, SharedRandom.Value, SharedRandom.Value);
            if (p.X < 0.5f) left++;
        }
        // The part beyond x = 0.5 is a triangle with legs of 0.5, area 0.125 out of 0.5, which
        // leaves three quarters on the left, or about 15000 hits.
        Assert.InRange(left / (float)n, 0.73f, 0.77f);
    }

    [Fact]
    public void The_connected_variant_stays_on_the_island_of_its_start_and_falls_back_to_triangle_zero()
    {
        using var world = new ConeWorld();
        SharedRandom.Seed(11);
        var input = new NavMeshBuildInput().SetTileGrid(Vector3.Zero, 12, 4);
        for (int z = 0; z < 4; z++)
            for (int x = 0; x < 12; x++)
                if (x < 4 || x >= 8) input.SetTile(x, z);
        NavMesh.Build(input);
        // Init without arguments reads the current mesh, so it has to follow Build.
        RandomNavMeshPoint.Init();
        Assert.True(RandomNavMeshPoint.TriangleCount >= 2);

        // The bounds 7.9 and 4.1 allow 0.1 beyond the islands' inner edges at 8 and 4.
        for (int i = 0; i < 40; i++)
            Assert.True(RandomNavMeshPoint.GetConnectedPointOnNavMesh(new Vector3(10, 0, 2)).X > 7.9f);
        for (int i = 0; i < 40; i++)
            Assert.True(RandomNavMeshPoint.GetConnectedPointOnNavMesh(new Vector3(2, 0, 2)).X < 4.1f);

        // From far off the mesh nothing is reachable: every point lies in triangle 0.
        Assert.Equal(0, RandomNavMeshPoint.RandomConnectedTriangle(new Vector3(100, 0, 100)));
    }
}

/// <summary>The points monsters' skills jump, dash and spawn to on a real floor.</summary>
public sealed class FloorRandomPointTests
{
    [Fact]
    public void Once_a_floor_is_prepared_its_random_points_lie_on_its_own_walkable_tiles()
    {
        using var world = new Game.Tests.Startup.StartupWorld();
        try
        {
            // The floor has to be selected before the boot, which then starts on it.
            Assert.True(Game.Gameplay.Level.PlaytestFloor.TrySelect(world.Runtime.Assets, 1, 4, out var error), error);
            world.BootMain();
            Assert.True(world.TickUntil(() => Game.Gameplay.Level.GameplayCtl.Current?.Phase >= Game.Gameplay.Level.GameplayPhase.Preparing, 600));
            Assert.True(RandomNavMeshPoint.TriangleCount > 0, "the floor's mesh was not sampled");
            var grid = world.Runtime.Scenes.FindObjectOfType<Game.Gameplay.Floors.FloorGrid>()!;
            for (int i = 0; i < 50; i++)
            {
                var (c, r) = grid.WorldToTile(RandomNavMeshPoint.GetRandomPointOnNavMesh());
                Assert.True(grid.Layout!.IsWalkable(c, r), $"random point on tile {c},{r}, which is not walkable");
            }
        }
        finally
        {
            // The selection and the roster outlive the world, so they are reset even when an
            // assertion fails.
            Game.Gameplay.Level.PlaytestFloor.Clear();
            MonsterRoster.Reset();
        }
    }
}
