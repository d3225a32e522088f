using Game.Config;
using Game.Core;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>What one collection paid out.</summary>
public sealed record IdleCollection(int Gold, IReadOnlyList<int> DropPropIds);

/// <summary>
/// The idle income rules over the player's idle record: gold per whole minute up to its limit, a drop chance per
/// drop interval up to the stored number, one collection an hour and the quick income bought by a video. Times are
/// seconds on the idle clock (the network time); stamps left in the future by a device clock change are pulled back
/// to now, so a clock that runs backwards never pays negative or extra income.
/// </summary>
public sealed class IdleIncome
{
    public const int IncomeSpace = 60;
    public const int ReceiveSpace = 3600;
    public const int QuickMin = 30;
    /// <summary>A longer absence pays no more steps than a week of minutes; the limits are reached long before.</summary>
    public const int MaxSteps = 7 * 24 * 60;

    private readonly Idle _store;
    private readonly Func<long> _now;
    private readonly List<IdleDrop> _drops;

    public IdleIncome(Idle store, IdleConfig config, Func<long> now)
    {
        _store = store;
        _now = now;
        Config = config;
        Record = store.GetIdle();
        _drops = store.GetDropItems();
    }

    public IdleConfig Config { get; }
    public PlayerIdle Record { get; }
    public IReadOnlyList<IdleDrop> Drops => _drops;
    public long Now => _now();

    /// <summary>Gold and stored drops are both at their limits: nothing more can accrue.</summary>
    public bool IsFull => Record.IncomeGold >= Config.IncomeGoldLimit && _drops.Count >= Config.NumberLimit;

    /// <summary>Seconds until the next collection is allowed; 0 when it is.</summary>
    public long CollectRemaining => Math.Clamp(Record.LastReceiveTime + ReceiveSpace - Now, 0, ReceiveSpace);

    public bool CanCollect => CollectRemaining == 0;

    public bool CanQuickIncome => Record.TodayQuickIncomeCount > 0;

    /// <summary>The once-a-second update: pays every whole minute since the last computation. Returns the steps paid.</summary>
    public int Tick()
    {
        long now = Now;
        GuardClock(now);
        if (IsFull) return 0;
        long steps = (now - Record.LastClearTime) / IncomeSpace;
        if (steps < 1) return 0;
        int n = (int)Math.Min(steps, MaxSteps);
        Compute(n, Record.DropOpenTime - now);
        return n;
    }

    /// <summary>Pays n steps of income; the drop chances start once the offset d (seconds) reaches 0.</summary>
    public void Compute(int steps, long d)
    {
        long now = Now;
        Record.LastClearTime = now;
        Record.DropOpenTime = now + Config.DropInterval;
        var group = ConfigRes.Instance.FindDropGroup(Config.DropGroupId);
        for (int i = 0; i < steps; i++)
        {
            if (Record.IncomeGold < Config.IncomeGoldLimit) Record.IncomeGold += Config.IncomeGold;
            if (d <= 0 && _drops.Count < Config.NumberLimit && RandomUtils.Range(0f, 1f) <= Config.DropProbability
                && group?.Roll() is { Type: PropType.Equipment } drop)
            {
                _store.AddDropItem(drop.PropConfigId);
                _drops.Add(new IdleDrop { PropConfigId = drop.PropConfigId });
            }
            if (IsFull) break;
            d += Config.DropInterval;
        }
        _store.UpdateIdle(Record);
    }

    /// <summary>
    /// Pays the accrued gold and the stored drops into the purse and the bag; null (and nothing spent or paid) while
    /// the collection timer runs, so a second press pays nothing.
    /// </summary>
    public IdleCollection? Collect()
    {
        GuardClock(Now);
        if (!CanCollect) return null;
        var data = DataCtl.Instance;
        var paid = new IdleCollection(Record.IncomeGold, _drops.Select(d => d.PropConfigId).ToList());
        foreach (var id in paid.DropPropIds) data.AddProp(id, 1);
        long now = Now;
        Record.IncomeGold = 0;
        Record.LastClearTime = now;
        Record.LastReceiveTime = now;
        _store.ClearDropItems();
        _drops.Clear();
        _store.UpdateIdle(Record);
        if (paid.Gold != 0) data.Player.ChangeGold(paid.Gold);
        data.SavePlayer();
        return paid;
    }

    /// <summary>The reward of one quick-income video: half an hour sooner to the next collection and 30 steps at once.</summary>
    public bool QuickIncome()
    {
        if (!CanQuickIncome) return false;
        Record.TodayQuickIncomeCount -= 1;
        Record.LastReceiveTime -= QuickMin * 60;
        Compute(QuickMin, -QuickMin * 60);
        return true;
    }

    /// <summary>A new day: today's quick incomes are full again.</summary>
    public void RefillQuickIncome()
    {
        Record.TodayQuickIncomeCount = Config.AdNumberLimit;
        _store.UpdateIdle(Record);
    }

    private void GuardClock(long now)
    {
        bool moved = false;
        if (Record.LastClearTime > now)
        {
            Log.Info($"idle: the clock went back {Record.LastClearTime - now} s since the last income; counting from now");
            Record.LastClearTime = now;
            Record.DropOpenTime = Math.Min(Record.DropOpenTime, now + Config.DropInterval);
            moved = true;
        }
        if (Record.LastReceiveTime > now)
        {
            Log.Info($"idle: the clock went back {Record.LastReceiveTime - now} s since the last collection; counting from now");
            Record.LastReceiveTime = now;
            moved = true;
        }
        if (moved) _store.UpdateIdle(Record);
    }

    /// <summary>Seconds since 1970 on the network-based clock, in the same base as the stored stamps.</summary>
    public static long NetworkNow()
    {
        var time = NetworkTime.Instance;
        return Utils.GetTimeStamp() + (long)Math.Round((time.initTime - time.initLocalTime).TotalSeconds);
    }

    /// <summary>The idle row of the map of the best level, or of the highest map when the best level lies past the tables.</summary>
    public static IdleConfig? ResolveConfig(Idle store)
    {
        if (store.GetIdleConfig() is { } config) return config;
        var maps = ConfigLevels.Instance.GetMapInfos();
        for (int i = maps.Count - 1; i >= 0; i--)
            if (ConfigCtl.Instance.FindIdleConfig(maps[i].MapId) is { } last) return last;
        return null;
    }
}
