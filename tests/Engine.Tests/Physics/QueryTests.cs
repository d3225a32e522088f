/*
 * Pins down the physics queries: sphere overlaps with layer masks and trigger filtering, rays
 * against each shape, and the static-only ray cast. Each test builds a PhysicsFixture, places
 * colliders at positions with easily computed distances, then calls the static Engine.Physics
 * methods, which take no world argument. Raycast sees static and moving colliders, while
 * RaycastStatic sees static ones as they were last synced, so tests that move or relayer a wall
 * sync or tick before asking again. The last test compares RaycastStatic with a plain loop over
 * the walls.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void OverlapIntoTwentySlotsKeepsTwentyOfTwentyFive()
    {
        var f = new PhysicsFixture();
        // Whole radians never repeat an angle, so the 25 capsules stand at different points of a
        // circle of radius 3, well inside the query radius of 5.
        for (int i = 0; i < 25; i++)
            f.Add<CapsuleCollider>($"m{i}", new Vector3(MathF.Cos(i) * 3, 0, MathF.Sin(i) * 3), layer: 9);
        f.Add<CapsuleCollider>("far", new Vector3(20, 0, 0), layer: 9);
        f.Add<CapsuleCollider>("other layer", new Vector3(1, 0, 0), layer: 3);

        var buffer = new Collider[20];
        int mask = LayerMask.FromLayers(9);
        // The return value is the number written, capped by the buffer, not the number of matches;
        // the allocating call below finds all 25.
        Assert.Equal(20, Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, 5, buffer, mask));
        Assert.All(buffer, c => Assert.Equal(9, c.Layer));
        Assert.Equal(25, Engine.Physics.OverlapSphere(Vector3.Zero, 5, mask).Length);
        // Without a mask the capsule on layer 3 joins in, while the one at x = 20 stays out of
        // reach.
        Assert.Equal(26, Engine.Physics.OverlapSphere(Vector3.Zero, 5).Length);
    }

    [Fact]
    public void OverlapFindsStaticAndMovingAndCanSkipTriggers()
    {
        var f = new PhysicsFixture();
        f.Wall(new Vector3(2, 0.5f, 0), new Vector3(1, 1, 1));
        f.Add<SphereCollider>("zone", new Vector3(-2, 0.5f, 0), setup: s => s.IsTrigger = true);
        f.Add<SphereCollider>("ball", new Vector3(0, 0.5f, 2));

        // All three are within 2 of the origin: the wall's near face is 1.5 away, and each
        // sphere's surface is sqrt(4 + 0.25) - 0.5 = 1.56 away.
        Assert.Equal(3, Engine.Physics.OverlapSphere(Vector3.Zero, 2).Length);
        Assert.Equal(2, Engine.Physics.OverlapSphere(Vector3.Zero, 2, triggers: QueryTriggerInteraction.Ignore).Length);
        Assert.Single(Engine.Physics.OverlapSphere(Vector3.Zero, 2, LayerMask.FromLayers(8)));
    }

    /// <summary>
    /// The box rows at height 1.3 and 1.4 test the distance to an edge. The first is 0.3 out and
    /// 0.3 up, 0.424 away and within 0.45; the second is 0.3 out and 0.4 up, 0.5 away and beyond
    /// 0.4. The capsule's top is at 2, so a query of radius 0.5 reaches it from 2.4 but not from
    /// 2.6.
    /// </summary>
    [Theory]
    // sphere radius 0.5 at (0,0.5,0); capsule height 2 radius 0.5 at (0,1,0); box 1x1x1 at (0,0.5,0)
    [InlineData("sphere", 0.9f, 0.5f, 0.5f, true)]
    [InlineData("sphere", 1.1f, 0.5f, 0.5f, false)]
    [InlineData("capsule", 0f, 2.6f, 0.5f, false)]
    [InlineData("capsule", 0f, 2.4f, 0.5f, true)]
    [InlineData("capsule", 0.95f, 1f, 0.5f, true)]
    [InlineData("box", 0.95f, 0.5f, 0.5f, true)]
    [InlineData("box", 0.85f, 0.5f, 0.3f, false)]
    [InlineData("box", 0.8f, 1.3f, 0.45f, true)]
    [InlineData("box", 0.8f, 1.4f, 0.4f, false)]
    public void OverlapRespectsShapeAndHeight(string shape, float x, float y, float radius, bool expected)
    {
        var f = new PhysicsFixture();
        switch (shape)
        {
            case "sphere": f.Add<SphereCollider>("s", new Vector3(0, 0.5f, 0)); break;
            case "capsule": f.Add<CapsuleCollider>("c", new Vector3(0, 1, 0)); break;
            default: f.Add<BoxCollider>("b", new Vector3(0, 0.5f, 0)); break;
        }
        Assert.Equal(expected, Engine.Physics.OverlapSphere(new Vector3(x, y, 0), radius).Length == 1);
    }

    /// <summary>
    /// An expected value of -1 means a miss. Distances come from the half chord at the ray's
    /// height: 0.3 off the centre of a 0.5 radius leaves sqrt(0.25 - 0.09) = 0.4, so a ray from x =
    /// -5 travels 4.6. Doubling the scale makes the radius 1, and 0.6 off centre gives 5 - 0.8 =
    /// 4.2.
    /// </summary>
    [Theory]
    // Capsule of height 2, radius 0.5, standing on the ground at the origin; sphere of radius 0.5 at height 1.
    [InlineData("capsule", 1.0f, 4.5f)]   // the side
    [InlineData("capsule", 0.2f, 4.6f)]   // the rounded bottom
    [InlineData("capsule", 1.8f, 4.6f)]   // the rounded top
    [InlineData("capsule", 2.1f, -1f)]    // over it
    [InlineData("sphere", 1.3f, 4.6f)]
    [InlineData("sphere", 1.6f, -1f)]
    [InlineData("scaled sphere", 1.6f, 4.2f)]
    public void RaysMeetRoundShapesAtTheRightHeight(string shape, float y, float expected)
    {
        var f = new PhysicsFixture();
        switch (shape)
        {
            case "capsule": f.Add<CapsuleCollider>("c", Vector3.Zero, setup: c => c.Center = new Vector3(0, 1, 0)); break;
            case "sphere": f.Add<SphereCollider>("s", new Vector3(0, 1, 0)); break;
            default: f.Add<SphereCollider>("s", new Vector3(0, 1, 0), setup: s => s.Transform.LocalScale = new Vector3(2)); break;
        }
        bool hit = Engine.Physics.Raycast(new Vector3(-5, y, 0), Vector3.UnitX, out var h);
        Assert.Equal(expected > 0, hit);
        if (hit) Assert.Equal(expected, h.Distance, 3);
    }

    [Fact]
    public void ARayFromAboveLandsOnTopOfABox()
    {
        var f = new PhysicsFixture();
        f.Wall(new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        Assert.True(Engine.Physics.Raycast(new Vector3(0.5f, 5, 0.5f), -Vector3.UnitY, out var hit));
        // The box is 2 high around y = 1, so its top is at 2, three below the start at 5.
        Assert.Equal(3f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.True(Engine.Physics.RaycastStatic(new Vector3(0.5f, 5, 0.5f), -Vector3.UnitY, out var fast));
        Assert.Equal(3f, fast.Distance, 4);
    }

    [Fact]
    public void RayStopsAtTheFirstWall()
    {
        var f = new PhysicsFixture();
        var near = f.Wall(new Vector3(3, 1, 0), new Vector3(1, 2, 4));
        var far = f.Wall(new Vector3(6, 1, 0), new Vector3(1, 2, 4));
        var origin = new Vector3(0, 1, 0);

        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitX, out var hit, 10));
        Assert.Same(near, hit.Collider);
        // The near wall is 1 thick around x = 3, which puts its face at 2.5.
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(2.5f, 1, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);

        Assert.True(Engine.Physics.RaycastStatic(origin, Vector3.UnitX, out var fast, 10));
        Assert.Same(near, fast.Collider);
        Assert.Equal(hit.Distance, fast.Distance, 4);

        near.GameObject.Layer = 7;
        // The static cast reads synced data, so the new layer has to be synced before the mask can
        // skip the near wall.
        near.SyncStatic();
        Assert.True(Engine.Physics.RaycastStatic(origin, Vector3.UnitX, out var masked, 10, LayerMask.FromLayers(8)));
        Assert.Same(far, masked.Collider);
        // 2.4 stops just short of the face at 2.5.
        Assert.False(Engine.Physics.Raycast(origin, Vector3.UnitX, 2.4f));
        Assert.False(Engine.Physics.Raycast(origin, -Vector3.UnitX, 100));
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 3, 0), Vector3.UnitX, 100), "the ray passes over the walls");
    }

    [Fact]
    public void RayMeetsMovingCollidersButTheStaticCastDoesNot()
    {
        var f = new PhysicsFixture();
        f.Wall(new Vector3(5, 1, 0), new Vector3(1, 2, 4));
        // The raised centre stands the capsule on the ground, so the ray at height 1 meets its
        // side at 2 - 0.5 = 1.5.
        var actor = f.Add<CapsuleCollider>("actor", new Vector3(2, 0, 0), setup: c => c.Center = new Vector3(0, 1, 0));
        var origin = new Vector3(0, 1, 0);

        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitX, out var hit));
        Assert.Same(actor, hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.True(Engine.Physics.RaycastStatic(origin, Vector3.UnitX, out var wall));
        Assert.Equal(4.5f, wall.Distance, 4);
        Assert.False(Engine.Physics.Raycast(new Vector3(2, 1, 0), Vector3.UnitZ, 0.4f), "a ray starting inside a collider ignores it");
    }

    [Fact]
    public void AStaticWallThatMovesIsFoundWhereItNowStands()
    {
        var f = new PhysicsFixture();
        var wall = f.Wall(new Vector3(3, 1, 0), new Vector3(1, 2, 4));
        var origin = new Vector3(0, 1, 0);
        Assert.True(Engine.Physics.RaycastStatic(origin, Vector3.UnitX, out _, 10));

        // A rising wall: raised out of the way, then back down.
        wall.Transform.Position += new Vector3(0, 3, 0);
        // One tick is enough for the static data to follow the move; the way back down uses
        // SyncStatic instead, so both routes are covered. Raised by 3, the wall spans heights 3 to
        // 5 and clears the ray at 1.
        f.Tick();
        Assert.False(Engine.Physics.RaycastStatic(origin, Vector3.UnitX, out _, 10));
        wall.Transform.Position -= new Vector3(0, 3, 0);
        wall.SyncStatic();
        Assert.True(Engine.Physics.RaycastStatic(origin, Vector3.UnitX, out var hit, 10));
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void TurnedWallsAreHitOnTheirFaces()
    {
        var f = new PhysicsFixture();
        f.Wall(new Vector3(4, 1, 0), new Vector3(1, 2, 1), yaw: 45);
        Assert.True(Engine.Physics.RaycastStatic(new Vector3(0, 1, 0), Vector3.UnitX, out var hit));
        // Turned by 45 degrees, the unit square points a corner at the ray, half a diagonal
        // (0.707) in front of its centre. Either face beside that corner has a normal with X =
        // -0.707.
        Assert.Equal(4 - MathF.Sqrt(0.5f), hit.Distance, 3);
        Assert.Equal(-MathF.Sqrt(0.5f), hit.Normal.X, 3);
    }

    [Fact]
    public void StaticGridAgreesWithTestingEveryWall()
    {
        var f = new PhysicsFixture();
        var rng = new Random(7);
        var walls = new List<BoxCollider>();
        // About one wall in four is turned, and walls may overlap. Rays start up to 2 units
        // outside the field and up to 0.5 above the wall tops, so misses and outside starts occur
        // too.
        for (int i = 0; i < 300; i++)
            walls.Add(f.Wall(new Vector3(rng.NextSingle() * 40, 1, rng.NextSingle() * 40),
                new Vector3(0.3f + rng.NextSingle() * 3, 2, 0.3f + rng.NextSingle() * 3), yaw: rng.Next(4) == 0 ? rng.NextSingle() * 90 : 0));
        for (int r = 0; r < 2000; r++)
        {
            var origin = new Vector3(rng.NextSingle() * 44 - 2, rng.NextSingle() * 2.5f, rng.NextSingle() * 44 - 2);
            float a = rng.NextSingle() * MathF.Tau;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a), rng.NextSingle() * 0.2f - 0.1f, MathF.Sin(a)));
            float max = rng.NextSingle() * 15;

            // Shrinking the limit to the best hit so far makes each later wall count only if it is
            // nearer, leaving the nearest distance at the end.
            float best = max;
            BoxCollider? expected = null;
            foreach (var w in walls)
                if (ShapeMath.Raycast(w.ComputeShape(), origin, dir, best, out float t, out _)) { best = t; expected = w; }

            bool got = Engine.Physics.RaycastStatic(origin, dir, out var hit, max);
            Assert.Equal(expected is not null, got);
            // Distances are compared rather than colliders, since overlapping walls can be hit at
            // practically the same point.
            if (expected is not null) Assert.Equal(best, hit.Distance, 1e-3f);
        }
    }
}
