/*
 * Checks how UIManager finds its canvases, opens panels and converts points, on the roots that
 * CoreUIWorld builds and initialises. AddUI returns a request at once, while the panel and its
 * callback follow during a frame, so the tests tick before they read the outcome. Closing a panel
 * is also checked after a tick.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.UI;

namespace Game.Tests.CoreUI;

public sealed class UIManagerTests : IDisposable
{
    private readonly CoreUIWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Init_finds_the_roots_by_their_tags()
    {
        Assert.Same(_world.UIRoot, UIManager.UICanvas);
        Assert.Same(_world.Canvas, UIManager.CanvasRoot);
        Assert.Equal("HP Canvas", UIManager.FindCanvas("HP Canvas")?.GameObject.Name);
        Assert.Null(UIManager.FindCanvas("No Such Canvas"));
    }

    [Fact]
    public void Each_open_of_a_panel_makes_a_new_panel_under_the_UI_root()
    {
        var opened = new List<GameObject>();
        var first = UIManager.AddUI(CommonAlert.PanelName, opened.Add);
        var second = UIManager.AddUI(CommonAlert.PanelName, opened.Add);
        Assert.Empty(opened);

        _world.Tick();

        Assert.True(first!.IsDone && second!.IsDone);
        Assert.Equal(2, opened.Count);
        Assert.NotSame(opened[0], opened[1]);
        Assert.All(opened, p => Assert.Same(_world.UIRoot, p.Transform.Parent));
        Assert.Equal(2, _world.Panels<CommonAlert>().Count);

        // Close takes the panel object, not its name, so of two panels with the same name only
        // this one goes.
        UIPanels.Close(opened[0]);
        _world.Tick();
        Assert.Same(opened[1].GetComponent<CommonAlert>(), Assert.Single(_world.Panels<CommonAlert>()));
    }

    [Fact]
    public void An_unknown_panel_opens_nothing_and_says_so()
    {
        bool called = false;
        var request = UIManager.AddUI("p_no_such_panel", _ => called = true);
        _world.Tick();

        // An unknown name still yields a request; the failure shows in its Failed flag and in the
        // log, not as an exception.
        Assert.True(request!.Failed);
        Assert.False(called);
        Assert.Contains(_world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("p_no_such_panel"));
    }

    [Fact]
    public void Screen_points_land_in_the_canvas_root_by_default()
    {
        // The 1080 x 1920 window is the reference canvas itself: its centre is the root's origin, y grows upward.
        Assert.Equal(Vector2.Zero, UIManager.ScreenToLocal(new Vector2(540, 960)));
        Assert.Equal(new Vector2(-540, 960), UIManager.ScreenToLocal(new Vector2(0, 0)));

        var child = _world.Runtime.CreateObject("child", _world.UIRoot).AddComponent<RectTransform>();
        child.SizeDelta = new Vector2(200, 200);
        child.AnchoredPosition = new Vector2(100, 50);
        _world.Tick();
        // The child's origin lies 100 right of and 50 above the window centre, so that centre is
        // at (-100, -50) seen from the child.
        Assert.Equal(new Vector2(-100, -50), UIManager.ScreenToLocal(new Vector2(540, 960), child));
        // The point is the child's own centre in window coordinates: 540 + 100 and, with y growing
        // downward there, 960 - 50.
        var world = UIManager.ScreenToWorld(new Vector2(640, 910), child);
        Assert.Equal(new Vector2(640, 910), UIManager.WorldToScreen(world));
    }
}
