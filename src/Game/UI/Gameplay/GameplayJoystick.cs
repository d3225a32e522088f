using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Core;

namespace Game.UI.Gameplay;

/// <summary>
/// The floating stick: its base jumps to where the finger comes down, the knob follows within half the stick's
/// width, and the axis moves the player, sneaking inside the inner ring and sprinting outside it. On the desktop
/// the mouse is the finger and WASD (Shift to sprint) deflect the stick the same way.
/// </summary>
public sealed class GameplayJoystick : SKBehavior, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IDragHandler
{
    [NonSerialized] public readonly UIEvent<Vector2> OnMove = new();
    [NonSerialized] public readonly UIEvent OnTouchStart = new();
    [NonSerialized] public readonly UIEvent OnTouchUp = new();
    [NonSerialized] public readonly UIEvent OnDoubleTap = new();

    public RectTransform? _ThumbBg;
    public RectTransform? _Thumb;
    public string _insideIcon = JoystickSprites.Knob;
    public string _outsideIcon = JoystickSprites.KnobSprint;
    /// <summary>Radius of the inner ring, in canvas units.</summary>
    public float _insideRadius = 70f;
    public Image? _ThumbIcon;
    /// <summary>The fading group that shows or hides the stick; input works either way.</summary>
    public CanvasGroup? _group;
    /// <summary>Desktop keys steer the stick.</summary>
    public bool KeyboardEnabled = true;

    [NonSerialized] private JoystickState _state = new();
    // The press came from the frame's gesture rather than a press on the stick, so its moves are read directly.
    [NonSerialized] private bool _gestureHold;

    public JoystickState State => _state;
    public bool IsInside => _state.IsInside;
    public bool IsHold => _state.IsHold;
    public Vector2 Axis => _state.Axis;

    protected override void Awake()
    {
        base.Awake();
        JoystickSprites.Register();
        _state.TouchStart += () => OnTouchStart.Invoke();
        _state.TouchUp += OnStateTouchUp;
        _state.DoubleTap += () => OnDoubleTap.Invoke();
        _state.RingChanged += inside => SetKnobIcon(inside);
    }

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is not null) _state.Radius = rect.Size.X / 2f;
        _state.InsideRadius = _insideRadius;
    }

    /// <summary>Opacity of the shown stick while no finger holds it: there to be found, never in the way.</summary>
    public float RestAlpha = 0.35f;

    [NonSerialized] private bool _shown = true;

    public bool IsShown => _shown;

    public void Show()
    {
        _shown = true;
        ApplyAlpha();
    }

    public void Hide()
    {
        _shown = false;
        ApplyAlpha();
    }

    private void ApplyAlpha()
    {
        if (_group is not null) _group.Alpha = !_shown ? 0f : _state.IsHold ? 1f : RestAlpha;
    }

    public void OnPointerDown(PointerEventData e)
    {
        _gestureHold = false;
        _state.PointerDown(e.PointerId, ToLocal(e.Position), Time.UnscaledTime);
        PlaceBase();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (!e.IsPointerDown) return;
        if (_state.IsHold && e.PointerId != _state.PointerId) return;
        e.PointerPress = GameObject;
        e.PointerDrag = GameObject;
        _state.PointerEnter(e.PointerId, e.EligibleForClick);
    }

    public void OnDrag(PointerEventData e)
    {
        _state.Drag(e.PointerId, ToLocal(e.Position), Time.UnscaledTime);
        PlaceKnob();
    }

    public void OnPointerUp(PointerEventData e) => _state.PointerUp(e.PointerId);

    protected override void LateUpdate()
    {
        if (KeyboardEnabled) ReadKeys();
        if (_gestureHold) FollowGesturePointer();
        var gesture = UISystem.Current.Gestures.Current;
        var kind = gesture.Kind switch
        {
            GestureKind.DoubleTap => GestureKindInput.DoubleTap,
            // A touch that starts on another control (a HUD button) is that control's, not the stick's.
            GestureKind.TouchStart when !gesture.OverUI || IsOverStick(gesture.PointerId) => GestureKindInput.TouchStart,
            _ => GestureKindInput.None,
        };
        bool wasHeld = _state.IsHold;
        bool send = _state.ReadGesture(kind, ToLocal(gesture.Position), gesture.PointerId);
        if (!wasHeld && _state.IsHold)
        {
            _gestureHold = true;
            PlaceBase();
        }
        if (send) OnMove.Invoke(_state.Axis);
        ApplyAlpha();
    }

    private void ReadKeys()
    {
        var dir = Vector2.Zero;
        if (InputState.IsKeyDown(Key.W) || InputState.IsKeyDown(Key.Up)) dir.Y += 1;
        if (InputState.IsKeyDown(Key.S) || InputState.IsKeyDown(Key.Down)) dir.Y -= 1;
        if (InputState.IsKeyDown(Key.D) || InputState.IsKeyDown(Key.Right)) dir.X += 1;
        if (InputState.IsKeyDown(Key.A) || InputState.IsKeyDown(Key.Left)) dir.X -= 1;
        _state.Keyboard(dir, InputState.IsKeyDown(Key.LeftShift));
        PlaceKnob();
    }

    private void FollowGesturePointer()
    {
        if (_state.PointerId == JoystickState.KeyboardPointer) return;
        var pointer = InputState.Pointer(_state.PointerId);
        if (pointer is not { IsDown: true } p)
        {
            _state.PointerUp(_state.PointerId);
            return;
        }
        _state.Drag(p.Id, ToLocal(p.Position), Time.UnscaledTime);
        PlaceKnob();
    }

    private void OnStateTouchUp()
    {
        _gestureHold = false;
        PlaceBase();
        PlaceKnob();
        OnTouchUp.Invoke();
    }

    private bool IsOverStick(int pointerId)
    {
        var hit = UISystem.Current.Pointer(pointerId)?.PointerCurrentRaycast;
        return hit is not null && hit.Transform.IsChildOf(Transform);
    }

    private Vector2 ToLocal(Vector2 screen)
    {
        var rect = GetComponent<RectTransform>();
        return rect is null ? screen : rect.ScreenToLocal(screen) - rect.Rect.Center;
    }

    private void PlaceBase()
    {
        if (_ThumbBg is not null) _ThumbBg.AnchoredPosition = _state.BasePosition;
    }

    private void PlaceKnob()
    {
        if (_Thumb is not null) _Thumb.AnchoredPosition = _state.ThumbPosition;
    }

    private void SetKnobIcon(bool inside)
    {
        var icon = inside ? _insideIcon : _outsideIcon;
        if (_ThumbIcon is not null && icon.Length > 0) _ThumbIcon.Sprite = icon;
    }
}
