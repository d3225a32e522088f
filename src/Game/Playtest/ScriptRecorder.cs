using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Playtest;

/// <summary>
/// Wraps the run's input source and writes down every change it shows (the first pointer's presses, moves and
/// releases, the keys scripts know) as script lines. A change seen at the start of frame n is stamped half a frame
/// before that frame's clock, so a replay at the same fixed step applies it on the same frame. A press and release on
/// one button is written as <c>click</c> with the button's label (or its name when the label is not unique), stamped
/// one frame before the release, so the replayed click lands on the frame the original did. Each floor that opens
/// writes a <c>floor</c> line and starts the clock again, so what follows is timed from the floor, not from the start.
/// </summary>
public sealed class ScriptRecorder(IInputSource inner, Func<ReferenceResolution> canvas) : IInputSource, IScriptMarks
{
    private static readonly Key[] ScriptKeys = { Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.Escape, Key.Space, Key.Enter };

    private readonly StringBuilder _lines = new();
    private readonly HashSet<Key> _down = new();
    private readonly List<(double Stamp, string Command, bool Pointer)> _held = new();
    private Button? _heldButton;
    private bool _pointerDown;
    private Vector2 _lastPoint;
    private double _clock;
    private float _lastDelta;

    public IReadOnlyList<PointerState> Pointers => inner.Pointers;
    public bool IsKeyDown(Key key) => inner.IsKeyDown(key);
    public bool WasKeyPressed(Key key) => inner.WasKeyPressed(key);
    public bool WasKeyReleased(Key key) => inner.WasKeyReleased(key);

    /// <summary>The script clock of the latest frame: the sum of unscaled frame deltas.</summary>
    public double Clock => _clock;

    public int CommandCount { get; private set; }

    public void BeginFrame(float unscaledTime)
    {
        // The same sum the script clock makes, so stamps line up with a replay's frames.
        _lastDelta = Time.UnscaledDeltaTime;
        _clock += _lastDelta;
        inner.BeginFrame(unscaledTime);
        Record(HalfFrameBefore());
    }

    private void Record(double stamp)
    {
        PointerState? first = null;
        foreach (var p in inner.Pointers)
            if (first is null || p.Id < first.Value.Id) first = p;
        if (first is { IsDown: true } down)
        {
            var point = Round(canvas().ScreenToCanvas(down.Position));
            if (!_pointerDown)
            {
                _heldButton = ButtonAt(down.Position);
                Pointer(stamp, $"press {Num(point.X)} {Num(point.Y)}");
            }
            else if (point != _lastPoint) Pointer(stamp, $"drag {Num(point.X)} {Num(point.Y)}");
            _pointerDown = true;
            _lastPoint = point;
        }
        else if (_pointerDown)
        {
            _pointerDown = false;
            if (_heldButton is { } button && first is { } up && ButtonAt(up.Position) == button && ClickName(button) is { } name)
                Click(stamp - _lastDelta, name);
            else Pointer(stamp, "release");
            FlushHeld();
        }
        foreach (var key in ScriptKeys)
        {
            bool now = inner.IsKeyDown(key);
            if (now == _down.Contains(key)) continue;
            Line(stamp, $"key {key} {(now ? "down" : "up")}", pointer: false);
            if (now) _down.Add(key);
            else _down.Remove(key);
        }
    }

    public void Mark(string name)
    {
        if (inner is IScriptMarks marks) marks.Mark(name);
        FlushHeld();
        _lines.Append("floor ").Append(name).Append('\n');
        _clock = 0;
    }

    private void Pointer(double stamp, string command) => Line(stamp, command, pointer: true);

    // While the pointer is down on a button its lines wait: they become one click if it is released there.
    private void Line(double stamp, string command, bool pointer)
    {
        if (_heldButton is not null) _held.Add((stamp, command, pointer));
        else Add(stamp, command);
    }

    private void Click(double stamp, string name)
    {
        _held.RemoveAll(l => l.Pointer);
        _held.Add((Math.Max(stamp, _held.Count > 0 ? _held[^1].Stamp : 0), $"click {name}", true));
    }

    private void FlushHeld()
    {
        _heldButton = null;
        foreach (var (stamp, command, _) in _held) Add(stamp, command);
        _held.Clear();
    }

    private static Button? ButtonAt(Vector2 screen)
    {
        if (!Runtime.HasCurrent || Runtime.Current.FindSystem<UISystem>() is not { } ui) return null;
        return UIEvents.HandlerOf<IPointerClickHandler>(ui.Raycast(screen))?.GetComponent<Button>();
    }

    /// <summary>The label when it finds this very button, else the shortest path that does; null when neither does.</summary>
    private static string? ClickName(Button button)
    {
        var ui = Runtime.Current.GetSystem<UISystem>();
        if (ButtonLookup.Label(button) is { Length: > 0 } label && Writable(label) && ButtonLookup.Find(ui, label) == button) return label;
        var path = button.GameObject.Name;
        for (var t = button.Transform; ; t = t.Parent!)
        {
            if (Writable(path) && ButtonLookup.Find(ui, path) == button) return path;
            if (t.Parent is null) return null;
            path = t.Parent.GameObject.Name + "/" + path;
        }
    }

    /// <summary>A script line reads it back as written: no comment mark, single spaces only.</summary>
    private static bool Writable(string text) =>
        !text.Contains('#') && string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)) == text;

    private double HalfFrameBefore() => Math.Max(0, _clock - _lastDelta / 2);

    private void Add(double time, string command)
    {
        _lines.Append("at ").Append(time.ToString("0.0000", CultureInfo.InvariantCulture)).Append(' ').Append(command).Append('\n');
        CommandCount++;
    }

    /// <summary>The script so far, closed by a quit on the last frame, under a comment header.</summary>
    public string Text(string header)
    {
        FlushHeld();
        var sb = new StringBuilder();
        foreach (var line in header.Split('\n', StringSplitOptions.RemoveEmptyEntries)) sb.Append("# ").Append(line).Append('\n');
        sb.Append(_lines);
        sb.Append("at ").Append(HalfFrameBefore().ToString("0.0000", CultureInfo.InvariantCulture)).Append(" quit\n");
        return sb.ToString();
    }

    public void Write(string path, string header)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, Text(header));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1));

    private static string Num(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
