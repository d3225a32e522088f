using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Gameplay.Floors;

namespace Game.Gameplay.Environment;

/// <summary>
/// A cut-in camera: while its object is active it keeps a fixed offset from its target and looks at it, easing
/// in from where the game camera stood when the cut-in began. Its camera has a lower depth than the game camera,
/// so activating it takes over the screen. It looks at the middle of the target's body; a target standing against a
/// wall is shown from the first side, turning about it in eighths, from which no wall hides that body.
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
        _offset = ClearOffset(target.Position, offset);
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

    /// <summary>Height above the target's feet that must be in view: about the middle of a body.</summary>
    public const float BodyHeight = 1f;

    private static Vector3 ClearOffset(Vector3 target, Vector3 offset)
    {
        var body = target + new Vector3(0, BodyHeight, 0);
        for (int i = 0; i < 8; i++)
        {
            var turned = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 4));
            var to = target + turned - body;
            float distance = to.Length();
            if (distance < 1e-4f || !Physics.RaycastStatic(body, to / distance, out _, distance, FloorGrid.WallMask)) return turned;
        }
        return offset;
    }

    protected override void LateUpdate() => Place(Runtime.Time.UnscaledDeltaTime);

    private void Place(float dt)
    {
        if (_target is null || _target.IsDestroyed) return;
        // Framed on the body, not the feet, so a tall boss keeps its head clear of the HUD's bars.
        var position = _target.Position + _offset;
        var rotation = MathEx.LookRotation(_target.Position + new Vector3(0, BodyHeight, 0) - position);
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
