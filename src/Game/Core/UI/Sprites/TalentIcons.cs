/*
 * Supplies the talent sprites, each a glyph method wrapped in a UISprite with a shared size and a
 * numbered name. All() yields them lazily, and the glyph methods run later, when a sprite is
 * drawn. Unlike the skill icons they paint no backdrop, so whatever lies behind the sprite shows
 * around the glyph. The coordinates are fractions of the unit box, and later strokes cover earlier
 * ones.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Core.UI.Sprites.Palette;

namespace Game.Core.UI.Sprites;

/// <summary>The twelve innate talents ("icon_talent_{id}"), bare glyphs that sit on their quality tiles.</summary>
internal static class TalentIcons
{
    public static readonly Vector2 Size = new(112, 112);

    public static IEnumerable<UISprite> All()
    {
        var talents = new Action<SpriteCanvas>[]
        {
            Edge, Physique, Swift, IronBone, Breath, Feather, Hide, Undying, Assassinate, Momentum, SwiftStrike, ChainKill,
        };
        // The id is the array position plus one, so reordering the array gives existing names
        // other pictures. talents[i] is read while the sprite is built, so no copy is needed for a
        // closure.
        for (int i = 0; i < talents.Length; i++) yield return new UISprite($"icon_talent_{i + 1}", Size, talents[i]);
    }

    private static void Edge(SpriteCanvas c) => c.Sword(0.5f, 0.9f, 0.5f, 0.08f, 0.18f, Steel, Gold);

    private static void Physique(SpriteCanvas c)
    {
        c.Heart(0.5f, 0.5f, 0.78f, Blood);
        var w = Color.White;
        // The five strokes form one pulse line: each starts where the one before ended, so moving
        // a joint means editing two calls.
        c.Line(0.2f, 0.46f, 0.36f, 0.46f, 0.045f, w);
        c.Line(0.36f, 0.46f, 0.44f, 0.3f, 0.045f, w);
        c.Line(0.44f, 0.3f, 0.54f, 0.62f, 0.045f, w);
        c.Line(0.54f, 0.62f, 0.62f, 0.46f, 0.045f, w);
        c.Line(0.62f, 0.46f, 0.8f, 0.46f, 0.045f, w);
    }

    private static void Swift(SpriteCanvas c)
    {
        c.Chevron(0.46f, 0.5f, 0.34f, 0.11f, Energy);
        c.Chevron(0.68f, 0.5f, 0.34f, 0.11f, Energy);
        c.Line(0.1f, 0.36f, 0.3f, 0.36f, 0.05f, Energy with { A = 0.6f });
        c.Line(0.06f, 0.5f, 0.28f, 0.5f, 0.05f, Energy with { A = 0.6f });
        c.Line(0.1f, 0.64f, 0.3f, 0.64f, 0.05f, Energy with { A = 0.6f });
    }

    private static void IronBone(SpriteCanvas c)
    {
        c.Shield(0.5f, 0.5f, 0.84f, Color.Hex("#6d7888"), Steel);
        c.Line(0.36f, 0.36f, 0.64f, 0.64f, 0.08f, Bone);
        c.Line(0.64f, 0.36f, 0.36f, 0.64f, 0.08f, Bone);
        // The knobs sit slightly beyond the bone ends and, at radius 0.055, are wider than the
        // 0.08 strokes.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0.34f, 0.34f), (0.66f, 0.34f), (0.34f, 0.66f), (0.66f, 0.66f)]) c.Circle(x, y, 0.055f, Bone);
    }

    private static void Breath(SpriteCanvas c)
    {
        c.Arc(0.5f, 0.5f, 0.34f, 0.08f, 30, 300, Poison);
        // The arrowhead's base stands at twelve o'clock, centred on y 0.16 (0.5 - 0.34, the arc's
        // radius). It points clockwise to the arc's start at 30 degrees, near x 0.67, leaving the
        // gap behind it.
        c.Triangle(0.5f, 0.06f, 0.5f, 0.26f, 0.66f, 0.16f, Poison);
        c.Plus(0.5f, 0.52f, 0.34f, Color.White);
    }

    private static void Feather(SpriteCanvas c)
    {
        var vane = Color.Hex("#cfe6ff");
        c.Poly(vane, 0.52f, 0.44f, 0.8f, 0.85f, 0.05f, 0.95f, 0.3f, 0.5f, 0.85f, 0.15f, 0.7f, 0.35f, 0.4f);
        c.Line(0.2f, 0.86f, 0.76f, 0.12f, 0.035f, Color.Hex("#6a86a8"));
        for (int i = 1; i < 4; i++)
        {
            // Walks along the quill drawn above, from (0.2, 0.86) by (0.56, -0.74), so these
            // numbers must follow that line. At i = 2, t is 0.5 and the barb starts at (0.48,
            // 0.49).
            float t = i / 4f, x = 0.2f + 0.56f * t, y = 0.86f - 0.74f * t;
            c.Line(x, y, x - 0.12f, y - 0.02f, 0.02f, Color.Hex("#6a86a8"));
        }
    }

    private static void Hide(SpriteCanvas c)
    {
        var cloth = Color.Hex("#5b4a8a");
        c.Poly(cloth, 0.5f, 0.52f, 0.86f, 0.5f, 0.02f, 0.92f, 0.52f, 0.98f, 0.98f, 0.02f, 0.98f, 0.08f, 0.52f);
        c.Ellipse(0.5f, 0.6f, 0.2f, 0.2f, Ink);
        // From 100 to 260 degrees the arc passes through six o'clock, so each eye is a downward
        // curve.
        c.Arc(0.42f, 0.56f, 0.05f, 0.025f, 100, 260, Shadow);
        c.Arc(0.58f, 0.56f, 0.05f, 0.025f, 100, 260, Shadow);
    }

    private static void Undying(SpriteCanvas c)
    {
        c.Ring(0.5f, 0.3f, 0.1f, 0.18f, Gold);
        // Starts at y 0.44, inside the ring's lower band (0.40 to 0.48), so loop and upright join
        // without filling the hole.
        c.Rect(0.44f, 0.44f, 0.12f, 0.46f, Gold, 0.02f);
        c.Rect(0.22f, 0.48f, 0.56f, 0.11f, Gold, 0.02f);
        c.Arc(0.5f, 0.5f, 0.44f, 0.03f, 300, 420, Spark with { A = 0.7f });
    }

    private static void Assassinate(SpriteCanvas c)
    {
        c.Sword(0.5f, 0.12f, 0.5f, 0.74f, 0.16f, Steel, Ink);
        // The drop's point lies 1.45 radii above its centre, at about y 0.76, just under the
        // blade's tip at 0.74.
        c.Drop(0.5f, 0.86f, 0.07f, Blood);
        c.Circle(0.34f, 0.62f, 0.03f, Blood);
    }

    private static void Momentum(SpriteCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            float y = 0.72f - i * 0.2f;
            // Dividing by 2f keeps the fraction: the marks blend at 0, 0.5 and 1 from the lowest
            // to the highest, where i / 2 would give 0, 0 and 1.
            var col = Color.Lerp(Orange, Spark, i / 2f);
            c.Line(0.24f, y + 0.1f, 0.5f, y - 0.1f, 0.1f, col);
            c.Line(0.5f, y - 0.1f, 0.76f, y + 0.1f, 0.1f, col);
        }
    }

    private static void SwiftStrike(SpriteCanvas c)
    {
        c.Bolt(0.56f, 0.5f, 0.86f, Spark);
        c.Line(0.12f, 0.3f, 0.3f, 0.3f, 0.04f, Color.White with { A = 0.7f });
        c.Line(0.08f, 0.46f, 0.26f, 0.46f, 0.04f, Color.White with { A = 0.7f });
    }

    private static void ChainKill(SpriteCanvas c)
    {
        c.Sword(0.18f, 0.86f, 0.78f, 0.18f, 0.11f, Steel, Blood);
        c.Sword(0.82f, 0.86f, 0.22f, 0.18f, 0.11f, Steel, Blood);
        // Drawn last to hide the place where the mirrored swords cross, near (0.5, 0.5).
        c.Skull(0.5f, 0.58f, 0.16f, Bone, Ink);
    }
}
