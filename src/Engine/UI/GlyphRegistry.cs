namespace Engine.UI;

/// <summary>
/// Every codepoint the interface's texts have been given, recorded when a text's value is set (not per frame).
/// The desktop backend keeps its glyph atlas complete from each frame's draw list, which also covers texts drawn
/// outside the UI; this record answers "which characters does the interface use" cheaply, through <see cref="Version"/>.
/// </summary>
public static class GlyphRegistry
{
    private static readonly HashSet<int> Seen = new();
    private static readonly object Lock = new();

    /// <summary>Grows whenever a codepoint is seen for the first time.</summary>
    public static int Version { get; private set; }

    public static void Register(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        lock (Lock)
            foreach (var r in text.EnumerateRunes())
                if (r.Value >= 32 && Seen.Add(r.Value)) Version++;
    }

    public static void Register(int codepoint)
    {
        lock (Lock)
            if (codepoint >= 32 && Seen.Add(codepoint)) Version++;
    }

    public static bool Contains(int codepoint)
    {
        lock (Lock) return Seen.Contains(codepoint);
    }

    /// <summary>A sorted copy of the codepoints seen so far.</summary>
    public static int[] Snapshot()
    {
        lock (Lock)
        {
            var all = Seen.ToArray();
            Array.Sort(all);
            return all;
        }
    }
}
