using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Behaviour;
using Engine.Tweening;
using Engine.UI;
using Game.Monsters;

namespace Game.UI.Gameplay;

/// <summary>
/// The boss's bar on the heads-up display: name, HP with its trailing shadow and number, a line on the bar at each
/// later stage's threshold with the stage reached named beside it, an arrow at the current HP, the stun countdown
/// and the frenzy gauge (the seconds left until the boss's frenzy, then its mark).
/// </summary>
public sealed class GameBossHealthy : GameMonsterHealthy
{
    public const string FirstStageText = "阶段1";
    public const string StageTextFormat = "阶段{0}";
    public const string FrenziedText = "狂暴";

    public GameObject? _lineGo;
    public RectTransform? _stageArrow;
    public Text? _textStageNumber;
    public Text? _textHp;
    public Text? _textName;
    /// <summary>With the debug log on: the branch of the boss's tree under way.</summary>
    public Text? _textDebug;
    /// <summary>The frenzy gauge's radial fill (its parent is the gauge) and the seconds or the mark written on it.</summary>
    public Image? _imgFrenzyTime;
    public Text? _textFrenzy;
    /// <summary>Seconds of one beat of the frenzy mark's pulse.</summary>
    public float FrenzyPulseSeconds = 0.35f;

    [NonSerialized] private readonly List<RectTransform> _lines = new();
    [NonSerialized] private Engine.Tweening.Sequence? _frenzyTime;
    [NonSerialized] private Tween? _frenzyPulse;

    public IReadOnlyList<RectTransform> Lines => _lines;
    public string StageText => _textStageNumber?.Value ?? "";
    public string HpText => _textHp?.Value ?? "";

    private RectTransform? BarRect => _lineGo?.Transform.Parent?.GameObject.GetComponent<RectTransform>();

    public BehaviourTree? Tree { get; set; }

    public void SetName(string name)
    {
        if (_textName is not null) _textName.Value = name;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_textDebug is null) return;
        _textDebug.Value = Runtime.Log.DebugEnabled && Tree is { } tree && tree != null ? tree.DescribeRunningBranch() : "";
    }

    /// <summary>The first display: draws a line at every threshold after the first (the full bar), then updates.</summary>
    public void UpdateHP(float fraction, long hp, IReadOnlyList<float> thresholds)
    {
        ClearUI();
        _stageArrow?.GameObject.SetActive(false);
        if (_lineGo is not null && BarRect is { } bar)
            for (int i = 1; i < thresholds.Count; i++)
            {
                var line = Runtime.Instantiate(_lineGo, bar.Transform);
                line.SetActive(true);
                var rect = line.GetComponent<RectTransform>()!;
                rect.AnchoredPosition = new Vector2(bar.Size.X * thresholds[i], rect.AnchoredPosition.Y);
                _lines.Add(rect);
            }
        // The number stays on top of the stage lines drawn through the bar.
        _textHp?.Transform.SetAsLastSibling();
        UpdateHP(fraction, hp);
    }

    public override void UpdateHP(float fraction, long hp)
    {
        UpdateHP(fraction);
        if (_textHp is not null) _textHp.Value = FormatHp(hp);
        if (_lines.Count == 0 || _stageArrow is null || BarRect is not { } bar)
        {
            _stageArrow?.GameObject.SetActive(false);
            return;
        }
        _stageArrow.GameObject.SetActive(true);
        float x = bar.Size.X * fraction;
        _stageArrow.AnchoredPosition = new Vector2(x, _stageArrow.AnchoredPosition.Y);
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].AnchoredPosition.X >= x && _textStageNumber is not null)
                _textStageNumber.Value = string.Format(CultureInfo.InvariantCulture, StageTextFormat, i + 2);
    }

    /// <summary>Ten thousand and more in ten-thousands with two decimals; less as a plain number.</summary>
    public static string FormatHp(long hp)
    {
        float tenThousands = hp / 10000f;
        return tenThousands >= 1f
            ? string.Format(CultureInfo.InvariantCulture, "{0:f2}万", tenThousands)
            : hp.ToString(CultureInfo.InvariantCulture);
    }

    public bool IsFrenzyShown => FrenzyGauge?.ActiveSelf ?? false;
    public bool IsFrenzied { get; private set; }
    public string FrenzyText => _textFrenzy?.Value ?? "";
    public float FrenzyFill => _imgFrenzyTime?.FillAmount ?? 0f;

    private GameObject? FrenzyGauge => _imgFrenzyTime?.Transform.Parent?.GameObject;

    /// <summary>
    /// After <paramref name="delay"/> seconds of game time the gauge shows and drains over <paramref name="cd"/>
    /// seconds, counting them down; when it is empty the boss is frenzied and the gauge pulses its mark until the bar
    /// is cleared. A new call starts over.
    /// </summary>
    public void OpenFrenzyTime(float cd, float delay)
    {
        CloseFrenzyTime();
        if (_imgFrenzyTime is not { } fill || FrenzyGauge is not { } gauge) return;
        float total = MathF.Max(0f, cd);
        float left = total;
        _frenzyTime = Runtime.Tweens.Sequence()
            .AppendInterval(MathF.Max(0f, delay))
            .AppendCallback(() =>
            {
                gauge.SetActive(true);
                ShowFrenzyLeft(fill, total, total);
            })
            .Append(Runtime.Tweens.To(() => left, v =>
            {
                left = v;
                ShowFrenzyLeft(fill, v, total);
            }, 0f, total).SetEase(Ease.Linear))
            .AppendCallback(Frenzied);
        _frenzyTime.SetTarget(this);
    }

    private void ShowFrenzyLeft(Image fill, float left, float total)
    {
        fill.FillAmount = total > 0f ? left / total : 0f;
        if (_textFrenzy is not null) _textFrenzy.Value = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
    }

    private void Frenzied()
    {
        _frenzyTime = null;
        IsFrenzied = true;
        FrenzyGauge?.SetActive(true);
        if (_imgFrenzyTime is not null) _imgFrenzyTime.FillAmount = 1f;
        if (_textFrenzy is not null) _textFrenzy.Value = FrenziedText;
        if (FrenzyGauge is { } gauge)
            _frenzyPulse = gauge.Transform.DoScale(1.15f, FrenzyPulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Stops the frenzy count and hides the gauge and its mark.</summary>
    public void CloseFrenzyTime()
    {
        _frenzyTime?.Kill();
        _frenzyTime = null;
        _frenzyPulse?.Kill();
        _frenzyPulse = null;
        IsFrenzied = false;
        if (FrenzyGauge is { } gauge)
        {
            gauge.Transform.LocalScale = Vector3.One;
            gauge.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        _frenzyTime?.Kill();
        _frenzyPulse?.Kill();
        base.OnDestroy();
    }

    public void ClearUI()
    {
        CloseFrenzyTime();
        foreach (var line in _lines)
            if (line != null) Runtime.Destroy(line.GameObject);
        _lines.Clear();
        if (_textStageNumber is not null) _textStageNumber.Value = FirstStageText;
    }
}
