using App;
using Engine;
using Engine.Input;
using Engine.Services;
using Game.Playtest;

namespace Game.Tests.Playtest;

public sealed class ScriptRecorderTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Plays commands through a scripted input under the recorder and returns what the input showed per frame.</summary>
    private static (List<string> frames, string text) Run(IReadOnlyList<ScriptCommand> commands, int frames)
    {
        EngineServices services = null!;
        var canvas = () => new ReferenceResolution(services.Screen.Width, services.Screen.Height);
        var script = new ScriptedInput(commands, canvas);
        var recorder = new ScriptRecorder(script, canvas);
        services = EngineServices.Headless(new MemoryLogSink(), recorder);
        var runtime = new Runtime(services, new Engine.Assets.AssetCatalog(null)) { FixedDelta = Frame };
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            script.AdvanceClock(Frame);
            runtime.Tick(Frame);
            var p = recorder.Pointers.FirstOrDefault();
            seen.Add($"{p.Position} {p.IsDown} {recorder.IsKeyDown(Key.W)} {recorder.IsKeyDown(Key.LeftShift)}");
        }
        return (seen, recorder.Text("test"));
    }

    [Fact]
    public void A_recorded_run_replays_frame_for_frame()
    {
        var original = InputScript.Parse("""
            at 0.5 press 540 1500
            at 0.55 drag 580 1460
            at 0.9 drag 600.5 1400
            at 1.2 release
            at 1.3 key W down
            at 1.31 key LeftShift down
            at 1.8 key W up
            at 1.9 key LeftShift up
            at 2.2 press 100 1800
            at 2.3 release
            """, "original");
        var (first, recorded) = Run(original, 160);
        var (second, again) = Run(InputScript.Parse(recorded, "recorded"), 160);
        Assert.Equal(first, second);
        // The replay's own recording is the same script: nothing drifts from one generation to the next.
        Assert.Equal(recorded, again);
        Assert.EndsWith("quit\n", recorded);
        Assert.StartsWith("# test\n", recorded);
    }

    [Theory]
    [InlineData("--autoplay-style sneaker", "--autoplay-style, --autoplay-shots and --autoplay-floors need --autoplay")]
    [InlineData("--autoplay --autoplay-style reckless", "--autoplay-style: 'reckless' is not one of careful, sneaker, walker, sprinter, fighter")]
    [InlineData("--autoplay --script a.txt", "--autoplay and --script both drive the input; pick one")]
    [InlineData("--autoplay --autoplay-floors 0", "--autoplay-floors: '0' is not a whole number of at least 1")]
    [InlineData("--record-script", "--record-script needs a value")]
    public void Bad_playtest_options_give_one_clear_message(string line, string message)
    {
        var (options, error) = AppOptions.Parse(line.Split(' '));
        Assert.Null(options);
        Assert.Equal(message, error);
    }

    [Fact]
    public void A_headless_autoplay_run_needs_no_frame_limit()
    {
        var (options, error) = AppOptions.Parse("--headless --autoplay --autoplay-style Fighter --autoplay-floors 2 --record-script r.txt".Split(' '));
        Assert.Null(error);
        Assert.True(options!.Autoplay);
        Assert.Equal(AutoplayStyle.Fighter, options.AutoplayStyle);
        Assert.Equal(2, options.AutoplayFloors);
        Assert.Equal("r.txt", options.RecordScript);
    }
}
