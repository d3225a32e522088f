/*
 * Builds frames, slots, marks and badges as named sprites, each with a pixel size and a callback
 * that paints in fractions of the canvas. All yields them group by group: Frame and RoundFrame
 * turn one colour into a finished tile, so the qualities within a set differ only in the colour
 * passed in, while the marks and glyphs have drawing methods of their own. Two loops derive the
 * number in the name from an array index and the other numbers are written out, so the order of
 * those two arrays is part of the naming.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Config;
using static Game.Core.UI.Sprites.Palette;

namespace Game.Core.UI.Sprites;

/// <summary>
/// Frames, slots and status glyphs the screens name by number ("youxi_{n}"): item and enhance quality frames,
/// talent tiles, skill slots, bag cells, the sneak and fight marks, the energy marks and the skill-group badges.
/// </summary>
internal static class FrameSprites
{
    public static readonly Vector2 FrameSize = new(160, 160);
    public static readonly Vector2 SmallFrameSize = new(96, 96);
    public static readonly Vector2 MarkSize = new(96, 96);
    public static readonly Vector2 BadgeSize = new(56, 56);

    public static IEnumerable<UISprite> All()
    {
        // Item frames by quality (EquipmentConfig.GetQualityBgName) and the plain prop frame.
        var qualities = new[] { EquipmentQuality.White, EquipmentQuality.Green, EquipmentQuality.Blue, EquipmentQuality.Purple, EquipmentQuality.Orange };
        // The index is added to 128, so White becomes youxi_128 and Orange youxi_132. Reordering
        // the array would swap the frames between qualities.
        for (int i = 0; i < qualities.Length; i++) yield return Frame($"youxi_{128 + i}", Quality(qualities[i]), 0.16f, FrameSize);
        yield return Frame("youxi_170", Color.Hex("#8e7a5a"), 0.16f, FrameSize);

        // Enhance offers: default, quality 2 and quality 4, large and small.
        yield return Frame("youxi_198", Quality(EquipmentQuality.White), 0.24f, FrameSize);
        // The numbers do not rise with quality here or in the round set below: green has 200 and
        // 204, purple 199 and 203. Counting up through the qualities would exchange the two.
        yield return Frame("youxi_200", Quality(EquipmentQuality.Green), 0.24f, FrameSize);
        yield return Frame("youxi_199", Quality(EquipmentQuality.Purple), 0.24f, FrameSize);
        yield return RoundFrame("youxi_202", Quality(EquipmentQuality.White));
        yield return RoundFrame("youxi_204", Quality(EquipmentQuality.Green));
        yield return RoundFrame("youxi_203", Quality(EquipmentQuality.Purple));

        // Talent tiles by quality 1 to 3.
        yield return Frame("youxi_92", InnateNormal, 0.2f, FrameSize);
        yield return Frame("youxi_107", InnateHigh, 0.2f, FrameSize);
        yield return Frame("youxi_108", InnateLegend, 0.2f, FrameSize);

        // Skill strip slots: holding a skill, and empty.
        yield return new UISprite("youxi_75", SmallFrameSize, c =>
        {
            c.Circle(0.5f, 0.5f, 0.5f, Orange);
            c.Circle(0.5f, 0.5f, 0.44f, Color.Hex("#241c33"));
        }, SpriteShape.Round);
        yield return new UISprite("youxi_85", SmallFrameSize, c =>
        {
            c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#1b1626cc"));
            // Twelve dashes, one every 30 degrees, each 18 degrees long with a gap of 12: the
            // first runs from 4 to 22, the last from 334 to 352.
            for (int i = 0; i < 12; i++) c.Sector(0.5f, 0.5f, 0.44f, 0.5f, i * 30 + 4, i * 30 + 22, Color.Hex("#8a7fa3"));
            c.Plus(0.5f, 0.5f, 0.26f, Color.Hex("#8a7fa3"));
        }, SpriteShape.Round);

        // Bag cell without a piece.
        yield return new UISprite("youxi_212", FrameSize, c =>
        {
            c.Rect(0, 0, 1, 1, Color.Hex("#4a3f5c"), 0.16f);
            c.Rect(0.04f, 0.04f, 0.92f, 0.92f, Color.Hex("#211b2c"), 0.13f);
        });

        // Sneaking and fighting marks of the HUD.
        yield return new UISprite("youxi_79", MarkSize, Sneaking, SpriteShape.Round);
        yield return new UISprite("youxi_80", MarkSize, Fighting, SpriteShape.Round);

        // Energy: to collect, and being carried (arrows and the tower strip use the same pictures).
        yield return new UISprite("youxi_66", MarkSize, EnergyCollect, SpriteShape.Round);
        yield return new UISprite("youxi_222", MarkSize, EnergyCollect, SpriteShape.Round);
        yield return new UISprite("youxi_67", MarkSize, EnergyCarry, SpriteShape.Round);
        yield return new UISprite("youxi_221", MarkSize, EnergyCarry, SpriteShape.Round);

        // Equipment skills and skill groups: badge backgrounds and their glyphs, in group order.
        var groups = new (Color color, Action<SpriteCanvas> glyph)[]
        {
            (GroupBeHead, BeHeadGlyph), (GroupCombo, ComboGlyph), (GroupDuration, DurationGlyph), (GroupLucky, LuckyGlyph),
        };
        for (int i = 0; i < groups.Length; i++)
        {
            // Copied into locals of the loop body so that the badge callback captures its own
            // colour. Capturing i instead would share one variable among the callbacks, and it has
            // moved on by the time a later one runs.
            var (color, glyph) = groups[i];
            yield return new UISprite($"youxi_{134 + i}", BadgeSize, c =>
            {
                c.Circle(0.5f, 0.5f, 0.5f, Shapes.Dark(color, 0.5f));
                c.Circle(0.5f, 0.5f, 0.42f, color);
            }, SpriteShape.Round);
            // The glyph is a sprite of its own without a disc behind it, so the first group takes
            // both youxi_134 and youxi_150.
            yield return new UISprite($"youxi_{150 + i}", BadgeSize, glyph);
        }
    }

    /// <summary>A rounded tile: a dark fill tinted by the colour, a lighter upper half and a bright rim.</summary>
    private static UISprite Frame(string name, Color color, float radius, Vector2 size) => new(name, size, c =>
    {
        c.Rect(0, 0, 1, 1, color, radius);
        c.Rect(0.05f, 0.05f, 0.9f, 0.9f, Shapes.Dark(color, 0.62f), radius * 0.8f);
        c.Rect(0.05f, 0.05f, 0.9f, 0.45f, Shapes.Dark(color, 0.5f), radius * 0.8f);
        // Squares off the lower corners of the rounded half above it, so the two tones meet in a
        // straight line at y 0.5. The strip is 0.2 high, which is enough while radius * 0.8 stays
        // within 0.2: the largest radius in use, 0.24, gives 0.192.
        c.Rect(0.05f, 0.3f, 0.9f, 0.2f, Shapes.Dark(color, 0.5f));
        c.Rect(0.18f, 0.1f, 0.64f, 0.03f, Shapes.Light(color, 0.4f) with { A = 0.7f }, 0.015f);
    });

    private static UISprite RoundFrame(string name, Color color) => new(name, SmallFrameSize, c =>
    {
        c.Circle(0.5f, 0.5f, 0.5f, color);
        c.Circle(0.5f, 0.5f, 0.43f, Shapes.Dark(color, 0.6f));
        // The sheen spans 120 degrees through 360, and its outer radius of 0.43 equals that of the
        // inner disc, so it stops at the rim.
        c.Sector(0.5f, 0.5f, 0.3f, 0.43f, 300, 420, Shapes.Dark(color, 0.45f));
    }, SpriteShape.Round);

    private static void Sneaking(SpriteCanvas c)
    {
        c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#3b2f5c"));
        c.Poly(Color.Hex("#2b2d42"), 0.5f, 0.56f, 0.8f, 0.5f, 0.02f, 0.92f, 0.5f, 0.98f, 0.98f, 0.02f, 0.98f, 0.08f, 0.5f);
        c.Ellipse(0.5f, 0.62f, 0.18f, 0.17f, Ink);
        // Arcs from 100 to 260 degrees leave each eye as a single curved line, a shut lid instead
        // of a dot.
        c.Arc(0.43f, 0.6f, 0.045f, 0.025f, 100, 260, Shadow);
        c.Arc(0.57f, 0.6f, 0.045f, 0.025f, 100, 260, Shadow);
        c.Rect(0.3f, 0.82f, 0.4f, 0.06f, Blood, 0.02f);
    }

    private static void Fighting(SpriteCanvas c)
    {
        c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#7a1f2b"));
        c.Sword(0.22f, 0.8f, 0.76f, 0.2f, 0.12f, Steel, Gold);
        c.Sword(0.78f, 0.8f, 0.24f, 0.2f, 0.12f, Steel, Gold);
        // The swords mirror each other about x 0.5 and cross there at y 0.49 or so, which is where
        // the spark sits. Moving a blade means moving the spark.
        c.Star(0.5f, 0.48f, 0.1f, 0.04f, 4, Spark, 45);
    }

    /// <summary>
    /// r is the radius of the solid ball, but the halo reaches 1.25 r, so a caller has to leave
    /// room for it: r 0.24 takes up 0.3 from the centre.
    /// </summary>
    private static void EnergyOrb(SpriteCanvas c, float cx, float cy, float r)
    {
        c.Circle(cx, cy, r * 1.25f, Energy with { A = 0.25f });
        c.Circle(cx, cy, r, Energy);
        c.Circle(cx, cy, r * 0.55f, Color.Hex("#d8fbff"));
        c.Circle(cx - r * 0.3f, cy - r * 0.3f, r * 0.18f, Color.White);
    }

    private static void EnergyCollect(SpriteCanvas c)
    {
        c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#17324a"));
        EnergyOrb(c, 0.5f, 0.5f, 0.24f);
        c.Star(0.78f, 0.24f, 0.1f, 0.035f, 4, Color.White);
        c.Star(0.24f, 0.76f, 0.07f, 0.025f, 4, Color.White);
    }

    private static void EnergyCarry(SpriteCanvas c)
    {
        c.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#17324a"));
        // With its halo the orb ends at y 0.585, just above the palm that starts at 0.6.
        EnergyOrb(c, 0.5f, 0.36f, 0.18f);
        var hand = Color.Hex("#f0c9a0");
        c.Rect(0.2f, 0.6f, 0.6f, 0.12f, hand, 0.05f);
        c.Rect(0.2f, 0.5f, 0.1f, 0.16f, hand, 0.04f);
        c.Rect(0.7f, 0.5f, 0.1f, 0.16f, hand, 0.04f);
        c.Rect(0.3f, 0.72f, 0.4f, 0.1f, Color.Hex("#2b2d42"), 0.03f);
    }

    private static readonly Color BadgeGlyph = Color.White;

    private static void BeHeadGlyph(SpriteCanvas c) => c.Sword(0.5f, 0.86f, 0.5f, 0.12f, 0.2f, BadgeGlyph, BadgeGlyph);

    private static void ComboGlyph(SpriteCanvas c)
    {
        // The strokes start 0.2 apart and lean right by 0.2, so each one's top stands above the
        // foot of the next: 0.22 to 0.42, 0.42 to 0.62, 0.62 to 0.82.
        for (int i = 0; i < 3; i++) c.Line(0.22f + i * 0.2f, 0.8f, 0.42f + i * 0.2f, 0.2f, 0.11f, BadgeGlyph);
    }

    private static void DurationGlyph(SpriteCanvas c) => c.Hourglass(0.5f, 0.5f, 0.8f, BadgeGlyph, Spark);

    private static void LuckyGlyph(SpriteCanvas c) => c.Clover(0.5f, 0.46f, 0.74f, BadgeGlyph);
}
