using System.Numerics;

namespace Engine;

/// <summary>
/// Uniform grid over the static colliders, rebuilt in one pass when the set changes (floors register their walls
/// at load, then the set stays put). Cells list collider indices in one flat array.
/// </summary>
internal sealed class StaticGrid
{
    private readonly float _cellSize;
    private readonly float _invCellSize;
    private WorldShape[] _shapes = Array.Empty<WorldShape>();
    private Collider[] _colliders = Array.Empty<Collider>();
    // Layer bit and trigger flag per collider, read at rebuild so the ray walk touches only flat arrays.
    private int[] _layerBits = Array.Empty<int>();
    private bool[] _triggers = Array.Empty<bool>();
    // Bounds of unturned boxes (min x, y, z, max x, y, z), packed for the walls' fast ray test.
    private float[] _aligned = Array.Empty<float>();
    // What each collider's placement was when indexed, to notice a "static" wall that was moved after all.
    private Matrix4x4[] _placements = Array.Empty<Matrix4x4>();
    private bool[] _isAligned = Array.Empty<bool>();
    private int[] _cellStart = Array.Empty<int>();
    private int[] _items = Array.Empty<int>();
    private int[] _stamps = Array.Empty<int>();
    private int _stamp;
    private float _minX, _minZ;
    private int _cols, _rows;

    public StaticGrid(float cellSize)
    {
        _cellSize = cellSize;
        _invCellSize = 1f / cellSize;
    }

    public int Count => _colliders.Length;
    public Collider ColliderAt(int index) => _colliders[index];
    public ref readonly WorldShape ShapeAt(int index) => ref _shapes[index];

