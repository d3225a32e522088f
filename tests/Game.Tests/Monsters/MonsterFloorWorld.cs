using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Navigation;
using Game.Gameplay.Players;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.Monsters;

/// <summary>
/// The shipped configuration, templates and scene "Main" with a small fixture in place of the first floor: one room
/// split by a wall, the shield guard (placement 1) at (3, 0, 2) looking north, the spear guard (2) beside it looking
/// south, the hound (3) in the far corner, and the player at the east end out of every cone.
/// </summary>
public sealed class MonsterFloorWorld : IDisposable
{
    private readonly string _content = StartupWorld.NewFolder();

    public const string Rows = """
        [
          "##############",
          "#............#",
          "#............#",
          "#............#",
          "#............#",
          "#............#",
          "#............#",
          "#.......######",
          "#............#",
          "#............#",
          "#............#",
          "##############"
        ]
        """;

    public StartupWorld World { get; }

    public MonsterFloorWorld()
    {
        var scenes = FixtureContent.CopyShipped(_content);
        File.WriteAllText(Path.Combine(scenes, "level_1_1.json"), $$"""
            { "objects": [
              { "name": "Floor", "components": [ { "type": "FloorGrid", "Rows": {{Rows}} } ] },
              { "name": "Monsters", "children": [
                {{FixtureContent.Monster(1, 3, 2)}},
                {{FixtureContent.Monster(2, 5, 2, 180)}},
                {{FixtureContent.Monster(3, 1, 10, 180)}}
              ] },
              { "name": "Player", "template": "p_player", "position": [11, 0, 4] }
            ] }
            """);
        File.WriteAllText(Path.Combine(scenes, "level_1_1_a.json"), """{ "objects": [ { "name": "Style" } ] }""");
        World = new StartupWorld(null, new AssetCatalog(_content));
        World.BootMain();
        Assert.True(World.TickUntil(() => MonsterRoster.All.Count == 3 && Player is not null), "the fixture floor did not load");
        World.Tick(2);
    }

    public GamePlayerCtl? Player => World.Runtime.Scenes.FindObjectOfType<GamePlayerCtl>();

    public GameMonsterCtl Monster(int id) => MonsterRoster.All.OfType<GameMonsterCtl>().Single(m => m.Id == id);

    /// <summary>Puts the player somewhere at once, as a teleport would.</summary>
    public void Warp(Vector3 to)
    {
        var player = Player!;
        player.StopMove();
        if (player.Agent is { } agent) agent.Warp(to);
        else player.Transform.Position = to;
    }

    public bool TickUntil(Func<bool> condition, float seconds) => World.TickUntil(condition, (int)(seconds * 60));

    public void Dispose()
    {
        World.Dispose();
        MonsterRoster.Reset();
        StartupWorld.DeleteFolder(_content);
    }
}
