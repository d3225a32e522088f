using Engine;
using Engine.Assets;
using Engine.Serialization;
using Engine.Services;
using Game.Core;
using Game.Core.Startup;
using Game.Data;

namespace Game.Tests.Startup;

/// <summary>
/// A headless runtime over the real content catalogue with a temp save folder. The time server is a closed local
/// port, so the network-time step falls back to the device clock at once. Disposing closes the save and forgets
/// every singleton; the folder can outlive one world to play a second start.
/// </summary>
public sealed class StartupWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly bool _ownsFolder;

    public MemoryLogSink Log { get; } = new();
    public Runtime Runtime { get; }
    public string SaveFolder { get; }

    public StartupWorld(string? saveFolder = null, AssetCatalog? assets = null)
    {
        SingletonRegistry.ResetAll();
        // Each world draws the same random numbers whatever ran before it in the process, so a test's floor plan,
        // drops and patrol points do not hang on the order the tests run in.
        SharedRandom.Seed(1);
        ListEx.Seed(1);
        _ownsFolder = saveFolder is null;
        SaveFolder = saveFolder ?? NewFolder();
        NetworkTime.TIME_SERVER_URL = "127.0.0.1";
        NetworkTime.TimeServerPort = 9;
        NetworkTime.TimeoutMilliseconds = 500;
        Main.SaveFolderPath = SaveFolder;
        ComponentTypes.Register(typeof(Main).Assembly);
        ComponentTypes.Register(typeof(StartupWorld).Assembly);
        Runtime = new Runtime(EngineServices.Headless(Log), assets ?? new AssetCatalog(AssetCatalog.DefaultContentRoot()));
        Runtime.Log.DebugEnabled = true;
    }

    public static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nightblade-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// A skill choice that opens is answered at once with its first offer, as a player would, so tests of other
    /// things find the floor playing. Tests of the choices themselves turn this off.
    /// </summary>
    public bool TakesSkillChoices { get; set; } = true;

    /// <summary>
    /// A floor guide that opens (a fresh save's first floors) is read through at once, one step a frame, so tests of
    /// other things find the floor started. Tests of the guides themselves turn this off.
    /// </summary>
    public bool PassesGuides { get; set; } = true;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Tick(Frame);
            if (PassesGuides && Runtime.Scenes.FindObjectOfType<Game.UI.Gameplay.GameGuide>() is { IsCompleted: false } guide)
                guide.OnNext();
            if (TakesSkillChoices && Runtime.Scenes.FindObjectOfType<Game.UI.Gameplay.GameSkillOfferPanel>() is { IsTaken: false, Offers.Count: > 0 } panel)
                panel.TakeOffer(0);
        }
    }

    /// <summary>Ticks until the condition holds; false after the frame budget.</summary>
    public bool TickUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Tick();
        }
        return condition();
    }

    /// <summary>Loads the scene "Main" and runs the start-up to its end.</summary>
    public void BootMain()
    {
        Assert.NotNull(Runtime.Scenes.LoadNow("Main"));
        Assert.True(TickUntil(() => Main.HasInstance && Main.Instance.IsStartUpFinished), "start-up did not finish");
    }

    public IEnumerable<string> InfoLines(string prefix) =>
        Log.Lines.Where(l => l.Level == LogLevel.Info && l.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Message);

    public int Count(LogLevel level, string message) => Log.Lines.Count(l => l.Level == level && l.Message == message);

    public void Dispose()
    {
        if (DB.IsReady) DB.Manager.Dispose();
        SingletonRegistry.ResetAll();
        Main.SaveFolderPath = null;
        NetworkTime.TIME_SERVER_URL = NetworkTime.DefaultServer;
        NetworkTime.TimeServerPort = NetworkTime.DefaultPort;
        NetworkTime.TimeoutMilliseconds = NetworkTime.DefaultTimeoutMilliseconds;
        if (_ownsFolder) DeleteFolder(SaveFolder);
    }

    public static void DeleteFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
