using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Core;
using Game.Gameplay.Level;
using Game.Gameplay.Players;
using Game.Monsters;
using Game.Monsters.Boss;
using Game.Tests.Startup;

namespace Game.Tests.Monsters;

/// <summary>
/// The shipped content with level_1_4 replaced by an open hall: the commander (placement 99, display 101, its shipped
/// tree unless another is given) at (7, 0, 5) looking south, the player at (7, 0, 12) beyond its reach.
/// </summary>
public sealed class BossFloorWorld : IDisposable
{
    private readonly string _content = StartupWorld.NewFolder();

    public StartupWorld World { get; }

    /// <param name="tree">Text of the boss's tree file, written as "t_boss_test"; null keeps the shipped tree.</param>
    /// <param name="boss">Another boss (102 to 106) put in the commander's place: its look, stages and tree.</param>
    public BossFloorWorld(string? tree = null, int boss = 101)
    {
        var scenes = FixtureContent.CopyShipped(_content);
        string source = $"t_boss_{boss}";
        if (boss != 101) PutInPlaceOfTheCommander(boss);
        if (tree is not null)
        {
            source = "t_boss_test";
            File.WriteAllText(Path.Combine(_content, "behaviours", source + ".json"), tree);
        }
        var rows = string.Join(",", Enumerable.Range(0, 16).Select(r => r is 0 or 15 ? "\"################\"" : "\"#..............#\""));
        File.WriteAllText(Path.Combine(scenes, "level_1_4.json"), $$"""
            { "objects": [
              { "name": "Gameplay", "components": [ { "type": "GameplayCtl" } ] },
              { "name": "Floor", "components": [ { "type": "FloorGrid", "Rows": [ {{rows}} ] } ] },
              { "name": "PlayerStart", "position": [7, 0, 12], "rotation": [0, 180, 0], "components": [ { "type": "FloorPlayerStart" } ] },
              { "name": "Monsters", "children": [
                { "name": "99", "layer": 12, "position": [7, 0, 5],
                  "components": [
                    { "type": "NavMeshAgent", "Speed": 1.6, "Acceleration": 40, "AngularSpeed": 720, "StoppingDistance": 0.1, "AutoBraking": true },
                    { "type": "CapsuleCollider", "Radius": 0.6, "Height": 2.6, "Center": [0, 1.3, 0] },
                    { "type": "GameMonsterBossCtl" },
                    { "type": "BehaviourTree", "Source": "{{source}}" } ] }
              ] }
            ] }
            """);
        File.WriteAllText(Path.Combine(scenes, "level_1_4_a.json"), """{ "objects": [ { "name": "Style" } ] }""");
        World = new StartupWorld(null, new AssetCatalog(_content));
        Assert.True(PlaytestFloor.TrySelect(World.Runtime.Assets, 1, 4, out var error), error);
        World.BootMain();
        Assert.True(World.TickUntil(() => Boss is not null && Player is not null), "the boss floor did not load");
    }

    // The floor's configuration row names the commander's look and stages: the other boss's files take their names.
    private void PutInPlaceOfTheCommander(int boss)
    {
        var templates = Path.Combine(_content, "templates");
        void Copy(string from, string to) => File.WriteAllText(Path.Combine(templates, to + ".json"),
            File.ReadAllText(Path.Combine(templates, from + ".json")).Replace(from, to));
        Copy($"p_monster_{boss}_display", "p_monster_101_display");
        Copy($"p_monster_stage_{boss - 100}", "p_monster_stage_1");
    }

    public GameMonsterBossCtl? Boss => World.Runtime.Scenes.FindObjectOfType<GameMonsterBossCtl>();
    public GamePlayerCtl? Player => World.Runtime.Scenes.FindObjectOfType<GamePlayerCtl>();

    /// <summary>Runs until the fight has started (the gameplay controller's cut-in and start delay).</summary>
    public void StartFight() => Assert.True(TickUntil(() => Boss!.IsFighting, 10f), "the fight never started");

    public bool TickUntil(Func<bool> condition, float seconds) => World.TickUntil(condition, (int)(seconds * 60));

    public void Run(float seconds) => World.Tick((int)(seconds * 60));

    public void Warp(Vector3 to)
    {
        var player = Player!;
        player.StopMove();
        if (player.Agent is { } agent) agent.Warp(to);
        else player.Transform.Position = to;
    }

    public void Dispose()
    {
        PlaytestFloor.Clear();
        World.Dispose();
        MonsterRoster.Reset();
        StartupWorld.DeleteFolder(_content);
    }
}
