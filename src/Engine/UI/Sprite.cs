using System.Numerics;

namespace Engine.UI;

/// <summary>The outline a sprite fills, used by radial fills and hit areas.</summary>
public enum SpriteShape { Rect, Round }

/// <summary>
/// A named picture drawn from vector shapes: its routine paints into a box given in <see cref="SpriteCanvas"/>
/// coordinates (0..1, origin top left, y down), so one icon serves every size.
/// </summary>
public sealed class UISprite(string name, Vector2 nativeSize, Action<SpriteCanvas> draw, SpriteShape shape = SpriteShape.Rect)
{
    public string Name { get; } = name;
    public Vector2 NativeSize { get; } = nativeSize;
    public SpriteShape Shape { get; } = shape;

    public void Draw(SpriteCanvas canvas) => draw(canvas);

    public override string ToString() => $"UISprite({Name})";
}

/// <summary>What a sprite routine draws on: shapes in the unit box mapped onto the image's rectangle, tinted by the image colour.</summary>
public readonly struct SpriteCanvas
{
    private readonly UIPainter _painter;
    private readonly UIRect _box;
    private readonly Color _tint;

    internal SpriteCanvas(UIPainter painter, UIRect box, Color tint)
    {
        _painter = painter;
        _box = box;
        _tint = tint;
    }

    /// <summary>The box size in local units, for routines that keep strokes a fixed width.</summary>
    public Vector2 Size => _box.Size;

    private float Unit => MathF.Min(_box.Width, _box.Height);

    /// <summary>Unit-box point to local space.</summary>
    public Vector2 At(float x, float y) => new(_box.X + x * _box.Width, _box.YMax - y * _box.Height);

    private UIRect Box(float x, float y, float w, float h)
    {
        var a = At(x, y + h);
        return new UIRect(a.X, a.Y, w * _box.Width, h * _box.Height);
    }

    public void Rect(float x, float y, float w, float h, Color color, float radius = 0) =>
        _painter.FillRect(Box(x, y, w, h), color * _tint, radius * Unit);

    public void Outline(float x, float y, float w, float h, Color color, float thickness, float radius = 0) =>
        _painter.OutlineRect(Box(x, y, w, h), color * _tint, thickness * Unit, radius * Unit);

    public void Circle(float cx, float cy, float r, Color color) => _painter.Circle(At(cx, cy), r * Unit, color * _tint);

    public void Ring(float cx, float cy, float inner, float outer, Color color) =>
        _painter.Sector(At(cx, cy), inner * Unit, outer * Unit, 0, 360, color * _tint);

    public void Sector(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Color color) =>
        _painter.Sector(At(cx, cy), inner * Unit, outer * Unit, startDeg, endDeg, color * _tint);

    public void Line(float x1, float y1, float x2, float y2, float thickness, Color color) =>
        _painter.Line(At(x1, y1), At(x2, y2), thickness * Unit, color * _tint);

    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Color color) =>
        _painter.Triangle(At(x1, y1), At(x2, y2), At(x3, y3), color * _tint);

    /// <summary>A convex polygon from unit-box points (x0, y0, x1, y1, ...), as a triangle fan.</summary>
    public void Polygon(Color color, params ReadOnlySpan<float> xy)
    {
        for (int i = 2; i + 3 < xy.Length; i += 2)
            Triangle(xy[0], xy[1], xy[i], xy[i + 1], xy[i + 2], xy[i + 3], color);
    }

    /// <summary>A glyph or short text centred on a unit-box point; the size is a fraction of the box.</summary>
    public void Glyph(string text, float cx, float cy, float size, Color color)
    {
        var fm = UIFont.Default;
        float px = size * Unit;
        float w = fm.Measure(text, px);
        var c = At(cx, cy);
        _painter.Text(text, new Vector2(c.X - w / 2, c.Y + px / 2), px, color * _tint);
    }
}

/// <summary>
/// Sprites by name. Atlases are registered globally by name; an image finds its sprite in the atlas it names,
/// or in every atlas in registration order when it names none.
/// </summary>
public sealed class SpriteAtlas
{
    private static readonly List<SpriteAtlas> Atlases = new();
    private readonly Dictionary<string, UISprite> _sprites = new(StringComparer.Ordinal);

    public string Name { get; }

    public SpriteAtlas(string name) => Name = name;

    public IReadOnlyCollection<UISprite> Sprites => _sprites.Values;

    /// <summary>Adds the sprite; a name already present keeps its first sprite and the call returns false.</summary>
    public bool Add(UISprite sprite) => _sprites.TryAdd(sprite.Name, sprite);

    public UISprite Add(string name, Vector2 nativeSize, Action<SpriteCanvas> draw, SpriteShape shape = SpriteShape.Rect)
    {
        var s = new UISprite(name, nativeSize, draw, shape);
        Add(s);
        return _sprites[name];
    }

    public UISprite? Get(string? name) => name is not null && _sprites.TryGetValue(name, out var s) ? s : null;

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>Makes the atlas findable by images; registering a second atlas of the same name replaces the first.</summary>
    public static SpriteAtlas Register(SpriteAtlas atlas)
    {
        lock (Atlases)
        {
            Atlases.RemoveAll(a => a.Name == atlas.Name);
            Atlases.Add(atlas);
        }
        return atlas;
    }

    public static SpriteAtlas? Find(string name)
    {
        lock (Atlases) return Atlases.FirstOrDefault(a => a.Name == name);
    }

    /// <summary>The sprite of that name in the named atlas, or in any atlas (built-in shapes last).</summary>
    public static UISprite? Resolve(string? sprite, string? atlas = null)
    {
        if (string.IsNullOrEmpty(sprite)) return null;
        lock (Atlases)
        {
            if (!string.IsNullOrEmpty(atlas))
            {
                foreach (var a in Atlases)
                    if (a.Name == atlas) return a.Get(sprite);
                return null;
            }
            foreach (var a in Atlases)
                if (a.Get(sprite) is { } s) return s;
        }
        return BuiltInSprites.Atlas.Get(sprite);
    }
}

/// <summary>Shapes every UI can use without registering anything.</summary>
public static class BuiltInSprites
{
    public static SpriteAtlas Atlas { get; } = Build();

    private static SpriteAtlas Build()
    {
        var a = new SpriteAtlas("builtin");
        a.Add("ui_circle", new Vector2(64, 64), c => c.Circle(0.5f, 0.5f, 0.5f, Color.White), SpriteShape.Round);
        a.Add("ui_ring", new Vector2(64, 64), c => c.Ring(0.5f, 0.5f, 0.4f, 0.5f, Color.White), SpriteShape.Round);
        a.Add("ui_rect", new Vector2(64, 64), c => c.Rect(0, 0, 1, 1, Color.White));
        a.Add("ui_rounded", new Vector2(64, 64), c => c.Rect(0, 0, 1, 1, Color.White, 0.25f));
        a.Add("ui_arrow", new Vector2(64, 64), c => c.Polygon(Color.White, 0.5f, 0.05f, 0.95f, 0.6f, 0.65f, 0.6f, 0.65f, 0.95f, 0.35f, 0.95f, 0.35f, 0.6f, 0.05f, 0.6f));
        a.Add("ui_check", new Vector2(64, 64), c =>
        {
            c.Line(0.15f, 0.55f, 0.42f, 0.8f, 0.12f, Color.White);
            c.Line(0.42f, 0.8f, 0.88f, 0.22f, 0.12f, Color.White);
        });
        return a;
    }
}
