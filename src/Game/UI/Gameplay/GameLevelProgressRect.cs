using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Config;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Level;

namespace Game.UI.Gameplay;

/// <summary>One floor of the map in the progress strip.</summary>
public sealed class GameLevelProgressItemData
{
    public required LevelConfig Config { get; init; }
}

/// <summary>Where a floor stands against the one being played.</summary>
public enum ProgressNodeState { Ahead, Current, Passed }

/// <summary>
/// The HUD's strip of the current map's floors: one node per floor (normal, skill or boss), the floors behind her
/// coloured, the current one flashing, with the floor's name and, after a first pass, the pass number.
/// </summary>
public sealed class GameLevelProgressRect : UIObject
{
    public const string PassCountFormat = "第{0}周目";

    // Set by the asset.
    public Text? _textPassCount;
    public Text? _textLevelName;
    public RecyclingGrid? _grid;
    public float _scrollTime = 0.3f;

    [NonSerialized] private readonly List<GameLevelProgressItemData> _datas = new();
    [NonSerialized] private int _currentIndex = -1;
    [NonSerialized] private int _currentId;

    public IReadOnlyList<GameLevelProgressItemData> Datas => _datas;
    public int CurrentIndex => _currentIndex;

    /// <summary>"第2周目" after one full pass; empty on the first.</summary>
    public static string PassCountText(int passCount) =>
        passCount > 0 ? string.Format(CultureInfo.InvariantCulture, PassCountFormat, passCount + 1) : "";

    /// <summary>Floors are passed in the order of their ids: a smaller id than the current floor's lies behind her.</summary>
    public static ProgressNodeState StateOf(LevelConfig floor, int currentId) =>
        floor.Id == currentId ? ProgressNodeState.Current : floor.Id < currentId ? ProgressNodeState.Passed : ProgressNodeState.Ahead;

    /// <summary>Fills the strip with the current floor's map and centres the current floor.</summary>
    public void LoadProgress()
    {
        var current = LevelManager.Instance.GetCurrentLevelConfig();
        if (_textPassCount is not null) _textPassCount.Value = PassCountText(DataCtl.Instance.Player.PassCount);
        if (_textLevelName is not null) _textLevelName.Value = current?.LevelName ?? "";
        _datas.Clear();
        _currentIndex = -1;
        _currentId = current?.Id ?? 0;
        if (current is not null && ConfigLevels.Instance.GetMapLevels(current.MapIndex) is { } floors)
            foreach (var floor in floors)
            {
                if (floor.Id == current.Id) _currentIndex = _datas.Count;
                _datas.Add(new GameLevelProgressItemData { Config = floor });
            }
        if (_grid is null) return;
        _grid.Setup(_datas.Count, Bind);
        if (_currentIndex >= 0) _grid.ScrollToIndex(_currentIndex, _scrollTime, center: true);
    }

    private void Bind(GameObject cell, int index)
    {
        if (index >= 0 && index < _datas.Count) cell.GetComponent<GameLevelProgressCell>()?.Show(_datas[index].Config, _currentId);
    }
}

/// <summary>A strip cell: only the node of its floor's kind shows.</summary>
public sealed class GameLevelProgressCell : Component
{
    // Set by the asset.
    public GameProgressNode? _normalNode;
    public GameProgressNode? _bossNode;
    public GameProgressNode? _skillNode;

    public GameProgressNode? Shown { get; private set; }

    public void Show(LevelConfig floor, int currentId)
    {
        Shown = floor.Type switch
        {
            LevelType.Boss => _bossNode,
            LevelType.Skill => _skillNode,
            _ => _normalNode,
        };
        foreach (var node in new[] { _normalNode, _bossNode, _skillNode })
            node?.GameObject.SetActive(ReferenceEquals(node, Shown));
        Shown?.Init(floor, currentId);
    }
}

/// <summary>A floor's node: its images turn orange once passed and flash yellow while it is being played.</summary>
public sealed class GameProgressNode : Component
{
    public static readonly Color CurrentColor = Color.Hex("#faf951");
    public static readonly Color PassedColor = Color.Hex("#ff7e61");
    public const float FlashSeconds = 1f;

    [NonSerialized] private Image[]? _imgFlashs;
    [NonSerialized] private readonly List<Tween> _flashes = new();

    public ProgressNodeState State { get; private set; }

    private Image[] Flashs => _imgFlashs ??= GameObject.GetComponentsInChildren<Image>(includeInactive: true).ToArray();

    public void Init(LevelConfig floor) => Init(floor, LevelManager.Instance.GetCurrentLevelConfig()?.Id ?? 0);

    public void Init(LevelConfig floor, int currentId)
    {
        StopAllFlashs();
        State = GameLevelProgressRect.StateOf(floor, currentId);
        foreach (var image in Flashs)
            switch (State)
            {
                case ProgressNodeState.Current:
                    image.Color = CurrentColor;
                    // Real time: the current floor keeps flashing under a pause.
                    _flashes.Add(image.DoFade(0f, FlashSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this));
                    break;
                case ProgressNodeState.Passed:
                    image.Color = PassedColor;
                    break;
            }
    }

    /// <summary>Every image back to white, its flash stopped.</summary>
    public void StopAllFlashs()
    {
        foreach (var flash in _flashes) flash.Kill();
        _flashes.Clear();
        foreach (var image in Flashs) image.Color = Color.White;
    }

    protected override void OnDestroy() => StopAllFlashs();
}
