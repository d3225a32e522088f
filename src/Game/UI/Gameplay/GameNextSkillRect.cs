using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Skills;

namespace Game.UI.Gameplay;

/// <summary>One cell of the skill strip: the skill in it, whether it has fired since the ambush, and a cool-down to show.</summary>
public sealed class GameNextSkillItemData
{
    public GameSkill? GameSkill { get; set; }
    public bool IsUsed { get; set; }
    public bool IsShowCD { get; set; }
}

/// <summary>Which cell of the strip is highlighted; -1 for none.</summary>
public sealed class GameNextSkillContext
{
    public int SelectedIndex { get; set; } = -1;
}

/// <summary>
/// The HUD strip of the run's skills in the order they fire after an ambush (the parallel ones, then the queue):
/// the next one is highlighted, fired ones turn grey with their cool-down sweeping down, and the ambush's return
/// makes them all ready again.
/// </summary>
public sealed class GameNextSkillRect : UIObject
{
    public const int Cells = 3;

    // Set by the asset.
    public RecyclingGrid? _grid;
    public float _scrollTime = 0.3f;
    public int _firstIndex;

    [NonSerialized] private readonly List<GameNextSkillItemData> _datas = new();
    [NonSerialized] private readonly GameNextSkillContext _context = new();
    [NonSerialized] private List<GameSkill> _allSkill = new();
    [NonSerialized] private GamePlayerSkillManager? _listening;

    public IReadOnlyList<GameNextSkillItemData> Datas => _datas;
    public int SelectedIndex => _context.SelectedIndex;

    protected override void Start()
    {
        base.Start();
        On(GameEvent.GameplayUseSkill, payload => { if (payload is GameSkillType type) OnUseSkill(type); });
        On(GameEvent.GameplayRefreshSkillCompleted, _ => OnRefreshSkillCompleted());
        Listen();
        Init();
    }

    // The skill manager is the run's; a new one (a game booted again) is followed.
    private void Listen()
    {
        var skills = GamePlayerSkillManager.Instance;
        if (ReferenceEquals(skills, _listening)) return;
        if (_listening is not null) _listening.SkillsChanged -= Init;
        _listening = skills;
        skills.SkillsChanged += Init;
    }

    /// <summary>Fills the cells with the run's skills in firing order, up to three, and highlights the first.</summary>
    public void Init()
    {
        Listen();
        var skills = GamePlayerSkillManager.Instance;
        _allSkill = skills.GetParallelSkills().Concat(skills.GetSequeceSkills()).ToList();
        _datas.Clear();
        for (int i = 0; i < Cells; i++) _datas.Add(new GameNextSkillItemData { GameSkill = i < _allSkill.Count ? _allSkill[i] : null });
        _context.SelectedIndex = _allSkill.Count > 0 ? _firstIndex : -1;
        _grid?.Setup(_datas.Count, Bind);
        ScrollTo(_context.SelectedIndex < 0 ? _firstIndex : _context.SelectedIndex);
    }

    private void OnUseSkill(GameSkillType type)
    {
        for (int i = 0; i < _datas.Count; i++)
        {
            var data = _datas[i];
            if (data.GameSkill is null) continue;
            data.IsShowCD = true;
            if (data.GameSkill.Type != type) continue;
            data.IsUsed = true;
            _context.SelectedIndex = i + 1;
            break;
        }
        if (_datas.Any(d => d.GameSkill is not null && !d.IsUsed))
        {
            Refresh();
            ScrollTo(_context.SelectedIndex);
        }
        else
        {
            _context.SelectedIndex = -1;
            Refresh();
            ScrollTo(_firstIndex);
        }
    }

    private void OnRefreshSkillCompleted()
    {
        foreach (var data in _datas)
        {
            if (data.GameSkill is null) continue;
            data.IsUsed = false;
            data.IsShowCD = false;
        }
        if (_allSkill.Count == 0) return;
        _context.SelectedIndex = _firstIndex;
        Refresh();
        ScrollTo(_firstIndex);
    }

    private void Refresh() => _grid?.RefreshCells();

    private void ScrollTo(int index)
    {
        if (_grid is not null && _datas.Count > 0) _grid.ScrollToIndex(Math.Clamp(index, 0, _datas.Count - 1), _scrollTime, center: true);
    }

    private void Bind(GameObject cell, int index)
    {
        if (index < 0 || index >= _datas.Count) return;
        cell.GetComponent<GameNextSkillCell>()?.Show(_datas[index], index == _context.SelectedIndex);
    }

    protected override void OnDestroy()
    {
        if (_listening is not null) _listening.SkillsChanged -= Init;
        _listening = null;
        base.OnDestroy();
    }
}

/// <summary>A strip cell: the skill's icon on its frame, grey once fired, the highlight, the cool-down sweep.</summary>
public sealed class GameNextSkillCell : Component
{
    public const string UsedFrame = "youxi_75";
    public const string EmptyFrame = "youxi_85";

    // Set by the asset.
    public Image? _imgIcon;
    public Image? _imgBg;
    public Image? _imgCd;
    public Image? _imgSelected;

    [NonSerialized] private Tween? _cd;

    public void Show(GameNextSkillItemData data, bool selected)
    {
        _imgSelected?.GameObject.SetActive(selected);
        var skill = data.GameSkill;
        if (_imgIcon is not null)
        {
            _imgIcon.Sprite = skill?.Config.Icon ?? "";
            _imgIcon.Enabled = skill is not null;
            _imgIcon.Grey = data.IsUsed;
        }
        if (_imgBg is not null)
        {
            _imgBg.Sprite = skill is null ? EmptyFrame : UsedFrame;
            _imgBg.Grey = data.IsUsed;
        }
        if (_imgCd is null) return;
        if (data.IsShowCD && _cd is not { IsActive: true })
        {
            data.IsShowCD = false;
            _imgCd.FillAmount = 1f;
            float seconds = Context.Instance.SkillCommonCD;
            _cd = seconds > 0 ? _imgCd.DoFill(0f, seconds).SetTarget(this) : null;
            if (_cd is null) _imgCd.FillAmount = 0f;
        }
        else if (!data.IsUsed && _cd is not { IsActive: true }) _imgCd.FillAmount = 0f;
    }
}
