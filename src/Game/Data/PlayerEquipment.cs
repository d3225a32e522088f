namespace Game.Data;

/// <summary>Per-item equipment details: enhance level and the rolled additional attribute.</summary>
public class PlayerEquipment
{
    /// <summary>The item's bag prop id.</summary>
    [PrimaryKey]
    public int PropId { get; set; }
    public int EnhancedCount { get; set; }
    /// <summary>The additional attribute rolled at creation; 0 for none.</summary>
    public int Skill { get; set; }
    public float SkillValue { get; set; }
}
