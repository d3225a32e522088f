using System.Diagnostics;

namespace Bench;

/// <summary>Times a body many times and reports the median and spread in milliseconds.</summary>
public static class BenchStats
{
    public readonly record struct Result(double Median, double P95, double Mean, int Runs)
    {
        public override string ToString() => $"median {Median:0.000} ms, p95 {P95:0.000} ms, mean {Mean:0.000} ms over {Runs} runs";
    }

    public static Result Measure(int warmup, int runs, Action body)
    {
        for (int i = 0; i < warmup; i++) body();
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
        return new Result(times[runs / 2], times[(int)(runs * 0.95)], times.Average(), runs);
    }
}
