/*
 * Synthesises half a second of a decaying two-tone sound, loads it under a name and plays it by
 * that name, so loading has to come first.
 */
using Engine;
using Engine.Audio;

namespace App.Demo;

/// <summary>Plays a short generated bell tone when the demo scene starts, proving the audio path.</summary>
public sealed class Chime : Component
{
    public float Frequency = 880f;

    protected override void Start()
    {
        const int rate = 22050;
        var samples = new float[rate / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // Rises to full level in 2.5 ms, which avoids a click, then decays to about 0.03 at
            // the end. Peaks stay under 0.4 * 1.35 = 0.54.
            float envelope = MathF.Exp(-t * 7f) * MathF.Min(1f, t * 400f);
            samples[i] = 0.4f * envelope * (MathF.Sin(MathF.Tau * Frequency * t) + 0.35f * MathF.Sin(MathF.Tau * Frequency * 2.01f * t));
        }
        var audio = Runtime.Services.Audio;
        audio.Load(AudioClip.FromLevels("demo_chime", rate, samples));
        audio.Play("demo_chime");
    }
}
