/*
 * Covers the player records behind the hall screens: gold, run position, chests, idle income,
 * talents and level progress. Each test starts a save, with config rows where the rules need them,
 * changes records through DataCtl and its parts, then reads them back. Time comes from the
 * fixture's clock, so tests move it with SetLocal before the call that should see the new time.
 */
using Game.Config;
using Game.Core;
using Game.Data;

namespace Game.Tests.Data;

public class HallRecordTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void Spending_gold_lowers_the_balance_and_tells_the_listeners_once()
    {
        var data = _save.Start();
        // Gold is set before the listener is added, so the count covers ChangeGold alone.
        // ChangeGold takes a signed amount, here 1000 - 300 = 700.
        data.Player.Gold = 1000;
        var heard = 0;
        EventManager.AddListener(GameEvent.GameplayGoldChanged, this, _ => heard++);

        data.Player.ChangeGold(-300);

        Assert.Equal((700L, 1), (data.Player.Gold, heard));
    }

    [Fact]
    public void Leaving_a_run_forgets_where_it_stood()
    {
        var player = _save.Start().Player;
        player.LastComboPoint = 3;
        player.LastSkillGroup = 2;
        player.LastSubLevelId = 4;
        player.ResetLevelRelevant();
        // The level fields reset to -1 and not 0, because 0 is a valid SubLevelId: the first floor
        // of a level.
        Assert.Equal((0, 0, -1, -1), (player.LastComboPoint, player.LastSkillGroup, player.LastLevelId, player.LastSubLevelId));
    }

    [Fact]
    public void Opening_a_time_chest_locks_its_slot_for_the_chest_time_and_counts_it()
    {
        _save.Clock.SetLocal(new DateTime(2026, 2, 1, 9, 0, 0));
        var chest = _save.Start().Chest;
        var hourly = new ChestConfig { Id = 21, Position = 2, Condition = ChestCondition.Time, Data = 3600 };
        var now = Utils.GetTimeStamp();

        var row = chest.AddChest(hourly);
        // The unlock time is the current timestamp plus the chest's Data in seconds, and the first
        // opening counts as 1.
        Assert.Equal((21, 2, now + 3600, 1), (row.Id, row.Position, row.UnlockTime, row.Count));

        _save.Clock.SetLocal(new DateTime(2026, 2, 1, 10, 0, 0));
        chest.AddChest(hourly);
        // A row is found by its position: the unknown id 99 still finds slot 2, while id 21 with
        // slot 3 finds nothing. The second opening came an hour later, so the unlock time is now +
        // 3600 + 3600, in the same row.
        var saved = chest.FindChest(99, 2)!;
        Assert.Equal((now + 7200, 2), (saved.UnlockTime, saved.Count));
        Assert.Single(chest.GetChests());
        Assert.Null(chest.FindChest(21, 3));
    }

    [Fact]
    public void Idle_state_is_created_once_with_the_daily_quick_incomes_of_the_players_map()
    {
        var data = _save.Start(new TestConfig().Level(101, 1, 1, 1).Level(102, 1, 2, 1).Level(201, 2, 1, 2).Idle(1, 3).Idle(2, 5));

        var idle = data.Idle.GetIdle();
        // The first GetIdle creates the row with the 3 quick incomes of the first map's idle
        // config and stamps both times with the current time.
        Assert.Equal((3, Utils.GetTimeStamp(), Utils.GetTimeStamp()), (idle.TodayQuickIncomeCount, idle.LastClearTime, idle.LastReceiveTime));
        idle.TodayQuickIncomeCount = 1;
        data.Idle.UpdateIdle(idle);
        // Reading again must return the saved 1; a GetIdle that refilled the count would hand out
        // incomes already used.
        Assert.Equal(1, data.Idle.GetIdle().TodayQuickIncomeCount);
        Assert.Equal(1, DB.Count<PlayerIdle>());

        // Progress on level 2 moves the player to the second idle config, whose limit is 5.
        data.AddLevelProgress(new LevelProgress { LevelId = 2, SubLevelId = 0 });
        Assert.Equal(5, data.Idle.GetIdleConfig()?.AdNumberLimit);
    }

    [Fact]
    public void Idle_drops_are_stored_until_cleared()
    {
        var idle = _save.Start().Idle;
        idle.AddDropItem(5001);
        idle.AddDropItem(5001);
        // The same item dropped twice stays as two entries, as drops are not merged into a
        // quantity.
        Assert.Equal(new[] { 5001, 5001 }, idle.GetDropItems().Select(d => d.PropConfigId));
        idle.ClearDropItems();
        Assert.Empty(idle.GetDropItems());
    }

    [Fact]
    public void A_new_day_refills_quick_incomes_resets_chests_and_is_announced_once()
    {
        _save.Clock.SetLocal(new DateTime(2025, 12, 31, 23, 0, 0));
        var data = _save.Start(new TestConfig().Level(101, 1, 1, 1).Idle(1, 3));
        var idle = data.Idle.GetIdle();
        idle.TodayQuickIncomeCount = 0;
        data.Idle.UpdateIdle(idle);
        data.Chest.AddChest(new ChestConfig { Id = 21, Position = 1, Data = 60 });
        var announced = 0;
        EventManager.AddListener(GameEvent.SystemDayChanged, this, _ => announced++);

        // Crossing New Year changes day, month and year at once, and the day of the year falls
        // from 365 to 1, so a test for a larger day number would miss it.
        _save.Clock.SetLocal(new DateTime(2026, 1, 1, 0, 5, 0));
        data.SaveGameData();
        // The second save falls on the same day and must not announce or refill again.
        data.SaveGameData();

        Assert.Equal(1, announced);
        Assert.Equal(3, data.Idle.GetIdle().TodayQuickIncomeCount);
        // The chest row survives the day change; its count goes from 1 back to 0.
        Assert.Equal(0, data.Chest.FindChest(21, 1)!.Count);
    }

    [Fact]
    public void A_start_on_the_same_day_a_year_later_is_not_a_new_day()
    {
        _save.Clock.SetLocal(new DateTime(2025, 4, 2, 8, 0, 0));
        _save.Start();
        _save.Clock.SetLocal(new DateTime(2026, 4, 2, 20, 0, 0));
        var announced = 0;
        var data = _save.Start();
        // The listener is added after the second start, so the count covers the CheckDayChanged
        // call alone.
        EventManager.AddListener(GameEvent.SystemDayChanged, this, _ => announced++);
        Assert.False(data.CheckDayChanged());
        Assert.Equal(0, announced);
    }

    [Fact]
    public void Talent_values_grow_per_level_and_apply_only_as_configured()
    {
        var data = _save.Start(new TestConfig().Talent(1, 2, 10, 5).Talent(2, 1, 50, 25));
        data.AddOrUpdateInnate(Innate.Create(ConfigSkill.Instance.FindInnateConfig(1)!));
        // Adding a talent the player already has raises its level instead of overwriting it: 10 +
        // 5 + 5 = 20 percent, read as 0.2. Overwriting with level 1 twice could not reach that.
        data.AddOrUpdateInnate(new Innate { Id = 1, Level = 1 });
        data.AddOrUpdateInnate(new Innate { Id = 1, Level = 1 });

        Assert.Equal(0.2f, GameValueManager.GetValue(Game.Config.ValueType.Percent, GameValueSource.BoostAtk), 5);
        Assert.Equal(0f, GameValueManager.GetValue(Game.Config.ValueType.Fixed, GameValueSource.BoostAtk));
        // Talent 2 is configured but not given to the player, so it must add nothing.
        Assert.Equal(0f, GameValueManager.GetValue(Game.Config.ValueType.Fixed, GameValueSource.BoostHp));
    }

    [Fact]
    public void Progress_back_fill_records_every_floor_before_the_current_one()
    {
        var data = _save.Start(new TestConfig()
            .Level(101, 1, 1, 1).Level(102, 1, 2, 1).Level(103, 1, 3, 1)
            .Level(201, 2, 1, 1).Level(202, 2, 2, 1).Level(203, 2, 3, 1));
        data.AddLevelProgress(new LevelProgress { LevelId = 1, SubLevelId = 1 });
        // The player stands on the second floor of level 2, as SubLevelId counts from 0. The back
        // fill must add all of level 1 and floor (2, 0), leave out the current (2, 1), and not
        // duplicate (1, 1), which is already recorded.
        data.Player.LastLevelId = 2;
        data.Player.LastSubLevelId = 1;

        data.UpdateLevelProgress();

        Assert.Equal(new[] { (1, 0), (1, 1), (1, 2), (2, 0) },
            DB.Table<LevelProgress>().ToList().Select(p => (p.LevelId, p.SubLevelId)).OrderBy(p => p));
    }
}
