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
    /// <summary>Frames the hit flash lasts once triggered.</summary>
    public int FlashFrames = 2;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private List<MeshRenderer>? _renderers;
    [NonSerialized] private int _flashLeft;
    [NonSerialized] private AnimatorState? _lastState;
    [NonSerialized] private float _lastStateTime;

    /// <summary>The pose shown in the last late update.</summary>
    public FigurePose CurrentPose { get; private set; } = FigurePose.Rest;

    public bool IsFlashing => _flashLeft > 0;

    protected internal override void Awake() => _animator = GetComponent<Animator>();

    /// <summary>Turns every part white for <see cref="FlashFrames"/> frames (entering a hit state does it by itself).</summary>
    public void Flash()
    {
        _flashLeft = Math.Max(1, FlashFrames);
        SetFlash(1f);
    }

    protected internal override void LateUpdate()
    {
        if (_flashLeft > 0 && --_flashLeft == 0) SetFlash(0f);
        _animator ??= GetComponent<Animator>();
        if (_animator is null || !_animator.IsActiveAndEnabled || _animator.Controller is null) return;

        var info = _animator.CurrentState;
        if (!ReferenceEquals(info.State, _lastState) || info.Time < _lastStateTime)
        {
            if (FigurePoses.Resolve(info.Clip.Pose) == PoseKind.Hit) Flash();
            _lastState = info.State;
        }
        _lastStateTime = info.Time;

        var pose = Evaluate(info);
        if (_animator.PreviousState is { } previous)
            pose = FigurePose.Lerp(Evaluate(previous), pose, _animator.BlendWeight);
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
            if (amount > 0) r.Properties["flash"] = amount;
            else r.Properties.Remove("flash");
        }
    }

    /// <summary>Colours every opaque part (a see-through or frozen tint); null puts the authored colours back.</summary>
    public void SetTint(Color? tint)
    {
        _renderers ??= GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in _renderers)
            if (!r.IsDestroyed && r.Shading != ShadingMode.UnlitTransparent) r.Color = tint ?? Color.White;
    }
}
