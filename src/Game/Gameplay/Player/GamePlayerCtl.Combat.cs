/*
 * Turns a target found by the player's search into a blow and lands that blow when the animation
 * clip reaches its hit event. OnEnemyFound asks CombatRules for the kind of blow, stores the
 * target and state and starts a clip; the clip's events then call OnAttack1 or OnSkill, which
 * compute damage through DamageRules and hand it to DamageOutput. The target, the skill queue and
 * the stun cool-down are shared between these steps, so a clip's start and its events must see
 * them in the right order. An ambush refills the skill queue and may open the Shadowstep chain,
 * which CheckDashAttack advances one monster at a time until StopDashAttack restores control and
 * state. AwakeCombat must run first, because it creates the finishing move and starts listening
 * for kills.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Models;
using Engine.Tweening;
using Game.Audio;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Effects;
using Game.Gameplay.Actors;
using Game.UI.Gameplay;
using Game.Gameplay.Combat;
using Game.Gameplay.Level;
using Game.Monsters;

namespace Game.Gameplay.Players;

/// <summary>
/// The player's fighting: what a found target gets (ambush, normal hit, queued skill, finishing move), the blows'
/// damage, stun and cool-down, combo points, the kill that readies the next ambush, and the Shadowstep kill chain.
/// </summary>
public partial class GamePlayerCtl
{
    /// <summary>
    /// Serves both as the animator's skill value for the finishing move and as the skill slot
    /// DoFinishingMove stores; OnPlaySkillEffect compares against it to tell this clip from a
    /// queued skill's.
    /// </summary>
    public const int C_SKILL_FINISHING_MOVE = 5;
    public const float AttackEffectSeconds = 1f;
    public const float SkillEffectSeconds = 1f;
    public const float FinishingMoveEffectSeconds = 2f;
    public const float KillEffectSeconds = 3f;
    public const float DashTimeScale = 0.3f;
    public const float DashSlowSeconds = 0.2f;
    public const float KnockBackDistance = 0.12f;
    public const float KnockBackSeconds = 0.06f;

    /// <summary>
    /// Refilled from the run's sequence by an ambush. Skills leave from the front, one per skill
    /// clip, or all at once during a Shadowstep chain.
    /// </summary>
    [NonSerialized] private readonly List<GameCombatSkill> _skillQueue = new();
    /// <summary>
    /// The monsters already struck in the current chain. CheckDashAttack skips them, so a survivor
    /// is not picked again before the others.
    /// </summary>
    [NonSerialized] private readonly List<GameMonster> _dashKillRecord = new();
    [NonSerialized] private GameFinishingMove? _finishingMove;
    /// <summary>
    /// Selects ambush damage in OnAttack1 and stays set until the attack clip completes;
    /// _isHitAmbush, decided anew on each hit, governs the stun and whether the monster turns.
    /// </summary>
    [NonSerialized] private bool _openAmbushDamage;
    [NonSerialized] private float _ambushDamageBoost;
    [NonSerialized] private int _currentDashCount;
    /// <summary>
    /// Counts skill starts and is the input for the slot; _currentSkillIndex holds the slot of the
    /// clip now playing and returns to 0 in StopSkill.
    /// </summary>
    [NonSerialized] private int _skillIndex;
    [NonSerialized] private int _currentSkillIndex;
    [NonSerialized] private bool _isHitAmbush;
    [NonSerialized] private GameObject? _currentAttackEff;

    public GameFinishingMove? FinishingMove => _finishingMove;
    public IReadOnlyList<GameCombatSkill> SkillQueue => _skillQueue;
    public int CurrentDashCount => _currentDashCount;
    public int CurrentSkillIndex => _currentSkillIndex;

    private void AwakeCombat()
    {
        _finishingMove = GameFinishingMove.ForPlayer(DataCtl.Instance.Player);
        EventManager.AddListener(GameEvent.GameplayMonsterDead, this, OnMonsterDead);
        // A new floor: the HUD shows this run's gold and move, the bar the points carried over.
        Context.Instance.UIGameplay?.RefreshUI();
        _finishingMove?.AddComboPoint(0);
    }

    private void DestroyCombat()
    {
        // A chain still open when the player goes away has to be closed here, or its radial blur
        // would stay open with nobody left to end the chain.
        EventManager.RemoveListener(GameEvent.GameplayMonsterDead, this);
        if (IsOpenDashKill || _state == GamePlayerState.DashAttack) StopDashAttack();
    }

    private void BindCombatEvents(GameActorAnimEvent events)
    {
        // The handlers are assigned, not added, so binding the same events object again replaces
        // them and a hit is not counted twice.
        events.OnFireSkill = OnSkill;
        events.OnFireSkillCompleted = StopSkill;
        events.OnFirePlayAttackEffect = OnPlayAttackEffect;
        events.OnFirePlaySkillEffect = OnPlaySkillEffect;
    }

    // ---- choosing the blow ----------------------------------------------------------------------------------

    /// <summary>A target is in reach: the finishing move, a queued skill, or a normal hit (an ambush when ready).</summary>
    protected virtual void OnEnemyFound(GameActor enemy)
    {
        // Anything but a targetable monster is ignored, and the state and target stay as they
        // were.
        if (enemy is not GameMonster monster || !monster.CanBeTarget) return;
        // The choice rests on a snapshot of cool-downs, points, queue length and dashes left. A
        // result without a case below starts no clip and keeps the previous target.
        var blow = CombatRules.Choose(new CombatRules.Situation(_stunnedCD, _finishingMove?.IsEnough ?? false, _currentCommonCD,
            _currentSkillIndex, _skillQueue.Count, _currentDashCount, _currentHandUpTime));
        switch (blow)
        {
            case CombatBlow.FinishingMove:
            case CombatBlow.Skill:
                _target = monster;
                _state = GamePlayerState.SkillAttack;
                if (blow == CombatBlow.FinishingMove) DoFinishingMove();
                else DoSkill();
                // Must follow DoFinishingMove or DoSkill: it reads back the animator value they
                // have just set, so the shadow plays the same clip.
                FakePlayer?.MirrorSkill(monster, Animator?.GetInteger(AnimSkill) ?? C_SKILL_STOP);
                OpenFightPose();
                FaceDisplayTo(monster.Transform.Position);
                break;
            case CombatBlow.NormalAttack:
                _state = GamePlayerState.NormalAttack;
                _target = monster;
                Attack();
                FakePlayer?.Attack(monster);
                OpenFightPose();
                FaceDisplayTo(monster.Transform.Position);
                // Only a normal attack starts this wait; skills are paced by the common cool-down
                // set when they land.
                _currentHandUpTime = _attackSpaceTime;
                break;
        }
        if (_target is not null && Context.Instance.GameMarkTarget is { } mark) mark.Target = _target;
    }

    /// <summary>Holds a target as her own blows do (her shadow copy takes hers this way).</summary>
    protected void TakeTarget(GameActor? target) => _target = target;

    /// <summary>
    /// Turns the model towards the point at the model's own height, so a higher or lower target
    /// does not tilt it. A point on the same spot gives no direction and is skipped.
    /// </summary>
    protected void FaceDisplayTo(Vector3 point)
    {
        if (Display is not { } display) return;
        var at = new Vector3(point.X, display.Transform.Position.Y, point.Z);
        if (Vector3.DistanceSquared(at, display.Transform.Position) > 1e-8f) display.Transform.LookAt(at);
    }

    public void DoSkill()
    {
        // Starts the clip of the first queued skill but leaves it in the queue: OnPlaySkillEffect
        // and OnSkill still read it from the front, and the latter removes it when the hit lands.
        if (_skillQueue.Count == 0) return;
        Animator?.SetInteger(AnimSkill, _skillQueue[0].Config.Animation);
        _currentSkillIndex = CombatRules.SkillSlot(_skillIndex);
        _skillIndex++;
    }

    public void DoFinishingMove()
    {
        _skillIndex = _currentSkillIndex = C_SKILL_FINISHING_MOVE;
        Animator?.SetInteger(AnimSkill, C_SKILL_FINISHING_MOVE);
    }

    /// <summary>The skill clip ended (or a roll cut it short).</summary>
    public void StopSkill()
    {
        // Dropping the target means a late skill event finds nothing to hit. Only SkillAttack goes
        // back to NormalAttack, so a running DashAttack state survives the end of a skill clip.
        Animator?.SetInteger(AnimSkill, C_SKILL_STOP);
        _target = null;
        _currentSkillIndex = 0;
        if (_state == GamePlayerState.SkillAttack) _state = GamePlayerState.NormalAttack;
    }

    // ---- the attack clip ----------------------------------------------------------------------------------------

    protected override void OnAttack1()
    {
        // The target may have died or been dropped between the start of the clip and this event;
        // the blow then does nothing, not even a sound.
        if (_target is not GameMonster monster || monster.IsDead) return;
        if (Motion.IsSneaking) CloseSneak();
        // Read before DamageOutput, which can restart the cool-down this answer depends on.
        _isHitAmbush = CombatRules.IsAmbush(_stunnedCD);
        if (_isHitAmbush)
        {
            GameAudioManager.Instance.PlaySound(Audios.AU_PLAYER_SKILL_AMBUSH2);
            _openAmbushDamage = true;
            ShakeCamera();
            CombatStats.CountAmbush();
            // Leftovers of the previous ambush are dropped, so the sequence starts over. The queue
            // has to be full before StartShadowstep, which may spend all of it at once.
            _skillQueue.Clear();
            _skillQueue.AddRange(GameCombatSkills.Sequence);
            StartShadowstep(monster);
            HandleParallelSkill(monster);
            _finishingMove?.AddComboPoint(1);
        }
        else if (GameCombatSkills.Current?.GetSkillEnhanceBuff(GameSkillEnhanceType.EnhanceType_8, GameDamageType.Normal) is { Count: > 0 } buffs)
            AddBuff(buffs);

        // Comes after HandleParallelSkill, whose boosts are part of this damage.
        var (damage, type) = GetBaseDamage(1f, _openAmbushDamage);
        DamageOutput(monster, new GameActorDamage(damage, type), stuns: _isHitAmbush);
        // Set when CheckDashAttack started this clip: the chained monster takes the blow above and
        // then the dash's own ambush. The flag is cleared afterwards so that the next clip does
        // not dash again.
        if (IsOpenDashKill)
        {
            DashToKill(monster);
            IsOpenDashKill = false;
        }
        GameAudioManager.Instance.PlaySound(Audios.AU_PLAYER_SKILL_ATTACK2);
        Vibration.Vibrate();
    }

    /// <summary>
    /// The clip's second event adds only a sound; the damage was dealt at the first.
    /// </summary>
    protected override void OnAttack2() => GameAudioManager.Instance.PlaySound(Audios.AU_PLAYER_SKILL_ATTACK2);

    protected override void OnAttackCompleted(int index)
    {
        // The ambush state lasts for one clip. Without clearing the boost here,
        // HandleParallelSkill would add the next ambush's share on top of this one's.
        _openAmbushDamage = false;
        _isHitAmbush = false;
        _target = null;
        _ambushDamageBoost = 0f;
        StopAttack();
    }

    private void StartShadowstep(GameMonster monster)
    {
        // An ambush struck while the chain is running must not start it again, which would refill
        // the count and forget the monsters already hit.
        if (_state == GamePlayerState.DashAttack) return;
        var shadowstep = GameCombatSkills.Parallel.FirstOrDefault(s => s.Type == GameSkillType.Shadowstep);
        if (shadowstep is null) return;
        // Opens the chain before the level check. That check compares with the highest configured
        // level; a skill without configured levels falls back to int.MaxValue, so it does not
        // count as being at its last level.
        BeginDashChain(shadowstep, monster);
        // At its last level the shadow she turns into stays with her for the floor.
        if (shadowstep.Level >= shadowstep.Config.Values.Keys.DefaultIfEmpty(int.MaxValue).Max()) CreateFake();
        // With another monster near, the chain starts at once: the queued skills land on this one now.
        var others = Physics.OverlapSphere(Transform.Position, _dashRange, targetMask);
        // Colliders are resolved to their monster, so several colliders on the ambushed one do not
        // pass for a second enemy. With nobody else near, the queued skills stay for ordinary
        // skill clips.
        if (others.Any(c => c.GetComponentInParent<GameMonster>() is { IsDead: false } m && m != monster))
        {
            Log.Debug("快速打完技能");
            PerformAllSequenceSkills(monster);
            Log.Debug($"开启瞬杀：{_currentDashCount}次");
        }
        EventManager.Notify(GameEvent.GameplayUseSkill, GameSkillType.Shadowstep);
        _finishingMove?.AddComboPoint(shadowstep.Config.ComboPoint);
        ShowParallelSkill(shadowstep);
    }

    /// <summary>
    /// Sets the number of further strikes from the skill's value, cut to a whole number: 3.9 gives
    /// 3, and no value gives 0, which ends the chain at the next search. The first monster is
    /// recorded because it has already been struck.
    /// </summary>
    private void BeginDashChain(GameCombatSkill shadowstep, GameMonster first)
    {
        _dashKillRecord.Clear();
        _state = GamePlayerState.DashAttack;
        _currentDashCount = (int)(shadowstep.Value?.Value ?? 0f);
        _dashKillRecord.Add(first);
    }

    /// <summary>The parallel skills that raise the ambush: their boost adds up into this hit.</summary>
    private void HandleParallelSkill(GameMonster monster)
    {
        foreach (var skill in GameCombatSkills.Parallel)
        {
            if (skill.Type is not (GameSkillType.Transfixion or GameSkillType.Weakness or GameSkillType.Crack)) continue;
            // Adds up over the skills: one of 0.3 with an enhancement of 0.1, followed by one of
            // 0.2 without, leaves 0.6 for GetBaseDamage to read.
            _ambushDamageBoost += (skill.Value?.Value ?? 0f) + (GameCombatSkills.Current?.SkillEnhanceBoost(skill.Type) ?? 0f);
            EventManager.Notify(GameEvent.GameplayUseSkill, skill.Type);
            _finishingMove?.AddComboPoint(skill.Config.ComboPoint);
            if (skill.Config.SuitBuff is { } suit) monster.AddBuff(this, suit);
            ShowParallelSkill(skill);
        }
    }

    // A skill that acts with the ambush has no clip of its own: its effect and sound come with the blow.
    private void ShowParallelSkill(GameCombatSkill skill)
    {
        if (skill.Config.AudioName.Length > 0) GameAudioManager.Instance.PlaySound(skill.Config.AudioName);
        if (skill.Config.EffectAssetName.Length > 0 && Display is { } display)
            GameEffectManager.Instance.ShowEffect(skill.Config.EffectAssetName, Vector3.Zero, SkillEffectSeconds, display.Transform);
    }

    /// <summary>A normal or ambush hit's damage with this player's talents, buffs and enhancements.</summary>
    public (long damage, GameDamageType type) GetBaseDamage(float rate, bool hasAmbush)
    {
        // Only gathers inputs, with 0 for a missing buff manager or skill set, and leaves the sum
        // to DamageRules. It changes no combat state, which lets the shadow copy ask for its
        // player's plain damage too.
        var hit = new DamageRules.BaseHit
        {
            Atk = ATK,
            DamageBoost = BuffManager?.DamageBoost ?? 0f,
            HasAmbush = hasAmbush,
            AmbushPercent = GameValueManager.GetValue(ValueType.Percent, GameValueSource.BoostAmbushDamage),
            AmbushFixed = GameValueManager.GetValue(ValueType.Fixed, GameValueSource.BoostAmbushDamage),
            AmbushSkillBoost = _ambushDamageBoost,
            AmbushEnhance = RunSkills?.GetSkillEnhanceValue(GameSkillEnhanceType.EnhanceType_4) ?? 0f,
            StunnedMultiple = _stunnedDamateMultiple,
            Sprinting = Motion.IsSprint,
            SprintPercent = GameValueManager.GetValue(ValueType.Percent, GameValueSource.BoostSprintDamage),
            SprintFixed = GameValueManager.GetValue(ValueType.Fixed, GameValueSource.BoostSprintDamage),
            Rate = rate,
        };
        var (damage, type, boost, multiple) = DamageRules.BaseDamage(hit);
        Log.Debug($"输出：{damage}, 伤害比例：{rate}倍, 攻击: {ATK}, 是否伏击：{(hasAmbush ? "是" : "否")}, 伏击伤害提升：{(hasAmbush ? boost : 0)}, 倍数：{multiple}倍");
        return (damage, type);
    }

    /// <summary>Hurts the monster; an ambush that leaves it alive stuns it and starts the cool-down, a normal hit turns it.</summary>
    public virtual void DamageOutput(GameMonster monster, GameActorDamage damage, bool stuns)
    {
        // Hurt comes first, so the death checks below already include this blow: a killed monster
        // is neither stunned nor turned, and it starts no cool-down here.
        monster.Hurt(damage);
        if (GameDamageDisplayManager.HasInstance) GameDamageDisplayManager.Instance.ShowDamageText(damage.Type, monster.Transform, damage.Damage);
        ShowHit(monster, damage);
        if (monster.IsDead) return;
        // Skills released within an ambush arrive with stuns false, so the other branch looks at
        // _isHitAmbush to tell them from a normal hit.
        if (stuns)
        {
            if (!CombatRules.StunsAndCoolsDown(stuns, monster.IsDead, monster.IsBoss)) return;
            monster.Stunned(_stunnedTime);
            _stunnedCD = _stunnedCDTime;
            EventManager.Notify(GameEvent.GameplayStunnedCD, _stunnedCDTime);
        }
        else if (CombatRules.TurnsToPlayer(_isHitAmbush, monster.IsDead)) monster.LookAt(Transform, 0f);
    }

    // The blow lands visibly: a white flash on the model, sparks where the blade met it, a small knock-back.
    private void ShowHit(GameMonster monster, GameActorDamage damage)
    {
        monster.Display?.GetComponent<Figure>()?.Flash();
        // A blow without damage still flashes, but gives no sparks and no push.
        if (damage.Damage <= 0) return;
        monster.Runtime.GetSystem<EffectLibrary>().Show(EffectTemplates.HitSparks, monster.Transform.Position + new Vector3(0, 1f, 0), 0.5f);
        if (monster.IsDead || monster.Display is not { } display) return;
        var away = monster.Transform.Position - Transform.Position;
        away.Y = 0;
        // With both on the same spot, as after a dash, there is no direction to push in, and
        // normalising a zero vector would give NaN.
        if (away.LengthSquared() < 1e-6f) return;
        var model = display.Transform;
        // Ends a push still under way before the rest position is read. Otherwise a quick second
        // hit would take the pushed position as rest and the model would creep away from its
        // monster.
        model.KillTweens(complete: true);
        var rest = model.LocalPosition;
        // The push is applied as a local move, so the world direction is first turned into the
        // monster's space.
        var push = monster.Transform.InverseTransformDirection(Vector3.Normalize(away)) * KnockBackDistance;
        // Two yoyo loops move the model 0.12 out in 0.06 s and back in another 0.06 s. Only the
        // model moves; the monster's own position stays.
        model.DoLocalMove(rest + push, KnockBackSeconds).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    // ---- the skill clip -------------------------------------------------------------------------------------------

    private void OnSkill()
    {
        if (_target is not GameMonster monster) return;
        // Decided by the points held when the hit lands, not by which clip is playing.
        if (_finishingMove?.IsEnough == true) HandleFinishingMove(monster);
        else
        {
            // Set here as well as in the queue handler, so the cool-down also starts when the
            // queue turns out to be empty.
            _currentCommonCD = _skillCommonCD;
            HandleSequenceSkillQueue(monster, muted: false);
        }
    }

    private void HandleSequenceSkillQueue(GameMonster monster, bool muted)
    {
        if (_skillQueue.Count == 0) return;
        var skill = _skillQueue[0];
        // Removed before the hit is dealt, so each call shortens the queue by one and the loop in
        // PerformAllSequenceSkills ends.
        _skillQueue.RemoveAt(0);
        _currentCommonCD = _skillCommonCD;
        _finishingMove?.AddComboPoint(skill.Config.ComboPoint);
        SkillDamageOutput(monster, skill, muted);
    }

    private void PerformAllSequenceSkills(GameMonster monster)
    {
        while (_skillQueue.Count > 0) HandleSequenceSkillQueue(monster, muted: true);
    }

    /// <summary>A skill's hit: its buffs first, then the damage and any extra hit.</summary>
    private void SkillDamageOutput(GameMonster monster, GameCombatSkill skill, bool muted)
    {
        // The buff does not depend on a value for the skill's level; the damage does, and without
        // one the method ends at the next check.
        if (skill.GetBuff() is { } buff && !monster.IsDead) monster.AddBuff(this, buff);
        if (skill.Value is not { } value) return;
        ShakeCamera();
        EventManager.Notify(GameEvent.GameplayUseSkill, skill.Type);

        var skills = GameCombatSkills.Current;
        bool combo = skill.Config.GroupType == GameSkillGroup.Combo;
        var wear = DataCtl.Instance.Wear;
        var hit = new DamageRules.SkillHit
        {
            Atk = ATK,
            DamageBoost = BuffManager?.DamageBoost ?? 0f,
            LevelValue = value.Value,
            Sprinting = Motion.IsSprint,
            SprintPercent = GameValueManager.GetValue(ValueType.Percent, GameValueSource.BoostSprintDamage),
            SprintFixed = GameValueManager.GetValue(ValueType.Fixed, GameValueSource.BoostSprintDamage),
            IsComboSkill = combo,
            ComboBuffBoost = BuffManager?.ComboSkillDamageBoost ?? 0f,
            EquipmentComboBoost = wear.ComboBoost,
            ComboEnhance = skills?.SkillEnhanceComboBoost(skill.Type) ?? 0f,
            SkillEnhance = skills?.SkillEnhanceBoost(skill.Type) ?? 0f,
        };
        // The damage is fixed at this point, so a buff the skill gives the player further down can
        // raise only later hits.
        var record = new GameActorDamage(DamageRules.SkillDamage(hit), GameDamageType.Skill);
        if (combo)
        {
            Context.Instance.UIGameplay?.ShowCombo(skill.Config.SuitBuff?.Duration ?? 0f);
            Log.Debug($"当前连击提升{hit.ComboBuffBoost + hit.EquipmentComboBoost}");
        }
        if (!muted && skill.Config.AudioName.Length > 0) GameAudioManager.Instance.PlaySound(skill.Config.AudioName);

        // The type decides what comes with the hit: the first group puts its buff on the player,
        // the second rolls for an extra hit, and the rest put the buff on the monster.
        long extra = 0;
        switch (skill.Type)
        {
            case GameSkillType.Backstab or GameSkillType.Thriller or GameSkillType.Slash:
                if (skill.Config.SuitBuff is { } own) AddBuff(own);
                break;
            case GameSkillType.LightningStrike or GameSkillType.Impact or GameSkillType.Franklinism:
                // The three chances are summed: 0.2 from the skill, 0.05 from gear and 0.1 from an
                // enhancement make 0.35.
                float probability = value.AdditionalProbability + wear.LockyBoost + (skills?.SkillEnhanceProbabilityBoost(skill.Type) ?? 0f);
                extra = DamageRules.SkillExtraDamage(ATK, value.AdditionalValue, probability, SharedRandom.Value);
                break;
            default:
                if (skill.Config.SuitBuff is { } suit) monster.AddBuff(this, suit);
                break;
        }
        skills?.AddSkillEnhanceBuff(skill.Type, this, monster, GameDamageType.Skill);

        // Damage below 1 is not dealt at all, so no zero appears over the monster.
        if (record.Damage >= 1)
        {
            Log.Debug($"技能{value.Name}, 造成伤害{record.Damage}");
            DamageOutput(monster, record, stuns: false);
        }
        if (extra >= 1)
        {
            // The extra hit goes through DamageOutput separately and shows its own number.
            record.Damage = extra;
            Log.Debug($"技能{value.Name}, 额外造成伤害{extra}");
            DamageOutput(monster, record, stuns: false);
        }
    }

    /// <summary>The finishing move on the target, with the move's buff; spends the points.</summary>
    private void HandleFinishingMove(GameMonster monster)
    {
        if (_finishingMove is not { IsEnough: true } move) return;
        if (move.Config.Buff is { } buff) monster.AddBuff(this, buff);
        long damage = DamageRules.FinishingMove(ATK, move.Config.Value, BuffManager?.DamageBoost ?? 0f, Motion.IsSprint,
            GameValueManager.GetValue(ValueType.Percent, GameValueSource.BoostSprintDamage),
            GameValueManager.GetValue(ValueType.Fixed, GameValueSource.BoostSprintDamage),
            RunSkills?.GetSkillEnhanceValue(GameSkillEnhanceType.EnhanceType_6) ?? 0f);
        DamageOutput(monster, new GameActorDamage(damage, GameDamageType.FinishingMove), stuns: false);
        if (move.Config.AudioName.Length > 0) GameAudioManager.Instance.PlaySound(move.Config.AudioName);
        // The points are spent before the enhancement below may give some back; in the other order
        // Used would act on the returned points too. The returned amount is cut to a whole number,
        // so 2.7 gives 2.
        move.Used();
        CombatStats.CountFinishingMove();
        ShakeCamera();
        if (GameCombatSkills.Current?.GetSkillEnhanceValueByProbability(GameSkillEnhanceType.EnhanceType_7) is { } back)
            move.AddComboPoint((int)back);
    }

    // ---- effects of the clips -------------------------------------------------------------------------------------

    private void OnPlayAttackEffect()
    {
        if (Display is not { } display) return;
        // Asks the cool-down directly, because _isHitAmbush is not set until OnAttack1 lands the
        // blow.
        string name = CombatRules.IsAmbush(_stunnedCD) ? GameEffectNames.Ambush : GameEffectNames.NormalAttack;
        _currentAttackEff = GameEffectManager.Instance.ShowEffect(name, Vector3.Zero, AttackEffectSeconds, display.Transform);
    }

    private void OnPlaySkillEffect()
    {
        // A queued skill's effect is looked up at the front of the queue, so this event has to
        // come before OnSkill removes that entry; later it would show the next skill's effect, or
        // none.
        if (Display is not { } display) return;
        var effects = GameEffectManager.Instance;
        if (Animator?.GetInteger("Skill") == C_SKILL_FINISHING_MOVE)
        {
            if (_finishingMove is not { } move || move.Config.EffectAssetName.Length == 0) return;
            // Placed in the world and not under the model, which is why the model's rotation is
            // copied onto it; the other effects are attached to the model.
            _currentAttackEff = effects.ShowEffect(move.Config.EffectAssetName, Transform.Position, FinishingMoveEffectSeconds);
            if (_currentAttackEff is not null) _currentAttackEff.Transform.Rotation = display.Transform.Rotation;
        }
        else if (_skillQueue.Count > 0 && _skillQueue[0].Config.EffectAssetName is { Length: > 0 } name)
            _currentAttackEff = effects.ShowEffect(name, Vector3.Zero, SkillEffectSeconds, display.Transform);
    }

    /// <summary>A roll starts: the blow's effect is hidden and a skill clip is cut short.</summary>
    private void CancelCombatForRoll()
    {
        // Only the latest effect is remembered, so that is the one hidden. Forgetting it keeps a
        // later roll from hiding it again.
        GameEffectManager.Instance.HideEffect(_currentAttackEff);
        _currentAttackEff = null;
        StopSkill();
    }

    // ---- kills --------------------------------------------------------------------------------------------------

    // The gameplay controller tells the player of the kill (KilledMonster) and drops its coins; this side counts it.
    private void OnMonsterDead(object? payload)
    {
        // A kill reported after the player's own death is not counted.
        if (payload is not GameMonster || IsDead) return;
        CombatStats.CountKill();
    }

    private void ShowKillEffect() => GameEffectManager.Instance.ShowEffect(GameEffectNames.KillTarget, Transform.Position, KillEffectSeconds);

    // ---- the Shadowstep chain ------------------------------------------------------------------------------------

    /// <summary>
    /// One step of the chain, run by the target search while dashing and no blow is under way: the next unhit
    /// monster within dash range is struck, or, when the count is spent or nobody is left, the chain ends.
    /// </summary>
    private void CheckDashAttack(int count)
    {
        // One call strikes at most one monster. With a count of 2, two searches take it to 1 and 0
        // and the third closes the chain, unless a kill in between restarts it through DashToKill.
        if (_currentDashCount < 0) return;
        if (_currentDashCount > 0)
        {
            // Only the first count entries of _enemies belong to this search.
            for (int i = 0; i < count; i++)
            {
                var monster = _enemies[i].GetComponentInParent<GameMonster>();
                if (monster is null || _dashKillRecord.Contains(monster) || !monster.CanBeTarget) continue;
                RefreshStunnedCD();
                Attack();
                _dashKillRecord.Add(monster);
                FaceDisplayTo(monster.Transform.Position);
                // Tells OnAttack1 to carry out the dash when the clip lands; until then the player
                // stays where she is.
                IsOpenDashKill = true;
                _target = monster;
                // Control stays blocked between strikes and comes back only in StopDashAttack, so
                // whatever ends the chain must go through that method.
                Motion.IsBlockedControl = true;
                _stunnedCD = _stunnedCDTime;
                _currentDashCount--;
                if (GameTimeMaster.HasInstance) GameTimeMaster.Instance.SlowDownTime(DashTimeScale, DashSlowSeconds);
                if (SKPostProcessing.OnMainCamera() is { } post)
                {
                    var blur = post.OpeRadialBlur();
                    blur.LookAt = Transform;
                    blur.Open();
                }
                EventManager.Notify(GameEvent.GameplayDashTime);
                return;
            }
            Log.Debug("没有可以瞬杀敌人，停止");
        }
        StopDashAttack();
    }

    public void StopDashAttack()
    {
        // Undoes what the chain set: flag, count, blocked control, state, blur and fight pose. The
        // record of struck monsters stays until BeginDashChain clears it.
        IsOpenDashKill = false;
        _currentDashCount = 0;
        Motion.IsBlockedControl = false;
        _state = GamePlayerState.NormalAttack;
        if (SKPostProcessing.OnMainCamera() is { } post) post.OpeRadialBlur().Close();
        CloseFightPose();
    }

    /// <summary>The chain's blow: the player appears at the monster and strikes it as an ambush with every queued skill.</summary>
    private void DashToKill(GameMonster monster)
    {
        // Turns before moving: once she stands on the monster's position there is no direction
        // left and FaceDisplayTo would do nothing.
        FaceDisplayTo(monster.Transform.Position);
        if (Agent is { } agent)
        {
            // Drops the old path first, so the agent does not walk on to its former goal after the
            // warp.
            agent.ResetPath();
            agent.Warp(monster.Transform.Position);
        }
        else Transform.Position = monster.Transform.Position;
        GameAudioManager.Instance.PlaySound(Audios.AU_PLAYER_SKILL_SHADOWSTEP);
        // If OnAttack1's blow has already killed the monster, the chain starts over with its full
        // count and a record holding only this one, so a kill prolongs the chain.
        if (monster.IsDead && GameCombatSkills.Parallel.FirstOrDefault(s => s.Type == GameSkillType.Shadowstep) is { } shadowstep)
        {
            BeginDashChain(shadowstep, monster);
            EventManager.Notify(GameEvent.GameplayUseSkill, GameSkillType.Shadowstep);
        }
        // Adds the parallel skills' boosts before the ambush damage is read on the next line.
        HandleParallelSkill(monster);
        var (damage, type) = GetBaseDamage(1f, true);
        DamageOutput(monster, new GameActorDamage(damage, type), stuns: true);
        PerformAllSequenceSkills(monster);
        // Judged after the queued skills, since one of them may be the killing hit. For a survivor
        // the cool-down is set here directly, whether or not DamageOutput stunned it.
        if (monster.IsDead) RefreshStunnedCD();
        else _stunnedCD = _stunnedCDTime;
    }
}
