using System.Numerics;
using Engine.Input;

namespace Engine.UI;

public enum GestureKind { None, TouchStart, DoubleTap }

/// <summary>The gesture of one frame: where it happened, which pointer, and whether the UI was under it.</summary>
public readonly record struct Gesture(GestureKind Kind, Vector2 Position, int PointerId, bool OverUI)
{
    public static readonly Gesture None = new(GestureKind.None, default, -1, false);
}

/// <summary>
/// Reads touches into at most one gesture per frame: a press is a touch start, or a double tap when it follows
/// the previous press within <see cref="DoubleTapTime"/> seconds (real time) and <see cref="DoubleTapDistance"/> pixels.
/// A double tap consumes both presses, so a third quick press starts over.
/// </summary>
public sealed class GestureReader
{
    private float _lastPressTime = float.NegativeInfinity;
    private Vector2 _lastPressPosition;

    public float DoubleTapTime { get; set; } = 0.3f;
    public float DoubleTapDistance { get; set; } = 40f;

    /// <summary>This frame's gesture.</summary>
    public Gesture Current { get; private set; } = Gesture.None;

    internal void Read(IReadOnlyList<PointerState> pointers, UISystem ui, float now)
    {
        Current = Gesture.None;
        PointerState? press = null;
        foreach (var p in pointers)
            if (p.Pressed && (press is null || p.Id < press.Value.Id)) press = p;
        if (press is not { } pr) return;
        bool over = ui.IsPointerOverUI(pr.Id);
        bool isDouble = now - _lastPressTime <= DoubleTapTime && Vector2.Distance(pr.Position, _lastPressPosition) <= DoubleTapDistance;
        if (isDouble)
        {
            Current = new Gesture(GestureKind.DoubleTap, pr.Position, pr.Id, over);
            _lastPressTime = float.NegativeInfinity;
            return;
        }
        Current = new Gesture(GestureKind.TouchStart, pr.Position, pr.Id, over);
        _lastPressTime = now;
        _lastPressPosition = pr.Position;
    }
}
