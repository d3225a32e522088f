/*
 * Builds the geometry and bone rest positions that the figure factory turns into live figures. Get
 * looks a kind up in a locked cache and, on the first request, runs that kind's builder. A
 * humanoid builder sets its measurements, lets Humanoid lay down the common body, adds its own
 * clothes, head and weapons to the per-bone mesh builders, and ends in Finish, which turns the
 * builders into meshes. The hound skips Humanoid and registers its parts through Add directly.
 * Each part is modelled in the space of its own bone, with +Y up and +Z forward, so a limb hangs
 * down from its joint at the origin.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Models;

/// <summary>Measurements of a humanoid body in rig units (the rig is scaled by <see cref="Scale"/>).</summary>
internal sealed record BodyDims(
    float Scale, float HipY, float TorsoH, float TorsoW, float TorsoD, float HeadR,
    float ArmLen, float ArmT, float LegT, float ShoulderX, float LegX, float ShadowR);

/// <summary>The part meshes of one kind, one per bone, built once and shared by every figure of that kind.</summary>
internal sealed class FigureDesign
{
    /// <summary>
    /// Also goes into the mesh names, as in "Archer_Head", so the two boss kinds get distinct names
    /// from one builder.
    /// </summary>
    public required FigureKind Kind { get; init; }
    /// <summary>
    /// The factory takes the rig's scale and the shadow's radius from here; the other measurements
    /// have already gone into the meshes and rest positions.
    /// </summary>
    public required BodyDims Dims { get; init; }
    /// <summary>
    /// Copied onto the Figure, which passes it to the pose evaluation. Only the hound sets it.
    /// </summary>
    public bool Quadruped { get; init; }
    /// <summary>
    /// Keyed by the bone names the factory walks through. A bone without an entry is still created,
    /// as long as it has a rest position; it just carries no mesh.
    /// </summary>
    public Dictionary<string, Mesh> Parts { get; } = new(StringComparer.Ordinal);
    /// <summary>Parts drawn unlit (glowing eyes, the mage's orb), by bone.</summary>
    public Dictionary<string, Mesh> Glow { get; } = new(StringComparer.Ordinal);
    /// <summary>Local rest positions of the bones.</summary>
    public Dictionary<string, Vector3> Rest { get; } = new(StringComparer.Ordinal);
}

/// <summary>
/// Geometry of every figure kind, from boxes, low-poly spheres and cylinders with vertex colours
/// (flat-shaded, no textures): colour and silhouette tell the kinds apart.
/// </summary>
internal static class FigureDesigns
{
    /// <summary>
    /// Entries stay for the life of the process and their meshes are shared, so a change to one
    /// would show on each figure using it. FigureLook therefore recolours a copy.
    /// </summary>
    private static readonly Dictionary<FigureKind, FigureDesign> Cache = new();

    public static FigureDesign Get(FigureKind kind)
    {
        // The lock is held through the build, so two threads asking for the same new kind cannot
        // build it twice. If Build throws, nothing has been stored and the next call tries again.
        lock (Cache)
        {
            if (!Cache.TryGetValue(kind, out var d)) Cache[kind] = d = Build(kind);
            return d;
        }
    }

    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>
    /// Scales first, then rotates (degrees), then moves. Scale and rotation work about the bone's
    /// origin, not the part's centre, so a part placed away from the origin by its own centre
    /// argument is shifted by them too. To turn a part in place, build it at zero and put its
    /// position in pos.
    /// </summary>
    private static Matrix4x4 M(Vector3 pos, Vector3? euler = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(pos);

    /// <summary>Builders for each bone of a humanoid, filled by the kind's decorations.</summary>
    private sealed class Humanoid(BodyDims d)
    {
        public readonly BodyDims D = d;
        /// <summary>
        /// A builder left empty yields no mesh. HandL and HandR hold only what is carried, since
        /// the fists belong to the arm meshes.
        /// </summary>
        public readonly MeshBuilder Hips = new(), Spine = new(), Head = new(), ArmL = new(), ArmR = new(), HandL = new(), HandR = new(), LegL = new(), LegR = new();
        /// <summary>
        /// Only the head and the right hand can glow. Glow on another bone needs a builder here and
        /// a matching argument in Into, or its geometry is dropped.
        /// </summary>
        public readonly MeshBuilder HeadGlow = new(), HandRGlow = new();

        /// <summary>
        /// Lays down pelvis, torso, arms with fists, and legs with boots. The skin colour reaches
        /// only the fists here, so passing a cloth colour gives gloves; the head is left to Face or
        /// to the kind's own code.
        /// </summary>
        public void Body(Color torso, Color pelvis, Color arms, Color legs, Color skin, Color boots, int torsoSides = 6)
        {
            var d = D;
            // TorsoD is a fraction of the width, not a length: 0.26 wide with TorsoD 0.8 gives a
            // pelvis 0.221 across and 0.177 deep.
            Hips.Box(new Vector3(0, -0.02f, 0), new Vector3(d.TorsoW * 0.85f, 0.12f, d.TorsoW * d.TorsoD * 0.85f), pelvis);
            // Widens from waist to shoulders, and the Z scale flattens the round section to the
            // torso's depth.
            Spine.Cylinder(Vector3.Zero, d.TorsoW * 0.42f, d.TorsoW * 0.55f, d.TorsoH, torsoSides, torso, M(Vector3.Zero, scale: new Vector3(1, 1, d.TorsoD)));
            foreach (var arm in new[] { ArmL, ArmR })
            {
                arm.Sphere(new Vector3(0, -0.01f, 0), d.ArmT * 0.75f, 3, 6, torso);
                arm.Box(new Vector3(0, -d.ArmLen * 0.5f, 0), new Vector3(d.ArmT, d.ArmLen, d.ArmT), arms);
                arm.Box(new Vector3(0, -d.ArmLen, 0), new Vector3(d.ArmT * 1.15f, d.ArmT * 1.1f, d.ArmT * 1.15f), skin);
            }
            foreach (var leg in new[] { LegL, LegR })
            {
                leg.Box(new Vector3(0, -d.HipY * 0.5f, 0), new Vector3(d.LegT, d.HipY, d.LegT * 1.05f), legs);
                // The centre sits half the boot's height above -HipY, so the sole ends exactly
                // there. With the hips at HipY and the leg joint 0.01 lower, soles rest at -0.01
                // in rig units. The forward offset makes the toes stick out.
                leg.Box(new Vector3(0, -d.HipY + 0.035f, d.LegT * 0.35f), new Vector3(d.LegT * 1.15f, 0.07f, d.LegT * 1.7f), boots);
            }
        }

        /// <summary>
        /// Glowing eyes go to a separate builder because the unlit parts are baked into another
        /// mesh with its own renderer.
        /// </summary>
        public void Face(Color skin, Color eyes, bool glowingEyes = false)
        {
            var r = D.HeadR;
            Head.Sphere(new Vector3(0, r * 0.95f, 0), r, 4, 7, skin);
            var eye = new Vector3(r * 0.22f, r * 0.22f, r * 0.12f);
            var target = glowingEyes ? HeadGlow : Head;
            target.Box(new Vector3(-r * 0.38f, r * 1.05f, r * 0.86f), eye, eyes);
            target.Box(new Vector3(r * 0.38f, r * 1.05f, r * 0.86f), eye, eyes);
        }

        /// <summary>
        /// Rest positions are relative to the parent bone the factory assigns, so heights add up
        /// along the chain. For the assassin the shoulder lies at 0.42 + 0.03 + 0.311 = 0.761 and
        /// the hand at 0.761 - 0.33 = 0.431. The names must match the factory's bone list, or the
        /// part is never attached.
        /// </summary>
        public void Into(FigureDesign design)
        {
            var d = D;
            Add(design, "Hips", Hips, new Vector3(0, d.HipY, 0));
            Add(design, "Spine", Spine, new Vector3(0, 0.03f, 0));
            Add(design, "Head", Head, new Vector3(0, d.TorsoH, 0), HeadGlow);
            Add(design, "ArmL", ArmL, new Vector3(-d.ShoulderX, d.TorsoH - d.ArmT * 0.7f, 0));
            Add(design, "ArmR", ArmR, new Vector3(d.ShoulderX, d.TorsoH - d.ArmT * 0.7f, 0));
            Add(design, "HandL", HandL, new Vector3(0, -d.ArmLen, 0));
            Add(design, "HandR", HandR, new Vector3(0, -d.ArmLen, 0), HandRGlow);
            Add(design, "LegL", LegL, new Vector3(-d.LegX, -0.01f, 0));
            Add(design, "LegR", LegR, new Vector3(d.LegX, -0.01f, 0));
        }
    }

    private static void Add(FigureDesign design, string bone, MeshBuilder b, Vector3 rest, MeshBuilder? glow = null)
    {
        // Recorded even when there is no mesh: the factory skips a bone without a rest position,
        // and looking up the parent of its children would then fail.
        design.Rest[bone] = rest;
        if (b.VertexCount > 0) design.Parts[bone] = b.ToMesh($"{design.Kind}_{bone}");
        if (glow is { VertexCount: > 0 }) design.Glow[bone] = glow.ToMesh($"{design.Kind}_{bone}_glow");
    }

    /// <summary>A blade held in the fist, pointing down the arm's line with a slight forward cant.</summary>
    private static void Blade(MeshBuilder hand, float length, float width, Color steel, Color hilt, float cant = 20f)
    {
        // The negative X angle swings the downward blade towards +Z. Guard, blade and tip share
        // this matrix so they stay in line.
        var m = M(Vector3.Zero, new Vector3(-cant, 0, 0));
        hand.Box(new Vector3(0, -0.02f, 0), new Vector3(width * 2.2f, 0.025f, width * 1.4f), hilt, transform: m);
        hand.Box(new Vector3(0, -0.03f - length * 0.5f, 0), new Vector3(width, length, width * 0.35f), steel, transform: m);
        // Triangle is given no transform, so the corners are transformed by hand. The tip is drawn
        // twice with opposite winding, once facing each way, because a single triangle has only
        // one front. For length 0.24 and width 0.035 it ends 0.326 below the hand before the cant.
        hand.Triangle(Vector3.Transform(new Vector3(-width / 2, -0.03f - length, 0), m), Vector3.Transform(new Vector3(width / 2, -0.03f - length, 0), m),
            Vector3.Transform(new Vector3(0, -0.03f - length - width * 1.6f, 0), m), steel);
        hand.Triangle(Vector3.Transform(new Vector3(width / 2, -0.03f - length, 0), m), Vector3.Transform(new Vector3(-width / 2, -0.03f - length, 0), m),
            Vector3.Transform(new Vector3(0, -0.03f - length - width * 1.6f, 0), m), steel);
    }

    /// <summary>
    /// A kind added to the enum needs a case here, otherwise Get throws for it.
    /// </summary>
    private static FigureDesign Build(FigureKind kind) => kind switch
    {
        FigureKind.Assassin => Assassin(),
        FigureKind.ShieldGrunt => ShieldGrunt(),
        FigureKind.SpearGuard => SpearGuard(),
        FigureKind.Archer => Archer(),
        FigureKind.Mage => Mage(),
        FigureKind.Brute => Brute(),
        FigureKind.Hound => Hound(),
        FigureKind.BossKing => Boss(kind, horned: false),
        FigureKind.BossWarlord => Boss(kind, horned: true),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static FigureDesign Assassin()
    {
        // Arguments follow the order of BodyDims: scale, hip height, torso height, width and depth
        // ratio, head radius, arm length and thickness, leg thickness, shoulder and leg offsets,
        // shadow radius.
        var d = new BodyDims(1f, 0.42f, 0.36f, 0.26f, 0.8f, 0.13f, 0.33f, 0.07f, 0.085f, 0.155f, 0.065f, 0.32f);
        var h = new Humanoid(d);
        Color cloth = C("#2b2d42"), dark = C("#1f2033"), scarf = C("#d7263d"), skin = C("#e9c9a8"), steel = C("#e6edf3");
        // The dark colour stands in the skin position, so the hands look gloved; real skin shows
        // only on the face.
        h.Body(cloth, dark, cloth, C("#34374f"), dark, C("#17182a"));
        // Belt and the red scarf: a collar with a tail that hangs down the back.
        h.Hips.Box(new Vector3(0, 0.04f, 0), new Vector3(d.TorsoW * 0.9f, 0.04f, d.TorsoW * d.TorsoD * 0.9f), C("#8d99ae"));
        h.Spine.Cylinder(new Vector3(0, d.TorsoH - 0.05f, 0), d.TorsoW * 0.5f, d.TorsoW * 0.42f, 0.07f, 7, scarf, M(Vector3.Zero, scale: new Vector3(1, 1, 0.9f)));
        h.Spine.Box(new Vector3(0.05f, d.TorsoH - 0.17f, -d.TorsoW * 0.42f), new Vector3(0.07f, 0.22f, 0.03f), scarf, transform: M(Vector3.Zero, new Vector3(-12f, 0, 8f)));
        // Hooded head: a dark cowl over a face slit with two bright eyes.
        float r = d.HeadR;
        h.Head.Sphere(new Vector3(0, r * 0.95f, 0.01f), r * 0.92f, 4, 7, skin);
        // The cowl is larger than the face but set further back: its front reaches about z 0.121
        // against the face's 0.130, which leaves the face showing.
        h.Head.Sphere(new Vector3(0, r * 1.05f, -0.025f), r * 1.12f, 4, 7, cloth, M(Vector3.Zero, scale: new Vector3(1, 1.05f, 1)));
        h.Head.Cylinder(new Vector3(0, r * 1.9f, -0.06f), r * 0.5f, 0f, r * 0.7f, 5, cloth, M(Vector3.Zero, new Vector3(-35f, 0, 0)));
        h.Head.Box(new Vector3(0, r * 0.55f, r * 0.62f), new Vector3(r * 1.5f, r * 0.5f, r * 0.5f), scarf);
        // These eyes go into the lit head mesh rather than the glow one, so they are shaded like
        // the rest.
        h.Head.Box(new Vector3(-r * 0.35f, r * 1.0f, r * 0.9f), new Vector3(r * 0.25f, r * 0.14f, r * 0.1f), C("#fdfdfd"));
        h.Head.Box(new Vector3(r * 0.35f, r * 1.0f, r * 0.9f), new Vector3(r * 0.25f, r * 0.14f, r * 0.1f), C("#fdfdfd"));
        Blade(h.HandL, 0.24f, 0.035f, steel, scarf);
        Blade(h.HandR, 0.24f, 0.035f, steel, scarf);
        return Finish(FigureKind.Assassin, h);
    }

    private static FigureDesign ShieldGrunt()
    {
        var d = new BodyDims(1.25f, 0.36f, 0.38f, 0.36f, 0.85f, 0.16f, 0.34f, 0.1f, 0.11f, 0.21f, 0.09f, 0.42f);
        var h = new Humanoid(d);
        Color skin = C("#8fbf4f"), tunic = C("#4f772d"), leather = C("#7f5539");
        h.Body(tunic, leather, skin, C("#5c4033"), skin, C("#3b2a1e"));
        h.Spine.Box(new Vector3(0, d.TorsoH * 0.55f, 0), new Vector3(d.TorsoW * 1.05f, d.TorsoH * 0.55f, d.TorsoW * 0.95f), C("#a3a8ad"), C("#c5cacf"));
        h.Face(skin, C("#ffd60a"), glowingEyes: true);
        float r = d.HeadR;
        h.Head.Sphere(new Vector3(0, r * 1.25f, 0), r * 0.95f, 3, 7, C("#9aa0a6"), M(Vector3.Zero, scale: new Vector3(1.08f, 0.7f, 1.08f)));
        // The tilt turns about the head joint, so it also moves the ear: its centre goes from
        // (-0.168, 0.16) to about (-0.22, 0.074). The other ear mirrors both offset and angle.
        h.Head.Box(new Vector3(-r * 1.05f, r * 1.0f, 0), new Vector3(r * 0.7f, r * 0.25f, r * 0.2f), skin, transform: M(Vector3.Zero, new Vector3(0, 0, 25f)));
        h.Head.Box(new Vector3(r * 1.05f, r * 1.0f, 0), new Vector3(r * 0.7f, r * 0.25f, r * 0.2f), skin, transform: M(Vector3.Zero, new Vector3(0, 0, -25f)));
        // Round wooden shield with a gold rim on the left arm, a short sword in the right.
        var shield = M(new Vector3(-0.06f, 0.02f, 0.08f), new Vector3(90f, 0, 0));
        // The 90 degree turn points the cylinder's axis forward, so height along it becomes
        // distance to the front: rim from 0 to 0.04, boards to 0.055, then the boss around 0.06.
        h.HandL.Cylinder(Vector3.Zero, 0.25f, 0.25f, 0.04f, 10, C("#c9a227"), shield);
        h.HandL.Cylinder(new Vector3(0, 0.04f, 0), 0.21f, 0.21f, 0.015f, 10, C("#8a5a2b"), shield);
        h.HandL.Sphere(new Vector3(0, 0.06f, 0), 0.06f, 3, 6, C("#c9a227"), shield);
        Blade(h.HandR, 0.25f, 0.05f, C("#d9dde1"), leather, cant: 30f);
        return Finish(FigureKind.ShieldGrunt, h);
    }

    private static FigureDesign SpearGuard()
    {
        var d = new BodyDims(1.3f, 0.46f, 0.42f, 0.3f, 0.8f, 0.14f, 0.38f, 0.085f, 0.1f, 0.18f, 0.075f, 0.4f);
        var h = new Humanoid(d);
        Color armour = C("#3d5a80"), steel = C("#98c1d9"), skin = C("#e0b589");
        h.Body(armour, C("#293241"), C("#293241"), C("#293241"), skin, C("#1b2430"), torsoSides: 8);
        h.Spine.Box(new Vector3(-d.ShoulderX, d.TorsoH - 0.03f, 0), new Vector3(0.14f, 0.07f, 0.16f), steel);
        h.Spine.Box(new Vector3(d.ShoulderX, d.TorsoH - 0.03f, 0), new Vector3(0.14f, 0.07f, 0.16f), steel);
        h.Face(skin, C("#1b1b1b"));
        float r = d.HeadR;
        h.Head.Cylinder(new Vector3(0, r * 0.9f, 0), r * 1.1f, r * 0.9f, r * 1.0f, 8, steel);
        h.Head.Box(new Vector3(0, r * 1.1f, r * 0.95f), new Vector3(r * 1.3f, r * 0.18f, r * 0.15f), C("#1b1b1b"));
        h.Head.Box(new Vector3(0, r * 2.1f, -r * 0.1f), new Vector3(r * 0.25f, r * 0.5f, r * 1.6f), C("#e63946"));
        // Long spear held upright in the right fist.
        var spear = M(new Vector3(0, 0, 0.03f));
        // A cylinder starts at its given point and grows upward, so the shaft runs from -0.45 to
        // 0.80. The head starts at that 0.80 and tapers to a point at 1.02; change the shaft's
        // length and the head must move with it.
        h.HandR.Cylinder(new Vector3(0, -0.45f, 0), 0.022f, 0.022f, 1.25f, 5, C("#b08968"), spear);
        h.HandR.Cylinder(new Vector3(0, 0.8f, 0), 0.06f, 0f, 0.22f, 4, C("#e0e1dd"), spear);
        return Finish(FigureKind.SpearGuard, h);
    }

    private static FigureDesign Archer()
    {
        var d = new BodyDims(1.2f, 0.42f, 0.38f, 0.27f, 0.8f, 0.14f, 0.36f, 0.075f, 0.09f, 0.165f, 0.07f, 0.36f);
        var h = new Humanoid(d);
        Color tunic = C("#386641"), hood = C("#6a994e"), skin = C("#d4a373"), wood = C("#7f5539");
        h.Body(tunic, C("#283618"), tunic, C("#283618"), skin, C("#3b2a1e"));
        h.Spine.Box(new Vector3(0.06f, d.TorsoH * 0.55f, -d.TorsoW * 0.5f), new Vector3(0.09f, 0.3f, 0.09f), wood, transform: M(Vector3.Zero, new Vector3(0, 0, -20f)));
        // The arrows share the quiver's tilt about the same origin, so they stay aligned with it.
        // Their lower ends meet its top: 0.209 + 0.15 = 0.359 and 0.409 - 0.05 = 0.359.
        for (int i = 0; i < 3; i++)
            h.Spine.Box(new Vector3(0.02f + i * 0.03f, d.TorsoH * 0.55f + 0.2f, -d.TorsoW * 0.5f), new Vector3(0.02f, 0.1f, 0.02f), C("#f1faee"), transform: M(Vector3.Zero, new Vector3(0, 0, -20f)));
        h.Face(skin, C("#1b1b1b"));
        float r = d.HeadR;
        h.Head.Sphere(new Vector3(0, r * 1.1f, -0.02f), r * 1.1f, 4, 7, hood);
        h.Head.Cylinder(new Vector3(0, r * 1.8f, -0.07f), r * 0.55f, 0f, r * 0.9f, 5, hood, M(Vector3.Zero, new Vector3(-50f, 0, 0)));
        // Bow: an arc of segments in the left hand with a pale string.
        for (int i = 0; i < 6; i++)
        {
            // Six steps of 20 degrees cover -60 to 60 on a flattened ellipse, 0.34 high and 0.12
            // deep. The first segment runs from (y -0.294, z 0.08) to (y -0.219, z 0.112), which
            // gives a pitch of about 23 degrees.
            float a0 = (-60f + i * 20f) * MathEx.Deg2Rad, a1 = (-60f + (i + 1) * 20f) * MathEx.Deg2Rad;
            var p0 = new Vector3(0, MathF.Sin(a0) * 0.34f, MathF.Cos(a0) * 0.12f + 0.02f);
            var p1 = new Vector3(0, MathF.Sin(a1) * 0.34f, MathF.Cos(a1) * 0.12f + 0.02f);
            var dir = p1 - p0;
            float pitch = MathF.Atan2(dir.Z, dir.Y) * MathEx.Rad2Deg;
            // Built at the origin so it turns about its own middle before being moved into place.
            // The extra 0.012 of length overlaps neighbouring segments and closes the gaps at the
            // bends.
            h.HandL.Box(Vector3.Zero, new Vector3(0.03f, dir.Length() + 0.012f, 0.03f), wood, transform: M((p0 + p1) / 2, new Vector3(pitch, 0, 0)));
        }
        // The string's depth comes from the arc's end angle, 0.02 + 0.06 - 0.01 = 0.07, and its
        // 0.6 length just passes the tips at ±0.294. Changing the arc means changing these too.
        h.HandL.Box(new Vector3(0, 0, 0.02f + MathF.Cos(60f * MathEx.Deg2Rad) * 0.12f - 0.01f), new Vector3(0.008f, 0.6f, 0.008f), C("#f1faee"));
        return Finish(FigureKind.Archer, h);
    }

    private static FigureDesign Mage()
    {
        var d = new BodyDims(1.2f, 0.42f, 0.36f, 0.28f, 0.85f, 0.14f, 0.34f, 0.08f, 0.09f, 0.17f, 0.07f, 0.38f);
        var h = new Humanoid(d);
        Color robe = C("#5a189a"), trim = C("#ffd166"), skin = C("#c8b6ff");
        h.Body(C("#7b2cbf"), robe, robe, robe, skin, C("#240046"));
        // A robe that flares to the ground hides the legs.
        h.Hips.Cylinder(new Vector3(0, -d.HipY + 0.02f, 0), 0.27f, 0.15f, d.HipY + 0.04f, 8, robe);
        // The hem is slightly wider than the robe so that it shows outside it. Both hang from the
        // hips, so the robe does not swing with the legs moving beneath it.
        h.Hips.Cylinder(new Vector3(0, -d.HipY + 0.02f, 0), 0.275f, 0.27f, 0.04f, 8, trim);
        h.Spine.Box(new Vector3(0, d.TorsoH * 0.5f, d.TorsoW * 0.4f), new Vector3(0.05f, d.TorsoH * 0.9f, 0.02f), trim);
        h.Face(skin, C("#72efdd"), glowingEyes: true);
        float r = d.HeadR;
        h.Head.Cylinder(new Vector3(0, r * 1.45f, 0), r * 1.7f, r * 1.7f, 0.02f, 9, C("#3c096c"));
        h.Head.Cylinder(new Vector3(0, r * 1.45f, 0), r * 0.95f, 0f, r * 2.6f, 7, C("#3c096c"), M(Vector3.Zero, new Vector3(-8f, 0, 0)));
        h.Head.Box(new Vector3(0, r * 0.35f, r * 0.7f), new Vector3(r * 0.9f, r * 0.8f, r * 0.4f), C("#e5e5e5"));
        // Staff with a glowing orb.
        var staff = M(new Vector3(0, 0, 0.03f));
        h.HandR.Cylinder(new Vector3(0, -0.35f, 0), 0.025f, 0.02f, 1.05f, 5, C("#6f4518"), staff);
        // The staff ends at -0.35 + 1.05 = 0.70, exactly where the orb's underside lies (0.78 -
        // 0.08). Both use the same matrix and bone, so the orb follows the staff although it is
        // drawn by the unlit renderer.
        h.HandRGlow.Sphere(new Vector3(0, 0.78f, 0), 0.08f, 3, 6, C("#72efdd"), staff);
        return Finish(FigureKind.Mage, h);
    }

    private static FigureDesign Brute()
    {
        var d = new BodyDims(1.55f, 0.38f, 0.44f, 0.48f, 0.8f, 0.14f, 0.42f, 0.14f, 0.14f, 0.29f, 0.11f, 0.55f);
        var h = new Humanoid(d);
        Color skin = C("#c97b4a"), cloth = C("#5c4033"), wood = C("#6f4518");
        h.Body(skin, cloth, skin, C("#8a5a3c"), skin, C("#3b2a1e"), torsoSides: 7);
        // The scale also pulls the centre towards the bone's origin: height 0.154 becomes 0.123
        // and the forward offset 0.06 becomes 0.054.
        h.Spine.Sphere(new Vector3(0, d.TorsoH * 0.35f, 0.06f), d.TorsoW * 0.46f, 3, 7, C("#d9905f"), M(Vector3.Zero, scale: new Vector3(1, 0.8f, 0.9f)));
        h.Spine.Box(new Vector3(0, d.TorsoH * 0.75f, 0), new Vector3(0.06f, d.TorsoH * 0.9f, d.TorsoW * 0.95f), cloth, transform: M(Vector3.Zero, new Vector3(0, 0, 35f)));
        h.Face(skin, C("#ff4d2e"), glowingEyes: true);
        float r = d.HeadR;
        h.Head.Box(new Vector3(0, r * 0.45f, r * 0.7f), new Vector3(r * 1.4f, r * 0.55f, r * 0.6f), C("#b5653a"));
        h.Head.Cylinder(new Vector3(-r * 0.45f, r * 0.6f, r * 1.0f), 0.025f, 0f, 0.07f, 4, C("#f1e3c6"));
        h.Head.Cylinder(new Vector3(r * 0.45f, r * 0.6f, r * 1.0f), 0.025f, 0f, 0.07f, 4, C("#f1e3c6"));
        // Spiked club.
        var club = M(new Vector3(0, 0, 0.02f), new Vector3(-35f, 0, 0));
        // The thick end is at the bottom and the narrow one ends at the fist; the tilt swings the
        // head forward.
        h.HandR.Cylinder(new Vector3(0, -0.4f, 0), 0.1f, 0.04f, 0.4f, 6, wood, club);
        for (int i = 0; i < 5; i++)
        {
            // Five spikes, 72 degrees apart. At their height the club's radius is about 0.09, the
            // same as the ring, so each cube is half sunk into the wood.
            float a = i * MathF.Tau / 5;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            h.HandR.Box(new Vector3(0, -0.33f, 0) + dir * 0.09f, new Vector3(0.04f, 0.04f, 0.04f), C("#dddddd"), transform: club);
        }
        return Finish(FigureKind.Brute, h);
    }

    /// <summary>
    /// Both bosses share measurements and body; horned picks the palette and chooses horns over a
    /// crown. The kind is passed along only to name and label the design.
    /// </summary>
    private static FigureDesign Boss(FigureKind kind, bool horned)
    {
        var d = new BodyDims(2.3f, 0.42f, 0.44f, 0.4f, 0.8f, 0.15f, 0.4f, 0.12f, 0.12f, 0.25f, 0.09f, 0.5f);
        var h = new Humanoid(d);
        // FigureLook swaps colours by exact match, so these values double as keys for the
        // "#from:#to" pairs of scene files. After a change here, a pair naming the old colour no
        // longer matches and is silently ignored.
        Color armour = horned ? C("#343a40") : C("#8d0801");
        Color plate = horned ? C("#495057") : C("#3d0c02");
        Color cape = horned ? C("#6a040f") : C("#4a0404");
        Color gold = C("#ffd166");
        h.Body(armour, plate, plate, plate, C("#adb5bd"), C("#212529"), torsoSides: 8);
        h.Spine.Box(new Vector3(0, d.TorsoH * 0.6f, 0.02f), new Vector3(d.TorsoW * 0.95f, d.TorsoH * 0.5f, d.TorsoW * 0.9f), plate, armour);
        h.Spine.Box(new Vector3(-d.ShoulderX - 0.02f, d.TorsoH - 0.02f, 0), new Vector3(0.2f, 0.09f, 0.2f), horned ? C("#6c757d") : gold);
        h.Spine.Box(new Vector3(d.ShoulderX + 0.02f, d.TorsoH - 0.02f, 0), new Vector3(0.2f, 0.09f, 0.2f), horned ? C("#6c757d") : gold);
        // The 8 degree tilt carries the lower edge backwards, to about z -0.23 against -0.13 at
        // the top, so the cape stands away from the legs.
        h.Spine.Box(new Vector3(0, d.TorsoH * 0.3f, -d.TorsoW * 0.5f), new Vector3(d.TorsoW * 1.1f, d.TorsoH * 1.5f, 0.03f), cape, transform: M(Vector3.Zero, new Vector3(8f, 0, 0)));
        h.Face(C("#2b2b2b"), horned ? C("#ff3b3b") : C("#ffd60a"), glowingEyes: true);
        float r = d.HeadR;
        if (horned)
        {
            h.Head.Cylinder(new Vector3(-r * 0.8f, r * 1.4f, 0), r * 0.28f, 0f, r * 1.6f, 5, C("#f1e3c6"), M(Vector3.Zero, new Vector3(0, 0, 40f)));
            h.Head.Cylinder(new Vector3(r * 0.8f, r * 1.4f, 0), r * 0.28f, 0f, r * 1.6f, 5, C("#f1e3c6"), M(Vector3.Zero, new Vector3(0, 0, -40f)));
        }
        else
        {
            h.Head.Cylinder(new Vector3(0, r * 1.55f, 0), r * 0.85f, r * 0.9f, r * 0.35f, 8, gold);
            for (int i = 0; i < 5; i++)
            {
                // The first point, at angle 0, faces forward. The points start at 1.88r, just
                // under the band's top at 1.9r, so no gap shows between them.
                float a = i * MathF.Tau / 5;
                h.Head.Cylinder(new Vector3(MathF.Sin(a) * r * 0.8f, r * 1.88f, MathF.Cos(a) * r * 0.8f), r * 0.16f, 0f, r * 0.45f, 4, gold);
            }
            h.Head.Sphere(new Vector3(0, r * 1.75f, r * 0.88f), r * 0.12f, 2, 4, C("#e63946"));
        }
        Blade(h.HandR, 0.34f, 0.07f, horned ? C("#ced4da") : C("#f8f9fa"), gold, cant: 25f);
        return Finish(kind, h);
    }

    private static FigureDesign Hound()
    {
        // The zeros are body measurements that only the humanoid builder uses; this method writes
        // its sizes out directly. Scale and shadow radius must still be real values, since the
        // factory reads them.
        var design = new FigureDesign { Kind = FigureKind.Hound, Dims = new BodyDims(1.25f, 0.36f, 0, 0, 0, 0, 0.3f, 0, 0, 0, 0, 0.45f), Quadruped = true };
        Color fur = C("#5e548e"), belly = C("#9f86c0"), dark = C("#3d3466");
        var hips = new MeshBuilder();
        hips.Box(new Vector3(0, 0.02f, -0.05f), new Vector3(0.28f, 0.22f, 0.3f), fur, C("#6b61a0"));
        // The tail is built at zero and placed by the matrix, so it tilts backwards about its own
        // root.
        hips.Cylinder(Vector3.Zero, 0.04f, 0.012f, 0.3f, 4, dark, M(new Vector3(0, 0.08f, -0.19f), new Vector3(-55f, 0, 0)));
        var spine = new MeshBuilder();
        spine.Box(new Vector3(0, 0.03f, 0.12f), new Vector3(0.32f, 0.27f, 0.32f), fur, C("#6b61a0"));
        spine.Box(new Vector3(0, -0.09f, 0.1f), new Vector3(0.24f, 0.06f, 0.3f), belly);
        var head = new MeshBuilder();
        head.Box(new Vector3(0, 0.06f, 0.08f), new Vector3(0.22f, 0.2f, 0.2f), fur, C("#6b61a0"));
        head.Box(new Vector3(0, 0.0f, 0.22f), new Vector3(0.13f, 0.1f, 0.14f), belly);
        head.Box(new Vector3(0, 0.03f, 0.3f), new Vector3(0.05f, 0.04f, 0.03f), C("#1b1b1b"));
        head.Cylinder(new Vector3(-0.07f, 0.15f, 0.04f), 0.05f, 0f, 0.12f, 4, dark);
        head.Cylinder(new Vector3(0.07f, 0.15f, 0.04f), 0.05f, 0f, 0.12f, 4, dark);
        head.Box(new Vector3(-0.03f, -0.045f, 0.27f), new Vector3(0.02f, 0.04f, 0.02f), C("#f8f9fa"));
        head.Box(new Vector3(0.03f, -0.045f, 0.27f), new Vector3(0.02f, 0.04f, 0.02f), C("#f8f9fa"));
        var eyes = new MeshBuilder();
        // The head's front face lies at z 0.18 and the eyes reach 0.195, so they stand out from it
        // instead of being buried.
        eyes.Box(new Vector3(-0.06f, 0.1f, 0.185f), new Vector3(0.04f, 0.03f, 0.02f), C("#ff3b3b"));
        eyes.Box(new Vector3(0.06f, 0.1f, 0.185f), new Vector3(0.04f, 0.03f, 0.02f), C("#ff3b3b"));
        // Returns a new builder per call, so each leg gets its own mesh. The paw's underside ends
        // exactly at -len.
        MeshBuilder Leg(float len)
        {
            var b = new MeshBuilder();
            b.Box(new Vector3(0, -len * 0.5f, 0), new Vector3(0.08f, len, 0.09f), fur);
            b.Box(new Vector3(0, -len + 0.025f, 0.03f), new Vector3(0.09f, 0.05f, 0.12f), dark);
            return b;
        }
        Add(design, "Hips", hips, new Vector3(0, 0.36f, -0.12f));
        Add(design, "Spine", spine, new Vector3(0, 0.03f, 0.1f));
        Add(design, "Head", head, new Vector3(0, 0.12f, 0.3f), eyes);
        // The arm bones serve as front legs, so the shared pose code can drive them. No hand bones
        // are registered: the factory skips them and Figure leaves its null hands alone.
        Add(design, "ArmL", Leg(0.37f), new Vector3(-0.1f, -0.05f, 0.2f));
        Add(design, "ArmR", Leg(0.37f), new Vector3(0.1f, -0.05f, 0.2f));
        Add(design, "LegL", Leg(0.34f), new Vector3(-0.1f, -0.02f, -0.12f));
        Add(design, "LegR", Leg(0.34f), new Vector3(0.1f, -0.02f, -0.12f));
        return design;
    }

    /// <summary>
    /// Call it last: the builders become meshes here, and geometry added to them afterwards would
    /// not reach the design.
    /// </summary>
    private static FigureDesign Finish(FigureKind kind, Humanoid h)
    {
        var design = new FigureDesign { Kind = kind, Dims = h.D };
        h.Into(design);
        return design;
    }
}
