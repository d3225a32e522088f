/*
 * Checks the talent and role upgrades of the hall and its red dots: what is drawn, what it costs,
 * when it is refused and what the pages show. The draw rules run on hand-made talents with a
 * delegate that looks up the owned ones, so they need no world. The other tests open a HallWorld,
 * mostly with gold set in the save, and take expected prices and attributes from the loaded
 * tables. A talent upgrade takes the gold and raises InnateLevel at once, then spins, then shows a
 * result panel, and the page stays busy until that panel is closed.
 */
using Engine;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Players;
using Game.UI.Hall;

namespace Game.Tests.Hall;

public sealed class HallPagesTests
{
    /// <summary>
    /// Probability holds a running upper bound, not the talent's own chance. With bounds 10, 20 and
    /// 30 the second talent wins from 11 to 20.
    /// </summary>
    private static PlayerInnate Talent(int id, int bound, int maxLevel = 3) => new() { Id = id, Name = $"t{id}", MaxLevel = maxLevel, Probability = bound };

    /// <summary>
    /// For r = 11 the bound 10 is too low and 20 is the first to reach it, giving talent 2; r = 29
    /// passes both and gives talent 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 1)]   // a talent wins the draws up to its own bound
    [InlineData(11, 2)]
    [InlineData(29, 3)]
    public void The_draw_takes_the_first_talent_whose_bound_reaches_it(int r, int expected)
    {
        // The talents are passed out of order on purpose. If Candidates kept that order, talent 3
        // with bound 30 would win every row. The delegate returning null means that none is owned
        // yet.
        var candidates = TalentDraw.Candidates(new[] { Talent(3, 30), Talent(1, 10), Talent(2, 20) }, _ => null);
        Assert.Equal(expected, TalentDraw.Pick(candidates, r)!.Id);
    }

    [Fact]
    public void A_talent_at_its_top_level_is_never_drawn_and_all_full_draws_nothing()
    {
        var configs = new[] { Talent(1, 10), Talent(2, 20) };
        // Talent 1 is at its top level of 3 and talent 2 isn't owned. A draw of 0 would belong to
        // talent 1, but with it filtered out the bound of 20 is the first that fits.
        var owned = new Dictionary<int, Innate> { [1] = new() { Id = 1, Level = 3 } };
        var candidates = TalentDraw.Candidates(configs, id => owned.GetValueOrDefault(id));
        Assert.Equal(new[] { 2 }, candidates.Select(c => c.Id));
        Assert.Equal(2, TalentDraw.Pick(candidates, 0)!.Id);
        Assert.False(TalentDraw.IsAllFull(configs, id => owned.GetValueOrDefault(id)));

        owned[2] = new Innate { Id = 2, Level = 3 };
        Assert.True(TalentDraw.IsAllFull(configs, id => owned.GetValueOrDefault(id)));
        // An empty candidate list gives null instead of throwing, so callers have to expect a draw
        // without a result.
        Assert.Null(TalentDraw.Draw(TalentDraw.Candidates(configs, id => owned.GetValueOrDefault(id))));
    }

