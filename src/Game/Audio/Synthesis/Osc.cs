namespace Game.Audio.Synthesis;

/// <summary>Band-unlimited waveforms over a phase in cycles; the clips keep their pitches low enough that aliasing stays quiet.</summary>
public static class Osc
{
    public static float Sine(double phase) => MathF.Sin((float)(phase % 1.0) * MathF.Tau);

    public static float Saw(double phase) => (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}

/// <summary>A phase accumulator, for tones whose frequency moves while they sound.</summary>
public struct Phasor(int sampleRate)
{
    private readonly double _step = 1.0 / sampleRate;
    public double Phase;

    /// <summary>Returns the current phase and advances it by one sample at the given frequency.</summary>
    public double Next(float hz)
    {
        double p = Phase;
        Phase += hz * _step;
        if (Phase >= 1.0) Phase -= Math.Floor(Phase);
        return p;
    }
}
