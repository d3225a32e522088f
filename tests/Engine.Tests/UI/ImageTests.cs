/*
 * Tests how UI images become 2D draw items. Each test builds a UITestWorld, sets up images, calls
 * Step and then inspects the list from DrawToList by item kind, size and colour. Sprites are
 * looked up by name, so an atlas is registered before an image uses it. Beyond fills, tinting and
 * raw textures, the later classes cover a sprite that throws while drawing and rotated images,
 * including hit testing.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void FillAmountIsClampedToTheUnitRange(float set, float expected)
    {
        // Out-of-range values are clamped when read back, with negative infinity landing on 0 like
        // any other negative number.
        var w = new UITestWorld();
        var image = w.ImageAt("Fill", Vector2.Zero, new Vector2(100, 100));
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void FilledImagesDrawOnlyTheirShare()
    {
        var w = new UITestWorld(1080, 1920);
        var radial = w.ImageAt("Cooldown", Vector2.Zero, new Vector2(200, 200));
        radial.Sprite = "ui_circle";
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0.25f;
        var bar = w.ImageAt("Bar", new Vector2(0, 400), new Vector2(400, 50));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.5f;
        w.Step();

        var items = w.UI.DrawToList().Items;
        var sector = Assert.Single(items, i => i.Kind == Draw2DKind.Sector);
        // Angles start at twelve o'clock, and a quarter of 360 degrees ends at 90. The radius is
        // half the 200-wide image.
        Assert.Equal(0f, sector.StartAngle, 3);
        Assert.Equal(90f, sector.EndAngle, 3);
        Assert.Equal(100f, sector.Radius, 3);
        var clip = Assert.Single(items, i => i.Kind == Draw2DKind.PushClip);
        // The bar is cut by a clip rather than resized. It is 400 wide and centred on a 1080
        // screen, so its left edge is 540 - 200 = 340 and half of it is 200 wide.
        Assert.Equal(200f, clip.Size.X, 2);
        Assert.Equal(340f, clip.Position.X, 2);

        // No Step is needed in between: drawing reads the current fill amount, and an empty fill
        // emits no sector at all.
        radial.FillAmount = 0;
        Assert.DoesNotContain(w.UI.DrawToList().Items, i => i.Kind == Draw2DKind.Sector);
    }

    [Fact]
    public void GreyGroupAlphaAndPreserveAspectShapeTheDrawnSprite()
    {
        var w = new UITestWorld(1080, 1920);
        var atlas = SpriteAtlas.Register(new SpriteAtlas("test_icons"));
        atlas.Add("wide", new Vector2(200, 100), c => c.Rect(0, 0, 1, 1, Color.Hex("#f29f05")));
        // A second sprite under a taken name is refused and the first stays, which the 2:1 shape
        // asserted below confirms.
        Assert.False(atlas.Add(new UISprite("wide", new Vector2(1, 1), _ => { })));

        var panel = w.Rect("Panel", size: new Vector2(600, 600));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var icon = w.ImageAt("Icon", Vector2.Zero, new Vector2(300, 300), panel.Transform);
        icon.Sprite = "wide";
        icon.PreserveAspect = true;
        icon.Grey = true;
        icon.Color = new Color(1, 1, 1, 0.8f);
        w.Step();

        var rect = Assert.Single(w.UI.DrawToList().Items, i => i.Kind == Draw2DKind.Rect);
        // The 200 x 100 sprite fits a 300 square at a scale of 1.5, the smaller of 1.5 and 3.
        Assert.Equal(new Vector2(300, 150), rect.Size);
        Assert.Equal(rect.Color.R, rect.Color.G, 3);
        Assert.Equal(rect.Color.G, rect.Color.B, 3);
        // The group's 0.5 multiplies the image's own 0.8.
        Assert.Equal(0.4f, rect.Color.A, 3);

        // A fully transparent group emits nothing, rather than invisible items.
        group.Alpha = 0;
        Assert.Empty(w.UI.DrawToList().Items);
    }

    [Fact]
    public void ARawImageShowsItsRenderTarget()
    {
        var w = new UITestWorld(1080, 1920);
        var rt = w.Rect("Figure", size: new Vector2(400, 600));
        rt.GameObject.AddComponent<RawImage>().Texture = "hall_figure";
        w.Step();
        var tex = Assert.Single(w.UI.DrawToList().Items, i => i.Kind == Draw2DKind.Texture);
        // The texture's name travels in the draw item's Text.
        Assert.Equal("hall_figure", tex.Text);
        Assert.Equal(new Vector2(400, 600), tex.Size);
    }
}

public class FaultyGraphicTests
{
    [Fact]
    public void ASpriteThatThrowsIsReportedOnceAndTheRestStillDraws()
    {
        var w = new UITestWorld(1080, 1920);
        var atlas = SpriteAtlas.Register(new SpriteAtlas("faulty"));
        atlas.Add("broken", new System.Numerics.Vector2(64, 64), c =>
        {
            // Drawing something before throwing makes the failure happen halfway through the
            // sprite.
            c.Rect(0, 0, 1, 1, Color.White);
            throw new InvalidOperationException("bad icon");
        });
        w.ImageAt("Broken", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100)).Sprite = "broken";
        w.ImageAt("Fine", new System.Numerics.Vector2(300, 0), new System.Numerics.Vector2(100, 100)).Color = Color.Red;
        w.Step();
        // Drawn twice on purpose: the sprite fails on each draw, yet the log may hold only one
        // error for it.
        w.UI.DrawToList();
        var list = w.UI.DrawToList();
        Assert.Contains(list.Items, i => i.Kind == Engine.Rendering.Draw2DKind.Rect && i.Color == Color.Red);
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bad icon"));
    }
}

public class RotationTests
{
    [Fact]
    public void RotatedImagesTurnTheirShapesAndSweeps()
    {
        var w = new UITestWorld(1080, 1920);
        var arrow = w.ImageAt("Arrow", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 100));
        var fill = w.ImageAt("Fill", new System.Numerics.Vector2(0, 500), new System.Numerics.Vector2(100, 100));
        fill.Sprite = "ui_circle";
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0.5f;
        arrow.GetComponent<RectTransform>()!.Rotation = 90;   // counter-clockwise
        fill.GetComponent<RectTransform>()!.Rotation = 90;
        w.Step();

        var items = w.UI.DrawToList().Items;
        var tris = items.Where(i => i.Kind == Engine.Rendering.Draw2DKind.Triangle).ToList();
        // A turned box no longer lines up with the screen axes, so it is drawn as two triangles
        // instead of a rectangle.
        Assert.Equal(2, tris.Count);
        // A 200 x 100 box turned a quarter stands 100 wide and 200 tall.
        var xs = tris.SelectMany(t => new[] { t.Position.X, t.B.X, t.C.X }).ToList();
        var ys = tris.SelectMany(t => new[] { t.Position.Y, t.B.Y, t.C.Y }).ToList();
        Assert.Equal(100f, xs.Max() - xs.Min(), 2);
        Assert.Equal(200f, ys.Max() - ys.Min(), 2);
        // Twelve o'clock of the turned image points left: the sweep starts at -90 degrees.
        var sector = Assert.Single(items, i => i.Kind == Engine.Rendering.Draw2DKind.Sector);
        Assert.Equal(-90f, sector.StartAngle, 2);
        // Half a turn runs from 0 to 180, and the counter-clockwise quarter takes 90 off both
        // ends.
        Assert.Equal(90f, sector.EndAngle, 2);

        // Hits follow the turned shape.
        var centre = arrow.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The turned arrow reaches 100 up and down but only 50 sideways. A point 90 below or above
        // the centre therefore hits, and one 90 to the side misses, the reverse of the unturned
        // box.
        Assert.Same(arrow.GameObject, w.UI.Raycast(centre + new System.Numerics.Vector2(0, 90)));
        Assert.Null(w.UI.Raycast(centre + new System.Numerics.Vector2(90, 0)));
    }
}
