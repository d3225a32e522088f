using System.Numerics;

namespace Engine.UI;

/// <summary>One face of the UI font: its metrics, its file and the factor that matches its em size to the main face.</summary>
public sealed record FontFace(FontMetrics Metrics, string Path, float SizeFactor);

/// <summary>A glyph ready to draw: the face to draw it with, the top left of its line box and the pixel size for that face.</summary>
public readonly record struct PlacedGlyph(int Codepoint, int Face, Vector2 TopLeft, float PixelSize, float Advance);

/// <summary>
/// The UI's font: a Latin face (DejaVu Sans) for letters, digits and Western punctuation, and the CJK face (Droid Sans
/// Fallback, which has no Latin letters) for everything else. Each glyph comes from the first face that has it.
/// Sizes are those of the CJK face, whose vertical metrics set the lines; the Latin face is scaled to the same em
/// and sits on the same baseline. Layout measures with this class and the desktop draws with <see cref="Place"/>,
/// so both agree to the pixel.
/// </summary>
public sealed class UIFont
{
    public const string LatinFile = "fonts/DejaVuSans.ttf";
    public const string CjkFile = "fonts/DroidSansFallbackFull.ttf";

    private static UIFont? _default;
    private static readonly object DefaultLock = new();
    private readonly FontFace[] _faces;
    private readonly int _main;
    private readonly Dictionary<int, int> _faceOf = new();

    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>The face whose vertical metrics the lines use.</summary>
    public FontMetrics Main => _faces[_main].Metrics;

    /// <summary>Faces in lookup order; the last one is the main face and takes every codepoint no face has.</summary>
    public UIFont(IReadOnlyList<(FontMetrics metrics, string path)> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("a font needs at least one face", nameof(faces));
        var main = faces[^1].metrics;
        float EmPerPixel(FontMetrics m) => m.UnitsPerEm / (float)(m.Ascender - m.Descender);
        _faces = faces.Select(f => new FontFace(f.metrics, f.path, EmPerPixel(main) / EmPerPixel(f.metrics))).ToArray();
        _main = _faces.Length - 1;
    }

    /// <summary>The shipped faces of the content folder, loaded once.</summary>
    public static UIFont Default
    {
        get
        {
            lock (DefaultLock) return _default ??= LoadShipped();
        }
    }

    public static void SetDefault(UIFont font)
    {
        lock (DefaultLock) _default = font;
    }

    private static UIFont LoadShipped()
    {
        var roots = new[] { Runtime.HasCurrent ? Runtime.Current.Assets.ContentRoot : null, Assets.AssetCatalog.DefaultContentRoot() }
            .Where(r => r is not null).Select(r => r!).ToList();
        string? Find(string file) => roots.Select(r => System.IO.Path.Combine(r, file)).FirstOrDefault(File.Exists);
        var faces = new List<(FontMetrics, string)>();
        foreach (var file in new[] { LatinFile, CjkFile })
        {
            var path = Find(file);
            if (path is null)
            {
                if (Runtime.HasCurrent) Runtime.Current.Log.Error($"font '{file}' not found; its glyphs fall back to estimated widths");
                continue;
            }
            try { faces.Add((FontMetrics.Load(path), path)); }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                if (Runtime.HasCurrent) Runtime.Current.Log.Error($"font '{path}' cannot be read: {e.Message}");
            }
        }
        if (faces.Count == 0) faces.Add((FontMetrics.BuiltIn(), ""));
        return new UIFont(faces);
    }

    /// <summary>Index of the face that draws a codepoint.</summary>
    public int FaceOf(int codepoint)
    {
        lock (_faceOf)
        {
            if (_faceOf.TryGetValue(codepoint, out var f)) return f;
            f = _main;
            for (int i = 0; i < _faces.Length; i++)
                if (_faces[i].Metrics.HasGlyph(codepoint)) { f = i; break; }
            _faceOf[codepoint] = f;
            return f;
        }
    }

    /// <summary>The codepoint is drawn with the main (CJK) face.</summary>
    public bool IsMainFace(int codepoint) => FaceOf(codepoint) == _main;

    public float Advance(int codepoint, float size)
    {
        var face = _faces[FaceOf(codepoint)];
        return face.Metrics.Advance(codepoint, size * face.SizeFactor);
    }

    public float Measure(string text, float size)
    {
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += Advance(r.Value, size);
        return w;
    }

    public float AscentAt(float size) => Main.AscentAt(size);

    public float LineHeight(float size) => Main.LineHeight(size);

    /// <summary>
    /// Where each glyph of a text command goes: the command's position is the top left of the line box of the
    /// main face at <paramref name="size"/>; a glyph of another face is moved so the baselines meet.
    /// </summary>
    public GlyphPlacement Place(string text, Vector2 topLeft, float size) => new(this, text, topLeft, size);

    /// <summary>The glyphs of one text command in order. A struct, so drawing every text every frame allocates nothing.</summary>
    public struct GlyphPlacement : IEnumerable<PlacedGlyph>, IEnumerator<PlacedGlyph>
    {
        private readonly UIFont _font;
        private readonly string _text;
        private readonly Vector2 _topLeft;
        private readonly float _size;
        private readonly float _baseline;
        private System.Text.StringRuneEnumerator _runes;
        private float _x;

        internal GlyphPlacement(UIFont font, string text, Vector2 topLeft, float size)
        {
            _font = font;
            _text = text;
            _topLeft = topLeft;
            _size = size;
            _baseline = topLeft.Y + font.Main.AscentAt(size);
            _runes = text.EnumerateRunes();
            _x = topLeft.X;
            Current = default;
        }

        public PlacedGlyph Current { get; private set; }
        readonly object System.Collections.IEnumerator.Current => Current;

        public readonly GlyphPlacement GetEnumerator() => new(_font, _text, _topLeft, _size);
        readonly IEnumerator<PlacedGlyph> IEnumerable<PlacedGlyph>.GetEnumerator() => GetEnumerator();
        readonly System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        public bool MoveNext()
        {
            if (!_runes.MoveNext()) return false;
            int codepoint = _runes.Current.Value;
            int fi = _font.FaceOf(codepoint);
            var face = _font._faces[fi];
            float px = _size * face.SizeFactor;
            float adv = face.Metrics.Advance(codepoint, px);
            Current = new PlacedGlyph(codepoint, fi, new Vector2(_x, _baseline - face.Metrics.AscentAt(px)), px, adv);
            _x += adv;
            return true;
        }

        public void Reset() => this = new GlyphPlacement(_font, _text, _topLeft, _size);

        public readonly void Dispose() { }
    }
}
