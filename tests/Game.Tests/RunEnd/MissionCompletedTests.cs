/*
 * Follows a finished map from the boss's death to the payout. Finish boots the floor, gathers
 * trophies, kills the boss and hands over the results panel; TakePrize then runs one spin and
 * closes its dialog, and each test goes on from there. The ad mode given to Finish decides how the
 * video ends. Finish also hands over the world, which the calling test must dispose. Payment is
 * checked by comparing the purse in DataCtl before and after.
 */
using Game.Ads;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Drops;
using Game.Gameplay.Level;
using Game.UI.Gameplay;

namespace Game.Tests.RunEnd;

/// <summary>
/// The results of map 1 on the bare level_2_4 (its boss a weak monster; the level pays 2400 and multiplies by 3 for
/// the video): the free spin, the multiplied reward and second prize, the clear panel, and what reaches the purse.
/// </summary>
public sealed class MissionCompletedTests
{
    /// <summary>
    /// Finish compares both constants with the level's config, so a changed config fails there and
    /// not in the sums of a later test.
    /// </summary>
    private const int PassReward = 2400;
    private const int AdMultiple = 3;

    /// <summary>Collects some drops on the floor (gold among them), kills the boss and waits for the results.</summary>
    private static (RunEndWorld w, GameMissionCompleted panel) Finish(AdMode ads)
    {
        var w = new RunEndWorld(2, 4, ads);
        var conf = LevelManager.Instance.GetCurrentLevelConfig()!;
        Assert.Equal((PassReward, AdMultiple), (conf.PassReward, conf.AdMultiple));
        var player = w.Gameplay.Player!.Transform;
        var drops = GameDropManager.Instance;
        // One drop need not bring gold, so drops repeat until a gold trophy is held, 30 at most.
        // The check after the loop reports it if none came.
        for (int i = 0; i < 30 && !drops.GetTrophyList().Any(t => t.Type == PropType.Gold); i++) drops.DropProp(player, player, 11);
        Assert.Contains(drops.GetTrophyList(), t => t.Type == PropType.Gold);
        // Assert.Single proves that the boss is the only monster and also returns it, so this one
        // death ends the floor.
        Assert.Single(w.Gameplay.Monsters).Dead();
        Assert.True(w.Until(() => w.Panel<GameMissionCompleted>() is not null, 2));
        w.World.Tick();
        return (w, w.Panel<GameMissionCompleted>()!);
    }

    /// <summary>Spins for a prize and closes the dialog that shows it.</summary>
    private static void TakePrize(RunEndWorld w, GameMissionCompleted panel, string button)
    {
        // The count is read before the click because closing the dialog must raise it by exactly
        // one, which lets the helper serve both the first and the second prize.
        int opened = panel.OpenCount;
        Assert.True(w.Click(button), $"no button {button}");
        Assert.True(w.Until(() => w.Panel<CommonGetting>() is not null, 15), "the prize was never shown");
        Assert.True(w.Click("确定"));
        Assert.True(w.Until(() => panel.OpenCount == opened + 1, 1));
    }

    /// <summary>
    /// Everything that is not equipment is summed as gold. The tests add this sum to the reward to
    /// get the expected payout.
    /// </summary>
    private static int GoldTrophies(GameMissionCompleted panel) => panel.Trophies.Where(t => t.Type != PropType.Equipment).Sum(t => t.Quanlity);

    [Fact]
    public void Without_the_video_the_reward_is_paid_once_and_continuing_waits_for_the_tip()
    {
        var (w, panel) = Finish(AdMode.Complete);
        using var _ = w;
        Assert.Equal(PassReward, panel.Reward);
        // The shared trophy list is already empty once the results are open; the panel keeps its
        // own Trophies, from which the payout is worked out below.
        Assert.Empty(GameDropManager.Instance.GetTrophyList());
        panel.OnContinue(); // before any prize: nothing
        Assert.False(panel.IsClearShown);

        TakePrize(w, panel, "免费抽奖");
        // The cursor stopped on the first slot that holds the prize, however often the entry stands on the roulette.
        int hit = panel.Roulette!.HitIdx;
        Assert.Equal(hit, panel.Entries.ToList().IndexOf(panel.Entries[hit]));
        // The boss's coins have landed by now; the results pay nothing until they close.
        long before = DataCtl.Instance.Player.Gold;
        Assert.False(panel.CanContinue);
        Assert.NotNull(w.Find("看视频再抽一次"));
        // Stops 0.2 s short of the tip delay, where continuing is still refused. The 0.4 s that
        // follow end 0.2 s past it, where it is allowed.
        w.Seconds(GameMissionCompleted.TipDelaySeconds - 0.2f);
        panel.OnContinue();
        Assert.False(panel.IsClearShown);
        w.Seconds(0.4f);
        Assert.True(panel.CanContinue);

        Assert.True(w.Click("点击继续"));
        Assert.True(panel.IsClearShown);
        // Showing the clear panel pays nothing. The purse grows only after the next button, by
        // 2400 plus the gold trophies.
        Assert.Equal(before, DataCtl.Instance.Player.Gold);
        int expected = PassReward + GoldTrophies(panel);
        Assert.Equal($"x{expected}", w.Panel<GameMissionCompleted>()!.GameObject.Transform.FindDeep("Text_ClearGold")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);

        Assert.True(w.Click("继续"));
        w.Seconds(0.2f);
        Assert.Null(w.Panel<GameMissionCompleted>());
        Assert.Equal(before + expected, DataCtl.Instance.Player.Gold);
        // Three more seconds with an unchanged purse show that the closed panel does not pay a
        // second time.
        w.Seconds(3);
        Assert.Equal(before + expected, DataCtl.Instance.Player.Gold);
    }

