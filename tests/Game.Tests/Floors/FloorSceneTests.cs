/*
 * Loads each configured floor with its style scene and checks scenery, size, reachability,
 * monsters and chests against layout and configuration. Most tests go through Load, which returns
 * the world, the floor's entry and its grid together, and then tick so that objects can start
 * before they are examined. Reachability is tested twice, by counting steps over layout tiles and
 * by asking the navigation mesh. Further tests cover the preview scenes, decoration built in the
 * background and the authored data of one floor.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using Game.Config;
using Game.Gameplay;
using Game.Gameplay.Environment;
using Game.Gameplay.Floors;
using Game.Monsters;

namespace Game.Tests.Floors;

/// <summary>Every floor the configuration names, with its style scene, checked as the game loads it.</summary>
public sealed class FloorSceneTests
{
    /// <summary>
    /// Passes just the scene name, so each floor is a test case of its own that the runner can
    /// name; tests look the floor up again. FloorRunTests uses this list too.
    /// </summary>
    public static TheoryData<string> AllFloors()
    {
        var data = new TheoryData<string>();
        foreach (var floor in FloorScenes.All) data.Add(floor.SceneName);
        return data;
    }

    private sealed class LoadedFloor(FloorTestWorld world, FloorScenes.Floor floor, FloorGrid grid)
    {
        public FloorTestWorld World { get; } = world;
        public FloorScenes.Floor Floor { get; } = floor;
        public FloorGrid Grid { get; } = grid;
        /// <summary>
        /// Load has already asserted that the layout exists, so the null-forgiving mark holds here.
        /// </summary>
        public FloorLayout Layout => Grid.Layout!;

        /// <summary>
        /// Inactive objects are included, or anything that waits switched off would be missed.
        /// </summary>
        public List<T> All<T>() where T : class => World.Runtime.Scenes.FindObjectsOfType<T>(includeInactive: true);

        public (int, int) Tile(Transform t) => Grid.WorldToTile(t.Position);

        /// <summary>
        /// Single throws unless exactly one level uses this scene as its map.
        /// </summary>
        public LevelConfig Level => ConfigLevels.Instance.Levels.Single(l => l.MapAssetName == Floor.SceneName);
    }

    private static LoadedFloor Load(FloorTestWorld world, string sceneName)
    {
        var floor = FloorScenes.All.Single(f => f.SceneName == sceneName);
        // The floor scene is loaded before the style scene, whose FloorStyle must end up holding
        // this floor's grid.
        Assert.NotNull(world.Runtime.Scenes.LoadNow(floor.SceneName));
        Assert.NotNull(world.Runtime.Scenes.LoadNow(floor.StyleSceneName));
        var grid = world.Runtime.Scenes.FindObjectOfType<FloorGrid>();
        Assert.NotNull(grid);
        Assert.NotNull(grid.Layout);
        return new LoadedFloor(world, floor, grid);
    }

    [Theory]
    [MemberData(nameof(AllFloors))]
    public void Floor_and_style_load_bind_and_theme_the_floor(string sceneName)
    {
        using var world = new FloorTestWorld();
        var f = Load(world, sceneName);
        world.Tick(2);

        Assert.Empty(world.Errors);
        var style = Assert.Single(f.All<FloorStyle>());
        Assert.Same(f.Grid, style.Grid);
        Assert.Same(style.Palette, f.Grid.Palette);
        var floorMesh = f.Grid.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Floor Mesh").Mesh!;
        // Looks in the mesh's own vertex colours, which shows that the palette was painted on and
        // not merely assigned.
        Assert.Contains(style.Palette.FloorA, floorMesh.Colors);
        Assert.NotEmpty(style.Placed);

        Assert.Single(f.All<FloorPlayerStart>());
        var portal = Assert.Single(f.All<GamePortal>());
        Assert.True(portal.GetComponent<Collider>()!.IsTrigger);
        var cameras = f.All<Camera>().Select(c => c.Name).ToList();
        Assert.Contains(GameEnvironment.BossCameraName, cameras);
        Assert.Contains(GameEnvironment.TowerCameraName, cameras);
        // Assert.All passes on an empty list, so a floor without a safe area is allowed.
        Assert.All(f.All<GameEnvSafeArea>(), s => Assert.True(s.GetComponent<BoxCollider>()!.IsTrigger));
    }

    [Theory]
    [MemberData(nameof(AllFloors))]
    public void Floor_fits_the_portrait_camera_and_the_start_reaches_the_portal(string sceneName)
    {
        using var world = new FloorTestWorld();
        var f = Load(world, sceneName);

        Assert.InRange(f.Layout.Width, 12, 16);
        Assert.InRange(f.Layout.Depth, 20, 40);
        var start = f.Tile(f.All<FloorPlayerStart>()[0].Transform);
        var portal = f.Tile(f.All<GamePortal>()[0].Transform);
        // A sneak of 20 to 60 tiles is the 30 to 90 seconds a floor should take with its waits.
        Assert.InRange(f.Layout.PathLength(start, portal), 20, 60);

        // The navigation mesh is queried after a tick, so that the loaded grid has been taken into
        // it. It keeps a body's width from walls, so a route over tiles can exist where this path
        // does not.
        world.Tick();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(f.All<FloorPlayerStart>()[0].Transform.Position, f.All<GamePortal>()[0].Transform.Position, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Theory]
    [MemberData(nameof(AllFloors))]
    public void Every_placed_object_stands_on_open_floor_and_every_patrol_point_is_reachable_from_its_post(string sceneName)
    {
        using var world = new FloorTestWorld();
        var f = Load(world, sceneName);
        var start = f.Tile(f.All<FloorPlayerStart>()[0].Transform);

        // Gathers everything that must be reachable into one list with a label, so that one check
        // serves all and its message names the culprit.
        var placed = new List<(string What, Transform Where)>();
        placed.AddRange(f.All<GamePortal>().Select(p => ("portal", p.Transform)));
        placed.AddRange(f.All<GameEnvSafeArea>().Select(s => ("safe area " + s.Name, s.Transform)));
        foreach (var tag in new[] { GameConsts.ChestTag, GameConsts.NpcPointTag, GameConsts.PuzzleChestPointTag })
            placed.AddRange(world.Runtime.Scenes.FindAllWithTag(tag, includeInactive: true).Select(o => (tag + " " + o.Name, o.Transform)));
        // PathLength gives -1 when there is no way and 0 for the start tile itself, hence the test
        // for zero or more.
        foreach (var (what, where) in placed)
            Assert.True(f.Layout.IsWalkable(f.Tile(where).Item1, f.Tile(where).Item2) && f.Layout.PathLength(start, f.Tile(where)) >= 0, $"{sceneName}: {what} at {where.Position} is not reachable open floor");
        foreach (var safe in f.All<GameEnvSafeArea>())
        {
            var (min, max) = safe.GetComponent<BoxCollider>()!.Bounds;
            // Samples the middle of each tile under the box, half a unit in from the edge and then
            // in steps of one: bounds from 2.5 to 5.5 give 3, 4 and 5.
            for (float z = min.Z + 0.5f; z < max.Z; z += 1f)
                for (float x = min.X + 0.5f; x < max.X; x += 1f)
                    Assert.True(f.Grid.IsWalkable(new Vector3(x, 0, z)), $"{sceneName}: {safe.Name} covers a blocked tile at ({x}, {z})");
        }

        world.Tick();
        var path = new NavMeshPath();
        foreach (var monster in f.All<FloorMonsterPlacement>())
        {
            var post = f.Tile(monster.Transform);
            Assert.True(f.Layout.IsWalkable(post.Item1, post.Item2) && f.Layout.PathLength(start, post) >= 0, $"{sceneName}: monster {monster.Name} stands off the floor");
            // Only Path entries lead to a point; other kinds are left out because they need not
            // have one.
            foreach (var entry in monster.Partols.Where(e => e.PartolType == MonsterPartolType.Path))
            {
                Assert.NotNull(entry.Point.Trans);
                // The status is checked and not the return value, so a route that gets only part
                // of the way fails as well.
                NavMesh.CalculatePath(monster.Transform.Position, entry.Point.Trans.Position, NavMesh.AllAreas, path);
                Assert.True(path.Status == NavMeshPathStatus.PathComplete,
                    $"{sceneName}: monster {monster.Name} cannot walk to its patrol point {entry.Point.Trans.Name}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllFloors))]
    public void Monster_placements_and_chests_match_the_configuration_of_the_floor(string sceneName)
    {
        // The monster, boss and reward tables are read here, so the world is created with the
        // configuration.
        using var world = new FloorTestWorld(withConfig: true);
        var f = Load(world, sceneName);
        var level = f.Level;

        // Both lists are sorted, so order does not matter, but a missing, extra or doubled post
        // still fails.
        var placed = f.All<FloorMonsterPlacement>().Select(m => m.Id).OrderBy(i => i).ToList();
        var configured = ConfigLevels.Instance.FindMonsterConfigs(level)!.Select(m => m.Id).OrderBy(i => i).ToList();
        Assert.Equal(configured, placed);
        // Works in both directions: a boss floor needs the boss post, and other floors must not
        // have one.
        Assert.Equal(level.Type == LevelType.Boss, placed.Contains(ConfigLevels.C_BOSS_ID));
        // The boss post carries the boss itself: its controller and the behaviour tree of its look.
        if (f.All<FloorMonsterPlacement>().FirstOrDefault(m => m.Id == ConfigLevels.C_BOSS_ID) is { } bossPost)
        {
            Assert.NotNull(bossPost.GameObject.GetComponent<Game.Monsters.Boss.GameMonsterBossCtl>());
            var boss = ConfigLevels.Instance.FindBossConfig(level.Id)!;
            Assert.Equal($"t_boss_{boss.DisplayId}", bossPost.GameObject.GetComponent<Engine.Behaviour.BehaviourTree>()?.Source);
        }

        // A chest's object name is the number its reward is looked up by, so a name that is not a
        // number throws in int.Parse.
        foreach (var chest in world.Runtime.Scenes.FindAllWithTag(GameConsts.ChestTag, includeInactive: true))
            Assert.NotNull(ConfigLevels.Instance.FindLevelPropReward(level.Id, int.Parse(chest.Name)));
        Assert.Equal(level.Type == LevelType.Skill, world.Runtime.Scenes.FindByName("Skill Point") is not null);
    }

    [Theory]
    [MemberData(nameof(AllFloors))]
    public void Preview_scene_loads_its_floor_with_the_style_and_looks_down_over_the_start(string sceneName)
    {
        using var world = new FloorTestWorld(withScheduler: false);
        var floor = FloorScenes.All.Single(f => f.SceneName == sceneName);
        Assert.NotNull(world.Runtime.Scenes.LoadNow("preview_" + sceneName));
        world.Tick(2);

        Assert.Empty(world.Errors);
        // Timed floor objects run in the preview as on the floor: the rising walls keep their rhythm.
        var walls = world.Runtime.Scenes.FindObjectsOfType<GameDynamicWall>();
        // Eight seconds at 60 ticks a second, in which each wall must rise at least once; a floor
        // without such walls passes.
        world.Tick(60 * 8);
        Assert.All(walls, w => Assert.True(w.Rises > 0, $"{sceneName}: the wall at {w.Transform.Position} never rose"));
        Assert.Empty(world.Errors);
        Assert.NotNull(world.Runtime.Scenes.GetScene(floor.SceneName));
        Assert.NotNull(world.Runtime.Scenes.GetScene(floor.StyleSceneName));
        var camera = Camera.Main!;
        var start = world.Runtime.Scenes.FindObjectOfType<FloorPlayerStart>()!.Transform.Position;
        // The forward vector's Y is minus the sine of the downward pitch: -0.819 gives 0.96
        // radians, which divided by Deg2Rad is 55 degrees.
        Assert.Equal(55f, MathF.Asin(-camera.Transform.Forward.Y) / MathEx.Deg2Rad, 1);
        // The camera stands on the +Z side of the start and looks towards -Z, with the start in
        // the middle of its X axis.
        Assert.True(camera.Transform.Position.Z > start.Z && camera.Transform.Forward.Z < 0);
        Assert.Equal(start.X, camera.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData("level_1_1")]
    [InlineData("level_2_2")]
    public void A_windowed_floor_gets_the_decoration_and_the_palette_a_headless_one_gets_at_once(string sceneName)
    {
        (List<(int, int, FloorDecoration)> Placed, Color[] Floor, List<string> Cells) Dressing(FloorTestWorld world, LoadedFloor f)
        {
            var style = Assert.Single(f.All<FloorStyle>());
            var floor = f.Grid.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Floor Mesh").Mesh!;
            // A cell is described by name, vertex count and shading, so two cells whose vertices
            // differ only in position count as equal.
            var cells = style.GetComponentsInChildren<MeshRenderer>().Select(r => $"{r.Name} {r.Mesh!.Vertices.Length} {r.Shading}").ToList();
            Assert.Empty(world.Errors);
            // Copies are returned because the headless world is disposed before the comparison.
            return (style.Placed.ToList(), floor.Colors.ToArray(), cells);
        }

        (List<(int, int, FloorDecoration)> Placed, Color[] Floor, List<string> Cells) headless;
        using (var world = new FloorTestWorld()) headless = Dressing(world, Load(world, sceneName));

        using var windowed = new FloorTestWorld();
        // Has to be set before Load, as loading is what starts the decoration work.
        windowed.Runtime.LoadsInBackground = true;
        var f = Load(windowed, sceneName);
        var style = Assert.Single(f.All<FloorStyle>());
        // The finished work reaches the floor on a tick, so the wait keeps ticking. The limit is
        // 30 s of real time, because a background thread does not follow the simulated clock.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            windowed.Tick();
            return style.IsDressed;
        }, TimeSpan.FromSeconds(30)), "the decoration built in the background never reached the floor");
        var shown = Dressing(windowed, f);

        // Without this, two floors that both came out bare would compare as equal.
        Assert.NotEmpty(headless.Cells);
        // The comparison includes order, so background building must place the pieces in the same
        // sequence.
        Assert.Equal(headless.Placed, shown.Placed);
        Assert.Equal(headless.Floor, shown.Floor);
        Assert.Equal(headless.Cells, shown.Cells);
    }

    [Fact]
    public void Monster_posts_face_the_authored_yaw_and_watch_entries_keep_their_timing()
    {
        using var world = new FloorTestWorld();
        var f = Load(world, "level_1_1");
        var shield = f.All<FloorMonsterPlacement>().Single(m => m.Id == 1);

        // Monster 1 must face +Z as placed in the scene; the small tolerance allows for rounding
        // in the rotation.
        Assert.True(Vector3.Distance(Vector3.UnitZ, shield.Transform.Forward) < 1e-4f);
        var first = shield.Partols[0];
        Assert.Equal(MonsterPartolType.Watch, first.PartolType);
        // These numbers come from the scene's data, so a change to this monster's first watch
        // entry has to be repeated here.
        Assert.Equal((70f, 0.8f, 1.6f), (first.Watch.Angle, first.Watch.Duration, first.Watch.WatchDuration));
    }
}
