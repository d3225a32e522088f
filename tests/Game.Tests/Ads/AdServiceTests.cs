/*
 * Tests rewarded videos from the ad manager down to the screens that wait for a reward. Start
 * gives the manager a service for the chosen mode, Seconds lets its timers run, and the
 * constructor's listeners turn each ad event into a line of text in _events. Most tests first wait
 * until the placements are loaded and clear the ready events, so that the list holds just what the
 * show caused. Errors are read from the world's log.
 */
using Engine;
using Engine.Services;
using Engine.UI;
using Game.Ads;
using Game.Core;
using Game.Tests.CoreUI;

namespace Game.Tests.Ads;

public sealed class AdServiceTests : IDisposable
{
    private readonly CoreUIWorld _world = new();
    private readonly List<string> _events = new();

    public AdServiceTests()
    {
        // Each entry reads "event placement code", such as "AdSomeoneFailed AD_OPEN_CHEST 1". The
        // payload must be an AdResult, as the cast would throw on anything else.
        foreach (var e in new[] { GameEvent.AdSomeoneReady, GameEvent.AdSomeoneCompleted, GameEvent.AdSomeoneSkipped, GameEvent.AdSomeoneFailed })
            EventManager.AddListener(e, this, p => _events.Add($"{e} {((AdResult)p!).plancement.Name} {((AdResult)p!).resultCode}"));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Rounds up and adds one more frame, so that a timer of exactly this length has run out even
    /// if the summed frame times fall slightly short.
    /// </summary>
    private void Seconds(float s) => _world.Tick((int)MathF.Ceiling(s / CoreUIWorld.Frame) + 1);

    /// <summary>
    /// The manager is a shared instance. Init gives it a fresh service, and loading then takes
    /// ReadySeconds of world time.
    /// </summary>
    private AdManager Start(AdMode mode)
    {
        var ads = AdManager.Instance;
        ads.Init(AdModes.CreateService(mode));
        return ads;
    }

    /// <summary>
    /// The query is lazy and reads the log again on each use, so it also sees errors logged after
    /// an earlier check.
    /// </summary>
    private IEnumerable<string> Errors => _world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    [Fact]
    public void Placements_register_in_order_and_become_ready_a_few_seconds_after_loading()
    {
        var ads = Start(AdMode.Complete);
        Assert.Equal(new[] { "AD_BOOST_SKILL", "AD_OPEN_NEW_LEVEL", "AD_REROLL_SKILL", "AD_PASS_LEVEL_REWARD", "AD_PLAYER_RESUSCITATE", "AD_OPEN_CHEST", "AD_IDLE_QUICK_INCOME" },
            ads.Placements.Select(p => p.Name));
        // Index 4 ties the static PlayerResuscitate placement to its place in the list above, so
        // reordering the registration breaks this line too.
        Assert.Same(AdManager.PlayerResuscitate, ads.Placements.ElementAt(4));
        Assert.False(ads.IsReady(AdManager.AD_PLAYER_RESUSCITATE_ID));
        Seconds(LocalVideoServiceBase.ReadySeconds);
        Assert.True(ads.IsReady(AdManager.AD_PLAYER_RESUSCITATE_ID));
        Assert.Equal(7, _events.Count(e => e.StartsWith("AdSomeoneReady") && e.EndsWith(" 0")));
        Assert.Contains(_world.Log.Lines, l => l.Message == "AD Ready: AD_OPEN_CHEST");
        // The game identifier goes to the service only.
        Assert.DoesNotContain(_world.Log.Lines, l => l.Message.Contains("nb-local"));
    }

    [Fact]
    public void Unknown_placements_are_never_ready_and_never_shown()
    {
        var ads = Start(AdMode.Complete);
        Seconds(LocalVideoServiceBase.ReadySeconds);
        _events.Clear();
        Assert.False(ads.IsReady("AD_FREE_GOLD"));
        // An unknown name is ignored without an event or an error. A known placement that is not
        // loaded behaves differently: it fails with code 1 and logs an error.
        ads.ShowAd("AD_FREE_GOLD");
        Seconds(ScriptedVideoService.WatchSeconds);
        Assert.Empty(_events);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Completed and skipped both carry code 0, so the code alone does not say whether a reward is
    /// due; the event does. A failure carries code 1 and is the one ending that logs an error.
    /// </summary>
    [Theory]
    [InlineData(AdMode.Complete, "AdSomeoneCompleted AD_OPEN_CHEST 0", false)]
    [InlineData(AdMode.Skip, "AdSomeoneSkipped AD_OPEN_CHEST 0", false)]
    [InlineData(AdMode.Fail, "AdSomeoneFailed AD_OPEN_CHEST 1", true)]
    public void A_scripted_video_ends_as_its_mode_says_and_the_placement_loads_again(AdMode mode, string ending, bool error)
    {
        var ads = Start(mode);
        Seconds(LocalVideoServiceBase.ReadySeconds);
        _events.Clear();
        ads.ShowAd(AdManager.AD_OPEN_CHEST_ID);
        // Showing uses up the loaded video at once. The placement becomes ready again after
        // another ReadySeconds, which is why no ready event appears among the endings below.
        Assert.False(ads.IsReady(AdManager.AD_OPEN_CHEST_ID));
        Seconds(ScriptedVideoService.WatchSeconds);
        Assert.Equal(new[] { ending }, _events);
        Assert.Equal(error, Errors.Any(e => e.StartsWith("AdsDisError: ")));
        Seconds(LocalVideoServiceBase.ReadySeconds);
        Assert.True(ads.IsReady(AdManager.AD_OPEN_CHEST_ID));
    }

    [Fact]
    public void Showing_a_placement_that_is_not_loaded_fails_with_an_error()
    {
        var ads = Start(AdMode.Complete);
        // No time has passed since Start, so nothing is loaded. The failure is reported inside the
        // call, without a frame in between.
        ads.ShowAd(AdManager.AD_OPEN_CHEST_ID);
        Assert.Equal(new[] { "AdSomeoneFailed AD_OPEN_CHEST 1" }, _events);
        Assert.Equal(new[] { "AdsDisError: no video loaded for AD_OPEN_CHEST" }, Errors);
    }

    [Fact]
    public void The_interactive_card_counts_down_and_completes_when_watched_to_the_end()
    {
        var ads = Start(AdMode.Interactive);
        Seconds(LocalVideoServiceBase.ReadySeconds);
        _events.Clear();
        ads.ShowAd(AdManager.AD_PLAYER_RESUSCITATE_ID);
        // The card is looked up after two frames, once the panel has had time to open.
        _world.Tick(2);
        var card = Assert.Single(_world.Panels<AdVideoCard>());
        Assert.True(card.IsPlaying);
        Seconds(2);
        Assert.Equal("3 秒后获得奖励", card.GameObject.Transform.FindDeep("Countdown")!.GameObject.GetComponent<Text>()!.Value);
        // Pausing the game does not hold the video.
        _world.Runtime.Time.TimeScale = 0;
        Seconds(AdVideoCard.VideoSeconds - 2);
        // Ready events are filtered out because a reload is not what this test checks. The card
        // must also have closed itself by now.
        Assert.Equal(new[] { "AdSomeoneCompleted AD_PLAYER_RESUSCITATE 0" }, _events.Where(e => !e.StartsWith("AdSomeoneReady")));
        Assert.Empty(_world.Panels<AdVideoCard>());
    }

    [Fact]
    public void Closing_the_card_early_skips_and_a_second_show_while_playing_is_refused()
    {
        var ads = Start(AdMode.Interactive);
        Seconds(LocalVideoServiceBase.ReadySeconds);
        _events.Clear();
        ads.ShowAd(AdManager.AD_PLAYER_RESUSCITATE_ID);
        _world.Tick(2);
        ads.ShowAd(AdManager.AD_OPEN_CHEST_ID);
        // The error names the video that is playing, not the one that was asked for. The refused
        // placement keeps its loaded video, so it is still ready afterwards.
        Assert.Contains(Errors, e => e == "AdsDisError: a video is already playing for AD_PLAYER_RESUSCITATE");
        Assert.True(ads.IsReady(AdManager.AD_OPEN_CHEST_ID));
        var close = ButtonLookup.Find(UISystem.Of(_world.Runtime), "关闭");
        Assert.NotNull(close);
        _world.Tap(close!.GameObject);
        _world.Tick(2);
        // The whole list is compared, which shows that the refused show raised no event at all. A
        // screen waiting on it therefore hears nothing.
        Assert.Equal(new[] { "AdSomeoneSkipped AD_PLAYER_RESUSCITATE 0" }, _events);
        Assert.Empty(_world.Panels<AdVideoCard>());
    }

    [Fact]
    public void Two_screens_waiting_on_different_placements_each_get_only_their_own_reward()
    {
        var ads = Start(AdMode.Complete);
        Seconds(LocalVideoServiceBase.ReadySeconds);
        var granted = new List<string>();
        // The first callback grants the reward and the optional second one runs when the wait ends
        // without it. `using` disposes both waiters when the test ends.
        using var revive = new RewardedVideo(AdManager.AD_PLAYER_RESUSCITATE_ID, () => granted.Add("revive"), () => granted.Add("revive refused"));
        using var chest = new RewardedVideo(AdManager.AD_OPEN_CHEST_ID, () => granted.Add("chest"));
        revive.Show();
        // A second call while already waiting must not lead to a second reward.
        revive.Show();
        chest.Show();
        Seconds(ScriptedVideoService.WatchSeconds);
        // The chest's show came while the revive video played: refused, so the chest screen still waits.
        Assert.Equal(new[] { "revive" }, granted);
        Assert.False(revive.IsWaiting);
        Assert.True(chest.IsWaiting);
        // A completion for another placement, or with a non-zero code, grants nothing.
        EventManager.Notify(GameEvent.AdSomeoneCompleted, new AdResult(AdManager.PlayerResuscitate!, 0));
        // The revive completion changes nothing: that screen has stopped waiting, and the chest
        // screen ignores other placements. The chest's own completion with code 3 ends its wait
        // without a reward.
        EventManager.Notify(GameEvent.AdSomeoneCompleted, new AdResult(AdManager.OpenChest!, 3));
        Assert.Equal(new[] { "revive" }, granted);
        Assert.False(chest.IsWaiting);
    }

    [Fact]
    public void A_skip_or_failure_ends_the_wait_without_the_reward()
    {
        var ads = Start(AdMode.Skip);
        Seconds(LocalVideoServiceBase.ReadySeconds);
        var seen = new List<string>();
        using var revive = new RewardedVideo(AdManager.AD_PLAYER_RESUSCITATE_ID, () => seen.Add("granted"), () => seen.Add("not granted"));
        revive.Show();
        Seconds(ScriptedVideoService.WatchSeconds);
        // The skip runs the second callback exactly once, in place of the reward.
        Assert.Equal(new[] { "not granted" }, seen);
        Assert.False(revive.IsWaiting);
    }

    [Fact]
    public void An_ad_button_is_grey_until_its_placement_is_ready()
    {
        Start(AdMode.Complete);
        var go = _world.Runtime.CreateObject("Btn_Revive", _world.UIRoot);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var ad = go.AddComponent<ADButton>();
        // The placement is set before the first frame, so the button already knows its placement
        // when it first runs.
        ad._adPlacementId = AdManager.AD_PLAYER_RESUSCITATE_ID;
        _world.Tick();
        // Both the button and its image change with readiness: while loading, it cannot be pressed
        // and is drawn grey.
        Assert.False(button.Interactable);
        Assert.True(go.GetComponent<Image>()!.Grey);
        Seconds(LocalVideoServiceBase.ReadySeconds);
        Assert.True(button.Interactable);
        Assert.False(go.GetComponent<Image>()!.Grey);
    }

    [Fact]
    public void The_test_page_reports_a_finished_or_skipped_show_for_its_placement()
    {
        Start(AdMode.Complete);
        // The page is opened right after Start, before any placement has loaded, so its result
        // does not depend on a ready video.
        ADTestPage.Open(AdManager.AD_OPEN_CHEST_ID);
        _world.Tick(2);
        _world.Tap(ButtonLookup.Find(UISystem.Of(_world.Runtime), "看完")!.GameObject);
        ADTestPage.Open(AdManager.AD_BOOST_SKILL_ID);
        _world.Tick(2);
        _world.Tap(ButtonLookup.Find(UISystem.Of(_world.Runtime), "跳过")!.GameObject);
        _world.Tick();
        // The taps give one completion and one skip, each under the placement its page was opened
        // for. Ready events may arrive while frames pass, so they are left out.
        Assert.Equal(new[] { "AdSomeoneCompleted AD_OPEN_CHEST 0", "AdSomeoneSkipped AD_BOOST_SKILL 0" }, _events.Where(e => !e.StartsWith("AdSomeoneReady")));
        Assert.Empty(_world.Panels<ADTestPage>());
    }
}
