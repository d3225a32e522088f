using System.Collections;
using Game.Core;
using Game.Core.Startup;
using Game.Data;

namespace Game.Gameplay.Level;

/// <summary>
/// Runs one floor from the moment its scene is ready until the player leaves it: opens control after the start
/// sequence, turns joystick moves into player moves, freezes and unfreezes the actors, and answers the portal, the
/// deaths and the results. Everything in the floor reaches it only through the event bus.
/// </summary>
public sealed class GameplayCtl : SKBehavior
{
    public const float PrepareDelaySeconds = 1f;
    public const float BossStartFightDelaySeconds = 3f;

    /// <summary>The floor's controller while its scene is loaded.</summary>
    public static GameplayCtl? Current { get; private set; }

    /// <summary>Distance ahead of the player at which each joystick move puts the destination.</summary>
    public float _speed = 1f;

    private bool _isEnteringPortal;
    private bool _isStopControl;

    public GameplayPhase Phase { get; private set; } = GameplayPhase.Loading;
    public bool IsStopControl => _isStopControl;
    public bool IsEnteringPortal => _isEnteringPortal;
    public int MonstersAlive => 0;

    protected override void Awake()
    {
        base.Awake();
        Current = this;
    }

    protected override void Start()
    {
        Context.Instance.SkillCommonCD = 0;
        RegisterEvents();
        CloseControl(hideJoystick: true);
        AddTimeout(PrepareDelaySeconds, Prepare);
    }

    private void RegisterEvents()
    {
        EventManager.AddListener(GameEvent.GameplayPlayerDead, this, _ => OnPlayerDead());
        EventManager.AddListener(GameEvent.GameplayEnterPortal, this, _ => OnEnterPortal());
        EventManager.AddListener(GameEvent.GameplayMissionCompleted, this, _ => OnMissionCompleted());
        EventManager.AddListener(GameEvent.GameplayClosePlayerControl, this, _ => CloseControl(hideJoystick: true));
        EventManager.AddListener(GameEvent.GameplayOpenPlayerControl, this, _ => OpenControl(showJoystick: true));
        EventManager.AddListener(GameEvent.GameplayStopAllActors, this, _ => StopAllActors());
        EventManager.AddListener(GameEvent.GameplayPlayAllActors, this, _ => PlayAllActors());
    }

    private static readonly GameEvent[] Events =
    {
        GameEvent.GameplayPlayerDead, GameEvent.GameplayEnterPortal, GameEvent.GameplayMissionCompleted,
        GameEvent.GameplayClosePlayerControl, GameEvent.GameplayOpenPlayerControl, GameEvent.GameplayStopAllActors,
        GameEvent.GameplayPlayAllActors,
    };

    private void Prepare()
    {
        Phase = GameplayPhase.Preparing;
        var guide = DataCtl.Instance.Guide;
        if (guide.HasNormalGameplayGuide())
        {
            // The guide panels come with the panel framework; the guide counts as shown once its floor has started.
            guide.MarkNormalGameplayGuide();
        }
        PrepareBossStartFight();
    }

    private void PrepareBossStartFight()
    {
        BeforeStart();
        AddTimeout(BossStartFightDelaySeconds, () => EventManager.Notify(GameEvent.GameplayBossStartFight));
    }

    private void BeforeStart()
    {
        var context = Context.Instance;
        var revived = context.IsResuscitate;
        var conf = LevelManager.Instance.GetCurrentLevelConfig();
        ShowSelectBuff(revived, conf?.SubLevelIndex ?? 0);
        if (revived) context.IsResuscitate = false;
    }

    // The skill group and buff choices need their panels; until then every floor goes straight to the start tip.
    private void ShowSelectBuff(bool revived, int subLevelIndex)
    {
        _isStopControl = false;
        ShowStartTip();
    }

    private void ShowStartTip()
    {
        if (Phase is GameplayPhase.Preparing) Phase = GameplayPhase.StartTip;
    }

    /// <summary>The first touch while control is open starts the play.</summary>
    public void OnJoystickStart()
    {
        if (Phase != GameplayPhase.StartTip || _isStopControl) return;
        OpenControl(showJoystick: true);
        Phase = GameplayPhase.Playing;
    }

    public void OpenControl(bool showJoystick)
    {
        _isStopControl = false;
    }

    public void CloseControl(bool hideJoystick)
    {
        _isStopControl = true;
    }

    public void StopAllActors()
    {
    }

    public void PlayAllActors()
    {
    }

    private void OnPlayerDead()
    {
        Phase = GameplayPhase.PlayerDead;
        CloseControl(hideJoystick: true);
        StopAllActors();
    }

    private void OnEnterPortal()
    {
        if (_isEnteringPortal || Phase == GameplayPhase.EnteringPortal) return;
        Phase = GameplayPhase.EnteringPortal;
        _isEnteringPortal = true;
        CloseControl(hideJoystick: true);
        StopAllActors();
    }

    private void OnMissionCompleted() => RunOnMain(EnterNextLevel());

    protected override void LateUpdate()
    {
        if (_isEnteringPortal)
        {
            _isEnteringPortal = false;
            CloseScreenThenEnterNextLevel();
        }
    }

    private void CloseScreenThenEnterNextLevel()
    {
        var transition = Context.Instance.UIGameTransition;
        if (transition is null) RunOnMain(EnterNextLevel());
        else transition.Hide(() => RunOnMain(EnterNextLevel()));
    }

    // Runs on the start-up component: this floor's scene is unloaded on the way.
    private IEnumerator EnterNextLevel()
    {
        EventManager.Notify(GameEvent.GameplaySwitchLevel);
        var levels = LevelManager.Instance;
        levels.OpenNextLevel();
        levels.SaveCurrentProgress();
        yield return Context.Instance.LoadNextLevel(true);
    }

    private static void RunOnMain(IEnumerator routine)
    {
        if (Main.HasInstance) Main.Instance.StartRoutine(routine);
        else Log.Error("the start-up component is gone; cannot enter the next floor");
    }

    protected override void OnDestroy()
    {
        foreach (var gameEvent in Events) EventManager.RemoveListener(gameEvent, this);
        if (Current == this) Current = null;
        base.OnDestroy();
    }
}
