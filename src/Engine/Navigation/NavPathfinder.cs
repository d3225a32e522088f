using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over the regions of one mesh state, then the funnel pull across the portals of the region corridor, which
/// keeps only the corners where the path actually turns. Scratch arrays are kept between queries.
/// </summary>
internal sealed class NavPathfinder
{
    private readonly NavMeshData _mesh;
    private readonly EngineLog? _log;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly Vector2[] _entry;
    private readonly int[] _seen;
    private readonly bool[] _closed;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _corridor = new();
    private readonly List<Vector2> _left = new(), _right = new();
    private int _stamp;

    public NavPathfinder(NavMeshData mesh, EngineLog? log = null)
    {
        _mesh = mesh;
        _log = log;
        int n = mesh.RegionCount;
        _g = new float[n];
        _parent = new int[n];
        _entry = new Vector2[n];
        _seen = new int[n];
        _closed = new bool[n];
    }

    public NavMeshPathStatus Find(Vector3 from, Vector3 to, int areaMask, float extent, float[] areaCosts, NavMeshPath path)
    {
        path.CornerList.Clear();
        path.Status = NavMeshPathStatus.PathInvalid;
        var m = _mesh;
        if (m.RegionCount == 0 || !m.Nearest(from, extent, areaMask, out int startRegion, out var start)) return path.Status;

        var status = NavMeshPathStatus.PathComplete;
        bool mapped = m.Nearest(to, extent, areaMask, out int goalRegion, out var goal);
        if (!mapped || m.Component[goalRegion] != m.Component[startRegion])
        {
            status = NavMeshPathStatus.PathPartial;
            ClosestReachable(startRegion, new Vector2(to.X, to.Z), areaMask, out goalRegion, out var near);
            goal = new Vector3(near.X, m.FloorY, near.Y);
        }
        var s2 = new Vector2(start.X, start.Z);
        var g2 = new Vector2(goal.X, goal.Z);
        if (!Search(startRegion, goalRegion, s2, g2, areaMask, areaCosts))
        {
            // Same component but the area mask cuts the way: go as near as the allowed regions reach.
            status = NavMeshPathStatus.PathPartial;
            goalRegion = NearestExplored(g2);
            var near = m.ClosestInRegion(goalRegion, g2);
            g2 = near;
        }
        if (!BuildCorridor(goalRegion) || !Funnel(s2, g2, path.CornerList))
        {
            _log?.Error($"navigation: the path over a corridor of {_corridor.Count} regions from {from} to {to} did not settle; it is invalid");
            path.CornerList.Clear();
            return path.Status;
        }
        path.Status = status;
        return status;
    }

    /// <summary>The region of the start's connected part whose nearest point comes closest to the target.</summary>
    private void ClosestReachable(int startRegion, Vector2 target, int areaMask, out int region, out Vector2 point)
    {
        var m = _mesh;
        int comp = m.Component[startRegion];
        float best = float.MaxValue;
        region = startRegion;
        point = m.ClosestInRegion(startRegion, target);
        for (int r = 0; r < m.RegionCount; r++)
        {
            if (m.Component[r] != comp || !NavMeshData.InMask(m.Area[r], areaMask)) continue;
            var c = m.ClosestInRegion(r, target);
            float d = Vector2.DistanceSquared(c, target);
            if (d < best)
            {
                best = d;
                region = r;
                point = c;
            }
        }
    }

