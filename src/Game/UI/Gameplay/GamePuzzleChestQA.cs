using System.Globalization;
using Engine;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Drops;
using Game.Gameplay.Level;

namespace Game.UI.Gameplay;

/// <summary>
/// The puzzle chest's questions ("p_puzzle_chest_qa"): the game stands still while a chain of questions drawn from
/// the puzzle tables is asked. A right path ends in the chest's skill book (the drop skill choice); a wrong answer
/// shows its tip and the chest is gone. Either way the floor's puzzle chest is used for this run.
/// </summary>
public sealed class GamePuzzleChestQA : UIObject
{
    public const string PanelName = "p_puzzle_chest_qa";
    public const string ConfirmLabel = "确定";
    public const string AnswerTextName = "Text_Answer";
    /// <summary>The tip of a chain whose next question is missing from the tables.</summary>
    public const string BrokenChainTip = "宝箱的机关卡住了，怎么也打不开。";
    public const string DefaultFailTip = "回答错误，宝箱消失了。";

    // Set by the panel asset.
    private Text? _textQuestion = null;
    private Text? _textStep = null;
    private GameObject? _answerPrefab = null;
    private Transform? _answerList = null;

    [NonSerialized] private readonly List<GameObject> _answers = new();
    [NonSerialized] private PuzzleChest? _puzzleChest;
    [NonSerialized] private PuzzleQuestion? _question;
    [NonSerialized] private int _questionIndex = 1;
    [NonSerialized] private int _asked;
    [NonSerialized] private Action? _onCompleted;
    [NonSerialized] private bool _finished;
    [NonSerialized] private bool _paused;

    public PuzzleChest? PuzzleChest => _puzzleChest;
    public PuzzleQuestion? Question => _question;
    public string QuestionText => _textQuestion?.Value ?? "";
    public IReadOnlyList<GameObject> Answers => _answers;
    /// <summary>The wrong answer's tip is on screen with its one button.</summary>
    public bool IsShowingTip { get; private set; }

    /// <summary>Opens the panel; <paramref name="onCompleted"/> runs once it is over (reward or failure), also when it cannot open.</summary>
    public static void Open(Action onCompleted)
    {
        if (UIManager.AddUI<GamePuzzleChestQA>(PanelName, panel => panel.Init(onCompleted)) is null) onCompleted();
    }

    protected override void Awake()
    {
        base.Awake();
        _answerPrefab?.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        if (!GameTimeMaster.HasInstance) return;
        GameTimeMaster.Instance.PauseGame();
        _paused = true;
    }

    /// <summary>Draws one of the configured chains and asks its first question.</summary>
    public void Init(Action onCompleted) => Init(ConfigLevels.Instance.GetRandomPuzzleChestConfig(), onCompleted);

    /// <summary>Asks the chain given; a missing chain ends the chest as a broken one.</summary>
    public void Init(PuzzleChest? chest, Action onCompleted)
    {
        _onCompleted = onCompleted;
        _puzzleChest = chest;
        _questionIndex = 1;
        if ((chest?.Questions.FirstOrDefault(q => q.Id == _questionIndex) ?? chest?.Questions.FirstOrDefault()) is not { } first)
        {
            Log.Error("puzzle chest: no question to ask; the chest closes");
            ShowTip(BrokenChainTip);
            return;
        }
        ShowQuestion(first);
    }

    /// <summary>The answer that leads on from the question on screen (the bot reads it), or none.</summary>
    public string? RightAnswer => IsShowingTip ? null : _question?.Options.FirstOrDefault(o => o.Result != PuzzleResult.Failed)?.Answer;

    private void ShowQuestion(PuzzleQuestion question)
    {
        _question = question;
        _questionIndex = question.Id;
        _asked++;
        if (_textQuestion is not null) _textQuestion.Value = question.Question;
        if (_textStep is not null) _textStep.Value = string.Format(CultureInfo.InvariantCulture, "第 {0} 题", _asked);
        ClearAnswers();
        foreach (var option in question.Options) AddAnswer(option.Answer, () => Choose(option));
    }

    private void AddAnswer(string label, Action onPress)
    {
        if (_answerPrefab is null || _answerList is null) return;
        var answer = Runtime.Instantiate(_answerPrefab, _answerList);
        answer.SetActive(true);
        if (answer.Transform.Find(AnswerTextName)?.GameObject.GetComponent<Text>() is { } text) text.Value = label;
        answer.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            Vibration.Vibrate();
            onPress();
        });
        _answers.Add(answer);
    }

    private void ClearAnswers()
    {
        foreach (var answer in _answers) Runtime.DestroyImmediate(answer);
        _answers.Clear();
    }

    /// <summary>Presses one of the options of the question on screen.</summary>
    public void Choose(PuzzleOption option)
    {
        if (_finished || IsShowingTip) return;
        switch (option.Result)
        {
            case PuzzleResult.NextQuestion:
                if (option.NextId == 0) return;
                if (_puzzleChest?.GetNextQuestion(option) is { } next) ShowQuestion(next);
                else
                {
                    Log.Error($"puzzle chest {_puzzleChest?.GroupId}: question {_questionIndex} jumps to question {option.NextId}, which does not exist; the chest closes");
                    ShowTip(BrokenChainTip);
                }
                break;
            case PuzzleResult.Failed:
                ShowTip(option.Tip.Length > 0 ? option.Tip : DefaultFailTip);
                break;
            case PuzzleResult.Claim:
                Claim();
                break;
        }
    }

    private void ShowTip(string tip)
    {
        IsShowingTip = true;
        if (_textStep is not null) _textStep.Value = "回答错误";
        if (_textQuestion is not null) _textQuestion.Value = tip;
        ClearAnswers();
        AddAnswer(ConfirmLabel, Finish);
    }

    // The chest opens on the skill book: the game stays still until its choice is made.
    private void Claim()
    {
        bool resume = _paused;
        _paused = false;
        GameSkillRewards.Open(GameSkillRewardKind.PuzzleChest, Transform, () =>
        {
            if (resume && GameTimeMaster.HasInstance) GameTimeMaster.Instance.ResumeGame();
        });
        Finish();
    }

    private void Finish()
    {
        if (_finished) return;
        _finished = true;
        var done = _onCompleted;
        _onCompleted = null;
        done?.Invoke();
        Destroy();
    }

    protected override void OnDestroy()
    {
        // However the panel goes (answered, failed or taken away) the chest is spent for this run.
        if (LevelManager.Instance.GetCurrentLevelConfig() is { } conf) DataCtl.Instance.AddLevelItemStatus(conf.Id, LevelItemType.SkillChest);
        if (_paused && GameTimeMaster.HasInstance) GameTimeMaster.Instance.ResumeGame();
        if (!_finished)
        {
            _finished = true;
            _onCompleted?.Invoke();
            _onCompleted = null;
        }
        base.OnDestroy();
    }
}
