using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Bench;

/// <summary>
/// A floor-sized test scene: a 40 x 40 tile floor with an outer wall and rows of inner walls with doorways, one static
/// box collider per wall tile, a navigation mesh, and monsters that wander between random mesh points, each with a
/// sight cone and a hearing cone.
/// </summary>
public static class PhysicsFloor
{
    public const int WallLayer = 8;
    public const int TargetLayer = 9;
    public const int Size = 40;

    public static string[] Rows()
    {
        var grid = new char[Size, Size];
        for (int z = 0; z < Size; z++)
            for (int x = 0; x < Size; x++)
            {
                bool border = x == 0 || z == 0 || x == Size - 1 || z == Size - 1;
                // Inner walls every 8 tiles both ways, with two-tile doorways.
                bool inner = (x % 8 == 0 && z % 8 is not (3 or 4)) || (z % 8 == 0 && x % 8 is not (5 or 6));
                // A few pillars inside the rooms.
                bool pillar = x % 8 == 4 && z % 8 == 6;
                grid[x, z] = border || inner || pillar ? '#' : '.';
            }
        var rows = new string[Size];
        for (int z = 0; z < Size; z++)
        {
            var line = new char[Size];
            for (int x = 0; x < Size; x++) line[x] = grid[x, z];
            rows[z] = new string(line);
        }
        return rows;
    }

    public static NavMeshBuildInput Input(string[] rows)
    {
        var input = new NavMeshBuildInput().SetTileGrid(Vector3.Zero, Size, Size);
        for (int z = 0; z < Size; z++)
            for (int x = 0; x < Size; x++)
                if (rows[z][x] == '.') input.SetTile(x, z);
        return input;
    }

    public static void AddWalls(Runtime runtime, string[] rows)
    {
        for (int z = 0; z < Size; z++)
            for (int x = 0; x < Size; x++)
            {
                if (rows[z][x] != '#') continue;
                var go = runtime.CreateObject($"wall {x},{z}");
                go.Layer = WallLayer;
                go.Transform.Position = new Vector3(x + 0.5f, 1f, z + 0.5f);
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(1, 2, 1);
                box.IsStatic = true;
                box.SyncStatic();
            }
    }

    public static void AddMonsters(Runtime runtime, int count, int seed)
    {
        var rng = new Random(seed);
        var world = runtime.GetSystem<NavMeshWorld>();
        for (int i = 0; i < count; i++)
        {
            var go = runtime.CreateObject($"monster {i}");
            go.Layer = TargetLayer;
            go.Transform.Position = RandomPoint(world, rng);
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = 1.5f + (float)rng.NextDouble() * 2f;
            agent.StoppingDistance = 0.2f;
            var body = go.AddComponent<CapsuleCollider>();
            body.Center = new Vector3(0, 1, 0);
            body.Radius = 0.4f;
            var wander = go.AddComponent<Wanderer>();
            wander.Random = new Random(seed * 7919 + i);
            var sight = go.AddComponent<BenchCone>();
            sight.Radius = 6f;
            sight.Angle = 90f;
            var hearing = go.AddComponent<BenchCone>();
            hearing.Radius = 3f;
            hearing.Angle = 360f;
        }
        // The player: a trigger-carrying target the cones look for.
        var player = runtime.CreateObject("player");
        player.Layer = TargetLayer;
        player.Transform.Position = RandomPoint(world, rng);
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Center = new Vector3(0, 1, 0);
    }

    public static Vector3 RandomPoint(NavMeshWorld world, Random rng)
    {
        while (true)
        {
            var p = new Vector3((float)rng.NextDouble() * Size, 0, (float)rng.NextDouble() * Size);
            if (world.SamplePosition(p, out var hit, 1f, NavMesh.AllAreas)) return hit.Position;
        }
    }
}

/// <summary>Walks to a random mesh point, and on arrival picks the next one.</summary>
public sealed class Wanderer : Component
{
    public Random Random = new(1);
    private NavMeshAgent? _agent;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        Pick();
    }

    protected override void Update()
    {
        if (_agent is { PathPending: false } a && a.RemainingDistance <= a.StoppingDistance + 0.01f) Pick();
    }

    private void Pick() => _agent?.SetDestination(PhysicsFloor.RandomPoint(Runtime.GetSystem<NavMeshWorld>(), Random));
}

/// <summary>
/// A sight cone as the monsters use it: every frame a fan of 90 rays against the walls for the drawn cone, every
/// 0.2 s an overlap into a 20-slot buffer and a line-of-sight ray per candidate inside the angle.
/// </summary>
public sealed class BenchCone : Component
{
    public const int Rays = 90;
    /// <summary>Off: skip the drawn fan, so the benchmark can tell how much of a frame the rays take.</summary>
    public static bool CastFan = true;
    public float Radius = 6f;
    public float Angle = 90f;
    public readonly List<Transform> Visible = new();
    public readonly Vector3[] Fan = new Vector3[Rays];
    private readonly Collider[] _buffer = new Collider[20];
    private float _scanTimer;

    protected override void Update()
    {
        var origin = Transform.Position + new Vector3(0, 1, 0);
        _scanTimer -= Time.DeltaTime;
        if (_scanTimer <= 0)
        {
            _scanTimer = 0.2f;
            Scan(origin);
        }
        if (!CastFan) return;
        float yaw = MathEx.ToEuler(Transform.Rotation).Y;
        float step = Angle / (Rays - 1);
        int walls = 1 << PhysicsFloor.WallLayer;
        for (int i = 0; i < Rays; i++)
        {
            float a = (yaw - Angle / 2 + step * i) * MathEx.Deg2Rad;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            Fan[i] = Physics.RaycastStatic(origin, dir, out var hit, Radius, walls) ? hit.Point : origin + dir * Radius;
        }
    }

    private void Scan(Vector3 origin)
    {
        Visible.Clear();
        int n = Physics.OverlapSphereNonAlloc(origin, Radius, _buffer, 1 << PhysicsFloor.TargetLayer);
        var fwd = Transform.Forward;
        for (int i = 0; i < n; i++)
        {
            var target = _buffer[i].Transform;
            if (target == Transform) continue;
            var to = target.Position + new Vector3(0, 1, 0) - origin;
            if (MathEx.Angle(fwd, to) >= Angle / 2) continue;
            if (!Physics.RaycastStatic(origin, to, out _, to.Length(), 1 << PhysicsFloor.WallLayer)) Visible.Add(target);
        }
    }
}
