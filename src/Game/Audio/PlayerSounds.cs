using Game.Audio.Synthesis;

namespace Game.Audio;

/// <summary>The assassin's own sounds: steps, swings, the ambush and the stealth moves.</summary>
internal static class PlayerSounds
{
    /// <summary>A soft padded step: a muffled heel thump and a lighter toe scuff.</summary>
    public static void Footstep(SampleBuffer b, Noise n)
    {
        Voices.Drum(b, 0f, 0.8f, 150f, 70f, 0.012f, 0.028f, 0.15f, n);
        Voices.NoiseHit(b, 0f, 1.1f, 480f, 0.8f, 0.003f, 0.03f, n);
        Voices.NoiseHit(b, 0.045f, 0.5f, 850f, 0.9f, 0.002f, 0.022f, n);
        b.LowPass(1700f);
    }

    /// <summary>The ambush lunge: a rising rush of air ending in the ring of a drawn blade.</summary>
    public static void AmbushLunge(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.3f, 350f, 2600f, 1f, n, q: 2f, peakAt: 0.7f);
        Voices.NoiseHit(b, 0.22f, 0.5f, 7000f, 2f, 0.001f, 0.03f, n);
        Voices.Ring(b, 0.22f, 2250f, 0.14f, 0.45f);
    }

    /// <summary>The ambush blow: a deep body thud under a long blade ring.</summary>
    public static void AmbushHit(SampleBuffer b, Noise n)
    {
        Voices.Drum(b, 0f, 1f, 125f, 38f, 0.04f, 0.22f, 0.9f, n, clickDecay: 0.01f);
        Voices.NoiseHit(b, 0f, 1.4f, 300f, 0.7f, 0.001f, 0.06f, n);
        Voices.Ring(b, 0.006f, 1650f, 0.32f, 0.4f);
        Reverb.Apply(b, 0.18f, size: 0.6f);
    }

    /// <summary>A quick sword swish through the air.</summary>
    public static void Swing(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.19f, 600f, 3800f, 1f, n, q: 2.2f, peakAt: 0.45f);
    }

    /// <summary>A shorter swish that lands: a slap of impact with a little body.</summary>
    public static void SwingHit(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.1f, 1000f, 4200f, 0.7f, n, q: 2.2f, peakAt: 0.6f);
        Voices.Drum(b, 0.06f, 0.7f, 190f, 80f, 0.01f, 0.05f, 0.7f, n);
        Voices.NoiseHit(b, 0.06f, 0.9f, 1300f, 1f, 0.0008f, 0.02f, n);
    }

    /// <summary>A backstab: a short flick, then a sharp piercing jab with a glint of steel.</summary>
    public static void Backstab(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.1f, 1500f, 5000f, 0.6f, n, q: 3f, peakAt: 0.7f);
        Voices.NoiseHit(b, 0.08f, 1f, 3200f, 3f, 0.0005f, 0.015f, n);
        Voices.Drum(b, 0.08f, 0.8f, 150f, 60f, 0.015f, 0.08f, 0.6f, n);
        Voices.Ring(b, 0.085f, 2700f, 0.16f, 0.3f);
    }

    /// <summary>Bubbles and a hiss: poison on the blade.</summary>
    public static void Poison(SampleBuffer b, Noise n)
    {
        Voices.NoiseHit(b, 0f, 0.25f, 4200f, 0.8f, 0.08f, 0.18f, n);
        for (int i = 0; i < 14; i++)
        {
            float t = n.Range(0f, 0.65f);
            float hz = n.Range(280f, 760f);
            Voices.Slide(b, t, 0.07f, hz, hz * n.Range(1.5f, 2.2f), 0.32f, attack: 0.003f, decay: 0.03f);
        }
        Voices.Slide(b, 0f, 0.6f, 140f, 90f, 0.25f, attack: 0.05f, decay: 0.25f, vibratoHz: 11f, vibratoDepth: 0.15f);
        b.LowPass(5000f);
    }

    /// <summary>A bolt from above: a falling electric zap, a cloud of crackles, then thunder.</summary>
    public static void Lightning(SampleBuffer b, Noise n) => LightningStrike(b, n, 1f);

    /// <summary>The lightning strike at a given size (1 the full skill, smaller for the lighter version).</summary>
    public static void LightningStrike(SampleBuffer b, Noise n, float size)
    {
        Voices.Slide(b, 0f, 0.35f * size, 2400f, 90f, 0.35f, attack: 0.002f, decay: 0.12f, saw: true);
        int crackles = (int)(40 * size);
        for (int i = 0; i < crackles; i++)
        {
            float t = 0.5f * size * n.Unit() * n.Unit();
            Voices.NoiseHit(b, t, n.Range(0.3f, 0.8f), n.Range(2500f, 7500f), 2f, 0.0003f, n.Range(0.003f, 0.01f), n);
        }
        Voices.NoiseHit(b, 0.04f, 1.4f, 110f, 0.7f, 0.02f, 0.32f * size, n);
        Voices.Drum(b, 0.02f, 0.7f, 90f, 38f, 0.05f, 0.25f * size, 0.4f, n);
        Reverb.Apply(b, 0.2f, size: 0.8f);
    }

    /// <summary>Melting into shadow: a falling breath of air with a faint descending glitter.</summary>
    public static void Vanish(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.8f, 2600f, 450f, 0.7f, n, q: 1.5f, peakAt: 0.2f);
        Voices.Bell(b, 0.02f, Sequencer.Hz("E6"), 0.2f, 0.12f, ratio: 1.41f, index: 1.2f);
        Voices.Bell(b, 0.12f, Sequencer.Hz("B5"), 0.22f, 0.12f, ratio: 1.41f, index: 1.2f);
        Voices.Bell(b, 0.22f, Sequencer.Hz("G5"), 0.3f, 0.12f, ratio: 1.41f, index: 1.2f);
        Reverb.Apply(b, 0.35f, size: 0.8f);
    }

    /// <summary>The chain dash: a quick airy dart doubled by its own echo, like an afterimage.</summary>
    public static void Shadowstep(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.22f, 800f, 3200f, 1f, n, q: 2.5f, peakAt: 0.5f);
        Voices.Slide(b, 0f, 0.2f, 500f, 1100f, 0.15f, attack: 0.02f, decay: 0.08f);
        Reverb.Echo(b, 0.06f, 0.45f, 0.6f, 2500f);
    }

    /// <summary>Taking a hit: a dull impact and a short falling grunt.</summary>
    public static void Hurt(SampleBuffer b, Noise n)
    {
        Voices.Drum(b, 0f, 0.9f, 230f, 90f, 0.02f, 0.06f, 0.9f, n);
        Voices.NoiseHit(b, 0f, 0.9f, 900f, 0.9f, 0.001f, 0.04f, n);
        var grunt = new SampleBuffer(b.Rate, 0.3f);
        Voices.Slide(grunt, 0.02f, 0.24f, 330f, 170f, 0.5f, attack: 0.015f, decay: 0.09f, vibratoHz: 28f, vibratoDepth: 0.02f, saw: true);
        grunt.LowPass(900f);
        b.Mix(grunt, 0f);
    }
}
