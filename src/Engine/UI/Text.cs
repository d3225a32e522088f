using System.Numerics;

namespace Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A label. Wraps at its rectangle's width; text that would not fit is drawn smaller, down to
/// <see cref="MinFontSize"/>, and what still does not fit is cut at the rectangle, so it never spills out.
/// Understands the colour and size tags of <see cref="RichText"/>.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    [NonSerialized] private TextLayoutResult? _layout;
    [NonSerialized] private (string text, float size, float min, Vector2 box, bool wrap, bool rich, bool shrink, float spacing, Color color) _layoutKey;
    [NonSerialized] private float _appliedScale = 1f;

    public float FontSize = 36;

    /// <summary>Smallest size shrinking may reach.</summary>
    public float MinFontSize = 24;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap = true;
    public bool ShrinkToFit = true;
    public bool RichTextEnabled = true;
    public float LineSpacing = 1f;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set
        {
            _value = value ?? "";
            GlyphRegistry.Register(_value);
        }
    }

    /// <summary>The lines as laid out for the current rectangle, without tags.</summary>
    public IReadOnlyList<string> Lines => CurrentLayout().Lines.Select(l => l.Text).ToList();

    /// <summary>The font size actually used after shrinking.</summary>
    public float AppliedFontSize
    {
        get
        {
            CurrentLayout();
            return FontSize * _appliedScale;
        }
    }

    /// <summary>Width and height the text needs on one line per paragraph at its full size.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var l = TextLayout.Layout(Runs(), FontSize, Color, float.PositiveInfinity, lineSpacing: LineSpacing);
            return new Vector2(l.Width, l.Height);
        }
    }

    private List<TextRun> Runs() => RichTextEnabled ? RichText.Parse(_value) : new List<TextRun> { new(_value, null, null) };

    public TextLayoutResult CurrentLayout()
    {
        var box = RectTransform?.Rect.Size ?? new Vector2(float.PositiveInfinity);
        var opaque = Color with { A = 1 };
        var key = (_value, FontSize, MinFontSize, box, Wrap, RichTextEnabled, ShrinkToFit, LineSpacing, opaque);
        if (_layout is not null && key == _layoutKey) return _layout;
        _layoutKey = key;
        var runs = Runs();
        float maxWidth = Wrap ? box.X : float.PositiveInfinity;
        float minScale = FontSize <= 0 ? 1 : MathF.Min(1, MinFontSize / FontSize);
        float scale = 1;
        var layout = TextLayout.Layout(runs, FontSize, opaque, maxWidth, sizeScale: scale, lineSpacing: LineSpacing);
        while (ShrinkToFit && !Fits(layout, box) && scale > minScale + 1e-4f)
        {
            scale = MathF.Max(minScale, scale - 0.05f);
            layout = TextLayout.Layout(runs, FontSize, opaque, maxWidth, sizeScale: scale, lineSpacing: LineSpacing);
        }
        _appliedScale = scale;
        _layout = layout;
        return layout;
    }

    private static bool Fits(TextLayoutResult l, Vector2 box) => l.Height <= box.Y + 0.5f && l.Width <= box.X + 0.5f;

    protected internal override void Paint(UIPainter painter, UIRect rect)
    {
        if (_value.Length == 0) return;
        var layout = CurrentLayout();
        bool clip = !Fits(layout, rect.Size);
        if (clip) painter.PushClip(rect);
        int row = (int)Alignment / 3, col = (int)Alignment % 3;
        float top = clip ? rect.YMax : row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - layout.Height) / 2,
            _ => rect.Y + layout.Height,
        };
        var tint = Tint with { A = Tint.A * Color.A };
        var fm = UIFont.Default;
        bool first = true;
        // Index loops: this runs for every text every frame, and an interface foreach would allocate.
        for (int l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            if (clip && !first && top - line.Height < rect.Y - 0.5f) break;
            first = false;
            float x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2,
                _ => rect.XMax - line.Width,
            };
            if (clip) x = MathF.Max(x, rect.X);
            for (int g = 0; g < line.Segments.Count; g++)
            {
                var seg = line.Segments[g];
                float segTop = top - line.Ascent + fm.AscentAt(seg.Size);
                painter.Text(seg.Text, new Vector2(x + seg.X, segTop), seg.Size, seg.Color * tint);
            }
            top -= line.Height;
        }
        if (clip) painter.PopClip();
    }
}
