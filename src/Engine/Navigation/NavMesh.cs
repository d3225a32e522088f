using System.Numerics;

namespace Engine.Navigation;

/// <summary>Navigation mesh queries of the current runtime, for game code.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    public static NavMeshWorld World => Runtime.Current.GetSystem<NavMeshWorld>();

    public static void Build(NavMeshBuildInput input, NavMeshBuildSettings? settings = null) => World.Build(input, settings);

    /// <summary>A path between two points; false only when it is invalid (check <see cref="NavMeshPath.Status"/> for partial).</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path) => World.CalculatePath(from, to, areaMask, path);

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="source"/>.</summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask) =>
        World.SamplePosition(source, out hit, maxDistance, areaMask);

    public static NavMeshTriangulation CalculateTriangulation() => World.CalculateTriangulation();

    public static void SetAreaCost(int area, float cost) => World.SetAreaCost(area, cost);
    public static float GetAreaCost(int area) => World.GetAreaCost(area);
}
