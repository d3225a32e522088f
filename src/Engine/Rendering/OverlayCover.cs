using System.Numerics;

namespace Engine.Rendering;

/// <summary>A colour change <c>rgb * Scale + Offset</c> (alpha untouched).</summary>
public readonly record struct ColourFold(float Scale, Vector3 Offset)
{
    public static readonly ColourFold Identity = new(1f, Vector3.Zero);

    public bool IsIdentity => Scale == 1f && Offset == Vector3.Zero;

    /// <summary>What blending a flat layer of <paramref name="layer"/> over a finished picture does to each pixel.</summary>
    public static ColourFold Under(Color layer) => new(1f - layer.A, new Vector3(layer.R, layer.G, layer.B) * layer.A);

    /// <summary>This change followed by <paramref name="later"/>.</summary>
    public ColourFold Then(ColourFold later) => new(later.Scale * Scale, later.Scale * Offset + later.Offset);

    /// <summary>The colour a pixel of <paramref name="c"/> ends as; like the frame buffer, it saturates first.</summary>
    public Color Apply(Color c) =>
        new(MathEx.Clamp01(c.R) * Scale + Offset.X, MathEx.Clamp01(c.G) * Scale + Offset.Y, MathEx.Clamp01(c.B) * Scale + Offset.Z, c.A);
}

/// <summary>
/// Reads a frame's overlay for flat rectangles over the whole screen (a panel's dim, an opaque backdrop). Under a
/// software rasteriser each one costs a blend of every pixel, so they are folded away: an opaque one hides the world
/// and whatever the overlay drew before it, which are then not drawn; a translucent one is not drawn either, and
/// everything before it is drawn in the colours the blend would have given (<see cref="ColourFold.Under"/>), which
/// comes to the same picture. A texture drawn before a translucent layer cannot be recoloured, so from there on the
/// layers are blended as they come.
/// </summary>
public sealed class OverlayCover
{
    private readonly List<int> _folded = new();
    private readonly List<ColourFold> _after = new();
    private int _nextFold;
    private ColourFold _current;

    /// <summary>Whether an opaque layer covers the world, which need not be drawn then.</summary>
    public bool HidesScene { get; private set; }

    /// <summary>The first overlay item on screen; those before it are covered.</summary>
    public int FirstVisible { get; private set; }

    /// <summary>The colours the world (and its clear colour) is drawn in.</summary>
    public ColourFold Scene => _after.Count > 0 ? _after[0] : ColourFold.Identity;

    public void Analyse(IReadOnlyList<Draw2D> items, float screenWidth, float screenHeight)
    {
        _folded.Clear();
        HidesScene = false;
        FirstVisible = 0;
        int clips = 0;
        bool textureDrawn = false;
        for (int i = 0; i < items.Count; i++)
        {
            var d = items[i];
            switch (d.Kind)
            {
                case Draw2DKind.PushClip: clips++; break;
                case Draw2DKind.PopClip: clips = Math.Max(0, clips - 1); break;
                case Draw2DKind.Texture: textureDrawn = true; break;
                case Draw2DKind.Rect when clips == 0 && Covers(d, screenWidth, screenHeight):
                    if (d.Color.A >= 1f)
                    {
                        HidesScene = true;
                        FirstVisible = i;
                        _folded.Clear();
                        textureDrawn = false;
                    }
                    else if (!textureDrawn) _folded.Add(i);
                    break;
            }
        }
        // The change each item needs is that of the folded layers after it, composed in drawing order.
        _after.Clear();
        var fold = ColourFold.Identity;
        for (int k = _folded.Count - 1; k >= 0; k--)
        {
            fold = ColourFold.Under(items[_folded[k]].Color).Then(fold);
            _after.Add(fold);
        }
        _after.Reverse();
        _nextFold = 0;
        _current = Scene;
    }

    /// <summary>Gives up folding the translucent layers (they are drawn and blended); what is covered stays covered.</summary>
    public void BlendLayers()
    {
        _folded.Clear();
        _after.Clear();
        _nextFold = 0;
        _current = ColourFold.Identity;
    }

    /// <summary>
    /// Walks the overlay in order: whether item <paramref name="index"/> is drawn, and in which colours. Call it for
    /// every index from <see cref="FirstVisible"/> up, in order.
    /// </summary>
    public bool Draws(int index, out ColourFold colours)
    {
        if (_nextFold < _folded.Count && _folded[_nextFold] == index)
        {
            _nextFold++;
            _current = _nextFold < _after.Count ? _after[_nextFold] : ColourFold.Identity;
            colours = _current;
            return false;
        }
        colours = _current;
        return true;
    }

    private static bool Covers(in Draw2D d, float width, float height) =>
        d.Radius <= 0.5f && d.Position.X <= 0f && d.Position.Y <= 0f
        && d.Position.X + d.Size.X >= width && d.Position.Y + d.Size.Y >= height;
}
