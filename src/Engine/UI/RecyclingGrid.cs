using System.Numerics;

namespace Engine.UI;

public enum GridAxis { Vertical, Horizontal }

/// <summary>
/// A list or grid of many items inside a <see cref="ScrollRect"/> that creates only the cells in view and re-binds
/// them to other items as they scroll out and in. Vertical grids have <see cref="CrossCount"/> columns, horizontal
/// ones that many rows; a list is a grid of one. Give it the item count and a bind callback (and a cell factory or
/// a <see cref="CellTemplate"/>). With <see cref="Snap"/> the scroll comes to rest with a cell centred and that cell
/// becomes the selection (carousels, paged strips).
/// </summary>
public sealed class RecyclingGrid : Component
{
    public GridAxis Axis = GridAxis.Vertical;
    public Vector2 CellSize = new(200, 200);
    public Vector2 Spacing = new(16, 16);
    public float PaddingStart = 16;
    public float PaddingEnd = 16;
    public int CrossCount = 1;
    /// <summary>Lines kept beyond each edge of the view, so fast scrolling shows no gaps.</summary>
    public int ExtraLines;
    public bool Snap;
    /// <summary>Snap release speed (content units per second) that moves on by one cell.</summary>
    public float FlickSpeed = 400f;
    public float SnapDuration = 0.25f;
    public GameObject? CellTemplate;

    [NonSerialized] public readonly UIEvent<int> OnSelectionChanged = new();

    [NonSerialized] private Func<Transform, GameObject>? _factory;
    [NonSerialized] private Action<GameObject, int>? _bind;
    [NonSerialized] private readonly Dictionary<int, GameObject> _active = new();
    [NonSerialized] private readonly List<GameObject> _pool = new();
    [NonSerialized] private int _count;
    [NonSerialized] private (int first, int last) _range = (0, -1);
    [NonSerialized] private bool _hooked;
    [NonSerialized] private int _created;
    [NonSerialized] private int _selected = -1;
    [NonSerialized] private Vector2 _placedForView;

    public int ItemCount => _count;
    public int CreatedCellCount => _created;
    public IReadOnlyDictionary<int, GameObject> VisibleCells => _active;
    public int SelectedIndex => _selected;

    public ScrollRect Scroll => GameObject.GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has a recycling grid but no scroll rect");

    private bool IsVertical => Axis == GridAxis.Vertical;
    private float CellLength => IsVertical ? CellSize.Y : CellSize.X;
    private float LineStep => CellLength + (IsVertical ? Spacing.Y : Spacing.X);
    private int Lines => _count <= 0 ? 0 : (_count + Math.Max(1, CrossCount) - 1) / Math.Max(1, CrossCount);
    private float ViewLength => IsVertical ? Scroll.Viewport.Rect.Height : Scroll.Viewport.Rect.Width;
    private float LeadPadding => PaddingStart + (Snap ? MathF.Max(0, (ViewLength - CellLength) / 2) : 0);
    private float TrailPadding => PaddingEnd + (Snap ? MathF.Max(0, (ViewLength - CellLength) / 2) : 0);

    /// <summary>Fills the grid: <paramref name="bind"/> shows item i in a cell; cells come from the factory or the template.</summary>
    public void Setup(int count, Action<GameObject, int> bind, Func<Transform, GameObject>? factory = null)
    {
        _bind = bind;
        if (factory is not null) _factory = factory;
        SetItemCount(count);
    }

    public void SetCellFactory(Func<Transform, GameObject> factory) => _factory = factory;

    /// <summary>Changes the number of items and re-binds every visible cell.</summary>
    public void SetItemCount(int count)
    {
        _count = Math.Max(0, count);
        Hook();
        ResizeContent();
        foreach (var (_, cell) in _active) Park(cell);
        _active.Clear();
        // No range matches this one, so the parked cells are hidden even when the new count is zero.
        _range = (-1, -2);
        if (_selected >= _count) _selected = _count - 1;
        UpdateCells();
    }

    /// <summary>Binds every visible cell again (the items changed, not their number).</summary>
    public void RefreshCells()
    {
        foreach (var (i, cell) in _active) _bind?.Invoke(cell, i);
    }

