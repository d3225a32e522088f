/*
 * Loads the item side of the configuration: props, equipment, rollable attributes, enhance steps
 * and drop groups, and serves them by id. Props and equipment live in one dictionary and so share
 * one id space, which makes the order of their two readers significant. Attribute and drop rows
 * are gathered into groups by their grouping number, and a second pass finishes each group once
 * all rows are in. Enhance rows have no key; their position is the level they apply to.
 */
using System.Text.Json;
using Game.Core;

namespace Game.Config;

/// <summary>Props, equipment, additional attributes, the enhance table and the drop groups.</summary>
public sealed class ConfigRes : Singleton<ConfigRes>
{
    /// <summary>
    /// Holds plain props and, as EquipmentConfig, the equipment too; the generic lookup tells them
    /// apart by type.
    /// </summary>
    private readonly Dictionary<int, PropConfig> _props = new();
    private readonly Dictionary<int, DropGroup> _dropGroups = new();
    private readonly Dictionary<int, EquipmentAdditionalGroup> _additionalGroups = new();
    /// <summary>
    /// The index is the current enhance level, so the first accepted row serves the step from 0 to
    /// 1 and row order in the document matters.
    /// </summary>
    private readonly List<EquipmentEnhanceConfig> _enhanceConfigs = new();

    public IReadOnlyCollection<PropConfig> Props => _props.Values;
    public IReadOnlyCollection<DropGroup> DropGroups => _dropGroups.Values;
    public IReadOnlyCollection<EquipmentAdditionalGroup> AdditionalGroups => _additionalGroups.Values;
    public IReadOnlyList<EquipmentEnhanceConfig> EnhanceConfigs => _enhanceConfigs;

    /// <summary>
    /// Props are read before equipment, so when both use an id the prop keeps it and the equipment
    /// row is rejected.
    /// </summary>
    public void Load(JsonElement document)
    {
        Clear();
        LoadProps(document);
        LoadEquipment(document);
        LoadAdditionals(document);
        LoadEnhanceConfigs(document);
        LoadDropGroups(document);
    }

