using Game.Config;
using Game.Core;
using Game.Data;

namespace Game.Skills;

/// <summary>An enhance owned in this run: a table row with the amounts of every time it was picked.</summary>
public sealed class GameSkillEnhance
{
    public GameSkillEnhanceType Type { get; private init; }
    public float Value { get; set; }
    public float ValueEx { get; set; }
    public LevelBuff? Buff { get; private init; }
    public LevelSkillEnhance Config { get; private init; } = null!;
    /// <summary>How many times the row was picked.</summary>
    public int Level { get; set; } = 1;

    public static GameSkillEnhance Create(LevelSkillEnhance row) => new()
    {
        Type = row.Type,
        Value = row.Value,
        ValueEx = row.ValueEx,
        Buff = row.Buff,
        Config = row,
    };

    /// <summary>A saved enhance with its amounts; null (and one log line) when its row is no longer in the tables.</summary>
    public static GameSkillEnhance? Create(FightSkillEnhance saved)
    {
        var row = ConfigSkill.Instance.FindSkillEnhance(saved.ConfigId);
        if (row is null)
        {
            Log.Error($"saved skill enhance {saved.ConfigId} (type {(int)saved.Type}) has no configuration row; skipped");
            return null;
        }
        return new GameSkillEnhance
        {
            Type = saved.Type,
            Value = saved.Value,
            ValueEx = saved.ValueEx,
            Level = Math.Max(1, saved.Level),
            Buff = row.Buff,
            Config = row,
        };
    }

    public string GetName() => Config.Name;

    public string GetDesc() => Config.GetDesc(Value, ValueEx);
}
