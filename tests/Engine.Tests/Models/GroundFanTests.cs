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
            if (p.X > 0.01f) Assert.True(p.X <= 1.0001f, $"ray went through the wall: {p}");
            else Assert.Equal(4f, reach, 3);
        }
        Assert.Equal(3 * (fan.RayCount - 1), fill.Indices.Length);

        rt.Tick(1 / 60f);
        Assert.Same(vertices, fill.Vertices);
        Assert.True(fill.Version > version);

        fan.SetColor(new Color(1, 0, 0));
        rt.Tick(1 / 60f);
        Assert.Equal(new Color(1, 0, 0, 0.35f), go.GetComponent<MeshRenderer>()!.Color);
    }
}
