/*
 * Displays idle income as it accrues and pays it out on request. Start builds an IdleIncome from
 * the saved record, the table row and the clock; that object does the reckoning, while this page
 * draws its state. OnTick runs once a second to advance it, OnReceivedIncome collects, and a
 * finished quick-income video arrives as an ad event that leads to GrantQuickIncome. Each change
 * to the income is followed by a redraw of the texts, the grid and the buttons it affects.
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

/// <summary>
/// The idle income page ("p_idle"): the hunt scene, the gold and equipment accrued while away, the hourly
/// collection and the half hour of income bought with a video, a few times a day.
/// </summary>
public sealed class HallIdle : UIObject
{
    public const string QuickIncomePlacement = Ads.AdManager.AD_IDLE_QUICK_INCOME_ID;
    public const string CollectWaitFormat = "{0}后\n才可领取";
    public const string CollectReadyText = "可以领取";
    public const string IncomeMinFormat = "金币 +{0}/分";
    public const string IncomeGoldFormat = "金币: {0}";
    public const string QuickIncomeFormat = "剩余次数: {0}/{1}";

    // Set by the panel asset.
    private Transform? _incomeGrid = null;
    private GameObject? _incomeCellPrefab = null;
    private Text? _textTime = null;
    private Text? _textIncomeGold = null;
    private Text? _textIncomeMin = null;
    private Text? _textQuickIncome = null;
    private Text? _textLevelName = null;
    private Button? _btnReceived = null;
    private Button? _btnQuickIncome = null;
    private Button? _btnHelp = null;
    private RawImage? _fightScene = null;
    private GameObject? _noDrops = null;

    /// <summary>
    /// Null until Start has found a table row. Without one it stays null, and the methods that need
    /// it return early.
    /// </summary>
    [NonSerialized] private IdleIncome? _income;
    [NonSerialized] private readonly List<GameObject> _cells = new();

    /// <summary>The clock the income is measured by; the network time unless a test sets another.</summary>
    public static Func<long> Clock { get; set; } = IdleIncome.NetworkNow;

    /// <summary>
    /// The callback given to the registry puts the network clock back in place of a clock set from
    /// outside.
    /// </summary>
    static HallIdle() => SingletonRegistry.TrackPermanent(() => Clock = IdleIncome.NetworkNow);

    public IdleIncome? Income => _income;
    public bool CanCollect => _btnReceived?.IsInteractable() ?? false;
    public bool QuickIncomeShown => _btnQuickIncome?.GameObject.ActiveSelf ?? false;
    public bool QuickIncomeEnabled => _btnQuickIncome?.IsInteractable() ?? false;
    public string TimeText => _textTime?.Value ?? "";
    public string IncomeGoldText => _textIncomeGold?.Value ?? "";
    public string QuickIncomeText => _textQuickIncome?.Value ?? "";
    public int DropCellCount => _cells.Count;

    protected override void Awake()
    {
        base.Awake();
        // The cell is only a template; RefreshGrid switches on the copies.
        _incomeCellPrefab?.SetActive(false);
        _btnReceived?.OnClick.AddListener(OnReceivedIncome);
        _btnQuickIncome?.OnClick.AddListener(OnQuickIncome);
        _btnHelp?.OnClick.AddListener(OnHelp);
    }

    protected override void Start()
    {
        base.Start();
        var data = DataCtl.Instance;
        // Returning here also skips the event subscriptions and the timer, so a page without a
        // table row stays idle.
        if (IdleIncome.ResolveConfig(data.Idle) is not { } config)
        {
            Log.Error("idle: no idle income table row; the idle page earns nothing");
            return;
        }
        // The delegate is read from Clock once, here; setting Clock later does not affect a page
        // that has already started.
        _income = new IdleIncome(data.Idle, config, Clock);
        if (_textIncomeMin is not null) _textIncomeMin.Value = string.Format(CultureInfo.InvariantCulture, IncomeMinFormat, config.IncomeGold);
        // Comes after _income is created, because the level name falls back to the name in its
        // configuration.
        WriteLevelName();
        WriteIncome();
        RefreshGrid();
        UpdateTimer();
        UpdateQuickIncome();
        // Without a running fight scene the picture keeps the texture it has.
        if (_fightScene is not null && HallIdleFightCtl.HasInstance) _fightScene.Texture = HallIdleFightCtl.Instance.GetTargetTexture();
        On(GameEvent.AdSomeoneCompleted, OnAdCompleted);
        On(GameEvent.HallRefreshMap, _ => WriteLevelName());
        On(GameEvent.SystemDayChanged, _ => OnDayChanged());
        // The first tick runs at once, so income already due appears without waiting a second for
        // the interval.
        OnTick();
        AddInterval(1f, OnTick);
    }

    /// <summary>The once-a-second update: the collection timer, then whatever income is due.</summary>
    public void OnTick()
    {
        if (_income is null) return;
        UpdateTimer();
        // Full income stops the accrual and hides the quick-income button, but the collection
        // timer above has already been updated.
        if (_income.IsFull)
        {
            _btnQuickIncome?.GameObject.SetActive(false);
            return;
        }
        // The count is compared after the tick, so the cells are rebuilt only when a piece was
        // added and not each time the gold grows.
        int before = _income.Drops.Count;
        if (_income.Tick() > 0)
        {
            WriteIncome();
            if (_income.Drops.Count != before) RefreshGrid();
            UpdateQuickIncome();
        }
    }

    public void OnReceivedIncome()
    {
        // Null means nothing was collected, and then there is no reward panel, sound or event.
        if (_income?.Collect() is not { } paid) return;
        var props = new List<GettingProp>();
        if (paid.Gold > 0) props.Add(new GettingProp(PropConfig.GoldId, paid.Gold));
        // Each piece gets its own entry with a count of 1: 120 gold and two pieces make three
        // entries.
        props.AddRange(paid.DropPropIds.Select(id => new GettingProp(id, 1)));
        if (props.Count > 0) CommonGetting.ShowGetting(props, null);
        Audio.GameAudioManager.Instance.PlaySound(Audio.Audios.AU_COIN);
        Log.Info($"idle: collected {paid.Gold} gold and {paid.DropPropIds.Count} piece(s)");
        Emit(GameEvent.HallAddNewProp);
        // This page listens to the event as well and rewrites its level name.
        Emit(GameEvent.HallRefreshMap);
        // Collect has changed the record, so everything drawn from it is written again.
        WriteIncome();
        RefreshGrid();
        UpdateTimer();
        UpdateQuickIncome();
        Vibration.Vibrate();
    }

    /// <summary>The help button: how the idle income works.</summary>
    public void OnHelp()
    {
        GameIdleHelp.Open();
        Vibration.Vibrate();
    }

    /// <summary>Asks for the quick-income video; the reward comes with its completion.</summary>
    public void OnQuickIncome()
    {
        if (_income is null || !_income.CanQuickIncome) return;
        // The panel gets the remaining-count text as it stands at the click.
        string left = _textQuickIncome?.Value ?? "";
        UIManager.AddUI<HallIdleQuickIncome>(HallIdleQuickIncome.PanelName, panel => panel.Init(left));
        Vibration.Vibrate();
    }

    private void OnAdCompleted(object? payload)
    {
        // The event is shared by the game's videos, so only result code 0 together with this
        // page's placement name earns the reward.
        if (payload is not AdResult { resultCode: 0 } result || result.plancement?.Name != QuickIncomePlacement) return;
        GrantQuickIncome();
    }

    /// <summary>The reward of a finished quick-income video.</summary>
    public void GrantQuickIncome()
    {
        // QuickIncome applies the reward and reports whether it did; on false nothing is redrawn.
        if (_income is null || !_income.QuickIncome()) return;
        Log.Info($"idle: quick income, {_income.Record.TodayQuickIncomeCount} left today");
        WriteIncome();
        RefreshGrid();
        UpdateTimer();
        UpdateQuickIncome();
    }

    private void OnDayChanged()
    {
        // The refill comes first, so the redraw below shows the new count.
        _income?.RefillQuickIncome();
        UpdateQuickIncome();
    }

    private void UpdateTimer()
    {
        if (_income is null || _btnReceived is null) return;
        // Seconds until collection is allowed; zero or less counts as ready.
        long remaining = _income.CollectRemaining;
        if (remaining > 0)
        {
            _btnReceived.SetGrayMaterial();
            if (_textTime is not null) _textTime.Value = string.Format(CultureInfo.InvariantCulture, CollectWaitFormat, Utils.GetTime(remaining));
        }
        else
        {
            _btnReceived.SetDefaultMaterial();
            if (_textTime is not null) _textTime.Value = CollectReadyText;
        }
    }

    private void UpdateQuickIncome()
    {
        if (_income is null) return;
        if (_textQuickIncome is not null)
            _textQuickIncome.Value = string.Format(CultureInfo.InvariantCulture, QuickIncomeFormat, _income.Record.TodayQuickIncomeCount, _income.Config.AdNumberLimit);
        if (_btnQuickIncome is null) return;
        // The button is offered only while the player is still waiting: it is hidden once the
        // income can be collected or is full. When visible, it is grey if no quick income can be
        // taken.
        _btnQuickIncome.GameObject.SetActive(!_income.CanCollect && !_income.IsFull);
        if (_income.CanQuickIncome) _btnQuickIncome.SetDefaultMaterial();
        else _btnQuickIncome.SetGrayMaterial();
    }

    private void WriteIncome()
    {
        if (_income is not null && _textIncomeGold is not null)
            _textIncomeGold.Value = string.Format(CultureInfo.InvariantCulture, IncomeGoldFormat, _income.Record.IncomeGold);
    }

    private void WriteLevelName()
    {
        if (_textLevelName is null) return;
        var best = Game.Gameplay.Level.LevelManager.Instance.GetBestLevelPropgress();
        // The best level leads to its configuration, and that to the map whose MapId equals its
        // MapIndex. If a step finds nothing, the name of the idle table row is used, and without
        // that an empty text.
        var level = ConfigLevels.Instance.FindLevelConfig(best.LevelId, best.SubLevelId);
        var map = level is null ? null : ConfigLevels.Instance.GetMapInfos().FirstOrDefault(m => m.MapId == level.MapIndex);
        _textLevelName.Value = map?.MapName ?? _income?.Config.Name ?? "";
    }

    private void RefreshGrid()
    {
        if (_income is null || _incomeGrid is null || _incomeCellPrefab is null) return;
        // The grid is rebuilt from scratch, one cell for each drop in the order of the list; the
        // old cells are destroyed first so none is left over.
        foreach (var cell in _cells) Runtime.Destroy(cell);
        _cells.Clear();
        foreach (var drop in _income.Drops)
        {
            var cell = Runtime.Instantiate(_incomeCellPrefab, _incomeGrid);
            cell.SetActive(true);
            var prop = ConfigRes.Instance.FindPropConfig(drop.PropConfigId);
            // The pictures are found by child name, so renaming a child of the cell prefab leaves
            // its picture unset without an error.
            cell.Transform.Find("Image_Bg")?.GameObject.GetComponent<Image>()?.SetSprite(Context.Instance.UIAtlas.GetSprite(prop?.GetQualityBgName()));
            cell.Transform.Find("Image_Icon")?.GameObject.GetComponent<Image>()?.SetSprite(Context.Instance.UIAtlas.GetSprite(prop?.Icon));
            _cells.Add(cell);
        }
        // The empty notice follows the number of cells just made, so it goes away with the first
        // piece and returns after a collection.
        _noDrops?.SetActive(_cells.Count == 0);
    }
}
