/*
 * Drives a HUD stance display from five gameplay events that Start subscribes to. A countdown
 * tween drains an icon fill and a number, and its last step switches to the sneaking look; opening
 * the fight pose cancels it and shows two pulsing rings instead. The turning and pulsing tweens
 * are created once in Start and loop endlessly, so the state methods only toggle the images'
 * objects. Every image and text may be unset, and each use checks for that.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Core.UI;

namespace Game.UI.Gameplay;

/// <summary>
/// The stance indicator on the HUD: counts down until the assassin is hidden again, shows an orbiting ring while she
/// sneaks and pulses red while she is in fight pose.
/// </summary>
public sealed class GameFightPose : UIObject
{
    public const string SneakingIcon = "youxi_79";
    public const string FightingIcon = "youxi_80";
    public const float RingTurnSeconds = 2.5f;
    public const float PulseSeconds = 1.5f;
    public const float PulseScale = 1.8f;

    public Image? _imgIcon;
    public Image? _imgCircle;
    public Image? _imgEff1;
    public Image? _imgEff2;
    public Image? _imgCD;
    public Text? _textCountdown;

    [NonSerialized] private Tween? _countdownTween;
    [NonSerialized] private bool _isFighting;

    public bool IsFighting => _isFighting;
    /// <summary>
    /// Read from the orbiting ring's active flag rather than a field, so StopCountdown, which hides
    /// the ring, also makes this false.
    /// </summary>
    public bool IsSneakingShown => _imgCircle?.GameObject.ActiveSelf ?? false;
    public string Countdown => _textCountdown?.Value ?? "";
    public string Icon => _imgIcon?.Sprite ?? "";

    protected override void Start()
    {
        base.Start();
        // A full 360 degrees at linear speed makes each loop end at the angle where it began, so
        // the restart does not show.
        if (_imgCircle?.GetComponent<RectTransform>() is { } ring)
            Runtime.Tweens.To(() => ring.Rotation, v => ring.Rotation = v, ring.Rotation - 360f, RingTurnSeconds)
                .SetEase(Ease.Linear).SetLoops(-1).SetTarget(ring.Transform);
        Pulse(_imgEff1, 0f);
        // Starts half a second into the first ring's 1.5 second cycle, so the two rings do not
        // swell in step.
        Pulse(_imgEff2, 0.5f);
        HideFightPose();
        // Only a float payload carries a duration; anything else, a boxed int included, counts as
        // 0 seconds.
        On(GameEvent.GameplayOpenSneaking, payload => StartCountdown(payload is float s ? s : 0f));
        On(GameEvent.GameplayCloseSneaking, _ => StopCountdown());
        On(GameEvent.GameplayOpenFightPose, _ => OpenFightPose());
        On(GameEvent.GameplayCloseFightPose, payload => CloseFightPose(payload is true));
        On(GameEvent.GameplayImmediatelySneaking, _ => ImmediatelySneaking());
    }

    private void Pulse(Image? ring, float delay)
    {
        if (ring is null) return;
        var t = ring.Transform;
        t.LocalScale = Vector3.One;
        ring.Alpha = 1f;
        // Scale and fade share duration, ease and delay, so a ring is fully transparent just as it
        // reaches full size and the jump back is hidden.
        t.DoScale(PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1).SetDelay(delay);
        ring.DoFade(0f, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1).SetDelay(delay);
    }

    /// <summary>The way back to stealth: the icon fills down over the seconds left, then shows her hidden.</summary>
    public void StartCountdown(float seconds)
    {
        // Drops any earlier countdown first, so two tweens never write to the same fill and text.
        StopCountdown();
        if (_imgCD is not null) _imgCD.FillAmount = 1f;
        if (_textCountdown is not null) _textCountdown.Value = seconds.ToString(CultureInfo.InvariantCulture);
        _countdownTween = Runtime.Tweens.To(() => 1f, v =>
        {
            if (_imgCD is not null) _imgCD.FillAmount = v;
            float left = seconds * v;
            // Whole seconds round up and the last second shows tenths: with 3 seconds, v = 0.5
            // leaves 1.5 and shows "2", v = 0.3 leaves 0.9 and shows "0.9".
            if (_textCountdown is not null)
                _textCountdown.Value = left <= 0 ? "" : left < 1f
                    ? left.ToString("F1", CultureInfo.InvariantCulture)
                    : MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture);
            if (left <= 0) ShowSneaking();
        }, 0f, seconds).SetEase(Ease.Linear).SetTarget(this);
    }

    public void StopCountdown()
    {
        _countdownTween?.Kill();
        _countdownTween = null;
        if (_imgCD is not null) _imgCD.FillAmount = 0f;
        if (_textCountdown is not null) _textCountdown.Value = "";
        _imgCircle?.GameObject.SetActive(false);
    }

    public void OpenFightPose()
    {
        // A countdown left running would put the sneaking icon and ring back during the fight.
        StopCountdown();
        if (_imgIcon is not null) _imgIcon.Sprite = FightingIcon;
        _imgEff1?.GameObject.SetActive(true);
        _imgEff2?.GameObject.SetActive(true);
        _isFighting = true;
    }

    /// <summary>
    /// Without backToSneaking only the pulses and the flag are cleared; the fighting icon stays
    /// until ShowSneaking replaces it.
    /// </summary>
    public void CloseFightPose(bool backToSneaking)
    {
        if (backToSneaking) ShowSneaking();
        HideFightPose();
    }

    public void ImmediatelySneaking()
    {
        // Must come before ShowSneaking, because it switches off the ring that ShowSneaking turns
        // on.
        StopCountdown();
        HideFightPose();
        ShowSneaking();
        if (_textCountdown is not null) _textCountdown.Value = "";
    }

    private void ShowSneaking()
    {
        if (_imgIcon is not null) _imgIcon.Sprite = SneakingIcon;
        _imgCircle?.GameObject.SetActive(true);
    }

    private void HideFightPose()
    {
        _imgEff1?.GameObject.SetActive(false);
        _imgEff2?.GameObject.SetActive(false);
        _isFighting = false;
    }
}
