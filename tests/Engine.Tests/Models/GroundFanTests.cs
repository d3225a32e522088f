/*
 * Tests the flat, cone-shaped fan mesh that GroundFan refreshes on a tick, with its rays cut short
 * by obstacles. One test supplies the ray function itself; the other lets a layer mask pick out a
 * static box collider. Both set the fan's fields first, tick, and then read the outline, which is
 * in the fan's own space.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Services;

namespace Engine.Tests.Models;

public sealed class GroundFanTests
{
    [Fact]
    public void Rays_stop_at_obstacles_and_buffers_are_reused_every_frame()
    {
        var rt = new Runtime(EngineServices.Headless(new MemoryLogSink())) { FixedDelta = 1 / 60f };
        var go = rt.CreateObject("cone");
        go.Transform.Position = new Vector3(5, 0, 5);
        var fan = go.AddComponent<GroundFan>();
        fan.Radius = 4;
        fan.Angle = 90;
        fan.RaysPerDegree = 0.5f;
        // A wall one unit to the right (+X) of the cone.
        fan.RayCast = (o, d, max) => d.X > 0.01f ? MathF.Min(max, (o.X + 1 - o.X) / d.X) : max;
        rt.Tick(1 / 60f);
        var fill = fan.FillMesh!;
        var vertices = fill.Vertices;
        int version = fill.Version;

        Assert.Equal(fan.RayCount, fan.Outline.Length);
        foreach (var p in fan.Outline)
        {
            float reach = new Vector2(p.X, p.Z).Length();
            // A ray with d.X 0.5 meets the wall after 2 units, at X 1; one with d.X 0.2 would need
            // 5, so the radius ends it at 4.
            if (p.X > 0.01f) Assert.True(p.X <= 1.0001f, $"ray went through the wall: {p}");
            else Assert.Equal(4f, reach, 3);
        }
        // Each pair of neighbouring rays spans one triangle, so 46 rays would give 45 triangles
        // and 135 indices.
        Assert.Equal(3 * (fan.RayCount - 1), fill.Indices.Length);

        rt.Tick(1 / 60f);
        Assert.Same(vertices, fill.Vertices);
        Assert.True(fill.Version > version);

        fan.SetColor(new Color(1, 0, 0));
        rt.Tick(1 / 60f);
        Assert.Equal(new Color(1, 0, 0, 0.35f), go.GetComponent<MeshRenderer>()!.Color);
    }

    [Fact]
    public void Obstacle_mask_clips_against_static_box_colliders()
    {
        var rt = new Runtime(EngineServices.Headless(new MemoryLogSink())) { FixedDelta = 1 / 60f };
        var wall = rt.CreateObject("wall");
        wall.Layer = 9;
        wall.Transform.Position = new Vector3(0, 0.75f, 2.5f);
        wall.Transform.LocalScale = new Vector3(6, 1.5f, 1);
        var box = wall.AddComponent<BoxCollider>();
        box.IsStatic = true;
        box.SyncStatic();
        var go = rt.CreateObject("cone");
        var fan = go.AddComponent<GroundFan>();
        fan.Radius = 5;
        fan.Angle = 30;
        // Mask bits are layer numbers: bit 9 selects the wall's layer, while bit 3 further down
        // leaves it out and the rays run their full 5 units.
        fan.ObstacleMask = 1 << 9;
        rt.Tick(1 / 60f);
        // Every ray of a narrow fan facing +Z meets the wall's near face at z = 2.
        foreach (var p in fan.Outline) Assert.Equal(2f, p.Z, 2);

        fan.ObstacleMask = 1 << 3;
        rt.Tick(1 / 60f);
        Assert.All(fan.Outline.ToArray(), p => Assert.Equal(5f, new Vector2(p.X, p.Z).Length(), 3));
    }
}
