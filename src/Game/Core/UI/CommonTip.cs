using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core.UI;

/// <summary>
/// The floating notice ("p_common_tip"): rises in, rests, rises out and closes. Only one is on screen; a new text
/// replays the one already there. It runs on real time so a notice over a paused game still plays.
/// </summary>
public sealed class CommonTip : UIObject
{
    public const string PanelName = "p_common_tip";
    public const float FadeSeconds = 0.8f;
    public const float RestSeconds = 0.5f;
    public const float Rise = 20f;
    public const float TotalSeconds = FadeSeconds + RestSeconds + FadeSeconds;

    // Set by the panel asset.
    private Text? _textContent = null;
    private CanvasGroup? _canvasGroup = null;

    private static CommonTip? _currentTip;

    // A tip asked for while the panel is still loading: the latest text is shown when it arrives.
    private static PanelRequest? _pending;
    private static string _pendingText = "";

    [NonSerialized] private Tween? _run;
    [NonSerialized] private RectTransform? _rect;

    static CommonTip() => SingletonRegistry.TrackPermanent(() =>
    {
        _currentTip = null;
        _pending = null;
        _pendingText = "";
    });

    public static CommonTip? Current => _currentTip is { IsDestroyed: false } tip ? tip : null;

    public string Text => _textContent?.Value ?? "";

    public static void Show(string text)
    {
        if (Current is { } tip)
        {
            tip.Play(text);
            return;
        }
        _pendingText = text;
        if (_pending is { IsDone: false }) return;
        _pending = UIManager.AddUI<CommonTip>(PanelName, created =>
        {
            _pending = null;
            created.Play(_pendingText);
        });
    }

    public void Play(string text)
    {
        if (_textContent is not null) _textContent.Value = text;
        _currentTip = this;
        _rect = GameObject.GetComponent<RectTransform>();
        _run?.Kill();
        if (_rect is not null) _rect.KillTweens();
        if (_canvasGroup is not null) _canvasGroup.KillTweens();
        ApplyPhase(0);
        _run = Runtime.Tweens.To(() => 0f, ApplyPhase, TotalSeconds, TotalSeconds)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(Destroy);
    }

    /// <summary>Fade in rising to rest, rest, then fade out rising on; <paramref name="t"/> in seconds from the start.</summary>
    private void ApplyPhase(float t)
    {
        float alpha, y;
        if (t < FadeSeconds)
        {
            float p = Easing.Evaluate(Ease.OutQuad, t / FadeSeconds);
            (alpha, y) = (p, -Rise * (1 - p));
        }
        else if (t < FadeSeconds + RestSeconds) (alpha, y) = (1, 0);
        else
        {
            float p = Easing.Evaluate(Ease.OutQuad, MathF.Min(1, (t - FadeSeconds - RestSeconds) / FadeSeconds));
            (alpha, y) = (1 - p, Rise * p);
        }
        if (_canvasGroup is not null) _canvasGroup.Alpha = alpha;
        if (_rect is not null) _rect.AnchoredPosition = new Vector2(0, y);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_currentTip, this)) _currentTip = null;
        base.OnDestroy();
    }
}
