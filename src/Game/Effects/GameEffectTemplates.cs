using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Effects;

namespace Game.Effects;

/// <summary>
/// The game's combat, skill, buff and finishing-move effects, each a small tree of particle systems with its own
/// palette and motion so every one reads apart at a glance. Attack effects hang on the actor's display at its feet,
/// so their systems sit at chest height in front (+Z); buff effects loop until their owner hides them.
/// </summary>
public static class GameEffectTemplates
{
    private static readonly Vector3 Chest = new(0, 0.9f, 0.45f);
    private static readonly Vector3 Body = new(0, 0.9f, 0);
    private static readonly Vector3 Head = new(0, 2.0f, 0);
    private static readonly Vector3 Ground = new(0, 0.05f, 0);
    private static readonly Vector3 Forward = Vector3.UnitZ;

    private static readonly Dictionary<string, Action<GameObject>> Builders = new(StringComparer.Ordinal)
    {
        [GameEffectNames.Ambush] = Ambush,
        [GameEffectNames.NormalAttack] = NormalAttack,
        [GameEffectNames.KillTarget] = KillTarget,
        [GameEffectNames.Stunned] = Stunned,
        [GameEffectNames.TargetDeath] = TargetDeath,
        [GameEffectNames.Backstab] = Backstab,
        [GameEffectNames.Thriller] = Thriller,
        [GameEffectNames.Slash] = Slash,
        [GameEffectNames.Vile] = Vile,
        [GameEffectNames.Dissever] = Dissever,
        [GameEffectNames.LightningStrike] = LightningStrike,
        [GameEffectNames.Impact] = Impact,
        [GameEffectNames.Franklinism] = Franklinism,
        [GameEffectNames.ClawAttack] = ClawAttack,
        [GameEffectNames.FinishingMove1] = FinishingMove,
        ["p_buff_armor_break"] = BuffArmorBreak,
        ["p_buff_bleed"] = BuffBleed,
        ["p_buff_combo"] = BuffCombo,
        ["p_buff_heal"] = BuffHeal,
        ["p_buff_poison"] = BuffPoison,
        ["p_buff_power"] = BuffPower,
        ["p_buff_stun"] = BuffStun,
        ["p_skill_impact"] = SkillImpact,
        ["p_skill_lightning"] = SkillLightning,
        ["p_skill_poison"] = SkillPoison,
        ["p_skill_shadow"] = SkillShadow,
        ["p_skill_slash"] = SkillSlash,
        ["p_skill_stab"] = SkillStab,
        ["p_skill_weakness"] = SkillWeakness,
        ["p_skill_crack"] = SkillCrack,
        ["p_stunt_1"] = Stunt1,
        ["p_stunt_2"] = Stunt2,
        [GameEffectNames.Resuscitate] = Resuscitate,
    };

    public static IEnumerable<string> Names => Builders.Keys;

    /// <summary>Adds every effect to the catalogue under the label "effect", unless content already has that address.</summary>
    public static void Register(AssetCatalog catalog)
    {
        foreach (var (name, build) in Builders)
            if (!catalog.Contains(name)) catalog.RegisterTemplate(name, [GameEffectNames.Label], build);
    }

    // ---- building blocks ----------------------------------------------------------------------------------

    private static Color C(string hex, float a = 1f) => Color.Hex(hex).WithAlpha(a);

    private static ParticleSystem Sys(GameObject root, string name, Vector3 at, ParticleLook look, int burst,
        string start, string alt, string end, float endAlpha = 0f)
    {
        var go = root.Runtime.CreateObject(name, root.Transform);
        go.Transform.LocalPosition = at;
        var p = go.AddComponent<ParticleSystem>();
        p.Look = look;
        p.Burst = burst;
        p.MaxParticles = Math.Max(1, burst);
        p.StartColor = C(start);
        p.StartColorAlt = C(alt);
        p.EndColor = C(end, endAlpha);
        return p;
    }

