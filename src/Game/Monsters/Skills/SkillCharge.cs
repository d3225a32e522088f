/*
 * A monster skill in two phases: Use starts the wind-up and a timeout, and when that ends Slide
 * tweens the monster in a straight line to its destination. In Spec mode Update keeps the monster
 * facing the player during the wind-up and Slide picks the destination; in Random mode Use has
 * already picked it. IsRunning spans both phases, while _slide is set only from the launch to the
 * end of the tween.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

public enum SkillChargeMode { Spec = 0, Random = 1 }

/// <summary>Winds up, then slides to where the player stands at that moment (or to a random point); it deals no damage itself.</summary>
public sealed class SkillCharge : MonsterSkill
{
    public const float SlideDelay = 0.2f;

    public SkillChargeMode _mode = SkillChargeMode.Spec;
    public float _chargeTime = 1f;
    public float _prepareTime = 3f;
    /// <summary>Longest slide; 0 for no limit. A boss that must stay in its hall charges only so far.</summary>
    public float _maxDistance;

    [NonSerialized] private Vector3 _destination;
    [NonSerialized] private Tween? _slide;

    public override void Use(GameActor attacker)
    {
        base.Use(attacker);
        if (attacker is not GameMonster monster)
        {
            IsRunning = false;
            return;
        }
        if (_mode == SkillChargeMode.Random)
        {
            _destination = SkillDashAttack.ClearTo(monster.Transform.Position, RandomNavMeshPoint.GetConnectedPointOnNavMesh(monster.Transform.Position));
            monster.Transform.FaceFlat(_destination);
        }
        DoAttackerSkillAction(_prepareAction, 1f);
        AddTimeout(_prepareTime, Slide);
    }

    protected override void Update()
    {
        if (IsRunning && _slide is null && _mode == SkillChargeMode.Spec && _attacker is { } attacker && Player is { } player)
            attacker.Transform.FaceFlat(player.Transform.Position);
    }

    private void Slide()
    {
        if (!IsRunning || _attacker is not GameMonster monster) return;
        monster.PlayDash();
        if (_mode == SkillChargeMode.Spec && Player is { } player) _destination = SkillDashAttack.ClearTo(monster.Transform.Position, player.Transform.Position);
        var from = monster.Transform.Position;
        var slide = MathEx.Flat(_destination - from);
        // With a limit of 5 and a flat gap of 8, the destination becomes the point 5 along the
        // same direction, at the monster's own height.
        if (_maxDistance > 0f && slide.Length() > _maxDistance) _destination = from + Vector3.Normalize(slide) * _maxDistance;
        // The move takes _chargeTime seconds whatever the distance, so a farther target makes a
        // faster slide.
        _slide = monster.Transform.DoMove(_destination, _chargeTime).SetDelay(SlideDelay).SetEase(Ease.Linear).OnComplete(() =>
        {
            _slide = null;
            monster.StopDash();
            monster.Agent?.Warp(monster.Transform.Position);
            IsRunning = false;
        });
    }

    public override void Stop()
    {
        // Read before _slide is cleared below: a stop during the wind-up has no dash to end and no
        // agent to bring back to the moved transform.
        bool sliding = _slide is not null;
        _slide?.Kill();
        _slide = null;
        base.Stop();
        if (!sliding || _attacker is not GameMonster monster) return;
        monster.StopDash();
        monster.Agent?.Warp(monster.Transform.Position);
    }
}
