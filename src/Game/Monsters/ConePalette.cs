using Engine;
using Game.Core;

namespace Game.Monsters;

/// <summary>What a cone tells the player: at rest, growing suspicious, alerted; a hearing cone at rest.</summary>
public enum ConeState
{
    Rest,
    Suspicious,
    Alert,
    Hearing,
}

/// <summary>The two cone palettes: the standard one, and one safe for red-green colour blindness (blue / orange).</summary>
public enum ConePaletteKind
{
    Standard,
    ColorBlind,
}

/// <summary>A cone's colours as drawn: the translucent fill and the brighter rim along its outline.</summary>
public readonly record struct ConeLook(Color Fill, Color Rim);

/// <summary>
/// The colours of sight and hearing cones, chosen against the floor they lie on: a resting cone is dark on the light
/// floors (sand, snow) and pale on the dark ones (slate, basalt), so it always stands out; the rim is shaded towards
/// ink or white until it reads at <see cref="MinimumContrast"/> against both tiles of the floor's checker.
/// </summary>
public static class ConePalette
{
    public const float MinimumContrast = 3f;
    /// <summary>Fill alpha of a sight cone; a hearing cone's fill is fainter, so it reads as secondary.</summary>
    public const float SightFillAlpha = 0.35f;
    public const float HearingFillAlpha = 0.12f;
    public const float RimAlpha = 0.9f;
    /// <summary>Floors brighter than this relative luminance count as light.</summary>
    public const float LightFloorLuminance = 0.35f;

    private static readonly Color Ink = Color.Hex("#1b1530");

    /// <summary>See-through silhouettes of monsters behind walls: a hot magenta that no cone, mark or effect uses.</summary>
    public static readonly Color SeeThrough = Color.Hex("#ff3df0");

    public static ConePaletteKind Kind { get; set; } = ConePaletteKind.Standard;

    /// <summary>The two checker colours of the floor the cones lie on; the style of the loaded floor sets them.</summary>
    public static (Color A, Color B) Floor { get; private set; } = (Color.Hex("#e8d8b0"), Color.Hex("#dcc9a0"));

    static ConePalette() => SingletonRegistry.TrackPermanent(() =>
    {
        Floor = (Color.Hex("#e8d8b0"), Color.Hex("#dcc9a0"));
        Kind = ConePaletteKind.Standard;
    });

    public static void UseFloor(Color a, Color b) => Floor = (a, b);

    /// <summary>The palette a settings file names ("colorblind" or the standard one).</summary>
    public static ConePaletteKind FromSetting(string? name) =>
        name == Game.Data.GameSettings.ColorBlindPalette ? ConePaletteKind.ColorBlind : ConePaletteKind.Standard;

    public static bool IsLightFloor(Color a, Color b) => (Luminance(a) + Luminance(b)) / 2 > LightFloorLuminance;

    /// <summary>The state's own colour on that floor, before fill and rim are derived from it.</summary>
    public static Color Base(ConeState state, ConePaletteKind kind, Color floorA, Color floorB)
    {
        bool light = IsLightFloor(floorA, floorB);
        return (kind, state) switch
        {
            (ConePaletteKind.Standard, ConeState.Rest) => light ? Color.Hex("#3c3f9e") : Color.White,
            (ConePaletteKind.Standard, ConeState.Suspicious) => Color.Hex("#ffcf33"),
            (ConePaletteKind.Standard, ConeState.Alert) => Color.Hex("#ff3030"),
            (ConePaletteKind.Standard, ConeState.Hearing) => Color.Hex("#77baee"),
            (ConePaletteKind.ColorBlind, ConeState.Rest) => light ? Color.Hex("#1f5fbf") : Color.Hex("#8cc4ff"),
            (ConePaletteKind.ColorBlind, ConeState.Suspicious) => Color.Hex("#fff09a"),
            (ConePaletteKind.ColorBlind, ConeState.Alert) => Color.Hex("#ff8c1a"),
            _ => Color.Hex("#c8c8c8"),
        };
    }

    /// <summary>Fill and rim of a cone in that state, for the palette in use and the loaded floor.</summary>
    public static ConeLook Look(ConeState state, bool hearing) => Look(state, hearing, Kind, Floor.A, Floor.B);

    public static ConeLook Look(ConeState state, bool hearing, ConePaletteKind kind, Color floorA, Color floorB)
    {
        var colour = Base(state, kind, floorA, floorB);
        var fill = colour with { A = hearing ? HearingFillAlpha : SightFillAlpha };
        return new ConeLook(fill, RimOver(colour, floorA, floorB));
    }

    /// <summary>The state colour shaded towards ink (light floors) or white (dark floors) just enough to read on both tiles.</summary>
    public static Color RimOver(Color colour, Color floorA, Color floorB)
    {
        var towards = IsLightFloor(floorA, floorB) ? Ink : Color.White;
        for (int step = 0; step <= 20; step++)
        {
            var rim = Color.Lerp(colour, towards, step / 20f) with { A = RimAlpha };
            if (Contrast(Over(rim, floorA), floorA) >= MinimumContrast && Contrast(Over(rim, floorB), floorB) >= MinimumContrast) return rim;
        }
        return towards with { A = RimAlpha };
    }

    /// <summary>A translucent colour as it shows over an opaque one.</summary>
    public static Color Over(Color top, Color bottom) => Color.Lerp(bottom, top with { A = 1 }, top.A) with { A = 1 };

    /// <summary>Contrast ratio of two colours (1 to 21), from their relative luminance.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
