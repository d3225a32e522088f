using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Runs the UI of a runtime: lays the canvases out, routes pointers to the topmost raycast target in the input phase
/// (so gameplay, running later in the frame, can ask whether the UI took a pointer), reads gestures, and draws
/// every canvas into the 2D overlay.
/// </summary>
public sealed class UISystem : IRuntimeSystem
{
    /// <summary>Screen pixels a pressed pointer must travel before it starts a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<HitEntry> _targets = new();
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly UIPainter _painter = new();
    private readonly HashSet<int> _seen = new();
    private readonly HashSet<Graphic> _reportedFaults = new(ReferenceEqualityComparer.Instance);
    private Runtime? _runtime;

    public GestureReader Gestures { get; } = new();

    private readonly record struct HitEntry(Graphic Graphic, Matrix3x2 ToScreen, UIRect? Clip);

    public static UISystem Of(Runtime runtime) => runtime.GetSystem<UISystem>();

    /// <summary>The UI system of the current runtime.</summary>
    public static UISystem Current => Of(Runtime.Current);

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.OnPhase(FramePhase.Input, RouteInput);
        runtime.OnPhase(FramePhase.AfterLateUpdate, Layout);
        runtime.GetSystem<RenderWorld>().AddOverlayProvider(Draw);
    }

    private Runtime Rt => _runtime ?? throw new InvalidOperationException("UI system is not attached");

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Root canvases in drawing order (sort order, then the order they appeared in).</summary>
    private readonly List<int> _pointerIds = new();

    public List<Canvas> RootCanvases => SortedRoots(new List<Canvas>());

    // Each walk over the canvases has its own list, filled afresh: no list per frame, and a walk that starts
    // another (drawing lays out first) never refills the list it is going through.
    private readonly List<Canvas> _layoutRoots = new();
    private readonly List<Canvas> _drawRoots = new();
    private readonly List<Canvas> _targetRoots = new();

    private List<Canvas> SortedRoots(List<Canvas> roots)
    {
        roots.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.IsRoot) roots.Add(c);
        // A stable insertion sort: few canvases, and no sorting machinery to allocate every frame.
        for (int i = 1; i < roots.Count; i++)
        {
            var c = roots[i];
            int j = i - 1;
            for (; j >= 0 && roots[j].SortOrder > c.SortOrder; j--) roots[j + 1] = roots[j];
            roots[j + 1] = c;
        }
        return roots;
    }

    /// <summary>The first root canvas, or null.</summary>
    public Canvas? MainCanvas => RootCanvases.FirstOrDefault();

    // ---- Layout -------------------------------------------------------------------------------------------

    /// <summary>Places every rectangle for the current window size. Runs each frame; safe to call any time.</summary>
    public void Layout()
    {
        var screen = Rt.Services.Screen;
        foreach (var canvas in SortedRoots(_layoutRoots))
        {
            canvas.FitToScreen(screen.Width, screen.Height);
            UILayout.LayoutChildren(canvas.Transform, canvas.RectTransform.Rect);
        }
    }

    // ---- Walking the trees ----------------------------------------------------------------------------------

    private void Walk(Transform t, float alpha, bool blocks, UIRect? clip, bool paint)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.Components)
            if (c is CanvasGroup g && g.Enabled)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
        if (paint && alpha <= 0.001f) return;

        var toScreen = UIScreen.LocalToScreenMatrix(t);
        var rect = RectTransform.RectOf(t);
        foreach (var c in go.Components)
        {
            if (c is not Graphic graphic || !graphic.Enabled || graphic.IsDestroyed) continue;
            if (paint)
            {
                _painter.Matrix = toScreen;
                _painter.Alpha = alpha;
                _painter.Grey = false;
                int clipsBefore = _painter.ClipDepth;
                try { graphic.Paint(_painter, rect); }
                catch (Exception e)
                {
                    // A faulty sprite routine must not blank the whole interface; say so once per graphic.
                    if (_reportedFaults.Add(graphic)) Rt.Log.Error($"{graphic.GetType().Name} on '{go.Name}' failed to draw: {e}");
                }
                while (_painter.ClipDepth > clipsBefore) _painter.PopClip();
            }
            else if (graphic.RaycastTarget && blocks) _targets.Add(new HitEntry(graphic, toScreen, clip));
        }

        bool clips = false;
        foreach (var c in go.Components)
            if (c is RectMask { Enabled: true } || c is ScrollRect { Enabled: true, ClipContent: true }) clips = true;
        if (clips)
        {
            var screenRect = rect.Transformed(toScreen);
            clip = clip is { } outer ? screenRect.Intersect(outer) : screenRect;
            if (paint) _painter.PushScreenClip(screenRect);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], alpha, blocks, clip, paint);
        if (clips && paint) _painter.PopClip();
    }

    private void Draw(DrawList2D list)
    {
        Layout();
        _painter.Begin(list);
        foreach (var canvas in SortedRoots(_drawRoots)) Walk(canvas.Transform, 1f, true, null, paint: true);
    }

    /// <summary>Draws the UI into a fresh list (tests, captures).</summary>
    public DrawList2D DrawToList()
    {
        var list = new DrawList2D();
        Draw(list);
        return list;
    }

    private void CollectTargets()
    {
        _targets.Clear();
        foreach (var canvas in SortedRoots(_targetRoots)) Walk(canvas.Transform, 1f, true, null, paint: false);
    }

    // ---- Hit testing ----------------------------------------------------------------------------------------

    /// <summary>The topmost raycast target under a screen point, or null. Lays out and collects first.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        Layout();
        CollectTargets();
        return HitTop(screen);
    }

    private GameObject? HitTop(Vector2 screen)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var (g, m, clip) = _targets[i];
            if (clip is { } c && !c.Contains(screen)) continue;
            if (!Matrix3x2.Invert(m, out var inv)) continue;
            var local = Vector2.Transform(screen, inv);
            if (RectTransform.RectOf(g.Transform).Contains(local)) return g.GameObject;
        }
        return null;
    }

    // ---- Pointer routing ------------------------------------------------------------------------------------

    /// <summary>The pointer is over a raycast target this frame.</summary>
    public bool IsPointerOverUI(int pointerId) => _pointers.TryGetValue(pointerId, out var d) && d.PointerCurrentRaycast is not null;

    /// <summary>
    /// The world must ignore this pointer this frame: it is over the UI, or its press began on the UI
    /// (a drag that started on a panel stays the panel's until release).
    /// </summary>
    public bool BlocksWorld(int pointerId) => _pointers.TryGetValue(pointerId, out var d) && (d.PointerCurrentRaycast is not null || d.PressStartedOnUI);

    /// <summary>Any pointer is blocked by the UI this frame.</summary>
    public bool AnyPointerBlocked => _pointers.Values.Any(d => d.PointerCurrentRaycast is not null || d.PressStartedOnUI);

    public PointerEventData? Pointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    private void RouteInput()
    {
        Layout();
        CollectTargets();
        float now = Rt.Time.UnscaledTime;
        _seen.Clear();
        var pointers = Rt.Services.Input.Pointers;
        foreach (var p in pointers)
        {
            _seen.Add(p.Id);
            if (!_pointers.TryGetValue(p.Id, out var data)) _pointers[p.Id] = data = new PointerEventData { PointerId = p.Id, Position = p.Position };
            var hit = HitTop(p.Position);
            data.Delta = p.Position - data.Position;
            data.Position = p.Position;
            data.PointerCurrentRaycast = hit;
            if (!p.IsDown && !p.Released) data.PressStartedOnUI = false;

            if (p.Pressed) Press(data, hit, now);
            UpdateHover(data, hit);
            if (p.IsDown && !p.Pressed) Move(data);
            if (p.Released) Release(data, hit);
        }
        _pointerIds.Clear();
        _pointerIds.AddRange(_pointers.Keys);
        foreach (var id in _pointerIds)
        {
            if (_seen.Contains(id)) continue;
            var data = _pointers[id];
            if (data.IsPointerDown) Release(data, null);
            UpdateHover(data, null);
            _pointers.Remove(id);
        }
        Gestures.Read(pointers, this, now);
    }

    private void Press(PointerEventData data, GameObject? hit, float now)
    {
        data.IsPointerDown = true;
        data.PressPosition = data.Position;
        data.PressTime = now;
        data.Delta = Vector2.Zero;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressStartedOnUI = hit is not null;
        data.UseDragThreshold = true;
        var press = UIEvents.ExecuteUp<IPointerDownHandler>(hit, h => h.OnPointerDown(data));
        data.PointerPress = press ?? UIEvents.HandlerOf<IPointerClickHandler>(hit);
        data.PointerDrag = UIEvents.HandlerOf<IDragHandler>(hit);
        if (data.PointerDrag is not null) UIEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
    }

    private void Move(PointerEventData data)
    {
        if (data.PointerDrag is null || data.PointerDrag.IsDestroyed) return;
        float threshold = data.UseDragThreshold ? DragThreshold : 0.001f;
        if (!data.Dragging && (data.Position - data.PressPosition).Length() >= threshold)
        {
            UIEvents.Execute<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            data.Dragging = true;
            data.FirstDragPending = true;
            // The drag belongs to another object (a scroll view behind a button): the press no longer clicks.
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                UIEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (!data.Dragging) return;
        if (data.FirstDragPending)
        {
            data.FirstDragPending = false;
            data.Delta = data.Position - data.PressPosition;
        }
        if (data.Delta != Vector2.Zero && data.PointerDrag is { } drag)
            UIEvents.Execute<IDragHandler>(drag, h => h.OnDrag(data));
    }

    private void Release(PointerEventData data, GameObject? hit)
    {
        data.IsPointerDown = false;
        var press = data.PointerPress;
        if (press is not null) UIEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
        var clickTarget = UIEvents.HandlerOf<IPointerClickHandler>(hit);
        if (press is not null && press == clickTarget && data.EligibleForClick)
            UIEvents.Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        if (data.Dragging && data.PointerDrag is { } drag)
            UIEvents.Execute<IEndDragHandler>(drag, h => h.OnEndDrag(data));
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    private static void UpdateHover(PointerEventData data, GameObject? hit)
    {
        var chain = new List<GameObject>();
        for (var t = hit?.Transform; t is not null; t = t.Parent) chain.Add(t.GameObject);
        foreach (var old in data.Hovered.ToArray())
            if (!chain.Contains(old))
            {
                data.Hovered.Remove(old);
                UIEvents.Execute<IPointerExitHandler>(old, h => h.OnPointerExit(data));
            }
        data.PointerEnter = hit;
        for (int i = chain.Count - 1; i >= 0; i--)
            if (!data.Hovered.Contains(chain[i]))
            {
                data.Hovered.Add(chain[i]);
                UIEvents.Execute<IPointerEnterHandler>(chain[i], h => h.OnPointerEnter(data));
            }
    }
}

/// <summary>The top-down layout pass over rect transforms.</summary>
internal static class UILayout
{
    public static void LayoutChildren(Transform parent, UIRect parentRect)
    {
        if (parent.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group) group.Arrange(parentRect);
        foreach (var child in parent.Children)
        {
            var go = child.GameObject;
            if (go.IsDestroyed) continue;
            if (go.GetComponent<Canvas>() is { IsRoot: true }) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null)
            {
                LayoutChildren(child, parentRect);
                continue;
            }
            rt.Layout(parentRect);
            LayoutChildren(child, rt.Rect);
        }
    }
}
