using System.Globalization;
using System.Reflection;
using System.Text;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Engine.Desktop;

/// <summary>
/// The characters the font atlas must hold: printable ASCII, every string literal compiled into the
/// given assemblies, and every character of the content's text files. Texts built at run time that
/// bring a new character are added later through <see cref="Add"/>.
/// </summary>
public sealed class GlyphSet
{
    private readonly SortedSet<int> _codepoints = new();

    public int Count => _codepoints.Count;
    public int[] ToArray() => _codepoints.ToArray();

    public GlyphSet()
    {
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        foreach (var c in "…—“”‘’·×÷°±%：，。！？、；（）《》【】「」＋－") _codepoints.Add(c);
    }

    /// <summary>
    /// The set for these assemblies and content files. Reading every string and file costs a tenth of a second at
    /// start-up, so the result is kept in <paramref name="cacheFile"/> under a key made from the assemblies' build ids
    /// and the content files' names, sizes and times; a stale, unreadable or missing cache is built afresh and written.
    /// </summary>
    public static GlyphSet ForContent(IReadOnlyList<Assembly> assemblies, string? contentRoot, string? cacheFile)
    {
        string key = CacheKey(assemblies, contentRoot);
        if (cacheFile is not null && TryReadCache(cacheFile, key) is { } cached) return cached;
        var set = new GlyphSet();
        foreach (var asm in assemblies) set.AddAssembly(asm);
        set.AddContentFolder(contentRoot);
        if (cacheFile is not null) set.TryWriteCache(cacheFile, key);
        return set;
    }

    private static IEnumerable<string> ContentFiles(string? root) =>
        root is not null && Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : Enumerable.Empty<string>();

    // The key is the whole list on one line (about 10 KB), compared as it stands: nothing can collide, and no
    // hashing library (the system's crypto library alone is 5 MB of resident memory) is loaded at start-up.
    private static string CacheKey(IReadOnlyList<Assembly> assemblies, string? contentRoot)
    {
        var text = new StringBuilder();
        foreach (var asm in assemblies) text.Append(asm.GetName().Name).Append(' ').Append(asm.ManifestModule.ModuleVersionId).Append('\t');
        foreach (var file in ContentFiles(contentRoot))
        {
            var info = new FileInfo(file);
            text.Append(Path.GetRelativePath(contentRoot!, file)).Append(' ').Append(info.Length).Append(' ')
                .Append(info.LastWriteTimeUtc.Ticks).Append('\t');
        }
        return text.ToString();
    }

    private static GlyphSet? TryReadCache(string file, string key)
    {
        try
        {
            if (!File.Exists(file)) return null;
            var lines = File.ReadAllLines(file);
            if (lines.Length != 2 || lines[0] != key) return null;
            var set = new GlyphSet();
            foreach (var word in lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var c)) return null;
                set._codepoints.Add(c);
            }
            return set;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A cache that cannot be written only costs the scan again next time.
    private void TryWriteCache(string file, string key)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder is not null) Directory.CreateDirectory(folder);
            var temp = file + ".tmp";
            File.WriteAllText(temp, key + "\n" + string.Join(' ', _codepoints) + "\n");
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    public void AddAssembly(Assembly assembly)
    {
        if (string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location)) return;
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        if (!pe.HasMetadata) return;
        var md = pe.GetMetadataReader();
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            AddText(md.GetUserString(handle));
            handle = md.GetNextHandle(handle);
        }
    }

    public void AddContentFolder(string? root)
    {
        foreach (var file in ContentFiles(root)) AddText(File.ReadAllText(file));
    }

    public void AddText(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32) _codepoints.Add(rune.Value);
    }

    /// <summary>Adds codepoints; true when any was new.</summary>
    public bool Add(IEnumerable<int> codepoints)
    {
        bool grew = false;
        foreach (var c in codepoints)
            if (c >= 32 && _codepoints.Add(c)) grew = true;
        return grew;
    }
}
