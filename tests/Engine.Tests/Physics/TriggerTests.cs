/*
 * Drives trigger contacts through their whole life: enter, stay, exit and re-entry, and the ways a
 * contact ends when one side vanishes. Most tests start from Setup, move the player by writing its
 * position, and tick, since callbacks are counted only after the runtime has stepped. Probes on
 * both objects then show that each side heard the contact exactly as often as it should.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The zone spans -1 to 1 in x and z and 0 to 1 in height. The player, of radius 0.5, starts at
    /// x = 5, clear of it, so no contact exists until a test moves it.
    /// </summary>
    private static (PhysicsFixture f, TriggerProbe zone, SphereCollider mover, TriggerProbe moverProbe) Setup(bool staticZone)
    {
        var f = new PhysicsFixture();
        var zoneCollider = f.Add<BoxCollider>("zone", new Vector3(0, 0.5f, 0), setup: b =>
        {
            b.Size = new Vector3(2, 1, 2);
            b.IsTrigger = true;
            b.IsStatic = staticZone;
        });
        var zone = zoneCollider.GameObject.AddComponent<TriggerProbe>();
        var mover = f.Add<SphereCollider>("player", new Vector3(5, 0.5f, 0));
        var moverProbe = mover.GameObject.AddComponent<TriggerProbe>();
        return (f, zone, mover, moverProbe);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EnterAndExitReachBothObjectsOnce(bool staticZone)
    {
        var (f, zone, mover, moverProbe) = Setup(staticZone);
        // Ticking while apart shows that merely existing near a zone raises nothing.
        f.Tick(2);
        Assert.Equal(0, zone.Enters);

        mover.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        f.Tick(5);
        Assert.Equal((1, 0), (zone.Enters, zone.Exits));
        Assert.Equal((1, 0), (moverProbe.Enters, moverProbe.Exits));
        // The first of the five ticks raises the enter and the other four raise a stay each.
        Assert.Equal(4, zone.Stays);
        Assert.Equal(new[] { "enter player" }, zone.Log);
        Assert.Equal(new[] { "enter zone" }, moverProbe.Log);

        mover.Transform.Position = new Vector3(5, 0.5f, 0);
        f.Tick(3);
        Assert.Equal((1, 1), (zone.Enters, zone.Exits));
        Assert.Equal((1, 1), (moverProbe.Enters, moverProbe.Exits));

        // Going back in must count as a new contact. At height 0 the sphere still reaches up to
        // 0.5, inside the zone.
        mover.Transform.Position = Vector3.Zero;
        f.Tick();
        Assert.Equal(2, zone.Enters);
    }

    /// <summary>
    /// Three ways for a collider to leave the world without moving away: its object destroyed, its
    /// object switched off, or only the collider disabled.
    /// </summary>
    public enum Removal { Destroy, Deactivate, DisableCollider }

    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DisableCollider)]
    public void LeavingTheWorldWhileInsideEndsTheContactOnce(Removal how)
    {
        var (f, zone, mover, moverProbe) = Setup(staticZone: true);
        mover.Transform.Position = Vector3.Zero;
        f.Tick();
        Assert.Equal(1, zone.Enters);

        switch (how)
        {
            case Removal.Destroy: f.Runtime.Destroy(mover.GameObject); break;
            case Removal.Deactivate: mover.GameObject.SetActive(false); break;
            default: mover.Enabled = false; break;
        }
        // The extra ticks would expose an exit that was repeated for a contact already ended.
        f.Tick(3);
        Assert.Equal((1, 1), (zone.Enters, zone.Exits));
        Assert.Equal(new[] { "enter player", "exit player" }, zone.Log);
        // The departing object hears the exit unless it was switched off as a whole.
        Assert.Equal(how == Removal.Deactivate ? 0 : 1, moverProbe.Exits);
    }

    [Fact]
    public void ATriggerDestroyedAroundAnObjectSaysGoodbyeToIt()
    {
        var (f, zone, mover, moverProbe) = Setup(staticZone: false);
        mover.Transform.Position = Vector3.Zero;
        f.Tick();
        // Here the trigger itself goes, so the exit has to reach the object that remains.
        f.Runtime.Destroy(zone.GameObject);
        f.Tick(2);
        Assert.Equal((1, 1), (moverProbe.Enters, moverProbe.Exits));
    }

    [Fact]
    public void NonTriggersDoNotReportAndWallsDoNotMeetEachOther()
    {
        // All four shapes overlap around the origin, so what the logs lack is down to the rules,
        // not distance: two plain spheres don't report each other, and a static zone doesn't
        // report a static wall.
        var f = new PhysicsFixture();
        var a = f.Add<SphereCollider>("a", Vector3.Zero).GameObject.AddComponent<TriggerProbe>();
        var b = f.Add<SphereCollider>("b", new Vector3(0.5f, 0, 0)).GameObject.AddComponent<TriggerProbe>();
        f.Wall(Vector3.Zero, Vector3.One);
        var zone = f.Add<BoxCollider>("static zone", Vector3.Zero, setup: z => { z.IsTrigger = true; z.IsStatic = true; }).GameObject.AddComponent<TriggerProbe>();
        f.Tick(2);
        Assert.Equal(new[] { "enter static zone" }, a.Log);
        Assert.Equal(new[] { "enter static zone" }, b.Log);
        // One enter for each sphere.
        Assert.Equal(2, zone.Enters);
        Assert.DoesNotContain("enter wall", zone.Log);
    }

    [Fact]
    public void AHandlerThatDisablesItsColliderOnEnterGetsOneExit()
    {
        // The contact ends from inside its own enter callback, so it has to be closed once even
        // though it was still being reported when the collider went off.
        var (f, zone, mover, _) = Setup(staticZone: false);
        zone.GameObject.AddComponent<DisableOnEnter>();
        mover.Transform.Position = Vector3.Zero;
        f.Tick(3);
        Assert.Equal((1, 1), (zone.Enters, zone.Exits));
    }

    private sealed class DisableOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => GetComponent<BoxCollider>()!.Enabled = false;
    }
}
