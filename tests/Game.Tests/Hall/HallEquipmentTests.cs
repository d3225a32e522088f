/*
 * Drives the hall's equipment panels: the bag, the detail of one piece, and the sale of many at
 * once. The first class prepares daggers in the player data, opens a piece through the bag, and
 * compares the figures on the detail with the role page, the player's attributes and the
 * configuration tables. The second filters the sale by quality, sells everything selected and
 * checks what is left. Panels appear some frames after they are requested, so the tests wait for
 * each before using it.
 */
using Engine.UI;
using Game.Config;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Players;
using Game.UI.Hall;

namespace Game.Tests.Hall;

/// <summary>The bag, the piece detail and its sale, driven through their buttons in the hall.</summary>
public sealed class HallEquipmentTests
{
    // A blue dagger (attack 54, +5 per level) enhanced twice, and a white one.
    private const int BlueDagger = 11103;
    private const int WhiteDagger = 11101;

    /// <summary>
    /// The blue dagger gets two enhancements, so its attack is 54 + 2 × 5 = 64, the figure the
    /// tests expect. The changed details are handed back through AddOrUpdateEquipment.
    /// </summary>
    private static HallWorld HallWithDaggers(long gold = 0) => new(d =>
    {
        d.Player.Gold = gold;
        var blue = d.AddProp(BlueDagger, 1);
        var details = d.Equipment.FindEqupment(blue.Id)!;
        details.EnhancedCount = 2;
        d.Equipment.AddOrUpdateEquipment(details);
        d.AddProp(WhiteDagger, 1);
    });

    private static Button? Find(HallWorld hall, string text) => ButtonLookup.Find(UISystem.Of(hall.World.Runtime), text);

    /// <summary>
    /// Waits up to 300 frames and names the panel type if it does not open.
    /// </summary>
    private static T Open<T>(HallWorld hall) where T : class
    {
        Assert.True(hall.World.TickUntil(() => hall.Panel<T>() is not null, 300), $"{typeof(T).Name} did not open");
        return hall.Panel<T>()!;
    }

    /// <summary>
    /// Goes from the role page through the bag, so the role page must be available. The bag gets
    /// one more frame before its cells are searched, and cells without a piece are passed over by
    /// the null check.
    /// </summary>
    private static HallEquipmentDetail OpenDetailOf(HallWorld hall, int configId)
    {
        hall.Page<HallRoleUICtl>().OnOpenBag();
        var bag = Open<HallBagGrid>(hall);
        hall.World.Tick();
        var cell = bag.GameObject.GetComponentsInChildren<HallBagGridCell>().First(c => c.Prop?.PropConfigId == configId);
        cell.OnOpenDetail();
        return Open<HallEquipmentDetail>(hall);
    }

    [Fact]
    public void The_attack_the_detail_shows_is_the_attack_the_role_page_and_the_player_gain()
    {
        using var hall = HallWithDaggers();
        hall.PressKey(Engine.Input.Key.Digit1);
        var role = hall.Page<HallRoleUICtl>();
        // Taken before anything is worn, as the base for the gain and for the return to it at the
        // end.
        long before = GamePlayerAttr.Instance.ATK;
        Assert.Equal(before.ToString(), role.AtkText);

        var detail = OpenDetailOf(hall, BlueDagger);
        Assert.Equal("攻击力：+64", detail.AtkLine);
        Assert.Equal(HallEquipmentDetail.WearText, detail.EquipTitle);
        HallWorld.Press(Find(hall, "装备"));
        hall.World.Tick(2);

        Assert.Equal(before + 64, GamePlayerAttr.Instance.ATK);
        Assert.Equal((before + 64).ToString(), role.AtkText);
        // Slot index 0 is the object named Slot_1: the list counts from zero and the names from
        // one.
        Assert.Equal(BlueDagger, role.Slots[0].Prop?.PropConfigId);

        // On the role page the worn piece's slot answers the pointer once the bag is closed.
        HallWorld.Press(Find(hall, "关闭"));
        Assert.True(hall.World.TickUntil(() => hall.Panel<HallBagGrid>() is null, 120), "the bag stayed open");
        Assert.True(hall.World.TickUntil(() => Find(hall, "Slot_1") is not null, 120), "the slot does not answer the pointer");
        HallWorld.Press(Find(hall, "Slot_1"));
        var worn = Open<HallEquipmentDetail>(hall);
        Assert.Equal((true, HallEquipmentDetail.TakeOffText, "攻击力：+64"), (worn.IsEquiped, worn.EquipTitle, worn.AtkLine));
        // On a worn piece the same call takes it off, as the button's title says.
        worn.OnEquip();
        hall.World.Tick(2);
        Assert.Equal(before.ToString(), role.AtkText);
        Assert.Null(role.Slots[0].Prop);
    }

