using System.Numerics;

namespace Engine.Navigation;

public enum NavMeshObstacleShape
{
    Box,
    Capsule,
}

/// <summary>
/// Cuts its footprint, grown by the agent radius, out of the navigation mesh while it carves, is enabled and stands
/// within an agent's height of the floor. Switching <see cref="Carving"/>, moving further than
/// <see cref="CarvingMoveThreshold"/>, or lifting it clear re-cuts the mesh, and agents re-route.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    public NavMeshObstacleShape Shape = NavMeshObstacleShape.Box;
    public Vector3 Center;
    /// <summary>Box size in local units.</summary>
    public Vector3 Size = Vector3.One;
    /// <summary>Capsule radius and full height in local units.</summary>
    public float Radius = 0.5f;
    public float Height = 2f;
    public bool Carving = true;
    public float CarvingMoveThreshold = 0.1f;

    internal struct CutState
    {
        public bool Carving;
        public Footprint Footprint;
    }

    [NonSerialized] internal CutState Applied;

    protected internal override void OnEnable() => Runtime.GetSystem<NavMeshWorld>().Register(this);

    protected internal override void OnDisable() => Runtime.FindSystem<NavMeshWorld>()?.Unregister(this);

    internal CutState Measure(NavRaster raster)
    {
        var t = Transform;
        var scale = t.LossyScale;
        var center = t.TransformPoint(Center);
        if (Shape == NavMeshObstacleShape.Capsule)
        {
            float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            float h = Height * MathF.Abs(scale.Y) * 0.5f;
            return new CutState
            {
                Carving = Carving && raster.BlocksFloor(center.Y - h, center.Y + h),
                Footprint = Footprint.FromCircle(center, r),
            };
        }
        var half = new Vector3(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y), MathF.Abs(Size.Z * scale.Z)) * 0.5f;
        var fwd = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var az = new Vector2(fwd.X, fwd.Z);
        az = az.LengthSquared() < 1e-12f ? Vector2.UnitY : Vector2.Normalize(az);
        return new CutState
        {
            Carving = Carving && raster.BlocksFloor(center.Y - half.Y, center.Y + half.Y),
            Footprint = Footprint.FromAxes(center, half, new Vector2(az.Y, -az.X), az),
        };
    }

    internal bool NeedsRecut(NavRaster raster)
    {
        var now = Measure(raster);
        if (now.Carving != Applied.Carving) return true;
        if (!now.Carving) return false;
        var a = now.Footprint;
        var b = Applied.Footprint;
        float dx = a.CenterX - b.CenterX, dz = a.CenterZ - b.CenterZ;
        if (dx * dx + dz * dz > CarvingMoveThreshold * CarvingMoveThreshold) return true;
        const float eps = 1e-3f;
        return MathF.Abs(a.HalfX - b.HalfX) > eps || MathF.Abs(a.HalfZ - b.HalfZ) > eps || MathF.Abs(a.Radius - b.Radius) > eps
            || (!a.IsCircle && Vector2.Dot(a.AxisZ, b.AxisZ) < 0.9999f);
    }
}
