namespace Game.Data;

/// <summary>The one-time items of a level that a run can use up.</summary>
public enum LevelItemType
{
    SkillEnhance = 0,
    HpRecovery = 1,
    SkillNpc = 2,
    SkillChest = 3,
    SkillDrop = 4,
    /// <summary>A reward chest of the floor, by its reward number.</summary>
    LevelChest = 5,
}

public enum PlayerWearType
{
    Normal = 0,
    Avatar = 1,
}
