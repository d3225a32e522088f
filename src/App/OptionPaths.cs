namespace App;

/// <summary>
/// The one check of the paths named on the command line, before anything starts: each problem is one line naming
/// the option, the path and what is wrong with it.
/// </summary>
public static class OptionPaths
{
    /// <summary>The first problem found, or null when every path can serve.</summary>
    public static string? Check(AppOptions o)
    {
        if (o.DataDir is { } data)
        {
            if (File.Exists(data)) return $"--data-dir: '{data}' is a file, not a folder";
            if (NearestExisting(data) is { } parent && File.Exists(parent)) return $"--data-dir: '{parent}' is a file, so '{data}' cannot be a folder";
        }
        return OutputFile("--report", o.Report)
            ?? OutputFile("--record-script", o.RecordScript)
            ?? OutputFile("--screenshot", o.Screenshot)
            ?? OutputFolder("--autoplay-shots", o.AutoplayShots)
            ?? OutputFolder("--dump-audio", o.DumpAudio)
            ?? InputFile("--script", o.Script)
            ?? InputFile("--autoplay-prelude", o.AutoplayPrelude);
    }

    private static string? OutputFile(string option, string? path)
    {
        if (path is null) return null;
        if (Directory.Exists(path) || EndsWithSeparator(path)) return $"{option}: '{path}' is a folder; name a file";
        if (NearestExisting(Path.GetDirectoryName(Path.GetFullPath(path))!) is { } parent && File.Exists(parent))
            return $"{option}: '{parent}' is a file, so '{path}' cannot be written";
        return null;
    }

    private static string? OutputFolder(string option, string? path)
    {
        if (path is null) return null;
        if (File.Exists(path)) return $"{option}: '{path}' is a file; name a folder";
        if (NearestExisting(path) is { } parent && File.Exists(parent)) return $"{option}: '{parent}' is a file, so '{path}' cannot be a folder";
        return null;
    }

    private static string? InputFile(string option, string? path)
    {
        if (path is null) return null;
        if (Directory.Exists(path)) return $"{option}: '{path}' is a folder; name a file";
        if (!File.Exists(path)) return $"{option}: '{path}' does not exist";
        return null;
    }

    private static bool EndsWithSeparator(string path) =>
        path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar);

    /// <summary>The path itself or its closest ancestor that exists (as a file or a folder).</summary>
    private static string? NearestExisting(string path)
    {
        for (var p = Path.GetFullPath(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            if (File.Exists(p) || Directory.Exists(p)) return p;
        return null;
    }

    /// <summary>A window needs a display server; without one the desktop library would crash the process.</summary>
    public static string? CheckDisplay(AppOptions o) => o.Headless ? null : Engine.Desktop.DisplayProbe.Problem();
}
