/*
 * Builds a headless runtime with one canvas for UI tests and moves it forward by hand. The
 * constructor wires log, input and screen into the runtime, creates the canvas and runs a first
 * frame; tests then add elements through Rect or ImageAt and call Step or Tap. Nothing advances
 * between those calls, so a change that needs a frame shows up after the next Step.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Input;
using Engine.Services;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless runtime with a window of a given size, scripted pointers and one root canvas.</summary>
internal sealed class UITestWorld
{
    public Runtime Runtime { get; }
    public HeadlessInput Input { get; }
    public FixedScreen Screen { get; }
    public MemoryLogSink Log { get; } = new();
    public Canvas Canvas { get; }
    public UISystem UI { get; }

    public UITestWorld(int width = 540, int height = 960, string? contentRoot = null, HeadlessInput? input = null)
    {
        Input = input ?? new HeadlessInput();
        var services = EngineServices.Headless(Log, Input, width, height);
        // The cast gives tests the concrete screen type and throws if the headless services supply
        // another one.
        Screen = (FixedScreen)services.Screen;
        Runtime = new Runtime(services, new AssetCatalog(contentRoot ?? AssetCatalog.DefaultContentRoot())) { FixedDelta = 1 / 60f };
        UI = UISystem.Of(Runtime);
        var root = Runtime.CreateObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Step();
    }

    /// <summary>
    /// Each frame lasts 1/60 s, the same as the FixedDelta set in the constructor. A count of zero
    /// runs nothing.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(1 / 60f);
    }

    public RectTransform Rect(string name, Transform? parent = null, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pos = null, Vector2? size = null, Vector2? pivot = null)
    {
        var go = Runtime.CreateObject(name, parent ?? Canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // With anchorMin alone, both anchors fall on that point: (0, 1) gives (0, 1) twice. With
        // anchorMax alone, the minimum stays at the centre and the anchors span an area.
        rt.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size ?? new Vector2(100, 100);
        rt.AnchoredPosition = pos ?? Vector2.Zero;
        return rt;
    }

    public Image ImageAt(string name, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var rt = Rect(name, parent, pos: pos, size: size);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the UI sees the pointer go down before
    /// it goes up. The release has been processed when this returns.
    /// </summary>
    public void Tap(Vector2 at, int id = 0)
    {
        Input.Press(id, at);
        Step();
        Input.Release(id);
        Step();
    }
}
