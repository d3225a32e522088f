namespace Game.Config;

/// <summary>The player's base attributes at one level ("juese").</summary>
public sealed class PlayerConfig
{
    public int Level { get; init; }
    public long HP { get; init; }
    public long ATK { get; init; }
    /// <summary>Price of reaching the next level.</summary>
    public long Cost { get; init; }
}

/// <summary>A role's finishing move ("stunt"), fired with enough combo points.</summary>
public sealed class RoleFinishingMove : SkillConfig
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    public FinishingType Type { get; init; }
    public int ComboPointCost { get; init; }
    /// <summary>Damage bonus as a fraction (150 in the cell is 1.5).</summary>
    public float Value { get; init; }
    public LevelBuff? Buff { get; init; }
    public string SkillEffectAssetName { get; set; } = "";

    public string GetDesc() =>
        ConfigText.Format(Desc, ConfigText.Colored(ConfigText.EnhanceColor, ConfigText.Percent(Value)));
}

/// <summary>A playable role ("role").</summary>
public sealed class PlayerRole
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    public string Desc { get; init; } = "";
    /// <summary>Name of the role's display template.</summary>
    public string DisplayName { get; init; } = "";
    public RoleFinishingMove? FinishingMove { get; init; }
}
