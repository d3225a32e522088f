using System.Reflection;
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
        if (root is null || !Directory.Exists(root)) return;
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
            AddText(File.ReadAllText(file));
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
