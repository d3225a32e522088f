using System.Numerics;
using Engine;
using Game.Gameplay;

namespace Game.Monsters;

/// <summary>
/// The ordinary monster's decisions, stepped once a frame: patrol, sight with the hand-up countdown and attacks,
/// hearing with the turn delay and high alertness, alerts, lost-target search, body checks, stun and the walk back
/// to the post. It acts only through its <see cref="IMonsterBody"/>, so it runs the same in a scene and in tests.
/// </summary>
public sealed class MonsterBrain
{
    /// <summary>Watch holds and basic-action repetitions count this much per frame, whatever the frame time.</summary>
    public const float FixedStep = 0.02f;
    public const float WatchRoundTurnSeconds = 0.3f;
    public const float SearchRadius = 2f;
    public const int SearchRepetitions = 2;
    public const float SearchStayTime = 3f;
    /// <summary>
    /// A walk to a body, an alert point, the last sighting or the post is given up after this long (counted like the
    /// search steps), so a point the agent cannot reach never holds the monster for ever.
    /// </summary>
    public const float WalkGiveUpTime = 8f;
    public const string PlayerTag = GameConsts.PlayerTag;


    private readonly IMonsterBody _body;
    private readonly MonsterTuning _tuning;
    private readonly MonsterPartol[] _partols;
    private readonly MonsterBasicAction _basicAction = new();
    private readonly YawTurn _turn = new();

    private MonsterState _state = MonsterState.Idle;
    private float _watchDuration;
    private float _partolDelayDuration;
    private Vector3 _lastTargetPos;
    private float _currentHandUpTime;
    private float _lookAtDelayTime;
    private float _lookAtHighLevelTime;
    private int _partolIndex = -1;
    private MonsterPartol? _currentPartol;
    private float _originYaw;
    private Vector3 _originPosition;
    private bool _isWatchTurnCompleted;
    private float _stunnedTime;
    private bool _isHearingTarget;
    private bool _hasTarget;
    private IMonsterPrey? _target;
    private float _walkTime;
    private ConeState _sightState = ConeState.Rest;

    public MonsterBrain(IMonsterBody body, MonsterTuning tuning, MonsterPartol[] partols)
    {
        _body = body;
        _tuning = tuning;
        _partols = partols;
        _lookAtDelayTime = tuning.AlertnessTurnDelayTime;
        _originYaw = body.Yaw;
        _originPosition = body.Position;
        _currentHandUpTime = tuning.HandUpSpeed;
    }

    public MonsterState State => _state;
    public IMonsterBody Body => _body;
    public MonsterBasicAction BasicAction => _basicAction;
    public MonsterTuning Tuning => _tuning;
    public bool HasTarget => _hasTarget;
    public bool FoundTarget => _hasTarget && _target is not null;
    /// <summary>The player being attacked; set when an attack starts and kept.</summary>
    public IMonsterPrey? Target { get => _target; set => _target = value; }
    public bool IsHearingTarget => _isHearingTarget;
    public float HandUpCountdown => _currentHandUpTime;
    public float LookAtDelayTime => _lookAtDelayTime;
    public float HighAlertnessTime => _lookAtHighLevelTime;
    public float StunnedTime => _stunnedTime;
    public Vector3 LastTargetPosition => _lastTargetPos;
    public Vector3 OriginPosition => _originPosition;
    public int PartolIndex => _partolIndex;
    public MonsterPartol? CurrentPartol => _currentPartol;
    public bool IsTurning => _turn.Active;
    public ConeState SightState => _sightState;

    /// <summary>The first frame: the patrol starts with its first entry.</summary>
    public void Start() => SelectNextPartol();

    /// <summary>One frame of decisions; nothing happens while the monster is dead or frozen.</summary>
    public void Step(float dt, bool stopped = false)
    {
        if (_body.IsDead || stopped) return;
        if (_lookAtDelayTime > 0) _lookAtDelayTime = MathF.Max(0, _lookAtDelayTime - dt);
        if (_lookAtHighLevelTime > 0)
        {
            _lookAtHighLevelTime = MathF.Max(0, _lookAtHighLevelTime - dt);
            if (_lookAtHighLevelTime <= 0)
            {
                _body.SetHearingState(ConeState.Hearing);
                _body.ShowMark(MonsterMarkKind.None);
            }
        }
        _turn.Step(_body, dt);
        if (_state == MonsterState.Stunned) StunStep(dt);
        else BasicLogic(dt);
    }

