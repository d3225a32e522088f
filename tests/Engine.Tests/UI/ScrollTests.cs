/*
 * Checks scrolling views: a grid that reuses a few cells for many items, dragging with inertia and
 * spring-back, and lists that snap to a cell or a page. Scrolling moves the content's anchored
 * position, and the grid then binds its cells to the items that come into view. Steps stand for
 * frames of 1/60 s, so the step counts are waiting times for glides and tweens. Drags are given in
 * window pixels and cover twice as many canvas units.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollTests
{
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Builds a grid with a row pitch of 220 units and no padding, so the positions in the tests
    /// can be worked out by hand. Four columns take 4 * 200 + 3 * 20 = 860 of the 880 units. The
    /// returned map holds the index last bound to a cell.
    /// </summary>
    private static (UITestWorld w, RecyclingGrid grid, Dictionary<GameObject, int> bound) Grid(int items, int columns = 4)
    {
        var w = new UITestWorld();
        var view = w.Rect("Grid", size: new Vector2(880, 1000));
        view.GameObject.AddComponent<Image>().Color = Color.Clear;   // takes drags between the cells
        view.GameObject.AddComponent<ScrollRect>();
        var grid = view.GameObject.AddComponent<RecyclingGrid>();
        grid.CrossCount = columns;
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(20, 20);
        grid.PaddingStart = 0;
        grid.PaddingEnd = 0;
        var bound = new Dictionary<GameObject, int>();
        // Setup takes the item count, a callback that binds a cell to an index, and a factory for
        // new cells. Reuse calls only the first callback, which overwrites the cell's entry in the
        // map.
        grid.Setup(items, (cell, i) => bound[cell] = i, parent =>
        {
            var cell = w.Runtime.CreateObject("Cell", parent);
            cell.AddComponent<RectTransform>();
            cell.AddComponent<Image>();
            return cell;
        });
        w.Step();
        return (w, grid, bound);
    }

    [Fact]
    public void ARecyclingGridOfAThousandItemsCreatesOnlyTheVisibleCells()
    {
        var (w, grid, bound) = Grid(1000);
        // 1000 px of view over 220 px rows: rows 0..4 are at least partly visible, 4 cells each.
        Assert.Equal(20, grid.CreatedCellCount);
        Assert.Equal(Enumerable.Range(0, 20), grid.VisibleCells.Keys.OrderBy(i => i));
        // Compares the grid's own record with what the callback was told; a cell moved without
        // being bound again would show up here.
        Assert.All(grid.VisibleCells, kv => Assert.Equal(kv.Key, bound[kv.Value]));

        // Scroll to the middle: the same cells now show the items there.
        grid.Scroll.NormalizedPosition = new Vector2(0, 0.5f);
        w.Step();
        // Content height 250 * 220 - 20 = 54980, less the view of 1000, leaves 53980 to scroll,
        // and half of that is 26990. Divided by 220 this gives row 122, so the first visible item
        // is 488.
        float scrolled = (250 * 220 - 20 - 1000) * 0.5f;
        int firstRow = (int)(scrolled / 220);
        Assert.Equal(firstRow * 4, grid.VisibleCells.Keys.Min());
        // Between row boundaries the view can touch six rows, here 122 to 127, so 24 cells are
        // needed and not 20.
        Assert.True(grid.CreatedCellCount <= 24);
        Assert.All(grid.VisibleCells, kv => Assert.Equal(kv.Key, bound[kv.Value]));
        foreach (var (index, cell) in grid.VisibleCells)
        {
            var rect = cell.GetComponent<RectTransform>()!.ScreenRect;
            var view = grid.Scroll.Viewport.ScreenRect;
            Assert.True(rect.YMax >= view.Y && rect.Y <= view.YMax, $"cell {index} is out of view");
        }

        // Centring an item puts its row in the middle of the view.
        grid.ScrollToIndex(501, 0, center: true);
        Assert.Equal(0f, grid.CellOffsetFromCenter(501), 2);
        Assert.All(grid.VisibleCells, kv => Assert.Equal(kv.Key, bound[kv.Value]));

        // To the end: the last item is bound, nothing past it.
        grid.Scroll.ScrollToBottom();
        w.Step();
        Assert.Equal(999, grid.VisibleCells.Keys.Max());
        Assert.All(grid.VisibleCells, kv => Assert.Equal(kv.Key, bound[kv.Value]));
        Assert.True(grid.CreatedCellCount <= 24);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void EmptyingAGridHidesTheCellsItShowed(int after)
    {
        var (w, grid, _) = Grid(8);
        // The cells are noted beforehand because the grid drops hidden ones from VisibleCells, and
        // the test must see that those were switched off.
        var shown = grid.VisibleCells.Values.ToList();

        grid.SetItemCount(after);
        w.Step();

        Assert.Equal(after, grid.VisibleCells.Count);
        // Exactly the remaining count of the old cells stays active, so survivors are kept rather
        // than swapped for new ones.
        Assert.Equal(after, shown.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void DraggingScrollsAndReleasingGlidesToAStop()
    {
        var (w, grid, _) = Grid(1000);
        // Panels pause the game; their scroll views keep working on real time.
        w.Runtime.Time.TimeScale = 0;
        var scroll = grid.Scroll;
        // A vertical position of 1 is the top of the content and 0 the bottom.
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
        w.Input.Press(0, Centre);
        w.Step();
        // The drag is spread over six frames so that the view has a speed to carry on with at the
        // release.
        for (int i = 1; i <= 6; i++)
        {
            w.Input.Move(0, Centre - new Vector2(0, 30 * i));
            w.Step();
        }
        var content = scroll.Content!;
        // Dragged up 180 px on a half-size window: 360 canvas units.
        Assert.Equal(360f, content.AnchoredPosition.Y, 1);
        w.Input.Release(0);
        w.Step();
        float atRelease = content.AnchoredPosition.Y;
        w.Step(10);
        Assert.True(content.AnchoredPosition.Y > atRelease + 10, "inertia keeps it moving");
        w.Step(300);
        // Five seconds later the speed must be exactly zero, not just small, so the glide really
        // ends.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(grid.VisibleCells.Keys.Min() > 0);
    }

    [Fact]
    public void PullingPastTheTopSpringsBack()
    {
        var (w, grid, _) = Grid(1000);
        var content = grid.Scroll.Content!;
        w.Input.Press(0, Centre);
        w.Step();
        w.Input.Move(0, Centre + new Vector2(0, 100));
        w.Step();
        // The finger moves 200 units, but past the edge the content must follow by less than that,
        // hence the bound of -199.
        Assert.InRange(content.AnchoredPosition.Y, -199, -1);
        w.Input.Release(0);
        w.Step(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void ASnappingListCentresTheCellItComesToRestOn()
    {
        var w = new UITestWorld();
        var view = w.Rect("Maps", size: new Vector2(1000, 400));
        view.GameObject.AddComponent<ScrollRect>();
        var list = view.GameObject.AddComponent<RecyclingGrid>();
        list.Axis = GridAxis.Horizontal;
        list.Snap = true;
        list.CellSize = new Vector2(300, 300);
        list.Spacing = new Vector2(40, 0);
        list.PaddingStart = list.PaddingEnd = 0;
        var selections = new List<int>();
        // Added before Setup so that the first selection, index 0, is recorded too.
        list.OnSelectionChanged.AddListener(selections.Add);
        list.Setup(6, (_, _) => { }, p =>
        {
            var c = w.Runtime.CreateObject("Map", p);
            c.AddComponent<Image>();
            return c;
        });
        w.Step();
        list.ScrollToIndex(0, 0);
        // Centring the first cell pulls the content 350 units in from the view's edge, since the
        // cell's middle is at 150 and the view's at 500. A snapping list has to allow that.
        Assert.Equal(0f, list.CellOffsetFromCenter(0), 2);

        // A slow drag left by a little over half a cell settles on the next one.
        w.Input.Press(0, Centre);
        w.Step();
        for (int i = 1; i <= 20; i++)
        {
            // 20 moves of 5 px make 200 units, just over half the cell pitch of 340.
            w.Input.Move(0, Centre - new Vector2(5 * i, 0));
            w.Step();
        }
        // Holding still before the release lets the speed fade, so the distance decides where the
        // list settles.
        w.Step(2);
        w.Input.Release(0);
        w.Step(60);
        Assert.Equal(1, list.SelectedIndex);
        Assert.Equal(0f, list.CellOffsetFromCenter(1), 1);
        // One notification per change: passing frames do not repeat the current index.
        Assert.Equal(new[] { 0, 1 }, selections);

        list.ScrollToIndex(5, 0.3f);
        w.Step(30);
        Assert.Equal(0f, list.CellOffsetFromCenter(5), 1);
    }

    [Fact]
    public void APagedViewSnapsToPages()
    {
        var w = new UITestWorld();
        var view = w.Rect("Pages", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = w.Rect("Content", view.Transform);
        for (int i = 0; i < 5; i++) w.Rect($"Page{i}", scroll.Content.Transform).GameObject.AddComponent<Image>();
        // Added once the pages exist. They were given no size, yet the offsets below are multiples
        // of 1080, so a page is as wide as the view.
        var pages = view.GameObject.AddComponent<PagedView>();
        w.Step();
        pages.ScrollToPage(2, 0);
        w.Step();
        Assert.Equal(2, pages.CurrentPage);
        Assert.Equal(-2 * 1080f, scroll.Content.AnchoredPosition.X, 1);

        // A quick flick to the left moves one page on even though it is short.
        w.Input.Press(0, Centre);
        w.Step();
        // The flick covers 80 px, or 160 units, far less than half a page, so its speed must be
        // what turns the page.
        w.Input.Move(0, Centre - new Vector2(40, 0));
        w.Step();
        w.Input.Move(0, Centre - new Vector2(80, 0));
        w.Step();
        w.Input.Release(0);
        // One second is enough for the glide to settle on the page, where the offset is again an
        // exact multiple.
        w.Step(60);
        Assert.Equal(3, pages.CurrentPage);
        Assert.Equal(-3 * 1080f, scroll.Content.AnchoredPosition.X, 1);
    }
}
