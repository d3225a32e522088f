/*
 * Exercises EquipmentActions and the hall bag's ordering against a started save. Each test starts
 * the save with a small config table, adds pieces with AddProp, acts on them, then reads the
 * effects back from the bag, the gold and the worn totals. EquipmentActions methods are static and
 * take no save, so _save.Start has to run before them. xUnit builds a new class instance per test,
 * so each gets its own fixture, and Dispose ends it.
 */
using Game.Config;
using Game.Data;

namespace Game.Tests.Data;

/// <summary>Wearing, enhancing and selling pieces on the save, with the worn totals following every change.</summary>
public class EquipmentActionsTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    private static int LevelOf(BagProp prop) => EquipmentActions.LevelOf(prop);

    /// <summary>
    /// Writes the enhancement level straight into the piece's details, past the price and the roll.
    /// AddProp must have created those details first. Tests call this before Wear, so the totals
    /// that Wear brings up to date already include the level.
    /// </summary>
    private static void SetLevel(DataCtl data, BagProp prop, int level)
    {
        var details = data.Equipment.FindEqupment(prop.Id)!;
        details.EnhancedCount = level;
        data.Equipment.AddOrUpdateEquipment(details);
    }

    [Fact]
    public void Wearing_a_second_piece_of_a_slot_takes_the_first_off_and_the_totals_follow()
    {
        var data = _save.Start(new TestConfig().Equipment(5001, 1, atk: 100, atkUp: 10).Equipment(5002, 1, atk: 40).Equipment(5003, 2, hp: 50));
        var sword = data.AddProp(5001, 1);
        var knife = data.AddProp(5002, 1);
        var coat = data.AddProp(5003, 1);
        SetLevel(data, sword, 2);

        EquipmentActions.Wear(sword);
        EquipmentActions.Wear(coat);
        // The sword gives 100 + 2 * 10 = 120 attack, and the coat in slot 2 adds its 50 health
        // beside it.
        Assert.Equal((120, 50), (data.Wear.ATK, data.Wear.HP));

        // Knife and sword share slot 1, so attack must drop to 40; a sum of 160 would mean the
        // sword still counted.
        EquipmentActions.Wear(knife);
        Assert.False(data.Wear.IsEquipment(sword.Id));
        Assert.True(data.Wear.IsEquipment(knife.Id));
        Assert.Equal((40, 50), (data.Wear.ATK, data.Wear.HP));

        EquipmentActions.TakeOff(coat);
        Assert.Equal((40, 0), (data.Wear.ATK, data.Wear.HP));
    }

    // Rows: level 0 -> 1 always succeeds; level 1 -> 2 stays; 2 -> 3 loses 3 levels; 3 -> 4 destroys.
    private static TestConfig EnhanceTable() => new TestConfig()
        .Equipment(5001, 1, atk: 100, atkUp: 10, maxLevel: 5)
        .Enhance(1f, 1).Enhance(0.5f, 1).Enhance(0.5f, 2, 3).Enhance(0.5f, 3).Enhance(0.5f, 1);

    /// <summary>
    /// A roll succeeds up to and including the row's rate: at level 1 the rate is 0.5, so 0.5
    /// succeeds and 0.51 fails. The row is picked by the level before the attempt.
    /// </summary>
    [Theory]
    [InlineData(0, 0.99f, EnhanceOutcome.Succeeded, 1)]
    [InlineData(1, 0.5f, EnhanceOutcome.Succeeded, 2)]
    [InlineData(1, 0.51f, EnhanceOutcome.FailedStayed, 1)]
    [InlineData(2, 0.9f, EnhanceOutcome.FailedLevelDown, 1)]
    [InlineData(0, 0f, EnhanceOutcome.Succeeded, 1)]
    public void An_enhancement_pays_its_price_and_lands_on_the_level_of_its_row(int level, float roll, EnhanceOutcome outcome, int after)
    {
        var data = _save.Start(EnhanceTable());
        var sword = data.AddProp(5001, 1);
        SetLevel(data, sword, level);
        EquipmentActions.Wear(sword);
        data.Player.Gold = 1000;
        // The price follows the level before the attempt, so level 2 costs 120 even when the piece
        // ends on level 1.
        long price = 100 + 10L * level;

        var result = EquipmentActions.Enhance(sword, roll);

        Assert.Equal((outcome, after, price), (result.Outcome, result.Level, result.Spent));
        Assert.Equal(after, LevelOf(sword));
        Assert.Equal(1000 - price, data.Player.Gold);
        // The piece is worn throughout, so attack must follow the new level without another Wear
        // call: after a drop from 2 to 1 it is 110.
        Assert.Equal(100 + 10 * after, data.Wear.ATK);
    }

    /// <summary>
    /// The row takes 3 levels from a piece at level 2, but the result stops at 1 instead of going
    /// to -1. LevelsLost still reports the row's 3, not the single level really lost, so don't
    /// compute the new level from it.
    /// </summary>
    [Fact]
    public void A_level_down_from_level_2_by_3_levels_leaves_level_1()
    {
        var data = _save.Start(EnhanceTable());
        var sword = data.AddProp(5001, 1);
        SetLevel(data, sword, 2);
        data.Player.Gold = 1000;

        var result = EquipmentActions.Enhance(sword, 1f);

        Assert.Equal((EnhanceOutcome.FailedLevelDown, 1, 3), (result.Outcome, result.Level, result.LevelsLost));
    }

    [Fact]
    public void A_destroyed_worn_piece_leaves_the_bag_its_slot_and_the_totals()
    {
        var data = _save.Start(EnhanceTable());
        var sword = data.AddProp(5001, 1);
        SetLevel(data, sword, 3);
        EquipmentActions.Wear(sword);
        data.Player.Gold = 1000;
        Assert.Equal(130, data.Wear.ATK);

        var result = EquipmentActions.Enhance(sword, 0.9f);

        // Destruction has to clear the bag entry, the details and the worn entry together, since
        // each is stored apart and looked up by the same prop id.
        Assert.Equal(EnhanceOutcome.FailedDestroyed, result.Outcome);
        Assert.Null(data.Bag.FindProp(sword.Id));
        Assert.Null(data.Equipment.FindEqupment(sword.Id));
        Assert.False(data.Wear.IsEquipment(sword.Id));
        Assert.Equal(new[] { 1, 2, 3, 4 }, data.Wear.FindEmptyWearPositions());
        // The failed attempt is still paid for: 1000 - (100 + 10 * 3) = 870.
        Assert.Equal((0, 870L), (data.Wear.ATK, data.Player.Gold));
    }

    /// <summary>
    /// Level 1 costs 110, so 110 is just enough and 109 is one short. The last row has plenty of
    /// gold but sits at the table's maximum level of 5. The roll of 0 would succeed wherever an
    /// attempt is made, so a refusal comes from the gold or the level.
    /// </summary>
    [Theory]
    [InlineData(110, 1, EnhanceOutcome.Succeeded)]
    [InlineData(109, 1, EnhanceOutcome.NotEnoughGold)]
    [InlineData(10_000, 5, EnhanceOutcome.FullLevel)]
    public void Without_the_gold_or_at_the_top_nothing_is_spent(long gold, int level, EnhanceOutcome outcome)
    {
        var data = _save.Start(EnhanceTable());
        var sword = data.AddProp(5001, 1);
        SetLevel(data, sword, level);
        data.Player.Gold = gold;

        var result = EquipmentActions.Enhance(sword, 0f);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(outcome == EnhanceOutcome.Succeeded ? gold - 110 : gold, data.Player.Gold);
    }

    [Fact]
    public void A_sale_takes_the_piece_off_and_credits_its_price()
    {
        var data = _save.Start(new TestConfig().Equipment(5001, 1, atk: 100, price: 75));
        var sword = data.AddProp(5001, 1);
        EquipmentActions.Wear(sword);
        data.Player.Gold = 5;

        Assert.Equal(75, EquipmentActions.Sell(sword));

        Assert.Equal((80L, 0), (data.Player.Gold, data.Wear.ATK));
        Assert.Empty(data.Bag.GetProps());
        Assert.Empty(data.Wear.FindWears(PlayerWearType.Normal));
        // Selling the same piece again returns 0 and adds no gold, so a repeated call can't credit
        // the price twice.
        Assert.Equal(0, EquipmentActions.Sell(sword));
        Assert.Equal(80L, data.Player.Gold);
    }
}

