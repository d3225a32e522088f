/*
 * Checks that a UIObject's event registrations and timers end with it, and that Off removes one
 * registration at a time. The nested Panel opens On, Off and Emit to the tests and counts the
 * events it receives in Calls. Results are read both from the panel's RegisteredEvents and from
 * EventManager's listener count, because the two have to agree.
 */
using Game.Core;
using Game.Core.UI;

namespace Game.Tests.CoreUI;

public sealed class UIObjectTests : IDisposable
{
    private readonly CoreUIWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Panel : UIObject
    {
        public int Calls;

        public void Listen(GameEvent e, int priority = 0) => On(e, _ => Calls++, priority);
        public void Unlisten(GameEvent e) => Off(e);
        public static void Send(GameEvent e) => Emit(e);
    }

    [Fact]
    public void A_destroyed_panel_leaves_no_registration_and_no_timer_behind()
    {
        var panel = _world.Runtime.CreateObject("panel", _world.UIRoot).AddComponent<Panel>();
        var other = _world.Runtime.CreateObject("other", _world.UIRoot).AddComponent<Panel>();
        panel.Listen(GameEvent.GameplayGoldChanged);
        panel.Listen(GameEvent.HallRefreshMap, priority: 1);
        panel.Listen(GameEvent.GameplayGoldChanged);
        // A second listener on the same event shows that destroying the first panel leaves the
        // registrations of others in place.
        other.Listen(GameEvent.GameplayGoldChanged);
        int fired = 0;
        var timeout = panel.AddTimeout(1f, () => fired++);
        var interval = panel.AddInterval(0.2f, () => fired++);

        Panel.Send(GameEvent.GameplayGoldChanged);
        // The panel registered twice for this event, so one send reaches it twice.
        Assert.Equal(2, panel.Calls);

        panel.Destroy();
        _world.Tick();

        Assert.Empty(panel.RegisteredEvents);
        Assert.Equal(1, EventManager.ListenerCount(GameEvent.GameplayGoldChanged));
        Assert.Equal(0, EventManager.ListenerCount(GameEvent.HallRefreshMap));
        Assert.False(Scheduler.Instance.Contains(timeout));
        Assert.False(Scheduler.Instance.Contains(interval));
        fired = 0;
        // Ninety frames are 1.5 seconds, longer than both the 1 second timeout and the 0.2 second
        // interval, so a surviving timer would fire.
        _world.Tick(90);
        Assert.Equal(0, fired);

        Panel.Send(GameEvent.GameplayGoldChanged);
        // One call from each of the two sends.
        Assert.Equal(2, other.Calls);
    }

    [Fact]
    public void Off_drops_one_registration_of_the_event()
    {
        var panel = _world.Runtime.CreateObject("panel", _world.UIRoot).AddComponent<Panel>();
        panel.Listen(GameEvent.HallAddNewProp);
        panel.Listen(GameEvent.HallAddNewProp);

        panel.Unlisten(GameEvent.HallAddNewProp);
        Panel.Send(GameEvent.HallAddNewProp);

        Assert.Equal(1, panel.Calls);
        Assert.Single(panel.RegisteredEvents);
        Assert.Equal(1, EventManager.ListenerCount(GameEvent.HallAddNewProp));
    }
}
