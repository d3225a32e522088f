/*
 * Builds icon pieces from a SpriteCanvas's polygons, circles, lines and sectors, as extension
 * methods that icon classes call beside the canvas's own. Simple pieces such as Poly, Arc and
 * Blade turn a centre and size, or two end points, into coordinates; compound ones such as Shield,
 * Sword and Eye build on them. Later calls paint over earlier ones, so the order inside a method
 * runs from back to front and is part of the picture. No state is held between calls, and sizes
 * are mostly fractions of the size argument, so a piece keeps its proportions when scaled.
 */
using Engine;
using Engine.UI;

namespace Game.Core.UI.Sprites;

/// <summary>
/// The vector pieces the UI icons are made of (blades, coins, shields, skulls...), drawn in a sprite's unit box
/// (origin top left, y down). Shapes given as unit outlines are placed by a centre and a size.
/// </summary>
internal static class Shapes
{
    public static Color Hex(string hex) => Color.Hex(hex);

    /// <summary>
    /// Blends towards a near-black violet that carries the alpha of c, so shading a translucent
    /// colour leaves its transparency unchanged; amount runs from 0 (c itself) to 1 (the dark
    /// tint).
    /// </summary>
    public static Color Dark(Color c, float amount) => Color.Lerp(c, new Color(0.07f, 0.05f, 0.1f, c.A), amount);

    public static Color Light(Color c, float amount) => Color.Lerp(c, new Color(1, 1, 1, c.A), amount);

    /// <summary>A convex outline authored in a unit box, centred on (cx, cy) and scaled by s.</summary>
    public static void Poly(this SpriteCanvas c, Color color, float cx, float cy, float s, params ReadOnlySpan<float> unit)
    {
        // Icons are drawn every frame: the points live on the stack.
        Span<float> xy = unit.Length <= 64 ? stackalloc float[unit.Length] : new float[unit.Length];
        // Values are read as x, y pairs, so the count must be even. Subtracting 0.5 makes the
        // middle of the unit box land on (cx, cy): with cx 0.5 and s 0.8, a unit x of 0.1 becomes
        // 0.5 - 0.4 * 0.8 = 0.18.
        for (int i = 0; i < unit.Length; i += 2)
        {
            xy[i] = cx + (unit[i] - 0.5f) * s;
            xy[i + 1] = cy + (unit[i + 1] - 0.5f) * s;
        }
        c.Polygon(color, xy);
    }

    public static void Ellipse(this SpriteCanvas c, float cx, float cy, float rx, float ry, Color color, int segments = 28)
    {
        // Two floats are needed per point, so the limit of 64 segments keeps the stack buffer at
        // 128 floats or fewer; longer outlines go to the heap.
        Span<float> xy = segments <= 64 ? stackalloc float[segments * 2] : new float[segments * 2];
        for (int i = 0; i < segments; i++)
        {
            // The angle starts at three o'clock and, because y grows downwards, runs clockwise on
            // screen. The last point stops one step short of the first, leaving the polygon to
            // close itself.
            float a = MathF.Tau * i / segments;
            xy[i * 2] = cx + MathF.Cos(a) * rx;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * ry;
        }
        c.Polygon(color, xy);
    }

    /// <summary>An arc stroke; angles clockwise from twelve o'clock.</summary>
    public static void Arc(this SpriteCanvas c, float cx, float cy, float r, float thickness, float startDeg, float endDeg, Color color) =>
        c.Sector(cx, cy, r - thickness / 2, r + thickness / 2, startDeg, endDeg, color);

    /// <summary>A blade from its base to its tip: straight edges narrowing to the point, with a bright ridge.</summary>
    public static void Blade(this SpriteCanvas c, float bx, float by, float tx, float ty, float width, Color color)
    {
        float dx = tx - bx, dy = ty - by, len = MathF.Sqrt(dx * dx + dy * dy);
        // A blade of no length has no direction, and dividing by len below would give NaN
        // coordinates.
        if (len <= 0) return;
        // (ux, uy) points along the blade and (nx, ny) across it, already scaled to half the
        // width, so adding and subtracting n gives the two edges.
        float ux = dx / len, uy = dy / len, nx = -uy * width / 2, ny = ux * width / 2;
        // The shoulders sit 72% of the way to the tip: the edges run parallel up to there and
        // taper over the last 28%.
        float mx = bx + dx * 0.72f, my = by + dy * 0.72f;
        c.Polygon(color, bx + nx, by + ny, mx + nx, my + ny, tx, ty, mx - nx, my - ny, bx - nx, by - ny);
        var ridge = Light(color, 0.55f);
        // The ridge is shifted a fifth of the half width to one side and stops at 80% of the
        // length. There the taper still leaves about 71% of the half width, while the ridge
        // reaches 38%, so it stays inside the blade.
        c.Line(bx + nx * 0.2f, by + ny * 0.2f, bx + dx * 0.8f + nx * 0.2f, by + dy * 0.8f + ny * 0.2f, width * 0.18f, ridge);
    }

