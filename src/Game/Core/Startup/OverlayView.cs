using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Core.Startup;

/// <summary>
/// A start-up screen element drawn straight into the engine overlay, placed on the 1080 x 1920 reference canvas.
/// Registers with the overlay while active, so hiding or destroying the object takes it off the screen.
/// </summary>
public abstract class OverlayView : SKBehavior, IFadeable
{
    /// <summary>Tint of the element; its alpha is what fades.</summary>
    public Color Color = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(MathEx.Clamp01(value));
    }

    protected override void OnEnable() => Runtime.GetSystem<RenderWorld>().AddOverlayProvider(Draw);

    protected override void OnDisable() => Runtime.GetSystem<RenderWorld>().RemoveOverlayProvider(Draw);

    protected ReferenceResolution Canvas => new(Runtime.Services.Screen.Width, Runtime.Services.Screen.Height);

    protected abstract void Draw(DrawList2D list);

    /// <summary>Draws a line of text centred on a canvas point.</summary>
    protected void CentredText(DrawList2D list, string text, Vector2 centre, float size, Color color)
    {
        if (text.Length == 0 || color.A <= 0) return;
        var canvas = Canvas;
        var topLeft = centre - new Vector2(EstimateWidth(text, size) / 2f, size / 2f);
        list.Text(text, canvas.CanvasToScreen(topLeft), size * canvas.Scale, color);
    }

    /// <summary>
    /// Width of a line in the shipped fonts, close enough to centre a caption: the CJK font advances about 0.72 of
    /// the size per glyph, the Latin font a little under half the size per letter (measured on screen).
    /// </summary>
    internal static float EstimateWidth(string text, float size)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
            width += rune.Value >= 0x2E80 ? size * 0.72f : rune.Value == ' ' ? size * 0.3f : size * 0.47f;
        return width;
    }
}

/// <summary>A full-screen colour behind the start-up screens.</summary>
public sealed class ScreenBackdrop : OverlayView
{
    protected override void Draw(DrawList2D list)
    {
        if (Color.A <= 0) return;
        var screen = Runtime.Services.Screen;
        list.Rect(Vector2.Zero, new Vector2(screen.Width, screen.Height), Color);
    }
}

/// <summary>One line of text centred on a point of the reference canvas.</summary>
public sealed class ScreenText : OverlayView
{
    public string Text = "";
    public Vector2 Position = new(540, 960);
    public float FontSize = 40f;

    protected override void Draw(DrawList2D list) => CentredText(list, Text, Position, FontSize, Color);
}

/// <summary>
/// The game's logo: the title large in light ink over a thin red blade stroke, the Latin name small beneath.
/// <see cref="OverlayView.Color"/> tints the whole mark, so fading it fades the logo.
/// </summary>
public sealed class LogoMark : OverlayView
{
    public string Title = "影刃";
    public string Subtitle = "Nightblade";
    public Vector2 Position = new(540, 860);
    public float TitleSize = 320f;
    public float SubtitleSize = 64f;
    public Color TitleColor = Color.Hex("#f4efe6");
    public Color StrokeColor = Color.Hex("#d7263d");
    public Color SubtitleColor = Color.Hex("#b9b3c7");

    protected override void Draw(DrawList2D list)
    {
        if (Color.A <= 0) return;
        var canvas = Canvas;
        CentredText(list, Title, Position, TitleSize, TitleColor * Color);

        // A slanted blade stroke between the title and the name.
        float half = TitleSize * 0.9f;
        var strokeCentre = Position + new Vector2(0, TitleSize * 0.62f);
        var a = canvas.CanvasToScreen(strokeCentre + new Vector2(-half, 10));
        var b = canvas.CanvasToScreen(strokeCentre + new Vector2(half, -10));
        list.Line(a, b, MathF.Max(2f, 8f * canvas.Scale), StrokeColor * Color);

        CentredText(list, Subtitle, Position + new Vector2(0, TitleSize * 0.62f + SubtitleSize * 1.1f), SubtitleSize, SubtitleColor * Color);
    }
}
