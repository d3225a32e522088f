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
}
