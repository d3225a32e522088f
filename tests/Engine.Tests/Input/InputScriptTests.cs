/*
 * Tests the text scripts that stand in for a player's pointer and keys. Parse turns the text into
 * commands or throws with file and line, and ScriptedInput plays them back. A frame is
 * AdvanceClock followed by BeginFrame, which applies the commands that have come due. A floor line
 * holds back the commands after it until Mark is called with the same name, and their times then
 * count from that mark.
 */
using System.Numerics;
using Engine;
using Engine.Input;

namespace Engine.Tests;

public class InputScriptTests
{
    [Theory]
    [InlineData("at 1 press 10", "s.txt:1: 'press' needs X and Y")]
    [InlineData("at x press 1 2", "s.txt:1: bad time 'x'")]
    [InlineData("\n\nat 1 jump", "s.txt:3: unknown command 'jump'")]
    [InlineData("at 1 key Q down", "s.txt:1: unknown key 'Q'")]
    [InlineData("at 1 key W sideways", "s.txt:1: key state must be 'down' or 'up', not 'sideways'")]
    [InlineData("press 1 2", "s.txt:1: expected 'at TIME COMMAND ...'")]
    [InlineData("at 1 release now", "s.txt:1: 'release' takes 0 argument(s)")]
    [InlineData("floor", "s.txt:1: 'floor' takes the floor's name")]
    [InlineData("floor a b", "s.txt:1: 'floor' takes the floor's name")]
    public void Bad_lines_name_file_and_line(string text, string message)
    {
        var e = Assert.Throws<ScriptParseException>(() => InputScript.Parse(text, "s.txt"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Script_drives_pointer_and_keys_in_canvas_units_on_its_clock()
    {
        var commands = InputScript.Parse("""
            # comment
            at 0 press 540 960   # centre
            at 0.05 drag 1080 1920
            at 0.1 release
            at 0.1 key LeftShift down
            at 0.2 screenshot a.png
            """, "s");
        // The script's coordinates are for a 1080 by 1920 canvas. This one is half as large, so a
        // press at 540 960 lands at 270, 480.
        var script = new ScriptedInput(commands, () => new ReferenceResolution(540, 960));
        script.AdvanceClock(1 / 60f);
        script.BeginFrame(0);
        var p = Assert.Single(script.Pointers);
        Assert.True(p.Pressed);
        Assert.Equal(new Vector2(270, 480), p.Position);

        // Four frames in total make 0.067 s: past the drag at 0.05, before the release at 0.1.
        for (int i = 0; i < 3; i++) { script.AdvanceClock(1 / 60f); script.BeginFrame(0); }
        Assert.Equal(new Vector2(540, 960), script.Pointers[0].Position);
        Assert.True(script.Pointers[0].IsDown);

        for (int i = 0; i < 3; i++) { script.AdvanceClock(1 / 60f); script.BeginFrame(0); }
        Assert.True(script.IsKeyDown(Key.LeftShift));
        // Seven frames are 0.117 s, so the screenshot due at 0.2 must not be waiting yet. Fourteen
        // frames, 0.233 s, bring it.
        Assert.Empty(script.TakeHostActions());
        for (int i = 0; i < 7; i++) { script.AdvanceClock(1 / 60f); script.BeginFrame(0); }
        Assert.Equal("a.png", Assert.Single(script.TakeHostActions()).File);
        Assert.True(script.Finished);
    }

    /// <summary>
    /// Advances the clock before applying commands, so a command falling due within this frame
    /// takes effect in it.
    /// </summary>
    private static void Step(ScriptedInput script, int frames = 1)
    {
        for (int i = 0; i < frames; i++) { script.AdvanceClock(1 / 60f); script.BeginFrame(0); }
    }

    private static bool Held(ScriptedInput script) => script.Pointers.Any(p => p.IsDown);

    [Fact]
    public void Commands_after_a_floor_line_wait_for_its_mark_and_count_from_it()
    {
        var script = new ScriptedInput(InputScript.Parse("""
            at 0 press 540 960
            floor level_1_2
            at 0.1 release
            at 0.1 key W down
            """, "s"), () => new ReferenceResolution(1080, 1920));
        // Half a second goes by, well past 0.1 s, yet the release stays behind the floor line.
        Step(script, 30);
        Assert.True(Held(script));
        Assert.False(script.IsKeyDown(Key.W));

        script.Mark("level_1_1");
        Step(script, 30);
        Assert.True(Held(script), "a mark of another floor must not open the line");

        script.Mark("level_1_2");
        // The matching mark sets the clock back to zero, so the half seconds spent waiting don't
        // count towards the next commands.
        Assert.Equal(0, script.Clock);
        // Five frames are 0.083 s, short of the release at 0.1; two more make 0.117 s and let it
        // through.
        Step(script, 5);
        Assert.True(Held(script), "0.1 s after the mark has not come yet");
        Step(script, 2);
        Assert.False(Held(script));
        Assert.True(script.IsKeyDown(Key.W));
        Assert.True(script.Finished);
    }

    [Fact]
    public void A_floor_that_opens_early_lets_go_of_what_its_predecessor_held_and_drops_the_rest()
    {
        var script = new ScriptedInput(InputScript.Parse("""
            at 0 press 540 960
            at 0 key W down
            at 5 release
            at 5 key W up
            at 5 key A down
            at 6 press 100 100
            floor level_1_2
            at 0.05 key D down
            """, "s"), () => new ReferenceResolution(1080, 1920));
        Step(script);
        Assert.True(Held(script) && script.IsKeyDown(Key.W));

        // The mark comes after one frame, long before the commands at 5 s and 6 s. Those are
        // dropped, but the pointer and W they would have released must be let go all the same.
        script.Mark("level_1_2");
        Step(script, 4);
        Assert.False(Held(script));
        Assert.False(script.IsKeyDown(Key.W));
        // A would be down if the dropped commands had been rushed through instead of discarded.
        Assert.False(script.IsKeyDown(Key.A));
        Assert.True(script.IsKeyDown(Key.D));
        // Dropped commands don't keep the script open; it ends with the D key at 0.05 s.
        Assert.True(script.Finished);
    }
}
