using Game.Config;
using Game.Data;
using Game.Skills;
using Game.Tests.Config;
using Game.Tests.Data;

namespace Game.Tests.Skills;

/// <summary>A save folder started over the shipped configuration, with the run's skill manager at hand.</summary>
public sealed class SkillSave : IDisposable
{
    public static readonly string ShippedConfig = File.ReadAllText(Path.Combine(ConfigScope.ContentRoot, "config", "c_base.json"));

    public SaveFixture Save { get; } = new() { ConfigJson = ShippedConfig };

    public SkillSave() => Save.Start();

    public GamePlayerSkillManager Skills => GamePlayerSkillManager.Instance;

    /// <summary>Starts the game again on the same folder, as a restart in the middle of a run would.</summary>
    public void Restart()
    {
        Save.Start();
        Skills.LoadFromCache(DataCtl.Instance.GetFightSkillEnhances());
    }

    public static LevelSkillEnhance Row(int id) => ConfigSkill.Instance.FindSkillEnhance(id) ?? throw new ArgumentException($"no enhance row {id}");

    public void Pick(params int[] rows)
    {
        foreach (int id in rows) Skills.AddSkillEnhance(GameSkillEnhance.Create(Row(id)));
    }

    public void Dispose() => Save.Dispose();
}
