using System.Numerics;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Drives the main camera it sits on: follows <see cref="Follow"/> at <see cref="Offset"/> with a smooth lag,
/// and hands the view to the live <see cref="VirtualCamera"/> with a short eased blend, then back when it goes off.
/// Runs after LateUpdate and the tweens, so it sees where everything ended up this frame.
/// </summary>
public sealed class CameraBrain : Component
{
    private Transform? _follow;
    /// <summary>Camera position relative to the follow target; found from the scene placement when left at zero.</summary>
    public Vector3 Offset;
    /// <summary>Seconds the follow takes to close most of a gap (0 sticks to the target).</summary>
    public float FollowLag = 0.15f;
    /// <summary>Default blend between the follow view and virtual cameras.</summary>
    public float BlendTime = 0.35f;
    /// <summary>Follow and blend in real time, so slow motion and pauses do not stall the camera.</summary>
    public bool UseUnscaledTime = true;
    /// <summary>Added to the final position each frame (camera shake); the brain never changes it.</summary>
    [NonSerialized] public Vector3 ShakeOffset;

    [NonSerialized] private Vector3 _rigPosition;
    [NonSerialized] private Quaternion _rigRotation;
    [NonSerialized] private float _baseFov;
    [NonSerialized] private bool _initialised;
    [NonSerialized] private VirtualCamera? _live;
    [NonSerialized] private Vector3 _fromPosition;
    [NonSerialized] private Quaternion _fromRotation;
    [NonSerialized] private float _fromFov;
    [NonSerialized] private float _blendElapsed, _blendDuration;

    public Transform? Follow
    {
        get => _follow;
        set
        {
            _follow = value;
            if (value is not null && _initialised && Offset == Vector3.Zero) Offset = _rigPosition - value.Position;
        }
    }

    public VirtualCamera? LiveCamera => _live;
    public bool IsBlending => _blendElapsed < _blendDuration;

    protected internal override void OnEnable() => CameraSystem.Of(Runtime).Brain = this;

    protected internal override void OnDisable()
    {
        var system = CameraSystem.Of(Runtime);
        if (system.Brain == this) system.Brain = null;
    }

    /// <summary>Puts the follow view on its target at once (after a warp or a scene start), without lag.</summary>
    public void SnapToTarget()
    {
        if (_follow is not null) _rigPosition = _follow.Position + Offset;
    }

    private void Initialise()
    {
        _initialised = true;
        _rigPosition = Transform.Position;
        _rigRotation = Transform.Rotation;
        _baseFov = GetComponent<Camera>()?.FieldOfView ?? 50f;
        if (_follow is not null && Offset == Vector3.Zero) Offset = _rigPosition - _follow.Position;
        _blendDuration = _blendElapsed = 0;
    }

    internal void Step(IReadOnlyList<VirtualCamera> cameras, float scaledDelta, float realDelta)
    {
        if (!_initialised) Initialise();
        float dt = UseUnscaledTime ? realDelta : scaledDelta;

        if (_follow is { IsDestroyed: false } f)
        {
            var target = f.Position + Offset;
            float k = FollowLag <= 0 ? 1f : 1f - MathF.Exp(-dt * 3f / FollowLag);
            _rigPosition = Vector3.Lerp(_rigPosition, target, k);
        }

        var live = PickLive(cameras);
        var cam = GetComponent<Camera>();
        if (live != _live)
        {
            _fromPosition = Transform.Position;
            _fromRotation = Transform.Rotation;
            _fromFov = cam?.FieldOfView ?? _baseFov;
            _blendElapsed = 0;
            _blendDuration = live is { BlendIn: >= 0 } ? live.BlendIn : BlendTime;
            _live = live;
        }

        Vector3 pos;
        Quaternion rot;
        float fov = _baseFov;
        if (live is not null)
        {
            (pos, rot) = live.UpdatePose();
            if (live.FieldOfView > 0) fov = live.FieldOfView;
        }
        else
        {
            pos = _rigPosition;
            rot = _rigRotation;
        }

        if (_blendElapsed < _blendDuration)
        {
            _blendElapsed += dt;
            float t = MathEx.Clamp01(_blendElapsed / _blendDuration);
            t = t * t * (3f - 2f * t);
            pos = Vector3.Lerp(_fromPosition, pos, t);
            rot = Quaternion.Slerp(_fromRotation, rot, t);
            fov = _fromFov + (fov - _fromFov) * t;
        }
        Transform.Position = pos + ShakeOffset;
        Transform.Rotation = rot;
        if (cam is not null) cam.FieldOfView = fov;
    }

    private static VirtualCamera? PickLive(IReadOnlyList<VirtualCamera> cameras)
    {
        VirtualCamera? best = null;
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationSerial > best.ActivationSerial)) best = c;
        }
        return best;
    }
}

/// <summary>The brain of the main camera and the virtual cameras in play; steps the brain once per frame.</summary>
public sealed class CameraSystem : IRuntimeSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private Runtime? _runtime;
    private long _serial;

    public CameraBrain? Brain { get; internal set; }
    public IReadOnlyList<VirtualCamera> VirtualCameras => _cameras;

    public static CameraSystem Of(Runtime runtime) => runtime.GetSystem<CameraSystem>();

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.OnPhase(FramePhase.AfterLateUpdate, Step);
    }

    internal void Add(VirtualCamera c)
    {
        c.ActivationSerial = ++_serial;
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(VirtualCamera c) => _cameras.Remove(c);

    private void Step()
    {
        if (Brain is not { IsActiveAndEnabled: true } brain) return;
        var time = _runtime!.Time;
        brain.Step(_cameras, time.DeltaTime, time.UnscaledDeltaTime);
    }
}