    /// <summary>A short sword or dagger: blade, cross guard, grip and pommel along the line from pommel to tip.</summary>
    public static void Sword(this SpriteCanvas c, float px, float py, float tx, float ty, float width, Color blade, Color hilt)
    {
        float dx = tx - px, dy = ty - py, len = MathF.Sqrt(dx * dx + dy * dy);
        float ux = dx / len, uy = dy / len, nx = -uy, ny = ux;
        // The guard crosses at 26% of the way from pommel to tip, leaving 74% for the blade. A
        // pommel at y 0.12 and a tip at y 0.72 put it at 0.276.
        float gx = px + dx * 0.26f, gy = py + dy * 0.26f;
        c.Blade(gx, gy, tx, ty, width, blade);
        float gw = width * 1.35f;
        // Drawn after the blade so that it covers the blade's flat base; it reaches 1.35 widths to
        // each side, 2.7 in total.
        c.Line(gx - nx * gw, gy - ny * gw, gx + nx * gw, gy + ny * gw, width * 0.42f, hilt);
        c.Line(px + ux * 0.02f, py + uy * 0.02f, gx, gy, width * 0.38f, Dark(hilt, 0.35f));
        c.Circle(px, py, width * 0.42f, hilt);
    }

    /// <summary>A heater shield with a rim; flat top, pointed bottom.</summary>
    public static void Shield(this SpriteCanvas c, float cx, float cy, float s, Color face, Color rim)
    {
        c.Poly(rim, cx, cy, s, 0.1f, 0.08f, 0.9f, 0.08f, 0.9f, 0.5f, 0.5f, 0.96f, 0.1f, 0.5f);
        // The same outline at 80% size leaves the rim showing about 0.08 of s wide at the sides.
        // Both outlines must change together, or the rim becomes uneven.
        c.Poly(face, cx, cy + s * 0.01f, s * 0.8f, 0.1f, 0.08f, 0.9f, 0.08f, 0.9f, 0.5f, 0.5f, 0.96f, 0.1f, 0.5f);
    }

    /// <summary>A round coin with a square hole, as the game's gold.</summary>
    public static void Coin(this SpriteCanvas c, float cx, float cy, float r)
    {
        c.Circle(cx, cy, r, Hex("#b87a12"));
        // The face is smaller and shifted up and left, which leaves a thicker dark edge at the
        // lower right. The shift is about 0.07 r, so the face still ends inside the coin (0.9 +
        // 0.07 < 1).
        c.Circle(cx - r * 0.04f, cy - r * 0.06f, r * 0.9f, Hex("#f7c948"));
        c.Ring(cx, cy, r * 0.62f, r * 0.72f, Hex("#d99a1e"));
        c.Rect(cx - r * 0.2f, cy - r * 0.2f, r * 0.4f, r * 0.4f, Hex("#8a5a0c"), 0.01f);
        c.Sector(cx, cy, r * 0.76f, r * 0.86f, 290, 350, Hex("#fff3c4"));
    }

    public static void Skull(this SpriteCanvas c, float cx, float cy, float r, Color bone, Color hole)
    {
        // The cranium ends at cy + 0.9 r and the jaw starts at cy + 0.45 r, so they merge into one
        // outline. Eyes, nose and tooth gaps are painted in the hole colour, not cut out, so that
        // colour has to suit the background.
        c.Circle(cx, cy - r * 0.1f, r, bone);
        c.Rect(cx - r * 0.55f, cy + r * 0.45f, r * 1.1f, r * 0.55f, bone, r * 0.15f);
        c.Circle(cx - r * 0.4f, cy, r * 0.28f, hole);
        c.Circle(cx + r * 0.4f, cy, r * 0.28f, hole);
        c.Triangle(cx, cy + r * 0.22f, cx - r * 0.12f, cy + r * 0.45f, cx + r * 0.12f, cy + r * 0.45f, hole);
        for (int i = -1; i <= 1; i++) c.Line(cx + i * r * 0.25f, cy + r * 0.62f, cx + i * r * 0.25f, cy + r * 0.95f, r * 0.08f, hole);
    }

    /// <summary>A lightning bolt in a box of size s.</summary>
    public static void Bolt(this SpriteCanvas c, float cx, float cy, float s, Color color)
    {
        // A bolt is concave, so it is split into two convex pieces. They share the edge from
        // (0.48, 0.56) to (0.56, 0.40); move those points in both calls or a gap opens.
        c.Poly(color, cx, cy, s, 0.58f, 0.04f, 0.26f, 0.56f, 0.48f, 0.56f, 0.56f, 0.40f, 0.70f, 0.04f);
        c.Poly(color, cx, cy, s, 0.48f, 0.56f, 0.40f, 0.96f, 0.76f, 0.40f, 0.56f, 0.40f);
    }

