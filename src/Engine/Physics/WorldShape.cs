using System.Numerics;

namespace Engine;

internal enum ShapeKind : byte
{
    /// <summary>A sphere or a vertical capsule: the points within Radius of a vertical segment.</summary>
    Round,
    /// <summary>A box turned about the vertical axis only.</summary>
    Box,
}

/// <summary>
/// A collider in world space, reduced to a vertical prism: shapes may turn about the up axis but never tilt,
/// which is all a game on the ground plane needs and keeps every test closed-form.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>Round: radius around the segment. Box: unused.</summary>
    public float Radius;
    /// <summary>Round: half the segment length (0 for a sphere). Box: half the height.</summary>
    public float HalfHeight;
    /// <summary>Box: half extents along its own x and z axes.</summary>
    public float HalfX, HalfZ;
    /// <summary>Box: its own x and z axes on the ground, as unit (x, z) pairs.</summary>
    public Vector2 AxisX, AxisZ;
    public float MinX, MaxX, MinY, MaxY, MinZ, MaxZ;
    /// <summary>Box: not turned, so its bounds are the box itself.</summary>
    public bool Aligned;

    public static WorldShape Round(Vector3 center, float radius, float halfHeight)
    {
        var s = new WorldShape { Kind = ShapeKind.Round, Center = center, Radius = radius, HalfHeight = halfHeight };
        s.MinX = center.X - radius; s.MaxX = center.X + radius;
        s.MinZ = center.Z - radius; s.MaxZ = center.Z + radius;
        s.MinY = center.Y - halfHeight - radius; s.MaxY = center.Y + halfHeight + radius;
        return s;
    }

    public static WorldShape Box(Vector3 center, Vector3 halfExtents, Vector2 axisX, Vector2 axisZ)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, HalfX = halfExtents.X, HalfHeight = halfExtents.Y, HalfZ = halfExtents.Z,
            AxisX = axisX, AxisZ = axisZ,
        };
        float ex = MathF.Abs(axisX.X) * halfExtents.X + MathF.Abs(axisZ.X) * halfExtents.Z;
        float ez = MathF.Abs(axisX.Y) * halfExtents.X + MathF.Abs(axisZ.Y) * halfExtents.Z;
        s.MinX = center.X - ex; s.MaxX = center.X + ex;
        s.MinZ = center.Z - ez; s.MaxZ = center.Z + ez;
        s.MinY = center.Y - halfExtents.Y; s.MaxY = center.Y + halfExtents.Y;
        s.Aligned = MathF.Abs(axisX.X - 1f) < 1e-6f;
        return s;
    }

    public readonly bool BoundsOverlap(in WorldShape o) =>
        MinX <= o.MaxX && o.MinX <= MaxX && MinZ <= o.MaxZ && o.MinZ <= MaxZ && MinY <= o.MaxY && o.MinY <= MaxY;

    public readonly bool BoundsOverlap(float minX, float minZ, float maxX, float maxZ) =>
        MinX <= maxX && minX <= MaxX && MinZ <= maxZ && minZ <= MaxZ;

    /// <summary>Box: a world point in the box's own frame (x, y, z relative to the centre).</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        float dx = p.X - Center.X, dz = p.Z - Center.Z;
        return new Vector3(dx * AxisX.X + dz * AxisX.Y, p.Y - Center.Y, dx * AxisZ.X + dz * AxisZ.Y);
    }

    public readonly Vector3 ToWorldDirection(Vector3 local) =>
        new(local.X * AxisX.X + local.Z * AxisZ.X, local.Y, local.X * AxisX.Y + local.Z * AxisZ.Y);

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box)
        {
            var l = ToLocal(p);
            var c = new Vector3(Math.Clamp(l.X, -HalfX, HalfX), Math.Clamp(l.Y, -HalfHeight, HalfHeight), Math.Clamp(l.Z, -HalfZ, HalfZ));
            return Center + ToWorldDirection(c);
        }
        var axis = new Vector3(Center.X, Math.Clamp(p.Y, Center.Y - HalfHeight, Center.Y + HalfHeight), Center.Z);
        var d = p - axis;
        float len = d.Length();
        return len <= Radius ? p : axis + d * (Radius / len);
    }
}
