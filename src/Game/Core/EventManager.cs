namespace Game.Core;

/// <summary>One registration on the event bus; <see cref="Target"/> is the key for removal.</summary>
public sealed class Observer(object target, Action<object?> callback, int priority)
{
    public Action<object?> Callback { get; } = callback;
    public object Target { get; } = target;
    public int Priority { get; } = priority;

    public void Call(object? payload) => Callback(payload);
}

/// <summary>
/// The synchronous publish/subscribe bus. Listeners run in ascending priority, equal priorities in registration
/// order. Main thread only.
/// </summary>
public static class EventManager
{
    private static readonly Dictionary<GameEvent, List<Observer>> Observers = new();

    static EventManager() => SingletonRegistry.TrackPermanent(() => Observers.Clear());

    /// <summary>Adds a registration; the same target may register more than once and is then called once per registration.</summary>
    public static void AddListener(GameEvent gameEvent, object target, Action<object?> callback, int priority = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(callback);
        if (!Observers.TryGetValue(gameEvent, out var list)) Observers[gameEvent] = list = new List<Observer>();
        // The list is always sorted, so placing the newcomer after every observer of lower or equal priority
        // is the stable sort: equal priorities keep their registration order.
        int index = list.Count;
        while (index > 0 && list[index - 1].Priority > priority) index--;
        list.Insert(index, new Observer(target, callback, priority));
    }

    /// <summary>Removes the first registration of that target for the event, if any.</summary>
    public static void RemoveListener(GameEvent gameEvent, object target)
    {
        if (!Observers.TryGetValue(gameEvent, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].Target, target))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Calls every observer of the event with the payload before returning. The list is walked by position with
    /// its length read at each step (no copy): removals during the walk shift later observers forward, and
    /// observers added behind the current position are called by this same notification.
    /// </summary>
    public static void Notify(GameEvent gameEvent, object? payload = null)
    {
        if (!Observers.TryGetValue(gameEvent, out var list)) return;
        for (int i = 0; i < list.Count; i++) list[i].Call(payload);
    }

    /// <summary>Number of registrations of the event, for diagnostics and tests.</summary>
    public static int ListenerCount(GameEvent gameEvent) => Observers.TryGetValue(gameEvent, out var list) ? list.Count : 0;
}
