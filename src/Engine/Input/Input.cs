using System.Numerics;

namespace Engine.Input;

/// <summary>Keys the game reads. The desktop backend maps its key codes onto these.</summary>
public enum Key { W, A, S, D, LeftShift, Escape, Space, Enter, Up, Down, Left, Right, F1, F2, Digit1, Digit2, Digit3, Digit4, Digit5 }

/// <summary>One pointer (a touch; the mouse is pointer 0) as seen this frame, in screen pixels.</summary>
public readonly record struct PointerState(int Id, Vector2 Position, bool IsDown, bool Pressed, bool Released);

/// <summary>Source of pointers and keys, sampled once at the start of every frame.</summary>
public interface IInputSource
{
    void BeginFrame(float unscaledTime);
    IReadOnlyList<PointerState> Pointers { get; }
    bool IsKeyDown(Key key);
    bool WasKeyPressed(Key key);
    bool WasKeyReleased(Key key);
}

/// <summary>Input that tests and scripts drive: changes queued between frames take effect at the next frame's start.</summary>
public class HeadlessInput : IInputSource
{
    private readonly Dictionary<int, (Vector2 pos, bool down)> _target = new();
    private readonly Dictionary<int, (Vector2 pos, bool down)> _current = new();
    private readonly List<PointerState> _pointers = new();
    private readonly HashSet<Key> _keysTarget = new();
    private readonly HashSet<Key> _keysNow = new();
    private readonly HashSet<Key> _keysPrev = new();

    public IReadOnlyList<PointerState> Pointers => _pointers;

    public void Press(int id, Vector2 screen) => _target[id] = (screen, true);
    public void Move(int id, Vector2 screen) => _target[id] = (screen, _target.TryGetValue(id, out var t) && t.down);
    public void Release(int id) => _target[id] = (_target.TryGetValue(id, out var t) ? t.pos : Vector2.Zero, false);
    public void SetKey(Key key, bool down)
    {
        if (down) _keysTarget.Add(key);
        else _keysTarget.Remove(key);
    }

    public virtual void BeginFrame(float unscaledTime)
    {
        _pointers.Clear();
        foreach (var (id, (pos, down)) in _target)
        {
            bool wasDown = _current.TryGetValue(id, out var prev) && prev.down;
            if (down || wasDown) _pointers.Add(new PointerState(id, pos, down, down && !wasDown, !down && wasDown));
            _current[id] = (pos, down);
        }
        _keysPrev.Clear();
        _keysPrev.UnionWith(_keysNow);
        _keysNow.Clear();
        _keysNow.UnionWith(_keysTarget);
    }

    public bool IsKeyDown(Key key) => _keysNow.Contains(key);
    public bool WasKeyPressed(Key key) => _keysNow.Contains(key) && !_keysPrev.Contains(key);
    public bool WasKeyReleased(Key key) => !_keysNow.Contains(key) && _keysPrev.Contains(key);
}

/// <summary>Static access to the current runtime's input, for game code.</summary>
public static class InputState
{
    private static IInputSource Source => Runtime.Current.Services.Input;
    public static IReadOnlyList<PointerState> Pointers => Source.Pointers;
    public static bool IsKeyDown(Key key) => Source.IsKeyDown(key);
    public static bool WasKeyPressed(Key key) => Source.WasKeyPressed(key);
    public static bool WasKeyReleased(Key key) => Source.WasKeyReleased(key);

    public static PointerState? Pointer(int id)
    {
        foreach (var p in Source.Pointers)
            if (p.Id == id) return p;
        return null;
    }
}
