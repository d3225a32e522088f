using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Cameras;
using Engine.Rendering;
using Game.Audio;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Effects;
using Game.Gameplay.Drops;
using Game.Gameplay.Environment;
using Game.Gameplay.Floors;
using Game.Gameplay.Players;
using Game.Monsters;
using Game.Skills;
using Game.UI.Gameplay;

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
    public const float BossLookSeconds = 2f;
    public const string ResuscitateEffect = GameEffectNames.Resuscitate;
    public const float ResuscitateEffectSeconds = 2f;
    public const string PlayerTemplate = "p_player";
    /// <summary>The death animation plays this long before the failure panel opens.</summary>
    public const float FailedPanelDelaySeconds = 1.5f;

    /// <summary>The floor's controller while its scene is loaded.</summary>
    public static GameplayCtl? Current { get; private set; }

    // A runtime thrown away whole (tests booting again) never destroys its floor.
    static GameplayCtl() => SingletonRegistry.TrackPermanent(() => Current = null);

    /// <summary>Distance ahead of the player at which each joystick move puts the destination.</summary>
    public float _speed = 1f;

    private GamePlayerCtl? _player;
    private readonly List<GameMonster> _monsters = new();
    private GameplayJoystick? _joystick;
    private Vector3 _dir;
    private Vector3 _lookAtRest;
    private bool _isEnteringPortal;
    private bool _isStopControl;
    private bool _isRunning;

    private static readonly GameEvent[] Events =
    {
        GameEvent.GameplayPlayerDead, GameEvent.GameplayEnterPortal, GameEvent.GameplayMissionCompleted,
        GameEvent.GameplayClosePlayerControl, GameEvent.GameplayOpenPlayerControl, GameEvent.GameplayStopAllActors,
        GameEvent.GameplayPlayAllActors, GameEvent.GameplayMonsterDead, GameEvent.GameplayMonsterDelete,
        GameEvent.GameplayDashTime,
    };

    public GameplayPhase Phase { get; private set; } = GameplayPhase.Loading;
    public GamePlayerCtl? Player => _player;
    public bool IsStopControl => _isStopControl;
    public bool IsEnteringPortal => _isEnteringPortal;

    /// <summary>Last joystick direction on the ground.</summary>
    public Vector3 Direction => _dir;

    /// <summary>The floor's living monsters, in scene order.</summary>
    public IReadOnlyList<GameMonster> Monsters => _monsters;

    public int MonstersAlive => _monsters.Count;

    protected override void Awake()
    {
        base.Awake();
        Current = this;
    }

    protected override void Start()
    {
        // A floor opened on its own (previews, content checks) has no game around it to run.
        if (!Main.HasInstance)
        {
            Log.Debug($"{Name}: no start-up component, the floor is not run");
            return;
        }
        _isRunning = true;
        // Playtest scripts time what they do on a floor from the moment it opens.
        if (Runtime.Services.Input is IScriptMarks marks && Transform.Root.GameObject.Scene is { } floor) marks.Mark(floor.Name);
        _player = FindOrPlacePlayer();
        if (_player is not null && _player.GetComponent<PlayerNoiseRing>() is null) _player.GameObject.AddComponent<PlayerNoiseRing>();
        PlaytestFloor.ApplyPlayerHp(_player, revived: Context.Instance.IsResuscitate);
        // Placements without a monster row of this floor remove themselves as they wake.
        _monsters.AddRange(Runtime.Scenes.FindObjectsOfType<GameMonster>().Where(m => m.Config is not null && !m.IsDead));
        FollowWithCamera(_player);
        GameEnvironment.Instance.Init(_player);
        Context.Instance.SkillCommonCD = _player?.SkillCommonCD ?? 0f;
        GameInnateManager.ResetAthanasy();
        RegisterEvents();

        var scenes = Runtime.Scenes;
        _joystick = scenes.FindObjectOfType<GameplayJoystick>(includeInactive: true);
        _joystick?.OnMove.AddListener(OnJoystickMove);
        _joystick?.OnTouchStart.AddListener(OnJoystickStart);
        _joystick?.OnDoubleTap.AddListener(OnJoystickDoubleTap);

        Context.Instance.UIGameplay?.UpdateMonsterNum(_monsters.Count);
        CloseControl(hideJoystick: true);
        AddTimeout(PrepareDelaySeconds, Prepare);
    }

    /// <summary>The player placed in the floor, else one made from the player template at the floor's start.</summary>
    private GamePlayerCtl? FindOrPlacePlayer()
    {
        var placed = Runtime.Scenes.FindObjectOfType<GamePlayerCtl>();
        if (placed is not null) return placed;
        var template = Runtime.Assets.Load<GameObject>(PlayerTemplate);
        if (template is null)
        {
            Log.Error($"{Name}: no player template \"{PlayerTemplate}\"");
            return null;
        }
        var start = Runtime.Scenes.FindObjectOfType<FloorPlayerStart>()?.Transform;
        if (start is null) Log.Error($"{Name}: the floor has no player start; the player appears at the origin");
        // Under the controller, which sits at the floor's origin, so the player goes when the floor is unloaded.
        return Runtime.Instantiate(template, start?.Position ?? Vector3.Zero, start?.Rotation ?? Quaternion.Identity, Transform)
            .GetComponent<GamePlayerCtl>();
    }

    // The view opens on the player, not on wherever the camera was left by the floor before. The player's look-at
    // anchor is what his camera shake moves (see LateUpdate).
    private void FollowWithCamera(GamePlayerCtl? player)
    {
        if (CameraSystem.Of(Runtime).Brain is not { } brain || player is null) return;
        _lookAtRest = player._lookAt?.LocalPosition ?? Vector3.Zero;
        brain.Follow = player.Transform;
        brain.SnapToTarget();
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
        EventManager.AddListener(GameEvent.GameplayMonsterDead, this, payload => OnMonsterDead(payload as GameMonster));
        EventManager.AddListener(GameEvent.GameplayMonsterDelete, this, payload => { if (payload is GameMonster m) _monsters.Remove(m); });
        EventManager.AddListener(GameEvent.GameplayDashTime, this, _ =>
        {
            foreach (var monster in _monsters) monster.SetTimeScale(0.2f, 1.5f);
        });
    }

    private void Prepare()
    {
        Phase = GameplayPhase.Preparing;
        // The floor's navigation mesh is baked when its floor grid starts, after this controller started: by now it is.
        RandomNavMeshPoint.Init();
        Context.Instance.UIGameplay?.HideGameplayTip();
        GameDropManager.Instance.InitCurrentLevelDropInfo();
        var guide = DataCtl.Instance.Guide;
        if (_monsters.FirstOrDefault(m => m.IsBoss) is { } boss)
        {
            GameEnvironment.Instance.LookAtBoss(boss.Transform, BossLookSeconds, () =>
            {
                // The cut-in's timer is not this floor's: it may end after the floor was left.
                if (IsDestroyed) return;
                if (guide.HasBossGameplayGuide())
                {
                    guide.MarkBossGameplayGuide();
                    ShowGuide(GameGuide.BossPanel);
                }
                else PrepareBossStartFight();
            });
            return;
        }
        if (guide.HasNormalGameplayGuide())
        {
            guide.MarkNormalGameplayGuide();
            ShowGuide(GameGuide.NormalPanel);
        }
        else PrepareBossStartFight();
    }

    // A new player's first floors open with their guide; the floor's start goes on once it is passed.
    private void ShowGuide(string panelName) => GameGuide.Open(panelName, () =>
    {
        if (!IsDestroyed) PrepareBossStartFight();
    });

    private void PrepareBossStartFight()
    {
        BeforeStart();
        AddTimeout(BossStartFightDelaySeconds, () => EventManager.Notify(GameEvent.GameplayBossStartFight));
    }

    private void BeforeStart()
    {
        var context = Context.Instance;
        bool reviving = context.IsResuscitate;
        var conf = LevelManager.Instance.GetCurrentLevelConfig();
        GameSkillGroupChoice.Choose(DataCtl.Instance.Player, group =>
        {
            if (IsDestroyed) return;
            GamePlayerSkillManager.Instance.SetupSkillGroup(group);
            ShowSelectBuff(reviving, conf);
        });

        if (!reviving) return;
        context.IsResuscitate = false;
        if (_player is not null) GameEffectManager.Instance.ShowEffect(ResuscitateEffect, _player.Transform.Position, ResuscitateEffectSeconds);
        GameAudioManager.Instance.PlaySound(Audios.AU_COMMON_RES);
    }

    /// <summary>
    /// The buff choice opens on the first floor of a big level, not after a revival, and once per floor; control
    /// comes back when it closes. Elsewhere the start tip shows at once.
    /// </summary>
    private void ShowSelectBuff(bool reviving, LevelConfig? conf)
    {
        var hud = Context.Instance.UIGameplay;
        bool offered = !reviving && conf is { SubLevelIndex: 1 } && hud is not null
                       && !DataCtl.Instance.IsUsedLevelItem(conf.Id, LevelItemType.SkillEnhance);
        if (!offered)
        {
            _isStopControl = false;
            ShowStartTip();
            return;
        }
        hud!.ShowSelectBuff(() =>
        {
            if (IsDestroyed) return;
            OpenControl(showJoystick: false);
            ShowStartTip();
        });
    }

    private void ShowStartTip()
    {
        if (Phase != GameplayPhase.Preparing) return;
        Phase = GameplayPhase.StartTip;
        var hud = Context.Instance.UIGameplay;
        hud?.ShowGameplayTip();
        if (LevelManager.Instance.GetCurrentLevelConfig() is { } floor) hud?.ShowFloorBanner(floor);
    }

    /// <summary>A double tap on the stick tumbles the assassin forward (the roll a sprint opens with).</summary>
    public void OnJoystickDoubleTap()
    {
        if (Phase != GameplayPhase.Playing || _isStopControl || _player is null || _player.IsDead) return;
        _player.DodgeRoll();
    }

    /// <summary>The first touch while control is open starts the play.</summary>
    public void OnJoystickStart()
    {
        if (Phase != GameplayPhase.StartTip || _isStopControl) return;
        Phase = GameplayPhase.Playing;
        OpenControl(showJoystick: true);
        Context.Instance.UIGameplay?.HideGameplayTip();
    }

    /// <summary>A stick move: the player sneaks towards the point ahead inside the inner ring and sprints outside it.</summary>
    public void OnJoystickMove(Vector2 axis)
    {
        if (_player is null || _player.IsDead || _isStopControl) return;
        // The desktop keys steer without a touch: their first move starts the floor as a first touch would.
        if (Phase == GameplayPhase.StartTip) OnJoystickStart();
        _dir = GroundDirection(axis);
        var destination = _player.Transform.Position + _dir * _speed;
        if (_joystick?.IsInside ?? true) _player.SneakingRunTo(destination);
        else _player.SprintTo(destination);
    }

    // The stick is read as the screen shows the floor: up is away from the camera, right is the screen's right.
    private static Vector3 GroundDirection(Vector2 axis)
    {
        var camera = Camera.Main?.Transform;
        if (camera is null) return new Vector3(axis.X, 0, axis.Y);
        var forward = Flat(camera.Forward);
        if (forward == Vector3.Zero) forward = Flat(camera.Up);
        var right = Flat(Vector3.Cross(forward, Vector3.UnitY));
        return right * axis.X + forward * axis.Y;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }

    public void OpenControl(bool showJoystick)
    {
        _isStopControl = false;
        if (showJoystick) _joystick?.Show();
    }

    public void CloseControl(bool hideJoystick)
    {
        _isStopControl = true;
        if (hideJoystick) _joystick?.Hide();
    }

    public void StopAllActors()
    {
        foreach (var monster in _monsters) monster.Stop();
        _player?.Stop();
    }

    public void PlayAllActors()
    {
        foreach (var monster in _monsters) monster.Play();
        _player?.Play();
    }

    // Alerts and body checks between monsters travel through the monsters' own roster.
    private void OnMonsterDead(GameMonster? monster)
    {
        if (monster is null || _monsters.Count == 0) return;
        if (_player is not null) DropRewards(monster, _player);
        _player?.KilledMonster();
        _monsters.Remove(monster);
        Context.Instance.UIGameplay?.UpdateMonsterNum(_monsters.Count);
        if (!monster.IsBoss) return;
        CloseControl(hideJoystick: true);
        StopAllActors();
        if (LevelManager.Instance.IsLevelCompleted())
        {
            Phase = GameplayPhase.MissionCompleted;
            Context.Instance.UIGameplay?.ShowMissionCompleted();
            return;
        }
        Phase = GameplayPhase.EnteringPortal;
        _isEnteringPortal = true;
    }

    // The kill's coins pay its reward once, with the last coin; a planned monster's first death offers a skill.
    private static void DropRewards(GameMonster monster, GamePlayerCtl player)
    {
        var drops = GameDropManager.Instance;
        drops.EmissionCoins(player.Transform, monster.Transform, monster.Reward);
        drops.DropProp(player.Transform, monster.Transform, monster.DropGroupId);
        if (!drops.CanDropSkill(monster.Id)) return;
        var clock = GameTimeMaster.HasInstance ? GameTimeMaster.Instance : null;
        clock?.PauseGame();
        GameSkillRewards.Open(GameSkillRewardKind.DropSkill, monster.Transform, () => clock?.ResumeGame());
    }

    private void OnPlayerDead()
    {
        if (Phase == GameplayPhase.PlayerDead) return;
        Phase = GameplayPhase.PlayerDead;
        CloseControl(hideJoystick: true);
        StopAllActors();
        AddTimeout(FailedPanelDelaySeconds, () => Context.Instance.UIGameplay?.ShowMissionFailed()).SetUnscaleTime();
    }

    private void OnEnterPortal()
    {
        // The floor ends once: a dead player or finished results leave no way through the portal.
        if (Phase is GameplayPhase.EnteringPortal or GameplayPhase.PlayerDead or GameplayPhase.MissionCompleted) return;
        // A boss floor is left by the portal its boss's death opens, not by walking past the boss.
        if (_monsters.Any(m => m.IsBoss && !m.IsDead)) return;
        Phase = GameplayPhase.EnteringPortal;
        _isEnteringPortal = true;
        CloseControl(hideJoystick: true);
        StopAllActors();
    }

    private void OnMissionCompleted() => RunOnMain(EnterNextLevel());

    protected override void LateUpdate()
    {
        if (!_isRunning) return;
        if (_player is { IsSneaking: true } && _monsters.Any(m => m.FoundTarget)) _player.CloseSneak();
        if (CameraSystem.Of(Runtime).Brain is { } brain && _player?._lookAt is { } anchor && ReferenceEquals(anchor.Parent, _player.Transform))
            brain.ShakeOffset = anchor.LocalPosition - _lookAtRest;
        if (!_isEnteringPortal) return;
        // A frozen player keeps his path but stands still.
        if (_player is { IsStoped: false, IsMoving: true }) return;
        _isEnteringPortal = false;
        if (_player is null) CloseScreenThenEnterNextLevel();
        else _player.EnterPortal(CloseScreenThenEnterNextLevel);
    }

    private void CloseScreenThenEnterNextLevel()
    {
        var transition = Context.Instance.UIGameTransition;
        if (transition is null) RunOnMain(EnterNextLevel());
        else transition.Hide(() => RunOnMain(EnterNextLevel()));
    }

    // Runs on the start-up component: this floor's scene is unloaded on the way.
    private static IEnumerator EnterNextLevel()
    {
        EventManager.Notify(GameEvent.GameplaySwitchLevel);
        var levels = LevelManager.Instance;
        levels.OpenNextLevel();
        levels.SaveCurrentProgress();
        GamePlayerSkillManager.Instance.SaveSkillEnhances();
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
        _joystick?.OnMove.RemoveListener(OnJoystickMove);
        _joystick?.OnTouchStart.RemoveListener(OnJoystickStart);
        _joystick?.OnDoubleTap.RemoveListener(OnJoystickDoubleTap);
        if (Current == this) Current = null;
        base.OnDestroy();
    }
}
