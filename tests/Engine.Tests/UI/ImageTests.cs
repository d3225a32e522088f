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
        Assert.Equal(0f, sector.StartAngle, 3);
        Assert.Equal(90f, sector.EndAngle, 3);
        Assert.Equal(100f, sector.Radius, 3);
        var clip = Assert.Single(items, i => i.Kind == Draw2DKind.PushClip);
        Assert.Equal(200f, clip.Size.X, 2);
        Assert.Equal(340f, clip.Position.X, 2);

        radial.FillAmount = 0;
        Assert.DoesNotContain(w.UI.DrawToList().Items, i => i.Kind == Draw2DKind.Sector);
    }

    [Fact]
    public void GreyGroupAlphaAndPreserveAspectShapeTheDrawnSprite()
    {
        var w = new UITestWorld(1080, 1920);
        var atlas = SpriteAtlas.Register(new SpriteAtlas("test_icons"));
        atlas.Add("wide", new Vector2(200, 100), c => c.Rect(0, 0, 1, 1, Color.Hex("#f29f05")));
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
        Assert.Equal(new Vector2(300, 150), rect.Size);
        Assert.Equal(rect.Color.R, rect.Color.G, 3);
        Assert.Equal(rect.Color.G, rect.Color.B, 3);
        Assert.Equal(0.4f, rect.Color.A, 3);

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
        Assert.Equal("hall_figure", tex.Text);
        Assert.Equal(new Vector2(400, 600), tex.Size);
    }
}
