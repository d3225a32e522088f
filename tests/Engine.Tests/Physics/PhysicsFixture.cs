/*
 * Gives each test its own headless runtime, fills it with colliders and steps it at a fixed 1/60
 * second. Wall goes through Add, which configures an object before syncing it as static. A
 * TriggerProbe added to an object records the callbacks that Tick brings about.
 */
using System.Numerics;
using Engine;
using Engine.Services;

namespace Engine.Tests.Physics;

/// <summary>A headless runtime and quick ways to drop colliders into it.</summary>
internal sealed class PhysicsFixture
{
    public Runtime Runtime { get; } = new(EngineServices.Headless(new MemoryLogSink()));

    public PhysicsWorld World => Runtime.GetSystem<PhysicsWorld>();

    public T Add<T>(string name, Vector3 position, int layer = 0, Action<T>? setup = null) where T : Collider, new()
    {
        var go = Runtime.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        // Must follow setup, which may set the static flag tested here as well as the size and
        // rotation the synced shape depends on.
        if (c.IsStatic) c.SyncStatic();
        return c;
    }

    public BoxCollider Wall(Vector3 center, Vector3 size, int layer = 8, float yaw = 0) =>
        Add<BoxCollider>("wall", center, layer, b =>
        {
            b.Size = size;
            b.IsStatic = true;
            b.Transform.Rotation = MathEx.Euler(0, yaw, 0);
        });

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(1 / 60f);
    }
}

/// <summary>Counts the trigger messages its object receives.</summary>
internal sealed class TriggerProbe : Component
{
    public int Enters, Stays, Exits;
    /// <summary>
    /// Enters and exits in order of arrival; stays are only counted, so exact comparisons don't
    /// depend on the number of ticks.
    /// </summary>
    public readonly List<string> Log = new();

    protected internal override void OnTriggerEnter(Collider other) { Enters++; Log.Add("enter " + other.Name); }
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) { Exits++; Log.Add("exit " + other.Name); }
}
