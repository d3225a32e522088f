using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Gameplay.Environment;

/// <summary>
/// A cut-in camera: while its object is active it keeps a fixed offset from its target and looks at it, easing
/// in from where the game camera stood when the cut-in began. Its camera has a lower depth than the game camera,
/// so activating it takes over the screen.
/// </summary>
public sealed class CutInCamera : Component
{
    /// <summary>Seconds of the blend from the game camera's view.</summary>
    public float BlendTime = 0.4f;

    private Transform? _target;
    private Vector3 _offset;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _blend = 1f;

    public Transform? Target => _target;

    /// <summary>Starts following <paramref name="target"/> at <paramref name="offset"/>, blending from <paramref name="from"/> when given.</summary>
    public void Follow(Transform target, Vector3 offset, Transform? from)
    {
        _target = target;
        _offset = offset;
        if (from is not null && BlendTime > 0)
        {
            _fromPosition = from.Position;
            _fromRotation = from.Rotation;
            _blend = 0f;
        }
        else _blend = 1f;
        Place(0f);
    }

    public void Stop() => _target = null;

    protected override void LateUpdate() => Place(Runtime.Time.UnscaledDeltaTime);

    private void Place(float dt)
    {
        if (_target is null || _target.IsDestroyed) return;
        var look = _target.Position;
        var position = look + _offset;
        var rotation = MathEx.LookRotation(look - position);
        if (_blend < 1f)
        {
            _blend = BlendTime > 0 ? MathF.Min(1f, _blend + dt / BlendTime) : 1f;
            float t = _blend * _blend * (3f - 2f * _blend);
            position = Vector3.Lerp(_fromPosition, position, t);
            rotation = Quaternion.Slerp(_fromRotation, rotation, t);
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
