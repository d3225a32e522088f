using Game.Audio.Synthesis;

namespace Game.Audio;

/// <summary>The last steps of every music loop, so all the floors' music sits the same way under the effects.</summary>
internal static class MusicMastering
{
    /// <summary>Joins the loop without a seam, cuts the rumble below <paramref name="highPassHz"/>, glues the mix and sets its loudness.</summary>
    public static SampleBuffer Finish(SampleBuffer mix, float loopSeconds, float highPassHz, float rms)
    {
        mix.WrapTail(loopSeconds);
        mix.HighPass(highPassHz);
        mix.Saturate(1.2f);
        // Music sits under the effects: quieter on average than any of them, and well below their peaks.
        mix.Master(rms, 0.6f);
        return mix;
    }
}