    /// <summary>One big star that swells and fades: the instant of contact.</summary>
    private static ParticleSystem Flash(GameObject root, Vector3 at, string color, string end, float size, float grow = 2f, float life = 0.14f)
    {
        var p = Sys(root, "Flash", at, ParticleLook.Star, 1, color, color, end);
        p.Lifetime = new Vector2(life, life); p.Speed = Vector2.Zero; p.Size = new Vector2(size, size); p.EndSize = grow;
        p.Additive = true; p.SortOrder = 12;
        return p;
    }

    /// <summary>A flat ring that runs outwards along the ground.</summary>
    private static ParticleSystem Shock(GameObject root, string color, string end, int count, float speed, float size, float life = 0.45f)
    {
        var p = Sys(root, "Shock", Ground, ParticleLook.Quad, count, color, color, end);
        p.Shape = EmitShape.Ring; p.Radius = 0.2f; p.Direction = Vector3.Zero;
        p.Speed = new Vector2(speed, speed * 1.1f); p.Drag = 3f; p.Lifetime = new Vector2(life, life * 1.1f);
        p.Size = new Vector2(size, size); p.EndSize = 0.4f;
        return p;
    }

    /// <summary>Streaks thrown into a cone: blade swishes, sparks, thrusts.</summary>
    private static ParticleSystem Streaks(GameObject root, string name, Vector3 at, Vector3 dir, float spread, int count,
        string start, string alt, string end, float speed, float size, float life = 0.25f)
    {
        var p = Sys(root, name, at, ParticleLook.Streak, count, start, alt, end);
        p.Shape = EmitShape.Cone; p.Direction = dir; p.Spread = spread;
        p.Speed = new Vector2(speed * 0.6f, speed); p.Drag = 4f; p.Lifetime = new Vector2(life * 0.7f, life);
        p.Size = new Vector2(size * 0.7f, size); p.EndSize = 0.4f; p.Additive = true;
        return p;
    }

    /// <summary>Bits that fly up and fall under gravity: shards, drops, rubble.</summary>
    private static ParticleSystem Debris(GameObject root, string name, Vector3 at, ParticleLook look, int count,
        string start, string alt, string end, float speed, float size, float gravity = -9f, float life = 0.6f)
    {
        var p = Sys(root, name, at, look, count, start, alt, end);
        p.Shape = EmitShape.Cone; p.Direction = Vector3.UnitY; p.Spread = 65f;
        p.Speed = new Vector2(speed * 0.5f, speed); p.Gravity = gravity; p.Lifetime = new Vector2(life * 0.6f, life);
        p.Size = new Vector2(size * 0.6f, size); p.EndSize = 0.5f; p.SpinSpeed = 300f;
        return p;
    }

    /// <summary>Particles circling a centre, rising slowly; looping ones keep going while shown.</summary>
    private static ParticleSystem Orbit(GameObject root, string name, Vector3 at, ParticleLook look, int count,
        string start, string alt, string end, float radius, float degreesPerSecond, float rise, float size, float life, bool loop)
    {
        var p = Sys(root, name, at, look, count, start, alt, end, loop ? 0.6f : 0f);
        p.Shape = EmitShape.Orbit; p.Radius = radius; p.OrbitSpeed = degreesPerSecond; p.Speed = new Vector2(rise, rise);
        p.Lifetime = new Vector2(life, life); p.Size = new Vector2(size, size); p.EndSize = 1f; p.WorldSpace = false; p.SpinSpeed = 120f;
        if (loop)
        {
            p.Loop = true; p.Duration = life;
        }
        return p;
    }

