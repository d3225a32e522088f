namespace Game.Audio.Synthesis;

/// <summary>
/// A small Schroeder room: four damped combs in parallel, then two all-passes. Enough to put dry
/// synthesised voices in a space without smearing their attacks.
/// </summary>
public static class Reverb
{
    private static readonly int[] CombDelays = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassDelays = { 556, 441 };

    /// <summary>
    /// Adds the room's answer to the buffer. Size 0..1 sets the decay, damping 0..1 darkens the tail. A long buffer
    /// may lend its room a scratch buffer at least as long (its contents are lost) instead of a new one.
    /// </summary>
    public static void Apply(SampleBuffer buffer, float wet, float size = 0.7f, float damping = 0.4f, SampleBuffer? scratch = null)
    {
        var dry = buffer.Data;
        float[] output;
        if (scratch is not null && scratch.Length >= dry.Length)
        {
            output = scratch.Data;
            Array.Clear(output);
        }
        else output = new float[dry.Length];
        float scale = buffer.Rate / 44100f;
        float feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        foreach (var baseDelay in CombDelays)
        {
            var line = new float[Math.Max(1, (int)(baseDelay * scale))];
            int idx = 0;
            float store = 0;
            for (int i = 0; i < dry.Length; i++)
            {
                float y = line[idx];
                store = y * (1f - damping) + store * damping;
                line[idx] = dry[i] * 0.25f + store * feedback;
                idx = idx + 1 == line.Length ? 0 : idx + 1;
                output[i] += y;
            }
        }
        foreach (var baseDelay in AllPassDelays)
        {
            var line = new float[Math.Max(1, (int)(baseDelay * scale))];
            int idx = 0;
            for (int i = 0; i < dry.Length; i++)
            {
                float buffered = line[idx];
                float x = output[i];
                line[idx] = x + buffered * 0.5f;
                output[i] = buffered - x;
                idx = idx + 1 == line.Length ? 0 : idx + 1;
            }
        }
        for (int i = 0; i < dry.Length; i++) dry[i] += output[i] * wet;
    }

    /// <summary>A feedback echo whose repeats lose their highs, like a tape or a far wall.</summary>
    public static void Echo(SampleBuffer buffer, float delaySeconds, float feedback, float wet, float toneHz = 3000f)
    {
        var d = buffer.Data;
        int delay = Math.Max(1, buffer.Index(delaySeconds));
        var line = new float[delay];
        var tone = new OnePole(toneHz, buffer.Rate);
        int idx = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float echoed = line[idx];
            line[idx] = tone.LowPass(d[i] + echoed * feedback);
            d[i] += echoed * wet;
            idx = idx + 1 == delay ? 0 : idx + 1;
        }
    }
}
