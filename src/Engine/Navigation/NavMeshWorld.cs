using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The navigation mesh of a runtime with its agents and carving obstacles. A floor builds the mesh once when it loads;
/// obstacles that start or stop carving (or move) re-cut it from the built raster in the same frame, and every agent
/// with a destination then plans again. Agents move in the after-update phase.
/// </summary>
public sealed class NavMeshWorld : IRuntimeSystem
{
    private Runtime? _runtime;
    private NavRaster? _raster;
    private NavMeshBuildSettings _settings = new();
    private NavMeshData? _data;
    private NavPathfinder? _pathfinder;
    private byte[] _work = Array.Empty<byte>();
    private readonly float[] _areaCosts = CreateCosts();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private bool _carveDirty;

    /// <summary>Counts rebuilds of the mesh; agents compare it to know their path may be stale.</summary>
    public int Version { get; private set; }

    /// <summary>Which component built the current mesh, so its floor can take the mesh away when it unloads.</summary>
    internal object? Owner { get; private set; }

    public bool HasMesh => _data is not null;
    public NavMeshBuildSettings Settings => _settings;
    public int RegionCount => _data?.RegionCount ?? 0;
    public int AgentCount => _agents.Count;

    internal NavMeshData? Data
    {
        get
        {
            // Obstacles that left since the last phase are cut out of queries at once.
            if (_carveDirty) Recut();
            return _data;
        }
    }

    private static float[] CreateCosts()
    {
        var c = new float[32];
        Array.Fill(c, 1f);
        return c;
    }

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.OnPhase(FramePhase.AfterUpdate, Update);
    }

    /// <summary>Builds the mesh for a floor; carving obstacles already present are cut in at once.</summary>
    public void Build(NavMeshBuildInput input, NavMeshBuildSettings? settings = null, object? owner = null)
    {
        _settings = settings ?? new NavMeshBuildSettings();
        if (!input.HasArea)
        {
            Clear();
            Owner = owner;
            return;
        }
        _raster = NavRaster.Build(input, _settings);
        _work = new byte[_raster.Areas.Length];
        Owner = owner;
        foreach (var o in _obstacles) o.Applied = default;
        Recut();
    }

    public void Clear()
    {
        _raster = null;
        _data = null;
        _pathfinder = null;
        Owner = null;
        Version++;
    }

    internal void ClearIfOwner(object owner)
    {
        if (ReferenceEquals(Owner, owner)) Clear();
    }

    public void SetAreaCost(int area, float cost)
    {
        if (area is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(area), "areas are 0 to 31");
        if (!(cost >= 1f)) throw new ArgumentOutOfRangeException(nameof(cost), "area costs are at least 1");
        _areaCosts[area] = cost;
    }

    public float GetAreaCost(int area) => area is >= 0 and <= 31 ? _areaCosts[area] : 1f;

    // ---- queries ----

    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path) =>
        FindPath(from, to, areaMask, path) != NavMeshPathStatus.PathInvalid;

    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit(default, float.PositiveInfinity, 0, false);
        var data = Data;
        if (data is null || !data.Nearest(source, maxDistance, areaMask, out int region, out var point)) return false;
        hit = new NavMeshHit(point, Vector3.Distance(source, point), data.Area[region], true);
        return true;
    }

    public NavMeshTriangulation CalculateTriangulation() => Data?.Triangulate() ?? NavMeshTriangulation.Empty;

    /// <summary>Whether an agent standing at the point is on walkable ground.</summary>
    public bool IsWalkable(Vector3 point, int areaMask = NavMesh.AllAreas)
    {
        var data = Data;
        if (data is null) return false;
        int r = data.RegionAt(point.X, point.Z);
        return r >= 0 && NavMeshData.InMask(data.Area[r], areaMask);
    }

    internal float FloorY => _data?.FloorY ?? 0f;

    // ---- agents and obstacles ----

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    internal void Register(NavMeshObstacle obstacle)
    {
        if (_obstacles.Contains(obstacle)) return;
        obstacle.Applied = default;
        _obstacles.Add(obstacle);
        if (_raster is not null) _carveDirty = true;
    }

    internal void Unregister(NavMeshObstacle obstacle)
    {
        if (!_obstacles.Remove(obstacle)) return;
        if (obstacle.Applied.Carving) _carveDirty = true;
        obstacle.Applied = default;
    }

    private void Update()
    {
        if (_raster is not null)
        {
            foreach (var o in _obstacles)
                if (o.NeedsRecut(_raster)) _carveDirty = true;
            if (_carveDirty) Recut();
        }
        float dt = _runtime?.Time.DeltaTime ?? 0f;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(this, dt);
    }

    private void Recut()
    {
        _carveDirty = false;
        if (_raster is null) return;
        Array.Copy(_raster.Areas, _work, _work.Length);
        foreach (var o in _obstacles)
        {
            o.Applied = o.Measure(_raster);
            if (o.Applied.Carving) _raster.Carve(_work, o.Applied.Footprint, _raster.AgentRadius);
        }
        _data = NavMeshData.Build(_raster, _work, _settings.MaxRegionCells);
        _pathfinder = new NavPathfinder(_data, _runtime?.Log);
        Version++;
    }

    internal NavMeshPathStatus FindPath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path) =>
        Data is not null && _pathfinder is not null ? _pathfinder.Find(from, to, areaMask, _settings.QueryExtent, _areaCosts, path) : Invalid(path);

    private static NavMeshPathStatus Invalid(NavMeshPath path)
    {
        path.ClearCorners();
        return NavMeshPathStatus.PathInvalid;
    }
}