    /// <summary>A steady stream rising from a disc around the feet: auras of buffs.</summary>
    private static ParticleSystem Aura(GameObject root, string name, ParticleLook look, float rate, string start, string alt, string end,
        float radius, float rise, float size, float life = 0.9f, float gravity = 0f)
    {
        var p = Sys(root, name, new Vector3(0, 0.15f, 0), look, 2, start, alt, end);
        p.Loop = true; p.Duration = 1f; p.RatePerSecond = rate; p.MaxParticles = (int)MathF.Ceiling(rate * life) + 4;
        p.Shape = EmitShape.Ring; p.Radius = radius; p.Direction = Vector3.UnitY; p.Spread = 12f;
        p.Speed = new Vector2(rise * 0.7f, rise); p.Gravity = gravity; p.Lifetime = new Vector2(life * 0.7f, life);
        p.Size = new Vector2(size * 0.7f, size); p.SizeMode = SizeOverLife.Pulse; p.WorldSpace = false;
        return p;
    }

    // ---- the player's blows ----------------------------------------------------------------------------------

    // A heavy blow from hiding: a white-hot star, a spray of red blade light, a dark red shock on the floor.
    private static void Ambush(GameObject root)
    {
        Flash(root, Chest, "#fff4f0", "#d7263d", 0.5f, 2.6f, 0.18f);
        Streaks(root, "Blade", Chest, Forward, 40f, 18, "#ffffff", "#ff4d6d", "#d7263d", 9f, 0.12f, 0.3f);
        Shock(root, "#d7263d", "#6a040f", 24, 3.2f, 0.14f);
        var sparks = Debris(root, "Sparks", Chest, ParticleLook.Star, 10, "#ffd166", "#ffb703", "#fb5607", 4f, 0.07f, -6f, 0.45f);
        sparks.Additive = true;
    }

    // A quick swish: a few pale streaks across the front and a small flash.
    private static void NormalAttack(GameObject root)
    {
        Flash(root, Chest, "#e9f5ff", "#a9d6ff", 0.18f, 1.6f, 0.1f);
        Streaks(root, "Swish", Chest, Vector3.UnitX, 30f, 8, "#ffffff", "#cfe8ff", "#7fb8e8", 6f, 0.07f, 0.18f);
    }

    // The kill closes with a return to the shadows: violet smoke curls up around the assassin, a ring of ink spreads.
    private static void KillTarget(GameObject root)
    {
        var smoke = Orbit(root, "Smoke", new Vector3(0, 0.1f, 0), ParticleLook.Diamond, 14, "#5a189a", "#240046", "#10002b",
            0.55f, 200f, 0.9f, 0.16f, 1.4f, false);
        smoke.EndSize = 2.2f;
        Shock(root, "#9d4edd", "#240046", 28, 2.4f, 0.12f, 0.7f);
        var motes = Debris(root, "Motes", Body, ParticleLook.Star, 12, "#e0aaff", "#c77dff", "#7b2cbf", 2.2f, 0.06f, 0.6f, 1.2f);
        motes.Additive = true;
    }

    // ---- monsters ---------------------------------------------------------------------------------------------

    // Four yellow stars circle the head, with white sparkles between them, while the stun lasts.
    private static void Stunned(GameObject root)
    {
        Orbit(root, "Stars", Vector3.Zero, ParticleLook.Star, 4, "#ffd60a", "#ffc300", "#ffd60a", 0.32f, 240f, 0f, 0.1f, 3600f, false).EndColor = C("#ffd60a");
        var glints = Orbit(root, "Glints", new Vector3(0, 0.06f, 0), ParticleLook.Diamond, 4, "#ffffff", "#fff3b0", "#ffffff",
            0.32f, -160f, 0f, 0.045f, 0.6f, true);
        glints.SizeMode = SizeOverLife.Pulse;
    }