    private void Hook()
    {
        if (_hooked) return;
        _hooked = true;
        var scroll = Scroll;
        scroll.Horizontal = !IsVertical;
        scroll.Vertical = IsVertical;
        if (scroll.Content is null)
        {
            var content = Runtime.CreateObject("Content", Transform);
            scroll.Content = content.AddComponent<RectTransform>();
        }
        var c = scroll.Content;
        if (IsVertical)
        {
            c.AnchorMin = new Vector2(0, 1);
            c.AnchorMax = new Vector2(1, 1);
            c.Pivot = new Vector2(0.5f, 1);
        }
        else
        {
            c.AnchorMin = new Vector2(0, 0);
            c.AnchorMax = new Vector2(0, 1);
            c.Pivot = new Vector2(0, 0.5f);
        }
        c.AnchoredPosition = Vector2.Zero;
        scroll.OnValueChanged.AddListener(_ => UpdateCells());
        if (Snap)
        {
            scroll.Inertia = false;
            scroll.OnDragEnded.AddListener(SnapAfterDrag);
        }
    }

    private void ResizeContent()
    {
        var c = Scroll.Content!;
        float length = LeadPadding + TrailPadding + (Lines > 0 ? Lines * LineStep - (IsVertical ? Spacing.Y : Spacing.X) : 0);
        c.SizeDelta = IsVertical ? new Vector2(0, length) : new Vector2(length, 0);
    }

    /// <summary>Distance scrolled from the content's start to the viewport's start.</summary>
    private float ScrolledDistance()
    {
        var view = Scroll.Viewport.Rect;
        var pos = Scroll.Content!.Transform.LocalPosition;
        return IsVertical ? pos.Y - view.YMax : view.X - pos.X;
    }

    protected internal override void LateUpdate()
    {
        if (!_hooked) return;
        ResizeContent();
        var view = Scroll.Viewport.Rect.Size;
        if (view != _placedForView)
        {
            // The window changed shape: cells centred across the content move with it.
            _placedForView = view;
            foreach (var (i, cell) in _active) Place(cell, i);
        }
        UpdateCells();
    }

    /// <summary>Creates, recycles and binds cells for what the viewport shows now.</summary>
    public void UpdateCells()
    {
        if (!_hooked || Scroll.Content is null) return;
        int first = 0, last = -1;
        if (Lines > 0)
        {
            float d = ScrolledDistance();
            first = Math.Max(0, (int)MathF.Floor((d - LeadPadding) / LineStep) - ExtraLines);
            last = Math.Min(Lines - 1, (int)MathF.Floor((d + ViewLength - LeadPadding - 0.001f) / LineStep) + ExtraLines);
        }
        int cross = Math.Max(1, CrossCount);
        int firstItem = first * cross, lastItem = Math.Min(_count - 1, (last + 1) * cross - 1);
        if (_range == (firstItem, lastItem) && _active.Count == Math.Max(0, lastItem - firstItem + 1)) return;
        _range = (firstItem, lastItem);

        foreach (var i in _active.Keys.ToArray())
            if (i < firstItem || i > lastItem)
            {
                Park(_active[i]);
                _active.Remove(i);
            }
        for (int i = firstItem; i <= lastItem; i++)
        {
            if (_active.ContainsKey(i)) continue;
            var cell = TakeCell();
            if (cell is null) return;
            _active[i] = cell;
            Place(cell, i);
            _bind?.Invoke(cell, i);
        }
        foreach (var spare in _pool)
            if (spare.ActiveSelf) spare.SetActive(false);
    }

    private GameObject? TakeCell()
    {
        if (_pool.Count > 0)
        {
            var c = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
            if (!c.ActiveSelf) c.SetActive(true);
            return c;
        }
        var parent = Scroll.Content!.Transform;
        GameObject? cell = _factory is not null ? _factory(parent)
            : CellTemplate is not null ? Runtime.Instantiate(CellTemplate, parent) : null;
        if (cell is null)
        {
            Runtime.Log.Error($"recycling grid '{GameObject.Name}' has neither a cell factory nor a cell template");
            return null;
        }
        if (cell.Transform.Parent != parent) cell.Transform.SetParent(parent, false);
        if (!cell.ActiveSelf) cell.SetActive(true);
        _created++;
        return cell;
    }

