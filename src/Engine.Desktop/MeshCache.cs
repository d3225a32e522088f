using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Engine meshes uploaded to the GPU, re-uploaded when their version moves. Triangles are uploaded
/// unindexed (the meshes are flat-shaded anyway), which also lifts the 16-bit index limit.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public RlMesh Mesh;
        public int Version;
        /// <summary>Vertices the buffers hold room for.</summary>
        public int Capacity;
        public int LastUsedFrame;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private int _frame;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        // Meshes not drawn for a while (a scene was unloaded) give their buffers back.
        foreach (var (id, e) in _entries.ToArray())
            if (_frame - e.LastUsedFrame > 600)
            {
                Raylib.UnloadMesh(e.Mesh);
                _entries.Remove(id);
            }
    }

    public bool TryGet(Rendering.Mesh mesh, out RlMesh result)
    {
        if (mesh.Indices.Length == 0)
        {
            result = default;
            return false;
        }
        if (_entries.TryGetValue(mesh.Id, out var e) && e.Version == mesh.Version)
        {
            e.LastUsedFrame = _frame;
            result = e.Mesh;
            return true;
        }
        int count = mesh.Indices.Length;
        if (e is not null && count <= e.Capacity && mesh.IsDynamic)
        {
            // Dynamic meshes (cones, bodies) keep their buffers and draw only the vertices they have now.
            e.Mesh.VertexCount = count;
            e.Mesh.TriangleCount = count / 3;
            Fill(ref e.Mesh, mesh);
            Raylib.UpdateMeshBuffer(e.Mesh, 0, e.Mesh.Vertices, count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Mesh, 2, e.Mesh.Normals, count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Mesh, 3, e.Mesh.Colors, count * 4, 0);
        }
        else
        {
            if (e is not null) Raylib.UnloadMesh(e.Mesh);
            // A dynamic mesh gets room to grow, so a cone that gains a few rays does not cost a new buffer.
            int capacity = mesh.IsDynamic ? Math.Max(count * 3 / 2, (e?.Capacity ?? 0) * 2) : count;
            e = new Entry { Capacity = capacity };
            e.Mesh = new RlMesh
            {
                VertexCount = capacity,
                TriangleCount = capacity / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4)),
            };
            Fill(ref e.Mesh, mesh);
            Raylib.UploadMesh(ref e.Mesh, mesh.IsDynamic);
            if (!mesh.IsDynamic) ReleaseCpuCopy(ref e.Mesh);
            e.Mesh.VertexCount = count;
            e.Mesh.TriangleCount = count / 3;
            _entries[mesh.Id] = e;
        }
        e.Version = mesh.Version;
        e.LastUsedFrame = _frame;
        result = e.Mesh;
        return true;
    }

    private static void Fill(ref RlMesh dst, Rendering.Mesh src)
    {
        var idx = src.Indices;
        for (int i = 0; i < idx.Length; i++)
        {
            var v = src.Vertices[idx[i]];
            var n = src.Normals[idx[i]];
            var c = src.Colors[idx[i]];
            dst.Vertices[i * 3] = v.X; dst.Vertices[i * 3 + 1] = v.Y; dst.Vertices[i * 3 + 2] = v.Z;
            dst.Normals[i * 3] = n.X; dst.Normals[i * 3 + 1] = n.Y; dst.Normals[i * 3 + 2] = n.Z;
            dst.Colors[i * 4] = ToByte(c.R); dst.Colors[i * 4 + 1] = ToByte(c.G);
            dst.Colors[i * 4 + 2] = ToByte(c.B); dst.Colors[i * 4 + 3] = ToByte(c.A);
        }
    }

    /// <summary>
    /// A static mesh is drawn from its GPU buffers alone and re-created when it changes, so the library's copy of its
    /// vertices is only memory held twice (three times under a software renderer, whose buffers live in RAM too).
    /// </summary>
    private static void ReleaseCpuCopy(ref RlMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadMesh(e.Mesh);
        _entries.Clear();
    }
}
