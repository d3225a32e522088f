/*
 * Shows one bag piece and lets the player wear, enhance or sell it. Init must come first: it looks
 * up the configuration, builds the attribute lines and calls Refresh, which writes the level, the
 * values, the price and the enhance odds. EquipmentActions carries out the changes, and the
 * handlers then redraw or close the panel and raise hall events for other listeners. A sale is
 * handed to HallEquipmentSale, whose sale event closes this panel in turn.
 */
using System.Globalization;
using System.Numerics;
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
/// The detail of one piece ("p_equipment_detail"): its quality, score, level and attributes; wearing or taking it
/// off, enhancing it for gold against the chance of the enhance table, and the way to its sale.
/// </summary>
public sealed class HallEquipmentDetail : UIObject
{
    public const string PanelName = "p_equipment_detail";
    public const string GsFormat = "装备评分: \n<size=73>{0}</size>";
    public const string LevelFormat = "等级：{0}/{1}";
    public const string AtkGainFormat = "攻击力：+{0} (<color=#34c706>+{1}</color>)";
    public const string AtkFormat = "攻击力：+{0}";
    public const string HpGainFormat = "生命：+{0} (<color=#34c706>+{1}</color>)";
    public const string HpFormat = "生命：+{0}";
    public const string ProbabilityFormat = "成功几率：{0}%";
    public const string DestroyText = "失败惩罚：摧毁装备";
    public const string LevelDownFormat = "失败惩罚：强化-{0}";
    public const string WearText = "装备";
    public const string TakeOffText = "卸下";
    public const string LevelDownAlertFormat = "强化失败，您的装备<color=#c40000>强化等级-{0}！</color>";
    public const string DestroyedAlert = "强化失败，您的装备被<color=#c40000>摧毁了！</color>";
    public const string FailedTip = "强化失败！";
    public const string SucceededTip = "强化成功！";
    public const string SkillColor = "#c40000";

    public static readonly IReadOnlyDictionary<EquipmentSkill, string> SkillFormats = new Dictionary<EquipmentSkill, string>
    {
        [EquipmentSkill.BeHead] = "刺杀，刺杀技能造成生命损伤提高{0}%",
        [EquipmentSkill.Combo] = "狂徒，狂徒技能连击时，伤害提高{0}%",
        [EquipmentSkill.Duration] = "毒师，毒师技能造成的持续类伤害提高{0}%",
        [EquipmentSkill.Locky] = "赌鬼，赌鬼技能触发额外伤害几率提高{0}%",
    };

    /// <summary>
    /// Vertical distance between two attribute lines, used by AddLine to place each copy below the
    /// last.
    /// </summary>
    private const float AttrLineHeight = 70;

    // Set by the panel asset.
    private Image? _imgIcon = null;
    private Image? _imgIconBg = null;
    private Text? _textName = null;
    private Text? _textQuality = null;
    private Text? _textLevel = null;
    private Text? _textGs = null;
    private Text? _textDesc = null;
    private Transform? _attrPanel = null;
    private Text? _textAttr = null;
    private Text? _textProbability = null;
    private Text? _textFailedEffect = null;
    private Button? _btnUpgrade = null;
    private GameObject? _priceInfo = null;
    private Text? _textUpgradeGold = null;
    private GameObject? _fullLevel = null;
    private Button? _btnEquip = null;
    private Text? _textEquipTitle = null;
    private Button? _btnSale = null;
    private Button? _btnClose = null;

    /// <summary>
    /// Stays null when the lookup in Init finds nothing; the drawing methods test it and return
    /// early.
    /// </summary>
    [NonSerialized] private EquipmentConfig? _config;
    [NonSerialized] private BagProp? _prop;
    /// <summary>
    /// Read once in Init. OnEquip acts on this value and then closes the panel, so it is not
    /// updated after wearing or taking off.
    /// </summary>
    [NonSerialized] private bool _isEquiped;
    /// <summary>
    /// Null when the configuration has no base attack; WriteAttr and Pulse accept null, so such a
    /// piece has no attack line. The health line works the same way.
    /// </summary>
    [NonSerialized] private Text? _textAtkAttr;
    [NonSerialized] private Text? _textHpAttr;
    /// <summary>
    /// Copies of the template line, in display order. The count is also the row number of the next
    /// line.
    /// </summary>
    [NonSerialized] private readonly List<Text> _attrLines = new();
    [NonSerialized] private int _currentLevel;

