using Game.Core;
using Game.Gameplay.Actors;
using Game.Gameplay.Level;
using Game.Gameplay.Players;
using Game.Monsters.Boss;

namespace Game.Monsters.Skills;

/// <summary>What a skill asks the boss's animator to show.</summary>
public enum MonsterSkillAction
{
    None = 0,
    Prepare = 1,
    Attack1 = 2,
    Attack2 = 3,
    Attack3 = 4,
}

/// <summary>
/// A boss attack placed under a skill group. <see cref="Use"/> starts it on the attacker and marks it running; the
/// skill clears <see cref="IsRunning"/> itself when done. <see cref="Stop"/> may come at any moment (stun, stage
/// change, death) and cancels every timer the skill scheduled.
/// </summary>
public abstract class MonsterSkill : SKBehavior
{
    /// <summary>Damage as a multiple of the attacker's attack.</summary>
    public float _skillDamage = 1f;
    public MonsterSkillAction _prepareAction = MonsterSkillAction.Prepare;
    public MonsterSkillAction _attackAction = MonsterSkillAction.Attack1;
    public bool _isLoopAttackAction;

    [NonSerialized] protected GameActor? _attacker;

    public float SkillDamage { get => _skillDamage; set => _skillDamage = value; }
    public bool IsRunning { get; protected set; }
    public GameActor? Attacker => _attacker;

    public virtual void Use(GameActor attacker)
    {
        IsRunning = true;
        _attacker = attacker;
    }

    public virtual void Stop()
    {
        IsRunning = false;
        RemoveAllTimers();
    }

    public void DoAttackerSkillAction(MonsterSkillAction action, float speed)
    {
        if (_attacker is GameMonsterBossCtl boss) boss.DoSkillAction(action, speed);
    }

    /// <summary>The floor's player, whom every boss skill is aimed at.</summary>
    protected static GamePlayerCtl? Player => GameplayCtl.Current?.Player;

    /// <summary>Hurts <paramref name="target"/> by <paramref name="multiple"/> times the attacker's attack.</summary>
    public static void HurtBy(GameActor? attacker, GameActor target, float multiple, string source)
    {
        if (attacker is null || target.IsDead) return;
        long damage = (long)(multiple * attacker.BaseAttr.ATK);
        Log.Debug($"{source} of {attacker.Name} hits {target.Name} for {damage}");
        target.Hurt(new GameActorDamage(damage));
    }
}

/// <summary>Holds one skill of a group entry.</summary>
[Serializable]
public sealed class MonsterSkillWarpper
{
    public MonsterSkill? Skill;
}