    // A fallen monster gives up grey ash and a pale wisp.
    private static void TargetDeath(GameObject root)
    {
        var ash = Debris(root, "Ash", Body, ParticleLook.Diamond, 22, "#6c757d", "#adb5bd", "#343a40", 1.6f, 0.1f, 0.8f, 1.3f);
        ash.Drag = 1.5f;
        Shock(root, "#495057", "#212529", 20, 1.8f, 0.16f, 0.8f);
        var wisp = Sys(root, "Wisp", Body, ParticleLook.Quad, 6, "#f8f9fa", "#dee2e6", "#adb5bd");
        wisp.Shape = EmitShape.Cone; wisp.Direction = Vector3.UnitY; wisp.Spread = 15f; wisp.Speed = new Vector2(0.6f, 1f);
        wisp.Lifetime = new Vector2(0.9f, 1.3f); wisp.Size = new Vector2(0.14f, 0.2f); wisp.EndSize = 2.5f;
    }

    // ---- the skills' hits, preloaded ----------------------------------------------------------------------------

    // Backstab: two crossing crimson thrusts and blood-red shards.
    private static void Backstab(GameObject root)
    {
        Streaks(root, "ThrustA", Chest, new Vector3(0.4f, 0.2f, 1f), 8f, 8, "#ffffff", "#ff006e", "#9d0208", 11f, 0.11f, 0.22f);
        Streaks(root, "ThrustB", Chest, new Vector3(-0.4f, 0.2f, 1f), 8f, 8, "#ffffff", "#ff006e", "#9d0208", 11f, 0.11f, 0.22f);
        Debris(root, "Shards", Chest, ParticleLook.Diamond, 12, "#d00000", "#9d0208", "#370617", 3f, 0.07f);
    }

    // Thriller (terror): violet rings roll out one after the other, with dark motes.
    private static void Thriller(GameObject root)
    {
        var ring = Sys(root, "Dread", Body, ParticleLook.Diamond, 20, "#7209b7", "#560bad", "#3a0ca3");
        ring.Shape = EmitShape.Ring; ring.Radius = 0.3f; ring.Direction = Vector3.Zero; ring.Speed = new Vector2(2.5f, 2.6f);
        ring.Drag = 2f; ring.Lifetime = new Vector2(0.6f, 0.65f); ring.Size = new Vector2(0.12f, 0.12f); ring.EndSize = 1.8f;
        ring.Loop = true; ring.Duration = 0.25f; ring.MaxParticles = 60;
        Debris(root, "Motes", Body, ParticleLook.Quad, 10, "#240046", "#3c096c", "#10002b", 1.5f, 0.1f, 1f, 0.9f);
    }

    // Slash: a wide silver-cyan arc sweeps across the front.
    private static void Slash(GameObject root)
    {
        var arc = Streaks(root, "Arc", Chest, Forward, 75f, 22, "#ffffff", "#72efdd", "#48cae4", 7f, 0.09f, 0.22f);
        arc.Gravity = 0f;
        Flash(root, Chest, "#caf0f8", "#00b4d8", 0.24f, 1.8f, 0.12f);
    }

    // Vile poisons: green bubbles puff up from the wound and drip.
    private static void Vile(GameObject root)
    {
        var bubbles = Debris(root, "Bubbles", Chest, ParticleLook.Quad, 16, "#70e000", "#38b000", "#007200", 2f, 0.12f, 1.5f, 0.8f);
        bubbles.SizeMode = SizeOverLife.Pulse; bubbles.SpinSpeed = 0f;
        Debris(root, "Drips", Chest, ParticleLook.Diamond, 10, "#9ef01a", "#38b000", "#004b23", 2.5f, 0.06f, -9f, 0.6f);
    }

    // Dissever: thin dark red cuts fan out and heavy drops fall.
    private static void Dissever(GameObject root)
    {
        Streaks(root, "Cuts", Chest, new Vector3(0, -0.3f, 1f), 50f, 14, "#ffccd5", "#c9184a", "#590d22", 8f, 0.06f, 0.2f);
        Debris(root, "Drops", Chest, ParticleLook.Diamond, 16, "#a4133c", "#800f2f", "#590d22", 2f, 0.08f, -12f, 0.55f);
    }

