using Game.Audio.Synthesis;

namespace Game.Audio;

/// <summary>Clips that the skill and finishing-move tables name in their "sound" column.</summary>
internal static class SkillSounds
{
    public const string Stab = "jineng_ci";
    public const string Poison = "jineng_du";
    public const string Slash = "jineng_kan";
    public const string Lightning = "jineng_lei";
    public const string Shadow = "jineng_ying";
    public const string Weakness = "jineng_ruodian";
    public const string Crack = "jineng_lie";
    public const string Terror = "jineng_jingju";
    public const string Rend = "jineng_gelie";
    public const string Claw = "jineng_zhua";
    public const string Impact = "jineng_chongji";
    public const string Arc = "jineng_dianhu";
    public const string ShadowKill = "zhongjie_1";
    public const string ThunderFlash = "zhongjie_2";

    /// <summary>A piercing stab: a thin fast flick and a high glint.</summary>
    public static void StabSkill(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.12f, 1500f, 6000f, 0.8f, n, q: 4f, peakAt: 0.7f);
        Voices.NoiseHit(b, 0.1f, 0.9f, 4000f, 3f, 0.0005f, 0.012f, n);
        Voices.Drum(b, 0.1f, 0.6f, 170f, 70f, 0.012f, 0.06f, 0.5f, n);
        Voices.Ring(b, 0.1f, 3100f, 0.22f, 0.35f);
    }

    /// <summary>Poison thrown: a wet splash and a cloud of bubbles.</summary>
    public static void PoisonSkill(SampleBuffer b, Noise n)
    {
        Voices.NoiseHit(b, 0f, 1f, 650f, 2f, 0.002f, 0.06f, n);
        PlayerSounds.Poison(b, n);
    }

    /// <summary>A heavy two-layer slash with a trailing ring.</summary>
    public static void SlashSkill(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.25f, 400f, 3000f, 1f, n, q: 1.5f, peakAt: 0.55f);
        Voices.Swish(b, 0.05f, 0.2f, 2000f, 6500f, 0.45f, n, q: 3f, peakAt: 0.6f);
        Voices.Ring(b, 0.18f, 1900f, 0.2f, 0.3f);
    }

    public static void LightningSkill(SampleBuffer b, Noise n) => PlayerSounds.LightningStrike(b, n, 0.7f);

    /// <summary>A dark whoosh that sinks away, echoing.</summary>
    public static void ShadowSkill(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.4f, 2000f, 300f, 1f, n, q: 2f, peakAt: 0.3f);
        Voices.Slide(b, 0f, 0.4f, 220f, 80f, 0.3f, attack: 0.02f, decay: 0.2f);
        Reverb.Echo(b, 0.08f, 0.4f, 0.5f, 1800f);
    }

    /// <summary>The shadow kill: three lightning-fast cuts and a crushing final blow that rings out.</summary>
    public static void ShadowKillMove(SampleBuffer b, Noise n)
    {
        for (int i = 0; i < 3; i++) Voices.Swish(b, i * 0.09f, 0.12f, 900f + 300f * i, 4500f + 500f * i, 0.7f, n, q: 2.5f, peakAt: 0.6f);
        Voices.Drum(b, 0.32f, 1f, 120f, 34f, 0.05f, 0.28f, 1f, n, clickDecay: 0.012f);
        Voices.NoiseHit(b, 0.32f, 1.2f, 320f, 0.7f, 0.001f, 0.08f, n);
        Voices.Ring(b, 0.33f, 1450f, 0.45f, 0.45f);
        Reverb.Apply(b, 0.3f, size: 0.8f);
    }

    /// <summary>The thunder flash: a charge winding up, a crack of lightning and rolling thunder.</summary>
    public static void ThunderFlashMove(SampleBuffer b, Noise n)
    {
        Voices.Slide(b, 0f, 0.42f, 180f, 2000f, 0.25f, attack: 0.35f, decay: 0.5f, vibratoHz: 20f, vibratoDepth: 0.03f, saw: true);
        var strike = new SampleBuffer(b.Rate, b.Seconds - 0.4f);
        PlayerSounds.LightningStrike(strike, n, 1.2f);
        b.Mix(strike, 0.4f);
    }

    /// <summary>A weak spot found: a soft tick, then a bright two-note chime that rises.</summary>
    public static void WeaknessSkill(SampleBuffer b, Noise n)
    {
        Voices.NoiseHit(b, 0f, 0.5f, 5000f, 4f, 0.0005f, 0.01f, n);
        Voices.Bell(b, 0.02f, 1320f, 0.25f, 0.45f, ratio: 2f, index: 1.2f);
        Voices.Bell(b, 0.11f, 1980f, 0.35f, 0.4f, ratio: 2f, index: 1.2f);
    }

    /// <summary>A crack: a dry split of wood and bone with a low thud under it.</summary>
    public static void CrackSkill(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.1f, 800f, 3500f, 0.5f, n, q: 2f, peakAt: 0.8f);
        for (int i = 0; i < 4; i++) Voices.NoiseHit(b, 0.09f + i * 0.018f, 0.9f - i * 0.15f, 1800f + 500f * i, 5f, 0.0003f, 0.015f, n);
        Voices.Drum(b, 0.09f, 0.8f, 140f, 45f, 0.02f, 0.12f, 0.3f, n);
    }

    /// <summary>Terror: a dissonant swell sliding down, with a low growl.</summary>
    public static void TerrorSkill(SampleBuffer b, Noise n)
    {
        Voices.Slide(b, 0f, 0.55f, 620f, 300f, 0.3f, attack: 0.08f, decay: 0.3f, vibratoHz: 7f, vibratoDepth: 0.04f, saw: true);
        Voices.Slide(b, 0f, 0.55f, 655f, 310f, 0.25f, attack: 0.08f, decay: 0.3f, vibratoHz: 6f, vibratoDepth: 0.05f, saw: true);
        Voices.Slide(b, 0.05f, 0.5f, 90f, 60f, 0.4f, attack: 0.05f, decay: 0.3f);
        Voices.Swish(b, 0f, 0.3f, 300f, 2000f, 0.5f, n, q: 1.5f, peakAt: 0.5f);
    }

    /// <summary>Rend: two quick wet tearing strokes.</summary>
    public static void RendSkill(SampleBuffer b, Noise n)
    {
        Voices.Swish(b, 0f, 0.14f, 2500f, 900f, 0.8f, n, q: 3.5f, peakAt: 0.4f);
        Voices.Swish(b, 0.16f, 0.14f, 2800f, 800f, 0.7f, n, q: 3.5f, peakAt: 0.4f);
        Voices.NoiseHit(b, 0.3f, 0.5f, 500f, 1.5f, 0.002f, 0.08f, n);
    }

    /// <summary>Claws: three fast rakes, each a little higher.</summary>
    public static void ClawSkill(SampleBuffer b, Noise n)
    {
        for (int i = 0; i < 3; i++)
        {
            Voices.Swish(b, i * 0.06f, 0.08f, 3000f + 700f * i, 7000f, 0.6f, n, q: 5f, peakAt: 0.5f);
            Voices.NoiseHit(b, i * 0.06f + 0.06f, 0.4f, 3500f, 6f, 0.0003f, 0.01f, n);
        }
    }

    /// <summary>Impact: a heavy body blow, a deep boom and scattering grit.</summary>
    public static void ImpactSkill(SampleBuffer b, Noise n)
    {
        Voices.Drum(b, 0f, 1f, 110f, 38f, 0.05f, 0.3f, 0.8f, n, clickDecay: 0.01f);
        Voices.NoiseHit(b, 0f, 0.8f, 400f, 0.8f, 0.001f, 0.12f, n);
        Voices.NoiseHit(b, 0.08f, 0.3f, 2500f, 2f, 0.002f, 0.2f, n);
    }

    /// <summary>An electric arc: a buzzing zap that jumps three times.</summary>
    public static void ArcSkill(SampleBuffer b, Noise n)
    {
        for (int i = 0; i < 3; i++)
        {
            Voices.Slide(b, i * 0.1f, 0.09f, 1400f - 200f * i, 700f, 0.35f, attack: 0.002f, decay: 0.06f, vibratoHz: 90f, vibratoDepth: 0.2f, saw: true);
            Voices.NoiseHit(b, i * 0.1f, 0.6f, 6000f, 2f, 0.0005f, 0.03f, n);
        }
    }
}
