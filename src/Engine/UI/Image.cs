using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (by name, from the atlases) or, without one, a plain rectangle with optional rounded corners and
/// border. Filled images show only <see cref="FillAmount"/> of themselves: from the left (or right with
/// <see cref="FillOrigin"/> 1), from the bottom (or top), or a clockwise sweep from twelve o'clock.
/// </summary>
public sealed class Image : Graphic, IFillable
{
    private float _fillAmount = 1f;
    [NonSerialized] private UISprite? _spriteObject;

    /// <summary>Sprite name; empty draws a plain rectangle.</summary>
    public string? Sprite;

    /// <summary>Atlas to look the sprite up in; empty searches every atlas.</summary>
    public string? Atlas;

    public bool PreserveAspect;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>0 fills from the left or bottom, 1 from the right or top; radial fills always start at twelve o'clock.</summary>
    public int FillOrigin;

    public bool FillClockwise = true;

    /// <summary>Corner radius of the plain rectangle (reference units).</summary>
    public float CornerRadius;

    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;

    /// <summary>Draws the image in grey (the disabled or not-yet-usable look).</summary>
    public bool Grey;

    public float FillAmount { get => _fillAmount; set => _fillAmount = MathEx.Clamp01(value); }

    /// <summary>The sprite drawn: the object set from code, else the named one.</summary>
    public UISprite? CurrentSprite => _spriteObject is { } s && s.Name == Sprite ? s : SpriteAtlas.Resolve(Sprite, Atlas);

    public void SetSprite(UISprite? sprite)
    {
        _spriteObject = sprite;
        Sprite = sprite?.Name;
    }

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (CurrentSprite is { } s && RectTransform is { } rt) rt.SetSize(s.NativeSize);
    }

    protected internal override void Paint(UIPainter painter, UIRect rect)
    {
        bool wasGrey = painter.Grey;
        painter.Grey |= Grey;
        var sprite = CurrentSprite;
        if (sprite is not null && PreserveAspect) rect = FitAspect(rect, sprite.NativeSize);
        if (Type == ImageType.Filled) PaintFilled(painter, rect, sprite);
        else PaintWhole(painter, rect, sprite);
        painter.Grey = wasGrey;
    }

    private void PaintWhole(UIPainter painter, UIRect rect, UISprite? sprite)
    {
        if (sprite is not null) sprite.Draw(new SpriteCanvas(painter, rect, DrawColor));
        else
        {
            painter.FillRect(rect, DrawColor, CornerRadius);
            if (OutlineWidth > 0) painter.OutlineRect(rect, OutlineColor * Tint, OutlineWidth, CornerRadius);
        }
    }

    private void PaintFilled(UIPainter painter, UIRect rect, UISprite? sprite)
    {
        if (_fillAmount <= 0) return;
        if (FillMethod == FillMethod.Radial360)
        {
            PaintRadial(painter, rect, sprite);
            return;
        }
        UIRect part = FillMethod == FillMethod.Horizontal
            ? FillOrigin == 0
                ? rect with { Width = rect.Width * _fillAmount }
                : rect with { X = rect.XMax - rect.Width * _fillAmount, Width = rect.Width * _fillAmount }
            : FillOrigin == 0
                ? rect with { Height = rect.Height * _fillAmount }
                : rect with { Y = rect.YMax - rect.Height * _fillAmount, Height = rect.Height * _fillAmount };
        if (_fillAmount >= 1)
        {
            PaintWhole(painter, rect, sprite);
            return;
        }
        painter.PushClip(part);
        PaintWhole(painter, rect, sprite);
        painter.PopClip();
    }

    private void PaintRadial(UIPainter painter, UIRect rect, UISprite? sprite)
    {
        if (_fillAmount >= 1)
        {
            PaintWhole(painter, rect, sprite);
            return;
        }
        float sweep = 360f * _fillAmount;
        float start = FillClockwise ? 0 : 360 - sweep;
        var centre = rect.Center;
        bool round = sprite?.Shape == SpriteShape.Round;
        if (round)
        {
            painter.Sector(centre, 0, MathF.Min(rect.Width, rect.Height) / 2, start, start + sweep, DrawColor);
            return;
        }
        // A sector wide enough to cover the corners, cut to the rectangle.
        painter.PushClip(rect);
        painter.Sector(centre, 0, rect.Size.Length() / 2 + 1, start, start + sweep, DrawColor);
        painter.PopClip();
    }

    private static UIRect FitAspect(UIRect rect, Vector2 native)
    {
        if (native.X <= 0 || native.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = native.X / native.Y;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - w) / 2, Width = w };
        }
        float h = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - h) / 2, Height = h };
    }
}
