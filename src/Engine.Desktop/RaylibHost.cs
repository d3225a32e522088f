using System.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Services;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The desktop window: a resizable portrait window paced at 60 frames per second by our own clock,
/// so the frame work we measure excludes the wait. Scripted screenshots and the final one are read
/// from the back buffer before it is presented.
/// </summary>
public sealed class RaylibHost : IGameHost, IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly RaylibInput _input = new();
    private RaylibAudio? _audio;
    private FontAtlas? _font;
    private RaylibRenderer? _renderer;

    /// <param name="msaa">4x multisampling: smoother edges, at almost twice the cost of a frame on a software renderer.</param>
    public RaylibHost(string title, int width = DefaultWidth, int height = DefaultHeight, bool msaa = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is DISPLAY set?)");
    }

    /// <summary>The desktop services; <paramref name="input"/> replaces the mouse and keyboard (scripted runs).</summary>
    public EngineServices CreateServices(ILogSink log, IInputSource? input = null)
    {
        _audio = new RaylibAudio(new EngineLog(log));
        return new EngineServices
        {
            LogSink = log,
            Input = input ?? _input,
            Audio = _audio,
            Clock = new SystemClock(),
            Vibration = new NoVibration(),
            Screen = new WindowScreen(),
        };
    }

    /// <summary>Loads the shipped fonts for the glyph set; call once the window is open.</summary>
    public void LoadFont(string fontFolder, GlyphSet glyphs) => LoadFont(FontAtlas.Rasterise(fontFolder, glyphs));

    /// <summary>Takes fonts rasterised beforehand (perhaps on a worker) and makes their textures.</summary>
    public void LoadFont(FontAtlas font)
    {
        font.Upload();
        _font = font;
        _renderer = new RaylibRenderer(_font);
    }

    public int Run(HostRun run)
    {
        if (_renderer is null) throw new InvalidOperationException("LoadFont must run before the window loop");
        var rt = run.Runtime;
        rt.LoadsInBackground = true;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        bool first = true;
        while (!Raylib.WindowShouldClose())
        {
            double frameStart = clock.Elapsed.TotalSeconds;
            float dt = (float)(frameStart - last);
            last = frameStart;
            if (first) dt = (float)FrameSeconds;

            run.Stats.BeginFrame(rt);
            run.Script?.AdvanceClock(dt);
            rt.Tick(dt);
            rt.Services.Audio.Update();

            bool quit = rt.QuitRequested;
            var shots = new List<string>();
            if (run.Script is { } script)
                foreach (var action in script.TakeHostActions())
                {
                    if (action.Action == ScriptAction.Quit) quit = true;
                    else if (action.Action == ScriptAction.Screenshot && action.File is not null) shots.Add(action.File);
                }
            bool lastFrame = quit || (run.MaxFrames is { } max && run.Stats.Frames + 1 >= max);
            if (lastFrame && run.ScreenshotPath is not null) shots.Add(run.ScreenshotPath);

            Raylib.BeginDrawing();
            _renderer.Draw(rt);
            foreach (var shot in shots)
            {
                int colours = Screenshot.Write(shot);
                if (shot == run.ScreenshotPath) run.Report.ScreenshotColors = colours;
                rt.Log.Info($"screenshot written to {shot} ({colours} colours)");
            }
            Raylib.EndDrawing();
            // Counted in this frame's time: a scene asked for wakes now, after the draw, and starts next frame.
            rt.RunAskedLoads();

            run.Stats.EndFrame(rt, (clock.Elapsed.TotalSeconds - frameStart) * 1000.0);
            if (first)
            {
                run.Report.StartupMs = HostRun.SinceProcessStart();
                first = false;
            }
            if (lastFrame) break;
            Pace(clock, frameStart);
        }
        if (run.ReportPath is not null) run.Report.Write(run.ReportPath, rt, run.Stats);
        return 0;
    }

    private static void Pace(Stopwatch clock, double frameStart)
    {
        double remaining = FrameSeconds - (clock.Elapsed.TotalSeconds - frameStart);
        if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
        while (clock.Elapsed.TotalSeconds - frameStart < FrameSeconds) Thread.SpinWait(50);
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _font?.Dispose();
        _audio?.Close();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    private sealed class WindowScreen : IScreen
    {
        public int Width => Raylib.GetScreenWidth();
        public int Height => Raylib.GetScreenHeight();
    }
}
