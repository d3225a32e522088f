using System.Text.RegularExpressions;
using Game.Config;
using Game.Data;
using Game.UI.Hall;

namespace Game.Tests.Playtest;

/// <summary>
/// The recorded visit of the hall after a day away: the idle income pays for the chests and the enhancements, the
/// best piece is worn and enhanced until a failure, two pieces are sold at once, and the floor after it deals the
/// attack the worn piece gives.
/// </summary>
public sealed class HallGearTests
{
    // An ambush hits five times the attack; the first floor has no talent, buff or enhancement to raise it.
    private const int AmbushMultiple = 5;
    private const int Seed = 17;

    private static ScriptReplay Replay() => ScriptReplay.ReturningAfter("hall_gear.txt", Seed, 86400).WithAds(Game.Ads.AdMode.Complete);

    private static IEnumerable<Match> Lines(ScriptReplay replay, string pattern) =>
        replay.Log.Lines.Select(l => Regex.Match(l.Message, pattern)).Where(m => m.Success);

    [Fact]
    public void The_hall_visit_wears_enhances_sells_and_opens_each_chest_and_the_floor_deals_the_worn_attack()
    {
        using var replay = Replay().Play();
        var data = DataCtl.Instance;
        var res = ConfigRes.Instance;
        Assert.Equal(0, replay.Runtime.Log.ErrorCount);
        Assert.Equal(new[] { "p_map", "p_idle", "p_chest", "p_role" }, replay.HallPages);

        // One chest of each kind opened once today; the time chest now counts down to its next opening.
        var chests = HallChest.CurrentChests();
        Assert.Equal(new[] { ChestCondition.Time, ChestCondition.Ad, ChestCondition.Gold }, chests.Select(c => c.Condition));
        Assert.All(chests, c => Assert.Equal(1, data.Chest.FindChest(c.Id, c.Position)!.Count));
        Assert.True(ChestOpening.SecondsLeft(chests[0], Game.Core.Utils.GetTimeStamp()) > 0);
        var prizes = Lines(replay, @"^chest prize: (\w+) (\d+) x(\d+)$").Select(m => (Type: m.Groups[1].Value, Id: int.Parse(m.Groups[2].Value), Number: int.Parse(m.Groups[3].Value))).ToList();
        Assert.Equal(3, prizes.Count);

        // The worn weapon went up four levels, then failed and lost the level its row takes.
        var worn = data.Bag.GetProps().Single(p => data.Wear.IsEquipment(p.Id));
        var weapon = res.FindEquipmentConfig(worn.PropConfigId)!;
        Assert.Equal(1, weapon.Position);
        var outcomes = Lines(replay, @"^equipment: enhance of (\d+) at level (\d+) for (\d+) gold: (\w+), now (\d+)$").ToList();
        Assert.All(outcomes, m => Assert.Equal(worn.Id.ToString(), m.Groups[1].Value));
        Assert.Equal(new[] { "Succeeded", "Succeeded", "Succeeded", "Succeeded", "FailedLevelDown" }, outcomes.Select(m => m.Groups[4].Value));
        int level = EquipmentActions.LevelOf(worn);
        Assert.Equal(4 - res.FindEquipmentEnhanceConfig(4)!.Data, level);
        long enhanceCost = Enumerable.Range(1, 5).Sum(n => EquipmentStats.GetCost(weapon, n));
        Assert.Equal(enhanceCost, outcomes.Sum(m => long.Parse(m.Groups[3].Value)));

        // Two pieces sold in one sale, their prices credited once.
        var sale = Assert.Single(Lines(replay, @"^equipment: sold the ticked pieces for (\d+) gold$"));
        var idle = Assert.Single(Lines(replay, @"^idle: collected (\d+) gold and (\d+) piece\(s\)$"));
        int won = int.Parse(idle.Groups[2].Value) + prizes.Count(p => p.Type == "Equipment");
        Assert.Equal(won - 2, data.Bag.GetProps().Count);

        // Every coin accounted for: the idle income, the gold prizes and the sale, less the gold chest and the
        // enhancements, and what the floor paid.
        var floor = replay.Floors[0];
        Assert.Equal("level_1_1", floor.Name);
        Assert.True(floor.ReachedPortal);
        long expectedGold = long.Parse(idle.Groups[1].Value) + prizes.Where(p => p.Type == "Gold").Sum(p => p.Number)
            + long.Parse(sale.Groups[1].Value) - chests[2].Data - enhanceCost + floor.Gold;
        Assert.Equal(expectedGold, data.Player.Gold);

        // Each ambush showed five times the role's attack and the worn weapon's at its level.
        long attack = ConfigRole.Instance.FindPlayerConfig(0)!.ATK + EquipmentStats.Atk(weapon, level);
        Assert.True(floor.Ambushes > 0);
        var ambushes = floor.DamageShown.Where(d => !d.Normal).Select(d => d.Damage).ToList();
        Assert.Equal(floor.Ambushes, ambushes.Count);
        Assert.All(ambushes, d => Assert.Equal(AmbushMultiple * attack, d));
        Assert.NotEqual(AmbushMultiple * ConfigRole.Instance.FindPlayerConfig(0)!.ATK, ambushes[0]);
    }

    [Fact]
    public void The_collector_bot_opens_the_free_chest_spins_its_roulette_and_goes_on_to_map_1()
    {
        using var replay = ScriptReplay.ReturningBot(Game.Playtest.AutoplayStyle.Collector, 1, 1, data => data.Player.ResetLevelRelevant()).Play();

        var free = HallChest.CurrentChests().Single(c => c.Condition == ChestCondition.Time);
        Assert.Equal(1, DataCtl.Instance.Chest.FindChest(free.Id, free.Position)!.Count);
        // One free chest, its roulette spun and its prize dialog closed, or the bot would never have left the hall.
        Assert.Single(Lines(replay, @"^chest prize: "));
        Assert.Contains("p_chest", replay.HallPages);
        Assert.Equal("level_1_1", replay.Floors[0].Name);
        Assert.True(replay.Floors[0].ReachedPortal);
        Assert.Equal(0, replay.Runtime.Log.ErrorCount);
    }
}
