using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Executes the 2D overlay list with Raylib's shape and text calls.</summary>
internal sealed class OverlayDrawer(FontAtlas font, IReadOnlyDictionary<string, RenderTexture2D> targets)
{
    private readonly Stack<Rectangle> _clips = new();
    private readonly HashSet<string> _checkedTexts = new();

    public void Draw(DrawList2D list, OverlayCover cover)
    {
        EnsureGlyphs(list);
        var items = list.Items;
        for (int i = cover.FirstVisible; i < items.Count; i++)
            if (cover.Draws(i, out var colours)) DrawOne(items[i], colours);
        while (_clips.Count > 0)
        {
            _clips.Pop();
            Raylib.EndScissorMode();
        }
    }

    private void EnsureGlyphs(DrawList2D list)
    {
        List<int>? missing = null;
        foreach (var d in list.Items)
        {
            if (d.Kind != Draw2DKind.Text || d.Text is null || !_checkedTexts.Add(d.Text)) continue;
            (missing ??= new List<int>()).AddRange(d.Text.EnumerateRunes().Select(r => r.Value));
        }
        if (missing is not null) font.EnsureGlyphs(missing);
        if (_checkedTexts.Count > 20000) _checkedTexts.Clear();
    }

    private void DrawOne(in Draw2D d, ColourFold colours)
    {
        var c = RaylibRenderer.ToRl(colours.Apply(d.Color));
        switch (d.Kind)
        {
            case Draw2DKind.Rect:
                if (d.Radius > 0.5f) Raylib.DrawRectangleRounded(Rect(d), Roundness(d), CornerSegments(d), c);
                else Raylib.DrawRectangleRec(Rect(d), c);
                break;
            case Draw2DKind.RectOutline:
                if (d.Radius > 0.5f) Raylib.DrawRectangleRoundedLinesEx(Rect(d), Roundness(d), CornerSegments(d), d.Thickness, c);
                else Raylib.DrawRectangleLinesEx(Rect(d), d.Thickness, c);
                break;
            case Draw2DKind.Circle:
                Raylib.DrawCircleSector(d.Position, d.Radius, 0f, 360f, ArcSegments(d.Radius, 360f, 36), c);
                break;
            case Draw2DKind.Sector:
            {
                float sweep = MathF.Abs(d.EndAngle - d.StartAngle);
                int segments = ArcSegments(d.Radius, sweep, Math.Clamp((int)(sweep / 6f), 4, 90));
                Raylib.DrawRing(d.Position, d.Inner, d.Radius, d.StartAngle - 90f, d.EndAngle - 90f, segments, c);
                break;
            }
            case Draw2DKind.Line:
                Raylib.DrawLineEx(d.Position, d.B, d.Thickness, c);
                break;
            case Draw2DKind.Triangle:
            {
                var a = d.Position; var b = d.B; var cc = d.C;
                float cross = (b.X - a.X) * (cc.Y - a.Y) - (b.Y - a.Y) * (cc.X - a.X);
                // Raylib wants counter-clockwise order on screen (y down), i.e. a negative cross here.
                if (cross > 0) (b, cc) = (cc, b);
                Raylib.DrawTriangle(a, b, cc, c);
                break;
            }
            case Draw2DKind.Text:
                if (!string.IsNullOrEmpty(d.Text)) DrawText(d.Text, d.Position, d.Size.Y, c);
                break;
            case Draw2DKind.Texture:
                if (d.Text is not null && targets.TryGetValue(d.Text, out var rt))
                {
                    var src = new Rectangle(0, 0, rt.Texture.Width, -rt.Texture.Height);
                    Raylib.DrawTexturePro(rt.Texture, src, Rect(d), Vector2.Zero, 0f, c);
                }
                break;
            case Draw2DKind.PushClip:
            {
                var r = Rect(d);
                if (_clips.Count > 0)
                {
                    Raylib.EndScissorMode();
                    r = Intersect(r, _clips.Peek());
                }
                _clips.Push(r);
                Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                break;
            }
            case Draw2DKind.PopClip:
                if (_clips.Count == 0) break;
                _clips.Pop();
                Raylib.EndScissorMode();
                if (_clips.Count > 0)
                {
                    var r = _clips.Peek();
                    Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                }
                break;
        }
    }

    /// <summary>
    /// Draws glyph by glyph where the UI font places them (its advances and baselines), so lines on screen are
    /// exactly as wide as the layout measured them.
    /// </summary>
    private void DrawText(string text, Vector2 pos, float size, Raylib_cs.Color color)
    {
        foreach (var g in Engine.UI.UIFont.Default.Place(text, pos, size))
        {
            if (g.Codepoint == ' ') continue;
            var f = FontAtlas.IsCjk(g.Codepoint) ? font.Cjk : font.Latin;
            Raylib.DrawTextCodepoint(f, g.Codepoint, g.TopLeft, g.PixelSize, color);
        }
    }

    /// <summary>Farthest a chord may stray from the true arc, in pixels: below what 4x multisampling can show.</summary>
    private const float MaxChordError = 0.25f;

    /// <summary>
    /// Segments for an arc: as few as keep every chord within <see cref="MaxChordError"/> of the curve, at most
    /// <paramref name="most"/>. Small circles (HUD dots, icon parts) need a handful, and every triangle saved counts
    /// under a software rasteriser; raylib wants at least one segment per quarter turn.
    /// </summary>
    private static int ArcSegments(float radius, float sweepDegrees, int most)
    {
        float sweep = sweepDegrees * MathF.PI / 180f;
        int least = Math.Max(1, (int)MathF.Ceiling(sweep / (MathF.PI / 2f) - 1e-4f));
        if (radius <= MaxChordError) return Math.Min(least, most);
        float step = 2f * MathF.Acos(1f - MaxChordError / radius);
        return Math.Clamp((int)MathF.Ceiling(sweep / step), least, Math.Max(least, most));
    }

    private static Rectangle Rect(in Draw2D d) => new(d.Position.X, d.Position.Y, d.Size.X, d.Size.Y);

    /// <summary>Segments of each rounded corner; raylib takes fewer than four as a request to choose them itself.</summary>
    private static int CornerSegments(in Draw2D d)
    {
        float radius = Roundness(d) * MathF.Min(d.Size.X, d.Size.Y) / 2f;
        return Math.Max(4, ArcSegments(radius, 90f, 8));
    }

    private static float Roundness(in Draw2D d)
    {
        float shorter = MathF.Min(d.Size.X, d.Size.Y);
        return shorter <= 0 ? 0 : Math.Clamp(d.Radius * 2f / shorter, 0f, 1f);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.X + a.Width, b.X + b.Width), btm = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, r - x), MathF.Max(0, btm - y));
    }
}
