using Game.Config;
using Game.Core;

namespace Game.Data;

public enum ChestState { LimitedToday, Waiting, Ready, NotEnoughGold }

/// <summary>
/// Whether a hall chest can open now, and its opening: the price of a gold chest, the record of the opening, and
/// the prize its roulette draws put into the bag or the gold.
/// </summary>
public static class ChestOpening
{
    public const long DaySeconds = 86400;

    /// <summary>Openings left today; a time chest that waits more than a day has no daily limit.</summary>
    public static int OpensLeft(ChestConfig config)
    {
        if (IsUnlimited(config)) return config.DailyLimit;
        int count = DataCtl.Instance.Chest.FindChest(config.Id, config.Position)?.Count ?? 0;
        return Math.Max(0, config.DailyLimit - count);
    }

    /// <summary>Seconds until a time chest may open again; 0 for any other chest or when it is ready.</summary>
    public static long SecondsLeft(ChestConfig config, long now)
    {
        if (config.Condition != ChestCondition.Time) return 0;
        var chest = DataCtl.Instance.Chest.FindChest(config.Id, config.Position);
        return chest is null ? 0 : Math.Max(0, chest.UnlockTime - now);
    }

    public static ChestState State(ChestConfig config, long now)
    {
        if (DataCtl.Instance.Chest.FindChest(config.Id, config.Position) is not null && OpensLeft(config) <= 0) return ChestState.LimitedToday;
        if (SecondsLeft(config, now) > 0) return ChestState.Waiting;
        if (config.Condition == ChestCondition.Gold && DataCtl.Instance.Player.Gold < config.Data) return ChestState.NotEnoughGold;
        return ChestState.Ready;
    }

    /// <summary>
    /// Pays for and records an opening when the chest's state allows; false when refused. A chest whose drop group
    /// has nothing to give is refused before anything is paid.
    /// </summary>
    public static bool Open(ChestConfig config, long now)
    {
        if (State(config, now) != ChestState.Ready) return false;
        if (ConfigRes.Instance.FindDropGroup(config.DropGroupId) is not { DropConfigs.Count: > 0 })
        {
            Log.Error($"chest {config.Id}: drop group {config.DropGroupId} has nothing to give");
            return false;
        }
        var data = DataCtl.Instance;
        if (config.Condition == ChestCondition.Gold)
        {
            data.Player.ChangeGold(-config.Data);
            data.SavePlayer();
        }
        data.Chest.AddChest(config);
        Log.Info($"chest {config.Id} opened ({config.Condition})");
        return true;
    }

    /// <summary>A chest's prize reaches the player: gold to the balance, anything else one piece to the bag.</summary>
    public static void Grant(DropConfig prize)
    {
        var data = DataCtl.Instance;
        if (prize.Type == PropType.Gold)
        {
            data.Player.ChangeGold(prize.Number);
            data.SavePlayer();
        }
        else
        {
            data.AddProp(prize.PropConfigId, 1);
            EventManager.Notify(GameEvent.HallAddNewProp);
        }
        Log.Info($"chest prize: {prize.Type} {prize.PropConfigId} x{prize.Number}");
    }

    private static bool IsUnlimited(ChestConfig config) => config.Condition == ChestCondition.Time && config.Data > DaySeconds;
}
