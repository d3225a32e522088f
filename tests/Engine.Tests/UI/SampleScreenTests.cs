/*
 * Runs the sample scene end to end: it loads the scene, steps until the panel is open, and
 * inspects the grid, the overlay's draw list and the buttons. The steps after LoadNow are needed
 * because the panel is looked up as an object once they have run. The button checks come last
 * because they change the status text.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class SampleScreenTests
{
    [Fact]
    public void TheSampleSceneOpensItsPanelWithEveryPieceInPlace()
    {
        var w = new UITestWorld(540, 960);
        Assert.NotNull(w.Runtime.Scenes.LoadNow("ui_sample"));
        w.Step(5);
        Assert.DoesNotContain(w.Log.Lines, l => l.Level == LogLevel.Error);

        var panel = w.Runtime.Scenes.FindByName("ui_sample");
        Assert.NotNull(panel);
        var grid = panel!.Transform.Find("Grid")!.GameObject.GetComponent<RecyclingGrid>()!;
        Assert.Equal(120, grid.ItemCount);
        // Item 41 is showing and item 0 is not, so the grid opens already scrolled down; its 120
        // items share at most 20 cells.
        Assert.Contains(41, grid.VisibleCells.Keys);
        Assert.DoesNotContain(0, grid.VisibleCells.Keys);
        Assert.True(grid.CreatedCellCount <= 20);
        var number = grid.VisibleCells[41].Transform.Find("Text_Number")!.GameObject.GetComponent<Text>()!;
        // Indices start at zero and labels at one, so index 41 reads 42.
        Assert.Equal("第42格", number.Value);

        var items = w.Runtime.GetSystem<RenderWorld>().BuildOverlay().Items;
        Assert.Contains(items, i => i.Kind == Draw2DKind.Sector);
        var texts = items.Where(i => i.Kind == Draw2DKind.Text).ToList();
        Assert.True(texts.Select(t => t.Color).Distinct().Count() >= 3);
        Assert.True(texts.Select(t => t.Size.Y).Distinct().Count() >= 3);

        // The primary button reacts, the grey one does not.
        var start = panel.Transform.Find("Button_Start")!.GameObject.GetComponent<Button>()!;
        var locked = panel.Transform.Find("Button_Locked")!.GameObject.GetComponent<Button>()!;
        w.Tap(start.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        // Tapped after the working button, so a count still at 1 shows that this tap was ignored.
        w.Tap(locked.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        var status = panel.Transform.Find("Text_Status")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("已点击 <color=#f29f05>1</color> 次", status.Value);
        Assert.False(locked.IsInteractable());
    }
}
