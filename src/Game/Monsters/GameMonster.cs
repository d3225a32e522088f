using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Effects;
using Game.Audio;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Effects;
using Game.Gameplay.Actors;
using Game.Gameplay.Level;
using Game.Gameplay.Players;
using Game.Monsters.Ranged;

namespace Game.Monsters;

/// <summary>
/// What every monster has: its configuration row for the floor, its look, its two cones, the floating health bar and
/// death handling. The object's name is its placement number in the floor's monster table.
/// </summary>
public abstract class GameMonster : GameActor, IMonsterCorpse
{
    public const string HitSound = Audios.AU_MELEE_ATTACK;
    public static readonly Color SeeThroughColor = ConePalette.SeeThrough;
    public const float DeathEffectSeconds = 2f;

    [NonSerialized] protected FieldOfView? _fow;
    [NonSerialized] protected FieldOfView? _hearingFow;
    [NonSerialized] protected GameMonsterDisplay? _monsterDisplay;
    [NonSerialized] protected MonsterConfig? _config;
    [NonSerialized] protected GameMonsterHealthy? _healthy;
    /// <summary>The screen-edge arrow that points at this monster while it is off screen; gone with its death.</summary>
    [NonSerialized] private Game.UI.Gameplay.GameObjectArrow? _arrow;
    /// <summary>The level whose monster table does not list this post's number, when that is why it has no configuration.</summary>
    /// <summary>Why a post on a floor of the run is not a monster of it (a content fault), or null.</summary>
    [NonSerialized] private string? _placementFault;
    [NonSerialized] protected GamePlayerCtl? _target;
    [NonSerialized] protected bool _hasTarget;

    public abstract bool IsBoss { get; }

    /// <summary>A boss never takes a buff that cuts a share of its health.</summary>
    public override bool AcceptsBuff(LevelBuff buff) => !(IsBoss && buff.EffectType == GameBuffEffectType.DamageHpPercent);
    public abstract bool CanBeTarget { get; }
    public bool BeCheckedBody { get; set; }
    public virtual bool FoundTarget => _hasTarget && _target is not null;
    public long Reward => _config?.KillReward ?? 0;
    public int DropGroupId => _config?.DropGroupId ?? 0;
    public MonsterConfig? Config => _config;
    public GameMonsterDisplay? MonsterDisplay => _monsterDisplay;
    public FieldOfView? Fow => _fow;
    public FieldOfView? HearingFow => _hearingFow;
    public GameMonsterHealthy? Healthy => _healthy;

    /// <summary>The shooting point of a ranged monster's look; null for melee looks.</summary>
    public GameEmitter? Emitter => _monsterDisplay?.GetComponentInChildren<GameEmitter>(includeInactive: true);
    public Vector3 Position => Transform.Position;
    /// <summary>The arrow at the screen's edge that points here while the monster is out of view.</summary>
    public Game.UI.Gameplay.GameObjectArrow? Arrow => _arrow;