    /// <summary>A drop, round at the bottom and pointed at the top.</summary>
    public static void Drop(this SpriteCanvas c, float cx, float cy, float r, Color color)
    {
        c.Circle(cx, cy + r * 0.35f, r, color);
        // The base corners lie at 0.93 r on the line y = cy, where the circle is about 0.937 r
        // wide to each side, so they hide just inside it and the outline stays smooth. The whole
        // drop is 2.8 r tall, from cy - 1.45 r to cy + 1.35 r.
        c.Triangle(cx, cy - r * 1.45f, cx - r * 0.93f, cy, cx + r * 0.93f, cy, color);
        c.Circle(cx - r * 0.38f, cy + r * 0.3f, r * 0.22f, Light(color, 0.6f));
    }

    public static void Heart(this SpriteCanvas c, float cx, float cy, float s, Color color)
    {
        float r = s * 0.27f;
        c.Circle(cx - r * 0.95f, cy - r * 0.45f, r, color);
        c.Circle(cx + r * 0.95f, cy - r * 0.45f, r, color);
        // The wedge's upper corners fall just inside the two lobes, which reach 1.95 r from the
        // centre. The heart is therefore about 1.05 s wide, slightly more than s.
        c.Polygon(color, cx - r * 1.9f, cy - r * 0.2f, cx + r * 1.9f, cy - r * 0.2f, cx, cy + s * 0.55f);
        c.Circle(cx - r * 1.2f, cy - r * 0.75f, r * 0.3f, Light(color, 0.6f));
    }

    /// <summary>A star of the given number of points.</summary>
    public static void Star(this SpriteCanvas c, float cx, float cy, float outer, float inner, int points, Color color, float rotationDeg = 0)
    {
        int n = points * 2;
        for (int i = 0; i < n; i++)
        {
            // A star is concave, so it is drawn as a fan of 2 * points triangles around the
            // centre, each between a tip and a notch. Sine for x and minus cosine for y put the
            // first tip at twelve o'clock before rotation; four points give eight steps of 45
            // degrees.
            float a0 = (rotationDeg + 360f * i / n) * MathF.PI / 180f, a1 = (rotationDeg + 360f * (i + 1) / n) * MathF.PI / 180f;
            float r0 = i % 2 == 0 ? outer : inner, r1 = i % 2 == 0 ? inner : outer;
            c.Triangle(cx, cy, cx + MathF.Sin(a0) * r0, cy - MathF.Cos(a0) * r0, cx + MathF.Sin(a1) * r1, cy - MathF.Cos(a1) * r1, color);
        }
    }

    /// <summary>An almond eye with iris and pupil.</summary>
    public static void Eye(this SpriteCanvas c, float cx, float cy, float w, Color white, Color iris)
    {
        c.Ellipse(cx, cy, w / 2, w * 0.26f, white);
        c.Circle(cx, cy, w * 0.2f, iris);
        c.Circle(cx, cy, w * 0.09f, Hex("#15121d"));
        c.Circle(cx + w * 0.07f, cy - w * 0.07f, w * 0.04f, Color.White);
    }

    /// <summary>A flame: a fat drop pointing up, hot core inside.</summary>
    public static void Flame(this SpriteCanvas c, float cx, float cy, float s, Color outer, Color inner)
    {
        c.Circle(cx, cy + s * 0.18f, s * 0.3f, outer);
        c.Triangle(cx - s * 0.29f, cy + s * 0.1f, cx + s * 0.29f, cy + s * 0.1f, cx + s * 0.04f, cy - s * 0.5f, outer);
        c.Triangle(cx - s * 0.26f, cy + s * 0.05f, cx - s * 0.02f, cy - s * 0.05f, cx - s * 0.3f, cy - s * 0.25f, outer);
        c.Circle(cx, cy + s * 0.24f, s * 0.17f, inner);
        c.Triangle(cx - s * 0.16f, cy + s * 0.2f, cx + s * 0.16f, cy + s * 0.2f, cx + s * 0.02f, cy - s * 0.14f, inner);
    }

