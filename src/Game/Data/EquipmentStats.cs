using Game.Config;

namespace Game.Data;

/// <summary>
/// What a piece gives at an enhancement level and what its next enhancement costs. The detail panel, the role page
/// and the worn totals all read these, so the attack a panel shows is the attack the player fights with.
/// </summary>
public static class EquipmentStats
{
    /// <summary>Attack at level <paramref name="level"/>: the base plus one boost per level; 0 for a piece without attack.</summary>
    public static int Atk(EquipmentConfig config, int level) => config.Atk > 0 ? config.Atk + level * config.AtkBoost : 0;

    /// <summary>Life at level <paramref name="level"/>; 0 for a piece without life.</summary>
    public static int Hp(EquipmentConfig config, int level) => config.Hp > 0 ? config.Hp + level * config.HpBoost : 0;

    /// <summary>The price of reaching level <paramref name="level"/>: the enhancement from L to L + 1 costs GetCost(L + 1).</summary>
    public static long GetCost(EquipmentConfig config, int level) => config.UpgradeCost + (long)config.CostBoost * (level - 1);

    public static bool IsFullLevel(EquipmentConfig config, int level) => level >= config.MaxLevel;
}
