using Engine.Audio;

namespace Game.Audio.Synthesis;

/// <summary>A mono mix bus in seconds: voices add into it, then it is shaped, measured and turned into a clip.</summary>
public sealed class SampleBuffer
{
    public int Rate { get; }
    public float[] Data { get; private set; }

    // What every sample written through Add is scaled by: 1 for a buffer of its own, a track's level for a send.
    private readonly float _gain = 1f;

    public SampleBuffer(int rate, float seconds)
    {
        Rate = rate;
        Data = new float[Math.Max(1, (int)MathF.Ceiling(seconds * rate))];
    }

    private SampleBuffer(SampleBuffer target, float gain)
    {
        Rate = target.Rate;
        Data = target.Data;
        _gain = gain;
    }

    /// <summary>
    /// A track that plays straight into <paramref name="target"/> at a level, for voices written through
    /// <see cref="Add"/>: the same mix as a buffer of its own mixed in afterwards, without holding a long track
    /// in memory. Anything that processes the whole track (an echo) needs a buffer of its own.
    /// </summary>
    public static SampleBuffer Send(SampleBuffer target, float gain) => new(target, gain);

    public int Length => Data.Length;
    public float Seconds => Data.Length / (float)Rate;

    public int Index(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Adds a sample, ignoring positions outside the buffer so voices may run past its end.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Data.Length) Data[index] += value * _gain;
    }

    /// <summary>Adds another buffer of the same rate, starting at the given time.</summary>
    public void Mix(SampleBuffer other, float atSeconds, float gain = 1f)
    {
        int start = Index(atSeconds);
        var src = other.Data;
        for (int i = 0; i < src.Length; i++) Add(start + i, src[i] * gain);
    }

    public float Peak()
    {
        float peak = 0;
        foreach (var s in Data) peak = Math.Max(peak, MathF.Abs(s));
        return peak;
    }

    public float Rms()
    {
        double sum = 0;
        foreach (var s in Data) sum += s * (double)s;
        return (float)Math.Sqrt(sum / Data.Length);
    }

    public void Scale(float gain)
    {
        var d = Data;
        for (int i = 0; i < d.Length; i++) d[i] *= gain;
    }

    /// <summary>Scales so the loudest sample reaches the given peak.</summary>
    public void Normalise(float peak)
    {
        float current = Peak();
        if (current > 0f) Scale(peak / current);
    }

    /// <summary>Scales to a target loudness (RMS), but never so far that the peak passes the ceiling.</summary>
    public void Master(float rms, float peakCeiling)
    {
        float currentRms = Rms(), currentPeak = Peak();
        if (currentRms > 0f) Scale(Math.Min(rms / currentRms, peakCeiling / currentPeak));
    }

    /// <summary>Gentle tanh saturation: glues a mix together and rounds off stray peaks.</summary>
    public void Saturate(float drive)
    {
        var d = Data;
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < d.Length; i++) d[i] = MathF.Tanh(d[i] * drive) * norm;
    }

    public void HighPass(float cutoffHz)
    {
        var f = new OnePole(cutoffHz, Rate);
        var d = Data;
        for (int i = 0; i < d.Length; i++) d[i] = f.HighPass(d[i]);
    }

    public void LowPass(float cutoffHz)
    {
        var f = new OnePole(cutoffHz, Rate);
        var d = Data;
        for (int i = 0; i < d.Length; i++) d[i] = f.LowPass(d[i]);
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public void FadeEdges(float inSeconds = 0.002f, float outSeconds = 0.02f)
    {
        int fadeIn = Math.Min(Data.Length, Math.Max(1, Index(inSeconds)));
        for (int i = 0; i < fadeIn; i++) Data[i] *= i / (float)fadeIn;
        int fadeOut = Math.Min(Data.Length, Math.Max(1, Index(outSeconds)));
        for (int i = 0; i < fadeOut; i++) Data[Data.Length - 1 - i] *= i / (float)fadeOut;
    }

    /// <summary>
    /// Folds everything after the loop length back onto the start, then cuts the buffer there:
    /// the tails of the last bar ring into the first, so the loop joins without a seam.
    /// </summary>
    public void WrapTail(float loopSeconds)
    {
        int loop = Math.Min(Data.Length, Index(loopSeconds));
        for (int i = loop; i < Data.Length; i++) Data[(i - loop) % loop] += Data[i];
        var cut = Data;
        Array.Resize(ref cut, loop);
        Data = cut;
    }

    public AudioClip ToClip(string name) => AudioClip.FromLevels(name, Rate, Data);
}
