using Engine.Hosting;
using Game.Gameplay.Level;

namespace Game.Skills;

/// <summary>The run's skills, picked enhances and the player's active buffs, for the run report.</summary>
public static class SkillReport
{
    public static void Register(RunReport report)
    {
        report.AddSection("skills", Skills);
        report.AddSection("enhances", Enhances);
        report.AddSection("buffs", Buffs);
    }

    /// <summary>Each skill of the run's group as {type, level}.</summary>
    public static object Skills() => GamePlayerSkillManager.Instance.GetAllSkills()
        .Select(s => new Dictionary<string, object> { ["type"] = s.Type.ToString(), ["level"] = s.Level })
        .ToList();

    /// <summary>The enhance row ids, a row once per pick.</summary>
    public static List<int> Enhances() => GamePlayerSkillManager.Instance.GetAllSkillEnhances()
        .SelectMany(e => Enumerable.Repeat(e.Config.Id, e.Level))
        .ToList();

    /// <summary>The buff row ids active on the floor's player now.</summary>
    public static List<int> Buffs() => (GameplayCtl.Current?.Player?.BuffManager as GameBuffManager)?.Buffs.Select(b => b.Config.Id).ToList() ?? new List<int>();
}
