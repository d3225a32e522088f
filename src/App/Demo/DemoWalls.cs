using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Demo;

/// <summary>
/// Boxes for the sample: every child is a wall whose transform gives its centre, turn and size. Draws them
/// with lighter tops and answers ray casts against them, so cones clip without the physics world.
/// </summary>
public sealed class DemoWalls : Component
{
    public Color Side = Color.Hex("#c0653f");
    public Color Top = Color.Hex("#d98a5f");

    private readonly List<Transform> _boxes = new();

    protected override void Awake()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Side, Top);
        var mesh = b.ToMesh("wall");
        foreach (var child in Transform.Children)
        {
            _boxes.Add(child);
            child.GameObject.AddComponent<MeshRenderer>().Mesh = mesh;
        }
    }

    /// <summary>Distance along a unit direction to the nearest box face, or <paramref name="max"/> when clear.</summary>
    public float RayCast(Vector3 origin, Vector3 direction, float max)
    {
        float best = max;
        var end = origin + direction * max;
        foreach (var box in _boxes)
        {
            var inv = box.WorldToLocal;
            var a = Vector3.Transform(origin, inv);
            var d = Vector3.Transform(end, inv) - a;
            if (Slab(a, d, out float s) && s * max < best) best = s * max;
        }
        return best;
    }

    private static bool Slab(Vector3 a, Vector3 d, out float enter)
    {
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < -0.5f || o > 0.5f) { enter = 0; return false; }
                continue;
            }
            float n = (-0.5f - o) / v, f = (0.5f - o) / v;
            if (n > f) (n, f) = (f, n);
            t0 = MathF.Max(t0, n);
            t1 = MathF.Min(t1, f);
            if (t0 > t1) { enter = 0; return false; }
        }
        enter = t0;
        return true;
    }
}

/// <summary>Lets a ground fan clip against the sample's walls; optionally shows the shader-drawn rim of a cone material.</summary>
public sealed class DemoCone : Component
{
    public bool ShaderRim;
    public float EdgeWidth = 0.15f;

    protected override void Start()
    {
        var fan = GetComponent<GroundFan>();
        var walls = Runtime.Scenes.FindObjectOfType<DemoWalls>();
        if (fan is null || walls is null) return;
        // Cast at knee height so floor-level rays never graze the walls' bottom faces.
        fan.RayCast = (o, d, max) => walls.RayCast(o + new Vector3(0, 0.5f, 0), d, max);
        if (!ShaderRim) return;
        var fill = GetComponent<MeshRenderer>()!;
        fill.Properties["_Radius"] = fan.Radius;
        fill.Properties["_EdgeWidth"] = EdgeWidth;
        fill.Properties["_FillType"] = 0;
    }
}
