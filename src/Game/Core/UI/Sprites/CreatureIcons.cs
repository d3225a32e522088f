/*
 * Builds twelve round portraits from a table that pairs each monster id with a drawing method. All
 * walks the table and yields a sprite whose callback paints a rim, a disc inside it and then the
 * creature, so the creature methods count on the background being there already. They work in
 * fractions of the canvas with y growing downward, and painting order alone gives depth. Face
 * draws the plain round head that several of them share; the others build their heads from shapes
 * directly.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Core.UI.Sprites.Palette;

namespace Game.Core.UI.Sprites;

/// <summary>
/// Portraits of the monsters ("icon_monster_{display}"): the six kinds on a slate disc, the six bosses larger on
/// a crimson disc with a gold rim and a crown or horns.
/// </summary>
internal static class CreatureIcons
{
    public static readonly Vector2 Size = new(128, 128);

    public static IEnumerable<UISprite> All()
    {
        var kinds = new (int id, Action<SpriteCanvas> draw)[]
        {
            (1, ShieldGrunt), (2, SpearGuard), (3, Hound), (4, Archer), (5, Mage), (6, Brute),
            (101, SandCommander), (102, Warden), (103, WolfKing), (104, Lich), (105, Colossus), (106, DemonLord),
        };
        foreach (var (id, draw) in kinds)
        {
            // The id decides the background as well as the name: 6 gets the slate disc, 101 the
            // crimson one. Declared inside the loop, like draw, so each callback keeps the values
            // of its own row however late it runs.
            bool boss = id > 100;
            yield return new UISprite($"icon_monster_{id}", Size, c =>
            {
                c.Circle(0.5f, 0.5f, 0.5f, boss ? Gold : Color.Hex("#8a93a6"));
                c.Circle(0.5f, 0.5f, 0.46f, boss ? Color.Hex("#5a1a2a") : Color.Hex("#2f3a4a"));
                draw(c);
            }, SpriteShape.Round);
        }
    }

    /// <summary>
    /// Places eyes and brows in proportion to r, so one number scales the whole head. With cx 0.5,
    /// cy 0.42 and r 0.22 the eyes fall at x 0.416 and 0.584, y 0.431. The brows' inner ends sit
    /// lower than the outer ones (0.1 r above the centre against 0.22 r), which makes the frown.
    /// </summary>
    private static void Face(SpriteCanvas c, float cx, float cy, float r, Color skin, Color eyes)
    {
        c.Circle(cx, cy, r, skin);
        c.Circle(cx - r * 0.38f, cy + r * 0.05f, r * 0.14f, eyes);
        c.Circle(cx + r * 0.38f, cy + r * 0.05f, r * 0.14f, eyes);
        c.Line(cx - r * 0.55f, cy - r * 0.22f, cx - r * 0.18f, cy - r * 0.1f, r * 0.1f, Shapes.Dark(skin, 0.5f));
        c.Line(cx + r * 0.55f, cy - r * 0.22f, cx + r * 0.18f, cy - r * 0.1f, r * 0.1f, Shapes.Dark(skin, 0.5f));
    }

    private static readonly Color Skin = Color.Hex("#9bc37a");

    private static void ShieldGrunt(SpriteCanvas c)
    {
        Face(c, 0.5f, 0.42f, 0.22f, Skin, Ink);
        // The span from 270 to 450 degrees is a half turn through 360 and gives the dome over the
        // head. Its radius of 0.25 exceeds the head's 0.22, so the helmet overhangs the skull.
        c.Sector(0.5f, 0.4f, 0, 0.25f, 270, 450, SteelDark);
        c.Rect(0.25f, 0.36f, 0.5f, 0.05f, SteelDark);
        c.Shield(0.5f, 0.74f, 0.42f, Color.Hex("#8a5a34"), Gold);
    }

    private static void SpearGuard(SpriteCanvas c)
    {
        c.Line(0.78f, 0.88f, 0.78f, 0.2f, 0.04f, Wood);
        c.Triangle(0.72f, 0.22f, 0.84f, 0.22f, 0.78f, 0.06f, Steel);
        Face(c, 0.46f, 0.54f, 0.22f, Skin, Ink);
        c.Triangle(0.22f, 0.46f, 0.7f, 0.46f, 0.46f, 0.14f, SteelDark);
        // The brim covers y 0.44 to 0.49 and so hides the base of the helmet triangle at 0.46,
        // while the eyes, at about 0.55, stay clear below it.
        c.Rect(0.24f, 0.44f, 0.44f, 0.05f, Steel);
        c.Rect(0.28f, 0.76f, 0.36f, 0.12f, Blood, 0.03f);
    }

    private static void Hound(SpriteCanvas c)
    {
        var fur = Color.Hex("#b07a4a");
        c.Triangle(0.22f, 0.42f, 0.4f, 0.3f, 0.2f, 0.14f, Shapes.Dark(fur, 0.3f));
        c.Triangle(0.78f, 0.42f, 0.6f, 0.3f, 0.8f, 0.14f, Shapes.Dark(fur, 0.3f));
        // Painted after the ears, so the head hides their inner corners and they seem to grow from
        // behind it.
        c.Circle(0.5f, 0.46f, 0.24f, fur);
        c.Ellipse(0.5f, 0.66f, 0.15f, 0.12f, Shapes.Light(fur, 0.35f));
        c.Ellipse(0.5f, 0.6f, 0.06f, 0.04f, Ink);
        c.Circle(0.4f, 0.44f, 0.035f, Color.Hex("#ffd166"));
        c.Circle(0.6f, 0.44f, 0.035f, Color.Hex("#ffd166"));
        c.Triangle(0.44f, 0.74f, 0.48f, 0.74f, 0.46f, 0.8f, Color.White);
        c.Triangle(0.52f, 0.74f, 0.56f, 0.74f, 0.54f, 0.8f, Color.White);
    }

    private static void Archer(SpriteCanvas c)
    {
        var hood = Color.Hex("#3f7a3a");
        c.Arc(0.26f, 0.5f, 0.34f, 0.04f, 20, 160, Wood);
        c.Line(0.45f, 0.18f, 0.45f, 0.82f, 0.012f, Steel);
        c.Triangle(0.3f, 0.56f, 0.76f, 0.56f, 0.53f, 0.16f, hood);
        Face(c, 0.53f, 0.56f, 0.18f, Skin, Ink);
        c.Triangle(0.32f, 0.56f, 0.74f, 0.56f, 0.53f, 0.3f, hood);
        // This dark oval covers the eyes that Face has just drawn, so the two Spark dots painted
        // after it are the ones that show.
        c.Ellipse(0.53f, 0.58f, 0.14f, 0.1f, Shapes.Dark(hood, 0.6f));
        c.Circle(0.48f, 0.57f, 0.025f, Spark);
        c.Circle(0.58f, 0.57f, 0.025f, Spark);
        c.Rect(0.38f, 0.76f, 0.3f, 0.12f, hood, 0.03f);
    }

    private static void Mage(SpriteCanvas c)
    {
        var robe = Color.Hex("#6a3fb0");
        c.Line(0.78f, 0.88f, 0.78f, 0.3f, 0.035f, Wood);
        c.Circle(0.78f, 0.26f, 0.07f, Energy);
        Face(c, 0.46f, 0.58f, 0.19f, Color.Hex("#c9b7e6"), Energy);
        c.Triangle(0.2f, 0.48f, 0.72f, 0.48f, 0.5f, 0.1f, robe);
        c.Rect(0.18f, 0.45f, 0.56f, 0.05f, Shapes.Light(robe, 0.3f), 0.02f);
        c.Star(0.48f, 0.32f, 0.05f, 0.02f, 5, Spark);
    }

    private static void Brute(SpriteCanvas c)
    {
        var skin = Color.Hex("#c46a55");
        c.Ellipse(0.5f, 0.52f, 0.3f, 0.26f, skin);
        c.Rect(0.22f, 0.38f, 0.56f, 0.07f, Shapes.Dark(skin, 0.45f), 0.02f);
        c.Circle(0.38f, 0.5f, 0.04f, Spark);
        c.Circle(0.62f, 0.5f, 0.04f, Spark);
        c.Rect(0.36f, 0.64f, 0.28f, 0.06f, Ink, 0.02f);
        // The tusks are rooted in the mouth bar, which spans y 0.64 to 0.70, and point up to 0.54,
        // so they have to follow it.
        c.Triangle(0.36f, 0.66f, 0.42f, 0.66f, 0.36f, 0.54f, Bone);
        c.Triangle(0.64f, 0.66f, 0.58f, 0.66f, 0.64f, 0.54f, Bone);
        c.Circle(0.5f, 0.24f, 0.06f, Shapes.Dark(skin, 0.3f));
    }

    private static void SandCommander(SpriteCanvas c)
    {
        var sand = Color.Hex("#e0b873");
        Face(c, 0.5f, 0.56f, 0.24f, sand, Blood);
        c.Sector(0.5f, 0.54f, 0, 0.27f, 270, 450, Color.Hex("#b5833f"));
        // The nose guard spans x 0.46 to 0.54 and passes between the eyes: with r 0.24 their inner
        // edges lie at about 0.442 and 0.558. A wider bar or a smaller head would cover them.
        c.Rect(0.46f, 0.3f, 0.08f, 0.5f, Color.Hex("#b5833f"));
        c.Crown(0.5f, 0.2f, 0.36f, Gold);
        c.Line(0.18f, 0.84f, 0.36f, 0.7f, 0.05f, Steel);
    }

    private static void Warden(SpriteCanvas c)
    {
        c.Rect(0.28f, 0.3f, 0.44f, 0.5f, SteelDark, 0.12f);
        c.Rect(0.32f, 0.48f, 0.36f, 0.06f, Ink);
        c.Circle(0.42f, 0.51f, 0.025f, Blood);
        c.Circle(0.58f, 0.51f, 0.025f, Blood);
        for (int i = 0; i < 3; i++) c.Rect(0.36f + i * 0.1f, 0.62f, 0.04f, 0.14f, Ink);
        c.Crown(0.5f, 0.22f, 0.34f, Gold);
        c.Ring(0.78f, 0.74f, 0.05f, 0.08f, Gold);
        // Starts at y 0.82, the outer edge of the ring (0.74 plus 0.08), so that ring and shaft
        // join into one key.
        c.Line(0.78f, 0.82f, 0.78f, 0.92f, 0.03f, Gold);
    }

    private static void WolfKing(SpriteCanvas c)
    {
        var fur = Color.Hex("#dfeaf3");
        c.Triangle(0.2f, 0.5f, 0.4f, 0.34f, 0.18f, 0.2f, Ice);
        c.Triangle(0.8f, 0.5f, 0.6f, 0.34f, 0.82f, 0.2f, Ice);
        c.Circle(0.5f, 0.52f, 0.24f, fur);
        // Stretches the round head into a muzzle of the same colour: the circle ends at y 0.76,
        // the tip at 0.86, and the nose sits between them.
        c.Triangle(0.34f, 0.6f, 0.66f, 0.6f, 0.5f, 0.86f, fur);
        c.Ellipse(0.5f, 0.78f, 0.06f, 0.04f, Ink);
        c.Line(0.36f, 0.5f, 0.46f, 0.54f, 0.04f, Color.Hex("#3fa7f5"));
        c.Line(0.64f, 0.5f, 0.54f, 0.54f, 0.04f, Color.Hex("#3fa7f5"));
        c.Crown(0.5f, 0.22f, 0.32f, Gold);
    }

    private static void Lich(SpriteCanvas c)
    {
        c.Skull(0.5f, 0.56f, 0.22f, Color.Hex("#dcefff"), Color.Hex("#1b3a5a"));
        c.Circle(0.41f, 0.56f, 0.03f, Energy);
        c.Circle(0.59f, 0.56f, 0.03f, Energy);
        for (int i = 0; i < 5; i++)
        {
            // Even spikes are 0.16 high and odd ones 0.24, so the five tips fall at y 0.18, 0.10,
            // 0.18, 0.10 and 0.18. The band painted after the loop covers their common base at
            // 0.34.
            float x = 0.3f + i * 0.1f, h = i % 2 == 0 ? 0.16f : 0.24f;
            c.Triangle(x - 0.05f, 0.34f, x + 0.05f, 0.34f, x, 0.34f - h, Ice);
        }
        c.Rect(0.28f, 0.32f, 0.44f, 0.05f, Color.Hex("#3fa7f5"), 0.02f);
    }

    private static void Colossus(SpriteCanvas c)
    {
        var rock = Color.Hex("#4a3a3a");
        // The first three numbers place and scale the shape; the pairs after them are corners,
        // given from 0 to 1 within it.
        c.Poly(rock, 0.5f, 0.54f, 0.66f, 0.2f, 0.05f, 0.8f, 0.05f, 0.98f, 0.4f, 0.88f, 0.95f, 0.12f, 0.95f, 0.02f, 0.4f);
        c.Line(0.34f, 0.34f, 0.44f, 0.52f, 0.03f, Ember);
        c.Line(0.62f, 0.3f, 0.56f, 0.46f, 0.03f, Ember);
        c.Line(0.44f, 0.72f, 0.6f, 0.78f, 0.03f, Ember);
        c.Rect(0.34f, 0.5f, 0.12f, 0.06f, Spark, 0.02f);
        c.Rect(0.54f, 0.5f, 0.12f, 0.06f, Spark, 0.02f);
        c.Rect(0.36f, 0.64f, 0.28f, 0.05f, Ember, 0.02f);
    }

    private static void DemonLord(SpriteCanvas c)
    {
        var skin = Color.Hex("#c8323c");
        // The fire comes first so that the horns and the head stand in front of it.
        c.Flame(0.5f, 0.36f, 0.5f, Ember, Spark);
        c.Triangle(0.3f, 0.42f, 0.38f, 0.36f, 0.16f, 0.12f, Bone);
        c.Triangle(0.7f, 0.42f, 0.62f, 0.36f, 0.84f, 0.12f, Bone);
        Face(c, 0.5f, 0.56f, 0.22f, skin, Spark);
        c.Triangle(0.4f, 0.68f, 0.6f, 0.68f, 0.5f, 0.76f, Ink);
    }
}
