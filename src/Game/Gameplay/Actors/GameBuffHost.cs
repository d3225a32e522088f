using Game.Config;

namespace Game.Gameplay.Actors;

/// <summary>
/// What an actor needs of its buff manager: adding buffs from their configuration, the per-frame tick, clearing
/// on death and the boosts the damage rules read. The skills subsystem provides the manager through
/// <see cref="GameActor.BuffManagerFactory"/>; without one an actor carries no buffs and every boost is 0.
/// </summary>
public interface IGameBuffManager
{
    void AddBuff(LevelBuff buff);
    /// <summary>A buff that remembers who gave it (damage over time is measured on the giver's attack).</summary>
    void AddBuff(GameActor? attacker, LevelBuff buff);
    void Tick(float deltaTime);
    void DestroyAllBuffs();
    /// <summary>Extra damage the actor deals, as a fraction.</summary>
    float DamageBoost { get; }
    /// <summary>Extra damage the actor takes, as a fraction.</summary>
    float HurtDamageBoost { get; }
    /// <summary>Extra attack, as a fraction.</summary>
    float AtkBoost { get; }
    /// <summary>Extra damage of combo skills, as a fraction.</summary>
    float ComboSkillDamageBoost { get; }
}
