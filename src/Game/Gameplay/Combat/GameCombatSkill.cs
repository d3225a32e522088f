using Game.Config;
using Game.Gameplay.Actors;

namespace Game.Gameplay.Combat;

/// <summary>A skill the player owns in this run, at its current level, as combat reads it.</summary>
public sealed class GameCombatSkill(LevelSkill config, int level)
{
    public LevelSkill Config { get; } = config;
    public int Level { get; } = level;
    public GameSkillType Type => Config.Type;
    public GameSkillOrder Order => Config.Order;
    public bool IsParallel => Config.Order == GameSkillOrder.Parallel;
    /// <summary>The values of the current level; null when the level has none.</summary>
    public LevelSkillValue? Value => Config.GetValue(Level);
    public LevelBuff? GetBuff() => Config.GetBuff(Level);
}

/// <summary>
/// What combat reads of the run's skills: the owned skills in the skill manager's order and the enhancements that
/// touch a hit. The skills subsystem sets <see cref="GameCombatSkills.Current"/>; without it the player has no
/// skills and no enhancement changes a hit.
/// </summary>
public interface IGameCombatSkills
{
    /// <summary>The owned skills, parallel and sequence ones, in the skill manager's order.</summary>
    IReadOnlyList<GameCombatSkill> Skills { get; }
    /// <summary>The per-skill damage enhancement, as a fraction.</summary>
    float SkillEnhanceBoost(GameSkillType type);
    /// <summary>The combo enhancement of a combo skill, as a fraction.</summary>
    float SkillEnhanceComboBoost(GameSkillType type);
    /// <summary>Extra chance of the extra hit of the lightning and impact skills.</summary>
    float SkillEnhanceProbabilityBoost(GameSkillType type);
    /// <summary>The buffs an enhancement of that type gives the player on a hit of that damage type.</summary>
    IReadOnlyList<LevelBuff> GetSkillEnhanceBuff(GameSkillEnhanceType type, GameDamageType damageType);
    /// <summary>Adds the enhancement buffs of a skill's hit to its target.</summary>
    void AddSkillEnhanceBuff(GameSkillType type, GameActor source, GameActor target, GameDamageType damageType);
    /// <summary>Rolls an owned enhancement's chance; its value when it comes up, else null.</summary>
    float? GetSkillEnhanceValueByProbability(GameSkillEnhanceType type);
}

public static class GameCombatSkills
{
    /// <summary>The run's skills as combat sees them; null until the skill manager exists or while none are set.</summary>
    public static IGameCombatSkills? Current { get; set; }

    public static IReadOnlyList<GameCombatSkill> Owned => Current?.Skills ?? Array.Empty<GameCombatSkill>();

    public static IEnumerable<GameCombatSkill> Parallel => Owned.Where(s => s.IsParallel);

    public static IEnumerable<GameCombatSkill> Sequence => Owned.Where(s => s.Order == GameSkillOrder.Sequece);
}
