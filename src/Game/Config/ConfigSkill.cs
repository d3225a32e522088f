/*
 * Turns six tables of the configuration document into lookup collections that other loaders and
 * game code query. The buff table is the shared base: skills, talents and enhances name buffs by
 * id and receive marked copies, so it is read before them. The loaders follow one pattern: read
 * cells through ConfigRow, let Accept drop broken rows, then reject what the tables may not hold,
 * such as unknown types. Dictionaries serve lookups by key, while parallel lists hold the same
 * objects in document order. Loading starts by clearing, so a second load replaces the first,
 * including the static talent weight total.
 */
using System.Text.Json;
using Game.Core;

namespace Game.Config;

/// <summary>The player's skill system as authored: buffs, skill groups, skills, innate talents and their prices, skill enhances.</summary>
public sealed class ConfigSkill : Singleton<ConfigSkill>
{
    /// <summary>
    /// Buff templates by id. CopyBuff hands out marked clones, so setting a source does not touch
    /// the template.
    /// </summary>
    private readonly Dictionary<int, LevelBuff> _buffMap = new();
    private readonly List<SkillGroupInfo> _skillGroups = new();
    private readonly Dictionary<GameSkillType, LevelSkill> _skills = new();
    /// <summary>
    /// The same objects as in _skills, ordered by the first accepted row of their type.
    /// </summary>
    private readonly List<LevelSkill> _skillOrder = new();
    private readonly Dictionary<int, PlayerInnate> _innates = new();
    private readonly List<PlayerInnate> _innateOrder = new();
    /// <summary>
    /// The index is the number of upgrades already made, so row order is price order.
    /// </summary>
    private readonly List<int> _innateCosts = new();
    private readonly List<LevelSkillEnhance> _skillEnhances = new();

    public IReadOnlyDictionary<int, LevelBuff> BuffMap => _buffMap;

    public IReadOnlyList<SkillGroupInfo> SkillGroupInfos => _skillGroups;

    public IReadOnlyList<LevelSkillEnhance> SkillEnhances => _skillEnhances;

    public IReadOnlyList<int> InnateCosts => _innateCosts;

    public void Load(JsonElement document)
    {
        Clear();
        // Buffs must come first: with an empty buff map, KnownBuff would reject the skill, talent
        // and enhance rows that name a non-zero buff.
        LoadBuffs(document);
        LoadSkillGroups(document);
        LoadSkills(document);
        LoadInnates(document);
        LoadInnateCosts(document);
        LoadSkillEnhances(document);
    }

    /// <summary>A copy of the buff marked with who grants it, or none when the id names no buff.</summary>
    public LevelBuff? CopyBuff(int buffId, GameBuffSounce source, int sourceConfigId) =>
        _buffMap.TryGetValue(buffId, out var buff) ? buff.Clone().SetSource(source, sourceConfigId) : null;

    // A row naming a buff that the buff table does not hold is skipped whole: half a skill is worse than none.
    private bool KnownBuff(ConfigRow row, int buffId)
    {
        // Id 0 in a buff column means no buff and passes; CopyBuff then gives null unless the
        // table itself holds a buff 0.
        if (buffId == 0 || _buffMap.ContainsKey(buffId)) return true;
        row.Reject($"buff {buffId} does not exist; row skipped");
        return false;
    }

