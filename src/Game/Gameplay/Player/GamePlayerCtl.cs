using System.Numerics;
using Engine;
using Engine.Models;
using Engine.Navigation;
using Engine.Effects;
using Engine.Tweening;
using Game.Audio;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Actors;
using Game.Gameplay.Environment;
using Game.Monsters;
using Game.UI.Gameplay;

namespace Game.Gameplay.Players;

/// <summary>The player's attack states (the combat rules use them).</summary>
public enum GamePlayerState { NormalAttack = 0, SkillAttack = 1, DashAttack = 2 }

/// <summary>
/// The player of a floor: sneaking walk, sprint on stamina with its opening roll, the delayed return to stealth,
/// the forced-sneak window after a kill, the fight pose, safe areas, footsteps, camera shake and the portal exit.
/// The movement rules live in <see cref="GamePlayerMotion"/>; this component wires them to the scene.
/// </summary>
public partial class GamePlayerCtl : GameActor, IGamePlayerMotionHost, ISafeAreaVisitor
{
    public const string DisplayName = "p_player_display_1";
    public const string RollState = "Roll_SingleTwohandSword";
    public const string SneakParameter = "Sneak";
    public const float DustSeconds = 0.6f;
    public const float C_MAX_PHYSICAL_STRENGTH_BASE = GamePlayerMotion.C_MAX_PHYSICAL_STRENGTH_BASE;
    public const float C_START_SPRIENT_CONSUME = GamePlayerMotion.C_START_SPRIENT_CONSUME;
    public const float C_FORCE_SNEAKING_TIME = GamePlayerMotion.C_FORCE_SNEAKING_TIME;
    public const float C_PREPARE_SNEAKING_TIME = GamePlayerMotion.C_PREPARE_SNEAKING_TIME;
    public const int C_SKILL_STOP = 0;
    public static readonly int AnimSkill = Engine.Animation.Animator.StringToHash("Skill");
    public static readonly int AnimRoll = Engine.Animation.Animator.StringToHash("Roll");

    /// <summary>The run's skills and talents; set by the skills subsystem.</summary>
    public static IGamePlayerRunSkills? RunSkills { get; set; }

    public float _skillCommonCD = 1f;
    public float _sprintSpeed = 5f;
    public float _dashRange = 3f;
    public float _attackSpaceTime = 0.3f;
    public float autoFindEnemyRange = 1.5f;
    public GamePlayerPicker? Picker;
    public int targetMask;
    public int obstacleMaks;
    public Transform? _lookAt;
    public float _stunnedCDTime = 15f;
    public float _stunnedTime = 5f;
    public float _stunnedDamateMultiple = 5f;
    public float _physicalStrengthAtten = 1f;
    public float _physicalStrengthRestore = 1f;

    [NonSerialized] private GamePlayerMotion? _motion;
    [NonSerialized] private GamePlayerHealthy? _healthy;
    [NonSerialized] private GameplayJoystick? _joystick;
    [NonSerialized] private GamePlayerDisplay? _playerDisplay;
    [NonSerialized] private GamePlayerJackstraw? _jackstraw;
    [NonSerialized] private GameFakePlayerCtl? _fakePlayer;
    [NonSerialized] private GameActor? _target;
    [NonSerialized] private bool _isFoundEnemy;
    [NonSerialized] private float _currentHandUpTime;
    [NonSerialized] private float _currentCommonCD;
    [NonSerialized] private float _stunnedCD;
    [NonSerialized] private GamePlayerState _state = GamePlayerState.NormalAttack;
    [NonSerialized] private readonly Collider[] _enemies = new Collider[20];

