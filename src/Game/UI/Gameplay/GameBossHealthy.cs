using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Behaviour;
using Engine.UI;
using Game.Monsters;

namespace Game.UI.Gameplay;

/// <summary>
/// The boss's bar on the heads-up display: name, HP with its trailing shadow and number, a line on the bar at each
/// later stage's threshold with the stage reached named beside it, an arrow at the current HP, and the stun countdown.
/// </summary>
public sealed class GameBossHealthy : GameMonsterHealthy
{
    public const string FirstStageText = "阶段1";
    public const string StageTextFormat = "阶段{0}";

    public GameObject? _lineGo;
    public RectTransform? _stageArrow;
    public Text? _textStageNumber;
    public Text? _textHp;
    public Text? _textName;
    /// <summary>With the debug log on: the branch of the boss's tree under way.</summary>
    public Text? _textDebug;

    [NonSerialized] private readonly List<RectTransform> _lines = new();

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

    public void ClearUI()
    {
        foreach (var line in _lines)
            if (line != null) Runtime.Destroy(line.GameObject);
        _lines.Clear();
        if (_textStageNumber is not null) _textStageNumber.Value = FirstStageText;
    }
}