    private void Park(GameObject cell) => _pool.Add(cell);

    /// <summary>The centre of item i in the content's local space.</summary>
    public Vector2 CellCenter(int index)
    {
        int cross = Math.Max(1, CrossCount);
        int line = index / cross, pos = index % cross;
        var contentRect = Scroll.Content!.Rect;
        if (IsVertical)
        {
            float span = cross * CellSize.X + (cross - 1) * Spacing.X;
            float left = contentRect.X + (contentRect.Width - span) / 2;
            return new Vector2(left + pos * (CellSize.X + Spacing.X) + CellSize.X / 2, -(LeadPadding + line * LineStep + CellSize.Y / 2));
        }
        float height = cross * CellSize.Y + (cross - 1) * Spacing.Y;
        float top = contentRect.YMax - (contentRect.Height - height) / 2;
        return new Vector2(LeadPadding + line * LineStep + CellSize.X / 2, top - pos * (CellSize.Y + Spacing.Y) - CellSize.Y / 2);
    }

    private void Place(GameObject cell, int index)
    {
        var rt = cell.GetComponent<RectTransform>() ?? cell.AddComponent<RectTransform>();
        var c = Scroll.Content!;
        var anchor = IsVertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = CellSize;
        // Content-local centre relative to the anchor point.
        var r = c.Rect;
        var anchorAt = new Vector2(r.X + r.Width * anchor.X, r.Y + r.Height * anchor.Y);
        rt.AnchoredPosition = CellCenter(index) - anchorAt;
    }

    /// <summary>How far item i's centre is from the viewport's centre, in cells along the axis (0 when centred).</summary>
    public float CellOffsetFromCenter(int index)
    {
        var centre = CellCenter(index);
        var view = Scroll.Viewport.Rect;
        var pos = Scroll.Content!.Transform.LocalPosition;
        float along = IsVertical ? centre.Y + pos.Y - view.Center.Y : centre.X + pos.X - view.Center.X;
        return (IsVertical ? -along : along) / LineStep;
    }

    /// <summary>Scrolls so item i is in view over real seconds: centred (the default when snapping) or at the start.</summary>
    public void ScrollToIndex(int index, float duration, bool? center = null)
    {
        bool centred = center ?? Snap;
        Hook();
        ResizeContent();
        if (_count == 0) return;
        index = Math.Clamp(index, 0, _count - 1);
        var centre = CellCenter(index);
        var view = Scroll.Viewport.Rect;
        Vector2 viewPoint = centred
            ? view.Center
            : IsVertical ? new Vector2(view.Center.X, view.YMax - PaddingStart - CellSize.Y / 2) : new Vector2(view.X + PaddingStart + CellSize.X / 2, view.Center.Y);
        if (!IsVertical) viewPoint.Y = centre.Y + Scroll.Content!.Transform.LocalPosition.Y;
        else viewPoint.X = centre.X + Scroll.Content!.Transform.LocalPosition.X;
        var target = Scroll.ContentPositionShowing(centre, viewPoint);
        Scroll.ScrollToContentPosition(target, duration);
        if (Snap) Select(index);
        if (duration <= 0) UpdateCells();
    }

    private void SnapAfterDrag(Vector2 velocity)
    {
        if (_count == 0) return;
        float v = IsVertical ? velocity.Y : -velocity.X;
        float exact = (ScrolledDistance() + ViewLength / 2 - LeadPadding - CellLength / 2) / LineStep;
        int line = (int)MathF.Round(exact);
        if (MathF.Abs(v) >= FlickSpeed)
            line = v > 0 ? (int)MathF.Floor(exact) + 1 : (int)MathF.Ceiling(exact) - 1;
        line = Math.Clamp(line, 0, Lines - 1);
        ScrollToIndex(line * Math.Max(1, CrossCount), SnapDuration);
    }

    private void Select(int index)
    {
        if (index == _selected) return;
        _selected = index;
        OnSelectionChanged.Invoke(index);
    }
}
