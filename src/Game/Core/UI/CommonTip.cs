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

    // Set by the panel asset.
    private Text? _textContent = null;
    private CanvasGroup? _canvasGroup = null;

    private static CommonTip? _currentTip;

    // A tip asked for while the panel is still loading: the latest text is shown when it arrives.
    private static PanelRequest? _pending;
    private static string _pendingText = "";

    [NonSerialized] private Sequence? _sequence;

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
        var rect = GameObject.GetComponent<RectTransform>();
        _sequence?.Kill();
        if (rect is not null)
        {
            rect.KillTweens();
            rect.AnchoredPosition = new Vector2(0, -Rise);
        }
        if (_canvasGroup is not null)
        {
            _canvasGroup.KillTweens();
            _canvasGroup.Alpha = 0;
        }

        var tweens = Runtime.Tweens;
        var seq = tweens.Sequence();
        seq.Append(Fade(1)).Join(RiseTo(rect, 0));
        seq.AppendInterval(RestSeconds);
        seq.Append(Fade(0)).Join(RiseTo(rect, Rise));
        seq.AppendCallback(Destroy);
        seq.SetUpdate(true).SetTarget(this);
        _sequence = seq;
    }

    private Tween Fade(float to) => _canvasGroup is { } g ? g.DoFade(to, FadeSeconds) : Runtime.Tweens.Delay(FadeSeconds, () => { });

    private Tween RiseTo(RectTransform? rect, float y) => rect is null
        ? Runtime.Tweens.Delay(FadeSeconds, () => { })
        : Runtime.Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(0, v), y, FadeSeconds).SetTarget(rect);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_currentTip, this)) _currentTip = null;
        base.OnDestroy();
    }
}
