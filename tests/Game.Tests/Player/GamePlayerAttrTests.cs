/*
 * Checks the player's attack and hit points: how the totals are put together, when a saved record
 * is used, and how boosts, recovery and saving change the live record. StartWith writes the
 * configuration and starts the game data on top of a temporary save. Each test then shapes level,
 * talents, equipment or the saved record and reads GamePlayerAttr. ATK and HP are totals worked
 * out from configuration and boosts, while BaseAttr is the live record that Init fills and a save
 * writes back.
 */
using System.Text.Json.Nodes;
using Game.Core;
using Game.Data;
using Game.Gameplay.Players;
using Game.Tests.Data;

namespace Game.Tests.Players;

public class GamePlayerAttrTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>Role rows of 1000 HP / 100 ATK then 2000 / 200, plus whatever else the test needs.</summary>
    private DataCtl StartWith(TestConfig config)
    {
        // The role rows are set on the parsed JSON, replacing whatever the test configuration
        // holds under that key. The text must be in the fixture before Start reads it.
        var doc = JsonNode.Parse(config.ToJson())!.AsObject();
        doc["juese"] = new JsonArray(
            new JsonObject { ["level"] = 1, ["hp"] = 1000, ["atk"] = 100, ["cost"] = 10 },
            new JsonObject { ["level"] = 2, ["hp"] = 2000, ["atk"] = 200, ["cost"] = 20 });
        _save.ConfigJson = doc.ToJsonString();
        return _save.Start();
    }

    [Theory]
    [InlineData(1, 100, 1000)]
    [InlineData(2, 200, 2000)]
    [InlineData(7, 200, 2000)] // past the table: its last row
    public void Without_talents_boosts_or_equipment_the_values_are_the_role_row_of_the_players_level(int level, long atk, long hp)
    {
        var data = StartWith(new TestConfig());
        // The level has to be set before Init, which fills the live record from the row of that
        // level.
        data.Player.Level = level;
        var attr = GamePlayerAttr.Instance;
        attr.Init();

        Assert.Equal(atk, attr.ATK);
        Assert.Equal(hp, attr.HP);
        Assert.Equal((hp, atk, hp), (attr.BaseAttr.HP, attr.BaseAttr.ATK, attr.BaseAttr.MaxHP));
    }

    [Fact]
    public void Totals_add_talents_registered_boosts_and_worn_equipment()
    {
        // Talent 1 (attack) +10 % per level from 10 %, talent 2 (HP) +50 fixed.
        var data = StartWith(new TestConfig().Talent(1, 2, 10, 10).Talent(2, 1, 50, 25).Equipment(5001, 1, atk: 30, hp: 40));
        data.AddOrUpdateInnate(new Innate { Id = 1, Level = 2 });
        data.AddOrUpdateInnate(new Innate { Id = 2, Level = 1 });
        var sword = data.AddProp(5001, 1);
        // The prop's own id links the enhancement record and the worn slot to this one sword, not
        // to its configuration id 5001.
        data.Equipment.AddOrUpdateEquipment(new PlayerEquipment { PropId = sword.Id, EnhancedCount = 1 });
        data.Wear.WearEquipment(sword.Id);
        // The worn equipment's bonuses are gathered by this call, so it has to follow
        // WearEquipment.
        data.Wear.CalcEqupmentBoost();
        var attr = GamePlayerAttr.Instance;
        var calls = new List<string>();
        // Boosts are registered as functions and asked when a total is read. The list shows that
        // one read of ATK calls each of them once, in order of registration.
        attr.AddAtkBoostByPercent(() => { calls.Add("a"); return 0.05f; });
        attr.AddAtkBoostByPercent(() => { calls.Add("b"); return 0.15f; });
        attr.AddHpBoostByPercent(() => 0.5f);

        // (1 + 0.2 + 0.2) * 100 + 0 + 30 and (1 + 0 + 0.5) * 1000 + 50 + 40.
        Assert.Equal(170L, attr.ATK);
        Assert.Equal(new[] { "a", "b" }, calls);
        Assert.Equal(1590L, attr.HP);

        // Clearing drops the registered functions but leaves talents and equipment: 1.2 * 100 + 30
        // = 150 and 1000 + 50 + 40 = 1090.
        attr.ClearAtkBoostByPercent();
        attr.ClearHpBoostByPercent();
        Assert.Equal(150L, attr.ATK);
        Assert.Equal(1090L, attr.HP);
    }

    [Theory]
    [InlineData(0L, 500L)]
    [InlineData(400L, 0L)]
    public void A_save_without_hit_points_or_maximum_reloads_from_configuration(long hp, long maxHp)
    {
        var data = StartWith(new TestConfig());
        // The arguments are hit points, attack and maximum. One zero among hit points and maximum
        // discards the whole record, so the saved attack of 77 is lost as well.
        data.FightAttrData.UpdateFrom(hp, 77, maxHp);
        GamePlayerAttr.Instance.Init();
        var a = GamePlayerAttr.Instance.BaseAttr;
        Assert.Equal((1000L, 100L, 1000L), (a.HP, a.ATK, a.MaxHP));
    }

    [Fact]
    public void A_usable_save_is_kept()
    {
        var data = StartWith(new TestConfig());
        data.FightAttrData.UpdateFrom(420, 77, 900);
        GamePlayerAttr.Instance.Init();
        var a = GamePlayerAttr.Instance.BaseAttr;
        // The saved 77 and 900 stay even though the role row says 100 and 1000.
        Assert.Equal((420L, 77L, 900L), (a.HP, a.ATK, a.MaxHP));

        GamePlayerAttr.Instance.ResetAll();
        // The reference taken before the reset shows the new values, so the record is changed in
        // place and holders of it stay up to date.
        Assert.Equal((1000L, 100L, 1000L), (a.HP, a.ATK, a.MaxHP));
        // With zero saved hit points, the next Init takes the configured values again.
        Assert.Equal(0L, data.FightAttrData.Hp);
    }

    [Fact]
    public void Hp_boost_keeps_the_share_and_recovery_stops_at_the_maximum()
    {
        StartWith(new TestConfig());
        var attr = GamePlayerAttr.Instance;
        attr.Init();
        int notices = 0;
        EventManager.AddListener(GameEvent.GameplayPlayerAttrChenged, this, _ => notices++);

        attr.BaseAttr.HP = 500;
        attr.AddHpBoostByPercent(() => 0.2f);
        attr.HPBoost();
        // 500 of 1000 is one half. The 20 % boost lifts the maximum to 1200, and half of that is
        // 600.
        Assert.Equal((600L, 1200L), (attr.BaseAttr.HP, attr.BaseAttr.MaxHP));

        attr.BaseAttr.HP = 1100;
        // 30 % of 1200 is 360, and 1100 + 360 = 1460 is cut to the maximum of 1200.
        attr.HPRecovery(0.3f);
        Assert.Equal(1200L, attr.BaseAttr.HP);
        // Two notices fit one from the boost and one from the recovery; writing HP directly adds
        // none.
        Assert.Equal(2, notices);

        attr.BaseAttr.HP = 1;
        attr.Reset();
        // Reset fills up to the boosted maximum of 1200, not to the 1000 of the role row.
        Assert.Equal(1200L, attr.BaseAttr.HP);
    }

    [Fact]
    public void The_save_writes_the_live_record_back_and_a_restart_keeps_it()
    {
        var data = StartWith(new TestConfig());
        GamePlayerAttr.Instance.Init();
        GamePlayerAttr.Instance.BaseAttr.HP = 321;
        // Saving copies the live record into the saved data, including hit points that were
        // changed after Init.
        data.SaveGameData();

        // The second start on the same fixture loads what the first one saved.
        var again = _save.Start();
        Assert.Equal((321L, 100L, 1000L), (again.FightAttrData.Hp, again.FightAttrData.Atk, again.FightAttrData.MaxHp));
        // 321 of 1000 is a usable record, so this Init keeps it and does not refill it from
        // configuration.
        GamePlayerAttr.Instance.Init();
        Assert.Equal(321L, GamePlayerAttr.Instance.BaseAttr.HP);
    }
}
