/*
 * Times sound synthesis in two ways, five passes each, and prints median and maximum. The first
 * loop calls SoundBank.Create for one music track at a time; the second registers the bank with a
 * new runtime's assets and loads every clip by label. There is no warm-up, so first-call costs
 * stay in the samples and show up in the maximum.
 */
using System.Diagnostics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Services;
using Game.Audio;

namespace Bench;

/// <summary>Time to synthesise the sound bank: each music track alone, and every clip through the catalogue as start-up does.</summary>
public static class AudioBench
{
    public static void Run()
    {
        foreach (var track in new[] { Audios.AU_BGM_NORMAL_LEVEL, Audios.AU_BGM_BOSS_LEVEL })
        {
            var samples = new double[5];
            for (int i = 0; i < samples.Length; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                SoundBank.Create(track);
                samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            Array.Sort(samples);
            Console.WriteLine($"audio: music '{track}': median {samples[samples.Length / 2]:F0} ms, max {samples[^1]:F0} ms");
        }

        var loads = new double[5];
        for (int i = 0; i < loads.Length; i++)
        {
            // A new runtime and catalogue per pass keep clips loaded in one pass out of the next;
            // their creation is not timed.
            var runtime = new Runtime(EngineServices.Headless(new MemoryLogSink()), new AssetCatalog(null));
            long t0 = Stopwatch.GetTimestamp();
            SoundBank.Register(runtime.Assets);
            var clips = runtime.Assets.LoadAll<AudioClip>(Audios.Label);
            loads[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // A short load would look like a fast one, so a count mismatch aborts the run.
            if (clips.Count != SoundBank.Names.Count) throw new InvalidOperationException("the bank did not load every clip");
        }
        Array.Sort(loads);
        Console.WriteLine($"audio: whole bank ({SoundBank.Names.Count} clips, parallel): median {loads[loads.Length / 2]:F0} ms, max {loads[^1]:F0} ms");
    }
}
