/*
 * Runs four navigation measurements in turn on one runtime and one floor: building the mesh,
 * toggling a carving obstacle, random path queries, and a sweep of paths to all triangles. The
 * order matters, since the later steps query the mesh the earlier ones leave behind. All but the
 * first cold build go through BenchStats.Measure, which warms up first.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Services;

namespace Bench;

/// <summary>Building a floor's navigation mesh, re-cutting it for an obstacle, and path queries.</summary>
public static class NavigationBench
{
    public static void Run()
    {
        var runtime = new Runtime(EngineServices.Headless(new MemoryLogSink()));
        var world = runtime.GetSystem<NavMeshWorld>();
        var rows = PhysicsFloor.Rows();
        var settings = new NavMeshBuildSettings { AgentRadius = 0.4f };

        // Timed by hand because Measure's warm-up would hide the first-call cost.
        var cold = System.Diagnostics.Stopwatch.StartNew();
        world.Build(PhysicsFloor.Input(rows), settings);
        cold.Stop();
        Console.WriteLine($"navigation: build 40 x 40 tile floor, first (cold) build: {cold.Elapsed.TotalMilliseconds:0.00} ms; {world.RegionCount} regions");
        // The input is rebuilt from the rows in every run, so its cost is part of the figure.
        var build = BenchStats.Measure(runs: 50, () => world.Build(PhysicsFloor.Input(rows), settings));
        Console.WriteLine($"navigation: build 40 x 40 tile floor: {build}");

        var wall = runtime.CreateObject("dynamic wall");
        // This point lies in a two-tile doorway of the inner wall at x = 8, so carving affects
        // walkable floor.
        wall.Transform.Position = new Vector3(8.5f, 1, 3.5f);
        var obstacle = wall.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(1, 2, 2);
        runtime.Tick(1 / 60f);
        var recut = BenchStats.Measure(runs: 100, () =>
        {
            // Flipping on each call makes the runs alternate between cutting the obstacle out and
            // restoring the floor.
            obstacle.Carving = !obstacle.Carving;
            runtime.Tick(1 / 60f);
        });
        Console.WriteLine($"navigation: frame with an obstacle switching its carving (re-cut): {recut}");

        var rng = new Random(5);
        var pairs = Enumerable.Range(0, 500).Select(_ => (PhysicsFloor.RandomPoint(world, rng), PhysicsFloor.RandomPoint(world, rng))).ToArray();
        var path = new NavMeshPath();
        int k = 0;
        var query = BenchStats.Measure(runs: 2000, () =>
        {
            // The index wraps, so the 500 pairs are reused; the warm-up has already advanced k.
            var (a, b) = pairs[k++ % pairs.Length];
            world.CalculatePath(a, b, NavMesh.AllAreas, path);
        });
        Console.WriteLine($"navigation: path query between random points: median {query.Median * 1000:0.0} us, p95 {query.P95 * 1000:0.0} us");

        var tri = world.CalculateTriangulation();
        var from = pairs[0].Item1;
        var connected = BenchStats.Measure(runs: 5, () =>
        {
            // Three indices make a triangle, and its first corner is the target. One run is the
            // whole sweep, so the result is not per path.
            for (int t = 0; t < tri.Indices.Length; t += 3) world.CalculatePath(from, tri.Vertices[tri.Indices[t]], NavMesh.AllAreas, path);
        });
        Console.WriteLine($"navigation: a path to every one of {tri.Indices.Length / 3} triangles (connected random point): {connected}");
    }
}
