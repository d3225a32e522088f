using Game.Config;
using Game.Core;

namespace Game.Data;

/// <summary>
/// Owns the player's saved state: creates the tables, loads or creates the player, keeps the in-run snapshot
/// so an interrupted run resumes, records progress and per-level item use, and notices the change of day.
/// </summary>
public class DataCtl : Singleton<DataCtl>
{
    public const int C_PLAYER_ID = 1;

    /// <summary>A save file of an old build; never written, removed when found.</summary>
    public const string ObsoleteSaveFile = "/orvane_gamedata";

    /// <summary>Every record table, in the order they are created.</summary>
    public static readonly IReadOnlyList<Type> RecordTables =
    [
        typeof(Player), typeof(Innate), typeof(FightAttrData), typeof(LevelProgress), typeof(FightSkillEnhance),
        typeof(BagProp), typeof(PlayerWear), typeof(PlayerEquipment), typeof(LevelItemStatus), typeof(PlayerChest),
        typeof(PlayerIdle), typeof(IdleDrop), typeof(PlayerGuide), typeof(LevelDropPlan),
    ];

    public Player Player { get; private set; } = new();
    public FightAttrData FightAttrData { get; private set; } = new();
    public List<LevelProgress> LevelProgress { get; private set; } = new();

    public Bag Bag { get; } = new();
    public Wear Wear { get; } = new();
    public Chest Chest { get; } = new();
    public Guide Guide { get; } = new();
    public Equipment Equipment { get; } = new();
    public Idle Idle { get; } = new();

    /// <summary>True when this start had to create the player row.</summary>
    public bool IsNewPlayer { get; private set; }

    /// <summary>True once <see cref="Init"/> has loaded the player.</summary>
    public bool IsLoaded { get; private set; }

    // Writes made while the save refused them, in the order they were made; the next save runs them first. Each
    // is a whole operation that gives the same rows when run again.
    private readonly Queue<(string What, Action Write)> _unsaved = new();

    /// <summary>Writes of play that wait for the save to accept them.</summary>
    public int UnsavedWriteCount => _unsaved.Count;

    /// <summary>The owned talents, read fresh on every call.</summary>
    public List<Innate> Innates => DB.Table<Innate>().ToList();

    public virtual void LoadGameData()
    {
        Init();
        var obsolete = Path.Combine(DB.Manager.SaveFolder, ObsoleteSaveFile.TrimStart('/'));
        if (File.Exists(obsolete))
        {
            File.Delete(obsolete);
            Log.Info($"removed the obsolete save file {obsolete}");
        }
    }

    public virtual void Init()
    {
        try
        {
            CreateTables();
        }
        catch (DamagedSaveException e)
        {
            DB.Manager.ReplaceDamaged(e.Message);
            CreateTables();
        }

        // A new record gets its key from the insert; one the save refuses for now is written by the next save.
        var player = DB.Table<Player>().FirstOrDefault();
        if (player is null)
        {
            player = new Player();
            IsNewPlayer = true;
            WriteOrKeep("the new player", () => DB.Insert(player));
        }
        Player = player;

        var attr = DB.Table<FightAttrData>().FirstOrDefault();
        if (attr is null)
        {
            attr = new FightAttrData();
            WriteOrKeep("the run's attributes", () => DB.Insert(attr));
        }
        FightAttrData = attr;

        LevelProgress = DB.Table<LevelProgress>().ToList();

        // Another program may hold the save for a moment: the game starts anyway and the periodic save writes later.
        // The login time moves only once the day check has run, or a change of day would go unseen.
        if (TryStartUpWrite(() => CheckDayChanged()))
        {
            Player.UpdateLoginTime();
            TryStartUpWrite(SavePlayer);
        }
        IsLoaded = true;
        Log.Info(IsNewPlayer
            ? $"new player {Player.Id} created"
            : $"returning player {Player.Id}: level {Player.LastLevelId}-{Player.LastSubLevelId}, gold {Player.Gold}");
    }

    // One transaction: a new save's tables and indexes cost one sync to disk rather than one each.
    private static void CreateTables() => DB.InTransaction(() =>
    {
        foreach (var table in RecordTables) DB.CreateTable(table);
    });

    private static bool TryStartUpWrite(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (SaveErrors.IsWriteFailure(e))
        {
            Log.Error($"save: could not write at start-up ({e.Message}); the periodic save tries again");
            return false;
        }
    }

