/*
 * Joins a monster's decision-making to its scene object: the brain decides, and this class carries
 * the decisions out through the explicit interface members at its end. Awake builds the brain once
 * the base class has found a configuration, Start starts it and then makes the mark, and
 * LateUpdate steps it. Outside orders such as a stun or a body check pass to the brain, which is
 * null for a monster without configuration, so the code here tolerates its absence. Death hides
 * the mark and tells the brain; destruction removes the mark and the event listeners.
 */
using System.Numerics;
using Engine;
using Game.Effects;
using Game.Core;
using Game.Core.Startup;
using Game.Gameplay.Floors;
using Game.Gameplay.Players;

namespace Game.Monsters;

/// <summary>
/// The ordinary monster: its <see cref="MonsterBrain"/> decides every frame, this component gives it a body in the
/// scene (cones, navigation agent, animator, mark, health bar, stun effect, event bus).
/// </summary>
public class GameMonsterCtl : GameMonster, IMonsterBody
{
    /// <summary>The patrol programme; when none is set here, the floor's placement on the same object provides it.</summary>
    public MonsterPartol[] Partols = Array.Empty<MonsterPartol>();

    [NonSerialized] private MonsterBrain? _brain;
    /// <summary>
    /// One object reused for every alert this monster sends, so its fields hold only the latest
    /// sender and target.
    /// </summary>
    [NonSerialized] private readonly MonsterAlertData _alertData = new();
    [NonSerialized] private GameMonsterMark? _mark;
    [NonSerialized] private GameObject? _stunnedEff;
    /// <summary>
    /// One wrapper per player, so the same player reaches the brain as the same object each time.
    /// </summary>
    [NonSerialized] private readonly Dictionary<GamePlayerCtl, PlayerPrey> _prey = new();

    public MonsterBrain? Brain => _brain;
    public MonsterState State => _brain?.State ?? MonsterState.Idle;
    public GameMonsterMark? Mark => _mark;
    public float AlertRange => _monsterDisplay?.AlertRange ?? 1f;
    public override bool IsBoss => false;
    public override bool CanBeTarget => !IsDead && CanBeAttack;
    public override bool FoundTarget => _brain?.FoundTarget ?? false;

    /// <summary>
    /// Held by the brain, not by the base field. The base class's OnAttack1 reads this property, so
    /// a blow goes to the brain's current target. Setting it before the brain exists does nothing.
    /// </summary>
    public override GamePlayerCtl? Target
    {
        get => (_brain?.Target as PlayerPrey)?.Player;
        set { if (_brain is not null) _brain.Target = value is null ? null : PreyOf(value); }
    }

    protected override void Awake()
    {
        base.Awake();
        // Without a configuration the base Awake has already called Destroy; leaving here keeps
        // the brain null and registers no listeners.
        if (_config is null || IsDestroyed) return;
        // A programme set on this component wins; the placement is consulted only when the array
        // is empty.
        if (Partols.Length == 0 && GetComponent<FloorMonsterPlacement>() is { } placement) Partols = placement.Partols;
        _brain = new MonsterBrain(this, _monsterDisplay?.CreateTuning() ?? new MonsterTuning(), Partols);
        EventManager.AddListener(GameEvent.GameplaySwitchLevel, this, _ => _brain.OnSwitchLevel());
        EventManager.AddListener(GameEvent.GameplayPlayerEnterSafeArea, this, _ => _brain.OnPlayerEnterSafeArea());
    }

    protected override void Start()
    {
        base.Start();
        if (_brain is null) return;
        // The mark does not exist yet, so any mark the brain requests during this call is dropped.
        _brain.Start();
        CreateMark();
    }

    private void CreateMark()
    {
        if (_mark is not null) return;
        var context = Context.Instance;
        var canvas = context.GetHPCanvas();
        if (context.MonsterMark is not { } template || canvas is null) return;
        var go = Runtime.Instantiate(template, canvas);
        go.Name = "Mark_" + Name;
        go.SetActive(true);
        _mark = go.GetComponent<GameMonsterMark>();
        if (_mark is not null) _mark.Target = Transform;
    }

    protected override void LateUpdate()
    {
        if (_brain is null || IsDead || IsStoped) return;
        base.LateUpdate();
        // Turns by the agent's velocity before the brain takes this frame's decision.
        MoveTurn();
        // A stopped clock (the pause, a guide) stops the brain too: no decision is taken in a frame without time,
        // so play resumes exactly where it stopped.
        if (Time.DeltaTime > 0f) _brain.Step(Time.DeltaTime);
    }

    /// <summary>
    /// Refuses outside movement orders while the brain has a target. The brain's own moves use the
    /// interface version below, which skips this check.
    /// </summary>
    public override void RunTo(Vector3 destination, float speed)
    {
        if (_brain?.HasTarget == true) return;
        base.RunTo(destination, speed);
    }

