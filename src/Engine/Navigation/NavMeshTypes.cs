using System.Numerics;

namespace Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the requested point.</summary>
    PathComplete,
    /// <summary>The requested point cannot be reached; the path ends at the reachable point nearest to it.</summary>
    PathPartial,
    /// <summary>No path: the start is off the mesh or there is no mesh.</summary>
    PathInvalid,
}

/// <summary>A computed path: its corner points from start to end and how far it gets.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> CornerList = new();

    public IReadOnlyList<Vector3> Corners => CornerList;
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < CornerList.Count; i++) sum += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        CornerList.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }
}

/// <summary>The result of sampling the mesh near a point.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, int Area, bool Hit);

/// <summary>The mesh as triangles: three indices into <see cref="Vertices"/> per triangle, one area type per triangle.</summary>
public sealed record NavMeshTriangulation(Vector3[] Vertices, int[] Indices, int[] Areas)
{
    public static readonly NavMeshTriangulation Empty = new(Array.Empty<Vector3>(), Array.Empty<int>(), Array.Empty<int>());
}
