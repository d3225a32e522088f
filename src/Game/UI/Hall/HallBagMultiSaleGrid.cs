using Engine;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Data;

namespace Game.UI.Hall;

public sealed class HallBagMultiSaleItemData
{
    public required EquipmentConfig Config { get; init; }
    public required BagProp Prop { get; init; }
    public bool IsSelected { get; set; }
}

/// <summary>The unworn pieces of the multi-sale, filtered by quality, each ticked or not.</summary>
public sealed class HallBagMultiSaleGrid : UIObject
{
    // Set by the panel asset.
    private RecyclingGrid? _grid = null;

    [NonSerialized] private List<HallBagMultiSaleItemData> _datas = new();
    [NonSerialized] private List<HallBagMultiSaleItemData> _qualityDatas = new();
    [NonSerialized] private int _quality;

    public IReadOnlyList<HallBagMultiSaleItemData> View => _qualityDatas;
    public int Quality => _quality;

    protected override void Awake()
    {
        base.Awake();
        On(GameEvent.HallMultiSaleChangeQuality, q => { if (q is int quality) UpdateListByQuality(quality); });
    }

    public void Init()
    {
        InitDatas();
        UpdateListByQuality(0);
    }

    /// <summary>Collects every unworn piece again, none ticked, in the bag's order by score.</summary>
    public void InitDatas()
    {
        var res = ConfigRes.Instance;
        _datas = HallBagGrid.Order(DataCtl.Instance.Bag.GetProps().OrderBy(p => p.Id), byQuality: false)
            .Select(p => new HallBagMultiSaleItemData { Prop = p, Config = res.FindEquipmentConfig(p.PropConfigId)! })
            .ToList();
    }

    /// <summary>Shows the pieces of quality <paramref name="quality"/> (1 to 5), or all of them for 0.</summary>
    public void UpdateListByQuality(int quality)
    {
        _quality = quality;
        _qualityDatas = quality == 0 ? _datas.ToList() : _datas.Where(d => (int)d.Config.Quality == quality).ToList();
        UpdateList();
    }

    public void UpdateList() => _grid?.Setup(_qualityDatas.Count, Bind);

    /// <summary>The gold of the ticked pieces in view: what a sale would credit.</summary>
    public long CalcSaleGold() => _qualityDatas.Where(d => d.IsSelected).Sum(d => (long)d.Config.SalePrice);

    public bool IsSelectAll() => _qualityDatas.Count > 0 && _qualityDatas.All(d => d.IsSelected);

    public void SelectAll() => SetAll(true);

    public void UnselectAll() => SetAll(false);

    /// <summary>Sells the ticked pieces in view (never a worn one) and credits the sum once; returns the sum.</summary>
    public long SaleSelected()
    {
        var wear = DataCtl.Instance.Wear;
        var sold = _qualityDatas.Where(d => d.IsSelected && !wear.IsEquipment(d.Prop.Id)).Select(d => d.Prop).ToList();
        long gold = EquipmentActions.SellAll(sold);
        if (gold > 0)
        {
            InitDatas();
            UpdateListByQuality(_quality);
        }
        return gold;
    }

    private void SetAll(bool selected)
    {
        foreach (var d in _qualityDatas) d.IsSelected = selected;
        _grid?.RefreshCells();
    }

    private void Bind(GameObject cell, int index)
    {
        cell.Name = "SaleCell_" + index;
        cell.GetComponent<HallBagMultiSaleCell>()?.UpdateUI(_qualityDatas[index]);
    }
}

/// <summary>A piece of the multi-sale: quality frame, icon, score and level, and its tick.</summary>
public sealed class HallBagMultiSaleCell : UIObject
{
    // Set by the panel asset.
    private Image? _imgBg = null;
    private Image? _imgIcon = null;
    private GameObject? _imgSelect = null;
    private Text? _textLevel = null;
    private Image? _imgTypeIcon = null;
    private Image? _imgTypeBg = null;

    [NonSerialized] private HallBagMultiSaleItemData? _itemData;

    public HallBagMultiSaleItemData? ItemData => _itemData;

    protected override void Awake()
    {
        base.Awake();
        GameObject.GetComponent<Button>()?.OnClick.AddListener(OnSelect);
    }

    public void UpdateUI(HallBagMultiSaleItemData data)
    {
        _itemData = data;
        var atlas = Core.Startup.Context.Instance.UIAtlas;
        _imgBg?.SetSprite(atlas.GetSprite(data.Config.GetQualityBgName()));
        _imgIcon?.SetSprite(atlas.GetSprite(data.Config.Icon));
        var details = DataCtl.Instance.Equipment.FindEqupment(data.Prop.Id);
        bool badge = details is { } d && HallBagGridCell.SkillBadges.ContainsKey(d.Skill) && d.SkillValue > 0;
        _imgTypeBg?.GameObject.SetActive(badge);
        if (badge)
        {
            var (bg, icon) = HallBagGridCell.SkillBadges[details!.Skill];
            _imgTypeBg?.SetSprite(atlas.GetSprite(bg));
            _imgTypeIcon?.SetSprite(atlas.GetSprite(icon));
        }
        if (_textLevel is not null) _textLevel.Value = HallBagGridCell.ScoreText(data.Config, details?.EnhancedCount ?? 0);
        _imgSelect?.SetActive(data.IsSelected);
    }

    public void OnSelect()
    {
        if (_itemData is null) return;
        _itemData.IsSelected = !_itemData.IsSelected;
        _imgSelect?.SetActive(_itemData.IsSelected);
        Emit(GameEvent.HallMultiSaleSelect);
    }
}
