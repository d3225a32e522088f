using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Models;

/// <summary>
/// A procedural low-poly figure: part meshes on a small bone hierarchy, posed in every late update from the
/// animator on the same object (its current state, time and cross-fade). Also drives the hit flash and the blob shadow.
/// </summary>
public sealed class Figure : Component
{
    public FigureKind Kind;
    public bool Quadruped;
    public Transform? Hips, Spine, Head, ArmL, ArmR, HandL, HandR, LegL, LegR;
    public Transform? Shadow;
    public Vector3 HipsRest;
    /// <summary>Part meshes and the bones that carry them, baked into <see cref="BodyRenderer"/> (lit) and <see cref="GlowRenderer"/> (unlit).</summary>
    public Transform[] BodyBones = [];
    public Mesh[] BodyParts = [];
    public Transform[] GlowBones = [];
    public Mesh[] GlowParts = [];
    public MeshRenderer? BodyRenderer;
    public MeshRenderer? GlowRenderer;
    /// <summary>Frames the hit flash lasts once triggered.</summary>
    public int FlashFrames = 2;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private List<MeshRenderer>? _renderers;
    [NonSerialized] private int _flashLeft;
    [NonSerialized] private int _flashFrames;
    [NonSerialized] private Color _flashColor = Color.White;
    [NonSerialized] private AnimatorState? _lastState;
    [NonSerialized] private float _lastStateTime;
    [NonSerialized] private FigureSkin? _body, _glow;
    [NonSerialized] private float[]? _hiddenSeeThrough;

    /// <summary>The pose shown in the last late update.</summary>
    public FigurePose CurrentPose { get; private set; } = FigurePose.Rest;

    public bool IsFlashing => _flashLeft > 0;

    protected internal override void Awake() => _animator = GetComponent<Animator>();

    /// <summary>Turns every part white for <see cref="FlashFrames"/> frames (entering a hit state does it by itself).</summary>
    public void Flash() => Flash(Color.White, FlashFrames);

    /// <summary>Tints every part towards a colour, fully at first and fading out over that many frames.</summary>
    public void Flash(Color colour, int frames)
    {
        // A longer flash under way (a hurt tint) is not cut short by the brief one of a hit pose.
        if (_flashLeft > Math.Max(1, frames)) return;
        _flashColor = colour;
        _flashLeft = _flashFrames = Math.Max(1, frames);
        SetFlash(1f);
    }

    public Color FlashColor => _flashColor;

    protected internal override void LateUpdate()
    {
        if (_flashLeft > 0) SetFlash(--_flashLeft == 0 ? 0f : _flashFrames <= FlashFrames ? 1f : (float)_flashLeft / _flashFrames);
        _animator ??= GetComponent<Animator>();
        if (_animator is { IsActiveAndEnabled: true, Controller: not null }) Animate(_animator);
        UpdateSkin();
    }

    /// <summary>The whole figure as one mesh (parts placed by their bones as of the last late update).</summary>
    public Mesh? BodyMesh => _body?.Mesh;

    private void UpdateSkin()
    {
        if (_body is null && BodyParts.Length > 0 && BodyRenderer is not null)
        {
            _body = new FigureSkin(Transform, BodyBones, BodyParts, $"{Kind}_body");
            BodyRenderer.Mesh = _body.Mesh;
        }
        if (_glow is null && GlowParts.Length > 0 && GlowRenderer is not null)
        {
            _glow = new FigureSkin(Transform, GlowBones, GlowParts, $"{Kind}_glow");
            GlowRenderer.Mesh = _glow.Mesh;
        }
        _body?.Update();
        _glow?.Update();
    }

    private void Animate(Animator animator)
    {
        var info = animator.CurrentState;
        if (!ReferenceEquals(info.State, _lastState) || info.Time < _lastStateTime)
        {
            if (FigurePoses.Resolve(info.Clip.Pose) == PoseKind.Hit) Flash();
            _lastState = info.State;
        }
        _lastStateTime = info.Time;

        // A fallen body sinks into the floor; its silhouette would only show the part underground.
        bool down = FigurePoses.Resolve(info.Clip.Pose) == PoseKind.Death;
        if (down != (_hiddenSeeThrough is not null)) HideSeeThrough(down);

        var pose = Evaluate(info);
        if (animator.PreviousState is { } previous)
            pose = FigurePose.Lerp(Evaluate(previous), pose, animator.BlendWeight);
        Apply(pose);
    }

