/*
 * Covers the life cycle of SKBehavior and MonoSingleton components inside a small engine world.
 * Probe exercises the timers that a component owns, which must go when it is destroyed; Slot
 * exercises how a component singleton is claimed, emptied and replaced. Destroy takes effect at
 * the end of a frame, so the tests call Tick after it before they look at the result. Disposing
 * the world after each test cleans up.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

public sealed class SKBehaviorTests : IDisposable
{
    private readonly CoreTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Probe : SKBehavior
    {
        public bool DestroyHookRan;

        /// <summary>
        /// The flag is set after the base call, so it stays false if the clean-up in the base class
        /// throws.
        /// </summary>
        protected override void OnDestroy()
        {
            base.OnDestroy();
            DestroyHookRan = true;
        }
    }

    private sealed class Slot : MonoSingleton<Slot> { }

    [Fact]
    public void Destroying_the_component_removes_its_timers_but_not_scheduler_timers()
    {
        var probe = _world.Runtime.CreateObject("probe").AddComponent<Probe>();
        int own = 0, shared = 0;
        var timeout = probe.AddTimeout(1f, () => own++);
        var interval = probe.AddInterval(0.05f, () => own++);
        // Made directly on the scheduler and not through the component, so it has no owner and
        // must outlive the probe.
        var free = _world.Scheduler.AddInterval(0.05f, () => shared++);

        probe.Destroy();
        _world.Tick();

        Assert.True(probe.DestroyHookRan);
        Assert.False(_world.Scheduler.Contains(timeout));
        Assert.False(_world.Scheduler.Contains(interval));
        Assert.True(_world.Scheduler.Contains(free));
        own = 0; // the interval may still fire in the frame of the destroy, which takes effect at its end
        _world.Tick(3);
        Assert.Equal(0, own);
        Assert.True(shared > 0);
    }

    [Fact]
    public void RemoveAllTimers_stops_every_timer_the_component_made()
    {
        var probe = _world.Runtime.CreateObject("probe").AddComponent<Probe>();
        int calls = 0;
        probe.AddInterval(0.05f, () => calls++);
        // A timeout of zero would fire on the very next frame, so this also catches a removal that
        // takes effect too late.
        probe.AddTimeout(0f, () => calls++);

        probe.RemoveAllTimers();
        _world.Tick(3);

        Assert.Equal(0, calls);
        Assert.Equal(0, _world.Scheduler.Count);
    }

    [Fact]
    public void Destroying_a_component_after_the_scheduler_is_gone_is_quiet()
    {
        var probe = _world.Runtime.CreateObject("probe").AddComponent<Probe>();
        probe.AddTimeout(1f, () => { });
        // Order matters: the scheduler must be gone while the probe still holds a timer. The
        // clean-up of the probe must then neither log an error nor bring a new scheduler to life,
        // which HasInstance would reveal.
        _world.Scheduler.Destroy();
        _world.Tick();

        probe.Destroy();
        _world.Tick();

        Assert.True(probe.DestroyHookRan);
        Assert.False(Scheduler.HasInstance);
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The second component does not displace the first when it wakes, yet its destruction clears
    /// the slot although the first one is still alive. The check uses HasInstance because reading
    /// Instance on an empty slot would create a bare component.
    /// </summary>
    [Fact]
    public void First_awake_component_holds_the_slot_and_destroying_any_empties_it()
    {
        var first = _world.Runtime.CreateObject("first").AddComponent<Slot>();
        var second = _world.Runtime.CreateObject("second").AddComponent<Slot>();

        Assert.Same(first, Slot.Instance);

        second.Destroy();
        _world.Tick();

        Assert.False(Slot.HasInstance);
    }

    /// <summary>
    /// The object is switched off before the component is added, so Awake is held back until
    /// SetActive(true).
    /// </summary>
    [Fact]
    public void Slot_is_taken_on_wake_not_on_creation()
    {
        var go = _world.Runtime.CreateObject("inactive");
        go.SetActive(false);
        var sleeping = go.AddComponent<Slot>();
        Assert.False(Slot.HasInstance);

        go.SetActive(true);

        Assert.Same(sleeping, Slot.Instance);
    }

    /// <summary>
    /// The first read finds nothing, logs one error that names the type and creates an instance.
    /// The second read finds that instance, so exactly one error line may exist.
    /// </summary>
    [Fact]
    public void Asking_for_a_missing_component_singleton_reports_the_set_up_error_and_keeps_one_bare_instance()
    {
        var bare = Slot.Instance;

        Assert.Same(bare, Slot.Instance);
        Assert.Single(_world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(nameof(Slot)));
    }

    [Fact]
    public void ResetAll_empties_component_singleton_slots()
    {
        _world.Runtime.CreateObject("slot").AddComponent<Slot>();
        Assert.True(Slot.HasInstance);

        SingletonRegistry.ResetAll();

        Assert.False(Slot.HasInstance);
        Assert.False(Scheduler.HasInstance);
    }
}
