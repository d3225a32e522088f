/*
 * Tests path queries, nearest-point sampling and mesh building. The static NavMesh calls take no
 * world and work on the mesh the fixture built, so a NavFixture must exist before a query, even
 * where its variable is not used again. Floors are drawn as rows of one-unit tiles, with x along a
 * row, z down the rows and a digit naming an area. Ground is shrunk by the agent radius, so
 * expected coordinates beside a wall are its edge plus or minus that radius.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class PathTests
{
    [Fact]
    public void PathsAreStraightInTheOpenAndTurnOnlyAtWallCorners()
    {
        var f = new NavFixture(0.5f, NavFixture.WallWithGap);
        var path = new NavMeshPath();

        // Both ends lie in the left room with nothing between them, so the path is just start and
        // goal.
        Assert.True(NavMesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(8, 0, 8), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(2, path.Corners.Count);

        var from = new Vector3(3.5f, 0, 6.5f);
        var to = new Vector3(15.5f, 0, 6.5f);
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Around the wall's end: two turns at the corners of its shrunk outline (x 8.5 and 10.5, z 2.5).
        Assert.Equal(4, path.Corners.Count);
        Assert.Equal(new Vector3(8.5f, 0, 2.5f), path.Corners[1]);
        Assert.Equal(new Vector3(10.5f, 0, 2.5f), path.Corners[2]);
        // The two slanted legs are about 6.403 each and the edge between the corners is 2, about
        // 14.806 in all.
        float best = Vector2.Distance(new(3.5f, 6.5f), new(8.5f, 2.5f)) + 2f + Vector2.Distance(new(10.5f, 2.5f), new(15.5f, 6.5f));
        Assert.Equal(best, path.Length, 3);
    }

    [Fact]
    public void AnEnclosedPointGivesAPartialPathAndAnOffMeshStartAnInvalidOne()
    {
        var f = new NavFixture(0.4f,
            "############",
            "#....#....##",
            "#....#.##.##",
            "#....#.##.##",
            "#....#....##",
            "############");
        var path = new NavMeshPath();
        var start = new Vector3(2, 0, 2.5f);

        // The room on the right is closed by walls: the path ends at the nearest reachable point.
        Assert.True(NavMesh.CalculatePath(start, new Vector3(7.5f, 0, 2.5f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The wall column starts at x 5; less the 0.4 radius, the left room's ground ends at 4.6.
        Assert.InRange(path.Corners[^1].X, 4.4f, 4.6f);

        // Deep inside the wall block, nothing is near enough to map onto: still partial from a valid start.
        Assert.True(NavMesh.CalculatePath(start, new Vector3(7.5f, 0, -20f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);

        // An unusable start fails the call, where an unreachable goal only lowered the status. The
        // corners of the earlier query must also be gone from the reused path.
        Assert.False(NavMesh.CalculatePath(new Vector3(2, 0, -20), start, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Empty(path.Corners);

        f.World.Clear();
        // Even a start that worked before and equals the goal fails once there is no mesh.
        Assert.False(NavMesh.CalculatePath(start, start, NavMesh.AllAreas, path));
    }

    [Theory]
    [InlineData(4.9f, 2.5f, 1f, true, 5.5f, 2.5f)]   // inside the wall, nearer the right room's shrunk edge
    [InlineData(2.0f, 2.5f, 1f, true, 2.0f, 2.5f)]   // already walkable
    [InlineData(5.0f, 2.5f, 0.3f, false, 0f, 0f)]    // too far from any walkable point
    [InlineData(2.0f, -1.0f, 3f, true, 2.0f, 1.5f)]  // outside the floor, below the first row
    public void SamplePositionFindsTheNearestWalkablePoint(float x, float z, float maxDistance, bool found, float ex, float ez)
    {
        var f = new NavFixture(0.5f,
            "##########",
            "#...#....#",
            "#...#....#",
            "#...#....#",
            "##########");
        // The wall fills x 4 to 5, so the radius leaves ground up to 3.5 and from 5.5. From x 4.9
        // the right edge is 0.6 away and the left 1.4; from x 5.0 the nearest is 0.5 away, more
        // than the 0.3 allowed.
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, 0, z), out var hit, maxDistance, NavMesh.AllAreas));
        if (!found) return;
        Assert.Equal(ex, hit.Position.X, 3);
        Assert.Equal(ez, hit.Position.Z, 3);
        Assert.Equal(NavFixture.Flat(new Vector3(x, 0, z), hit.Position), hit.Distance, 3);
    }

    [Fact]
    public void AreaCostsAndMasksSteerPaths()
    {
        // A short way through area 3 and a long way round on ordinary ground.
        var f = new NavFixture(0.25f,
            "#########",
            "#.......#",
            "#.#####.#",
            "#.#####.#",
            "#3333333#",
            "#########");
        var from = new Vector3(1.5f, 0, 4.5f);
        var to = new Vector3(7.5f, 0, 4.5f);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        // Straight along the strip is 6 units and round the top about 11, so the limits 7 and 9
        // tell the two routes apart.
        Assert.True(path.Length < 7f);

        NavMesh.SetAreaCost(3, 10f);
        // At cost 10 the strip counts as 60, while the detour crosses area 3 only near its two
        // ends and comes out cheaper in spite of its length.
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.True(path.Length > 9f, $"length {path.Length}");
        // Set back to 1 so that the mask alone shapes the next query.
        NavMesh.SetAreaCost(3, 1f);

        Assert.True(NavMesh.CalculatePath(new Vector3(1.5f, 0, 1.5f), new Vector3(7.5f, 0, 1.5f), ~(1 << 3), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.All(path.Corners, c => Assert.True(c.Z < 4f));
    }

    [Fact]
    public void TheAreaMaskNotTheDistanceDecidesTheRoute()
    {
        // Start and goal on ordinary ground at either end of a short strip of area 3; the long way goes round the top.
        var f = new NavFixture(0.25f,
            "#########",
            "#.......#",
            "#.#####.#",
            "#.#####.#",
            "#.33333.#",
            "#########");
        var from = new Vector3(1.5f, 0, 4.5f);
        var to = new Vector3(7.5f, 0, 4.5f);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.True(path.Length < 7f, $"open mask: length {path.Length}");

        // The inverted bit allows every area except 3. No cost was raised in this test, so only
        // the mask can force the detour.
        Assert.True(NavMesh.CalculatePath(from, to, ~(1 << 3), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.Length > 9f, $"masked: length {path.Length}");
        Assert.Contains(path.Corners, c => c.Z < 2f);
    }

    [Fact]
    public void TheSurfaceCutsStaticWallCollidersOutAndTakesItsMeshAwayWhenItGoes()
    {
        var f = new NavFixture(0.5f);
        var pillar = f.Runtime.CreateObject("pillar");
        pillar.Layer = 8;
        pillar.Transform.Position = new Vector3(5, 1, 5);
        var box = pillar.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsStatic = true;
        var floor = f.Runtime.CreateObject("floor 2").AddComponent<NavMeshSurface>();
        floor.Rows = Enumerable.Repeat("..........", 10).ToArray();
        floor.ObstacleLayers = 1 << 8;
        // This tick builds the mesh, so the pillar and the layer mask must be in place before it.
        f.Tick();

        Assert.True(f.World.IsWalkable(new Vector3(2, 0, 2)));
        Assert.False(f.World.IsWalkable(new Vector3(5, 0, 5)));
        // The pillar covers x 4 to 6; with the 0.5 radius it blocks from 3.5 on, so 3.6 is cut.
        Assert.False(f.World.IsWalkable(new Vector3(3.6f, 0, 5)), "the pillar is grown by the agent radius");

        floor.GameObject.SetActive(false);
        // No tick in between: deactivating the surface takes the mesh away at once.
        Assert.False(f.World.HasMesh);
        Assert.False(f.Agent(new Vector3(2, 0, 2)).SetDestination(new Vector3(8, 0, 8)));
    }

    [Fact]
    public void WalkablePolygonsAndBoxObstaclesShapeTheMesh()
    {
        var f = new NavFixture(0.5f);
        var input = new NavMeshBuildInput()
            .AddWalkablePolygon(new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 4), new Vector2(4, 4), new Vector2(4, 10), new Vector2(0, 10) })
            .AddObstacle(new NavMeshBox(new Vector3(2, 1, 7), new Vector3(4, 2, 1)))
            .AddObstacle(new NavMeshBox(new Vector3(7, 5, 2), new Vector3(1, 2, 4)));
        f.World.Build(input);

        Assert.True(f.World.IsWalkable(new Vector3(2, 0, 2)));
        Assert.True(f.World.IsWalkable(new Vector3(8, 0, 2)), "an obstacle floating above agent height does not block");
        Assert.False(f.World.IsWalkable(new Vector3(7, 0, 7)), "outside the L");
        Assert.False(f.World.IsWalkable(new Vector3(2, 0, 7.9f)), "inside the obstacle's grown outline");
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 9), new Vector3(9, 0, 1), NavMesh.AllAreas, path));
        // The box at z 7 spans the full width of that arm of the L, x 0 to 4, so the start is cut
        // off from the goal.
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }
}
