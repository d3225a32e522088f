using Game.Audio.Synthesis;

namespace Game.Audio;

/// <summary>What the monsters and bosses sound like when they attack.</summary>
internal static class MonsterSounds
{
    /// <summary>A bow: the low twang of the string and the whistle of the arrow leaving.</summary>
    public static void ArrowShot(SampleBuffer b, Noise n)
    {
        Voices.Pluck(b, 0f, 98f, 0.25f, 0.8f, n, brightness: 0.95f, sustain: 0.992f);
        Voices.Pluck(b, 0f, 196.5f, 0.2f, 0.4f, n, brightness: 0.9f, sustain: 0.99f);
        Voices.Swish(b, 0.02f, 0.35f, 5200f, 3000f, 0.45f, n, q: 6f, peakAt: 0.25f);
    }

    /// <summary>A fireball taking shape: a swelling roar with crackling flame.</summary>
    public static void FireballCast(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.7f, 180f, 900f, 1f, n, q: 0.8f, peakAt: 0.35f);
        for (int i = 0; i < 26; i++)
            Voices.NoiseHit(b, n.Range(0f, 0.6f), n.Range(0.15f, 0.4f), n.Range(1800f, 5000f), 2f, 0.0005f, 0.006f, n);
        Voices.Slide(b, 0f, 0.6f, 85f, 140f, 0.3f, attack: 0.1f, decay: 0.3f);
    }

    /// <summary>A fireball bursting: a blast, a rush of flame and fading crackles.</summary>
    public static void FireballHit(SampleBuffer b, Noise n)
    {
        Voices.Drum(b, 0f, 1f, 110f, 35f, 0.05f, 0.26f, 1f, n, clickDecay: 0.012f);
        Voices.NoiseHit(b, 0f, 1.3f, 700f, 0.6f, 0.002f, 0.16f, n);
        Voices.NoiseHit(b, 0f, 1f, 200f, 0.6f, 0.01f, 0.28f, n);
        for (int i = 0; i < 18; i++)
            Voices.NoiseHit(b, 0.1f + 0.6f * n.Unit() * n.Unit(), n.Range(0.1f, 0.3f), n.Range(2000f, 5000f), 2f, 0.0005f, 0.006f, n);
        Reverb.Apply(b, 0.2f, size: 0.7f);
    }

    /// <summary>A heavy iron weapon: a low swing ending in a clank.</summary>
    public static void MeleeAttack(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.2f, 280f, 1500f, 0.9f, n, q: 1.5f, peakAt: 0.6f);
        Voices.Drum(b, 0.15f, 0.8f, 210f, 90f, 0.01f, 0.06f, 0.9f, n);
        Voices.Ring(b, 0.15f, 880f, 0.22f, 0.55f);
    }

    /// <summary>The boss beam: a rising, wavering electric buzz over a whine.</summary>
    public static void Beam(SampleBuffer b, Noise n)
    {
        var buzz = new SampleBuffer(b.Rate, 1.3f);
        Voices.Slide(buzz, 0f, 1.3f, 105f, 210f, 0.6f, attack: 0.06f, decay: 1.6f, vibratoHz: 31f, vibratoDepth: 0.05f, saw: true);
        Voices.Slide(buzz, 0f, 1.3f, 110f, 222f, 0.4f, attack: 0.06f, decay: 1.6f, vibratoHz: 23f, vibratoDepth: 0.04f, saw: true);
        buzz.LowPass(3200f);
        b.Mix(buzz, 0f);
        Voices.Slide(b, 0.03f, 1.25f, 900f, 1800f, 0.18f, attack: 0.1f, decay: 1.2f, vibratoHz: 8f, vibratoDepth: 0.02f);
        Voices.NoiseHit(b, 0f, 0.3f, 3000f, 0.9f, 0.04f, 0.8f, n);
    }

    /// <summary>The boss's rectangle slam: a gathering hum and a ground-shaking impact.</summary>
    public static void RectSlam(SampleBuffer b, Noise n)
    {
        var hum = new SampleBuffer(b.Rate, 0.45f);
        Voices.Slide(hum, 0f, 0.42f, 60f, 120f, 0.5f, attack: 0.3f, decay: 0.3f, saw: true);
        hum.LowPass(600f);
        b.Mix(hum, 0f);
        Voices.Drum(b, 0.4f, 1f, 95f, 34f, 0.05f, 0.28f, 0.8f, n, clickDecay: 0.012f);
        Voices.NoiseHit(b, 0.4f, 1.2f, 380f, 0.7f, 0.002f, 0.18f, n);
        Reverb.Apply(b, 0.18f, size: 0.7f);
    }

    /// <summary>The boss leaping: wind rising under the jump, then the boom of the landing.</summary>
    public static void Jump(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.5f, 200f, 1600f, 0.8f, n, q: 1.2f, peakAt: 0.8f);
        Voices.Drum(b, 0.5f, 1f, 85f, 30f, 0.06f, 0.32f, 1f, n, clickDecay: 0.015f);
        Voices.NoiseHit(b, 0.5f, 1.3f, 260f, 0.6f, 0.003f, 0.22f, n);
        Reverb.Apply(b, 0.22f, size: 0.75f);
    }

    /// <summary>The boss's circle area: a warning ring that falls, then a thump as it strikes.</summary>
    public static void CircleStrike(SampleBuffer b, Noise n)
    {
        Voices.Slide(b, 0f, 0.32f, 1400f, 700f, 0.45f, attack: 0.01f, decay: 0.25f, vibratoHz: 18f, vibratoDepth: 0.03f);
        Voices.Bell(b, 0f, 500f, 0.3f, 0.25f, ratio: 1.41f, index: 1.5f);
        Voices.Drum(b, 0.3f, 0.8f, 120f, 45f, 0.03f, 0.16f, 0.6f, n);
        Voices.NoiseHit(b, 0.3f, 0.7f, 600f, 0.7f, 0.002f, 0.08f, n);
        Reverb.Apply(b, 0.2f);
    }

    /// <summary>A bullet of energy: a quick falling pew.</summary>
    public static void Bullet(SampleBuffer b, Noise n)
    {
        Voices.Slide(b, 0f, 0.18f, 1500f, 340f, 0.8f, attack: 0.002f, decay: 0.07f);
        Voices.Slide(b, 0f, 0.12f, 3000f, 700f, 0.2f, attack: 0.002f, decay: 0.04f);
        Voices.NoiseHit(b, 0f, 0.3f, 5000f, 1.5f, 0.0005f, 0.01f, n);
    }
}
