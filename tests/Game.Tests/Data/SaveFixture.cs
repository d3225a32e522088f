using Engine;
using Engine.Services;
using Game.Config;
using Game.Core;
using Game.Data;

namespace Game.Tests.Data;

/// <summary>A device clock the test sets by hand.</summary>
public sealed class ManualClock : IDeviceClock
{
    public DateTimeOffset Now { get; set; } = new(2026, 6, 15, 12, 0, 0, TimeZoneInfo.Local.GetUtcOffset(new DateTime(2026, 6, 15)));

    public void SetLocal(DateTime local) => Now = new DateTimeOffset(local, TimeZoneInfo.Local.GetUtcOffset(local));
}

/// <summary>
/// A fresh save folder in the temp directory with a headless runtime whose clock and log the test controls.
/// Each test gets its own; disposing closes the database and forgets every singleton.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    public SaveFixture()
    {
        SingletonRegistry.ResetAll();
        Folder = Path.Combine(Path.GetTempPath(), "nightblade-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var headless = EngineServices.Headless(Log);
        Runtime = new Runtime(new EngineServices
        {
            LogSink = headless.LogSink,
            Input = headless.Input,
            Audio = headless.Audio,
            Clock = Clock,
            Vibration = headless.Vibration,
            Screen = headless.Screen,
        });
    }

    public string Folder { get; }
    public ManualClock Clock { get; } = new();
    public MemoryLogSink Log { get; } = new();
    public Runtime Runtime { get; }
    public SqlManager? Manager { get; private set; }

    /// <summary>Configuration document loaded again at every start; none when null.</summary>
    public string? ConfigJson { get; set; }

    /// <summary>Opens the save database as a start of the game would, closing any earlier connection.</summary>
    public SqlManager Open(string? initialDatabase = null)
    {
        Close();
        SingletonRegistry.ResetAll();
        if (ConfigJson is not null) Assert.True(ConfigCtl.Instance.LoadDocument(ConfigJson));
        Manager = new SqlManager(Folder, initialDatabase: initialDatabase ?? Path.Combine(Folder, "no-initial.db"));
        DB.Init(Manager);
        _ = Manager.Connection;
        return Manager;
    }

    /// <summary>Opens the database and runs the game's data start-up.</summary>
    public DataCtl Start()
    {
        Open();
        DataCtl.Instance.LoadGameData();
        return DataCtl.Instance;
    }

    /// <summary>Starts as <see cref="Start()"/> does, over the given configuration.</summary>
    public DataCtl Start(TestConfig config)
    {
        ConfigJson = config.ToJson();
        return Start();
    }

    public void Close()
    {
        Manager?.Dispose();
        Manager = null;
    }

    public void Dispose()
    {
        Close();
        SingletonRegistry.ResetAll();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
