/*
 * Runs the damage formulas one term at a time and compares each result with a whole number worked
 * out by hand. The base and skill rules take their rows from static data methods that copy a
 * neutral hit with `with`, while the finishing move and the incoming hit list their arguments
 * inline. Rows that set a term while its condition is off prove that the condition guards it.
 */
using Game.Gameplay.Actors;

namespace Game.Tests.Actors;

/// <summary>
/// One row per term of each damage rule with that term alone away from its neutral value, so a dropped, doubled or
/// sign-flipped term changes a row's result. Factors are powers of two so float rounding cannot hide a term.
/// </summary>
public class DamageRuleTermTests
{
    /// <summary>
    /// Every row starts from 100 attack. Percentages scale the hit and fixed amounts are added
    /// afterwards, so an ambush with 7 fixed gives 100 x 5 + 7 = 507 and not 107 x 5 = 535.
    /// </summary>
    public static TheoryData<string, DamageRules.BaseHit, long> BaseHitTerms()
    {
        var plain = new DamageRules.BaseHit { Atk = 100 };
        // An ambush multiplies by 5 unless StunnedMultiple is set. That value replaces the 5 and
        // does not stack with it, so 3 gives 300.
        var ambush = plain with { HasAmbush = true };
        return new()
        {
            { "no term", plain, 100 },
            { "buff damage boost", plain with { DamageBoost = 0.5f }, 150 },
            { "ambush alone", ambush, 500 },
            { "ambush talent percent", ambush with { AmbushPercent = 0.25f }, 625 },
            { "ambush talent fixed", ambush with { AmbushFixed = 7 }, 507 },
            { "parallel skills' ambush boost", ambush with { AmbushSkillBoost = 0.5f }, 750 },
            { "ambush enhancement", ambush with { AmbushEnhance = 0.75f }, 875 },
            { "stunned multiple", ambush with { StunnedMultiple = 3 }, 300 },
            { "ambush terms without an ambush", plain with { AmbushPercent = 0.25f, AmbushFixed = 7, AmbushSkillBoost = 0.5f, AmbushEnhance = 0.75f }, 100 },
            { "sprint percent", plain with { Sprinting = true, SprintPercent = 0.25f }, 125 },
            { "sprint fixed", plain with { Sprinting = true, SprintFixed = 4 }, 104 },
            { "sprint terms while not sprinting", plain with { SprintPercent = 0.25f, SprintFixed = 4 }, 100 },
            { "rate", plain with { Rate = 0.5f }, 50 },
        };
    }

    /// <summary>
    /// Assert.True is used for its message, which names the term; a plain equality check would
    /// report just the two numbers.
    /// </summary>
    [Theory]
    [MemberData(nameof(BaseHitTerms))]
    public void Every_term_of_the_base_hit_counts(string term, DamageRules.BaseHit hit, long expected) =>
        Assert.True(expected == DamageRules.BaseDamage(hit).damage, $"{term}: expected {expected}, got {DamageRules.BaseDamage(hit).damage}");

    /// <summary>
    /// The neutral hit is 100 x 2 = 200. Boosts are summed before they multiply: a combo buff of
    /// 0.25 with an enhancement of 0.5 gives 200 x 1.75 = 350, where separate factors would give
    /// 375.
    /// </summary>
    public static TheoryData<string, DamageRules.SkillHit, long> SkillHitTerms()
    {
        var plain = new DamageRules.SkillHit { Atk = 100, LevelValue = 2 };
        // ComboEnhance needs both this flag and a ComboBuffBoost above zero. The equipment boost
        // needs the flag alone.
        var combo = plain with { IsComboSkill = true };
        return new()
        {
            { "no term", plain, 200 },
            { "level value", plain with { LevelValue = 3 }, 300 },
            { "buff damage boost", plain with { DamageBoost = 0.5f }, 300 },
            { "sprint percent", plain with { Sprinting = true, SprintPercent = 0.25f }, 250 },
            { "sprint fixed", plain with { Sprinting = true, SprintFixed = 4 }, 204 },
            { "sprint terms while not sprinting", plain with { SprintPercent = 0.25f, SprintFixed = 4 }, 200 },
            { "skill enhancement", plain with { SkillEnhance = 0.5f }, 300 },
            { "combo buff boost", combo with { ComboBuffBoost = 0.5f }, 300 },
            { "equipment combo boost", combo with { EquipmentComboBoost = 0.25f }, 250 },
            { "combo enhancement without a combo buff", combo with { ComboEnhance = 0.5f }, 200 },
            { "combo enhancement with a combo buff", combo with { ComboBuffBoost = 0.25f, ComboEnhance = 0.5f }, 350 },
            { "combo terms on a skill outside the combo", plain with { ComboBuffBoost = 0.5f, EquipmentComboBoost = 0.25f }, 200 },
        };
    }