    public GamePlayerMotion Motion => _motion ??= new GamePlayerMotion(this);
    /// <summary>What the game camera follows: the shake anchor, or the player himself without one.</summary>
    public Transform CameraAnchor => _lookAt ?? Transform;
    public GamePlayerHealthy? Healthy => _healthy;
    public GamePlayerDisplay? PlayerDisplay => _playerDisplay;
    /// <summary>Her decoy (it leaves her while it is set down).</summary>
    public GamePlayerJackstraw? Jackstraw => _jackstraw;
    /// <summary>Her shadow copy while it follows her on this floor.</summary>
    public GameFakePlayerCtl? FakePlayer => _fakePlayer is not null && EngineObject.IsAlive(_fakePlayer) ? _fakePlayer : null;
    public bool IsSprint => Motion.IsSprint;
    public bool IsSneaking => Motion.IsSneaking;
    public bool IsFightPose => Motion.IsFightPose;
    public bool IsRolling => Motion.IsRolling;
    public bool IsInSafeArea => Motion.IsInSafeArea;
    public float PhysicalStrength => Motion.PhysicalStrength;
    public float SkillCommonCD => _skillCommonCD;
    public float DashRange => _dashRange;
    public float StunnedCD => _stunnedCD;
    public GamePlayerState State => _state;
    public GameActor? Target => _target;
    public bool IsFoundEnemy => _isFoundEnemy;

    public override long ATK => GamePlayerAttr.Instance.ATK;

    /// <summary>A chain dash is under way (set by the combat rules); the player cannot be targeted meanwhile.</summary>
    public bool IsOpenDashKill { get; protected set; }

    public virtual bool CanBeTarget => !IsOpenDashKill && !IsDead && !Motion.IsInSafeArea;

    public virtual bool CanBeHearing => CanBeTarget && Motion.ForceSneakingTime <= 0;

    protected override void Awake()
    {
        var motion = Motion;
        motion.SprintSpeed = _sprintSpeed;
        motion.PhysicalStrengthAttenBase = _physicalStrengthAtten;
        motion.PhysicalStrengthRestoreBase = _physicalStrengthRestore;
        motion.Talents = GamePlayerTalents.Read();
        base.Awake();

        motion.Begin();
        InitHealthy();
        UpdateHealthy();

        var player = DataCtl.Instance.Player;
        if (player.RoleConfigId == 0) player.RoleConfigId = ConfigRole.C_DEFAULT_ROLE_ID;

        _jackstraw = GetComponentInChildren<GamePlayerJackstraw>(includeInactive: true);

        if (Context.Instance.GetPlayerDisplay(DisplayName) is { } asset)
        {
            if (Display is { } old) Runtime.DestroyImmediate(old.GameObject);
            var copy = Runtime.Instantiate(asset, Transform);
            copy.Name = DisplayName;
            if (copy.GetComponent<GameActorDisplay>() is { } display) SetupDisplay(display);
        }
        BindPlayerEvents();
        JoinFloor();
    }

    /// <summary>The ties of the floor's one player: the stick, the HUD, the report and the combat bookkeeping.</summary>
    protected virtual void JoinFloor()
    {
        _joystick = Runtime.Scenes.FindObjectOfType<GameplayJoystick>(includeInactive: true);
        _joystick?.OnTouchUp.AddListener(OnJoystickTouchUp);
        RefreshStunnedCD();
        EventManager.AddListener(GameEvent.GameplayPlayerAttrChenged, this, _ => UpdateHealthy());
        EventManager.AddListener(GameEvent.GameplayShake, this, _ => ShakeCamera());
        Runtime.Report.AddSection("player", ReportSection);
        AwakeCombat();
    }

    /// <summary>Tells the HUD and the floor of a change of hers; her shadow copy tells nobody.</summary>
    protected virtual void Tell(GameEvent gameEvent, object? payload = null) => EventManager.Notify(gameEvent, payload);

    protected override void SetupAttr()
    {
        var attr = GamePlayerAttr.Instance;
        if (RunSkills is { } skills)
        {
            attr.AddAtkBoostByPercent(skills.ATKBoost);
            attr.AddHpBoostByPercent(skills.HPBoost);
        }
        if (BuffManager is { } buffs) attr.AddAtkBoostByPercent(() => buffs.AtkBoost);
        BaseAttr = attr.BaseAttr;
    }

    /// <summary>Her silhouette behind scenery: turquoise, apart from the monsters' magenta and from every cone.</summary>
    public static readonly Color PlayerSeeThroughColor = Color.Hex("#3ee6c1");

