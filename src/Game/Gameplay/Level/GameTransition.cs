using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;

namespace Game.Gameplay.Level;

/// <summary>
/// The full-screen cover between scenes: a circle opening in the middle of the screen. <see cref="Hide"/> closes it
/// over the game, <see cref="Show"/> opens it again; each calls back once its own tween has finished.
/// </summary>
public sealed class GameTransition : SKBehavior
{
    public const float HideSeconds = 1f;
    public const float ShowSeconds = 0.5f;
    public const float ShowDelaySeconds = 0.3f;

    /// <summary>The circle whose scale is the opening.</summary>
    public Transform? _mask;

    /// <summary>Mask scale at which the opening no longer touches the screen.</summary>
    public float _maxScale = 25f;

    private Tween? _tween;

    /// <summary>True while the cover is on screen, closing, closed or opening.</summary>
    public bool IsCovering => Transform.LocalScale.X > 0;

    /// <summary>Closes the screen (the opening shrinks to nothing), then calls back.</summary>
    public void Hide(Action? callback)
    {
        Restart(1f, _maxScale);
        _tween = Tween(0f, HideSeconds, 0f, Ease.OutQuad, () => callback?.Invoke());
    }

    /// <summary>Opens the screen after a short delay; once open the cover stops taking input, then calls back.</summary>
    public void Show(Action? callback)
    {
        Restart(1f, 1f);
        _tween = Tween(_maxScale, ShowSeconds, ShowDelaySeconds, Ease.Linear, () =>
        {
            Transform.LocalScale = Vector3.Zero;
            callback?.Invoke();
        });
    }

    // A new call takes over from a running one: the old tween dies without calling back.
    private void Restart(float coverScale, float maskScale)
    {
        _tween?.Kill();
        _tween = null;
        Transform.LocalScale = new Vector3(coverScale);
        if (_mask is not null) _mask.LocalScale = new Vector3(maskScale);
    }

    // Real time: the cover also runs over a paused game (results and failure panels stop the clock).
    private Tween Tween(float to, float seconds, float delay, Ease ease, Action done)
    {
        var mask = _mask ?? Transform;
        return Runtime.Current.Tweens.To(() => mask.LocalScale.X, v => mask.LocalScale = new Vector3(v), to, seconds)
            .SetTarget(this).SetDelay(delay).SetEase(ease).SetUpdate(true)
            .OnComplete(() =>
            {
                _tween = null;
                done();
            });
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        base.OnDestroy();
    }
}
