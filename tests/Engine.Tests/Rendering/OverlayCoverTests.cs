/*
 * Checks that OverlayCover can fold full-screen layers into colour changes without altering the
 * picture. Blended computes a pixel by plain blending, and Folded computes it from the cover's
 * answers; the two must agree. Analyse has to run before the cover is asked for Scene, HidesScene,
 * FirstVisible or Draws. Other tests cover overlays that must not be folded, an opaque layer that
 * hides what lies beneath, and BlendLayers, which gives the fold up.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class OverlayCoverTests
{
    private const float W = 540, H = 960;
    private static readonly Color World = new(0.9f, 0.6f, 0.3f);
    private static readonly Color Dim = new(0.04f, 0.03f, 0.07f, 0.5f);
    private static readonly Color Flash = new(1f, 0.9f, 0.2f, 0.25f);

    private static Draw2D FullRect(Color c) => new(Draw2DKind.Rect, Vector2.Zero, new Vector2(W, H), c);
    /// <summary>
    /// Panels cover part of the screen and have rounded corners, so they are never layers to fold,
    /// only items to recolour.
    /// </summary>
    private static Draw2D Panel(Color c) => new(Draw2DKind.Rect, new Vector2(40, 400), new Vector2(460, 200), c, 16);

    // What the screen shows at a pixel every item covers: the world, then each item blended over it in turn.
    private static Color Blended(IEnumerable<Draw2D> items, Color world)
    {
        // The frame buffer holds what the world drew saturated.
        var rgb = Vector3.Clamp(new Vector3(world.R, world.G, world.B), Vector3.Zero, Vector3.One);
        // Clamping after each layer imitates a frame buffer that cannot hold values above 1. A
        // world red of 0.9 under Dim becomes 0.9 * 0.5 + 0.04 * 0.5 = 0.47.
        foreach (var d in items)
            if (d.Kind is Draw2DKind.Rect) rgb = Vector3.Clamp(rgb * (1 - d.Color.A) + new Vector3(d.Color.R, d.Color.G, d.Color.B) * d.Color.A, Vector3.Zero, Vector3.One);
        return new Color(rgb.X, rgb.Y, rgb.Z);
    }

    // The same pixel drawn the way the backend draws it once the cover has read the overlay.
    private static Color Folded(IReadOnlyList<Draw2D> items, Color world, OverlayCover cover)
    {
        var drawn = new List<Draw2D>();
        // Items before FirstVisible are hidden, and those for which Draws returns false are
        // already contained in the colours of the scene and the items beneath them.
        for (int i = cover.FirstVisible; i < items.Count; i++)
            if (cover.Draws(i, out var colours)) drawn.Add(items[i] with { Color = colours.Apply(items[i].Color) });
        // Black is only a placeholder when the scene is hidden, as the first visible item covers
        // it.
        var start = cover.HidesScene ? Color.Black : cover.Scene.Apply(world);
        return Blended(drawn, start);
    }

    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
    }

    /// <summary>
    /// The number is how many layers from FirstVisible on are skipped. In the last case only the
    /// final dim counts, since the first lies under the opaque backdrop and is passed over. The
    /// overbright case needs saturation before the dim: red 1.4 must give 1 * 0.2 + 0.04 * 0.8 =
    /// 0.232, not 0.312.
    /// </summary>
    public static TheoryData<string, Draw2D[], int> Overlays => new()
    {
        { "no full-screen layer", new[] { Panel(new Color(0.2f, 0.1f, 0.3f, 0.9f)) }, 0 },
        { "a panel over a dim", new[] { Panel(new Color(0.2f, 0.1f, 0.3f, 0.9f)), FullRect(Dim), Panel(new Color(1f, 0.6f, 0f)) }, 1 },
        { "two dims, the order matters", new[] { FullRect(Dim), Panel(new Color(0.3f, 0.8f, 0.2f, 0.7f)), FullRect(Flash) }, 2 },
        { "a dim over an overbright world", new[] { FullRect(Dim with { A = 0.8f }) }, 1 },
        { "an opaque backdrop under a dim", new[] { FullRect(Dim), FullRect(new Color(0.1f, 0.1f, 0.15f)), Panel(Color.White.WithAlpha(0.5f)), FullRect(Dim) }, 1 },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Folding_the_full_screen_layers_draws_the_same_picture_with_fewer_layers(string overlay, Draw2D[] items, int folded)
    {
        var cover = new OverlayCover();
        var world = overlay.Contains("overbright") ? new Color(1.4f, 1.1f, 0.5f) : World;
        cover.Analyse(items, W, H);
        AssertClose(Blended(items, world), Folded(items, world, cover));

        // Analysing again with the same object shows that nothing from the first pass leaks into
        // the second.
        cover.Analyse(items, W, H);
        int skipped = 0;
        for (int i = cover.FirstVisible; i < items.Length; i++)
            if (!cover.Draws(i, out _)) skipped++;
        Assert.Equal(folded, skipped);
    }

    [Fact]
    public void An_opaque_full_screen_layer_hides_the_world_and_what_the_overlay_drew_before_it()
    {
        var items = new[] { Panel(Color.White), FullRect(Dim), FullRect(new Color(0.1f, 0.1f, 0.15f)), Panel(Color.Red) };
        var cover = new OverlayCover();
        cover.Analyse(items, W, H);
        Assert.True(cover.HidesScene);
        // Index 2 is the opaque layer itself: it still has to be drawn, while the panel and the
        // dim before it are covered.
        Assert.Equal(2, cover.FirstVisible);
    }

    /// <summary>
    /// Each case breaks one condition for folding: items beneath that can be recoloured, no active
    /// clip, square corners, and a size that reaches the whole screen.
    /// </summary>
    public static TheoryData<string, Draw2D[]> Unfoldable => new()
    {
        { "a texture under the dim cannot be recoloured", new[] { new Draw2D(Draw2DKind.Texture, Vector2.Zero, new Vector2(100, 100), Color.White, Text: "portrait"), FullRect(Dim) } },
        { "a clipped layer covers only its clip", new[] { new Draw2D(Draw2DKind.PushClip, Vector2.Zero, new Vector2(100, 100), Color.White), FullRect(Dim), new Draw2D(Draw2DKind.PopClip, default, default, Color.White) } },
        { "rounded corners leave the corners uncovered", new[] { FullRect(Dim) with { Radius = 24 } } },
        { "a layer short of the screen's edge", new[] { FullRect(Dim) with { Size = new Vector2(W, H - 1) } } },
    };

    [Theory]
    [MemberData(nameof(Unfoldable))]
    public void Layers_that_folding_would_change_are_drawn_as_they_come(string why, Draw2D[] items)
    {
        var cover = new OverlayCover();
        cover.Analyse(items, W, H);
        // An identity scene together with identity colours for each item means plain blending in
        // the given order.
        Assert.True(cover.Scene.IsIdentity, why);
        for (int i = 0; i < items.Length; i++)
        {
            Assert.True(cover.Draws(i, out var colours), why);
            Assert.True(colours.IsIdentity, why);
        }
    }

    [Fact]
    public void Giving_up_the_fold_draws_every_layer_in_its_own_colours()
    {
        var items = new[] { Panel(Color.White), FullRect(Dim), Panel(Color.Red) };
        var cover = new OverlayCover();
        cover.Analyse(items, W, H);
        // Called after a successful analysis, so it must undo the fold: the dim is drawn again and
        // the panel beneath it gets its own colour back.
        cover.BlendLayers();
        Assert.True(cover.Scene.IsIdentity);
        for (int i = 0; i < items.Length; i++)
        {
            Assert.True(cover.Draws(i, out var colours));
            Assert.True(colours.IsIdentity);
        }
        AssertClose(Blended(items, World), Folded(items, World, cover));
    }
}
