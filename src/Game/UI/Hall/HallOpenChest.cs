using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Audio;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;
using Game.UI.Gameplay;

namespace Game.UI.Hall;

/// <summary>
/// The roulette of an opened chest ("p_open_chest"): the chest's drop group on the slots, decoys among them, and the
/// cursor that spins to the prize when the player presses the button. The prize is the player's as soon as the
/// panel opens, so closing the game mid-spin loses nothing paid for; the dialog shows it once the cursor stops.
/// </summary>
public sealed class HallOpenChest : UIObject
{
    public const string PanelName = "p_open_chest";
    public const string SpinText = "开启宝箱";

    // Set by the panel asset.
    private Transform? _rewardList = null;
    private Image? _imgSelect = null;
    private Text? _textTitle = null;
    private Text? _textDesc = null;
    private Image? _imgChest = null;
    private Button? _btnTake = null;

    [NonSerialized] private readonly List<DropConfig> _dropConfigs = new();
    [NonSerialized] private List<DropConfig> _allDropConfigs = new();
    [NonSerialized] private ChestConfig? _chestConfig;
    [NonSerialized] private Action? _onCompleted;
    [NonSerialized] private DropConfig? _dropConfig;
    [NonSerialized] private PrizeRoulette? _roulette;
    [NonSerialized] private bool _spun;
    [NonSerialized] private bool _shown;

    public ChestConfig? Chest => _chestConfig;
    public DropConfig? Prize => _dropConfig;
    public IReadOnlyList<DropConfig> Entries => _allDropConfigs;
    public IReadOnlyList<DropConfig> Rolls => _dropConfigs;
    public PrizeRoulette? Roulette => _roulette;
    /// <summary>The cursor has stopped and the dialog showing the prize is up (or has been).</summary>
    public bool IsPrizeShown => _shown;

    protected override void Awake()
    {
        base.Awake();
        _btnTake?.OnClick.AddListener(() => OnTakeReward(_btnTake.GameObject));
    }

    public void Init(ChestConfig chestConfig, Action? onCompleted)
    {
        _chestConfig = chestConfig;
        _onCompleted = onCompleted;
        if (_textTitle is not null) _textTitle.Value = chestConfig.Name;
        if (_textDesc is not null) _textDesc.Value = chestConfig.Desc;
        _imgChest?.SetSprite(Context.Instance.UIAtlas.GetSprite(chestConfig.Icon));
        var slots = RouletteBoard.Slots(_rewardList);
        var group = ConfigRes.Instance.FindDropGroup(chestConfig.DropGroupId);
        if (slots.Count < PrizeRoulette.MinSlots || group is null || group.DropConfigs.Count == 0)
        {
            Log.Error($"{PanelName}: chest {chestConfig.Id} has {slots.Count} slots and drop group {chestConfig.DropGroupId} {(group is null ? "missing" : $"with {group.DropConfigs.Count} entries")}");
            return;
        }
        _allDropConfigs = PrizeRoulette.BuildEntries(group, slots.Count, RouletteBoard.QualityOf, out var rolls);
        _dropConfigs.AddRange(rolls);
        if (_dropConfigs.Count == 0)
        {
            Log.Error($"{PanelName}: drop group {chestConfig.DropGroupId} rolled nothing");
            return;
        }
        _dropConfig = _dropConfigs[0];
        ChestOpening.Grant(_dropConfig);
        RouletteBoard.Fill(slots, _allDropConfigs);
        _roulette = new PrizeRoulette(slots.Count);
        _roulette.Lit += LightSlot;
        _roulette.Stopped += _ => RouletteBoard.Blink(_imgSelect, this, ShowPrize);
    }

    /// <summary>Starts the spin to the prize (once); the pressed button goes away.</summary>
    public void OnTakeReward(GameObject? pressed)
    {
        if (_roulette is null || _dropConfig is null || _spun) return;
        _spun = true;
        _roulette.Spin(_allDropConfigs.IndexOf(_dropConfig));
        _onCompleted?.Invoke();
        pressed?.SetActive(false);
        Vibration.Vibrate();
    }

    private void LightSlot(int index)
    {
        RouletteBoard.MoveCursor(_imgSelect, _rewardList, index);
        GameAudioManager.Instance.PlaySound(Audios.AU_UI_CLICK, 0.5f);
    }

    protected override void Update()
    {
        if (_roulette is { IsSpinning: true } roulette) roulette.Tick(Time.UnscaledDeltaTime);
    }

    // Gold shows as the gold item; equipment shows the entry's number though one piece was added.
    private void ShowPrize()
    {
        if (IsDestroyed || _dropConfig is not { } prize) return;
        _shown = true;
        GameAudioManager.Instance.PlaySound(Audios.AU_OPEN_CHEST);
        var shown = new GettingProp(prize.Type == PropType.Gold ? PropConfig.GoldId : prize.PropConfigId, prize.Number);
        if (CommonGetting.ShowGetting(new[] { shown }, Close) is null) Close();
    }

    private void Close()
    {
        if (!IsDestroyed) Destroy();
    }

    protected override void OnDestroy()
    {
        this.KillTweens();
        base.OnDestroy();
    }
}
