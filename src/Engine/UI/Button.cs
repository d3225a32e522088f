using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A pressable control. A click needs the press and the release on the button, with no drag taken over by
/// something else in between. While held it shrinks to <see cref="PressedScale"/> and darkens its graphic;
/// when not interactable (its own flag or a fading group above) it ignores pointers and shows the disabled tint.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    [NonSerialized] private bool _held;
    [NonSerialized] private bool _inside;
    [NonSerialized] private Vector3 _restScale = Vector3.One;
    [NonSerialized] private bool _scaled;

    /// <summary>The graphic tinted on press; its own image when not set.</summary>
    public Graphic? TargetGraphic;

    public Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.85f);
    public float PressedScale = 0.95f;

    [NonSerialized] public readonly UIEvent OnClick = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) Release();
            ApplyLook();
        }
    }

    public bool IsPressed => _held && _inside;

    /// <summary>Own flag and every fading group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is CanvasGroup { Enabled: true, Interactable: false }) return false;
        return true;
    }

    private Graphic? Target => TargetGraphic ?? GameObject.GetComponent<Graphic>();

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable() => Release();

    protected internal override void LateUpdate() => ApplyLook();

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _held = true;
        _inside = true;
        ApplyLook();
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerEnter(PointerEventData e)
    {
        _inside = true;
        ApplyLook();
    }

    public void OnPointerExit(PointerEventData e)
    {
        _inside = false;
        ApplyLook();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks from code (keyboard shortcuts, scripted tests) exactly as a tap would.</summary>
    public void Press()
    {
        if (IsInteractable() && IsActiveAndEnabled) OnClick.Invoke();
    }

    private void Release()
    {
        _held = false;
        ApplyLook();
    }

    private void ApplyLook()
    {
        if (!IsAttached) return;
        if (Target is { } g) g.Tint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : Color.White;
        if (IsPressed && !_scaled)
        {
            _restScale = Transform.LocalScale;
            Transform.LocalScale = _restScale * PressedScale;
            _scaled = true;
        }
        else if (!IsPressed && _scaled)
        {
            Transform.LocalScale = _restScale;
            _scaled = false;
        }
    }
}
