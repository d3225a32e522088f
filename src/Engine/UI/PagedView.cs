/*
 * Keeps the pages laid out by running Arrange in Start and on every LateUpdate, so they follow
 * changes in viewport width or in which children are active. The first Arrange that finds content
 * also configures the scroll rect and subscribes SnapAfterDrag to its drag end. That handler picks
 * a page from position and velocity and hands it to ScrollToPage, where the current page changes
 * and listeners are told. Page numbers count active children only.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Full-width pages side by side in a horizontal <see cref="ScrollRect"/>: the children of its content are the
/// pages, each as wide as the viewport. A drag comes to rest on the nearest page, or on the next one when flicked.
/// </summary>
public sealed class PagedView : Component
{
    /// <summary>
    /// Compared with the horizontal velocity at drag end; reaching it counts as a flick.
    /// </summary>
    public float FlickSpeed = 500f;
    public float SnapDuration = 0.3f;

    [NonSerialized] public readonly UIEvent<int> OnPageChanged = new();
    [NonSerialized] private bool _hooked;
    [NonSerialized] private int _page;

    public int CurrentPage => _page;

    public ScrollRect Scroll => GameObject.GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has a paged view but no scroll rect");

    public int PageCount
    {
        get
        {
            var content = Scroll.Content;
            if (content is null) return 0;
            int n = 0;
            foreach (var c in content.Transform.Children)
                if (c.GameObject.ActiveSelf) n++;
            return n;
        }
    }

    protected internal override void Start() => Arrange();

    protected internal override void LateUpdate() => Arrange();

    /// <summary>Sizes the content to the pages and puts each page one viewport width further right.</summary>
    public void Arrange()
    {
        var scroll = Scroll;
        var content = scroll.Content;
        if (content is null) return;
        // Done once, when content exists: a second subscription would snap twice per drag. Inertia
        // is off so that the snap alone moves the content after release.
        if (!_hooked)
        {
            _hooked = true;
            scroll.Horizontal = true;
            scroll.Vertical = false;
            scroll.Inertia = false;
            scroll.OnDragEnded.AddListener(SnapAfterDrag);
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
        }
        float width = scroll.Viewport.Rect.Width;
        int i = 0;
        foreach (var child in content.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var rt = child.GameObject.GetComponent<RectTransform>() ?? child.GameObject.AddComponent<RectTransform>();
            var min = new Vector2(0, 0);
            var max = new Vector2(0, 1);
            var pivot = new Vector2(0, 0.5f);
            // At width 1080 the active pages sit at 0, 1080 and 2160; a zero height delta with
            // stretched anchors gives each the content's full height.
            var pos = new Vector2(i * width, 0);
            var size = new Vector2(width, 0);
            // Values are written only when they differ, so a settled layout assigns nothing each
            // frame.
            if (rt.AnchorMin != min) rt.AnchorMin = min;
            if (rt.AnchorMax != max) rt.AnchorMax = max;
            if (rt.Pivot != pivot) rt.Pivot = pivot;
            if (rt.SizeDelta != size) rt.SizeDelta = size;
            if (rt.AnchoredPosition != pos) rt.AnchoredPosition = pos;
            i++;
        }
        var contentSize = new Vector2(i * width, 0);
        if (content.SizeDelta != contentSize) content.SizeDelta = contentSize;
    }

    /// <summary>Scrolls to a page over real seconds (at once for zero).</summary>
    public void ScrollToPage(int page, float duration)
    {
        // Page sizes and positions must match the current viewport before a target is computed
        // from them.
        Arrange();
        int count = PageCount;
        if (count == 0) return;
        // SnapAfterDrag can ask for -1 or one past the end; clamping returns those to the first or
        // last page.
        page = Math.Clamp(page, 0, count - 1);
        var scroll = Scroll;
        float width = scroll.Viewport.Rect.Width;
        var target = scroll.ContentPositionShowing(new Vector2(page * width, 0), new Vector2(scroll.Viewport.Rect.X, 0));
        scroll.ScrollToContentPosition(target with { Y = scroll.Content!.AnchoredPosition.Y }, duration);
        if (page != _page)
        {
            _page = page;
            OnPageChanged.Invoke(page);
        }
    }

    private void SnapAfterDrag(Vector2 velocity)
    {
        var scroll = Scroll;
        // The floor of 1 avoids dividing by zero while the viewport has no width.
        float width = MathF.Max(1, scroll.Viewport.Rect.Width);
        // The content's pivot is on its left edge, so this is how many page widths that edge lies
        // left of the viewport's.
        float exact = (scroll.Viewport.Rect.X - scroll.Content!.Transform.LocalPosition.X) / width;
        int page = (int)MathF.Round(exact);
        // At 1.3 a slow release rounds to page 1, a leftward flick gives 2 and a rightward one 1.
        // From exactly 2, flicks give 3 or 1, so a flick on a page boundary still moves.
        if (MathF.Abs(velocity.X) >= FlickSpeed) page = velocity.X < 0 ? (int)MathF.Floor(exact) + 1 : (int)MathF.Ceiling(exact) - 1;
        ScrollToPage(page, SnapDuration);
    }
}
