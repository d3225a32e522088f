/*
 * Runs a limited series of shots timed by the attacker's swings. Use resets the counters and hooks
 * the attacker's two fire callbacks; Update then starts a shot when none is pending. StartShot
 * aims and begins the swing, at once or after a preparation, and OnFire releases the emitter when
 * the attacker calls back. Once the emitter reports completion, ShotDone re-arms the skill or,
 * after the last shot, calls Stop, which unhooks the callbacks.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

/// <summary>
/// Fires its emitter on the boss's swings instead of a clock: each shot is aimed, optionally announced, then the boss
/// swings and the emitter fires at the swing's hit moment; the next shot waits for the emitter to report this one done.
/// </summary>
public sealed class SkillActionEmitterControler : MonsterSkill
{
    public int _maxFireCount = 3;
    public SkillEmitter? _emitter;
    public SkillEmitterMode _emitterMode = SkillEmitterMode.Default;
    public int _layerMask = 1 << 11;
    public bool _isOpenRotationByPerFire;
    public SkillEmitRotateMode _rotateMode = SkillEmitRotateMode.PerFireRotate;
    public float _perRotationAngle = 20f;
    public float _rotationSpeed = 1f;
    public SkillEmitterPrepareMode _prepareMode = SkillEmitterPrepareMode.NoPrepare;
    public float _firePrepareTime = 3f;
    /// <summary>Animation speed of the swing.</summary>
    public float _attackSpeed = 2f;

    [NonSerialized] private int _firedCount;
    [NonSerialized] private float _durationRotate;
    [NonSerialized] private int _prepareCount;
    [NonSerialized] private bool _waitingForAttackCompleted;
    /// <summary>
    /// False from the start of a shot until ShotDone, so shots cannot overlap.
    /// </summary>
    [NonSerialized] private bool _canFired = true;
    [NonSerialized] private bool _isFired;
    [NonSerialized] private readonly Collider[] _found = new Collider[4];

    public int FiredCount => _firedCount;

    public override void Use(GameActor attacker)
    {
        base.Use(attacker);
        _firedCount = _prepareCount = 0;
        _waitingForAttackCompleted = false;
        _canFired = true;
        _isFired = false;
        var f = attacker.Transform.Forward;
        // Yaw in degrees from the facing, so DurationRotate continues from where the attacker
        // looks: forward (1, 0, 0) gives 90.
        _durationRotate = MathF.Atan2(f.X, f.Z) * MathEx.Rad2Deg;
        attacker.OnFireAttack = OnFire;
        attacker.OnFireAttackCompleted = () => _waitingForAttackCompleted = false;
        if (_emitter is null) return;
        _emitter.Duration = 100f;
        _emitter.SkillDamage = _skillDamage;
        _emitter.FirePrepareTime = _prepareMode == SkillEmitterPrepareMode.NoPrepare ? 0f : _firePrepareTime;
    }

    protected override void Update()
    {
        if (!IsRunning || _attacker is not { } attacker || _emitter is null) return;
        // Both kinds of rotation need the Default emitter mode as well as the switch.
        bool rotates = _emitterMode == SkillEmitterMode.Default && _isOpenRotationByPerFire;
        if (rotates && _rotateMode == SkillEmitRotateMode.DurationRotate)
        {
            _durationRotate += _rotationSpeed * Time.DeltaTime;
            Transform.Rotation = attacker.Transform.Rotation = MathEx.Euler(0, _durationRotate, 0);
        }
        // Checked before a new start, so the next shot begins in a later Update than the one that
        // ends this shot.
        if (_emitter.IsThisFireCompleted)
        {
            ShotDone(attacker, rotates);
            return;
        }
        if (!_canFired || _waitingForAttackCompleted || _firedCount >= _maxFireCount) return;
        StartShot(attacker);
    }

    private void StartShot(GameActor attacker)
    {
        _canFired = false;
        _isFired = false;
        _firedCount++;
        SkillEmitControler.Aim(attacker.Transform, _emitterMode, _firedCount == 1, _layerMask, _found);
        // && binds tighter than ||: Always announces each shot, Once only the shot that finds
        // _prepareCount at 0. The count rises on unannounced shots too.
        bool announce = _prepareMode == SkillEmitterPrepareMode.Always || _prepareMode == SkillEmitterPrepareMode.Once && _prepareCount == 0;
        _prepareCount++;
        if (!announce)
        {
            DoAttackerSkillAction(_attackAction, _attackSpeed);
            return;
        }
        _emitter!.Prepare();
        DoAttackerSkillAction(_prepareAction, 1f);
        _waitingForAttackCompleted = true;
        // Stop removes this timer, so a skill cancelled during preparation does not swing later.
        AddTimeout(_firePrepareTime, () =>
        {
            _waitingForAttackCompleted = false;
            if (IsRunning) DoAttackerSkillAction(_attackAction, _attackSpeed);
        });
    }

    // The swing's hit moment.
    private void OnFire()
    {
        if (!IsRunning || _attacker is not { } attacker || _emitter is null) return;
        // A looping swing can reach its hit moment repeatedly; only the first one fires for each
        // shot.
        if (_isLoopAttackAction && _isFired) return;
        _isFired = true;
        _emitter.Fire(attacker);
        if (!_isLoopAttackAction) attacker.StopAttack();
    }

    private void ShotDone(GameActor attacker, bool rotates)
    {
        // Multiplying from the left turns the attacker about the vertical axis, on top of its
        // present facing.
        if (rotates && _rotateMode == SkillEmitRotateMode.PerFireRotate)
            attacker.Transform.Rotation = MathEx.Euler(0, _perRotationAngle, 0) * attacker.Transform.Rotation;
        attacker.StopAttack();
        if (_isLoopAttackAction) attacker.Idle();
        // Without this reset the next Update would count the same shot as done again.
        _emitter!.ResetThisFireCompleted();
        _canFired = true;
        if (_firedCount >= _maxFireCount) Stop();
    }

    public override void Stop()
    {
        base.Stop();
        _emitter?.OnStop();
        // A skill stopped before its first Use has no attacker to release.
        if (_attacker is null) return;
        _attacker.StopAttack();
        _attacker.OnFireAttack = null;
        _attacker.OnFireAttackCompleted = null;
        DoAttackerSkillAction(MonsterSkillAction.None, 1f);
    }
}
