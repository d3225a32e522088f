using Engine;
using Game.Config;
using Game.Core;
using Game.Data;
using Game.Gameplay.Actors;

namespace Game.Skills;

/// <summary>
/// The run's skills (those of one skill group, rebuilt each time a run starts) and the enhances picked between
/// floors. Other code asks it for the summed value of an enhance type; it applies nothing itself.
/// </summary>
public sealed class GamePlayerSkillManager : Singleton<GamePlayerSkillManager>
{
    private readonly Dictionary<GameSkillType, GameSkill> _skills = new();
    private readonly Dictionary<int, GameSkillEnhance> _skillEnhances = new();

    /// <summary>Uniform draws in [0, 1) for the chance rolls; the shared seeded random unless a test sets its own.</summary>
    public Func<float> Draw { get; set; } = () => SharedRandom.Value;

    public GameSkillGroup SkillGroup { get; private set; }

    /// <summary>Raised whenever the skills or their levels may have changed (the skill strip refills).</summary>
    public event Action? SkillsChanged;

    /// <summary>Counts the changes, so views of the skills know when to rebuild.</summary>
    public int Version { get; private set; }

    private void Changed()
    {
        Version++;
        SkillsChanged?.Invoke();
    }

    public float ATKBoost => Sum(GameSkillEnhanceType.EnhanceType_1).value;

    public float HPBoost => Sum(GameSkillEnhanceType.EnhanceType_2).value;

    /// <summary>Makes the group's skills, level 1 each, in table order; the group is kept in the player record.</summary>
    public void SetupSkillGroup(GameSkillGroup group)
    {
        SkillGroup = group;
        var data = DataCtl.Instance;
        data.Player.LastSkillGroup = (int)group;
        data.SavePlayer();
        _skills.Clear();
        foreach (var config in ConfigSkill.Instance.FindLevelSkillConfigs(group)) AddSkill(new GameSkill(config, this));
        Changed();
    }

    public void AddSkill(GameSkill skill) => _skills[skill.Type] = skill;

    /// <summary>A row already owned adds its amounts to the owned enhance and raises its level.</summary>
    public void AddSkillEnhance(GameSkillEnhance enhance)
    {
        if (_skillEnhances.TryGetValue(enhance.Config.Id, out var owned))
        {
            owned.Value += enhance.Value;
            owned.ValueEx += enhance.ValueEx;
            owned.Level += 1;
        }
        else _skillEnhances[enhance.Config.Id] = enhance;
        Changed();
    }

    public int GetSkillLevel(GameSkillType type) => _skills.TryGetValue(type, out var skill) ? skill.Level : 0;

    public GameSkill? FindSkill(GameSkillType type) => _skills.GetValueOrDefault(type);

    public List<GameSkill> GetAllSkills() => _skills.Values.ToList();

    public List<GameSkill> GetParallelSkills() => _skills.Values.Where(s => s.Config.Order == GameSkillOrder.Parallel).ToList();

    public List<GameSkill> GetSequeceSkills() => _skills.Values.Where(s => s.Config.Order == GameSkillOrder.Sequece).ToList();

    /// <summary>Every owned enhance, in the order first picked: what the save holds.</summary>
    public List<GameSkillEnhance> GetAllSkillEnhances() => _skillEnhances.Values.ToList();

    private (float value, float valueEx, bool owned) Sum(GameSkillEnhanceType type)
    {
        float value = 0f, valueEx = 0f;
        bool owned = false;
        foreach (var enhance in _skillEnhances.Values)
        {
            if (enhance.Type != type) continue;
            owned = true;
            value += enhance.Value;
            valueEx += enhance.ValueEx;
        }
        return (value, valueEx, owned);
    }

    public bool GetSkillEnhanceValue(GameSkillEnhanceType type, out float value)
    {
        (value, _, bool owned) = Sum(type);
        return owned;
    }

    public bool GetSkillEnhanceValue(GameSkillEnhanceType type, out float value, out float valueEx)
    {
        (value, valueEx, bool owned) = Sum(type);
        return owned;
    }

    /// <summary>
    /// Rolls the summed chance of the type: pays the summed second amount when the draw is at or below the chance.
    /// Nothing is paid when no enhance of the type is owned.
    /// </summary>
    public bool GetSkillEnhanceValueByProbability(GameSkillEnhanceType type, out float value)
    {
        var (chance, payout, owned) = Sum(type);
        value = 0f;
        if (!owned || Draw() > chance) return false;
        value = payout;
        return true;
    }

