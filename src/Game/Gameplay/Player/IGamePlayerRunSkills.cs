using Game.Config;
using Game.Data;

namespace Game.Gameplay.Players;

/// <summary>
/// What the player reads from the run's skills and talents: owned enhancements, the one-time rescue, the talent
/// buffs, and the attack and HP boosts. The skills subsystem sets <see cref="GamePlayerCtl.RunSkills"/>; without
/// it the player has no enhancements, no rescue and no talent buffs.
/// </summary>
public interface IGamePlayerRunSkills
{
    /// <summary>The value of the owned enhancement of that type; 0 when not owned.</summary>
    float GetSkillEnhanceValue(GameSkillEnhanceType type);
    bool HasAthanasy { get; }
    void UsedAthanasy();
    /// <summary>The talent's buff for that moment (leaving stealth, a kill); null without the talent.</summary>
    LevelBuff? GetInnateBuff(GameValueSource source);
    /// <summary>Attack boost of the enhancements, as a fraction.</summary>
    float ATKBoost();
    /// <summary>HP boost of the enhancements, as a fraction.</summary>
    float HPBoost();
}
