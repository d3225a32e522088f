/*
 * Draws a named texture in a framed panel with a label below it, through an overlay callback held
 * only while the component is enabled. All measures are canvas units multiplied by the screen's
 * scale.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Demo;

/// <summary>Shows a render-texture camera's picture in a framed corner panel, as the hall shows its figure.</summary>
public sealed class DemoPreview : Component
{
    public string Texture = "rt_figure";
    public string Label = "角色展示";

    protected override void OnEnable() => Runtime.GetSystem<RenderWorld>().AddOverlayProvider(Draw);
    protected override void OnDisable() => Runtime.GetSystem<RenderWorld>().RemoveOverlayProvider(Draw);

    private void Draw(DrawList2D list)
    {
        var screen = Runtime.Services.Screen;
        var canvas = new ReferenceResolution(screen.Width, screen.Height);
        float s = canvas.Scale;
        var origin = canvas.CanvasToScreen(new Vector2(40, 1440));
        var size = new Vector2(320, 440) * s;
        list.Rect(origin, size, new Color(0.165f, 0.133f, 0.22f, 0.92f), 28 * s);
        list.RectOutline(origin, size, new Color(1, 1, 1, 0.25f), 2, 28 * s);
        // The picture is inset by 20 and ends 360 units down, leaving 80 of the panel's 440 for
        // the label, which starts at 372.
        list.Texture(Texture, origin + new Vector2(20, 20) * s, new Vector2(280, 340) * s, Color.White);
        list.Text(Label, origin + new Vector2(70, 372) * s, 40 * s, Color.Hex("#f29f05"));
    }
}