    [Fact]
    public void The_talent_roulette_stops_on_the_drawn_talent_and_the_price_rises_by_the_table()
    {
        using var hall = new HallWorld(d => d.Player.Gold = 5000);
        var page = hall.Page<GameUpgradePlayerAttr>();
        var costs = ConfigSkill.Instance.InnateCosts;
        var heard = new List<GameEvent>();
        // Listeners are registered under this test as their owner, and the removal at the end uses
        // the same owner. The event manager is static, so they would otherwise outlive the test.
        EventManager.AddListener(GameEvent.HallUpgradeInnateStart, this, _ => heard.Add(GameEvent.HallUpgradeInnateStart));
        EventManager.AddListener(GameEvent.HallUpgradeInnateCompleted, this, _ => heard.Add(GameEvent.HallUpgradeInnateCompleted));

        // The number already bought is also the index of the next price: the first spin costs
        // costs[0], the second costs[1].
        for (int bought = 0; bought < 2; bought++)
        {
            long before = hall.Data.Player.Gold;
            page.OnUpgrade();
            // A call during the spin must do nothing; otherwise the gold would fall by two prices
            // and InnateLevel rise by two.
            page.OnUpgrade();
            Assert.True(page.IsSpinning);
            // The talent is already decided when the spin starts. It is kept here so that the tile
            // under the cursor, named after its talent id, can be compared with it at the end.
            var drawn = page.DrawnInnate!;
            Assert.Equal(before - costs[bought], hall.Data.Player.Gold);
            Assert.Equal(bought + 1, hall.Data.Player.InnateLevel);
            Assert.True(hall.World.TickUntil(() => !page.IsSpinning, 1200));
            Assert.Equal(drawn.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), page.Tiles[page.CursorIndex].GameObject.Name);
            Assert.True(page.IsBusy);
            hall.CloseInnateResult();
            Assert.False(page.IsBusy);
            Assert.NotNull(hall.Data.FindInnate(drawn.Id));
        }
        Assert.Equal(new[] { GameEvent.HallUpgradeInnateStart, GameEvent.HallUpgradeInnateCompleted, GameEvent.HallUpgradeInnateStart, GameEvent.HallUpgradeInnateCompleted }, heard);
        // Levels are summed because both draws may hit the same talent: one at level 2 and two at
        // level 1 both give 2.
        Assert.Equal(2, hall.Data.Innates.Sum(i => i.Level));
        EventManager.RemoveListener(GameEvent.HallUpgradeInnateStart, this);
        EventManager.RemoveListener(GameEvent.HallUpgradeInnateCompleted, this);
    }

    [Fact]
    public void Upgrades_without_the_gold_are_refused_with_a_tip_and_spend_nothing()
    {
        // Too little for the first talent and for the first role level, so both pages have to
        // refuse.
        using var hall = new HallWorld(d => d.Player.Gold = 150);
        var talents = hall.Page<GameUpgradePlayerAttr>();
        Assert.False(talents.UpgradeEnabled);
        talents.OnUpgrade();
        Assert.False(talents.IsSpinning);

        var role = hall.Page<HallRoleUICtl>();
        role.OnUpgrade();
        Assert.Equal((150L, 0, 1), (hall.Data.Player.Gold, hall.Data.Player.InnateLevel, hall.Data.Player.Level));
        Assert.True(hall.World.TickUntil(() => CommonTip.Current is not null));
        Assert.Equal(HallRoleUICtl.NotEnoughGoldText, CommonTip.Current!.GameObject.GetComponentInChildren<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void The_role_level_bought_with_gold_raises_the_attributes_of_the_next_row()
    {
        // Enough for the first two role levels but not for the third, which the last call below
        // relies on.
        using var hall = new HallWorld(d => d.Player.Gold = 1600);
        var role = hall.Page<HallRoleUICtl>();
        var rows = ConfigRole.Instance;
        // Rows count from zero and levels from one, so level 1 reads row 0, and the cost in a row
        // is the price of leaving that level.
        Assert.Equal(("Lv.1", rows.FindPlayerConfig(0)!.ATK.ToString()), (role.LevelText, role.AtkText));

        role.OnUpgrade();
        Assert.Equal(2, hall.Data.Player.Level);
        Assert.Equal(1600 - rows.FindPlayerConfig(0)!.Cost, hall.Data.Player.Gold);
        Assert.Equal(rows.FindPlayerConfig(1)!.ATK, GamePlayerAttr.Instance.ATK);
        Assert.Equal(rows.FindPlayerConfig(1)!.HP, GamePlayerAttr.Instance.BaseAttr.MaxHP);
        Assert.Equal(("Lv.2", rows.FindPlayerConfig(1)!.ATK.ToString()), (role.LevelText, role.AtkText));

        role.OnUpgrade(); // the same tap landing twice buys once
        Assert.Equal(2, hall.Data.Player.Level);
        // These ticks let the guard against double taps run out; without them the next call would
        // be ignored like the one before.
        hall.World.Tick(30);
        role.OnUpgrade();
        Assert.Equal(3, hall.Data.Player.Level);
        hall.World.Tick(30);
        role.OnUpgrade();
        Assert.Equal(3, hall.Data.Player.Level);
        Assert.Equal(1600 - rows.FindPlayerConfig(0)!.Cost - rows.FindPlayerConfig(1)!.Cost, hall.Data.Player.Gold);
    }

    [Fact]
    public void The_role_stops_at_the_last_row_of_the_table()
    {
        // Gold is plentiful, so the refusal can come only from the level, and nothing may be spent
        // on it.
        using var hall = new HallWorld(d => { d.Player.Level = ConfigRole.Instance.GetPlayerMaxLevel(); d.Player.Gold = 1_000_000; });
        Assert.Equal(RoleUpgradeResult.MaxLevel, RoleUpgrade.Upgrade(hall.Data.Player));
        Assert.Equal(1_000_000L, hall.Data.Player.Gold);
    }

    [Fact]
    public void The_red_dots_follow_the_gold_and_the_bag()
    {
        using var hall = new HallWorld(d => d.Player.Gold = 0);
        Assert.False(hall.Hall.InnateTipShown);
        Assert.False(hall.Hall.RoleTipShown);
        Assert.False(HallRedTipManager.HasEquipmentBoost());

        // Gives exactly the first price: the dot lights when the gold equals the price, not only
        // above it.
        hall.Data.Player.ChangeGold((int)TalentDraw.Price(0));
        Assert.True(hall.Hall.InnateTipShown);

        // An unworn piece fits an empty slot.
        var piece = hall.Data.AddProp(11101, 1);
        Assert.True(HallRedTipManager.HasEquipmentBoost());
        // Wearing takes the id of the piece itself, not the config id 11101. Once it is worn and
        // the gold is gone, neither reason for the role dot is left.
        hall.Data.Wear.WearEquipment(piece.Id);
        hall.Data.Player.ChangeGold(-(int)hall.Data.Player.Gold);
        Assert.False(HallRedTipManager.HasEquipmentBoost());
        Assert.False(hall.Hall.RoleTipShown);
    }

    [Fact]
    public void Past_the_end_of_the_price_list_the_last_price_holds()
    {
        using var hall = new HallWorld();
        var costs = ConfigSkill.Instance.InnateCosts;
        Assert.Equal(costs[0], TalentDraw.Price(0));
        // The index costs.Count is already one past the last entry, so the price is held at the
        // end of the list instead of running out of range.
        Assert.Equal(costs[^1], TalentDraw.Price(costs.Count));
        Assert.Equal(costs[^1], TalentDraw.Price(costs.Count + 40));
    }
}

public sealed class TalentRingTests
{
    [Fact]
    public void A_tile_without_its_talent_keeps_its_mask_and_no_description_and_a_full_ring_closes_the_upgrade()
    {
        using var hall = new HallWorld(d =>
        {
            d.Player.Gold = 100_000;
            var first = ConfigSkill.Instance.GetInnateConfigs()[0];
            // One talent is saved at its top level and the rest stay unowned, which gives the ring
            // one tile of each kind to compare.
            d.AddOrUpdateInnate(new Innate { Id = first.Id, Level = first.MaxLevel });
        });
        var page = hall.Page<GameUpgradePlayerAttr>();
        var owned = page.Tiles.First(t => t.GameObject.Name == ConfigSkill.Instance.GetInnateConfigs()[0].Id.ToString());
        var unknown = page.Tiles.First(t => t != owned);

        Assert.True(unknown.Find("Image_Mask")!.GameObject.ActiveSelf);
        // The number sits inside text markup, so the zero is looked for between the closing and
        // opening bracket.
        Assert.Contains(">0<", unknown.Find("Text_Level")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        HallWorld.Press(unknown.GameObject.GetComponent<Engine.UI.Button>());
        Assert.False(page.IsSkillDescShown);

        Assert.False(owned.Find("Image_Mask")!.GameObject.ActiveSelf);
        Assert.Contains("MAX", owned.Find("Text_Level")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        HallWorld.Press(owned.GameObject.GetComponent<Engine.UI.Button>());
        Assert.True(page.IsSkillDescShown);
        page.OnClickEmpty();
        Assert.False(page.IsSkillDescShown);

        foreach (var talent in ConfigSkill.Instance.GetInnateConfigs())
            hall.Data.AddOrUpdateInnate(new Innate { Id = talent.Id, Level = talent.MaxLevel });
        // Writing the talents into the data does not go through the page, so the event is sent to
        // make it read them again.
        Game.Core.EventManager.Notify(GameEvent.HallRefreshMap);
        Assert.True(page.IsAllFull());
        Assert.Equal(GameUpgradePlayerAttr.FullTitle, page.Title);
        Assert.False(page.UpgradeEnabled);
        Assert.True(hall.Hall.InnateTipShown); // the dot looks only at the price
    }
}
