using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Input;

namespace Game.Playtest;

/// <summary>
/// Wraps the run's input source and writes down every change it shows (the first pointer's presses, moves and
/// releases, the keys scripts know) as script lines. A change seen at the start of frame n is stamped half a frame
/// before that frame's clock, so a replay at the same fixed step applies it on the same frame.
/// </summary>
public sealed class ScriptRecorder(IInputSource inner, Func<ReferenceResolution> canvas) : IInputSource
{
    private static readonly Key[] ScriptKeys = { Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.Escape, Key.Space, Key.Enter };

    private readonly StringBuilder _lines = new();
    private readonly HashSet<Key> _down = new();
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
            if (!_pointerDown) Add(stamp, $"press {Num(point.X)} {Num(point.Y)}");
            else if (point != _lastPoint) Add(stamp, $"drag {Num(point.X)} {Num(point.Y)}");
            _pointerDown = true;
            _lastPoint = point;
        }
        else if (_pointerDown)
        {
            Add(stamp, "release");
            _pointerDown = false;
        }
        foreach (var key in ScriptKeys)
        {
            bool now = inner.IsKeyDown(key);
            if (now == _down.Contains(key)) continue;
            Add(stamp, $"key {key} {(now ? "down" : "up")}");
            if (now) _down.Add(key);
            else _down.Remove(key);
        }
    }

    private double HalfFrameBefore() => Math.Max(0, _clock - _lastDelta / 2);

    private void Add(double time, string command)
    {
        _lines.Append("at ").Append(time.ToString("0.0000", CultureInfo.InvariantCulture)).Append(' ').Append(command).Append('\n');
        CommandCount++;
    }

    /// <summary>The script so far, closed by a quit on the last frame, under a comment header.</summary>
    public string Text(string header)
    {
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