    private void StunStep(float dt)
    {
        if (_stunnedTime <= 0)
        {
            _stunnedTime = 0;
            _body.HideStunnedEffect();
            StartAlertnessWatchRound();
            // Neighbours come to the monster that was stunned.
            _body.SendAlert(_body.Transform);
            return;
        }
        _stunnedTime -= dt * _body.TimeScale;
    }

    private void BasicLogic(float dt)
    {
        LookForPlayer(dt);
        if (ListenForPlayer()) return;
        if (_hasTarget) return;
        if (_state is MonsterState.Follow or MonsterState.Attack or MonsterState.LookAt) LoseTarget();
        switch (_state)
        {
            case MonsterState.GoBack:
                if (!_body.IsMoving || WalkGivenUp())
                {
                    SelectNextPartol();
                    StopAttack();
                    _body.StopMove();
                    _state = MonsterState.Idle;
                }
                break;
            case MonsterState.BasicAction:
                BasicActionStep();
                break;
            default:
                if (_currentPartol is not null) AdvancePartol(dt);
                break;
        }
    }

    private void LookForPlayer(float dt)
    {
        _hasTarget = false;
        var seen = _body.SightTargets;
        if (seen.Count == 0)
        {
            EndSuspicion();
            return;
        }
        IMonsterPrey? player = null;
        foreach (var t in seen)
        {
            if (t.GameObject.Tag != PlayerTag) continue;
            player = _body.FindPrey(t);
            break;
        }
        if (player is { CanBeTarget: true })
        {
            _turn.Kill();
            _watchDuration = 0;
            _isWatchTurnCompleted = true;
            _body.SendAlert(player.Transform);
            _hasTarget = true;
            _lastTargetPos = player.Transform.Position;
            bool countingDown = _currentHandUpTime > 0;
            bool closingIn = !countingDown && !InReach(player);
            TurnTowards(player.Transform, 0, stopMoving: !closingIn);
            if (countingDown) _currentHandUpTime -= dt;
            ShowSighting(countingDown);
            if (!countingDown && InReach(player))
            {
                _target = player;
                _state = MonsterState.Attack;
                _currentHandUpTime = _tuning.AttackSpaceTime;
                _body.Attack();
            }
            else if (!countingDown)
            {
                // Out of reach a melee monster closes in first; the blow comes once it stands within its reach.
                // It has found its target: alerts of others no longer redirect it.
                _target = player;
                _state = MonsterState.Follow;
                _body.RunTo(player.Transform.Position, _tuning.FollowSpeed);
                return;
            }
            _body.StopMove();
            return;
        }
        // Only other things in sight: the countdown starts over, and a fresh body draws the monster.
        EndSuspicion();
        StopAttack();
        SetSight(ConeState.Rest);
        _currentHandUpTime = _tuning.HandUpSpeed;
        foreach (var t in seen)
        {
            var corpse = _body.FindCorpse(t);
            if (corpse is { IsDead: true, BeCheckedBody: false }) CheckBody(corpse);
        }
    }

    /// <summary>
    /// Until the hand-up countdown of a first sighting runs out the monster is only suspicious: a yellow cone and the
    /// detection meter filling from "?" towards "!", the player's moment to slip away. Then the cone turns red with the bang.
    /// </summary>
    private void ShowSighting(bool countingDown)
    {
        bool hunting = _state is MonsterState.Attack or MonsterState.Follow;
        if (!hunting && countingDown && _tuning.HandUpSpeed > 0)
        {
            SetSight(ConeState.Suspicious);
            _body.ShowDetection(Math.Clamp(1f - _currentHandUpTime / _tuning.HandUpSpeed, 0f, 1f));
            return;
        }
        SetSight(ConeState.Alert);
        _body.ShowMark(MonsterMarkKind.Bang);
    }

    /// <summary>A suspicious monster that no longer sees the player calms down; what it saw stays a question for a while.</summary>
    private void EndSuspicion()
    {
        if (_sightState != ConeState.Suspicious) return;
        SetSight(ConeState.Rest);
        _body.ShowMark(MonsterMarkKind.Question);
    }

