namespace Game.Gameplay.Actors;

/// <summary>
/// Every damage rule of the game as pure arithmetic. Callers look up the talent, buff and enhancement
/// values and pass them in; all factors are 32-bit floats and every product is truncated toward zero.
/// </summary>
public static class DamageRules
{
    /// <summary>Inputs of a normal or ambush hit.</summary>
    public readonly record struct BaseHit
    {
        public float Atk { get; init; }
        /// <summary>The attacker's buff damage boost.</summary>
        public float DamageBoost { get; init; }
        public bool HasAmbush { get; init; }
        /// <summary>Ambush talent: percent part and fixed part.</summary>
        public float AmbushPercent { get; init; }
        public float AmbushFixed { get; init; }
        /// <summary>What the parallel skills added for this hit.</summary>
        public float AmbushSkillBoost { get; init; }
        /// <summary>The ambush damage enhancement, 0 when not owned.</summary>
        public float AmbushEnhance { get; init; }
        public float StunnedMultiple { get; init; }
        public bool Sprinting { get; init; }
        public float SprintPercent { get; init; }
        public float SprintFixed { get; init; }
        public float Rate { get; init; }

        public BaseHit()
        {
            StunnedMultiple = 5f;
            Rate = 1f;
        }
    }

    /// <summary>A normal or ambush hit: the damage and its number style; also the boost and multiple used, for the log line.</summary>
    public static (long damage, GameDamageType type, float boost, float multiple) BaseDamage(in BaseHit h)
    {
        float boost = h.DamageBoost;
        float multiple = 1f;
        float fix = 0f;
        var type = GameDamageType.Normal;
        if (h.HasAmbush)
        {
            type = GameDamageType.Skill;
            boost += h.AmbushPercent + h.AmbushSkillBoost + h.AmbushEnhance;
            multiple = h.StunnedMultiple;
            fix = h.AmbushFixed;
        }
        if (h.Sprinting)
        {
            boost += h.SprintPercent;
            fix += h.SprintFixed;
        }
        long damage = (long)(int)((1f + boost) * (multiple * h.Atk)) + (long)fix;
        damage = (int)((float)damage * h.Rate);
        return (damage, type, boost, multiple);
    }

    /// <summary>Inputs of a skill hit for a skill at its current level.</summary>
    public readonly record struct SkillHit
    {
        public float Atk { get; init; }
        public float DamageBoost { get; init; }
        public float LevelValue { get; init; }
        public bool Sprinting { get; init; }
        public float SprintPercent { get; init; }
        public float SprintFixed { get; init; }
        public bool IsComboSkill { get; init; }
        /// <summary>The buff manager's combo skill boost; the combo enhancement only counts while it is above 0.</summary>
        public float ComboBuffBoost { get; init; }
        public float EquipmentComboBoost { get; init; }
        public float ComboEnhance { get; init; }
        public float SkillEnhance { get; init; }
    }

    /// <summary>A skill's main hit.</summary>
    public static long SkillDamage(in SkillHit s)
    {
        float pct = s.Sprinting ? s.SprintPercent : 0f;
        float fix = s.Sprinting ? s.SprintFixed : 0f;
        float combo = 0f;
        if (s.IsComboSkill)
        {
            combo = s.ComboBuffBoost + s.EquipmentComboBoost;
            if (s.ComboBuffBoost > 0) combo += s.ComboEnhance;
        }
        pct += s.SkillEnhance;
        long damage = (long)((combo + 1f) * s.LevelValue * s.Atk);
        return (long)((pct + 1f + s.DamageBoost) * damage) + (long)fix;
    }

    /// <summary>The extra hit of the lightning and impact skills: dealt when the draw is at most the probability.</summary>
    public static long SkillExtraDamage(float atk, float additionalValue, float probability, float draw) =>
        draw <= probability ? (long)(additionalValue * atk) : 0L;

    /// <summary>The role's finishing move of value <paramref name="moveValue"/> (1.5 for 150 %).</summary>
    public static long FinishingMove(float atk, float moveValue, float damageBoost, bool sprinting, float sprintPercent, float sprintFixed, float finishingEnhance)
    {
        float pct = sprinting ? sprintPercent : 0f;
        long fix = sprinting ? (long)sprintFixed : 0L;
        pct += finishingEnhance;
        long damage = (long)((moveValue + 1f) * atk);
        return (long)((pct + 1f + damageBoost) * damage) + fix;
    }

    /// <summary>The hit points a hurt actor loses, raised by its hurt boost.</summary>
    public static long HurtAmount(long damage, float hurtDamageBoost) => (long)((1f + hurtDamageBoost) * damage);

    /// <summary>The hurt applied: the new hit points, never below 0.</summary>
    public static long ApplyHurt(long hp, long damage, float hurtDamageBoost) => Math.Max(hp - HurtAmount(damage, hurtDamageBoost), 0L);

    /// <summary>The player's damage after the reduction talent and enhancement, never below 0.</summary>
    public static long ReduceIncoming(long damage, float reducePercent, float reduceFixed) =>
        Math.Max((long)((1f - reducePercent) * damage) - (long)reduceFixed, 0L);

    /// <summary>Whether the one-time rescue takes this (already reduced) hit, and the hit points it leaves.</summary>
    public static (bool rescued, long hp) Rescue(bool armed, long reducedDamage, long hp, long maxHp, float athanasyPercent) =>
        armed && reducedDamage >= hp ? (true, (long)(athanasyPercent * maxHp)) : (false, hp);
}
