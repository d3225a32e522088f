/*
 * Draws the bang sprite through the UI system and judges its shape from pixels, not from its
 * geometry. The test ticks the world, then hands the UI draw list and the image's screen rectangle
 * to SpriteRaster.Paint. That marks the pixels whose topmost shape has the wanted colour, and
 * RowWidths reduces the marks to a count per row, row 0 at the top. The test then splits the inked
 * rows into runs and compares them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Monsters;
using Game.Tests.CoreUI;

namespace Game.Tests.Monsters;

public sealed class MonsterMarkSpriteTests : IDisposable
{
    private readonly CoreUIWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_bang_reads_as_an_exclamation_mark_with_its_bar_widening_upwards_and_its_dot_at_the_bottom()
    {
        MonsterMarkSprites.Register();
        var image = _world.Runtime.CreateObject("Mark", _world.UIRoot).AddComponent<Image>();
        image.Sprite = MonsterMarkSprites.Bang;
        image.RectTransform!.SizeDelta = new Vector2(88, 120);
        _world.Tick();
        var box = image.RectTransform.ScreenRect;

        var raster = SpriteRaster.Paint(UISystem.Of(_world.Runtime).DrawToList(), box, MonsterMarkSprites.BangYellow);
        var widths = raster.RowWidths();
        var inked = Enumerable.Range(0, widths.Length).Where(r => widths[r] > 0).ToArray();
        Assert.NotEmpty(inked);

        // Two yellow runs of rows with a gap: the long one on top (the bar), the short one under it (the dot).
        var gaps = Enumerable.Range(1, inked.Length - 1).Where(i => inked[i] != inked[i - 1] + 1).ToArray();
        Assert.True(gaps.Length == 1, $"the yellow falls into {gaps.Length + 1} pieces, not a bar and a dot");
        // gaps holds indices into inked, not row numbers. With rows 10 to 19 and 25 to 27 inked it
        // is [10], so bar takes the first ten entries and dot the last three.
        var bar = inked[..gaps[0]];
        var dot = inked[gaps[0]..];
        Assert.True(bar.Length > 2 * dot.Length, $"the upper piece ({bar.Length} rows) is not the bar over a dot ({dot.Length} rows)");
        // The assertion before this leaves bar at least three rows long, so both indices exist.
        // The two end rows are passed over, as a shape's edge may cover them only in part.
        Assert.True(widths[bar[1]] > widths[bar[^2]], "the bar does not widen towards the top");
    }

    /// <summary>Fills the triangles and circles of a draw list into pixels of one box, keeping those of one colour.</summary>
    private sealed class SpriteRaster
    {
        private readonly bool[,] _hit;

        private SpriteRaster(int width, int height) => _hit = new bool[height, width];

        public static SpriteRaster Paint(DrawList2D list, UIRect box, Color colour)
        {
            // Rounding up keeps a fractional last row or column: a width of 87.5 gives 88.
            int w = (int)MathF.Ceiling(box.Width), h = (int)MathF.Ceiling(box.Height);
            var raster = new SpriteRaster(w, h);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var p = new Vector2(box.X + x + 0.5f, box.Y + y + 0.5f);
                    // The last shape drawn over a pixel is the one seen there.
                    Color? seen = null;
                    foreach (var d in list.Items)
                        if (Covers(d, p)) seen = d.Color;
                    // Stays false where nothing was drawn and where another colour lies on top.
                    raster._hit[y, x] = seen is { } c && Near(c, colour);
                }
            return raster;
        }

        public int[] RowWidths()
        {
            var widths = new int[_hit.GetLength(0)];
            for (int y = 0; y < widths.Length; y++)
                for (int x = 0; x < _hit.GetLength(1); x++)
                    if (_hit[y, x]) widths[y]++;
            return widths;
        }

        private static bool Covers(in Draw2D d, Vector2 p) => d.Kind switch
        {
            Draw2DKind.Triangle => InTriangle(p, d.Position, d.B, d.C),
            Draw2DKind.Circle => Vector2.Distance(p, d.Position) <= d.Radius,
            _ => false,
        };

        private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            // The sign tells on which side of the line a-b the point lies: for a (0,0), b (1,0), p
            // (0,1) it is +1. Accepting all three signs either way makes the winding irrelevant,
            // and zero counts edges as inside.
            static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            float s1 = Side(p, a, b), s2 = Side(p, b, c), s3 = Side(p, c, a);
            return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        }

        /// <summary>
        /// Alpha is not compared; each channel may differ by about 5 steps of 255.
        /// </summary>
        private static bool Near(Color a, Color b) =>
            MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;
    }
}
