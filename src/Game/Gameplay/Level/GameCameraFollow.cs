using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Gameplay.Level;

/// <summary>
/// Keeps the game camera over the floor's player at a fixed offset, easing after him. It jumps straight to a new
/// target (a floor was entered) so the screen never opens on an empty stretch of floor. The player's look-at anchor
/// rides on top unsmoothed, so a camera shake (which moves the anchor) reaches the screen whole.
/// </summary>
public sealed class GameCameraFollow : SKBehavior
{
    /// <summary>Camera position relative to the followed point.</summary>
    public Vector3 Offset = new(0, 9, 6.3f);

    /// <summary>How quickly the camera closes the gap, per second; higher is stiffer.</summary>
    public float Sharpness = 6f;

    private Transform? _target;
    private Vector3 _follow;

    public Transform? Target => _target;

    protected override void LateUpdate()
    {
        var player = GameplayCtl.Current?.Player;
        if (player is null || player.IsDestroyed) return;
        var target = player.Transform;
        if (!ReferenceEquals(target, _target))
        {
            _target = target;
            _follow = target.Position;
        }
        else
        {
            // Frame-rate independent easing; unscaled so a paused game still settles the view.
            float t = 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime);
            _follow = Vector3.Lerp(_follow, target.Position, t);
        }
        var shake = player._lookAt is { } anchor && ReferenceEquals(anchor.Parent, target) ? anchor.LocalPosition : Vector3.Zero;
        Transform.Position = _follow + Offset + shake;
    }
}
