using Engine;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

public enum SkillEmitterMode { Default = 0, Spec = 1, SpecOnce = 2, Random = 3 }
public enum SkillEmitRotateMode { PerFireRotate = 0, DurationRotate = 1 }
public enum SkillEmitterPrepareMode { NoPrepare = 0, Once = 1, Always = 2 }

/// <summary>
/// Fires its emitter <c>_maxFireCount</c> times spread evenly over <c>_duration</c> seconds, the first shot at once,
/// aiming each shot by its mode, turning between shots if asked, and announcing shots before they leave.
/// </summary>
public sealed class SkillEmitControler : MonsterSkill
{
    public float _duration = 3f;
    public int _maxFireCount = 3;
    public float _space = 1f;
    public SkillEmitter? _emitter;
    public SkillEmitterMode _emitterMode = SkillEmitterMode.Default;
    public int _layerMask = 1 << 11;
    public bool _isOpenRotationByPerFire;
    public SkillEmitRotateMode _rotateMode = SkillEmitRotateMode.PerFireRotate;
    public float _perRotationAngle = 20f;
    public float _rotationSpeed = 1f;
    public SkillEmitterPrepareMode _prepareMode = SkillEmitterPrepareMode.NoPrepare;
    public float _firePrepareTime = 3f;
    public GameObject? Indicator;

    [NonSerialized] private float _durationTime;
    [NonSerialized] private float _spaceTime;
    [NonSerialized] private int _firedCount;
    [NonSerialized] private float _durationRotate;
    [NonSerialized] private int _prepareCount;
    [NonSerialized] private readonly Collider[] _found = new Collider[4];

    public int FiredCount => _firedCount;

    public override void Use(GameActor attacker)
    {
        base.Use(attacker);
        _firedCount = _prepareCount = 0;
        _spaceTime = 0f;
        _durationTime = _duration;
        _space = _maxFireCount > 0 ? _duration / _maxFireCount : _duration;
        _durationRotate = YawOf(attacker.Transform);
        if (_emitter is not null)
        {
            _emitter.Duration = _duration;
            _emitter.SkillDamage = _skillDamage;
            _emitter.FirePrepareTime = _prepareMode == SkillEmitterPrepareMode.NoPrepare ? 0f : _firePrepareTime;
        }
        Indicator?.SetActive(true);
    }

    private static float YawOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * MathEx.Rad2Deg;
    }

    protected override void Update()
    {
        if (!IsRunning || _attacker is not { } attacker) return;
        float dt = Time.DeltaTime;
        bool rotates = _emitterMode == SkillEmitterMode.Default && _isOpenRotationByPerFire;
        if (rotates && _rotateMode == SkillEmitRotateMode.DurationRotate)
        {
            _durationRotate += _rotationSpeed * dt;
            Transform.Rotation = MathEx.Euler(0, _durationRotate, 0);
        }
        // A beam is held by its emitter: aiming the next shot while it burns would swing it onto the target
        // without a warning, so that shot waits until the beam is out.
        bool held = _spaceTime <= 0f && _emitter is { HoldsShot: true };
        if (_firedCount < _maxFireCount && !held)
        {
            if (_spaceTime <= 0f)
            {
                _spaceTime = _space;
                _firedCount++;
                Aim();
                Shoot(attacker);
                if (rotates && _rotateMode == SkillEmitRotateMode.PerFireRotate)
                    Transform.Rotation = MathEx.Euler(0, _perRotationAngle, 0) * Transform.Rotation;
            }
            else _spaceTime -= dt;
        }
        _durationTime -= dt;
        if (_durationTime <= 0f) Stop();
    }

    private void Aim() => Aim(Transform, _emitterMode, _firedCount == 1, _layerMask, _found);

    /// <summary>
    /// Turns <paramref name="turned"/> before a shot: at the first collider on <paramref name="layerMask"/> for
    /// <see cref="SkillEmitterMode.Spec"/> (and for <see cref="SkillEmitterMode.SpecOnce"/> on the first shot), to a
    /// random whole degree for <see cref="SkillEmitterMode.Random"/>; the default mode keeps its direction.
    /// </summary>
    public static void Aim(Transform turned, SkillEmitterMode mode, bool firstShot, int layerMask, Collider[] buffer)
    {
        if (mode == SkillEmitterMode.Spec || mode == SkillEmitterMode.SpecOnce && firstShot)
        {
            if (Physics.OverlapSphereNonAlloc(turned.Position, 1000f, buffer, layerMask) > 0) turned.FaceFlat(buffer[0].Transform.Position);
        }
        else if (mode == SkillEmitterMode.Random) turned.Rotation = MathEx.Euler(0, RandomUtils.Range(0, 360), 0);
    }

    private void Shoot(GameActor attacker)
    {
        if (_emitter is null) return;
        bool announce = _prepareMode == SkillEmitterPrepareMode.Always || _prepareMode == SkillEmitterPrepareMode.Once && _prepareCount == 0;
        _prepareCount++;
        if (!announce)
        {
            _emitter.Fire(attacker);
            return;
        }
        _emitter.Prepare();
        var emitter = _emitter;
        AddTimeout(_firePrepareTime, () => { if (emitter != null) emitter.Fire(attacker); });
    }

    public override void Stop()
    {
        base.Stop();
        _emitter?.OnStop();
        Indicator?.SetActive(false);
    }
}
