/*
 * Tests how Scheduler advances, fires and drops its timers, frame by frame. The world runs at time
 * scale 5, where one Tick moves game time by 0.5 s and unscaled time by 0.1 s, so the firing times
 * can be worked out by hand. Tests record either the number of calls or the value of Now at each
 * call, rounded because game time is a sum of floats.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

public sealed class SchedulerTests : IDisposable
{
    private readonly CoreTestWorld _world = new(timeScale: 5f);

    public void Dispose() => _world.Dispose();

    private float Now => _world.Runtime.Time.Time;

    /// <summary>
    /// A period of 0.75 is first passed at 1.0, which is 0.25 too late. That rest counts towards
    /// the next period, so 0.5 more is enough and it fires at 1.5 without overshoot; then the
    /// pattern repeats at 2.5 and 3.0.
    /// </summary>
    [Fact]
    public void Interval_carries_its_overshoot_into_the_next_period()
    {
        var fired = new List<float>();
        _world.Scheduler.AddInterval(0.75f, () => fired.Add(Now));

        _world.Tick(6);

        Assert.Equal(new[] { 1.0f, 1.5f, 2.5f, 3.0f }, fired.Select(t => MathF.Round(t, 3)));
    }

    [Fact]
    public void Timeout_of_zero_fires_on_the_next_frame_once_and_is_dropped()
    {
        int calls = 0;
        var timer = _world.Scheduler.AddTimeout(0f, () => calls++);

        _world.Tick(3);

        Assert.Equal(1, calls);
        Assert.True(timer.isDestroy);
        Assert.False(_world.Scheduler.Contains(timer));
    }

    [Fact]
    public void Destroyed_timeout_never_fires()
    {
        int calls = 0;
        var timer = _world.Scheduler.AddTimeout(0.5f, () => calls++);
        timer.Destroy();

        _world.Tick(3);

        Assert.Equal(0, calls);
        Assert.Equal(0, _world.Scheduler.Count);
    }

    [Fact]
    public void Timer_removed_by_an_earlier_action_in_the_same_frame_is_neither_ticked_nor_fired()
    {
        // Declared before the first action so that the lambda can capture it; the timer itself is
        // assigned afterwards. The remover is added first and so runs first in the frame in which
        // both are due.
        Timer? victim = null;
        _world.Scheduler.AddTimeout(0.5f, () => _world.Scheduler.RemoveTimer(victim));
        int victimCalls = 0;
        victim = _world.Scheduler.AddTimeout(0.5f, () => victimCalls++);

        _world.Tick(3);

        Assert.Equal(0, victimCalls);
        // Still the full starting value, so the removed timer was not counted down in that frame.
        Assert.Equal(0.5f, victim.currentTime);
    }

    /// <summary>
    /// The inner timeout of zero is already due when it is made at 0.5, but it must wait for the
    /// next frame at 1.0. This keeps an action that adds timers from extending the walk that is
    /// running.
    /// </summary>
    [Fact]
    public void Timer_added_by_an_action_first_ticks_on_the_next_frame()
    {
        var fired = new List<float>();
        _world.Scheduler.AddTimeout(0.5f, () =>
        {
            fired.Add(Now);
            _world.Scheduler.AddTimeout(0f, () => fired.Add(Now));
        });

        _world.Tick(3);

        Assert.Equal(new[] { 0.5f, 1.0f }, fired.Select(t => MathF.Round(t, 3)));
    }

    /// <summary>
    /// Two frames give 0.2 s of unscaled time, enough for the 0.15 s timeout, while the scaled
    /// timer gets nothing.
    /// </summary>
    [Fact]
    public void Scaled_timers_freeze_at_time_scale_zero_while_unscaled_ones_run()
    {
        int scaled = 0, unscaled = 0;
        _world.Scheduler.AddTimeout(0.15f, () => scaled++);
        _world.Scheduler.AddTimeout(0.15f, () => unscaled++).SetUnscaleTime();
        _world.Runtime.Time.TimeScale = 0f;

        _world.Tick(2);

        Assert.Equal(0, scaled);
        Assert.Equal(1, unscaled);
    }

    /// <summary>
    /// The throwing interval comes first, so the second one runs only if the exception is caught
    /// per timer. Both stay registered, the faulty one included.
    /// </summary>
    [Fact]
    public void Faulty_action_is_logged_and_does_not_hold_the_other_timers()
    {
        int later = 0;
        _world.Scheduler.AddInterval(0.5f, () => throw new InvalidOperationException("boom"));
        _world.Scheduler.AddInterval(0.5f, () => later++);

        _world.Tick(2);

        Assert.Equal(2, later);
        Assert.Contains(_world.Log.Lines, l => l.Message.Contains("boom"));
        Assert.Equal(2, _world.Scheduler.Count);
    }

    /// <summary>
    /// Eight frames reach 4.0 s, so firings at 3.0 and 4.0 would show up if Repeat did not stop the
    /// timer after two.
    /// </summary>
    [Fact]
    public void Counted_timer_keeps_its_period_between_firings()
    {
        var fired = new List<float>();
        var timer = _world.Scheduler.AddTimeout(1f, () => fired.Add(Now));
        timer.Repeat = 2;

        _world.Tick(8);

        Assert.Equal(new[] { 1.0f, 2.0f }, fired.Select(t => MathF.Round(t, 3)));
    }
}
