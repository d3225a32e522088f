/*
 * Gathers the figures of one run and turns them into an indented JSON file. During the run,
 * sections are registered and the start-up time is set; Write then calls Build, which reads the
 * statistics and the runtime as they stand, so call it after the last frame.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Hosting;

/// <summary>
/// The JSON object written at exit: engine figures plus whatever sections the game adds
/// through <see cref="AddSection"/> (each a function evaluated when the report is written).
/// </summary>
public sealed class RunReport
{
    private readonly List<(string key, Func<object?> value)> _sections = new();

    public double StartupMs { get; set; }
    public int? ScreenshotColors { get; set; }

    public void AddSection(string key, Func<object?> value)
    {
        // Adding a key again drops its earlier function and puts the new one last.
        _sections.RemoveAll(s => s.key == key);
        _sections.Add((key, value));
    }

    public JsonObject Build(Runtime runtime, FrameStats stats)
    {
        var o = new JsonObject
        {
            ["frames"] = stats.Frames,
            ["frameMsMedian"] = Math.Round(stats.Median, 4),
            ["frameMsP99"] = Math.Round(stats.P99, 4),
            ["playFrameMsMedian"] = Math.Round(stats.PlayMedian, 4),
            ["playFrameMsP99"] = Math.Round(stats.PlayP99, 4),
            ["frameMsMax"] = Math.Round(stats.Max, 4),
            ["loadFrames"] = stats.LoadFrames,
            ["allocatedBytesPerFrame"] = Math.Round(stats.AllocatedBytesPerPlayFrame),
            ["startupMs"] = Math.Round(StartupMs, 1),
            ["scenes"] = new JsonArray(runtime.Scenes.LoadedScenes.Select(s => (JsonNode?)JsonValue.Create(s.Name)).ToArray()),
            ["objects"] = runtime.Scenes.CountObjects(),
            ["errors"] = runtime.Log.ErrorCount,
        };
        // With no count set, the key is left out rather than written as null.
        if (ScreenshotColors is { } colors) o["screenshotColors"] = colors;
        foreach (var (key, value) in _sections)
        {
            // The indexer overwrites, so a section keyed "frames" would replace the engine's
            // figure. If the function or its serialization throws either caught type, nothing is
            // assigned and the remaining sections still run; other exceptions end Build before
            // Write touches the disk.
            try { o[key] = JsonSerializer.SerializeToNode(value()); }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
            {
                runtime.Log.Error($"report section '{key}' failed: {e.Message}");
            }
        }
        return o;
    }

    public void Write(string path, Runtime runtime, FrameStats stats)
    {
        var json = Build(runtime, stats).ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        // A bare "report.json" gets a directory only once made absolute; a root path gives null.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, json);
    }
}
