using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Engine;
using Engine.Navigation;
using Engine.Services;
using Game.Config;
using Game.Gameplay.Actors;
using Game.Monsters;
using Game.Skills;

namespace Bench;

/// <summary>
/// The small operations the game repeats many times a frame, measured by BenchmarkDotNet (its own warm-up until the
/// timings settle, then enough iterations for a confidence interval; allocations per call too). In process, so the
/// benchmark needs no project of its own to be built.
/// </summary>
public static class MicroBench
{
    public static void Run(string[] filters)
    {
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance))
            .AddDiagnoser(MemoryDiagnoser.Default);
        var types = new[] { typeof(PathQueryBench), typeof(DamageRuleBench), typeof(BuffTickBench), typeof(ConeScanBench) };
        foreach (var type in types)
            if (filters.Length == 0 || filters.Any(f => type.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
                BenchmarkRunner.Run(type, config);
    }
}

/// <summary>A path between two random points of a 40 x 40 tile floor with walls.</summary>
public class PathQueryBench
{
    private NavMeshWorld _world = null!;
    private (Vector3 From, Vector3 To)[] _pairs = null!;
    private readonly NavMeshPath _path = new();
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime(EngineServices.Headless(new MemoryLogSink()));
        _world = runtime.GetSystem<NavMeshWorld>();
        _world.Build(PhysicsFloor.Input(PhysicsFloor.Rows()), new NavMeshBuildSettings { AgentRadius = 0.4f });
        var rng = new Random(5);
        _pairs = Enumerable.Range(0, 256).Select(_ => (PhysicsFloor.RandomPoint(_world, rng), PhysicsFloor.RandomPoint(_world, rng))).ToArray();
    }

    [Benchmark]
    public bool PathQuery()
    {
        var (from, to) = _pairs[_next++ & 255];
        return _world.CalculatePath(from, to, NavMesh.AllAreas, _path);
    }
}

/// <summary>The damage of a sprinting ambush hit on a stunned monster and of a combo skill hit.</summary>
public class DamageRuleBench
{
    private readonly DamageRules.BaseHit _ambush = new()
    {
        Atk = 130, DamageBoost = 0.15f, HasAmbush = true, AmbushPercent = 0.3f, AmbushFixed = 20, AmbushSkillBoost = 0.1f,
        AmbushEnhance = 0.2f, Sprinting = true, SprintPercent = 0.1f, SprintFixed = 5, Rate = 1.2f,
    };

    private readonly DamageRules.SkillHit _combo = new()
    {
        Atk = 130, DamageBoost = 0.15f, LevelValue = 1.8f, IsComboSkill = true, ComboBuffBoost = 0.2f, EquipmentComboBoost = 0.1f,
        ComboEnhance = 0.15f, SkillEnhance = 0.1f,
    };

    [Benchmark]
    public long AmbushHit() => DamageRules.BaseDamage(in _ambush).damage;

    [Benchmark]
    public long ComboSkillHit() => DamageRules.SkillDamage(in _combo);
}

/// <summary>One frame of eight buffs on an actor: timers, interval triggers, stacks' values.</summary>
public class BuffTickBench
{
    private readonly List<GameBuff> _buffs = new();
    private float _sum;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 8; i++)
        {
            var row = new LevelBuff
            {
                Id = i + 1, Type = GameBuffType.DEBUFF, EffectType = GameBuffEffectType.HurtDamageBoost, Name = $"b{i}",
                Duration = 1e9f, Interval = i % 2 == 0 ? 0.5f : 0f, Value = 0.05f, NumberOfPlies = 3,
            };
            var buff = GameBuff.Create(row)!;
            buff.OnTrigger = b => _sum += b.Value;
            _buffs.Add(buff);
        }
    }

    [Benchmark]
    public float EightBuffsOneFrame()
    {
        for (int i = 0; i < _buffs.Count; i++) _buffs[i].Update(1 / 60f);
        return _sum;
    }
}

/// <summary>A monster's sight cone looking for its targets among 30 others on a floor with walls.</summary>
public class ConeScanBench
{
    private FieldOfView _cone = null!;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime(EngineServices.Headless(new MemoryLogSink())) { FixedDelta = 1 / 60f };
        var rows = PhysicsFloor.Rows();
        NavMesh.World.Build(PhysicsFloor.Input(rows), new NavMeshBuildSettings { AgentRadius = 0.4f });
        PhysicsFloor.AddWalls(runtime, rows);
        var rng = new Random(5);
        GameObject? first = null;
        for (int i = 0; i < 31; i++)
        {
            var go = runtime.CreateObject($"actor {i}");
            go.Layer = PhysicsFloor.TargetLayer;
            go.Transform.Position = i == 0 ? new Vector3(20, 0, 20) : new Vector3(14 + (float)rng.NextDouble() * 12, 0, 14 + (float)rng.NextDouble() * 12);
            go.AddComponent<SphereCollider>().Radius = 0.4f;
            first ??= go;
        }
        var cone = runtime.CreateObject("Fow", first!.Transform);
        cone.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        _cone = cone.AddComponent<FieldOfView>();
        _cone.viewRaidus = 6f;
        _cone.viewAngle = 90f;
        _cone.meshResolution = 0.5f;
        _cone.targetMask = 1 << PhysicsFloor.TargetLayer;
        _cone.obstacleMask = 1 << PhysicsFloor.WallLayer;
        runtime.Tick(1 / 60f);
    }

    [Benchmark]
    public int ConeScan()
    {
        _cone.FindVisibleTargets();
        return _cone.visibleTargets.Count;
    }
}
