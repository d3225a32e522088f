using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Game.Config;
using Game.Core;

namespace Game.Gameplay.Actors;

/// <summary>
/// A fighter of a floor, player or monster: attributes, buffs, movement through its navigation agent, the
/// animator's walk/run/attack parameters, a local time scale for slow motion, being hurt and dying.
/// </summary>
public class GameActor : SKBehavior
{
    public const int C_ANIM_WALK = 1;
    public const int C_ANIM_RUN = 2;
    public const string K_MOVEMENT_SPEED = "Movement Speed";
    public const string K_ATTACK = "Attack";
    /// <summary>The animation never plays faster than this times the time scale; movement is not capped.</summary>
    public const float MaxAnimationSpeed = 2.5f;
    private const float ArrivalTolerance = 1e-3f;

    /// <summary>Makes each actor's buff manager; set by the skills subsystem.</summary>
    public static Func<GameActor, IGameBuffManager>? BuffManagerFactory { get; set; }

    [NonSerialized] private GameActorAttr _baseAttr = new();
    [NonSerialized] private bool _isDead;
    [NonSerialized] private float _currentSpeed;
    [NonSerialized] private bool _isStoped;
    [NonSerialized] private float _timeScaleDuration = -1f;
    [NonSerialized] private float _currentTimeScaleTime;
    [NonSerialized] private float _timeScale = 1f;
    [NonSerialized] private IGameBuffManager? _buffManager;
    [NonSerialized] private GameActorDisplay? _display;
    [NonSerialized] private NavMeshAgent? _agent;
    [NonSerialized] private int _attackIdx = 1;

    /// <summary>Declared hooks for subclasses; the base never calls them.</summary>
    [NonSerialized] public Action? OnFireAttack;
    [NonSerialized] public Action? OnFireAttackCompleted;

    /// <summary>Monsters can be targeted only while set.</summary>
    public bool CanBeAttack { get; set; } = true;

    public GameActorAttr BaseAttr { get => _baseAttr; protected set => _baseAttr = value; }
    public bool IsDead => _isDead;
    public bool IsStoped => _isStoped;
    public NavMeshAgent? Agent => _agent;
    public GameActorDisplay? Display => _display;
    public IGameBuffManager? BuffManager => _buffManager;
    public virtual long ATK => _baseAttr.ATK;
    public long HP => _baseAttr.HP;
    /// <summary>Agent speed used each frame, the time scale applied.</summary>
    public float CurrentSpeed => _currentSpeed;
    public float TimeScale => _timeScale;
    protected int AttackIdx { get => _attackIdx; set => _attackIdx = value; }

    protected override void Awake()
    {
        base.Awake();
        if (BuffManagerFactory is { } make) _buffManager = make(this);
        _agent = GetComponent<NavMeshAgent>();
        if (_agent is not null) _agent.UpdateRotation = false;
        SetupAttr();
        SetupDisplay();
    }

    protected virtual void SetupAttr() { }

    protected virtual void SetupDisplay()
    {
        var display = GetComponentInChildren<GameActorDisplay>(includeInactive: true);
        if (display is not null) SetupDisplay(display);
    }

    protected virtual void SetupDisplay(GameActorDisplay display)
    {
        _display = display;
        var events = display.ResolveEventHandler();
        if (events is null) return;
        events.OnFireAttack1 = OnAttack1;
        events.OnFireAttack2 = OnAttack2;
        events.OnFireDead = OnDead;
        events.OnFireAttackCompleted = OnAttackCompleted;
    }

    protected virtual void OnAttack1() { }
    protected virtual void OnAttack2() { }
    protected virtual void OnDead() { }
    protected virtual void OnAttackCompleted(int index) { }

    protected Animator? Animator => _display?.ResolveAnimator();

    public virtual void AddBuff(LevelBuff buff) => _buffManager?.AddBuff(buff);

    /// <summary>A buff given by another actor, who stays its source.</summary>
    public void AddBuff(GameActor? attacker, LevelBuff buff) => _buffManager?.AddBuff(attacker, buff);

    /// <summary>Whether this actor takes buffs of that row at all.</summary>
    public virtual bool AcceptsBuff(LevelBuff buff) => true;

    public virtual void AddBuff(IReadOnlyList<LevelBuff> buffs)
    {
        if (_buffManager is null) return;
        foreach (var buff in buffs) _buffManager.AddBuff(buff);
    }

