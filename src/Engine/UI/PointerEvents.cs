using System.Numerics;

namespace Engine.UI;

/// <summary>What the UI knows about one pointer (a finger, or the mouse as pointer 0), in screen pixels.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous event of this pointer; the first drag event carries the whole way from the press.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Unscaled time of the press.</summary>
    public float PressTime { get; internal set; }
    public bool IsPointerDown { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>The press still counts as a click when released on the same control; a drag elsewhere clears it.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The object under the pointer that took the press (receives up and click).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object receiving drag events for this press.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is inside (enter was sent to it and its parents).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>A potential-drag handler may clear this at press time to get drag events from the first pixel (a joystick).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The press began on the UI, so the whole gesture belongs to it and the world must ignore it.</summary>
    public bool PressStartedOnUI { get; internal set; }

    internal List<GameObject> Hovered { get; } = new();
    internal bool FirstDragPending;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
/// <summary>Told at press time that it will get the drag if the pointer moves far enough (scroll views stop gliding).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>A list of listeners, like a button's click.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var a in _listeners.ToArray()) a();
    }
}

/// <summary>A list of listeners with one argument.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (var a in _listeners.ToArray()) a(value);
    }
}

/// <summary>Finds the component that handles an event by walking from an object up through its parents.</summary>
public static class UIEvents
{
    public static GameObject? HandlerOf<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on the object itself; false when there was none.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target is null || target.IsDestroyed) return false;
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(handler); }
            catch (Exception e) { target.Runtime.Log.Error($"{c.GetType().Name} on '{target.Name}' failed handling {typeof(T).Name}: {e}"); }
        }
        return any;
    }

    /// <summary>Finds the handler above <paramref name="start"/> and calls it; returns the object that handled it.</summary>
    public static GameObject? ExecuteUp<T>(GameObject? start, Action<T> call) where T : class
    {
        var target = HandlerOf<T>(start);
        if (target is not null) Execute(target, call);
        return target;
    }
}