    public BagProp? Prop => _prop;
    public bool IsEquiped => _isEquiped;
    public int CurrentLevel => _currentLevel;
    public string AtkLine => _textAtkAttr?.Value ?? "";
    public string HpLine => _textHpAttr?.Value ?? "";
    public IReadOnlyList<string> AttrLines => _attrLines.Select(l => l.Value).ToList();
    public string LevelText => _textLevel?.Value ?? "";
    /// <summary>
    /// Gives an empty string for a hidden label, because WriteEnhanceInfo hides the label without
    /// clearing its old text.
    /// </summary>
    public string ProbabilityText => _textProbability is { GameObject.ActiveSelf: true } t ? t.Value : "";
    public string FailedEffectText => _textFailedEffect is { GameObject.ActiveSelf: true } t ? t.Value : "";
    public string UpgradeGoldText => _textUpgradeGold?.Value ?? "";
    public string EquipTitle => _textEquipTitle?.Value ?? "";
    public bool CanUpgrade => _btnUpgrade?.Interactable ?? false;
    public bool IsFullLevelShown => _fullLevel?.ActiveSelf ?? false;

    protected override void Awake()
    {
        base.Awake();
        _btnUpgrade?.OnClick.AddListener(OnUpgrade);
        _btnEquip?.OnClick.AddListener(OnEquip);
        _btnSale?.OnClick.AddListener(OnSale);
        _btnClose?.OnClick.AddListener(OnClose);
        // The template itself stays hidden; AddLine switches on each copy it makes.
        _textAttr?.GameObject.SetActive(false);
        // The payload is ignored, so a sale of whichever piece closes this panel.
        On(GameEvent.HallSaleEquipment, _ => Close());
    }

    public void Init(BagProp prop)
    {
        _prop = prop;
        _config = ConfigRes.Instance.FindEquipmentConfig(prop.PropConfigId);
        if (_config is null)
        {
            Log.Error($"equipment: no configuration {prop.PropConfigId} for piece {prop.Id}");
            Close();
            return;
        }
        var atlas = Context.Instance.UIAtlas;
        if (_textName is not null) _textName.Value = _config.Name;
        if (_textDesc is not null) _textDesc.Value = _config.Desc;
        if (_textQuality is not null)
        {
            _textQuality.Value = _config.GetQualityName();
            _textQuality.Color = _config.GetQualityColor();
        }
        _imgIconBg?.SetSprite(atlas.GetSprite(_config.GetQualityBgName()));
        _imgIcon?.SetSprite(atlas.GetSprite(_config.Icon));
        // Must be set before Refresh below, which picks the title of the equip button from it.
        _isEquiped = DataCtl.Instance.Wear.IsEquipment(prop.Id);
        if (_textGs is not null) _textGs.Value = string.Format(CultureInfo.InvariantCulture, GsFormat, _config.Gs);
        // The lines have to exist before Refresh, which only fills in their text. The skill line
        // is the exception: it is written here once, as its value is not redrawn with the level.
        BuildAttrLines();
        Refresh();
    }

    /// <summary>The price of reaching <paramref name="level"/>.</summary>
    public long GetCost(int level) => _config is null ? 0 : EquipmentStats.GetCost(_config, level);

    /// <summary>The attack the enhancement to <paramref name="level"/> would add, 0 when it is not on offer.</summary>
    public int NextAtk(int level) => _config is { AtkBoost: > 0 } c && OnOffer(level) ? c.AtkBoost : 0;

    /// <summary>
    /// The argument is the level to be reached, not the current one. With a MaxLevel of 10, a piece
    /// at level 8 asks for 9 and gets the full HpBoost if the gold suffices, while at level 9 it
    /// asks for 10 and gets 0.
    /// </summary>
    public int NextHp(int level) => _config is { HpBoost: > 0 } c && OnOffer(level) ? c.HpBoost : 0;

    // The last enhancement shows no gain, nor does one the gold cannot pay.
    private bool OnOffer(int level) => _config is { } c && level < c.MaxLevel && DataCtl.Instance.Player.Gold >= GetCost(level);

