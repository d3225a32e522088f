/*
 * Builds the hall's glyphs as named sprites, each a pixel size plus a callback that paints in
 * fractions of the canvas, with later shapes covering earlier ones. The drawings are written
 * inline in All, which shares only a square size and two colours between them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core.UI.Sprites;

/// <summary>The hall's own glyphs: the tab icons, the map lock, the carousel arrows and the stat marks.</summary>
internal static class HallSprites
{
    private static readonly Vector2 Size = new(128, 128);
    /// <summary>
    /// A pale tone, unlike the near-black Ink in Palette. Even with a static import of Palette
    /// here, this class's own Ink and Gold would win over the imported ones.
    /// </summary>
    private static readonly Color Ink = Color.Hex("#f4ecff");
    private static readonly Color Gold = Color.Hex("#f2b705");

    public static IEnumerable<UISprite> All()
    {
        yield return new UISprite("hall_lock", Size, c =>
        {
            c.Ring(0.5f, 0.4f, 0.17f, 0.26f, Color.Hex("#c9c2d6"));
            // Covers the ring from its centre at y 0.4 downward, so only the upper half is left as
            // the shackle.
            c.Rect(0.2f, 0.4f, 0.6f, 0.48f, Color.Hex("#c9c2d6"), 0.08f);
            c.Rect(0.24f, 0.44f, 0.52f, 0.4f, Color.Hex("#8d84a0"), 0.06f);
            c.Circle(0.5f, 0.58f, 0.07f, Color.Hex("#2a2238"));
            c.Rect(0.47f, 0.6f, 0.06f, 0.14f, Color.Hex("#2a2238"));
        });
        yield return new UISprite("hall_arrow_right", Size, c => c.Chevron(0.46f, 0.5f, 0.44f, 0.11f, Ink));
        yield return new UISprite("hall_arrow_left", Size, c =>
        {
            c.Line(0.68f, 0.28f, 0.32f, 0.5f, 0.11f, Ink);
            c.Line(0.32f, 0.5f, 0.68f, 0.72f, 0.11f, Ink);
            // The radius is half the line width of 0.11, which rounds the point where the two
            // strokes meet.
            c.Circle(0.32f, 0.5f, 0.055f, Ink);
        });
        yield return new UISprite("hall_tab_role", Size, c =>
        {
            c.Circle(0.5f, 0.34f, 0.18f, Ink);
            c.Polygon(Ink, 0.16f, 0.9f, 0.24f, 0.62f, 0.5f, 0.54f, 0.76f, 0.62f, 0.84f, 0.9f);
            c.Rect(0.3f, 0.3f, 0.4f, 0.08f, Color.Hex("#2a2238"), 0.03f);
        });
        yield return new UISprite("hall_tab_talent", Size, c =>
        {
            c.Star(0.5f, 0.5f, 0.44f, 0.2f, 5, Ink, -90);
            c.Circle(0.5f, 0.52f, 0.09f, Gold);
        });
        yield return new UISprite("hall_tab_map", Size, c =>
        {
            c.Polygon(Ink, 0.12f, 0.2f, 0.38f, 0.12f, 0.62f, 0.22f, 0.88f, 0.14f, 0.88f, 0.8f, 0.62f, 0.88f, 0.38f, 0.78f, 0.12f, 0.86f);
            // The creases stand at x 0.38 and 0.62, where the outline has its corners, so they
            // must move with those corners.
            c.Line(0.38f, 0.14f, 0.38f, 0.78f, 0.04f, Color.Hex("#8d84a0"));
            c.Line(0.62f, 0.22f, 0.62f, 0.86f, 0.04f, Color.Hex("#8d84a0"));
            c.Circle(0.5f, 0.46f, 0.08f, Color.Hex("#e0533d"));
        });
        yield return new UISprite("hall_tab_chest", Size, c =>
        {
            c.Rect(0.12f, 0.3f, 0.76f, 0.24f, Ink, 0.1f);
            c.Rect(0.12f, 0.5f, 0.76f, 0.36f, Ink, 0.04f);
            // Lid and box share one colour and overlap from y 0.5 to 0.54; this strip is what
            // separates them.
            c.Rect(0.12f, 0.5f, 0.76f, 0.05f, Color.Hex("#8d84a0"));
            c.Rect(0.44f, 0.44f, 0.12f, 0.18f, Gold, 0.03f);
        });
        yield return new UISprite("hall_tab_idle", Size, c => c.Hourglass(0.5f, 0.5f, 0.82f, Ink, Gold));
        // The talent roulette's cursor: a glowing frame with an open middle, tinted and faded through its colour.
        yield return new UISprite("hall_cursor", new Vector2(176, 190), c =>
        {
            c.Outline(0.02f, 0.02f, 0.96f, 0.96f, Color.Hex("#ffe08a66"), 0.06f, 0.16f);
            c.Outline(0.04f, 0.04f, 0.92f, 0.92f, Color.Hex("#ffe08a"), 0.035f, 0.15f);
        });
        yield return new UISprite("hall_heart", Size, c => c.Heart(0.5f, 0.52f, 0.8f, Color.Hex("#e0533d")));
        yield return new UISprite("hall_sword", Size, c => c.Sword(0.22f, 0.8f, 0.82f, 0.2f, 0.14f, Color.Hex("#d8e0ea"), Color.Hex("#8a5a2b")));
    }
}
