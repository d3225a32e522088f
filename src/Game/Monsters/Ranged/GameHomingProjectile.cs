using System.Numerics;
using Engine;
using Game.Core;
using Engine.Rendering;
using Game.Audio;
using Game.Gameplay.Actors;
using Game.Gameplay.Floors;

namespace Game.Monsters.Ranged;

/// <summary>
/// A shot that chases its target: it turns towards the aim point above the target at a bounded rate, so a quick
/// sidestep makes it miss, flies on until a wall stops it or its lifetime runs out, and hurts only its own target.
/// </summary>
public abstract class GameHomingProjectile : SKBehavior
{
    /// <summary>Units per second.</summary>
    public float _speed = 6f;
    /// <summary>Degrees per second the flight can bend.</summary>
    public float _turnSpeed = 140f;
    public float _lifetime = 4f;
    /// <summary>Aim point above the target's origin.</summary>
    public Vector3 _offset = new(0, 0.3f, 0);

    [NonSerialized] protected GameActor? _target;
    [NonSerialized] protected GameActorDamage? _damage;
    [NonSerialized] private float _age;
    [NonSerialized] private bool _done;

    public GameActor? Target => _target;
    public bool IsDone => _done;

    protected abstract string LaunchSound { get; }

    protected override void Awake()
    {
        base.Awake();
        BuildLook();
    }

    public void Init(GameActor target, GameActorDamage damage)
    {
        _target = target;
        _damage = damage;
        var aim = target.Transform.Position + _offset - Transform.Position;
        if (aim.LengthSquared() > 1e-8f) Transform.Rotation = MathEx.LookRotation(Vector3.Normalize(aim));
        GameAudioManager.Instance.PlaySound(LaunchSound);
    }

    protected override void LateUpdate()
    {
        if (_done) return;
        float dt = Time.DeltaTime;
        _age += dt;
        if (_age >= _lifetime)
        {
            Finish(blocked: false);
            return;
        }
        var position = Transform.Position;
        if (_target is { } target && target != null && !target.IsDead)
        {
            var aim = target.Transform.Position + _offset - position;
            if (aim.LengthSquared() > 1e-8f)
                Transform.Rotation = MathEx.RotateTowards(Transform.Rotation, MathEx.LookRotation(Vector3.Normalize(aim)), _turnSpeed * dt);
        }
        var dir = Transform.Forward;
        float step = _speed * dt;
        if (Physics.RaycastStatic(position, dir, out var hit, step, FloorGrid.WallMask))
        {
            Transform.Position = hit.Point;
            Finish(blocked: true);
            return;
        }
        Transform.Position = position + dir * step;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || _target is not { } target || target == null || !ReferenceEquals(other.GameObject, target.GameObject)) return;
        if (_damage is { } damage) target.Hurt(damage);
        OnHitTarget();
        _done = true;
        Destroy();
    }

    private void Finish(bool blocked)
    {
        _done = true;
        if (blocked) OnBlocked();
        Destroy();
    }

    protected virtual void OnHitTarget() { }
    protected virtual void OnBlocked() { }

    /// <summary>The shot's own look, built once per class and shared by every shot.</summary>
    protected abstract Mesh LookMesh();
    protected virtual ShadingMode LookShading => ShadingMode.Lit;

    private void BuildLook()
    {
        if (GetComponentInChildren<MeshRenderer>() is not null) return;
        var renderer = Runtime.CreateObject("Look", Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = LookMesh();
        renderer.Shading = LookShading;
    }
}
