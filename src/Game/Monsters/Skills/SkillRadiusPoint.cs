using System.Numerics;
using Engine;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

/// <summary>
/// Strikes at places around the boss in waves: every <see cref="Space"/> seconds, for <see cref="Duration"/> seconds,
/// it puts down <c>_perCount</c> location points where the subclass chooses.
/// </summary>
public abstract class SkillRadiusPoint : MonsterSkill
{
    public float Radius = 2f;
    public float Space = 1f;
    public float Duration = 5f;
    public int _perCount = 1;
    public SkillLocationPoint? _locationPoint;

    [NonSerialized] private float _currentTime;
    [NonSerialized] private float _durationTime;

    public override void Use(GameActor attacker)
    {
        base.Use(attacker);
        _durationTime = Duration;
        _currentTime = 0f;
        DoAttackerSkillAction(_prepareAction, 1f);
    }

    protected override void Update()
    {
        if (!IsRunning) return;
        float dt = Time.DeltaTime;
        _currentTime += dt;
        _durationTime -= dt;
        if (_currentTime >= Space)
        {
            _currentTime = 0f;
            for (int i = 0; i < _perCount; i++) CreatePoint();
        }
        if (_durationTime <= 0f)
        {
            IsRunning = false;
            DoAttackerSkillAction(MonsterSkillAction.None, 1f);
        }
    }

    protected abstract void CreatePoint();

    protected void PlacePoint(Vector3 at)
    {
        if (_locationPoint is null) return;
        var go = Runtime.Instantiate(_locationPoint.GameObject, at, Quaternion.Identity, null);
        var point = go.GetComponent<SkillLocationPoint>()!;
        point.Attacker = _attacker;
        point.SkillDamage = _skillDamage;
        go.SetActive(true);
    }

    public override void Stop()
    {
        base.Stop();
        DoAttackerSkillAction(MonsterSkillAction.None, 1f);
    }
}

/// <summary>Points at random places inside the circle of <see cref="SkillRadiusPoint.Radius"/> around the skill.</summary>
public sealed class SkillRadiusPointRandom : SkillRadiusPoint
{
    protected override void CreatePoint()
    {
        var random = RandomUtils.InsideUnitCircle() * Radius;
        var at = Transform.Position;
        PlacePoint(new Vector3(at.X + random.X, at.Y, at.Z + random.Y));
    }
}

/// <summary>Points right under the first target within <see cref="SkillRadiusPoint.Radius"/>; the boss keeps facing the player meanwhile.</summary>
public sealed class SkillRadiusPointSpec : SkillRadiusPoint
{
    public int _layerMask = 1 << 11;

    [NonSerialized] private readonly Collider[] _found = new Collider[4];

    protected override void CreatePoint()
    {
        int count = Physics.OverlapSphereNonAlloc(Transform.Position, Radius, _found, _layerMask);
        if (count == 0) return;
        var p = _found[0].Transform.Position;
        PlacePoint(new Vector3(p.X, Transform.Position.Y, p.Z));
    }

    protected override void Update()
    {
        if (IsRunning && _attacker is { } attacker && Player is { } player) attacker.Transform.FaceFlat(player.Transform.Position);
        base.Update();
    }
}
