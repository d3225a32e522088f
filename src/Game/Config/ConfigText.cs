using System.Globalization;

namespace Game.Config;

/// <summary>Shared pieces of the description texts built from configuration values.</summary>
public static class ConfigText
{
    public const string SkillColor = "#bd2c2c";
    public const string EnhanceColor = "#bd0000";

    /// <summary>
    /// A fraction as a whole percentage, halves to the even neighbour ("12%" for 0.125, "14%" for 0.135).
    /// The product is cleaned of float noise first so that authored halves stay exact halves.
    /// </summary>
    public static string Percent(float fraction)
    {
        double scaled = Math.Round((double)(fraction * 100f), 3);
        return Math.Round(scaled, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>A number as it stands, in invariant decimal form ("3", "0.5").</summary>
    public static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Colored(string color, string text) => $"<color={color}>{text}</color>";

    /// <summary>Fills a description format; a broken format gives the raw text rather than failing.</summary>
    public static string Format(string format, params string[] values)
    {
        var args = new object[Math.Max(values.Length, 3)];
        for (int i = 0; i < args.Length; i++) args[i] = i < values.Length ? values[i] : "";
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format; }
    }
}
