using System.Numerics;

namespace Engine;

/// <summary>
/// Uniform grid over the static colliders, rebuilt in one pass when the set changes (floors register their walls
/// at load, then the set stays put). Cells list collider indices in one flat array.
/// </summary>
internal sealed class StaticGrid
{
    private readonly float _cellSize;
    private WorldShape[] _shapes = Array.Empty<WorldShape>();
    private Collider[] _colliders = Array.Empty<Collider>();
    private int[] _cellStart = Array.Empty<int>();
    private int[] _items = Array.Empty<int>();
    private int[] _stamps = Array.Empty<int>();
    private int _stamp;
    private float _minX, _minZ;
    private int _cols, _rows;

    public StaticGrid(float cellSize) { _cellSize = cellSize; }

    public int Count => _colliders.Length;
    public Collider ColliderAt(int index) => _colliders[index];
    public ref readonly WorldShape ShapeAt(int index) => ref _shapes[index];

    public void Rebuild(List<Collider> statics)
    {
        int n = statics.Count;
        _colliders = statics.ToArray();
        _shapes = new WorldShape[n];
        _stamps = new int[n];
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
            ref var s = ref _shapes[i];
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

    private void CellRange(in WorldShape s, out int x0, out int z0, out int x1, out int z1) =>
        CellRange(s.MinX, s.MinZ, s.MaxX, s.MaxZ, out x0, out z0, out x1, out z1);

    private void CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = ClampCol((int)MathF.Floor((minX - _minX) / _cellSize));
        x1 = ClampCol((int)MathF.Floor((maxX - _minX) / _cellSize));
        z0 = ClampRow((int)MathF.Floor((minZ - _minZ) / _cellSize));
        z1 = ClampRow((int)MathF.Floor((maxZ - _minZ) / _cellSize));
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
        float tEnter = 0f, tExit = maxDistance;
        if (!ClipAxis(origin.X, dir.X, gx0, gx1, ref tEnter, ref tExit)) return false;
        if (!ClipAxis(origin.Z, dir.Z, gz0, gz1, ref tEnter, ref tExit)) return false;

        float sx = origin.X + dir.X * tEnter, sz = origin.Z + dir.Z * tEnter;
        int cx = ClampCol((int)MathF.Floor((sx - gx0) / _cellSize));
        int cz = ClampRow((int)MathF.Floor((sz - gz0) / _cellSize));
        int stepX = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0;
        int stepZ = dir.Z > 0 ? 1 : dir.Z < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? _cellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? _cellSize / MathF.Abs(dir.Z) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (gx0 + (cx + 1) * _cellSize - origin.X) / dir.X
            : stepX < 0 ? (gx0 + cx * _cellSize - origin.X) / dir.X : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (gz0 + (cz + 1) * _cellSize - origin.Z) / dir.Z
            : stepZ < 0 ? (gz0 + cz * _cellSize - origin.Z) / dir.Z : float.PositiveInfinity;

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
                var c = _colliders[i];
                if ((mask & (1 << c.GameObject.Layer)) == 0 || (!hitTriggers && c.IsTrigger)) continue;
                if (ShapeMath.Raycast(_shapes[i], origin, dir, best, out float t, out var n) && t <= best)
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

    private static bool ClipAxis(float o, float d, float lo, float hi, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float t0 = (lo - o) / d, t1 = (hi - o) / d;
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
