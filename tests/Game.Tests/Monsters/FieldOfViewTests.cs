/*
 * Checks the vision cone in a ConeWorld: which targets a scan reports, how often it repeats, and
 * the shape and colours of the fan and rim it draws. Tests place a cone and its surroundings, tick
 * so that the components run, and then read the cone's public results. Where timing does not
 * matter they call FindVisibleTargets themselves; where it does, they rely on the cone's own
 * repeated scan.
 */
using System.Numerics;
using Engine;
using Game.Monsters;

namespace Game.Tests.Monsters;

public sealed class FieldOfViewTests
{
    [Theory]
    [InlineData(89.5f, true)]
    [InlineData(90f, false)]
    [InlineData(90.5f, false)]
    public void Only_targets_strictly_inside_half_the_view_angle_are_seen(float offAxis, bool seen)
    {
        using var world = new ConeWorld();
        var cone = world.Cone(Vector3.Zero, 0, 5, 180);
        // The angle is measured from the forward axis +Z, so x takes the sine and z the cosine:
        // 89.5 degrees at distance 3 gives about (3, 0, 0.026).
        float a = offAxis * MathF.PI / 180f;
        // Straight to the side gives an exact right angle: the boundary itself.
        var pos = offAxis == 90f ? new Vector3(3, 0, 0) : new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 3;
        var target = world.Target(pos);
        world.Tick();

        cone.FindVisibleTargets();

        Assert.Equal(seen, cone.visibleTargets.Contains(target.Transform));
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(4.5f, true)]
    public void A_wall_hides_what_stands_behind_it_and_not_what_stands_before_it(float wallZ, bool seen)
    {
        using var world = new ConeWorld();
        var cone = world.Cone(new Vector3(0, 0.1f, 0), 0, 6, 90);
        var target = world.Target(new Vector3(0, 0.1f, 3.5f));
        // The wall is 0.4 thick. At z = 2 it fills 1.8 to 2.2, in front of the target at 3.5; at z
        // = 4.5 it fills 4.3 to 4.7, behind it.
        world.Wall(new Vector3(0, 0, wallZ), new Vector3(3, 0, 0.4f));
        world.Tick();

        cone.FindVisibleTargets();

        Assert.Equal(seen, cone.visibleTargets.Contains(target.Transform));
    }

    [Fact]
    public void A_scan_considers_at_most_twenty_targets_and_repeats_every_fifth_of_a_second()
    {
        using var world = new ConeWorld();
        var cone = world.Cone(Vector3.Zero, 0, 8, 120);
        // The row runs from x = -2.4 to 2.4 at z = 4. Its ends lie about 31 degrees off axis and
        // 4.7 away, inside the 60 degrees and radius 8 of the cone, so only the buffer size can
        // keep a target out.
        for (int i = 0; i < 25; i++) world.Target(new Vector3(-2.4f + 0.2f * i, 0, 4), $"T{i}");
        world.Tick();
        Assert.Empty(cone.visibleTargets);

        // Twelve frames of 1/60 s make up the 0.2 s between scans; the single tick before was too
        // short for one.
        world.Tick(12);

        Assert.Equal(FieldOfView.TargetBufferSize, cone.visibleTargets.Count);
        // The count alone would also pass if one target were listed several times.
        Assert.Equal(cone.visibleTargets.Count, cone.visibleTargets.Distinct().Count());
    }

