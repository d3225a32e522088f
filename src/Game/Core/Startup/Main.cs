using System.Collections;
using Engine;

namespace Game.Core.Startup;

/// <summary>
/// Start-up component of the scene "Main": brings every subsystem up in a fixed order over several frames, sends a
/// new player straight into the first floor and everyone else to the hall, then saves the game every 5 seconds.
/// Its references are set in the scene.
/// </summary>
public sealed class Main : MonoSingleton<Main>
{
    public const float SaveIntervalSeconds = 5f;

    /// <summary>The loading screen shown while a level loads.</summary>
    public GameObject? LoadingNode;

    /// <summary>The cover shown during start-up, destroyed when start-up ends.</summary>
    public GameObject? _startUpLoading;

    /// <summary>True once the loading routine has run to its end and the save loop runs.</summary>
    public bool IsStartUpFinished { get; private set; }

    protected override void Start()
    {
        var time = NetworkTime.Instance;
        time.GetNetworkTime();
        Log.Info($"start-up: network time taken from {(time.IsFromServer ? "the time server" : "the device clock")}");

        Log.Debug("start-up: skipped handing the database connection to DB (no save layer yet)");

        Runtime.DontDestroyOnLoad(GameObject);
        StartRoutine(Loading());
    }

    private IEnumerator Loading()
    {
        Log.Debug("start-up: skipped AdManager.Init (no advertising manager yet)");
        Log.Debug("start-up: skipped UIManager.Init (no UI framework yet)");
        Log.Debug("start-up: skipped ConfigCtl.Load (no configuration loader yet)");
        yield return null;

        var context = Context.Instance;
        context.UILoadingNode = LoadingNode;
        yield return context.Load();
        Log.Info("start-up: shared assets loaded");
        yield return null;

        Log.Debug("start-up: skipped the effects manager's Load (no effects manager yet)");
        yield return null;

        Log.Debug("start-up: skipped the audio manager's Load (no audio manager yet)");
        yield return null;

        Log.Debug("start-up: skipped DataCtl.LoadGameData, the skill enhance cache, GamePlayerAttr.Init, " +
                  "GameNextSkillRect.Init and HallUICtl.Load (no save layer, skills, attributes, skill strip or hall yet)");
        yield return null;

        // Without a save layer no player record exists, so every start is a new player's.
        Log.Info("start-up: new player, entering the first floor");
        yield return context.LoadNextLevel(true);

        Log.Debug("start-up: skipped HallRoleDisplay.Init and HallIdleFightCtl.Init (no hall yet)");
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

    private static void SaveGameData() => Log.Debug("save: skipped DataCtl.SaveGameData (no save layer yet)");
}
