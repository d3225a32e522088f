/*
 * Checks the sums of IdleIncome without opening the hall: gold and drops over time, the hourly
 * collection, quick incomes and clock changes. Begin starts a save, writes a known record and
 * builds the income on a clock that reads _now. A test then moves _now, calls Tick or a payment,
 * and compares the record in hand with the stored data.
 */
using Game.Config;
using Game.Data;
using Game.Tests.Config;
using Game.Tests.Data;
using Game.UI.Hall;

namespace Game.Tests.Hall;

public sealed class IdleIncomeTests : IDisposable
{
    private const long Start = 1_800_000_000;

    private readonly SaveFixture _save = new();
    /// <summary>
    /// The clock delegate reads this field on each call, so setting it after Begin moves time for
    /// the income under test.
    /// </summary>
    private long _now = Start;
    /// <summary>
    /// Null until Begin has run, so a test has to call that first.
    /// </summary>
    private DataCtl _data = null!;

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// The default limit of 95 is no multiple of the 10 gold a minute, which makes the last step's
    /// overshoot visible. A drop chance of 0 keeps drops out of the gold tests.
    /// </summary>
    private static IdleConfig Rates(int gold = 10, int limit = 95, int drops = 20, float dropChance = 0f, int group = 41, int ads = 3) => new()
    {
        Id = 1, MapId = 1, IncomeGold = gold, IncomeGoldLimit = limit, DropInterval = 60, DropProbability = dropChance,
        DropGroupId = group, NumberLimit = drops, AdNumberLimit = ads,
    };

    private IdleIncome Begin(IdleConfig config, Action<PlayerIdle>? setUp = null)
    {
        _save.ConfigJson = File.ReadAllText(Path.Combine(ConfigScope.ContentRoot, "config", "c_base.json"));
        _data = _save.Start();
        var record = _data.Idle.GetIdle();
        record.LastClearTime = record.LastReceiveTime = Start;
        record.DropOpenTime = Start + config.DropInterval;
        record.TodayQuickIncomeCount = config.AdNumberLimit;
        // Runs after the defaults, so a test can override them, and before the record is stored
        // and the income is built on it.
        setUp?.Invoke(record);
        _data.Idle.UpdateIdle(record);
        return new IdleIncome(_data.Idle, config, () => _now);
    }

    /// <summary>
    /// At 600 s nine steps give 90, still under 95, so the tenth is paid in full and ends at 100.
    /// </summary>
    [Theory]
    [InlineData(90, 10)]       // one whole minute; the extra 30 s are lost
    [InlineData(600, 100)]     // the tenth step passes the limit of 95 by less than a step
    [InlineData(3 * 3600, 100)] // and nothing more accrues once it is full
    [InlineData(59, 0)]
    public void Gold_accrues_per_whole_minute_up_to_its_limit(int away, int expected)
    {
        var idle = Begin(Rates());
        _now = Start + away;
        idle.Tick();
        Assert.Equal(expected, idle.Record.IncomeGold);
        // A payment moves the stamp to now, which is how the spare 30 s of the first row are lost.
        // When nothing is paid it stays at Start, so 59 s still count towards the first minute.
        Assert.Equal(expected == 0 ? Start : _now, idle.Record.LastClearTime);
        Assert.Equal(expected, _data.Idle.GetIdle().IncomeGold);
    }

    [Fact]
    public void Stored_drops_stop_at_their_number_limit_while_gold_still_accrues()
    {
        var idle = Begin(Rates(limit: 100_000, drops: 3, dropChance: 1f, group: 41));
        // A fixed seed makes the drawn items repeat from run to run.
        Engine.SharedRandom.Seed(3);
        _now = Start + 60 * 60;
        idle.Tick();

        Assert.Equal(3, idle.Drops.Count);
        Assert.Equal(idle.Drops.Count, _data.Idle.GetDropItems().Count);
        // Sixty minutes at 10 give 600, and thirty more give 900, while the drops stay at 3.
        Assert.Equal(600, idle.Record.IncomeGold);
        var full = idle.Drops.Count;
        _now += 30 * 60;
        idle.Tick();
        Assert.Equal(full, idle.Drops.Count);
        Assert.Equal(900, idle.Record.IncomeGold);
    }

