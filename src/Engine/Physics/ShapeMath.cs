/*
 * Tests whether two world shapes touch and where a ray first enters one. A shape is either an
 * upright box turned about the vertical or a round one, a vertical segment thickened by a radius,
 * which is a sphere at zero half height. As both stand upright, the overlap tests treat the ground
 * plane and the height separately. Overlaps and Raycast pick the formula by shape kind, while
 * RayAlignedBox works straight from packed bounds. Shapes that just touch count as overlapping,
 * and a hit exactly at the maximum distance counts as a hit.
 */
using System.Numerics;

namespace Engine;

/// <summary>Closed-form overlap and ray tests between world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>Squared distance between the intervals [a0, a1] and [b0, b1] (0 when they overlap).</summary>
    private static float GapSquared(float a0, float a1, float b0, float b1)
    {
        // The intervals [0, 1] and [3, 5] are 2 apart and give 4. A point is passed as an interval
        // with equal ends.
        float g = a0 > b1 ? a0 - b1 : b0 > a1 ? b0 - a1 : 0f;
        return g * g;
    }

    /// <summary>Squared ground distance from (x, z) to a box's footprint.</summary>
    private static float BoxGroundDistanceSquared(in WorldShape box, float x, float z)
    {
        float dx = x - box.Center.X, dz = z - box.Center.Z;
        // Projects the offset onto the box's own axes, whose Y component holds world z. What
        // exceeds the half size is the distance outside: 3 along x with a half size of 1 leaves 2,
        // and a coordinate within the box leaves 0.
        float lx = dx * box.AxisX.X + dz * box.AxisX.Y;
        float lz = dx * box.AxisZ.X + dz * box.AxisZ.Y;
        float ox = MathF.Max(MathF.Abs(lx) - box.HalfX, 0f);
        float oz = MathF.Max(MathF.Abs(lz) - box.HalfZ, 0f);
        return ox * ox + oz * oz;
    }

    public static bool OverlapsSphere(in WorldShape s, Vector3 c, float r)
    {
        if (s.Kind == ShapeKind.Box)
        {
            float d = BoxGroundDistanceSquared(s, c.X, c.Z) + GapSquared(c.Y, c.Y, s.Center.Y - s.HalfHeight, s.Center.Y + s.HalfHeight);
            return d <= r * r;
        }
        float dx = c.X - s.Center.X, dz = c.Z - s.Center.Z;
        float d2 = dx * dx + dz * dz + GapSquared(c.Y, c.Y, s.Center.Y - s.HalfHeight, s.Center.Y + s.HalfHeight);
        // Growing the shape's radius by the sphere's reduces the test to a point against one round
        // shape.
        float rr = r + s.Radius;
        return d2 <= rr * rr;
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b)) return false;
        if (a.Kind == ShapeKind.Round && b.Kind == ShapeKind.Round)
        {
            float dx = a.Center.X - b.Center.X, dz = a.Center.Z - b.Center.Z;
            float d2 = dx * dx + dz * dz + GapSquared(a.Center.Y - a.HalfHeight, a.Center.Y + a.HalfHeight, b.Center.Y - b.HalfHeight, b.Center.Y + b.HalfHeight);
            // Compares the distance between the two vertical segments with the summed radii: 3
            // apart on the ground and 4 in height gives 25, which radii 2 and 3 just reach.
            float rr = a.Radius + b.Radius;
            return d2 <= rr * rr;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxesOverlap(a, b);
        // Exactly one of the two is a box at this point; the references sort out which, so
        // argument order doesn't matter.
        ref readonly var box = ref a.Kind == ShapeKind.Box ? ref a : ref b;
        ref readonly var round = ref a.Kind == ShapeKind.Box ? ref b : ref a;
        // Both are products of a ground set and a height interval, so the distances add in quadrature.
        float dist2 = BoxGroundDistanceSquared(box, round.Center.X, round.Center.Z)
            + GapSquared(round.Center.Y - round.HalfHeight, round.Center.Y + round.HalfHeight, box.Center.Y - box.HalfHeight, box.Center.Y + box.HalfHeight);
        return dist2 <= round.Radius * round.Radius;
    }

    /// <summary>
    /// Separating axis test. Since the boxes are upright, the height plus the two ground axes of
    /// each box are enough: if none of them shows a gap, the boxes overlap.
    /// </summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        if (a.MinY > b.MaxY || b.MinY > a.MaxY) return false;
        var d = new Vector2(b.Center.X - a.Center.X, b.Center.Z - a.Center.Z);
        return !Separates(a.AxisX, d, a, b) && !Separates(a.AxisZ, d, a, b) && !Separates(b.AxisX, d, a, b) && !Separates(b.AxisZ, d, a, b);
    }

    private static bool Separates(Vector2 axis, Vector2 d, in WorldShape a, in WorldShape b)
    {
        // Half the length of each box's shadow on the axis. A box with half sizes 1 and 1 turned
        // by 45 degrees casts 0.707 + 0.707 = 1.414. The centres must be farther apart than both
        // halves together to count as separated.
        float ra = a.HalfX * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.HalfZ * MathF.Abs(Vector2.Dot(a.AxisZ, axis));
        float rb = b.HalfX * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.HalfZ * MathF.Abs(Vector2.Dot(b.AxisZ, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }

    /// <summary>
    /// Ray against a shape. <paramref name="dir"/> is a unit vector. A ray that starts inside the shape does not hit it,
    /// so a caster standing in a collider still sees what lies beyond.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (s.Kind == ShapeKind.Box) return RayBox(s, origin, dir, maxDistance, out distance, out normal);
        if (s.HalfHeight <= 0f) return RaySphere(s.Center, s.Radius, origin, dir, maxDistance, out distance, out normal);
        return RayCapsule(s, origin, dir, maxDistance, out distance, out normal);
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0; n = default;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        // Zero or negative when the ray starts on or inside the sphere, which is no hit; a
        // positive b means it heads away from the centre.
        float cc = m.LengthSquared() - r * r;
        if (cc <= 0f) return false;
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The smaller root is the entry point; d must be a unit vector for this short form. From x
        // = -5 towards a unit sphere at 0, b = -5, cc = 24 and disc = 1, so t = 4.
        t = -b - MathF.Sqrt(disc);
        if (t > maxT) return false;
        n = Vector3.Normalize(o + d * t - c);
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0; n = default;
        float y0 = s.Center.Y - s.HalfHeight, y1 = s.Center.Y + s.HalfHeight;
        float r = s.Radius;
        float px = o.X - s.Center.X, pz = o.Z - s.Center.Z;
        // Height distance to the capsule's inner segment; together with the ground distance it
        // tells whether the ray starts inside.
        float gap = o.Y < y0 ? y0 - o.Y : o.Y > y1 ? o.Y - y1 : 0f;
        if (px * px + pz * pz + gap * gap <= r * r) return false;

        bool found = false;
        float best = maxT;
        float a = d.X * d.X + d.Z * d.Z;
        // A vertical ray runs parallel to the cylinder wall and would divide by zero below, so
        // only the caps can stop it.
        if (a > 1e-12f)
        {
            float b = px * d.X + pz * d.Z;
            float c = px * px + pz * pz - r * r;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float tc = (-b - MathF.Sqrt(disc)) / a;
                float y = o.Y + d.Y * tc;
                // The root belongs to an endless cylinder, so it counts only between the cap
                // centres. A start above the capsule but within its radius gives a negative root
                // and is left to the caps.
                if (tc >= 0f && tc <= best && y >= y0 && y <= y1)
                {
                    best = tc;
                    found = true;
                    n = Vector3.Normalize(new Vector3(px + d.X * tc, 0f, pz + d.Z * tc));
                }
            }
        }
        // The caps: a hit on the cylinder wall is always nearer than one on a cap sphere beyond it.
        if (!found)
        {
            var bottom = new Vector3(s.Center.X, y0, s.Center.Z);
            var top = new Vector3(s.Center.X, y1, s.Center.Z);
            // Only the lower half of the bottom sphere and the upper half of the top one are
            // surface; the rest lies within the capsule. Passing best on makes the nearer cap win.
            if (RaySphere(bottom, r, o, d, best, out var tb, out var nb) && o.Y + d.Y * tb <= y0) { best = tb; n = nb; found = true; }
            if (RaySphere(top, r, o, d, best, out var tt, out var nt) && o.Y + d.Y * tt >= y1) { best = tt; n = nt; found = true; }
        }
        // After a miss this holds the maximum distance, so the value is meaningful only when the
        // result is true.
        t = best;
        return found;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0; n = default;
        var lo = s.ToLocal(o);
        // Turns the ray into the box's frame. The axes are unit length, so distances along the ray
        // stay the same there.
        var ld = new Vector3(d.X * s.AxisX.X + d.Z * s.AxisX.Y, d.Y, d.X * s.AxisZ.X + d.Z * s.AxisZ.Y);
        float tmin = float.NegativeInfinity, tmax = maxT;
        int axis = -1;
        float sign = 0f;
        if (!Slab(lo.X, ld.X, s.HalfX, 0, ref tmin, ref tmax, ref axis, ref sign)) return false;
        if (!Slab(lo.Y, ld.Y, s.HalfHeight, 1, ref tmin, ref tmax, ref axis, ref sign)) return false;
        if (!Slab(lo.Z, ld.Z, s.HalfZ, 2, ref tmin, ref tmax, ref axis, ref sign)) return false;
        // A negative entry means that the ray starts inside the box or that the box lies behind
        // it.
        if (tmin < 0f || axis < 0) return false;
        t = tmin;
        var ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        n = s.ToWorldDirection(ln);
        return true;
    }

    /// <summary>Ray against an unturned box (bounds min x, y, z, max x, y, z) using the ray's inverse direction: the walls' fast path.</summary>
    public static bool RayAlignedBox(ReadOnlySpan<float> b, Vector3 o, Vector3 inv, float maxT, out float t, out Vector3 n)
    {
        n = default;
        // Needs a finite inverse for every component: an infinite one times a zero offset would be
        // NaN and upset the comparisons.
        float tx0 = (b[0] - o.X) * inv.X, tx1 = (b[3] - o.X) * inv.X;
        float ty0 = (b[1] - o.Y) * inv.Y, ty1 = (b[4] - o.Y) * inv.Y;
        float tz0 = (b[2] - o.Z) * inv.Z, tz1 = (b[5] - o.Z) * inv.Z;
        float nx = -1f, ny = -1f, nz = -1f;
        // The entry face looks against the ray, hence -1 by default; a ray travelling in the
        // negative direction enters through the maximum face, so the ends swap and the normal
        // becomes +1.
        if (tx0 > tx1) { (tx0, tx1) = (tx1, tx0); nx = 1f; }
        if (ty0 > ty1) { (ty0, ty1) = (ty1, ty0); ny = 1f; }
        if (tz0 > tz1) { (tz0, tz1) = (tz1, tz0); nz = 1f; }
        t = tx0;
        int axis = 0;
        if (ty0 > t) { t = ty0; axis = 1; }
        if (tz0 > t) { t = tz0; axis = 2; }
        float exit = MathF.Min(MathF.Min(tx1, ty1), MathF.Min(tz1, maxT));
        // The ray is inside the box only after the latest of the three entries and before the
        // earliest exit, which maxT also caps.
        if (t > exit || t < 0f) return false;
        n = axis == 0 ? new Vector3(nx, 0, 0) : axis == 1 ? new Vector3(0, ny, 0) : new Vector3(0, 0, nz);
        return true;
    }

    private static bool Slab(float o, float d, float half, int index, ref float tmin, ref float tmax, ref int axis, ref float sign)
    {
        // A ray parallel to the slab never crosses its planes: it is between them all the way or
        // not at all, and the interval stays unchanged.
        if (MathF.Abs(d) < 1e-12f) return o >= -half && o <= half;
        float inv = 1f / d;
        float t0 = (-half - o) * inv, t1 = (half - o) * inv;
        float entrySign = -1f;
        if (t0 > t1) { (t0, t1) = (t1, t0); entrySign = 1f; }
        // Narrows the interval shared by the three calls and notes which face set the entry. With
        // o = -5, d = 1 and half = 1 the slab spans 4 to 6, entered through the face with normal
        // -1.
        if (t0 > tmin) { tmin = t0; axis = index; sign = entrySign; }
        if (t1 < tmax) tmax = t1;
        return tmin <= tmax;
    }
}