    // Lightning strike: bright bolts drop from above onto the target and crackle out along the floor.
    private static void LightningStrike(GameObject root)
    {
        var bolt = Streaks(root, "Bolt", new Vector3(0, 4.5f, 0.4f), -Vector3.UnitY, 3f, 10, "#ffffff", "#bde0fe", "#4361ee", 26f, 0.2f, 0.2f);
        bolt.Drag = 0f;
        Flash(root, new Vector3(0, 0.3f, 0.4f), "#e0f2ff", "#4cc9f0", 0.45f, 2.2f, 0.16f);
        var crackle = Shock(root, "#4cc9f0", "#3a0ca3", 18, 4f, 0.08f, 0.3f);
        crackle.Look = ParticleLook.Streak; crackle.Additive = true;
    }

    // Impact: an orange ground wave and rubble thrown up.
    private static void Impact(GameObject root)
    {
        Shock(root, "#ff9e00", "#ff6d00", 30, 4.5f, 0.18f, 0.5f);
        Debris(root, "Rubble", new Vector3(0, 0.2f, 0.4f), ParticleLook.Diamond, 18, "#7f5539", "#9c6644", "#3f2a1c", 5f, 0.12f, -12f, 0.8f);
        Flash(root, new Vector3(0, 0.4f, 0.4f), "#ffe8d6", "#ff9e00", 0.35f, 2f);
    }

    // Franklinism (the arc chain): blue-violet sparks jump around the target in a crackling ball.
    private static void Franklinism(GameObject root)
    {
        var arcs = Sys(root, "Arcs", Chest, ParticleLook.Streak, 24, "#e0c3fc", "#8e94f2", "#5e60ce");
        arcs.Shape = EmitShape.Sphere; arcs.Radius = 0.25f; arcs.Speed = new Vector2(3f, 6f); arcs.Drag = 6f;
        arcs.Lifetime = new Vector2(0.12f, 0.25f); arcs.Size = new Vector2(0.05f, 0.08f); arcs.Additive = true;
        arcs.Loop = true; arcs.Duration = 0.12f; arcs.MaxParticles = 72;
        Orbit(root, "Ring", Chest, ParticleLook.Star, 6, "#ffffff", "#b8c0ff", "#7400b8", 0.45f, 480f, 0f, 0.07f, 0.8f, false);
    }

    // Claw attack: three parallel amber rakes and a hot flash.
    private static void ClawAttack(GameObject root)
    {
        for (int i = -1; i <= 1; i++)
        {
            var rake = Streaks(root, "Rake" + (i + 1), Chest + new Vector3(i * 0.16f, 0, 0), new Vector3(0, -1f, 0.35f), 4f, 5,
                "#fff3b0", "#ff9f1c", "#e85d04", 7f, 0.09f, 0.2f);
            rake.Drag = 6f;
        }
        Flash(root, Chest, "#ffe5b4", "#ff9f1c", 0.26f, 1.7f, 0.12f);
    }

    // The first role's finishing move as the preloaded variant: a violet-gold burst with a rising column.
    private static void FinishingMove(GameObject root)
    {
        Flash(root, Chest, "#fff0ff", "#c77dff", 0.7f, 2.8f, 0.22f);
        Shock(root, "#c77dff", "#5a189a", 36, 4f, 0.16f, 0.6f);
        var column = Sys(root, "Column", Ground, ParticleLook.Diamond, 30, "#e0aaff", "#ffd166", "#7b2cbf");
        column.Shape = EmitShape.Ring; column.Radius = 0.35f; column.Direction = Vector3.UnitY; column.Spread = 5f;
        column.Speed = new Vector2(3f, 5f); column.Lifetime = new Vector2(0.5f, 0.8f); column.Size = new Vector2(0.07f, 0.11f); column.Additive = true;
        Debris(root, "Shards", Chest, ParticleLook.Star, 14, "#ffd166", "#ffffff", "#ff7a2e", 6f, 0.08f, -5f, 0.6f).Additive = true;
    }

