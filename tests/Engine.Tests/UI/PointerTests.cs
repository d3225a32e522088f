/*
 * Checks how pointer input reaches UI objects: hit testing, clicks, drags, event order and touch
 * gestures. The tests queue presses, moves and releases on the world's Input and call Step to have
 * them processed, so the number of steps between inputs decides which events come out. Pointer
 * positions are window pixels while rectangles are in canvas units, and at the half-size window
 * used here 100 units cover 50 px. Recorder and Stick are small components that note what the UI
 * system sends them.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerTests
{
    /// <summary>Records the pointer events it receives.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Kept apart from Events so that the number of moves in a drag does not affect the checks
        /// on event order.
        /// </summary>
        public readonly List<Vector2> DragDeltas = new();
        public void OnPointerDown(PointerEventData e) => Events.Add($"down{e.PointerId}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up{e.PointerId}");
        public void OnPointerClick(PointerEventData e) => Events.Add($"click{e.PointerId}");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => DragDeltas.Add(e.Delta);
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// The middle of the 540 x 960 window, where a rectangle at position zero is centred.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void HitTestingPicksTheTopmostTargetAndIgnoresNonTargets()
    {
        var w = new UITestWorld();
        // The three images share a centre and a parent, so creation order alone puts later ones on
        // top. In pixels Back reaches 100 from the centre and Front 50, which is why an offset of
        // 80 hits only Back.
        var back = w.ImageAt("Back", Vector2.Zero, new Vector2(400, 400));
        var front = w.ImageAt("Front", Vector2.Zero, new Vector2(200, 200));
        var label = w.ImageAt("Label", Vector2.Zero, new Vector2(100, 100));
        label.RaycastTarget = false;
        w.Step();

        Assert.Same(front.GameObject, w.UI.Raycast(Centre));
        // Outside the front image but inside the back one.
        Assert.Same(back.GameObject, w.UI.Raycast(Centre + new Vector2(80, 0)));
        Assert.Null(w.UI.Raycast(new Vector2(5, 5)));

        // A group that does not block lets pointers fall through to what lies beneath.
        var group = front.GameObject.AddComponent<CanvasGroup>();
        // No step follows, so the hit test has to read the group's current setting.
        group.BlocksRaycasts = false;
        Assert.Same(back.GameObject, w.UI.Raycast(Centre));

        // A child hidden by its parent's mask takes no hits outside the mask.
        back.GameObject.AddComponent<RectMask>();
        // Spans 150 to 250 units right of the centre, while the mask of Back ends at 200. The
        // point at 230 is inside the image but cut off by the mask, and the one at 180 is inside
        // both.
        var overhang = w.ImageAt("Overhang", new Vector2(200, 0), new Vector2(100, 100), back.Transform);
        w.Step();
        Assert.Null(w.UI.Raycast(Centre + new Vector2(230 * 0.5f, 0)));
        Assert.Same(overhang.GameObject, w.UI.Raycast(Centre + new Vector2(180 * 0.5f, 0)));
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameButton()
    {
        var w = new UITestWorld();
        var a = w.ImageAt("A", new Vector2(-200, 0), new Vector2(200, 200)).GameObject.AddComponent<Button>();
        var b = w.ImageAt("B", new Vector2(200, 0), new Vector2(200, 200)).GameObject.AddComponent<Button>();
        int clicksA = 0, clicksB = 0;
        a.OnClick.AddListener(() => clicksA++);
        b.OnClick.AddListener(() => clicksB++);
        w.Step();
        // The buttons sit 200 units either side of the centre, which is 100 px, and reach 50 px
        // from there, so the two do not overlap.
        var onA = Centre + new Vector2(-100, 0);
        var onB = Centre + new Vector2(100, 0);

        w.Tap(onA);
        Assert.Equal((1, 0), (clicksA, clicksB));

        // Press on A, slide to B, release: neither clicks.
        w.Input.Press(0, onA);
        w.Step();
        Assert.True(a.IsPressed);
        // A held button shrinks to 95 percent within the frame of the press.
        Assert.Equal(0.95f, a.Transform.LocalScale.X, 3);
        w.Input.Move(0, onB);
        w.Step();
        // Leaving the button ends the pressed state while the pointer is still down; the release
        // over B then clicks nothing, as B never saw the press.
        Assert.False(a.IsPressed);
        w.Input.Release(0);
        w.Step();
        Assert.Equal((1, 0), (clicksA, clicksB));
        Assert.Equal(1f, a.Transform.LocalScale.X, 3);

        // A button that is not interactable ignores the tap and shows the disabled tint.
        a.Interactable = false;
        w.Tap(onA);
        Assert.Equal(1, clicksA);
        Assert.Equal(a.DisabledTint, a.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void ButtonsInsideAFadingGroupThatIsNotInteractableDoNotClick()
    {
        var w = new UITestWorld();
        var panel = w.Rect("Panel", size: new Vector2(600, 600));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = w.ImageAt("Button", Vector2.Zero, new Vector2(200, 200), panel.Transform).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        w.Step();
        // Set on the parent's group and not on the button, so the button must take its ancestors
        // into account. Switching it back on shows that the state is not latched.
        group.Interactable = false;
        w.Tap(Centre);
        Assert.Equal(0, clicks);
        group.Interactable = true;
        w.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EventsGoToTheHandlerAboveTheHitAndCarryPointerIds()
    {
        var w = new UITestWorld();
        var target = w.ImageAt("Target", Vector2.Zero, new Vector2(400, 400));
        var recorder = target.GameObject.AddComponent<Recorder>();
        // The icon has no handlers of its own, so a hit on it has to climb to Target.
        var icon = w.ImageAt("Icon", Vector2.Zero, new Vector2(100, 100), target.Transform);
        w.Step();

        w.Input.Press(3, Centre);
        w.Step();
        // While pointer 3 is down on the UI, game code can ask here whether to ignore it.
        Assert.True(w.UI.BlocksWorld(3));
        w.Input.Release(3);
        w.Step();
        Assert.Equal(new[] { "down3", "enter", "up3", "click3" }, recorder.Events);
        // The raycast result keeps the object really hit, not the ancestor that handled the
        // events.
        Assert.Same(icon.GameObject, w.UI.Pointer(3)!.PointerCurrentRaycast);
        w.Step();
        // Exit comes a frame after the release, so the pointer's data is still readable in the
        // release frame.
        Assert.Equal("exit", recorder.Events[^1]);
        Assert.False(w.UI.BlocksWorld(3));
    }

    [Fact]
    public void DragDeltasAddUpToTheMovementAndADragCancelsTheClick()
    {
        var w = new UITestWorld();
        var target = w.ImageAt("Pad", Vector2.Zero, new Vector2(800, 800));
        var recorder = target.GameObject.AddComponent<Recorder>();
        w.Step();

        w.Input.Press(0, Centre);
        w.Step();
        w.Input.Move(0, Centre + new Vector2(4, 0));   // under the drag threshold
        w.Step();
        Assert.Empty(recorder.DragDeltas);
        w.Input.Move(0, Centre + new Vector2(30, -10));
        w.Step();
        w.Input.Move(0, Centre + new Vector2(45, -30));
        w.Step();
        w.Input.Release(0);
        w.Step();

        // The first delta is measured from the press point and includes the 4 px held back by the
        // threshold. The deltas add up to (45, -30), the whole movement.
        Assert.Equal(new[] { new Vector2(30, -10), new Vector2(15, -20) }, recorder.DragDeltas);
        // The click still arrives here, before the end event, because the object dragged is also
        // the one pressed. The click is cancelled in the case below, where the drag goes to a
        // different object.
        Assert.Equal(new[] { "down0", "enter", "begin", "up0", "click0", "end" }, recorder.Events);

        // Pressing a button inside a scroll view and dragging hands the press to the scroll view: no click.
        var scroll = w.Rect("Scroll", size: new Vector2(600, 600)).GameObject.AddComponent<ScrollRect>();
        var content = w.Rect("Content", scroll.Transform, size: new Vector2(600, 1200));
        scroll.Content = content;
        var button = w.ImageAt("Button", Vector2.Zero, new Vector2(200, 200), content.Transform).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        w.Step();
        w.Input.Press(1, Centre);
        w.Step();
        w.Input.Move(1, Centre + new Vector2(0, -40));
        w.Step();
        Assert.False(button.IsPressed);
        // Returning to the button before the release rules out a missed click merely because the
        // pointer was elsewhere.
        w.Input.Move(1, Centre);
        w.Step();
        w.Input.Release(1);
        w.Step();
        Assert.Equal(0, clicks);
    }

    private sealed class Stick : Component, IInitializePotentialDragHandler, IDragHandler
    {
        public Vector2 Moved;
        /// <summary>
        /// Runs before a drag begins, which is the moment to switch the threshold off for this
        /// pointer.
        /// </summary>
        public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;
        public void OnDrag(PointerEventData e) => Moved += e.Delta;
    }

    [Fact]
    public void AHandlerCanTakeDragsFromTheFirstPixel()
    {
        var w = new UITestWorld();
        var stick = w.ImageAt("Stick", Vector2.Zero, new Vector2(800, 800)).GameObject.AddComponent<Stick>();
        w.Step();
        w.Input.Press(0, Centre);
        w.Step();
        w.Input.Move(0, Centre + new Vector2(2, 1));
        w.Step();
        // A move of (2, 1) is shorter than the 4 px that the test above shows to be ignored by
        // default.
        Assert.Equal(new Vector2(2, 1), stick.Moved);
    }

    [Fact]
    public void GesturesReportTouchStartsAndDoubleTapsOncePerFrame()
    {
        var w = new UITestWorld();
        var kinds = new List<GestureKind>();
        // Reads the gesture in the frame of the press, then checks that it is gone after the
        // release, since a gesture lasts one frame. The wait follows the tap, so it sets the gap
        // to the next call and not to the previous one.
        void TapAt(Vector2 p, int waitFrames)
        {
            w.Input.Press(0, p);
            w.Step();
            kinds.Add(w.UI.Gestures.Current.Kind);
            w.Input.Release(0);
            w.Step(waitFrames);
            Assert.Equal(GestureKind.None, w.UI.Gestures.Current.Kind);
        }

        TapAt(new Vector2(100, 100), 3);
        TapAt(new Vector2(110, 105), 30);   // within 0.3 s and 40 px
        TapAt(new Vector2(110, 105), 3);    // a third tap starts over
        TapAt(new Vector2(300, 300), 30);   // too far for a double tap
        TapAt(new Vector2(300, 300), 1);    // too late after the previous tap (0.5 s)

        // Traced: the second press is about 11 px and a few frames from the first, so it pairs up.
        // The fourth is some 270 px from the third, and the fifth comes over 30 frames after the
        // fourth.
        Assert.Equal(new[] { GestureKind.TouchStart, GestureKind.DoubleTap, GestureKind.TouchStart, GestureKind.TouchStart, GestureKind.TouchStart }, kinds);
        Assert.False(w.UI.Gestures.Current.OverUI);
    }
}
