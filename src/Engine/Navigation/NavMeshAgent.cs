using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Moves its object over the navigation mesh towards a destination. A new destination is planned in the next
/// after-update phase (<see cref="PathPending"/> until then); the agent then follows the path's corners, speeding up
/// and braking with <see cref="Acceleration"/>, and stops once within <see cref="StoppingDistance"/> of the end.
/// A velocity set from outside drives the next step instead of the agent's own steering.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float Speed = 3.5f;
    /// <summary>Degrees per second the object turns towards its motion.</summary>
    public float AngularSpeed = 120f;
    public float Acceleration = 8f;
    public float StoppingDistance;
    /// <summary>Slow down when nearing the end of the path instead of running into it.</summary>
    public bool AutoBraking = true;
    /// <summary>Height of the object's origin above the mesh.</summary>
    public float BaseOffset;
    public int AreaMask = NavMesh.AllAreas;
    /// <summary>False: the agent keeps its path but leaves the object's position to others (tweens, cut-ins).</summary>
    public bool UpdatePosition = true;
    public bool UpdateRotation = true;
    public bool IsStopped;

    [NonSerialized] private readonly NavMeshPath _path = new();
    [NonSerialized] private int _corner;
    [NonSerialized] private bool _hasDestination;
    [NonSerialized] private bool _pending;
    [NonSerialized] private Vector3 _requested;
    [NonSerialized] private int _pathVersion = -1;
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private Vector3 _desiredVelocity;
    [NonSerialized] private Vector3 _velocityOverride;
    [NonSerialized] private bool _hasVelocityOverride;
    [NonSerialized] private float _speed;

    private const float ArriveEpsilon = 1e-4f;

    protected internal override void OnEnable() => Runtime.GetSystem<NavMeshWorld>().Register(this);

    protected internal override void OnDisable()
    {
        Runtime.FindSystem<NavMeshWorld>()?.Unregister(this);
        _velocity = _desiredVelocity = Vector3.Zero;
        _speed = 0;
    }

    private NavMeshWorld World => Runtime.GetSystem<NavMeshWorld>();

    /// <summary>Asks for a path to <paramref name="target"/>; false when there is no mesh to plan on.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!World.HasMesh) return false;
        if (_hasDestination && !_pending && _pathVersion == World.Version && Vector3.DistanceSquared(target, _requested) < 1e-6f) return true;
        _requested = target;
        _hasDestination = true;
        _pending = true;
        return true;
    }

    /// <summary>The end of the current path (the reachable point nearest the request when partial), or the request while it is planned.</summary>
    public Vector3 Destination
    {
        get => !_pending && _path.CornerList.Count > 0 ? _path.CornerList[^1] + new Vector3(0, BaseOffset, 0) : _requested;
        set => SetDestination(value);
    }

    public bool PathPending => _pending;
    public bool HasPath => !_pending && _path.CornerList.Count > 0;
    public NavMeshPathStatus PathStatus => _path.Status;
    public NavMeshPath Path => _path;

    /// <summary>Distance left along the path; infinite while the path is being planned, 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_pending) return float.PositiveInfinity;
            var c = _path.CornerList;
            if (c.Count == 0) return 0f;
            var p = Ground(Transform.Position, World.FloorY);
            float sum = Vector3.Distance(p, c[Math.Min(_corner, c.Count - 1)]);
            for (int i = _corner + 1; i < c.Count; i++) sum += Vector3.Distance(c[i - 1], c[i]);
            return sum;
        }
    }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => _path.CornerList.Count > 0 ? _path.CornerList[Math.Min(_corner, _path.CornerList.Count - 1)] : Transform.Position;

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            // Normalising a zero desired velocity gives NaN; a NaN step would throw the agent off the map.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) value = Vector3.Zero;
            _velocity = value;
            _velocityOverride = value;
            _hasVelocityOverride = true;
        }
    }

    /// <summary>Where the agent's own steering wants to go this step, at the speed it wants.</summary>
    public Vector3 DesiredVelocity => _desiredVelocity;

    public bool IsOnNavMesh => World.IsWalkable(Transform.Position, AreaMask);

    public void ResetPath()
    {
        _path.ClearCorners();
        _corner = 0;
        _hasDestination = false;
        _pending = false;
        _velocity = _desiredVelocity = Vector3.Zero;
        _hasVelocityOverride = false;
        _speed = 0;
    }

    /// <summary>Puts the agent on the mesh point nearest <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var world = World;
        if (!world.SamplePosition(position, out var hit, world.Settings.QueryExtent, AreaMask)) return false;
        ResetPath();
        Transform.Position = hit.Position + new Vector3(0, BaseOffset, 0);
        return true;
    }

    public bool CalculatePath(Vector3 target, NavMeshPath path) => World.CalculatePath(Transform.Position, target, AreaMask, path);

    private static Vector3 Ground(Vector3 p, float floorY) => new(p.X, floorY, p.Z);

    internal void Step(NavMeshWorld world, float dt)
    {
        var data = world.Data;
        if (data is null)
        {
            _velocity = _desiredVelocity = Vector3.Zero;
            _hasVelocityOverride = false;
            return;
        }
        var pos = Ground(Transform.Position, data.FloorY);
        if (_hasDestination && (_pending || _pathVersion != world.Version)) Plan(world, pos);

        bool overridden = _hasVelocityOverride;
        var overrideVelocity = _velocityOverride;
        _hasVelocityOverride = false;
        var c = _path.CornerList;
        if (c.Count == 0)
        {
            _desiredVelocity = Vector3.Zero;
            if (overridden && UpdatePosition && !IsStopped && dt > 0) FreeMove(world, pos, overrideVelocity, dt);
            else { _velocity = Vector3.Zero; _speed = 0; }
            return;
        }

        while (_corner < c.Count - 1 && HorizontalDistance(pos, c[_corner]) < ArriveEpsilon) _corner++;
        float remaining = HorizontalDistance(pos, c[_corner]);
        for (int i = _corner + 1; i < c.Count; i++) remaining += HorizontalDistance(c[i - 1], c[i]);
        float toStop = remaining - StoppingDistance;
        if (toStop <= ArriveEpsilon)
        {
            _velocity = _desiredVelocity = Vector3.Zero;
            _speed = 0;
            return;
        }

        var dir = Direction(pos, c[_corner]);
        float wanted = Speed;
        if (AutoBraking && Acceleration > 0) wanted = MathF.Min(wanted, MathF.Sqrt(2f * Acceleration * toStop));
        _desiredVelocity = dir * wanted;
        if (!UpdatePosition || IsStopped || dt <= 0)
        {
            _velocity = Vector3.Zero;
            _speed = 0;
            return;
        }

        if (overridden)
        {
            float len = overrideVelocity.Length();
            if (len < 1e-6f)
            {
                _velocity = Vector3.Zero;
                _speed = 0;
                return;
            }
            if (Vector3.Dot(overrideVelocity / len, dir) < 0.9f)
            {
                FreeMove(world, pos, overrideVelocity, dt);
                _pathVersion = -1;
                return;
            }
            _speed = len;
        }
        else _speed = MathEx.MoveTowards(_speed, wanted, Acceleration * dt);

        float step = MathF.Min(_speed * dt, toStop);
        var moved = Follow(pos, step, out var lastDir);
        bool arrived = toStop - step <= ArriveEpsilon;
        _velocity = arrived ? Vector3.Zero : lastDir * _speed;
        if (arrived) _speed = 0;
        Place(moved, lastDir, dt);
    }

    private void Plan(NavMeshWorld world, Vector3 pos)
    {
        world.FindPath(pos, _requested, AreaMask, _path);
        _corner = _path.CornerList.Count > 1 ? 1 : 0;
        _pending = false;
        _pathVersion = world.Version;
    }

    /// <summary>Walks <paramref name="step"/> along the corners from <paramref name="pos"/>, turning at each corner it reaches.</summary>
    private Vector3 Follow(Vector3 pos, float step, out Vector3 lastDir)
    {
        var c = _path.CornerList;
        lastDir = Direction(pos, c[_corner]);
        while (step > 0)
        {
            var target = c[_corner];
            float d = HorizontalDistance(pos, target);
            if (d > 1e-6f) lastDir = Direction(pos, target);
            if (d > step)
            {
                pos += lastDir * step;
                break;
            }
            pos = target;
            step -= d;
            if (_corner >= c.Count - 1) break;
            _corner++;
        }
        return pos;
    }

    /// <summary>Moves by a velocity given from outside, sliding along the mesh edge instead of leaving it.</summary>
    private void FreeMove(NavMeshWorld world, Vector3 pos, Vector3 velocity, float dt)
    {
        var delta = new Vector3(velocity.X, 0, velocity.Z) * dt;
        var target = pos + delta;
        if (!world.IsWalkable(target, AreaMask))
        {
            var alongX = new Vector3(target.X, pos.Y, pos.Z);
            var alongZ = new Vector3(pos.X, pos.Y, target.Z);
            target = world.IsWalkable(alongX, AreaMask) ? alongX : world.IsWalkable(alongZ, AreaMask) ? alongZ : pos;
        }
        var actual = target - pos;
        _velocity = actual / dt;
        _speed = _velocity.Length();
        if (actual.LengthSquared() > 0) Place(target, Vector3.Normalize(actual), dt);
    }

    private void Place(Vector3 ground, Vector3 facing, float dt)
    {
        Transform.Position = ground + new Vector3(0, BaseOffset, 0);
        if (!UpdateRotation || facing.LengthSquared() < 1e-12f) return;
        var goal = MathEx.LookRotation(new Vector3(facing.X, 0, facing.Z));
        Transform.Rotation = MathEx.RotateTowards(Transform.Rotation, goal, MathF.Max(AngularSpeed, 0f) * dt);
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        float len = d.Length();
        return len > 1e-9f ? d / len : Vector3.Zero;
    }
}
