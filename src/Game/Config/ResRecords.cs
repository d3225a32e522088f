using Engine;
using Game.Core;

namespace Game.Config;

/// <summary>Anything that can lie in the bag ("propType"); equipment shares the id space.</summary>
public class PropConfig
{
    public const int GoldId = 100000;

    public int Id { get; init; }
    public PropType Type { get; init; }
    public string Desc { get; init; } = "";
    public string Name { get; init; } = "";
    public string Icon { get; init; } = "";

    public virtual string GetQualityBgName() => "youxi_170";
}

/// <summary>A piece of equipment ("equipment") with its enhance parameters.</summary>
public sealed class EquipmentConfig : PropConfig
{
    public int Gs { get; init; }
    public int Position { get; init; }
    public EquipmentQuality Quality { get; init; }
    public int Atk { get; init; }
    public int Hp { get; init; }
    public int SalePrice { get; init; }
    public int MaxLevel { get; init; }
    public int UpgradeCost { get; init; }
    public int AtkBoost { get; init; }
    public int HpBoost { get; init; }
    public int AddtionalId { get; init; }
    public int CostBoost { get; init; }

    public string GetQualityName() => Quality switch
    {
        EquipmentQuality.White => "普通",
        EquipmentQuality.Green => "精良",
        EquipmentQuality.Blue => "稀有",
        EquipmentQuality.Purple => "史诗",
        EquipmentQuality.Orange => "传说",
        _ => "",
    };

    public override string GetQualityBgName() => Quality switch
    {
        EquipmentQuality.White => "youxi_128",
        EquipmentQuality.Green => "youxi_129",
        EquipmentQuality.Blue => "youxi_130",
        EquipmentQuality.Purple => "youxi_131",
        EquipmentQuality.Orange => "youxi_132",
        _ => "",
    };

    /// <summary>The quality's colour as HTML text; white for an unknown quality.</summary>
    public string GetQualityColorHex() => Quality switch
    {
        EquipmentQuality.White => "#6b9da6",
        EquipmentQuality.Green => "#37b348",
        EquipmentQuality.Blue => "#3780e4",
        EquipmentQuality.Purple => "#862cd3",
        EquipmentQuality.Orange => "#c79317",
        _ => "#ffffff",
    };

    public Color GetQualityColor() => GetQualityColorHex().ToColor();
}

/// <summary>One additional attribute a new piece of equipment can roll ("additional").</summary>
public sealed class EquipmentAdditional
{
    public EquipmentSkill Skill { get; init; }
    public float SkillValue { get; init; }
    /// <summary>Weight as authored, cumulative within the group after loading.</summary>
    public int Probability { get; internal set; }
}

public sealed class EquipmentAdditionalGroup
{
    public int Id { get; init; }
    public int MaxProbability { get; internal set; }
    public List<EquipmentAdditional> EquipmentAdditionals { get; } = new();

    public EquipmentAdditional? Roll() => Pick(RandomUtils.Range(0, MaxProbability));

    /// <summary>The first entry whose cumulative weight is at least the draw.</summary>
    public EquipmentAdditional? Pick(int draw) => EquipmentAdditionals.FirstOrDefault(a => a.Probability >= draw);

    internal void Accumulate()
    {
        int total = 0;
        foreach (var additional in EquipmentAdditionals)
        {
            total += additional.Probability;
            additional.Probability = total;
        }
        MaxProbability = total;
        var sorted = EquipmentAdditionals.OrderBy(a => a.Probability).ToList();
        EquipmentAdditionals.Clear();
        EquipmentAdditionals.AddRange(sorted);
    }
}

/// <summary>The chance and failure punishment of enhancing from one level to the next ("strengthen").</summary>
public sealed class EquipmentEnhanceConfig
{
    public float Probability { get; init; }
    public EquipmentEnhanceFailedEffect Effect { get; init; }
    /// <summary>The punishment's amount, e.g. levels lost.</summary>
    public int Data { get; init; }
}

/// <summary>One entry of a drop group ("fall").</summary>
public sealed class DropConfig
{
    public PropType Type { get; init; }
    public int PropConfigId { get; init; }
    /// <summary>Count of props, or the amount of gold of a gold drop.</summary>
    public int Number { get; init; }
    /// <summary>Cumulative weight within the group.</summary>
    public int Probability { get; internal set; }
}

/// <summary>A weighted drop group rolled by monsters, chests, idle income and maps.</summary>
public sealed class DropGroup
{
    public int Group { get; init; }
    public int MaxProbability { get; internal set; }
    public List<DropConfig> DropConfigs { get; } = new();

    public DropConfig? Roll() => Pick(RandomUtils.Range(0, MaxProbability));

    /// <summary>
    /// The first drop whose cumulative weight is at least the draw; with weights 10 and 30 the draws
    /// 0 to 10 give the first drop and 11 to 39 the second.
    /// </summary>
    public DropConfig? Pick(int draw) => DropConfigs.FirstOrDefault(d => d.Probability >= draw);
}
