using System.Buffers.Binary;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The shipped fonts rasterised for the glyph set: DejaVu Sans for Latin letters, digits and symbols,
/// Droid Sans Fallback for Chinese. Rebuilt when new characters turn up.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 56;
    /// <summary>First codepoint drawn with the CJK font; everything below comes from the Latin font.</summary>
    public const int CjkStart = 0x2E80;

    private readonly string _latinPath;
    private readonly string _cjkPath;
    private readonly GlyphSet _glyphs;
    private bool _loaded;

    public Font Latin { get; private set; }
    public Font Cjk { get; private set; }

    /// <summary>How far below the CJK line top the Latin glyphs must start so both share one baseline, per pixel of size.</summary>
    public float LatinBaselineShift { get; }

    public FontAtlas(string fontFolder, GlyphSet glyphs)
    {
        _latinPath = Path.Combine(fontFolder, "DejaVuSans.ttf");
        _cjkPath = Path.Combine(fontFolder, "DroidSansFallbackFull.ttf");
        _glyphs = glyphs;
        LatinBaselineShift = AscentRatio(_cjkPath) - AscentRatio(_latinPath);
        Reload();
    }

    public static bool IsCjk(int codepoint) => codepoint >= CjkStart;

    public void EnsureGlyphs(IEnumerable<int> codepoints)
    {
        if (_glyphs.Add(codepoints)) Reload();
    }

    private void Reload()
    {
        Unload();
        var all = _glyphs.ToArray();
        var latin = all.Where(c => !IsCjk(c)).ToArray();
        var cjk = all.Where(IsCjk).Append(' ').ToArray();
        Latin = Load(_latinPath, latin);
        Cjk = Load(_cjkPath, cjk);
        _loaded = true;
    }

    private static Font Load(string path, int[] codepoints)
    {
        var font = File.Exists(path) ? Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The font's ascender over its em size, read from its head and hhea tables.</summary>
    private static float AscentRatio(string path)
    {
        if (!File.Exists(path)) return 0.8f;
        var f = File.ReadAllBytes(path);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            var rec = f.AsSpan(12 + 16 * i);
            var tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            if (tag == "head") head = offset;
            if (tag == "hhea") hhea = offset;
        }
        if (head < 0 || hhea < 0) return 0.8f;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(head + 18));
        int ascender = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(hhea + 4));
        return unitsPerEm == 0 ? 0.8f : ascender / (float)unitsPerEm;
    }

    private void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadFont(Latin);
        Raylib.UnloadFont(Cjk);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
