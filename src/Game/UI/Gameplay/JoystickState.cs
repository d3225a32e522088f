using System.Numerics;

namespace Game.UI.Gameplay;

/// <summary>
/// The floating stick's rules without any UI: where the base sits, how far the knob travels, the axis, the inner
/// ring, double taps and which pointer owns the stick. Positions are in canvas units; times are real seconds.
/// </summary>
public sealed class JoystickState
{
    public const float DoubleTapSeconds = 0.2f;
    public const int NoPointer = int.MinValue;
    /// <summary>The id the keyboard holds the stick with.</summary>
    public const int KeyboardPointer = -100;

    private Vector2 _pressPosition;
    private float _lastTapTime = float.NegativeInfinity;
    private bool _keyboardHold;

    /// <summary>Maximum knob travel: half the stick rectangle's width.</summary>
    public float Radius { get; set; } = 100f;
    /// <summary>Radius of the inner ring; inside it the player sneaks.</summary>
    public float InsideRadius { get; set; } = 50f;

    public bool IsHold { get; private set; }
    public bool IsInside { get; private set; } = true;
    public int PointerId { get; private set; } = NoPointer;
    /// <summary>Where the base sits, in canvas units.</summary>
    public Vector2 BasePosition { get; private set; }
    /// <summary>The knob's offset from the base.</summary>
    public Vector2 ThumbPosition { get; private set; }
    public Vector2 Axis { get; private set; }

    public event Action? TouchStart;
    public event Action? TouchUp;
    public event Action? DoubleTap;
    /// <summary>The knob crossed the inner ring; true when it is now inside.</summary>
    public event Action<bool>? RingChanged;

    /// <summary>A press on the stick's area.</summary>
    public void PointerDown(int pointerId, Vector2 position, float now)
    {
        if (_keyboardHold)
        {
            _keyboardHold = false;
            IsHold = false;
        }
        if (!IsHold)
        {
            BasePosition = position;
            _pressPosition = position;
            PointerId = pointerId;
            TouchStart?.Invoke();
        }
        IsHold = true;
        Tap(now);
    }

    /// <summary>A pressed pointer came over the stick: it becomes the stick's pointer.</summary>
    public void PointerEnter(int pointerId, bool stillPressable)
    {
        // A second finger sliding over a held stick does not take it over.
        if (IsHold && pointerId != PointerId) return;
        PointerId = pointerId;
        if (!stillPressable) PointerUp(pointerId);
    }

    public void Drag(int pointerId, Vector2 position, float now)
    {
        if (!IsHold || pointerId != PointerId || _keyboardHold) return;
        var offset = position - _pressPosition;
        if (offset.Length() > Radius) offset = Vector2.Normalize(offset) * Radius;
        ThumbPosition = offset;
        _lastTapTime = now;
        Axis = Radius > 0 ? ThumbPosition / Radius : Vector2.Zero;
        SetInside(ThumbPosition.Length() < InsideRadius);
    }

    /// <summary>A release; only the pointer that owns the stick lets it go.</summary>
    public void PointerUp(int pointerId)
    {
        if (pointerId != PointerId || _keyboardHold) return;
        Release();
    }

    /// <summary>
    /// The desktop keys as one more finger: a held direction deflects the stick fully, inside the ring to sneak,
    /// outside it with <paramref name="sprint"/>; letting every key go is a release. A finger on the stick wins.
    /// </summary>
    public void Keyboard(Vector2 direction, bool sprint)
    {
        bool pressed = direction.LengthSquared() > 1e-10f;
        if (!_keyboardHold)
        {
            if (!pressed || IsHold) return;
            _keyboardHold = true;
            IsHold = true;
            PointerId = KeyboardPointer;
            TouchStart?.Invoke();
        }
        if (!pressed)
        {
            Release();
            return;
        }
        var dir = Vector2.Normalize(direction);
        Axis = dir;
        ThumbPosition = dir * (sprint ? Radius : InsideRadius * 0.5f);
        SetInside(!sprint);
    }

    private void Release()
    {
        _keyboardHold = false;
        IsHold = false;
        Axis = Vector2.Zero;
        ThumbPosition = Vector2.Zero;
        BasePosition = Vector2.Zero;
        PointerId = NoPointer;
        SetInside(true);
        TouchUp?.Invoke();
    }

    private void SetInside(bool inside)
    {
        if (inside == IsInside) return;
        IsInside = inside;
        RingChanged?.Invoke(inside);
    }

    /// <summary>
    /// The frame's gesture, read after all updates. Returns whether the axis should be sent this frame:
    /// not on a touch start over a stick that is already held, nor when the stick is centred.
    /// </summary>
    public bool ReadGesture(GestureKindInput kind, Vector2 position, int pointerId = NoPointer)
    {
        if (kind == GestureKindInput.DoubleTap) DoubleTap?.Invoke();
        if (kind == GestureKindInput.TouchStart)
        {
            if (IsHold) return false;
            IsHold = true;
            BasePosition = position;
            _pressPosition = position;
            PointerId = pointerId;
            TouchStart?.Invoke();
        }
        return Axis.LengthSquared() >= 1e-10f;
    }

    private void Tap(float now)
    {
        if (now - _lastTapTime < DoubleTapSeconds) DoubleTap?.Invoke();
        _lastTapTime = now;
    }
}

/// <summary>The gesture kinds the stick reacts to.</summary>
public enum GestureKindInput { None, TouchStart, DoubleTap }
