/*
 * Checks where rectangles land on screen after a layout pass: anchoring to the canvas edges,
 * window resizing, transform changes, coordinate conversions, nested canvases, and the row and
 * grid layout groups. The tests build a UITestWorld, add rectangles in canvas units, call Step so
 * that the layout runs, and then read ScreenRect or Size. Canvas positions count y upwards while
 * screen rectangles count it downwards, so the sign of y flips between setup and assertion. One
 * canvas unit is half a pixel in a 540 x 960 window and a whole pixel at 1080 x 1920.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(540, 960, false)]    // the reference shape, half size
    [InlineData(600, 1400, false)]   // a taller phone: letterboxed top and bottom
    [InlineData(1200, 900, false)]   // a landscape desktop window: bars left and right
    [InlineData(600, 1400, true)]    // matched to the window's shape
    [InlineData(1200, 900, true)]
    public void AnchoredRectanglesFollowTheCanvasEdgesAtAnyWindowSize(int width, int height, bool matchShape)
    {
        var w = new UITestWorld(width, height);
        w.Canvas.MatchWindowShape = matchShape;
        var rr = new ReferenceResolution(width, height);
        // The same scale is expected in both modes: matching the window's shape moves the canvas
        // edges but does not change the size of a unit. At 600 x 1400 the width is the tighter
        // side, so the scale is 600 / 1080 = 0.556 and 200 units come to about 111 px.
        float scale = rr.Scale;
        // The canvas corners on screen: the letterboxed reference canvas, or the whole window.
        var min = matchShape ? Vector2.Zero : rr.CanvasToScreen(Vector2.Zero);
        var max = matchShape ? new Vector2(width, height) : rr.CanvasToScreen(new Vector2(1080, 1920));

        // Offsets that point inwards from the top right corner are negative on both axes; -30 in
        // canvas y becomes 30 * scale below the top edge on screen.
        var topRight = w.Rect("TopRight", anchorMin: new Vector2(1, 1), pivot: new Vector2(1, 1), pos: new Vector2(-20, -30), size: new Vector2(200, 100));
        // Between stretched anchors the size is added to the parent's width, so -40 makes the bar
        // 40 units narrower than the canvas, and the centred pivot leaves 20 of them on either
        // side.
        var bar = w.Rect("BottomBar", anchorMin: new Vector2(0, 0), anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0), size: new Vector2(-40, 150));
        var centre = w.Rect("Centre", size: new Vector2(1080, 1920));
        w.Step();

        var tr = topRight.ScreenRect;
        Assert.Equal(max.X - 20 * scale, tr.XMax, 2);
        Assert.Equal(min.Y + 30 * scale, tr.Y, 2);
        Assert.Equal(200 * scale, tr.Width, 2);

        var b = bar.ScreenRect;
        Assert.Equal(min.X + 20 * scale, b.X, 2);
        Assert.Equal(max.X - 20 * scale, b.XMax, 2);
        Assert.Equal(max.Y, b.YMax, 2);
        Assert.Equal(150 * scale, b.Height, 2);

        // A reference-sized rectangle in the centre is where script points put it, and inside the window.
        var c = centre.ScreenRect;
        Assert.Equal(rr.CanvasToScreen(Vector2.Zero).X, c.X, 2);
        Assert.Equal(rr.CanvasToScreen(Vector2.Zero).Y, c.Y, 2);
        // The slack of 0.01 px absorbs float rounding where the rectangle touches the window's
        // edge exactly.
        Assert.True(c.X >= -0.01f && c.Y >= -0.01f && c.XMax <= width + 0.01f && c.YMax <= height + 0.01f);
    }

    [Fact]
    public void ResizingTheWindowRelaysEverythingAndChildrenFollowTheirParent()
    {
        var w = new UITestWorld(540, 960);
        // Stretched over the canvas and 100 units smaller on both axes, the panel keeps a margin
        // of 50 on its four sides.
        var panel = w.Rect("Panel", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: new Vector2(-100, -100));
        // Pinned 10 units inside the panel's top left corner, so it sits 50 + 10 = 60 units from
        // the canvas edges and moves only if the panel does.
        var child = w.Rect("Child", panel.Transform, anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1), pos: new Vector2(10, -10), size: new Vector2(50, 50));
        w.Step();
        // Size is in canvas units and so ignores the window scale: 1080 - 100 and 1920 - 100.
        Assert.Equal(new Vector2(980, 1820), panel.Size);
        Assert.Equal(60 * 0.5f, child.ScreenRect.X, 2);

        // With the shape matched, a 1080 x 2400 window gives a canvas of the same size at scale 1.
        // The panel grows to 2400 - 100 = 2300 high, and the child's 60 units, 30 px before, now
        // measure 60 px.
        w.Canvas.MatchWindowShape = true;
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
        // The second step runs the layout again; a layout that wrote its own scale back would
        // return the width to 200 px instead of 100.
        rt.Scale = new Vector2(0.5f, 0.5f);
        w.Step();
        Assert.Equal(100f, rt.ScreenRect.Width, 2);

        // A tween moving the world position is taken over into the anchored position.
        rt.Transform.Position += new Vector3(50, 0, 0);
        w.Step();
        // At this window size a world unit equals a canvas unit, so the 50 added to the position
        // arrives unchanged as the anchored x.
        Assert.Equal(new Vector2(50, 0), rt.AnchoredPosition);
        Assert.Equal(540 + 50f, rt.ScreenRect.Center.X, 2);

        rt.DoAnchorPos(new Vector2(0, -20), 0.5f);
        // 40 frames at 1/60 s are about 0.67 s, enough for the 0.5 s tween to finish and land
        // exactly on its target.
        w.Step(40);
        Assert.Equal(new Vector2(0, -20), rt.AnchoredPosition);
        Assert.Equal(960 + 20f, rt.ScreenRect.Center.Y, 2);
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
        // A round trip through both conversions must return the starting pixel, compared here
        // without tolerance.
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
        // The step comes before the conversions so that the new camera is in place as Camera.Main
        // when they look it up.
        w.Step();
        var front = UIScreen.WorldToScreenMain(new Vector3(1, 1, 10))!.Value;
        var behind = UIScreen.WorldToScreenMain(new Vector3(1, 1, -10))!.Value;
        // The plain projection of the same point serves as the yardstick: the UI version must
        // return it with both signs reversed, so code that places markers can tell the point lies
        // behind the camera.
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
        // A canvas nested under another is found by name but does not count as a root.
        Assert.Single(w.UI.RootCanvases);
    }
}

public class LayoutGroupTests
{
    [Fact]
    public void ARowCentresItsChildrenWithSpacing()
    {
        var w = new UITestWorld(1080, 1920);
        var row = w.Rect("Row", size: new Vector2(1000, 200));
        // Axis and alignment keep their defaults, which the expected positions show to be a
        // horizontal row centred both ways.
        var group = row.GameObject.AddComponent<Engine.UI.LayoutGroup>();
        group.Spacing = new Vector2(20, 0);
        var a = w.Rect("A", row.Transform, size: new Vector2(100, 100));
        var b = w.Rect("B", row.Transform, size: new Vector2(200, 50));
        var hidden = w.Rect("Hidden", row.Transform, size: new Vector2(500, 50));
        // An inactive child must take neither width nor spacing. If it counted, the row would be
        // 840 units wide instead of 320 and A would start at x 120, not 380.
        hidden.GameObject.SetActive(false);
        w.Step();
        // 100 + 20 + 200 = 320 wide, centred on x 540.
        Assert.Equal(540 - 160 + 50f, a.ScreenRect.Center.X, 2);
        Assert.Equal(540 + 160 - 100f, b.ScreenRect.Center.X, 2);
        Assert.Equal(960f, b.ScreenRect.Center.Y, 2);
    }

    [Fact]
    public void AGridWrapsIntoRowsOfEqualCells()
    {
        var w = new UITestWorld(1080, 1920);
        var box = w.Rect("Props", size: new Vector2(500, 600));
        var group = box.GameObject.AddComponent<Engine.UI.LayoutGroup>();
        group.Axis = Engine.UI.LayoutAxis.Grid;
        group.CellSize = new Vector2(100, 100);
        group.Spacing = new Vector2(10, 10);
        group.ChildAlignment = Engine.UI.TextAnchor.UpperLeft;
        // Select is lazy, so ToList is what creates the six children, in index order, before the
        // step lays them out.
        var cells = Enumerable.Range(0, 6).Select(i => w.Rect($"P{i}", box.Transform, size: new Vector2(30, 30))).ToList();
        w.Step();
        // 4 columns fit in 500 (4 * 100 + 3 * 10 = 430); the fifth cell starts the second row.
        var origin = box.ScreenRect.Min;
        Assert.Equal(origin + new Vector2(50, 50), cells[0].ScreenRect.Center);
        // Cells repeat every 110 units, 100 plus the spacing of 10, so the fourth centre is at 50
        // + 330 = 380. A fifth column would need 540 units.
        Assert.Equal(origin + new Vector2(50 + 3 * 110, 50), cells[3].ScreenRect.Center);
        Assert.Equal(origin + new Vector2(50, 160), cells[4].ScreenRect.Center);
        // The grid replaces the child's own 30 x 30 size with the cell size.
        Assert.Equal(new Vector2(100, 100), cells[5].Size);
    }
}
