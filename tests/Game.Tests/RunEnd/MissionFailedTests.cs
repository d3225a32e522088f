/*
 * Follows the ways out of a lost run: revive by video, restart, or return to the hall. Die boots
 * floor 1-2 and kills the player, OpenPanel waits until the failure panel can be used, and each
 * test then picks a way and ticks until the new scene or the hall is there. The ad mode given to
 * Die decides how the revival video ends. Results are read from static singletons, so they are
 * valid only while the test's world is alive.
 */
using Engine.Audio;
using Game.Ads;
using Game.Audio;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Level;
using Game.Gameplay.Players;
using Game.UI.Gameplay;

namespace Game.Tests.RunEnd;

/// <summary>The failure panel on level_1_2 of the bare floors: the player dies, the panel offers its three ways on.</summary>
public sealed class MissionFailedTests
{
    /// <summary>
    /// Returns right after the death, before the panel has opened, so a test can still check the
    /// delay. The caller disposes the world.
    /// </summary>
    private static RunEndWorld Die(AdMode ads)
    {
        var w = new RunEndWorld(1, 2, ads);
        w.Gameplay.Player!.Dead();
        return w;
    }

    private static GameMissionFailed OpenPanel(RunEndWorld w)
    {
        // Finding the panel is not enough, as its buttons come later; the pattern waits for both
        // and gives up after five seconds.
        Assert.True(w.Until(() => w.Panel<GameMissionFailed>() is { ButtonsShown: true }, 5), "the failure panel never offered its buttons");
        return w.Panel<GameMissionFailed>()!;
    }

    [Fact]
    public void The_panel_opens_after_the_death_animation_and_its_buttons_only_after_a_pause()
    {
        using var w = Die(AdMode.Complete);
        Assert.Equal(GameplayPhase.PlayerDead, w.Gameplay.Phase);
        // Stops 0.2 s before the delay ends, and the next step lands 0.2 s after it, so the panel
        // must appear between the two.
        w.Seconds(GameplayCtl.FailedPanelDelaySeconds - 0.2f);
        Assert.Null(w.Panel<GameMissionFailed>());
        w.Seconds(0.4f);
        var panel = w.Panel<GameMissionFailed>();
        Assert.NotNull(panel);
        Assert.Contains(Audios.AU_DEAD, ((SilentAudio)w.Runtime.Services.Audio).Played);
        // A stray tap during the pause chooses nothing.
        Assert.Null(w.Find("重新开始"));
        // Calling the handler directly gets past the missing button and tests the panel's own
        // refusal during the pause.
        panel!.OnRestart();
        Assert.False(panel.IsChosen);
        Assert.Equal(new[] { "p_mission_failed" }, LevelReport.OpenPanels());
    }

    [Fact]
    public void A_watched_revival_video_brings_the_floor_back_at_full_health_without_its_start_choices()
    {
        using var w = Die(AdMode.Complete);
        OpenPanel(w);
        // Kept so that the wait below can tell the revived floor's new controller from the dead
        // one by reference.
        var dead = w.Gameplay;
        Assert.True(w.Click("看视频复活"));
        Assert.True(w.Until(() => GameplayCtl.Current is { } g && !ReferenceEquals(g, dead) && g.Phase == GameplayPhase.StartTip, 8));
        var player = GameplayCtl.Current!.Player!;
        Assert.False(player.IsDead);
        Assert.Equal(player.BaseAttr.MaxHP, player.BaseAttr.HP);
        Assert.Equal("level_1_2", SceneMaster.Instance.CurrentScene?.Name);
        Assert.False(Context.Instance.IsResuscitate);
        // Revives is static, yet the tests expect 1 here and 0 after a failed video, so they rely
        // on each run starting from zero.
        Assert.Equal(1, GameMissionFailed.Revives);
        Assert.Empty(LevelReport.OpenPanels());
    }

    [Theory]
    [InlineData(AdMode.Skip)]
    [InlineData(AdMode.Fail)]
    public void A_skipped_or_failed_video_revives_no_one_and_the_other_ways_stay(AdMode ads)
    {
        using var w = Die(ads);
        var panel = OpenPanel(w);
        Assert.True(w.Click("看视频复活"));
        // The wait covers the whole video, so both modes have ended by now and the panel must be
        // free for another choice.
        w.Seconds(ScriptedVideoService.WatchSeconds + 0.5f);
        Assert.False(panel.IsChosen);
        Assert.False(panel.IsWaitingForVideo);
        Assert.Equal(0, GameMissionFailed.Revives);
        Assert.NotNull(w.Find("重新开始"));
        Assert.NotNull(w.Find("返回大厅"));
    }

    [Fact]
    public void A_restart_clears_the_runs_state_and_starts_the_big_level_again_once()
    {
        using var w = Die(AdMode.Complete);
        var data = DataCtl.Instance;
        // The run's state is set to values a fresh run would not have, along with a used level
        // item and 1 health, so the checks below can see each of them being cleared.
        data.Player.LastSkillGroup = 3;
        data.Player.LastComboPoint = 2;
        data.AddLevelItemStatus(102, LevelItemType.SkillEnhance);
        GamePlayerAttr.Instance.BaseAttr.HP = 1;
        var panel = OpenPanel(w);
        int entered = LevelManager.Instance.FloorsEntered;

        // Only the first call counts. The repeated restart and the return to the hall must be
        // ignored, so FloorsEntered rises by exactly one.
        panel.OnRestart();
        panel.OnRestart();
        panel.OnBackToHall();
        Assert.True(w.Until(() => GameplayCtl.Current is { Phase: GameplayPhase.StartTip }, 8));
        Assert.Equal(entered + 1, LevelManager.Instance.FloorsEntered);
        // The player died on 1-2, but a restart goes back to the first floor of the big level,
        // while a revival stays on 1-2.
        Assert.Equal("level_1_1", SceneMaster.Instance.CurrentScene?.Name);
        Assert.Equal((0, 0), (data.Player.LastSkillGroup, data.Player.LastComboPoint));
        Assert.False(data.IsUsedLevelItem(102, LevelItemType.SkillEnhance));
        var attr = GamePlayerAttr.Instance.BaseAttr;
        Assert.Equal(attr.MaxHP, attr.HP);
        Assert.False(Context.Instance.IsRestart);
    }

    [Fact]
    public void Back_to_the_hall_leaves_the_run()
    {
        using var w = Die(AdMode.Complete);
        OpenPanel(w);
        Assert.True(w.Click("返回大厅"));
        Assert.True(w.Until(() => !SceneMaster.Instance.IsLoadedLevel, 3));
        // Leaving sets both parts of the record to -1, so no floor of the abandoned run stays
        // recorded.
        Assert.Equal((-1, -1), (DataCtl.Instance.Player.LastLevelId, DataCtl.Instance.Player.LastSubLevelId));
        Assert.True(w.Until(() => Context.Instance.UIHall is { IsShown: true }, 3));
    }
}