    protected override void SetupDisplay(GameActorDisplay display)
    {
        base.SetupDisplay(display);
        // Where the assassin is must read at a glance, also behind a wall between her and the camera.
        display.SetSeeThroughColor(PlayerSeeThroughColor);
        _playerDisplay = display as GamePlayerDisplay;
        Motion.MoveSpeed = display.MoveSpeed;
        SyncSneakPose();
    }

    private void BindPlayerEvents()
    {
        var events = Display?.ResolveEventHandler();
        if (events is null) return;
        events.OnFireFootstep = OnFootstep;
        events.OnFireRollCompleted = OnRollCompleted;
        BindCombatEvents(events);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Display is { } display && !display.IsDestroyed) Runtime.Destroy(display.GameObject);
        LeaveFloor();
    }

    /// <summary>Undoes <see cref="JoinFloor"/> and what her run's attributes took on for this floor.</summary>
    protected virtual void LeaveFloor()
    {
        var attr = GamePlayerAttr.Instance;
        attr.ClearAtkBoostByPercent();
        attr.ClearHpBoostByPercent();
        _joystick?.OnTouchUp.RemoveListener(OnJoystickTouchUp);
        // The bar lives in the start-up scene; without its player it must not hang over the next screen.
        if (_healthy is not null && !_healthy.IsDestroyed && ReferenceEquals(_healthy.Target, GameObject))
        {
            _healthy.Target = null;
            _healthy.GameObject.SetActive(false);
        }
        EventManager.RemoveListener(GameEvent.GameplayPlayerAttrChenged, this);
        EventManager.RemoveListener(GameEvent.GameplayShake, this);
        StopFootstep();
        DestroyCombat();
    }

    /// <summary>The "player" part of the exit report; a destroyed player reports what it last was.</summary>
    public object ReportSection()
    {
        var p = Transform.Position;
        return new Dictionary<string, object>
        {
            ["x"] = MathF.Round(p.X, 3),
            ["z"] = MathF.Round(p.Z, 3),
            ["hp"] = BaseAttr.HP,
            ["maxHp"] = BaseAttr.MaxHP,
            ["stamina"] = MathF.Round(Motion.PhysicalStrength, 2),
            ["sneaking"] = Motion.IsSneaking,
            ["sprinting"] = Motion.IsSprint,
            ["dead"] = IsDead,
        };
    }

    // ---- Health bar ---------------------------------------------------------------------------------------

    public virtual void InitHealthy()
    {
        _healthy = Context.Instance.FindHealthyBar<GamePlayerHealthy>(includeInactive: true)
                   ?? Runtime.Scenes.FindObjectOfType<GamePlayerHealthy>(includeInactive: true);
        if (_healthy is null) return;
        _healthy.Target = GameObject;
        _healthy.GameObject.SetActive(true);
        _healthy.UpdatePhysicalStrength(Motion.PhysicalStrength / GamePlayerMotion.C_MAX_PHYSICAL_STRENGTH_BASE, true);
    }

    public virtual void UpdateHealthy() => _healthy?.UpdateNormalHP(BaseAttr.MaxHP > 0 ? BaseAttr.GetNormalHPPercent() : 0f, BaseAttr.HP);

    // ---- Moving -------------------------------------------------------------------------------------------

    protected override void DoMove(Vector3 destination, int condition)
    {
        base.DoMove(destination, condition);
        if (Display is { } display && !IsDead && !IsStoped)
        {
            var flat = new Vector3(destination.X, display.Transform.Position.Y, destination.Z);
            display.Transform.LookAt(flat);
        }
    }

    public float GetMoveSpeed() => Motion.GetMoveSpeed();
    public float GetSprintSpeed() => Motion.GetSprintSpeed();

    public void SneakingRunTo(Vector3 destination)
    {
        if (Motion.SneakingRunTo() is { } speed)
        {
            WalkTo(destination, speed);
            FakePlayer?.SneakingRunTo(destination, speed);
        }
        SyncSneakPose();
    }

    public void SprintTo(Vector3 destination)
    {
        if (Motion.SprintTo() is { } speed)
        {
            RunTo(destination, speed);
            FakePlayer?.SprintTo(destination, speed);
        }
        SyncSneakPose();
    }

    public void StartSneak() => Motion.StartSneak();

    public void CloseSneak()
    {
        Motion.CloseSneak();
        SyncSneakPose();
    }

    private void OnJoystickTouchUp()
    {
        Motion.TouchUp();
        StopMove();
        FakePlayer?.StopMove();
        CloseToEnemy(autoFindEnemyRange);
        StopFootstep();
    }

    /// <summary>Walks, sneaking, to attack range of the first target in reach that can be seen.</summary>
    public void CloseToEnemy(float range)
    {
        if (Motion.IsInSafeArea) return;
        var origin = Transform.Position;
        int count = Physics.OverlapSphereNonAlloc(origin, range, _enemies, targetMask);
        for (int i = 0; i < count; i++)
        {
            var enemy = _enemies[i].GetComponentInParent<GameActor>();
            if (enemy is null || !CanApproach(enemy)) continue;
            var to = Flat(enemy.Transform.Position - origin);
            float distance = to.Length();
            if (distance < 1e-4f) continue;
            var dir = to / distance;
            if (Physics.Raycast(origin, dir, distance, obstacleMaks, QueryTriggerInteraction.Ignore)) continue;
            SneakingRunTo(origin + dir * (distance - (Display?.AttackRange ?? 1.5f)));
            return;
        }
    }

    /// <summary>
    /// Whether a found actor is a target: only a monster, by its own rule. Anything else on the target mask (her own
    /// decoy, a shadow copy) is passed over, so it never hides a monster standing behind it.
    /// </summary>
    protected virtual bool CanApproach(GameActor actor) => actor is GameMonster monster && monster.CanBeTarget;

    public virtual void UpdatePhysicalStrength(float delta) => Motion.UpdatePhysicalStrength(delta);

    protected override void LateUpdate()
    {
        if (IsDead || IsStoped) return;
        base.LateUpdate();
        float dt = Time.DeltaTime;
        _stunnedCD = MathF.Max(_stunnedCD - dt, 0f);
        _currentCommonCD = MathF.Max(_currentCommonCD - dt, 0f);
        _currentHandUpTime = MathF.Max(_currentHandUpTime - dt, 0f);
        Motion.Tick(dt);
        FindEnemy();
        SyncSneakPose();
    }

    /// <summary>
    /// Looks for a target in attack range. A found target calls off the return to stealth (the attack itself belongs
    /// to the combat rules); with none in reach the fight pose closes unless sprinting.
    /// </summary>
    public virtual void FindEnemy()
    {
        if (_target is not null || Motion.IsRolling || Motion.IsInSafeArea) return;
        float range = _state == GamePlayerState.DashAttack ? _dashRange : Display?.AttackRange ?? 1.5f;
        var origin = Transform.Position;
        int count = Physics.OverlapSphereNonAlloc(origin, range, _enemies, targetMask);
        if (_state == GamePlayerState.DashAttack)
        {
            CheckDashAttack(count);
            return;
        }
        _isFoundEnemy = false;
        for (int i = 0; i < count; i++)
        {
            var enemy = _enemies[i].GetComponentInParent<GameActor>();
            if (enemy is null || !CanApproach(enemy)) continue;
            var to = Flat(enemy.Transform.Position - origin);
            float distance = to.Length();
            if (distance > 1e-4f && Physics.Raycast(origin, to / distance, distance, obstacleMaks, QueryTriggerInteraction.Ignore)) continue;
            Motion.CancelReturnToStealth();
            _isFoundEnemy = true;
            OnEnemyFound(enemy);
            return;
        }
        if (!Motion.IsSprint && Motion.IsFightPose) CloseFightPose();
        StopAttack();
    }

    public override void StopAttack()
    {
        base.StopAttack();
        _target = null;
    }

    public void OpenFightPose() => Motion.OpenFightPose();

    public void CloseFightPose() => Motion.CloseFightPose();

    /// <summary>After a kill: the ambush is ready again and the forced-sneak window opens.</summary>
    public virtual void KilledMonster()
    {
        RefreshStunnedCD();
        Motion.OpenForceSneakingWindow();
        if (RunSkills?.GetInnateBuff(GameValueSource.BoostComboKillDamage) is { } buff) AddBuff(buff);
        EventManager.Notify(GameEvent.GameplayImmediatelySneaking);
        ShowKillEffect();
        SyncSneakPose();
    }

    public void RefreshStunnedCD()
    {
        _stunnedCD = 0f;
        _skillQueue.Clear();
        Tell(GameEvent.GameplayRefreshStunnedCD);
    }

    public virtual void Roll()
    {
        Motion.Roll();
        FakePlayer?.Roll();
    }

    public const string FakeName = "fake_player";

    /// <summary>
    /// Her shadow copy: a translucent black double built from her pieces beside her, which follows her and mirrors
    /// her moves and blows for half their damage. One per floor; a second call returns the one there is.
    /// </summary>
    public GameFakePlayerCtl CreateFake()
    {
        if (FakePlayer is { } existing) return existing;
        var template = GameObject.CreateTemplate(FakeName);
        template.Layer = GameObject.Layer;
        if (Agent is { } agent)
        {
            var copy = template.AddComponent<NavMeshAgent>();
            (copy.Speed, copy.Acceleration, copy.AngularSpeed, copy.StoppingDistance, copy.AutoBraking) =
                (agent.Speed, agent.Acceleration, agent.AngularSpeed, agent.StoppingDistance, agent.AutoBraking);
        }
        var fake = template.AddComponent<GameFakePlayerCtl>();
        (fake.targetMask, fake.obstacleMaks, fake._sprintSpeed) = (targetMask, obstacleMaks, _sprintSpeed);
        var at = Transform.Position + GameFakePlayerCtl.Beside;
        _fakePlayer = Runtime.Instantiate(template, at, Transform.Rotation, Transform.Parent).GetComponent<GameFakePlayerCtl>()!;
        _fakePlayer.followTarget = Transform;
        Log.Info("the shadow copy joins her");
        return _fakePlayer;
    }

    /// <summary>Sets her decoy down where she stands; false while it is already out or she cannot act.</summary>
    public bool DropJackstraw() => !IsDead && !IsStoped && _jackstraw is { } decoy && decoy.Place(Transform.Position);

    /// <summary>A roll asked for by the player: it costs what a sprint's opening roll costs, and needs that stamina.</summary>
    public void DodgeRoll()
    {
        if (Motion.IsRolling || Motion.IsBlockedControl || Motion.PhysicalStrength < -GamePlayerMotion.C_START_SPRIENT_CONSUME) return;
        Motion.UpdatePhysicalStrength(GamePlayerMotion.C_START_SPRIENT_CONSUME);
        Roll();
    }

    private void OnRollCompleted() => Motion.RollCompleted();

    public void EnterSafeArea() => Motion.EnterSafeArea();

    public void ExitSafeArea() => Motion.ExitSafeArea();

    /// <summary>The portal takes the player: the model shrinks away, then the floor moves on.</summary>
    public void EnterPortal(Action? completed)
    {
        StopMove();
        if (Display is null)
        {
            completed?.Invoke();
            return;
        }
        Display.Transform.DoScale(new Vector3(0, 5, 0), 0.5f).OnComplete(() => completed?.Invoke());
    }

    public virtual void ShakeCamera()
    {
        if (_lookAt is null) return;
        // Completing the running shake puts the anchor back first, so shakes in a row never drift it.
        _lookAt.KillTweens(complete: true);
        ShakePositionTween.Start(_lookAt, 0.4f, 1.8f, 50, 180f, snapping: true, fadeOut: true);
    }

    // ---- Hurt and death -----------------------------------------------------------------------------------

    public override void Hurt(GameActorDamage damage)
    {
        if (IsDead || IsStoped) return;
        float reduce = GameValueManager.GetValue(ValueType.Percent, GameValueSource.ReduceDamage)
                       + (RunSkills?.GetSkillEnhanceValue(GameSkillEnhanceType.EnhanceType_3) ?? 0f);
        damage.Damage = DamageRules.ReduceIncoming(damage.Damage, reduce, GameValueManager.GetValue(ValueType.Fixed, GameValueSource.ReduceDamage));
        var skills = RunSkills;
        var (rescued, hp) = DamageRules.Rescue(skills?.HasAthanasy ?? false, damage.Damage, BaseAttr.HP, BaseAttr.MaxHP,
            GameValueManager.GetValue(ValueType.Percent, GameValueSource.Athanasy));
        if (rescued)
        {
            skills!.UsedAthanasy();
            BaseAttr.HP = hp;
        }
        else base.Hurt(damage);
        if (damage.Damage > 0 && GameDamageDisplayManager.HasInstance) GameDamageDisplayManager.Instance.ShowHurtText(Transform, damage.Damage);
        Display?.ShowBlood();
        UpdateHealthy();
        Vibration.Vibrate();
        ShowHurt();
    }

    /// <summary>Her figure flashes red; a blow that leaves her low also makes the screen's edges glow.</summary>
    private void ShowHurt()
    {
        Display?.GetComponent<Figure>()?.Flash(HurtFlashColor, HurtFlashFrames);
        Context.Instance.UIGameplay?.ShowHurt(BaseAttr.MaxHP > 0 ? (float)BaseAttr.HP / BaseAttr.MaxHP : 0f);
    }

    public static readonly Color HurtFlashColor = Color.Hex("#ff2a2a");
    public const int HurtFlashFrames = 14;

    public override void Dead()
    {
        if (IsDead) return;
        base.Dead();
        StopFootstep();
        EventManager.Notify(GameEvent.GameplayPlayerDead, this);
        EventManager.Notify(GameEvent.GameplayStopAllActors);
    }

    // ---- Motion host --------------------------------------------------------------------------------------

    void IGamePlayerMotionHost.OnOpenSneaking(float delay) => Tell(GameEvent.GameplayOpenSneaking, delay);

    void IGamePlayerMotionHost.OnCloseSneaking()
    {
        _healthy?.CloseForceSneakingTime();
        if (RunSkills?.GetInnateBuff(GameValueSource.BoostCloseSneakingDamage) is { } buff) AddBuff(buff);
        Tell(GameEvent.GameplayCloseSneaking);
    }

    void IGamePlayerMotionHost.OnSneakingResumed() => RefreshStunnedCD();

    void IGamePlayerMotionHost.OnPhysicalStrengthChanged(float fraction, bool normal) => _healthy?.UpdatePhysicalStrength(fraction, normal);

    void IGamePlayerMotionHost.OnForceSneakingOpened(float seconds) => _healthy?.OpenForceSneakingTime(seconds);

    void IGamePlayerMotionHost.OnRoll()
    {
        Animator?.Play(RollState, 0, 0f);
        StopAttack();
        CancelCombatForRoll();
    }

    void IGamePlayerMotionHost.OnOpenFightPose() => Tell(GameEvent.GameplayOpenFightPose);

    void IGamePlayerMotionHost.OnCloseFightPose(bool sneaking) => Tell(GameEvent.GameplayCloseFightPose, sneaking);

    // ---- Sound and pose -----------------------------------------------------------------------------------

    protected virtual void OnFootstep()
    {
        GameAudioManager.Instance.PlaySound(Audios.AU_COMMON_FOOTSTEP, Motion.IsSneaking ? 0.5f : 1f);
        // A sprint kicks up dust at every step; a walk at zero stamina does not.
        if (Motion.IsSprint && Motion.PhysicalStrength > 0)
            Runtime.GetSystem<EffectLibrary>().Show(EffectTemplates.DustTrail, Transform.Position, DustSeconds);
    }

    private static void StopFootstep() => GameAudioManager.Instance.StopAudio(Audios.AU_COMMON_FOOTSTEP);

    /// <summary>The model crouches while sneaking; a free sprint in the forced-sneak window still runs upright.</summary>
    private void SyncSneakPose()
    {
        if (Animator is { } animator && animator.HasParameter(SneakParameter)) animator.SetBool(SneakParameter, Motion.IsSneaking && !Motion.IsSprint);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
