using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.UI;

namespace Game.Ads;

/// <summary>
/// The full-screen "video" of our local rewarded-video service ("p_ad_video"): a short animated trailer with a
/// count-down and a progress strip. Watched to the end it reports finished and closes; "关闭" before that reports
/// skipped. It runs on real time, so it plays while the game is paused. Closed any other way (the scene goes), it
/// counts as skipped: the service must never wait for a card that is gone.
/// </summary>
public sealed class AdVideoCard : UIObject
{
    public const string PanelName = "p_ad_video";
    public const float VideoSeconds = 5f;
    public const string CountdownFormat = "{0} 秒后获得奖励";
    public const string DoneText = "奖励已获得";

    // Set by the panel asset.
    private Text? _textCountdown = null;
    private Image? _progress = null;
    private Button? _btnClose = null;
    private RectTransform? _runner = null;
    private RectTransform? _moon = null;
    private RectTransform? _stripes = null;
    private Image? _flash = null;

    [NonSerialized] private Action<VideoShowResult>? _onEnd;
    [NonSerialized] private float _elapsed;
    [NonSerialized] private bool _ended;

    public float Elapsed => _elapsed;
    public bool IsPlaying => _onEnd is not null && !_ended;

    /// <summary>Starts the video; <paramref name="onEnd"/> runs once with how it ended.</summary>
    public void Play(Action<VideoShowResult> onEnd)
    {
        _onEnd = onEnd;
        _elapsed = 0;
        Animate();
    }

    protected override void Awake() => _btnClose?.OnClick.AddListener(OnClose);

    protected override void Update()
    {
        if (!IsPlaying) return;
        _elapsed += Time.UnscaledDeltaTime;
        Animate();
        if (_elapsed >= VideoSeconds) End(VideoShowResult.Finished);
    }

    public void OnClose()
    {
        if (!IsPlaying) return;
        End(VideoShowResult.Skipped);
    }

    private void End(VideoShowResult result)
    {
        _ended = true;
        if (_textCountdown is not null && result == VideoShowResult.Finished) _textCountdown.Value = DoneText;
        var onEnd = _onEnd;
        Destroy();
        onEnd?.Invoke(result);
    }

    protected override void OnDestroy()
    {
        if (IsPlaying)
        {
            _ended = true;
            _onEnd?.Invoke(VideoShowResult.Skipped);
        }
        base.OnDestroy();
    }

    // A little night chase: the blade runs across under the moon while the stripes drift; a flash on every lap.
    private void Animate()
    {
        float t = _elapsed;
        int left = Math.Max(0, (int)MathF.Ceiling(VideoSeconds - t));
        if (_textCountdown is not null) _textCountdown.Value = string.Format(CountdownFormat, left);
        if (_progress is not null) _progress.FillAmount = Math.Clamp(t / VideoSeconds, 0f, 1f);
        float lap = t / 1.6f % 1f;
        if (_runner is not null)
        {
            _runner.AnchoredPosition = new Vector2(-520 + 1040 * lap, -40 + 40 * MathF.Abs(MathF.Sin(lap * MathF.PI * 4)));
            _runner.GameObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f + 0.2f * MathF.Sin(t * 9));
        }
        if (_moon is not null) _moon.GameObject.Transform.LocalScale = Vector3.One * (1f + 0.05f * MathF.Sin(t * 3));
        if (_stripes is not null) _stripes.AnchoredPosition = new Vector2(-(t * 160 % 240), 0);
        if (_flash is not null) _flash.Color = new Color(1f, 0.75f, 0.3f, 0.35f * MathF.Max(0, 1 - lap * 6));
    }
}
