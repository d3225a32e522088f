/*
 * Paints three round map pictures, each by a drawing method that All binds to its name. They share
 * a fixed order: Sea fills the whole disc and so must come first, Ground lays the island over it,
 * and buildings or trees follow. Scenery meant to stand behind the island goes between the two
 * calls.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Core.UI.Sprites.Palette;

namespace Game.Core.UI.Sprites;

/// <summary>The three maps ("island_{id}") in their floors' palettes: sunset courtyard, snowy pass, molten keep.</summary>
internal static class IslandIcons
{
    public static readonly Vector2 Size = new(256, 256);

    public static IEnumerable<UISprite> All()
    {
        yield return new UISprite("island_1", Size, Courtyard, SpriteShape.Round);
        yield return new UISprite("island_2", Size, SnowPass, SpriteShape.Round);
        yield return new UISprite("island_3", Size, MoltenKeep, SpriteShape.Round);
    }

    private static void Sea(SpriteCanvas c, Color sky, Color water)
    {
        c.Circle(0.5f, 0.5f, 0.5f, Shapes.Dark(sky, 0.4f));
        c.Circle(0.5f, 0.5f, 0.47f, sky);
        // Water fills the lower half of the sky disc, with the same radius of 0.47, so the darker
        // rim stays visible all round.
        c.Sector(0.5f, 0.5f, 0, 0.47f, 90, 270, water);
    }

    private static void Ground(SpriteCanvas c, Color top, Color cliff)
    {
        c.Ellipse(0.5f, 0.62f, 0.36f, 0.16f, cliff);
        c.Triangle(0.2f, 0.64f, 0.8f, 0.64f, 0.5f, 0.92f, Shapes.Dark(cliff, 0.25f));
        // Same width as the cliff ellipse but 0.04 higher and flatter, so a strip of cliff shows
        // along the front edge.
        c.Ellipse(0.5f, 0.58f, 0.36f, 0.13f, top);
    }

    private static void Courtyard(SpriteCanvas c)
    {
        Sea(c, Color.Hex("#f6b26b"), Color.Hex("#3b8fc4"));
        c.Circle(0.72f, 0.3f, 0.1f, Color.Hex("#ffe08a"));
        Ground(c, Color.Hex("#e8d8b0"), Color.Hex("#c0653f"));
        c.Rect(0.36f, 0.36f, 0.22f, 0.2f, Color.Hex("#c0653f"));
        c.Rect(0.34f, 0.33f, 0.26f, 0.05f, Color.Hex("#d98a5f"));
        c.Rect(0.44f, 0.46f, 0.06f, 0.1f, Color.Hex("#5a2a1a"));
        c.Rect(0.6f, 0.28f, 0.1f, 0.28f, Color.Hex("#c0653f"));
        c.Triangle(0.58f, 0.29f, 0.72f, 0.29f, 0.65f, 0.18f, Color.Hex("#d98a5f"));
        c.Circle(0.26f, 0.56f, 0.05f, Color.Hex("#4f9a3a"));
        c.Circle(0.76f, 0.58f, 0.045f, Color.Hex("#4f9a3a"));
    }

    private static void SnowPass(SpriteCanvas c)
    {
        Sea(c, Color.Hex("#b5d2e3"), Color.Hex("#4b79a6"));
        c.Triangle(0.18f, 0.56f, 0.56f, 0.56f, 0.38f, 0.2f, Color.Hex("#8fb3c9"));
        // The cap shares the mountain's peak. At y 0.33 the slopes lie at about x 0.31 and 0.445,
        // so a base from 0.3 to 0.46 covers the rock and juts out slightly.
        c.Triangle(0.3f, 0.33f, 0.46f, 0.33f, 0.38f, 0.2f, Color.Hex("#eef3f7"));
        c.Triangle(0.42f, 0.56f, 0.84f, 0.56f, 0.64f, 0.26f, Color.Hex("#7aa0b8"));
        c.Triangle(0.56f, 0.37f, 0.72f, 0.37f, 0.64f, 0.26f, Color.Hex("#eef3f7"));
        // Painted after the mountains so that the snow hides their flat bases at y 0.56.
        Ground(c, Color.Hex("#eef3f7"), Color.Hex("#8fb3c9"));
        foreach (var x in (ReadOnlySpan<float>)[0.28f, 0.36f, 0.7f])
        {
            c.Triangle(x - 0.05f, 0.6f, x + 0.05f, 0.6f, x, 0.46f, Color.Hex("#2f6b4a"));
            c.Rect(x - 0.012f, 0.6f, 0.024f, 0.03f, Wood);
        }
    }

    private static void MoltenKeep(SpriteCanvas c)
    {
        Sea(c, Color.Hex("#5a2a2a"), Color.Hex("#c2410c"));
        // A brighter band along the rim, kept 10 degrees inside the lava's 90 to 270 at both ends.
        c.Sector(0.5f, 0.5f, 0.3f, 0.47f, 100, 260, Color.Hex("#ff7a2e"));
        Ground(c, Color.Hex("#3b3030"), Color.Hex("#221c1c"));
        c.Rect(0.36f, 0.3f, 0.28f, 0.28f, Color.Hex("#221c1c"));
        // The battlements start at x 0.36, 0.44, 0.52 and 0.60. They reach down to y 0.31, just
        // past the top of the wall at 0.30, so no gap opens between them.
        for (int i = 0; i < 4; i++) c.Rect(0.36f + i * 0.08f, 0.26f, 0.05f, 0.05f, Color.Hex("#3a2e2e"));
        c.Rect(0.46f, 0.44f, 0.08f, 0.14f, Ember, 0.02f);
        c.Line(0.22f, 0.58f, 0.34f, 0.62f, 0.02f, Ember);
        c.Line(0.66f, 0.62f, 0.8f, 0.57f, 0.02f, Ember);
        c.Circle(0.4f, 0.38f, 0.02f, Spark);
        c.Circle(0.6f, 0.38f, 0.02f, Spark);
    }
}
