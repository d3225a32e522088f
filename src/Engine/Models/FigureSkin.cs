/*
 * Lays a figure's parts end to end in shared arrays and re-poses them from their bones. The
 * constructor fills in what doesn't change, colours and indices; Update recomputes vertices and
 * normals and hands the arrays to the mesh, which gets no geometry here until that first call.
 * Part vertex counts must not change after construction.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Models;

/// <summary>
/// Bakes a figure's part meshes, each placed by its bone, into one dynamic mesh in the figure's own space,
/// so a whole figure is one draw instead of one per limb.
/// </summary>
internal sealed class FigureSkin
{
    private readonly Transform _space;
    private readonly Transform[] _bones;
    private readonly Mesh[] _parts;
    private readonly int[] _offsets;
    private readonly Vector3[] _vertices, _normals;
    private readonly Color[] _colors;
    private readonly int[] _indices;

    public Mesh Mesh { get; }

    public FigureSkin(Transform space, Transform[] bones, Mesh[] parts, string name)
    {
        if (bones.Length != parts.Length) throw new ArgumentException("one bone per part");
        _space = space;
        _bones = bones;
        _parts = parts;
        _offsets = new int[parts.Length];
        int vertices = 0, indices = 0;
        for (int p = 0; p < parts.Length; p++)
        {
            _offsets[p] = vertices;
            vertices += parts[p].Vertices.Length;
            indices += parts[p].Indices.Length;
        }
        _vertices = new Vector3[vertices];
        _normals = new Vector3[vertices];
        _colors = new Color[vertices];
        _indices = new int[indices];
        int k = 0;
        for (int p = 0; p < parts.Length; p++)
        {
            Array.Copy(parts[p].Colors, 0, _colors, _offsets[p], parts[p].Colors.Length);
            // Indices count from the part's own first vertex, so they are shifted: after a
            // 24-vertex part, index 3 becomes 27.
            foreach (var i in parts[p].Indices) _indices[k++] = _offsets[p] + i;
        }
        Mesh = new Mesh { Name = name, IsDynamic = true };
    }

    /// <summary>Moves every part to where its bone is now.</summary>
    public void Update()
    {
        var toSpace = _space.WorldToLocal;
        for (int p = 0; p < _parts.Length; p++)
        {
            // Row-vector order: part to world, then world to figure space. The figure's own
            // placement cancels out and is left to the drawing.
            var m = _bones[p].LocalToWorld * toSpace;
            var src = _parts[p].Vertices;
            var nrm = _parts[p].Normals;
            int o = _offsets[p];
            for (int v = 0; v < src.Length; v++)
            {
                _vertices[o + v] = Vector3.Transform(src[v], m);
                var n = Vector3.TransformNormal(nrm[v], m);
                float len = n.Length();
                // Bone scale can change a normal's length, hence the renormalising; one near zero
                // points up instead of dividing by zero.
                _normals[o + v] = len > 1e-8f ? n / len : Vector3.UnitY;
            }
        }
        Mesh.Set(_vertices, _normals, _colors, _indices);
    }
}