    public void Rebuild(List<Collider> statics)
    {
        int n = statics.Count;
        _colliders = statics.ToArray();
        _shapes = new WorldShape[n];
        _stamps = new int[n];
        _layerBits = new int[n];
        _triggers = new bool[n];
        _aligned = new float[n * 6];
        _placements = new Matrix4x4[n];
        _isAligned = new bool[n];
        _stamp = 0;
        if (n == 0)
        {
            _cols = _rows = 0;
            _cellStart = new int[1];
            _items = Array.Empty<int>();
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            _shapes[i] = _colliders[i].ComputeShape();
            _placements[i] = _colliders[i].Transform.LocalToWorld;
            _layerBits[i] = 1 << _colliders[i].GameObject.Layer;
            _triggers[i] = _colliders[i].IsTrigger;
            ref var s = ref _shapes[i];
            _isAligned[i] = s.Kind == ShapeKind.Box && s.Aligned;
            _aligned[i * 6] = s.MinX; _aligned[i * 6 + 1] = s.MinY; _aligned[i * 6 + 2] = s.MinZ;
            _aligned[i * 6 + 3] = s.MaxX; _aligned[i * 6 + 4] = s.MaxY; _aligned[i * 6 + 5] = s.MaxZ;
            minX = MathF.Min(minX, s.MinX); minZ = MathF.Min(minZ, s.MinZ);
            maxX = MathF.Max(maxX, s.MaxX); maxZ = MathF.Max(maxZ, s.MaxZ);
        }
        _minX = minX;
        _minZ = minZ;
        _cols = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / _cellSize) + 1);
        _rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / _cellSize) + 1);
        _cellStart = new int[_cols * _rows + 1];
        for (int i = 0; i < n; i++)
        {
            CellRange(_shapes[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _cellStart[z * _cols + x + 1]++;
        }
        for (int c = 0; c < _cols * _rows; c++) _cellStart[c + 1] += _cellStart[c];
        _items = new int[_cellStart[_cols * _rows]];
        var fill = new int[_cols * _rows];
        for (int i = 0; i < n; i++)
        {
            CellRange(_shapes[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * _cols + x;
                    _items[_cellStart[cell] + fill[cell]++] = i;
                }
        }
    }

    /// <summary>True when an indexed collider moved or changed layer or trigger flag since the grid was built.</summary>
    public bool IsStale()
    {
        for (int i = 0; i < _colliders.Length; i++)
        {
            var c = _colliders[i];
            if (c.Transform.LocalToWorld != _placements[i] || (1 << c.GameObject.Layer) != _layerBits[i] || c.IsTrigger != _triggers[i]) return true;
        }
        return false;
    }

    private void CellRange(in WorldShape s, out int x0, out int z0, out int x1, out int z1) =>
        CellRange(s.MinX, s.MinZ, s.MaxX, s.MaxZ, out x0, out z0, out x1, out z1);

    private void CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        // A wall tile ending exactly on a cell line stays out of the next cell; the ray walk and queries still meet it there.
        const float edge = 1e-4f;
        x0 = ClampCol((int)MathF.Floor((minX - _minX) / _cellSize));
        x1 = ClampCol((int)MathF.Floor((maxX - _minX) / _cellSize - edge));
        z0 = ClampRow((int)MathF.Floor((minZ - _minZ) / _cellSize));
        z1 = ClampRow((int)MathF.Floor((maxZ - _minZ) / _cellSize - edge));
        if (x1 < x0) x1 = x0;
        if (z1 < z0) z1 = z0;
    }

    private int ClampCol(int v) => v < 0 ? 0 : v >= _cols ? _cols - 1 : v;
    private int ClampRow(int v) => v < 0 ? 0 : v >= _rows ? _rows - 1 : v;

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
        return _stamp;
    }

    /// <summary>Calls <paramref name="visit"/> once for every collider whose bounds meet the ground rectangle; stops when it returns false.</summary>
    public void Query<TVisitor>(float minX, float minZ, float maxX, float maxZ, ref TVisitor visit) where TVisitor : struct, IStaticVisitor
    {
        if (_colliders.Length == 0) return;
        if (maxX < _minX || maxZ < _minZ || minX > _minX + _cols * _cellSize || minZ > _minZ + _rows * _cellSize) return;
        CellRange(minX, minZ, maxX, maxZ, out int x0, out int z0, out int x1, out int z1);
        int stamp = NextStamp();
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _cols + x;
                for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    int i = _items[k];
                    if (_stamps[i] == stamp) continue;
                    _stamps[i] = stamp;
                    if (!_shapes[i].BoundsOverlap(minX, minZ, maxX, maxZ)) continue;
                    if (!visit.Visit(i, _colliders[i], _shapes[i])) return;
                }
            }
    }

    /// <summary>
    /// Nearest hit along a ray, walking the cells the ray crosses in order and stopping once the next cell starts
    /// beyond the best hit so far.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (_colliders.Length == 0) return false;
        float gx0 = _minX, gz0 = _minZ, gx1 = _minX + _cols * _cellSize, gz1 = _minZ + _rows * _cellSize;
        var inv = new Vector3(Inverse(dir.X), Inverse(dir.Y), Inverse(dir.Z));
        float tEnter = 0f, tExit = maxDistance;
        // Most rays start inside the floor; only those from outside need clipping to the grid first.
        if (origin.X < gx0 || origin.X >= gx1 || origin.Z < gz0 || origin.Z >= gz1)
        {
            if (!ClipAxis(origin.X, dir.X, inv.X, gx0, gx1, ref tEnter, ref tExit)) return false;
            if (!ClipAxis(origin.Z, dir.Z, inv.Z, gz0, gz1, ref tEnter, ref tExit)) return false;
        }

        float sx = origin.X + dir.X * tEnter, sz = origin.Z + dir.Z * tEnter;
        int cx = ClampCol((int)MathF.Floor((sx - gx0) * _invCellSize));
        int cz = ClampRow((int)MathF.Floor((sz - gz0) * _invCellSize));
        int stepX = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0;
        int stepZ = dir.Z > 0 ? 1 : dir.Z < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? _cellSize * MathF.Abs(inv.X) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? _cellSize * MathF.Abs(inv.Z) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (gx0 + (cx + 1) * _cellSize - origin.X) * inv.X
            : stepX < 0 ? (gx0 + cx * _cellSize - origin.X) * inv.X : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (gz0 + (cz + 1) * _cellSize - origin.Z) * inv.Z
            : stepZ < 0 ? (gz0 + cz * _cellSize - origin.Z) * inv.Z : float.PositiveInfinity;

        int stamp = NextStamp();
        float best = maxDistance;
        int bestIndex = -1;
        Vector3 bestNormal = default;
        while (true)
        {
            int cell = cz * _cols + cx;
            for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
            {
                int i = _items[k];
                if (_stamps[i] == stamp) continue;
                _stamps[i] = stamp;
                if ((mask & _layerBits[i]) == 0 || (!hitTriggers && _triggers[i])) continue;
                bool struck = _isAligned[i]
                    ? ShapeMath.RayAlignedBox(new ReadOnlySpan<float>(_aligned, i * 6, 6), origin, inv, best, out float t, out var n)
                    : ShapeMath.Raycast(_shapes[i], origin, dir, best, out t, out n);
                if (struck && t <= best)
                {
                    best = t;
                    bestIndex = i;
                    bestNormal = n;
                }
            }
            float next = MathF.Min(tMaxX, tMaxZ);
            if (float.IsPositiveInfinity(next) || next > best || next > tExit) break;
            if (tMaxX < tMaxZ)
            {
                cx += stepX;
                if (cx < 0 || cx >= _cols) break;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                if (cz < 0 || cz >= _rows) break;
                tMaxZ += tDeltaZ;
            }
        }
        if (bestIndex < 0) return false;
        hit = new RaycastHit(origin + dir * best, bestNormal, best, _colliders[bestIndex]);
        return true;
    }

    /// <summary>1 / d, with a huge finite value for a zero component so slab products stay free of NaN.</summary>
    private static float Inverse(float d) => MathF.Abs(d) < 1e-20f ? (d < 0 ? -1e30f : 1e30f) : 1f / d;

    private static bool ClipAxis(float o, float d, float inv, float lo, float hi, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float t0 = (lo - o) * inv, t1 = (hi - o) * inv;
        if (t0 > t1) (t0, t1) = (t1, t0);
        tEnter = MathF.Max(tEnter, t0);
        tExit = MathF.Min(tExit, t1);
        return tEnter <= tExit;
    }
}

/// <summary>Receives the colliders of a grid query without allocating a closure.</summary>
internal interface IStaticVisitor
{
    bool Visit(int index, Collider collider, in WorldShape shape);
}
