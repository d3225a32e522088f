using Engine.Assets;
using Game.Tests.Startup;

namespace Game.Tests.LevelFlow;

/// <summary>
/// The shipped configuration and scene "Main" with bare floors in place of the authored ones: level_1_1, level_1_2,
/// the boss floors level_1_4 and level_2_4, and level_2_1 (with their style scenes) hold only a gameplay controller
/// and the player's start, so the flow runs without walls or monsters.
/// </summary>
public sealed class FloorFlowWorld : IDisposable
{
    private readonly string _content = StartupWorld.NewFolder();

    public StartupWorld World { get; }

    /// <param name="bossOnLastFloor">The boss floors level_1_4 and level_2_4 get a boss (placement 99): an ordinary weak monster.</param>
    /// <param name="extraScenes">more scene files by name, written as given (broken ones too)</param>
    /// <param name="panels">panel files of content/ui by name in place of the shipped ones; null removes the panel</param>
    public FloorFlowWorld(string? saveFolder = null, bool bossOnLastFloor = false, IReadOnlyDictionary<string, string>? extraScenes = null,
        IReadOnlyDictionary<string, string?>? panels = null)
    {
        var scenes = FixtureContent.CopyShipped(_content);
        foreach (var (name, json) in panels ?? new Dictionary<string, string?>())
        {
            var file = Path.Combine(_content, "ui", name + ".json");
            if (json is null) File.Delete(file);
            else File.WriteAllText(file, json);
        }
        foreach (var (name, json) in extraScenes ?? new Dictionary<string, string>()) File.WriteAllText(Path.Combine(scenes, name + ".json"), json);
        foreach (var floor in new[] { "level_1_1", "level_1_2", "level_1_4", "level_2_1", "level_2_4" })
        {
            var boss = bossOnLastFloor && floor is "level_1_4" or "level_2_4"
                ? """, { "name": "99", "position": [1, 0, 6], "components": [ { "type": "FlowTestBoss" } ] }"""
                : "";
            File.WriteAllText(Path.Combine(scenes, floor + ".json"),
                $$"""
                {
                  "objects": [
                    { "name": "Gameplay", "components": [ { "type": "GameplayCtl" } ] },
                    { "name": "PlayerStart", "position": [1, 0, 2], "components": [ { "type": "FloorPlayerStart" } ] }{{boss}}
                  ]
                }
                """);
            foreach (var style in new[] { "_a", "_b" })
                File.WriteAllText(Path.Combine(scenes, floor + style + ".json"), """{ "objects": [ { "name": "Style" } ] }""");
        }
        World = new StartupWorld(saveFolder, new AssetCatalog(_content));
    }

    public void Dispose()
    {
        World.Dispose();
        StartupWorld.DeleteFolder(_content);
    }
}
