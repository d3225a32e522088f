/*
 * Lets the player pick one of four skill groups and hands the pick to the skill manager on
 * confirming. Awake wires the tiles and the enter button; Start then draws the tiles unlit and
 * preselects a group through Select, the path a tile press also takes by way of OnSelectGroup.
 * Select moves the light from the previous tile to the new one and keeps the choice in
 * _currentSelectGroup, which OnEnterLevel reads. Group values count from 1 but tiles, colours,
 * icons and config lookups from 0, hence the repeated shift by one.
 */
using Engine;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>
/// The choice of the run's skill group ("p_select_skill_group"): four tiles, the chosen one lit in its colour with
/// its name and description; the first choice a player ever makes is preselected on the recommended group.
/// </summary>
public sealed class HallSelectSkillGroup : UIObject
{
    public const string PanelName = "p_select_skill_group";
    public const GameSkillGroup RecommendedGroup = GameSkillGroup.Duration;

    /// <summary>
    /// Colors and IconNames run parallel to the tiles: entry i belongs to group value i + 1, so a
    /// reorder has to change both lists and _groups together.
    /// </summary>
    private static readonly string[] Colors = { "#2f8fe0", "#f95e49", "#58d03c", "#d2c71b" };
    private static readonly string[] IconNames = { "youxi_150", "youxi_151", "youxi_152", "youxi_153" };

    // Set by the panel asset.
    private GameObject[] _groups = Array.Empty<GameObject>();
    private RectTransform? _imgSelect = null;
    private Text? _textDesc = null;
    private Text? _textName = null;
    private Image? _imgSelectBg = null;
    private Image? _imgSelectIcon = null;
    private GameObject? _recommend = null;
    private Button? _btnEnter = null;

    [NonSerialized] private GameSkillGroup _currentSelectGroup = GameSkillGroup.BeHead;
    /// <summary>
    /// The tile the next Select darkens; OnSelectGroup copies the current group here first. The
    /// preselection in Start leaves the default in place, which does no harm because the tiles are
    /// all unlit by then.
    /// </summary>
    [NonSerialized] private GameSkillGroup _prevSelectGroup = GameSkillGroup.BeHead;

    /// <summary>Called once the group is set up, before the panel closes.</summary>
    [NonSerialized] public Action? OnCompleted;

    public GameSkillGroup CurrentSelectGroup => _currentSelectGroup;
    public bool IsRecommendShown => _recommend?.ActiveSelf ?? false;

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < _groups.Length; i++)
        {
            // Declared inside the loop so that each listener captures its own group; capturing i
            // would give them all its final value.
            var group = (GameSkillGroup)(i + 1);
            _groups[i].GetComponent<Button>()?.OnClick.AddListener(() => OnSelectGroup(group));
        }
        _btnEnter?.OnClick.AddListener(OnEnterLevel);
    }

    protected override void Start()
    {
        base.Start();
        for (int i = 0; i < _groups.Length; i++) DrawTile((GameSkillGroup)(i + 1), false);
        var guide = DataCtl.Instance.Guide;
        GameSkillGroup first;
        if (guide.HasRecommedSkillGroupGuide())
        {
            // Marked as the panel starts, not when the choice is confirmed.
            guide.MarkRecommedSkillGroupGuide();
            first = RecommendedGroup;
            _recommend?.SetActive(true);
        }
        else
        {
            var candidates = new List<GameSkillGroup> { GameSkillGroup.BeHead, GameSkillGroup.Combo, GameSkillGroup.Duration, GameSkillGroup.Lucky };
            candidates.Shuffle();
            first = candidates[0];
            _recommend?.SetActive(false);
        }
        Select(first);
    }

    public void OnSelectGroup1() => OnSelectGroup(GameSkillGroup.BeHead);
    public void OnSelectGroup2() => OnSelectGroup(GameSkillGroup.Combo);
    public void OnSelectGroup3() => OnSelectGroup(GameSkillGroup.Duration);
    public void OnSelectGroup4() => OnSelectGroup(GameSkillGroup.Lucky);

    private void OnSelectGroup(GameSkillGroup group)
    {
        _prevSelectGroup = _currentSelectGroup;
        Select(group);
    }

    private void Select(GameSkillGroup group)
    {
        // Darkening comes before lighting: when the lit tile is pressed again both calls hit the
        // same tile, and the last one leaves it lit.
        DrawTile(_prevSelectGroup, false);
        _currentSelectGroup = group;
        DrawTile(group, true);
        // The group has to be one of the values 1 to 4, since the index goes unchecked into Colors
        // and IconNames; only the tile lookups are bounded by _groups.
        int index = (int)group - 1;
        if (ConfigSkill.Instance.FindSkillGroupInfo(index) is { } info)
        {
            if (_textName is not null) _textName.Value = info.Name;
            if (_textDesc is not null) _textDesc.Value = info.Desc;
        }
        var color = Color.Hex(Colors[index]);
        if (_imgSelectBg is not null) _imgSelectBg.Color = color;
        _imgSelectIcon?.SetSprite(Context.Instance.UIAtlas.GetSprite(IconNames[index]));
        if (_imgSelect is not null && index < _groups.Length && _groups[index].GetComponent<RectTransform>() is { } tile)
        {
            // One highlight object travels between the tiles; passing false keeps its local
            // placement, so it sits the same way in each.
            _imgSelect.Transform.SetParent(tile.Transform, false);
            _imgSelect.Transform.SetAsFirstSibling();
            _imgSelect.GetComponent<Image>()!.OutlineColor = color;
        }
    }

    // The chosen tile shows its icon in colour, the others in black.
    private void DrawTile(GameSkillGroup group, bool chosen)
    {
        int index = (int)group - 1;
        if (index < 0 || index >= _groups.Length) return;
        var tile = _groups[index].Transform;
        if (tile.Find("Image_Icon")?.GameObject.GetComponent<Image>() is { } icon)
        {
            icon.SetSprite(Context.Instance.UIAtlas.GetSprite(IconNames[index]));
            icon.Color = chosen ? Color.White : Color.Hex("#000000ff");
        }
        if (tile.Find("Text_Name")?.GameObject.GetComponent<Text>() is { } name && ConfigSkill.Instance.FindSkillGroupInfo(index) is { } info)
        {
            name.Value = info.Name;
            name.Color = chosen ? Color.Hex(Colors[index]) : Color.Hex("#b9b2c8");
        }
    }

    /// <summary>Sets the chosen group up for the run, tells the opener and closes.</summary>
    public void OnEnterLevel()
    {
        // The group is set up before OnCompleted runs, so the opener's callback can already rely
        // on it.
        bool closed = CloseOnce(() =>
        {
            Skills.GamePlayerSkillManager.Instance.SetupSkillGroup(_currentSelectGroup);
            Log.Info($"skill group {_currentSelectGroup} chosen for the run");
            OnCompleted?.Invoke();
        });
        if (closed) Vibration.Vibrate();
    }
}
