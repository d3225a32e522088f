/*
 * Holds a rectangle as its lowest-coordinate corner plus a size, from which corners, overlaps and
 * transformed bounds are derived as new values for painting, clipping and hit testing.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle; in rect-transform space y grows upward, in screen space downward.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// Edges count as inside, so a point on a shared border is in both rectangles.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public UIRect Intersect(UIRect o)
    {
        var min = Vector2.Max(Min, o.Min);
        // Clamping to min stops disjoint rectangles giving a negative size: x spans 0..10 and
        // 20..30 yield 20..20, width 0.
        var max = Vector2.Max(min, Vector2.Min(Max, o.Max));
        return FromMinMax(min, max);
    }

    /// <summary>The bounding box of this rectangle carried through a 2D transform.</summary>
    public UIRect Transformed(Matrix3x2 m)
    {
        var a = Vector2.Transform(Min, m);
        var b = Vector2.Transform(new Vector2(XMax, Y), m);
        var c = Vector2.Transform(Max, m);
        var d = Vector2.Transform(new Vector2(X, YMax), m);
        // A y flip swaps the extremes (y 10..30 at height 100 becomes 70..90), so min and max are
        // taken afresh.
        return FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
