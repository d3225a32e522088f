/*
 * Drives the hall on a headless game: where a start leads, how the pages, the map carousel and
 * level entry behave, and what the idle page pays. All tests but the first build a HallWorld,
 * which starts once to write a save, lets a callback change the data before it is saved, and
 * starts again so that the hall opens. A test then acts through keys, buttons or page methods,
 * ticks until the effect arrives, and compares the page with the stored data. Player data, scenes
 * and film controllers are reached through static Instance properties, so a world must be disposed
 * before another one starts.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Config;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Level;
using Game.Tests.Startup;
using Game.UI.Hall;

namespace Game.Tests.Hall;

public sealed class HallFlowTests
{
    /// <summary>
    /// Reads a private instance field by name through reflection. Renaming that field still
    /// compiles but fails here at run time, and GetField doesn't find private fields declared in a
    /// base class of the owner.
    /// </summary>
    private static T Field<T>(object owner, string name) where T : class =>
        (T)owner.GetType().GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(owner)!;

    [Fact]
    public void A_new_player_goes_onto_the_first_floor_and_a_returning_player_lands_in_the_hall()
    {
        // Both starts share this folder, which is how the second one finds the save of the first.
        var folder = StartupWorld.NewFolder();
        try
        {
            using (var first = new StartupWorld(folder))
            {
                first.BootMain();
                Assert.Equal("level_1_1", SceneMaster.Instance.CurrentScene?.Name);
                Assert.False(Context.Instance.UIHall!.IsShown);
                Assert.Null(HallReport.Hall());
                // The change must be saved before the using block disposes the first world,
                // because the second start reads only what is in the folder.
                DataCtl.Instance.Player.LastSubLevelId = 2;
                DataCtl.Instance.SavePlayer();
            }
            using var second = new StartupWorld(folder);
            second.BootMain();
            Assert.Contains("start-up: returning player, showing the hall", second.InfoLines("start-up: "));
            // No floor is loaded behind the hall, unlike the first start, which went straight to
            // level_1_1.
            Assert.Null(SceneMaster.Instance.CurrentScene);
            var hall = Context.Instance.UIHall!;
            Assert.True(hall.IsShown);
            Assert.Equal("p_map", HallReport.Hall()!.Page);
            Assert.False(Main.Instance.LoadingNode!.ActiveSelf);
            Assert.Equal(0, second.Runtime.Log.ErrorCount);
        }
        finally { StartupWorld.DeleteFolder(folder); }
    }

    [Fact]
    public void The_keys_1_to_5_pick_the_pages_and_a_talent_spin_locks_them()
    {
        // The gold pays for the talent spin further down; without enough of it OnUpgrade would not
        // lock the tabs.
        using var hall = new HallWorld(d => d.Player.Gold = 5000);
        var expected = new[] { "p_role", "p_upgrade_player_attr", "p_map", "p_chest", "p_idle" };
        var keys = new[] { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5 };
        for (int i = 0; i < keys.Length; i++)
        {
            hall.PressKey(keys[i]);
            // The page name changes with the key press itself. The pair below is (true, false) for
            // i = 0, (false, false) for 1 to 3 and (false, true) for 4.
            Assert.Equal(expected[i], HallReport.Hall()!.Page);
            // Only the page on show has its figure filmed.
            Assert.Equal((i == 0, i == 4), (HallRoleDisplay.Instance.IsFilming, HallIdleFightCtl.Instance.IsFilming));
            // The scroll content needs time to slide, so its index is checked only after 30 ticks.
            hall.World.Tick(30);
            Assert.Equal(i, hall.Hall.Content!.CurrentIndex);
        }

        hall.PressKey(Key.Digit2);
        // The lock lasts from the start of the spin until the result panel is closed. That is why
        // the first press of 3 leaves the talent page open and the second one, after
        // CloseInnateResult, reaches the map.
        hall.Page<GameUpgradePlayerAttr>().OnUpgrade();
        Assert.True(hall.Hall.IsTabsLocked);
        hall.PressKey(Key.Digit3);
        Assert.Equal("p_upgrade_player_attr", HallReport.Hall()!.Page);
        hall.CloseInnateResult();
        Assert.False(hall.Page<GameUpgradePlayerAttr>().IsBusy);
        Assert.False(hall.Hall.IsTabsLocked);
        hall.PressKey(Key.Digit3);
        Assert.Equal("p_map", HallReport.Hall()!.Page);
    }

    [Fact]
    public void The_carousel_locks_a_map_until_the_one_before_is_cleared()
    {
        using (var hall = new HallWorld())
        {
            var maps = hall.Page<HallMapScrollView>();
            Assert.Equal(0, maps.CurrentSelect);
            Assert.Equal("最高关数: 0/8", maps.MapBest);
            Assert.True(maps.CanEnter);
            Assert.True(maps.Cells[1].IsLocked);
            // A locked map can be looked at but not entered. Three presses in all from index 0 end
            // on 2, so the selection neither runs on to 3 nor wraps round to 0.
            maps.OnClickRight();
            Assert.Equal((1, false, "通过第1关解锁"), (maps.CurrentSelect, maps.CanEnter, maps.UnlockTip));
            maps.OnClickRight();
            maps.OnClickRight();
            Assert.Equal(2, maps.CurrentSelect);
        }

        // The last floor of map 1 passed: the carousel opens on map 2, which is open.
        using var cleared = new HallWorld(d =>
        {
            // Progress stores the floor counted from zero while the table counts from one, so
            // floor 8 is saved as 7. Without the subtraction the saved floors would be off by one.
            foreach (var floor in ConfigLevels.Instance.GetMapLevels(1)!)
                d.AddLevelProgress(new LevelProgress { LevelId = floor.LevelIndex, SubLevelId = floor.SubLevelIndex - 1 });
        });
        // Indexes here count from zero while map ids count from one: CurrentSelect 1 is map 2, and
        // the tip is empty because nothing is left to unlock.
        var view = cleared.Page<HallMapScrollView>();
        Assert.Equal((1, true, ""), (view.CurrentSelect, view.CanEnter, view.UnlockTip));
        Assert.False(view.Cells[1].IsLocked);
        Assert.Equal(HallMapScrollView.ClearedText, HallMapScrollView.BestText(1));

        // A map opened by the results is brought to the front and announced once.
        view.OnClickLeft();
        // The index is a request that is used up once: the refresh event selects that map and puts
        // the value back to -1. The click to the left comes first so that the jump back to 1 is a
        // visible change.
        Context.Instance.OpenNewMapIndex = 1;
        Game.Core.EventManager.Notify(Game.Core.GameEvent.HallRefreshMap);
        Assert.Equal((1, -1), (view.CurrentSelect, Context.Instance.OpenNewMapIndex));
        Assert.True(cleared.World.TickUntil(() => CommonTip.Current is not null));
        Assert.Contains("霜雪山道", CommonTip.Current!.GameObject.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void A_player_past_the_last_map_opens_on_the_last_map()
    {
        using var hall = new HallWorld(d =>
        {
            var maps = ConfigLevels.Instance.GetMapInfos();
            // Only the very last floor is recorded. There is no following map to move on to, so
            // the selection has to stay at MaxCount - 1 instead of stepping past the end.
            var last = ConfigLevels.Instance.GetMapLevels(maps[^1].MapId)![^1];
            d.AddLevelProgress(new LevelProgress { LevelId = last.LevelIndex, SubLevelId = last.SubLevelIndex - 1 });
        });
        var view = hall.Page<HallMapScrollView>();
        Assert.Equal(view.MaxCount - 1, view.CurrentSelect);
        Assert.True(view.CanEnter);
        Assert.Equal(HallMapScrollView.ClearedText, view.MapBest);
    }

    [Fact]
    public void Entering_map_1_asks_for_the_skill_group_and_starts_the_run_with_it()
    {
        // Clears the stored run, so that entering the map starts a new one and asks for a group.
        using var hall = new HallWorld(d => d.Player.ResetLevelRelevant());
        HallWorld.Press(Field<Button>(hall.Page<HallMapScrollView>(), "_btnEnter"));
        Assert.True(hall.World.TickUntil(() => hall.Panel<HallSelectSkillGroup>() is not null));
        var choice = hall.Panel<HallSelectSkillGroup>()!;
        hall.World.Tick();
        Assert.Equal(GameSkillGroup.Duration, choice.CurrentSelectGroup);
        Assert.True(choice.IsRecommendShown);
        choice.OnSelectGroup2();
        // The second call stands for a tap landing twice; the run must still load with the group
        // chosen above.
        choice.OnEnterLevel();
        choice.OnEnterLevel();

        // Loading a floor takes many ticks, hence the limit of 900 for this wait.
        Assert.True(hall.World.TickUntil(() => SceneMaster.Instance.CurrentScene?.Name == "level_1_1", 900));
        Assert.Equal((int)GameSkillGroup.Combo, hall.Data.Player.LastSkillGroup);
        Assert.Equal(GameSkillGroup.Combo, Game.Skills.GamePlayerSkillManager.Instance.SkillGroup);
        Assert.NotEmpty(Game.Skills.GamePlayerSkillManager.Instance.GetAllSkills());
        Assert.False(hall.Hall.IsShown);
        Assert.Null(HallReport.Hall());

        // The next choice is a random group, without the recommendation.
        UIManager.AddUI(HallSelectSkillGroup.PanelName);
        // Comparing with the earlier panel keeps the wait from ending on that one while it is
        // still in the tree.
        Assert.True(hall.World.TickUntil(() => hall.Panel<HallSelectSkillGroup>() is { } p && p != choice));
        hall.World.Tick();
        Assert.False(hall.Panel<HallSelectSkillGroup>()!.IsRecommendShown);
    }

    [Fact]
    public void Leaving_a_run_unloads_the_floor_and_shows_the_hall()
    {
        using var hall = new HallWorld();
        // The hall is already open after the start. Without hiding it, the wait for IsShown would
        // succeed at once and prove nothing about Leave.
        hall.Hall.Hide();
        Assert.Null(HallReport.Hall());
        LevelManager.Instance.Leave();
        Assert.True(hall.World.TickUntil(() => hall.Hall.IsShown, 300));
        Assert.Equal(-1, hall.Data.Player.LastLevelId);
        Assert.NotNull(HallReport.Hall());
    }

    [Fact]
    public void An_unfinished_run_is_offered_and_cancelling_it_resets_the_run()
    {
        // The stored group is the only thing this test changes in the save, and it is enough for
        // the hall to offer the run. Cancelling brings it back to 0 and the level to -1, the
        // values of a player without a run.
        using var hall = new HallWorld(d => d.Player.LastSkillGroup = 3);
        Assert.True(hall.World.TickUntil(() => hall.Panel<CommonAlert>() is not null));
        var alert = hall.Panel<CommonAlert>()!;
        Assert.Equal(HallUICtl.ContinueRunText, alert.Content);
        alert.OnCancel();
        Assert.Equal((0, -1), (hall.Data.Player.LastSkillGroup, hall.Data.Player.LastLevelId));
    }

    [Fact]
    public void Accepting_the_unfinished_run_goes_on_at_its_floor_with_its_group()
    {
        using var hall = new HallWorld(d =>
        {
            // Counted from zero, so 2 leads to level_1_3. The group is set up in the same callback
            // because it has to be in the player's data before the save is written.
            d.Player.LastSubLevelId = 2;
            Game.Skills.GamePlayerSkillManager.Instance.SetupSkillGroup(GameSkillGroup.Lucky);
        });
        Assert.True(hall.World.TickUntil(() => hall.Panel<CommonAlert>() is not null));
        hall.Panel<CommonAlert>()!.OnAgree();
        Assert.True(hall.World.TickUntil(() => SceneMaster.Instance.CurrentScene?.Name == "level_1_3", 900));
        Assert.False(hall.Hall.IsShown);
        Assert.Equal((int)GameSkillGroup.Lucky, hall.Data.Player.LastSkillGroup);
    }
}

public sealed class HallIdlePageTests
{
    /// <summary>
    /// Half an hour is thirty steps of a minute, so 900 gold means 30 a minute. Only a completed
    /// video uses up one of the three chances; a skipped or failed one leaves both the count and
    /// the gold alone.
    /// </summary>
    [Theory]
    [InlineData(Game.Ads.AdMode.Complete, 2, 900)]
    [InlineData(Game.Ads.AdMode.Skip, 3, 0)]
    [InlineData(Game.Ads.AdMode.Fail, 3, 0)]
    public void A_watched_quick_income_video_pays_half_an_hour_and_a_skipped_one_nothing(Game.Ads.AdMode mode, int left, int gold)
    {
        using var hall = new HallWorld(videos: mode);
        hall.PressKey(Key.Digit5);
        var idle = hall.Page<HallIdle>();
        Assert.True(idle.QuickIncomeShown);
        Assert.Equal("剩余次数: 3/3", idle.QuickIncomeText);
        idle.OnQuickIncome();
        Assert.True(hall.World.TickUntil(() => hall.Panel<HallIdleQuickIncome>() is not null));
        // The watch button waits for its video to be ready.
        Assert.True(hall.World.TickUntil(() => Engine.UI.ButtonLookup.Find(Engine.UI.UISystem.Of(hall.World.Runtime), "观看视频") is not null, 600));
        var offer = hall.Panel<HallIdleQuickIncome>()!;
        // The second call arrives while the first video is still awaited and must be ignored. If
        // it counted, the complete case would end with 1 left and 1800 gold.
        offer.OnQuickIncome();
        offer.OnQuickIncome();
        Assert.True(hall.World.TickUntil(() => !offer.IsWaiting, 600));
        hall.World.Tick(2);
        // The page's record and the hall report are compared with the same numbers, so neither may
        // lag behind the other.
        Assert.Equal((left, gold), (idle.Income!.Record.TodayQuickIncomeCount, idle.Income.Record.IncomeGold));
        Assert.Equal(left, HallReport.Hall()!.QuickIncomeLeft);
        Assert.Equal(gold, HallReport.Hall()!.IdleGold);
    }

    [Fact]
    public void Idle_stamps_moved_back_an_hour_show_income_that_one_collection_pays_once()
    {
        using var hall = new HallWorld(d =>
        {
            var record = d.Idle.GetIdle();
            // The two stamps do different work: LastClearTime decides how much gold accrues,
            // LastReceiveTime when the next collection is allowed. Both need the hour for gold to
            // be there and be collectable.
            record.LastClearTime -= 3600;
            record.LastReceiveTime -= 3600;
            d.Idle.UpdateIdle(record);
        });
        hall.PressKey(Key.Digit5);
        var idle = hall.Page<HallIdle>();
        Assert.True(idle.CanCollect);
        Assert.Equal("可以领取", idle.TimeText);
        // Both amounts are read before the press, because a collection sets the accrued gold back
        // to zero.
        long before = hall.Data.Player.Gold;
        int accrued = idle.Income!.Record.IncomeGold;
        Assert.True(accrued > 0);

        // The first collection goes through the real button, the second calls the handler
        // directly. The gold may rise by the accrued amount only once.
        HallWorld.Press(typeof(HallIdle).GetField("_btnReceived", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(idle) as Button);
        idle.OnReceivedIncome();
        Assert.Equal(before + accrued, hall.Data.Player.Gold);
        Assert.False(idle.CanCollect);
        // The hour to the next collection counts on the device clock, which may tick a second during the test.
        Assert.Matches("^(01:00:00|00:59:5[0-9])后", idle.TimeText);
        Assert.True(hall.World.TickUntil(() => hall.Panel<CommonGetting>() is not null));
    }

    [Fact]
    public void Stored_drops_show_on_the_page_and_a_collection_puts_them_in_the_bag()
    {
        using var hall = new HallWorld(d =>
        {
            // Two different items are stored, and only the receive stamp is moved back below. That
            // ends the wait for a collection without adding an hour of gold.
            d.Idle.AddDropItem(11101);
            d.Idle.AddDropItem(11102);
            var record = d.Idle.GetIdle();
            record.LastReceiveTime -= 3600;
            d.Idle.UpdateIdle(record);
        });
        hall.PressKey(Key.Digit5);
        var idle = hall.Page<HallIdle>();
        Assert.Equal(2, idle.DropCellCount);
        idle.OnReceivedIncome();
        Assert.Equal(0, idle.DropCellCount);
        Assert.Empty(hall.Data.Idle.GetDropItems());
        // Sorted first, so the order in which the bag holds the items doesn't matter.
        Assert.Equal(new[] { 11101, 11102 }, hall.Data.Bag.GetProps().Select(p => p.PropConfigId).OrderBy(i => i));
    }

    [Fact]
    public void The_hunt_behind_the_idle_page_keeps_looping()
    {
        using var hall = new HallWorld();
        var fight = HallIdleFightCtl.Instance;
        Assert.Equal("rt_hall_idle", fight.GetTargetTexture());
        int before = fight.Kills;
        // Within these 1500 ticks at least two more kills are needed: one could be the end of a
        // single fight, the second shows that the hunt begins again.
        hall.World.Tick(60 * 25);
        Assert.True(fight.Kills >= before + 2, $"kills {before} -> {fight.Kills}");
        Assert.Equal(0, hall.World.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void A_new_day_gives_the_page_its_daily_quick_incomes_again()
    {
        using var hall = new HallWorld(d =>
        {
            var record = d.Idle.GetIdle();
            // Starts with the day's chances used up, so the refill to 3 can come only from the
            // day-change event. It must reach the page and the stored record alike.
            record.TodayQuickIncomeCount = 0;
            d.Idle.UpdateIdle(record);
        });
        hall.PressKey(Key.Digit5);
        var idle = hall.Page<HallIdle>();
        Assert.Equal(("剩余次数: 0/3", false), (idle.QuickIncomeText, idle.QuickIncomeEnabled));
        Game.Core.EventManager.Notify(Game.Core.GameEvent.SystemDayChanged);
        Assert.Equal(("剩余次数: 3/3", true), (idle.QuickIncomeText, idle.QuickIncomeEnabled));
        Assert.Equal(3, hall.Data.Idle.GetIdle().TodayQuickIncomeCount);
    }
}
