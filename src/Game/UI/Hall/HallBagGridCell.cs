/*
 * Draws one cell of the bag grid and opens the detail panel of the piece in it. The grid hands
 * UpdateUI the cell's data, which is kept in _itemData, and a later click reads the piece from
 * there, so a cell does nothing on a click until it has been given one. The badge table and
 * ScoreText also serve the multi-sale's cells, so a change to either shows in both panels.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>A bag cell: quality frame, icon, the rolled attribute's badge, score and level, and a red dot when its slot is empty.</summary>
public sealed class HallBagGridCell : UIObject
{
    public const string EmptySprite = "youxi_212";

    public static readonly IReadOnlyDictionary<EquipmentSkill, (string Bg, string Icon)> SkillBadges = new Dictionary<EquipmentSkill, (string, string)>
    {
        [EquipmentSkill.BeHead] = ("youxi_134", "youxi_150"),
        [EquipmentSkill.Combo] = ("youxi_135", "youxi_151"),
        [EquipmentSkill.Duration] = ("youxi_136", "youxi_152"),
        [EquipmentSkill.Locky] = ("youxi_137", "youxi_153"),
    };

    // Set by the panel asset.
    private Image? _imgBg = null;
    private Image? _imgIcon = null;
    private Image? _imgTypeIcon = null;
    private Image? _imgTypeBg = null;
    private Text? _textLevel = null;
    private GameObject? _imgRedTip = null;

    [NonSerialized] private HallBagItemData? _itemData;

    public BagProp? Prop => _itemData?.Prop;
    public string LevelText => _textLevel?.Value ?? "";
    public bool IsRedTipShown => _imgRedTip?.ActiveSelf ?? false;

    protected override void Awake()
    {
        base.Awake();
        GameObject.GetComponent<Button>()?.OnClick.AddListener(OnOpenDetail);
    }

    public void UpdateUI(HallBagItemData data)
    {
        _itemData = data;
        var atlas = Context.Instance.UIAtlas;
        var config = data.Prop is { } p ? ConfigRes.Instance.FindEquipmentConfig(p.PropConfigId) : null;
        // Padding cells have no piece, and a piece without a config is drawn as empty too, since
        // frame, icon and score all come from the config.
        if (data.Prop is null || config is null)
        {
            _imgIcon?.GameObject.SetActive(false);
            _imgTypeBg?.GameObject.SetActive(false);
            if (_textLevel is not null) _textLevel.Value = "";
            _imgBg?.SetSprite(atlas.GetSprite(EmptySprite));
            _imgRedTip?.SetActive(false);
            return;
        }
        _imgBg?.SetSprite(atlas.GetSprite(config.GetQualityBgName()));
        // A cell can be given new data after it was drawn empty, so the icon hidden by the branch
        // above has to be switched on again.
        _imgIcon?.GameObject.SetActive(true);
        _imgIcon?.SetSprite(atlas.GetSprite(config.Icon));
        var details = DataCtl.Instance.Equipment.FindEqupment(data.Prop.Id);
        // The ContainsKey test keeps the SkillBadges lookup below from throwing on a skill that
        // has no sprites.
        bool badge = details is { } d && (int)d.Skill > 0 && d.SkillValue > 0 && SkillBadges.ContainsKey(d.Skill);
        _imgTypeBg?.GameObject.SetActive(badge);
        if (badge)
        {
            var (bg, icon) = SkillBadges[details!.Skill];
            _imgTypeBg?.SetSprite(atlas.GetSprite(bg));
            _imgTypeIcon?.SetSprite(atlas.GetSprite(icon));
        }
        // The dot needs a piece lying in the bag whose own position is among the empty wear
        // positions; a worn piece, with InBag false, gets none.
        _imgRedTip?.SetActive(data.InBag && DataCtl.Instance.Wear.FindEmptyWearPositions().Contains(config.Position));
        // A piece without an equipment record counts as level 0 and shows its score alone: a score
        // of 120 reads "120" at level 0 and gains a coloured "+3" at level 3.
        int level = details?.EnhancedCount ?? 0;
        if (_textLevel is not null) _textLevel.Value = ScoreText(config, level);
    }

    /// <summary>The score, with the enhancement level beside it once enhanced.</summary>
    public static string ScoreText(EquipmentConfig config, int level) => level > 0
        ? string.Format(CultureInfo.InvariantCulture, "{0} <color=#f8af00>+{1}</color>", config.Gs, level)
        : config.Gs.ToString(CultureInfo.InvariantCulture);

    public void OnOpenDetail()
    {
        if (_itemData?.Prop is not { } prop) return;
        UIManager.AddUI<HallEquipmentDetail>(HallEquipmentDetail.PanelName, panel => panel.Init(prop));
        Vibration.Vibrate();
    }
}
