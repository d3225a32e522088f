using System.Globalization;
using System.Numerics;

namespace Engine.Input;

public enum ScriptAction { Press, Drag, Release, Click, KeyDown, KeyUp, Screenshot, Quit, Mark }

/// <summary>
/// Input sources that play or record scripts and hear of the named moments of a run (a floor opening), so a script's
/// times can count from those moments instead of from the first frame.
/// </summary>
public interface IScriptMarks
{
    void Mark(string name);
}

/// <summary>One line of a playtest script: at a time on the script clock, do something.</summary>
/// <remarks><see cref="File"/> is the screenshot's file for a screenshot, the button's label or name for a click and the
/// moment's name for a mark.</remarks>
public sealed record ScriptCommand(double Time, ScriptAction Action, Vector2 Point = default, Key Key = default, string? File = null, int Line = 0);

/// <summary>A parse failure with the file and line it came from.</summary>
public sealed class ScriptParseException(string message) : Exception(message);

/// <summary>
/// Reads scripts of one command a line ('#' starts a comment):
/// at T press X Y | at T drag X Y | at T release | at T click TEXT | at T key NAME down|up | at T screenshot FILE | at T quit,
/// and floor NAME, after which the clock starts again from 0 when the run marks the moment NAME.
/// Times are seconds on the script clock; points are reference-canvas units.
/// </summary>
public static class InputScript
{
    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptParseException($"{path}: cannot read script ({e.Message})");
        }
        return Parse(text, path);
    }

    public static IReadOnlyList<ScriptCommand> Parse(string text, string source)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            commands.Add(ParseLine(words, source, i + 1));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(string[] w, string source, int line)
    {
        ScriptParseException Fail(string why) => new($"{source}:{line}: {why}");
        if (w[0] == "floor")
        {
            if (w.Length != 2) throw Fail("'floor' takes the floor's name");
            return new ScriptCommand(0, ScriptAction.Mark, File: w[1], Line: line);
        }
        if (w.Length < 3 || w[0] != "at") throw Fail("expected 'at TIME COMMAND ...'");
        if (!double.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || t < 0 || double.IsNaN(t) || double.IsInfinity(t))
            throw Fail($"bad time '{w[1]}'");
        Vector2 Point()
        {
            if (w.Length != 5) throw Fail($"'{w[2]}' needs X and Y");
            if (!float.TryParse(w[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
                !float.TryParse(w[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) ||
                !float.IsFinite(x) || !float.IsFinite(y))
                throw Fail($"bad point '{w[3]} {w[4]}'");
            return new Vector2(x, y);
        }
        void Arity(int n)
        {
            if (w.Length != n) throw Fail($"'{w[2]}' takes {n - 3} argument(s)");
        }
        switch (w[2])
        {
            case "press": return new ScriptCommand(t, ScriptAction.Press, Point(), Line: line);
            case "drag": return new ScriptCommand(t, ScriptAction.Drag, Point(), Line: line);
            case "release": Arity(3); return new ScriptCommand(t, ScriptAction.Release, Line: line);
            case "click":
                if (w.Length < 4) throw Fail("'click' needs a button's label or name");
                return new ScriptCommand(t, ScriptAction.Click, File: string.Join(' ', w[3..]), Line: line);
            case "quit": Arity(3); return new ScriptCommand(t, ScriptAction.Quit, Line: line);
            case "screenshot": Arity(4); return new ScriptCommand(t, ScriptAction.Screenshot, File: w[3], Line: line);
            case "key":
                Arity(5);
                if (!Enum.TryParse<Key>(w[3], ignoreCase: false, out var key) || !Enum.IsDefined(key)) throw Fail($"unknown key '{w[3]}'");
                return w[4] switch
                {
                    "down" => new ScriptCommand(t, ScriptAction.KeyDown, Key: key, Line: line),
                    "up" => new ScriptCommand(t, ScriptAction.KeyUp, Key: key, Line: line),
                    _ => throw Fail($"key state must be 'down' or 'up', not '{w[4]}'"),
                };
            default: throw Fail($"unknown command '{w[2]}'");
        }
    }
}

/// <summary>
/// Input played from a script; a scripted run ignores the real mouse and keyboard. The script clock is the sum of unscaled frame deltas;
/// screenshot and quit commands are handed to the host through <see cref="TakeHostActions"/>. A click presses pointer 0 at the
/// button's centre on the frame its time comes and releases it on the next (a held pointer is let go one frame first).
/// A mark line holds the commands after it until the run marks that moment; the clock then starts again from 0, so a
/// floor that opens a few frames earlier or later than when the script was recorded still gets its inputs on time.
/// </summary>
public sealed class ScriptedInput(IReadOnlyList<ScriptCommand> commands, Func<ReferenceResolution> canvas) : HeadlessInput, IScriptMarks
{
    private readonly List<ScriptCommand> _hostActions = new();
    private int _next;
    private Vector2 _lastPoint;
    private bool _held;
    private ClickStep _click;
    private Vector2 _clickPoint;

    private enum ClickStep { None, PressNext, ReleaseNext }

    public double Clock { get; private set; }
    public bool Finished => _next >= commands.Count && _click == ClickStep.None;

    /// <summary>The first <paramref name="count"/> commands have run (or been passed over) and no click is still settling.</summary>
    public bool HasPlayed(int count) => _next >= count && _click == ClickStep.None;

    public IReadOnlyList<ScriptCommand> TakeHostActions()
    {
        var copy = _hostActions.ToArray();
        _hostActions.Clear();
        return copy;
    }

    /// <summary>Advances the script clock; call once per frame before the frame runs.</summary>
    public void AdvanceClock(float unscaledDelta) => Clock += unscaledDelta;

    public override void BeginFrame(float unscaledTime)
    {
        ContinueClick();
        while (_next < commands.Count && commands[_next].Action != ScriptAction.Mark && commands[_next].Time <= Clock + 1e-9)
        {
            var c = commands[_next++];
            var screen = canvas().CanvasToScreen(c.Point);
            switch (c.Action)
            {
                case ScriptAction.Press: Hold(screen); Press(0, screen); break;
                case ScriptAction.Drag: Hold(screen); Move(0, screen); Press(0, screen); break;
                case ScriptAction.Release: LetGo(); break;
                case ScriptAction.Click: StartClick(c); break;
                case ScriptAction.KeyDown: SetKey(c.Key, true); break;
                case ScriptAction.KeyUp: SetKey(c.Key, false); break;
                default: _hostActions.Add(c); break;
            }
        }
        base.BeginFrame(unscaledTime);
    }

    /// <summary>
    /// The run reached the moment <paramref name="name"/>. When the next mark line of the script names it, the script
    /// goes on after that line with its clock at 0. Commands before the line that have not come yet were meant for the
    /// moment before: only their releases are played, so nothing stays held, and the rest are dropped.
    /// </summary>
    public void Mark(string name)
    {
        int mark = _next;
        while (mark < commands.Count && commands[mark].Action != ScriptAction.Mark) mark++;
        if (mark == commands.Count || commands[mark].File != name) return;
        for (; _next < mark; _next++)
        {
            var c = commands[_next];
            if (c.Action == ScriptAction.Release && _held) LetGo();
            else if (c.Action == ScriptAction.KeyUp) SetKey(c.Key, false);
        }
        _next = mark + 1;
        Clock = 0;
    }

    private void Hold(Vector2 screen)
    {
        _lastPoint = screen;
        _held = true;
    }

    private void LetGo()
    {
        Move(0, _lastPoint);
        Release(0);
        _held = false;
    }

    private void StartClick(ScriptCommand c)
    {
        var label = c.File ?? "";
        var ui = Runtime.HasCurrent ? Runtime.Current.FindSystem<UI.UISystem>() : null;
        var button = ui is null ? null : UI.ButtonLookup.Find(ui, label);
        if (button is null)
        {
            if (Runtime.HasCurrent) Runtime.Current.Log.Error($"script line {c.Line}: no visible, enabled button '{label}' to click");
            return;
        }
        _clickPoint = UI.ButtonLookup.ScreenCentre(button);
        if (_held)
        {
            LetGo();
            _click = ClickStep.PressNext;
            return;
        }
        PressClick();
    }

    private void PressClick()
    {
        Hold(_clickPoint);
        Move(0, _clickPoint);
        Press(0, _clickPoint);
        _click = ClickStep.ReleaseNext;
    }

    private void ContinueClick()
    {
        switch (_click)
        {
            case ClickStep.PressNext: PressClick(); break;
            case ClickStep.ReleaseNext:
                LetGo();
                _click = ClickStep.None;
                break;
        }
    }
}
