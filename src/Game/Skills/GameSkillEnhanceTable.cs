using Game.Config;

namespace Game.Skills;

/// <summary>
/// Which enhance type each skill reads for its level, damage, combo and chance boosts and for the value of its
/// buffs. Each skill owns a block of three consecutive type numbers; the combo boosts of the three ambush skills
/// borrow the third number of the three suit skills' blocks.
/// </summary>
public static class GameSkillEnhanceTable
{
    private readonly record struct Row(int Level, int Damage, int Combo, int Probability, int BuffValue, int BuffHurt);

    private static readonly Dictionary<GameSkillType, Row> Rows = new()
    {
        [GameSkillType.Transfixion] = new(9, 10, 20, 0, 11, 0),
        [GameSkillType.Weakness] = new(12, 13, 23, 0, 14, 0),
        [GameSkillType.Crack] = new(15, 16, 26, 0, 17, 0),
        [GameSkillType.Backstab] = new(18, 19, 0, 0, 0, 0),
        [GameSkillType.Thriller] = new(21, 22, 0, 0, 0, 0),
        [GameSkillType.Slash] = new(24, 25, 0, 0, 0, 0),
        [GameSkillType.LightningStrike] = new(27, 28, 0, 29, 0, 0),
        [GameSkillType.Impact] = new(30, 31, 0, 32, 0, 0),
        [GameSkillType.Franklinism] = new(33, 34, 0, 35, 0, 0),
        [GameSkillType.VilePoisons] = new(36, 0, 0, 0, 37, 38),
        [GameSkillType.Dissever] = new(39, 0, 0, 0, 40, 41),
        [GameSkillType.ClawAttack] = new(42, 0, 0, 0, 43, 44),
    };

    private static readonly Dictionary<GameSkillEnhanceType, GameSkillType> SkillOfLevelBoost =
        Rows.ToDictionary(r => (GameSkillEnhanceType)r.Value.Level, r => r.Key);

    private static GameSkillEnhanceType? Of(int number) => number == 0 ? null : (GameSkillEnhanceType)number;

    public static GameSkillEnhanceType? LevelBoost(GameSkillType skill) => Rows.TryGetValue(skill, out var r) ? Of(r.Level) : null;

    public static GameSkillEnhanceType? DamageBoost(GameSkillType skill) => Rows.TryGetValue(skill, out var r) ? Of(r.Damage) : null;

    public static GameSkillEnhanceType? ComboBoost(GameSkillType skill) => Rows.TryGetValue(skill, out var r) ? Of(r.Combo) : null;

    public static GameSkillEnhanceType? ProbabilityBoost(GameSkillType skill) => Rows.TryGetValue(skill, out var r) ? Of(r.Probability) : null;

    /// <summary>The enhance whose buffs a hit of this skill puts on its target (the three damage-over-time skills).</summary>
    public static GameSkillEnhanceType? BuffsOnHit(GameSkillType skill) => Rows.TryGetValue(skill, out var r) ? Of(r.BuffHurt) : null;

    /// <summary>
    /// The enhance that raises a buff coming from this skill: any buff of the three ambush skills, the duration or
    /// damage-taken buffs of the three damage-over-time skills.
    /// </summary>
    public static GameSkillEnhanceType? BuffValue(GameSkillType skill, GameBuffEffectType effect)
    {
        if (!Rows.TryGetValue(skill, out var r) || r.BuffValue == 0) return null;
        if (r.BuffHurt == 0) return Of(r.BuffValue);
        return effect switch
        {
            GameBuffEffectType.DurationSkillDamageBoost => Of(r.BuffValue),
            GameBuffEffectType.HurtDamageBoost => Of(r.BuffHurt),
            _ => null,
        };
    }

    /// <summary>The skill an enhance of this type levels up, or null for the types that raise no level.</summary>
    public static GameSkillType? LeveledSkill(GameSkillEnhanceType type) => SkillOfLevelBoost.TryGetValue(type, out var s) ? s : null;
}
