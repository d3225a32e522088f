using System.Collections;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;

namespace Game.Gameplay.Level;

/// <summary>
/// Tells which floor the player is on and moves him along: the position lives in the player record
/// (<see cref="Player.LastLevelId"/> = big level, <see cref="Player.LastSubLevelId"/> = 0-based floor of it),
/// progress rows in the save. Also starts reloading, restarting and leaving a run.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    /// <summary>Floors whose scenes finished loading since the application started.</summary>
    public int FloorsEntered { get; private set; }

    private static DataCtl Data => DataCtl.Instance;
    private static ConfigLevels Levels => ConfigLevels.Instance;

    /// <summary>The floor the player record points at; none past the last floor or after a run was left.</summary>
    public LevelConfig? GetCurrentLevelConfig()
    {
        var player = Data.Player;
        return Levels.FindLevelConfig(player.LastLevelId, player.LastSubLevelId);
    }

    /// <summary>
    /// Next floor of the big level, or the first floor of the next big level past its end, whether or not that one
    /// belongs to the same map or exists at all.
    /// </summary>
    public void OpenNextLevel()
    {
        var player = Data.Player;
        var floors = Levels.FindLevelConfigs(player.LastLevelId);
        if (floors is null || floors.Count == 0) return;
        var next = player.LastSubLevelId + 1;
        if (next >= floors.Count)
        {
            player.LastLevelId += 1;
            next = 0;
        }
        player.LastSubLevelId = next;
    }

    /// <summary>Loads the current floor's scene pair and finishes; nothing happens when there is no current floor.</summary>
    public IEnumerator EnterLevel()
    {
        var conf = GetCurrentLevelConfig();
        if (conf is null)
        {
            Log.Error($"no floor {Data.Player.LastLevelId}:{Data.Player.LastSubLevelId} in the configuration");
            yield break;
        }
        yield return SceneMaster.Instance.LoadScene(conf.MapAssetName, conf.MapStyle);
        FloorsEntered++;
    }

    /// <summary>The same floor again (a revive).</summary>
    public void ReloadLevel() => RunOnMain(Context.Instance.LoadNextLevel(false));

    /// <summary>The run restarts at the first floor of the current big level.</summary>
    public void ResetLevel()
    {
        Data.Player.LastSubLevelId = 0;
        ReloadLevel();
    }

    /// <summary>The last saved progress row; level 1, floor 0 when none is saved.</summary>
    public LevelProgress GetBestLevelPropgress()
    {
        var saved = Data.LevelProgress;
        return saved.Count > 0 ? saved[^1] : new LevelProgress { LevelId = 1, SubLevelId = 0 };
    }

    /// <summary>
    /// A map is open when its first big level is 1, when the best progress has reached it, or when the best progress
    /// stands on the last floor of the map before it with this map's first big level next.
    /// </summary>
    public bool IsUnlockMap(int mapId)
    {
        var floors = Levels.GetMapLevels(mapId);
        if (floors is null || floors.Count == 0) return false;
        var best = GetBestLevelPropgress();
        var first = floors[0];
        if (first.LevelIndex < 2 || best.LevelId >= first.LevelIndex) return true;

        var previous = Levels.GetMapLevels(mapId - 1);
        var bestFloor = Levels.FindLevelConfig(best.LevelId, best.SubLevelId);
        return previous is { Count: > 0 } && bestFloor is not null
            && bestFloor.SubLevelIndex == previous[^1].SubLevelIndex
            && first.LevelIndex == best.LevelId + 1;
    }

    /// <summary>Whether the current floor is the last of its map; false without a current floor.</summary>
    public bool IsLevelCompleted() => GetCurrentLevelConfig() is { } conf && IsLevelCompleted(conf);

    /// <summary>
    /// Whether the floor is its map's last floor. The floor itself is compared: the boss floor that ends a map's
    /// first big level has the same sub-level index as the map's last floor, yet the map goes on after it.
    /// </summary>
    public bool IsLevelCompleted(LevelConfig conf)
    {
        var floors = Levels.GetMapLevels(conf.MapIndex);
        return floors is { Count: > 0 } && floors[^1].Id == conf.Id;
    }

    /// <summary>The record points past the last floor of the whole game: every map is cleared.</summary>
    public bool IsGameCleared()
    {
        var player = Data.Player;
        var all = Levels.Levels;
        if (all.Count == 0 || player.LastLevelId < 1) return false;
        int lastBig = all.Max(l => l.LevelIndex);
        return player.LastLevelId > lastBig
            || (player.LastLevelId == lastBig && player.LastSubLevelId >= (Levels.FindLevelConfigs(lastBig)?.Count ?? 0));
    }

    /// <summary>Makes the record point at the first floor of the game (a new pass).</summary>
    public void PointAtFirstFloor()
    {
        var first = Levels.Levels.Count > 0 ? Levels.Levels[0] : null;
        Data.Player.LastLevelId = first?.LevelIndex ?? 1;
        Data.Player.LastSubLevelId = 0;
    }

    /// <summary>
    /// Moves the record back to the latest floor before it whose scene exists (the first floor when there is none):
    /// a floor whose scene is missing must never leave the player in an empty scene. False when nothing exists.
    /// </summary>
    public bool StepBackToExistingFloor(Func<string, bool> hasScene)
    {
        var player = Data.Player;
        (int Big, int Position)? found = null;
        (int Big, int Position)? first = null;
        foreach (var conf in Levels.Levels)
        {
            int position = Levels.FindLevelConfigs(conf.LevelIndex)!.IndexOf(conf);
            if (!hasScene(conf.MapAssetName)) continue;
            first ??= (conf.LevelIndex, position);
            if (conf.LevelIndex < player.LastLevelId || (conf.LevelIndex == player.LastLevelId && position < player.LastSubLevelId))
                found = (conf.LevelIndex, position);
        }
        if ((found ?? first) is not { } floor) return false;
        (player.LastLevelId, player.LastSubLevelId) = floor;
        return true;
    }

    /// <summary>
    /// A map's last floor is done and its results are closed (behind the closed cover): the next map is announced,
    /// and after the last map the cleared game starts its next pass. The cover opens over the panel.
    /// </summary>
    public void FinishMap()
    {
        OpenNextLevel();
        SaveCurrentProgress();
        var context = Context.Instance;
        if (IsGameCleared()) context.UIGameplay?.ShowPass();
        else context.UIGameplay?.ShowOpenNewLevel();
        context.UIGameTransition?.Show(null);
    }

    /// <summary>Back to the hall: unloads the floor and resets the run.</summary>
    public void Leave() => RunOnMain(LeaveRun());

    /// <summary>Records the floor the player record points at as reached.</summary>
    public void SaveCurrentProgress()
    {
        var player = Data.Player;
        Data.AddLevelProgress(new LevelProgress { LevelId = player.LastLevelId, SubLevelId = player.LastSubLevelId });
    }

    private IEnumerator LeaveRun()
    {
        yield return SceneMaster.Instance.UnloadScene();
        Data.Player.ResetLevelRelevant();
        Context.Instance.ResetPlayer();
        var context = Context.Instance;
        context.UIGameTransition?.Show(null);
        context.UIGameplay?.Hide();
        context.UIHall?.Show();
    }

    private static void RunOnMain(IEnumerator routine)
    {
        if (Main.HasInstance) Main.Instance.StartRoutine(routine);
        else Log.Error("the start-up component is gone; cannot change the floor");
    }
}