    [Fact]
    public void A_full_income_accrues_nothing_more()
    {
        // Both stores begin at their limits, 50 of 50 gold and 0 of 0 drops, so ten minutes add
        // nothing.
        var idle = Begin(Rates(limit: 50, drops: 0), r => r.IncomeGold = 50);
        _now = Start + 600;
        Assert.True(idle.IsFull);
        Assert.Equal(0, idle.Tick());
        Assert.Equal(50, idle.Record.IncomeGold);
    }

    [Fact]
    public void Collection_waits_an_hour_pays_once_and_a_quick_income_brings_it_half_an_hour_sooner()
    {
        var idle = Begin(Rates(limit: 100_000));
        _now = Start + 1800;
        idle.Tick();
        Assert.Equal(1800, idle.CollectRemaining);
        Assert.Null(idle.Collect());
        Assert.Equal(0L, _data.Player.Gold);

        // Adds thirty minutes of gold, 300, to the 300 accrued, and takes 1800 s off the 1800 s
        // still to wait, which leaves 0.
        Assert.True(idle.QuickIncome());
        Assert.Equal((0L, 2), (idle.CollectRemaining, idle.Record.TodayQuickIncomeCount));
        Assert.Equal(300 + 300, idle.Record.IncomeGold);

        var paid = idle.Collect();
        Assert.Equal(600, paid!.Gold);
        Assert.Equal(600L, _data.Player.Gold);
        // The first collection set the receive stamp to now, so a new hour has to pass before the
        // next.
        Assert.Null(idle.Collect());
        Assert.Equal(600L, _data.Player.Gold);
        Assert.Equal((0, Start + 1800), (idle.Record.IncomeGold, idle.Record.LastReceiveTime));
    }

    [Fact]
    public void Quick_income_is_refused_past_the_daily_count_and_refilled_by_a_new_day()
    {
        var idle = Begin(Rates(ads: 2), r => r.TodayQuickIncomeCount = 0);
        Assert.False(idle.CanQuickIncome);
        Assert.False(idle.QuickIncome());
        Assert.Equal(0, idle.Record.IncomeGold);

        // The refill goes back to the configured number, here 2, so the third attempt is refused
        // again.
        idle.RefillQuickIncome();
        Assert.Equal(2, _data.Idle.GetIdle().TodayQuickIncomeCount);
        Assert.True(idle.QuickIncome());
        Assert.True(idle.QuickIncome());
        Assert.False(idle.QuickIncome());
    }

    [Fact]
    public void Stamps_in_the_future_after_a_clock_change_pay_nothing_and_count_again_from_now()
    {
        var idle = Begin(Rates(), r => r.LastClearTime = r.LastReceiveTime = Start + 3600);
        Assert.Equal(0, idle.Tick());
        Assert.Equal(0, idle.Record.IncomeGold);
        // Both stamps are pulled back to now. Left an hour ahead, they would hold up gold and
        // collection until the clock caught up.
        Assert.Equal((Start, Start), (idle.Record.LastClearTime, idle.Record.LastReceiveTime));
        Assert.Equal(IdleIncome.ReceiveSpace, idle.CollectRemaining);
        Assert.Contains(_save.Log.Lines, l => l.Message.Contains("clock went back 3600 s", StringComparison.Ordinal));

        // Two minutes from the corrected stamp give 20.
        _now = Start + 120;
        idle.Tick();
        Assert.Equal(20, idle.Record.IncomeGold);
    }

    [Fact]
    public void A_stamp_moved_back_an_hour_shows_income_to_collect()
    {
        // The hour gives sixty steps of 10 gold and also ends the wait for a collection.
        var idle = Begin(Rates(limit: 100_000), r => r.LastClearTime = r.LastReceiveTime = Start - 3600);
        idle.Tick();
        Assert.Equal(600, idle.Record.IncomeGold);
        Assert.True(idle.CanCollect);
    }
}
