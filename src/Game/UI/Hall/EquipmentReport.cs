using Engine.Hosting;
using Game.Config;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>The run report's view of the gear: how many pieces the bag holds and which piece each slot wears.</summary>
public static class EquipmentReport
{
    public static void Register(RunReport report)
    {
        report.AddSection("bag", () => Loaded() ? DataCtl.Instance.Bag.GetProps().Count(p => ConfigRes.Instance.FindEquipmentConfig(p.PropConfigId) is not null) : null);
        report.AddSection("worn", () => Loaded() ? Worn() : null);
    }

    /// <summary>The worn piece's bag id by slot ("1" to "4"); null for an empty slot.</summary>
    public static Dictionary<string, int?> Worn()
    {
        var data = DataCtl.Instance;
        var slots = Wear.Positions.ToDictionary(p => p.ToString(), _ => (int?)null);
        foreach (var wear in data.Wear.FindWears(PlayerWearType.Normal))
            if (data.Bag.FindProp(wear.PropId) is { } prop && ConfigRes.Instance.FindEquipmentConfig(prop.PropConfigId) is { } config)
                slots[config.Position.ToString()] = prop.Id;
        return slots;
    }

    private static bool Loaded() => DataCtl.Instance.IsLoaded;
}
