using System.Numerics;

namespace Engine;

/// <summary>
/// The portrait reference canvas (1080 x 1920) fitted inside the window: scaled uniformly to the
/// largest size that fits and centred, so the interface never runs off a window of any shape.
/// </summary>
public readonly record struct ReferenceResolution(int ScreenWidth, int ScreenHeight)
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public float Scale => MathF.Min(ScreenWidth / Width, ScreenHeight / Height);
    public Vector2 Offset => new((ScreenWidth - Width * Scale) / 2f, (ScreenHeight - Height * Scale) / 2f);

    /// <summary>Canvas units (origin top left, y down) to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => Offset + canvas * Scale;

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;
}
