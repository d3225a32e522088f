/*
 * Yields two sprites, each pairing a public name with a pixel size and a callback that paints in
 * fractions of the canvas, 0 to 1 with y growing downward, so that later shapes cover earlier
 * ones.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core.UI.Sprites;

/// <summary>Pieces of the dialogs themselves: the title ribbon and the notice glyph.</summary>
internal static class ChromeSprites
{
    public const string Ribbon = "ui_ribbon";
    public const string Info = "ui_info";

    public static IEnumerable<UISprite> All()
    {
        yield return new UISprite(Ribbon, new Vector2(640, 120), c =>
        {
            var face = Color.Hex("#6b3fa0");
            var fold = Color.Hex("#3e2160");
            var tail = Color.Hex("#532f80");
            // Tails behind the band, cut with a notch, and the folds that tuck them under it.
            c.Polygon(tail, 0.0f, 0.3f, 0.14f, 0.3f, 0.14f, 0.98f, 0.0f, 0.98f, 0.05f, 0.64f);
            c.Polygon(tail, 1.0f, 0.3f, 0.86f, 0.3f, 0.86f, 0.98f, 1.0f, 0.98f, 0.95f, 0.64f);
            c.Triangle(0.09f, 0.82f, 0.14f, 0.82f, 0.14f, 0.98f, fold);
            c.Triangle(0.91f, 0.82f, 0.86f, 0.82f, 0.86f, 0.98f, fold);
            // The band goes on after the tails and folds and hides what lies behind it from x 0.09
            // inward. Its bottom edge, 0.02 plus 0.8, is the y 0.82 where the fold triangles
            // start, so both must move together.
            c.Rect(0.09f, 0.02f, 0.82f, 0.8f, face, 0.05f);
            c.Rect(0.1f, 0.06f, 0.8f, 0.05f, Color.Hex("#ffffff30"), 0.02f);
            c.Outline(0.09f, 0.02f, 0.82f, 0.8f, Color.Hex("#ffffff40"), 0.03f, 0.05f);
        });
        yield return new UISprite(Info, new Vector2(64, 64), c =>
        {
            c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#f29f05"));
            c.Rect(0.44f, 0.42f, 0.12f, 0.36f, Color.Hex("#231a2e"), 0.02f);
            c.Circle(0.5f, 0.27f, 0.075f, Color.Hex("#231a2e"));
        }, SpriteShape.Round);
    }
}
