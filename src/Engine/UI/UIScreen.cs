using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI camera: UI world space is the window in pixels with the origin at the bottom left and y up, so a
/// UI world point maps straight onto the screen (flipped). The main camera maps the 3D world onto the same screen.
/// </summary>
public static class UIScreen
{
    public static int Width => Math.Max(1, Runtime.Current.Services.Screen.Width);
    public static int Height => Math.Max(1, Runtime.Current.Services.Screen.Height);

    /// <summary>Screen pixel (origin top left, y down) to UI world.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen) => new(screen.X, Height - screen.Y, 0);

    /// <summary>UI world point to screen pixel through the UI camera.</summary>
    public static Vector2 WorldToScreen(Vector3 uiWorld) => new(uiWorld.X, Height - uiWorld.Y);

    /// <summary>
    /// World point to screen pixel through the main camera. A point behind the camera comes back with both
    /// coordinates negated, so callers that clamp to the screen edge point away from it. Null without a main camera.
    /// </summary>
    public static Vector2? WorldToScreenMain(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam is null) return null;
        var p = cam.WorldToScreenPoint(world, Width, Height);
        return p.Z < 0 ? new Vector2(-p.X, -p.Y) : new Vector2(p.X, p.Y);
    }

    /// <summary>World point through the main camera into a rectangle's local space.</summary>
    public static Vector2? WorldToLocal(Vector3 world, RectTransform rect) =>
        WorldToScreenMain(world) is { } s ? rect.ScreenToLocal(s) : null;

    /// <summary>A transform's local plane (x, y) to screen pixels.</summary>
    public static Matrix3x2 LocalToScreenMatrix(Transform t)
    {
        var w = t.LocalToWorld;
        return new Matrix3x2(w.M11, -w.M12, w.M21, -w.M22, w.M41, Height - w.M42);
    }
}
