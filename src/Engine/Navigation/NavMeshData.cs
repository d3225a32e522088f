/*
 * Turns a raster of area types into a queryable navigation mesh. Build claims cells into
 * rectangles, then the private constructor converts them to world bounds, collects links, packs
 * them into per-region ranges and labels connected components, in that order because each stage
 * reads the previous one's arrays. RegionAt and Nearest then map points to regions through the
 * cell table, while LinkBetween and Triangulate read the packed links and the bounds. Methods here
 * write the arrays only during construction, so a changed floor needs a new Build.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// One built state of the mesh: the walkable raster cells merged greedily into rectangles of one area type,
/// with the shared edge segments (portals) between touching rectangles. Rectangles are convex, so a path inside one
/// is a straight line and a path through several is pulled tight across their portals.
/// </summary>
internal sealed class NavMeshData
{
    public readonly NavRaster Raster;
    public readonly float FloorY;
    public readonly int RegionCount;
    // Region bounds in world units and their area type and connected component.
    public readonly float[] MinX, MinZ, MaxX, MaxZ;
    public readonly byte[] Area;
    /// <summary>
    /// Regions share a label when links connect them, whatever their area types, so equal labels
    /// don't prove a route exists under a given area mask.
    /// </summary>
    public readonly int[] Component;
    // Links of region r are LinkStart[r] .. LinkStart[r + 1] - 1.
    public readonly int[] LinkStart;
    public readonly int[] LinkTarget;
    /// <summary>
    /// Portal ends in world units, with world z stored in Y. A is the end with the lower coordinate
    /// in both directions of a link, so it does not tell left from right for the direction of
    /// travel.
    /// </summary>
    public readonly Vector2[] LinkA, LinkB;
    /// <summary>
    /// Region id per raster cell, indexed z * cols + x; -1 marks a cell that is not walkable.
    /// </summary>
    private readonly int[] _cellRegion;

    private NavMeshData(NavRaster raster, List<(int x0, int z0, int x1, int z1, byte area)> rects, int[] cellRegion)
    {
        Raster = raster;
        FloorY = raster.FloorY;
        _cellRegion = cellRegion;
        RegionCount = rects.Count;
        MinX = new float[RegionCount]; MinZ = new float[RegionCount]; MaxX = new float[RegionCount]; MaxZ = new float[RegionCount];
        Area = new byte[RegionCount];
        Component = new int[RegionCount];
        float cs = raster.CellSize;
        for (int i = 0; i < RegionCount; i++)
        {
            var r = rects[i];
            MinX[i] = raster.OriginX + r.x0 * cs; MaxX[i] = raster.OriginX + r.x1 * cs;
            MinZ[i] = raster.OriginZ + r.z0 * cs; MaxZ[i] = raster.OriginZ + r.z1 * cs;
            Area[i] = r.area;
        }
        var links = new List<(int from, int to, Vector2 a, Vector2 b)>();
        CollectLinks(rects, links);
        // Grouping by source region makes each region's links contiguous, which the LinkStart
        // ranges depend on.
        links.Sort((p, q) => p.from != q.from ? p.from.CompareTo(q.from) : p.to.CompareTo(q.to));
        LinkStart = new int[RegionCount + 1];
        LinkTarget = new int[links.Count];
        LinkA = new Vector2[links.Count];
        LinkB = new Vector2[links.Count];
        for (int i = 0; i < links.Count; i++)
        {
            // Counts go one slot late so that the running sum below turns them into start offsets:
            // regions with 2, 0 and 1 links give 0, 2, 0, 1 and then 0, 2, 2, 3. The extra last
            // slot closes the final region's range.
            LinkStart[links[i].from + 1]++;
            LinkTarget[i] = links[i].to;
            LinkA[i] = links[i].a;
            LinkB[i] = links[i].b;
        }
        for (int r = 0; r < RegionCount; r++) LinkStart[r + 1] += LinkStart[r];
        LabelComponents();
    }

    /// <summary>Merges the walkable cells of <paramref name="areas"/> into rectangles and links them.</summary>
    public static NavMeshData Build(NavRaster raster, byte[] areas, int maxRegionCells)
    {
        int cols = raster.Cols, rows = raster.Rows;
        var cellRegion = new int[cols * rows];
        Array.Fill(cellRegion, -1);
        var rects = new List<(int, int, int, int, byte)>();
        // A cap below 1 is raised to 1, the width and depth every rectangle starts with.
        int cap = Math.Max(1, maxRegionCells);
        // Cells are visited in rising z, then x, so the first unclaimed cell is its rectangle's
        // low corner. It grows along x first, then by whole rows; x1 and z1 are exclusive. With a
        // cap of 48, a uniform strip of 50 cells becomes rectangles of 48 and 2.
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < cols; x++)
            {
                int i = z * cols + x;
                byte area = areas[i];
                if (area == NavMeshBuildInput.NotWalkable || cellRegion[i] >= 0) continue;
                int x1 = x + 1;
                while (x1 < cols && x1 - x < cap && areas[z * cols + x1] == area && cellRegion[z * cols + x1] < 0) x1++;
                int z1 = z + 1;
                while (z1 < rows && z1 - z < cap && RowFree(areas, cellRegion, cols, z1, x, x1, area)) z1++;
                int id = rects.Count;
                rects.Add((x, z, x1, z1, area));
                for (int zz = z; zz < z1; zz++)
                    for (int xx = x; xx < x1; xx++) cellRegion[zz * cols + xx] = id;
            }
        return new NavMeshData(raster, rects, cellRegion);
    }

    /// <summary>
    /// One cell of another area or already claimed rejects the whole row, which keeps the region
    /// rectangular and stops regions overlapping.
    /// </summary>
    private static bool RowFree(byte[] areas, int[] cellRegion, int cols, int z, int x0, int x1, byte area)
    {
        for (int x = x0; x < x1; x++)
        {
            int i = z * cols + x;
            if (areas[i] != area || cellRegion[i] >= 0) return false;
        }
        return true;
    }

    /// <summary>
    /// Only the high-x and high-z sides are scanned, and each portal is added in both directions,
    /// so the low sides are covered by the neighbour's own scan. Regions touching only at a corner
    /// get no link.
    /// </summary>
    private void CollectLinks(List<(int x0, int z0, int x1, int z1, byte area)> rects, List<(int, int, Vector2, Vector2)> links)
    {
        int cols = Raster.Cols, rows = Raster.Rows;
        float cs = Raster.CellSize, ox = Raster.OriginX, oz = Raster.OriginZ;
        for (int id = 0; id < rects.Count; id++)
        {
            var (x0, z0, x1, z1, _) = rects[id];
            // Right side: runs of cells just beyond x1 that belong to one neighbour.
            if (x1 < cols)
                for (int z = z0; z < z1;)
                {
                    int other = _cellRegion[z * cols + x1];
                    int start = z;
                    while (z < z1 && _cellRegion[z * cols + x1] == other) z++;
                    // The run has already been stepped over, so skipping unwalkable cells still
                    // advances the loop.
                    if (other < 0) continue;
                    var a = new Vector2(ox + x1 * cs, oz + start * cs);
                    var b = new Vector2(ox + x1 * cs, oz + z * cs);
                    links.Add((id, other, a, b));
                    links.Add((other, id, a, b));
                }
            if (z1 < rows)
                for (int x = x0; x < x1;)
                {
                    int other = _cellRegion[z1 * cols + x];
                    int start = x;
                    while (x < x1 && _cellRegion[z1 * cols + x] == other) x++;
                    if (other < 0) continue;
                    var a = new Vector2(ox + start * cs, oz + z1 * cs);
                    var b = new Vector2(ox + x * cs, oz + z1 * cs);
                    links.Add((id, other, a, b));
                    links.Add((other, id, a, b));
                }
        }
    }

    /// <summary>
    /// Flood fill over the finished link ranges. Regions are labelled when pushed, not when popped,
    /// so none enters the stack twice.
    /// </summary>
    private void LabelComponents()
    {
        Array.Fill(Component, -1);
        var stack = new Stack<int>();
        int label = 0;
        for (int s = 0; s < RegionCount; s++)
        {
            if (Component[s] >= 0) continue;
            Component[s] = label;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int r = stack.Pop();
                for (int k = LinkStart[r]; k < LinkStart[r + 1]; k++)
                {
                    int t = LinkTarget[k];
                    if (Component[t] >= 0) continue;
                    Component[t] = label;
                    stack.Push(t);
                }
            }
            label++;
        }
    }

    /// <summary>
    /// The limit of 32 is needed because an int shift uses only the low five bits of its count:
    /// area 255 would otherwise test bit 31.
    /// </summary>
    public static bool InMask(byte area, int areaMask) => area < 32 && (areaMask & (1 << area)) != 0;

    /// <summary>The region whose cell holds the ground point, or -1. A point on a region's edge counts as inside it.</summary>
    public int RegionAt(float x, float z)
    {
        float fx = (x - Raster.OriginX) / Raster.CellSize, fz = (z - Raster.OriginZ) / Raster.CellSize;
        int r = CellRegion(fx, fz);
        if (r >= 0) return r;
        // Cells are half-open, so a point on a region's high edge falls into the next cell. If
        // that has no region, the point is nudged back by a thousandth of a cell in x, then z,
        // then both: at fx = 4, a region ending there is found through 3.999 in cell 3.
        const float e = 1e-3f;
        r = CellRegion(fx - e, fz);
        if (r >= 0) return r;
        r = CellRegion(fx, fz - e);
        return r >= 0 ? r : CellRegion(fx - e, fz - e);
    }

    private int CellRegion(float fx, float fz)
    {
        // Floor rather than a plain cast, which would round -0.5 to 0 and put a point outside the
        // grid into its first cell.
        int cx = (int)MathF.Floor(fx), cz = (int)MathF.Floor(fz);
        if (cx < 0 || cz < 0 || cx >= Raster.Cols || cz >= Raster.Rows) return -1;
        return _cellRegion[cz * Raster.Cols + cx];
    }

    public Vector2 ClosestInRegion(int r, Vector2 p) =>
        new(Math.Clamp(p.X, MinX[r], MaxX[r]), Math.Clamp(p.Y, MinZ[r], MaxZ[r]));

    /// <summary>The nearest mesh point to <paramref name="p"/> (3D distance, the mesh lying at floor height) within <paramref name="maxDistance"/>.</summary>
    public bool Nearest(Vector3 p, float maxDistance, int areaMask, out int region, out Vector3 point)
    {
        float dy = p.Y - FloorY;
        int inside = RegionAt(p.X, p.Z);
        if (inside >= 0 && InMask(Area[inside], areaMask))
        {
            region = inside;
            point = new Vector3(p.X, FloorY, p.Z);
            // Region and point are filled in even when the height difference makes this return
            // false.
            return MathF.Abs(dy) <= maxDistance;
        }
        var q = new Vector2(p.X, p.Z);
        // The squared horizontal reach left after the height difference: a limit of 2 with dy of
        // 1.2 leaves 4 - 1.44 = 2.56, or 1.6 units sideways. It then shrinks to the best distance
        // found; a tie goes to the later region.
        float best = maxDistance * maxDistance - dy * dy;
        region = -1;
        point = default;
        if (best < 0) return false;
        for (int r = 0; r < RegionCount; r++)
        {
            if (!InMask(Area[r], areaMask)) continue;
            float ddx = q.X < MinX[r] ? MinX[r] - q.X : q.X > MaxX[r] ? q.X - MaxX[r] : 0f;
            float ddz = q.Y < MinZ[r] ? MinZ[r] - q.Y : q.Y > MaxZ[r] ? q.Y - MaxZ[r] : 0f;
            float d2 = ddx * ddx + ddz * ddz;
            if (d2 > best) continue;
            best = d2;
            region = r;
        }
        if (region < 0) return false;
        var c = ClosestInRegion(region, q);
        point = new Vector3(c.X, FloorY, c.Y);
        return true;
    }

    /// <summary>
    /// Returns an index into LinkTarget, LinkA and LinkB, or -1 if the regions share no edge. Two
    /// separate rectangles share at most one edge segment, so the first match is the only one.
    /// </summary>
    public int LinkBetween(int from, int to)
    {
        for (int k = LinkStart[from]; k < LinkStart[from + 1]; k++)
            if (LinkTarget[k] == to) return k;
        return -1;
    }

    public NavMeshTriangulation Triangulate()
    {
        var vertices = new List<Vector3>();
        // Exact float keys work because equal cell coordinates go through the same arithmetic in
        // the constructor, giving identical bounds. Only coinciding corners are shared; a corner
        // partway along a neighbour's edge does not split that edge.
        var index = new Dictionary<(float, float), int>();
        var indices = new int[RegionCount * 6];
        var areas = new int[RegionCount * 2];
        int Vertex(float x, float z)
        {
            if (!index.TryGetValue((x, z), out int i))
            {
                i = vertices.Count;
                vertices.Add(new Vector3(x, FloorY, z));
                index[(x, z)] = i;
            }
            return i;
        }
        for (int r = 0; r < RegionCount; r++)
        {
            int a = Vertex(MinX[r], MinZ[r]), b = Vertex(MinX[r], MaxZ[r]), c = Vertex(MaxX[r], MaxZ[r]), d = Vertex(MaxX[r], MinZ[r]);
            indices[r * 6] = a; indices[r * 6 + 1] = b; indices[r * 6 + 2] = c;
            indices[r * 6 + 3] = a; indices[r * 6 + 4] = c; indices[r * 6 + 5] = d;
            areas[r * 2] = areas[r * 2 + 1] = Area[r];
        }
        return new NavMeshTriangulation(vertices.ToArray(), indices, areas);
    }
}
