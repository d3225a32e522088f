using Engine;
using Engine.UI;

namespace Game.UI.Hall;

/// <summary>
/// The hall's five pages side by side in a paged view; each page is its own panel asset, loaded once into its
/// cell the first time the view is filled.
/// </summary>
public sealed class HallContentScrollView : Core.UI.UIObject
{
    public const float ScrollSeconds = 0.3f;

    /// <summary>The page assets in tab order.</summary>
    public static readonly IReadOnlyList<string> PageAssets = new[] { "p_role", "p_upgrade_player_attr", "p_map", "p_chest", "p_idle" };

    public const int RolePage = 0;
    public const int MapPage = 2;
    public const int ChestPage = 3;
    public const int IdlePage = 4;

    // Set by the panel asset.
    private PagedView? _scroller = null;

    [NonSerialized] private readonly List<GameObject> _cells = new();
    [NonSerialized] private readonly Dictionary<int, GameObject> _pages = new();

    public PagedView? Scroller => _scroller;
    public int CurrentIndex => _scroller?.CurrentPage ?? 0;

    /// <summary>The loaded page of that index, or null.</summary>
    public GameObject? Page(int index) => _pages.GetValueOrDefault(index);

    /// <summary>Makes the five page cells, loads each page's asset into its cell once, and brings the map page up.</summary>
    public void Load()
    {
        if (_scroller?.Scroll.Content is not { } content) return;
        for (int i = 0; i < PageAssets.Count; i++)
        {
            if (i >= _cells.Count)
            {
                var cell = new GameObject($"Page {i}");
                cell.Transform.SetParent(content.Transform, false);
                cell.AddComponent<RectTransform>();
                _cells.Add(cell);
            }
            if (_pages.ContainsKey(i) || PageAssets[i].Length == 0) continue;
            if (UIPanels.OpenNow(PageAssets[i], _cells[i].Transform) is { } page) _pages[i] = page;
        }
        _scroller.Arrange();
        ScrollTo(MapPage);
    }

    public void ScrollTo(int index) => _scroller?.ScrollToPage(index, ScrollSeconds);
}