    /// <summary>The placement number the object is named by; -1 when the name is not a number.</summary>
    public int Id => int.TryParse(Name, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1;

    public virtual GamePlayerCtl? Target { get => _target; set => _target = value; }
    public bool HasHearingTarget => _hearingFow is not null && _hearingFow.visibleTargets.Count > 0;
    public float AlertnessRange => _monsterDisplay?.AlertnessRange ?? 2f;

    public virtual void Stunned(float time) { }
    public virtual void LookAt(Transform target, float delayTime) { }
    public virtual void AlertFollowTarget(Transform target) { }
    public virtual void CheckBody(GameMonster monster) { }

    protected override void Awake()
    {
        base.Awake();
        if (_config is null)
        {
            // Not a monster of this floor: a post the floor's monster table does not list is a content fault.
            if (_placementFault is { } fault)
                Log.Error($"floor '{Transform.Root.GameObject.Scene?.Name}': monster placement '{Name}' {fault}; it is left out");
            Destroy();
            return;
        }
        SetThroughColor(SeeThroughColor);
        // Without its look (logged by the display set-up) the monster cannot see, hear or show anything.
        if (_monsterDisplay is null) return;
        _fow = _monsterDisplay.Fow;
        _hearingFow = _monsterDisplay.HearingFow;
        _fow?.SetViewState(ConeState.Rest);
        _hearingFow?.MarkAsHearing();
        _hearingFow?.SetViewState(ConeState.Hearing);
        CreateHealthy();
        _arrow = Game.UI.Gameplay.GameArrows.Create<Game.UI.Gameplay.GameObjectArrow>(Context.Instance.MonsterArrow, Transform);
        if (_arrow is not null) _arrow.GameObject.Name = "Arrow_" + Name;
        MonsterRoster.Add(this);
    }

    protected override void SetupAttr()
    {
        var level = LevelManager.Instance.GetCurrentLevelConfig();
        if (level is null) return;
        if (!int.TryParse(Name, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            _placementFault = "is not a placement number";
            return;
        }
        _config = ConfigLevels.Instance.FindMonsterConfig(level.Id, id);
        if (_config is null)
        {
            _placementFault = $"is not in the monster table of level {level.Id}";
            return;
        }
        long n = DataCtl.Instance.Player.PassCount + 1L;
        BaseAttr.HP = BaseAttr.MaxHP = _config.HP * n;
        BaseAttr.ATK = _config.ATK * n;
    }

    protected override void SetupDisplay()
    {
        if (_config is null) return;
        var display = GetComponentInChildren<GameMonsterDisplay>(includeInactive: true);
        if (display is null || DisplayIdOf(display.Name) != _config.DisplayId)
        {
            if (display is not null) Runtime.DestroyImmediate(display.GameObject);
            display = null;
            var template = Context.Instance.GetMonsterDipslay(_config.DisplayId)
                ?? Runtime.Assets.Load<GameObject>(string.Format(CultureInfo.InvariantCulture, Context.MonsterDisplayTemplate, _config.DisplayId));
            if (template is null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "加载无效的怪物形象: {0}", _config.DisplayId));
                return;
            }
            var go = Runtime.Instantiate(template, Transform);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            display = go.GetComponent<GameMonsterDisplay>();
            if (display is null)
            {
                Log.Error($"display {_config.DisplayId} of monster {Name} carries no GameMonsterDisplay");
                return;
            }
        }
        _monsterDisplay = display;
        SetupDisplay(display);
        if (display.AttackMode == MonsterAttackMode.SpellCaster && Emitter is null)
            Log.Error($"display {_config.DisplayId} of monster {Name} casts spells but carries no emitter: its blows go nowhere");
    }

    /// <summary>"p_monster_3_display" is display 3; -1 when the name does not say.</summary>
    public static int DisplayIdOf(string name)
    {
        var parts = name.Split('_');
        return parts.Length > 2 && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1;
    }

    private void CreateHealthy()
    {
        var context = Context.Instance;
        var canvas = context.GetHPCanvas();
        if (context.MonsterHealthy is not { } template || canvas is null) return;
        var go = Runtime.Instantiate(template, canvas);
        go.Name = "Healthy_" + Name;
        _healthy = go.GetComponent<GameMonsterHealthy>();
        if (_healthy is null) return;
        _healthy.Target = GameObject;
        go.SetActive(true);
        _healthy.UpdateHP(BaseAttr.MaxHP > 0 ? BaseAttr.GetNormalHPPercent() : 1f);
    }

    public void SetTarget(GamePlayerCtl? player)
    {
        _target = player;
        _hasTarget = player is not null;
    }

    public void CloseFow()
    {
        _fow?.GameObject.SetActive(false);
        _hearingFow?.GameObject.SetActive(false);
    }

    public void OpenFow()
    {
        _fow?.GameObject.SetActive(true);
        _hearingFow?.GameObject.SetActive(true);
    }