    /// <summary>Writes the price; greys the button when the gold is short or the piece is full. Never re-enables it.</summary>
    public void UpdateCost()
    {
        if (_config is null || _prop is null) return;
        // Read from the piece instead of _currentLevel, since OnUpgrade also calls this method
        // without a Refresh.
        int level = EquipmentActions.LevelOf(_prop);
        // The price belongs to the next level. It is written for a full piece too, but then its
        // group is hidden below and the full-level mark is shown in its place.
        long cost = GetCost(level + 1);
        if (_textUpgradeGold is not null) _textUpgradeGold.Value = "x" + cost.ToString(CultureInfo.InvariantCulture);
        bool full = EquipmentStats.IsFullLevel(_config, level);
        if ((full || DataCtl.Instance.Player.Gold < cost) && _btnUpgrade is { Interactable: true } button) button.SetGrayMaterial();
        _priceInfo?.SetActive(!full);
        _fullLevel?.SetActive(full);
    }

    public void OnEquip()
    {
        if (_prop is null || _config is null) return;
        if (_isEquiped)
        {
            // The data changes before the event is raised, so listeners read the new state.
            // Wearing passes the position along; taking off passes nothing.
            EquipmentActions.TakeOff(_prop);
            Emit(GameEvent.HallTakeOffEquipment);
        }
        else
        {
            EquipmentActions.Wear(_prop);
            Emit(GameEvent.HallWearEquipment, _config.Position);
        }
        Close();
        Vibration.Vibrate();
    }

    public void OnUpgrade()
    {
        if (_prop is null || _btnUpgrade is { Interactable: false }) return;
        // The random roll is made here and handed in; Enhance decides the outcome, and the cases
        // below only present it.
        var result = EquipmentActions.Enhance(_prop, RandomUtils.Value);
        switch (result.Outcome)
        {
            case EnhanceOutcome.Succeeded:
                Refresh();
                Pulse(_textAtkAttr?.Transform, 0.3f);
                Pulse(_textHpAttr?.Transform, 0.3f);
                Pulse(_textLevel?.Transform, 0);
                Audio.GameAudioManager.Instance.PlaySound(Audio.Audios.AU_LEVELUP);
                CommonTip.Show(SucceededTip);
                Emit(GameEvent.HallEnhancedEquipment);
                break;
            case EnhanceOutcome.FailedLevelDown:
                Refresh();
                CommonAlert.ShowAlertOk(string.Format(CultureInfo.InvariantCulture, LevelDownAlertFormat, result.LevelsLost), null);
                Emit(GameEvent.HallEnhancedEquipment);
                break;
            case EnhanceOutcome.FailedDestroyed:
                // The piece is gone, so there is no Refresh. The panel stays up behind the alert
                // and closes through the alert's callback.
                Emit(GameEvent.HallTakeOffEquipment);
                CommonAlert.ShowAlertOk(DestroyedAlert, Close);
                break;
            case EnhanceOutcome.FailedStayed:
                // The level is unchanged, so no enhanced event is raised, but gain and price are
                // written again against the gold the player has now.
                Refresh();
                CommonTip.Show(FailedTip);
                break;
            case EnhanceOutcome.NotEnoughGold:
                // Nothing was enhanced; only the price and the button are brought up to date.
                UpdateCost();
                CommonTip.Show(HallRoleUICtl.NotEnoughGoldText);
                break;
            case EnhanceOutcome.FullLevel:
                UpdateCost();
                break;
        }
    }

    public void OnSale()
    {
        if (_prop is null || _config is null) return;
        // The locals hold the piece and its configuration for the callback, whatever the fields
        // contain when it runs.
        var prop = _prop;
        var config = _config;
        UIManager.AddUI<HallEquipmentSale>(HallEquipmentSale.PanelName, panel => panel.Init(prop, config));
        Vibration.Vibrate();
    }

    public void OnClose()
    {
        Close();
        Vibration.Vibrate();
    }

    private void Close() => CloseOnce();

    private void BuildAttrLines()
    {
        if (_attrPanel is null || _textAttr is null || _config is null || _prop is null) return;
        // Lines of an earlier Init are destroyed, so a second call does not stack copies.
        foreach (var line in _attrLines) Runtime.Destroy(line.GameObject);
        _attrLines.Clear();
        // The order of these calls is the order on screen. A piece without attack gets its health
        // line in the first row, with no gap.
        _textAtkAttr = _config.Atk > 0 ? AddLine() : null;
        _textHpAttr = _config.Hp > 0 ? AddLine() : null;
        // The skill line needs stored details, a skill above zero, a positive value and a known
        // format; if one is missing the line is left out.
        if (DataCtl.Instance.Equipment.FindEqupment(_prop.Id) is { } details && (int)details.Skill > 0 && details.SkillValue > 0
            && SkillFormats.TryGetValue(details.Skill, out var format))
        {
            var skill = AddLine();
            skill.Color = SkillColor.ToColor();
            skill.FontSize = 32;
            // SkillValue is a fraction: 0.25 is printed as 25 in front of the percent sign.
            skill.Value = string.Format(CultureInfo.InvariantCulture, format, details.SkillValue * 100);
        }
    }

