using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Gameplay.Environment;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Level;

namespace Game.UI.Gameplay;

/// <summary>
/// The in-level heads-up display: gold, monsters left with the floor-cleared mark, the ambush cool-down with its radial
/// fill and count-down, the finishing-move icon and the combo counter. It lives in the start-up scene and is shown and
/// hidden, never recreated; it listens to the event bus from its start until it is destroyed.
/// </summary>
public sealed partial class GameplayUICtl : UIObject
{
    public Text? _textMonsterNum;
    /// <summary>The monster count group (icon and number) that gives way to the clear mark.</summary>
    public Transform? _monsterNum;
    public Text? _textGold;
    public GameObject? _imgClear;
    public Image? _imageStunnedCD;
    public Text? _textCountdown;
    public GameComboCounter? _comboCounter;
    public Image? _imgFinishMoveSkill;
    /// <summary>The red glow along the screen's edges when a blow leaves the player low on health.</summary>
    public CanvasGroup? _hurtVignette;
    /// <summary>Below this share of her health a blow flashes the vignette.</summary>
    public float LowHealthShare = 0.3f;
    /// <summary>The ribbon under the top bars naming the floor and its goal as the floor opens.</summary>
    public CanvasGroup? _floorBanner;
    public Text? _textFloorBanner;
    public float FloorBannerSeconds = 2f;
    public GameBossHealthy? _bossHp;
    public GameObject? _energyStatus;
    public Image? _imgEnergy;
    public Text? _textEnergy;
    public Button? _btnPause;
    public GameLevelProgressRect? _progressRect;
    /// <summary>The ambush and finishing-move icons: a tap opens the skill list at that skill (the skill book opens it too).</summary>
    public Button? _btnAmbush;
    public Button? _btnFinishMove;
    /// <summary>The invitation to touch before a floor starts: a piece of the start-up scene beside the HUD, found on first use.</summary>
    public GameplayStartTip? _startTip;
    /// <summary>Seconds the gold takes to count up to a new balance.</summary>
    public float GoldCountSeconds = 0.45f;
    /// <summary>
    /// How far down from the top the HUD's bars reach (gold, monsters, the progress strip or the boss bar), in
    /// reference units: widgets that follow the world keep below it so they never hide what those bars say.
    /// </summary>
    public float TopBandHeight = 300f;

    [NonSerialized] private Tween? _ambushCountdown;
    [NonSerialized] private Tween? _goldCount;
    [NonSerialized] private Sequence? _hurtPulse;
    [NonSerialized] private Sequence? _bannerShow;
    [NonSerialized] private long _shownGold = -1;

    public bool IsShown => Transform.LocalScale.X > 0;
    /// <summary>The band at the top the shown HUD keeps for itself; none while it is hidden.</summary>
    public float ReservedTop => IsShown ? TopBandHeight : 0f;

    /// <summary>The band the scene's HUD keeps at the top, or none without one.</summary>
    public static float ReservedTopOfScene() => Context.Instance.UIGameplay is { } hud && EngineObject.IsAlive(hud) ? hud.ReservedTop : 0f;
    public bool IsAmbushCountingDown => _ambushCountdown is { IsActive: true };
    public long ShownGold => _shownGold;
    public GameComboCounter? ComboCounter => _comboCounter;
    public GameBossHealthy? BossHealthy => _bossHp;
    public GameLevelProgressRect? ProgressRect => _progressRect;

    protected override void Awake()
    {
        base.Awake();
        var context = Context.Instance;
        context.UIGameplay = this;
        HudSprites.AddTo(context.UIAtlas);
        BuffSprites.AddTo(context.UIAtlas);
    }

