using Game.Config;

namespace Game.Data;

/// <summary>Talent ids: each names the place where the talent acts.</summary>
public enum GameValueSource
{
    BoostAtk = 1,
    BoostHp = 2,
    BoostSpeed = 3,
    ReduceDamage = 4,
    BoostPhysicalStrengthRecovery = 5,
    ReducePhysicalStrengthConsume = 6,
    BoostForceSneakingDuration = 7,
    Athanasy = 8,
    BoostAmbushDamage = 9,
    BoostCloseSneakingDamage = 10,
    BoostSprintDamage = 11,
    BoostComboKillDamage = 12,
}

/// <summary>The values the owned talents give.</summary>
public static class GameValueManager
{
    public static float GetValue(Config.ValueType valueType, GameValueSource source) => GetInnateValue(valueType, (int)source);

    /// <summary>The owned talent's value when its configuration applies the value that way; 0 otherwise.</summary>
    public static float GetInnateValue(Config.ValueType valueType, int innateId)
    {
        var owned = DataCtl.Instance.Innates.FirstOrDefault(i => i.Id == innateId);
        if (owned is null) return 0;
        var config = ConfigSkill.Instance.FindInnateConfig(owned.Id);
        if (config is null || config.vType != valueType) return 0;
        return config.BasicValue + config.ValueStep * (owned.Level - 1);
    }
}
