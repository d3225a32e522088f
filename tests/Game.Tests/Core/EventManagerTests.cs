/*
 * Pins down the order in which EventManager calls its listeners, how registrations are removed,
 * and what happens when the list changes while Notify is walking it. Listen registers a callback
 * that appends a name to _calls; a test then calls Notify and compares _calls with the expected
 * sequence. EventManager keeps its registrations in static reach, so they would outlive a test.
 * The constructor and Dispose therefore both call SingletonRegistry.ResetAll, and xUnit builds a
 * new instance, with an empty _calls, for each test case.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class EventManagerTests : IDisposable
{
    private const GameEvent Event = GameEvent.GameplayGoldChanged;
    private readonly List<string> _calls = new();

    public EventManagerTests() => SingletonRegistry.ResetAll();

    public void Dispose() => SingletonRegistry.ResetAll();

    /// <summary>
    /// The target is the key that RemoveListener later looks for, while the name only shows up in
    /// _calls. A test that wants to remove a listener must therefore keep its target object.
    /// </summary>
    private void Listen(object target, string name, int priority = 0) =>
        EventManager.AddListener(Event, target, _ => _calls.Add(name), priority);

    [Fact]
    public void Notifying_an_event_nobody_listens_to_does_nothing()
    {
        EventManager.Notify(GameEvent.SystemDayChanged, 5);
        Assert.Equal(0, EventManager.ListenerCount(GameEvent.SystemDayChanged));
    }

    /// <summary>
    /// Registration order is deliberately mixed: priorities 1, 0, 1, 0, -5 must come out as -5, 0,
    /// 0, 1, 1, with "a" before "b" inside each equal pair. An unstable sort would break the second
    /// half of that.
    /// </summary>
    [Fact]
    public void Smaller_priority_runs_first_and_equal_priorities_keep_registration_order()
    {
        Listen(new object(), "p1-a", 1);
        Listen(new object(), "p0-a", 0);
        Listen(new object(), "p1-b", 1);
        Listen(new object(), "p0-b", 0);
        Listen(new object(), "neg", -5);

        EventManager.Notify(Event);

        Assert.Equal(new[] { "neg", "p0-a", "p0-b", "p1-a", "p1-b" }, _calls);
    }

    /// <summary>
    /// Comparing priorities by subtraction would overflow here: int.MinValue - int.MaxValue wraps
    /// round to 1, which would put "max" first.
    /// </summary>
    [Fact]
    public void Extreme_priorities_still_order_correctly()
    {
        Listen(new object(), "max", int.MaxValue);
        Listen(new object(), "min", int.MinValue);
        EventManager.Notify(Event);
        Assert.Equal(new[] { "min", "max" }, _calls);
    }

    [Fact]
    public void Payload_reaches_the_listener_as_sent()
    {
        object? received = null;
        EventManager.AddListener(GameEvent.HallWearEquipment, this, p => received = p, 0);
        EventManager.Notify(GameEvent.HallWearEquipment, 3);
        Assert.Equal(3, (int)received!);
    }

    /// <summary>
    /// Registrations are not merged by target. Two Listen calls give two calls per Notify, and each
    /// RemoveListener takes away one, so the counts go 2, 1, 0.
    /// </summary>
    [Fact]
    public void Double_registration_is_called_twice_and_needs_two_removals()
    {
        var target = new object();
        Listen(target, "a");
        Listen(target, "a");

        EventManager.Notify(Event);
        Assert.Equal(2, _calls.Count);

        EventManager.RemoveListener(Event, target);
        _calls.Clear();
        EventManager.Notify(Event);
        Assert.Single(_calls);

        EventManager.RemoveListener(Event, target);
        _calls.Clear();
        EventManager.Notify(Event);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Removal_takes_the_first_registration_of_that_target_only()
    {
        var target = new object();
        var other = new object();
        Listen(target, "first");
        Listen(other, "other");
        Listen(target, "second");

        EventManager.RemoveListener(Event, target);
        // Neither an unknown target nor an event without listeners may throw or touch the other
        // registrations.
        EventManager.RemoveListener(Event, new object());
        EventManager.RemoveListener(GameEvent.SystemDayChanged, target);
        EventManager.Notify(Event);

        Assert.Equal(new[] { "other", "second" }, _calls);
    }

    /// <summary>
    /// The walk goes by index over the live list. With a, b, c, the callback of b at index 1
    /// removes a, so c slides from index 2 to 1 and the walk continues at 2, past the end. The
    /// second Notify shows that c was only skipped, not lost; removing a again there has no effect.
    /// </summary>
    [Fact]
    public void Removing_an_earlier_observer_during_the_walk_skips_the_one_behind_the_current()
    {
        var a = new object();
        var b = new object();
        var c = new object();
        Listen(a, "a");
        EventManager.AddListener(Event, b, _ =>
        {
            _calls.Add("b");
            EventManager.RemoveListener(Event, a);
        });
        Listen(c, "c");

        EventManager.Notify(Event);

        // a's removal moved c into b's slot; the walk goes on past it.
        Assert.Equal(new[] { "a", "b" }, _calls);
        _calls.Clear();
        EventManager.Notify(Event);
        Assert.Equal(new[] { "b", "c" }, _calls);
    }

    [Fact]
    public void Removing_a_later_observer_during_the_walk_stops_it_from_being_called()
    {
        var c = new object();
        EventManager.AddListener(Event, new object(), _ =>
        {
            _calls.Add("a");
            EventManager.RemoveListener(Event, c);
        });
        Listen(c, "c");

        EventManager.Notify(Event);

        Assert.Equal(new[] { "a" }, _calls);
    }

    [Fact]
    public void Observer_added_during_the_walk_is_called_only_when_it_sorts_behind_the_current_position()
    {
        // The flag limits the insertions to the first call. Without it the repeated call of
        // "current" would insert another "ahead" and push itself forward again, and the walk would
        // not end.
        bool added = false;
        EventManager.AddListener(Event, new object(), _ =>
        {
            _calls.Add("current");
            if (added) return;
            added = true;
            Listen(new object(), "behind", 1);
            Listen(new object(), "ahead", -1);
        });

        EventManager.Notify(Event);

        // "ahead" was inserted before the current position, which pushed "current" forward by one; the walk
        // then reaches "current" again before "behind".
        Assert.Equal(new[] { "current", "current", "behind" }, _calls);
    }

    [Fact]
    public void ResetAll_forgets_every_registration()
    {
        Listen(new object(), "a");
        SingletonRegistry.ResetAll();
        EventManager.Notify(Event);
        Assert.Empty(_calls);
    }
}
