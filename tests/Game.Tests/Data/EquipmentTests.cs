/*
 * Tests the stores beneath the equipment actions directly: data.Wear holds what is worn and the
 * boost totals, data.Equipment holds each piece's level and rolled attribute, and data.Bag holds
 * the props. Here the tests wear pieces through WearEquipment and call CalcEqupmentBoost
 * themselves before reading the totals. AddProp links the stores, as it creates the details that
 * the other calls look up by prop id.
 */
using Game.Config;
using Game.Data;

namespace Game.Tests.Data;

public class EquipmentTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void Positions_without_worn_equipment_are_listed_in_order()
    {
        var data = _save.Start(new TestConfig().Equipment(5001, 1).Equipment(5002, 2).Equipment(5003, 3).Equipment(5004, 4));
        var sword = data.AddProp(5001, 1);
        var boots = data.AddProp(5003, 1);
        data.AddProp(5004, 1);
        data.Wear.WearEquipment(sword.Id);
        data.Wear.WearEquipment(boots.Id);
        // Wearing the same piece twice must not add a second entry, which is why two worn pieces
        // are counted below.
        data.Wear.WearEquipment(boots.Id);

        Assert.Equal(new[] { 2, 4 }, data.Wear.FindEmptyWearPositions());
        Assert.Equal(2, data.Wear.FindWears(PlayerWearType.Normal).Count);
        // Slot 4 has a piece lying in the bag unworn, while slot 2 has a config but no piece
        // owned, so config alone doesn't count.
        Assert.True(data.Bag.HasEquipmentByPosition(4));
        Assert.False(data.Bag.HasEquipmentByPosition(2));

        data.Wear.TakeOffEquipment(boots.Id);
        Assert.False(data.Wear.IsEquipment(boots.Id));
        Assert.Equal(new[] { 2, 3, 4 }, data.Wear.FindEmptyWearPositions());
    }

    /// <summary>
    /// Attack is the base plus the boost times the level: 100 + 3 * 10 = 130, and level 0 gives the
    /// bare 100. The armour stays at level 2 in each case, giving 200 + 2 * 20 = 240 health.
    /// </summary>
    [Theory]
    [InlineData(3, 130)]
    [InlineData(1, 110)]
    [InlineData(0, 100)]
    public void Worn_attack_grows_by_the_boost_per_enhance_level(int enhanced, int attack)
    {
        var data = _save.Start(new TestConfig().Equipment(5001, 1, atk: 100, atkUp: 10).Equipment(5002, 2, hp: 200, hpUp: 20));
        var sword = data.AddProp(5001, 1);
        var armour = data.AddProp(5002, 1);
        // AddProp has already made details for this prop id, so this call replaces them.
        data.Equipment.AddOrUpdateEquipment(new PlayerEquipment { PropId = sword.Id, EnhancedCount = enhanced });
        data.Equipment.AddOrUpdateEquipment(new PlayerEquipment { PropId = armour.Id, EnhancedCount = 2 });
        data.Wear.WearEquipment(sword.Id);
        data.Wear.WearEquipment(armour.Id);

        data.Wear.CalcEqupmentBoost();

        Assert.Equal(attack, data.Wear.ATK);
        Assert.Equal(240, data.Wear.HP);
    }

    [Fact]
    public void Rolled_attributes_add_to_their_boost_and_zero_values_add_nothing()
    {
        var data = _save.Start(new TestConfig().Equipment(5001, 1).Equipment(5002, 2).Equipment(5003, 3));
        // Two pieces share Combo to show that values add up, 0.25 + 0.5 = 0.75; the Locky piece
        // with value 0 must leave its boost at 0.
        var items = new[] { (5001, EquipmentSkill.Combo, 0.25f), (5002, EquipmentSkill.Locky, 0f), (5003, EquipmentSkill.Combo, 0.5f) };
        foreach (var (config, skill, value) in items)
        {
            var prop = data.AddProp(config, 1);
            data.Equipment.AddOrUpdateEquipment(new PlayerEquipment { PropId = prop.Id, Skill = skill, SkillValue = value });
            data.Wear.WearEquipment(prop.Id);
        }

        data.Wear.CalcEqupmentBoost();
        Assert.Equal((0.75f, 0f, 0f, 0f), (data.Wear.ComboBoost, data.Wear.LockyBoost, data.Wear.BeHeadBoost, data.Wear.DurationBoost));

        // Pieces are taken off while the FindWears result is being walked, so this depends on that
        // result not being the collection TakeOffEquipment changes.
        foreach (var wear in data.Wear.FindWears(PlayerWearType.Normal)) data.Wear.TakeOffEquipment(wear.PropId);
        // A recalculation starts from zero, so with nothing worn the earlier 0.75 must be gone.
        data.Wear.CalcEqupmentBoost();
        Assert.Equal((0, 0f), (data.Wear.ATK, data.Wear.ComboBoost));
    }

    [Fact]
    public void New_equipment_gets_details_with_its_rolled_attribute()
    {
        // Group 7 has a single attribute row, so the random pick has one possible outcome. Piece
        // 5002 names no group and gets details with an empty attribute.
        var data = _save.Start(new TestConfig().Equipment(5001, 1, grouping: 7).Additional(7, (int)EquipmentSkill.BeHead, 0.3f, 10).Equipment(5002, 2));

        var rolled = data.AddProp(5001, 1);
        var plain = data.AddProp(5002, 1);
        var gold = data.AddProp(PropType.Gold, PropConfig.GoldId, 500);

        var details = data.Equipment.FindEqupment(rolled.Id)!;
        Assert.Equal((0, EquipmentSkill.BeHead, 0.3f), (details.EnhancedCount, details.Skill, details.SkillValue));
        Assert.Equal(((EquipmentSkill)0, 0f), (data.Equipment.FindEqupment(plain.Id)!.Skill, data.Equipment.FindEqupment(plain.Id)!.SkillValue));
        // Gold goes into the bag as a prop but gets no equipment details, so callers must expect
        // null for such props.
        Assert.Null(data.Equipment.FindEqupment(gold.Id));
        Assert.Equal((DataCtl.C_PLAYER_ID, 500, -1), (gold.PlayerId, data.Bag.FindProp(gold.Id)!.Quantity, gold.DeadTime));

        // The worn entries are given in the reverse of creation order, to show that the result
        // follows them and not the prop ids.
        var wears = new[] { PlayerWear.Create(plain.Id, 1, PlayerWearType.Normal), PlayerWear.Create(rolled.Id, 1, PlayerWearType.Normal) };
        Assert.Equal(new[] { plain.Id, rolled.Id }, data.Equipment.FindWearEquipments(wears).Select(e => e.PropId));

        data.Equipment.Delete(rolled.Id);
        Assert.Null(data.Equipment.FindEqupment(rolled.Id));
    }
}
