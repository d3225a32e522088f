/*
 * Collects triangles in four growing lists and copies them out as Mesh objects. The shape methods
 * work out corner points, pass them through an optional transform where they take one, and end in
 * Triangle, which computes the face normal and appends three fresh vertices. Calls add to what is
 * already there, so several shapes can share one mesh until Clear empties the lists. ToMesh
 * exports the lot, while ToChunks deals the triangles out to one temporary builder per ground
 * cell. The static Create methods use a builder of their own for a single shape.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Accumulates flat-shaded triangles (each face its own normal, for the low-poly look) and
/// makes the primitive shapes. Shapes can be appended with a transform and colour to batch
/// many into one mesh (a floor's walls, a figure's body).
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals and colours run in parallel: the same index in the three lists describes
    /// one vertex, so they must grow together.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();

    /// <summary>
    /// Corners are not shared between faces, so this is three per triangle: CreateSphere, with 6
    /// rings and 10 segments, gives 100 triangles and 300 vertices.
    /// </summary>
    public int VertexCount => _v.Count;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        // Corners that coincide or lie on one line give a cross product near zero, and normalising
        // that could yield NaN, so such a triangle gets an upward normal.
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int start = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(n); _n.Add(n); _n.Add(n);
        _c.Add(color); _c.Add(color); _c.Add(color);
        _i.Add(start); _i.Add(start + 1); _i.Add(start + 2);
    }

    /// <summary>A quad a-b-c-d in counter-clockwise order seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>A box centred at <paramref name="center"/>; <paramref name="top"/> colours the upper face.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Color? top = null, Matrix4x4? transform = null)
    {
        var h = size / 2;
        var m = transform ?? Matrix4x4.Identity;
        // Signs of -1 or 1 pick a corner. Points are transformed before Triangle takes the normal,
        // so uneven scaling needs no separate normal matrix.
        Vector3 P(float x, float y, float z) => Vector3.Transform(center + new Vector3(x * h.X, y * h.Y, z * h.Z), m);
        var t = top ?? color;
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), t);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);
    }

    /// <summary>An upright cylinder (or a cone when the radii differ) standing on <paramref name="baseCenter"/>.</summary>
    public void Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color color, Matrix4x4? transform = null, bool caps = true)
    {
        var m = transform ?? Matrix4x4.Identity;
        Vector3 P(Vector3 p) => Vector3.Transform(p, m);
        segments = Math.Max(3, segments);
        var top = baseCenter + new Vector3(0, height, 0);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = baseCenter + d0 * bottomRadius; var b1 = baseCenter + d1 * bottomRadius;
            var t0 = top + d0 * topRadius; var t1 = top + d1 * topRadius;
            // With a top radius near zero, t0 and t1 meet at the tip, so one triangle replaces the
            // quad and the top cap is left out.
            if (topRadius > 1e-5f) Quad(P(b0), P(b1), P(t1), P(t0), color);
            else Triangle(P(b0), P(b1), P(top), color);
            if (!caps) continue;
            Triangle(P(baseCenter), P(b1), P(b0), color);
            if (topRadius > 1e-5f) Triangle(P(top), P(t0), P(t1), color);
        }
    }

    /// <summary>A low-poly sphere.</summary>
    public void Sphere(Vector3 center, float radius, int rings, int segments, Color color, Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        Vector3 P(int r, int s)
        {
            // phi runs from 0 at the top pole to pi at the bottom; theta has the same start and
            // direction as the angles in Cylinder.
            float phi = MathF.PI * r / rings, theta = MathF.Tau * s / segments;
            var p = center + radius * new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
            return Vector3.Transform(p, m);
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // On the first ring P(r, s) and P(r, s + 1) are both the pole, and on the last
                // ring the two lower points are, so the triangle that would collapse there is
                // skipped.
                if (r > 0) Triangle(P(r, s), P(r + 1, s), P(r, s + 1), color);
                if (r < rings - 1) Triangle(P(r, s + 1), P(r + 1, s), P(r + 1, s + 1), color);
            }
    }

    /// <summary>A vertical capsule whose bottom touches <paramref name="baseCenter"/>.</summary>
    public void Capsule(Vector3 baseCenter, float radius, float height, int segments, Color color, Matrix4x4? transform = null)
    {
        // Radius 0.5 and height 2 leave a body of 1, with spheres centred 0.5 and 1.5 above the
        // base. A height under two radii gives a body of 0, so the capsule is then as tall as one
        // sphere.
        float body = MathF.Max(0, height - 2 * radius);
        // Four rings put a ring of vertices on the sphere's equator, where it meets the cylinder's
        // edge.
        Sphere(baseCenter + new Vector3(0, radius, 0), radius, 4, segments, color, transform);
        Cylinder(baseCenter + new Vector3(0, radius, 0), radius, radius, body, segments, color, transform, caps: false);
        Sphere(baseCenter + new Vector3(0, radius + body, 0), radius, 4, segments, color, transform);
    }

    /// <summary>A flat disc on the XZ plane facing up.</summary>
    public void Disc(Vector3 center, float radius, int segments, Color color)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            Triangle(center, center + radius * new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)), center + radius * new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)), color);
        }
    }

    /// <summary>
    /// ToArray copies the lists, so the builder can be cleared or extended afterwards. A mesh given
    /// as into is refilled and renamed, and that same instance is returned.
    /// </summary>
    public Mesh ToMesh(string name = "mesh", Mesh? into = null)
    {
        var mesh = into ?? new Mesh();
        mesh.Name = name;
        mesh.Set(_v.ToArray(), _n.ToArray(), _c.ToArray(), _i.ToArray());
        return mesh;
    }

    /// <summary>
    /// The triangles cut into square cells of <paramref name="cellSize"/> on the ground by their centres, one mesh a
    /// cell, so a renderer per cell lets the camera skip what it does not see. A triangle stays whole in its cell.
    /// </summary>
    public List<Mesh> ToChunks(string name, float cellSize)
    {
        var cells = new Dictionary<(int, int), MeshBuilder>();
        for (int t = 0; t < _i.Count; t += 3)
        {
            var centre = (_v[_i[t]] + _v[_i[t + 1]] + _v[_i[t + 2]]) / 3f;
            // Floor rather than a plain cast, which rounds toward zero: with cells of 10, x = -3
            // belongs to cell -1, but a cast would put it in cell 0 along with x = 3.
            var key = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new MeshBuilder();
            for (int k = 0; k < 3; k++)
            {
                int i = _i[t + k];
                cell._i.Add(cell._v.Count);
                cell._v.Add(_v[i]);
                cell._n.Add(_n[i]);
                cell._c.Add(_c[i]);
            }
        }
        // Sorting by cell, X first and then Z, keeps the output order independent of the
        // dictionary.
        return cells.OrderBy(c => c.Key).Select(c => c.Value.ToMesh($"{name} {c.Key.Item1},{c.Key.Item2}")).ToList();
    }

    public void Clear()
    {
        _v.Clear(); _n.Clear(); _c.Clear(); _i.Clear();
    }

    public static Mesh CreateBox(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size, color ?? Color.White);
        // The name matters: MeshRenderer.Primitive returns it, and Primitives.Get accepts the same
        // word.
        return b.ToMesh("box");
    }

    public static Mesh CreateSphere(float radius, Color? color = null)
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, radius, 6, 10, color ?? Color.White);
        return b.ToMesh("sphere");
    }

    public static Mesh CreateCylinder(float radius, float height, Color? color = null)
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, radius, radius, height, 12, color ?? Color.White);
        return b.ToMesh("cylinder");
    }

    public static Mesh CreateCapsule(float radius, float height, Color? color = null)
    {
        var b = new MeshBuilder();
        b.Capsule(Vector3.Zero, radius, height, 10, color ?? Color.White);
        return b.ToMesh("capsule");
    }

    /// <summary>A flat round patch facing up, for glows and rings on the ground.</summary>
    public static Mesh CreateDisc(float radius, Color? color = null)
    {
        var b = new MeshBuilder();
        b.Disc(Vector3.Zero, radius, 24, color ?? Color.White);
        return b.ToMesh("disc");
    }

    public static Mesh CreatePlane(float width, float depth, Color? color = null)
    {
        var b = new MeshBuilder();
        float w = width / 2, d = depth / 2;
        b.Quad(new Vector3(-w, 0, -d), new Vector3(-w, 0, d), new Vector3(w, 0, d), new Vector3(w, 0, -d), color ?? Color.White);
        return b.ToMesh("plane");
    }
}
