using Game.Config;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>The two checks behind the hall's red dots; both read the saved records directly, nothing is cached.</summary>
public static class HallRedTipManager
{
    /// <summary>The gold covers the next talent upgrade, whether or not every talent is already full.</summary>
    public static bool CanBoostInnate()
    {
        var player = DataCtl.Instance.Player;
        return player.Gold >= TalentDraw.Price(player.InnateLevel);
    }

    /// <summary>
    /// A worn piece can be enhanced now, a piece in the bag fits an empty slot, or a piece in the bag scores higher
    /// than the worn one of its slot.
    /// </summary>
    public static bool HasEquipmentBoost()
    {
        var data = DataCtl.Instance;
        var res = ConfigRes.Instance;
        var worn = new Dictionary<int, EquipmentConfig>();
        foreach (var wear in data.Wear.FindWears(PlayerWearType.Normal))
        {
            if (data.Bag.FindProp(wear.PropId) is not { } prop || res.FindEquipmentConfig(prop.PropConfigId) is not { } config) continue;
            worn[config.Position] = config;
            int enhanced = data.Equipment.FindEqupment(wear.PropId)?.EnhancedCount ?? 0;
            if (enhanced < config.MaxLevel && data.Player.Gold >= config.UpgradeCost + (long)config.CostBoost * enhanced) return true;
        }

        var bagPieces = data.Bag.GetProps().Select(p => res.FindEquipmentConfig(p.PropConfigId)).OfType<EquipmentConfig>().ToList();
        if (bagPieces.Any(piece => !worn.ContainsKey(piece.Position))) return true;
        return bagPieces.Any(piece => worn.TryGetValue(piece.Position, out var current) && piece.Gs > current.Gs);
    }
}