    protected override void LateUpdate()
    {
        if (_isStoped) return;
        if (_timeScaleDuration > 0)
        {
            if (_currentTimeScaleTime >= _timeScaleDuration)
            {
                _timeScale = 1f;
                SetupSpeed(1f);
                _timeScaleDuration = -1f;
                _currentTimeScaleTime = 0f;
            }
            else _currentTimeScaleTime += Time.DeltaTime;
        }
        _buffManager?.Tick(Time.DeltaTime);
        if (!IsMoving)
        {
            StopMove();
            return;
        }
        var desired = _agent!.DesiredVelocity;
        _agent.Velocity = desired.LengthSquared() > 1e-12f ? Vector3.Normalize(desired) * _currentSpeed : Vector3.Zero;
    }

    /// <summary>Movement speed scaled by the local time scale; the animation follows, capped.</summary>
    protected void SetupSpeed(float speed)
    {
        _currentSpeed = _timeScale * speed;
        if (_agent is not null) _agent.Speed = _currentSpeed;
        if (Animator is { } animator) animator.Speed = MathF.Min(speed, MaxAnimationSpeed) * _timeScale;
    }

    public void RunTo(Vector3 destination) => RunTo(destination, _display?.MoveSpeed ?? 1.5f);

    public virtual void RunTo(Vector3 destination, float speed)
    {
        SetupSpeed(speed);
        DoMove(destination, C_ANIM_RUN);
    }

    public virtual void WalkTo(Vector3 destination, float speed)
    {
        SetupSpeed(speed);
        DoMove(destination, C_ANIM_WALK);
    }

    protected virtual void DoMove(Vector3 destination, int condition)
    {
        if (_isDead || _isStoped) return;
        Animator?.SetInteger(K_MOVEMENT_SPEED, condition);
        _agent?.SetDestination(destination);
    }

    public void StopMove()
    {
        _agent?.ResetPath();
        Animator?.SetInteger(K_MOVEMENT_SPEED, 0);
    }

    public bool IsMoving
    {
        get
        {
            if (_agent is null || !_agent.IsActiveAndEnabled) return false;
            if (_agent.PathPending) return true;
            // A hair of tolerance: an agent that landed on its corner must not count as walking in place.
            if (_agent.HasPath && Vector3.Distance(Transform.Position, _agent.Destination) > _agent.StoppingDistance + ArrivalTolerance) return true;
            return _agent.Velocity != Vector3.Zero;
        }
    }

    public virtual void Attack()
    {
        Animator?.SetInteger(K_ATTACK, _attackIdx);
        SetupSpeed(_display?.AttackSpeed ?? 2f);
    }

    public virtual void StopAttack() => Animator?.SetInteger(K_ATTACK, 0);

    public void Idle() => Animator?.Play("Idle", 0, 0f);

    /// <summary>Freezes the actor; a dead one keeps its time scale so the dying animation plays on.</summary>
    public virtual void Stop()
    {
        _isStoped = true;
        // Without this the agent would coast on under its own steering while the actor is frozen.
        if (_agent is not null) _agent.IsStopped = true;
        if (_isDead) return;
        _timeScaleDuration = -1f;
        _currentTimeScaleTime = 0f;
        _timeScale = 0f;
        SetupSpeed(0f);
    }

    public virtual void Play()
    {
        _timeScale = 1f;
        _isStoped = false;
        if (_agent is not null) _agent.IsStopped = false;
        SetupSpeed(1f);
    }

    /// <summary>A temporary time scale; it takes effect at the next speed change and ends after its duration.</summary>
    public void SetTimeScale(float timeScale, float duration)
    {
        _timeScaleDuration = duration;
        _currentTimeScaleTime = 0f;
        _timeScale = timeScale;
    }

    public void RestoreTimeScale() => _timeScale = 1f;

    public void RestoreSpeed() => SetupSpeed(1f);

    public void SetThroughColor(Color color) => _display?.SetSeeThroughColor(color);

    /// <summary>Loses the hit points of the hit, raised by the hurt boost; dies at 0. Ignored while frozen.</summary>
    public virtual void Hurt(GameActorDamage damage)
    {
        if (_isStoped) return;
        _baseAttr.HP = DamageRules.ApplyHurt(_baseAttr.HP, damage.Damage, _buffManager?.HurtDamageBoost ?? 0f);
        if (_baseAttr.HP > 0) return;
        StopAttack();
        StopMove();
        Dead();
    }

    public virtual void Dead()
    {
        if (_isDead) return;
        _isDead = true;
        _buffManager?.DestroyAllBuffs();
        Animator?.SetTrigger("Dead");
        _timeScale = 1f;
        SetupSpeed(1f);
    }
}
