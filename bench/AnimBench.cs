/*
 * Builds a headless scene for each of three figure counts and prints the median and 99th
 * percentile time of a frame. Measure makes a new runtime, fills it with actors, then runs the
 * local Frame function first as warm-up and then for 600 timed samples. The frame counter f is
 * shared by both phases, so the samples carry on the animation and burst schedule where the
 * warm-up stopped.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Effects;
using Engine.Models;
using Engine.Rendering;
using Engine.Services;

namespace Bench;

/// <summary>Headless frame cost of animated figures: posing, baking their meshes, a cone fan each, dust trails and bursts.</summary>
public static class AnimBench
{
    public static void Run()
    {
        foreach (int count in new[] { 30, 100, 300 })
        {
            var (median, p99) = Measure(count);
            Console.WriteLine($"anim: {count} figures with a fan and a dust trail, a burst every 0.1 s: median {median:F3} ms, p99 {p99:F3} ms");
        }
    }

    private static (double median, double p99) Measure(int count)
    {
        SharedRandom.Seed(1);
        var rt = new Runtime(EngineServices.Headless(new MemoryLogSink()), new AssetCatalog(AssetCatalog.DefaultContentRoot())) { FixedDelta = 1 / 60f };
        var cam = rt.CreateObject("Main Camera");
        cam.AddComponent<Camera>();
        cam.Transform.EulerAngles = new Vector3(55, 180, 0);
        var kinds = Enum.GetValues<FigureKind>();
        var animators = new List<Animator>();
        var fx = rt.GetSystem<EffectLibrary>();
        for (int i = 0; i < count; i++)
        {
            var actor = rt.CreateObject($"actor {i}");
            // Twenty actors to a row: actor 45 stands at x = 5, z = -2.
            actor.Transform.Position = new Vector3(i % 20, 0, -(i / 20));
            var figure = FigureFactory.Create(kinds[i % kinds.Length], actor.Transform);
            var fan = rt.CreateObject("cone", figure.Transform).AddComponent<GroundFan>();
            fan.Angle = 90;
            fan.RaysPerDegree = 1;
            fx.Show(EffectTemplates.DustTrail, Vector3.Zero, actor.Transform);
            animators.Add(figure.GetComponent<Animator>()!);
        }
        int f = 0;
        void Frame()
        {
            // One animator in ten is driven per frame; at f = 23 the loop visits 3, 13, 23 and so
            // on.
            for (int i = f % 10; i < animators.Count; i += 10)
            {
                animators[i].SetInteger("Movement Speed", (f / 60 + i) % 3);
                // The loop's slot and this remainder must both match, so a given figure attacks
                // every 970 frames: figure 3 at f = 773, with value 1.
                if ((f + i) % 97 == 0) animators[i].SetInteger("Attack", 1 + i % 3);
                if ((f + i) % 131 == 0) animators[i].SetInteger("Attack", 0);
            }
            if (f % 6 == 0) fx.Show(EffectTemplates.KillBurst, new Vector3(f % 20, 0.5f, 0), 0.8f);
            f++;
            rt.Tick(1 / 60f);
        }
        BenchStats.WarmUp(Frame);
        var samples = new double[600];
        for (int k = 0; k < samples.Length; k++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            samples[k] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(samples);
        // With 600 sorted samples these are indices 300 and 594.
        return (samples[samples.Length / 2], samples[(int)(samples.Length * 0.99)]);
    }
}
