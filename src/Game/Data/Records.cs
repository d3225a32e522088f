using Game.Config;

namespace Game.Data;

/// <summary>An owned talent.</summary>
public class Innate
{
    /// <summary>The talent's configuration id.</summary>
    [PrimaryKey, NotNull]
    public int Id { get; set; }
    public int Level { get; set; }

    /// <summary>A newly gained talent at level 1, not yet inserted.</summary>
    public static Innate Create(PlayerInnate config) => new() { Id = config.Id, Level = 1 };
}

/// <summary>Snapshot of the player's attributes during a run.</summary>
public class FightAttrData
{
    [PrimaryKey, AutoIncrement, NotNull]
    public int Id { get; set; }
    public long Atk { get; set; }
    public long Hp { get; set; }
    public long MaxHp { get; set; }

    public virtual void Reset()
    {
        Atk = 0;
        Hp = 0;
        MaxHp = 0;
    }

    public virtual void UpdateFrom(long hp, long atk, long maxHp)
    {
        Hp = hp;
        Atk = atk;
        MaxHp = maxHp;
    }
}

/// <summary>A passed level.</summary>
public class LevelProgress
{
    [PrimaryKey, AutoIncrement, NotNull]
    public int Id { get; set; }
    [Indexed, NotNull]
    public int LevelId { get; set; }
    [Indexed, NotNull]
    public int SubLevelId { get; set; }
}

/// <summary>One skill enhance chosen during the run; at most one row per enhance type.</summary>
public class FightSkillEnhance
{
    [PrimaryKey, NotNull]
    public GameSkillEnhanceType Type { get; set; }
    public float Value { get; set; }
    public float ValueEx { get; set; }
    public int ConfigId { get; set; }
    public int Level { get; set; }
}

/// <summary>Which one-time item of a level the current run has used.</summary>
public class LevelItemStatus
{
    public int LevelId { get; set; }
    public LevelItemType Type { get; set; }
    /// <summary>1 once used.</summary>
    public int Status { get; set; }
    public int ItemID { get; set; }
}

/// <summary>
/// The specials a run planned for one floor of a map: a skill NPC, monsters that drop a skill, a puzzle chest.
/// Every floor of the planned map has a row (zeros included), so the plan outlives a restart of the game.
/// </summary>
public class LevelDropPlan
{
    [PrimaryKey, NotNull]
    public int LevelId { get; set; }
    public int MapIndex { get; set; }
    public int NpcCount { get; set; }
    public int MonsterDropSkillCount { get; set; }
    public int PuzzleChestCount { get; set; }
}

/// <summary>One stored idle drop.</summary>
public class IdleDrop
{
    [PrimaryKey, AutoIncrement, NotNull]
    public int Id { get; set; }
    public int PropConfigId { get; set; }
}
