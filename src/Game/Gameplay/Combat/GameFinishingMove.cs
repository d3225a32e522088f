using Game.Config;
using Game.Core;
using Game.Data;

namespace Game.Gameplay.Combat;

/// <summary>
/// The role's finishing move and the combo points that power it. The points live in the player record as well, so
/// they carry across the floors of a run and are saved with the player.
/// </summary>
public sealed class GameFinishingMove
{
    private readonly LevelSkillValue _skillValue;
    private int _comboPoint;

    public RoleFinishingMove Config { get; }
    public LevelSkillValue SkillValue => _skillValue;
    public int ComboPoint => _comboPoint;

    /// <summary>Starts from the points the player record holds.</summary>
    public GameFinishingMove(RoleFinishingMove config, int comboPoint = 0)
    {
        Config = config;
        _skillValue = new LevelSkillValue { Name = config.Name, Value = config.Value };
        _comboPoint = Math.Max(0, comboPoint);
    }

    public bool IsEnough => _comboPoint >= Config.ComboPointCost;

    /// <summary>Adds (or, negative, takes away) points, stores them in the player record and tells the HUD.</summary>
    public void AddComboPoint(int point)
    {
        _comboPoint = Math.Max(0, _comboPoint + point);
        DataCtl.Instance.Player.LastComboPoint = _comboPoint;
        EventManager.Notify(GameEvent.GameplayChangedComboPoint, _comboPoint);
        EventManager.Notify(GameEvent.GameplayUdpateFinishingMoveSkillStatus, IsEnough);
    }

    public void Used() => AddComboPoint(-_comboPoint);

    /// <summary>The finishing move of the player's role, with the points of the player record; null when the role has none.</summary>
    public static GameFinishingMove? ForPlayer(Player player)
    {
        var role = ConfigRole.Instance.FindRoleConfig(player.RoleConfigId == 0 ? ConfigRole.C_DEFAULT_ROLE_ID : player.RoleConfigId);
        return role?.FinishingMove is { } move ? new GameFinishingMove(move, player.LastComboPoint) : null;
    }
}
