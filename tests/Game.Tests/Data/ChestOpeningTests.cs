/*
 * Exercises ChestOpening on a save with one configured chest and a clock that the tests move by
 * hand. Start builds the configuration and the save; the tests then pass Now to State, Open and
 * SecondsLeft and compare the stored records. Here condition 1 is a chest that waits for a time,
 * condition 3 one that costs gold, and condition 2 serves to show the daily limit. Open checks,
 * charges and records an opening, while the prize reaches the player through a separate call to
 * Grant.
 */
using Game.Config;
using Game.Data;
using Game.UI.Hall;

namespace Game.Tests.Data;

/// <summary>When a hall chest may open, what an opening costs and records, and where its prize goes.</summary>
public class ChestOpeningTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Computed on each read, so moving the clock changes the next answer.
    /// </summary>
    private long Now => _save.Clock.Now.ToUnixTimeSeconds();

    /// <summary>
    /// The meaning of data follows the condition: seconds to wait for a time chest, a price for a
    /// gold chest. Prize type 1 drops one piece of prop 5001; another type drops 250 of prop
    /// 100000.
    /// </summary>
    private (DataCtl Data, ChestConfig Chest) Start(int condition, int data, int limit, int prizeType = 1)
    {
        var save = _save.Start(new TestConfig()
            .Equipment(5001, 1)
            .Drop(31, prizeType, prizeType == 1 ? 5001 : 100000, prizeType == 1 ? 1 : 250, 10)
            .Chest(11, 1, condition, data, limit, 31));
        return (save, ConfigCtl.Instance.FindChestGroup(1)!.ChestConfigs[0]);
    }

    [Fact]
    public void A_time_chest_opens_at_once_then_counts_down_and_opens_again_after_its_time()
    {
        var (data, chest) = Start(condition: 1, data: 7200, limit: 5);
        Assert.Equal(ChestState.Ready, ChestOpening.State(chest, Now));

        Assert.True(ChestOpening.Open(chest, Now));
        // No time has passed since the first opening, so the full 7200 seconds remain and this
        // call fails without using up another of the 5 opens.
        Assert.False(ChestOpening.Open(chest, Now));
        Assert.Equal((ChestState.Waiting, 7200L, 4), (ChestOpening.State(chest, Now), ChestOpening.SecondsLeft(chest, Now), ChestOpening.OpensLeft(chest)));
        Assert.Equal(Game.Core.Utils.GetTime(7200), HallChestItem.Countdown(ChestOpening.SecondsLeft(chest, Now)));

        _save.Clock.Now = _save.Clock.Now.AddSeconds(7199);
        Assert.Equal((ChestState.Waiting, 1L), (ChestOpening.State(chest, Now), ChestOpening.SecondsLeft(chest, Now)));
        // The limit is inclusive: after 7199 seconds one is left and the chest still waits, after
        // exactly 7200 it is ready.
        _save.Clock.Now = _save.Clock.Now.AddSeconds(1);
        Assert.Equal(ChestState.Ready, ChestOpening.State(chest, Now));
    }

    [Fact]
    public void A_chest_at_its_daily_limit_waits_for_tomorrow_and_the_day_change_clears_the_count()
    {
        var (data, chest) = Start(condition: 2, data: 0, limit: 2);
        Assert.True(ChestOpening.Open(chest, Now));
        Assert.True(ChestOpening.Open(chest, Now));

        Assert.Equal((ChestState.LimitedToday, 0), (ChestOpening.State(chest, Now), ChestOpening.OpensLeft(chest)));
        Assert.False(ChestOpening.Open(chest, Now));
        Assert.Equal(2, data.Chest.FindChest(11, 1)!.Count);

        // The clock stays where it is, so clearing the count is alone enough to make the chest
        // ready.
        data.Chest.OnDayChanged();
        Assert.Equal((ChestState.Ready, 2), (ChestOpening.State(chest, Now), ChestOpening.OpensLeft(chest)));
    }

    [Fact]
    public void A_time_chest_of_two_days_shows_days_and_hours_and_is_never_held_by_its_limit()
    {
        var (_, chest) = Start(condition: 1, data: 2 * 86400, limit: 1);
        Assert.True(ChestOpening.Open(chest, Now));

        // One opening has used up the limit of 1, yet the state is Waiting, not LimitedToday: a
        // time chest goes by its time.
        Assert.Equal(ChestState.Waiting, ChestOpening.State(chest, Now));
        Assert.Equal("2天0小时后\n可领取", HallChestItem.Countdown(ChestOpening.SecondsLeft(chest, Now)));
        _save.Clock.Now = _save.Clock.Now.AddDays(2);
        Assert.Equal(ChestState.Ready, ChestOpening.State(chest, Now));
    }

    [Fact]
    public void A_chest_whose_drop_group_gives_nothing_is_refused_before_it_is_paid_for()
    {
        var save = _save.Start(new TestConfig().Chest(11, 1, 3, 800, 10, 99));
        var chest = ConfigCtl.Instance.FindChestGroup(1)!.ChestConfigs[0];
        // The gold covers the price of 800, so the refusal can only come from drop group 99, which
        // the configuration does not define.
        save.Player.Gold = 1000;

        Assert.False(ChestOpening.Open(chest, Now));
        Assert.Equal((1000L, (PlayerChest?)null), (save.Player.Gold, save.Chest.FindChest(11, 1)));
    }

    [Theory]
    [InlineData(2, 100000, 250, 0)]
    [InlineData(1, 5001, 0, 1)]
    public void A_prize_of_gold_goes_to_the_balance_and_equipment_one_piece_to_the_bag(int type, int prop, long gold, int pieces)
    {
        var (data, _) = Start(condition: 1, data: 60, limit: 5, prizeType: type);
        var prize = Game.Config.ConfigRes.Instance.FindDropGroup(31)!.DropConfigs[0];
        Assert.Equal(prop, prize.PropConfigId);
        long before = data.Player.Gold;

        ChestOpening.Grant(prize);

        Assert.Equal((before + gold, pieces), (data.Player.Gold, data.Bag.GetProps().Count));
    }

    [Theory]
    [InlineData(799, false)]
    [InlineData(800, true)]
    public void A_gold_chest_refuses_when_the_gold_is_short_and_spends_nothing(long gold, bool opens)
    {
        var (data, chest) = Start(condition: 3, data: 800, limit: 10, prizeType: 2);
        data.Player.Gold = gold;

        Assert.Equal(opens, ChestOpening.Open(chest, Now));

        Assert.Equal(opens ? gold - 800 : gold, data.Player.Gold);
        // A chest has no record until its first opening, so a missing one counts as zero.
        Assert.Equal(opens ? 1 : 0, data.Chest.FindChest(11, 1)?.Count ?? 0);
        Assert.Empty(data.Bag.GetProps());
    }
}