    [Fact]
    public void The_fan_is_clipped_by_walls_and_the_wall_corner_is_found_by_bisection()
    {
        using var world = new ConeWorld();
        var cone = world.Cone(new Vector3(0, 0.1f, 0), 0, 5, 90);
        cone.meshResolution = 0.2f; // 18 steps of 5 degrees
        cone.edgeResolveInterations = 8;
        // A wall ahead covering the right-hand part of the cone, its corner at x = 0.5.
        world.Wall(new Vector3(2.5f, 0, 2.2f), new Vector3(4, 0, 0.4f));
        world.Tick(2);

        var points = cone.ViewPoints;
        // No point of the fan may lie beyond the radius of 5; the extra 0.0001 absorbs float
        // rounding.
        Assert.All(points, p => Assert.True(p.Z <= 5.0001f && new Vector2(p.X, p.Z).Length() <= 5.0001f));
        // The near face of the wall is at z = 2.2 - 0.2 = 2, so rays to the right must stop there,
        // while those to the left, checked next, run the full 5.
        Assert.Contains(points, p => p.X > 0.6f && MathF.Abs(p.Z - 2f) < 0.01f);
        Assert.Contains(points, p => p.X < -0.5f && MathF.Abs(new Vector2(p.X, p.Z).Length() - 5f) < 0.01f);
        // The last point on the wall side lies close to the corner: 18 + 8 bisections put it well under a tenth.
        var corner = points.Where(p => MathF.Abs(p.Z - 2f) < 0.01f).MinBy(p => p.X);
        Assert.InRange(corner.X, 0.5f, 0.6f);
        var mesh = cone.viewMesh!;
        Assert.Equal(FieldOfView.MeshName, mesh.Name);
        Assert.True(mesh.IsDynamic);
        // ViewPoints leaves out the apex: n outer points joined to it make n - 1 triangles of
        // three indices, so 19 points would give 54.
        Assert.Equal(3 * (points.Count - 1), mesh.Indices.Length);
    }

    [Fact]
    public void A_cone_too_narrow_for_one_step_draws_no_triangles()
    {
        using var world = new ConeWorld();
        // 0.5 degrees at 0.5 steps per degree is a quarter of a step, so there is nothing to span
        // a triangle with.
        var cone = world.Cone(Vector3.Zero, 0, 5, 0.5f);
        cone.meshResolution = 0.5f;
        world.Tick(2);

        Assert.Empty(cone.viewMesh!.Indices);
    }

    [Fact]
    public void Colours_keep_the_translucent_fill_and_a_brighter_rim()
    {
        using var world = new ConeWorld();
        var cone = world.Cone(Vector3.Zero, 0, 5, 90);
        world.Tick();

        cone.SetViewColor(Color.Red);

        // The fill takes the hue it is given but keeps its own alpha, so an opaque red does not
        // make the cone opaque.
        Assert.Equal(Color.Red with { A = ConePalette.SightFillAlpha }, cone.viewMeshRenderer!.Color);
        Assert.True(cone.rimMeshRenderer!.Color.A > ConePalette.SightFillAlpha);
        Assert.Equal(Engine.Rendering.ShadingMode.UnlitTransparent, cone.viewMeshRenderer.Shading);
    }

    [Fact]
    public void A_hearing_cone_is_drawn_fainter_than_a_sight_cone_with_its_rim_broken_into_dashes()
    {
        using var world = new ConeWorld();
        var sight = world.Cone(Vector3.Zero, 0, 3, 180);
        // Ten units apart with radii of 3, the two cones cannot overlap.
        var hearing = world.Cone(new Vector3(10, 0, 0), 0, 3, 180);
        hearing.MarkAsHearing();
        sight.SetViewState(ConeState.Rest);
        hearing.SetViewState(ConeState.Hearing);
        world.Tick(2);

        Assert.True(hearing.viewMeshRenderer!.Color.A < sight.viewMeshRenderer!.Color.A / 2);
        Assert.True(hearing.edgeWidth < sight.edgeWidth);
        // Each rim quad starts where the last one ended on a solid rim; a dashed one leaves gaps between them.
        static int Gaps(FieldOfView cone)
        {
            var v = cone.rimMeshRenderer!.Mesh!.Vertices;
            int gaps = 0;
            // A quad has four vertices. The first of quad q is compared with the second of quad q
            // - 1, so for q = 1 that is vertex 4 against vertex 1; up to 0.05 apart they count as
            // touching.
            for (int q = 1; q < v.Length / 4; q++)
                if (Vector3.Distance(v[q * 4], v[(q - 1) * 4 + 1]) > 0.05f) gaps++;
            return gaps;
        }
        Assert.Equal(0, Gaps(sight));
        Assert.True(Gaps(hearing) > 10, $"{Gaps(hearing)} gaps");
    }
}
