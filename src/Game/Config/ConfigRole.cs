using System.Text.Json;
using Game.Core;

namespace Game.Config;

/// <summary>The player's base attributes by level, the finishing moves and the playable roles.</summary>
public sealed class ConfigRole : Singleton<ConfigRole>
{
    public const int C_DEFAULT_ROLE_ID = 1;

    private readonly List<PlayerConfig> _playerConfigs = new();
    private readonly Dictionary<int, PlayerRole> _roles = new();

    public IEnumerable<PlayerRole> Roles => _roles.Values;

    /// <summary>Reads "juese", "stunt" and "role"; needs the buff table to be loaded.</summary>
    public void Load(JsonElement document)
    {
        Clear();
        foreach (var row in ConfigTable.Rows(document, "juese"))
        {
            var config = new PlayerConfig { Level = row.Int("level"), HP = row.Stat("hp", ConfigRow.MaxPlayerStat), ATK = row.Stat("atk", ConfigRow.MaxPlayerStat), Cost = row.Cost("cost") };
            if (row.Accept()) _playerConfigs.Add(config);
        }

        // Moves live only while the roles are read: a move no role names is dropped.
        var moves = new Dictionary<int, RoleFinishingMove>();
        foreach (var row in ConfigTable.Rows(document, "stunt"))
        {
            int id = row.Int("id");
            var move = new RoleFinishingMove
            {
                Id = id,
                Name = row.Text("name"),
                Desc = row.Text("describe"),
                Type = (FinishingType)row.Int("type"),
                Order = (GameSkillOrder)row.Int("order"),
                ComboPointCost = row.Int("point"),
                Value = row.Percent("data"),
                Icon = row.Text("icon"),
                EffectAssetName = row.Text("skillEffect"),
                AudioName = row.Text("sound"),
                Buff = ConfigSkill.Instance.CopyBuff(row.Int("buff"), GameBuffSounce.FinishingMove, id),
            };
            if (!row.Accept()) continue;
            if (!moves.TryAdd(id, move)) row.Reject($"column \"id\": finishing move {id} appears twice; ignored");
        }

        foreach (var row in ConfigTable.Rows(document, "role"))
        {
            var role = new PlayerRole
            {
                Id = row.Int("id"),
                Name = row.Text("name"),
                Desc = row.Text("describe"),
                DisplayName = row.Text("image"),
                FinishingMove = moves.GetValueOrDefault(row.Int("stunt")),
            };
            if (!row.Accept()) continue;
            if (!_roles.TryAdd(role.Id, role)) row.Reject($"column \"id\": role {role.Id} appears twice; ignored");
        }
    }

    /// <summary>The attributes at that 0-based level; a level at or past the end gives the last row.</summary>
    public PlayerConfig? FindPlayerConfig(int level)
    {
        if (_playerConfigs.Count == 0) return null;
        return _playerConfigs[Math.Clamp(level, 0, _playerConfigs.Count - 1)];
    }

    public int GetPlayerMaxLevel() => _playerConfigs.Count;

    public PlayerRole? FindRoleConfig(int roleId) => _roles.GetValueOrDefault(roleId);

    public void Clear()
    {
        _playerConfigs.Clear();
        _roles.Clear();
    }
}