    private Text AddLine()
    {
        // The template and the panel must not be null; BuildAttrLines checks both before it calls
        // this.
        var line = Runtime.Instantiate(_textAttr!.GameObject, _attrPanel!).GetComponent<Text>()!;
        line.GameObject.SetActive(true);
        line.Alignment = TextAnchor.MiddleLeft;
        // The count is read before the line is added, so the copies sit 0, 70 and 140 units below
        // the template's position. Adding to the list first would shift them all down one row.
        if (line.GameObject.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y - _attrLines.Count * AttrLineHeight);
        _attrLines.Add(line);
        return line;
    }

    private void Refresh()
    {
        if (_config is null || _prop is null) return;
        // The one place where _currentLevel is set; WriteEnhanceInfo relies on it, so this comes
        // before the writing below.
        _currentLevel = EquipmentActions.LevelOf(_prop);
        if (_textLevel is not null) _textLevel.Value = string.Format(CultureInfo.InvariantCulture, LevelFormat, _currentLevel, _config.MaxLevel);
        if (_textEquipTitle is not null) _textEquipTitle.Value = _isEquiped ? TakeOffText : WearText;
        WriteAttr(_textAtkAttr, EquipmentStats.Atk(_config, _currentLevel), NextAtk(_currentLevel + 1), AtkGainFormat, AtkFormat);
        WriteAttr(_textHpAttr, EquipmentStats.Hp(_config, _currentLevel), NextHp(_currentLevel + 1), HpGainFormat, HpFormat);
        UpdateCost();
        WriteEnhanceInfo();
    }

    private static void WriteAttr(Text? line, int now, int gain, string gainFormat, string format)
    {
        if (line is null) return;
        // A gain of zero selects the plain format, without the coloured addition.
        line.Value = gain > 0 ? string.Format(CultureInfo.InvariantCulture, gainFormat, now, gain) : string.Format(CultureInfo.InvariantCulture, format, now);
    }

    private void WriteEnhanceInfo()
    {
        if (_config is null) return;
        bool full = EquipmentStats.IsFullLevel(_config, _currentLevel);
        // The row is found by the current level, not the next: the row of level 3 describes the
        // step from 3 to 4. A full piece has no row, which hides both labels below.
        var row = full ? null : ConfigRes.Instance.FindEquipmentEnhanceConfig(_currentLevel);
        if (_textProbability is not null)
        {
            // The table holds a fraction, shown as a whole percentage with halves going to the
            // even number: 0.125 gives 12.5 and shows 12, while 0.375 gives 37.5 and shows 38.
            _textProbability.GameObject.SetActive(row is not null);
            if (row is not null)
                _textProbability.Value = string.Format(CultureInfo.InvariantCulture, ProbabilityFormat, (int)Math.Round(row.Probability * 100, MidpointRounding.ToEven));
        }
        if (_textFailedEffect is not null)
        {
            // A missing row and an effect without a penalty both give null, and null hides the
            // label.
            string? penalty = row?.Effect switch
            {
                EquipmentEnhanceFailedEffect.Destroy => DestroyText,
                EquipmentEnhanceFailedEffect.LevelDown => string.Format(CultureInfo.InvariantCulture, LevelDownFormat, row.Data),
                _ => null,
            };
            _textFailedEffect.GameObject.SetActive(penalty is not null);
            if (penalty is not null) _textFailedEffect.Value = penalty;
        }
    }

    private void Pulse(Transform? target, float delay)
    {
        if (target is null) return;
        // Grows to 1.3 times the size and then returns to 1. The second tween starts in the
        // callback and needs its own SetTarget, or KillTweens in OnDestroy would not reach it.
        target.DoScale(1.3f, 0.3f).SetDelay(delay).SetTarget(this)
            .OnComplete(() => target.DoScale(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(this));
    }

    protected override void OnDestroy()
    {
        this.KillTweens();
        base.OnDestroy();
    }
}
