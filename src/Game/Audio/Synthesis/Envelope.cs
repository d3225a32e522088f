namespace Game.Audio.Synthesis;

/// <summary>Amplitude shapes over time in seconds.</summary>
public static class Envelope
{
    /// <summary>A linear rise over attack, then an exponential fall with the given decay time constant.</summary>
    public static float Perc(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to sustain, hold until gate, then release; zero after gate + release.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float gate, float release)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * (t - attack) / decay;
        else level = sustain;
        if (t <= gate) return level;
        float held = Adsr(gate, attack, decay, sustain, gate, release);
        float r = (t - gate) / release;
        return r >= 1f ? 0f : held * (1f - r);
    }

    /// <summary>A smooth hump (raised sine) that rises over the first share of the length and falls over the rest.</summary>
    public static float Swell(float t, float length, float peakAt = 0.5f)
    {
        if (t <= 0f || t >= length) return 0f;
        float x = t / length;
        float u = x < peakAt ? x / peakAt : 1f - (x - peakAt) / (1f - peakAt);
        return 0.5f - 0.5f * MathF.Cos(u * MathF.PI);
    }

    /// <summary>Moves exponentially from one value to another over the length (frequency sweeps).</summary>
    public static float ExpSweep(float t, float length, float from, float to)
    {
        float x = Math.Clamp(t / length, 0f, 1f);
        return from * MathF.Pow(to / from, x);
    }
}
