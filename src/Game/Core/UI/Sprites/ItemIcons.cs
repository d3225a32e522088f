/*
 * Builds the icons for gold, three chests and eight pieces of gear as sprites of one common size.
 * All binds each name to a painting callback: simple pieces are inline, the chests come from Chest
 * with three colours each, and the clothing has methods of its own. The callbacks work in
 * fractions of the canvas and paint no backdrop, and the order of the calls decides what lies in
 * front.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Core.UI.Sprites.Palette;

namespace Game.Core.UI.Sprites;

/// <summary>Gold, chests and the eight kinds of gear, drawn bare so they sit on their quality frames.</summary>
internal static class ItemIcons
{
    public static readonly Vector2 Size = new(112, 112);

    public static IEnumerable<UISprite> All()
    {
        yield return new UISprite("icon_gold", Size, c =>
        {
            c.Coin(0.36f, 0.62f, 0.24f);
            c.Coin(0.62f, 0.42f, 0.28f);
        });
        yield return Chest("icon_chest_wood", Wood, Color.Hex("#5a3a22"), Color.Hex("#c9a36a"));
        yield return Chest("icon_chest_silver", Color.Hex("#7b8aa0"), Color.Hex("#4a5568"), Steel);
        yield return Chest("icon_chest_gold", Color.Hex("#c27c12"), Color.Hex("#7a4a08"), Color.Hex("#ffe08a"));

        yield return new UISprite("icon_dagger", Size, c => c.Sword(0.24f, 0.8f, 0.8f, 0.2f, 0.15f, Steel, Leather));
        yield return new UISprite("icon_twinblade", Size, c =>
        {
            c.Sword(0.2f, 0.82f, 0.66f, 0.14f, 0.12f, Steel, Leather);
            // Mirror image of the first blade about x 0.5, with a different hilt colour; painted
            // second, it lies on top where they cross.
            c.Sword(0.8f, 0.82f, 0.34f, 0.14f, 0.12f, Steel, Blood);
        });
        yield return new UISprite("icon_cloak", Size, Cloak);
        yield return new UISprite("icon_vest", Size, Vest);
        yield return new UISprite("icon_hood", Size, Hood);
        yield return new UISprite("icon_mask", Size, Mask);
        yield return new UISprite("icon_amulet", Size, c =>
        {
            // The chain covers 260 degrees, from 230 through 360 to 490, and leaves a gap of 100
            // where the pendant hangs.
            c.Arc(0.5f, 0.34f, 0.26f, 0.04f, 230, 490, Gold);
            c.Poly(Gold, 0.5f, 0.64f, 0.4f, 0.5f, 0.02f, 0.98f, 0.5f, 0.5f, 0.98f, 0.02f, 0.5f);
            // Same corners as the gold diamond at a scale of 0.26 instead of 0.4, which leaves the
            // gold showing as an even setting.
            c.Poly(Color.Hex("#37b3a8"), 0.5f, 0.64f, 0.26f, 0.5f, 0.02f, 0.98f, 0.5f, 0.5f, 0.98f, 0.02f, 0.5f);
            c.Circle(0.46f, 0.6f, 0.03f, Color.White);
        });
        yield return new UISprite("icon_ring", Size, c =>
        {
            c.Ring(0.5f, 0.6f, 0.2f, 0.28f, Gold);
            c.Sector(0.5f, 0.6f, 0.2f, 0.28f, 300, 340, Color.Hex("#fff3c4"));
            // The gem follows the band because it overlaps it: the band's top edge is at y 0.32
            // and the gem is centred at 0.3.
            c.Poly(Color.Hex("#d7263d"), 0.5f, 0.3f, 0.26f, 0.5f, 0.02f, 0.98f, 0.45f, 0.5f, 0.98f, 0.02f, 0.45f);
            c.Circle(0.46f, 0.28f, 0.025f, Color.White);
        });
    }

    private static UISprite Chest(string name, Color body, Color band, Color trim) => new(name, Size, c =>
    {
        c.Rect(0.12f, 0.26f, 0.76f, 0.24f, Shapes.Light(body, 0.12f), 0.1f);
        c.Rect(0.12f, 0.46f, 0.76f, 0.34f, body, 0.03f);
        // Lies over the joint between the lid, which ends at y 0.50, and the body, which starts at
        // 0.46. The straps and the lock come later so that they run across it.
        c.Rect(0.12f, 0.44f, 0.76f, 0.06f, band);
        c.Rect(0.22f, 0.26f, 0.07f, 0.54f, trim);
        c.Rect(0.71f, 0.26f, 0.07f, 0.54f, trim);
        c.Rect(0.42f, 0.42f, 0.16f, 0.18f, trim, 0.02f);
        c.Circle(0.5f, 0.5f, 0.03f, band);
        // Frames lid and body as one shape: its height of 0.54 runs from the lid's top at 0.26 to
        // the body's bottom at 0.80.
        c.Outline(0.12f, 0.26f, 0.76f, 0.54f, Shapes.Dark(band, 0.3f), 0.025f, 0.04f);
    });

    private static void Cloak(SpriteCanvas c)
    {
        var cloth = Color.Hex("#4c5290");
        c.Poly(cloth, 0.5f, 0.56f, 0.8f, 0.3f, 0.05f, 0.7f, 0.05f, 0.95f, 0.95f, 0.05f, 0.95f);
        c.Poly(Shapes.Dark(cloth, 0.35f), 0.5f, 0.6f, 0.8f, 0.45f, 0.12f, 0.55f, 0.12f, 0.62f, 0.95f, 0.38f, 0.95f);
        c.Rect(0.3f, 0.16f, 0.4f, 0.08f, Blood, 0.02f);
        c.Circle(0.5f, 0.2f, 0.05f, Gold);
    }

    private static void Vest(SpriteCanvas c)
    {
        var leather = Color.Hex("#7a5233");
        c.Rect(0.24f, 0.2f, 0.52f, 0.62f, leather, 0.08f);
        // The neckline is painted dark, not cut out, so it keeps this colour on whatever frame
        // lies behind. The gold lacing below starts at its tip, y 0.4.
        c.Triangle(0.38f, 0.2f, 0.62f, 0.2f, 0.5f, 0.4f, Color.Hex("#2a2238"));
        c.Rect(0.16f, 0.2f, 0.14f, 0.22f, Shapes.Dark(leather, 0.2f), 0.04f);
        c.Rect(0.7f, 0.2f, 0.14f, 0.22f, Shapes.Dark(leather, 0.2f), 0.04f);
        for (int i = 0; i < 3; i++) c.Rect(0.28f, 0.46f + i * 0.11f, 0.44f, 0.04f, Shapes.Dark(leather, 0.35f));
        c.Line(0.5f, 0.4f, 0.5f, 0.82f, 0.03f, Gold);
    }

    private static void Hood(SpriteCanvas c)
    {
        var cloth = Color.Hex("#2b2d42");
        c.Poly(Shapes.Light(cloth, 0.2f), 0.5f, 0.52f, 0.84f, 0.5f, 0.02f, 0.9f, 0.5f, 0.98f, 0.98f, 0.02f, 0.98f, 0.1f, 0.5f);
        // The dark opening goes on before the eyes, which would vanish beneath it.
        c.Ellipse(0.5f, 0.58f, 0.2f, 0.22f, Ink);
        c.Ellipse(0.43f, 0.56f, 0.04f, 0.02f, Color.Hex("#ffd166"));
        c.Ellipse(0.57f, 0.56f, 0.04f, 0.02f, Color.Hex("#ffd166"));
        c.Rect(0.24f, 0.82f, 0.52f, 0.08f, Blood, 0.02f);
    }

    private static void Mask(SpriteCanvas c)
    {
        var cloth = Color.Hex("#6a5a8c");
        c.Ellipse(0.5f, 0.5f, 0.4f, 0.26f, cloth);
        c.Ellipse(0.34f, 0.48f, 0.1f, 0.06f, Ink);
        c.Ellipse(0.66f, 0.48f, 0.1f, 0.06f, Ink);
        // The ties begin at x 0.1 and 0.9, the ends of the mask's ellipse (0.5 minus and plus
        // 0.4), so they have to follow any change to its width.
        c.Line(0.1f, 0.44f, 0.02f, 0.36f, 0.05f, Blood);
        c.Line(0.9f, 0.44f, 0.98f, 0.36f, 0.05f, Blood);
        c.Line(0.3f, 0.3f, 0.7f, 0.3f, 0.03f, Shapes.Light(cloth, 0.3f));
    }
}
