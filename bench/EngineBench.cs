/*
 * Prints two figures from one runtime: the time to create it and run a first tick, and the cost of
 * a tick once 2,000 idle objects exist. The first is a single cold measurement, so it must come
 * before anything else warms the engine up.
 */
using System.Diagnostics;
using Engine;
using Engine.Services;

namespace Bench;

/// <summary>Engine overhead per frame with many idle components, and the time to a first frame.</summary>
public static class EngineBench
{
    /// <summary>
    /// The empty Update leaves only the engine's own cost per component to measure.
    /// </summary>
    private sealed class Idle : Component
    {
        protected override void Update() { }
    }

    public static void Run()
    {
        var sw = Stopwatch.StartNew();
        var runtime = new Runtime(EngineServices.Headless(new MemoryLogSink()));
        runtime.Tick(1 / 60f);
        Console.WriteLine($"engine: runtime created and first frame in {sw.Elapsed.TotalMilliseconds:F2} ms");

        for (int i = 0; i < 2000; i++) runtime.CreateObject($"idle {i}").AddComponent<Idle>();
        BenchStats.WarmUp(() => runtime.Tick(1 / 60f));

        var samples = new double[2000];
        for (int i = 0; i < samples.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            runtime.Tick(1 / 60f);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(samples);
        // With 2,000 sorted samples these are indices 1000 and 1980.
        Console.WriteLine($"engine: frame with 2,000 idle components: median {samples[samples.Length / 2]:F4} ms, p99 {samples[(int)(samples.Length * 0.99)]:F4} ms (target under 0.1 ms)");
    }
}
