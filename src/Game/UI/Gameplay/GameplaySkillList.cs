using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Gameplay.Level;
using Game.Skills;

namespace Game.UI.Gameplay;

/// <summary>Which bubble the skill list opens with.</summary>
public enum SkillListFocus { None, Ambush, FinishingMove }

/// <summary>
/// The skill list ("p_skill_list"): the floor stands still while it explains the assassin's moves, the run's skills
/// with their levels and the enhancements she holds. A tap on any of them shows its bubble; "返回游戏" (or Escape)
/// plays on.
/// </summary>
public sealed class GameplaySkillList : UIObject
{
    public const string PanelName = "p_skill_list";
    public const string PlayLabel = "返回游戏";
    public const string AmbushName = "伏击";
    public const string AmbushDesc = "核心技能，重击敌人，造成<color=#bd0000>5倍</color>伤害，使其<color=#bd0000>昏迷4秒</color>，并使用技能连击组合攻击敌人！";
    public const string LevelFormat = "Lv.{0}";
    /// <summary>Where a hidden bubble waits, far off screen.</summary>
    public static readonly Vector3 ParkedPosition = new(100000, 0, 0);

    /// <summary>The explanations of the four moves every assassin has, by the name of their button.</summary>
    public static (string Name, string Text) DefaultSkill(string button) => button switch
    {
        "1" => ("步行", "你发出的声音特别小，不会引起敌人的注意，只有敌人看到你才会发现你！"),
        "2" => ("喧哗", "你发出的声音很大，会引起敌人的注意，靠近敌人就会被发现！"),
        "3" => ("疾跑", "消耗能量值，使刺客的移动速度提高100%，脱离潜行！"),
        "4" => ("活力", "击杀一个敌人后，你获得马上隐藏脚步，在3秒内，不会引起敌人的注意并且疾跑不消耗能量！"),
        _ => ("", ""),
    };

    // Set by the panel asset.
    public RectTransform? _skillDescNode;
    public Transform? _defaultSkills;
    public Transform? _majorSkills;
    public Button? _ambushSkill;
    public Button? _finishingMoveSkill;
    public Button? _btnPlay;
    /// <summary>The dim backdrop: a tap beside everything hides the bubble.</summary>
    public Button? _btnHide;

    [NonSerialized] private bool _closed;
    [NonSerialized] private long _openedFrame;
    [NonSerialized] private Text? _textName;
    [NonSerialized] private Text? _textDesc;
    [NonSerialized] private RectTransform? _tail;
    private static PanelRequest? _opening;
    private static SkillListFocus _pendingFocus;

    /// <summary>The panel is on screen (or asked for and on its way); the floor's clock stands still meanwhile.</summary>
    public static bool IsOpen { get; private set; }

    static GameplaySkillList() => SingletonRegistry.TrackPermanent(() => { IsOpen = false; _opening = null; });

    /// <summary>The bubble's name and text as shown.</summary>
    public string BubbleName => _textName?.Value ?? "";
    public string BubbleText => _textDesc?.Value ?? "";
    public bool IsBubbleShown => _skillDescNode is not null && _skillDescNode.Transform.Position != ParkedPosition;
    /// <summary>The bubble opens to the left of its target (near the right edge of the screen).</summary>
    public bool IsBubbleOpenedLeft => _skillDescNode is { Pivot.X: > 0.5f };

    /// <summary>
    /// Opens the list over the floor being played, with the bubble of <paramref name="focus"/>; false when it did not
    /// open (another panel, the floor's start or end, a list already on its way).
    /// </summary>
    public static bool TryOpen(SkillListFocus focus = SkillListFocus.None)
    {
        // A request whose template never loaded does not hold the list shut.
        if (_opening is { Failed: true }) _opening = null;
        if (IsOpen || _opening is not null || !FloorPanelGate.IsOpenForPanel()) return false;
        _pendingFocus = focus;
        _opening = UIManager.AddUI(PanelName);
        return _opening is not null;
    }

    protected override void Awake()
    {
        base.Awake();
        _textName = _skillDescNode?.Transform.FindDeep("Text_Name")?.GameObject.GetComponent<Text>();
        _textDesc = _skillDescNode?.Transform.FindDeep("Text_Desc")?.GameObject.GetComponent<Text>();
        _tail = _skillDescNode?.Transform.FindDeep("Tail")?.GameObject.GetComponent<RectTransform>();
        _btnPlay?.OnClick.AddListener(OnPlay);
        _btnHide?.OnClick.AddListener(HideSkillDesc);
        _ambushSkill?.OnClick.AddListener(OnAmbushDesc);
        _finishingMoveSkill?.OnClick.AddListener(OnFinishingMoveDesc);
    }

    protected override void Start()
    {
        base.Start();
        IsOpen = true;
        _opening = null;
        _openedFrame = Time.FrameCount;
        GameTimeMaster.Instance.PauseGame();
        Log.Info("skill list opened");
        HideSkillDesc();
        BindDefaultSkills();
        ShowMajorSkills();
        ShowFinishingMoveIcon();
        On(GameEvent.GameplaySkillEnhanceDesc, payload =>
        {
            var desc = (GameSkillEnhanceDesc)payload!;
            ShowSkillDesc(desc.Target, desc.Name, desc.Desc);
        });
        var focus = _pendingFocus;
        _pendingFocus = SkillListFocus.None;
        if (focus == SkillListFocus.Ambush) OnAmbushDesc();
        else if (focus == SkillListFocus.FinishingMove) OnFinishingMoveDesc();
    }