    private void LoadProps(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "propType"))
        {
            var prop = new PropConfig
            {
                Id = row.Int("subsection"),
                Type = (PropType)row.Int("type"),
                Desc = row.Text("explain"),
                Name = row.Text("name"),
                Icon = row.Text("icon"),
            };
            // A prop with id 0 is passed over without a report, even when its row is accepted.
            if (!row.Accept() || prop.Id == 0) continue;
            if (!_props.TryAdd(prop.Id, prop)) row.Reject($"column \"id\": prop {prop.Id} appears twice; ignored");
        }
    }

    private void LoadEquipment(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "equipment"))
        {
            // The type is set here rather than read from the row, so each entry from this table
            // counts as equipment.
            var equipment = new EquipmentConfig
            {
                Id = row.Int("id"),
                Type = PropType.Equipment,
                Name = row.Text("name"),
                Desc = row.Text("describe"),
                Icon = row.Text("icon"),
                Gs = row.Int("gs"),
                Position = row.Int("position"),
                Quality = (EquipmentQuality)row.Int("quality"),
                Atk = row.IntCost("atk"),
                Hp = row.IntCost("hp"),
                SalePrice = row.IntCost("price"),
                MaxLevel = row.Int("level"),
                UpgradeCost = row.IntCost("cost"),
                AtkBoost = row.Int("atkUp"),
                HpBoost = row.Int("hpUp"),
                AddtionalId = row.Int("grouping"),
                CostBoost = row.Int("costUp"),
            };
            if (!row.Accept()) continue;
            if (!_props.TryAdd(equipment.Id, equipment)) row.Reject($"column \"id\": equipment {equipment.Id} has the id of another prop; ignored");
        }
    }

    /// <summary>
    /// Rows sharing a grouping number form one group, wherever they stand in the table.
    /// </summary>
    private void LoadAdditionals(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "additional"))
        {
            int groupId = row.Int("grouping");
            var additional = new EquipmentAdditional
            {
                Skill = (EquipmentSkill)row.Int("skill"),
                SkillValue = row.Float("skillData"),
                Probability = row.IntCost("probability"),
            };
            if (!row.Accept()) continue;
            if (!_additionalGroups.TryGetValue(groupId, out var group))
                _additionalGroups[groupId] = group = new EquipmentAdditionalGroup { Id = groupId };
            group.EquipmentAdditionals.Add(additional);
        }
        // Waits until the table is finished, since a later row may still add to an earlier group.
        foreach (var group in _additionalGroups.Values) group.Accumulate();
    }

    private void LoadEnhanceConfigs(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "strengthen"))
        {
            var config = new EquipmentEnhanceConfig
            {
                Probability = row.Chance("probability", 1),
                Effect = (EquipmentEnhanceFailedEffect)row.Int("punishment"),
                Data = row.Int("data"),
            };
            if (row.Accept()) _enhanceConfigs.Add(config);
        }
    }

    /// <summary>
    /// Converts weights into running totals. Weights 0, 30 and 70 in one group give totals 0, 30
    /// and 100: the first drop is left out, the others store 30 and 100, and MaxProbability ends at
    /// 100. The group exists even when all its weights are 0, then with no drops.
    /// </summary>
    private void LoadDropGroups(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "fall"))
        {
            int groupId = row.Int("grouping");
            int weight = row.IntCost("probability");
            var drop = new DropConfig
            {
                Type = (PropType)row.Int("type"),
                PropConfigId = row.Int("propId"),
                Number = row.Int("number"),
            };
            if (!row.Accept()) continue;
            if (!_dropGroups.TryGetValue(groupId, out var group))
                _dropGroups[groupId] = group = new DropGroup { Group = groupId };
            // The total grows before it is stored, so Probability is the upper edge of this drop's
            // share, not its own weight. The share is the difference from the preceding total: 100
            // minus 30 is 70.
            group.MaxProbability += weight;
            drop.Probability = group.MaxProbability;
            // Leading zero weights are not drops at all.
            if (drop.Probability > 0) group.DropConfigs.Add(drop);
        }
        foreach (var group in _dropGroups.Values)
        {
            // ToList has to copy the drops before the list is cleared, because OrderBy is
            // evaluated lazily and would otherwise read an emptied list. The sort is stable, so
            // drops with equal totals keep document order.
            var sorted = group.DropConfigs.OrderBy(d => d.Probability).ToList();
            group.DropConfigs.Clear();
            group.DropConfigs.AddRange(sorted);
        }
    }

    public PropConfig? FindPropConfig(int id) => _props.GetValueOrDefault(id);

    /// <summary>The prop when it is of the requested kind.</summary>
    public T? FindPropConfig<T>(int id) where T : PropConfig => _props.GetValueOrDefault(id) as T;

    /// <summary>
    /// Null for an unknown id and also for a prop that is not equipment.
    /// </summary>
    public EquipmentConfig? FindEquipmentConfig(int id) => FindPropConfig<EquipmentConfig>(id);

    public DropGroup? FindDropGroup(int groupId) => _dropGroups.GetValueOrDefault(groupId);

    public EquipmentAdditionalGroup? FindEquipmentAdditionalGroup(int groupId) => _additionalGroups.GetValueOrDefault(groupId);

    /// <summary>The enhance row used to go from that level to the next; none at the top.</summary>
    public EquipmentEnhanceConfig? FindEquipmentEnhanceConfig(int level) =>
        level >= 0 && level < _enhanceConfigs.Count ? _enhanceConfigs[level] : null;

    /// <summary>
    /// Load relies on this to start from empty tables; leftover enhance rows would push new ones to
    /// higher levels, and leftover groups would keep adding to their old totals.
    /// </summary>
    public void Clear()
    {
        _props.Clear();
        _dropGroups.Clear();
        _additionalGroups.Clear();
        _enhanceConfigs.Clear();
    }
}
