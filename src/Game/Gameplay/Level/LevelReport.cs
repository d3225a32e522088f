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
        report.AddSection("phase", () => GameplayCtl.Current is { } floor && Engine.EngineObject.IsAlive(floor) ? floor.Phase.ToString() : "");
        report.AddSection("panels", OpenPanels);
        report.AddSection("revives", () => Game.UI.Gameplay.GameMissionFailed.Revives);
        report.AddSection("passCount", () => DataCtl.Instance.Player.PassCount);
    }

    /// <summary>The names of the panels on screen, in drawing order (the rewarded-video card included).</summary>
    public static List<string> OpenPanels()
    {
        var names = new List<string>();
        var roots = new[] { Core.UI.UIManager.UICanvas, Engine.Runtime.HasCurrent ? Engine.Runtime.Current.Scenes.FindWithTag(GameConsts.VideoRootTag)?.Transform : null };
        foreach (var root in roots)
            if (root is not null && !root.IsDestroyed)
                names.AddRange(root.Children.Where(c => !c.GameObject.IsDestroyed && c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));
        return names;
    }

    /// <summary>The floor's id and numbering as the configuration has them; 0 for a floor the player is not on.</summary>
    public static LevelSection Level()
    {
        var levels = LevelManager.Instance;
        var conf = levels.GetCurrentLevelConfig();
        return new LevelSection(conf?.Id ?? 0, DataCtl.Instance.Player.LastLevelId, conf?.SubLevelIndex ?? 0, levels.FloorsEntered);
    }
}
