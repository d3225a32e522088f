using System.Numerics;
using Engine.Navigation;
using Engine.Services;

namespace Engine.Tests.Navigation;

/// <summary>A headless runtime with a floor built from character rows ('.' walkable, '#' wall; row index is z).</summary>
internal sealed class NavFixture
{
    public Runtime Runtime { get; } = new(EngineServices.Headless(new MemoryLogSink()));
    public NavMeshWorld World => Runtime.GetSystem<NavMeshWorld>();
    public NavMeshSurface Surface { get; }

    /// <summary>An open room split by a wall in column 9 that leaves a gap in rows 1 and 2.</summary>
    public static readonly string[] WallWithGap =
    {
        "####################",
        "#..................#",
        "#..................#",
        "#........#.........#",
        "#........#.........#",
        "#........#.........#",
        "#........#.........#",
        "#........#.........#",
        "#........#.........#",
        "####################",
    };

    public NavFixture(float agentRadius, params string[] rows)
    {
        var floor = Runtime.CreateObject("floor");
        Surface = floor.AddComponent<NavMeshSurface>();
        Surface.Rows = rows;
        Surface.AgentRadius = agentRadius;
        Tick();
    }

    public NavMeshAgent Agent(Vector3 position, float speed = 4f, float stoppingDistance = 0f)
    {
        var go = Runtime.CreateObject("agent");
        go.Transform.Position = position;
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = speed;
        a.Acceleration = 20f;
        a.StoppingDistance = stoppingDistance;
        return a;
    }

    public NavMeshObstacle Obstacle(Vector3 position, Vector3 size)
    {
        var go = Runtime.CreateObject("obstacle");
        go.Transform.Position = position;
        var o = go.AddComponent<NavMeshObstacle>();
        o.Size = size;
        return o;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(1 / 60f);
    }

    /// <summary>Steps until the agent stands still at the end of its path, checking it never leaves walkable ground.</summary>
    public int RunUntilArrived(NavMeshAgent agent, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Tick();
            Assert.True(World.IsWalkable(agent.Transform.Position), $"agent left the mesh at {agent.Transform.Position}");
            if (!agent.PathPending && agent.HasPath && agent.Velocity == Vector3.Zero && agent.RemainingDistance <= agent.StoppingDistance + 1e-3f)
                return i;
        }
        throw new Xunit.Sdk.XunitException($"agent did not arrive; at {agent.Transform.Position}, remaining {agent.RemainingDistance}");
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
