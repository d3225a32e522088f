using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// A camera position the <see cref="CameraBrain"/> blends the main camera to while this component is active
/// and enabled (the highest <see cref="Priority"/> wins; on a tie the last one activated). With a follow target it
/// keeps the offset it had to the target when it went live (or <see cref="FollowOffset"/>); with a look-at target it turns to face it.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority = 10;
    /// <summary>Field of view in degrees while live; 0 keeps the main camera's own.</summary>
    public float FieldOfView;
    /// <summary>Fixed offset from the follow target; null keeps the offset found on activation.</summary>
    public Vector3? FollowOffset;
    public Vector3 LookAtOffset = new(0, 0.6f, 0);
    /// <summary>Blend time into this camera; negative uses the brain's default.</summary>
    public float BlendIn = -1f;

    private Transform? _follow;
    private Transform? _lookAt;
    [NonSerialized] private Vector3? _offset;
    [NonSerialized] internal long ActivationSerial;

    public Transform? Follow
    {
        get => _follow;
        set
        {
            _follow = value;
            _offset = null;
        }
    }

    public Transform? LookAt
    {
        get => _lookAt;
        set => _lookAt = value;
    }

    public bool IsLive => CameraSystem.Of(Runtime).Brain?.LiveCamera == this;

    protected internal override void OnEnable()
    {
        _offset = null;
        CameraSystem.Of(Runtime).Add(this);
    }

    protected internal override void OnDisable() => CameraSystem.Of(Runtime).Remove(this);

    /// <summary>Moves this camera's own transform to its follow and look-at targets and returns the pose.</summary>
    internal (Vector3 position, Quaternion rotation) UpdatePose()
    {
        if (_follow is { IsDestroyed: false } f)
        {
            _offset ??= FollowOffset ?? Transform.Position - f.Position;
            Transform.Position = f.Position + _offset.Value;
        }
        if (_lookAt is { IsDestroyed: false } l)
        {
            var dir = l.Position + LookAtOffset - Transform.Position;
            if (dir.LengthSquared() > 1e-8f) Transform.Rotation = MathEx.LookRotation(dir);
        }
        return (Transform.Position, Transform.Rotation);
    }
}
