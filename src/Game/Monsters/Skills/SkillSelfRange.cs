/*
 * Runs rounds of warning and blow around the boss. PlayRound shows the circle, Swing starts the
 * attack action and hooks the actor's two callbacks, OnBlow spawns the effect that does the
 * damage, and OnSwingCompleted starts the next round or ends the skill. In Duration mode a timer
 * ends everything after _duration, even in the middle of a round, while the boss may be moved by
 * tweens alongside. Timer, last swing and Stop all finish through End.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

public enum SkillSelfRangeAttackMode { Once = 0, Duration = 1 }
public enum SkillSelfRangeMoveMode { Origin = 0, Random = 1, Spec = 2 }

/// <summary>
/// A blow all round the boss: a circle under it warns, then the boss strikes and the strike lands where the circle
/// was; in <see cref="SkillSelfRangeAttackMode.Duration"/> mode round after round while the boss moves.
/// </summary>
public sealed class SkillSelfRange : MonsterSkill
{
    public const float SpecMoveInterval = 1f;

    public SkillSelfRangeAttackMode _attackMode = SkillSelfRangeAttackMode.Once;
    public SkillSelfRangeMoveMode _mode = SkillSelfRangeMoveMode.Origin;
    public float _duration = 6f;
    public float _moveDuration = 1f;
    public float _prepareTime = 3f;
    public float _attackSpeed = 1f;
    public SkillLocationPoint? _attackEffect;
    public SkillIndicatorCircle? _indicator;

    [NonSerialized] private Tween? _move;
    /// <summary>
    /// Lets one swing spawn one strike, however often the actor reports a blow during it.
    /// </summary>
    [NonSerialized] private bool _waitingForBlow;

    public override void Use(GameActor attacker)
    {
        base.Use(attacker);
        PlayRound();
        if (_attackMode != SkillSelfRangeAttackMode.Duration) return;
        AddTimeout(_duration, End);
        if (_mode == SkillSelfRangeMoveMode.Spec) AddInterval(SpecMoveInterval, MoveToPlayer);
        else if (_mode == SkillSelfRangeMoveMode.Random) MoveRandomly();
    }

    private void MoveToPlayer()
    {
        if (!IsRunning || _attacker is not { } attacker || Player is not { } player) return;
        // Drops the previous move so that two tweens do not pull the boss towards different
        // places.
        _move?.Kill();
        _move = attacker.Transform.DoMove(SkillDashAttack.ClearTo(attacker.Transform.Position, player.Transform.Position), _moveDuration);
    }

    private void MoveRandomly()
    {
        if (!IsRunning || _attacker is not { } attacker) return;
        var from = attacker.Transform.Position;
        // Each arrival calls this method again for a new point, so the wandering goes on until the
        // skill stops running or End kills the tween.
        _move = attacker.Transform.DoMove(SkillDashAttack.ClearTo(from, RandomNavMeshPoint.GetConnectedPointOnNavMesh(from)), _moveDuration)
            .OnComplete(MoveRandomly);
    }

    private void PlayRound()
    {
        if (!IsRunning) return;
        DoAttackerSkillAction(_prepareAction, 1f);
        if (_indicator is null)
        {
            AddTimeout(_prepareTime, Swing);
            return;
        }
        // The warning takes the radius of the strike to come, so the two cover the same ground. An
        // effect without a circle gives 0; with no effect the indicator keeps its own radius.
        _indicator.SetRange(_attackEffect?.AttackRange ?? _indicator.ViewRadius);
        _indicator.GameObject.SetActive(true);
        _indicator.Prepare(_prepareTime, Swing);
    }

    private void Swing()
    {
        if (!IsRunning || _attacker is not { } attacker) return;
        _waitingForBlow = true;
        _indicator?.Hold();
        // Hooked before the action starts so that an early blow is not missed. Plain assignment
        // replaces whatever handlers the actor had.
        attacker.OnFireAttack = OnBlow;
        attacker.OnFireAttackCompleted = OnSwingCompleted;
        DoAttackerSkillAction(_attackAction, _attackSpeed);
    }

    private void OnBlow()
    {
        if (!IsRunning || !_waitingForBlow || _attackEffect is null || _attacker is not { } attacker) return;
        _waitingForBlow = false;
        _indicator?.Cancel();
        // Spawned without a parent, so the strike stays where the boss stood at the blow while the
        // boss moves on. Its owner and damage are set before it is activated.
        var go = Runtime.Instantiate(_attackEffect.GameObject, Transform.Position, Quaternion.Identity, null);
        var point = go.GetComponent<SkillLocationPoint>()!;
        point.Attacker = attacker;
        point.SkillDamage = _skillDamage;
        go.SetActive(true);
    }

    private void OnSwingCompleted()
    {
        // The hooks come off even if the skill has stopped; Swing sets them again in the next
        // round.
        Unhook();
        if (!IsRunning) return;
        _attacker?.StopAttack();
        if (_attackMode == SkillSelfRangeAttackMode.Duration) PlayRound();
        else End();
    }

    private void Unhook()
    {
        if (_attacker is null) return;
        _attacker.OnFireAttack = null;
        _attacker.OnFireAttackCompleted = null;
    }

    private void End()
    {
        base.Stop();
        _move?.Kill();
        _move = null;
        _indicator?.Cancel();
        Unhook();
        _attacker?.StopAttack();
        // The move tweens shift the transform and not the agent, so the agent is brought to where
        // the boss now stands.
        _attacker?.Agent?.Warp(_attacker.Transform.Position);
    }

    public override void Stop() => End();
}
