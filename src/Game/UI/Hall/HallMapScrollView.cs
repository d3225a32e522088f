/*
 * Drives a paged carousel of map cells and keeps the texts, arrows and buttons around it in step
 * with the chosen index. Awake counts the maps and wires the controls; Start builds the cells,
 * picks the opening map and subscribes to the gold and map refresh events. Arrow clicks, page
 * changes and refreshes end in OnSelectChanged, which stores the index before the texts are
 * written from it. Entering records the map's first floor, then waits for the skill group panel
 * before the run begins.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Level;

namespace Game.UI.Hall;

/// <summary>
/// The map page: a carousel of the maps with their lock state, the selected map's name and best progress, its drop
/// preview and the button that starts a run on its first floor.
/// </summary>
public sealed class HallMapScrollView : UIObject
{
    public const string UnlockTipFormat = "通过第{0}关解锁";
    public const string BestFormat = "最高关数: {0}/{1}";
    public const string ClearedText = "已通关";
    public const string NewMapFormat = "新地图「{0}」已开放";
    public const float ScrollSeconds = 0.3f;
    public const float CellShrink = 0.35f;

    // Set by the panel asset.
    private GameObject? _mapCellPrefab = null;
    private PagedView? _scroller = null;
    private Text? _textMapName = null;
    private Text? _textMapBest = null;
    private Button? _btnEnter = null;
    private Button? _btnDrop = null;
    private Button? _btnLeft = null;
    private Button? _btnRight = null;
    private Text? _textUnlockTip = null;
    private GameObject? _unlock = null;
    private Text? _textGold = null;
    private GameObject? _imgArrowLeft = null;
    private GameObject? _imgArrowRight = null;

    [NonSerialized] private int _maxCount;
    [NonSerialized] private readonly List<HallMapCell> _cells = new();
    /// <summary>
    /// Held while the skill group choice is pending, so a second press cannot start another entry.
    /// </summary>
    [NonSerialized] private bool _entering;

    /// <summary>The selected map's index, -1 before the first selection.</summary>
    public int CurrentSelect { get; private set; } = -1;
    public int MaxCount => _maxCount;
    public IReadOnlyList<HallMapCell> Cells => _cells;
    public bool CanEnter => _btnEnter?.GameObject.ActiveSelf ?? false;
    public string MapName => _textMapName?.Value ?? "";
    public string MapBest => _textMapBest?.Value ?? "";
    /// <summary>
    /// _unlock is optional: without it the text's own object carries the shown state, the same
    /// choice OnSelectChanged makes.
    /// </summary>
    public string UnlockTip => _textUnlockTip is { } t && (_unlock ?? t.GameObject).ActiveSelf ? t.Value : "";

    protected override void Awake()
    {
        base.Awake();
        _maxCount = ConfigLevels.Instance.GetMapInfos().Count;
        _btnEnter?.OnClick.AddListener(EnterLevel);
        _btnDrop?.OnClick.AddListener(OnShowDropInfo);
        _btnLeft?.OnClick.AddListener(OnClickLeft);
        _btnRight?.OnClick.AddListener(OnClickRight);
        _scroller?.OnPageChanged.AddListener(OnSelectChanged);
    }

    protected override void Start()
    {
        base.Start();
        // The cells are built and arranged before a page is scrolled to. Gold is written once by
        // hand because the event only covers later changes.
        Load();
        Select(StartIndex(), 0f);
        WriteGold();
        On(GameEvent.GameplayGoldChanged, _ => WriteGold());
        On(GameEvent.HallRefreshMap, _ => OnRefreshMap());
    }

    // Cells shrink and fade as they slide away from the middle, so the carousel reads as a turning row of islands.
    protected override void LateUpdate()
    {
        if (_scroller?.Scroll is not { Content: { } content } scroll) return;
        // Kept at 1 or more because the distance below is divided by it, even if the viewport has
        // no width yet.
        float width = MathF.Max(1f, scroll.Viewport.Rect.Width);
        float middle = scroll.Viewport.Rect.Center.X - content.Transform.LocalPosition.X;
        foreach (var cell in _cells)
        {
            if (cell.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            // Distance from the middle in viewport widths, capped at 1. With a width of 600, a
            // cell 300 away gives 0.5 and a scale of 1 - 0.35 * 0.5 = 0.825; from one full width
            // on, the scale stays at 0.65.
            float away = MathF.Min(1f, MathF.Abs(rect.AnchoredPosition.X + width / 2 - middle) / width);
            cell.Transform.LocalScale = new System.Numerics.Vector3(1f - CellShrink * away);
        }
    }

    /// <summary>One cell per map, in table order.</summary>
    public void Load()
    {
        if (_mapCellPrefab is null || _scroller?.Scroll.Content is not { } content) return;
        _mapCellPrefab.SetActive(false);
        var maps = ConfigLevels.Instance.GetMapInfos();
        // Only missing cells are added, so a repeated call creates no duplicates. The prefab must
        // carry a HallMapCell.
        while (_cells.Count < maps.Count)
        {
            var cell = Runtime.Instantiate(_mapCellPrefab, content.Transform);
            cell.SetActive(true);
            _cells.Add(cell.GetComponent<HallMapCell>()!);
        }
        RefreshCells();
        _scroller.Arrange();
    }

    /// <summary>
    /// The map to open on: the one after the best level's map when that level ends its map, else its own map; the
    /// last map when the best progress lies past the tables.
    /// </summary>
    public int StartIndex()
    {
        var levels = LevelManager.Instance;
        var best = levels.GetBestLevelPropgress();
        var conf = ConfigLevels.Instance.FindLevelConfig(best.LevelId, best.SubLevelId);
        // MapIndex counts from 1, the carousel from 0: with MapIndex 2, a completed level gives
        // index 2, the third map, and an unfinished one gives 1.
        int index = conf is null ? _maxCount - 1 : levels.IsLevelCompleted(conf) ? conf.MapIndex : conf.MapIndex - 1;
        // Keeps a finished last map on itself. The inner Max matters when there are no maps, since
        // Math.Clamp throws if the maximum lies below the minimum.
        return Math.Clamp(index, 0, Math.Max(0, _maxCount - 1));
    }

    public void OnClickLeft() => Select(Math.Max(CurrentSelect - 1, 0), ScrollSeconds);

    public void OnClickRight() => Select(Math.Min(CurrentSelect + 1, _maxCount - 1), ScrollSeconds);

    public void Select(int index, float seconds)
    {
        if (_maxCount == 0) return;
        CurrentSelect = Math.Clamp(index, 0, _maxCount - 1);
        _scroller?.ScrollToPage(CurrentSelect, seconds);
        // Called directly, so the texts and buttons change at once without relying on the
        // scroller's page event; a repeat with the same index writes the same state.
        OnSelectChanged(CurrentSelect);
    }

    /// <summary>Starts a run on the selected map's first floor, once the skill group of the run is chosen.</summary>
    public void EnterLevel()
    {
        if (_entering || ConfigLevels.Instance.GetMapInfo(CurrentSelect) is not { } map) return;
        if (!LevelManager.Instance.IsUnlockMap(map.MapId)) return;
        var floors = ConfigLevels.Instance.GetMapLevels(map.MapId);
        if (floors is not { Count: > 0 }) return;
        // Set only after the checks above, so a refused press leaves the button usable.
        _entering = true;
        Vibration.Vibrate();

        var player = DataCtl.Instance.Player;
        Context.Instance.ResetPlayer();
        player.LastLevelId = floors[0].LevelIndex;
        // Sub levels are recorded from 0 while the table counts from 1, the same shift BestText
        // uses. The floor is saved before the panel opens, so it is on record when the completed
        // choice enters the level.
        player.LastSubLevelId = floors[0].SubLevelIndex - 1;
        DataCtl.Instance.SavePlayer();
        var request = UIManager.AddUI<HallSelectSkillGroup>(HallSelectSkillGroup.PanelName, panel => panel.OnCompleted = () =>
        {
            _entering = false;
            HallUICtl.EnterRecordedLevel();
            Game.Gameplay.Drops.GameDropManager.Instance.GenDropInfo();
        });
        // No panel was requested, so no completion will come to release the flag.
        if (request is null) _entering = false;
    }

    public void OnShowDropInfo()
    {
        if (ConfigLevels.Instance.GetMapInfo(CurrentSelect) is not { } map) return;
        UIManager.AddUI<HallMapDrop>(HallMapDrop.PanelName, panel => panel.Init(map.DropGroup));
    }

    private void OnSelectChanged(int index)
    {
        // Page changes from the scroller arrive here without passing Select, and WriteMap reads
        // CurrentSelect, so the index is stored first.
        CurrentSelect = index;
        WriteMap();
        if (ConfigLevels.Instance.GetMapInfo(index) is { } map)
        {
            bool unlocked = LevelManager.Instance.IsUnlockMap(map.MapId);
            _btnEnter?.GameObject.SetActive(unlocked);
            if (_textUnlockTip is not null)
            {
                (_unlock ?? _textUnlockTip.GameObject).SetActive(!unlocked);
                // Names the map before this one by id: a locked map with id 3 shows "通过第2关解锁".
                _textUnlockTip.Value = string.Format(CultureInfo.InvariantCulture, UnlockTipFormat, map.MapId - 1);
            }
        }
        _imgArrowLeft?.SetActive(index > 0);
        _imgArrowRight?.SetActive(index < _maxCount - 1);
    }

    private void OnRefreshMap()
    {
        RefreshCells();
        var context = Context.Instance;
        if (context.OpenNewMapIndex >= 0 && context.OpenNewMapIndex < _maxCount)
        {
            Select(context.OpenNewMapIndex, ScrollSeconds);
            // Consumed here, so the next refresh does not scroll to the map and announce it again.
            context.OpenNewMapIndex = -1;
            if (ConfigLevels.Instance.GetMapInfo(CurrentSelect) is { } opened)
                CommonTip.Show(string.Format(CultureInfo.InvariantCulture, NewMapFormat, opened.MapName));
        }
        else OnSelectChanged(Math.Max(CurrentSelect, 0));
    }

    private void RefreshCells()
    {
        var maps = ConfigLevels.Instance.GetMapInfos();
        for (int i = 0; i < _cells.Count && i < maps.Count; i++)
            _cells[i].Fill(maps[i], LevelManager.Instance.IsUnlockMap(maps[i].MapId));
    }

    private void WriteMap()
    {
        if (ConfigLevels.Instance.GetMapInfo(CurrentSelect) is not { } map) return;
        if (_textMapName is not null) _textMapName.Value = map.MapName;
        if (_textMapBest is not null) _textMapBest.Value = BestText(map.MapId);
    }

    /// <summary>"已通关" once the map's last floor was passed, else the furthest floor passed out of the map's floors.</summary>
    public static string BestText(int mapId)
    {
        var floors = ConfigLevels.Instance.GetMapLevels(mapId) ?? new List<LevelConfig>();
        var data = DataCtl.Instance;
        // Walks back from the last floor, so the first record found is the furthest. Of 10 floors,
        // a furthest record at i = 3 reads 4/10, one at i = 9 reads as cleared, and none reads
        // 0/10.
        for (int i = floors.Count - 1; i >= 0; i--)
        {
            if (data.FindLevelProgress(floors[i].LevelIndex, floors[i].SubLevelIndex - 1) is null) continue;
            return i == floors.Count - 1 ? ClearedText : string.Format(CultureInfo.InvariantCulture, BestFormat, i + 1, floors.Count);
        }
        return string.Format(CultureInfo.InvariantCulture, BestFormat, 0, floors.Count);
    }

    private void WriteGold()
    {
        if (_textGold is not null) _textGold.Value = DataCtl.Instance.Player.Gold.ToString(CultureInfo.InvariantCulture);
    }
}
