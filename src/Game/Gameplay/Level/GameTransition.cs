using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;

namespace Game.Gameplay.Level;

/// <summary>
/// The full-screen cover between scenes: a circle opening in the middle of the screen. <see cref="Hide"/> closes it
/// over the game, <see cref="Show"/> opens it again; each calls back once its own tween has finished, also when the
/// other was asked for in between (the later call resets the mask and its tween drives it from there).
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

    /// <summary>True while the cover is on screen, closing, closed or opening.</summary>
    public bool IsCovering => Transform.LocalScale.X > 0;

    /// <summary>Closes the screen (the opening shrinks to nothing), then calls back.</summary>
    public void Hide(Action? callback)
    {
        Reset(1f, _maxScale);
        Tween(_maxScale, 0f, HideSeconds, 0f, Ease.OutQuad, () => callback?.Invoke());
    }

    /// <summary>Opens the screen after a short delay; once open the cover stops taking input, then calls back.</summary>
    public void Show(Action? callback)
    {
        Reset(1f, 1f);
        Tween(1f, _maxScale, ShowSeconds, ShowDelaySeconds, Ease.Linear, () =>
        {
            Transform.LocalScale = Vector3.Zero;
            callback?.Invoke();
        });
    }

    private void Reset(float coverScale, float maskScale)
    {
        Transform.LocalScale = new Vector3(coverScale);
        if (_mask is not null) _mask.LocalScale = new Vector3(maskScale);
    }

    // Real time: the cover also runs over a paused game (results and failure panels stop the clock).
    private void Tween(float from, float to, float seconds, float delay, Ease ease, Action done)
    {
        var mask = _mask ?? Transform;
        Runtime.Current.Tweens.To(() => mask.LocalScale.X, v => mask.LocalScale = new Vector3(v), to, seconds).From(from)
            .SetTarget(this).SetDelay(delay).SetEase(ease).SetUpdate(true).OnComplete(done);
    }

    protected override void OnDestroy()
    {
        this.KillTweens();
        base.OnDestroy();
    }
}
