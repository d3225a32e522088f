using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Input;
using Engine.Serialization;
using Engine.Services;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Combat;
using Game.Gameplay.Environment;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Skills;
using Game.Playtest;
using Game.Tests.Startup;

namespace Game.Tests.Playtest;

/// <summary>What one monster did while the replay watched its floor.</summary>
public sealed class MonsterLog
{
    public List<MonsterState> States { get; } = new();
    public HashSet<MonsterMarkKind> Marks { get; } = new();
    public bool SawPlayer { get; set; }
    /// <summary>Had the player as its target unhurt while the player attacked no one: its cones found the player, not a fight.</summary>
    public bool SawPlayerUnhurt { get; set; }
    public bool HeardPlayer { get; set; }
    public bool Died { get; set; }
    /// <summary>A placed decoy drew it; how near it came to that decoy while it stood.</summary>
    public bool DrawnByDecoy { get; set; }
    public float NearestToDecoy { get; set; } = float.MaxValue;
    public void Note(MonsterState state)
    {
        if (States.Count == 0 || States[^1] != state) States.Add(state);
    }
}

/// <summary>What a floor's boss did during a replay.</summary>
public sealed class BossLog
{
    public SortedSet<int> Stages { get; } = new();
    public HashSet<string> Skills { get; } = new();
    public bool Died { get; set; }
    public bool WasStunned { get; set; }
    /// <summary>Stun seconds the boss had left in the frame a tower fired; 0 when no blast came while it lived.</summary>
    public float StunAtBlast { get; set; }
    /// <summary>Its share of health in that frame.</summary>
    public float HealthAtBlast { get; set; }
}

/// <summary>One floor of a replay, from its load to the next.</summary>
public sealed class FloorLog(string name)
{
    public string Name { get; } = name;
    public Dictionary<int, MonsterLog> Monsters { get; } = new();
    public bool ReachedPortal { get; set; }
    public int KillsAtStart { get; init; }
    public int AmbushesAtStart { get; init; }
    public long GoldAtStart { get; init; }
    public int Kills { get; set; }
    public int Ambushes { get; set; }
    public long Gold { get; set; }
    public bool PlayerDied { get; set; }
    /// <summary>The floor ended its map (its boss fell and the results came up).</summary>
    public bool CompletedMap { get; set; }
    /// <summary>The player's HP and maximum when the floor was first seen.</summary>
    public (long Hp, long MaxHp) StartHp { get; set; }
    /// <summary>The run's skill group and combo points when the floor was first seen.</summary>
    public (int SkillGroup, int ComboPoints) StartRunState { get; set; }
    /// <summary>Playing frames whose HUD count of monsters differed from the monsters alive.</summary>
    public int MonsterCountMismatches { get; set; }
    /// <summary>Longest run of playing frames whose HUD gold differed from the saved gold (the count-up tween).</summary>
    public int LongestGoldLag { get; set; }
    public int GoldLag { get; set; }
    /// <summary>Playing frames whose HUD cool-down showed running while the player's was not, or the other way round.</summary>
    public int CooldownMismatches { get; set; }
    public bool AnySpotted => Monsters.Values.Any(m => m.SawPlayerUnhurt);
    /// <summary>The floor's boss, when it has one: the stages it fought in, the skills it used, whether it fell.</summary>
    public BossLog? Boss { get; set; }
    /// <summary>Every change of the saved gold while on the floor, in order.</summary>
    public List<long> GoldSteps { get; } = new();
    public long LastGold { get; set; }
    public int ChestsOpened { get; set; }
    public int Jumps { get; set; }
    public int WallRises { get; set; }
    public int TowerBlasts { get; set; }
    /// <summary>The damage numbers the player's hits showed, in order; Normal for a normal hit's white number.</summary>
    public List<(long Damage, bool Normal)> DamageShown { get; } = new();
    /// <summary>The HUD's energy counts ("3/5") in the order they were shown, each change once.</summary>
    public List<string> EnergyShown { get; } = new();
    /// <summary>Frames in which a raised wall stood between a monster and the player within its sight cone's reach.</summary>
    public int SightBlockedByWall { get; set; }
    /// <summary>Frames in which a monster's sight cone held the player through a raised wall (must stay 0).</summary>
    public int SeenThroughWall { get; set; }
    /// <summary>Placements of the player's decoy on the floor.</summary>
    public int DecoysPlaced { get; set; }
    public bool DecoyWasOut { get; set; }
    /// <summary>The guide panels shown on the floor, each with the steps it showed.</summary>
    public Dictionary<string, int> GuideSteps { get; } = new();
    /// <summary>Frames the guide was open while the game clock ran (must stay 0).</summary>
    public int GuideFramesWithClock { get; set; }
    /// <summary>Times the pause panel opened; frames it was open while the clock ran (must stay 0).</summary>
    public int Pauses { get; set; }
    public bool PauseWasOpen { get; set; }
    public int PauseFramesWithClock { get; set; }
    /// <summary>Frames the portal's edge arrow showed, and whether the portal was reached after it had.</summary>
    public int PortalArrowFrames { get; set; }
    public bool PortalReachedAfterArrow { get; set; }
}

