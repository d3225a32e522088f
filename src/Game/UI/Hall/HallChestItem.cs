/*
 * Draws one chest and opens it when the player claims it or its video is done. UpdateItem stores
 * the configuration, asks ChestOpening for the chest's state and shows the matching button or
 * text; for a time chest Update calls it again about once a second. The receive button and the
 * rewarded video both end in Open, which goes ahead only if ChestOpening.Open accepts, then
 * redraws and brings up the HallOpenChest panel. Until UpdateItem has supplied a configuration,
 * Update, OnReceive and Open do nothing.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Ads;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>
/// One chest of the chest page: its button by the way it opens (free once its time has come, by video, or for
/// gold), the count-down of a time chest, and "明日继续" once today's openings are used.
/// </summary>
public sealed class HallChestItem : UIObject
{
    public const string LimitedText = "明日继续";
    public const string ReceiveText = "领取";
    public const string DaysFormat = "{0}天{1}小时后\n可领取";

    // Set by the panel asset.
    private Text? _textBtnTitle = null;
    private GameObject? _imgBtnIcon = null;
    private Button? _btnAd = null;
    private Button? _btnReceive = null;
    private Text? _textTime = null;

    [NonSerialized] private ChestConfig? _config;
    [NonSerialized] private RewardedVideo? _video;
    [NonSerialized] private float _sinceRedraw;

    public ChestConfig? Config => _config;
    public string TimeText => _textTime?.Value ?? "";
    public bool IsReceiveShown => _btnReceive?.GameObject.ActiveSelf ?? false;
    public bool IsReceiveEnabled => _btnReceive is { Interactable: true, GameObject.ActiveSelf: true };
    public bool IsAdShown => _btnAd?.GameObject.ActiveSelf ?? false;
    public bool IsWaitingAd => _video?.IsWaiting ?? false;

    protected override void Awake()
    {
        base.Awake();
        // The video gets Open as its callback and skips the Ready test of OnReceive, so
        // ChestOpening.Open is the check on that path.
        _video = new RewardedVideo(AdManager.AD_OPEN_CHEST_ID, Open);
        _btnReceive?.OnClick.AddListener(OnReceive);
        _btnAd?.OnClick.AddListener(OnAdReceive);
    }

    public void UpdateItem(ChestConfig conf)
    {
        _config = conf;
        // Both buttons and the time text are cleared first, so each case below turns on just its
        // own parts and nothing stays from an earlier state or configuration.
        _btnReceive?.GameObject.SetActive(false);
        _btnAd?.GameObject.SetActive(false);
        if (_textTime is not null) _textTime.Value = "";
        long now = Utils.GetTimeStamp();
        var state = ChestOpening.State(conf, now);
        // Tested before the condition, so a used-up chest of whatever kind shows the text and no
        // button.
        if (state == ChestState.LimitedToday)
        {
            if (_textTime is not null) _textTime.Value = LimitedText;
            return;
        }
        switch (conf.Condition)
        {
            case ChestCondition.Time:
                _imgBtnIcon?.SetActive(false);
                if (_textBtnTitle is not null) _textBtnTitle.Value = ReceiveText;
                if (state == ChestState.Waiting) WriteCountdown(ChestOpening.SecondsLeft(conf, now));
                else ShowReceive(true);
                break;
            case ChestCondition.Ad:
                _btnAd?.GameObject.SetActive(true);
                break;
            default:
                // The remaining conditions show a price taken from Data, with the button visible
                // but grey while the state is not Ready.
                _imgBtnIcon?.SetActive(true);
                if (_textBtnTitle is not null) _textBtnTitle.Value = "x" + conf.Data.ToString(CultureInfo.InvariantCulture);
                ShowReceive(state == ChestState.Ready);
                break;
        }
    }

    /// <summary>The count-down of a time chest: days and hours past a day, else the clock format.</summary>
    public static string Countdown(long seconds) => seconds >= ChestOpening.DaySeconds
        ? string.Format(CultureInfo.InvariantCulture, DaysFormat, seconds / ChestOpening.DaySeconds, seconds / 3600 % 24)
        : Utils.GetTime(seconds);

    public void OnReceive()
    {
        // The state is read again at the click, because the drawn button reflects the time of the
        // last redraw.
        if (_config is null || ChestOpening.State(_config, Utils.GetTimeStamp()) != ChestState.Ready) return;
        Open();
    }

    public void OnAdReceive() => _video?.Show();

    protected override void Update()
    {
        if (_config is not { Condition: ChestCondition.Time }) return;
        // Unscaled time keeps the count-down running when the game's time scale is changed or
        // zero.
        _sinceRedraw += Runtime.Time.UnscaledDeltaTime;
        if (_sinceRedraw < 1f) return;
        _sinceRedraw = 0;
        // Redraws while time is left or the receive button is hidden. At zero the first redraw
        // brings the button up, and after that the text is left alone.
        if (ChestOpening.SecondsLeft(_config, Utils.GetTimeStamp()) > 0 || !IsReceiveShown) UpdateItem(_config);
    }

    // Pays and records the opening, then the roulette draws the prize.
    private void Open()
    {
        // A refused opening stops here, with no redraw and no prize panel.
        if (_config is not { } config || !ChestOpening.Open(config, Utils.GetTimeStamp())) return;
        // Inside a HallChest the whole shelf is refreshed; an item without that parent redraws
        // only itself.
        if (GetComponentInParent<HallChest>() is { } shelf) shelf.Refresh();
        else UpdateItem(config);
        UIManager.AddUI<HallOpenChest>(HallOpenChest.PanelName, panel => panel.Init(config, null));
        Vibration.Vibrate();
    }

    private void ShowReceive(bool enabled)
    {
        if (_btnReceive is null) return;
        _btnReceive.GameObject.SetActive(true);
        if (enabled) _btnReceive.SetDefaultMaterial();
        else _btnReceive.SetGrayMaterial();
    }

    private void WriteCountdown(long seconds)
    {
        if (_textTime is not null) _textTime.Value = Countdown(seconds);
    }

    protected override void OnDestroy()
    {
        _video?.Dispose();
        base.OnDestroy();
    }
}
