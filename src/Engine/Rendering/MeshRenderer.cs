namespace Engine.Rendering;

/// <summary>How a renderer's surface is shaded.</summary>
public enum ShadingMode
{
    /// <summary>Directional light plus ambient, opaque.</summary>
    Lit,
    /// <summary>Flat colour, blended with its alpha; drawn after opaque geometry without writing depth (cones, glows).</summary>
    UnlitTransparent,
    /// <summary>Flat colour, opaque (emissive bits such as lava cracks).</summary>
    Unlit,
}

/// <summary>Draws a mesh at its object's transform, tinted by <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Color Color = Color.White;
    public ShadingMode Shading = ShadingMode.Lit;
    /// <summary>Transparent renderers draw in ascending order of this number.</summary>
    public int SortOrder;
    /// <summary>Per-renderer numbers the backend reads, named in <see cref="RendererProperty"/>.</summary>
    public readonly Dictionary<string, float> Properties = new();

    /// <summary>Names a primitive for renderers described in scene files: box, sphere, cylinder, capsule, plane, disc.</summary>
    public string Primitive
    {
        get => Mesh?.Name ?? "";
        set => Mesh = Primitives.Get(value);
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    protected internal override void OnEnable() => Runtime.GetSystem<RenderWorld>().Add(this);
    protected internal override void OnDisable() => Runtime.GetSystem<RenderWorld>().Remove(this);
}

/// <summary>Shared unit primitives by name.</summary>
public static class Primitives
{
    private static readonly Dictionary<string, Mesh> Cache = new();

    public static Mesh Get(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var m)) return m;
            m = name switch
            {
                "box" => MeshBuilder.CreateBox(System.Numerics.Vector3.One),
                "sphere" => MeshBuilder.CreateSphere(0.5f),
                "cylinder" => MeshBuilder.CreateCylinder(0.5f, 1f),
                "capsule" => MeshBuilder.CreateCapsule(0.5f, 2f),
                "plane" => MeshBuilder.CreatePlane(1f, 1f),
                "disc" => MeshBuilder.CreateDisc(0.5f),
                _ => throw new ArgumentException($"unknown primitive '{name}'"),
            };
            Cache[name] = m;
            return m;
        }
    }
}
