/*
 * Stores the flags Guide reads and marks; a new row holds zeros, so its tutorials all count as
 * unseen.
 */
namespace Game.Data;

/// <summary>Which tutorials were shown: 0 not yet, 1 shown.</summary>
public class PlayerGuide
{
    [PrimaryKey, AutoIncrement, NotNull]
    public int Id { get; set; }
    public int GuideGameplayNormal { get; set; }
    public int GuideGameplayBoss { get; set; }
    public int GuideEnergyTower { get; set; }
    public int GuideRecommendSkillGroup { get; set; }
}
