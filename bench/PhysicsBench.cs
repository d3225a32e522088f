/*
 * Measures a whole engine tick on a walled floor for three agent counts, each in a new runtime.
 * Each count is timed with the cones' fans on, then run for allocation, then timed again with the
 * fans off, so the gap between the two medians shows what the fan rays cost.
 */
using Engine;
using Engine.Navigation;
using Engine.Services;

namespace Bench;

/// <summary>One frame of a full floor: wandering agents, two cones each, trigger and overlap queries.</summary>
public static class PhysicsBench
{
    public static void Run()
    {
        foreach (int agents in new[] { 30, 100, 300 })
        {
            var runtime = new Runtime(EngineServices.Headless(new MemoryLogSink()));
            runtime.FixedDelta = 1 / 60f;
            var rows = PhysicsFloor.Rows();
            NavMesh.World.Build(PhysicsFloor.Input(rows), new NavMeshBuildSettings { AgentRadius = 0.4f });
            PhysicsFloor.AddWalls(runtime, rows);
            // Needs the mesh built above, since agents are placed on random points of it.
            PhysicsFloor.AddMonsters(runtime, agents, seed: 11);
            var result = BenchStats.Measure(runs: 1200, () => runtime.Tick(1 / 60f));
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) runtime.Tick(1 / 60f);
            double allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
            var physics = runtime.GetSystem<PhysicsWorld>();
            Console.WriteLine($"physics: frame, {agents} agents, {agents * 2} cones x {BenchCone.Rays} rays, {physics.StaticColliderCount} wall colliders: {result}");
            Console.WriteLine($"  per agent (agent + 2 cones): {result.Median / agents * 1000:0.0} us; allocated {allocated / 1024:0.0} KiB a frame");
            // The flag is static and shared by all cones, so it must be set back before the next
            // count is measured.
            BenchCone.CastFan = false;
            var noFan = BenchStats.Measure(runs: 600, () => runtime.Tick(1 / 60f));
            BenchCone.CastFan = true;
            // For 100 agents this is 100 x 2 x 90 = 18,000 rays a frame.
            Console.WriteLine($"  without the drawn fans' {agents * 2 * BenchCone.Rays} rays: median {noFan.Median:0.000} ms");
        }
    }
}
