using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>
/// One equipment slot of the role page: empty it shows the slot's outline and name; with a worn piece its quality
/// frame and icon, and a bobbing marker while the gold covers the piece's next enhancement.
/// </summary>
public sealed class HallRoleEquipmentSlot : Core.UI.UIObject
{
    public const float BobHeight = 7f;
    public const float BobSeconds = 0.5f;

    // Set by the panel asset.
    private GameObject? _equipmentUI = null;
    private Image? _imgFrame = null;
    private Image? _imgIcon = null;
    private GameObject? _boostTip = null;

    [NonSerialized] private float _tipRestY;
    [NonSerialized] private BagProp? _prop;

    public bool IsBoostTipShown => _boostTip?.ActiveSelf ?? false;
    public BagProp? Prop => _prop;

    protected override void Awake()
    {
        base.Awake();
        GameObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    /// <summary>A worn piece opens its detail; an empty slot opens the bag to choose one.</summary>
    public void OnClick()
    {
        if (_prop is { } prop) UIManager.AddUI<HallEquipmentDetail>(HallEquipmentDetail.PanelName, panel => panel.Init(prop));
        else UIManager.AddUI(HallBagGrid.PanelName);
        Vibration.Vibrate();
    }

    protected override void Start()
    {
        base.Start();
        if (_boostTip?.GetComponent<RectTransform>() is { } tip)
        {
            _tipRestY = tip.AnchoredPosition.Y;
            tip.DoAnchorPosY(_tipRestY + BobHeight, BobSeconds).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        }
    }

    /// <summary>Hides the piece and the marker.</summary>
    public void Reset()
    {
        _prop = null;
        _equipmentUI?.SetActive(false);
        _boostTip?.SetActive(false);
    }

    public bool IsEmpty() => !(_equipmentUI?.ActiveSelf ?? false);

    /// <summary>Shows a worn piece.</summary>
    public void UpdateUI(BagProp prop)
    {
        if (ConfigRes.Instance.FindEquipmentConfig(prop.PropConfigId) is not { } config) return;
        _prop = prop;
        _equipmentUI?.SetActive(true);
        _imgFrame?.SetSprite(Context.Instance.UIAtlas.GetSprite(config.GetQualityBgName()));
        _imgIcon?.SetSprite(Context.Instance.UIAtlas.GetSprite(config.Icon));
        var data = DataCtl.Instance;
        int enhanced = EquipmentActions.LevelOf(prop);
        _boostTip?.SetActive(!EquipmentStats.IsFullLevel(config, enhanced) && data.Player.Gold >= EquipmentStats.GetCost(config, enhanced + 1));
    }

    protected override void OnDestroy()
    {
        this.KillTweens();
        base.OnDestroy();
    }
}
