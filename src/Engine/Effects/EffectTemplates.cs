/*
 * Maps effect names to builder methods that hang configured particle systems under a root object.
 * EffectLibrary tries the catalogue first; when that load finds nothing and the name is in the
 * table, it calls Register and loads again. The builders only set fields, and emission and drawing
 * happen later in ParticleSystem. MaxParticles, Look and Additive are read once, when a system
 * first makes its buffers, so they must be set before then.
 */
using System.Numerics;
using Engine.Assets;

namespace Engine.Effects;

/// <summary>
/// The built-in particle effects by name. Each is a small tree of <see cref="ParticleSystem"/>s; the
/// catalogue gets them as templates labelled "effect" so they load and instantiate like authored ones.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// These strings serve as table keys and as catalogue addresses, so content registered under
    /// the same string takes the place of the built-in effect.
    /// </summary>
    public const string HitSparks = "p_hit_sparks";
    public const string Blood = "p_blood";
    public const string CoinGlint = "p_coin_glint";
    public const string KillBurst = "p_kill_burst";
    public const string StunStars = "p_stun_stars";
    public const string PortalSwirl = "p_portal_swirl";
    public const string DustTrail = "p_dust_trail";

    /// <summary>
    /// Has, Names, Build and Register all read this table, so a new effect needs an entry here to
    /// be found. Keys compare ordinally, so case matters.
    /// </summary>
    private static readonly Dictionary<string, Action<GameObject>> Builders = new(StringComparer.Ordinal)
    {
        [HitSparks] = BuildHitSparks,
        [Blood] = BuildBlood,
        [CoinGlint] = BuildCoinGlint,
        [KillBurst] = BuildKillBurst,
        [StunStars] = BuildStunStars,
        [PortalSwirl] = BuildPortalSwirl,
        [DustTrail] = BuildDustTrail,
    };

    public static IEnumerable<string> Names => Builders.Keys;

    /// <summary>
    /// EffectLibrary asks this after a failed load, to choose between registering the built-ins and
    /// giving up.
    /// </summary>
    public static bool Has(string name) => Builders.ContainsKey(name);

    /// <summary>Fills <paramref name="root"/> with the systems of the named effect.</summary>
    public static void Build(string name, GameObject root)
    {
        if (!Builders.TryGetValue(name, out var build)) throw new ArgumentException($"no built-in effect '{name}'");
        build(root);
    }

    /// <summary>Adds every built-in effect to the catalogue (label "effect"), unless content already has that address.</summary>
    public static void Register(AssetCatalog catalog)
    {
        // Registers the whole table, not just the wanted name; the Contains check lets a repeated
        // call skip what is already there.
        foreach (var (name, build) in Builders)
            if (!catalog.Contains(name)) catalog.RegisterTemplate(name, ["effect"], build);
    }

    private static ParticleSystem Add(GameObject root, string name)
    {
        var go = new GameObject(root.Runtime, name, null);
        go.Transform.SetParentRaw(root.Transform);
        return go.AddComponent<ParticleSystem>();
    }

    /// <summary>
    /// End colours often pass alpha 0, because particles blend towards EndColor over their life and
    /// so fade out instead of popping.
    /// </summary>
    private static Color C(string hex, float a = 1f) => Color.Hex(hex).WithAlpha(a);

    private static void BuildHitSparks(GameObject root)
    {
        // One motionless star growing from 0.22 to 0.33 in 0.1 s. Duration keeps its default of 1
        // s, so the system counts as running until then, and an untimed effect is not pooled
        // earlier.
        var flash = Add(root, "Flash");
        flash.Burst = 1; flash.MaxParticles = 1; flash.Lifetime = new Vector2(0.1f, 0.1f); flash.Speed = Vector2.Zero;
        flash.Size = new Vector2(0.22f, 0.22f); flash.EndSize = 1.5f; flash.Look = ParticleLook.Star;
        flash.StartColor = flash.StartColorAlt = C("#fffbe6", 0.95f); flash.EndColor = C("#ffd166", 0);
        var sparks = Add(root, "Sparks");
        // The 8 slots beyond the burst leave room for part of a second burst if Play runs while
        // sparks are alive.
        sparks.Burst = 16; sparks.MaxParticles = 24; sparks.Lifetime = new Vector2(0.18f, 0.35f); sparks.Speed = new Vector2(3f, 6.5f);
        sparks.Size = new Vector2(0.05f, 0.08f); sparks.EndSize = 0.3f; sparks.Look = ParticleLook.Streak; sparks.Gravity = -7f; sparks.Drag = 3f;
        sparks.StartColor = C("#fff3b0"); sparks.StartColorAlt = C("#ffb703"); sparks.EndColor = C("#fb5607", 0);
    }

    private static void BuildBlood(GameObject root)
    {
        var drops = Add(root, "Drops");
        drops.Burst = 14; drops.MaxParticles = 20; drops.Lifetime = new Vector2(0.35f, 0.6f); drops.Speed = new Vector2(1.5f, 3.2f);
        // A 70 degree half-angle starts every drop with some upward speed; gravity then turns it,
        // after about 0.17 s for one launched straight up at 1.5.
        drops.Shape = EmitShape.Cone; drops.Direction = Vector3.UnitY; drops.Spread = 70f;
        drops.Size = new Vector2(0.05f, 0.1f); drops.EndSize = 0.6f; drops.Look = ParticleLook.Diamond; drops.Gravity = -9f;
        drops.StartColor = C("#d7263d"); drops.StartColorAlt = C("#8d0801"); drops.EndColor = C("#6a040f", 0);
    }

    private static void BuildCoinGlint(GameObject root)
    {
        var glints = Add(root, "Glints");
        // One burst particle per 1 s cycle plus 3.5 per second, living at most 0.7 s, averages
        // about 3 alive, well under 8. Being looped, it stays until released or its given time
        // ends.
        glints.Loop = true; glints.Burst = 1; glints.RatePerSecond = 3.5f; glints.MaxParticles = 8; glints.Duration = 1f;
        glints.Lifetime = new Vector2(0.45f, 0.7f); glints.Speed = new Vector2(0f, 0.15f); glints.Radius = 0.28f;
        // Pulse scales size by a half sine, zero at birth and death, so the leftover end alpha of
        // 0.3 causes no visible pop; EndSize is ignored.
        glints.Size = new Vector2(0.09f, 0.15f); glints.SizeMode = SizeOverLife.Pulse; glints.Look = ParticleLook.Star; glints.SpinSpeed = 90f;
        glints.StartColor = C("#fffbe6"); glints.StartColorAlt = C("#ffd166"); glints.EndColor = C("#ffb703", 0.3f);
    }

    private static void BuildKillBurst(GameObject root)
    {
        var core = Add(root, "Core");
        core.Burst = 36; core.MaxParticles = 40; core.Lifetime = new Vector2(0.5f, 0.9f); core.Speed = new Vector2(1.5f, 3.5f);
        core.Size = new Vector2(0.14f, 0.24f); core.EndSize = 0.3f; core.Look = ParticleLook.Diamond; core.Drag = 4f; core.Gravity = -1.5f; core.SpinSpeed = 360f;
        core.StartColor = C("#ffd166"); core.StartColorAlt = C("#9d4edd"); core.EndColor = C("#5a189a", 0);
        var ring = Add(root, "Ring");
        // The zero Direction makes Spawn send particles radially outwards in a flat ring. The
        // default up direction with its 180 degree spread would scatter them all ways.
        ring.Burst = 20; ring.MaxParticles = 20; ring.Shape = EmitShape.Ring; ring.Radius = 0.15f; ring.Direction = Vector3.Zero;
        ring.Speed = new Vector2(2.2f, 2.6f); ring.Drag = 3.5f; ring.Lifetime = new Vector2(0.55f, 0.6f); ring.Size = new Vector2(0.16f, 0.16f); ring.EndSize = 0.2f;
        ring.Look = ParticleLook.Quad;
        ring.StartColor = ring.StartColorAlt = C("#ffb703", 0.95f); ring.EndColor = C("#ff7a2e", 0);
        var shards = Add(root, "Shards");
        shards.Burst = 12; shards.MaxParticles = 12; shards.Lifetime = new Vector2(0.3f, 0.5f); shards.Speed = new Vector2(5f, 8f);
        // EndSize keeps its default, so shards shrink to a fifth of their start size.
        shards.Size = new Vector2(0.06f, 0.09f); shards.Look = ParticleLook.Streak; shards.Drag = 5f;
        shards.StartColor = C("#ffffff"); shards.StartColorAlt = C("#ffd166"); shards.EndColor = C("#ff7a2e", 0);
    }

    private static void BuildStunStars(GameObject root)
    {
        var stars = Add(root, "Stars");
        // A burst places its particles by index / count, so the three stars sit at 0, 120 and 240
        // degrees and keep that spacing, turning once in about 1.6 s.
        stars.Burst = 3; stars.MaxParticles = 3; stars.Shape = EmitShape.Orbit; stars.Radius = 0.28f; stars.OrbitSpeed = 220f;
        // Zero speed stops the orbit from rising. The hour-long life keeps the system running
        // though it does not loop, so the effect needs a Release or a show time to end sooner.
        stars.Speed = Vector2.Zero; stars.Lifetime = new Vector2(3600f, 3600f); stars.WorldSpace = false; stars.SpinSpeed = 120f;
        stars.Size = new Vector2(0.09f, 0.09f); stars.EndSize = 1f; stars.Look = ParticleLook.Star;
        stars.StartColor = stars.StartColorAlt = C("#ffd60a"); stars.EndColor = C("#ffd60a");
    }

    private static void BuildPortalSwirl(GameObject root)
    {
        var swirl = Add(root, "Swirl");
        // Each cycle adds 6 + 16 particles; at 1.6 s of life that is about 35 alive, within the 40
        // slots. Raising rate or life means raising MaxParticles, or new particles are dropped.
        swirl.Loop = true; swirl.Burst = 6; swirl.RatePerSecond = 16f; swirl.MaxParticles = 40; swirl.Duration = 1f;
        // Speed is the climb rate here: height is speed times age, at most about 1.1 * 1.6 = 1.76.
        // Burst particles start 60 degrees apart, while ones emitted singly get a random angle.
        swirl.Shape = EmitShape.Orbit; swirl.Radius = 0.55f; swirl.OrbitSpeed = 160f; swirl.Speed = new Vector2(0.6f, 1.1f);
        swirl.Lifetime = new Vector2(1.0f, 1.6f); swirl.WorldSpace = false;
        swirl.Size = new Vector2(0.06f, 0.11f); swirl.SizeMode = SizeOverLife.Pulse; swirl.Look = ParticleLook.Diamond;
        swirl.StartColor = C("#72efdd"); swirl.StartColorAlt = C("#c77dff"); swirl.EndColor = C("#ffffff", 0); swirl.Additive = true;
        var motes = Add(root, "Motes");
        motes.Loop = true; motes.Burst = 0; motes.RatePerSecond = 6f; motes.MaxParticles = 16; motes.Duration = 1f;
        // Positive gravity accelerates the motes upwards.
        motes.Shape = EmitShape.Sphere; motes.Radius = 0.35f; motes.Speed = new Vector2(0.1f, 0.3f); motes.Gravity = 0.8f;
        motes.Lifetime = new Vector2(0.8f, 1.4f); motes.Size = new Vector2(0.04f, 0.07f); motes.SizeMode = SizeOverLife.Pulse; motes.Look = ParticleLook.Star;
        motes.StartColor = motes.StartColorAlt = C("#e0fbfc"); motes.EndColor = C("#72efdd", 0); motes.Additive = true;
    }

    private static void BuildDustTrail(GameObject root)
    {
        var dust = Add(root, "Dust");
        // Emission follows movement only, so a still object makes no dust. Moving 0.5 units gives
        // 3.5: three particles now, with the half carried over.
        dust.Loop = true; dust.Burst = 0; dust.RatePerMeter = 7f; dust.MaxParticles = 32; dust.Duration = 1f;
        dust.Shape = EmitShape.Sphere; dust.Radius = 0.08f; dust.Speed = new Vector2(0.1f, 0.35f); dust.Gravity = 0.4f; dust.Drag = 2f;
        // With lives up to 0.65 s, 32 slots cover roughly 7 units per second; beyond that some
        // puffs may be dropped. Each puff swells to 2.4 times its size while fading.
        dust.Lifetime = new Vector2(0.4f, 0.65f); dust.Size = new Vector2(0.08f, 0.12f); dust.EndSize = 2.4f; dust.Look = ParticleLook.Quad; dust.SpinSpeed = 60f;
        dust.StartColor = C("#d8c8a0", 0.55f); dust.StartColorAlt = C("#c9b48a", 0.45f); dust.EndColor = C("#e8d8b0", 0);
    }
}
