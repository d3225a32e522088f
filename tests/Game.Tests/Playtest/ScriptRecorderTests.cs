/*
 * Checks that a recording taken from a scripted input replays to the same input and records to the
 * same text again. A round trip parses a script, plays it in a headless runtime with the recorder
 * between script and engine, then parses the recorder's text and plays that. Run returns the input
 * state of each frame for comparison, RunWithButtons the clicks. The last two tests check
 * command-line options instead and start no runtime.
 */
using App;
using Engine;
using Engine.Input;
using Engine.Services;
using Engine.UI;
using Game.Playtest;

namespace Game.Tests.Playtest;

public sealed class ScriptRecorderTests
{
    /// <summary>
    /// Serves as clock advance, tick length and FixedDelta alike, so script time and engine time
    /// move together.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A headless runtime whose input is the scripted commands under the recorder.</summary>
    private static (Runtime runtime, ScriptedInput script, ScriptRecorder recorder) Recorded(IReadOnlyList<ScriptCommand> commands)
    {
        // The services need the recorder, and the recorder needs a canvas size read from the
        // services. The lambda captures the variable, not its value, so it must not be called
        // before the assignment below.
        EngineServices services = null!;
        var canvas = () => new ReferenceResolution(services.Screen.Width, services.Screen.Height);
        var script = new ScriptedInput(commands, canvas);
        var recorder = new ScriptRecorder(script, canvas);
        services = EngineServices.Headless(new MemoryLogSink(), recorder);
        return (new Runtime(services, new Engine.Assets.AssetCatalog(null)) { FixedDelta = Frame }, script, recorder);
    }

