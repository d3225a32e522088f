using System.Text.Json.Serialization;
using Engine.Hosting;
using Game.Data;

namespace Game.Gameplay.Level;

/// <summary>The run report's view of the level flow: where the player is, his gold, the monsters still alive.</summary>
public static class LevelReport
{
    public sealed record LevelSection(
        [property: JsonPropertyName("levelId")] int LevelId,
        [property: JsonPropertyName("levelIndex")] int LevelIndex,
        [property: JsonPropertyName("subLevel")] int SubLevel,
        [property: JsonPropertyName("floorsEntered")] int FloorsEntered);

    public static void Register(RunReport report)
    {
        report.AddSection("level", Level);
        report.AddSection("gold", () => DataCtl.Instance.Player.Gold);
        report.AddSection("monstersAlive", () => GameplayCtl.Current?.MonstersAlive ?? 0);
    }

    /// <summary>The floor's id and numbering as the configuration has them; 0 for a floor the player is not on.</summary>
    public static LevelSection Level()
    {
        var levels = LevelManager.Instance;
        var conf = levels.GetCurrentLevelConfig();
        return new LevelSection(conf?.Id ?? 0, DataCtl.Instance.Player.LastLevelId, conf?.SubLevelIndex ?? 0, levels.FloorsEntered);
    }
}
