/*
 * Runs a boss fight by passing control between a behaviour tree, a component of skill stages and
 * the animator's attack events. Awake prepares all of it idle, and the start-fight event switches
 * on stages and tree, whose tasks then call methods such as Attack, FollowTarget and StartSkill.
 * OnFireAttack decides whose swing it is: when set, the hit event goes to the skill, otherwise to
 * the boss's plain blow with its ground warning and cooldown. Hurt passes the HP fraction through
 * the stages, which may raise it, before testing for death. Stunned pauses tree and stages, and
 * LateUpdate counts the stun down and resumes them through EndStun.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Behaviour;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Effects;
using Game.Gameplay.Actors;
using Game.Gameplay.Players;
using Game.UI.Gameplay;

namespace Game.Monsters.Boss;

/// <summary>
/// The boss of a floor: the monster base (row, look, cones, death) driven by a behaviour tree instead of a patrol, and
/// fighting with the skill groups of its HP stages. Tree and stages stay idle until the fight starts; a stun pauses
/// both. It shows its HP on the heads-up display's boss bar, not on a floating bar.
/// </summary>
public sealed class GameMonsterBossCtl : GameMonster
{
    public const string StageTemplate = "p_monster_stage_{0}";
    public const string AnimPrepare = "Prepare";
    public const string AnimAttack = "Attack";
    public const string AnimHit = "Hit";
    public const string AnimDizzy = "Dizzy";

    [NonSerialized] private GameMonsterStage? _monsterSkillStage;
    /// <summary>
    /// Seconds of stun left; zero means not stunned.
    /// </summary>
    [NonSerialized] private float _stunnedTime;
    [NonSerialized] private GameObject? _stunnedEff;
    [NonSerialized] private BehaviourTree? _behaviorTree;
    /// <summary>
    /// Set once by StartFight and not cleared afterwards, so EndStun can tell a stun before the
    /// fight from one during it.
    /// </summary>
    [NonSerialized] private bool _fighting;
    [NonSerialized] private Skills.SkillIndicatorCircle? _blowWarning;
    /// <summary>
    /// True from the start of a plain blow until EndBlow; while it is set, Attack refuses another
    /// plain blow.
    /// </summary>
    [NonSerialized] private bool _blowPending;
    [NonSerialized] private float _blowCooldown;

    /// <summary>Clip time of the boss's swing at which the blow lands (the attack clip's hit event).</summary>
    public const float BlowHitClipSeconds = 0.55f;
    /// <summary>Width of the ground warning in front of the boss before its plain blow, in degrees.</summary>
    public const float BlowWarningAngle = 100f;

    /// <summary>Where an alarm pointed; cleared when attacking, when a skill runs and after searching.</summary>
    public Transform? SuspectedTarget { get; set; }

    public override bool IsBoss => true;
    public override bool CanBeTarget => !IsDead && CanBeAttack;
    public override bool FoundTarget => _target is not null && _target != null;
    public bool IsSkillRunning => _monsterSkillStage?.IsRunning() ?? false;
    public bool HasFollowTarget => _target is not null;
    public bool IsStunned => _stunnedTime > 0f;
    public float StunnedTime => _stunnedTime;
    public bool IsFighting => _fighting;
    public GameMonsterStage? SkillStage => _monsterSkillStage;
    public BehaviourTree? Tree => _behaviorTree;
    public float FollowSpeed => _monsterDisplay?.FollowSpeed ?? 3f;

    /// <summary>The skills running right now, for the report and the debug overlay.</summary>
    public IEnumerable<Skills.MonsterSkill> RunningSkills =>
        _monsterSkillStage?.CurrentStage?.Group is { } group && group != null ? group.RunningSkills : Enumerable.Empty<Skills.MonsterSkill>();

    private static GameplayUICtl? Hud => Context.Instance.UIGameplay;

    protected override void SetupAttr()
    {
        base.SetupAttr();
        if (_config is null) return;
        // A SkillId of 7 gives "p_monster_stage_7"; the context is asked first and the assets are
        // loaded only when it has none.
        string name = string.Format(CultureInfo.InvariantCulture, StageTemplate, _config.SkillId);
        var template = Context.Instance.GetMonsterStage(name) ?? Runtime.Assets.Load<GameObject>(name);
        if (template is null)
        {
            Log.Error($"boss {Name}: no skill stages \"{name}\"; it fights with its blows only");
            return;
        }
        var go = Runtime.Instantiate(template, Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        _monsterSkillStage = go.GetComponent<GameMonsterStage>();
        // The stage component hands this owner to the skill group it runs; without an owner, its
        // first stage would become current but not start.
        if (_monsterSkillStage is not null) _monsterSkillStage.Owner = this;
    }

    protected override void Awake()
    {
        base.Awake();
        // Without a config row there is no boss bar and no listener, so the start event does not
        // reach this boss.
        if (_config is null || IsDestroyed) return;
        _behaviorTree = GetComponent<BehaviourTree>();
        if (_behaviorTree is not null) _behaviorTree.Enabled = false;
        CreateBlowWarning();
        _healthy?.ShowMark();
        _healthy?.GameObject.SetActive(false);
        if (Hud is { } hud)
        {
            hud.ShowBossHealthy(_config.Name, _behaviorTree);
            // A boss without stages gives the bar a single threshold of 1, which is full HP.
            hud.UpdateBossHealthy(HpFraction, HP, _monsterSkillStage?.GetHpStages() ?? new[] { 1f });
        }
        EventManager.AddListener(GameEvent.GameplayBossStartFight, this, _ => StartFight());
    }

    private float HpFraction => BaseAttr.MaxHP > 0 ? BaseAttr.GetNormalHPPercent() : 0f;

    private void StartFight()
    {
        // A repeated start event changes nothing. If the boss is stunned at this moment the tree
        // stays off, and EndStun enables it because _fighting is already set.
        if (IsDead || _fighting) return;
        _fighting = true;
        StartSkill();
        if (_behaviorTree is not null && !IsStunned) _behaviorTree.Enabled = true;
    }

    protected override void LateUpdate()
    {
        // A dead or stopped boss skips the timers too, so its blow cooldown and stun stand still.
        if (IsDead || IsStoped) return;
        base.LateUpdate();
        if (_blowCooldown > 0f) _blowCooldown -= Time.DeltaTime;
        if (_stunnedTime > 0f)
        {
            // Clamping to zero makes EndStun run once: with 0.01 s left and a 0.016 s frame the
            // time becomes 0, and the next frame skips this block.
            _stunnedTime = MathF.Max(_stunnedTime - Time.DeltaTime, 0f);
            if (_stunnedTime <= 0f) EndStun();
        }
        MoveTurn();
    }

    private void EndStun()
    {
        Animator?.SetBool(AnimDizzy, false);
        if (_fighting)
        {
            if (_behaviorTree is not null) _behaviorTree.Enabled = true;
            // Run restarts the current stage's group, or enters the first stage if none was
            // entered yet.
            _monsterSkillStage?.Run();
        }
        if (_stunnedEff is not null && !_stunnedEff.IsDestroyed) _stunnedEff.SetActive(false);
    }

    // Even the plain blow is read on the ground: a sector in front fills until the swing lands, and only what
    // stands in it is hit.
    private void CreateBlowWarning()
    {
        var template = GameObject.CreateTemplate("Blow Warning");
        template.Layer = 2;
        var circle = template.AddComponent<Skills.SkillIndicatorCircle>();
        // The warning reaches as far as the sight cone. The radius is read only here, so a later
        // change to the cone does not resize it.
        circle._viewRadius = _fow?.viewRaidus ?? 2.5f;
        circle._viewAngle = BlowWarningAngle;
        var go = Runtime.Instantiate(template, Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.SetActive(false);
        _blowWarning = go.GetComponent<Skills.SkillIndicatorCircle>();
    }

    public bool IsBlowPending => _blowPending;
    public Skills.SkillIndicatorCircle? BlowWarning => _blowWarning;

    public override void Attack()
    {
        // A skill's swing comes when the skill asks; the boss's own blows keep the display's pace between them.
        if (OnFireAttack is null)
        {
            // The tree may ask for an attack again and again; calls during a pending blow or the
            // cooldown do nothing. The cooldown counts from the start of the swing, not from its
            // landing.
            if (_blowPending || _blowCooldown > 0f) return;
            _blowCooldown = _monsterDisplay?.AttackSpaceTime ?? 1.5f;
        }
        base.Attack();
        if (_blowWarning is null || OnFireAttack is not null) return;
        _blowPending = true;
        // The warning must fill in step with the clip: at animator speed 2 it takes 0.55 / 2 =
        // 0.275 s. The floor of 0.05 prevents a division by zero and limits the wait to 11 s.
        float speed = MathF.Max(Animator?.Speed ?? 1f, 0.05f);
        _blowWarning.GameObject.SetActive(true);
        _blowWarning.Prepare(BlowHitClipSeconds / speed, null);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        // Without this a swing cut short would leave _blowPending set and block the following
        // plain blows.
        EndBlow();
    }

    private void EndBlow()
    {
        _blowPending = false;
        _blowWarning?.Cancel();
    }

    // ---- what tasks and skills use ----

    public void StartSkill()
    {
        // Calls made while an entry is running return here, so the tree can repeat them without
        // restarting the group.
        if (IsDead || _monsterSkillStage is null || _monsterSkillStage.IsRunning()) return;
        _monsterSkillStage.Run();
    }

    public void StopSkill() => _monsterSkillStage?.CurrentStage?.Stop();

    public void StartJumping() => CloseFow();

    public void EndJumping() => OpenFow();

    public void LookAtTarget()
    {
        if (_target is { } target && target != null) Transform.FaceFlat(target.Transform.Position);
    }

    public bool FollowTarget()
    {
        if (_target is not { } target || target == null) return false;
        // Takes the target's position at the time of the call, so a chase needs repeated calls.
        RunTo(target.Transform.Position, FollowSpeed);
        return true;
    }

    public void SearchSuspectedTarget()
    {
        if (SuspectedTarget is { } place && place != null) RunTo(place.Position, FollowSpeed);
        // Cleared even when the place is gone, so the search task fails from then on until another
        // alarm sets it.
        SuspectedTarget = null;
    }

    public void DoSkillAction(Skills.MonsterSkillAction action, float speed)
    {
        if (Animator is not { } animator) return;
        // Any action but Prepare ends the prepare pose; None does only that and leaves the speed
        // alone.
        if (action != Skills.MonsterSkillAction.Prepare) animator.SetBool(AnimPrepare, false);
        if (action == Skills.MonsterSkillAction.None) return;
        animator.Speed = speed;
        // The attack number is the distance from Prepare, so an action two values above it sets 2.
        // The speed set above lasts until OnAttackCompleted puts it back to 1.
        if (action == Skills.MonsterSkillAction.Prepare) animator.SetBool(AnimPrepare, true);
        else animator.SetInteger(AnimAttack, action - Skills.MonsterSkillAction.Prepare);
    }

    /// <summary>
    /// Only notes the place; the tree decides when to go. The position is read from the transform
    /// when the search starts, not now.
    /// </summary>
    public override void AlertFollowTarget(Transform target) => SuspectedTarget = target;

    // ---- being fought ----

    public override void Hurt(GameActorDamage damage)
    {
        if (IsStoped || IsDead) return;
        long hp = DamageRules.ApplyHurt(BaseAttr.HP, damage.Damage, BuffManager?.HurtDamageBoost ?? 0f);
        BaseAttr.HP = hp;
        float p = HpFraction;
        // CheckStage may raise p to the threshold of a stage it enters. With a lock at 0.5, a hit
        // from 0.6 down to 0.3 returns p as 0.5, and the clamp below applies it.
        _monsterSkillStage?.CheckStage(ref p);
        // A stage that locks its threshold holds the HP there on the blow that crosses it.
        if (p > HpFraction) BaseAttr.Clamp(p);
        if (!damage.IsHideBlood)
        {
            _monsterDisplay?.ShowBlood();
            Effects().Show(Engine.Effects.EffectTemplates.Blood, Transform.Position + new Vector3(0, 1.4f, 0), 1f);
        }
        // Tested after the clamp, so a blow that would kill but crosses a locked threshold starts
        // the stage change instead.
        if (BaseAttr.HP <= 0)
        {
            StopAttack();
            StopMove();
            Dead();
        }
        // Entering a first stage in CheckStage starts its group at once, so a stunned boss has it
        // stopped again.
        if (IsStunned) _monsterSkillStage?.Stop();
        Hud?.UpdateBossHealthy(HpFraction, BaseAttr.HP);
        if (!IsDead && damage.Type == GameDamageType.FinishingMove) Animator?.SetTrigger(AnimHit);
    }

    public override void Stunned(float time)
    {
        if (IsDead) return;
        StopMove();
        _monsterSkillStage?.Stop();
        // A new stun replaces the time left instead of adding to it: 3 s left and a stun of 1 s
        // gives 1 s.
        _stunnedTime = time;
        Animator?.SetBool(AnimDizzy, true);
        if (_stunnedEff is null || _stunnedEff.IsDestroyed)
        {
            var place = _monsterDisplay?.StunnedEffPlace ?? Transform;
            _stunnedEff = GameEffectManager.Instance.ShowEffect(GameEffectNames.Stunned, Vector3.Zero, place);
        }
        _stunnedEff?.SetActive(true);
        Hud?.OpenBossStunnedTime(time);
        if (_behaviorTree is not null) _behaviorTree.Enabled = false;
    }

    public override void Stop()
    {
        base.Stop();
        _monsterSkillStage?.Stop();
        StopMove();
        StopAttack();
    }

    public override void Dead()
    {
        if (IsDead) return;
        base.Dead();
        StopMove();
        // Comes after base.Dead because the stage component drops a waiting stage only when its
        // owner is dead.
        _monsterSkillStage?.Stop();
        if (_behaviorTree is not null) _behaviorTree.Enabled = false;
        if (_stunnedEff is not null && !_stunnedEff.IsDestroyed) _stunnedEff.SetActive(false);
        EventManager.Notify(GameEvent.GameplayStopAllActors);
    }

    // The display's first attack event: a running skill listens for it; without one it is the boss's own blow.
    protected override void OnAttack1()
    {
        if (OnFireAttack is { } fire)
        {
            fire();
            return;
        }
        // The sector is read before EndBlow cancels it. A target that has left it, or no target at
        // all, means a miss; without a warning the blow counts as landed.
        bool landed = _blowWarning is null || Target is { } t && _blowWarning.GetTargets().Any(x => ReferenceEquals(x.GameObject, t.GameObject));
        EndBlow();
        if (landed) base.OnAttack1();
    }

    protected override void OnAttackCompleted(int index)
    {
        OnFireAttackCompleted?.Invoke();
        // Also covers a swing that finished without its hit event, which would otherwise stay
        // pending.
        EndBlow();
        if (Animator is { } animator) animator.Speed = 1f;
        base.OnAttackCompleted(index);
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener(GameEvent.GameplayBossStartFight, this);
        // Awake shows the bar only with a config row, so only then is it hidden here.
        if (_config is not null) Hud?.HideBossHealthy();
        base.OnDestroy();
    }
}
