using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Gameplay.Level;

/// <summary>
/// Draws the transition cover: the whole rectangle in one colour except a circle in its middle whose radius is
/// <see cref="HoleRadius"/> times the mask's scale.
/// </summary>
public sealed class TransitionIris : Graphic
{
    /// <summary>Opening radius at mask scale 1, in canvas units.</summary>
    public float HoleRadius = 90f;

    /// <summary>The transform whose scale sizes the opening (the transition's mask).</summary>
    public Transform? Mask;

    public float Opening => HoleRadius * (Mask?.LocalScale.X ?? 0f);

    protected override void Paint(UIPainter painter, UIRect rect)
    {
        var half = rect.Size / 2;
        // Past the corners the ring would only add pixels nobody sees.
        float outer = half.Length() + 2f;
        float inner = MathF.Max(0f, Opening);
        if (inner >= outer) return;
        painter.Sector(rect.Center, inner, outer, 0f, 360f, DrawColor);
    }
}
