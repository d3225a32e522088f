/*
 * Polls raylib once per frame and keeps the answers, so queries made between two polls agree with
 * each other. BeginFrame rebuilds the pointer list and the three key sets from scratch, and the
 * query methods only look things up in them. Until it runs, they still answer for the previous
 * frame.
 */
using System.Numerics;
using Engine.Input;
using Raylib_cs;
using RlKey = Raylib_cs.KeyboardKey;

namespace Engine.Desktop;

/// <summary>The mouse as touch pointer 0 and the keyboard, read once per frame.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Only keys listed here are polled; any other Key reads as neither down, pressed nor released.
    /// </summary>
    private static readonly (Key key, RlKey rl)[] KeyMap =
    {
        (Key.W, RlKey.W), (Key.A, RlKey.A), (Key.S, RlKey.S), (Key.D, RlKey.D),
        (Key.LeftShift, RlKey.LeftShift), (Key.Escape, RlKey.Escape), (Key.Space, RlKey.Space),
        (Key.Enter, RlKey.Enter), (Key.Up, RlKey.Up), (Key.Down, RlKey.Down), (Key.Left, RlKey.Left),
        (Key.Right, RlKey.Right), (Key.F1, RlKey.F1), (Key.F2, RlKey.F2),
        (Key.Digit1, RlKey.One), (Key.Digit2, RlKey.Two), (Key.Digit3, RlKey.Three), (Key.Digit4, RlKey.Four),
        (Key.Digit5, RlKey.Five),
    };

    private readonly List<PointerState> _pointers = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();

    /// <summary>
    /// A live view: BeginFrame refills this same list, so a caller that keeps it sees it change.
    /// </summary>
    public IReadOnlyList<PointerState> Pointers => _pointers;

    public void BeginFrame(float unscaledTime)
    {
        _pointers.Clear();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // The release frame still yields a pointer, with down false, so readers can see the click
        // end. An idle button leaves the list empty.
        if (down || pressed || released)
        {
            Vector2 pos = Raylib.GetMousePosition();
            _pointers.Add(new PointerState(0, pos, down, pressed, released));
        }
        _down.Clear(); _pressed.Clear(); _released.Clear();
        foreach (var (key, rl) in KeyMap)
        {
            if (Raylib.IsKeyDown(rl)) _down.Add(key);
            if (Raylib.IsKeyPressed(rl)) _pressed.Add(key);
            if (Raylib.IsKeyReleased(rl)) _released.Add(key);
        }
    }

    public bool IsKeyDown(Key key) => _down.Contains(key);
    public bool WasKeyPressed(Key key) => _pressed.Contains(key);
    public bool WasKeyReleased(Key key) => _released.Contains(key);
}