    protected override void Start()
    {
        base.Start();
        _btnPause?.OnClick.AddListener(() => ShowGamePause());
        _btnAmbush?.OnClick.AddListener(() => ShowSkillList(SkillListFocus.Ambush));
        _btnFinishMove?.OnClick.AddListener(() => ShowSkillList(SkillListFocus.FinishingMove));
        SkillBookTrans?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => ShowSkillList());
        On(GameEvent.GameplayGoldChanged, _ => CountGoldUp());
        On(GameEvent.GameplayStunnedCD, payload => StartAmbushCountdown((float)payload!));
        On(GameEvent.GameplayRefreshStunnedCD, _ => ResetAmbushCountdown());
        On(GameEvent.GameplayUdpateFinishingMoveSkillStatus, payload => SetFinishingMoveReady((bool)payload!));
        RefreshUI();
        if (_textCountdown is not null) _textCountdown.Value = "";
        if (_imageStunnedCD is not null) _imageStunnedCD.FillAmount = 0f;
    }

    public void Show() => Transform.LocalScale = Vector3.One;

    public void Hide() => Transform.LocalScale = Vector3.Zero;

    /// <summary>The floor is ready: the start tip invites the first touch.</summary>
    public void ShowGameplayTip() => StartTip?.Show();

    /// <summary>The floor has started (or is being prepared again): the start tip goes.</summary>
    public void HideGameplayTip() => StartTip?.Hide();

    public bool IsGameplayTipShown => StartTip?.GameObject.ActiveSelf ?? false;

    private GameplayStartTip? StartTip =>
        IsAlive(_startTip) ? _startTip : _startTip = Runtime.Scenes.FindObjectOfType<GameplayStartTip>(includeInactive: true);

    /// <summary>The number of monsters left; none left shows the clear mark instead.</summary>
    public void UpdateMonsterNum(int num)
    {
        if (_textMonsterNum is not null) _textMonsterNum.Value = num.ToString(CultureInfo.InvariantCulture);
        bool clear = num <= 0;
        var count = _monsterNum ?? _textMonsterNum?.Transform;
        if (count is not null) count.LocalScale = clear ? Vector3.Zero : Vector3.One;
        if (_imgClear is not null) _imgClear.Transform.LocalScale = clear ? Vector3.One : Vector3.Zero;
    }

    /// <summary>
    /// Reloads the progress strip, rewrites the gold at once, shows the role's finishing move and hides the energy
    /// status (a floor change).
    /// </summary>
    public void RefreshUI()
    {
        _progressRect?.LoadProgress();
        _goldCount?.Kill();
        SetGold(DataCtl.Instance.Player.Gold);
        ShowRoleFinishingMove();
        HideEnergyStatus();
    }

    public void HideEnergyStatus() => _energyStatus?.SetActive(false);

    /// <summary>Shows how much energy the floor's tower holds of what its blast needs.</summary>
    public void UpdateEnergyProgress(GameEnergyTowerActiveMode mode, int currentCount, int maxCount)
    {
        _energyStatus?.SetActive(true);
        if (_imgEnergy is not null) _imgEnergy.Sprite = mode == GameEnergyTowerActiveMode.Collection ? "youxi_222" : "youxi_221";
        if (_textEnergy is not null)
            _textEnergy.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}\n<size=20>激活炮台</size>", currentCount, maxCount);
    }

    // Escape pauses on the desktop; the pause panel takes the next press to close itself.
    protected override void Update()
    {
        if (IsShown && InputState.WasKeyPressed(Key.Escape)) ShowGamePause();
    }

    public void ShowCombo(float time) => _comboCounter?.ShowCombo(time);

    public float HurtVignetteAlpha => _hurtVignette?.Alpha ?? 0f;
    public float FloorBannerAlpha => _floorBanner?.Alpha ?? 0f;

    /// <summary>"庭院外墙 · 抵达传送门": the floor's name and what ends it (a boss floor ends with its boss).</summary>
    public static string FloorBannerText(LevelConfig floor) =>
        $"{floor.LevelName} · {(floor.Type == LevelType.Boss ? "击败首领" : "抵达传送门")}";

    /// <summary>Names the floor and its goal for <see cref="FloorBannerSeconds"/>, fading in and out.</summary>
    public void ShowFloorBanner(LevelConfig floor)
    {
        if (_floorBanner is null) return;
        if (_textFloorBanner is not null) _textFloorBanner.Value = FloorBannerText(floor);
        _bannerShow?.Kill();
        var group = _floorBanner;
        group.Alpha = 0f;
        const float fade = 0.25f;
        _bannerShow = Runtime.Tweens.Sequence()
            .Append(Runtime.Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, fade))
            .AppendInterval(MathF.Max(0, FloorBannerSeconds - 2 * fade))
            .Append(Runtime.Tweens.To(() => group.Alpha, v => group.Alpha = v, 0f, fade));
        _bannerShow.SetTarget(this);
    }

    /// <summary>A blow landed on the player: when it leaves her under <see cref="LowHealthShare"/>, the edges glow red briefly.</summary>
    public void ShowHurt(float healthShare)
    {
        if (_hurtVignette is null || healthShare >= LowHealthShare) return;
        _hurtPulse?.Kill();
        var group = _hurtVignette;
        _hurtPulse = Runtime.Tweens.Sequence()
            .Append(Runtime.Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, 0.08f))
            .Append(Runtime.Tweens.To(() => group.Alpha, v => group.Alpha = v, 0f, 0.7f).SetEase(Ease.InQuad));
        _hurtPulse.SetTarget(this);
    }

    // ---- panels that end or link the floors -----------------------------------------------------------------

    public PanelRequest? ShowMissionCompleted() => LoadPanel(GameMissionCompleted.PanelName);

    public PanelRequest? ShowMissionFailed() => LoadPanel(GameMissionFailed.PanelName);

    public PanelRequest? ShowOpenNewLevel()
    {
        RefreshUI();
        return LoadPanel(GameOpenNewLevelUI.PanelName);
    }

    /// <summary>Every map is cleared: one more pass, a fresh run from the first floor, saved, then the pass panel.</summary>
    public PanelRequest? ShowPass()
    {
        var data = DataCtl.Instance;
        data.Player.PassCount += 1;
        Context.Instance.ResetPlayer();
        LevelManager.Instance.PointAtFirstFloor();
        data.SavePlayer();
        RefreshUI();
        return LoadPanel(GamePass.PanelName);
    }

    public PanelRequest? ShowBoostInnateResult(PlayerInnate conf) =>
        LoadPanel<GameBoostInnateResult>(GameBoostInnateResult.PanelName, panel => panel.Init(conf));

    // ---- the panel loader -----------------------------------------------------------------------------------

    /// <summary>
    /// Every panel the HUD shows comes through here: its template is requested by address and made on a later frame
    /// on the panel layer above the HUD. <paramref name="onFailed"/> runs when it cannot open (no layer, no template,
    /// no such component), so an opener waiting for the panel's close is never left waiting.
    /// </summary>
    public PanelRequest? LoadPanel(string name, Action? onFailed = null) => Load(name, null, onFailed);

    /// <summary><see cref="LoadPanel(string, Action)"/> handing the new panel's component to <paramref name="setUp"/>.</summary>
    public PanelRequest? LoadPanel<T>(string name, Action<T> setUp, Action? onFailed = null) where T : class =>
        Load(name, go =>
        {
            if (go.GetComponent<T>() is not { } panel)
            {
                Log.Error($"GameplayUICtl: the panel \"{name}\" has no {typeof(T).Name}");
                return false;
            }
            setUp(panel);
            return true;
        }, onFailed);

    private PanelRequest? Load(string name, Func<GameObject, bool>? setUp, Action? onFailed)
    {
        bool opened = false;
        var request = UIManager.AddUI(name, go => opened = setUp?.Invoke(go) ?? true);
        if (onFailed is null) return request;
        if (request is null) onFailed();
        else StartRoutine(CallIfFailed(request, () => opened, onFailed));
        return request;
    }

    private static IEnumerator CallIfFailed(PanelRequest request, Func<bool> opened, Action onFailed)
    {
        while (!request.IsDone) yield return null;
        if (!opened()) onFailed();
    }

    // ---- panels that stop the floor's clock -----------------------------------------------------------------

    /// <summary>The skill list, with the bubble of the tapped skill; false when it cannot open now.</summary>
    public bool ShowSkillList(SkillListFocus focus = SkillListFocus.None) => GameplaySkillList.TryOpen(focus);

    /// <summary>The pause panel; false when it cannot open now.</summary>
    public bool ShowGamePause() => GamePause.TryOpen();
    // ---- boss bar -------------------------------------------------------------------------------------------

    public void ShowBossHealthy(string name, Engine.Behaviour.BehaviourTree? tree)
    {
        if (_bossHp is null) return;
        _bossHp.GameObject.SetActive(true);
        // The bar takes the progress strip's place.
        if (_progressRect is not null) _progressRect.Transform.LocalScale = Vector3.Zero;
        _bossHp.SetName(name);
        _bossHp.Tree = tree;
    }

    public void HideBossHealthy()
    {
        if (_bossHp is null) return;
        _bossHp.ClearUI();
        _bossHp.CloseStunnedTime();
        _bossHp.Tree = null;
        _bossHp.GameObject.SetActive(false);
        if (_progressRect is not null) _progressRect.Transform.LocalScale = Vector3.One;
    }

    public void UpdateBossHealthy(float percent, long currentHp, IReadOnlyList<float> splits) => _bossHp?.UpdateHP(percent, currentHp, splits);

    public void UpdateBossHealthy(float percent, long currentHp) => _bossHp?.UpdateHP(percent, currentHp);

    public void OpenBossStunnedTime(float time) => _bossHp?.OpenStunnedTime(time);

    /// <summary>The boss bar counts <paramref name="cd"/> seconds down to the boss's frenzy, starting after <paramref name="delay"/>.</summary>
    public void OpenBossFrenzyTime(float cd, float delay) => _bossHp?.OpenFrenzyTime(cd, delay);

    // ---- gold -----------------------------------------------------------------------------------------------

    private void CountGoldUp()
    {
        long target = DataCtl.Instance.Player.Gold;
        _goldCount?.Kill();
        if (_shownGold < 0 || target <= _shownGold || GoldCountSeconds <= 0)
        {
            SetGold(target);
            return;
        }
        long from = _shownGold;
        float t = 0f;
        // Real time: the count finishes even while the game is paused by a panel.
        _goldCount = Runtime.Tweens.To(() => t, v =>
        {
            t = v;
            SetGold(from + (long)((target - from) * (double)v));
        }, 1f, GoldCountSeconds).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this).OnComplete(() => SetGold(target));
    }

    private void SetGold(long gold)
    {
        _shownGold = gold;
        if (_textGold is not null) _textGold.Value = Utils.FormatNumber(new System.Numerics.BigInteger(gold));
    }

    // ---- ambush cool-down -----------------------------------------------------------------------------------

    private void StartAmbushCountdown(float total)
    {
        KillAmbushCountdown();
        if (_textCountdown is not null) _textCountdown.Value = total.ToString(CultureInfo.InvariantCulture);
        float fill = 1f;
        if (_imageStunnedCD is not null) _imageStunnedCD.FillAmount = fill;
        _ambushCountdown = Runtime.Tweens.To(() => fill, v =>
        {
            fill = v;
            if (_imageStunnedCD is not null) _imageStunnedCD.FillAmount = v;
            if (_textCountdown is not null) _textCountdown.Value = ((int)MathF.Ceiling(total * v)).ToString(CultureInfo.InvariantCulture);
        }, 0f, total).SetEase(Ease.Linear).SetTarget(this).OnComplete(AmbushCountdownCompleted);
    }

    private void ResetAmbushCountdown()
    {
        KillAmbushCountdown();
        if (_imageStunnedCD is not null) _imageStunnedCD.FillAmount = 0f;
        AmbushCountdownCompleted();
    }

    private void AmbushCountdownCompleted()
    {
        _ambushCountdown = null;
        if (_textCountdown is not null) _textCountdown.Value = "";
        Emit(GameEvent.GameplayRefreshSkillCompleted);
    }

    private void KillAmbushCountdown()
    {
        _ambushCountdown?.Kill();
        _ambushCountdown = null;
    }

    // ---- finishing move -------------------------------------------------------------------------------------

    private void ShowRoleFinishingMove()
    {
        if (_imgFinishMoveSkill is null) return;
        var player = DataCtl.Instance.Player;
        var role = ConfigRole.Instance.FindRoleConfig(player.RoleConfigId == 0 ? ConfigRole.C_DEFAULT_ROLE_ID : player.RoleConfigId);
        if (role?.FinishingMove is { } move)
        {
            if (move.Icon.Length > 0) _imgFinishMoveSkill.Sprite = move.Icon;
            SetFinishingMoveReady(player.LastComboPoint >= move.ComboPointCost);
        }
        else SetFinishingMoveReady(false);
    }

    private void SetFinishingMoveReady(bool ready)
    {
        if (_imgFinishMoveSkill is null) return;
        if (ready) _imgFinishMoveSkill.SetDefaultMaterial();
        else _imgFinishMoveSkill.SetGrayMaterial();
    }

    protected override void OnDestroy()
    {
        KillAmbushCountdown();
        _goldCount?.Kill();
        _hurtPulse?.Kill();
        _bannerShow?.Kill();
        if (Context.Instance.UIGameplay == this) Context.Instance.UIGameplay = null;
        base.OnDestroy();
    }
}
