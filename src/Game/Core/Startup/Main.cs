using System.Collections;
using Engine;
using Game.Config;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Level;
using Game.Gameplay.Players;
using Game.UI.Hall;

namespace Game.Core.Startup;

/// <summary>
/// Start-up component of the scene "Main": brings every subsystem up in a fixed order over several frames, sends a
/// new player straight into the first floor and everyone else to the hall, then saves the game every 5 seconds.
/// Its references are set in the scene.
/// </summary>
public sealed class Main : MonoSingleton<Main>
{
    public const float SaveIntervalSeconds = SaveLoop.IntervalSeconds;

    /// <summary>The save folder (the app's "--data-dir"); null for the user's data folder.</summary>
    public static string? SaveFolderPath { get; set; }

    /// <summary>A cone palette chosen for this start ("standard" or "colorblind"); it is written to the settings file.</summary>
    public static string? PaletteChoice { get; set; }

    /// <summary>
    /// The save database the app opened (and locked) before start-up, so a save it cannot use stops the app before the
    /// game begins; when null the component opens <see cref="SaveFolderPath"/> itself.
    /// </summary>
    public static SqlManager? OpenedSave { get; set; }

    /// <summary>The loading screen shown while a level loads.</summary>
    public GameObject? LoadingNode;

    /// <summary>The screen transition cover.</summary>
    public GameTransition? UITransition;

    /// <summary>The cover shown during start-up, destroyed when start-up ends.</summary>
    public GameObject? _startUpLoading;

    /// <summary>The save database connection, opened on the save folder and handed to <see cref="DB"/>.</summary>
    private SqlManager? _sqlManager;

    /// <summary>True once the loading routine has run to its end and the save loop runs.</summary>
    public bool IsStartUpFinished { get; private set; }

    /// <summary>The periodic save, made when the game data has loaded.</summary>
    public SaveLoop? Saves { get; private set; }

    protected override void Start()
    {
        // Asked while the logo showed; a start without the logo asks here. No frame waits for the answer.
        NetworkTime.Instance.BeginNetworkTime();
        Log.Info("start-up: network time asked in the background");

        _sqlManager = OpenedSave ?? new SqlManager(SaveFolderPath ?? SaveFolder.Default());
        DB.Init(_sqlManager);
        Log.Info($"start-up: save database at {_sqlManager.DatabasePath}");
        ApplySettings(_sqlManager.SaveFolder);

        Runtime.DontDestroyOnLoad(GameObject);
        StartRoutine(Loading());
    }

    /// <summary>Reads the settings file of the save folder; a palette chosen on the command line is kept in it.</summary>
    private static void ApplySettings(string folder)
    {
        var settings = GameSettings.Load(folder);
        if (PaletteChoice is { } palette && palette != settings.Palette)
        {
            settings.Palette = palette;
            settings.TrySave(folder);
        }
        Game.Monsters.ConePalette.Kind = Game.Monsters.ConePalette.FromSetting(settings.Palette);
        Log.Info($"settings: cone palette {settings.Palette}");
    }

    private IEnumerator Loading()
    {
        Game.Ads.AdManager.Instance.Init();
        Game.Skills.GameRunSkills.Install();
        UIManager.Init();
        yield return ConfigCtl.Instance.Load();
        Log.Info("start-up: configuration loaded");

        var context = Context.Instance;
        context.UILoadingNode = LoadingNode;
        context.UIGameTransition = UITransition;
        yield return context.Load();
        Log.Info("start-up: shared assets loaded");
        yield return null;

        yield return Game.Effects.GameEffectManager.Instance.Load();
        yield return null;

        yield return Game.Audio.GameAudioManager.Instance.Load();
        Log.Info("start-up: sounds loaded");
        yield return null;

        var data = DataCtl.Instance;
        data.LoadGameData();
        Saves = CreateSaveLoop();
        PlaytestFloor.Apply(data);
        Game.Skills.GameSkillGroupChoice.ApplyRequested(data);
        PlaytestLoadout.Apply(data);
        Log.Info("start-up: game data loaded");
        // A window spreads the heavier start-up steps over frames; a headless run keeps them in one, as replays expect.
        if (Runtime.LoadsInBackground) yield return null;
        Game.Skills.GamePlayerSkillManager.Instance.LoadFromCache(data.GetFightSkillEnhances());
        GamePlayerAttr.Instance.Init();
        if (Runtime.LoadsInBackground) yield return null;
        context.UIHall?.Load();
        yield return null;

        if (data.IsNewPlayer)
        {
            Log.Info("start-up: new player, entering the first floor");
            yield return context.LoadNextLevel(true);
        }
        else
        {
            Log.Info("start-up: returning player, showing the hall");
            context.UIHall?.Show();
            context.UIGameplay?.Hide();
            context.UIGameTransition?.Show(null);
            LoadingNode?.SetActive(false);
        }

        if (HallRoleDisplay.HasInstance) HallRoleDisplay.Instance.Init();
        if (HallIdleFightCtl.HasInstance) HallIdleFightCtl.Instance.Init();
        if (_startUpLoading is not null) Runtime.Destroy(_startUpLoading);
        IsStartUpFinished = true;
        Log.Info("start-up: finished");
        StartRoutine(SaveRoutine());
    }

    private SaveLoop CreateSaveLoop()
    {
        var saves = new SaveLoop(DataCtl.Instance.SaveGameData);
        saves.FailingChanged += failing =>
        {
            if (failing) SaveFailedTip.Show();
            else SaveFailedTip.Hide();
        };
        Runtime.Report.AddSection("save", () => new SaveReport(saves.Saved, saves.Failed, saves.IsFailing));
        return saves;
    }

    // Scaled time: a paused game does not save.
    private IEnumerator SaveRoutine()
    {
        var saves = Saves!;
        while (true)
        {
            yield return new WaitForSeconds(saves.NextWait);
            saves.Save();
        }
    }

    /// <summary>
    /// The clean end of the application: a last save of the loaded game, the write-ahead log folded into the file
    /// and the connection closed, which also gives up the save folder's lock.
    /// </summary>
    public static void SaveAndClose()
    {
        if (HasInstance && Instance.Saves is { } saves && DataCtl.Instance.IsLoaded && saves.Save())
            Log.Info("save: game data saved at exit");
        if (!DB.IsReady || !DB.Manager.IsOpen) return;
        if (DB.Manager.Close()) Log.Info($"save: {DB.Manager.DatabasePath} closed");
    }

    private sealed record SaveReport(int saved, int failed, bool retrying);
}
