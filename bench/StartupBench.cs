/*
 * Measures the game against a bare scene by launching each as a separate dotnet process and
 * comparing what they report. Run makes sure a display and both builds exist, then launches the
 * two in alternation; Launch waits for the child, samples its memory from outside and reads back
 * the JSON report the child was told to write. Report reduces each list of runs to a median and
 * prints game, bare and ratio. The targets are only printed beside the figures; nothing here
 * compares against them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Bench;

/// <summary>
/// Runs the game and the bare Raylib-cs scene in turn, windowed (DISPLAY must be set, e.g. Xvfb), and prints the
/// game's figures as ratios to the bare program's: start-up to the first frame, the worst frame against the bare
/// program's p99, the steady play frame, and peak memory. Build both first (dotnet build -c Release).
/// </summary>
public static class StartupBench
{
    /// <summary>
    /// With five runs the median is the third sorted value, so one or two odd runs do not decide a
    /// printed figure.
    /// </summary>
    private const int Pairs = 5;
    private const int Frames = 600;

    /// <summary>
    /// One run's figures. PeakMiB is sampled by Launch while the process lives; the others come
    /// from the report it wrote.
    /// </summary>
    private sealed record Figures(double StartupMs, double PlayMedian, double PlayP99, double MaxMs, double PeakMiB, double AllocatedPerFrame);

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: needs a display (DISPLAY=:99 with Xvfb running)");
            return;
        }
        var root = RepoRoot();
        var game = Path.Combine(root, "src/App/bin/Release/net10.0/Nightblade.dll");
        var bare = Path.Combine(root, "bench/BareScene/bin/Release/net10.0/BareScene.dll");
        // Both builds are checked before anything is launched, so a missing one costs no measuring
        // time.
        foreach (var dll in new[] { game, bare })
            if (!File.Exists(dll)) { Console.WriteLine($"startup: {dll} is not built (dotnet build -c Release)"); return; }

        var games = new List<Figures>();
        var bares = new List<Figures>();
        for (int i = 0; i < Pairs; i++)
        {
            // A new folder for each pair gives every game launch an empty data directory; it also
            // receives both reports and is deleted even if a launch throws.
            var data = Directory.CreateTempSubdirectory("nb-bench-").FullName;
            try
            {
                games.Add(Launch(game, Path.Combine(root, "src/App"), $"--frames {Frames} --data-dir {data}", data));
                bares.Add(Launch(bare, root, $"--frames {Frames}", data));
            }
            finally { Directory.Delete(data, true); }
        }
        Report("start-up to the first frame", games.Select(g => g.StartupMs), bares.Select(b => b.StartupMs), "at most 1.5x");
        // The two sides use different figures on purpose: the game's single worst frame is set
        // against the bare program's 99th percentile.
        Report("worst frame after the first, against the bare p99", games.Select(g => g.MaxMs), bares.Select(b => b.PlayP99), "at most 4x");
        Report("steady play frame (median)", games.Select(g => g.PlayMedian), bares.Select(b => b.PlayMedian), "at most 1.1x");
        Report("peak memory", games.Select(g => g.PeakMiB), bares.Select(b => b.PeakMiB), "at most 1.6x");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: bytes allocated by a play frame of the game (median): {Median(games.Select(g => g.AllocatedPerFrame)):0} (target at most 1024)"));
    }

    private static void Report(string what, IEnumerable<double> game, IEnumerable<double> bare, string target)
    {
        double g = Median(game), b = Median(bare);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {what}: game {g:0.0}, bare {b:0.0}, ratio {g / b:0.00} (target {target})"));
    }

    private static Figures Launch(string dll, string workingDirectory, string arguments, string scratch)
    {
        // Named after the dll, so the game and the bare scene do not overwrite each other's report
        // in the shared folder.
        var report = Path.Combine(scratch, Path.GetFileNameWithoutExtension(dll) + ".json");
        var info = new ProcessStartInfo("dotnet", $"{dll} {arguments} --report {report}")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(info)!;
        // The output is thrown away but must still be read: a child that fills a redirected pipe
        // nobody drains blocks on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // WaitForExit(50) returns false while the child runs, so memory is sampled about every 50
        // ms. Max keeps the last good value when a read comes back as 0.
        double peakKiB = 0;
        while (!process.WaitForExit(50)) peakKiB = Math.Max(peakKiB, PeakKiB(process.Id));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        // A key absent from the report reads as 0 instead of throwing.
        double Get(string key) => r.TryGetProperty(key, out var v) ? v.GetDouble() : 0;
        return new Figures(Get("startupMs"), Get("playFrameMsMedian"), Get("playFrameMsP99"), Get("frameMsMax"), peakKiB / 1024, Get("allocatedBytesPerFrame"));
    }

    // The process's high-water mark of resident memory, from /proc; 0 once it is gone.
    private static double PeakKiB(int pid)
    {
        try
        {
            // A line such as "VmHWM:   123456 kB" is cut after the colon, trimmed and split,
            // giving 123456; Launch divides by 1024 to get about 120.6 MiB.
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        // For an even count this takes the upper of the two middle values; an empty list gives 0.
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    private static string RepoRoot()
    {
        // Walks up from the benchmark's own binaries, so the result does not depend on the current
        // directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Nightblade.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Nightblade.slnx above the benchmark");
    }
}
