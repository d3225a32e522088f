using Game.Config;
using Game.Gameplay.Players;

namespace Game.Tests.Playtest;

/// <summary>
/// The careful bot's recorded crossings of every floor of maps 2 and 3, each from a fresh save with the upgrades the
/// map expects (--loadout): replayed, each still reaches its portal alive (or, on a map's last floor, completes
/// the map by beating its boss).
/// </summary>
public sealed class MapClearScriptTests
{
    public static TheoryData<string> Maps2And3()
    {
        var data = new TheoryData<string>();
        foreach (var floor in FloorScenes.All.Where(f => f.MapIndex >= 2)) data.Add(floor.SceneName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Maps2And3))]
    public void The_careful_crossing_reaches_the_portal_alive_with_the_upgrades_the_map_expects(string sceneName)
    {
        var floor = FloorScenes.All.Single(f => f.SceneName == sceneName);
        var script = $"clear_{floor.LevelIndex}_{floor.SubLevelIndex}.txt";
        using var run = new ScriptReplay(script, seed: 1, level: (floor.LevelIndex, floor.SubLevelIndex), loadout: floor.MapIndex).Play();

        var crossed = run.Floors[0];
        Assert.Equal(sceneName, crossed.Name);
        // The last floor of a map has no portal to take: its boss's fall completes the map.
        bool lastOfMap = FloorScenes.All.Last(f => f.MapIndex == floor.MapIndex) == floor;
        Assert.True(lastOfMap ? crossed.CompletedMap : crossed.ReachedPortal, run.Describe());
        Assert.False(crossed.PlayerDied, run.Describe());
        // A boss floor's way on opens only once its boss has fallen.
        var level = ConfigLevels.Instance.Levels.Single(l => l.LevelIndex == floor.LevelIndex && l.SubLevelIndex == floor.SubLevelIndex);
        if (level.Type == LevelType.Boss) Assert.True(crossed.Boss is { Died: true }, run.Describe());
        // The player is the one the map expects: talents and worn gear count.
        Assert.True(GamePlayerAttr.Instance.BaseAttr.MaxHP > 1000, $"max HP {GamePlayerAttr.Instance.BaseAttr.MaxHP}");
    }
}
