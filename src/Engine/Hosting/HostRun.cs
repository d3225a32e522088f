using System.Diagnostics;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>What a host is asked to run: the runtime, how long, what to capture and report.</summary>
public sealed class HostRun
{
    public required Runtime Runtime { get; init; }
    public int? MaxFrames { get; init; }
    /// <summary>A PNG of the last frame, written at exit (windowed runs only).</summary>
    public string? ScreenshotPath { get; init; }
    public ScriptedInput? Script { get; init; }
    public string? ReportPath { get; init; }
    public RunReport Report => Runtime.Report;
    public FrameStats Stats { get; } = new();

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}

/// <summary>Runs frames until the run is over; returns the process exit code.</summary>
public interface IGameHost
{
    int Run(HostRun run);
}