    // ---- buffs: loops on the actor while the buff lasts ------------------------------------------------------------

    // Armour break: grey plates crack off and fall, over and over.
    private static void BuffArmorBreak(GameObject root)
    {
        var plates = Aura(root, "Plates", ParticleLook.Diamond, 5f, "#adb5bd", "#6c757d", "#343a40", 0.35f, 1.2f, 0.12f, 0.8f, -4f);
        plates.SpinSpeed = 240f; plates.SizeMode = SizeOverLife.Linear; plates.EndSize = 0.5f;
        plates.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
    }

    // Bleeding: red drops keep falling from the body.
    private static void BuffBleed(GameObject root)
    {
        var drops = Aura(root, "Drops", ParticleLook.Diamond, 7f, "#d00000", "#9d0208", "#6a040f", 0.2f, 0.6f, 0.06f, 0.7f, -8f);
        drops.Transform.LocalPosition = new Vector3(0, 1.1f, 0); drops.SizeMode = SizeOverLife.Linear; drops.EndSize = 0.6f;
    }

    // Combo: orange sparks spin around the waist.
    private static void BuffCombo(GameObject root) =>
        Orbit(root, "Spin", new Vector3(0, 0.8f, 0), ParticleLook.Star, 5, "#ff9f1c", "#ffbf69", "#ff7a2e", 0.5f, 300f, 0f, 0.08f, 0.8f, true);

    // Healing: soft green stars rise around the body.
    private static void BuffHeal(GameObject root) =>
        Aura(root, "Rise", ParticleLook.Star, 9f, "#b7efc5", "#4ad66d", "#1a7431", 0.45f, 1.2f, 0.08f);

    // Poisoned: sickly bubbles of green and purple float up.
    private static void BuffPoison(GameObject root) =>
        Aura(root, "Bubbles", ParticleLook.Quad, 8f, "#80b918", "#7b2cbf", "#3c096c", 0.4f, 0.8f, 0.09f, 1.1f);

    // Power: red-orange flames lick upwards.
    private static void BuffPower(GameObject root)
    {
        var flames = Aura(root, "Flames", ParticleLook.Streak, 14f, "#ffba08", "#e85d04", "#9d0208", 0.4f, 2.2f, 0.07f, 0.6f);
        flames.Additive = true;
    }

    // Stunned by a buff: a cyan halo of diamonds over the head (the ambush stun has yellow stars).
    private static void BuffStun(GameObject root) =>
        Orbit(root, "Halo", Head, ParticleLook.Diamond, 6, "#90e0ef", "#caf0f8", "#00b4d8", 0.3f, 200f, 0f, 0.07f, 1f, true);

    // ---- the skills' own effects (configuration names) --------------------------------------------------------

    // A shoulder charge's blow: an amber dust wave and a bright knock.
    private static void SkillImpact(GameObject root)
    {
        Shock(root, "#e9c46a", "#bc6c25", 26, 3.6f, 0.2f, 0.55f);
        Flash(root, Chest, "#fff1d0", "#f4a261", 0.4f, 2.1f);
        Debris(root, "Dust", Ground, ParticleLook.Quad, 12, "#ddb892", "#b08968", "#7f5539", 2.5f, 0.14f, -3f, 0.7f);
    }

    // Lightning: a blue-white column of bolts and a ring of sparks.
    private static void SkillLightning(GameObject root)
    {
        var bolts = Streaks(root, "Bolts", new Vector3(0, 5f, 0.3f), -Vector3.UnitY, 6f, 14, "#ffffff", "#90e0ef", "#0077b6", 30f, 0.16f, 0.22f);
        bolts.Drag = 0f;
        Debris(root, "Sparks", new Vector3(0, 0.2f, 0.3f), ParticleLook.Star, 14, "#caf0f8", "#48cae4", "#0096c7", 4f, 0.06f, -6f, 0.4f).Additive = true;
    }