public class BagOrderTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// By score, 5001 and 5004 tie at 50 and keep their bag order; by quality, 5001 and 5003 tie at
    /// 2. Piece 5005 leads on score and shares the top quality, so it would show up in both results
    /// if worn pieces weren't hidden.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 5003, 5001, 5004, 5002 })]
    [InlineData(true, new[] { 5002, 5001, 5003, 5004 })]
    public void The_bag_sorts_by_score_or_quality_keeping_ties_in_bag_order_and_hides_worn_pieces(bool byQuality, int[] expected)
    {
        var data = _save.Start(new TestConfig()
            .Equipment(5001, 1, gs: 50, quality: 2).Equipment(5002, 2, gs: 10, quality: 5)
            .Equipment(5003, 3, gs: 80, quality: 2).Equipment(5004, 4, gs: 50, quality: 1).Equipment(5005, 1, gs: 999, quality: 5));
        // ToList runs the AddProp calls here in id order, which sets the bag order that ties fall
        // back on.
        var props = new[] { 5001, 5002, 5003, 5004, 5005 }.Select(id => data.AddProp(id, 1)).ToList();
        data.Wear.WearEquipment(props[4].Id);

        var order = Game.UI.Hall.HallBagGrid.Order(data.Bag.GetProps(), byQuality);

        Assert.Equal(expected, order.Select(p => p.PropConfigId));
    }
}
