/*
 * Adds a "boss" section to the run report by finding the floor's boss controller in the loaded
 * scenes and copying its state into a small record with fixed JSON names.
 */
using System.Text.Json.Serialization;
using Engine.Hosting;
using Game.Gameplay.Level;

namespace Game.Monsters.Boss;

/// <summary>The run report's view of the floor's boss; null on a floor without one.</summary>
public static class BossReport
{
    public sealed record BossSection(
        [property: JsonPropertyName("id")] int Id,
        [property: JsonPropertyName("hp")] long Hp,
        [property: JsonPropertyName("maxHp")] long MaxHp,
        [property: JsonPropertyName("stage")] int Stage,
        [property: JsonPropertyName("skill")] string? Skill,
        [property: JsonPropertyName("stunned")] bool Stunned);

    /// <summary>
    /// Hands over a delegate rather than a value, so the boss is looked up when the report invokes
    /// it, not at registration.
    /// </summary>
    public static void Register(RunReport report) => report.AddSection("boss", () => Boss());

    public static BossSection? Boss()
    {
        if (GameplayCtl.Current is null) return null;
        var boss = Engine.Runtime.Current.Scenes.FindObjectOfType<GameMonsterBossCtl>();
        if (boss is null || boss.Config is null) return null;
        var skill = boss.RunningSkills.FirstOrDefault();
        // Stage is 0 while the boss has no skill stage; with several skills running, only the
        // first one's object name is reported.
        return new BossSection(boss.Config.DisplayId, boss.HP, boss.BaseAttr.MaxHP, boss.SkillStage?.StageNumber ?? 0,
            skill is null ? null : skill.GameObject.Name, boss.IsStunned);
    }
}