    public void PlayDash()
    {
        if (Animator is not { } animator) return;
        animator.Play("Dash Attack", -1, 0f);
        animator.SetBool("Dash", true);
        animator.Speed = 3f;
    }

    public void StopDash()
    {
        if (Animator is not { } animator) return;
        animator.SetBool("Dash", false);
        animator.Speed = 1f;
    }

    /// <summary>Turns the monster toward where its agent is heading.</summary>
    public void MoveTurn()
    {
        if (!IsMoving || Agent is null) return;
        var v = Agent.Velocity;
        v.Y = 0;
        if (v.LengthSquared() < 1e-8f) return;
        var look = MathEx.LookRotation(Vector3.Normalize(v));
        float turn = MathEx.Clamp01(Time.DeltaTime * (_monsterDisplay?.TurnSpeed ?? 5f));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, turn);
    }

    /// <summary>How far past its attack range a melee blow still lands: the player stepping back during the swing.</summary>
    public const float MeleeReachAllowance = 0.3f;

    /// <summary>The display's blow landed: the target is hurt by this monster's attack.</summary>
    protected override void OnAttack1()
    {
        if (Target is not { } target) return;
        if (_monsterDisplay?.AttackMode != MonsterAttackMode.SpellCaster && !IsWithinMeleeReach(target.Transform.Position)) return;
        var damage = new GameActorDamage { Damage = ATK, IsHideBlood = false };
        if (_monsterDisplay?.AttackMode == MonsterAttackMode.SpellCaster)
        {
            // A caster's blow is a shot: it hurts only if it reaches the player.
            if (Emitter is { } emitter) emitter.Attack(target, damage);
            return;
        }
        GameAudioManager.Instance.PlaySound(HitSound);
        Log.Debug($"monster {Name}'s blow hits the player for {damage.Damage}");
        target.Hurt(damage);
    }

    /// <summary>The blow's swing reaches that point on the ground.</summary>
    public bool IsWithinMeleeReach(Vector3 point)
    {
        float reach = (_monsterDisplay?.AttackRange ?? GameActorDisplay.DefaultAttackRange) + MeleeReachAllowance;
        var d = point - Transform.Position;
        return d.X * d.X + d.Z * d.Z <= reach * reach;
    }

    protected override void OnAttackCompleted(int index) => base.StopAttack();

    public override void Hurt(GameActorDamage damage)
    {
        if (IsStoped || IsDead) return;
        base.Hurt(damage);
        _healthy?.UpdateHP(BaseAttr.MaxHP > 0 ? BaseAttr.GetNormalHPPercent() : 0f, BaseAttr.HP);
        if (damage.IsHideBlood) return;
        _monsterDisplay?.ShowBlood();
        Effects().Show(EffectTemplates.Blood, Transform.Position + new Vector3(0, 0.9f, 0), 1f);
    }

    public override void Dead()
    {
        if (IsDead) return;
        base.Dead();
        _healthy?.GameObject.SetActive(false);
        if (_arrow is not null && !_arrow.IsDestroyed) Runtime.Destroy(_arrow.GameObject);
        CloseFow();
        GameEffectManager.Instance.ShowEffect(GameEffectNames.TargetDeath, Transform.Position, DeathEffectSeconds);
        EventManager.Notify(GameEvent.GameplayMonsterDead, this);
        OnDeadShown();
    }

    /// <summary>After the death event: the controller hides its mark and stops what it was doing.</summary>
    protected virtual void OnDeadShown() { }

    protected EffectLibrary Effects() => Runtime.GetSystem<EffectLibrary>();

    protected override void OnDestroy()
    {
        if (_healthy is not null && !_healthy.IsDestroyed) Runtime.Destroy(_healthy.GameObject);
        if (_arrow is not null && !_arrow.IsDestroyed) Runtime.Destroy(_arrow.GameObject);
        if (_config is not null)
        {
            MonsterRoster.Remove(this);
            EventManager.Notify(GameEvent.GameplayMonsterDelete, this);
        }
        base.OnDestroy();
    }
}
