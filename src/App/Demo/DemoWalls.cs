using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Demo;

/// <summary>
/// Walls for the sample: every child is a box whose transform gives its centre, turn and size. Draws them with
/// lighter tops and gives each a static box collider on <see cref="Layer"/>, so cones clip through physics ray casts.
/// </summary>
public sealed class DemoWalls : Component
{
    public Color Side = Color.Hex("#c0653f");
    public Color Top = Color.Hex("#d98a5f");
    public int Layer = 9;

    protected override void Awake()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Side, Top);
        var mesh = b.ToMesh("wall");
        foreach (var child in Transform.Children)
        {
            child.GameObject.Layer = Layer;
            child.GameObject.AddComponent<MeshRenderer>().Mesh = mesh;
            var box = child.GameObject.AddComponent<BoxCollider>();
            box.IsStatic = true;
            box.SyncStatic();
        }
    }
}

/// <summary>Gives a cone's fill the shader-drawn rim of the cone material (radius and edge band).</summary>
public sealed class DemoConeMaterial : Component
{
    public float EdgeWidth = 0.15f;

    protected override void Start()
    {
        if (GetComponent<GroundFan>() is not { } fan || GetComponent<MeshRenderer>() is not { } fill) return;
        fill.Properties[RendererProperty.FanRadius] = fan.Radius;
        fill.Properties[RendererProperty.FanEdgeWidth] = EdgeWidth;
        fill.Properties[RendererProperty.FanFillType] = 0;
    }
}