    // Poison strike: a green cloud bursts from the blade.
    private static void SkillPoison(GameObject root)
    {
        var cloud = Sys(root, "Cloud", Chest, ParticleLook.Quad, 18, "#55a630", "#2b9348", "#007f5f");
        cloud.Shape = EmitShape.Sphere; cloud.Radius = 0.2f; cloud.Speed = new Vector2(0.8f, 1.8f); cloud.Drag = 2.5f;
        cloud.Lifetime = new Vector2(0.6f, 1f); cloud.Size = new Vector2(0.14f, 0.22f); cloud.EndSize = 2.4f; cloud.SpinSpeed = 90f;
        Debris(root, "Drops", Chest, ParticleLook.Diamond, 8, "#aacc00", "#80b918", "#2b9348", 2.5f, 0.06f);
    }

    // Shadowstep: black-violet puffs and an afterimage streak behind the dash.
    private static void SkillShadow(GameObject root)
    {
        var puffs = Sys(root, "Puffs", Body, ParticleLook.Quad, 16, "#240046", "#3c096c", "#10002b");
        puffs.Shape = EmitShape.Sphere; puffs.Radius = 0.35f; puffs.Speed = new Vector2(0.4f, 1.2f); puffs.Drag = 2f;
        puffs.Lifetime = new Vector2(0.5f, 0.8f); puffs.Size = new Vector2(0.16f, 0.24f); puffs.EndSize = 2f;
        Streaks(root, "Trail", Body, -Forward, 12f, 10, "#e0aaff", "#9d4edd", "#3c096c", 6f, 0.1f, 0.3f);
    }

    // Slash skill: a broad silver arc with a pale echo.
    private static void SkillSlash(GameObject root)
    {
        Streaks(root, "Arc", Chest, Vector3.UnitX, 80f, 24, "#ffffff", "#e5e5e5", "#8d99ae", 8f, 0.1f, 0.2f);
        Streaks(root, "Echo", Chest + new Vector3(0, 0.15f, 0), -Vector3.UnitX, 60f, 12, "#dee2ff", "#b8c0ff", "#8d99ae", 5f, 0.08f, 0.3f);
    }

    // Stab: one narrow white-red thrust straight through.
    private static void SkillStab(GameObject root)
    {
        var thrust = Streaks(root, "Thrust", Chest, Forward, 4f, 10, "#ffffff", "#ffb3c1", "#c9184a", 14f, 0.12f, 0.18f);
        thrust.Drag = 8f;
        Flash(root, Chest + new Vector3(0, 0, 0.5f), "#ffffff", "#ff758f", 0.22f, 1.8f, 0.1f);
    }

    // Weakness found: a golden reticle closes on the target's chest and a bright point flares where it meets.
    private static void SkillWeakness(GameObject root)
    {
        var reticle = Sys(root, "Reticle", Chest + new Vector3(0, 0, 0.5f), ParticleLook.Diamond, 16, "#fff3b0", "#ffd60a", "#ff9f1c", 0.6f);
        reticle.Shape = EmitShape.Orbit; reticle.Radius = 0.55f; reticle.OrbitSpeed = -240f; reticle.Speed = Vector2.Zero;
        reticle.Lifetime = new Vector2(0.45f, 0.5f); reticle.Size = new Vector2(0.08f, 0.08f); reticle.EndSize = 0.3f; reticle.WorldSpace = false;
        Flash(root, Chest + new Vector3(0, 0, 0.5f), "#ffffff", "#ffd60a", 0.3f, 1.6f, 0.08f);
        Debris(root, "Glints", Chest + new Vector3(0, 0, 0.5f), ParticleLook.Star, 8, "#ffffff", "#ffe66d", "#ffb703", 2.5f, 0.05f, 0f, 0.4f).Additive = true;
    }

