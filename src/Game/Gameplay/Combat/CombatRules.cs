namespace Game.Gameplay.Combat;

/// <summary>What the player does to a target found in reach.</summary>
public enum CombatBlow { None, NormalAttack, Skill, FinishingMove }

/// <summary>The choices of combat as plain rules, apart from the scene.</summary>
public static class CombatRules
{
    /// <summary>The player's timers and queues at the moment a target is found.</summary>
    public readonly record struct Situation(
        float StunnedCD, bool FinishingMoveReady, float CommonCD, int CurrentSkillIndex, int QueuedSkills, int DashCount, float HandUpTime);

    /// <summary>
    /// The finishing move while the ambush cools down and the points suffice; else a queued skill once the common
    /// cool-down is over and no skill plays; else a normal hit (an ambush while the cool-down is 0) once the hand is up.
    /// </summary>
    public static CombatBlow Choose(in Situation s)
    {
        bool finisher = s.StunnedCD > 0 && s.FinishingMoveReady;
        bool skill = s.CommonCD <= 0 && s.CurrentSkillIndex == 0 && (s.QueuedSkills > 0 || s.DashCount > 0);
        if (finisher) return CombatBlow.FinishingMove;
        if (skill) return CombatBlow.Skill;
        return s.HandUpTime <= 0 ? CombatBlow.NormalAttack : CombatBlow.None;
    }

    /// <summary>A hit is an ambush while the ambush cool-down is at 0.</summary>
    public static bool IsAmbush(float stunnedCD) => stunnedCD <= 0;

    /// <summary>An ambush that leaves its target alive stuns it and starts the cool-down, except on a boss.</summary>
    public static bool StunsAndCoolsDown(bool stuns, bool targetDead, bool isBoss) => stuns && !targetDead && !isBoss;

    /// <summary>A surviving target of a normal hit turns to the player.</summary>
    public static bool TurnsToPlayer(bool isAmbushHit, bool targetDead) => !isAmbushHit && !targetDead;

    /// <summary>The skill animation slot: 1, 2, 3, 1, ... for the n-th skill played (n from 0).</summary>
    public static int SkillSlot(int skillIndex) => skillIndex % 3 + 1;
}
