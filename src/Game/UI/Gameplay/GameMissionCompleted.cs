/*
 * Runs a chain of callbacks from Start to OnDestroy. Start takes the trophies over from the drop
 * manager and prepares the roulette; OnTakeReward sets it spinning, Update advances it, and its
 * Stopped event leads through Take, Grant and Granted, which counts the prize in _openCount. After
 * prize one a watched video starts another spin, or a timer unlocks continuing; after prize two
 * continuing unlocks at once. OnContinue first shows the clear panel, then leaves. Gold gathers in
 * _reward and _trophies until OnDestroy pays it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Audio;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Drops;
using Game.Gameplay.Level;
using Game.Gameplay.Players;

namespace Game.UI.Gameplay;

/// <summary>
/// The results of a map's last floor ("p_mission_completed"): the level reward, a free spin of the prize roulette,
/// a second spin with the reward multiplied for a video, then the clear panel with the trophies of the level. The
/// reward, the gold trophies and a gold prize reach the purse once, when the panel goes.
/// </summary>
public sealed class GameMissionCompleted : RunEndPanel
{
    public const string PanelName = "p_mission_completed";
    public const string CountFormat = "x{0}";
    public const float TipDelaySeconds = 3f;

    // Set by the panel asset.
    private GameObject? _clearPanel = null;
    private GameObject? _rewardPanel = null;
    private Text? _textMultiple = null;
    private Text? _textTip = null;
    private CanvasGroup? _continueGroup = null;
    private Text? _textRewardGold = null;
    private Button? _btnAd = null;
    private Button? _btnTake = null;
    private Button? _btnContinue = null;
    private Button? _btnClearContinue = null;
    private Transform? _rewardList = null;
    private Image? _rewardHit1 = null;
    private Image? _rewardHit2 = null;
    private Image? _imgSelect = null;
    private Transform? _trophiesPanel = null;
    private GameObject? _trophyPrefab = null;
    private Text? _clearGold = null;

    [NonSerialized] private int _reward;
    /// <summary>
    /// Filled by ShowClear only; until then the gold among the trophies is not summed here.
    /// </summary>
    [NonSerialized] private int _trophyGold;
    [NonSerialized] private int _adMultiple = 1;
    [NonSerialized] private bool _canShowClear;
    [NonSerialized] private bool _canContinue;
    [NonSerialized] private int _openCount;
    /// <summary>
    /// Prizes still to be won, in order; OnTakeReward takes from the front, so an empty list means
    /// no further spin.
    /// </summary>
    [NonSerialized] private readonly List<DropConfig> _dropConfigs = new();
    [NonSerialized] private readonly List<GameTrophy> _trophies = new();
    /// <summary>
    /// What lies on the wheel, by slot index; a prize is located here to know where the cursor must
    /// stop.
    /// </summary>
    [NonSerialized] private List<DropConfig> _allDropConfigs = new();
    [NonSerialized] private PrizeRoulette? _roulette;
    [NonSerialized] private RewardedVideo? _video;
    /// <summary>
    /// Non-null only while the wait after the first prize is running; OnAdNotRewarded relies on
    /// that.
    /// </summary>
    [NonSerialized] private Core.Timer? _tipDelay;
    /// <summary>
    /// True from the wheel's stop until Granted, covering the blink and the prize popup, when
    /// IsSpinning no longer blocks a new spin.
    /// </summary>
    [NonSerialized] private bool _taking;
    [NonSerialized] private bool _paid;

    public int Reward => _reward;
    public int TrophyGold => _trophyGold;
    public bool CanContinue => _canContinue;
    public bool IsClearShown => _clearPanel is { ActiveSelf: true };
    public int OpenCount => _openCount;
    public PrizeRoulette? Roulette => _roulette;
    public IReadOnlyList<DropConfig> Entries => _allDropConfigs;
    public IReadOnlyList<GameTrophy> Trophies => _trophies;

    protected override void Awake()
    {
        _btnTake?.OnClick.AddListener(() => OnTakeReward(_btnTake.GameObject));
        _btnAd?.OnClick.AddListener(OnAdGain);
        _btnContinue?.OnClick.AddListener(OnContinue);
        _btnClearContinue?.OnClick.AddListener(OnContinue);
        // The video button stays hidden until Granted has counted the first prize.
        _btnAd?.GameObject.SetActive(false);
        _clearPanel?.SetActive(false);
        SetTip(0f);
    }

    protected override void Start()
    {
        var levels = LevelManager.Instance;
        // Progress is saved before anything is shown, and before the best progress is read below.
        levels.SaveCurrentProgress();
        DataCtl.Instance.SaveGameData();
        var drops = GameDropManager.Instance;
        // The list is copied, then cleared in the manager, so from here on this panel alone
        // answers for paying the gold in it.
        _trophies.AddRange(drops.GetTrophyList());
        drops.ClearTrophyList();

        var conf = levels.GetCurrentLevelConfig();
        // OpenNewMapIndex changes only if the best progress names this level; finishing some other
        // level leaves it as it was.
        if (conf is not null && levels.GetBestLevelPropgress().LevelId == conf.LevelIndex)
            Context.Instance.OpenNewMapIndex = conf.MapIndex;
        BuildRoulette(conf);
        // Without a level config the reward is 0 and the multiplier 1, so the texts and the
        // payment still work.
        _reward = conf?.PassReward ?? 0;
        _adMultiple = conf?.AdMultiple ?? 1;
        if (_textRewardGold is not null) _textRewardGold.Value = string.Format(CultureInfo.InvariantCulture, CountFormat, _reward);
        if (_textMultiple is not null) _textMultiple.Value = string.Format(CultureInfo.InvariantCulture, CountFormat, _adMultiple);
        _video = new RewardedVideo(AdManager.AD_PASS_LEVEL_REWARD_ID, OnAdRewarded, OnAdNotRewarded);
        GameAudioManager.Instance.PlaySound(Audios.AU_NEW_LEVEL);
    }

    /// <summary>
    /// Lays the map's drop group over the slots and queues the prizes. With too few slots or no
    /// drops it logs and returns, leaving _roulette null, which OnTakeReward treats as nothing to
    /// spin.
    /// </summary>
    private void BuildRoulette(LevelConfig? conf)
    {
        var slots = RouletteBoard.Slots(_rewardList);
        if (slots.Count < PrizeRoulette.MinSlots)
        {
            Log.Error($"{PanelName}: the roulette has {slots.Count} slots, fewer than {PrizeRoulette.MinSlots}");
            return;
        }
        // The map lookup is given one less than MapIndex: MapIndex 1 asks for map info 0.
        var info = conf is null ? null : ConfigLevels.Instance.GetMapInfo(conf.MapIndex - 1);
        var group = info is null ? null : ConfigRes.Instance.FindDropGroup(info.DropGroup);
        if (group is null || group.DropConfigs.Count == 0)
        {
            Log.Error($"{PanelName}: no drop group for map {conf?.MapIndex}");
            return;
        }
        _allDropConfigs = PrizeRoulette.BuildEntries(group, slots.Count, RouletteBoard.QualityOf, out var prizes);
        _dropConfigs.AddRange(prizes);
        _roulette = new PrizeRoulette(slots.Count);
        _roulette.Lit += LightSlot;
        // The stop handler ignores its argument, because Take reads the slot from HitIdx.
        _roulette.Stopped += _ => Take();
        RouletteBoard.Fill(slots, _allDropConfigs);
    }

    private void LightSlot(int index) => RouletteBoard.MoveCursor(_imgSelect, _rewardList, index);

    protected override void Update()
    {
        // Unscaled time keeps the wheel turning even if the game clock is slowed or stopped.
        if (_roulette is { IsSpinning: true } roulette) roulette.Tick(Time.UnscaledDeltaTime);
    }

    /// <summary>Spins for the next prize; the pressed button goes away.</summary>
    public void OnTakeReward(GameObject? pressed)
    {
        // One spin at a time: a press is ignored while the wheel turns, while a prize is being
        // handed over, or when no prize is left.
        if (_roulette is null || _roulette.IsSpinning || _taking || _dropConfigs.Count == 0) return;
        var prize = _dropConfigs[0];
        _dropConfigs.RemoveAt(0);
        pressed?.SetActive(false);
        // The outcome is settled before the wheel moves; the spin is only told the index at which
        // to stop.
        _roulette.Spin(_allDropConfigs.IndexOf(prize));
    }

    // The cursor blinks on the prize, then the prize is granted and shown.
    private void Take()
    {
        _taking = true;
        var prize = _allDropConfigs[_roulette!.HitIdx];
        RouletteBoard.Blink(_imgSelect, this, () => Grant(prize));
    }

    /// <summary>
    /// Equipment is added to the player's data at once. Gold is only noted as a trophy, since
    /// OnDestroy pays it; adding it here too would count it twice.
    /// </summary>
    private void Grant(DropConfig prize)
    {
        GettingProp shown;
        if (prize.Type == PropType.Gold)
        {
            _trophies.Add(new GameTrophy(PropType.Gold, PropConfig.GoldId, prize.Number));
            shown = new GettingProp(PropConfig.GoldId, prize.Number);
        }
        else
        {
            _trophies.Add(new GameTrophy(PropType.Equipment, prize.PropConfigId, 1));
            DataCtl.Instance.AddProp(prize.PropConfigId, 1);
            shown = new GettingProp(prize.PropConfigId, prize.Number);
        }
        // If no popup could be shown, its closing callback would not come, so Granted is called
        // directly; otherwise _taking would stay true and block the second spin.
        if (CommonGetting.ShowGetting(new[] { shown }, () => Granted(prize)) is null) Granted(prize);
    }

    private void Granted(DropConfig prize)
    {
        // The popup may close after this panel has gone; its widgets must not be touched then.
        if (IsDestroyed) return;
        _taking = false;
        _openCount++;
        RouletteBoard.ShowEntry(_openCount == 1 ? _rewardHit1 : _rewardHit2, prize);
        (_openCount == 1 ? _rewardHit1 : _rewardHit2)?.GameObject.SetActive(true);
        if (_openCount >= 2)
        {
            AllowContinue();
            return;
        }
        _btnAd?.GameObject.SetActive(true);
        _canContinue = false;
        SetTip(0f);
        // Continuing is held back three seconds while the video is on offer; the timer uses
        // unscaled time, so a stopped game clock does not hold it up.
        _tipDelay = AddTimeout(TipDelaySeconds, AllowContinue).SetUnscaleTime();
    }

    /// <summary>
    /// Reached from the timer, from the second prize, or from a video that gave nothing; dropping
    /// the timer first keeps it from firing again later.
    /// </summary>
    private void AllowContinue()
    {
        _tipDelay?.Destroy();
        _tipDelay = null;
        _canContinue = true;
        _canShowClear = true;
        SetTip(1f);
    }

    private void SetTip(float alpha)
    {
        if (_textTip is not null) _textTip.Color = _textTip.Color with { A = alpha };
        if (_continueGroup is not null) _continueGroup.Alpha = alpha;
    }

    /// <summary>The video multiplies the reward and spins for the second prize.</summary>
    public void OnAdGain()
    {
        // The video is offered only between the first and second prize, and not while another
        // request is waiting or the wheel turns.
        if (_video is null || _video.IsWaiting || _openCount != 1 || _roulette is { IsSpinning: true }) return;
        _canContinue = false;
        _video.Show();
        Vibration.Vibrate();
    }

    private void OnAdRewarded()
    {
        // Raises the level reward only, not prize gold: 100 with a multiplier of 3 becomes 300.
        _reward *= _adMultiple;
        if (_textRewardGold is not null) _textRewardGold.Value = string.Format(CultureInfo.InvariantCulture, CountFormat, _reward);
        _canContinue = false;
        // The pending timer is dropped so that it cannot unlock continuing in the middle of the
        // second spin.
        _tipDelay?.Destroy();
        _tipDelay = null;
        SetTip(0f);
        OnTakeReward(_btnAd?.GameObject);
    }

    // Skipped or failed: no reward, but the player is never left without a way on.
    private void OnAdNotRewarded()
    {
        // A timer still running will unlock continuing by itself; if it has already fired,
        // OnAdGain has locked continuing again and it must be reopened here.
        if (_tipDelay is null) AllowContinue();
    }

    public void OnContinue()
    {
        if (!_canContinue || IsChosen) return;
        Vibration.Vibrate();
        // The first accepted press only swaps panels; TryChoose is left for the next press, so the
        // choice is not used up early.
        if (_canShowClear && !IsClearShown)
        {
            ShowClear();
            return;
        }
        if (!TryChoose()) return;
        var levels = LevelManager.Instance;
        // With the level not completed, listeners of the event carry on; otherwise the player's
        // attributes are reset and the map is finished behind the cover.
        if (!levels.IsLevelCompleted())
        {
            Emit(GameEvent.GameplayMissionCompleted);
            Destroy();
            return;
        }
        GamePlayerAttr.Instance.ResetAll();
        CloseThenBehindCover(levels.FinishMap);
    }

    private void ShowClear()
    {
        _rewardPanel?.SetActive(false);
        _clearPanel?.SetActive(true);
        // Starts from zero and sums the trophies afresh, so the total does not depend on an
        // earlier value.
        _trophyGold = 0;
        var cells = new List<GameObject>();
        foreach (var trophy in _trophies)
        {
            // Whatever is not equipment counts as gold and gets no cell; OnDestroy uses the same
            // test, so both sums agree.
            if (trophy.Type != PropType.Equipment)
            {
                _trophyGold += trophy.Quanlity;
                continue;
            }
            if (_trophyPrefab is null || _trophiesPanel is null) continue;
            var cell = Runtime.Instantiate(_trophyPrefab, _trophiesPanel);
            cell.SetActive(true);
            var equipment = ConfigRes.Instance.FindEquipmentConfig(trophy.PropConfigId);
            if (cell.GetComponent<Image>() is { } frame) frame.Sprite = equipment?.GetQualityBgName();
            if (cell.Transform.Find("Image_Icon")?.GameObject.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = equipment?.Icon;
                icon.SetNativeSize();
            }
            cells.Add(cell);
        }
        // Placed in a second pass because centring a row needs the final number of cells.
        for (int i = 0; i < cells.Count; i++)
            if (cells[i].GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = TrophyCell(i, cells.Count);
        int shown = cells.Count;
        _trophiesPanel?.Parent?.GameObject.SetActive(shown > 0);
        if (_clearGold is not null) _clearGold.Value = string.Format(CultureInfo.InvariantCulture, CountFormat, _reward + _trophyGold);
    }

    // Five to a row, each row centred, rows going down.
    private static Vector2 TrophyCell(int i, int count)
    {
        // With 7 cells, row 0 holds 5 at x -340 to 340; row 1 holds 2, so cells 5 and 6 sit at x
        // -85 and 85, y -170.
        int row = i / 5, inRow = Math.Min(5, count - row * 5);
        return new Vector2((i % 5 - (inRow - 1) / 2f) * 170f, -row * 170f);
    }

    protected override void OnDestroy()
    {
        this.KillTweens();
        _video?.Dispose();
        if (!_paid)
        {
            _paid = true;
            // If the panel goes before the clear panel was shown, _trophyGold is still 0, so the
            // gold is summed from the trophies instead.
            int gold = _reward + (IsClearShown ? _trophyGold : _trophies.Where(t => t.Type != PropType.Equipment).Sum(t => t.Quanlity));
            DataCtl.Instance.Player.ChangeGold(gold);
            Emit(GameEvent.GameplayGoldChanged);
        }
        base.OnDestroy();
    }
}
