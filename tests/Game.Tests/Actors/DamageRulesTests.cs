/*
 * Checks the damage rules with several terms combined, along with their rounding, limits and
 * thresholds. Each test calls the static DamageRules functions with plain values and needs no
 * runtime. The expected numbers fix how the terms combine: percentages are summed, fixed amounts
 * are added afterwards and fractions are cut off.
 */
using Game.Gameplay.Actors;

namespace Game.Tests.Actors;

public class DamageRulesTests
{
    /// <summary>
    /// The third row is 500 x (1 + 0.1 + 0.2) + 7 = 657. In the fourth, 33 x 1.15 = 37.95 is cut to
    /// 37 before the fixed 2.9 is added, which ends at 39; cutting once at the end would give 40.
    /// </summary>
    [Theory]
    // atk, ambush, sprint, buff boost, ambush %, ambush fixed, sprint %, sprint fixed, expected
    [InlineData(100f, false, false, 0f, 0f, 0f, 0f, 0f, 100L)]
    [InlineData(100f, true, false, 0f, 0f, 0f, 0f, 0f, 500L)]
    [InlineData(100f, true, false, 0.1f, 0.2f, 7f, 0f, 0f, 657L)]
    [InlineData(33f, false, true, 0f, 0f, 0f, 0.15f, 2.9f, 39L)]
    [InlineData(7.9f, false, false, 0f, 0f, 0f, 0f, 0f, 7L)]
    public void Base_and_ambush_hits_follow_rule_d1(float atk, bool ambush, bool sprint, float db, float ap, float af, float sp, float sf, long expected)
    {
        var (damage, type, _, multiple) = DamageRules.BaseDamage(new DamageRules.BaseHit
        {
            Atk = atk, HasAmbush = ambush, Sprinting = sprint, DamageBoost = db,
            AmbushPercent = ap, AmbushFixed = af, SprintPercent = sp, SprintFixed = sf,
        });
        Assert.Equal(expected, damage);
        Assert.Equal(ambush ? GameDamageType.Skill : GameDamageType.Normal, type);
        Assert.Equal(ambush ? 5f : 1f, multiple);
    }

    [Fact]
    public void Skill_hits_count_the_combo_enhancement_only_with_a_combo_buff()
    {
        var hit = new DamageRules.SkillHit { Atk = 100, LevelValue = 1.2f, IsComboSkill = true, EquipmentComboBoost = 0.1f, ComboEnhance = 0.5f };
        // Without a combo buff the enhancement is left out: 120 x 1.1 = 132. A buff of 0.1 brings
        // it in: 120 x (1 + 0.1 + 0.1 + 0.5) = 204.
        Assert.Equal(132L, DamageRules.SkillDamage(hit));
        Assert.Equal(204L, DamageRules.SkillDamage(hit with { ComboBuffBoost = 0.1f }));
        Assert.Equal(120L, DamageRules.SkillDamage(hit with { IsComboSkill = false }));
        Assert.Equal(153L, DamageRules.SkillDamage(hit with { IsComboSkill = false, Sprinting = true, SprintPercent = 0.25f, SprintFixed = 3f }));
        // The extra hit is 100 x 0.8 when the last argument does not exceed the one before it.
        // Equal values still count, and 0.31 against 0.3 gives nothing.
        Assert.Equal(80L, DamageRules.SkillExtraDamage(100, 0.8f, 0.3f, 0.3f));
        Assert.Equal(0L, DamageRules.SkillExtraDamage(100, 0.8f, 0.3f, 0.31f));
    }

    [Fact]
    public void Finishing_move_of_150_percent_deals_two_and_a_half_times_attack()
    {
        Assert.Equal(250L, DamageRules.FinishingMove(100, 1.5f, 0, false, 0.5f, 9, 0));
        // The boosts add up to 1.4, so 250 becomes 350; the fixed 9.7 makes 359.7, which is cut to
        // 359.
        Assert.Equal(359L, DamageRules.FinishingMove(100, 1.5f, 0.1f, true, 0.2f, 9.7f, 0.1f));
    }

    /// <summary>
    /// The boost raises the damage before it is subtracted: 30 x 1.5 = 45 leaves 55.
    /// </summary>
    [Theory]
    [InlineData(100L, 30L, 0f, 70L)]
    [InlineData(100L, 30L, 0.5f, 55L)]
    [InlineData(10L, 30L, 0f, 0L)]
    public void Hurt_never_takes_hit_points_below_zero(long hp, long damage, float boost, long expected) =>
        Assert.Equal(expected, DamageRules.ApplyHurt(hp, damage, boost));

    /// <summary>
    /// The percentage comes off first and the fixed part second: 100 x 0.8 - 5 = 75. A half is cut,
    /// not rounded: 49.5 gives 49.
    /// </summary>
    [Theory]
    [InlineData(100L, 0.2f, 5f, 75L)]
    [InlineData(3L, 0f, 5f, 0L)]
    [InlineData(99L, 0.5f, 0f, 49L)]
    public void Incoming_damage_is_reduced_and_floored_at_zero(long damage, float pct, float fix, long expected) =>
        Assert.Equal(expected, DamageRules.ReduceIncoming(damage, pct, fix));

    [Fact]
    public void The_rescue_takes_a_lethal_hit_once_armed_and_not_a_lesser_one()
    {
        // Damage equal to the remaining 50 hit points counts as lethal, and the rescue restores
        // 1000 x 0.3 = 300. When it does not trigger, the hit points come back unchanged, so the
        // caller still has to apply the hit.
        Assert.Equal((true, 300L), DamageRules.Rescue(true, 50, 50, 1000, 0.3f));
        Assert.Equal((false, 50L), DamageRules.Rescue(true, 49, 50, 1000, 0.3f));
        Assert.Equal((false, 50L), DamageRules.Rescue(false, 80, 50, 1000, 0.3f));
    }
}
