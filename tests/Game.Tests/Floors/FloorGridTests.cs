using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Serialization;
using Game.Gameplay.Floors;

namespace Game.Tests.Floors;

public sealed class FloorGridTests
{
    // Walls: the top and bottom rows are one run each; the side walls of rows 1-3 stack into one box per side.
    private static readonly string[] Fixture =
    {
        "#######",
        "#..o..#",
        "#.....#",
        "#.x...#",
        "###.###",
    };

    private static FloorGrid Build(FloorTestWorld world, string[] rows, Vector3? position = null)
    {
        var go = world.Runtime.CreateObject("Floor");
        go.Transform.Position = position ?? Vector3.Zero;
        go.SetActive(false);
        var grid = go.AddComponent<FloorGrid>();
        grid.Rows = rows.ToList();
        go.SetActive(true);
        return grid;
    }

    [Fact]
    public void Grid_merges_wall_runs_into_few_static_colliders_on_the_wall_layer()
    {
        using var world = new FloorTestWorld();
        var grid = Build(world, Fixture);

        // 1 top run + 2 stacked sides + 2 bottom runs split by the doorway, a pillar and a crate.
        Assert.Equal(7, grid.Colliders.Count);
        Assert.Equal(7, world.Runtime.GetSystem<PhysicsWorld>().StaticColliderCount);
        Assert.All(grid.Colliders, c => Assert.True(c.IsStatic && !c.IsTrigger && c.Layer == FloorGrid.WallLayer));
        Assert.Equal(FloorGrid.WallLayer, LayerMask.NameToLayer(FloorGrid.WallLayerName));
        var left = grid.Colliders.Single(c => c.Bounds.Max.X < 0.6f);
        Assert.Equal((new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, FloorLayout.WallHeight, 3.5f)), left.Bounds);
    }

    [Theory]
    [InlineData(1f, 0.5f, 1f, 1f, 0f, "Pillar", 1.66f)] // along row 1 the pillar stops the ray
    [InlineData(1f, 0.5f, 3f, 1f, 0f, "Crate", 0.57f)]  // along row 3 the crate does
    [InlineData(1f, 1.2f, 3f, 1f, 0f, "Wall", 4.5f)]    // a higher ray passes over the crate to the far wall
    [InlineData(4f, 0.5f, 2f, 0f, -1f, "Wall", 1.5f)]   // up column 4 to the top wall
    public void Sight_rays_stop_at_walls_pillars_and_crates(float x, float y, float z, float dx, float dz, string expected, float distance)
    {
        using var world = new FloorTestWorld();
        Build(world, Fixture);

        Assert.True(Physics.RaycastStatic(new Vector3(x, y, z), new Vector3(dx, 0, dz), out var hit, 20f, FloorGrid.WallMask));
        Assert.StartsWith(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 2);
    }

    [Fact]
    public void Tiles_follow_the_object_and_the_navigation_mesh_covers_the_floor_around_pillars_and_crates()
    {
        using var world = new FloorTestWorld();
        var grid = Build(world, Fixture, new Vector3(10, 0, 20));
        world.Tick();

        Assert.Equal(new Vector3(13, 0, 21), grid.TileCenter(3, 1));
        Assert.Equal((3, 4), grid.WorldToTile(new Vector3(13.3f, 0, 23.6f)));
        Assert.True(grid.IsWalkable(new Vector3(13, 0, 24)));  // the doorway
        Assert.False(grid.IsWalkable(new Vector3(13, 0, 21))); // the pillar

        Assert.True(NavMesh.World.IsWalkable(new Vector3(13, 0, 24)));
        Assert.True(NavMesh.World.IsWalkable(new Vector3(11, 0, 21)));        // the room corner, a body off both walls
        Assert.False(NavMesh.World.IsWalkable(new Vector3(13, 0, 21)));
        Assert.False(NavMesh.World.IsWalkable(new Vector3(12, 0, 23)));        // the crate
        Assert.False(NavMesh.World.IsWalkable(new Vector3(10.1f, 0, 22)));     // hugging the west wall
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(13, 0, 24), new Vector3(11, 0, 21), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void An_unknown_tile_is_reported_and_nothing_is_built()
    {
        using var world = new FloorTestWorld();
        var grid = Build(world, new[] { "###", "#?#", "###" });

        Assert.Null(grid.Layout);
        Assert.Empty(grid.Colliders);
        Assert.Contains(world.Errors, e => e.Contains("unknown tile '?' at row 1, column 1"));
    }

    [Theory]
    [InlineData(3, 4, 1, 1, 5)]  // doorway to the room's far corner
    [InlineData(3, 4, 3, 2, 2)]  // straight up from the doorway
    [InlineData(3, 4, 3, 1, -1)] // onto the pillar
    [InlineData(3, 4, 0, 0, -1)] // into a wall
    public void Path_length_walks_over_floor_tiles_only(int c0, int r0, int c1, int r1, int expected)
    {
        var layout = FloorLayout.Parse(Fixture, out _)!;
        Assert.Equal(expected, layout.PathLength((c0, r0), (c1, r1)));
    }
}

