using Engine;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>One cell of a bag grid: a piece, or nothing.</summary>
public sealed class HallBagItemData
{
    public BagProp? Prop { get; init; }
    /// <summary>False for a worn piece shown in a role slot.</summary>
    public bool InBag { get; init; } = true;
}

/// <summary>
/// The bag ("p_bag"): the pieces owned and not worn, by score or by quality, always at least a full first page of
/// cells. A cell opens the piece's detail; the multi-sale sells many at once.
/// </summary>
public sealed class HallBagGrid : UIObject
{
    public const string PanelName = "p_bag";
    public const string ByQualityText = "按品质排序";
    public const string ByScoreText = "按评分排序";
    public const int MinCells = 15;

    // Set by the panel asset.
    private RecyclingGrid? _grid = null;
    private Text? _textSortType = null;
    private Text? _textCount = null;
    private Button? _btnSort = null;
    private Button? _btnMultiSale = null;
    private Button? _btnClose = null;

    [NonSerialized] private List<HallBagItemData> _datas = new();
    [NonSerialized] private bool _byQuality;

    public IReadOnlyList<HallBagItemData> Datas => _datas;
    public bool ByQuality => _byQuality;
    public string SortTypeText => _textSortType?.Value ?? "";

    protected override void Awake()
    {
        base.Awake();
        _btnSort?.OnClick.AddListener(OnSwitchortType);
        _btnMultiSale?.OnClick.AddListener(OnOpenMultiSale);
        _btnClose?.OnClick.AddListener(OnClose);
        foreach (var e in new[] { GameEvent.HallWearEquipment, GameEvent.HallTakeOffEquipment, GameEvent.HallSaleEquipment, GameEvent.HallEnhancedEquipment, GameEvent.HallAddNewProp })
            On(e, _ => Load(), 1);
        WriteSortType();
        Load();
    }

    /// <summary>
    /// The unworn pieces in descending order of quality or score; equal keys keep the bag's order, so the grid does
    /// not shuffle between two loads.
    /// </summary>
    public static List<BagProp> Order(IEnumerable<BagProp> props, bool byQuality)
    {
        var res = ConfigRes.Instance;
        var wear = DataCtl.Instance.Wear;
        return props
            .Where(p => !wear.IsEquipment(p.Id))
            .Select(p => (Prop: p, Config: res.FindEquipmentConfig(p.PropConfigId)))
            .Where(x => x.Config is not null)
            .OrderByDescending(x => byQuality ? (int)x.Config!.Quality : x.Config!.Gs)
            .Select(x => x.Prop)
            .ToList();
    }

    public void Load()
    {
        var pieces = Order(DataCtl.Instance.Bag.GetProps().OrderBy(p => p.Id), _byQuality);
        _datas = pieces.Select(p => new HallBagItemData { Prop = p }).ToList();
        while (_datas.Count < MinCells) _datas.Add(new HallBagItemData());
        if (_textCount is not null) _textCount.Value = $"{pieces.Count}";
        _grid?.Setup(_datas.Count, Bind);
    }

    public void OnSwitchortType()
    {
        _byQuality = !_byQuality;
        WriteSortType();
        Load();
        Vibration.Vibrate();
    }

    public void OnOpenMultiSale()
    {
        UIManager.AddUI(HallBagMultiSale.PanelName);
        Vibration.Vibrate();
    }

    public void OnClose()
    {
        Destroy();
        Vibration.Vibrate();
    }

    private void WriteSortType()
    {
        if (_textSortType is not null) _textSortType.Value = _byQuality ? ByQualityText : ByScoreText;
    }

    private void Bind(GameObject cell, int index)
    {
        cell.Name = "BagCell_" + index;
        cell.GetComponent<HallBagGridCell>()?.UpdateUI(_datas[index]);
    }
}
