/*
 * Checks how a carving NavMeshObstacle changes the mesh between two rooms, and when it does so. An
 * obstacle takes effect during a tick, so a change to it is followed by one before the path status
 * or mesh version is read. PathPartial means that the corridor is cut, PathComplete that it is
 * open.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class ObstacleTests
{
    // Two rooms joined by a corridor two tiles wide (x 4-5, z 2-3).
    private static readonly string[] TwoRooms =
    {
        "##########",
        "#...##...#",
        "#........#",
        "#........#",
        "#...##...#",
        "##########",
    };

    [Fact]
    public void ACarvedObstacleBlocksTheCorridorAndAgentsRerouteWhenItOpens()
    {
        var f = new NavFixture(0.4f, TwoRooms);
        var wall = f.Obstacle(new Vector3(5, 1, 3), new Vector3(1, 2, 2));
        var agent = f.Agent(new Vector3(1.5f, 0, 2.5f));
        var goal = new Vector3(8.5f, 0, 3.5f);
        agent.SetDestination(goal);
        f.Tick();
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        // Arrival is measured against the end of the partial path, so this returns with the agent
        // in front of the obstacle, whose near side lies at x 4.5.
        f.RunUntilArrived(agent);
        Assert.True(agent.Transform.Position.X < 4.5f, "stopped before the obstacle");

        wall.Carving = false;
        f.Tick();
        // There was no new SetDestination: the agent replans towards its old goal by itself once
        // the mesh changes.
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        f.RunUntilArrived(agent);
        Assert.Equal(0f, NavFixture.Flat(agent.Transform.Position, goal), 3);

        var path = new NavMeshPath();
        wall.Carving = true;
        f.Tick();
        NavMesh.CalculatePath(goal, new Vector3(1.5f, 0, 2.5f), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }

    [Fact]
    public void RaisingDisablingOrDestroyingTheObstacleOpensTheWay()
    {
        var f = new NavFixture(0.4f, TwoRooms);
        var wall = f.Obstacle(new Vector3(5, 1, 3), new Vector3(1, 2, 2));
        var path = new NavMeshPath();
        var from = new Vector3(1.5f, 0, 2.5f);
        var to = new Vector3(8.5f, 0, 3.5f);
        // Ticks first, so that the latest change to the obstacle reaches the mesh before the
        // query.
        NavMeshPathStatus Status()
        {
            f.Tick();
            NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
            return path.Status;
        }

        Assert.Equal(NavMeshPathStatus.PathPartial, Status());
        // Raised by 3, the box spans y 3 to 5 and leaves room for an agent below.
        wall.Transform.Position += new Vector3(0, 3, 0);
        Assert.Equal(NavMeshPathStatus.PathComplete, Status());
        wall.Transform.Position -= new Vector3(0, 3, 0);
        Assert.Equal(NavMeshPathStatus.PathPartial, Status());
        wall.Enabled = false;
        Assert.Equal(NavMeshPathStatus.PathComplete, Status());
        wall.Enabled = true;
        Assert.Equal(NavMeshPathStatus.PathPartial, Status());
        f.Runtime.Destroy(wall.GameObject);
        Assert.Equal(NavMeshPathStatus.PathComplete, Status());
    }

    [Fact]
    public void SmallMovesBelowTheThresholdDoNotRecut()
    {
        var f = new NavFixture(0.4f, TwoRooms);
        var wall = f.Obstacle(new Vector3(2, 1, 3), new Vector3(1, 2, 1));
        f.Tick();
        int version = f.World.Version;
        wall.Transform.Position += new Vector3(0.05f, 0, 0);
        f.Tick();
        Assert.Equal(version, f.World.Version);
        // This puts the obstacle 0.25 from where the mesh was cut, past the threshold; a single
        // rebuild raises the version by exactly one.
        wall.Transform.Position += new Vector3(0.2f, 0, 0);
        f.Tick();
        Assert.Equal(version + 1, f.World.Version);
    }
}
