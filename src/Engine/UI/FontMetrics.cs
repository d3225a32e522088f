using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// Horizontal metrics of one TrueType face read straight from the file (cmap formats 4 and 12, head, hhea, hmtx,
/// maxp), so text laid out without a window wraps exactly as it does on screen. A pixel size here is the height
/// from descender to ascender, the scale the desktop rasterizer uses.
/// </summary>
public sealed class FontMetrics
{
    // The cmap as two sorted arrays (codepoints, their glyphs): a full CJK face maps about 30,000 codepoints, which
    // a dictionary held in 0.7 MB and these in 0.2 MB, looked up about as fast.
    private readonly int[] _codepoints;
    private readonly ushort[] _glyphs;
    private readonly ushort[] _advances;

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>Where the metrics came from; "built-in" when no font file was found.</summary>
    public string Source { get; }

    private FontMetrics(string source, int unitsPerEm, int ascender, int descender, int lineGap,
        Dictionary<int, ushort> cmap, ushort[] advances)
    {
        Source = source;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _codepoints = cmap.Keys.ToArray();
        _glyphs = cmap.Values.ToArray();
        Array.Sort(_codepoints, _glyphs);
        _advances = advances;
    }

    public static FontMetrics Load(string path) => Parse(File.ReadAllBytes(path), path);

    /// <summary>Reads the tables it needs; throws <see cref="InvalidDataException"/> on a file that is not a usable TrueType font.</summary>
    public static FontMetrics Parse(byte[] data, string source)
    {
        var tables = ReadTableDirectory(data);
        if (!tables.TryGetValue("head", out var head) || !tables.TryGetValue("hhea", out var hhea)
            || !tables.TryGetValue("hmtx", out var hmtx) || !tables.TryGetValue("cmap", out var cmap)
            || !tables.TryGetValue("maxp", out var maxp))
            throw new InvalidDataException($"{source}: missing one of the head, hhea, hmtx, cmap, maxp tables");

        int unitsPerEm = U16(data, head + 18);
        int ascender = I16(data, hhea + 4);
        int descender = I16(data, hhea + 6);
        int lineGap = I16(data, hhea + 8);
        int metricCount = U16(data, hhea + 34);
        int glyphCount = U16(data, maxp + 4);
        if (unitsPerEm == 0 || metricCount == 0 || ascender - descender <= 0) throw new InvalidDataException($"{source}: bad font metrics");

        var advances = new ushort[Math.Max(glyphCount, metricCount)];
        for (int g = 0; g < advances.Length; g++)
            advances[g] = g < metricCount ? U16(data, hmtx + g * 4) : advances[metricCount - 1];

        return new FontMetrics(source, unitsPerEm, ascender, descender, lineGap, ReadCmap(data, cmap, source), advances);
    }

    /// <summary>Rough metrics (half an em for Latin, a full em for the rest) when no font file exists.</summary>
    public static FontMetrics BuiltIn() => new("built-in", 1000, 800, -200, 0, new Dictionary<int, ushort>(), Array.Empty<ushort>());

    public float Scale(float fontSize) => fontSize / (Ascender - Descender);

    public float AscentAt(float fontSize) => Ascender * Scale(fontSize);

    /// <summary>Distance between the tops of two lines of this size.</summary>
    public float LineHeight(float fontSize) => (Ascender - Descender + LineGap) * Scale(fontSize);

    public bool HasGlyph(int codepoint) => Array.BinarySearch(_codepoints, codepoint) >= 0;

    /// <summary>Advance width in font units; the missing-glyph box for codepoints the font lacks.</summary>
    public int AdvanceUnits(int codepoint)
    {
        if (_advances.Length == 0) return codepoint < 0x2E80 ? 500 : 1000;
        int at = Array.BinarySearch(_codepoints, codepoint);
        int glyph = at >= 0 ? _glyphs[at] : 0;
        return glyph < _advances.Length ? _advances[glyph] : _advances[^1];
    }

    public float Advance(int codepoint, float fontSize) => AdvanceUnits(codepoint) * Scale(fontSize);

    public float Measure(string text, float fontSize)
    {
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += Advance(r.Value, fontSize);
        return w;
    }

    private static Dictionary<string, int> ReadTableDirectory(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("font file too short");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("not a TrueType font (collections and CFF fonts are not supported)");
        int count = U16(data, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw new InvalidDataException($"table '{tag}' lies outside the file");
            tables[tag] = offset;
        }
        return tables;
    }

    private static Dictionary<int, ushort> ReadCmap(byte[] data, int cmap, string source)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            int format = U16(data, sub);
            // Full-repertoire Unicode tables first, then the BMP ones.
            int rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) => 2,
                (4, 0, _) => 1,
                _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) throw new InvalidDataException($"{source}: no Unicode cmap of format 4 or 12");
        return U16(data, best) == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
    }

    private static Dictionary<int, ushort> ReadFormat4(byte[] data, int sub)
    {
        var map = new Dictionary<int, ushort>();
        int segCount = U16(data, sub + 6) / 2;
        int ends = sub + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, rangeOffsets = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            int delta = I16(data, deltas + s * 2);
            int roAt = rangeOffsets + s * 2, ro = U16(data, roAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = roAt + ro + (c - start) * 2;
                    if (at + 1 >= data.Length) continue;
                    glyph = U16(data, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    private static Dictionary<int, ushort> ReadFormat12(byte[] data, int sub)
    {
        var map = new Dictionary<int, ushort>();
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(sub + 12));
        for (int g = 0; g < groups; g++)
        {
            int rec = sub + 16 + g * 12;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec));
            uint end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            if (end < start || end > 0x10FFFF) continue;
            for (uint c = start; c <= end; c++, glyph++)
                if (glyph is > 0 and <= ushort.MaxValue) map[(int)c] = (ushort)glyph;
        }
        return map;
    }

    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static short I16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
}
