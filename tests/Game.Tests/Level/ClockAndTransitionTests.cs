/*
 * Drives the game clock and the screen cover on a bare headless runtime, without booting the game.
 * Each test builds its component with Clock or Cover, advances whole frames of 1/60 s with Tick,
 * and reads the time scale or the mask's scale. Slow motion is counted in scaled time and the
 * cover in unscaled time, which is why the expected frame counts differ.
 */
using Engine;
using Engine.Services;
using Game.Core;
using Game.Gameplay.Level;

namespace Game.Tests.LevelFlow;

public sealed class ClockAndTransitionTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime _runtime;

    public ClockAndTransitionTests()
    {
        // Singletons outlive a test, so they are dropped before the new runtime is built.
        SingletonRegistry.ResetAll();
        _runtime = new Runtime(EngineServices.Headless(new MemoryLogSink()));
    }

    public void Dispose()
    {
        _runtime.Time.TimeScale = 1f;
        SingletonRegistry.ResetAll();
    }

    /// <summary>
    /// Takes real seconds: 0.5 gives 30 frames at any time scale. Rounding keeps a quotient just
    /// under a whole number from losing a frame.
    /// </summary>
    private void Tick(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) _runtime.Tick(Frame);
    }

    private GameTimeMaster Clock() => _runtime.CreateObject("Time").AddComponent<GameTimeMaster>();

    [Fact]
    public void A_slow_motion_ends_by_itself_after_its_seconds_of_slowed_time()
    {
        var clock = Clock();
        clock.SlowDownTime(0.3f, 0.2f);
        Tick(0.5f); // 0.15 s of game time
        Assert.Equal(0.3f, _runtime.Time.TimeScale);
        // 0.8 s of real time at scale 0.3 is 0.24 s of game time, past the 0.2 s asked for.
        Tick(0.3f);
        Assert.Equal(1f, _runtime.Time.TimeScale);
        Assert.False(clock.IsSlowMotion);
    }

    [Fact]
    public void A_pause_during_slow_motion_stops_its_timer_and_resuming_sets_full_speed_at_once()
    {
        var clock = Clock();
        clock.SlowDownTime(0.3f, 0.2f);
        Tick(0.3f); // 0.09 s of the 0.2 s
        clock.PauseGame();
        Tick(5f);
        Assert.Equal(0f, _runtime.Time.TimeScale);
        Assert.True(clock.IsSlowMotion);

        clock.ResumeGame();
        Assert.Equal(1f, _runtime.Time.TimeScale);
        Tick(0.05f); // still 0.09 s of the slow motion left: the timer has not run out
        Assert.True(clock.IsSlowMotion);
        // At full speed again, 0.09 + 0.05 + 0.2 = 0.34 s of game time, so the timer must have run
        // out.
        Tick(0.2f);
        Assert.False(clock.IsSlowMotion);
        Assert.Equal(1f, _runtime.Time.TimeScale);
    }

    private (GameTransition cover, Transform mask) Cover()
    {
        var go = _runtime.CreateObject("Transition");
        var mask = _runtime.CreateObject("Mask", go.Transform).Transform;
        var cover = go.AddComponent<GameTransition>();
        cover._mask = mask;
        cover.Transform.LocalScale = System.Numerics.Vector3.Zero;
        return (cover, mask);
    }

    [Fact]
    public void Hide_closes_the_opening_in_one_second_and_Show_opens_it_then_stops_covering()
    {
        var (cover, mask) = Cover();
        int hidden = 0, shown = 0;
        cover.Hide(() => hidden++);
        Assert.True(cover.IsCovering);
        Tick(0.5f);
        Assert.InRange(mask.LocalScale.X, 0.1f, 24.9f);
        Assert.Equal(0, hidden);
        // 30 + 33 = 63 frames, three more than the one second needs.
        Tick(0.55f);
        Assert.Equal(1, hidden);
        Assert.Equal(0f, mask.LocalScale.X);

        cover.Show(() => shown++);
        Assert.Equal(1f, mask.LocalScale.X);
        Tick(0.25f); // inside the 0.3 s delay
        Assert.Equal(1f, mask.LocalScale.X);
        Tick(0.6f);
        Assert.Equal(1, shown);
        Assert.False(cover.IsCovering);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Hide_then_Show_at_once_restarts_the_mask_and_each_callback_runs_once()
    {
        var (cover, mask) = Cover();
        var calls = new List<string>();
        cover.Hide(() => calls.Add("hide"));
        cover.Show(() => calls.Add("show"));
        Assert.Equal(1f, mask.LocalScale.X);
        Tick(2f);
        // The order is part of the check: Show is through within 0.85 s, while Hide needs about a
        // second, so the later call reports first.
        Assert.Equal(new[] { "show", "hide" }, calls);
    }

    [Fact]
    public void The_cover_runs_over_a_paused_game()
    {
        var (cover, _) = Cover();
        _runtime.Time.TimeScale = 0f;
        bool done = false;
        cover.Hide(() => done = true);
        // At scale 0 a timer on game time would stand still, so the callback can only come from
        // unscaled time.
        Tick(1.1f);
        Assert.True(done);
    }
}
