/*
 * Builds the multi-sale's drop-down of quality filters and tells the rest of the panel which one
 * was picked. The list clones one cell per filter name and gives all of them the same context
 * object, which holds the current choice. A click writes the choice there and emits
 * HallMultiSaleChangeQuality; the list answers that event by redrawing its cells, while the
 * multi-sale and its grid listen to it for their own updates.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.UI;

namespace Game.UI.Hall;

public sealed record HallBagMultiQualityItemData(int Quality, string Name);

/// <summary>Which quality filter the drop-down has chosen.</summary>
public sealed class HallBagMultiQualityContext
{
    /// <summary>
    /// Starts at 0, so the filter for all qualities is highlighted when the list is first drawn.
    /// </summary>
    public int CurrentSelect { get; set; }
}

/// <summary>The drop-down of quality filters of the multi-sale.</summary>
public sealed class HallBagMultiQualityList : UIObject
{
    /// <summary>Index 0 shows every quality, 1 to 5 one quality each.</summary>
    public static readonly IReadOnlyList<string> QualityNames = ["全部选择", "普通", "精良", "稀有", "史诗", "传说"];

    // Set by the panel asset.
    private GameObject? _qualityPrefab = null;

    [NonSerialized] private readonly List<HallBagMultiSaleQualityCell> _cells = new();
    [NonSerialized] private readonly HallBagMultiQualityContext _context = new();

    public HallBagMultiQualityContext Context => _context;
    public IReadOnlyList<HallBagMultiSaleQualityCell> Cells => _cells;

    protected override void Awake()
    {
        base.Awake();
        if (_qualityPrefab is null) return;
        // The prefab is only a template: it stays hidden, and each clone is switched on by itself.
        _qualityPrefab.SetActive(false);
        for (int q = 0; q < QualityNames.Count; q++)
        {
            var cell = Runtime.Instantiate(_qualityPrefab, _qualityPrefab.Transform.Parent);
            cell.Name = "Quality_" + q;
            cell.SetActive(true);
            // The prefab must carry this component, or the Bind call below throws.
            var component = cell.GetComponent<HallBagMultiSaleQualityCell>()!;
            // The index is also the filter value sent with the event, so the order of QualityNames
            // must match the quality numbers: index 3 filters for quality 3.
            component.Bind(new HallBagMultiQualityItemData(q, QualityNames[q]), _context);
            _cells.Add(component);
        }
        On(GameEvent.HallMultiSaleChangeQuality, _ => Redraw());
        Redraw();
    }

    private void Redraw()
    {
        foreach (var cell in _cells) cell.UpdateUI();
    }
}

/// <summary>One filter of the drop-down: its name, highlighted while chosen.</summary>
public sealed class HallBagMultiSaleQualityCell : UIObject
{
    // Set by the panel asset.
    private GameObject? _imgSelect = null;
    private Text? _textName = null;

    [NonSerialized] private HallBagMultiQualityItemData? _itemData;
    [NonSerialized] private HallBagMultiQualityContext? _context;

    public bool IsHighlighted => _imgSelect?.ActiveSelf ?? false;

    protected override void Awake()
    {
        base.Awake();
        GameObject.GetComponent<Button>()?.OnClick.AddListener(OnSelect);
    }

    public void Bind(HallBagMultiQualityItemData data, HallBagMultiQualityContext context)
    {
        _itemData = data;
        _context = context;
        UpdateUI();
    }

    public void UpdateUI()
    {
        // Does nothing until Bind has supplied both the data and the shared context.
        if (_itemData is null || _context is null) return;
        if (_textName is not null) _textName.Value = _itemData.Name;
        _imgSelect?.SetActive(_itemData.Quality == _context.CurrentSelect);
    }

    public void OnSelect()
    {
        if (_itemData is null || _context is null) return;
        // Written before the event goes out, because the redraw it triggers compares each cell
        // with CurrentSelect.
        _context.CurrentSelect = _itemData.Quality;
        Emit(GameEvent.HallMultiSaleChangeQuality, _itemData.Quality);
    }
}
