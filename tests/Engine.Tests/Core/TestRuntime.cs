/*
 * Builds headless runtimes and advances them by hand, so tests decide how much time passes.
 */
using Engine;
using Engine.Assets;
using Engine.Services;

namespace Engine.Tests;

/// <summary>A headless runtime for tests, with its log kept in memory.</summary>
internal static class TestRuntime
{
    public const float Frame = 1f / 60f;

    public static Runtime Create(out MemoryLogSink log, AssetCatalog? assets = null)
    {
        log = new MemoryLogSink();
        return new Runtime(EngineServices.Headless(log), assets);
    }

    public static Runtime Create() => Create(out _);

    /// <summary>
    /// Ticks repeatedly with one delta: 30 frames at the default make 0.5 s, and zero frames do
    /// nothing.
    /// </summary>
    public static void Step(this Runtime rt, int frames, float delta = Frame)
    {
        for (int i = 0; i < frames; i++) rt.Tick(delta);
    }
}
