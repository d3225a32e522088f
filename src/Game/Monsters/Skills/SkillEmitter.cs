using System.Numerics;
using Engine;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

/// <summary>
/// Prepares and fires one shot in the direction of its own transform; a fire controller above it decides when and
/// where it points.
/// </summary>
public abstract class SkillEmitter : SKBehavior
{
    public float _scale = 1f;

    [NonSerialized] protected GameActor? _attacker;

    public float FirePrepareTime { get; set; } = 3f;
    public float Duration { get; set; }
    public float SkillDamage { get; set; } = 1f;
    public bool IsThisFireCompleted { get; protected set; }
    /// <summary>A shot it holds (a beam) is announced or still burning; the next one waits for it.</summary>
    public virtual bool HoldsShot => false;

    public virtual void Prepare() => IsThisFireCompleted = false;

    public virtual void Fire(GameActor attacker) => _attacker = attacker;

    public virtual void ResetThisFireCompleted() => IsThisFireCompleted = false;

    public virtual void OnStop()
    {
        Duration = 0f;
        IsThisFireCompleted = false;
    }

    protected override void Update()
    {
        if (Duration > 0f) Duration -= Time.DeltaTime;
    }

    /// <summary>The emitter's yaw turned by <paramref name="offset"/> degrees, as a ground direction.</summary>
    protected Vector3 Heading(float offset)
    {
        var forward = MathEx.Flat(Transform.Forward);
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        return Vector3.Transform(Vector3.Normalize(forward), Quaternion.CreateFromAxisAngle(Vector3.UnitY, offset * MathEx.Deg2Rad));
    }
}

/// <summary>
/// A fan of <c>_fireCount</c> straight bolts spread over <c>_spaceAngle</c> degrees (one bolt: straight ahead), each
/// announced by a strip on the ground while the shot is prepared.
/// </summary>
public class SkillStraightMultiDirEmitter : SkillEmitter
{
    public const float StripLength = 4f;
    public const float StripWidth = 0.5f;

    public SkillFlyer? _skillFlyer;
    public float _flyerSpeed = 5f;
    public float _flyerMaxLifetime = 10f;
    public float _spaceAngle = 45f;
    public int _fireCount = 1;
    public SkillIndicatorDir? _indicatorDir;

    [NonSerialized] private readonly List<SkillIndicatorDir> _strips = new();

    protected virtual int Count => _fireCount;

    /// <summary>Degrees off the emitter's forward direction for shot <paramref name="i"/> of <paramref name="n"/>.</summary>
    public static float Offset(int i, int n, float spaceAngle) => n <= 1 ? 0f : spaceAngle / n * i - spaceAngle / 2f;

    public override void Prepare()
    {
        base.Prepare();
        if (FirePrepareTime <= 0f || _indicatorDir is null) return;
        for (int i = 0; i < Count; i++)
        {
            var go = Runtime.Instantiate(_indicatorDir.GameObject, Transform);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.Rotation = MathEx.LookRotation(Heading(Offset(i, Count, _spaceAngle)));
            go.SetActive(true);
            var strip = go.GetComponent<SkillIndicatorDir>()!;
            strip.SetDistance(StripLength);
            strip.SetRange(StripWidth);
            _strips.Add(strip);
            strip.Prepare(FirePrepareTime, () =>
            {
                _strips.Remove(strip);
                if (!strip.IsDestroyed) Runtime.Destroy(strip.GameObject);
            });
        }
    }

    public override void Fire(GameActor attacker)
    {
        base.Fire(attacker);
        if (_skillFlyer is not null)
        {
            var volley = new SkillVolley();
            for (int i = 0; i < Count; i++)
            {
                var dir = Heading(Offset(i, Count, _spaceAngle));
                var go = Runtime.Instantiate(_skillFlyer.GameObject, Transform.Position, MathEx.LookRotation(dir), null);
                go.Transform.LocalScale = new Vector3(_scale);
                go.SetActive(true);
                var flyer = go.GetComponent<SkillFlyer>()!;
                flyer.Attacker = attacker;
                flyer.SkillDamage = SkillDamage;
                flyer.Volley = volley;
                flyer.Init(_flyerSpeed, _flyerMaxLifetime, dir);
            }
        }
        IsThisFireCompleted = true;
    }

    public override void OnStop()
    {
        base.OnStop();
        foreach (var strip in _strips)
            if (!strip.IsDestroyed) Runtime.Destroy(strip.GameObject);
        _strips.Clear();
    }
}

/// <summary>One straight bolt along the emitter's forward direction.</summary>
public sealed class SkillStraightEmitter : SkillStraightMultiDirEmitter
{
    protected override int Count => 1;
}