    // Crack: a jagged downward split of dark red with bone-white chips flying off.
    private static void SkillCrack(GameObject root)
    {
        var split = Streaks(root, "Split", Chest + new Vector3(0, 0.4f, 0.45f), new Vector3(0.25f, -1f, 0.1f), 14f, 9, "#ffffff", "#e63946", "#6a040f", 12f, 0.1f, 0.2f);
        split.Drag = 5f;
        Debris(root, "Chips", Chest, ParticleLook.Diamond, 14, "#f1faee", "#e9d8a6", "#9b2226", 4f, 0.06f, -9f, 0.5f);
        Flash(root, Chest, "#ffe5e5", "#e63946", 0.22f, 1.7f, 0.1f);
    }

    // ---- finishing moves --------------------------------------------------------------------------------------------

    // Shadow kill: a violet ring collapses inward, then a crimson cross and golden shards burst out.
    private static void Stunt1(GameObject root)
    {
        var implode = Sys(root, "Implode", Body, ParticleLook.Diamond, 30, "#7b2cbf", "#3c096c", "#ffffff", 0.8f);
        implode.Shape = EmitShape.Orbit; implode.Radius = 1.4f; implode.OrbitSpeed = 360f; implode.Speed = Vector2.Zero;
        implode.Lifetime = new Vector2(0.4f, 0.45f); implode.Size = new Vector2(0.14f, 0.14f); implode.EndSize = 0.2f; implode.WorldSpace = false;
        Streaks(root, "CrossA", Chest, new Vector3(1f, 1f, 0.3f), 5f, 8, "#ffffff", "#ef233c", "#8d0801", 10f, 0.16f, 0.3f);
        Streaks(root, "CrossB", Chest, new Vector3(-1f, 1f, 0.3f), 5f, 8, "#ffffff", "#ef233c", "#8d0801", 10f, 0.16f, 0.3f);
        Debris(root, "Gold", Chest, ParticleLook.Star, 16, "#ffd166", "#ffe8a3", "#ff7a2e", 6f, 0.09f, -5f, 0.7f).Additive = true;
        Flash(root, Chest, "#ffffff", "#9d4edd", 0.8f, 2.6f, 0.25f);
    }

    // Thunder flash: a gold-white lightning pillar with a blue ground ring.
    private static void Stunt2(GameObject root)
    {
        var pillar = Streaks(root, "Pillar", new Vector3(0, 6f, 0.4f), -Vector3.UnitY, 2f, 18, "#ffffff", "#ffe66d", "#f7b801", 34f, 0.26f, 0.3f);
        pillar.Drag = 0f; pillar.Loop = true; pillar.Duration = 0.15f; pillar.MaxParticles = 60;
        Shock(root, "#4cc9f0", "#4361ee", 36, 5f, 0.16f, 0.5f).Additive = true;
        Flash(root, new Vector3(0, 0.5f, 0.4f), "#fffbe6", "#ffd60a", 0.9f, 2.4f, 0.3f);
        Debris(root, "Sparks", new Vector3(0, 0.3f, 0.4f), ParticleLook.Star, 20, "#ffffff", "#ffe66d", "#4cc9f0", 7f, 0.07f, -8f, 0.6f).Additive = true;
    }

    // ---- revival ----------------------------------------------------------------------------------------------

    // Back from the dead: a pale gold column of light rises through a soft green ring.
    private static void Resuscitate(GameObject root)
    {
        var column = Aura(root, "Column", ParticleLook.Diamond, 30f, "#fff3b0", "#b7efc5", "#ffd166", 0.45f, 2.6f, 0.09f, 1.1f);
        column.Additive = true;
        column.Loop = false; column.Duration = 1.2f;
        Shock(root, "#b7efc5", "#4ad66d", 32, 2.2f, 0.14f, 0.9f);
        Flash(root, Body, "#ffffff", "#fff3b0", 0.6f, 2.4f, 0.3f);
    }
}
