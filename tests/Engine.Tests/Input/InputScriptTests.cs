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
        var script = new ScriptedInput(commands, () => new ReferenceResolution(540, 960));
        script.AdvanceClock(1 / 60f);
        script.BeginFrame(0);
        var p = Assert.Single(script.Pointers);
        Assert.True(p.Pressed);
        Assert.Equal(new Vector2(270, 480), p.Position);

        for (int i = 0; i < 3; i++) { script.AdvanceClock(1 / 60f); script.BeginFrame(0); }
        Assert.Equal(new Vector2(540, 960), script.Pointers[0].Position);
        Assert.True(script.Pointers[0].IsDown);

        for (int i = 0; i < 3; i++) { script.AdvanceClock(1 / 60f); script.BeginFrame(0); }
        Assert.True(script.IsKeyDown(Key.LeftShift));
        Assert.Empty(script.TakeHostActions());
        for (int i = 0; i < 7; i++) { script.AdvanceClock(1 / 60f); script.BeginFrame(0); }
        Assert.Equal("a.png", Assert.Single(script.TakeHostActions()).File);
        Assert.True(script.Finished);
    }
}
