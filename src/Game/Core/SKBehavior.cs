using Engine;

namespace Game.Core;

/// <summary>
/// Base of the game's scene components: remembers the timers it asked the scheduler for and removes them when the
/// component is destroyed.
/// </summary>
public abstract class SKBehavior : Component
{
    private readonly List<Timer> _timers = new();

    /// <summary>A one-shot timer that goes away with this component.</summary>
    public Timer AddTimeout(float seconds, Action action)
    {
        var timer = Scheduler.Instance.AddTimeout(seconds, action);
        _timers.Add(timer);
        return timer;
    }

    /// <summary>A repeating timer that goes away with this component.</summary>
    public Timer AddInterval(float seconds, Action action)
    {
        var timer = Scheduler.Instance.AddInterval(seconds, action);
        _timers.Add(timer);
        return timer;
    }

    /// <summary>Removes every timer this component created; the list is kept.</summary>
    public void RemoveAllTimers()
    {
        // The scheduler may already be gone when a scene is torn down; never make a bare one just to remove.
        if (!Scheduler.HasInstance) return;
        var scheduler = Scheduler.Instance;
        foreach (var timer in _timers) scheduler.RemoveTimer(timer);
    }

    /// <summary>Destroys this component's scene object at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(GameObject);

    /// <summary>Destruction step; derived components that override it call it.</summary>
    protected override void OnDestroy()
    {
        RemoveAllTimers();
        _timers.Clear();
    }
}
