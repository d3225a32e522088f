using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Game.Monsters;

/// <summary>
/// Uniform random points on the current floor's walkable surface, optionally only where a path from a given point
/// reaches. <see cref="Init()"/> must run for each floor: it keeps the triangulation of the mesh built last.
/// </summary>
public static class RandomNavMeshPoint
{
    private static Vector3[] _vertices = Array.Empty<Vector3>();
    private static int[] _indices = Array.Empty<int>();
    private static int[] _areas = Array.Empty<int>();
    private static float _totalArea;
    private static readonly NavMeshPath Path = new();
    private static readonly List<int> Connected = new();

    public static float TotalArea => _totalArea;
    public static int TriangleCount => _indices.Length / 3;

    /// <summary>Takes the triangulation of the navigation mesh of the current runtime.</summary>
    public static void Init() => Init(NavMesh.CalculateTriangulation());

    public static void Init(NavMeshTriangulation triangulation)
    {
        _vertices = triangulation.Vertices;
        _indices = triangulation.Indices;
        _areas = triangulation.Areas;
        _totalArea = 0f;
        for (int t = 0; t < TriangleCount; t++) _totalArea += TriangleArea(t);
    }

    public static Vector3 GetRandomPointOnNavMesh() => RandomPointInTriangle(RandomTriangle());

    public static Vector3 GetConnectedPointOnNavMesh(Vector3 start) => RandomPointInTriangle(RandomConnectedTriangle(start));

    /// <summary>A triangle picked with a chance proportional to its area; triangle 0 when none qualifies.</summary>
    public static int RandomTriangle()
    {
        float r = SharedRandom.Range(0f, _totalArea);
        for (int t = 0; t < TriangleCount; t++)
        {
            r -= TriangleArea(t);
            if (r <= 0) return t;
        }
        return 0;
    }

    /// <summary>Like <see cref="RandomTriangle"/> among the triangles whose first corner a complete path from <paramref name="start"/> reaches.</summary>
    public static int RandomConnectedTriangle(Vector3 start)
    {
        Connected.Clear();
        float sum = 0f;
        for (int t = 0; t < TriangleCount; t++)
        {
            if (!NavMesh.CalculatePath(start, _vertices[_indices[t * 3]], NavMesh.AllAreas, Path)
                || Path.Status != NavMeshPathStatus.PathComplete) continue;
            Connected.Add(t);
            sum += TriangleArea(t);
        }
        float r = SharedRandom.Range(0f, sum);
        foreach (int t in Connected)
        {
            r -= TriangleArea(t);
            if (r <= 0) return t;
        }
        return 0;
    }

    /// <summary>Area by Heron's formula from the side lengths.</summary>
    public static float TriangleArea(int triangle)
    {
        var (a, b, c) = Corners(triangle);
        float ab = Vector3.Distance(a, b), bc = Vector3.Distance(b, c), ca = Vector3.Distance(c, a);
        float s = (ab + bc + ca) / 2;
        float product = s * (s - ab) * (s - bc) * (s - ca);
        return product > 0 ? MathF.Sqrt(product) : 0f;
    }

    /// <summary>Area type of a triangle of the triangulation.</summary>
    public static int TriangleAreaType(int triangle) => triangle < _areas.Length ? _areas[triangle] : 0;

    public static Vector3 RandomPointInTriangle(int triangle)
    {
        if (TriangleCount == 0) return Vector3.Zero;
        var (a, b, c) = Corners(triangle);
        return PointInTriangle(a, b, c, SharedRandom.Value, SharedRandom.Value);
    }

    /// <summary>
    /// A + r1 (B - A) + r2 (C - B) covers the parallelogram A, B, C, A + C - B; a point of the far half is mirrored
    /// through the midpoint of A and C back into the triangle, which keeps the spread uniform.
    /// </summary>
    public static Vector3 PointInTriangle(Vector3 a, Vector3 b, Vector3 c, float r1, float r2)
    {
        var p = a + r1 * (b - a) + r2 * (c - b);
        // In terms of A + u (B - A) + v (C - A): u = r1 - r2, v = r2; outside the triangle exactly when u < 0.
        return r2 > r1 ? a + c - p : p;
    }

    private static (Vector3 A, Vector3 B, Vector3 C) Corners(int triangle) =>
        (_vertices[_indices[triangle * 3]], _vertices[_indices[triangle * 3 + 1]], _vertices[_indices[triangle * 3 + 2]]);
}
