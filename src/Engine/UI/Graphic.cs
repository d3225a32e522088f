using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle. A raycast target takes pointer hits (even when fully
/// transparent, so invisible hit areas work); the tint is a multiplier owned by controls such as buttons.
/// </summary>
public abstract class Graphic : Component, IFadeable
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>Multiplied into the colour by the control that owns this graphic (pressed and disabled looks).</summary>
    [NonSerialized] public Color Tint = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public RectTransform? RectTransform => GameObject.GetComponent<RectTransform>();

    /// <summary>The colour actually drawn: own colour times the control tint.</summary>
    public Color DrawColor => Color * Tint;

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    /// <summary>Paints into <paramref name="rect"/>, the object's local rectangle; the painter's matrix is already set.</summary>
    protected internal abstract void Paint(UIPainter painter, UIRect rect);
}

/// <summary>Fades everything below it: its alpha multiplies into every graphic of the subtree; it can also switch off input there.</summary>
public sealed class CanvasGroup : Component, IFadeable
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = MathEx.Clamp01(value); }

    /// <summary>Controls below react only while every group above them is interactable.</summary>
    public bool Interactable = true;

    /// <summary>When false, nothing below takes pointer hits (they fall through to what lies beneath).</summary>
    public bool BlocksRaycasts = true;
}

/// <summary>Clips the drawing and the pointer hits of its children to its rectangle.</summary>
public sealed class RectMask : Component
{
}

/// <summary>Shows a render target (a camera's texture) by name, stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public string? Texture;

    protected internal override void Paint(UIPainter painter, UIRect rect)
    {
        if (string.IsNullOrEmpty(Texture)) return;
        painter.Texture(Texture, rect, DrawColor);
    }
}
