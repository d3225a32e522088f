using System.Numerics;
using Engine;
using Engine.UI;
using Game.Gameplay;

namespace Game.Core.UI;

/// <summary>
/// The UI roots of the running scene and the way panels come on screen: every panel is a template asset named
/// "p_{name}" instantiated under <see cref="UICanvas"/>. The UI camera of this engine is the screen mapping of
/// <see cref="UIScreen"/>, so the conversions below go through it and through the main camera for the 3D world.
/// </summary>
public static class UIManager
{
    public const string UIRootTag = GameConsts.UIRootTag;
    public const string CanvasRootTag = GameConsts.CanvasRootTag;

    static UIManager() => SingletonRegistry.TrackPermanent(Reset);

    /// <summary>Parent of all panels: the transform of the object tagged "UI Root".</summary>
    public static Transform? UICanvas { get; private set; }

    /// <summary>The canvas of the object tagged "Canvas Root".</summary>
    public static Canvas? CanvasRoot { get; private set; }

    /// <summary>Finds the roots by their tags, the first thing start-up does. Also offers the drawn UI sprites to the catalogue.</summary>
    public static void Init()
    {
        var runtime = Runtime.Current;
        UICanvas = runtime.Scenes.FindWithTag(UIRootTag)?.Transform;
        CanvasRoot = runtime.Scenes.FindWithTag(CanvasRootTag)?.GetComponent<Canvas>();
        if (UICanvas is null) Log.Error($"UIManager.Init: no object tagged \"{UIRootTag}\"; panels cannot open");
        if (CanvasRoot is null) Log.Error($"UIManager.Init: no canvas tagged \"{CanvasRootTag}\"");
        Sprites.UISpriteLibrary.RegisterAssets(runtime.Assets);
    }

    /// <summary>
    /// Loads the panel template by address and makes a new instance under <see cref="UICanvas"/> on a later frame,
    /// then hands it to <paramref name="onCreated"/>. Every call makes another panel. Null when there is no root.
    /// </summary>
    public static PanelRequest? AddUI(string assetName, Action<GameObject>? onCreated = null)
    {
        if (UICanvas is not { IsDestroyed: false } parent)
        {
            Log.Error($"UIManager.AddUI(\"{assetName}\"): the UI root is missing");
            return null;
        }
        return UIPanels.Open(assetName, parent, onCreated);
    }

    /// <summary><see cref="AddUI(string, Action{GameObject})"/> handing over the panel's component of type T.</summary>
    public static PanelRequest? AddUI<T>(string assetName, Action<T> onCreated) where T : class =>
        AddUI(assetName, go =>
        {
            if (go.GetComponent<T>() is { } panel) onCreated(panel);
            else Log.Error($"UIManager.AddUI(\"{assetName}\"): the panel has no {typeof(T).Name}");
        });

    private static RectTransform? RectOrRoot(RectTransform? rect) => rect ?? CanvasRoot?.RectTransform;

    /// <summary>A screen pixel in the rectangle's local space (the canvas root's when none is given).</summary>
    public static Vector2 ScreenToLocal(Vector2 screen, RectTransform? rect = null) =>
        RectOrRoot(rect)?.ScreenToLocal(screen) ?? screen;

    /// <summary>A screen pixel as the UI world point on the rectangle's plane (the canvas root's when none is given).</summary>
    public static Vector3 ScreenToWorld(Vector2 screen, RectTransform? rect = null) =>
        RectOrRoot(rect)?.ScreenToWorld(screen) ?? UIScreen.ScreenToWorld(screen);

    /// <summary>A 3D world point through the main camera into the rectangle's local space; null without a main camera.</summary>
    public static Vector2? WorldToLocal(Vector3 world, RectTransform rect) => UIScreen.WorldToLocal(world, rect);

    /// <summary>A UI world point to its screen pixel.</summary>
    public static Vector2 WorldToScreen(Vector3 uiWorld) => UIScreen.WorldToScreen(uiWorld);

    /// <summary>
    /// A 3D world point to its screen pixel through the main camera; a point behind the camera has both coordinates
    /// negated. Null without a main camera.
    /// </summary>
    public static Vector2? WorldToScreen2(Vector3 world) => UIScreen.WorldToScreenMain(world);

    /// <summary>The object of that name below the canvas root ("HP Canvas", "Arrow Canvas").</summary>
    public static Transform? FindCanvas(string name) => CanvasRoot?.Transform.FindDeep(name);

    private static void Reset()
    {
        UICanvas = null;
        CanvasRoot = null;
    }
}
