using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;

namespace Game.Gameplay.Drops;

/// <summary>
/// Something that homes in on the player once it has a target and is picked up when his collider touches it.
/// Its trigger collider stays off until the first target is set, so a prop still in the air cannot be taken.
/// </summary>
public class GameAutoPickProp : SKBehavior
{
    public Vector3 _offset = new(0, 0.1f, 0);
    /// <summary>Approach rate; it grows while the prop flies, so it always catches up.</summary>
    public float _speed = 10f;
    /// <summary>Seconds to rest after the target is set before flying.</summary>
    public float _delayTime;

    /// <summary>Runs once, when the player touches the prop.</summary>
    [NonSerialized] public Action? OnPicked;

    [NonSerialized] private Transform? _target;
    [NonSerialized] private bool _picked;

    public bool IsPicked => _picked;

    public Transform? Target
    {
        get => _target;
        set
        {
            if (_target is null && value is not null && GetComponent<Collider>() is { } collider) collider.Enabled = true;
            _target = value;
        }
    }

    protected override void LateUpdate()
    {
        if (_target == null || _picked) return;
        float dt = Time.DeltaTime;
        if (_delayTime > 0)
        {
            _delayTime -= dt;
            return;
        }
        var p = Transform.Position;
        Transform.Position = p + (_target.Position + _offset - p) * MathEx.Clamp01(dt * _speed);
        _speed += 2f * dt;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Two of the player's colliders touching in one frame still pick the prop once.
        if (_picked || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        _picked = true;
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
        OnPicked?.Invoke();
        Transform.KillTweens();
        Destroy();
    }

    protected override void OnDestroy()
    {
        Transform.KillTweens();
        base.OnDestroy();
    }
}
