namespace Engine.Hosting;

/// <summary>Work time of every frame, for the run report's median and 99th percentile.</summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new();

    public int Frames => _ms.Count;

    public void Record(double milliseconds) => _ms.Add(milliseconds);

    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);

    public double Percentile(double p)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.OrderBy(x => x).ToArray();
        int index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