    private FigurePose Evaluate(in AnimatorStateInfo info) =>
        FigurePoses.Evaluate(FigurePoses.Resolve(info.Clip.Pose), info.ClipTime, info.Length, info.Time, Quadruped);

    /// <summary>Sets the bones to a pose (the late update does this from the animator).</summary>
    public void Apply(in FigurePose pose)
    {
        CurrentPose = pose;
        if (Hips is not null)
        {
            Hips.LocalPosition = HipsRest + pose.HipsOffset;
            Hips.LocalRotation = MathEx.Euler(pose.Hips);
        }
        Set(Spine, pose.Spine);
        Set(Head, pose.Head);
        Set(ArmL, pose.ArmL);
        Set(ArmR, pose.ArmR);
        Set(HandL, pose.HandL);
        Set(HandR, pose.HandR);
        Set(LegL, pose.LegL);
        Set(LegR, pose.LegR);
        if (Shadow is not null)
        {
            float s = MathF.Max(0f, pose.Shadow);
            Shadow.LocalScale = new Vector3(s, 1f, s);
            Shadow.GameObject.SetActive(s > 0.02f);
        }
    }

    private static void Set(Transform? bone, Vector3 euler)
    {
        if (bone is not null) bone.LocalRotation = MathEx.Euler(euler);
    }

    private void SetFlash(float amount)
    {
        _renderers ??= GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in _renderers)
        {
            if (r.IsDestroyed || r.Shading == ShadingMode.UnlitTransparent) continue;
            if (amount > 0)
            {
                r.Properties[RendererProperty.Flash] = amount;
                r.Properties[RendererProperty.FlashR] = _flashColor.R;
                r.Properties[RendererProperty.FlashG] = _flashColor.G;
                r.Properties[RendererProperty.FlashB] = _flashColor.B;
            }
            else
            {
                r.Properties.Remove(RendererProperty.Flash);
                r.Properties.Remove(RendererProperty.FlashR);
                r.Properties.Remove(RendererProperty.FlashG);
                r.Properties.Remove(RendererProperty.FlashB);
            }
        }
    }

    /// <summary>
    /// The silhouette colour shown where scenery hides the figure (monsters red, for instance); null switches it off.
    /// Backends read it from the body's "_SeeThroughColorR/G/B/A" properties.
    /// </summary>
    public void SetSeeThroughColor(Color? color)
    {
        var renderers = SkinRenderers();
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (color is { } c)
            {
                r.Properties[SeeThroughR] = c.R;
                r.Properties[SeeThroughG] = c.G;
                r.Properties[SeeThroughB] = c.B;
                // While the body lies dead the alpha waits to come back with it.
                if (_hiddenSeeThrough is not null) _hiddenSeeThrough[i] = c.A;
                else r.Properties[SeeThroughA] = c.A;
            }
            else
            {
                foreach (var k in new[] { SeeThroughR, SeeThroughG, SeeThroughB, SeeThroughA }) r.Properties.Remove(k);
                if (_hiddenSeeThrough is not null) _hiddenSeeThrough[i] = 0;
            }
        }
    }

    public const string SeeThroughR = RendererProperty.SeeThroughR, SeeThroughG = RendererProperty.SeeThroughG,
        SeeThroughB = RendererProperty.SeeThroughB, SeeThroughA = RendererProperty.SeeThroughA;

    private MeshRenderer[] SkinRenderers() => new[] { BodyRenderer, GlowRenderer }.Where(r => r is not null).ToArray()!;

    /// <summary>Takes the see-through alpha off the body while it is down (however it was set) and puts it back after.</summary>
    private void HideSeeThrough(bool hide)
    {
        var renderers = SkinRenderers();
        if (hide)
        {
            _hiddenSeeThrough = new float[renderers.Length];
            for (int i = 0; i < renderers.Length; i++)
                if (renderers[i].Properties.Remove(SeeThroughA, out var a)) _hiddenSeeThrough[i] = a;
            return;
        }
        for (int i = 0; i < renderers.Length; i++)
            if (_hiddenSeeThrough![i] > 0) renderers[i].Properties[SeeThroughA] = _hiddenSeeThrough[i];
        _hiddenSeeThrough = null;
    }

    /// <summary>Colours every opaque part (a see-through or frozen tint); null puts the authored colours back.</summary>
    public void SetTint(Color? tint)
    {
        _renderers ??= GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in _renderers)
            if (!r.IsDestroyed && r.Shading != ShadingMode.UnlitTransparent) r.Color = tint ?? Color.White;
    }
}
