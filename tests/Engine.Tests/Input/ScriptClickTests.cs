/*
 * Tests the script's click command, which finds a button by label or name and presses it with the
 * scripted pointer. The fixture feeds a parsed script into a UI test world as its input, builds a
 * small dialog and records the names of clicked buttons. Run advances the script clock and then
 * steps the world, so a due command meets the UI in the same frame. Some tests call ButtonLookup
 * directly to check what counts as visible.
 */
using System.Numerics;
using Engine.Input;
using Engine.Services;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests;

public class ScriptClickTests
{
    /// <summary>
    /// A panel "Dialog" with a row "Btns" of buttons, drawn in this order: a disabled "确定", a hidden "确定", the live
    /// "确定" (Btn_Ok) and "取消" (Btn_Cancel, label in a colour tag); a second panel "Other" covers nothing.
    /// </summary>
    private sealed class Fixture
    {
        public readonly UITestWorld World;
        public readonly ScriptedInput Script;
        public readonly List<string> Clicks = new();
        public Button Ok = null!, Cancel = null!, Disabled = null!, Hidden = null!;

        public Fixture(string script)
        {
            var canvas = new ReferenceResolution(540, 960);
            Script = new ScriptedInput(InputScript.Parse(script, "s.txt"), () => canvas);
            // The world takes the script as its input source, so clicks go through the UI's own
            // pointer handling and not straight to the buttons.
            World = new UITestWorld(input: Script);
            var dialog = World.Rect("Dialog", size: new Vector2(500, 900));
            var row = World.Rect("Btns", dialog.Transform, size: new Vector2(500, 900));
            Disabled = AddButton(row.Transform, "Btn_Old", "确定", new Vector2(0, 300));
            Disabled.Interactable = false;
            Hidden = AddButton(row.Transform, "Btn_Hidden", "确定", new Vector2(0, 150));
            Hidden.GameObject.SetActive(false);
            Ok = AddButton(row.Transform, "Btn_Ok", "确定", new Vector2(0, 0));
            // The markup is part of the text value, so finding this button as "取消" requires the
            // lookup to ignore the tag.
            Cancel = AddButton(row.Transform, "Btn_Cancel", "<color=#ff0000>取消</color>", new Vector2(0, -150));
            // Steps the world once with the new buttons in place; the script clock isn't advanced
            // here, so command times still count from zero.
            World.Step();
        }

        private Button AddButton(Transform parent, string name, string label, Vector2 pos)
        {
            var image = World.ImageAt(name, pos, new Vector2(200, 80), parent);
            var button = image.GameObject.AddComponent<Button>();
            var text = World.Rect("Text", image.Transform, size: new Vector2(200, 80)).GameObject.AddComponent<Text>();
            text.Value = label;
            // Logs the object name and not the label, because three of the buttons share one
            // label.
            button.OnClick.AddListener(() => Clicks.Add(name));
            return button;
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Script.AdvanceClock(1 / 60f);
                World.Step();
            }
        }

        public IEnumerable<string> Errors => World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
    }

    [Theory]
    [InlineData("确定", "Btn_Ok")]
    [InlineData("取消", "Btn_Cancel")]
    [InlineData("Btn_Cancel", "Btn_Cancel")]
    [InlineData("Btns/Btn_Ok", "Btn_Ok")]
    [InlineData("Dialog/Btns/Btn_Cancel", "Btn_Cancel")]
    public void Click_presses_the_first_visible_enabled_button_by_label_or_name(string text, string clicked)
    {
        // Thirty frames are 0.5 s: the click is due, the quit at 1 s is not.
        var f = new Fixture($"at 0.1 click {text}\nat 1 quit");
        f.Run(30);
        Assert.Equal(new[] { clicked }, f.Clicks);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Click_is_a_press_then_a_release_on_the_next_frame_through_the_pointer_path()
    {
        var f = new Fixture("at 0.01 click 确定");
        // One frame, 0.017 s, passes the command's time and produces the press alone. The click is
        // raised by the release a frame later, and until then the script isn't finished.
        f.Run(1);
        var p = Assert.Single(f.Script.Pointers);
        Assert.True(p.Pressed);
        Assert.Equal(ButtonLookup.ScreenCentre(f.Ok), p.Position);
        Assert.Empty(f.Clicks);
        Assert.False(f.Script.Finished);
        f.Run(1);
        Assert.True(f.Script.Pointers[0].Released);
        Assert.Equal(new[] { "Btn_Ok" }, f.Clicks);
        Assert.True(f.Script.Finished);
    }

    [Fact]
    public void Click_while_the_pointer_is_held_lets_go_first()
    {
        // The pointer is still down from the first command when the click comes due at about frame
        // six. It has to be released before a new press, and eight frames leave room for that.
        var f = new Fixture("at 0.01 press 10 10\nat 0.1 click 取消");
        f.Run(8);
        Assert.Equal(new[] { "Btn_Cancel" }, f.Clicks);
    }

    [Fact]
    public void No_match_is_one_error_naming_the_text_and_the_script_goes_on()
    {
        // The first text matches nothing and the second names an inactive button. Both log an
        // error with their script line, and the third command must still click.
        var f = new Fixture("at 0.01 click 复活\nat 0.05 click Btn_Hidden\nat 0.1 click 确定");
        f.Run(12);
        Assert.Equal(new[] { "script line 1: no visible, enabled button '复活' to click", "script line 2: no visible, enabled button 'Btn_Hidden' to click" }, f.Errors);
        Assert.Equal(new[] { "Btn_Ok" }, f.Clicks);
    }

    [Fact]
    public void A_button_faded_out_or_covered_is_not_visible()
    {
        var f = new Fixture("");
        f.Ok.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        f.World.Step();
        Assert.Null(ButtonLookup.Find(f.World.UI, "Btn_Ok"));
        f.Ok.GameObject.GetComponent<CanvasGroup>()!.Alpha = 1;
        // Found again without a world step in between, so the lookup goes by the alpha as it
        // stands now.
        Assert.Same(f.Ok, ButtonLookup.Find(f.World.UI, "Btn_Ok"));
        // Added last and as large as the canvas, so it is drawn over the button and hides it from
        // the lookup although the button itself is unchanged.
        f.World.ImageAt("Cover", Vector2.Zero, new Vector2(540, 960));
        f.World.Step();
        Assert.Null(ButtonLookup.Find(f.World.UI, "Btn_Ok"));
    }

    [Fact]
    public void Click_needs_a_text()
    {
        // The missing text is caught while parsing, before a world or a button exists.
        var e = Assert.Throws<ScriptParseException>(() => InputScript.Parse("at 1 click", "s.txt"));
        Assert.Equal("s.txt:1: 'click' needs a button's label or name", e.Message);
        // Words after the command are joined with their space, so labels may contain blanks. The
        // command carries the text in File.
        Assert.Equal("Btn Ok", InputScript.Parse("at 1 click Btn Ok", "s.txt")[0].File);
    }
}
