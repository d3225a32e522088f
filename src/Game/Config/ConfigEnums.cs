/*
 * Names the whole-number codes that the configuration tables and the game code share. The table
 * loaders cast a row's integer cell straight to one of these types, as with LevelType, PropType or
 * ChestCondition, so a member's number is part of the document format and renumbering it changes
 * how existing rows read. A C# cast does not check membership: a cell of 9 cast to LevelType gives
 * a value with no name, so a switch over these types needs a default branch.
 */
namespace Game.Config;

public enum LevelType { Normal = 1, Boss = 2, Skill = 3 }

public enum PuzzleResult { NextQuestion = 1, Failed = 2, Claim = 3 }

/// <summary>
/// Decides how ChestConfig.Data is to be read, so the two must be looked at together.
/// </summary>
public enum ChestCondition { Time = 1, Ad = 2, Gold = 3 }

public enum PropType { Equipment = 1, Gold = 2 }

public enum EquipmentQuality { White = 1, Green = 2, Blue = 3, Purple = 4, Orange = 5 }

/// <summary>The additional attribute a piece of equipment can roll.</summary>
public enum EquipmentSkill { BeHead = 1, Combo = 2, Duration = 3, Locky = 4 }

/// <summary>
/// None is 1, so a field left at its default of 0 matches no member here.
/// </summary>
public enum EquipmentEnhanceFailedEffect { None = 1, LevelDown = 2, Destroy = 3 }

public enum GameSkillType
{
    /// <summary>
    /// Start and End enclose the skill numbers 1 to 13; a skill added after Impact and its
    /// neighbours has to keep End the highest.
    /// </summary>
    Start = 0,
    Transfixion = 1,
    Weakness = 2,
    Crack = 3,
    Backstab = 4,
    Thriller = 5,
    Slash = 6,
    VilePoisons = 7,
    Dissever = 8,
    ClawAttack = 9,
    LightningStrike = 10,
    Impact = 11,
    Franklinism = 12,
    Shadowstep = 13,
    End = 14,
}

/// <summary>
/// Numbers 1 to 4 match those of EquipmentSkill, so a numeric cast between the two lines up only
/// while both keep them.
/// </summary>
public enum GameSkillGroup { None = 0, BeHead = 1, Combo = 2, Duration = 3, Lucky = 4, Defalut = 99 }

public enum GameSkillOrder { Parallel = 1, Sequece = 2 }

public enum GameBuffType { BUFF = 1, DEBUFF = 2 }

public enum GameBuffEffectType
{
    DamageFromAttacker = 1,
    HurtDamageBoost = 2,
    Stunned = 3,
    HPRecovery = 4,
    DamageBoost = 5,
    DamageHpPercent = 6,
    NextComboSkillDamageBoost = 7,
    DurationSkillDamageBoost = 8,
    AtkBoost = 9,
    NextComboSkillDamageBoost2 = 10,
}

/// <summary>Who granted a buff copy.</summary>
public enum GameBuffSounce { Skill = 0, Innate = 1, SkillEnhance = 2, FinishingMove = 3 }

/// <summary>How a talent's value applies: an amount added, or a fraction added to 1 before multiplying.</summary>
public enum ValueType { Fixed = 1, Percent = 2 }

public enum InnateQuality { Normal = 1, HighLevel = 2, Legend = 3 }

public enum FinishingType { FinishingType_1 = 1, FinishingType_2 = 2 }

/// <summary>What a skill enhance modifies; the meaning of each number is fixed where it is read.</summary>
public enum GameSkillEnhanceType
{
    Start = 0,
    EnhanceType_1 = 1, EnhanceType_2 = 2, EnhanceType_3 = 3, EnhanceType_4 = 4, EnhanceType_5 = 5,
    EnhanceType_6 = 6, EnhanceType_7 = 7, EnhanceType_8 = 8, EnhanceType_9 = 9, EnhanceType_10 = 10,
    EnhanceType_11 = 11, EnhanceType_12 = 12, EnhanceType_13 = 13, EnhanceType_14 = 14, EnhanceType_15 = 15,
    EnhanceType_16 = 16, EnhanceType_17 = 17, EnhanceType_18 = 18, EnhanceType_19 = 19, EnhanceType_20 = 20,
    EnhanceType_21 = 21, EnhanceType_22 = 22, EnhanceType_23 = 23, EnhanceType_24 = 24, EnhanceType_25 = 25,
    EnhanceType_26 = 26, EnhanceType_27 = 27, EnhanceType_28 = 28, EnhanceType_29 = 29, EnhanceType_30 = 30,
    EnhanceType_31 = 31, EnhanceType_32 = 32, EnhanceType_33 = 33, EnhanceType_34 = 34, EnhanceType_35 = 35,
    EnhanceType_36 = 36, EnhanceType_37 = 37, EnhanceType_38 = 38, EnhanceType_39 = 39, EnhanceType_40 = 40,
    EnhanceType_41 = 41, EnhanceType_42 = 42, EnhanceType_43 = 43, EnhanceType_44 = 44,
    End = 45,
}