    public static void Crown(this SpriteCanvas c, float cx, float cy, float w, Color gold)
    {
        float h = w * 0.55f, x = cx - w / 2, y = cy - h / 2;
        // The band starts at 0.6 h while the spikes reach down to 0.62 h, an overlap that prevents
        // a seam. The middle spike rises 0.1 h above the nominal box.
        c.Rect(x, y + h * 0.6f, w, h * 0.4f, gold, 0.01f);
        c.Triangle(x, y + h * 0.62f, x + w * 0.3f, y + h * 0.62f, x + w * 0.02f, y, gold);
        c.Triangle(x + w * 0.3f, y + h * 0.62f, x + w * 0.7f, y + h * 0.62f, x + w * 0.5f, y - h * 0.1f, gold);
        c.Triangle(x + w * 0.7f, y + h * 0.62f, x + w, y + h * 0.62f, x + w * 0.98f, y, gold);
        c.Circle(x + w * 0.5f, y + h * 0.8f, h * 0.12f, Hex("#d7263d"));
        c.Circle(x + w * 0.2f, y + h * 0.8f, h * 0.08f, Hex("#3fa7f5"));
        c.Circle(x + w * 0.8f, y + h * 0.8f, h * 0.08f, Hex("#3fa7f5"));
    }

    /// <summary>Two strokes meeting in a point to the right (a "go" or "faster" mark).</summary>
    public static void Chevron(this SpriteCanvas c, float cx, float cy, float s, float thickness, Color color)
    {
        c.Line(cx - s / 2, cy - s / 2, cx + s / 2, cy, thickness, color);
        c.Line(cx + s / 2, cy, cx - s / 2, cy + s / 2, thickness, color);
        c.Circle(cx + s / 2, cy, thickness / 2, color);
    }

    /// <summary>A thick up arrow.</summary>
    public static void ArrowUp(this SpriteCanvas c, float cx, float cy, float s, Color color)
    {
        c.Triangle(cx, cy - s / 2, cx - s * 0.45f, cy, cx + s * 0.45f, cy, color);
        // The shaft begins 0.02 s inside the head, so no gap shows between them.
        c.Rect(cx - s * 0.18f, cy - s * 0.02f, s * 0.36f, s * 0.52f, color);
    }

    public static void Plus(this SpriteCanvas c, float cx, float cy, float s, Color color)
    {
        c.Rect(cx - s / 2, cy - s * 0.16f, s, s * 0.32f, color, 0.01f);
        c.Rect(cx - s * 0.16f, cy - s / 2, s * 0.32f, s, color, 0.01f);
    }

    public static void Clover(this SpriteCanvas c, float cx, float cy, float s, Color color)
    {
        float r = s * 0.22f;
        // Leaf centres are 2 r apart and the radii add up to 2.1 r, so neighbouring leaves just
        // overlap.
        c.Circle(cx - r, cy - r, r * 1.05f, color);
        c.Circle(cx + r, cy - r, r * 1.05f, color);
        c.Circle(cx - r, cy + r, r * 1.05f, color);
        c.Circle(cx + r, cy + r, r * 1.05f, color);
        c.Line(cx, cy, cx + s * 0.28f, cy + s * 0.5f, s * 0.09f, Dark(color, 0.3f));
        c.Circle(cx, cy, r * 0.5f, Light(color, 0.35f));
    }

    public static void Hourglass(this SpriteCanvas c, float cx, float cy, float s, Color frame, Color sand)
    {
        c.Rect(cx - s * 0.38f, cy - s * 0.5f, s * 0.76f, s * 0.1f, frame, 0.02f);
        c.Rect(cx - s * 0.38f, cy + s * 0.4f, s * 0.76f, s * 0.1f, frame, 0.02f);
        c.Triangle(cx - s * 0.3f, cy - s * 0.4f, cx + s * 0.3f, cy - s * 0.4f, cx, cy, Light(frame, 0.5f));
        c.Triangle(cx - s * 0.3f, cy + s * 0.4f, cx + s * 0.3f, cy + s * 0.4f, cx, cy, Light(frame, 0.5f));
        // The sand must stay inside the glass: at 0.22 s above the neck the glass is 0.165 s wide
        // to each side, and the sand takes 0.16 s.
        c.Triangle(cx - s * 0.16f, cy - s * 0.22f, cx + s * 0.16f, cy - s * 0.22f, cx, cy, sand);
        c.Triangle(cx - s * 0.26f, cy + s * 0.4f, cx + s * 0.26f, cy + s * 0.4f, cx, cy + s * 0.18f, sand);
    }

    /// <summary>A medallion: dark disc, coloured ring, soft top light.</summary>
    public static void Medallion(this SpriteCanvas c, Color color, float ring = 0.07f)
    {
        c.Circle(0.5f, 0.5f, 0.5f, Dark(color, 0.72f));
        c.Circle(0.5f, 0.5f, 0.5f - ring, Dark(color, 0.45f));
        // From 270 to 450 degrees the sector passes through twelve o'clock and covers the upper
        // half.
        c.Sector(0.5f, 0.5f, 0, 0.5f - ring, 270, 450, Light(Dark(color, 0.45f), 0.08f));
        // Painted last, the ring covers the rim of the dark disc and gives the inner disc a clean
        // edge; ring is its width, growing inwards from 0.5.
        c.Ring(0.5f, 0.5f, 0.5f - ring, 0.5f, color);
    }
}
