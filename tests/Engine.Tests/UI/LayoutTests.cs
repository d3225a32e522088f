using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(540, 960)]    // the reference shape, half size
    [InlineData(600, 1400)]   // a taller phone
    [InlineData(1200, 900)]   // a landscape desktop window
    public void AnchoredRectanglesFollowTheWindowEdgesAtAnyWindowSize(int width, int height)
    {
        var w = new UITestWorld(width, height);
        float scale = MathF.Min(width / 1080f, height / 1920f);

        var topRight = w.Rect("TopRight", anchorMin: new Vector2(1, 1), pivot: new Vector2(1, 1), pos: new Vector2(-20, -30), size: new Vector2(200, 100));
        var bar = w.Rect("BottomBar", anchorMin: new Vector2(0, 0), anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0), size: new Vector2(-40, 150));
        var centre = w.Rect("Centre", size: new Vector2(1080, 1920));
        w.Step();

        var tr = topRight.ScreenRect;
        Assert.Equal(width - 20 * scale, tr.XMax, 2);
        Assert.Equal(30 * scale, tr.Y, 2);
        Assert.Equal(200 * scale, tr.Width, 2);

        var b = bar.ScreenRect;
        Assert.Equal(20 * scale, b.X, 2);
        Assert.Equal(width - 20 * scale, b.XMax, 2);
        Assert.Equal(height, b.YMax, 2);
        Assert.Equal(150 * scale, b.Height, 2);

        // The reference canvas always fits inside the window, centred, like the script coordinates.
        var c = centre.ScreenRect;
        var rr = new ReferenceResolution(width, height);
        Assert.Equal(rr.CanvasToScreen(Vector2.Zero).X, c.X, 2);
        Assert.Equal(rr.CanvasToScreen(Vector2.Zero).Y, c.Y, 2);
        Assert.True(c.X >= -0.01f && c.Y >= -0.01f && c.XMax <= width + 0.01f && c.YMax <= height + 0.01f);
    }

    [Fact]
    public void ResizingTheWindowRelaysEverythingAndChildrenFollowTheirParent()
    {
        var w = new UITestWorld(540, 960);
        var panel = w.Rect("Panel", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: new Vector2(-100, -100));
        var child = w.Rect("Child", panel.Transform, anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1), pos: new Vector2(10, -10), size: new Vector2(50, 50));
        w.Step();
        Assert.Equal(new Vector2(980, 1820), panel.Size);
        Assert.Equal(60 * 0.5f, child.ScreenRect.X, 2);

        w.Screen.Width = 1080;
        w.Screen.Height = 2400;
        w.Step();
        Assert.Equal(new Vector2(980, 2300), panel.Size);
        Assert.Equal(60f, child.ScreenRect.X, 2);
        Assert.Equal(60f, child.ScreenRect.Y, 2);
    }

    [Fact]
    public void ScaleAndMovesOfTheTransformAreKeptByTheLayout()
    {
        var w = new UITestWorld(1080, 1920);
        var rt = w.Rect("Box", size: new Vector2(200, 200));
        w.Step();
        rt.Scale = new Vector2(0.5f, 0.5f);
        w.Step();
        Assert.Equal(100f, rt.ScreenRect.Width, 2);

        // A tween moving the world position is taken over into the anchored position.
        rt.Transform.Position += new Vector3(50, 0, 0);
        w.Step();
        Assert.Equal(new Vector2(50, 0), rt.AnchoredPosition);
        Assert.Equal(540 + 50f, rt.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void ScreenAndWorldConversionsAgree()
    {
        var w = new UITestWorld(540, 960);
        var rt = w.Rect("Box", pos: new Vector2(100, 200), size: new Vector2(300, 300));
        w.Step();
        // The box centre is 100 right and 200 up of the canvas centre: at half scale 50 px right and 100 px up.
        var local = rt.ScreenToLocal(new Vector2(270 + 50, 480 - 100));
        Assert.Equal(0, local.X, 3);
        Assert.Equal(0, local.Y, 3);
        var world = rt.ScreenToWorld(new Vector2(10, 20));
        Assert.Equal(new Vector2(10, 20), UIScreen.WorldToScreen(world));
    }

    [Fact]
    public void WorldToScreenThroughTheMainCameraIsNegatedBehindIt()
    {
        var w = new UITestWorld(540, 960);
        var camGo = w.Runtime.CreateObject("Camera");
        camGo.AddComponent<Engine.Rendering.Camera>();
        camGo.Transform.Position = Vector3.Zero;
        w.Step();
        var front = UIScreen.WorldToScreenMain(new Vector3(1, 1, 10))!.Value;
        var behind = UIScreen.WorldToScreenMain(new Vector3(1, 1, -10))!.Value;
        var raw = Engine.Rendering.Camera.Main!.WorldToScreenPoint(new Vector3(1, 1, -10), 540, 960);
        Assert.InRange(front.X, 0, 540);
        Assert.InRange(front.Y, 0, 960);
        Assert.Equal(-raw.X, behind.X, 3);
        Assert.Equal(-raw.Y, behind.Y, 3);
    }

    [Fact]
    public void NamedChildCanvasesAreFound()
    {
        var w = new UITestWorld();
        var hp = w.Runtime.CreateObject("HP Canvas", w.Canvas.Transform);
        hp.AddComponent<Canvas>();
        w.Step();
        Assert.Same(hp, w.Canvas.FindCanvas("HP Canvas")!.GameObject);
        Assert.Null(w.Canvas.FindCanvas("Arrow Canvas"));
        Assert.Single(w.UI.RootCanvases);
    }
}