    private bool Search(int startRegion, int goalRegion, Vector2 start, Vector2 goal, int areaMask, float[] areaCosts)
    {
        var m = _mesh;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }
        float minCost = float.MaxValue;
        foreach (var c in areaCosts) minCost = MathF.Min(minCost, c);
        minCost = MathF.Max(minCost, 0f);
        _open.Clear();
        Open(startRegion, 0f, -1, start);
        _open.Enqueue(startRegion, Vector2.Distance(start, goal) * minCost);
        while (_open.TryDequeue(out int u, out _))
        {
            if (_closed[u]) continue;
            _closed[u] = true;
            if (u == goalRegion) return true;
            var pu = _entry[u];
            for (int k = m.LinkStart[u]; k < m.LinkStart[u + 1]; k++)
            {
                int v = m.LinkTarget[k];
                if (!NavMeshData.InMask(m.Area[v], areaMask)) continue;
                if (_seen[v] == _stamp && _closed[v]) continue;
                var q = CrossingPoint(m.LinkA[k], m.LinkB[k], pu, goal);
                float cost = Vector2.Distance(pu, q) * areaCosts[m.Area[u]];
                if (v == goalRegion) cost += Vector2.Distance(q, goal) * areaCosts[m.Area[v]];
                float ng = _g[u] + cost;
                if (_seen[v] == _stamp && ng >= _g[v]) continue;
                Open(v, ng, u, q);
                _open.Enqueue(v, ng + Vector2.Distance(q, goal) * minCost);
            }
        }
        return false;
    }

    private void Open(int r, float g, int parent, Vector2 entry)
    {
        _seen[r] = _stamp;
        _closed[r] = false;
        _g[r] = g;
        _parent[r] = parent;
        _entry[r] = entry;
    }

    private int NearestExplored(Vector2 target)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int r = 0; r < _mesh.RegionCount; r++)
        {
            if (_seen[r] != _stamp) continue;
            float d = Vector2.DistanceSquared(_mesh.ClosestInRegion(r, target), target);
            if (d < bestD) { bestD = d; best = r; }
        }
        return best;
    }

    /// <summary>The regions from the start to the goal along the search's parents; false if the parents loop.</summary>
    private bool BuildCorridor(int goalRegion)
    {
        _corridor.Clear();
        for (int r = goalRegion; r >= 0; r = _parent[r])
        {
            if (_corridor.Count == _mesh.RegionCount) return false;
            _corridor.Add(r);
        }
        _corridor.Reverse();
        return true;
    }

    /// <summary>
    /// Where the way through a portal is costed: the point where the straight line from the entry to the goal
    /// crosses it, clamped to its ends. Unlike the nearest point it sees diagonal shortcuts across wide regions.
    /// </summary>
    private static Vector2 CrossingPoint(Vector2 a, Vector2 b, Vector2 from, Vector2 goal)
    {
        var ab = b - a;
        var dir = goal - from;
        float denom = Cross(ab, dir);
        if (MathF.Abs(denom) < 1e-9f) return ClosestOnSegment(a, b, from);
        float t = Math.Clamp(Cross(from - a, dir) / denom, 0f, 1f);
        return a + ab * t;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Positive when <paramref name="b"/> lies counter-clockwise (to the left seen from above) of <paramref name="a"/>.</summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Pulls the path tight through the corridor's portals. Every restart of the funnel fixes a new corner at a later
    /// portal, so there can be no more restarts than portals; more means the funnel is broken, and it gives up
    /// (false) rather than spin.
    /// </summary>
    private bool Funnel(Vector2 start, Vector2 goal, List<Vector3> corners)
    {
        var m = _mesh;
        _left.Clear();
        _right.Clear();
        for (int i = 0; i + 1 < _corridor.Count; i++)
        {
            int a = _corridor[i], b = _corridor[i + 1];
            int k = m.LinkBetween(a, b);
            var pa = m.LinkA[k];
            var pb = m.LinkB[k];
            var dir = new Vector2((m.MinX[b] + m.MaxX[b]) - (m.MinX[a] + m.MaxX[a]), (m.MinZ[b] + m.MaxZ[b]) - (m.MinZ[a] + m.MaxZ[a]));
            var mid = (pa + pb) * 0.5f;
            if (Cross(dir, pa - mid) > 0f) { _left.Add(pa); _right.Add(pb); }
            else { _left.Add(pb); _right.Add(pa); }
        }
        _left.Add(goal);
        _right.Add(goal);

        float y = m.FloorY;
        corners.Add(new Vector3(start.X, y, start.Y));
        var apex = start;
        var left = start;
        var right = start;
        int leftIndex = -1, rightIndex = -1;
        int restarts = 0;
        for (int i = 0; i < _left.Count; i++)
        {
            if (restarts > _left.Count) return false;
            var nl = _left[i];
            var nr = _right[i];
            if (Cross(right - apex, nr - apex) >= 0f)
            {
                if (apex == right || Cross(left - apex, nr - apex) < 0f)
                {
                    right = nr;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    AddCorner(corners, apex, y);
                    restarts++;
                    i = leftIndex;
                    left = right = apex;
                    rightIndex = leftIndex;
                    continue;
                }
            }
            if (Cross(left - apex, nl - apex) <= 0f)
            {
                if (apex == left || Cross(right - apex, nl - apex) > 0f)
                {
                    left = nl;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    AddCorner(corners, apex, y);
                    restarts++;
                    i = rightIndex;
                    left = right = apex;
                    leftIndex = rightIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, goal, y);
        return true;
    }

    private static void AddCorner(List<Vector3> corners, Vector2 p, float y)
    {
        var v = new Vector3(p.X, y, p.Y);
        if (Vector3.DistanceSquared(corners[^1], v) > 1e-10f) corners.Add(v);
    }
}
