/*
 * Produces the sprites for skills, finishing moves, enhances and corner badges, each pairing a
 * name and pixel size with a drawing callback. All() is a lazy iterator: it builds the sprites as
 * they are enumerated, and the callbacks draw later, when they are handed a canvas. A callback
 * first paints its backdrop (Medallion, a faint disc or the badge disc) and then calls a glyph
 * method, so glyphs rely on what lies beneath them. Glyph methods use unit-box coordinates, which
 * lets one method serve both skill sizes. UISpriteLibrary collects the result into a list once.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Core.UI.Sprites.Palette;

namespace Game.Core.UI.Sprites;

/// <summary>
/// The run's skills ("icon_skill_{n}", and "icon_skill_{n}_s" for the small strip), the finishing moves and the
/// enhance icons with their corner badges. A skill is a medallion in its group's colour around a white glyph.
/// </summary>
internal static class SkillIcons
{
    public static readonly Vector2 Size = new(128, 128);
    public static readonly Vector2 SmallSize = new(72, 72);
    public static readonly Vector2 HornSize = new(52, 52);

    /// <summary>
    /// The near-white shared by the skill glyphs; variants with a lower alpha serve for trails and
    /// glows.
    /// </summary>
    private static readonly Color Glyph = Color.Hex("#fbf7ff");

    public static IEnumerable<UISprite> All()
    {
        // The id goes into the sprite name, so entries can be ordered by group, as 13 is here,
        // without renaming anything.
        var skills = new (int id, Color group, Action<SpriteCanvas> glyph)[]
        {
            (1, GroupBeHead, Pierce), (2, GroupBeHead, Weakness), (3, GroupBeHead, Crack), (13, GroupBeHead, Shadowstep),
            (4, GroupCombo, Backstab), (5, GroupCombo, Terror), (6, GroupCombo, Slash),
            (7, GroupDuration, Envenom), (8, GroupDuration, Dissever), (9, GroupDuration, Claw),
            (10, GroupLucky, Lightning), (11, GroupLucky, Impact), (12, GroupLucky, ArcChain),
        };
        foreach (var (id, group, glyph) in skills)
        {
            yield return new UISprite($"icon_skill_{id}", Size, c => { c.Medallion(group); glyph(c); }, SpriteShape.Round);
            // The small icon gets a wider ring, 0.1 instead of 0.07, because it has fewer pixels:
            // at 72 wide that is about 7 pixels, where 0.07 would give 5.
            yield return new UISprite($"icon_skill_{id}_s", SmallSize, c => { c.Medallion(group, 0.1f); glyph(c); }, SpriteShape.Round);
        }
        yield return new UISprite("icon_stunt_1", Size, c => { c.Medallion(FinishingMove); ShadowKill(c); }, SpriteShape.Round);
        yield return new UISprite("icon_stunt_2", Size, c => { c.Medallion(Gold); ThunderFlash(c); }, SpriteShape.Round);

        // The position in this array sets the number in the name, from icon_enhance_1 to
        // icon_enhance_8. Inserting or reordering entries changes which picture a name shows.
        var enhances = new Action<SpriteCanvas>[] { AttackUp, HealthUp, Toughness, AmbushMastery, Preemptive, FinisherUp, ComboReturn, FightingSpirit };
        for (int i = 0; i < enhances.Length; i++)
        {
            // The callback runs after the loop has moved on, and a for loop shares one i among its
            // closures. Copying the delegate here gives each sprite its own glyph; reading
            // enhances[i] inside the callback would see the final i, 8, which is past the end.
            var draw = enhances[i];
            yield return new UISprite($"icon_enhance_{i + 1}", Size, c =>
            {
                c.Circle(0.5f, 0.5f, 0.42f, new Color(0, 0, 0, 0.28f));
                draw(c);
            }, SpriteShape.Round);
        }

        yield return Horn("horn_level", Gold, c => c.ArrowUp(0.5f, 0.52f, 0.56f, Ink));
        yield return Horn("horn_damage", Blood, c => c.Sword(0.28f, 0.74f, 0.76f, 0.24f, 0.14f, Glyph, Glyph));
        yield return Horn("horn_buff", Shadow, c => c.Drop(0.5f, 0.58f, 0.2f, Glyph));
        yield return Horn("horn_combo", Orange, c =>
        {
            c.Chevron(0.4f, 0.5f, 0.34f, 0.12f, Ink);
            c.Chevron(0.62f, 0.5f, 0.34f, 0.12f, Ink);
        });
        yield return Horn("horn_luck", GroupDuration, c => c.Clover(0.5f, 0.47f, 0.56f, Glyph));
    }

    /// <summary>
    /// Lays a disc of radius 0.42 over a darker one of radius 0.5, leaving a rim 0.08 wide, and
    /// runs the glyph last so that it sits on top.
    /// </summary>
    private static UISprite Horn(string name, Color color, Action<SpriteCanvas> glyph) => new(name, HornSize, c =>
    {
        c.Circle(0.5f, 0.5f, 0.5f, Shapes.Dark(color, 0.55f));
        c.Circle(0.5f, 0.5f, 0.42f, color);
        glyph(c);
    }, SpriteShape.Round);

    // ---- Glyphs of the skills ------------------------------------------------------------------------------

    private static void Pierce(SpriteCanvas c)
    {
        c.Line(0.2f, 0.8f, 0.58f, 0.42f, 0.07f, Shapes.Light(Wood, 0.3f));
        c.Blade(0.52f, 0.48f, 0.8f, 0.2f, 0.16f, Glyph);
        // The rotation of 45 degrees turns one of the four points to the upper right, in line with
        // the weapon.
        c.Star(0.8f, 0.2f, 0.13f, 0.04f, 4, Spark, 45);
    }

    private static void Weakness(SpriteCanvas c)
    {
        c.Eye(0.5f, 0.5f, 0.58f, Glyph, GroupBeHead);
        c.Ring(0.5f, 0.5f, 0.3f, 0.34f, Blood);
        c.Line(0.5f, 0.12f, 0.5f, 0.24f, 0.05f, Blood);
        c.Line(0.5f, 0.76f, 0.5f, 0.88f, 0.05f, Blood);
        // The side marks end at 0.2 and resume at 0.8 because the eye spans 0.21 to 0.79; the
        // upper and lower ones can be longer since the eye is only about 0.3 high.
        c.Line(0.12f, 0.5f, 0.2f, 0.5f, 0.05f, Blood);
        c.Line(0.8f, 0.5f, 0.88f, 0.5f, 0.05f, Blood);
    }

    private static void Crack(SpriteCanvas c)
    {
        ReadOnlySpan<float> pts = [0.3f, 0.18f, 0.46f, 0.38f, 0.36f, 0.5f, 0.58f, 0.66f, 0.48f, 0.84f];
        // Each step joins one point to the next, and the bound i + 3 keeps the end point inside
        // the list: ten values make five points and four strokes. The two side cracks below start
        // from the second and fourth points.
        for (int i = 0; i + 3 < pts.Length; i += 2) c.Line(pts[i], pts[i + 1], pts[i + 2], pts[i + 3], 0.08f, Glyph);
        c.Line(0.46f, 0.38f, 0.7f, 0.3f, 0.05f, Glyph);
        c.Line(0.58f, 0.66f, 0.76f, 0.7f, 0.05f, Glyph);
        c.Circle(0.3f, 0.62f, 0.05f, Blood);
        c.Circle(0.66f, 0.46f, 0.04f, Blood);
    }

    private static void Shadowstep(SpriteCanvas c)
    {
        c.Chevron(0.3f, 0.5f, 0.3f, 0.08f, Glyph with { A = 0.35f });
        c.Chevron(0.46f, 0.5f, 0.3f, 0.08f, Glyph with { A = 0.65f });
        c.Chevron(0.62f, 0.5f, 0.3f, 0.1f, Glyph);
        c.Circle(0.75f, 0.3f, 0.06f, Shadow);
    }

    private static void Backstab(SpriteCanvas c)
    {
        // 420 is 360 + 60: the arc runs from 60 degrees left of twelve o'clock, over the top, to
        // 60 degrees right of it.
        c.Arc(0.5f, 0.95f, 0.42f, 0.07f, 300, 420, Glyph with { A = 0.55f });
        // The pommel is above the tip, so the sword points down and crosses the arc's crest at y
        // 0.53.
        c.Sword(0.5f, 0.12f, 0.5f, 0.72f, 0.14f, Glyph, Gold);
        c.Circle(0.36f, 0.74f, 0.04f, Blood);
        c.Circle(0.64f, 0.78f, 0.05f, Blood);
    }

    private static void Terror(SpriteCanvas c)
    {
        c.Circle(0.5f, 0.44f, 0.26f, Glyph);
        c.Rect(0.24f, 0.44f, 0.52f, 0.26f, Glyph);
        // Three teeth of 0.173 add up to 0.519, matching the 0.52 wide body whose lower edge they
        // hang from at y 0.7.
        for (int i = 0; i < 3; i++) c.Triangle(0.24f + i * 0.173f, 0.7f, 0.24f + (i + 1) * 0.173f, 0.7f, 0.24f + (i + 0.5f) * 0.173f, 0.8f, Glyph);
        c.Ellipse(0.41f, 0.42f, 0.05f, 0.07f, Ink);
        c.Ellipse(0.59f, 0.42f, 0.05f, 0.07f, Ink);
        c.Ellipse(0.5f, 0.58f, 0.06f, 0.08f, Ink);
        c.Line(0.8f, 0.2f, 0.86f, 0.32f, 0.04f, Spark);
        c.Line(0.2f, 0.2f, 0.14f, 0.32f, 0.04f, Spark);
    }

    private static void Slash(SpriteCanvas c)
    {
        c.Sector(0.42f, 0.58f, 0.28f, 0.38f, 10, 110, Glyph);
        // A thinner, half-transparent piece continues the stroke from 110 to 130 degrees as a
        // fading tail.
        c.Sector(0.42f, 0.58f, 0.3f, 0.36f, 110, 130, Glyph with { A = 0.5f });
        c.Star(0.74f, 0.3f, 0.1f, 0.03f, 4, Spark);
    }

    private static void Envenom(SpriteCanvas c)
    {
        c.Sword(0.22f, 0.78f, 0.7f, 0.3f, 0.13f, Glyph, Shapes.Dark(GroupDuration, 0.2f));
        c.Drop(0.72f, 0.66f, 0.12f, Poison);
    }

    private static void Dissever(SpriteCanvas c)
    {
        c.Line(0.24f, 0.24f, 0.76f, 0.76f, 0.1f, Glyph);
        c.Line(0.76f, 0.24f, 0.24f, 0.76f, 0.1f, Glyph);
        // The red cores come after both white strokes; drawn in pairs, the second white stroke
        // would cut the first core at the crossing.
        c.Line(0.28f, 0.28f, 0.72f, 0.72f, 0.035f, Blood);
        c.Line(0.72f, 0.28f, 0.28f, 0.72f, 0.035f, Blood);
    }

    private static void Claw(SpriteCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            float x = 0.32f + i * 0.16f;
            // The sector's centre lies 0.3 to the left, equal to its inner radius, so x is where
            // the inner edge bulges furthest right: 0.32, 0.48 and 0.64.
            c.Sector(x - 0.3f, 0.5f, 0.3f, 0.36f, 35, 145, Glyph);
        }
        c.Circle(0.72f, 0.78f, 0.04f, Blood);
    }

    private static void Lightning(SpriteCanvas c) => c.Bolt(0.5f, 0.5f, 0.72f, Spark);

    private static void Impact(SpriteCanvas c)
    {
        // 22.5 degrees is half the 45 degree step of an eight-pointed star, so these tips fall
        // between those of the smaller star.
        c.Star(0.5f, 0.5f, 0.34f, 0.15f, 8, Spark, 22.5f);
        c.Star(0.5f, 0.5f, 0.2f, 0.1f, 8, Glyph, 0);
        c.Ring(0.5f, 0.5f, 0.36f, 0.39f, Glyph with { A = 0.6f });
    }

    private static void ArcChain(SpriteCanvas c)
    {
        c.Circle(0.24f, 0.7f, 0.1f, Glyph);
        c.Circle(0.76f, 0.3f, 0.1f, Glyph);
        ReadOnlySpan<float> pts = [0.3f, 0.62f, 0.42f, 0.56f, 0.4f, 0.46f, 0.58f, 0.44f, 0.56f, 0.34f, 0.7f, 0.36f];
        for (int i = 0; i + 3 < pts.Length; i += 2)
        {
            // A wide faint stroke under a narrow solid one makes the glow. Twelve values give six
            // points and five segments, running from the edge of one disc to the other.
            c.Line(pts[i], pts[i + 1], pts[i + 2], pts[i + 3], 0.12f, Spark with { A = 0.35f });
            c.Line(pts[i], pts[i + 1], pts[i + 2], pts[i + 3], 0.06f, Spark);
        }
        c.Star(0.5f, 0.46f, 0.09f, 0.03f, 4, Glyph);
    }

    private static void ShadowKill(SpriteCanvas c)
    {
        c.Circle(0.44f, 0.44f, 0.28f, Glyph);
        // Turns the disc into a crescent by covering part of it with the shade Medallion uses for
        // its inner disc. It must follow the medallion colour and the 0.45 there, or the cover
        // shows as a disc of its own.
        c.Circle(0.54f, 0.38f, 0.26f, Shapes.Dark(FinishingMove, 0.45f));
        c.Sword(0.3f, 0.82f, 0.78f, 0.3f, 0.12f, Glyph, Blood);
    }

    private static void ThunderFlash(SpriteCanvas c)
    {
        c.Bolt(0.56f, 0.48f, 0.66f, Spark);
        c.Sword(0.2f, 0.82f, 0.72f, 0.24f, 0.11f, Glyph, Ink);
    }

    // ---- Glyphs of the enhances ----------------------------------------------------------------------------

    private static void AttackUp(SpriteCanvas c)
    {
        c.Sword(0.26f, 0.8f, 0.66f, 0.22f, 0.14f, Steel, Gold);
        c.ArrowUp(0.74f, 0.66f, 0.3f, Poison);
    }

    private static void HealthUp(SpriteCanvas c)
    {
        c.Heart(0.46f, 0.46f, 0.6f, Blood);
        c.Circle(0.72f, 0.72f, 0.15f, Color.White);
        // The plus is 0.18 across and the white disc 0.3, which keeps a light border between it
        // and the heart.
        c.Plus(0.72f, 0.72f, 0.18f, Poison);
    }

    private static void Toughness(SpriteCanvas c)
    {
        c.Shield(0.5f, 0.5f, 0.7f, SteelDark, Steel);
        c.Rect(0.46f, 0.28f, 0.08f, 0.46f, Steel, 0.01f);
        c.Rect(0.32f, 0.4f, 0.36f, 0.08f, Steel, 0.01f);
    }

    private static void AmbushMastery(SpriteCanvas c)
    {
        c.Circle(0.42f, 0.4f, 0.24f, Gold);
        // Covers part of the gold to leave a crescent. The cover reaches past the gold at the
        // upper right, so its colour shows against the faint backdrop.
        c.Circle(0.52f, 0.34f, 0.22f, Color.Hex("#241c33"));
        c.Sword(0.3f, 0.84f, 0.74f, 0.36f, 0.12f, Steel, Blood);
    }

    private static void Preemptive(SpriteCanvas c)
    {
        c.Circle(0.5f, 0.54f, 0.3f, Steel);
        c.Circle(0.5f, 0.54f, 0.24f, Color.Hex("#2a2238"));
        // Ends at y 0.25, just below the dial's top edge at 0.24, so the button joins the dial.
        c.Rect(0.45f, 0.16f, 0.1f, 0.09f, Steel, 0.01f);
        c.Line(0.5f, 0.54f, 0.5f, 0.36f, 0.05f, Steel);
        c.Line(0.5f, 0.54f, 0.64f, 0.6f, 0.05f, Steel);
        c.Bolt(0.74f, 0.3f, 0.3f, Spark);
    }

    private static void FinisherUp(SpriteCanvas c)
    {
        c.Star(0.5f, 0.5f, 0.42f, 0.3f, 10, FinishingMove);
        c.Skull(0.5f, 0.5f, 0.2f, Bone, Ink);
    }

    private static void ComboReturn(SpriteCanvas c)
    {
        c.Arc(0.5f, 0.5f, 0.28f, 0.09f, 20, 160, Orange);
        c.Arc(0.5f, 0.5f, 0.28f, 0.09f, 200, 340, Orange);
        // This arrowhead and the next are the same triangle turned half way round the centre:
        // (0.26, 0.62) becomes (0.74, 0.38). Change both together, as x to 1 - x and y to 1 - y.
        c.Triangle(0.26f, 0.62f, 0.42f, 0.66f, 0.3f, 0.8f, Orange);
        c.Triangle(0.74f, 0.38f, 0.58f, 0.34f, 0.7f, 0.2f, Orange);
        c.Plus(0.5f, 0.5f, 0.18f, Poison);
    }

    private static void FightingSpirit(SpriteCanvas c) => c.Flame(0.5f, 0.52f, 0.72f, Ember, Spark);
}
