using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and colours. Backends upload a mesh once and again whenever
/// <see cref="Version"/> moves, so a mesh rebuilt every frame (a cone fan) calls <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Color[] Colors { get; private set; } = Array.Empty<Color>();
    public int[] Indices { get; private set; } = Array.Empty<int>();
    public int Version { get; private set; }
    /// <summary>Rebuilt often: backends keep a dynamic buffer for it.</summary>
    public bool IsDynamic { get; set; }

    public int TriangleCount => Indices.Length / 3;

    public void Set(Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException("normals and colours need one entry per vertex");
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    private int _boundsVersion = -1;
    private (Vector3 min, Vector3 max) _bounds;

    /// <summary>The box around the vertices, kept until the mesh changes.</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (_boundsVersion == Version) return _bounds;
        _boundsVersion = Version;
        if (Vertices.Length == 0) return _bounds = (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return _bounds = (min, max);
    }
}
