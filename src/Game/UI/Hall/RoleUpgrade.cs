using Game.Config;
using Game.Data;
using Game.Gameplay.Players;

namespace Game.UI.Hall;

/// <summary>Why a role upgrade was refused, or that it went through.</summary>
public enum RoleUpgradeResult { Upgraded, MaxLevel, NotEnoughGold }

/// <summary>
/// The assassin's own level, bought with gold from the role table: the row of the current level gives its price,
/// the next row the new life and attack.
/// </summary>
public static class RoleUpgrade
{
    public static int MaxLevel => ConfigRole.Instance.GetPlayerMaxLevel();

    /// <summary>The row of the player's current (1-based) level.</summary>
    public static PlayerConfig? Current(Player player) => ConfigRole.Instance.FindPlayerConfig(player.Level - 1);

    /// <summary>The row of the next level; none at the top.</summary>
    public static PlayerConfig? Next(Player player) =>
        player.Level < MaxLevel ? ConfigRole.Instance.FindPlayerConfig(player.Level) : null;

    /// <summary>The price of the next level, or 0 at the top.</summary>
    public static long Cost(Player player) => Next(player) is null ? 0 : Current(player)?.Cost ?? 0;

    public static RoleUpgradeResult Upgrade(Player player)
    {
        if (Next(player) is null) return RoleUpgradeResult.MaxLevel;
        long cost = Cost(player);
        if (player.Gold < cost) return RoleUpgradeResult.NotEnoughGold;
        player.Level += 1;
        player.ChangeGold((int)-cost);
        DataCtl.Instance.SavePlayer();
        GamePlayerAttr.Instance.OnRoleLevelChanged();
        return RoleUpgradeResult.Upgraded;
    }
}