    /// <summary>
    /// Runs a write of play now, or keeps it, when the save refuses it, to run first at the next save, so play never
    /// stops for the disk. Once one write waits, later ones queue behind it to keep their order.
    /// </summary>
    protected void WriteOrKeep(string what, Action write)
    {
        if (_unsaved.Count == 0)
        {
            try
            {
                write();
                return;
            }
            catch (Exception e) when (SaveErrors.IsWriteFailure(e))
            {
                Log.Error($"save: {what} could not be written ({e.Message}); the next save writes it");
            }
        }
        _unsaved.Enqueue((what, write));
    }

    private void WriteUnsaved()
    {
        while (_unsaved.TryPeek(out var unsaved))
        {
            unsaved.Write();
            _unsaved.Dequeue();
        }
    }

    /// <summary>The periodic save: writes of play that were refused before, player row, run attributes, day check.</summary>
    public virtual void SaveGameData()
    {
        WriteUnsaved();
        SavePlayer();
        SaveFightAttrData();
        CheckDayChanged();
    }

    public virtual void SavePlayer() => DB.Update(Player);

    /// <summary>Writes the run's attributes: the live record of the player's attributes when they are loaded.</summary>
    public virtual void SaveFightAttrData()
    {
        if (Gameplay.Players.GamePlayerAttr.LoadedAttr is { } attr) FightAttrData.UpdateFrom(attr.HP, attr.ATK, attr.MaxHP);
        DB.Update(FightAttrData);
    }

    /// <summary>
    /// Zeroes the run attributes for a new run. The table is emptied and a zero row written at once, so the
    /// periodic save keeps a row to update and a restart finds the new run's attributes.
    /// </summary>
    public virtual void ClearFightAttrData()
    {
        FightAttrData.Reset();
        WriteOrKeep("the new run's attributes", () =>
        {
            DB.TruncateTable<FightAttrData>();
            DB.Insert(FightAttrData);
        });
    }

    public virtual List<FightSkillEnhance> GetFightSkillEnhances() => DB.Table<FightSkillEnhance>().ToList();

    /// <summary>Writes the run's enhances, one row per enhance type: a later enhance of a type replaces the row.</summary>
    public virtual void SaveFightSkillEnhances(IEnumerable<FightSkillEnhance> enhances)
    {
        var rows = new List<FightSkillEnhance>();
        foreach (var enhance in enhances)
        {
            rows.Add(new FightSkillEnhance
            {
                Type = enhance.Type,
                Value = enhance.Value,
                ValueEx = enhance.ValueEx,
                ConfigId = enhance.ConfigId,
                Level = enhance.Level,
            });
        }
        WriteOrKeep("the run's skill enhances", () =>
        {
            foreach (var row in rows)
            {
                if (DB.Find<FightSkillEnhance>(row.Type) is not null) DB.Update(row);
                else DB.Insert(row);
            }
        });
    }

    public virtual void ClearFightSkillEnhances() => WriteOrKeep("clearing the run's skill enhances", () => DB.TruncateTable<FightSkillEnhance>());

    public virtual LevelProgress? FindLevelProgress(int levelId, int subLevelId) =>
        DB.Table<LevelProgress>().Where(p => p.LevelId == levelId && p.SubLevelId == subLevelId).FirstOrDefault()
        ?? LevelProgress.FirstOrDefault(p => p.LevelId == levelId && p.SubLevelId == subLevelId);

    /// <summary>
    /// Records a passed floor: 0, or -1 when it was already recorded. A row the save refuses is kept for the next
    /// save, so passing a portal never waits for the disk.
    /// </summary>
    public virtual int AddLevelProgress(LevelProgress progress)
    {
        if (FindLevelProgress(progress.LevelId, progress.SubLevelId) is not null) return -1;
        LevelProgress.Add(progress);
        WriteOrKeep($"floor {progress.LevelId}-{progress.SubLevelId}", () => DB.Insert(progress));
        return 0;
    }

    /// <summary>Raises an owned talent by one level, or adds it.</summary>
    public virtual void AddOrUpdateInnate(Innate innate)
    {
        if (FindInnate(innate.Id) is { } owned)
        {
            owned.Level += 1;
            DB.Update(owned);
        }
        else DB.Insert(innate);
    }

    public virtual Innate? FindInnate(int id) => Innates.FirstOrDefault(i => i.Id == id);

    /// <summary>Adds equipment to the bag.</summary>
    public virtual BagProp AddProp(int propConfigId, int quantity) => AddProp(PropType.Equipment, propConfigId, quantity);

    /// <summary>Adds a prop to the bag; equipment also gets its details, with a rolled additional attribute.</summary>
    public virtual BagProp AddProp(PropType type, int propConfigId, int quantity)
    {
        var prop = Bag.AddOrUpdateProp(BagProp.Create(Player.Id, propConfigId, quantity));
        if (type == PropType.Equipment) Equipment.AddOrUpdateEquipment(PlayerEquipment.Create(prop));
        return prop;
    }

