namespace Game.Core.UI;

/// <summary>
/// Base of every panel and UI component: event registrations made through <see cref="On"/> live exactly as long as
/// the object, and its timers go with it (<see cref="SKBehavior"/>).
/// </summary>
public abstract class UIObject : SKBehavior
{
    private readonly List<GameEvent> _registeredEvents = new();
    [NonSerialized] private bool _closing;

    /// <summary>Events this object is still registered for, one entry per registration.</summary>
    public IReadOnlyList<GameEvent> RegisteredEvents => _registeredEvents;

    /// <summary>Listens with this object as the target; removed again on destroy.</summary>
    protected void On(GameEvent gameEvent, Action<object?> callback, int priority = 0)
    {
        _registeredEvents.Add(gameEvent);
        EventManager.AddListener(gameEvent, this, callback, priority);
    }

    /// <summary>Drops one registration of the event.</summary>
    protected void Off(GameEvent gameEvent)
    {
        _registeredEvents.Remove(gameEvent);
        EventManager.RemoveListener(gameEvent, this);
    }

    /// <summary>The panel has begun to close (it goes at the end of the frame).</summary>
    protected bool IsClosing => _closing;

    /// <summary>
    /// Runs <paramref name="beforeClose"/> and destroys the panel, once: a second tap in the frame before the panel
    /// is gone must not act again. Returns whether this call closed it.
    /// </summary>
    protected bool CloseOnce(Action? beforeClose = null)
    {
        if (_closing) return false;
        _closing = true;
        beforeClose?.Invoke();
        Destroy();
        return true;
    }

    protected static void Emit(GameEvent gameEvent, object? payload = null) => EventManager.Notify(gameEvent, payload);

    /// <summary>Destruction step: every registration and timer of this object goes; overrides call it.</summary>
    protected override void OnDestroy()
    {
        foreach (var gameEvent in _registeredEvents.ToArray()) Off(gameEvent);
        base.OnDestroy();
    }
}
