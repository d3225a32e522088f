/*
 * Asks the player to confirm the sale of one bag piece and carries it out. Init receives the piece
 * and its configuration from the caller and fills in the picture, name and price; OnSale sells
 * through EquipmentActions, raises the sale event and closes the panel.
 */
using System.Globalization;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>The sale of one piece ("p_equipment_sale"): its price, and the gold once confirmed.</summary>
public sealed class HallEquipmentSale : UIObject
{
    public const string PanelName = "p_equipment_sale";

    // Set by the panel asset.
    private Image? _imgIcon = null;
    private Image? _imgIconBg = null;
    private Text? _textSalePrice = null;
    private Text? _textName = null;
    private Button? _btnSale = null;
    private Button? _btnClose = null;

    [NonSerialized] private EquipmentConfig? _config;
    [NonSerialized] private BagProp? _prop;

    public string SalePriceText => _textSalePrice?.Value ?? "";

    protected override void Awake()
    {
        base.Awake();
        _btnSale?.OnClick.AddListener(OnSale);
        _btnClose?.OnClick.AddListener(OnClose);
    }

    public void Init(BagProp prop, EquipmentConfig conf)
    {
        _prop = prop;
        _config = conf;
        var atlas = Context.Instance.UIAtlas;
        _imgIconBg?.SetSprite(atlas.GetSprite(conf.GetQualityBgName()));
        _imgIcon?.SetSprite(atlas.GetSprite(conf.Icon));
        if (_textSalePrice is not null) _textSalePrice.Value = conf.SalePrice.ToString(CultureInfo.InvariantCulture);
        if (_textName is not null)
        {
            _textName.Value = conf.Name;
            _textName.Color = conf.GetQualityColor();
        }
    }

    /// <summary>Sells the piece (a worn one is taken off first) and shows the gold received.</summary>
    public void OnSale()
    {
        // The IsClosing test keeps a second click during closing from selling the piece again.
        if (_prop is null || _config is null || IsClosing) return;
        long gold = EquipmentActions.Sell(_prop);
        Log.Info($"equipment: sold piece {_prop.Id} for {gold} gold");
        // Raised after the piece is sold, so listeners see the bag without it; HallEquipmentDetail
        // closes itself on this event.
        Emit(GameEvent.HallSaleEquipment);
        // The amount shown is what Sell returned, not the price written by Init; with zero gold
        // the reward panel is skipped.
        if (gold > 0) CommonGetting.ShowGetting(new[] { new GettingProp(PropConfig.GoldId, gold) }, null);
        Close();
        Vibration.Vibrate();
    }

    public void OnClose()
    {
        Close();
        Vibration.Vibrate();
    }

    private void Close() => CloseOnce();
}