    public void SkillEnhanceBoost(GameSkillEnhanceType type, ref float value) => value += Sum(type).value;

    public void SkillEnhanceBoost(GameSkillType type, ref float value) => BoostOf(type, GameSkillEnhanceTable.DamageBoost(type), ref value);

    public void SkillEnhanceLevelBoost(GameSkillType type, ref float value) => BoostOf(type, GameSkillEnhanceTable.LevelBoost(type), ref value);

    public void SkillEnhanceComboBoost(GameSkillType type, ref float value) => BoostOf(type, GameSkillEnhanceTable.ComboBoost(type), ref value);

    public void SkillEnhanceProbabilityBoost(GameSkillType type, ref float value) => BoostOf(type, GameSkillEnhanceTable.ProbabilityBoost(type), ref value);

    // The per-skill boosts count only while the group holds the skill.
    private void BoostOf(GameSkillType skill, GameSkillEnhanceType? enhance, ref float value)
    {
        if (enhance is { } type && _skills.ContainsKey(skill)) value += Sum(type).value;
    }

    /// <summary>
    /// The buffs the owned enhances of the type carry. The self-buffs of a hit while the ambush cools down come
    /// only with a normal hit, each on its own chance; other types give theirs without a roll.
    /// </summary>
    public bool GetSkillEnhanceBuff(GameSkillEnhanceType type, GameDamageType damageType, out List<LevelBuff> buffs)
    {
        buffs = new List<LevelBuff>();
        bool rolled = type == GameSkillEnhanceType.EnhanceType_8;
        if (rolled && damageType != GameDamageType.Normal) return false;
        foreach (var enhance in _skillEnhances.Values)
        {
            if (enhance.Type != type || enhance.Buff is not { } buff) continue;
            if (rolled && Draw() > enhance.Value) continue;
            buffs.Add(buff);
        }
        return buffs.Count > 0;
    }

    /// <summary>The damage-over-time skills put the buffs of their enhances on the actor they hurt.</summary>
    public void AddSkillEnhanceBuff(GameSkillType type, GameActor attacker, GameActor hurt, GameDamageType damageType)
    {
        if (type is not (GameSkillType.VilePoisons or GameSkillType.Dissever or GameSkillType.ClawAttack)) return;
        if (GameSkillEnhanceTable.BuffsOnHit(type) is not { } enhanceType) return;
        if (!GetSkillEnhanceBuff(enhanceType, damageType, out var buffs)) return;
        foreach (var buff in buffs) hurt.AddBuff(attacker, buff);
    }

    /// <summary>Takes back the enhances of an interrupted run; a record whose row is gone or that repeats a row is skipped.</summary>
    public void LoadFromCache(IEnumerable<FightSkillEnhance> saved)
    {
        foreach (var record in saved)
        {
            if (_skillEnhances.ContainsKey(record.ConfigId))
            {
                Log.Error($"saved skill enhance {record.ConfigId} appears twice; the repeat is skipped");
                continue;
            }
            if (GameSkillEnhance.Create(record) is { } enhance) _skillEnhances[enhance.Config.Id] = enhance;
        }
        Changed();
    }

    /// <summary>
    /// Writes the owned enhances to the save, which keeps one row per enhance type: rows of one type go in as
    /// one record with their amounts and picks summed, under the first row's id, so every sum survives a restart.
    /// </summary>
    public void SaveSkillEnhances() => DataCtl.Instance.SaveFightSkillEnhances(ToSaveRecords());

    public List<FightSkillEnhance> ToSaveRecords() => _skillEnhances.Values
        .GroupBy(e => e.Type)
        .Select(g => new FightSkillEnhance
        {
            Type = g.Key,
            Value = g.Sum(e => e.Value),
            ValueEx = g.Sum(e => e.ValueEx),
            ConfigId = g.First().Config.Id,
            Level = g.Sum(e => e.Level),
        })
        .ToList();

    /// <summary>A new run: no enhances, none saved.</summary>
    public void Reset()
    {
        _skillEnhances.Clear();
        DataCtl.Instance.ClearFightSkillEnhances();
        Changed();
    }
}
