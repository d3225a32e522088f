/*
 * Turns colour text into an engine Color. ToColor trims its input, then goes by the first
 * character: '#' leads to hexadecimal parsing, anything else to a lookup in the Named table.
 * Neither path throws on bad text; both end in the same fallback colour.
 */
using System.Globalization;
using Engine;

namespace Game.Core;

public static class StringEx
{
    /// <summary>
    /// The indexer form lets a repeated key overwrite the earlier entry silently, where Add would
    /// throw at type initialisation.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Hex(0x000000), ["white"] = Hex(0xffffff), ["red"] = Hex(0xff0000), ["lime"] = Hex(0x00ff00),
        ["green"] = Hex(0x008000), ["blue"] = Hex(0x0000ff), ["yellow"] = Hex(0xffff00), ["cyan"] = Hex(0x00ffff),
        ["aqua"] = Hex(0x00ffff), ["magenta"] = Hex(0xff00ff), ["fuchsia"] = Hex(0xff00ff), ["silver"] = Hex(0xc0c0c0),
        ["gray"] = Hex(0x808080), ["grey"] = Hex(0x808080), ["maroon"] = Hex(0x800000), ["olive"] = Hex(0x808000),
        ["purple"] = Hex(0x800080), ["teal"] = Hex(0x008080), ["navy"] = Hex(0x000080), ["orange"] = Hex(0xffa500),
        ["brown"] = Hex(0xa52a2a), ["pink"] = Hex(0xffc0cb), ["gold"] = Hex(0xffd700), ["darkblue"] = Hex(0x00008b),
        ["lightblue"] = Hex(0xadd8e6), ["darkgreen"] = Hex(0x006400), ["lightgreen"] = Hex(0x90ee90),
        ["darkred"] = Hex(0x8b0000), ["darkgray"] = Hex(0xa9a9a9), ["darkgrey"] = Hex(0xa9a9a9),
        ["lightgray"] = Hex(0xd3d3d3), ["lightgrey"] = Hex(0xd3d3d3), ["violet"] = Hex(0xee82ee),
        ["indigo"] = Hex(0x4b0082), ["transparent"] = Color.Clear,
    };

    /// <summary>
    /// "#rrggbb", "#rrggbbaa" or an HTML colour name (any case). Anything else is opaque white, so a bad
    /// configuration cell shows plainly instead of vanishing.
    /// </summary>
    public static Color ToColor(this string? hex)
    {
        if (string.IsNullOrWhiteSpace(hex)) return Color.White;
        var text = hex.Trim();
        if (text[0] == '#')
        {
            var digits = text.AsSpan(1);
            // The length is tested first because the parser alone would take "#fff" as 0x000fff.
            // Eight digits exactly fill a uint, so overflow cannot occur.
            if (digits.Length is not (6 or 8) ||
                !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
                return Color.White;
            // Six digits carry no alpha, so they move up one byte and gain 0xff: "#ffa500" becomes
            // 0xffa500ff and splits like the eight-digit form.
            if (digits.Length == 6) v = (v << 8) | 0xff;
            return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        return Named.TryGetValue(text, out var named) ? named : Color.White;
    }

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