    [Theory]
    [MemberData(nameof(SkillHitTerms))]
    public void Every_term_of_the_skill_hit_counts(string term, DamageRules.SkillHit hit, long expected) =>
        Assert.True(expected == DamageRules.SkillDamage(hit), $"{term}: expected {expected}, got {DamageRules.SkillDamage(hit)}");

    /// <summary>
    /// The move value is added to 1 before it multiplies the attack, so 1.5 gives 100 x 2.5 = 250
    /// and 1 gives 200. A boost of 0.5 lifts 250 to 375, and the fixed sprint amount comes last:
    /// 250 + 9 = 259.
    /// </summary>
    [Theory]
    // term, move value, buff boost, sprinting, sprint %, sprint fixed, finishing enhancement, expected
    [InlineData("no term", 1.5f, 0f, false, 0f, 0f, 0f, 250L)]
    [InlineData("move value", 1f, 0f, false, 0f, 0f, 0f, 200L)]
    [InlineData("buff damage boost", 1.5f, 0.5f, false, 0f, 0f, 0f, 375L)]
    [InlineData("sprint percent", 1.5f, 0f, true, 0.5f, 0f, 0f, 375L)]
    [InlineData("sprint fixed", 1.5f, 0f, true, 0f, 9f, 0f, 259L)]
    [InlineData("sprint terms while not sprinting", 1.5f, 0f, false, 0.5f, 9f, 0f, 250L)]
    [InlineData("finishing enhancement", 1.5f, 0f, false, 0f, 0f, 0.5f, 375L)]
    public void Every_term_of_the_finishing_move_counts(string term, float move, float boost, bool sprint, float sp, float sf, float enhance, long expected)
    {
        long damage = DamageRules.FinishingMove(100, move, boost, sprint, sp, sf, enhance);
        Assert.True(expected == damage, $"{term}: expected {expected}, got {damage}");
    }

    /// <summary>
    /// Reduction works on the damage before the hurt boost does. With one term per row the order
    /// does not show in the results, so these rows would not notice if it changed.
    /// </summary>
    [Theory]
    // term, reduce %, reduce fixed, hurt boost, expected hit points lost from 100 damage
    [InlineData("no term", 0f, 0f, 0f, 100L)]
    [InlineData("reduction percent", 0.25f, 0f, 0f, 75L)]
    [InlineData("reduction fixed", 0f, 5f, 0f, 95L)]
    [InlineData("hurt boost", 0f, 0f, 0.5f, 150L)]
    public void Every_term_of_the_incoming_hit_counts(string term, float reducePercent, float reduceFixed, float hurtBoost, long expected)
    {
        // The hit passes through both rules as in a real exchange: it is reduced, then applied to
        // hit points. Starting from 1000 keeps the floor at zero out of reach, so the difference
        // is the whole damage.
        long lost = 1000 - DamageRules.ApplyHurt(1000, DamageRules.ReduceIncoming(100, reducePercent, reduceFixed), hurtBoost);
        Assert.True(expected == lost, $"{term}: expected {expected}, got {lost}");
    }
}
