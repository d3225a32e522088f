using System.Globalization;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Players;

namespace Game.UI.Hall;

/// <summary>
/// The role page ("p_role"): the turning assassin, her level and its upgrade by gold, the life and attack she
/// takes into a run, the four equipment slots filled from the worn set
/// (a slot opens its piece, an empty one the bag) and the way to the bag.
/// </summary>
public sealed class HallRoleUICtl : UIObject
{
    public const string LevelFormat = "Lv.{0}";
    public const string NextBonusFormat = "下一级: 生命 +{0}  攻击 +{1}";
    public const string MaxLevelText = "已满级";
    public const string NotEnoughGoldText = "金币不足";
    public const string UpgradedFormat = "角色升到 {0} 级";
    /// <summary>A second press this soon after an upgrade is the same tap landing twice, not a second purchase.</summary>
    public const float RepressSeconds = 0.3f;

    // Set by the panel asset.
    private HallRoleEquipmentSlot[] _equipmentSlots = Array.Empty<HallRoleEquipmentSlot>();
    private Text? _textGold = null;
    private Text? _textAtk = null;
    private Text? _textHp = null;
    private Text? _textLevel = null;
    private Text? _textNextBonus = null;
    private Text? _textUpgradeCost = null;
    private Button? _btnUpgrade = null;
    private Button? _btnBag = null;
    private RawImage? _imgDisplay = null;

    [NonSerialized] private float _lastUpgradeTime = float.NegativeInfinity;

    public IReadOnlyList<HallRoleEquipmentSlot> Slots => _equipmentSlots;
    public string AtkText => _textAtk?.Value ?? "";
    public string HpText => _textHp?.Value ?? "";
    public string LevelText => _textLevel?.Value ?? "";
    public bool UpgradeLooksReady => _btnUpgrade?.GameObject.GetComponent<Image>() is { Grey: false };

    protected override void Awake()
    {
        base.Awake();
        _btnUpgrade?.OnClick.AddListener(OnUpgrade);
        _btnBag?.OnClick.AddListener(OnOpenBag);
    }

    protected override void Start()
    {
        base.Start();
        WriteGold();
        UpdateSlots();
        UpdateAttr();
        UpdateLevel();
        if (_imgDisplay is not null && HallRoleDisplay.HasInstance) _imgDisplay.Texture = HallRoleDisplay.Instance.GetTargetTexture();
        On(GameEvent.GameplayGoldChanged, _ => { WriteGold(); UpdateSlots(); UpdateAttr(); UpdateLevel(); });
        On(GameEvent.HallWearEquipment, _ => { UpdateSlots(); UpdateAttr(); });
        On(GameEvent.HallTakeOffEquipment, _ => { UpdateSlots(); UpdateAttr(); });
        On(GameEvent.HallEnhancedEquipment, _ => { UpdateSlots(); UpdateAttr(); });
        On(GameEvent.HallSaleEquipment, _ => { UpdateSlots(); UpdateAttr(); });
        On(GameEvent.HallUpgradeInnateCompleted, _ => UpdateAttr());
        On(GameEvent.HallRefreshMap, _ => UpdateAttr());
    }

    /// <summary>Buys the next role level; with too little gold or at the top a tip says why and nothing is spent.</summary>
    public void OnUpgrade()
    {
        var player = DataCtl.Instance.Player;
        float now = Runtime.Time.UnscaledTime;
        if (now - _lastUpgradeTime < RepressSeconds) return;
        switch (RoleUpgrade.Upgrade(player))
        {
            case RoleUpgradeResult.Upgraded:
                _lastUpgradeTime = now;
                Log.Info($"role: upgraded to level {player.Level}");
                CommonTip.Show(string.Format(CultureInfo.InvariantCulture, UpgradedFormat, player.Level));
                Audio.GameAudioManager.Instance.PlaySound(Audio.Audios.AU_LEVELUP);
                Vibration.Vibrate();
                break;
            case RoleUpgradeResult.NotEnoughGold:
                CommonTip.Show(NotEnoughGoldText);
                break;
            case RoleUpgradeResult.MaxLevel:
                CommonTip.Show(MaxLevelText);
                break;
        }
        UpdateLevel();
        UpdateAttr();
    }

    public void OnOpenBag()
    {
        UIManager.AddUI(HallBagGrid.PanelName);
        Vibration.Vibrate();
    }

    private void UpdateSlots()
    {
        foreach (var slot in _equipmentSlots) slot.Reset();
        var data = DataCtl.Instance;
        foreach (var wear in data.Wear.FindWears(PlayerWearType.Normal))
        {
            if (data.Bag.FindProp(wear.PropId) is not { } prop || ConfigRes.Instance.FindEquipmentConfig(prop.PropConfigId) is not { } config) continue;
            int index = config.Position - 1;
            if (index >= 0 && index < _equipmentSlots.Length) _equipmentSlots[index].UpdateUI(prop);
        }
    }

    private void UpdateAttr()
    {
        DataCtl.Instance.Wear.CalcEqupmentBoost();
        var attr = GamePlayerAttr.Instance;
        if (_textHp is not null) _textHp.Value = attr.HP.ToString(CultureInfo.InvariantCulture);
        if (_textAtk is not null) _textAtk.Value = attr.ATK.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateLevel()
    {
        var player = DataCtl.Instance.Player;
        if (_textLevel is not null) _textLevel.Value = string.Format(CultureInfo.InvariantCulture, LevelFormat, player.Level);
        var current = RoleUpgrade.Current(player);
        var next = RoleUpgrade.Next(player);
        if (_textNextBonus is not null)
            _textNextBonus.Value = next is null || current is null ? MaxLevelText
                : string.Format(CultureInfo.InvariantCulture, NextBonusFormat, next.HP - current.HP, next.ATK - current.ATK);
        if (_textUpgradeCost is not null)
            _textUpgradeCost.Value = next is null ? "" : RoleUpgrade.Cost(player).ToString(CultureInfo.InvariantCulture);
        // Greyed but still pressable: a press without the gold says why instead of doing nothing.
        if (_btnUpgrade?.GameObject.GetComponent<Image>() is { } face) face.Grey = next is null || player.Gold < RoleUpgrade.Cost(player);
    }

    private void WriteGold()
    {
        if (_textGold is not null) _textGold.Value = DataCtl.Instance.Player.Gold.ToString(CultureInfo.InvariantCulture);
    }
}
