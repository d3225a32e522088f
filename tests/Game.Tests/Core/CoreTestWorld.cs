using Engine;
using Engine.Services;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>A headless runtime with a scheduler in the scene, torn down with every singleton slot.</summary>
public sealed class CoreTestWorld : IDisposable
{
    // The engine caps a frame at 0.1 s; a time scale of 5 turns those into the 0.5 s game frames the cases use.
    public const float Frame = 0.1f;

    public MemoryLogSink Log { get; } = new();
    public Runtime Runtime { get; }
    public Scheduler Scheduler { get; }

    public CoreTestWorld(float timeScale = 1f)
    {
        SingletonRegistry.ResetAll();
        Runtime = new Runtime(EngineServices.Headless(Log));
        Runtime.Time.TimeScale = timeScale;
        Scheduler = Runtime.CreateObject("Scheduler").AddComponent<Scheduler>();
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    public void Dispose() => SingletonRegistry.ResetAll();
}
