using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.UI.Gameplay;

/// <summary>The invitation to touch before a floor starts: a caption that breathes while it is shown.</summary>
public sealed class GameplayStartTip : SKBehavior
{
    public const string Caption = "按住屏幕拖动，开始潜行";

    public CanvasGroup? _group;
    public Text? _text;
    /// <summary>Seconds of one breath from full to faint.</summary>
    public float PulseSeconds = 0.9f;
    /// <summary>Alpha at the faint end of a breath; the caption stays readable throughout.</summary>
    public float FaintAlpha = 0.6f;

    [NonSerialized] private Tween? _pulse;

    protected override void OnEnable()
    {
        if (_text is not null && _text.Value.Length == 0) _text.Value = Caption;
        if (_group is null) return;
        _group.Alpha = 1f;
        _pulse = _group.DoFade(FaintAlpha, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected override void OnDisable() => _pulse?.Kill();

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
