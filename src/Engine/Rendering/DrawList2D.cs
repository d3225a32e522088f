using System.Numerics;

namespace Engine.Rendering;

public enum Draw2DKind { Rect, RectOutline, Circle, Sector, Line, Triangle, Text, Texture, PushClip, PopClip }

/// <summary>
/// One 2D drawing command in screen pixels. Rect uses <see cref="Position"/> and <see cref="Size"/> with
/// <see cref="Radius"/> for rounded corners; Circle and Sector use Position as centre, Radius outer and
/// <see cref="Inner"/> inner radius, angles in degrees clockwise from twelve o'clock; Line and Triangle use
/// Position, <see cref="B"/> and <see cref="C"/>; Text uses Position as the top left of the line, Size.Y as the
/// font size; Texture names a render target in <see cref="Text"/>.
/// </summary>
public readonly record struct Draw2D(
    Draw2DKind Kind, Vector2 Position, Vector2 Size, Color Color,
    float Radius = 0, float Inner = 0, float StartAngle = 0, float EndAngle = 360,
    Vector2 B = default, Vector2 C = default, float Thickness = 1, string? Text = null);

/// <summary>The ordered 2D commands of a frame, drawn over the 3D world.</summary>
public sealed class DrawList2D
{
    private readonly List<Draw2D> _items = new();

    public IReadOnlyList<Draw2D> Items => _items;

    public void Clear() => _items.Clear();

    public void Add(in Draw2D d) => _items.Add(d);

    public void Rect(Vector2 pos, Vector2 size, Color color, float radius = 0) =>
        _items.Add(new Draw2D(Draw2DKind.Rect, pos, size, color, radius));

    public void RectOutline(Vector2 pos, Vector2 size, Color color, float thickness, float radius = 0) =>
        _items.Add(new Draw2D(Draw2DKind.RectOutline, pos, size, color, radius, Thickness: thickness));

    public void Circle(Vector2 center, float radius, Color color) =>
        _items.Add(new Draw2D(Draw2DKind.Circle, center, default, color, radius));

    public void Sector(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color color) =>
        _items.Add(new Draw2D(Draw2DKind.Sector, center, default, color, outer, inner, startDeg, endDeg));

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) =>
        _items.Add(new Draw2D(Draw2DKind.Line, a, default, color, B: b, Thickness: thickness));

    /// <summary>A filled triangle; any winding.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        _items.Add(new Draw2D(Draw2DKind.Triangle, a, default, color, B: b, C: c));

    public void Text(string text, Vector2 topLeft, float fontSize, Color color) =>
        _items.Add(new Draw2D(Draw2DKind.Text, topLeft, new Vector2(0, fontSize), color, Text: text));

    public void Texture(string name, Vector2 pos, Vector2 size, Color tint) =>
        _items.Add(new Draw2D(Draw2DKind.Texture, pos, size, tint, Text: name));

    /// <summary>Clips what follows to a rectangle until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(Vector2 pos, Vector2 size) => _items.Add(new Draw2D(Draw2DKind.PushClip, pos, size, Color.White));

    public void PopClip() => _items.Add(new Draw2D(Draw2DKind.PopClip, default, default, Color.White));
}