public sealed class FloorDecoratorTests
{
    private static readonly string[] Rooms =
    {
        "                ",
        "  ############  ",
        "  #....#.....#  ",
        "  #....#.....#  ",
        "  #..........#  ",
        "  #....#.....#  ",
        "  ############  ",
        "                ",
    };

    [Theory]
    [InlineData(FloorDecoration.Shrubs)]
    [InlineData(FloorDecoration.Torches)]
    [InlineData(FloorDecoration.Pines)]
    [InlineData(FloorDecoration.LavaCracks)]
    [InlineData(FloorDecoration.SnowDrifts)]
    [InlineData(FloorDecoration.FrozenPines)]
    [InlineData(FloorDecoration.Braziers)]
    [InlineData(FloorDecoration.DarkStone)]
    public void Each_kind_finds_its_places_and_keeps_off_the_places_of_others(FloorDecoration kind)
    {
        var layout = FloorLayout.Parse(Rooms, out _)!;
        var decorator = new FloorDecorator(layout, seed: 7, density: 1f, outsideReach: 4);
        decorator.Add(kind);

        Assert.NotEmpty(decorator.Placed);
        Assert.True(decorator.Solid.VertexCount + decorator.Glow.VertexCount > 0);
        foreach (var (c, r, _) in decorator.Placed)
        {
            var tile = layout[c, r];
            // Torches, fire bowls and wall drifts sit on the wall face the camera sees; everything else on open floor
            // or outside, never inside a wall.
            if (kind is FloorDecoration.Torches or FloorDecoration.Braziers or FloorDecoration.SnowDrifts && tile == FloorTile.Wall)
                Assert.True(layout.IsWalkable(c, r + 1));
            else Assert.True(tile is FloorTile.Floor or FloorTile.Void, $"{kind} at ({c}, {r}) on {tile}");
        }
        Assert.Equal(kind is FloorDecoration.Torches or FloorDecoration.LavaCracks or FloorDecoration.Braziers, decorator.Lights.Count > 0);
    }

    [Fact]
    public void Standing_pieces_of_several_kinds_never_share_a_tile_but_flat_cracks_may()
    {
        var layout = FloorLayout.Parse(Rooms, out _)!;
        var decorator = new FloorDecorator(layout, seed: 3, density: 1f, outsideReach: 4);
        var kinds = new[] { FloorDecoration.Braziers, FloorDecoration.Torches, FloorDecoration.Pines, FloorDecoration.FrozenPines, FloorDecoration.SnowDrifts, FloorDecoration.DarkStone, FloorDecoration.LavaCracks };
        foreach (var kind in kinds) decorator.Add(kind);

        var standing = decorator.Placed.Where(p => p.Kind != FloorDecoration.LavaCracks)
            .GroupBy(p => (p.Column, p.Row)).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(standing);
        // Kinds added later still find room: only the tiles that got a piece are taken.
        Assert.All(kinds, k => Assert.Contains(decorator.Placed, p => p.Kind == k));
    }
}
