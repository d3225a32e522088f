/*
 * Stores worn equipment as PlayerWear rows looked up by prop id, and derives free positions and
 * bonus totals from them. WornEquipment joins those rows to bag props, configuration and equipment
 * details for both calculations. The totals are a snapshot: wearing or taking off an item changes
 * only the database, so CalcEqupmentBoost must run afterwards to refresh them.
 */
using Game.Config;

namespace Game.Data;

/// <summary>What the player wears, and the bonuses the worn equipment gives.</summary>
public class Wear
{
    public static readonly IReadOnlyList<int> Positions = [1, 2, 3, 4];

    public int ATK { get; private set; }
    public int HP { get; private set; }
    public float ComboBoost { get; private set; }
    public float DurationBoost { get; private set; }
    public float BeHeadBoost { get; private set; }
    public float LockyBoost { get; private set; }

    public virtual void WearEquipment(int propId)
    {
        // Wearing the same prop twice is a no-op, which avoids a second row for one prop id.
        if (IsEquipment(propId)) return;
        DB.Insert(PlayerWear.Create(propId, DataCtl.Instance.Player.Id, PlayerWearType.Normal));
    }

    public virtual void TakeOffEquipment(int propId) => DB.Delete<PlayerWear>(propId);

    public virtual bool IsEquipment(int propId) => DB.Find<PlayerWear>(propId) is not null;

    public virtual List<PlayerWear> FindWears(PlayerWearType type) => DB.Table<PlayerWear>().Where(w => w.Type == type).ToList();

    /// <summary>The wear positions nothing is worn in, ascending.</summary>
    public virtual List<int> FindEmptyWearPositions()
    {
        var taken = WornEquipment().Select(w => w.Config.Position).ToHashSet();
        return Positions.Where(p => !taken.Contains(p)).ToList();
    }

    /// <summary>Recomputes the totals the worn equipment adds to the player.</summary>
    public virtual void CalcEqupmentBoost()
    {
        // The loop only adds, so without this reset a second call would double every total.
        ATK = 0;
        HP = 0;
        ComboBoost = 0;
        DurationBoost = 0;
        BeHeadBoost = 0;
        LockyBoost = 0;
        foreach (var (config, details) in WornEquipment())
        {
            // Items without details count as enhanced zero times and still give their attack and
            // health.
            var n = details?.EnhancedCount ?? 0;
            ATK += EquipmentStats.Atk(config, n);
            HP += EquipmentStats.Hp(config, n);
            // Comes after the ATK and HP sums, so an item without a usable skill loses only the
            // skill bonus.
            if (details is null || (int)details.Skill < 1 || details.SkillValue <= 0) continue;
            // Equal skills on several items add up: values 0.5 and 0.25 for Combo raise ComboBoost
            // by 0.75. A skill not listed here adds nothing.
            switch (details.Skill)
            {
                case EquipmentSkill.BeHead: BeHeadBoost += details.SkillValue; break;
                case EquipmentSkill.Combo: ComboBoost += details.SkillValue; break;
                case EquipmentSkill.Duration: DurationBoost += details.SkillValue; break;
                case EquipmentSkill.Locky: LockyBoost += details.SkillValue; break;
            }
        }
    }

    /// <summary>Each worn equipment item whose bag prop and configuration still exist, with its details.</summary>
    private IEnumerable<(EquipmentConfig Config, PlayerEquipment? Details)> WornEquipment()
    {
        var data = DataCtl.Instance;
        // Only rows of type Normal count, whereas IsEquipment accepts a row of any type.
        foreach (var wear in FindWears(PlayerWearType.Normal))
        {
            var prop = data.Bag.FindProp(wear.PropId);
            if (prop is null) continue;
            var config = ConfigRes.Instance.FindEquipmentConfig(prop.PropConfigId);
            if (config is null) continue;
            yield return (config, data.Equipment.FindEqupment(wear.PropId));
        }
    }
}
