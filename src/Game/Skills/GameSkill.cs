using Game.Config;

namespace Game.Skills;

/// <summary>A skill of the run's group at its level: its own level plus the level enhances owned for it.</summary>
public sealed class GameSkill
{
    private readonly GamePlayerSkillManager _manager;
    private int _level = 1;

    public GameSkill(LevelSkill config, GamePlayerSkillManager manager)
    {
        Config = config;
        _manager = manager;
    }

    public GameSkillType Type => Config.Type;
    public LevelSkill Config { get; }

    /// <summary>Own level plus the level boost, truncated; setting writes the own level.</summary>
    public int Level
    {
        get
        {
            float boost = 0f;
            _manager.SkillEnhanceLevelBoost(Type, ref boost);
            return (int)(_level + boost);
        }
        set => _level = value;
    }

    public bool IsComboType => Config.GroupType == GameSkillGroup.Combo;
    public bool IsDurationType => Config.GroupType == GameSkillGroup.Duration;
    public bool IsLuckyType => Config.GroupType == GameSkillGroup.Lucky;
    public bool IsBeHeadType => Config.GroupType == GameSkillGroup.BeHead;
    public bool IsFullLevel => Level >= Config.Values.Count;

    public LevelSkillValue? GetValue() => Config.GetValue(Level);

    public LevelBuff? GetBuff() => Config.GetBuff(Level);

    public string GetDesc() => Config.GetDesc(Level);
}
