using Engine;
using Game.Core;
using Game.Gameplay.Level;

namespace Game.Gameplay.Drops;

/// <summary>The three specials of a floor that offer the player a skill.</summary>
public enum GameSkillRewardKind
{
    /// <summary>A planned monster's first death.</summary>
    DropSkill,
    /// <summary>The skill NPC.</summary>
    AlternativeSkill,
    /// <summary>The puzzle chest.</summary>
    PuzzleChest,
}

/// <summary>
/// The one place where a skill drop, a skill NPC and a puzzle chest hand out what they offer. The skill choice
/// panels are not in the game yet, so each pays a plain reward for now: a burst of coins worth the floor's pass
/// reward, flying from the special to the player. <paramref name="onClose"/> runs when the offer is over.
/// </summary>
public static class GameSkillRewards
{
    public static void Open(GameSkillRewardKind kind, Transform from, Action onClose)
    {
        var conf = LevelManager.Instance.GetCurrentLevelConfig();
        var player = GameplayCtl.Current?.Player;
        Log.Debug($"{kind} on floor {conf?.Id}: plain reward of {conf?.PassReward ?? 0} gold");
        if (conf is { PassReward: > 0 } && player != null)
            GameDropManager.Instance.EmissionCoins(player.Transform, from, conf.PassReward);
        onClose();
    }
}
