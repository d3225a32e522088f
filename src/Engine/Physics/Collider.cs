using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the colliders. A collider takes part in queries and trigger events while it is enabled on an active object;
/// its layer is its object's <see cref="GameObject.Layer"/>.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and exit instead of blocking.</summary>
    public bool IsTrigger;

    /// <summary>
    /// A collider that stays put (walls, floors, fixed props). Static colliders live in a spatial index that the
    /// cones' many rays walk cheaply. One that is moved now and then (a rising wall), or changes layer or trigger
    /// flag, is re-indexed at the next physics phase; <see cref="SyncStatic"/> does it at once, and is needed after
    /// changing its size or centre.
    /// </summary>
    public bool IsStatic;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal int Id;
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] internal bool RegisteredStatic;
    [NonSerialized] internal List<TriggerContact>? Contacts;

    internal abstract WorldShape ComputeShape();

    public int Layer => GameObject.Layer;

    /// <summary>World-space bounds of the shape.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var s = ComputeShape();
            return (new Vector3(s.MinX, s.MinY, s.MinZ), new Vector3(s.MaxX, s.MaxY, s.MaxZ));
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ComputeShape().ClosestPoint(point);

    /// <summary>Re-indexes a static collider now, after its transform, size, centre, layer or trigger flag changed.</summary>
    public void SyncStatic() => World?.Resync(this);

    protected internal sealed override void OnEnable() => Runtime.GetSystem<PhysicsWorld>().Register(this);

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    /// <summary>Scale of the object, sign dropped; colliders grow with their object like everything else.</summary>
    private protected Vector3 AbsScale()
    {
        var s = Transform.LossyScale;
        return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }
}

/// <summary>A ball around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var sc = AbsScale();
        float scale = MathF.Max(sc.X, MathF.Max(sc.Y, sc.Z));
        return WorldShape.Round(Transform.TransformPoint(Center), Radius * scale, 0f);
    }
}

/// <summary>An upright capsule: <see cref="Height"/> is the full height including both round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override WorldShape ComputeShape()
    {
        var sc = AbsScale();
        float r = Radius * MathF.Max(sc.X, sc.Z);
        float half = MathF.Max(Height * sc.Y * 0.5f - r, 0f);
        return WorldShape.Round(Transform.TransformPoint(Center), r, half);
    }
}

/// <summary>A box that turns with its object's yaw; tilt is ignored, boxes stay upright.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override WorldShape ComputeShape()
    {
        var sc = AbsScale();
        var rot = Transform.Rotation;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var az = new Vector2(fwd.X, fwd.Z);
        az = az.LengthSquared() < 1e-12f ? Vector2.UnitY : Vector2.Normalize(az);
        // The box's own x axis on the ground is its z axis turned a quarter clockwise seen from above.
        var ax = new Vector2(az.Y, -az.X);
        return WorldShape.Box(Transform.TransformPoint(Center), Size * sc * 0.5f, ax, az);
    }
}
