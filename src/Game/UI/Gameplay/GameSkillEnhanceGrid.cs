using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Skills;

namespace Game.UI.Gameplay;

/// <summary>What a tapped enhancement asks the skill list to explain: the cell to point at, its name and text.</summary>
public sealed record GameSkillEnhanceDesc(RectTransform? Target, string Name, string Desc);

/// <summary>One of the run's enhancements in the grid.</summary>
public sealed class GameSkillEnhanceCellItemData
{
    public required GameSkillEnhance Enhance { get; init; }
}

/// <summary>The grid of every enhancement the player holds in this run, in the skill list panel.</summary>
public sealed class GameSkillEnhanceGrid : UIObject
{
    // Set by the asset.
    public RecyclingGrid? _grid;
    /// <summary>Shown instead of the grid while the run holds no enhancement.</summary>
    public GameObject? _empty;

    [NonSerialized] private readonly List<GameSkillEnhanceCellItemData> _datas = new();

    public IReadOnlyList<GameSkillEnhanceCellItemData> Datas => _datas;

    protected override void Start()
    {
        base.Start();
        Load();
    }

    public void Load()
    {
        _datas.Clear();
        foreach (var enhance in GamePlayerSkillManager.Instance.GetAllSkillEnhances())
            _datas.Add(new GameSkillEnhanceCellItemData { Enhance = enhance });
        _empty?.SetActive(_datas.Count == 0);
        _grid?.Setup(_datas.Count, (cell, index) =>
        {
            if (index >= 0 && index < _datas.Count) cell.GetComponent<GameSkillEnhanceCell>()?.Show(_datas[index]);
        });
    }
}

/// <summary>An enhancement's cell: its small quality frame, icon and level; a tap asks for its description.</summary>
public sealed class GameSkillEnhanceCell : Component
{
    // Set by the asset.
    public Image? _imgBg;
    public Image? _imgIcon;
    public Text? _textLevel;
    public Button? _button;

    [NonSerialized] private GameSkillEnhanceCellItemData? _itemData;
    [NonSerialized] private GameSkillEnhanceDesc? _desc;
    [NonSerialized] private bool _bound;

    public GameSkillEnhanceCellItemData? ItemData => _itemData;

    public void Show(GameSkillEnhanceCellItemData data)
    {
        _itemData = data;
        var enhance = data.Enhance;
        if (_textLevel is not null) _textLevel.Value = enhance.Level.ToString(CultureInfo.InvariantCulture);
        if (_imgBg is not null) _imgBg.Sprite = enhance.Config.GetSmallQualityBgName();
        if (_imgIcon is not null) _imgIcon.Sprite = enhance.Config.Icon;
        if (_bound || _button is null) return;
        _bound = true;
        _button.OnClick.AddListener(OnSelect);
    }

    /// <summary>Sends the cell's description for the skill list to show at the cell.</summary>
    public void OnSelect()
    {
        if (_itemData is null) return;
        var enhance = _itemData.Enhance;
        _desc = new GameSkillEnhanceDesc(GameObject.GetComponent<RectTransform>(), enhance.Config.Name, enhance.GetDesc());
        EventManager.Notify(GameEvent.GameplaySkillEnhanceDesc, _desc);
        Vibration.Vibrate();
    }
}
