namespace Engine.Hosting;

/// <summary>
/// Work time of every frame for the run report: all frames, and the play frames alone (frames that loaded no scene
/// or asset, the first frame excluded), with the bytes each play frame allocated.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new();
    private readonly List<double> _playMs = new();
    private readonly List<double> _playAllocated = new();

    public int Frames => _ms.Count;
    public int LoadFrames { get; private set; }

    private int _loadsAtStart;
    private long _allocatedAtStart;

    public void Record(double milliseconds) => Record(milliseconds, loaded: false, allocatedBytes: 0);

    /// <summary>Call as a frame's work starts; <see cref="EndFrame"/> then records it, loading or play.</summary>
    public void BeginFrame(Runtime runtime)
    {
        _loadsAtStart = runtime.LoadCount;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame(Runtime runtime, double milliseconds) =>
        Record(milliseconds, runtime.LoadCount != _loadsAtStart, GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart);

    public void Record(double milliseconds, bool loaded, long allocatedBytes)
    {
        bool first = _ms.Count == 0;
        _ms.Add(milliseconds);
        if (loaded) LoadFrames++;
        if (loaded || first) return;
        _playMs.Add(milliseconds);
        _playAllocated.Add(allocatedBytes);
    }

    public double Median => Percentile(_ms, 0.5);
    public double P99 => Percentile(_ms, 0.99);
    public double PlayMedian => Percentile(_playMs, 0.5);
    public double PlayP99 => Percentile(_playMs, 0.99);
    public double AllocatedBytesPerPlayFrame => Percentile(_playAllocated, 0.5);

    /// <summary>The longest frame after the first.</summary>
    public double Max => _ms.Count < 2 ? 0 : _ms.Skip(1).Max();

    public double Percentile(double p) => Percentile(_ms, p);

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(x => x).ToArray();
        int index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
