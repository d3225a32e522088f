/*
 * Measures how long a new player sent to level_2_1 is held back by the entry video. Each test
 * hands WaitWith a different video service; WaitWith selects the floor, loads Main, installs the
 * service in AdManager and ticks the world until Context's waiting flag has risen and fallen
 * again. The tests then bound the returned time, and one of them also acts during the wait through
 * the whileWaiting callback. The chosen floor is static state, so Dispose clears it along with the
 * flow world.
 */
using Engine.UI;
using Game.Ads;
using Game.Core;
using Game.Core.Startup;
using Game.Gameplay.Level;
using Game.Tests.LevelFlow;

namespace Game.Tests.Ads;

/// <summary>level_2_1 asks for the entry video; a new player sent there waits for it before the floor loads.</summary>
public sealed class EntryVideoTests : IDisposable
{
    private readonly FloorFlowWorld _flow = new();

    public void Dispose()
    {
        PlaytestFloor.Clear();
        _flow.Dispose();
    }

    /// <summary>A service that never gets a video loaded.</summary>
    private sealed class EmptyService : IRewardedVideoService
    {
        /// <summary>
        /// Drops the listener, so no completed, skipped or failed callback can reach the game; with
        /// IsReady false as well, only the game's own time limit can end the wait.
        /// </summary>
        public void Initialize(string gameId, IRewardedVideoListener listener) { }
        public void Load(string placementId) { }
        public bool IsReady(string placementId) => false;
        public void Show(string placementId) { }
    }

    /// <summary>Boots into level_2_1 with the service; returns the seconds the entry wait lasted.</summary>
    private float WaitWith(IRewardedVideoService service, Action<float>? whileWaiting = null)
    {
        var world = _flow.World;
        Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, 2, 1, out var error), error);
        Assert.NotNull(world.Runtime.Scenes.LoadNow("Main"));
        AdManager.Instance.Init(service);
        float start = -1, end = -1;
        // At most 1200 ticks, so a wait that never ends fails the assert below instead of hanging
        // the test.
        for (int i = 0; i < 60 * 20 && end < 0; i++)
        {
            world.Tick();
            float now = world.Runtime.Time.UnscaledTime;
            bool waiting = Context.Instance.IsWaitingForEntryVideo;
            // -1 marks a moment not reached yet: start is set on the first waiting tick, end on
            // the first tick after it that no longer waits, so the ticks before the wait begins
            // are not counted.
            if (waiting && start < 0) start = now;
            if (waiting) whileWaiting?.Invoke(now - start);
            if (!waiting && start >= 0) end = now;
        }
        Assert.True(end > 0, "the entry wait never ended");
        Assert.True(world.TickUntil(() => SceneMaster.Instance.CurrentScene?.Name == "level_2_1"));
        return end - start;
    }

    [Theory]
    [InlineData(AdMode.Complete)]
    [InlineData(AdMode.Skip)]
    [InlineData(AdMode.Fail)]
    public void The_wait_ends_soon_after_the_video_is_watched_skipped_or_fails(AdMode mode)
    {
        var ended = new List<GameEvent>();
        // Listening for all three outcomes lets the comparison below prove that the expected event
        // came exactly once and the other two not at all.
        foreach (var e in new[] { GameEvent.AdSomeoneCompleted, GameEvent.AdSomeoneSkipped, GameEvent.AdSomeoneFailed })
            EventManager.AddListener(e, this, _ => ended.Add(e));
        float waited = WaitWith(new ScriptedVideoService(mode));
        var expected = mode switch { AdMode.Complete => GameEvent.AdSomeoneCompleted, AdMode.Skip => GameEvent.AdSomeoneSkipped, _ => GameEvent.AdSomeoneFailed };
        Assert.Equal(new[] { expected }, ended);
        // Ready about 3 s after start-up, polled once a second, watched for 1 s (a failure ends at once).
        Assert.InRange(waited, 2.9f, 6.1f);
    }

    [Fact]
    public void The_player_closing_the_card_ends_the_wait()
    {
        float closedAt = -1;
        float waited = WaitWith(new LocalVideoService(), t =>
        {
            // Runs on every waiting tick: returns until the card's close button exists, and after
            // the press closedAt keeps it from pressing again.
            if (closedAt >= 0 || ButtonLookup.Find(UISystem.Of(_flow.World.Runtime), "关闭") is not { } close) return;
            close.Press();
            closedAt = t;
        });
        Assert.True(closedAt > 0);
        // The wait is polled once a second, so it may outlast the press by one full poll; the
        // extra 0.05 s is slack for the tick length.
        Assert.InRange(waited - closedAt, 0f, 1.05f);
    }

    [Fact]
    public void A_video_that_never_comes_is_waited_for_ten_seconds()
    {
        float waited = WaitWith(new EmptyService());
        Assert.InRange(waited, 9.95f, 10.1f);
    }
}
