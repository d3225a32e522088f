using Engine.Desktop;

namespace Game.Tests.App;

public sealed class GlyphCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nb-glyphs-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_glyph_set_is_read_back_from_its_cache_until_the_content_changes()
    {
        var content = Directory.CreateDirectory(Path.Combine(_dir, "content")).FullName;
        var file = Path.Combine(content, "panel.json");
        File.WriteAllText(file, "{\"text\": \"伏击\"}");
        var cache = Path.Combine(_dir, "save", "glyphs.cache");
        var assemblies = new[] { typeof(GlyphSet).Assembly };

        var built = GlyphSet.ForContent(assemblies, content, cache);
        Assert.Contains('伏', built.ToArray());
        Assert.True(File.Exists(cache));

        // A cache whose key still matches is what the next start reads, without scanning.
        var lines = File.ReadAllLines(cache);
        File.WriteAllLines(cache, new[] { lines[0], lines[1] + " " + (int)'龍' });
        Assert.Contains('龍', GlyphSet.ForContent(assemblies, content, cache).ToArray());

        // Changed content makes the key stale: the set is scanned afresh.
        File.WriteAllText(file, "{\"text\": \"终结技\"}");
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        var rebuilt = GlyphSet.ForContent(assemblies, content, cache);
        Assert.Contains('终', rebuilt.ToArray());
        Assert.DoesNotContain('龍', rebuilt.ToArray());

        // A damaged cache is no worse than none.
        File.WriteAllText(cache, "garbage");
        Assert.Contains('终', GlyphSet.ForContent(assemblies, content, cache).ToArray());
    }
}
