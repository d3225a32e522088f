/*
 * Checks factory-built figures: their rig and merged body mesh, the poses their animator drives,
 * hit and death effects, cloned templates and layers. FigureFactory.Create takes no runtime, so a
 * test that builds a figure calls Make first, even when it drops the result. Tests then set
 * animator parameters or triggers, step frames with Run or Tick, and read state names, bone
 * rotations and renderer properties. Figures respond during a tick, so an animator change needs at
 * least one tick before its effect can be read.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Models;
using Engine.Rendering;
using Engine.Services;

namespace Engine.Tests.Models;

public sealed class FigureTests
{
    private const float Dt = 1 / 60f;

    private static Runtime Make(MemoryLogSink? log = null) =>
        new(EngineServices.Headless(log ?? new MemoryLogSink()), new AssetCatalog(AssetCatalog.DefaultContentRoot())) { FixedDelta = Dt };

    /// <summary>
    /// Turns seconds into whole frames by rounding, because seconds / Dt can land just under an
    /// integer and a plain cast would then lose a frame: 0.45 s gives 27 ticks, 0.2 s gives 12.
    /// </summary>
    private static void Run(Runtime rt, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) rt.Tick(Dt);
    }

    public static TheoryData<FigureKind> Kinds() => new(Enum.GetValues<FigureKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_builds_a_posable_rig_with_the_actor_controller(FigureKind kind)
    {
        var log = new MemoryLogSink();
        var rt = Make(log);
        var go = FigureFactory.Create(kind);
        var figure = go.GetComponent<Figure>()!;
        var animator = go.GetComponent<Animator>()!;
        Run(rt, 0.2f);
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.All(new[] { figure.Hips, figure.Spine, figure.Head, figure.ArmL, figure.ArmR, figure.LegL, figure.LegR }, Assert.NotNull);
        Assert.True(figure.BodyParts.Length >= 7);
        Assert.Same(figure.BodyMesh, figure.BodyRenderer!.Mesh);
        Assert.Equal(figure.BodyParts.Sum(p => p.TriangleCount), figure.BodyMesh!.TriangleCount);
        Assert.NotNull(figure.Shadow?.GetComponent<MeshRenderer>());
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Kinds_have_their_own_silhouettes_and_bosses_are_bigger()
    {
        Make();
        var bounds = Enum.GetValues<FigureKind>().ToDictionary(k => k, k =>
        {
            var go = FigureFactory.Create(k);
            var scale = go.Transform.Find("Rig")!.LocalScale.Y;
            // The joined triangle counts of the parts serve as a fingerprint of the shape; two
            // kinds with equal counts in the same order would collapse in Distinct below and fail
            // the count check.
            return (parts: string.Join(",", go.GetComponent<Figure>()!.BodyParts.Select(p => p.TriangleCount)), scale);
        });
        Assert.Equal(bounds.Count, bounds.Values.Select(b => b.parts).Distinct().Count());
        // The parentheses make "not" cover all three kinds. The largest scale left is the
        // yardstick: if it were 1.0, both bosses would need at least 1.4 and the assassin less
        // than 1.0.
        float monster = bounds.Where(b => b.Key is not (FigureKind.Assassin or FigureKind.BossKing or FigureKind.BossWarlord)).Max(b => b.Value.scale);
        Assert.True(bounds[FigureKind.BossKing].scale >= 1.4f * monster);
        Assert.True(bounds[FigureKind.BossWarlord].scale >= 1.4f * monster);
        Assert.True(bounds[FigureKind.Assassin].scale < monster);
    }

    private static float BoneAngle(Transform bone, Quaternion before) => MathEx.Angle(before, bone.LocalRotation);

    [Fact]
    public void Attack_winds_up_then_swings_and_walking_moves_the_legs()
    {
        var rt = Make();
        var go = FigureFactory.Create(FigureKind.Assassin);
        var figure = go.GetComponent<Figure>()!;
        var animator = go.GetComponent<Animator>()!;
        Run(rt, 0.5f);
        var idleArm = figure.ArmR!.LocalRotation;
        var idleLeg = figure.LegL!.LocalRotation;

        animator.SetInteger("Attack", 1);
        Run(rt, 0.45f);
        Assert.Equal("Attack1", animator.CurrentState.Name);
        float windUp = BoneAngle(figure.ArmR, idleArm);
        Assert.True(windUp > 120f, $"arm raised by {windUp}");
        Run(rt, 0.2f);
        // Compares the bone with the pose the figure reports for it, so the X check below speaks
        // for the real arm and not just for stored numbers.
        float swing = MathEx.Angle(figure.ArmR.LocalRotation, MathEx.Euler(figure.CurrentPose.ArmR));
        Assert.True(swing < 0.5f);
        Assert.True(figure.CurrentPose.ArmR.X > -90f, "the blade has come down past the shoulder");

        animator.SetInteger("Attack", 0);
        animator.SetInteger("Movement Speed", 1);
        Run(rt, 1.5f);
        Assert.Equal("Walk", animator.CurrentState.Name);
        var legs = new List<float>();
        // A walking leg passes close to its rest angle again and again, so half a second is
        // sampled and the largest angle judged instead of a single frame.
        for (int i = 0; i < 30; i++)
        {
            rt.Tick(Dt);
            legs.Add(BoneAngle(figure.LegL, idleLeg));
        }
        Assert.True(legs.Max() > 20f);
    }

    [Fact]
    public void The_baked_body_follows_the_bones()
    {
        var rt = Make();
        var go = FigureFactory.Create(FigureKind.Brute);
        // A moved and turned root makes world space and figure space differ, so vertices baked in
        // the wrong space would not match.
        go.Transform.Position = new Vector3(3, 0, -2);
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        var figure = go.GetComponent<Figure>()!;
        rt.Tick(Dt);
        // The head part's first vertex, placed by its bone, matches the baked vertex seen from the figure's space.
        int head = Array.IndexOf(figure.BodyBones, figure.Head);
        // BodyBones and BodyParts share indices, and the baked mesh holds the parts' vertices in
        // that order: a head at index 2, after parts of 24 and 30 vertices, would start at 54.
        int offset = figure.BodyParts.Take(head).Sum(p => p.Vertices.Length);
        var expected = go.Transform.InverseTransformPoint(figure.Head!.TransformPoint(figure.BodyParts[head].Vertices[0]));
        Assert.True(Vector3.Distance(expected, figure.BodyMesh!.Vertices[offset]) < 1e-4f);
    }

    [Fact]
    public void Death_topples_the_body_hit_flashes_white_for_two_frames_and_see_through_ends_with_life()
    {
        var rt = Make();
        var go = FigureFactory.Create(FigureKind.ShieldGrunt);
        var figure = go.GetComponent<Figure>()!;
        var animator = go.GetComponent<Animator>()!;
        var part = figure.BodyRenderer!;
        figure.SetSeeThroughColor(new Color(1, 0, 0, 0.6f));
        Run(rt, 0.2f);
        Assert.Equal(0.6f, part.Properties["_SeeThroughColorA"]);

        animator.SetTrigger("Hit");
        rt.Tick(Dt);
        Assert.Equal(1f, part.Properties["flash"]);
        rt.Tick(Dt);
        rt.Tick(Dt);
        Assert.False(part.Properties.ContainsKey("flash"));

        animator.SetTrigger("Dead");
        Run(rt, 1.2f);
        Assert.Equal("Death", animator.CurrentState.Name);
        // Turns the hips' up axis into world space; a Y part below 0.2 in size means a lean of at
        // least 78 degrees from upright, whichever way the body fell.
        var up = Vector3.Transform(Vector3.UnitY, figure.Hips!.Rotation);
        Assert.True(MathF.Abs(up.Y) < 0.2f, $"spine still points up: {up}");
        // The fallen body sinks into the floor, so it shows no silhouette until it stands again.
        Assert.False(part.Properties.ContainsKey("_SeeThroughColorA"));
        // Play leaves Death without a trigger. The colour is not set again, so the figure has to
        // remember it while the silhouette is hidden.
        animator.Play("Idle", 0, 0);
        rt.Tick(Dt);
        Assert.Equal(0.6f, part.Properties["_SeeThroughColorA"]);
    }

    [Fact]
    public void Registered_display_templates_instantiate_with_their_own_bones()
    {
        var rt = Make();
        FigureFactory.RegisterTemplate(rt.Assets, "p_monster_3_display", FigureKind.Archer);
        FigureFactory.RegisterDefaults(rt.Assets);
        Assert.Contains("p_monster_3_display", rt.Assets.AddressesWithLabel("display"));
        Assert.Contains(FigureFactory.TemplateName(FigureKind.BossKing), rt.Assets.AddressesWithLabel("display"));

        var template = rt.Assets.Load<GameObject>("p_monster_3_display")!;
        var parent = rt.CreateObject("monster").Transform;
        var a = GameObject.Instantiate(template, parent);
        var b = GameObject.Instantiate(template, parent);
        Assert.Equal("p_monster_3_display", a.Name);
        var fa = a.GetComponent<Figure>()!;
        // The clone's Hips must point into its own hierarchy; a reference left on the template
        // would make both instances pose the same bones.
        Assert.True(fa.Hips!.IsChildOf(a.Transform));
        Assert.NotSame(fa.Hips, b.GetComponent<Figure>()!.Hips);

        a.GetComponent<Animator>()!.SetInteger("Movement Speed", 2);
        Run(rt, 0.3f);
        Assert.Equal("Run", a.GetComponent<Animator>()!.CurrentState.Name);
        Assert.Equal("Idle", b.GetComponent<Animator>()!.CurrentState.Name);
    }

    /// <summary>
    /// Case does not matter (attack2), a dash wins over an attack in the same name (Dash Attack),
    /// and a name without a motion of its own yields Idle (Show_Victory).
    /// </summary>
    [Theory]
    [InlineData("Roll_SingleTwohandSword", PoseKind.Roll)]
    [InlineData("Dash Attack", PoseKind.Dash)]
    [InlineData("attack2", PoseKind.Attack2)]
    [InlineData("Skill3", PoseKind.Spin)]
    [InlineData("Dead", PoseKind.Death)]
    [InlineData("Show_Victory", PoseKind.Idle)]
    public void Clip_pose_names_pick_a_motion(string name, PoseKind expected) => Assert.Equal(expected, FigurePoses.Resolve(name));

    [Fact]
    public void Figures_on_a_layer_keep_it_in_every_part()
    {
        var rt = Make();
        var holder = rt.CreateObject("hall");
        holder.Layer = 13;
        var go = FigureFactory.Create(FigureKind.Assassin, holder.Transform);
        Assert.All(go.GetComponentsInChildren<Transform>(), t => Assert.Equal(13, t.GameObject.Layer));
        FigureFactory.SetLayerRecursively(go, 14);
        Assert.All(go.GetComponentsInChildren<Transform>(), t => Assert.Equal(14, t.GameObject.Layer));
    }
}
