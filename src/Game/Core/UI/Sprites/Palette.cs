using Engine;
using Game.Config;

namespace Game.Core.UI.Sprites;

/// <summary>The colours the icons share, so one thing looks the same on every screen.</summary>
internal static class Palette
{
    public static readonly Color Steel = Color.Hex("#dfe6ee");
    public static readonly Color SteelDark = Color.Hex("#8d99a8");
    public static readonly Color Wood = Color.Hex("#8a5a34");
    public static readonly Color Leather = Color.Hex("#6b4428");
    public static readonly Color Gold = Color.Hex("#f2c14e");
    public static readonly Color Ink = Color.Hex("#15121d");
    public static readonly Color Bone = Color.Hex("#f1ead8");
    public static readonly Color Blood = Color.Hex("#d7263d");
    public static readonly Color Poison = Color.Hex("#7ddc3a");
    public static readonly Color Spark = Color.Hex("#ffe14d");
    public static readonly Color Shadow = Color.Hex("#9b6cff");
    public static readonly Color Ice = Color.Hex("#a9dcff");
    public static readonly Color Ember = Color.Hex("#ff7a2e");
    public static readonly Color Energy = Color.Hex("#5fe0ff");
    public static readonly Color Orange = Color.Hex("#f29f05");

    /// <summary>The four skill groups (ambush, combo, duration, luck) in the colours the hall uses for them.</summary>
    public static readonly Color GroupBeHead = Color.Hex("#2f8fe0");
    public static readonly Color GroupCombo = Color.Hex("#f95e49");
    public static readonly Color GroupDuration = Color.Hex("#58d03c");
    public static readonly Color GroupLucky = Color.Hex("#d2c71b");

    /// <summary>The finishing moves' colour (their damage numbers are purple too).</summary>
    public static readonly Color FinishingMove = Color.Hex("#b45cff");

    /// <summary>An item quality's colour as the configuration gives it.</summary>
    public static Color Quality(EquipmentQuality quality) => new EquipmentConfig { Quality = quality }.GetQualityColor();

    /// <summary>Talent tiles of qualities 1 to 3 use the colours of their level labels.</summary>
    public static readonly Color InnateNormal = Color.Hex("#66e088");
    public static readonly Color InnateHigh = Color.Hex("#85d0ff");
    public static readonly Color InnateLegend = Color.Hex("#f38bff");
}
