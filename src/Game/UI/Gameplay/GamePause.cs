using Engine;
using Engine.Input;
using Engine.UI;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Gameplay.Level;

namespace Game.UI.Gameplay;

/// <summary>
/// The pause panel ("p_game_pause"): the game clock stops while it is open; play goes on, or the run is left for the
/// hall behind the closing cover. Opened from the HUD's pause button or with Escape, which also closes it.
/// </summary>
public sealed class GamePause : UIObject
{
    public const string PanelName = "p_game_pause";

    // Set by the panel asset.
    private Text? _textLevel = null;
    private Button? _btnPlay = null;
    private Button? _btnBack = null;

    [NonSerialized] private bool _chosen;
    [NonSerialized] private long _openedFrame;
    private static bool _opening;

    /// <summary>The panel is on screen (or asked for and on its way).</summary>
    public static bool IsOpen { get; private set; }

    static GamePause() => SingletonRegistry.TrackPermanent(() => { IsOpen = false; _opening = false; });

    /// <summary>
    /// Opens the panel while a floor is being played and nothing else is on screen; false when it did not open
    /// (another panel, the start of the floor, its end, or the frame in which the pause was just closed).
    /// </summary>
    public static bool TryOpen()
    {
        if (IsOpen || _opening) return false;
        if (!FloorPanelGate.IsOpenForPanel()) return false;
        _opening = UIManager.AddUI(PanelName) is not null;
        return _opening;
    }

    protected override void Awake()
    {
        base.Awake();
        _btnPlay?.OnClick.AddListener(OnPlay);
        _btnBack?.OnClick.AddListener(OnBackToHall);
    }

    protected override void Start()
    {
        base.Start();
        IsOpen = true;
        _opening = false;
        _openedFrame = Time.FrameCount;
        GameTimeMaster.Instance.PauseGame();
        if (_textLevel is not null) _textLevel.Value = LevelManager.Instance.GetCurrentLevelConfig()?.LevelName ?? "";
    }

    protected override void Update()
    {
        if (Time.FrameCount > _openedFrame && InputState.WasKeyPressed(Key.Escape)) OnPlay();
    }

    /// <summary>Back to the floor: the clock runs again at its normal pace.</summary>
    public void OnPlay()
    {
        if (!Close()) return;
        GameTimeMaster.Instance.ResumeGame();
    }

    /// <summary>Leaves the run for the hall once the cover has closed over the floor.</summary>
    public void OnBackToHall()
    {
        if (!Close()) return;
        GameTimeMaster.Instance.ResumeGame();
        var transition = Context.Instance.UIGameTransition;
        if (transition is null) LevelManager.Instance.Leave();
        else transition.Hide(() => LevelManager.Instance.Leave());
    }

    private bool Close()
    {
        if (_chosen) return false;
        _chosen = true;
        IsOpen = false;
        FloorPanelGate.NoteClosed();
        Vibration.Vibrate();
        Destroy();
        return true;
    }

    protected override void OnDestroy()
    {
        // A panel taken away by other means (the floor unloaded under it) must not leave the clock stopped.
        if (!_chosen)
        {
            IsOpen = false;
            GameTimeMaster.Instance.ResumeGame();
        }
        base.OnDestroy();
    }
}
