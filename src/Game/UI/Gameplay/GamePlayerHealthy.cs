/*
 * Drives the player's bar from values that callers push in: HP is set at once, while stamina and
 * the forced-sneak countdown run as tweens kept in fields so that a new call can replace the old
 * one. Combo pips follow an event listened to only while the component is enabled. LateUpdate
 * moves the bar and lets the HP shadow trail the real fill.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.UI.Gameplay;

/// <summary>
/// The player's floating bar: HP with a slowly trailing shadow, stamina (green, orange during the forced-sneak
/// window), the forced-sneak countdown and the combo pips.
/// </summary>
public sealed class GamePlayerHealthy : GameHealthy
{
    /// <summary>
    /// The second colour is a fallback for a hex text that fails to parse.
    /// </summary>
    public static readonly Color NormalStaminaColor = Color.TryParseHex("#62ff4d", out var c) ? c : Color.Green;
    public static readonly Color ForceSneakingStaminaColor = Color.TryParseHex("#ff961a", out var c) ? c : Color.Yellow;

    public Image? _imgNormalHP;
    public Image? _imgHpCache;
    public Image? _imgPhysicalStrength;
    public Image? _imgForceSneakingTime;
    public Text? _textHp;
    public GameObject[] _comboPoints = Array.Empty<GameObject>();

    [NonSerialized] private Tween? _staminaTween;
    [NonSerialized] private Tween? _forceSneakingTween;

    protected override void OnEnable()
    {
        base.OnEnable();
        On(GameEvent.GameplayChangedComboPoint, OnComboPointChanged);
    }

    /// <summary>
    /// Pairs with OnEnable; without it, enabling again would add a second subscription.
    /// </summary>
    protected override void OnDisable()
    {
        Off(GameEvent.GameplayChangedComboPoint);
        base.OnDisable();
    }

    /// <summary>
    /// The event must carry an int; a null or another type throws at the cast.
    /// </summary>
    private void OnComboPointChanged(object? payload) => ShowComboPoints((int)payload!);

    public void ShowComboPoints(int count)
    {
        // Count 2 lights pips 0 and 1; zero turns them off, and a count beyond the array lights
        // them all.
        for (int i = 0; i < _comboPoints.Length; i++) _comboPoints[i].SetActive(i < count);
    }

    public void UpdateNormalHP(float fraction, long hp)
    {
        if (_imgNormalHP is not null) _imgNormalHP.FillAmount = fraction;
        if (_textHp is not null) _textHp.Value = hp.ToString();
    }

    protected override void LateUpdate()
    {
        Follow();
        TrailShadow(_imgHpCache, _imgNormalHP);
    }

    public void UpdatePhysicalStrength(float fraction, bool normal)
    {
        if (_imgPhysicalStrength is null) return;
        // The running tween is killed first, or two would pull the same fill towards different
        // values.
        _staminaTween?.Kill();
        _staminaTween = _imgPhysicalStrength.DoFill(fraction, 0.3f);
        _imgPhysicalStrength.Color = normal ? NormalStaminaColor : ForceSneakingStaminaColor;
    }

    public void OpenForceSneakingTime(float seconds)
    {
        if (_imgForceSneakingTime is null) return;
        CountdownParent()?.SetActive(true);
        _forceSneakingTween?.Kill();
        _imgForceSneakingTime.FillAmount = 1f;
        // Linear easing keeps the fill equal to the share of time left: with 4 seconds, half
        // remains after 2. Completion hides the countdown.
        _forceSneakingTween = _imgForceSneakingTime.DoFill(0f, seconds).SetEase(Ease.Linear).OnComplete(CloseForceSneakingTime);
    }

    public void CloseForceSneakingTime() => CountdownParent()?.SetActive(false);

    /// <summary>Whether the forced-sneak countdown is on screen.</summary>
    public bool IsForceSneakingTimeShown => CountdownParent()?.ActiveSelf ?? false;

    /// <summary>
    /// Showing and hiding act on the image's parent, so whatever else sits under it goes along;
    /// without an image or parent the callers do nothing.
    /// </summary>
    private GameObject? CountdownParent() => _imgForceSneakingTime?.Transform.Parent?.GameObject;
}
