using Engine;
using Game.Core;
using Game.Core.Startup;
using Game.UI.Gameplay;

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
/// The one place where a skill drop, a skill NPC and a puzzle chest hand out what they offer: each opens its skill
/// choice panel. <paramref name="onClose"/> runs when the offer is over (also when no panel can open).
/// </summary>
public static class GameSkillRewards
{
    public static void Open(GameSkillRewardKind kind, Transform from, Action onClose)
    {
        var hud = Context.Instance.UIGameplay;
        if (hud is null)
        {
            Log.Error($"{kind}: no HUD to open the skill choice on");
            onClose();
            return;
        }
        Log.Info($"skill offer: {kind}");
        switch (kind)
        {
            case GameSkillRewardKind.AlternativeSkill: hud.ShowAlternativeSkill(onClose); break;
            case GameSkillRewardKind.PuzzleChest: hud.ShowDropSkill(onClose, GameDropSkill.PuzzleChestContent); break;
            default: hud.ShowDropSkill(onClose); break;
        }
    }
}
