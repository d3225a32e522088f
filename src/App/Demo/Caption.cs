/*
 * Draws a title and subtitle on a ribbon through an overlay callback that is registered only while
 * the component is enabled. Text and sizes are read on each draw, so changing a field shows at the
 * next one.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Demo;

/// <summary>A line of text on a dark ribbon at the top of the screen, sized from the reference canvas.</summary>
public sealed class Caption : Component
{
    public string Text = "";
    public string Subtitle = "";
    public float FontSize = 64f;

    protected override void OnEnable() => Runtime.GetSystem<RenderWorld>().AddOverlayProvider(Draw);
    /// <summary>
    /// Has to name the same method as OnEnable, since that is how the registered callback is
    /// matched.
    /// </summary>
    protected override void OnDisable() => Runtime.GetSystem<RenderWorld>().RemoveOverlayProvider(Draw);

    private void Draw(DrawList2D list)
    {
        var screen = Runtime.Services.Screen;
        var canvas = new ReferenceResolution(screen.Width, screen.Height);
        // Sizes and offsets are canvas units times this scale: at 0.5 the 960 by 220 ribbon covers
        // 480 by 110 pixels.
        float s = canvas.Scale;
        var origin = canvas.CanvasToScreen(new Vector2(60, 120));
        list.Rect(origin, new Vector2(960 * s, 220 * s), new Color(0.165f, 0.133f, 0.22f, 0.92f), 28 * s);
        list.RectOutline(origin, new Vector2(960 * s, 220 * s), new Color(1, 1, 1, 0.25f), 2, 28 * s);
        list.Text(Text, origin + new Vector2(48, 36) * s, FontSize * s, Color.Hex("#f29f05"));
        list.Text(Subtitle, origin + new Vector2(48, 130) * s, 36 * s, Color.White);
    }
}