    public virtual void AddLevelItemStatus(int levelId, LevelItemType type)
    {
        WriteOrKeep($"the use of {type} on level {levelId}", () =>
        {
            if (DB.Table<LevelItemStatus>().Where(s => s.LevelId == levelId && s.Type == type).FirstOrDefault() is not null) return;
            DB.Insert(new LevelItemStatus { LevelId = levelId, Type = type, Status = 1, ItemID = 0 });
        });
    }

    public virtual void AddLevelItemStatus(int levelId, LevelItemType type, int itemId)
    {
        WriteOrKeep($"the use of {type} {itemId} on level {levelId}", () =>
        {
            if (DB.Table<LevelItemStatus>().Where(s => s.LevelId == levelId && s.Type == type && s.ItemID == itemId).FirstOrDefault() is not null) return;
            DB.Insert(new LevelItemStatus { LevelId = levelId, Type = type, Status = 1, ItemID = itemId });
        });
    }

    public virtual bool IsUsedLevelItem(int levelId, LevelItemType type) =>
        DB.Table<LevelItemStatus>().Where(s => s.LevelId == levelId && s.Type == type).FirstOrDefault() is { Status: not 0 };

    public virtual bool IsUsedLevelItem(int levelId, LevelItemType type, int itemId) =>
        DB.Table<LevelItemStatus>().Where(s => s.LevelId == levelId && s.Type == type && s.ItemID == itemId).FirstOrDefault() is { Status: not 0 };

    public virtual void ClearLevelItemStatus() => WriteOrKeep("clearing the level item uses", () => DB.TruncateTable<LevelItemStatus>());

    /// <summary>The stored drop plan of the run, one row per floor of its map.</summary>
    public virtual List<LevelDropPlan> GetLevelDropPlans() => DB.Table<LevelDropPlan>().ToList();

    /// <summary>
    /// Replaces the stored drop plan with these rows in one transaction: a replacement cut short keeps the old plan
    /// whole, and the floor's first frame syncs the disk once instead of once a row.
    /// </summary>
    public virtual void SaveLevelDropPlans(IEnumerable<LevelDropPlan> plans)
    {
        var rows = plans.ToList();
        WriteOrKeep("the run's drop plan", () => DB.InTransaction(() =>
        {
            DB.TruncateTable<LevelDropPlan>();
            foreach (var plan in rows) DB.Insert(plan);
        }));
    }

    public virtual void UpdateLevelDropPlan(LevelDropPlan plan) => WriteOrKeep("a floor's drop plan", () => DB.Update(plan));

    /// <summary>
    /// Compares the day of the year of the last login with today's. A change found here moves the reference
    /// to now, so the listeners hear of each new calendar day once.
    /// </summary>
    public virtual bool CheckDayChanged()
    {
        if (!IsDayChanged(Utils.GetDateTime(Player.LastLoginTime), Utils.GetNow())) return false;
        Chest.OnDayChanged();
        Idle.OnDayChanged();
        Player.UpdateLoginTime();
        SavePlayer();
        EventManager.Notify(GameEvent.SystemDayChanged);
        return true;
    }

    /// <summary>Only the day of the year counts: the same date a year later is not a new day.</summary>
    public static bool IsDayChanged(DateTime last, DateTime now) => last.DayOfYear != now.DayOfYear;

    /// <summary>Maintenance: a fresh default state in memory and empty tables.</summary>
    public virtual void CreateDefault()
    {
        CreateTables();
        Player = new Player();
        Player.UpdateLoginTime();
        FightAttrData = new FightAttrData();
        foreach (var table in RecordTables) DB.TruncateTable(table);
    }

    /// <summary>
    /// Maintenance: records every floor before the player's current one as passed, for saves made before
    /// progress was recorded.
    /// </summary>
    public virtual void UpdateLevelProgress()
    {
        for (var bigLevel = 1; bigLevel <= Player.LastLevelId; bigLevel++)
        {
            var floors = ConfigLevels.Instance.FindLevelConfigs(bigLevel);
            if (floors is null || floors.Count == 0) continue;
            var end = bigLevel == Player.LastLevelId ? Player.LastSubLevelId : floors[^1].SubLevelIndex;
            for (var sub = floors[0].SubLevelIndex - 1; sub < end; sub++)
                AddLevelProgress(new LevelProgress { LevelId = bigLevel, SubLevelId = sub });
        }
    }

    /// <summary>Maintenance: drops every table and creates them again.</summary>
    public virtual void Clear()
    {
        foreach (var table in RecordTables) DB.DropTable(table);
        CreateTables();
    }
}
