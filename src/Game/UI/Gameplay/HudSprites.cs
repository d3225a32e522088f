/*
 * Draws the HUD's icons in code and registers them in a UI atlas under fixed names. AddTo is the
 * way in: GameplayUICtl calls it from Awake with the context's atlas, and it walks All, which
 * yields one UISprite per glyph and pulls in the book, the progress nodes and the move icons from
 * private helpers. Each sprite pairs a name and a size with a callback that paints on a
 * SpriteCanvas. Positions and radii are fractions of the sprite with y growing downwards, and
 * later shapes cover earlier ones, so the order of calls inside a callback is part of the picture.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.UI;
using Game.Core.UI.Sprites;

namespace Game.UI.Gameplay;

/// <summary>
/// The HUD's own glyphs: the ambush blade, the monsters-left skull, the floor-cleared seal, the screen-edge
/// pointer with the portal's ring, the hurt vignette, the progress strip's nodes and the skill list's four moves.
/// </summary>
public static class HudSprites
{
    /// <summary>
    /// These names are the atlas keys that AddTo tests, so each must be unique: a second sprite
    /// under a taken name would be skipped without any error.
    /// </summary>
    public const string Ambush = "hud_ambush";
    public const string Monsters = "hud_monsters";
    public const string Clear = "hud_clear";
    public const string SkillBook = "hud_skill_book";
    public const string EdgeArrow = "hud_edge_arrow";
    public const string Portal = "hud_portal";
    public const string Decoy = "hud_decoy";
    /// <summary>A glow along the screen's edges, strongest at the border; tinted by the image.</summary>
    public const string Vignette = "hud_vignette";
    /// <summary>Progress nodes, drawn white so the strip can tint them.</summary>
    public const string NodeNormal = "hud_node_normal";
    public const string NodeSkill = "hud_node_skill";
    public const string NodeBoss = "hud_node_boss";
    public const string Walk = "hud_move_walk";
    public const string Noise = "hud_move_noise";
    public const string Sprint = "hud_move_sprint";
    public const string Vigor = "hud_move_vigor";

    /// <summary>
    /// Shared by the glyphs other than the vignette. Being square, it lets one fraction mean the
    /// same length on both axes: 0.5 is 64 of 128 units.
    /// </summary>
    private static readonly Vector2 Size = new(128, 128);

    /// <summary>
    /// A lazy iterator, so sprites are built as the caller enumerates, anew on each pass. A glyph
    /// that is not yielded here, directly or through a helper, never reaches the atlas.
    /// </summary>
    public static IEnumerable<UISprite> All()
    {
        yield return Book();
        foreach (var node in Nodes()) yield return node;
        foreach (var move in Moves()) yield return move;
        yield return new UISprite(Vignette, new Vector2(1080, 1920), c =>
        {
            const int bands = 12;
            for (int i = 0; i < bands; i++)
            {
                // The float cast matters, since integer division would leave fade at 1 for every
                // band. Band 0 has fade 1 and alpha 0.55; band 6 has fade 0.5 and, because fade is
                // squared, alpha 0.1375.
                float inset = i * 0.011f, fade = 1f - i / (float)bands;
                // 0.5625 is 1080/1920, which keeps the inset equal on both axes: band 11 has inset
                // 0.121, or 130.68 units from the side and 0.121 * 0.5625 * 1920 = 130.68 from the
                // top.
                c.Outline(inset, inset * 0.5625f, 1 - 2 * inset, 1 - 2 * inset * 0.5625f, Color.White with { A = 0.55f * fade * fade }, 0.012f);
            }
        });
        yield return new UISprite(Ambush, Size, c =>
        {
            c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#3a1020"));
            c.Circle(0.5f, 0.5f, 0.44f, Color.Hex("#8d0801"));
            c.Ring(0.5f, 0.5f, 0.44f, 0.5f, Color.Hex("#d7263d"));
            c.Sword(0.28f, 0.74f, 0.74f, 0.26f, 0.13f, Color.Hex("#f3eee2"), Color.Hex("#2b2d42"));
            c.Eye(0.68f, 0.68f, 0.26f, Color.Hex("#ffd166"), Color.Hex("#2b2d42"));
        }, SpriteShape.Round);
        yield return new UISprite(Monsters, Size, c =>
        {
            c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#2a2238"));
            c.Skull(0.5f, 0.46f, 0.3f, Color.Hex("#f3eee2"), Color.Hex("#2a2238"));
        }, SpriteShape.Round);
        yield return new UISprite(EdgeArrow, Size, c =>
        {
            // The dark circle and triangle go first, and the smaller light pair on top leaves them
            // showing as an outline: 0.34 - 0.29 = 0.05, or 6.4 units around the circle. The tip
            // is at the top, so the unrotated arrow points up.
            c.Circle(0.5f, 0.56f, 0.34f, Color.Hex("#2a2238"));
            c.Triangle(0.5f, 0.02f, 0.22f, 0.34f, 0.78f, 0.34f, Color.Hex("#2a2238"));
            c.Circle(0.5f, 0.56f, 0.29f, Color.Hex("#f3eee2"));
            c.Triangle(0.5f, 0.09f, 0.29f, 0.34f, 0.71f, 0.34f, Color.Hex("#f3eee2"));
        });
        yield return new UISprite(Portal, Size, c =>
        {
            c.Ring(0.5f, 0.5f, 0.3f, 0.44f, Color.Hex("#3fb8d8"));
            c.Circle(0.5f, 0.5f, 0.22f, Color.Hex("#8ff3ff"));
            c.Circle(0.5f, 0.5f, 0.1f, Color.Hex("#ffffff"));
        }, SpriteShape.Round);
        yield return new UISprite(Decoy, Size, c =>
        {
            // The straw dummy in her red scarf, on the violet of her own pieces.
            c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#2a2238"));
            c.Circle(0.5f, 0.5f, 0.44f, Color.Hex("#5a3d8a"));
            c.Ring(0.5f, 0.5f, 0.44f, 0.5f, Color.Hex("#c77dff"));
            c.Line(0.5f, 0.3f, 0.5f, 0.86f, 0.07f, Color.Hex("#8a5a32"));
            c.Line(0.24f, 0.5f, 0.76f, 0.5f, 0.07f, Color.Hex("#8a5a32"));
            c.Circle(0.24f, 0.5f, 0.06f, Color.Hex("#e0b85a"));
            c.Circle(0.76f, 0.5f, 0.06f, Color.Hex("#e0b85a"));
            c.Rect(0.38f, 0.46f, 0.24f, 0.3f, Color.Hex("#e0b85a"), 0.06f);
            c.Rect(0.36f, 0.42f, 0.28f, 0.06f, Color.Hex("#d7263d"), 0.03f);
            c.Circle(0.5f, 0.3f, 0.12f, Color.Hex("#ead08a"));
            c.Arc(0.5f, 0.3f, 0.13f, 0.05f, -90f, 90f, Color.Hex("#2b2d42"));
        }, SpriteShape.Round);
        yield return new UISprite(Clear, Size, c =>
        {
            c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#1b4332"));
            c.Circle(0.5f, 0.5f, 0.44f, Color.Hex("#2d6a4f"));
            c.Ring(0.5f, 0.5f, 0.44f, 0.5f, Color.Hex("#95d5b2"));
            // Both strokes of the tick share the point (0.44, 0.68), so move that corner in both
            // lines or the tick breaks apart.
            c.Line(0.28f, 0.52f, 0.44f, 0.68f, 0.1f, Color.Hex("#ffffff"));
            c.Line(0.44f, 0.68f, 0.74f, 0.34f, 0.1f, Color.Hex("#ffffff"));
        }, SpriteShape.Round);
    }

    /// <summary>The skill book the taken enhances fly into: a violet tome with a gold star on its cover.</summary>
    private static UISprite Book() => new(SkillBook, Size, c =>
    {
        c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#2a2238"));
        // The pages have the cover's size but sit 0.04 further right and 0.02 lower, so only a
        // thin edge of them stays visible once the cover is drawn.
        c.Rect(0.26f, 0.2f, 0.5f, 0.62f, Color.Hex("#f3eee2"), 0.04f);
        c.Rect(0.22f, 0.18f, 0.5f, 0.62f, Color.Hex("#6c4ab6"), 0.05f);
        c.Rect(0.22f, 0.18f, 0.07f, 0.62f, Color.Hex("#3c096c"), 0.02f);
        c.Star(0.5f, 0.49f, 0.15f, 0.065f, 5, Color.Hex("#ffd166"));
        c.Ring(0.5f, 0.5f, 0.46f, 0.5f, Color.Hex("#c77dff"));
    }, SpriteShape.Round);

    private static IEnumerable<UISprite> Nodes()
    {
        var rim = Color.Hex("#8a8496");
        yield return new UISprite(NodeNormal, Size, c =>
        {
            c.Circle(0.5f, 0.5f, 0.5f, rim);
            c.Circle(0.5f, 0.5f, 0.38f, Color.White);
        }, SpriteShape.Round);
        yield return new UISprite(NodeSkill, Size, c =>
        {
            c.Star(0.5f, 0.52f, 0.5f, 0.24f, 4, rim);
            c.Star(0.5f, 0.52f, 0.38f, 0.17f, 4, Color.White);
        });
        yield return new UISprite(NodeBoss, Size, c =>
        {
            c.Circle(0.5f, 0.5f, 0.5f, rim);
            c.Circle(0.5f, 0.5f, 0.42f, Color.White);
            c.Skull(0.5f, 0.48f, 0.27f, Color.Hex("#4a4458"), Color.White);
        }, SpriteShape.Round);
    }

    /// <summary>The four moves every assassin has: soft steps, a loud stride, the sprint and the vigour after a kill.</summary>
    private static IEnumerable<UISprite> Moves()
    {
        var ink = Color.Hex("#f3eee2");
        yield return Move(Walk, Color.Hex("#3a6b5a"), c =>
        {
            c.Ellipse(0.38f, 0.6f, 0.09f, 0.15f, ink);
            c.Ellipse(0.62f, 0.4f, 0.09f, 0.15f, ink);
        });
        yield return Move(Noise, Color.Hex("#9a4b2f"), c =>
        {
            c.Ellipse(0.32f, 0.5f, 0.08f, 0.14f, ink);
            c.Arc(0.4f, 0.5f, 0.2f, 0.06f, 40, 140, ink);
            // The with expression changes a copy, so the shared ink keeps its own alpha for the
            // other glyphs.
            c.Arc(0.4f, 0.5f, 0.32f, 0.06f, 45, 135, ink with { A = 0.7f });
        });
        yield return Move(Sprint, Color.Hex("#2f5d9a"), c =>
        {
            c.Chevron(0.36f, 0.5f, 0.34f, 0.1f, ink with { A = 0.55f });
            c.Chevron(0.56f, 0.5f, 0.34f, 0.12f, ink);
        });
        yield return Move(Vigor, Color.Hex("#6c4ab6"), c =>
        {
            c.Bolt(0.5f, 0.5f, 0.5f, Color.Hex("#ffd166"));
        });
    }

    /// <summary>
    /// Common backing for the move icons. The glyph callback runs last, so it lands on top of the
    /// face and rim; the rim ring fills exactly the 0.44 to 0.5 band that the face leaves
    /// uncovered.
    /// </summary>
    private static UISprite Move(string name, Color face, Action<SpriteCanvas> glyph) => new(name, Size, c =>
    {
        c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#2a2238"));
        c.Circle(0.5f, 0.5f, 0.44f, face);
        c.Ring(0.5f, 0.5f, 0.44f, 0.5f, Color.Hex("#ffffff55"));
        glyph(c);
    }, SpriteShape.Round);

    /// <summary>Adds the glyphs to the UI atlas once.</summary>
    public static void AddTo(TPAtlas atlas)
    {
        // The name check makes repeated calls harmless: sprites already in the atlas are built
        // again by All but dropped, and the existing ones stay.
        foreach (var sprite in All())
            if (!atlas.Contains(sprite.Name)) atlas.AddSprite(sprite);
    }
}
