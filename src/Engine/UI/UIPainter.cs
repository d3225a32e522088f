using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Emits 2D commands for one UI element: takes shapes in the element's local space (pivot origin, y up) and writes
/// them in screen pixels, applying the element's tint, the group alpha and the grey switch. Rotated elements turn
/// rectangles into triangles (their rounded corners are dropped).
/// </summary>
public sealed class UIPainter
{
    private readonly Stack<UIRect> _clips = new();
    private Matrix3x2 _m = Matrix3x2.Identity;
    private bool _axisAligned = true;
    private float _scale = 1f;
    private float _angle;

    public DrawList2D List { get; private set; } = new();

    /// <summary>Alpha multiplied into every colour (fading groups).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Draws every colour in its grey luminance (the grey material).</summary>
    public bool Grey { get; set; }

    internal void Begin(DrawList2D list)
    {
        List = list;
        _clips.Clear();
        Alpha = 1f;
        Grey = false;
    }

    /// <summary>The transform from local space to screen pixels used by the calls that follow.</summary>
    public Matrix3x2 Matrix
    {
        get => _m;
        set
        {
            _m = value;
            _axisAligned = MathF.Abs(value.M12) < 1e-4f && MathF.Abs(value.M21) < 1e-4f;
            var ax = new Vector2(value.M11, value.M12).Length();
            var ay = new Vector2(value.M21, value.M22).Length();
            _scale = (ax + ay) / 2;
            // Angle of local up on screen, clockwise from twelve o'clock (screen y grows downward).
            var up = new Vector2(value.M21, value.M22);
            _angle = MathF.Atan2(up.X, -up.Y) * MathEx.Rad2Deg;
        }
    }

    /// <summary>Local length to screen pixels (the mean of the two axis scales).</summary>
    public float ScaleOf(float local) => local * _scale;

    public Color Shade(Color c)
    {
        if (Grey)
        {
            float l = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
            c = new Color(l, l, l, c.A);
        }
        return c with { A = c.A * Alpha };
    }

    private Vector2 P(Vector2 local) => Vector2.Transform(local, _m);

    public void FillRect(UIRect local, Color color, float radius = 0)
    {
        var c = Shade(color);
        if (c.A <= 0 || local.Width <= 0 || local.Height <= 0) return;
        if (_axisAligned)
        {
            var s = local.Transformed(_m);
            List.Rect(s.Min, s.Size, c, MathF.Min(ScaleOf(radius), MathF.Min(s.Width, s.Height) / 2));
            return;
        }
        var a = P(local.Min); var b = P(new Vector2(local.XMax, local.Y));
        var cc = P(local.Max); var d = P(new Vector2(local.X, local.YMax));
        List.Triangle(a, b, cc, c);
        List.Triangle(a, cc, d, c);
    }

    public void OutlineRect(UIRect local, Color color, float thickness, float radius = 0)
    {
        var c = Shade(color);
        if (c.A <= 0 || thickness <= 0) return;
        if (_axisAligned)
        {
            var s = local.Transformed(_m);
            List.RectOutline(s.Min, s.Size, c, ScaleOf(thickness), MathF.Min(ScaleOf(radius), MathF.Min(s.Width, s.Height) / 2));
            return;
        }
        var a = P(local.Min); var b = P(new Vector2(local.XMax, local.Y));
        var cc = P(local.Max); var d = P(new Vector2(local.X, local.YMax));
        float t = ScaleOf(thickness);
        List.Line(a, b, t, c); List.Line(b, cc, t, c); List.Line(cc, d, t, c); List.Line(d, a, t, c);
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        var c = Shade(color);
        if (c.A > 0 && radius > 0) List.Circle(P(center), ScaleOf(radius), c);
    }

    /// <summary>A ring or pie slice; angles in degrees clockwise from twelve o'clock as the element is seen.</summary>
    public void Sector(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color color)
    {
        var c = Shade(color);
        if (c.A <= 0 || outer <= 0 || endDeg <= startDeg) return;
        List.Sector(P(center), ScaleOf(inner), ScaleOf(outer), startDeg + _angle, endDeg + _angle, c);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var c = Shade(color);
        if (c.A > 0) List.Line(P(a), P(b), MathF.Max(1f, ScaleOf(thickness)), c);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var col = Shade(color);
        if (col.A > 0) List.Triangle(P(a), P(b), P(c), col);
    }

    /// <summary>One run of text whose top left (local, y up) is given; the size is in local units.</summary>
    public void Text(string text, Vector2 topLeft, float size, Color color)
    {
        var c = Shade(color);
        if (c.A <= 0 || string.IsNullOrEmpty(text)) return;
        List.Text(text, P(topLeft), ScaleOf(size), c);
    }

    public void Texture(string name, UIRect local, Color tint)
    {
        var c = Shade(tint);
        if (c.A <= 0) return;
        var s = local.Transformed(_m);
        List.Texture(name, s.Min, s.Size, c);
    }

    /// <summary>Clips what follows to a local rectangle (its screen bounding box), inside any clip already active.</summary>
    public void PushClip(UIRect local) => PushScreenClip(local.Transformed(_m));

    internal void PushScreenClip(UIRect screen)
    {
        if (_clips.Count > 0) screen = screen.Intersect(_clips.Peek());
        _clips.Push(screen);
        List.PushClip(screen.Min, screen.Size);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        List.PopClip();
    }

    internal int ClipDepth => _clips.Count;

    /// <summary>The clip in force, in screen pixels, or null.</summary>
    public UIRect? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;
}
