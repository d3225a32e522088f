/*
 * Runs the multi-sale panel: it joins the quality drop-down, the grid of pieces and the texts for
 * sum, filter and select-all. The grid owns the pieces and their ticks and does the selling; this
 * panel only asks it for results. After a tick, a filter change or a sale, the sum and the
 * select-all title are therefore worked out afresh from the grid.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.UI;

namespace Game.UI.Hall;

/// <summary>
/// The multi-sale ("p_multi_sale"): the unworn pieces filtered by quality, ticked one by one or all at once, and
/// sold together for one sum of gold.
/// </summary>
public sealed class HallBagMultiSale : UIObject
{
    public const string PanelName = "p_multi_sale";
    public const string SelectAllText = "全部选中";
    public const string UnselectAllText = "全部取消";

    // Set by the panel asset.
    private HallBagMultiQualityList? _qualityList = null;
    private HallBagMultiSaleGrid? _multiSaleGrid = null;
    private Transform? _imgQualityOpenStatus = null;
    private Text? _textSaleGold = null;
    private Text? _textQuality = null;
    private Text? _textSelectAllTitle = null;
    private Button? _btnQuality = null;
    private Button? _btnSelectAll = null;
    private Button? _btnSale = null;
    private Button? _btnClose = null;

    /// <summary>
    /// What the next press of the select-all button will do, not the present state: true ticks
    /// every piece in view, false unticks them.
    /// </summary>
    [NonSerialized] private bool _selectAll = true;
    [NonSerialized] private bool _qualityListOpen;

    public HallBagMultiSaleGrid? Grid => _multiSaleGrid;
    public string SaleGoldText => _textSaleGold?.Value ?? "";
    public string QualityText => _textQuality?.Value ?? "";
    public string SelectAllTitle => _textSelectAllTitle?.Value ?? "";
    public bool IsQualityListOpen => _qualityListOpen;

    protected override void Awake()
    {
        base.Awake();
        _btnQuality?.OnClick.AddListener(OnOpenQualityList);
        _btnSelectAll?.OnClick.AddListener(OnSelectAll);
        _btnSale?.OnClick.AddListener(OnSale);
        _btnClose?.OnClick.AddListener(OnClose);
        On(GameEvent.HallMultiSaleChangeQuality, OnChangeQuality);
        On(GameEvent.HallMultiSaleSelect, _ => { WriteSaleGold(); UpdateSelectAll(); });
        ShowQualityList(false);
        // Has to come before the sum and title are written below, since both read the list that
        // Init fills.
        _multiSaleGrid?.Init();
        if (_textQuality is not null) _textQuality.Value = HallBagMultiQualityList.QualityNames[0];
        WriteSaleGold();
        UpdateSelectAll();
    }

    public void OnOpenQualityList()
    {
        ShowQualityList(!_qualityListOpen);
        Vibration.Vibrate();
    }

    public void OnSelectAll()
    {
        if (_multiSaleGrid is null) return;
        if (_selectAll) _multiSaleGrid.SelectAll();
        else _multiSaleGrid.UnselectAll();
        UpdateSelectAll();
        WriteSaleGold();
        Vibration.Vibrate();
    }

    public void OnSale()
    {
        if (_multiSaleGrid is null) return;
        // When the sum is above 0 the grid has already collected its pieces again, none ticked, by
        // the time this returns.
        long gold = _multiSaleGrid.SaleSelected();
        if (gold > 0)
        {
            Log.Info($"equipment: sold the ticked pieces for {gold} gold");
            // The bag grid reloads on this event, so the sold pieces leave it as well.
            Emit(GameEvent.HallSaleEquipment);
            CommonGetting.ShowGetting(new[] { new GettingProp(PropConfig.GoldId, gold) }, null);
        }
        WriteSaleGold();
        UpdateSelectAll();
        Vibration.Vibrate();
    }

    public void OnClose()
    {
        Destroy();
        Vibration.Vibrate();
    }

    private void OnChangeQuality(object? payload)
    {
        // Lets through only an int that is a valid index into QualityNames, 0 to 5; any other
        // payload leaves the panel as it was.
        if (payload is not int quality || quality < 0 || quality >= HallBagMultiQualityList.QualityNames.Count) return;
        if (_textQuality is not null) _textQuality.Value = HallBagMultiQualityList.QualityNames[quality];
        // A pick is made while the list is open, so this toggle closes it.
        ShowQualityList(!_qualityListOpen);
        WriteSaleGold();
        UpdateSelectAll();
    }

    private void ShowQualityList(bool open)
    {
        _qualityListOpen = open;
        _qualityList?.GameObject.SetActive(open);
        // The open mark is flipped upside down by a negative Y scale while the list is closed.
        if (_imgQualityOpenStatus is not null) _imgQualityOpenStatus.LocalScale = new Vector3(1, open ? 1 : -1, 1);
    }

    private void UpdateSelectAll()
    {
        // True only if the view has pieces and all are ticked. With 2 of 3 ticked, or with an
        // empty view, the title offers to select all and the next press ticks.
        bool all = _multiSaleGrid?.IsSelectAll() ?? false;
        _selectAll = !all;
        if (_textSelectAllTitle is not null) _textSelectAllTitle.Value = all ? UnselectAllText : SelectAllText;
    }

    /// <summary>
    /// The sum covers ticked pieces in the grid's filtered view only. With 50 gold ticked in
    /// quality 1 and 80 in quality 2, a view of quality 2 gives 80 and the view of all gives 130.
    /// </summary>
    private void WriteSaleGold()
    {
        if (_textSaleGold is not null) _textSaleGold.Value = (_multiSaleGrid?.CalcSaleGold() ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
