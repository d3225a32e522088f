using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.UI;

namespace Game.Gameplay.Actors;

/// <summary>A floating bar on the interface that follows an actor, drawn <see cref="Offset"/> canvas units above it.</summary>
public class GameHealthy : UIObject
{
    public GameObject? Target;
    public Vector3 Offset = new(0, 100, 0);

    protected override void LateUpdate() => Follow();

    protected void Follow()
    {
        if (Target is null || Target.IsDestroyed) return;
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is null) return;
        if (UIManager.WorldToLocal(Target.Transform.Position, parent) is not { } local) return;
        Transform.LocalPosition = new Vector3(local.X + Offset.X, local.Y + Offset.Y, Offset.Z);
    }

    /// <summary>Moves the trailing shadow of an HP fill a little toward the fill, as a bar drains after a blow.</summary>
    protected static void TrailShadow(Image? shadow, Image? fill)
    {
        if (shadow is null || fill is null) return;
        float target = fill.FillAmount;
        if (shadow.FillAmount == target) return;
        float next = MathEx.Lerp(shadow.FillAmount, target, 2f * Time.DeltaTime);
        // Snap the last sliver so the shadow really lands on the bar instead of creeping for ever.
        shadow.FillAmount = MathF.Abs(next - target) < 0.001f ? target : next;
    }
}
