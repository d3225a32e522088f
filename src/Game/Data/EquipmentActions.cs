using Game.Config;
using Game.Core;

namespace Game.Data;

public enum EnhanceOutcome { NotEnoughGold, FullLevel, Succeeded, FailedStayed, FailedLevelDown, FailedDestroyed }

/// <summary>The result of one enhancement: what happened, the level the piece has now and the gold spent.</summary>
public readonly record struct EnhanceResult(EnhanceOutcome Outcome, int Level, long Spent, int LevelsLost = 0);

/// <summary>
/// Wearing, enhancing and selling pieces of equipment on the save. The hall's panels call these and send the events;
/// every change of what is worn recomputes the worn totals at once.
/// </summary>
public static class EquipmentActions
{
    public static int LevelOf(BagProp prop) => DataCtl.Instance.Equipment.FindEqupment(prop.Id)?.EnhancedCount ?? 0;

    /// <summary>Wears the piece, taking off whatever is worn in its slot, so each slot holds one piece.</summary>
    public static void Wear(BagProp prop)
    {
        var data = DataCtl.Instance;
        var res = ConfigRes.Instance;
        if (res.FindEquipmentConfig(prop.PropConfigId) is not { } config) return;
        foreach (var wear in data.Wear.FindWears(PlayerWearType.Normal))
            if (wear.PropId != prop.Id && data.Bag.FindProp(wear.PropId) is { } worn && res.FindEquipmentConfig(worn.PropConfigId)?.Position == config.Position)
                data.Wear.TakeOffEquipment(wear.PropId);
        data.Wear.WearEquipment(prop.Id);
        data.Wear.CalcEqupmentBoost();
    }

    public static void TakeOff(BagProp prop)
    {
        DataCtl.Instance.Wear.TakeOffEquipment(prop.Id);
        DataCtl.Instance.Wear.CalcEqupmentBoost();
    }

    /// <summary>
    /// Pays for one enhancement and rolls it: <paramref name="roll"/> in [0, 1] succeeds when not above the level's
    /// chance. Refused without spending when the gold is short or the piece is at its top level.
    /// </summary>
    public static EnhanceResult Enhance(BagProp prop, float roll)
    {
        var data = DataCtl.Instance;
        if (ConfigRes.Instance.FindEquipmentConfig(prop.PropConfigId) is not { } config) return new(EnhanceOutcome.FullLevel, 0, 0);
        var details = data.Equipment.FindEqupment(prop.Id) ?? new PlayerEquipment { PropId = prop.Id };
        int level = details.EnhancedCount;
        if (EquipmentStats.IsFullLevel(config, level)) return new(EnhanceOutcome.FullLevel, level, 0);
        long cost = EquipmentStats.GetCost(config, level + 1);
        if (data.Player.Gold < cost) return new(EnhanceOutcome.NotEnoughGold, level, 0);
        if (ConfigRes.Instance.FindEquipmentEnhanceConfig(level) is not { } row)
        {
            Log.Error($"equipment: no enhance row for level {level}");
            return new(EnhanceOutcome.FullLevel, level, 0);
        }

        data.Player.ChangeGold((int)-cost);
        data.SavePlayer();
        EnhanceResult result;
        if (roll <= row.Probability)
        {
            details.EnhancedCount = level + 1;
            data.Equipment.AddOrUpdateEquipment(details);
            result = new(EnhanceOutcome.Succeeded, details.EnhancedCount, cost);
        }
        else if (row.Effect == EquipmentEnhanceFailedEffect.LevelDown)
        {
            details.EnhancedCount = Math.Max(level - row.Data, 1);
            data.Equipment.AddOrUpdateEquipment(details);
            result = new(EnhanceOutcome.FailedLevelDown, details.EnhancedCount, cost, row.Data);
        }
        else if (row.Effect == EquipmentEnhanceFailedEffect.Destroy)
        {
            Remove(prop);
            result = new(EnhanceOutcome.FailedDestroyed, 0, cost);
        }
        else result = new(EnhanceOutcome.FailedStayed, level, cost);
        data.Wear.CalcEqupmentBoost();
        Log.Info($"equipment: enhance of {prop.Id} at level {level} for {cost} gold: {result.Outcome}, now {result.Level}");
        return result;
    }

    /// <summary>Sells one piece (taking it off first) and returns the gold credited.</summary>
    public static long Sell(BagProp prop) => SellAll(new[] { prop });

    /// <summary>Sells the pieces and credits their prices once, as one sum; returns the sum.</summary>
    public static long SellAll(IEnumerable<BagProp> props)
    {
        var data = DataCtl.Instance;
        long sum = 0;
        foreach (var prop in props)
        {
            if (data.Bag.FindProp(prop.Id) is null || ConfigRes.Instance.FindEquipmentConfig(prop.PropConfigId) is not { } config) continue;
            Remove(prop);
            sum += config.SalePrice;
        }
        if (sum > 0)
        {
            data.Player.ChangeGold((int)sum);
            data.SavePlayer();
        }
        data.Wear.CalcEqupmentBoost();
        return sum;
    }

    private static void Remove(BagProp prop)
    {
        var data = DataCtl.Instance;
        data.Wear.TakeOffEquipment(prop.Id);
        data.Equipment.Delete(prop.Id);
        data.Bag.DeleteProp(prop.Id, 1);
    }
}
