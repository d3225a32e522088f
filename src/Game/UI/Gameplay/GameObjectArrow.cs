using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.UI;

namespace Game.UI.Gameplay;

/// <summary>
/// An arrow on the arrow canvas that points at a world object while it is off screen: it sits on the screen's
/// border in the object's direction and hides while the object is in view.
/// </summary>
public class GameObjectArrow : UIObject
{
    /// <summary>What the arrow points at; set by its creator.</summary>
    [NonSerialized] public Transform? followTarget;

    [NonSerialized] private RectTransform? _parentTrans;
    [NonSerialized] private RectTransform? _rectTransform;

    public bool IsShown => Transform.LocalScale.X > 0;

    protected override void Start()
    {
        base.Start();
        _parentTrans = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        _rectTransform = GetComponent<RectTransform>();
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (followTarget == null || _parentTrans is null || _rectTransform is null) return;
        if (UIManager.WorldToScreen2(followTarget.Position) is not { } screen) return;
        var local = UIManager.ScreenToLocal(screen, _parentTrans);
        var half = _parentTrans.Size / 2;
        // The top border lies under the HUD's bars: an arrow there would sit on the gold or the boss's name, and
        // what stands under them is out of view as much as what lies beyond the screen.
        float top = half.Y - GameplayUICtl.ReservedTopOfScene();
        if (screen.X >= 0 && screen.X <= UIScreen.Width && screen.Y >= 0 && screen.Y <= UIScreen.Height && local.Y <= top)
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        var size = _rectTransform.Size;
        if (local.X > half.X) local.X = half.X - size.X;
        if (local.Y > top) local.Y = top - size.Y;
        if (local.X < -half.X) local.X = size.X - half.X;
        if (local.Y < -half.Y) local.Y = size.Y - half.Y;
        Transform.LocalPosition = new Vector3(local, 0);

        var at = UIManager.ScreenToWorld(screen, _parentTrans);
        var d = new Vector2(at.X - Transform.Position.X, at.Y - Transform.Position.Y);
        if (d.LengthSquared() > 1e-6f)
        {
            // Signed angle from the up axis, counter-clockwise.
            _rectTransform.Rotation = MathF.Atan2(-d.X, d.Y) * MathEx.Rad2Deg;
        }
        Transform.LocalScale = Vector3.One;
    }
}
