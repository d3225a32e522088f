using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Audio;
using Game.Core;
using Game.Core.Startup;
using Game.Gameplay.Level;
using Game.Gameplay.Players;

namespace Game.UI.Gameplay;

/// <summary>
/// The failure panel ("p_mission_failed"): after the player's death it offers a revive by video (full HP, the floor
/// again, its start choices skipped), a restart of the run (its state reset, back to the first floor of the big
/// level) or the way back to the hall. The buttons fade in after a short pause so a stray tap cannot choose.
/// </summary>
public sealed class GameMissionFailed : RunEndPanel
{
    public const string PanelName = "p_mission_failed";
    public const float ButtonsDelaySeconds = 2f;
    public const float ButtonsFadeSeconds = 0.3f;

    // Set by the panel asset.
    private CanvasGroup? _btns = null;
    private Button? _btnRevive = null;
    private Button? _btnRestart = null;
    private Button? _btnBack = null;

    [NonSerialized] private RewardedVideo? _video;

    /// <summary>Revivals granted since start-up (the report's "revives").</summary>
    public static int Revives { get; private set; }

    static GameMissionFailed() => SingletonRegistry.TrackPermanent(() => Revives = 0);

    public bool ButtonsShown => _btns is null || _btns.Interactable;
    public bool IsWaitingForVideo => _video?.IsWaiting ?? false;

    protected override void Awake()
    {
        _video = new RewardedVideo(AdManager.AD_PLAYER_RESUSCITATE_ID, OnRevived);
        _btnRevive?.OnClick.AddListener(OnContinue);
        _btnRestart?.OnClick.AddListener(OnRestart);
        _btnBack?.OnClick.AddListener(OnBackToHall);
        if (_btns is not null)
        {
            _btns.Alpha = 0f;
            _btns.Interactable = false;
        }
    }

    protected override void Start()
    {
        GameAudioManager.Instance.PlaySound(Audios.AU_DEAD);
        if (_btns is not { } group) return;
        group.DoFade(1f, ButtonsFadeSeconds).SetDelay(ButtonsDelaySeconds).SetUpdate(true).SetTarget(this)
            .OnComplete(() => group.Interactable = true);
    }

    /// <summary>Revive: shows the revival video; the revive happens when it has been watched.</summary>
    public void OnContinue()
    {
        if (IsChosen || !ButtonsShown) return;
        Vibration.Vibrate();
        _video?.Show();
    }

    private void OnRevived()
    {
        if (!TryChoose()) return;
        Revives++;
        CloseThenBehindCover(() =>
        {
            GamePlayerAttr.Instance.Reset();
            Context.Instance.IsResuscitate = true;
            LevelManager.Instance.ReloadLevel();
        });
    }

    public void OnRestart()
    {
        if (!ButtonsShown || !TryChoose()) return;
        CloseThenBehindCover(() =>
        {
            var context = Context.Instance;
            context.IsRestart = true;
            context.ResetPlayer();
            LevelManager.Instance.ResetLevel();
        });
    }

    public void OnBackToHall()
    {
        if (!ButtonsShown || !TryChoose()) return;
        CloseThenBehindCover(LevelManager.Instance.Leave);
    }

    protected override void OnDestroy()
    {
        this.KillTweens();
        _video?.Dispose();
        base.OnDestroy();
    }
}
