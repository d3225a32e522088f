/*
 * Resets the singletons, builds a headless runtime around a scheduler and by default runs the
 * effect manager's load routine to its end, after which tests advance time by frames or seconds.
 */
using Engine;
using Engine.Assets;
using Engine.Services;
using Game.Core;
using Game.Effects;

namespace Game.Tests.Effects;

/// <summary>A headless runtime with a scheduler and the effect manager loaded.</summary>
public sealed class EffectWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    private sealed class Host : Component { }

    public Runtime Runtime { get; }
    public GameEffectManager Effects => GameEffectManager.Instance;

    public EffectWorld(bool load = true)
    {
        // Comes first, so that state left by an earlier test does not reach this runtime.
        SingletonRegistry.ResetAll();
        Runtime = new Runtime(EngineServices.Headless(new MemoryLogSink()), new AssetCatalog(null));
        Runtime.CreateObject("Scheduler").AddComponent<Scheduler>();
        if (load) Load();
    }

    public void Load()
    {
        var routine = Runtime.CreateObject("Loader").AddComponent<Host>().StartRoutine(Effects.Load());
        // Gives up after 60 frames, one second of game time, so a stuck routine fails the test
        // instead of hanging it.
        for (int frame = 0; frame < 60 && !routine.IsDone; frame++) Tick();
        Assert.True(routine.IsDone, "the effect load routine did not finish");
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.02 s is 1.2 frames and ticks 2.
    /// </summary>
    public void Seconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Frame));

    public void Dispose() => SingletonRegistry.ResetAll();
}
