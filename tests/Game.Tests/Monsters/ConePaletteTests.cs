/*
 * Measures the vision cones' colours against the floors they are drawn on. StyleFloors reads the
 * two checker colours of each style from the shipped scene files, and WorstContrast rates a cone
 * colour on the less favourable of the two tiles. The tests hold the results to
 * ConePalette.MinimumContrast, to a written ratio for each style, and to a least distance between
 * colours. Changing a floor colour in a scene file can therefore fail them just as a change to
 * ConePalette can.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;
using Engine.Assets;
using Game.Config;
using Game.Monsters;

namespace Game.Tests.Monsters;

public sealed class ConePaletteTests
{
    private static readonly ConeState[] States = { ConeState.Rest, ConeState.Suspicious, ConeState.Alert, ConeState.Hearing };

    /// <summary>The floor colours of every style scene that exists, by the style's letter (a courtyard ... d lava keep).</summary>
    private static Dictionary<string, (Color A, Color B)> StyleFloors()
    {
        var root = AssetCatalog.DefaultContentRoot()!;
        var floors = new Dictionary<string, (Color, Color)>();
        foreach (var floor in FloorScenes.All)
        {
            var path = Path.Combine(root, "scenes", floor.StyleSceneName + ".json");
            if (!File.Exists(path)) continue;
            // JsonDocument rejects comments by default, so whole-line ones are removed first. A
            // comment that follows a value on the same line is not matched and would still break
            // the parse.
            var json = Regex.Replace(File.ReadAllText(path), @"^\s*//.*$", "", RegexOptions.Multiline);
            using var doc = JsonDocument.Parse(json);
            foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
                if (o.TryGetProperty("components", out var components))
                    foreach (var c in components.EnumerateArray())
                        if (c.GetProperty("type").GetString() == "FloorStyle")
                        {
                            var palette = c.GetProperty("Palette");
                            var colours = (Color.Hex(palette.GetProperty("FloorA").GetString()!), Color.Hex(palette.GetProperty("FloorB").GetString()!));
                            // The style is the last character of the scene name, so "level_1_4_a"
                            // gives "a".
                            string letter = floor.StyleSceneName[^1..];
                            // Floors that share a letter must share colours. One that differs is
                            // stored under a longer key such as "a (level_1_4_a)", which makes the
                            // check of the style letters fail instead of being hidden by the first
                            // entry.
                            if (floors.TryGetValue(letter, out var known) && known != colours)
                                letter += " (" + floor.StyleSceneName + ")";
                            floors.TryAdd(letter, colours);
                        }
        }
        return floors;
    }

    /// <summary>
    /// The colour is first laid over a tile and then compared with that same tile; the lower ratio
    /// of the two tiles counts.
    /// </summary>
    private static float WorstContrast(Color colour, (Color A, Color B) floor) =>
        MathF.Min(ConePalette.Contrast(ConePalette.Over(colour, floor.A), floor.A), ConePalette.Contrast(ConePalette.Over(colour, floor.B), floor.B));

    // The resting cone's colour against its style's floor (the darker or lighter checker tile, whichever is worse).
    [Theory]
    [InlineData("a", ConePaletteKind.Standard, 5.38)]
    [InlineData("b", ConePaletteKind.Standard, 6.15)]
    [InlineData("c", ConePaletteKind.Standard, 7.15)]
    [InlineData("d", ConePaletteKind.Standard, 12.72)]
    [InlineData("a", ConePaletteKind.ColorBlind, 3.74)]
    [InlineData("b", ConePaletteKind.ColorBlind, 3.35)]
    [InlineData("c", ConePaletteKind.ColorBlind, 4.97)]
    [InlineData("d", ConePaletteKind.ColorBlind, 6.94)]
    public void The_resting_cone_stands_out_against_the_floor_of_its_style(string style, ConePaletteKind kind, double ratio)
    {
        var floor = StyleFloors()[style];
        var rest = ConePalette.Base(ConeState.Rest, kind, floor.A, floor.B);
        float contrast = WorstContrast(rest, floor);
        Assert.True(contrast >= ConePalette.MinimumContrast, $"{contrast:f2}");
        // The ratio is pinned as well as bounded: 5.38 accepts 5.37 to 5.39, so a palette change
        // that still meets the minimum fails until the table above is updated.
        Assert.InRange(contrast, ratio - 0.01, ratio + 0.01);
    }

    [Fact]
    public void Every_style_has_its_written_ratio()
    {
        // A new style letter, a lost one or a clash of colours within a letter shows up here.
        Assert.Equal(new[] { "a", "b", "c", "d" }, StyleFloors().Keys.Order());
    }

    [Theory]
    [InlineData(ConePaletteKind.Standard)]
    [InlineData(ConePaletteKind.ColorBlind)]
    public void On_every_floor_each_state_draws_a_rim_that_reads_and_the_states_tell_apart(ConePaletteKind kind)
    {
        // Faults are gathered over all floors and states, so one run reports each of them.
        var faults = new List<string>();
        foreach (var (style, floor) in StyleFloors())
        {
            foreach (var state in States)
            {
                float rim = WorstContrast(ConePalette.Look(state, state == ConeState.Hearing, kind, floor.A, floor.B).Rim, floor);
                if (rim < ConePalette.MinimumContrast) faults.Add($"{style} {state}: rim {rim:f2}");
            }
            // Rest, suspicious and alerted differ plainly in colour (not only in brightness) where they lie.
            var sight = new[] { ConeState.Rest, ConeState.Suspicious, ConeState.Alert }
                .Select(s => (s, c: ConePalette.Base(s, kind, floor.A, floor.B))).ToArray();
            // Starting j after i compares each pair once: rest with suspicious, rest with alert,
            // suspicious with alert. Hearing is not part of this comparison.
            for (int i = 0; i < sight.Length; i++)
                for (int j = i + 1; j < sight.Length; j++)
                {
                    var (a, b) = (sight[i].c, sight[j].c);
                    // Straight-line distance in RGB. A difference of 0.3 in two channels gives
                    // 0.42 and is too close; 0.3 in all three gives 0.52 and passes.
                    float distance = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
                    if (distance < 0.45f) faults.Add($"{style}: {sight[i].s} and {sight[j].s} look alike ({distance:f2})");
                }
            // The silhouette behind walls shares no colour with any cone.
            foreach (var state in States)
            {
                // A cone's base colour is worked out from the floor while the silhouette's is
                // fixed, so the two are compared anew for each style.
                var c = ConePalette.Base(state, kind, floor.A, floor.B);
                var s = ConePalette.SeeThrough;
                float apart = MathF.Sqrt((c.R - s.R) * (c.R - s.R) + (c.G - s.G) * (c.G - s.G) + (c.B - s.B) * (c.B - s.B));
                if (apart < 0.45f) faults.Add($"{style}: see-through looks like the {state} cone ({apart:f2})");
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