    private void LoadBuffs(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "buff"))
        {
            var buff = new LevelBuff
            {
                Id = row.Int("id"),
                Type = (GameBuffType)row.Int("type"),
                EffectType = (GameBuffEffectType)row.Int("effect"),
                Name = row.Text("name"),
                EffectAssetName = row.Text("buffEffect"),
                Duration = row.Float("duration"),
                Interval = row.Float("interval"),
                Value = row.Percent("data"),
                DamageSign = row.Int("sign"),
                NumberOfPlies = row.Int("superposition"),
            };
            // Accept judges only cells read so far, so it has to follow the whole initializer.
            if (!row.Accept()) continue;
            // Casting an int to an enum checks nothing, so undefined numbers have to be caught
            // here.
            if (!Enum.IsDefined(buff.Type) || !Enum.IsDefined(buff.EffectType))
            {
                row.Reject($"buff {buff.Id} has an unknown type {(int)buff.Type} or effect {(int)buff.EffectType}; row skipped");
                continue;
            }
            // The first row with an id wins; a later one is logged and dropped.
            if (!_buffMap.TryAdd(buff.Id, buff)) row.Reject($"column \"id\": buff {buff.Id} appears twice; ignored");
        }
    }

    private void LoadSkillGroups(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "schools"))
        {
            var group = new SkillGroupInfo { Id = row.Int("id"), Name = row.Text("name"), Desc = row.Text("describe") };
            if (row.Accept()) _skillGroups.Add(group);
        }
    }

    /// <summary>
    /// One row is one level of a skill, so rows of the same type merge into one LevelSkill whose
    /// Values and Buffs are keyed by level.
    /// </summary>
    private void LoadSkills(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "skill"))
        {
            var type = (GameSkillType)row.Int("type");
            var group = (GameSkillGroup)row.Int("grouping");
            int comboPoint = row.Int("count");
            int animation = row.Int("animation");
            int level = row.Int("level");
            string name = row.Text("name");
            float data = row.Float("data");
            // Clamped first, then made a fraction: 25 gives 0.25, while 130 is logged and gives 1.
            float probability = row.Chance("probability", 100) / 100f;
            float additional = row.Percent("additional");
            int buffId = row.Int("buff");
            int suitBuffId = row.Int("groupingBuff");
            string icon = row.Text("icon");
            string smallIcon = row.Text("smallIcon");
            string effect = row.Text("skillEffect");
            string desc = row.Text("describe");
            var order = (GameSkillOrder)row.Int("order");
            string sound = row.Text("sound");
            if (!row.Accept()) continue;
            // Start and End are exclusive bounds, not skill types themselves.
            if (type <= GameSkillType.Start || type >= GameSkillType.End)
            {
                row.Reject($"column \"type\": skill type {(int)type} is unknown; row skipped");
                continue;
            }
            if (!KnownBuff(row, buffId) || !KnownBuff(row, suitBuffId)) continue;

            // The first accepted row of a type fixes the shared columns such as group, combo
            // points and icons; later rows of that type do not change them.
            if (!_skills.TryGetValue(type, out var skill))
            {
                skill = new LevelSkill
                {
                    Type = type,
                    GroupType = group,
                    ComboPoint = comboPoint,
                    Animation = animation,
                    Icon = icon,
                    SmallIcon = smallIcon,
                    Desc = desc,
                    AudioName = sound,
                    Order = order,
                };
                _skills[type] = skill;
                _skillOrder.Add(skill);
            }
            skill.EffectAssetName = effect;
            // The effect above follows the latest row, but the suit buff stays with the first row
            // that names one; rows with 0 leave it open for a later row.
            skill.SuitBuff ??= CopyBuff(suitBuffId, GameBuffSounce.Skill, (int)type);

            if (skill.Values.ContainsKey(level))
            {
                row.Reject($"column \"level\": skill {type} already has level {level}; ignored");
                continue;
            }
            // Shadowstep's value is a chain count, every other skill's a percentage.
            skill.Values[level] = new LevelSkillValue
            {
                Name = name,
                Value = type == GameSkillType.Shadowstep ? data : data / 100f,
                AdditionalProbability = probability,
                AdditionalValue = additional,
            };
            // A level without a buff gets no entry in Buffs, so readers must expect the key to be
            // absent.
            if (CopyBuff(buffId, GameBuffSounce.Skill, (int)type) is { } levelBuff) skill.Buffs[level] = levelBuff;
        }
    }

    /// <summary>
    /// Replaces authored weights with running totals for a weighted draw: weights 10 and 30 are
    /// stored as 10 and 40, and MaxProbability becomes 40.
    /// </summary>
    private void LoadInnates(JsonElement document)
    {
        int total = 0;
        foreach (var row in ConfigTable.Rows(document, "talent"))
        {
            int id = row.Int("id");
            var vType = (ValueType)row.Int("type");
            // Percent talents are authored in whole percentages, so 15 becomes 0.15; other value
            // types keep their number.
            float scale = vType == ValueType.Percent ? 0.01f : 1f;
            int weight = row.Int("probability");
            if (!KnownBuff(row, row.Int("buff"))) continue;
            var innate = new PlayerInnate
            {
                Id = id,
                Name = row.Text("name"),
                Desc = row.Text("describe"),
                MaxLevel = row.Int("upperLimit"),
                Quality = (InnateQuality)row.Int("colour"),
                Icon = row.Text("icon"),
                vType = vType,
                BasicValue = row.Float("basics") * scale,
                ValueStep = row.Float("promote") * scale,
                Buff = CopyBuff(row.Int("buff"), GameBuffSounce.Innate, id),
            };
            if (!row.Accept()) continue;
            if (_innates.ContainsKey(id))
            {
                row.Reject($"column \"id\": talent {id} appears twice; ignored");
                continue;
            }
            // Added only once the row is kept, so a skipped or duplicate talent takes no share of
            // the draw range.
            total += weight;
            innate.Probability = total;
            _innates[id] = innate;
            _innateOrder.Add(innate);
        }
        PlayerInnate.MaxProbability = total;
    }

    private void LoadInnateCosts(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "talentCost"))
        {
            // A negative price is logged and becomes 0, which keeps -1 free as the "no price"
            // answer of FindInnateConsume.
            int cost = row.IntCost("cost");
            if (row.Accept()) _innateCosts.Add(cost);
        }
    }

    private void LoadSkillEnhances(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "skillUp"))
        {
            int id = row.Int("id");
            var enhance = new LevelSkillEnhance
            {
                Id = id,
                Name = row.Text("name"),
                Desc = row.Text("describe"),
                Icon = row.Text("icon"),
                IconCorner = row.Text("horn"),
                GroupId = (GameSkillGroup)row.Int("grouping"),
                Type = (GameSkillEnhanceType)row.Int("type"),
                Probablity = row.IntCost("probability"),
                Quality = row.Int("quality"),
                Value = row.Float("data"),
                ValueEx = row.Int("dataEx"),
                Buff = CopyBuff(row.Int("buff"), GameBuffSounce.SkillEnhance, id),
            };
            if (!row.Accept()) continue;
            if (enhance.Type <= GameSkillEnhanceType.Start || enhance.Type >= GameSkillEnhanceType.End)
            {
                row.Reject($"column \"type\": skill enhance {id} has an unknown type {(int)enhance.Type}; row skipped");
                continue;
            }
            // CopyBuff gives null both for 0 and for an unknown id; this check tells them apart
            // and drops only the unknown one.
            if (KnownBuff(row, row.Int("buff"))) _skillEnhances.Add(enhance);
        }
    }

    /// <summary>The skill of that type; every type the groups use is authored.</summary>
    public LevelSkill? FindLevelSkillConfig(GameSkillType type) => _skills.GetValueOrDefault(type);

    public List<LevelSkill> FindLevelSkillConfigs(GameSkillGroup group) => _skillOrder.Where(s => s.GroupType == group).ToList();

    public IReadOnlyList<LevelSkill> GetLevelSkillConfigs() => _skillOrder;

    public LevelSkillEnhance? FindLevelSkillEnhance(GameSkillEnhanceType type) => _skillEnhances.FirstOrDefault(e => e.Type == type);

    public List<LevelSkillEnhance> FindSkillEnhances(IEnumerable<GameSkillGroup> groups)
    {
        // A set makes repeated groups harmless and walks the argument only once; the result keeps
        // table order, not the order of the groups.
        var wanted = groups.ToHashSet();
        return _skillEnhances.Where(e => wanted.Contains(e.GroupId)).ToList();
    }

    public LevelSkillEnhance? FindSkillEnhance(int id) => _skillEnhances.FirstOrDefault(e => e.Id == id);

    public PlayerInnate? FindInnateConfig(int id) => _innates.GetValueOrDefault(id);

    /// <summary>
    /// A new list, so callers may sort or remove entries without disturbing document order; the
    /// talents inside are shared.
    /// </summary>
    public List<PlayerInnate> GetInnateConfigs() => new(_innateOrder);

    /// <summary>The price of the next talent upgrade after that many upgrades, or -1 when no further upgrade is priced.</summary>
    public int FindInnateConsume(int level) => level >= 0 && level < _innateCosts.Count ? _innateCosts[level] : -1;

    /// <summary>
    /// Takes the 0-based position in the table, not the group's Id.
    /// </summary>
    public SkillGroupInfo? FindSkillGroupInfo(int index) => index >= 0 && index < _skillGroups.Count ? _skillGroups[index] : null;

    public void Clear()
    {
        _buffMap.Clear();
        _skillGroups.Clear();
        _skills.Clear();
        _skillOrder.Clear();
        _innates.Clear();
        _innateOrder.Clear();
        _innateCosts.Clear();
        _skillEnhances.Clear();
        // The total is static on PlayerInnate, so emptying the collections would leave it
        // standing.
        PlayerInnate.MaxProbability = 0;
    }
}
