/*
 * Drives a NavMeshAgent over a walled floor and checks how it plans, moves, turns, stops and obeys
 * outside control. SetDestination only files a request, so a tick has to pass before there is a
 * path and a desired velocity. NavFixture supplies the floor, the agent and the ticks of 1/60 s.
 * Expected positions follow from tiles one unit wide and an agent radius of 0.5.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class AgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void AnAgentWalksAroundAWallAndStopsWithinItsStoppingDistance(float stoppingDistance)
    {
        var f = new NavFixture(0.5f, NavFixture.WallWithGap);
        var agent = f.Agent(new Vector3(3.5f, 0, 6.5f), speed: 4f, stoppingDistance);
        var goal = new Vector3(15.5f, 0, 6.5f);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathPending);
        // Until the path is worked out the distance is infinite rather than 0, so code comparing
        // it with the stopping distance does not take the agent as arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        f.Tick();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(4, agent.Path.Corners.Count);
        Assert.True(agent.Velocity.Length() > 0f);
        Assert.Equal(4f, agent.DesiredVelocity.Length(), 3);

        int frames = f.RunUntilArrived(agent);
        float dist = NavFixture.Flat(agent.Transform.Position, goal);
        Assert.InRange(dist, stoppingDistance - 1e-3f, stoppingDistance + 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The path is about 14.8 units; at 4 units a second plus speeding up and braking.
        float cruise = (14.8f - stoppingDistance) / 4f * 60f;
        // Without a stopping distance the cruise takes 14.8 / 4 * 60 = 222 frames, with 1.5 it
        // takes 199.5; the 30 frames on top leave room for speeding up and braking.
        Assert.InRange(frames, cruise, cruise + 30);

        f.Tick(30);
        Assert.Equal(dist, NavFixture.Flat(agent.Transform.Position, goal), 4);
    }

    [Fact]
    public void AgentsTurnTowardsWhereTheyWalk()
    {
        var f = new NavFixture(0.5f, NavFixture.WallWithGap);
        var agent = f.Agent(new Vector3(3.5f, 0, 6.5f));
        agent.AngularSpeed = 720f;
        agent.SetDestination(new Vector3(3.5f, 0, 1.5f));
        // At 720 degrees a second, 20 frames allow up to 240 degrees, enough for an about-turn to
        // face -Z.
        f.Tick(20);
        Assert.True(Vector3.Dot(agent.Transform.Forward, -Vector3.UnitZ) > 0.99f);

        agent.UpdateRotation = false;
        agent.SetDestination(new Vector3(7.5f, 0, 1.5f));
        var before = agent.Transform.Rotation;
        f.Tick(20);
        Assert.Equal(before, agent.Transform.Rotation);
    }

    [Fact]
    public void WithoutUpdatePositionTheObjectIsLeftToOthersUntilWarped()
    {
        var f = new NavFixture(0.5f, NavFixture.WallWithGap);
        var agent = f.Agent(new Vector3(3.5f, 0, 6.5f));
        var landing = new Vector3(6.5f, 0, 1.5f);
        agent.SetDestination(landing);
        agent.UpdatePosition = false;
        f.Tick(30);
        Assert.Equal(new Vector3(3.5f, 0, 6.5f), agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.DesiredVelocity.Length() > 0f);

        // A tween carries the object; then the agent takes over again from where it was put.
        agent.Transform.Position = new Vector3(6.4f, 1.2f, 1.6f);
        agent.UpdatePosition = true;
        Assert.True(agent.Warp(landing));
        Assert.Equal(landing, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.Warp(new Vector3(50, 0, 50)));
    }

    [Fact]
    public void StoppingAndResettingHoldTheAgent()
    {
        var f = new NavFixture(0.5f, NavFixture.WallWithGap);
        var agent = f.Agent(new Vector3(3.5f, 0, 6.5f));
        agent.SetDestination(new Vector3(3.5f, 0, 1.5f));
        f.Tick(5);
        agent.IsStopped = true;
        // Taken right after the flag is set: the agent must halt without a braking glide, and keep
        // its path so that clearing the flag is enough to go on.
        var held = agent.Transform.Position;
        f.Tick(10);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        f.Tick(5);
        Assert.NotEqual(held, agent.Transform.Position);

        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        held = agent.Transform.Position;
        f.Tick(10);
        Assert.Equal(held, agent.Transform.Position);
    }

    [Fact]
    public void AVelocitySetFromOutsideDrivesTheNextStep()
    {
        var f = new NavFixture(0.5f, NavFixture.WallWithGap);
        var agent = f.Agent(new Vector3(3.5f, 0, 6.5f), speed: 2f);
        agent.SetDestination(new Vector3(3.5f, 0, 1.5f));
        f.Tick();
        var start = agent.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            // As the actors do: desired direction at their own speed.
            agent.Velocity = Vector3.Normalize(agent.DesiredVelocity) * 6f;
            f.Tick();
        }
        // 30 frames at 6 units a second make 3 units, though the agent's own Speed is 2: a
        // velocity set from outside is not capped by it.
        Assert.Equal(3f, NavFixture.Flat(start, agent.Transform.Position), 2);

        // A sideways shove slides along the wall rather than leaving the mesh.
        for (int i = 0; i < 60; i++)
        {
            agent.Velocity = new Vector3(-6f, 0, -1f);
            f.Tick();
            Assert.True(f.World.IsWalkable(agent.Transform.Position));
        }
        // The border wall ends at x 1 and the agent radius adds 0.5.
        Assert.Equal(1.5f, agent.Transform.Position.X, 3);

        var held = agent.Transform.Position;
        // Normalizing a zero vector divides by zero and yields NaN parts, as the first loop would
        // with no desired direction; the agent must stay put and keep NaN out of its position.
        agent.Velocity = Vector3.Normalize(Vector3.Zero);
        f.Tick();
        Assert.Equal(held, agent.Transform.Position);
    }
}
