using Engine;
using Engine.Assets;
using Engine.Serialization;
using Engine.Services;
using Game.Config;
using Game.Core;
using Game.Gameplay.Floors;

namespace Game.Tests.Floors;

/// <summary>A headless runtime over the repository's content folder, with a scheduler and optionally the configuration.</summary>
public sealed class FloorTestWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    public MemoryLogSink Log { get; } = new();
    public Runtime Runtime { get; }

    /// <param name="withScheduler">False opens scenes the way the program opens a development scene: with nothing but what the scene holds.</param>
    public FloorTestWorld(bool withConfig = false, bool withScheduler = true)
    {
        SingletonRegistry.ResetAll();
        ComponentTypes.Register(typeof(FloorGrid).Assembly);
        Runtime = new Runtime(EngineServices.Headless(Log), new AssetCatalog(ContentRoot));
        if (withScheduler) Runtime.CreateObject("Scheduler").AddComponent<Scheduler>();
        if (withConfig) Assert.True(ConfigCtl.Instance.LoadDocument(File.ReadAllText(Path.Combine(ContentRoot, "config", "c_base.json"))));
    }

    public static string ContentRoot { get; } = FindContentRoot();

    private static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Nightblade.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("no repository above the test binaries");
    }

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    public void Dispose() => SingletonRegistry.ResetAll();
}
