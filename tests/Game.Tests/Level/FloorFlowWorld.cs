using Engine.Assets;
using Game.Tests.Startup;

namespace Game.Tests.LevelFlow;

/// <summary>
/// The shipped configuration and scene "Main" with two bare floors in place of the authored ones: level_1_1 and
/// level_1_2 and the boss floor level_1_4 (with their style scenes) hold only a gameplay controller and the player's
/// start, so the flow runs without walls or monsters.
/// </summary>
public sealed class FloorFlowWorld : IDisposable
{
    private readonly string _content = StartupWorld.NewFolder();

    public StartupWorld World { get; }

    /// <param name="bossOnLastFloor">level_1_4 gets its boss (placement 99), and level_2_1 is there to go on to.</param>
    public FloorFlowWorld(string? saveFolder = null, bool bossOnLastFloor = false)
    {
        var scenes = FixtureContent.CopyShipped(_content);
        foreach (var floor in new[] { "level_1_1", "level_1_2", "level_1_4", "level_2_1" })
        {
            var boss = bossOnLastFloor && floor == "level_1_4"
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
            File.WriteAllText(Path.Combine(scenes, floor + "_a.json"), """{ "objects": [ { "name": "Style" } ] }""");
        }
        World = new StartupWorld(saveFolder, new AssetCatalog(_content));
    }

    public void Dispose()
    {
        World.Dispose();
        StartupWorld.DeleteFolder(_content);
    }
}
