using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Navigation;
using Game.Gameplay.Combat;
using Game.Gameplay.Environment;
using Game.Gameplay.Level;
using Game.Gameplay.Players;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Monsters;
using Game.Skills;
using Game.UI.Gameplay;
using Game.UI.Hall;

namespace Game.Playtest;

/// <summary>
/// A closed-loop player for playtests. After every frame it looks at the floor (the player, the monsters' cones,
/// the portal, the navigation path) and queues the next frame's touch as script commands, so it plays through the
/// same input path as a person or a script: a press on the lower screen places the floating stick and drags steer
/// it, inside the inner ring to sneak, beyond it to sprint. It never moves anything itself.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Where the finger comes down, on the free lower part of the canvas.</summary>
    public static readonly Vector2 StickBase = new(540, 1500);
    public const float SneakReach = 45f;
    public const float SprintReach = 150f;
    /// <summary>A press sooner than this after the last touch would be a double tap, which rolls.</summary>
    public const float RepressSeconds = 0.35f;
    public const float PathRefreshSeconds = 0.25f;
    /// <summary>A monster the bot waited this long to reach from behind is left alone on this floor.</summary>
    public const float AmbushPatienceSeconds = 10f;
    public const float AmbushSearchRange = 7f;
    /// <summary>A cone that has not moved off the way for this long is faced instead: the bot walks in and fights.</summary>
    public const float WaitPatienceSeconds = 20f;
    /// <summary>No step nearer the portal for this long: the next cone in the way is faced, not waited out.</summary>
    public const float StallPatienceSeconds = 45f;
    /// <summary>No floor change for this long ends the run: the bot is stuck or the game goes no further.</summary>
    public const float StallSeconds = 240f;
    public const float EndWaitSeconds = 3f;
    /// <summary>Below this share of its health the bot runs from a fight instead of taking it.</summary>
    public const float FleeHealth = 0.45f;
    /// <summary>The walker sneaks on once no monster has had it in sight for this long.</summary>
    public const float WalkerCalmSeconds = 8f;
    /// <summary>Holding the stick this long without moving a tenth of a metre counts as stuck.</summary>
    public const float StuckSeconds = 1f;
    public const float SidestepSeconds = 0.6f;
    /// <summary>A cone this close to reaching the player sends it back rather than letting it wait.</summary>
    public const float RetreatMargin = 1.5f;
    /// <summary>While the tower charges, an orb past a boss nearer than this waits until the bot has drawn back.</summary>
    public const float BossCloseDistance = 4f;
    /// <summary>While the tower charges, the bot sprints within this distance of the boss, about as far as a boss gives chase.</summary>
    public const float BossChaseDistance = 7f;

    /// <summary>The results' buttons in the order the bot takes them when several show.</summary>
    public static readonly string[] ResultsButtons = { "确定", "免费抽奖", "看视频再抽一次", "点击继续", "继续", "出发", "开启新周目" };
    /// <summary>The results wait this long with nothing to press (a video, a spin) before the run is called over.</summary>
    public const float ResultsQuietSeconds = 20f;

    private readonly List<ScriptCommand> _commands;
    private readonly ScriptedInput _input;
    private readonly AutoplayStyle _style;
    private readonly string? _shotsFolder;
    private readonly double _maxSeconds;
    private readonly NavMeshPath _path = new();
    private readonly NavMeshPath _retreatPath = new();
    private readonly HashSet<GameMonster> _skipped = new();
    private readonly FloorTreasures _treasures = new();

    private bool _held;
    private Vector2 _offset;
    private double _lastTouch = -10;
    private double _pathTime = -10;
    private Vector3 _pathGoal;
    private GameplayCtl? _floor;
    private double _floorStart;
    private double _endSince = -1;
    private GameMonster? _ambushTarget;
    private GameMonster? _blocker;
    private double _blockedSince;
    private GameMonster? _engaged;
    private Vector3? _startPos;
    private bool _seen;
    private double _stuckCheckTime;
    private Vector3 _stuckCheckPos;
    private double _sidestepUntil;
    private float _sidestepSide = 1f;
    private double _lastSeen;
    private float _bestPortalDistance;
    private double _progressTime;
    private double _ambushSince;
    private int _shots;
    private int _warningShots;
    private double _lastWarningShot = -100;
    /// <summary>Boss warnings photographed per floor, at most one per spacing.</summary>
    public const int MaxWarningShots = 12;
    public const float WarningShotSpacing = 3f;
    private int _seenShots;
    private bool _suspiciousShot;
    private int _lastAmbushes;
    private int _lastKills;
    private int _lastEnergy;
    private int _lastBlasts;
    private double? _towerChargedAt;
    private double? _towerBlastAt;
    /// <summary>The charged tower and the stunned boss are photographed this long after the moment, once the cut-in shows them.</summary>
    public const float TowerShotDelay = 2.5f;
    private bool _quit;
    private bool _portalShot;
    private bool _hallShot;
    private readonly int? _floorLimit;
    private readonly AutoplayDeath _death;
    private bool _deathChosen;
    private GameplayCtl? _deathFloor;
    private int _portals;
    private readonly int _prelude;
    private bool _freeChestTaken;
    private double _chestPageAsked;
    private const double ChestPageSettleSeconds = 1.5;

    /// <param name="commands">The live command list <paramref name="input"/> plays; its last entry is a sentinel that never runs.</param>
    /// <param name="floorLimit">Stop once this many portals were reached; null plays on as far as the game goes.</param>
    /// <param name="death">What to do the first time the player dies; later deaths end the run.</param>
    /// <param name="prelude">The bot waits until the first this many commands of the list (a script put before it) have played.</param>
    public AutoplayBot(List<ScriptCommand> commands, ScriptedInput input, AutoplayStyle style, string? shotsFolder, double maxSeconds, int? floorLimit = null,
        AutoplayDeath death = AutoplayDeath.End, int prelude = 0)
    {
        _prelude = prelude;
        _death = death;
        _floorLimit = floorLimit;
        _commands = commands;
        _input = input;
        _style = style;
        _shotsFolder = shotsFolder;
        _maxSeconds = maxSeconds;
        Buttons = new BotClicks(Queue, () => Now, Stamp);
    }

    /// <summary>Presses panel buttons by label or name, through the scripted pointer.</summary>
    public BotClicks Buttons { get; }

    /// <summary>A command list for <see cref="ScriptedInput"/> that stays unfinished until the bot quits.</summary>
    public static List<ScriptCommand> NewCommandList() => new() { new ScriptCommand(double.MaxValue, ScriptAction.Quit) };

    public int FloorsStarted { get; private set; }
    public string? EndReason { get; private set; }

    public void Attach(Runtime runtime) => runtime.OnPhase(FramePhase.AfterLateUpdate, Step);

    private double Now => _input.Clock;

    /// <summary>
    /// In the hall the bot goes on with an unfinished run, or turns the carousel to map 1 and enters it with the
    /// skill group the panel offers, pressing the buttons as a player would.
    /// </summary>
    private void LeaveHall()
    {
        if (Context.Instance.UIHall is not { IsShown: true } hall) return;
        if (!_hallShot) { _hallShot = true; Shot("hall"); }
        if (Buttons.TryClick("确定") || Buttons.TryClick("开始战斗")) return;
        if (TakeFreeChest(hall)) return;
        if (hall.CurrentPage != HallContentScrollView.MapPage) { Buttons.TryClick("Tab_Map"); return; }
        if (hall.FindPage<HallMapScrollView>() is { CurrentSelect: > 0 }) { Buttons.TryClick("Button_Left"); return; }
        Buttons.TryClick("进入关卡");
    }

    /// <summary>
    /// A chest roulette on screen is spun, whoever opened it; the collector first opens the free chest of the chest page
    /// once a visit, when its time has come. True while this keeps the bot in the hall.
    /// </summary>
    private bool TakeFreeChest(HallUICtl hall)
    {
        if (UIManager.UICanvas?.GameObject.GetComponentInChildren<HallOpenChest>() is not null)
        {
            Buttons.TryClick(HallOpenChest.SpinText);
            return true;
        }
        if (_style != AutoplayStyle.Collector || _freeChestTaken) return false;
        if (hall.CurrentPage != HallContentScrollView.ChestPage)
        {
            if (Buttons.TryClick("Tab_Chest")) _chestPageAsked = Now;
            return true;
        }
        // The page slides in first; a chest still counting down has no button to press.
        if (Now - _chestPageAsked < ChestPageSettleSeconds) return true;
        if (Buttons.TryClick(HallChestItem.ReceiveText)) Runtime.Current.Log.Info($"autoplay: opened the free chest at {Now:0.00} s");
        else if (BotClicks.IsShown(HallChestItem.ReceiveText)) return true;
        _freeChestTaken = true;
        return true;
    }

    private void Step()
    {
        if (_quit || !_input.HasPlayed(_prelude)) return;
        ReleaseDecoyKey();
        if (Now >= _maxSeconds) { Quit($"time limit of {_maxSeconds:0} s"); return; }
        var floor = GameplayCtl.Current;
        if (floor is null || !EngineObject.IsAlive(floor))
        {
            Steer(null);
            LeaveHall();
            if (_floor is not null && Now - _floorStart > StallSeconds) Quit("no floor loaded");
            return;
        }
        if (!ReferenceEquals(floor, _floor))
        {
            // The limit ends the run once the next floor is loaded, so the last portal's progress is saved.
            if (_portals >= _floorLimit) { Quit($"{_portals} floor(s) played"); return; }
            NewFloor(floor);
        }
        if (Now - _floorStart > StallSeconds) { Quit($"stuck on {FloorName()}"); return; }
        if (PassGuide() || TakeChoice()) return;

        switch (floor.Phase)
        {
            case GameplayPhase.StartTip or GameplayPhase.Playing when Game.UI.Gameplay.GamePause.IsOpen:
                // A paused floor (a script's Escape, a stray press of the pause button) is resumed as a player would.
                Steer(null);
                Buttons.TryClick("继续游戏");
                break;
            case GameplayPhase.StartTip or GameplayPhase.Playing when GameplaySkillList.IsOpen:
                Steer(null);
                if (!_skillListSeen) { _skillListSeen = true; Shot("skill_list"); }
                Buttons.TryClick(GameplaySkillList.PlayLabel);
                break;
            case GameplayPhase.StartTip or GameplayPhase.Playing:
                _endSince = -1;
                if (floor.Phase == GameplayPhase.StartTip && _shots == 0) Shot("start");
                Play(floor);
                break;
            case GameplayPhase.EnteringPortal:
                Steer(null);
                if (!_portalShot)
                {
                    _portalShot = true;
                    _portals++;
                    Shot("portal");
                    Runtime.Current.Log.Info($"autoplay: reached the portal of {FloorName()} at {Now:0.00} s");
                }
                // The floor after the last authored one never loads: the run has gone as far as the game allows.
                WaitForEnd("the portal leads to no authored floor", StallSeconds / 8);
                break;
            case GameplayPhase.PlayerDead:
                Steer(null);
                if (_endSince < 0) Shot("dead");
                if (AutoplayDeaths.Button(_death) is { } choice && !_deathChosen)
                {
                    // The failure panel's buttons appear a few seconds after the death.
                    if (_endSince < 0) _endSince = Now;
                    if (Buttons.TryClick(choice))
                    {
                        _deathChosen = true;
                        _deathFloor = floor;
                        Runtime.Current.Log.Info($"autoplay: the player died on {FloorName()}; pressing {choice}");
                    }
                    else if (Now - _endSince > StallSeconds / 8) Quit("the failure panel never offered " + choice);
                    break;
                }
                // After the choice the floor loads again (or another one); the stall guard covers a flow that never does.
                if (ReferenceEquals(floor, _deathFloor)) break;
                WaitForEnd("the player died", EndWaitSeconds);
                break;
            case GameplayPhase.MissionCompleted:
                Steer(null);
                if (_endSince < 0) Shot("results");
                // Through the results (the video's multiplied reward taken), then the next map's announcement or the pass.
                if (ResultsButtons.FirstOrDefault(Buttons.TryClick) is { } pressed)
                {
                    _endSince = Now;
                    // Leaving the map's results counts as a floor played, as a portal does.
                    if (pressed is "出发" or "开启新周目") _portals++;
                    break;
                }
                WaitForEnd("the map is completed", ResultsQuietSeconds);
                break;
            default:
                Steer(null);
                break;
        }
    }

    /// <summary>A guide on screen is read through to its end by its one button, as a player would.</summary>
    private bool PassGuide()
    {
        if (Runtime.Current.Scenes.FindObjectOfType<GameGuide>() is not { IsCompleted: false }) return false;
        Steer(null);
        if (!Buttons.TryClick(GameGuide.NextLabel)) Buttons.TryClick(GameGuide.StartLabel);
        // The floor stands still while a guide is read: its time does not count against the floor's patience.
        _floorStart += Time.UnscaledDeltaTime;
        _progressTime += Time.UnscaledDeltaTime;
        return true;
    }

    /// <summary>
    /// A skill choice on screen is taken as a player would: the puzzle chest's questions answered, the first offer of
    /// a three-card panel, the video of the rare extra offer (the run waits for it). True while a choice is open.
    /// </summary>
    private bool TakeChoice()
    {
        var scenes = Runtime.Current.Scenes;
        if (scenes.FindObjectOfType<GamePuzzleChestQA>() is { } puzzle)
        {
            // The bot knows the tables: it gives the answer that leads on, and takes a tip's button. The stick is let
            // go a frame before, so the answer's press is not lost in its release.
            bool held = _held;
            Steer(null);
            if (held) return true;
            // Photographed once its first question has settled on screen.
            if (!ReferenceEquals(puzzle, _shotPanel)) { _shotPanel = puzzle; _puzzleShotAt = Now + PuzzleShotDelay; }
            if (_puzzleShotAt is { } due && Now >= due) { _puzzleShotAt = null; Shot("puzzle"); }
            string? answer = puzzle.IsShowingTip ? GamePuzzleChestQA.ConfirmLabel : puzzle.RightAnswer;
            if (answer is not null && Buttons.TryClick(answer)) Runtime.Current.Log.Info($"autoplay: answered the puzzle chest with {answer} at {Now:0.00} s");
            return true;
        }
        if (scenes.FindObjectOfType<GameSkillOfferPanel>() is { IsTaken: false } offers)
        {
            Steer(null);
            if (!ReferenceEquals(offers, _shotPanel)) { _shotPanel = offers; Shot("choice"); }
            if (Buttons.TryClick(GameSkillOfferPanel.TakeLabel)) Runtime.Current.Log.Info($"autoplay: took the first skill offer at {Now:0.00} s");
            return true;
        }
        if (scenes.FindObjectOfType<GameSelectSkillExtra>() is { } extra)
        {
            Steer(null);
            if (!ReferenceEquals(extra, _shotPanel)) { _shotPanel = extra; Shot("extra_offer"); }
            if (!_extraAsked && Buttons.TryClick(GameSelectSkillExtra.VideoLabel)) _extraAsked = true;
            return true;
        }
        _extraAsked = false;
        return false;
    }

    private bool _extraAsked;
    /// <summary>The choice panel last photographed, so each is taken once.</summary>
    private object? _shotPanel;

    /// <summary>The ambush icon of the HUD: a tap opens the skill list at the ambush.</summary>
    public const string SkillListButton = "Gameplay UI/Ambush";
    /// <summary>After a skill point's choices, the careful bot and the collector look at their skills once a run.</summary>
    public const float SkillListDelaySeconds = 1.5f;
    /// <summary>The tap is given up when the list has not opened this long after it was due.</summary>
    public const float SkillListPatienceSeconds = 3f;
    private double _skillListDue = -1;
    private bool _skillListSeen;

    /// <summary>
    /// True while the bot taps the ambush icon to read the skill list: once a run, a little after the choices of a
    /// skill point it used have closed.
    /// </summary>
    private bool LookAtSkills()
    {
        if (_skillListSeen || _style is not (AutoplayStyle.Careful or AutoplayStyle.Collector)) return false;
        var point = Runtime.Current.Scenes.FindObjectOfType<GameSkillPoint>();
        if (point is not { IsSpent: true } || !point.HasOpenedChoice || LevelReport.OpenPanels().Count > 0)
        {
            _skillListDue = -1;
            return false;
        }
        if (_skillListDue < 0) _skillListDue = Now + SkillListDelaySeconds;
        if (Now < _skillListDue) return false;
        if (Now > _skillListDue + SkillListPatienceSeconds)
        {
            _skillListSeen = true;
            return false;
        }
        // Stands still until the tap has opened the list: a press of the stick in between would swallow it.
        Steer(null);
        Buttons.TryClick(SkillListButton);
        return true;
    }

    private void NewFloor(GameplayCtl floor)
    {
        _floor = floor;
        _floorStart = Now;
        _skipped.Clear();
        _treasures.Reset();
        (_lastEnergy, _lastBlasts, _towerChargedAt, _towerBlastAt) = (0, 0, null, null);
        (_decoyDrawnShot, _decoyTurnAt, _puzzleShotAt) = (0, null, null);
        _ambushTarget = null;
        _blocker = null;
        _engaged = null;
        _startPos = null;
        _seen = false;
        _bestPortalDistance = float.MaxValue;
        _progressTime = Now;
        _shots = 0;
        _seenShots = 0;
        _suspiciousShot = false;
        _warningShots = 0;
        _portalShot = false;
        _pathTime = -10;
        FloorsStarted++;
        Runtime.Current.Log.Info($"autoplay: floor {FloorName()} loaded at {Now:0.00} s");
    }

    private void WaitForEnd(string reason, double seconds)
    {
        if (_endSince < 0) _endSince = Now;
        if (Now - _endSince >= seconds) Quit(reason);
    }

    private void Quit(string reason)
    {
        Steer(null);
        _quit = true;
        EndReason = reason;
        Runtime.Current.Log.Info($"autoplay: done after {Now:0.00} s on {FloorName()}: {reason}");
        Queue(new ScriptCommand(Stamp(), ScriptAction.Quit));
    }

    private static string FloorName() => LevelManager.Instance.GetCurrentLevelConfig() is { } conf
        ? $"level_{conf.LevelIndex}_{conf.SubLevelIndex}"
        : "no floor";

    private double _traceTime;

    private void Trace(string what)
    {
        if (Now - _traceTime < 0.5) return;
        _traceTime = Now;
        var p = GameplayCtl.Current?.Player?.Transform.Position ?? Vector3.Zero;
        Runtime.Current.Log.Debug($"autoplay: {Now:0.0} s at ({p.X:0.0}, {p.Z:0.0}), hp {GameplayCtl.Current?.Player?.BaseAttr.HP}: {what}");
    }

    private void Play(GameplayCtl floor)
    {
        var player = floor.Player;
        if (player is null || player.IsDead) { Steer(null); return; }
        if (LookAtSkills()) return;
        NoteMoments(floor);
        var pos = player.Transform.Position;
        _startPos ??= pos;
        var monsters = floor.Monsters.Where(m => !m.IsDead).ToList();
        if (monsters.Any(m => m.FoundTarget)) { _seen = true; _lastSeen = Now; }
        bool walkerDone = _style == AutoplayStyle.Walker && _seen && Now - _lastSeen > WalkerCalmSeconds;
        bool careful = _style is AutoplayStyle.Careful or AutoplayStyle.Sneaker or AutoplayStyle.Collector || walkerDone || (_style == AutoplayStyle.Fighter && CombatStats.Kills == 0);
        bool ambushes = careful && _style != AutoplayStyle.Sneaker;
        bool fights = _style is AutoplayStyle.Careful or AutoplayStyle.Fighter or AutoplayStyle.Collector;

        // Every style fights the boss once near it: the way out opens only when it falls.
        // The collector charges a floor's tower first: its blast is the opening against the boss.
        bool charging = _style == AutoplayStyle.Collector && _treasures.IsChargingTower;
        if (BossTactics.LivingBoss(monsters) is { } boss && BossTactics.Engages(boss, monsters, pos))
        {
            if (!charging) FightBoss(boss, monsters, player, pos);
            else ChargeUnderBoss(boss, player, pos);
            return;
        }

        // A target in reach is being hit: stand still and let the blows land.
        if (player.Target is not null && fights) { Steer(null); return; }

        // The portal of a boss floor stays shut while its boss stands: the boss is the way on.
        Vector3 goal = BossTactics.LivingBoss(monsters)?.Position ?? PortalPosition() ?? pos;
        float portalDistance = Vector3.Distance(goal, pos);
        if (portalDistance < _bestPortalDistance - 1f)
        {
            _bestPortalDistance = portalDistance;
            _progressTime = Now;
        }
        if (_engaged is { IsDead: true }) _engaged = null;
        GameMonster? chasing = fights ? Nearest(monsters.Where(m => m.FoundTarget), pos) ?? _engaged : null;
        bool flee = false;
        if (chasing is not null)
        {
            int chasers = monsters.Count(m => m.FoundTarget);
            flee = Flees(chasers, player.BaseAttr.GetNormalHPPercent()) && Vector3.Distance(pos, _startPos.Value) > 1.5f;
            goal = flee ? _startPos.Value : chasing.Position;
            if (flee) Trace($"fleeing {chasers} monster(s)");
            if (flee && _style is AutoplayStyle.Careful or AutoplayStyle.Collector) PlaceDecoy(player);
        }
        else if (_style == AutoplayStyle.Fighter && !careful && Nearest(monsters.Where(m => !m.IsBoss), pos) is { } duel) goal = duel.Position;
        else if (_style == AutoplayStyle.Collector && _treasures.Next(player, Now) is { } treasure) goal = treasure;
        else if (_style == AutoplayStyle.Careful && _treasures.Next(player, Now, skillPointsOnly: true) is { } rune) goal = rune;
        else if (ambushes && PickAmbush(monsters, pos) is { } prey) goal = BehindPoint(prey);
        else if (_style == AutoplayStyle.Walker && !_seen && Nearest(monsters, pos) is { } watcher) goal = FrontPoint(watcher);
        else if (_style == AutoplayStyle.Walker && _seen && !walkerDone)
        {
            goal = _startPos.Value;
            flee = true;
            // Only as it turns from a monster that has it in sight: the decoy then draws that one off.
            if (monsters.Any(m => m.FoundTarget)) PlaceDecoy(player);
        }

        var dir = PathDirection(pos, goal);
        if (dir is null) { Steer(null); return; }

        if (careful && chasing is null)
        {
            var threat = Threat(monsters, pos, dir.Value);
            if (threat is not null)
            {
                // Waiting is safe only where the cone cannot swing over: out of its reach or behind a wall.
                if (ConeWatch.Sees(threat, pos, RetreatMargin, 180f)) { dir = Retreat(pos, threat); Trace($"backing out of monster {threat.Id}'s cone"); }
                else if (fights && (WaitedOut(threat) || Now - _progressTime > StallPatienceSeconds)) { _engaged = threat; Trace($"monster {threat.Id} will not move off the way: going in"); }
                else { Trace($"waiting for monster {threat.Id}'s cone (it is {(threat as GameMonsterCtl)?.State} at ({threat.Position.X:0.0}, {threat.Position.Z:0.0}))"); Steer(null); return; }
            }
            else _blocker = null;
        }
        dir = Unstuck(pos, dir.Value);
        Trace($"walking to ({goal.X:0.0}, {goal.Z:0.0})");
        bool sprint = _style == AutoplayStyle.Sprinter || (flee && player.PhysicalStrength > GamePlayerCtl.C_START_SPRIENT_CONSUME);
        Steer(new Vector2(dir.Value.X, dir.Value.Z) * (sprint ? SprintReach : SneakReach));
    }

    /// <summary>
    /// Two at once, or one after a beating already taken: run back the way it came and lose them instead. A monster
    /// the bot chose to go in on is no chaser until it sees the bot: with nobody after it there is nothing to run
    /// from, and running would only bring it back to walk in again.
    /// </summary>
    public static bool Flees(int chasers, float healthShare) => chasers >= 2 || (chasers == 1 && healthShare < FleeHealth);

    private void FightBoss(Monsters.Boss.GameMonsterBossCtl boss, List<GameMonster> monsters, GamePlayerCtl player, Vector3 pos)
    {
        if (StepOutOfWarnings(player, pos)) return;
        if (player.Target is not null && boss.CanBeAttack) { Steer(null); return; }
        // A guard that joins in is dealt with first: it would hit the bot's back all through the fight.
        var guard = Nearest(monsters.Where(m => !m.IsBoss && (m.FoundTarget || m is GameMonsterCtl { State: MonsterState.Attack })
            && Vector3.Distance(m.Position, pos) < BossTactics.GuardRange), pos);
        var dir = PathDirection(pos, guard?.Position ?? BossTactics.Goal(boss, pos));
        if (dir is null) { Steer(null); return; }
        dir = Unstuck(pos, dir.Value);
        Trace($"closing in on the boss at ({boss.Position.X:0.0}, {boss.Position.Z:0.0})");
        Steer(new Vector2(dir.Value.X, dir.Value.Z) * SneakReach);
    }

    /// <summary>Steps out of the boss's warnings on the ground and out of the way of its bolts; false when none threatens.</summary>
    private bool StepOutOfWarnings(GamePlayerCtl player, Vector3 pos)
    {
        if ((BossTactics.Escape(pos) ?? BossTactics.Dodge(pos)) is not { } away) return false;
        if (_warningShots < MaxWarningShots && Now - _lastWarningShot > WarningShotSpacing)
        {
            _warningShots++;
            _lastWarningShot = Now;
            Shot("boss_warning");
        }
        Trace($"stepping out of a boss warning towards ({away.X:0.00}, {away.Z:0.00})");
        // Sprinting starts with a roll, the quickest way out; with too little stamina left for it, walk.
        float reach = player.PhysicalStrength > -GamePlayerCtl.C_START_SPRIENT_CONSUME ? SprintReach : SneakReach;
        Steer(new Vector2(away.X, away.Z) * reach);
        return true;
    }

    /// <summary>
    /// The tower is still charging while the boss is on to the player: the orbs come first and the boss is kept off.
    /// The bot steps out of its warnings, sprints while the boss is near, circles it rather than walk into its reach
    /// for an orb, and between orbs shelters in the nearest safe area, where the boss loses it.
    /// </summary>
    private void ChargeUnderBoss(Monsters.Boss.GameMonsterBossCtl boss, GamePlayerCtl player, Vector3 pos)
    {
        if (StepOutOfWarnings(player, pos)) return;
        float near = Vector3.Distance(boss.Position, pos);
        var goal = _treasures.TowerGoal(player, pos);
        if (goal is null && near < BossChaseDistance)
        {
            if (player.Motion.IsInSafeArea) { Trace("sheltering from the boss until an orb lies free"); Steer(null); return; }
            goal = NearestSafeArea(pos);
        }
        goal ??= _treasures.Next(player, Now);
        if (goal is null) { Steer(null); return; }
        var dir = PathDirection(pos, goal.Value);
        if (dir is null) { Steer(null); return; }
        // Every blow that lands on the boss now is one the stunned boss will not take: with the boss in the way the
        // bot circles it on the side of its goal, drawing off a little, instead of walking into its reach.
        var toBoss = -Away(pos, boss);
        if (near < BossCloseDistance && Vector3.Dot(dir.Value, toBoss) > 0.3f)
        {
            var side = new Vector3(-toBoss.Z, 0, toBoss.X);
            if (Vector3.Dot(side, dir.Value) < 0) side = -side;
            dir = Vector3.Normalize(side - toBoss * 0.3f);
        }
        dir = Unstuck(pos, dir.Value);
        bool sprint = near < BossChaseDistance && player.PhysicalStrength > -GamePlayerCtl.C_START_SPRIENT_CONSUME;
        Trace($"charging the tower with the boss {near:0.0} away: walking to ({goal.Value.X:0.0}, {goal.Value.Z:0.0})");
        Steer(new Vector2(dir.Value.X, dir.Value.Z) * (sprint ? SprintReach : SneakReach));
    }

    private static Vector3? NearestSafeArea(Vector3 pos) => Runtime.Current.Scenes.FindObjectsOfType<GameEnvSafeArea>()
        .Select(a => a.Transform.Position + (a.GetComponent<BoxCollider>()?.Center ?? Vector3.Zero) with { Y = 0 })
        .OrderBy(p => Vector3.Distance(p, pos)).Cast<Vector3?>().FirstOrDefault();

    // Pressed against a pillar's corner the player stops dead; a person would slide off sideways, and so does the bot.
    private Vector3 Unstuck(Vector3 pos, Vector3 dir)
    {
        if (Now < _sidestepUntil) return Vector3.Normalize(new Vector3(-dir.Z, 0, dir.X) * _sidestepSide - dir * 0.3f);
        if (!_held || Now - _stuckCheckTime < StuckSeconds)
        {
            if (!_held) { _stuckCheckTime = Now; _stuckCheckPos = pos; }
            return dir;
        }
        bool stuck = Vector3.Distance(pos, _stuckCheckPos) < 0.1f;
        _stuckCheckTime = Now;
        _stuckCheckPos = pos;
        if (!stuck) return dir;
        _sidestepSide = -_sidestepSide;
        _sidestepUntil = Now + SidestepSeconds;
        Trace("stuck: stepping aside");
        return dir;
    }

    private bool WaitedOut(GameMonster threat)
    {
        if (!ReferenceEquals(threat, _blocker))
        {
            _blocker = threat;
            _blockedSince = Now;
        }
        return Now - _blockedSince > WaitPatienceSeconds;
    }

    private GameMonster? PickAmbush(List<GameMonster> monsters, Vector3 pos)
    {
        if (_ambushTarget is { } current && (current.IsDead || _skipped.Contains(current))) _ambushTarget = null;
        if (_ambushTarget is not null && Now - _ambushSince > AmbushPatienceSeconds)
        {
            _skipped.Add(_ambushTarget);
            _ambushTarget = null;
        }
        if (_ambushTarget is null)
        {
            var prey = Nearest(monsters.Where(m => !m.IsBoss && !_skipped.Contains(m) && Vector3.Distance(m.Position, pos) < AmbushSearchRange), pos);
            if (prey is null) return null;
            _ambushTarget = prey;
            _ambushSince = Now;
        }
        return _ambushTarget;
    }

    private static Vector3 FrontPoint(GameMonster monster)
    {
        var ahead = monster.Fow?.Transform.Forward ?? monster.Transform.Forward;
        ahead.Y = 0;
        float reach = (monster.Fow?.viewRaidus ?? 3f) * 0.6f;
        return ahead.LengthSquared() > 1e-6f ? monster.Position + Vector3.Normalize(ahead) * reach : monster.Position;
    }

    private static Vector3 BehindPoint(GameMonster monster)
    {
        var back = -monster.Transform.Forward;
        back.Y = 0;
        return back.LengthSquared() > 1e-6f ? monster.Position + Vector3.Normalize(back) * 0.6f : monster.Position;
    }

    /// <summary>The monster whose cone the next steps would enter, if any.</summary>
    private static GameMonster? Threat(List<GameMonster> monsters, Vector3 pos, Vector3 dir)
    {
        foreach (var m in monsters)
        {
            if (ConeWatch.Sees(m, pos)) return m;
            for (float step = 0.3f; step <= 1.5f; step += 0.3f)
                if (ConeWatch.Sees(m, pos + dir * step)) return m;
        }
        return null;
    }

    // Back the way it came, which is where the cone has not been; straight away from the monster when there is no way back.
    private Vector3 Retreat(Vector3 pos, GameMonster monster)
    {
        var away = Away(pos, monster);
        if (_startPos is not { } start || Vector3.Distance(start, pos) < 1f) return away;
        if (!NavMesh.CalculatePath(pos, start, NavMesh.AllAreas, _retreatPath) || _retreatPath.Corners.Count < 2) return away;
        var corners = _retreatPath.Corners;
        foreach (var c in corners)
        {
            var d = c - pos;
            d.Y = 0;
            if (d.LengthSquared() > 0.15f * 0.15f) return Vector3.Normalize(d);
        }
        return away;
    }

    private static Vector3 Away(Vector3 pos, GameMonster monster)
    {
        var away = pos - monster.Position;
        away.Y = 0;
        return away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
    }

    private Vector3? PathDirection(Vector3 from, Vector3 goal)
    {
        if (Now - _pathTime >= PathRefreshSeconds || Vector3.DistanceSquared(goal, _pathGoal) > 0.25f)
        {
            _pathTime = Now;
            _pathGoal = goal;
            if (!NavMesh.CalculatePath(from, goal, NavMesh.AllAreas, _path)) _path.ClearCorners();
        }
        var corners = _path.Corners;
        Vector3 next = goal;
        for (int i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            c.Y = from.Y;
            if (Vector3.DistanceSquared(c, from) > 0.15f * 0.15f && (i > 0 || corners.Count == 1)) { next = corners[i]; break; }
            if (i == corners.Count - 1) next = corners[i];
        }
        var d = next - from;
        d.Y = 0;
        if (d.LengthSquared() < 0.05f * 0.05f) return null;
        return Vector3.Normalize(d);
    }

    private static GameMonster? Nearest(IEnumerable<GameMonster> monsters, Vector3 pos) =>
        monsters.OrderBy(m => Vector3.DistanceSquared(m.Position, pos)).FirstOrDefault();

    private Vector3? PortalPosition()
    {
        var portal = Runtime.Current.Scenes.FindObjectOfType<GamePortal>();
        return portal is null ? null : portal.Transform.Position;
    }

    private void NoteMoments(GameplayCtl floor)
    {
        // The detection meter half full: the moment a player still has to slip away.
        if (!_suspiciousShot && floor.Monsters.OfType<GameMonsterCtl>().Any(m => m.Mark is { Shown: MonsterMarkKind.Detecting, DetectionShown: >= 0.5f }))
        {
            _suspiciousShot = true;
            Shot("suspicious");
        }
        if (floor.Monsters.FirstOrDefault(m => m.FoundTarget) is { } finder && _seenShots == 0)
        {
            _seenShots++;
            Shot("seen");
            var p = floor.Player!.Transform.Position;
            Runtime.Current.Log.Info($"autoplay: monster {finder.Id} at ({finder.Position.X:0.0}, {finder.Position.Z:0.0}) found the player at ({p.X:0.0}, {p.Z:0.0}) at {Now:0.00} s");
        }
        if (CombatStats.Ambushes != _lastAmbushes) { _lastAmbushes = CombatStats.Ambushes; Shot("ambush"); }
        if (CombatStats.Kills != _lastKills) { _lastKills = CombatStats.Kills; Shot("kill"); }
        // Each orb delivered to a tower, the charged tower in its cut-in, each blast and the stunned boss after it.
        if (Runtime.Current.Scenes.FindObjectOfType<GameEnergyTower>() is { } tower)
        {
            if (tower.CurrentCollectionCount != _lastEnergy)
            {
                _lastEnergy = tower.CurrentCollectionCount;
                if (_lastEnergy > 0) Shot($"energy_{_lastEnergy}");
                else if (tower.Blasts == _lastBlasts) _towerChargedAt = Now;
            }
            if (tower.Blasts != _lastBlasts) { _lastBlasts = tower.Blasts; _towerBlastAt = Now; Shot("tower_blast"); }
        }
        if (_towerChargedAt is { } charged && Now - charged >= TowerShotDelay) { _towerChargedAt = null; Shot("tower_charged"); }
        if (_towerBlastAt is { } blast && Now - blast >= TowerShotDelay) { _towerBlastAt = null; Shot("boss_stunned"); }
        // The decoy drawing a monster, and the monster on its way to it a moment later.
        if (floor.Player?.Jackstraw is { IsPlaced: true } decoy && decoy.Drawn.Count > _decoyDrawnShot)
        {
            _decoyDrawnShot = decoy.Drawn.Count;
            Shot("decoy_draws");
            _decoyTurnAt = Now;
        }
        if (_decoyTurnAt is { } drawn && Now - drawn >= DecoyShotDelay) { _decoyTurnAt = null; Shot("decoy_turned"); }
    }

    public const float DecoyShotDelay = 1.5f;
    public const float PuzzleShotDelay = 0.3f;
    private double? _puzzleShotAt;
    private int _decoyDrawnShot;
    private double? _decoyTurnAt;

    private bool _decoyKeyDown;

    // Running from a fight, the decoy is left behind to draw the chasers once she is out of their sight.
    private void PlaceDecoy(GamePlayerCtl player)
    {
        if (_decoyKeyDown || player.Jackstraw is not { IsPlaced: false }) return;
        Queue(new ScriptCommand(Stamp(), ScriptAction.KeyDown, Key: GameJackstrawUI.PlaceKey));
        _decoyKeyDown = true;
        Runtime.Current.Log.Info($"autoplay: set the decoy down on {FloorName()} at {Now:0.00} s");
    }

    private void ReleaseDecoyKey()
    {
        if (!_decoyKeyDown) return;
        Queue(new ScriptCommand(Stamp(), ScriptAction.KeyUp, Key: GameJackstrawUI.PlaceKey));
        _decoyKeyDown = false;
    }

    /// <summary>Moves the stick to <paramref name="offset"/> from its base (canvas units), or lets it go.</summary>
    private void Steer(Vector2? offset)
    {
        if (offset is null)
        {
            if (!_held) return;
            Queue(new ScriptCommand(Stamp(), ScriptAction.Release));
            _held = false;
            _lastTouch = Now;
            return;
        }
        var o = new Vector2(MathF.Round(offset.Value.X), MathF.Round(offset.Value.Y));
        if (!_held)
        {
            if (Now - _lastTouch < RepressSeconds) return;
            Queue(new ScriptCommand(Stamp(), ScriptAction.Press, StickBase));
            _held = true;
            _offset = Vector2.Zero;
            _lastTouch = Now;
            return;
        }
        if (o == _offset) return;
        Queue(new ScriptCommand(Stamp(), ScriptAction.Drag, StickBase + o));
        _offset = o;
        _lastTouch = Now;
    }

    private void Shot(string moment)
    {
        if (_shotsFolder is null) return;
        _shots++;
        var file = Path.Combine(_shotsFolder, $"{FloorsStarted:00}_{FloorName()}_{_shots:00}_{moment}.png");
        Queue(new ScriptCommand(Stamp(), ScriptAction.Screenshot, File: file));
    }

    // Commands are stamped half a frame ahead, so the script plays them at the start of the next frame.
    private double Stamp() => Now + Time.UnscaledDeltaTime / 2;

    private void Queue(ScriptCommand command) => _commands.Insert(_commands.Count - 1, command);
}