    /// <summary>Plays commands through a scripted input under the recorder and returns what the input showed per frame.</summary>
    private static (List<string> frames, string text) Run(IReadOnlyList<ScriptCommand> commands, int frames, (int Frame, string Name)? mark = null)
    {
        var (runtime, script, recorder) = Recorded(commands);
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            // The clock moves before the tick, so a command that falls due is seen by the engine
            // in this same frame.
            script.AdvanceClock(Frame);
            runtime.Tick(Frame);
            // The mark comes after the tick: frame m.Frame still runs as before the floor opened,
            // and the next frame is the first one counted from the opening.
            if (mark is { } m && m.Frame == i) recorder.Mark(m.Name);
            var p = recorder.Pointers.FirstOrDefault();
            // A string per frame freezes the state and compares by value. Only W and LeftShift are
            // sampled, so a script with other keys would need them added here.
            seen.Add($"{p.Position} {p.IsDown} {recorder.IsKeyDown(Key.W)} {recorder.IsKeyDown(Key.LeftShift)}");
        }
        return (seen, recorder.Text("test"));
    }

    [Fact]
    public void A_recorded_run_replays_frame_for_frame()
    {
        // Includes a fractional coordinate and two key presses 0.01 s apart, which is only 0.6 of
        // a frame.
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
        // The script above has no quit; the recorder's text ends with one, and the name given to
        // Text becomes the heading line.
        Assert.EndsWith("quit\n", recorded);
        Assert.StartsWith("# test\n", recorded);
    }

    [Fact]
    public void Inputs_after_a_floor_opens_are_recorded_from_its_opening_and_keep_their_place_when_it_opens_later()
    {
        var original = InputScript.Parse("""
            at 0.2 press 540 1500
            at 0.4 release
            floor level_1_2
            at 0.3 key W down
            at 0.5 key W up
            """, "original");
        var (first, recorded) = Run(original, 90, (30, "level_1_2"));
        // 0.2917 s is 17.5 frames, half a frame before the 18 frames of 0.3 s, so rounding in the
        // text cannot push the key into a neighbouring frame.
        Assert.Contains("floor level_1_2\nat 0.2917 key W down\n", recorded);
        var (second, again) = Run(InputScript.Parse(recorded, "recorded"), 90, (30, "level_1_2"));
        Assert.Equal(first, second);
        Assert.Equal(recorded, again);

        // The floor opens ten frames later: its inputs come ten frames later too.
        var (later, _) = Run(InputScript.Parse(recorded, "recorded"), 100, (40, "level_1_2"));
        Assert.Equal(first.Take(30), later.Take(30));
        // Compares the 55 frames after each mark: 31 to 85 against 41 to 95. W goes up about 30
        // frames after the opening, so both key changes lie inside the window.
        Assert.Equal(first.Skip(31).Take(55), later.Skip(41).Take(55));
    }

    /// <summary>
    /// A run over a canvas with two buttons labelled "确定" (the second's label is therefore not its own, so it goes by
    /// its name Btn_B) that logs the frame of each click.
    /// </summary>
    private static (List<string> clicks, string text) RunWithButtons(IReadOnlyList<ScriptCommand> commands, int frames)
    {
        var (runtime, script, recorder) = Recorded(commands);
        var root = runtime.CreateObject("Canvas").AddComponent<Canvas>();
        var clicks = new List<string>();
        // Declared outside the loop because the click listeners capture it and read its value at
        // the moment of the click.
        int frame = 0;
        // Anchored y grows upwards and script y downwards from the top: with the centre at 960, y
        // 400 is touched at 560 and y -400 at 1360.
        foreach (var (name, y) in new[] { ("Btn_A", 400f), ("Btn_B", -400f) })
        {
            var go = runtime.CreateObject(name, root.Transform);
            var rt = go.AddComponent<RectTransform>();
            rt.SizeDelta = new System.Numerics.Vector2(300, 120);
            rt.AnchoredPosition = new System.Numerics.Vector2(0, y);
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick.AddListener(() => clicks.Add($"{name}@{frame}"));
            var label = runtime.CreateObject("Text", go.Transform);
            label.AddComponent<RectTransform>();
            label.AddComponent<Text>().Value = "确定";
        }
        for (; frame < frames; frame++)
        {
            script.AdvanceClock(Frame);
            runtime.Tick(Frame);
        }
        return (clicks, recorder.Text("test"));
    }

    [Fact]
    public void A_press_and_release_on_a_button_is_recorded_as_a_click_on_the_same_frame()
    {
        // Three gestures: a small drag that stays on Btn_A with a key press in between, a plain
        // tap on Btn_B, and a press on Btn_B dragged far above it before release.
        var original = InputScript.Parse("""
            at 0.2 press 540 560
            at 0.3 drag 545 565
            at 0.4 key W down
            at 0.5 release
            at 0.8 press 540 1360
            at 0.85 release
            at 1.0 press 540 1360
            at 1.05 drag 540 100
            at 1.1 release
            """, "original");
        var (clicks, recorded) = RunWithButtons(original, 90);
        Assert.Contains("click 确定\n", recorded);
        Assert.Contains("click Btn_B\n", recorded);
        // Dragged off the button: no click, the raw touch is kept.
        Assert.Contains("drag 540 100\n", recorded);
        Assert.Equal(2, recorded.Split('\n').Count(l => l.Contains("click")));
        // Only names and order are checked here; the frame after the @ counts when the replay's
        // clicks are compared below.
        Assert.Equal(new[] { "Btn_A", "Btn_B" }, clicks.Select(c => c.Split('@')[0]));
        var (replayed, again) = RunWithButtons(InputScript.Parse(recorded, "recorded"), 90);
        Assert.Equal(clicks, replayed);
        Assert.Equal(recorded, again);
    }

    [Theory]
    [InlineData("--autoplay-style sneaker", "--autoplay-style, --autoplay-shots, --autoplay-floors and --autoplay-death need --autoplay")]
    [InlineData("--autoplay --autoplay-style reckless", "--autoplay-style: 'reckless' is not one of careful, sneaker, walker, sprinter, fighter, collector")]
    [InlineData("--autoplay --script a.txt", "--autoplay and --script both drive the input; pick one")]
    [InlineData("--autoplay-prelude hall.txt", "--autoplay-prelude needs --autoplay")]
    [InlineData("--autoplay --autoplay-floors 0", "--autoplay-floors: '0' is not a whole number of at least 1")]
    [InlineData("--record-script", "--record-script needs a value")]
    public void Bad_playtest_options_give_one_clear_message(string line, string message)
    {
        // The line is split at single spaces, so a case cannot hold a quoted value with spaces in
        // it.
        var (options, error) = AppOptions.Parse(line.Split(' '));
        Assert.Null(options);
        Assert.Equal(message, error);
    }

    [Fact]
    public void A_headless_autoplay_run_needs_no_frame_limit()
    {
        // The style is given as Fighter although the error text lists it in lower case, so this
        // also covers case-insensitive parsing.
        var (options, error) = AppOptions.Parse("--headless --autoplay --autoplay-style Fighter --autoplay-floors 2 --record-script r.txt".Split(' '));
        Assert.Null(error);
        Assert.True(options!.Autoplay);
        Assert.Equal(AutoplayStyle.Fighter, options.AutoplayStyle);
        Assert.Equal(2, options.AutoplayFloors);
        Assert.Equal("r.txt", options.RecordScript);
    }
}