    private void SetSight(ConeState state)
    {
        _sightState = state;
        _body.SetSightState(state);
    }

    /// <summary>Ranged monsters reach anywhere in sight; a melee blow only within the attack range on the ground.</summary>
    public bool InReach(IMonsterPrey player)
    {
        if (_tuning.AttackMode != MonsterAttackMode.Melee) return true;
        var d = player.Transform.Position - _body.Position;
        return d.X * d.X + d.Z * d.Z <= _tuning.AttackRange * _tuning.AttackRange;
    }

    /// <summary>True when the player is heard this frame, which ends the frame's decisions.</summary>
    private bool ListenForPlayer()
    {
        bool usable = !(_state == MonsterState.BasicAction && _basicAction.Action == MonsterAction.FollowTarget);
        var heard = _body.HearingTargets;
        if (!usable || heard.Count == 0)
        {
            if (_isHearingTarget)
            {
                _lookAtHighLevelTime = _tuning.HighAlertnessDuration;
                // A player in sight keeps the bang: the mark says the strongest thing the monster knows.
                if (!_hasTarget) _body.ShowMark(MonsterMarkKind.Eye);
                _body.SetHearingState(ConeState.Alert);
            }
            _lookAtDelayTime = 0;
            _isHearingTarget = false;
            return false;
        }
        var player = _body.FindPrey(heard[0]);
        if (player is null || !player.CanBeHearing || !(player.IsSprint || !player.IsSneaking)) return false;
        if (!_isHearingTarget)
        {
            _isHearingTarget = true;
            if (!_hasTarget) _body.ShowMark(MonsterMarkKind.Question);
            _lookAtDelayTime = _lookAtHighLevelTime <= 0 && !_hasTarget ? _tuning.AlertnessTurnDelayTime : 0;
            if (!_hasTarget) _body.StopMove();
        }
        // A player also in sight is the sight's: it already turned the monster and decides whether it closes in.
        if (_lookAtDelayTime <= 0 && !_hasTarget)
        {
            LookAt(player.Transform, 0);
            RunTo(player.Transform.Position, _tuning.FollowSpeed);
        }
        _lastTargetPos = player.Transform.Position;
        _hasTarget = true;
        return true;
    }

    // ---- patrol ----

    private void SelectNextPartol()
    {
        if (_partols.Length == 0) return;
        _turn.Kill();
        _partolIndex = (_partolIndex + 1) % _partols.Length;
        var entry = _partols[_partolIndex];
        _currentPartol = entry;
        _watchDuration = 0;
        _partolDelayDuration = 0;
        _isWatchTurnCompleted = false;
        switch (entry.PartolType)
        {
            case MonsterPartolType.Path:
                if (entry.Point.Trans is { } point) RunTo(point.Position, _tuning.MoveSpeed);
                break;
            case MonsterPartolType.Watch:
                // Measured from the post's yaw, so a turn of more than a half circle is authored as such.
                _turn.Start(_originYaw + MathEx.DeltaAngle(_originYaw, _body.Yaw), _originYaw + entry.Watch.Angle,
                    entry.Watch.Duration, 0, () => _isWatchTurnCompleted = true);
                break;
            case MonsterPartolType.Face:
                _turn.Start(MathEx.DeltaAngle(0, _body.Yaw), entry.Face.Angle, entry.Face.Duration, 0, () =>
                {
                    _originYaw = _body.Yaw;
                    SelectNextPartol();
                });
                break;
            case MonsterPartolType.DelayTime:
                _partolDelayDuration = entry.Delay.DelayTime;
                break;
            case MonsterPartolType.BossSkill:
                break;
        }
    }

    private void AdvancePartol(float dt)
    {
        switch (_currentPartol!.PartolType)
        {
            case MonsterPartolType.Path:
                if (!_body.IsMoving) SelectNextPartol();
                break;
            case MonsterPartolType.Watch:
                if (!_isWatchTurnCompleted) break;
                _watchDuration += FixedStep;
                if (_watchDuration >= _currentPartol.Watch.WatchDuration) SelectNextPartol();
                break;
            case MonsterPartolType.DelayTime:
                _partolDelayDuration = MathF.Max(0, _partolDelayDuration - dt);
                if (_partolDelayDuration <= 0) SelectNextPartol();
                break;
        }
    }

