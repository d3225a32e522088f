namespace Game.Config;

/// <summary>One buff row. Skills, talents, enhances and finishing moves hold their own copies.</summary>
public sealed class LevelBuff
{
    public int Id { get; init; }
    public GameBuffType Type { get; init; }
    public GameBuffEffectType EffectType { get; init; }
    public GameBuffSounce Source { get; private set; }
    public int SourceConfigId { get; private set; }
    public string Name { get; init; } = "";
    public string EffectAssetName { get; init; } = "";
    public float Duration { get; init; }
    public float Interval { get; init; }
    /// <summary>Amount per stack, a fraction for percentages. Writable on copies (a talent sets its own value).</summary>
    public float Value { get; set; }
    public int DamageSign { get; init; }
    public int NumberOfPlies { get; init; }

    public LevelBuff Clone() => (LevelBuff)MemberwiseClone();

    public LevelBuff SetSource(GameBuffSounce source, int configId)
    {
        Source = source;
        SourceConfigId = configId;
        return this;
    }
}

/// <summary>A skill group ("schools").</summary>
public sealed class SkillGroupInfo
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    public string Desc { get; init; } = "";
}

/// <summary>What every skill-like row carries: looks, sound and the description format.</summary>
public class SkillConfig
{
    public string Icon { get; set; } = "";
    public string SmallIcon { get; set; } = "";
    public string EffectAssetName { get; set; } = "";
    public string Desc { get; set; } = "";
    public GameSkillOrder Order { get; set; }
    public string AudioName { get; set; } = "";
}

/// <summary>The values of one level of a skill.</summary>
public sealed class LevelSkillValue
{
    public string Name { get; init; } = "";
    public float Value { get; init; }
    public float AdditionalProbability { get; init; }
    public float AdditionalValue { get; init; }
}

/// <summary>A skill type with its level, as the skill manager stores it.</summary>
public readonly record struct LevelSkillData(GameSkillType Type, int Level);

/// <summary>A player skill with its values per level, built from all "skill" rows of its type.</summary>
public sealed class LevelSkill : SkillConfig
{
    public GameSkillType Type { get; init; }
    public GameSkillGroup GroupType { get; set; }
    public int ComboPoint { get; set; }
    public int Animation { get; set; }
    public Dictionary<int, LevelSkillValue> Values { get; } = new();
    public Dictionary<int, LevelBuff> Buffs { get; } = new();
    public LevelBuff? SuitBuff { get; set; }

    public LevelSkillValue? GetValue(int level) => Values.GetValueOrDefault(level);

    public LevelBuff? GetBuff(int level) => Buffs.GetValueOrDefault(level);

    /// <summary>The description of one level; empty for a level without values or a type outside the skills.</summary>
    public string GetDesc(int level)
    {
        var value = GetValue(level);
        if (value is null || Type <= GameSkillType.Start || Type >= GameSkillType.End) return "";
        string levelPct = Tag(ConfigText.Percent(value.Value));
        string buffPct = Tag(ConfigText.Percent(GetBuff(level)?.Value ?? 0f));
        string suitPct = Tag(ConfigText.Percent(SuitBuff?.Value ?? 0f));
        return Type switch
        {
            GameSkillType.Crack or GameSkillType.VilePoisons or GameSkillType.ClawAttack =>
                ConfigText.Format(Desc, levelPct, buffPct, suitPct),
            GameSkillType.Dissever => ConfigText.Format(Desc, buffPct, suitPct),
            GameSkillType.LightningStrike or GameSkillType.Impact or GameSkillType.Franklinism =>
                ConfigText.Format(Desc, levelPct, Tag(ConfigText.Percent(value.AdditionalProbability)), Tag(ConfigText.Percent(value.AdditionalValue))),
            GameSkillType.Shadowstep => ConfigText.Format(Desc, Tag(((int)value.Value).ToString(System.Globalization.CultureInfo.InvariantCulture))),
            _ => ConfigText.Format(Desc, levelPct, suitPct),
        };
    }

    private static string Tag(string text) => ConfigText.Colored(ConfigText.SkillColor, text);
}

/// <summary>An innate talent ("talent"): bought and levelled in the hall.</summary>
public sealed class PlayerInnate
{
    /// <summary>Total of all talent weights; the cumulative <see cref="Probability"/> of the last talent.</summary>
    public static int MaxProbability { get; internal set; }

    public int Id { get; init; }
    public string Name { get; init; } = "";
    public string Desc { get; init; } = "";
    public int MaxLevel { get; init; }
    public InnateQuality Quality { get; init; }
    public string Icon { get; init; } = "";
    public ValueType vType { get; init; }
    public float BasicValue { get; init; }
    public float ValueStep { get; init; }
    /// <summary>Cumulative weight up to and including this talent, in document order.</summary>
    public int Probability { get; internal set; }
    public LevelBuff? Buff { get; init; }

    public float GetValue(int level) => BasicValue + ValueStep * (level - 1);

    public string GetDesc(int level)
    {
        float value = GetValue(level);
        string text = vType == ValueType.Percent ? ConfigText.Percent(value) : ConfigText.Plain(value);
        return ConfigText.Format(Desc, ConfigText.Colored(ConfigText.SkillColor, text));
    }
}

/// <summary>A skill enhance offered between floors ("skillUp").</summary>
public sealed class LevelSkillEnhance
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    public string Desc { get; init; } = "";
    public string Icon { get; init; } = "";
    public string IconCorner { get; init; } = "";
    public GameSkillGroup GroupId { get; init; }
    public GameSkillEnhanceType Type { get; init; }
    public int Probablity { get; init; }
    /// <summary>Working weight of the offer being drawn (the choice panel rewrites it).</summary>
    public int CurrentProbablity { get; set; }
    public int Quality { get; init; }
    public float Value { get; init; }
    public float ValueEx { get; init; }
    public LevelBuff? Buff { get; init; }

    public string GetDesc() => GetDesc(Value, ValueEx);

    public string GetDesc(float value, float valueEx)
    {
        int type = (int)Type;
        string buffPct = ConfigText.Percent(Buff?.Value ?? 0f);
        return type switch
        {
            5 => Fill(ConfigText.Plain(value)),
            7 => Fill(ConfigText.Percent(value), ConfigText.Plain(valueEx)),
            8 => Fill(ConfigText.Percent(value), buffPct),
            9 or 12 or 15 or 18 or 21 or 24 or 27 or 30 or 33 or 36 or 39 or 42 => Fill("+" + ConfigText.Plain(value)),
            20 or 23 or 26 or 38 or 41 or 44 => Fill(buffPct),
            _ => Fill(ConfigText.Percent(value)),
        };
    }

    public string GetQualityBgName() => Quality switch { 4 => "youxi_199", 2 => "youxi_200", _ => "youxi_198" };

    public string GetSmallQualityBgName() => Quality switch { 4 => "youxi_203", 2 => "youxi_204", _ => "youxi_202" };

    private string Fill(params string[] values) =>
        ConfigText.Format(Desc, values.Select(v => ConfigText.Colored(ConfigText.EnhanceColor, v)).ToArray());
}
