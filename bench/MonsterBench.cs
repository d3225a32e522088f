/*
 * Builds a walled floor for each monster count, gives every monster two FieldOfView children and
 * measures a frame in which all of them turn. BenchStats.Measure warms up and times the local
 * Frame function; a second, untimed run of 300 frames then measures allocation. The fixed random
 * seed repeats the same sequence of positions for each count.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Services;
using Game.Monsters;

namespace Bench;

/// <summary>The monsters' cones on a full floor: two field-of-view components per monster, scanning and redrawn every frame.</summary>
public static class MonsterBench
{
    public static void Run()
    {
        foreach (int monsters in new[] { 10, 30, 100 })
        {
            var runtime = new Runtime(EngineServices.Headless(new MemoryLogSink())) { FixedDelta = 1 / 60f };
            var rows = PhysicsFloor.Rows();
            // The mesh must exist before monsters are placed, because RandomPoint retries until a
            // sample lands on it and would otherwise not return.
            NavMesh.World.Build(PhysicsFloor.Input(rows), new NavMeshBuildSettings { AgentRadius = 0.4f });
            PhysicsFloor.AddWalls(runtime, rows);
            var rng = new Random(5);
            var turning = new List<Transform>();
            for (int i = 0; i < monsters; i++)
            {
                var go = runtime.CreateObject($"monster {i}");
                go.Layer = PhysicsFloor.TargetLayer;
                go.Transform.Position = PhysicsFloor.RandomPoint(NavMesh.World, rng);
                go.AddComponent<SphereCollider>().Radius = 0.4f;
                Cone(runtime, go.Transform, "Fow", 4.5f, 70f, 0.5f);
                Cone(runtime, go.Transform, "HearingFow", 2.4f, 200f, 0.3f);
                turning.Add(go.Transform);
            }
            void Frame()
            {
                // The cones are children of these transforms, so turning the monster swings both
                // to a new direction before the tick.
                foreach (var t in turning) t.Rotate(new Vector3(0, 1.5f, 0));
                runtime.Tick(1 / 60f);
            }
            var result = BenchStats.Measure(runs: 600, Frame);
            // The counter covers this thread only, so allocations made on other threads are not in
            // the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) Frame();
            double allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;
            Console.WriteLine($"monsters: frame, {monsters} monsters x 2 cones: {result}");
            // Milliseconds per frame become microseconds per monster: 0.6 ms for 30 monsters is 20
            // us.
            Console.WriteLine($"  per monster: {result.Median / monsters * 1000:0.0} us; allocated {allocated / 1024:0.0} KiB a frame");
        }
    }

    /// <summary>
    /// Adds one cone as a child of the owner, raised 0.1 above its origin, so it follows the
    /// monster's position and rotation.
    /// </summary>
    private static void Cone(Runtime runtime, Transform owner, string name, float radius, float angle, float resolution)
    {
        var go = runtime.CreateObject(name, owner);
        go.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var fov = go.AddComponent<FieldOfView>();
        fov.viewRaidus = radius;
        fov.viewAngle = angle;
        fov.meshResolution = resolution;
        // Masks hold one bit per layer: target layer 9 becomes 512 and wall layer 8 becomes 256.
        fov.targetMask = 1 << PhysicsFloor.TargetLayer;
        fov.obstacleMask = 1 << PhysicsFloor.WallLayer;
    }
}