    // Escape plays on, as it does from the pause (not in the frame whose press may have opened the list).
    protected override void Update()
    {
        if (Time.FrameCount > _openedFrame && InputState.WasKeyPressed(Key.Escape)) OnPlay();
    }

    private void BindDefaultSkills()
    {
        if (_defaultSkills is null) return;
        foreach (var child in _defaultSkills.Children)
        {
            var (name, text) = DefaultSkill(child.GameObject.Name);
            var rect = child.GameObject.GetComponent<RectTransform>();
            child.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => ShowSkillDesc(rect, name, text));
        }
    }

    private void ShowMajorSkills()
    {
        if (_majorSkills is null) return;
        var skills = GamePlayerSkillManager.Instance.GetAllSkills();
        if (skills.Count > _majorSkills.ChildCount)
            Log.Error($"GameplaySkillList: {skills.Count} skills learnt but only {_majorSkills.ChildCount} slots");
        for (int i = 0; i < _majorSkills.ChildCount; i++)
        {
            var slot = _majorSkills.GetChild(i);
            var skill = i < skills.Count ? skills[i] : null;
            if (slot.FindDeep("Image_Icon")?.GameObject.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = skill?.Config.Icon ?? "";
                icon.Enabled = skill is not null;
            }
            if (slot.FindDeep("Text_Level")?.GameObject.GetComponent<Text>() is { } level)
                level.Value = skill is null ? "" : string.Format(CultureInfo.InvariantCulture, LevelFormat, skill.Level);
            if (slot.GameObject.GetComponent<Button>() is not { } button) continue;
            button.Interactable = skill is not null;
            if (skill is null) continue;
            var rect = slot.GameObject.GetComponent<RectTransform>();
            button.OnClick.AddListener(() => ShowSkillDesc(rect, skill.GetValue()?.Name ?? "", skill.GetDesc()));
        }
    }

    private void ShowFinishingMoveIcon()
    {
        if (FinishingMove() is not { } move || _finishingMoveSkill is null) return;
        if (move.Icon.Length > 0 && _finishingMoveSkill.GameObject.GetComponent<Image>() is { } icon) icon.Sprite = move.Icon;
        if (_finishingMoveSkill.Transform.FindDeep("Caption")?.GameObject.GetComponent<Text>() is { } caption) caption.Value = move.Name;
    }

    // The list explains the first role's finishing move whichever role is played.
    private static RoleFinishingMove? FinishingMove() => ConfigRole.Instance.FindRoleConfig(ConfigRole.C_DEFAULT_ROLE_ID)?.FinishingMove;

    public void OnAmbushDesc() => ShowSkillDesc(_ambushSkill?.GameObject.GetComponent<RectTransform>(), AmbushName, AmbushDesc);

    public void OnFinishingMoveDesc()
    {
        var move = FinishingMove();
        ShowSkillDesc(_finishingMoveSkill?.GameObject.GetComponent<RectTransform>(), move?.Name ?? "", move?.GetDesc() ?? "");
    }

    /// <summary>
    /// The bubble over the target, raised by half its height; it opens to the right, or to the left when it would
    /// reach the right edge of the screen.
    /// </summary>
    public void ShowSkillDesc(RectTransform? target, string name, string text)
    {
        if (_skillDescNode is null || target is null) return;
        if (_textName is not null) _textName.Value = name;
        if (_textDesc is not null) _textDesc.Value = text;
        var bubble = _skillDescNode.Transform;
        bubble.LocalScale = Vector3.One;
        bubble.Position = target.Transform.Position;
        bubble.LocalPosition += new Vector3(0, target.Size.Y * 0.5f, 0);
        var screen = UIManager.WorldToScreen(bubble.Position);
        OpenTowards(left: screen.X + _skillDescNode.ScreenRect.Width >= UIScreen.Width);
    }

    // The bubble's corner sits on the target; its tail points down at it from that corner.
    private void OpenTowards(bool left)
    {
        float side = left ? 1f : 0f;
        _skillDescNode!.Pivot = new Vector2(side, 0f);
        if (_tail is null) return;
        float inset = MathF.Abs(_tail.AnchoredPosition.X);
        _tail.Anchor = new Vector2(side, 0f);
        _tail.AnchoredPosition = new Vector2(left ? -inset : inset, 0f);
    }

    public void HideSkillDesc()
    {
        if (_skillDescNode is not null) _skillDescNode.Transform.Position = ParkedPosition;
    }

    /// <summary>Back to the floor: the clock runs again at its normal pace.</summary>
    public void OnPlay()
    {
        if (_closed) return;
        _closed = true;
        IsOpen = false;
        FloorPanelGate.NoteClosed();
        GameTimeMaster.Instance.ResumeGame();
        Destroy();
        Vibration.Vibrate();
    }

    protected override void OnDestroy()
    {
        // A list taken away by other means (the floor unloaded under it) must not leave the clock stopped.
        if (!_closed)
        {
            _closed = true;
            IsOpen = false;
            GameTimeMaster.Instance.ResumeGame();
        }
        base.OnDestroy();
    }
}