    [Fact]
    public void The_video_multiplies_the_reward_and_spins_a_second_prize_then_the_next_map_is_announced_once()
    {
        var (w, panel) = Finish(AdMode.Complete);
        using var _ = w;
        TakePrize(w, panel, "免费抽奖");
        long before = DataCtl.Instance.Player.Gold;
        TakePrize(w, panel, "看视频再抽一次");
        // 2400 times 3 makes 7200, and the test can go on at once without waiting for the tip.
        Assert.Equal(PassReward * AdMultiple, panel.Reward);
        Assert.True(panel.CanContinue);
        Assert.Equal(2, panel.OpenCount);

        panel.OnContinue();
        Assert.True(panel.IsClearShown);
        // The first call showed the clear panel and a further one moves on from it. The surplus
        // call must neither pay again nor open a second announcement, which the purse and the
        // single open panel confirm.
        panel.OnContinue();
        panel.OnContinue();
        int expected = PassReward * AdMultiple + GoldTrophies(panel);
        Assert.True(w.Until(() => w.Panel<GameOpenNewLevelUI>() is not null, 3));
        Assert.Single(LevelReport.OpenPanels());
        Assert.Equal(before + expected, DataCtl.Instance.Player.Gold);
        // The record already points at map 3 with sub-level 0, before its first floor, while the
        // announcement names that floor as 3-1.
        Assert.Equal((3, 0), (DataCtl.Instance.Player.LastLevelId, DataCtl.Instance.Player.LastSubLevelId));
        w.World.Tick();
        var announced = w.Panel<GameOpenNewLevelUI>()!.GameObject.Transform;
        string TextOf(string name) => announced.FindDeep(name)!.GameObject.GetComponent<Engine.UI.Text>()!.Value;
        Assert.Equal(("2-4", "3-1"), (TextOf("Text_Prev"), TextOf("Text_Next")));
        Assert.Equal(ConfigLevels.Instance.FindBossConfig(304)?.Name, TextOf("Text_Name"));
    }

    [Theory]
    [InlineData(AdMode.Fail)]
    [InlineData(AdMode.Skip)]
    public void A_video_that_brings_no_reward_still_leaves_a_way_to_continue(AdMode ads)
    {
        var (w, panel) = Finish(ads);
        using var __ = w;
        TakePrize(w, panel, "免费抽奖");
        // The tip delay is allowed to pass first, so a false CanContinue after the click comes
        // from the running video and not from the delay.
        w.Seconds(GameMissionCompleted.TipDelaySeconds + 0.2f);
        Assert.True(w.Click("看视频再抽一次"));
        // A failure comes back at once; a skip after the watching.
        Assert.Equal(ads == AdMode.Fail, panel.CanContinue);
        // This wait outlasts the watching, so the skipped video has ended too. Both modes can now
        // continue, with the reward still 2400 and not 7200.
        w.Seconds(ScriptedVideoService.WatchSeconds + 0.2f);
        Assert.True(panel.CanContinue);
        Assert.Equal(PassReward, panel.Reward);
        Assert.True(w.Click("点击继续"));
        Assert.True(panel.IsClearShown);
    }

    [Fact]
    public void A_completion_for_another_placement_grants_nothing()
    {
        var (w, panel) = Finish(AdMode.Complete);
        using var __ = w;
        TakePrize(w, panel, "免费抽奖");
        // Three signals arrive without the video button having been pressed: a direct gain, a
        // completion for the revival placement, and one for PassLevelReward carrying 1. None may
        // multiply the reward or start the roulette.
        panel.OnAdGain();
        EventManager.Notify(GameEvent.AdSomeoneCompleted, new AdResult(AdManager.PlayerResuscitate!, 0));
        EventManager.Notify(GameEvent.AdSomeoneCompleted, new AdResult(AdManager.PassLevelReward!, 1));
        Assert.Equal(PassReward, panel.Reward);
        Assert.False(panel.Roulette!.IsSpinning);
    }
}
