using System.Numerics;

namespace Engine;

/// <summary>Physics queries of the current runtime, for game code.</summary>
public static class Physics
{
    public const int AllLayers = LayerMask.Everything;

    private static Runtime? _runtime;
    private static PhysicsWorld? _world;

    /// <summary>The current runtime's world, remembered so the cones' hundreds of rays a frame skip the system lookup.</summary>
    public static PhysicsWorld World
    {
        get
        {
            var runtime = Runtime.Current;
            if (!ReferenceEquals(runtime, _runtime) || _world is null)
            {
                _world = runtime.GetSystem<PhysicsWorld>();
                _runtime = runtime;
            }
            return _world;
        }
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.OverlapSphere(center, radius, layerMask, triggers);

    /// <summary>Fills the caller's buffer and returns how many it holds; once it is full the remaining colliders are dropped.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, float yawDegrees, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.OverlapBox(center, halfExtents, yawDegrees, results, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>A ray against static colliders (walls) only; far cheaper than <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> when many are cast.</summary>
    public static bool RaycastStatic(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers) =>
        World.RaycastStatic(origin, direction, out hit, maxDistance, layerMask);

    /// <summary>True when something on the mask lies on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var d = to - from;
        return World.Raycast(from, d, out hit, d.Length(), layerMask, triggers);
    }
}