    /// <summary>
    /// Hands the request to the brain, while the interface version goes straight to the base.
    /// Sending that one through here would lead back into the brain.
    /// </summary>
    public override void StopAttack()
    {
        if (_brain is null) base.StopAttack();
        else _brain.StopAttack();
    }

    public override void Stunned(float time) => _brain?.Stunned(time);
    public override void LookAt(Transform target, float delayTime) => _brain?.LookAt(target, delayTime);
    public override void AlertFollowTarget(Transform target) => _brain?.AlertFollowTarget(target);
    public override void CheckBody(GameMonster monster) => _brain?.CheckBody(monster);

    protected override void OnDeadShown()
    {
        _mark?.GameObject.SetActive(false);
        _brain?.OnDead();
    }

    protected override void OnDestroy()
    {
        // The mark hangs under the health bar canvas, not under this object, so it must be
        // destroyed separately.
        if (_mark is not null && !_mark.IsDestroyed) Runtime.Destroy(_mark.GameObject);
        EventManager.RemoveListener(GameEvent.GameplaySwitchLevel, this);
        EventManager.RemoveListener(GameEvent.GameplayPlayerEnterSafeArea, this);
        base.OnDestroy();
    }

    private PlayerPrey PreyOf(GamePlayerCtl player)
    {
        if (!_prey.TryGetValue(player, out var prey)) _prey[player] = prey = new PlayerPrey(player);
        return prey;
    }

    // ---- the brain's body ----

    float IMonsterBody.Yaw
    {
        get
        {
            var f = Transform.Forward;
            // Degrees around the vertical axis, from -180 to 180: forward (0,0,1) gives 0 and
            // (1,0,0) gives 90. The setter zeroes pitch and roll.
            return MathF.Atan2(f.X, f.Z) * MathEx.Rad2Deg;
        }
        set => Transform.Rotation = MathEx.Euler(0, value, 0);
    }

    IReadOnlyList<Transform> IMonsterBody.SightTargets => (IReadOnlyList<Transform>?)_fow?.visibleTargets ?? Array.Empty<Transform>();
    IReadOnlyList<Transform> IMonsterBody.HearingTargets => (IReadOnlyList<Transform>?)_hearingFow?.visibleTargets ?? Array.Empty<Transform>();
    float IMonsterBody.TimeScale => TimeScale;
    void IMonsterBody.RunTo(Vector3 destination, float speed) => base.RunTo(destination, speed);
    void IMonsterBody.StopAttack() => base.StopAttack();
    void IMonsterBody.SetSightState(ConeState state) => _fow?.SetViewState(state);
    void IMonsterBody.SetHearingState(ConeState state) => _hearingFow?.SetViewState(state);
    void IMonsterBody.ShowMark(MonsterMarkKind mark) => _mark?.Show(mark);
    void IMonsterBody.ShowDetection(float fraction) => _mark?.ShowDetection(fraction);

    void IMonsterBody.ShowStunned(float seconds)
    {
        // The effect is created on the first stun and then switched on and off, and made anew only
        // if it was destroyed meanwhile.
        if (_stunnedEff is null || _stunnedEff.IsDestroyed)
        {
            var place = _monsterDisplay?.StunnedEffPlace ?? Transform;
            _stunnedEff = GameEffectManager.Instance.ShowEffect(GameEffectNames.Stunned, Vector3.Zero, place);
        }
        _stunnedEff?.SetActive(true);
        _healthy?.OpenStunnedTime(seconds);
    }

    void IMonsterBody.HideStunnedEffect()
    {
        if (_stunnedEff is not null && !_stunnedEff.IsDestroyed) _stunnedEff.SetActive(false);
    }

    void IMonsterBody.SendAlert(Transform target)
    {
        _alertData.Sender = this;
        _alertData.Target = target;
        EventManager.Notify(GameEvent.GameplayMonsterAlert, _alertData);
    }

    /// <summary>
    /// Searches upward from the seen transform, so a child part of the player also counts; anything
    /// else gives null.
    /// </summary>
    IMonsterPrey? IMonsterBody.FindPrey(Transform seen) =>
        seen.GameObject.GetComponentInParent<GamePlayerCtl>() is { } player ? PreyOf(player) : null;

    /// <summary>
    /// Matches any monster, living or dead; its condition is not checked here.
    /// </summary>
    IMonsterCorpse? IMonsterBody.FindCorpse(Transform seen) => seen.GameObject.GetComponentInParent<GameMonster>();

    /// <summary>The player as this monster's decisions see him.</summary>
    private sealed class PlayerPrey(GamePlayerCtl player) : IMonsterPrey
    {
        /// <summary>
        /// The properties below read through to the player on each call, so a cached wrapper never
        /// goes stale.
        /// </summary>
        public GamePlayerCtl Player { get; } = player;
        public Transform Transform => Player.Transform;
        public bool CanBeTarget => Player.CanBeTarget;
        public bool CanBeHearing => Player.CanBeHearing;
        public bool IsSprint => Player.IsSprint;
        public bool IsSneaking => Player.IsSneaking;
    }
}