    // ---- reactions ----

    /// <summary>Turns to face <paramref name="target"/>; skipped while stunned, slowed or frozen.</summary>
    public void LookAt(Transform target, float delayTime) => TurnTowards(target, delayTime, stopMoving: true);

    private void TurnTowards(Transform target, float delayTime, bool stopMoving)
    {
        if (_state == MonsterState.Stunned || _body.TimeScale != 1f) return;
        _turn.Kill();
        _watchDuration = 0;
        _isWatchTurnCompleted = true;
        if (stopMoving) _body.StopMove();
        StopBasicAction();
        _lastTargetPos = target.Position;
        var to = target.Position - _body.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-8f) return;
        float yaw = MathF.Atan2(to.X, to.Z) * MathEx.Rad2Deg;
        float from = _body.Yaw;
        _turn.Start(from, from + MathEx.DeltaAngle(from, yaw), _tuning.FightTurnSpeed, delayTime, null);
    }

    /// <summary>Runs to an alert point, then searches around it and walks back.</summary>
    public void AlertFollowTarget(Transform target)
    {
        if (_body.IsDead || _state == MonsterState.Stunned) return;
        _turn.Kill();
        _isWatchTurnCompleted = true;
        _watchDuration = 0;
        _state = MonsterState.BasicAction;
        _basicAction.Action = MonsterAction.FollowTarget;
        _basicAction.Count = 1;
        _basicAction.OnComplete = LoseTarget;
        _lastTargetPos = target.Position;
        _body.ShowMark(MonsterMarkKind.Bang);
        _walkTime = 0;
        RunTo(_lastTargetPos, _tuning.FollowSpeed);
    }

    /// <summary>Goes to look at a dead monster; the body is claimed so no other monster comes too.</summary>
    public void CheckBody(IMonsterCorpse body)
    {
        StopAllActions();
        body.BeCheckedBody = true;
        _body.ShowMark(MonsterMarkKind.Bang);
        _state = MonsterState.BasicAction;
        _basicAction.Action = MonsterAction.CheckBody;
        _basicAction.Count = 1;
        _walkTime = 0;
        RunTo(body.Position, _tuning.FollowSpeed);
    }

    public void Stunned(float time)
    {
        if (_body.IsDead) return;
        StopAllActions();
        _stunnedTime = time;
        _state = MonsterState.Stunned;
        _body.ShowStunned(time);
    }

    /// <summary>The player stepped into a safe area: every hunt ends.</summary>
    public void OnPlayerEnterSafeArea()
    {
        if (_state is MonsterState.Idle or MonsterState.Stunned) return;
        GoBack();
    }

    public void OnSwitchLevel()
    {
        _turn.Kill();
        _watchDuration = 0;
        _isWatchTurnCompleted = true;
        StopAttack();
        _body.StopMove();
    }

    public void OnDead()
    {
        _body.ShowMark(MonsterMarkKind.None);
        StopAllActions();
    }

    /// <summary>Runs unless the player is in sight or heard this frame: then the monster holds its ground.</summary>
    public void RunTo(Vector3 destination, float speed)
    {
        if (_hasTarget) return;
        _body.RunTo(destination, speed);
    }

    public void StopAttack()
    {
        _hasTarget = false;
        _body.StopAttack();
    }

    private void LoseTarget()
    {
        StopAllActions();
        _state = MonsterState.BasicAction;
        _basicAction.Action = MonsterAction.LostTarget;
        _basicAction.Count = 1;
        _basicAction.Running = false;
        _basicAction.OnComplete = GoBack;
        SetSight(ConeState.Rest);
        _body.ShowMark(MonsterMarkKind.Question);
        _walkTime = 0;
        RunTo(_lastTargetPos, _tuning.FollowSpeed);
    }

    private void GoBack()
    {
        _state = MonsterState.GoBack;
        _body.ShowMark(MonsterMarkKind.None);
        SetSight(ConeState.Rest);
        StopAllActions();
        _walkTime = 0;
        RunTo(_originPosition, _tuning.MoveSpeed);
    }

    private void StartAlertnessWatchRound()
    {
        StopAllActions();
        SetSight(ConeState.Rest);
        _body.ShowMark(MonsterMarkKind.Bang);
        _state = MonsterState.BasicAction;
        _basicAction.Action = MonsterAction.WatchRound;
        _basicAction.Count = SearchRepetitions;
        _basicAction.PerActionStayTime = SearchStayTime;
        _basicAction.OnComplete = GoBack;
    }

    private void StartRandomSearch()
    {
        if (SharedRandom.Value <= 0.5f) _basicAction.Action = MonsterAction.WatchRound;
        else
        {
            _basicAction.Action = MonsterAction.RadiusRoundMove;
            _basicAction.Value = SearchRadius;
        }
        _basicAction.Running = false;
        _basicAction.Count = SearchRepetitions;
        _basicAction.PerActionStayTime = SearchStayTime;
        _basicAction.OnComplete = GoBack;
    }

    private void BasicActionStep()
    {
        var action = _basicAction;
        if (!action.Running)
        {
            action.CurrentTime = 0;
            if (action.Count <= 0)
            {
                action.OnComplete?.Invoke();
                return;
            }
        }
        switch (action.Action)
        {
            case MonsterAction.RadiusRoundMove:
                if (!action.Running)
                {
                    action.Running = true;
                    action.Count--;
                    var p = RandomInsideUnitCircle();
                    var here = _body.Position;
                    RunTo(new Vector3(here.X + action.Value * p.X, here.Y, here.Z + action.Value * p.Y), _tuning.MoveSpeed);
                }
                break;
            case MonsterAction.WatchRound:
                if (!action.Running)
                {
                    action.Running = true;
                    action.Count--;
                    float from = _body.Yaw;
                    _turn.Start(from, from + MathEx.DeltaAngle(from, SharedRandom.Range(0, 360)), WatchRoundTurnSeconds, 0, null);
                }
                break;
            case MonsterAction.FollowTarget:
                if (!_body.IsMoving || WalkGivenUp()) action.Count--;
                break;
            case MonsterAction.CheckBody:
            case MonsterAction.LostTarget:
                if (!_body.IsMoving || WalkGivenUp()) StartRandomSearch();
                break;
        }
        if (action.CurrentTime >= action.PerActionStayTime) action.Running = false;
        else action.CurrentTime += FixedStep;
    }

    /// <summary>Counts one frame of the walk under way; past the limit the monster stops where it is.</summary>
    private bool WalkGivenUp()
    {
        _walkTime += FixedStep;
        if (_walkTime < WalkGiveUpTime) return false;
        _body.StopMove();
        return true;
    }

    private void StopBasicAction()
    {
        _basicAction.Running = false;
        _basicAction.Count = 0;
    }

    private void StopAllActions()
    {
        _turn.Kill();
        _watchDuration = 0;
        _isWatchTurnCompleted = true;
        _body.StopMove();
        StopAttack();
        StopBasicAction();
        _body.HideStunnedEffect();
    }

    private static Vector2 RandomInsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(SharedRandom.Range(-1f, 1f), SharedRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A linear turn of the yaw after an optional delay; killing it never runs its completion.</summary>
    private sealed class YawTurn
    {
        private float _from, _to, _duration, _delay, _elapsed;
        private Action? _onComplete;

        public bool Active { get; private set; }

        public void Start(float from, float to, float duration, float delay, Action? onComplete)
        {
            _from = from;
            _to = to;
            _duration = MathF.Max(0, duration);
            _delay = MathF.Max(0, delay);
            _elapsed = 0;
            _onComplete = onComplete;
            Active = true;
        }

        public void Kill()
        {
            Active = false;
            _onComplete = null;
        }

        public void Step(IMonsterBody body, float dt)
        {
            if (!Active) return;
            _elapsed += dt;
            float t = _elapsed - _delay;
            if (t < 0) return;
            float k = _duration <= 0 ? 1f : MathF.Min(1f, t / _duration);
            body.Yaw = _from + (_to - _from) * k;
            if (k < 1f) return;
            Active = false;
            var done = _onComplete;
            _onComplete = null;
            done?.Invoke();
        }
    }
}
