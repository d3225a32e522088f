/*
 * Runs one upgrade as a chain: OnUpgrade charges the gold, saves the player and draws the talent,
 * Update steps the cursor until it reaches that talent's tile, StopSpin blinks it, and Finish
 * stores the talent and shows the result. The outcome is fixed at the press, so the spin only
 * displays it. _startTake is true while the cursor moves, _busy from the payment until
 * HallUpgradeInnateCompleted comes back. Awake must collect the tiles before Start draws them, and
 * a tile is tied to its talent by its object name.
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
/// The talent page ("p_upgrade_player_attr"): the talents as a ring of tiles and the upgrade bought with gold. A
/// purchase spins a cursor round the ring, slowing onto the drawn talent, which is unlocked or raised a level.
/// The hall's tabs stay locked from the spin until the result has been shown.
/// </summary>
public sealed class GameUpgradePlayerAttr : UIObject
{
    public const float InitSpace = 0.2f;
    public const float DurationSpace = 0.02f;
    public const float WillStopSpace = 0.4f;
    public const int StartMoveCount = 2;
    /// <summary>
    /// Compared with "greater than", so the cursor passes the drawn tile five times before it may
    /// slow down and stop.
    /// </summary>
    public const int TurnCount = 4;
    public const float BlinkSeconds = 0.5f;
    public const int BlinkLoops = 4;
    public const string FullTitle = "已满级";
    public const string UpgradeTitle = "升级天赋";
    public const string UpgradeCountFormat = "已经升级{0}次";
    public const string NotEnoughGoldText = "金币不足";
    public const string LevelFormat = "<color=#{0}>Level</color>\n<color=#{1}><size=26>{2}</size></color>";
    public const string ResultFormat = "{0} 提升到 {1} 级";

    // Set by the panel asset.
    private Transform? _innateList = null;
    private RectTransform? _skillDescNode = null;
    private Button? _btnUpgrade = null;
    private Button? _btnEmpty = null;
    private Text? _textConsume = null;
    private Image? _imgSelected = null;
    private Text? _textUpgradeTitle = null;
    private Text? _textUpgradeCount = null;
    private Text? _textGold = null;

    [NonSerialized] private PlayerInnate? _selectInnate;
    [NonSerialized] private int _selectedIdx = -1;
    [NonSerialized] private int _curTurnCount;
    [NonSerialized] private float _selectSpace = InitSpace;
    [NonSerialized] private float _selectSpaceTime;
    [NonSerialized] private int _moveCount;
    /// <summary>
    /// The tile the next step will light, one ahead of the cursor on screen. A new spin does not
    /// reset it, so it goes on from where the last one stopped.
    /// </summary>
    [NonSerialized] private int _selectIdx;
    [NonSerialized] private int _selectHitIdx;
    [NonSerialized] private bool _startTake;
    [NonSerialized] private bool _busy;
    [NonSerialized] private readonly List<Transform> _tiles = new();

    public bool IsSpinning => _startTake;
    public bool IsBusy => _busy;
    /// <summary>
    /// The lit tile is one behind _selectIdx. With 12 tiles and _selectIdx 0 this gives (0 - 1 +
    /// 12) % 12 = 11; Math.Max keeps an empty ring from dividing by zero.
    /// </summary>
    public int CursorIndex => (_selectIdx - 1 + Math.Max(1, _tiles.Count)) % Math.Max(1, _tiles.Count);
    public PlayerInnate? DrawnInnate => _selectInnate;
    public string Title => _textUpgradeTitle?.Value ?? "";
    public bool UpgradeEnabled => _btnUpgrade?.IsInteractable() ?? false;
    public IReadOnlyList<Transform> Tiles => _tiles;

    protected override void Awake()
    {
        base.Awake();
        // Only children named with a whole number become tiles, which lets later code parse the
        // name without a check. The name must be the plain form of the id: "07" would be drawn as
        // talent 7, but OnUpgrade compares text with "7" and would not find it.
        if (_innateList is not null)
            foreach (var child in _innateList.Children)
                if (int.TryParse(child.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) _tiles.Add(child);
        foreach (var tile in _tiles)
        {
            var t = tile;
            t.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => ShowSkillDesc(t));
        }
        _btnUpgrade?.OnClick.AddListener(OnUpgrade);
        _btnEmpty?.OnClick.AddListener(OnClickEmpty);
    }

    protected override void Start()
    {
        base.Start();
        if (_imgSelected is not null) _imgSelected.Alpha = 0f;
        HideSkillDesc();
        RefreshTiles();
        RefreshButton();
        On(GameEvent.HallRefreshMap, _ => RefreshButton());
        On(GameEvent.GameplayGoldChanged, _ => RefreshButton());
        // OnResultClosed is the one place that clears _busy, so each way an upgrade can end has to
        // lead to this event.
        On(GameEvent.HallUpgradeInnateCompleted, _ => OnResultClosed());
    }

    /// <summary>
    /// Indexes the owned talents once and returns a lookup that gives null for a locked one. The
    /// index is fixed at the call, so ask again after a talent is added; two records with the same
    /// id would make ToDictionary throw.
    /// </summary>
    private static Func<int, Innate?> Owned()
    {
        var owned = DataCtl.Instance.Innates.ToDictionary(i => i.Id);
        return id => owned.GetValueOrDefault(id);
    }

    public bool IsAllFull() => TalentDraw.IsAllFull(ConfigSkill.Instance.GetInnateConfigs(), Owned());

    /// <summary>Buys one talent upgrade: pays, draws the talent and starts the spin. Refused while one runs.</summary>
    public void OnUpgrade()
    {
        if (_busy) return;
        var player = DataCtl.Instance.Player;
        var candidates = TalentDraw.Candidates(ConfigSkill.Instance.GetInnateConfigs(), Owned());
        if (candidates.Count == 0) return;
        long price = TalentDraw.Price(player.InnateLevel);
        if (player.Gold < price)
        {
            CommonTip.Show(NotEnoughGoldText);
            return;
        }
        // Set before anything is paid: a second press is turned away above, and RefreshButton
        // leaves the button's title and material alone while it is true.
        _busy = true;
        _selectInnate = TalentDraw.Draw(candidates);
        _selectedIdx = _selectInnate is null ? -1 : _tiles.FindIndex(t => t.GameObject.Name == _selectInnate.Id.ToString(CultureInfo.InvariantCulture));

        // The price was worked out from the old count, so raising the count here only affects the
        // next purchase.
        player.InnateLevel += 1;
        player.ChangeGold((int)-price);
        DataCtl.Instance.SavePlayer();

        _startTake = true;
        _curTurnCount = 0;
        _selectSpace = InitSpace;
        _selectSpaceTime = 0f;
        _moveCount = StartMoveCount;
        _selectHitIdx = _selectedIdx;
        // Lights the first tile at once and uses up one of the two slow steps. The next two follow
        // at 0.2 s each, and after them the interval drops to 0.02 s.
        MakeStep();
        _btnUpgrade?.SetGrayMaterial();
        if (_imgSelected is not null)
        {
            _imgSelected.Color = Color.White;
            _imgSelected.Alpha = 1f;
        }
        // Sent before the check below, because without a cursor image StopSpin runs straight into
        // Finish, and the completed event must not come before the start event.
        Emit(GameEvent.HallUpgradeInnateStart);
        // A drawn talent without a tile cannot be landed on: it stops at once and reports the fault.
        if (_selectHitIdx < 0) StopSpin();
    }

    protected override void Update()
    {
        if (!_startTake || _tiles.Count == 0) return;
        _selectSpaceTime += Runtime.Time.UnscaledDeltaTime;
        if (_selectSpaceTime < _selectSpace) return;
        // Read before the count goes up, so the fifth arrival at the drawn tile still passes over
        // it and the sixth is the one that stops.
        int c = _curTurnCount;
        if (_selectIdx == _selectHitIdx) _curTurnCount += 1;
        if (c > TurnCount)
        {
            // Slows down shortly before the target. With 12 tiles and target 7, slot 4 sets the
            // interval to 0.4 s, so 5, 6 and 7 each wait that long. For target 1 the subtraction
            // cannot give 3, and the second test catches slot 12 + 1 - 4 = 9, four steps away
            // across the end of the ring.
            if (_selectHitIdx - _selectIdx == 3 || _selectIdx == _tiles.Count + _selectHitIdx - 4) _selectSpace = WillStopSpace;
            if (_selectIdx == _selectHitIdx)
            {
                // The target has been reached by _selectIdx but is not lit yet; this step puts the
                // cursor on it before the blink.
                MakeStep();
                StopSpin();
                return;
            }
        }
        else if (_moveCount <= 0) _selectSpace = DurationSpace;
        MakeStep();
        // Reset to zero rather than reduced by the interval, so a long frame still moves the
        // cursor by one tile only.
        _selectSpaceTime = 0f;
    }

    private void MakeStep()
    {
        if (_tiles.Count == 0) return;
        if (_imgSelected?.RectTransform is { } cursor && _tiles[_selectIdx].GameObject.GetComponent<RectTransform>() is { } tile)
            cursor.AnchoredPosition = tile.AnchoredPosition;
        _selectIdx = (_selectIdx + 1) % _tiles.Count;
        _moveCount -= 1;
        // Each step ticks, so the roulette is heard slowing down onto its talent.
        Audio.GameAudioManager.Instance.PlaySound(Audio.Audios.AU_UI_CLICK, 0.6f);
    }

    private void StopSpin()
    {
        _startTake = false;
        if (_imgSelected is null)
        {
            Finish();
            return;
        }
        // Four half-second fades, out and in twice, take 2 s and end fully visible, so Finish
        // hides the cursor itself. The target is what lets OnDestroy find this tween.
        _imgSelected.DoFade(0f, BlinkSeconds).SetLoops(BlinkLoops, LoopType.Yoyo).SetUpdate(true).SetTarget(this).OnComplete(Finish);
    }

    private void Finish()
    {
        var drawn = _selectInnate;
        if (drawn is null)
        {
            Log.Error("选择错误");
            // Nothing is stored without a drawn talent, but the event still has to go out to
            // release _busy.
            Emit(GameEvent.HallUpgradeInnateCompleted);
            return;
        }
        Log.Info($"升级或开启：{drawn.Name} ID: {drawn.Id}");
        // Stored before the result is shown and the tiles are redrawn, since both read the new
        // level back from the player's data.
        DataCtl.Instance.AddOrUpdateInnate(Innate.Create(drawn));
        ShowInnateResult(drawn);
        RefreshButton();
        RefreshTiles();
        if (_imgSelected is not null) _imgSelected.Alpha = 0f;
        _selectInnate = null;
    }

    // The result panel shows the talent's new value; closing it unlocks the tabs. Without a HUD to open it on,
    // a tip announces the talent and the upgrade ends at once.
    private void ShowInnateResult(PlayerInnate drawn)
    {
        if (Context.Instance.UIGameplay?.ShowBoostInnateResult(drawn) is not null) return;
        int level = DataCtl.Instance.FindInnate(drawn.Id)?.Level ?? 1;
        CommonTip.Show(string.Format(CultureInfo.InvariantCulture, ResultFormat, drawn.Name, level));
        Emit(GameEvent.HallUpgradeInnateCompleted);
    }

    private void OnResultClosed()
    {
        // Ignores a completed event that arrives when no upgrade is running or while the cursor is
        // still moving.
        if (!_busy || _startTake) return;
        _busy = false;
        RefreshButton();
    }

    private void RefreshButton()
    {
        var player = DataCtl.Instance.Player;
        long price = TalentDraw.Price(player.InnateLevel);
        if (_textConsume is not null)
        {
            _textConsume.GameObject.SetActive(price > 0);
            _textConsume.Value = price.ToString(CultureInfo.InvariantCulture);
        }
        if (_textUpgradeCount is not null)
            _textUpgradeCount.Value = player.InnateLevel > 0 ? string.Format(CultureInfo.InvariantCulture, UpgradeCountFormat, player.InnateLevel) : "";
        if (_textGold is not null) _textGold.Value = player.Gold.ToString(CultureInfo.InvariantCulture);
        // The price, count and gold above stay current during an upgrade; the title and material
        // wait until OnResultClosed calls again.
        if (_btnUpgrade is null || _busy) return;
        if (IsAllFull())
        {
            if (_textUpgradeTitle is not null)
            {
                _textUpgradeTitle.Value = FullTitle;
                if (_textUpgradeTitle.RectTransform is { } title) title.AnchoredPosition = new Vector2(0, 4);
            }
            _textConsume?.GameObject.SetActive(false);
            _btnUpgrade.SetGrayMaterial();
            return;
        }
        if (_textUpgradeTitle is not null) _textUpgradeTitle.Value = UpgradeTitle;
        if (player.Gold >= price) _btnUpgrade.SetDefaultMaterial();
        else _btnUpgrade.SetGrayMaterial();
    }

    private void RefreshTiles()
    {
        var owned = Owned();
        foreach (var tile in _tiles)
        {
            var config = ConfigSkill.Instance.FindInnateConfig(int.Parse(tile.GameObject.Name, CultureInfo.InvariantCulture));
            if (config is null) continue;
            var record = owned(config.Id);
            if (Child<Text>(tile, "Text_Level") is { } level)
            {
                // A locked talent shows "0". With a highest level of 5, level 4 shows "4" and
                // level 5 shows "MAX".
                string shown = record is null ? "0" : record.Level >= config.MaxLevel ? "MAX" : record.Level.ToString(CultureInfo.InvariantCulture);
                var (dim, bright) = QualityColours(config.Quality);
                level.Value = dim.Length == 0 ? shown : string.Format(CultureInfo.InvariantCulture, LevelFormat, dim, bright, shown);
            }
            tile.Find("Image_Mask")?.GameObject.SetActive(record is null);
            if (Child<Image>(tile, "Image_Icon") is { } icon) icon.SetSprite(Context.Instance.UIAtlas.GetSprite(config.Icon));
            if (Child<Text>(tile, "Text_Name") is { } name) name.Value = config.Name;
            tile.Find("Image_Unknown")?.GameObject.SetActive(false);
            if (tile.GameObject.GetComponent<Image>() is { } bg)
            {
                // Null for other qualities, which leaves the tile's present frame as it is.
                string? frame = config.Quality switch { InnateQuality.Legend => "youxi_108", InnateQuality.HighLevel => "youxi_107", _ => null };
                if (frame is not null) bg.SetSprite(Context.Instance.UIAtlas.GetSprite(frame));
            }
        }
    }

    /// <summary>
    /// Hex digits without "#", which LevelFormat supplies. An unlisted quality gives empty strings,
    /// and RefreshTiles then writes the level without colour tags.
    /// </summary>
    private static (string Dim, string Bright) QualityColours(InnateQuality quality) => (int)quality switch
    {
        3 => ("f38bff", "fbd6ff"),
        2 => ("85d0ff", "daedff"),
        1 => ("66e088", "c6ffd6"),
        _ => ("", ""),
    };

    private void ShowSkillDesc(Transform tile)
    {
        if (_skillDescNode is null) return;
        var config = ConfigSkill.Instance.FindInnateConfig(int.Parse(tile.GameObject.Name, CultureInfo.InvariantCulture));
        var record = config is null ? null : DataCtl.Instance.FindInnate(config.Id);
        // Only owned talents have a description to show; pressing a locked one closes whichever is
        // open.
        if (config is null || record is null)
        {
            HideSkillDesc();
            return;
        }
        if (Child<Text>(_skillDescNode.Transform, "Text_Name") is { } name) name.Value = config.Name;
        if (Child<Text>(_skillDescNode.Transform, "Text_Desc") is { } desc) desc.Value = config.GetDesc(record.Level);
        _skillDescNode.GameObject.SetActive(true);
        if (tile.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            // Above the tile, kept inside the ring's width.
            float half = (_innateList?.GameObject.GetComponent<RectTransform>()?.Rect.Width ?? 1000f) / 2 - _skillDescNode.SizeDelta.X / 2;
            // With a ring 600 wide and a box 200 wide, half is 200, so a tile at 260 gets its box
            // at 200. The box must not be wider than the ring, because Math.Clamp throws when the
            // lower bound exceeds the upper.
            float x = Math.Clamp(rect.AnchoredPosition.X, -half, half);
            _skillDescNode.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y + rect.SizeDelta.Y / 2 + _skillDescNode.SizeDelta.Y / 2 + 8);
        }
    }

    public bool IsSkillDescShown => _skillDescNode?.GameObject.ActiveSelf ?? false;

    public void HideSkillDesc() => _skillDescNode?.GameObject.SetActive(false);

    public void OnClickEmpty() => HideSkillDesc();

    private static T? Child<T>(Transform parent, string name) where T : class => parent.Find(name)?.GameObject.GetComponent<T>();

    protected override void OnDestroy()
    {
        this.KillTweens();
        Runtime.Time.TimeScale = 1f;
        base.OnDestroy();
    }
}