    [Fact]
    public void The_detail_shows_the_price_chance_and_penalty_of_the_next_level_and_greys_without_the_gold()
    {
        using var hall = HallWithDaggers(gold: 400);
        var table = ConfigRes.Instance;
        var blue = table.FindEquipmentConfig(BlueDagger)!;
        var detail = OpenDetailOf(hall, BlueDagger);
        // The price grows with the level already reached: the base cost plus one boost for each of
        // the two enhancements.
        long price = blue.UpgradeCost + 2L * blue.CostBoost;

        Assert.Equal($"等级：2/{blue.MaxLevel}", detail.LevelText);
        Assert.Equal("x" + price, detail.UpgradeGoldText);
        // The chance comes from the row of the current level, 2, and is shown as a whole
        // percentage, with halves rounded to the even number.
        Assert.Equal($"成功几率：{Math.Round(table.FindEquipmentEnhanceConfig(2)!.Probability * 100, MidpointRounding.ToEven)}%", detail.ProbabilityText);
        Assert.False(detail.CanUpgrade);
        Assert.Equal("攻击力：+64", detail.AtkLine);
        // Called although the upgrade is greyed: the 400 gold must stay untouched.
        detail.OnUpgrade();
        Assert.Equal(400L, hall.Data.Player.Gold);
    }
}

/// <summary>The multi-sale: filters, select-all and one sale of many pieces.</summary>
public sealed class HallMultiSaleTests
{
    private const int GreenDagger = 11102;
    private const int GreenHood = 11302;
    private const int WhiteDagger = 11101;

    [Fact]
    public void A_sale_of_one_quality_sells_only_its_unworn_pieces_and_credits_the_sum_once()
    {
        // Remembers the second green dagger, which is worn and must survive a sale of its own
        // quality.
        int wornId = 0;
        using var hall = new HallWorld(d =>
        {
            d.Player.Gold = 7;
            d.AddProp(GreenDagger, 1);
            d.AddProp(GreenHood, 1);
            d.AddProp(WhiteDagger, 1);
            var worn = d.AddProp(GreenDagger, 1);
            d.Wear.WearEquipment(worn.Id);
            wornId = worn.Id;
        });
        var res = ConfigRes.Instance;
        hall.Page<HallRoleUICtl>().OnOpenBag();
        hall.World.TickUntil(() => hall.Panel<HallBagGrid>() is not null, 300);
        hall.Panel<HallBagGrid>()!.OnOpenMultiSale();
        Assert.True(hall.World.TickUntil(() => hall.Panel<HallBagMultiSale>() is not null, 300));
        var sale = hall.Panel<HallBagMultiSale>()!;
        hall.World.Tick();
        // Four pieces were added, and the worn one is not offered.
        Assert.Equal(3, sale.Grid!.View.Count);
        Assert.DoesNotContain(sale.Grid.View, d => d.Prop.Id == wornId);

        sale.OnOpenQualityList();
        hall.World.Tick();
        // Quality cells are picked by position; the one at index 4 is the epic filter, which
        // matches none of the pieces here.
        var epic = sale.GameObject.GetComponentsInChildren<HallBagMultiSaleQualityCell>()[4];
        epic.OnSelect();
        hall.World.Tick();
        Assert.Equal(("史诗", 0, HallBagMultiSale.SelectAllText), (sale.QualityText, sale.Grid.View.Count, sale.SelectAllTitle));
        // With an empty view there is nothing to select, so the title must not switch to
        // unselecting.
        sale.OnSelectAll();
        Assert.Equal(HallBagMultiSale.SelectAllText, sale.SelectAllTitle);

        sale.OnOpenQualityList();
        hall.World.Tick();
        sale.GameObject.GetComponentsInChildren<HallBagMultiSaleQualityCell>()[2].OnSelect();
        hall.World.Tick();
        Assert.False(sale.IsQualityListOpen);
        sale.OnSelectAll();
        // Only the two unworn green pieces count; the white dagger is filtered out and the worn
        // one was not on offer.
        long sum = res.FindEquipmentConfig(GreenDagger)!.SalePrice + res.FindEquipmentConfig(GreenHood)!.SalePrice;
        Assert.Equal((HallBagMultiSale.UnselectAllText, sum.ToString()), (sale.SelectAllTitle, sale.SaleGoldText));

        int credits = 0;
        // Listening only around the sale counts its own gold events. Two pieces are sold, but the
        // sum must be credited in one event.
        Game.Core.EventManager.AddListener(Game.Core.GameEvent.GameplayGoldChanged, this, _ => credits++);
        sale.OnSale();
        Game.Core.EventManager.RemoveListener(Game.Core.GameEvent.GameplayGoldChanged, this);

        Assert.Equal((1, 7 + sum), (credits, hall.Data.Player.Gold));
        // Descending order on a true-or-false key puts the white dagger first, whatever the bag's
        // order. The green dagger that remains is the worn one.
        Assert.Equal(new[] { WhiteDagger, GreenDagger }, hall.Data.Bag.GetProps().Select(p => p.PropConfigId).OrderByDescending(i => i == WhiteDagger));
        Assert.True(hall.Data.Wear.IsEquipment(wornId));
        // The green filter still applies after the sale, so the view is empty although the white
        // dagger is still in the bag.
        Assert.Equal(("0", 0), (sale.SaleGoldText, sale.Grid.View.Count));
    }
}
