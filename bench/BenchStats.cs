using System.Diagnostics;

namespace Bench;

/// <summary>Times a body many times, after warming it up until the runtime's tiering has settled, and reports the median and spread in milliseconds.</summary>
public static class BenchStats
{
    public readonly record struct Result(double Median, double P95, double Mean, int Runs, double WarmupSeconds)
    {
        public override string ToString() => $"median {Median:0.000} ms, p95 {P95:0.000} ms, mean {Mean:0.000} ms over {Runs} runs (warmed up {WarmupSeconds:0.0} s)";
    }

    // The runtime recompiles a method with full optimisation after it has run 30 times and a 100 ms quiet spell, and
    // loops are replaced on the fly: a fixed handful of warm-up calls can still be measuring first-tier code.
    private static readonly TimeSpan MinWarmup = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan MaxWarmup = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan Round = TimeSpan.FromMilliseconds(250);
    private const double Settled = 0.03;

    public static Result Measure(int runs, Action body)
    {
        double warmup = WarmUp(body);
        var times = new double[runs];
        var sw = new Stopwatch();
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            body();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return new Result(times[runs / 2], times[(int)(runs * 0.95)], times.Average(), runs, warmup);
    }

    /// <summary>
    /// Runs the body in rounds of a quarter second until two rounds in a row cost the same per call (within 3 %),
    /// after at least a second and at most eight; returns the seconds spent.
    /// </summary>
    public static double WarmUp(Action body)
    {
        var total = Stopwatch.StartNew();
        double previous = double.NaN;
        while (total.Elapsed < MaxWarmup)
        {
            var round = Stopwatch.StartNew();
            int calls = 0;
            do
            {
                body();
                calls++;
            } while (round.Elapsed < Round);
            double perCall = round.Elapsed.TotalMilliseconds / calls;
            if (total.Elapsed >= MinWarmup && Math.Abs(perCall - previous) <= Settled * previous) break;
            previous = perCall;
        }
        return total.Elapsed.TotalSeconds;
    }
}
