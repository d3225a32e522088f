using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Config;
using Game.Gameplay.Actors;
using Game.Gameplay.Combat;
using Game.Gameplay.Level;
using Game.Gameplay.Players;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.Combat;

/// <summary>A monster of the floor that counts as a boss, for the rules that spare bosses.</summary>
public sealed class TestBossMonster : GameMonsterCtl
{
    public override bool IsBoss => true;
}

/// <summary>The run's skills as a list, with no enhancements.</summary>
public sealed class FixedCombatSkills(params GameCombatSkill[] skills) : IGameCombatSkills
{
    public IReadOnlyList<GameCombatSkill> Skills { get; } = skills;
    public float SkillEnhanceBoost(GameSkillType type) => 0f;
    public float SkillEnhanceComboBoost(GameSkillType type) => 0f;
    public float SkillEnhanceProbabilityBoost(GameSkillType type) => 0f;
    public IReadOnlyList<LevelBuff> GetSkillEnhanceBuff(GameSkillEnhanceType type, GameDamageType damageType) => Array.Empty<LevelBuff>();
    public void AddSkillEnhanceBuff(GameSkillType type, GameActor source, GameActor target, GameDamageType damageType) { }
    public float? GetSkillEnhanceValueByProbability(GameSkillEnhanceType type) => null;

    public static GameCombatSkill Level1(GameSkillType type) => new(ConfigSkill.Instance.FindLevelSkillConfig(type)!, 1);
}

/// <summary>
/// The shipped configuration, templates and scene "Main" with an open room in place of the first floor, run by its
/// gameplay controller: the monsters given (placements of floor 1-1, all facing north, +z) and the player far off in
/// the south-east corner until a test walks him in.
/// </summary>
public sealed class CombatFloorWorld : IDisposable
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
          "#............#",
          "#............#",
          "#............#",
          "#............#",
          "##############"
        ]
        """;

    public StartupWorld World { get; }

    public readonly record struct Placement(int Id, float X, float Z, string Type = "GameMonsterCtl");

    public CombatFloorWorld(params Placement[] monsters) : this("", monsters) { }

    /// <summary>
    /// The room with more scene objects (JSON object entries, comma-separated) standing in it from the start; they
    /// come before the monsters, so their colliders are found first.
    /// </summary>
    public CombatFloorWorld(string extraObjects, params Placement[] monsters)
    {
        var scenes = FixtureContent.CopyShipped(_content);
        string placed = string.Join(",\n", monsters.Select(m => FixtureContent.Monster(m.Id, m.X, m.Z, type: m.Type)));
        File.WriteAllText(Path.Combine(scenes, "level_1_1.json"), $$"""
            { "objects": [
              { "name": "Floor", "components": [ { "type": "FloorGrid", "Rows": {{Rows}} } ] },
              { "name": "Gameplay", "components": [ { "type": "GameplayCtl" } ] },
              {{(extraObjects.Length > 0 ? extraObjects + "," : "")}}
              { "name": "Monsters", "children": [ {{placed}} ] },
              { "name": "Player", "template": "p_player", "position": [12, 0, 1.5] }
            ] }
            """);
        File.WriteAllText(Path.Combine(scenes, "level_1_1_a.json"), """{ "objects": [ { "name": "Style" } ] }""");
        World = new StartupWorld(null, new AssetCatalog(_content));
        World.BootMain();
        Assert.True(World.TickUntil(() => MonsterRoster.All.Count == monsters.Length && Player is not null), "the fixture floor did not load");
        World.Tick(2);
        // No specials of a run unless a test plans them: a skill drop would add its offer to a kill.
        Game.Data.DataCtl.Instance.SaveLevelDropPlans(new[] { new Game.Data.LevelDropPlan { LevelId = 101, MapIndex = 1 } });
        foreach (var m in MonsterRoster.All) m.BaseAttr.HP = m.BaseAttr.MaxHP = 1_000_000;
    }

    public GamePlayerCtl Player => GameplayCtl.Current?.Player ?? World.Runtime.Scenes.FindObjectOfType<GamePlayerCtl>()!;

    public GameMonsterCtl Monster(int id) => MonsterRoster.All.OfType<GameMonsterCtl>().Single(m => m.Id == id);

    /// <summary>Puts the player somewhere at once, as a teleport would.</summary>
    public void Warp(Vector3 to)
    {
        var player = Player;
        player.StopMove();
        if (player.Agent is { } agent) agent.Warp(to);
        else player.Transform.Position = to;
    }

    /// <summary>The player just behind the monster (south of it), out of its sight.</summary>
    public void SneakBehind(GameMonster monster) => Warp(monster.Transform.Position - new Vector3(0, 0, 1.1f));

    public bool TickUntil(Func<bool> condition, float seconds) => World.TickUntil(condition, (int)(seconds * 60));

    public void Seconds(float seconds) => World.Tick((int)MathF.Round(seconds * 60));

    public void Dispose()
    {
        GameCombatSkills.Current = null;
        World.Dispose();
        MonsterRoster.Reset();
        StartupWorld.DeleteFolder(_content);
    }
}
