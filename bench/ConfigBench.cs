/*
 * Reads c_base.json once from the content folder beside the program, then times 30 loads of that
 * same string through ConfigCtl.Instance. Disk access therefore stays outside the samples.
 */
using System.Diagnostics;
using Engine;
using Engine.Services;
using Game.Config;

namespace Bench;

/// <summary>Time to read the shipped configuration document into every table.</summary>
public static class ConfigBench
{
    public static void Run()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "config", "c_base.json");
        var json = File.ReadAllText(path);
        _ = new Runtime(EngineServices.Headless(new MemoryLogSink()));
        // An untimed load first, so that first-call compilation does not land in the samples.
        ConfigCtl.Instance.LoadDocument(json);
        var samples = new double[30];
        for (int i = 0; i < samples.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            ConfigCtl.Instance.LoadDocument(json);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(samples);
        Console.WriteLine($"config: load of c_base.json ({json.Length / 1024} KiB): median {samples[samples.Length / 2]:F2} ms, max {samples[^1]:F2} ms");
    }
}
