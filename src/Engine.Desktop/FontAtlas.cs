using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The shipped fonts rasterised for the glyph set: DejaVu Sans for Latin letters, digits and symbols,
/// Droid Sans Fallback for Chinese. Rasterising and packing the glyphs is CPU work that needs no window, so
/// <see cref="Rasterise"/> may run on a worker while the window opens; <see cref="Upload"/> then makes the
/// textures on the frame thread. Rebuilt when new characters turn up.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 56;

    // Space around each glyph in the atlas, so bilinear sampling of one glyph never picks up its neighbour.
    private const int GlyphPadding = 4;

    private readonly string _latinPath;
    private readonly string _cjkPath;
    private readonly GlyphSet _glyphs;
    private Face _latin;
    private Face _cjk;
    private bool _uploaded;

    public Font Latin => _latin.Font;
    public Font Cjk => _cjk.Font;

    private FontAtlas(string fontFolder, GlyphSet glyphs)
    {
        _latinPath = Path.Combine(fontFolder, "DejaVuSans.ttf");
        _cjkPath = Path.Combine(fontFolder, "DroidSansFallbackFull.ttf");
        _glyphs = glyphs;
        RasteriseFaces();
    }

    /// <summary>The glyph bitmaps of both faces packed into atlas images; no texture yet (any thread).</summary>
    public static FontAtlas Rasterise(string fontFolder, GlyphSet glyphs) => new(fontFolder, glyphs);

    /// <summary>Turns the packed atlas images into textures; on the frame thread, once the window is open.</summary>
    public void Upload()
    {
        if (_uploaded) return;
        _latin.Upload();
        _cjk.Upload();
        _uploaded = true;
    }

    /// <summary>Drawn with the CJK font: the same face choice the UI layout measured with.</summary>
    public static bool IsCjk(int codepoint) => Engine.UI.UIFont.Default.IsMainFace(codepoint);

    public void EnsureGlyphs(IEnumerable<int> codepoints)
    {
        if (!_glyphs.Add(codepoints)) return;
        Unload();
        RasteriseFaces();
        Upload();
    }

    private void RasteriseFaces()
    {
        var all = _glyphs.ToArray();
        _latin = Face.Rasterise(_latinPath, all.Where(c => !IsCjk(c)).ToArray());
        _cjk = Face.Rasterise(_cjkPath, all.Where(IsCjk).Append(' ').ToArray());
    }

    private void Unload()
    {
        _latin.Unload();
        _cjk.Unload();
        _uploaded = false;
    }

    public void Dispose() => Unload();

    /// <summary>One face: its glyph metrics and rectangles, and the atlas image until it becomes the texture.</summary>
    private struct Face
    {
        public Font Font;
        private Image _atlas;
        private bool _hasAtlas;
        private bool _isDefault;

        public static unsafe Face Rasterise(string path, int[] codepoints)
        {
            if (!File.Exists(path)) return new Face { _isDefault = true };
            var bytes = File.ReadAllBytes(path);
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* points = codepoints)
                glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, points, codepoints.Length, FontType.Default);
            if (glyphs is null) return new Face { _isDefault = true };
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            CropToGlyphs(ref atlas, recs, codepoints.Length);
            // The glyphs are drawn from the atlas only: their own bitmaps would be a second copy of it.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            var font = new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
            return new Face { Font = font, _atlas = atlas, _hasAtlas = true };
        }

        // The atlas is a square whose side is a power of two, filled row by row from the top: the Chinese face's
        // 819 glyphs fill 1,152 of its 2,048 rows. The rows below the last glyph are cut off, and the texture (held
        // in our own memory by a software renderer) shrinks by as much: 3.5 MB here.
        private static unsafe void CropToGlyphs(ref Image atlas, Rectangle* recs, int count)
        {
            int used = 0;
            for (int i = 0; i < count; i++) used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + GlyphPadding);
            used = Math.Min(atlas.Height, (used + 3) & ~3);
            if (used > 0 && used < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, used));
        }

        public void Upload()
        {
            if (_isDefault) Font = Raylib.GetFontDefault();
            else if (_hasAtlas)
            {
                Font.Texture = Raylib.LoadTextureFromImage(_atlas);
                Raylib.UnloadImage(_atlas);
                _hasAtlas = false;
            }
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        }

        public void Unload()
        {
            if (_hasAtlas) Raylib.UnloadImage(_atlas);
            _hasAtlas = false;
            if (!_isDefault && Font.GlyphCount > 0) Raylib.UnloadFont(Font);
            Font = default;
        }
    }
}
