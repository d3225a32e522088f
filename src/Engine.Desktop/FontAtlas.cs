using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The shipped fonts rasterised for the glyph set: DejaVu Sans for Latin letters, digits and symbols,
/// Droid Sans Fallback for Chinese. Rebuilt when new characters turn up.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 56;

    private readonly string _latinPath;
    private readonly string _cjkPath;
    private readonly GlyphSet _glyphs;
    private bool _loaded;

    public Font Latin { get; private set; }
    public Font Cjk { get; private set; }

    public FontAtlas(string fontFolder, GlyphSet glyphs)
    {
        _latinPath = Path.Combine(fontFolder, "DejaVuSans.ttf");
        _cjkPath = Path.Combine(fontFolder, "DroidSansFallbackFull.ttf");
        _glyphs = glyphs;
        Reload();
    }

    /// <summary>Drawn with the CJK font: the same face choice the UI layout measured with.</summary>
    public static bool IsCjk(int codepoint) => Engine.UI.UIFont.Default.IsMainFace(codepoint);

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

    private void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadFont(Latin);
        Raylib.UnloadFont(Cjk);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
