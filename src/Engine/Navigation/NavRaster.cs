using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The walkable area sampled on a fine grid, already pulled back from every edge by the agent radius.
/// Cells hold an area type, or <see cref="NavMeshBuildInput.NotWalkable"/>. A blocked ring of cells surrounds the grid.
/// </summary>
internal sealed class NavRaster
{
    public readonly float OriginX, OriginZ, CellSize, FloorY, AgentRadius, AgentHeight;
    public readonly int Cols, Rows;
    public readonly byte[] Areas;

    private NavRaster(float originX, float originZ, float cellSize, int cols, int rows, float floorY, float radius, float height)
    {
        OriginX = originX; OriginZ = originZ; CellSize = cellSize; Cols = cols; Rows = rows;
        FloorY = floorY; AgentRadius = radius; AgentHeight = height;
        Areas = new byte[cols * rows];
        Array.Fill(Areas, NavMeshBuildInput.NotWalkable);
    }

    public float CellCenterX(int x) => OriginX + (x + 0.5f) * CellSize;
    public float CellCenterZ(int z) => OriginZ + (z + 0.5f) * CellSize;

    public static NavRaster Build(NavMeshBuildInput input, NavMeshBuildSettings settings)
    {
        if (!(settings.CellSize > 0) || settings.AgentRadius < 0) throw new ArgumentException("cell size must be positive and the radius not negative");
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        if (input.TilesX > 0 && input.TilesZ > 0)
        {
            minX = input.TileOrigin.X; minZ = input.TileOrigin.Z;
            maxX = minX + input.TilesX * input.TileSize; maxZ = minZ + input.TilesZ * input.TileSize;
        }
        foreach (var (points, _) in input.Polygons)
            foreach (var p in points)
            {
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Y); maxZ = MathF.Max(maxZ, p.Y);
            }
        float cs = settings.CellSize;
        int cols = (int)MathF.Ceiling((maxX - minX) / cs - 1e-4f) + 2;
        int rows = (int)MathF.Ceiling((maxZ - minZ) / cs - 1e-4f) + 2;
        var r = new NavRaster(minX - cs, minZ - cs, cs, cols, rows, input.FloorHeight, settings.AgentRadius, settings.AgentHeight);
        r.FillTiles(input);
        foreach (var (points, area) in input.Polygons) r.FillPolygon(points, area);
        foreach (var box in input.Obstacles)
            if (r.BlocksFloor(box.Center.Y - box.Size.Y * 0.5f, box.Center.Y + box.Size.Y * 0.5f))
                r.Carve(Footprint.FromBox(box.Center, box.Size * 0.5f, box.YawDegrees), 0f);
        r.Erode(settings.AgentRadius);
        return r;
    }

    /// <summary>Whether something spanning [bottom, top] stands in the way of an agent on this floor.</summary>
    public bool BlocksFloor(float bottom, float top) => bottom < FloorY + AgentHeight && top > FloorY - 0.01f;

    private void FillTiles(NavMeshBuildInput input)
    {
        if (input.TilesX <= 0 || input.TilesZ <= 0) return;
        for (int z = 1; z < Rows - 1; z++)
        {
            int tz = (int)MathF.Floor((CellCenterZ(z) - input.TileOrigin.Z) / input.TileSize);
            for (int x = 1; x < Cols - 1; x++)
            {
                int tx = (int)MathF.Floor((CellCenterX(x) - input.TileOrigin.X) / input.TileSize);
                byte area = input.GetTile(tx, tz);
                if (area != NavMeshBuildInput.NotWalkable) Areas[z * Cols + x] = area;
            }
        }
    }

    private void FillPolygon(Vector2[] points, byte area)
    {
        var crossings = new List<float>();
        for (int z = 1; z < Rows - 1; z++)
        {
            float cz = CellCenterZ(z);
            crossings.Clear();
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[j];
                var b = points[i];
                if ((a.Y <= cz) == (b.Y <= cz)) continue;
                crossings.Add(a.X + (cz - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            crossings.Sort();
            for (int k = 0; k + 1 < crossings.Count; k += 2)
            {
                int x0 = Math.Max(1, (int)MathF.Ceiling((crossings[k] - OriginX) / CellSize - 0.5f));
                int x1 = Math.Min(Cols - 2, (int)MathF.Floor((crossings[k + 1] - OriginX) / CellSize - 0.5f));
                for (int x = x0; x <= x1; x++) Areas[z * Cols + x] = area;
            }
        }
    }

    /// <summary>Blocks every cell whose centre lies within <paramref name="margin"/> of the footprint.</summary>
    public void Carve(in Footprint f, float margin) => Carve(Areas, f, margin);

    public void Carve(byte[] areas, in Footprint f, float margin)
    {
        float reach = f.Reach + margin;
        int x0 = Math.Max(0, (int)MathF.Floor((f.CenterX - reach - OriginX) / CellSize));
        int x1 = Math.Min(Cols - 1, (int)MathF.Floor((f.CenterX + reach - OriginX) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((f.CenterZ - reach - OriginZ) / CellSize));
        int z1 = Math.Min(Rows - 1, (int)MathF.Floor((f.CenterZ + reach - OriginZ) / CellSize));
        float m2 = margin * margin;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float d2 = f.DistanceSquared(CellCenterX(x), CellCenterZ(z));
                if (margin > 0 ? d2 < m2 : d2 <= 0f) areas[z * Cols + x] = NavMeshBuildInput.NotWalkable;
            }
    }

    /// <summary>
    /// Grows the blocked cells by a square of the agent radius (rounded to whole cells), so every walkable cell edge
    /// keeps that distance from a wall. A square keeps wall corners square and the merged regions few; an agent
    /// rounding a corner keeps a little more than its radius on the diagonal.
    /// </summary>
    private void Erode(float radius)
    {
        int k = (int)MathF.Round(radius / CellSize);
        if (k <= 0) return;
        var blocked = new bool[Cols * Rows];
        for (int i = 0; i < blocked.Length; i++) blocked[i] = Areas[i] == NavMeshBuildInput.NotWalkable;
        var grown = new bool[blocked.Length];
        // Rows, then columns: growing by a square is growing along x, then along z.
        for (int z = 0; z < Rows; z++) Dilate(blocked, grown, z * Cols, 1, Cols, k);
        Array.Copy(grown, blocked, grown.Length);
        for (int x = 0; x < Cols; x++) Dilate(blocked, grown, x, Cols, Rows, k);
        for (int i = 0; i < grown.Length; i++)
            if (grown[i]) Areas[i] = NavMeshBuildInput.NotWalkable;
    }

    /// <summary>One line of a 1D dilation: a cell is set when a set cell lies within k steps.</summary>
    private static void Dilate(bool[] src, bool[] dst, int start, int stride, int count, int k)
    {
        int last = int.MinValue / 2;
        for (int i = 0; i < count; i++)
        {
            if (src[start + i * stride]) last = i;
            dst[start + i * stride] = i - last <= k;
        }
        last = int.MaxValue / 2;
        for (int i = count - 1; i >= 0; i--)
        {
            if (src[start + i * stride]) last = i;
            if (last - i <= k) dst[start + i * stride] = true;
        }
    }
}

/// <summary>The ground outline of an obstacle: a turned rectangle or a circle.</summary>
internal readonly struct Footprint
{
    public readonly float CenterX, CenterZ;
    public readonly bool IsCircle;
    public readonly float HalfX, HalfZ, Radius;
    public readonly Vector2 AxisX, AxisZ;

    private Footprint(float cx, float cz, bool circle, float hx, float hz, float r, Vector2 ax, Vector2 az)
    {
        CenterX = cx; CenterZ = cz; IsCircle = circle; HalfX = hx; HalfZ = hz; Radius = r; AxisX = ax; AxisZ = az;
    }

    public static Footprint FromBox(Vector3 center, Vector3 half, float yawDegrees)
    {
        float yaw = yawDegrees * MathEx.Deg2Rad;
        var az = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        return new Footprint(center.X, center.Z, false, half.X, half.Z, 0, new Vector2(az.Y, -az.X), az);
    }

    public static Footprint FromAxes(Vector3 center, Vector3 half, Vector2 axisX, Vector2 axisZ) =>
        new(center.X, center.Z, false, half.X, half.Z, 0, axisX, axisZ);

    public static Footprint FromCircle(Vector3 center, float radius) => new(center.X, center.Z, true, 0, 0, radius, default, default);

    /// <summary>Distance from the centre to the farthest point of the outline.</summary>
    public float Reach => IsCircle ? Radius : MathF.Sqrt(HalfX * HalfX + HalfZ * HalfZ);

    /// <summary>Squared ground distance from a point to the outline, 0 inside.</summary>
    public float DistanceSquared(float x, float z)
    {
        float dx = x - CenterX, dz = z - CenterZ;
        if (IsCircle)
        {
            float d = MathF.Max(MathF.Sqrt(dx * dx + dz * dz) - Radius, 0f);
            return d * d;
        }
        float lx = dx * AxisX.X + dz * AxisX.Y, lz = dx * AxisZ.X + dz * AxisZ.Y;
        float ox = MathF.Max(MathF.Abs(lx) - HalfX, 0f), oz = MathF.Max(MathF.Abs(lz) - HalfZ, 0f);
        return ox * ox + oz * oz;
    }
}
