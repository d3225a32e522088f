/*
 * Gives vision-cone tests a small headless runtime in which cones, walls and targets are placed by
 * hand and time moves only when asked. The cone's masks come from the same two layer constants
 * that walls and targets are given, so a cone made here finds those targets and is blocked by
 * those walls. Place the objects first, then call Tick to run frames.
 */
using System.Numerics;
using Engine;
using Engine.Services;
using Game.Core;
using Game.Monsters;

namespace Game.Tests.Monsters;

/// <summary>A headless runtime with walls and round targets on their own layers, for cone scans.</summary>
public sealed class ConeWorld : IDisposable
{
    public const int WallLayer = 9;
    public const int TargetLayer = 11;
    public const float Frame = 1 / 60f;

    public Runtime Runtime { get; }

    public ConeWorld()
    {
        // The registry is static and outlives a world, so leftovers are cleared before the new
        // runtime is made, and again on Dispose.
        SingletonRegistry.ResetAll();
        Runtime = new Runtime(EngineServices.Headless(new MemoryLogSink())) { FixedDelta = Frame };
    }

    public FieldOfView Cone(Vector3 position, float yaw, float radius, float angle)
    {
        var go = Runtime.CreateObject("Cone");
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var fov = go.AddComponent<FieldOfView>();
        fov.viewRaidus = radius;
        fov.viewAngle = angle;
        // Masks are bit sets, not layer numbers: layer 11 becomes 1 << 11 = 2048 and layer 9
        // becomes 512.
        fov.targetMask = 1 << TargetLayer;
        fov.obstacleMask = 1 << WallLayer;
        return fov;
    }

    /// <summary>A wall box 1.5 high standing on the floor, centred on <paramref name="centre"/> (y ignored).</summary>
    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        var go = Runtime.CreateObject("Wall");
        go.Layer = WallLayer;
        go.Transform.Position = new Vector3(centre.X, 0, centre.Z);
        var box = go.AddComponent<BoxCollider>();
        box.IsStatic = true;
        box.Size = new Vector3(size.X, 1.5f, size.Z);
        // Half of the 1.5 height, so the box spans y 0 to 1.5 while the object itself stays at
        // floor level.
        box.Center = new Vector3(0, 0.75f, 0);
        box.SyncStatic();
        return go;
    }

    public GameObject Target(Vector3 position, string name = "Target")
    {
        var go = Runtime.CreateObject(name);
        go.Layer = TargetLayer;
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        return go;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    public void Dispose() => SingletonRegistry.ResetAll();
}
