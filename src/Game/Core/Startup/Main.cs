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
    public const float SaveIntervalSeconds = 5f;

    /// <summary>The save folder (the app's "--data-dir"); null for the user's data folder.</summary>
    public static string? SaveFolderPath { get; set; }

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

    protected override void Start()
    {
        var time = NetworkTime.Instance;
        time.GetNetworkTime();
        Log.Info($"start-up: network time taken from {(time.IsFromServer ? "the time server" : "the device clock")}");

        _sqlManager = new SqlManager(SaveFolderPath ?? SaveFolder.Default());
        DB.Init(_sqlManager);
        Log.Info($"start-up: save database at {_sqlManager.DatabasePath}");

        Runtime.DontDestroyOnLoad(GameObject);
        StartRoutine(Loading());
    }

    private IEnumerator Loading()
    {
        Log.Debug("start-up: skipped AdManager.Init (no advertising manager yet)");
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
        PlaytestFloor.Apply(data);
        Log.Info("start-up: game data loaded");
        GamePlayerAttr.Instance.Init();
        Log.Debug("start-up: skipped the skill enhance cache and GameNextSkillRect.Init (no player skill manager or skill strip yet)");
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
        StartRoutine(SaveLoop());
    }

    // Scaled time: a paused game does not save.
    private IEnumerator SaveLoop()
    {
        while (true)
        {
            yield return new WaitForSeconds(SaveIntervalSeconds);
            SaveGameData();
        }
    }

    private static void SaveGameData()
    {
        DataCtl.Instance.SaveGameData();
        Log.Debug("save: game data saved");
    }
}
