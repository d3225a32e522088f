/*
 * Drives the bar's images: callers push the HP fraction into the fill, and each LateUpdate passes
 * the shadow and that fill to TrailShadow. A stun runs separately as one tween, which closes its
 * own display on completion.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Gameplay.Actors;

namespace Game.Monsters;

/// <summary>A monster's floating health bar: the HP fill, a trailing shadow, and the stun countdown while stunned.</summary>
public class GameMonsterHealthy : GameHealthy
{
    public Image? _imgHp;
    public Image? _imgHpCache;
    public Image? _imgMark;
    public Image? _imgStunnedTime;

    [NonSerialized] private Tween? _stunnedTween;

    public float HpFraction => _imgHp?.FillAmount ?? 0f;
    /// <summary>Whether the stun countdown is on screen.</summary>
    public bool IsStunnedTimeShown => StunnedParent()?.ActiveSelf ?? false;

    public virtual void UpdateHP(float fraction)
    {
        if (_imgHp is not null) _imgHp.FillAmount = fraction;
    }

    /// <summary>
    /// Ignores hp here and forwards to the virtual overload, so overriding that one changes both.
    /// </summary>
    public virtual void UpdateHP(float fraction, long hp) => UpdateHP(fraction);

    public void ShowMark() => _imgMark?.GameObject.SetActive(true);

    public void OpenStunnedTime(float seconds)
    {
        if (_imgStunnedTime is null) return;
        StunnedParent()?.SetActive(true);
        // A new stun replaces the running countdown, so two tweens never drive the same fill.
        _stunnedTween?.Kill();
        _imgStunnedTime.FillAmount = 1f;
        // Linear easing keeps the fill proportional to time left: after 1 of 4 seconds it stands
        // at 0.75.
        _stunnedTween = _imgStunnedTime.DoFill(0f, seconds).SetEase(Ease.Linear).OnComplete(CloseStunnedTime);
    }

    public void CloseStunnedTime()
    {
        _stunnedTween?.Kill();
        _stunnedTween = null;
        StunnedParent()?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        Follow();
        TrailShadow(_imgHpCache, _imgHp);
    }

    protected override void OnDestroy()
    {
        _stunnedTween?.Kill();
        base.OnDestroy();
    }

    private GameObject? StunnedParent() => _imgStunnedTime?.Transform.Parent?.GameObject;
}
