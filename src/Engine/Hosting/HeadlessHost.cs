using System.Diagnostics;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// Runs without a window at a fixed 1/60 s step, as fast as the machine allows, so runs repeat exactly.
/// Stops after the frame limit, on a quit request, or once a script has run its last command.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const float FrameDelta = 1f / 60f;

    public int Run(HostRun run)
    {
        var rt = run.Runtime;
        rt.FixedDelta = FrameDelta;
        var sw = new Stopwatch();
        bool first = true;
        while (true)
        {
            if (run.MaxFrames is { } max && run.Stats.Frames >= max) break;
            sw.Restart();
            run.Stats.BeginFrame(rt);
            run.Script?.AdvanceClock(FrameDelta);
            rt.Tick(FrameDelta);
            rt.Services.Audio.Update();
            rt.GetSystem<Rendering.RenderWorld>().BuildOverlay();
            run.Stats.EndFrame(rt, sw.Elapsed.TotalMilliseconds);
            if (first)
            {
                run.Report.StartupMs = HostRun.SinceProcessStart();
                first = false;
            }
            bool quit = rt.QuitRequested;
            if (run.Script is { } script)
            {
                foreach (var action in script.TakeHostActions())
                {
                    if (action.Action == ScriptAction.Quit) quit = true;
                    else if (action.Action == ScriptAction.Screenshot) rt.Log.Info($"headless run: screenshot '{action.File}' not written");
                }
                if (script.Finished && run.MaxFrames is null) quit = true;
            }
            if (quit) break;
        }
        if (run.ScreenshotPath is not null) rt.Log.Info($"headless run: screenshot '{run.ScreenshotPath}' not written");
        if (run.ReportPath is not null) run.Report.Write(run.ReportPath, rt, run.Stats);
        return 0;
    }
}
