using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Gameplay.Level;

namespace Game.UI.Gameplay;

/// <summary>
/// A step-by-step guide over a floor's start ("p_guide_1" on a new player's first ordinary floor, "p_guide_2" on the
/// first boss floor): each step points at what it teaches, one button leads on ("下一步") and, on the last step,
/// starts the floor ("开始游戏"). Steps whose subject the floor does not have are left out. The game clock stands
/// still while the guide is open, so nothing moves away from what a step points at.
/// </summary>
public sealed class GameGuide : UIObject
{
    public const string NormalPanel = "p_guide_1";
    public const string BossPanel = "p_guide_2";
    public const string NextLabel = "下一步";
    public const string StartLabel = "开始游戏";

    // Set by the panel asset.
    private Text? _textTitle = null;
    private Text? _textPage = null;
    private Button? _btnNext = null;
    private RectTransform? _footer = null;
    private GameGuideStep[] _steps = Array.Empty<GameGuideStep>();

    /// <summary>Called once when the last step is passed.</summary>
    [NonSerialized] public Action? OnCompleted;

    [NonSerialized] private readonly List<GameGuideStep> _shown = new();
    [NonSerialized] private int _currentIndex;
    [NonSerialized] private bool _completed;

    /// <summary>The steps this floor can show, in order; the others had nothing to point at.</summary>
    public IReadOnlyList<GameGuideStep> ShownSteps => _shown;
    public GameGuideStep? CurrentStep => _currentIndex < _shown.Count ? _shown[_currentIndex] : null;
    /// <summary>The step on screen, counted among the shown ones from 0.</summary>
    public int CurrentIndex => _currentIndex;
    public bool IsCompleted => _completed;
    public string ButtonLabel => _textTitle?.Value ?? "";

    /// <summary>
    /// Opens the guide panel and calls <paramref name="onCompleted"/> when its last step is passed, or at once when
    /// the panel cannot open (no UI root, no such asset), so the floor's start never waits on a guide that is not there.
    /// </summary>
    public static void Open(string panelName, Action onCompleted)
    {
        if (UIManager.UICanvas is not { IsDestroyed: false } || Runtime.Current.Assets.Load<GameObject>(panelName) is null)
        {
            Log.Error($"guide '{panelName}' cannot be shown; the floor starts without it");
            onCompleted();
            return;
        }
        // The clock stops as the guide is asked for, not a frame later when its panel is up: the floor goes on
        // from the very moment the guide took over.
        GameTimeMaster.Instance.PauseGame();
        UIManager.AddUI<GameGuide>(panelName, guide => guide.OnCompleted = onCompleted);
    }

    protected override void Awake()
    {
        base.Awake();
        _btnNext?.OnClick.AddListener(OnNext);
    }

    protected override void Start()
    {
        base.Start();
        GameTimeMaster.Instance.PauseGame();
        foreach (var step in _steps)
        {
            step.Hide();
            if (step.Locate()) _shown.Add(step);
            else Log.Info($"guide {Name}: nothing on screen for the step on {step.Target}; it is left out");
        }
        if (_shown.Count == 0)
        {
            Complete();
            return;
        }
        ShowCurrent();
    }

    /// <summary>The button: the next step, or the end of the guide on the last one.</summary>
    public void OnNext()
    {
        if (_completed) return;
        Vibration.Vibrate();
        if (_currentIndex >= _shown.Count - 1)
        {
            Complete();
            return;
        }
        _shown[_currentIndex].Hide();
        _currentIndex++;
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        var step = _shown[_currentIndex];
        step.Show();
        bool last = _currentIndex == _shown.Count - 1;
        if (_textTitle is not null) _textTitle.Value = last ? StartLabel : NextLabel;
        if (_textPage is not null) _textPage.Value = $"{_currentIndex + 1} / {_shown.Count}";
    }

    // The button row follows the bubble of the step on screen, along its lower edge.
    protected override void LateUpdate()
    {
        if (_footer is null || CurrentStep?.Bubble is not { } bubble) return;
        var at = bubble.Transform.LocalPosition;
        _footer.Transform.LocalPosition = at with { Y = at.Y - bubble.Size.Y / 2 + _footer.Size.Y / 2 };
    }

    private void Complete()
    {
        _completed = true;
        GameTimeMaster.Instance.ResumeGame();
        Destroy();
        OnCompleted?.Invoke();
    }

    protected override void OnDestroy()
    {
        // A guide taken away with its floor must not leave the clock stopped.
        if (!_completed) GameTimeMaster.Instance.ResumeGame();
        base.OnDestroy();
    }
}
