/*
 * Draws the stick's pictures in code and publishes them as one atlas under AtlasName. Register has
 * to run before these sprite names are looked up. Coordinates and radii are fractions of the
 * picture, so 0.5, 0.5 is its centre and a radius of 0.5 reaches its edge.
 */
using Engine;
using Engine.UI;

namespace Game.UI.Gameplay;

/// <summary>The stick's pictures: a ringed base, a pale knob for sneaking and an orange one for sprinting.</summary>
public static class JoystickSprites
{
    public const string AtlasName = "joystick";
    public const string Base = "joystick_base";
    public const string Knob = "joystick_knob";
    public const string KnobSprint = "joystick_knob_sprint";

    private static readonly Color Pale = new(0.93f, 0.94f, 0.97f);
    private static readonly Color Sprint = Color.TryParseHex("#f29f05", out var c) ? c : Color.Yellow;
    private static readonly Color Dark = new(0.1f, 0.09f, 0.14f);

    /// <summary>Registers the atlas once; later calls do nothing.</summary>
    public static void Register()
    {
        if (SpriteAtlas.Find(AtlasName) is not null) return;
        var atlas = new SpriteAtlas(AtlasName);
        atlas.Add(Base, new(256, 256), s =>
        {
            s.Circle(0.5f, 0.5f, 0.5f, Dark.WithAlpha(0.35f));
            s.Ring(0.5f, 0.5f, 0.46f, 0.5f, Pale.WithAlpha(0.7f));
            s.Ring(0.5f, 0.5f, 0.185f, 0.2f, Pale.WithAlpha(0.45f));
        }, SpriteShape.Round);
        atlas.Add(Knob, new(128, 128), s =>
        {
            s.Circle(0.5f, 0.5f, 0.5f, Pale.WithAlpha(0.9f));
            s.Ring(0.5f, 0.5f, 0.36f, 0.42f, Dark.WithAlpha(0.25f));
        }, SpriteShape.Round);
        atlas.Add(KnobSprint, new(128, 128), s =>
        {
            s.Circle(0.5f, 0.5f, 0.5f, Sprint);
            // After the colour come x, y pairs: six corners, from (0.56, 0.16) to (0.53, 0.44),
            // that outline a dark lightning bolt on the orange disc.
            s.Polygon(Dark.WithAlpha(0.8f), 0.56f, 0.16f, 0.3f, 0.55f, 0.48f, 0.55f, 0.42f, 0.86f, 0.72f, 0.44f, 0.53f, 0.44f);
        }, SpriteShape.Round);
        // Done last, so the Find check above only meets an atlas that already holds its three
        // sprites.
        SpriteAtlas.Register(atlas);
    }
}
