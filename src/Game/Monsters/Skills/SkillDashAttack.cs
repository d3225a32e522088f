using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Tweening;
using Game.Core;
using Game.Gameplay;
using Game.Gameplay.Actors;
using Game.Gameplay.Floors;

namespace Game.Monsters.Skills;

public enum SkillDashAttackMode { Distance = 0, Random = 1 }

/// <summary>
/// Shows a strip on the ground from the boss to where it will rush, then rushes along it; the player caught in the
/// skill's trigger volume on the way is hurt, at most once per contact interval.
/// </summary>
public sealed class SkillDashAttack : MonsterSkill
{
    /// <summary>Seconds the rush takes (the name is historical: it is a duration, not a speed).</summary>
    public float _moveSpeed = 6f;
    public float _dashDist = 3f;
    public SkillDashAttackMode _mode = SkillDashAttackMode.Distance;
    public float _dashingDamageSpace = 1f;
    public float _prepareTime = 3f;
    public SkillIndicatorDir? _indicatorDir;

    [NonSerialized] private float _currentDashingTime;
    [NonSerialized] private BoxCollider? _collider;
    [NonSerialized] private Vector3 _end;
    [NonSerialized] private Tween? _dash;

    public Vector3 EndPoint => _end;
    public bool IsDashing => _collider is { Enabled: true };

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponent<BoxCollider>();
        if (_collider is not null) _collider.Enabled = false;
    }

    public override void Use(GameActor attacker)
    {
        base.Use(attacker);
        if (attacker is not GameMonster monster)
        {
            IsRunning = false;
            return;
        }
        _currentDashingTime = 0f;
        var from = monster.Transform.Position;
        if (_mode == SkillDashAttackMode.Random) _end = ClearTo(from, RandomNavMeshPoint.GetRandomPointOnNavMesh());
        else
        {
            if (Player is { } player) monster.Transform.FaceFlat(player.Transform.Position);
            _end = DashEnd(from, monster.Transform.Forward, _dashDist);
        }
        monster.Transform.FaceFlat(_end);
        DoAttackerSkillAction(_prepareAction, 1f);
        if (_indicatorDir is null)
        {
            AddTimeout(_prepareTime, Dash);
            return;
        }
        // The strip stays on the ground where it was drawn while the boss rushes along it.
        _indicatorDir.Transform.SetParent(null, true);
        _indicatorDir.Transform.Position = MathEx.Flat(from) + new Vector3(0, from.Y, 0);
        _indicatorDir.Transform.Rotation = monster.Transform.Rotation;
        _indicatorDir.SetRange(_collider?.Size.X ?? 1f);
        _indicatorDir.SetDistance(Vector3.Distance(MathEx.Flat(from), MathEx.Flat(_end)));
        _indicatorDir.GameObject.SetActive(true);
        _indicatorDir.Prepare(_prepareTime, Dash);
    }

    /// <summary>
    /// The forward end point, short of the first wall on the way (a rush never goes through one), moved onto the
    /// walkable floor within the dash length when it lies off it.
    /// </summary>
    public static Vector3 DashEnd(Vector3 from, Vector3 forward, float distance)
    {
        var raw = from + MathEx.Flat(forward) * ClearDistance(from, forward, distance);
        return NavMesh.SamplePosition(raw, out var hit, distance, NavMesh.AllAreas) ? hit.Position : raw;
    }

    /// <summary>How far the body can move along <paramref name="direction"/>, up to <paramref name="distance"/>, before a wall.</summary>
    public static float ClearDistance(Vector3 from, Vector3 direction, float distance)
    {
        var flat = MathEx.Flat(direction);
        if (flat.LengthSquared() < 1e-8f) return 0f;
        var origin = from + new Vector3(0, WallProbeHeight, 0);
        return Physics.RaycastStatic(origin, Vector3.Normalize(flat), out var wall, distance + BodyRadius, FloorGrid.WallMask)
            ? MathF.Max(wall.Distance - BodyRadius, 0f)
            : distance;
    }

    /// <summary>Points on the far side of a wall are cut back to the last clear point before it.</summary>
    public static Vector3 ClearTo(Vector3 from, Vector3 to)
    {
        var flat = MathEx.Flat(to - from);
        float length = flat.Length();
        if (length < 1e-4f) return to;
        float clear = ClearDistance(from, flat, length);
        return clear >= length ? to : from + flat / length * clear;
    }

    public const float WallProbeHeight = 0.5f;
    public const float BodyRadius = 0.7f;

    private void Dash()
    {
        if (!IsRunning || _attacker is not GameMonster monster) return;
        monster.PlayDash();
        _indicatorDir?.Hold();
        if (_collider is not null) _collider.Enabled = true;
        _dash = monster.Transform.DoMove(_end, _moveSpeed).SetEase(Ease.InBack).OnComplete(() =>
        {
            _dash = null;
            EndDash(monster);
            EventManager.Notify(GameEvent.GameplayShake);
        });
    }

    private void EndDash(GameMonster monster)
    {
        IsRunning = false;
        _indicatorDir?.Cancel();
        if (_collider is not null) _collider.Enabled = false;
        monster.StopDash();
        monster.Agent?.Warp(monster.Transform.Position);
    }

    protected override void Update()
    {
        if (IsRunning && _currentDashingTime > 0f) _currentDashingTime -= Time.DeltaTime;
    }

    protected override void OnTriggerEnter(Collider other) => Contact(other);

    protected override void OnTriggerStay(Collider other) => Contact(other);

    private void Contact(Collider other)
    {
        if (!IsRunning || _currentDashingTime > 0f || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        if (other.GameObject.GetComponentInParent<GameActor>() is not { } target) return;
        HurtBy(_attacker, target, _skillDamage, Name);
        _currentDashingTime = _dashingDamageSpace;
    }

    public override void Stop()
    {
        bool dashing = _dash is not null;
        _dash?.Kill();
        _dash = null;
        _indicatorDir?.Cancel();
        base.Stop();
        if (dashing && _attacker is GameMonster monster) EndDash(monster);
        else if (_collider is not null) _collider.Enabled = false;
    }
}
