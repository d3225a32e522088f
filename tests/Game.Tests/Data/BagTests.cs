/*
 * Checks on a fresh save how the bag keeps its props: an added prop gets an Id, a known one is
 * updated in place, and deleting lowers the quantity.
 */
using Game.Data;

namespace Game.Tests.Data;

public class BagTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// From a stack of 3, taking 1 leaves 2; taking 3 or 5 removes the prop, so no zero or negative
    /// quantity remains.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, null)]
    [InlineData(5, null)]
    public void Deleting_lowers_the_quantity_and_removes_the_last(int deleted, int? left)
    {
        var bag = _save.Start().Bag;
        var prop = bag.AddOrUpdateProp(BagProp.Create(1, 3001, 3));
        bag.DeleteProp(prop.Id, deleted);
        Assert.Equal(left, bag.FindProp(prop.Id)?.Quantity);
    }

    [Fact]
    public void Adding_inserts_new_props_and_updates_known_ones()
    {
        var bag = _save.Start().Bag;
        var a = bag.AddOrUpdateProp(BagProp.Create(1, 3001, 1));
        var b = bag.AddOrUpdateProp(BagProp.Create(1, 3002, 4));
        Assert.Equal((1, 2), (a.Id, b.Id));
        Assert.Equal(-1, a.DeadTime);

        b.Quantity = 9;
        bag.AddOrUpdateProp(b);
        Assert.Equal(2, bag.GetProps().Count);
        Assert.Equal(9, bag.FindProp(b.Id)?.Quantity);

        // An Id that is not in the bag is ignored.
        bag.DeleteProp(99, 1);
        Assert.Equal(2, bag.GetProps().Count);
    }
}