/// <summary>
/// Plays a committed script of playtests/ through the real start-up, as <c>--headless --seed N --script FILE</c>
/// does: a fresh save folder, the logo scene, the fixed 1/60 s step. It watches every frame and keeps a log per floor.
/// </summary>
public sealed class ScriptReplay : IDisposable
{
    public const float Frame = HeadlessHost.FrameDelta;

    private readonly string _folder;
    private readonly ScriptedInput _input;
    private GameplayCtl? _floor;

    public Runtime Runtime { get; }
    public MemoryLogSink Log { get; } = new();
    public List<FloorLog> Floors { get; } = new();
    public int Frames { get; private set; }
    /// <summary>The hall pages shown during the replay, in the order they first showed.</summary>
    public List<string> HallPages { get; } = new();

    /// <summary>The repository's playtests/ folder, found upwards from the test binaries.</summary>
    public static string PlaytestsFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Nightblade.slnx"))) return Path.Combine(dir.FullName, "playtests");
            throw new DirectoryNotFoundException("no Nightblade.slnx above the test binaries");
        }
    }

    /// <param name="loadout">The map whose upgrades the save gets first, as <c>--loadout MAP</c> does.</param>
    public ScriptReplay(string script, int seed, (int Big, int Sub)? level = null, int? loadout = null)
        : this(InputScript.ParseFile(Path.Combine(PlaytestsFolder, script)), seed, level, RecordedGroup(script), loadout: loadout)
    {
    }

    /// <summary>The skill group of the script's replay line ("--skill-group G"); none when it names none.</summary>
    public static GameSkillGroup? RecordedGroup(string script)
    {
        foreach (var line in File.ReadLines(Path.Combine(PlaytestsFolder, script)).TakeWhile(l => l.StartsWith('#')))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int at = Array.IndexOf(words, "--skill-group");
            if (at >= 0 && at + 1 < words.Length && GameSkillGroupChoice.TryParse(words[at + 1], out var group)) return group;
        }
        return null;
    }

    /// <summary>As <c>--player-hp N --ads MODE</c>: every floor starts at that HP, videos end as the mode says.</summary>
    public ScriptReplay WithRunEnd(int playerHp, Game.Ads.AdMode ads)
    {
        PlaytestFloor.PlayerHp = playerHp;
        return WithAds(ads);
    }

    /// <summary>As <c>--ads MODE</c>.</summary>
    public ScriptReplay WithAds(Game.Ads.AdMode ads)
    {
        Game.Ads.AdManager.Mode = ads;
        return this;
    }

    /// <summary>
    /// Replays a script as a returning player: one earlier start made the save, <paramref name="prepare"/> changed it
    /// (the way a player's earlier sessions would have), and the replay starts on that save.
    /// </summary>
    /// <summary>
    /// A returning player away for <paramref name="seconds"/> with an empty purse and no run in progress: the idle
    /// income of that time waits in the hall.
    /// </summary>
    public static ScriptReplay ReturningAfter(string script, int seed, long seconds) => Returning(script, seed, data =>
    {
        data.Player.ResetLevelRelevant();
        data.Player.Gold = 0;
        var idle = data.Idle.GetIdle();
        idle.LastClearTime -= seconds;
        idle.LastReceiveTime -= seconds;
        data.Idle.UpdateIdle(idle);
    });

    public static ScriptReplay Returning(string script, int seed, Action<DataCtl> prepare) =>
        new(InputScript.ParseFile(Path.Combine(PlaytestsFolder, script)), seed, null, RecordedGroup(script), EarlierSave(prepare));

    /// <summary>The bot plays, as the other bot constructor, from a returning player's save made as <see cref="Returning"/> makes it.</summary>
    public static ScriptReplay ReturningBot(AutoplayStyle style, int seed, int floors, Action<DataCtl> prepare)
    {
        var replay = new ScriptReplay(AutoplayBot.NewCommandList(), seed, null, style.PreferredGroup(), EarlierSave(prepare));
        new AutoplayBot((List<ScriptCommand>)replay._commands, replay._input, style, null, PlaytestSession.MaxAutoplaySeconds, floors).Attach(replay.Runtime);
        return replay;
    }

    private static string EarlierSave(Action<DataCtl> prepare)
    {
        var folder = StartupWorld.NewFolder();
        using (var earlier = new StartupWorld(folder))
        {
            earlier.BootMain();
            prepare(DataCtl.Instance);
            DataCtl.Instance.SaveGameData();
        }
        return folder;
    }

    /// <summary>
    /// The bot plays instead of a recorded script, as <c>--autoplay --autoplay-style S --autoplay-floors N</c> does:
    /// the claim of a recorded replay checked again by the bot that made it, closed loop, so it holds whatever the timing.
    /// </summary>
    public ScriptReplay(AutoplayStyle style, int seed, (int Big, int Sub)? level, int floors)
        : this(AutoplayBot.NewCommandList(), seed, level, style.PreferredGroup())
    {
        new AutoplayBot((List<ScriptCommand>)_commands, _input, style, null, PlaytestSession.MaxAutoplaySeconds, floors).Attach(Runtime);
    }

    private readonly IReadOnlyList<ScriptCommand> _commands;

    private ScriptReplay(IReadOnlyList<ScriptCommand> commands, int seed, (int Big, int Sub)? level, GameSkillGroup? group, string? folder = null, int? loadout = null)
    {
        _folder = folder ?? StartupWorld.NewFolder();
        _commands = commands;
        SingletonRegistry.ResetAll();
        GameSkillGroupChoice.Requested = group;
        CombatStats.Reset();
        NetworkTime.TIME_SERVER_URL = "127.0.0.1";
        NetworkTime.TimeServerPort = 9;
        NetworkTime.TimeoutMilliseconds = 500;
        Main.SaveFolderPath = _folder;
        ComponentTypes.Register(typeof(Main).Assembly);
        EngineServices services = null!;
        _input = new ScriptedInput(commands, () => new ReferenceResolution(services.Screen.Width, services.Screen.Height));
        services = EngineServices.Headless(Log, _input);
        Runtime = new Runtime(services, new AssetCatalog(AssetCatalog.DefaultContentRoot())) { FixedDelta = Frame };
        SharedRandom.Seed(seed);
        ListEx.Seed(seed);
        if (level is { } floor) Assert.True(PlaytestFloor.TrySelect(Runtime.Assets, floor.Big, floor.Sub, out var error), error);
        if (loadout is { } map) Assert.True(PlaytestLoadout.TrySelect(map, out var loadoutError), loadoutError);
    }

    /// <summary>Runs the script to its quit, as the headless host does.</summary>
    public ScriptReplay Play(int maxFrames = 60 * 60 * 30, string scene = "logo")
    {
        Assert.NotNull(Runtime.Scenes.LoadNow(scene));
        while (Frames < maxFrames)
        {
            _input.AdvanceClock(Frame);
            Runtime.Tick(Frame);
            Frames++;
            Watch();
            if (_input.TakeHostActions().Any(a => a.Action == ScriptAction.Quit) || _input.Finished) break;
        }
        return this;
    }

    private void Watch()
    {
        if (Game.UI.Hall.HallReport.Hall() is { } hall && !HallPages.Contains(hall.Page)) HallPages.Add(hall.Page);
        var floor = GameplayCtl.Current;
        if (floor is null || !EngineObject.IsAlive(floor)) return;
        if (!ReferenceEquals(floor, _floor))
        {
            _floor = floor;
            var conf = LevelManager.Instance.GetCurrentLevelConfig();
            Floors.Add(new FloorLog(conf is null ? "?" : $"level_{conf.LevelIndex}_{conf.SubLevelIndex}")
            {
                KillsAtStart = CombatStats.Kills,
                AmbushesAtStart = CombatStats.Ambushes,
                GoldAtStart = DataCtl.Instance.Player.Gold,
                StartHp = floor.Player is { } p ? (p.BaseAttr.HP, p.BaseAttr.MaxHP) : (0, 0),
                StartRunState = (DataCtl.Instance.Player.LastSkillGroup, DataCtl.Instance.Player.LastComboPoint),
                LastGold = DataCtl.Instance.Player.Gold,
            });
        }
        var log = Floors[^1];
        if (Runtime.Scenes.FindObjectOfType<Game.Monsters.Boss.GameMonsterBossCtl>() is { Config: not null } boss)
        {
            log.Boss ??= new BossLog();
            if (boss.IsDead) log.Boss.Died = true;
            if (boss.IsStunned) log.Boss.WasStunned = true;
            if (boss.IsFighting) log.Boss.Stages.Add(boss.SkillStage?.StageNumber ?? 0);
            foreach (var skill in boss.RunningSkills) log.Boss.Skills.Add(skill.GameObject.Name);
        }
        foreach (var monster in Runtime.Scenes.FindObjectsOfType<GameMonsterCtl>())
        {
            if (!log.Monsters.TryGetValue(monster.Id, out var m)) log.Monsters[monster.Id] = m = new MonsterLog();
            if (monster.IsDead) { m.Died = true; continue; }
            m.Note(monster.State);
            if (monster.FoundTarget) m.SawPlayer = true;
            if (monster.FoundTarget && monster.BaseAttr.GetNormalHPPercent() >= 1f && floor.Player?.Target is null) m.SawPlayerUnhurt = true;
            if (monster.Brain?.IsHearingTarget == true) m.HeardPlayer = true;
            if (monster.Mark is { Shown: var shown } && shown != MonsterMarkKind.None) m.Marks.Add(shown);
        }
        if (floor.Phase == GameplayPhase.Playing && Context.Instance.UIGameplay is { } hud && floor.Player is { } player)
        {
            if (hud._textMonsterNum is { } count && floor.MonstersAlive > 0 && count.Value != floor.MonstersAlive.ToString(System.Globalization.CultureInfo.InvariantCulture))
                log.MonsterCountMismatches++;
            log.GoldLag = hud.ShownGold == DataCtl.Instance.Player.Gold ? 0 : log.GoldLag + 1;
            log.LongestGoldLag = Math.Max(log.LongestGoldLag, log.GoldLag);
            if (hud.IsAmbushCountingDown != player.StunnedCD > 0) log.CooldownMismatches++;
        }
        WatchFloorObjects(log, floor);
        WatchDecoy(log, floor);
        WatchDamageNumbers(log);
        WatchGuideAndPause(log);
        if (Runtime.Scenes.FindObjectOfType<Game.Gameplay.Environment.GamePortal>()?.Arrow is { IsShown: true }) log.PortalArrowFrames++;
        if (floor.Phase == GameplayPhase.EnteringPortal && log.PortalArrowFrames > 0) log.PortalReachedAfterArrow = true;
        log.ReachedPortal |= floor.Phase == GameplayPhase.EnteringPortal;
        log.PlayerDied |= floor.Phase == GameplayPhase.PlayerDead;
        log.CompletedMap |= floor.Phase == GameplayPhase.MissionCompleted;
        log.Kills = CombatStats.Kills - log.KillsAtStart;
        log.Ambushes = CombatStats.Ambushes - log.AmbushesAtStart;
        log.Gold = DataCtl.Instance.Player.Gold - log.GoldAtStart;
    }

    private void WatchGuideAndPause(FloorLog log)
    {
        bool clockRuns = Runtime.Time.TimeScale > 0;
        if (Runtime.Scenes.FindObjectOfType<Game.UI.Gameplay.GameGuide>() is { IsCompleted: false } guide)
        {
            log.GuideSteps[guide.Name] = Math.Max(log.GuideSteps.GetValueOrDefault(guide.Name), guide.CurrentIndex + 1);
            if (clockRuns) log.GuideFramesWithClock++;
        }
        bool paused = Game.UI.Gameplay.GamePause.IsOpen;
        if (paused && !log.PauseWasOpen) log.Pauses++;
        log.PauseWasOpen = paused;
        if (paused && clockRuns && Runtime.Scenes.FindObjectOfType<Game.UI.Gameplay.GamePause>() is not null) log.PauseFramesWithClock++;
    }

    private static void WatchDecoy(FloorLog log, GameplayCtl floor)
    {
        if (floor.Player?.Jackstraw is not { } decoy) return;
        if (decoy.IsPlaced && !log.DecoyWasOut) log.DecoysPlaced++;
        log.DecoyWasOut = decoy.IsPlaced;
        if (!decoy.IsPlaced) return;
        foreach (var monster in decoy.Drawn)
        {
            if (!log.Monsters.TryGetValue(monster.Id, out var m)) continue;
            m.DrawnByDecoy = true;
            m.NearestToDecoy = MathF.Min(m.NearestToDecoy, System.Numerics.Vector3.Distance(monster.Position, decoy.Transform.Position));
        }
    }

    private readonly HashSet<GameObject> _numbersSeen = new();

    private void WatchDamageNumbers(FloorLog log)
    {
        if (!Game.UI.Gameplay.GameDamageDisplayManager.HasInstance
            || Game.UI.Gameplay.GameDamageDisplayManager.Instance._textDamageTemplate is not { } template
            || template.Transform.Parent is not { } parent) return;
        foreach (var child in parent.Children)
        {
            var number = child.GameObject;
            if (ReferenceEquals(number, template.GameObject)) continue;
            if (!number.ActiveSelf) { _numbersSeen.Remove(number); continue; }
            if (!_numbersSeen.Add(number) || number.Transform.Find("Value")?.GameObject.GetComponent<Engine.UI.Text>() is not { } value) continue;
            log.DamageShown.Add((long.Parse(value.Value, System.Globalization.CultureInfo.InvariantCulture), value.Color == Game.UI.Gameplay.GameDamageDisplayManager.NormalColor));
        }
    }

    private void WatchFloorObjects(FloorLog log, GameplayCtl floor)
    {
        long gold = DataCtl.Instance.Player.Gold;
        if (gold != log.LastGold) log.GoldSteps.Add(gold - log.LastGold);
        log.LastGold = gold;
        var scenes = Runtime.Scenes;
        log.ChestsOpened = Math.Max(log.ChestsOpened, scenes.FindObjectsOfType<GameEnvChestDisplay>().Count(c => c.IsOpened));
        log.Jumps = Math.Max(log.Jumps, scenes.FindObjectsOfType<GameJumpPoint>().Sum(p => p.Jumps));
        var walls = scenes.FindObjectsOfType<GameDynamicWall>();
        log.WallRises = Math.Max(log.WallRises, walls.Sum(w => w.Rises));
        int blasts = scenes.FindObjectsOfType<GameEnergyTower>().Sum(t => t.Blasts);
        if (blasts > log.TowerBlasts && log.Boss is { } b && scenes.FindObjectOfType<Game.Monsters.Boss.GameMonsterBossCtl>() is { IsDead: false } boss)
            (b.StunAtBlast, b.HealthAtBlast) = (boss.StunnedTime, boss.BaseAttr.GetNormalHPPercent());
        log.TowerBlasts = Math.Max(log.TowerBlasts, blasts);
        if (Context.Instance.UIGameplay?._textEnergy is { GameObject.ActiveInHierarchy: true } energy)
        {
            string shown = energy.Value.Split('\n')[0];
            if (log.EnergyShown.Count == 0 || log.EnergyShown[^1] != shown) log.EnergyShown.Add(shown);
        }
        if (floor.Player is not { } player || !walls.Any(w => w.IsRaised)) return;
        foreach (var monster in floor.Monsters)
        {
            if (monster.IsDead || monster.Fow is not { } fow) continue;
            var eye = fow.Transform.Position;
            var to = player.Transform.Position + new System.Numerics.Vector3(0, eye.Y - player.Transform.Position.Y, 0) - eye;
            float distance = to.Length();
            if (distance > fow.viewRaidus || distance < 1e-3f) continue;
            if (!Engine.Physics.RaycastStatic(eye, to / distance, out var hit, distance, Game.Gameplay.Floors.FloorGrid.WallMask)) continue;
            if (hit.Collider.GetComponent<GameDynamicWall>() is not { IsRaised: true }) continue;
            log.SightBlockedByWall++;
            if (fow.visibleTargets.Contains(player.Transform)) log.SeenThroughWall++;
        }
    }

    public string Describe() => string.Join("\n", Floors.Select(f =>
        $"{f.Name}: portal {f.ReachedPortal}, died {f.PlayerDied}, kills {f.Kills}, ambushes {f.Ambushes}, gold {f.Gold} in steps [{string.Join(",", f.GoldSteps)}]; " +
        $"decoys {f.DecoysPlaced}, chests {f.ChestsOpened}, jumps {f.Jumps}, wall rises {f.WallRises} (sight blocked {f.SightBlockedByWall}, seen through {f.SeenThroughWall}), tower blasts {f.TowerBlasts} energy [{string.Join(",", f.EnergyShown)}]; " +
        (f.Boss is { } b ? $"boss stages [{string.Join(",", b.Stages)}] skills [{string.Join(",", b.Skills.Order())}] died {b.Died}, stun at blast {b.StunAtBlast:0.0} s with health {b.HealthAtBlast:0.00}; " : "") +
        string.Join("; ", f.Monsters.Select(kv => $"#{kv.Key} saw {kv.Value.SawPlayer} spotted {kv.Value.SawPlayerUnhurt} heard {kv.Value.HeardPlayer} died {kv.Value.Died} marks [{string.Join(",", kv.Value.Marks)}] decoy {(kv.Value.DrawnByDecoy ? $"drew it to {kv.Value.NearestToDecoy:0.0} m" : "no")} states [{string.Join(">", kv.Value.States)}]"))));

    public void Dispose()
    {
        if (DB.IsReady) DB.Manager.Dispose();
        SingletonRegistry.ResetAll();
        PlaytestFloor.Clear();
        PlaytestLoadout.Clear();
        CombatStats.Reset();
        Main.SaveFolderPath = null;
        NetworkTime.TIME_SERVER_URL = NetworkTime.DefaultServer;
        NetworkTime.TimeServerPort = NetworkTime.DefaultPort;
        NetworkTime.TimeoutMilliseconds = NetworkTime.DefaultTimeoutMilliseconds;
        StartupWorld.DeleteFolder(_folder);
    }
}
