using Game.Config;
using Game.Core;

namespace Game.Data;

/// <summary>Per-item equipment details: enhance level and the rolled additional attribute.</summary>
public class PlayerEquipment
{
    /// <summary>The item's bag prop id.</summary>
    [PrimaryKey]
    public int PropId { get; set; }
    public int EnhancedCount { get; set; }
    /// <summary>The additional attribute rolled at creation; 0 for none.</summary>
    public EquipmentSkill Skill { get; set; }
    public float SkillValue { get; set; }

    /// <summary>Details of a new piece of equipment: enhance level 0 and, when its group rolls one, an additional attribute.</summary>
    public static PlayerEquipment Create(BagProp prop)
    {
        var equipment = new PlayerEquipment { PropId = prop.Id, EnhancedCount = 0 };
        var config = ConfigRes.Instance.FindEquipmentConfig(prop.PropConfigId);
        if (config is null) return equipment;
        var group = ConfigRes.Instance.FindEquipmentAdditionalGroup(config.AddtionalId);
        if (group is null) return equipment;
        if (group.Roll() is { } additional)
        {
            equipment.Skill = additional.Skill;
            equipment.SkillValue = additional.SkillValue;
        }
        else Log.Error(string.Format("随机附加属性错误{0}:{1}", config.Id, config.AddtionalId));
        return equipment;
    }
}
