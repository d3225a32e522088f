/*
 * Checks the manager that holds a run's skills and picked enhances. A test usually sets up a skill
 * group, picks enhance rows by id through SkillSave, and reads back levels, sums, chances or
 * buffs. Skills come from the group and enhances from the picks; a boost needs both, because it
 * counts only while the group holds the skill. Chances are made exact by replacing the manager's
 * Draw. The last tests cover saving, restarting and loading damaged records.
 */
using Game.Config;
using Game.Data;
using Game.Gameplay.Actors;
using Game.Skills;

namespace Game.Tests.Skills;

/// <summary>The run's skills and enhances: lookups, sums, levels, chances and what survives a restart.</summary>
public sealed class SkillManagerTests : IDisposable
{
    private readonly SkillSave _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Read through _s at each use, so calls after a Restart reach the manager that the save holds
    /// then.
    /// </summary>
    private GamePlayerSkillManager Skills => _s.Skills;

    [Fact]
    public void A_group_gives_its_skills_in_table_order_at_level_one_and_is_kept_in_the_player_record()
    {
        Skills.SetupSkillGroup(GameSkillGroup.BeHead);
        Assert.Equal(new[] { GameSkillType.Transfixion, GameSkillType.Weakness, GameSkillType.Crack, GameSkillType.Shadowstep },
            Skills.GetAllSkills().Select(s => s.Type));
        Assert.All(Skills.GetAllSkills(), s => Assert.Equal(1, s.Level));
        // Crack is the only skill of this group in the sequence list, though it stands third in
        // table order among the rest.
        Assert.Equal(new[] { GameSkillType.Crack }, Skills.GetSequeceSkills().Select(s => s.Type));
        Assert.Equal(0, Skills.GetSkillLevel(GameSkillType.Backstab));
        Assert.Null(Skills.FindSkill(GameSkillType.Backstab));
        // Read from the database, not the manager, to show that the setup itself stores the group.
        Assert.Equal((int)GameSkillGroup.BeHead, DB.Find<Player>(DataCtl.C_PLAYER_ID)!.LastSkillGroup);

        // A second setup replaces the skills of the first group; none of them is carried over.
        Skills.SetupSkillGroup(GameSkillGroup.Combo);
        Assert.Equal(new[] { GameSkillType.Backstab, GameSkillType.Thriller, GameSkillType.Slash }, Skills.GetAllSkills().Select(s => s.Type));
    }

    [Fact]
    public void The_same_row_twice_is_one_enhance_of_level_two_and_two_rows_of_a_type_add_up()
    {
        _s.Pick(1, 1);
        var owned = Assert.Single(Skills.GetAllSkillEnhances());
        // Row 1 gives 0.08 a level, so two picks make 0.16.
        Assert.Equal((2, 0.16f), (owned.Level, owned.Value));

        _s.Pick(2);
        Assert.Equal(2, Skills.GetAllSkillEnhances().Count);
        Assert.True(Skills.GetSkillEnhanceValue(GameSkillEnhanceType.EnhanceType_1, out float atk));
        // 0.16 from row 1 at level two plus 0.15 from row 2.
        Assert.Equal(0.31f, atk, 5);
        Assert.Equal(0.31f, Skills.ATKBoost, 5);
        Assert.Equal(0f, Skills.HPBoost);
        // With no enhance of the type the call returns false and sets both results to 0, so
        // callers can add them unchecked.
        Assert.False(Skills.GetSkillEnhanceValue(GameSkillEnhanceType.EnhanceType_2, out float hp, out float hpEx));
        Assert.Equal((0f, 0f), (hp, hpEx));
    }

    [Fact]
    public void Level_enhances_raise_a_skill_to_full_level_without_touching_its_own_level()
    {
        Skills.SetupSkillGroup(GameSkillGroup.BeHead);
        // Fetched once before the picks; the same object must report the raised level after each
        // of them.
        var transfixion = Skills.FindSkill(GameSkillType.Transfixion)!;
        _s.Pick(19, 19, 19);
        // Base level 1 plus three picks is 4, one short of full.
        Assert.Equal(4, transfixion.Level);
        Assert.False(transfixion.IsFullLevel);
        _s.Pick(19);
        Assert.Equal((5, true), (transfixion.Level, transfixion.IsFullLevel));
        Assert.Equal("穿刺5级", transfixion.GetValue()!.Name);
        // A sixth level has no value row, so GetValue gives null; callers must not go past full
        // level.
        _s.Pick(19);
        Assert.Null(transfixion.GetValue());
        // The level rows picked belong to Transfixion, so another skill of the group stays at 1.
        Assert.Equal(1, Skills.GetSkillLevel(GameSkillType.Weakness));
    }

    // Rows 20 (Transfixion damage +0.2), 44 (lightning damage +0.2), 46 (lightning chance +0.1), 34 (backstab combo 0.05).
    [Theory]
    [InlineData(GameSkillGroup.BeHead, 20, GameSkillType.Transfixion, "damage", 0.2f)]
    [InlineData(GameSkillGroup.Combo, 20, GameSkillType.Transfixion, "damage", 0f)]
    [InlineData(GameSkillGroup.Lucky, 44, GameSkillType.LightningStrike, "damage", 0.2f)]
    [InlineData(GameSkillGroup.Lucky, 46, GameSkillType.LightningStrike, "probability", 0.1f)]
    [InlineData(GameSkillGroup.BeHead, 46, GameSkillType.LightningStrike, "probability", 0f)]
    [InlineData(GameSkillGroup.BeHead, 34, GameSkillType.Transfixion, "combo", 0.05f)]
    [InlineData(GameSkillGroup.BeHead, 20, GameSkillType.Weakness, "damage", 0f)]
    public void A_skill_boost_counts_only_for_its_own_skill_while_the_group_holds_it(GameSkillGroup group, int row, GameSkillType skill, string boost, float expected)
    {
        Skills.SetupSkillGroup(group);
        _s.Pick(row);
        // Starts at 0 so that the value after the ref call is the boost alone.
        float value = 0f;
        switch (boost)
        {
            case "damage": Skills.SkillEnhanceBoost(skill, ref value); break;
            case "probability": Skills.SkillEnhanceProbabilityBoost(skill, ref value); break;
            default: Skills.SkillEnhanceComboBoost(skill, ref value); break;
        }
        Assert.Equal(expected, value, 5);
    }

    // Row 15: combo points back after a finishing move, chance 0.3, two points.
    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, 0.3f, true)]
    [InlineData(true, 0.30001f, false)]
    [InlineData(true, 0.99f, false)]
    [InlineData(false, 0f, false)]
    public void A_chance_pays_when_the_draw_is_at_or_below_it(bool owned, float draw, bool pays)
    {
        if (owned) _s.Pick(15);
        Skills.Draw = () => draw;
        Assert.Equal(pays, Skills.GetSkillEnhanceValueByProbability(GameSkillEnhanceType.EnhanceType_7, out float points));
        // A failed chance must leave 0 points, not the points it would have paid.
        Assert.Equal(pays ? 2f : 0f, points);
    }

    [Fact]
    public void Self_buffs_of_a_hit_come_only_with_normal_hits_each_on_its_own_chance()
    {
        _s.Pick(17, 18);
        // One number for each of the two rows: 0.3 passes and 0.31 fails, so one buff is expected.
        // A third draw would throw on the empty queue.
        var draws = new Queue<float>([0.3f, 0.31f]);
        Skills.Draw = () => draws.Dequeue();
        Assert.True(Skills.GetSkillEnhanceBuff(GameSkillEnhanceType.EnhanceType_8, GameDamageType.Normal, out var buffs));
        Assert.Equal(501, Assert.Single(buffs).Id);

        // Draw 0 would pass these chances, so a false result here can come only from the damage
        // type.
        Skills.Draw = () => 0f;
        foreach (var type in new[] { GameDamageType.Skill, GameDamageType.Critical, GameDamageType.FinishingMove })
        {
            Assert.False(Skills.GetSkillEnhanceBuff(GameSkillEnhanceType.EnhanceType_8, type, out var none));
            // The list is empty rather than null on failure, so it can be looped over without a
            // check.
            Assert.Empty(none);
        }
    }

    [Fact]
    public void Enhances_survive_a_restart_in_the_middle_of_a_run_and_a_new_run_clears_them()
    {
        _s.Pick(1, 1, 2, 15, 20);
        Skills.SaveSkillEnhances();
        // Enhances must be saved before this; what the checks below find has come back from
        // storage.
        _s.Restart();

        // Setting up the group after the restart must keep the loaded enhances, and the
        // Transfixion boost needs the group to hold that skill.
        Skills.SetupSkillGroup(GameSkillGroup.BeHead);
        Assert.Equal(0.31f, Skills.ATKBoost, 5);
        Assert.True(Skills.GetSkillEnhanceValue(GameSkillEnhanceType.EnhanceType_7, out float chance, out float points));
        Assert.Equal((0.3f, 2f), (chance, points));
        float damage = 0f;
        Skills.SkillEnhanceBoost(GameSkillType.Transfixion, ref damage);
        Assert.Equal(0.2f, damage, 5);
        // Levels survive too: two for row 1 and one for row 2.
        Assert.Equal(3, Skills.GetAllSkillEnhances().Where(e => e.Type == GameSkillEnhanceType.EnhanceType_1).Sum(e => e.Level));

        Skills.Reset();
        Assert.Empty(Skills.GetAllSkillEnhances());
        // Reset empties the manager at once; the second restart shows that the saved copy went
        // with it and cannot come back.
        _s.Restart();
        Assert.Empty(Skills.GetAllSkillEnhances());
    }

    [Fact]
    public void A_saved_enhance_whose_row_is_gone_or_repeats_is_skipped_with_one_line()
    {
        // Three records are loaded: a good one, one whose row 9999 does not exist, and a repeat of
        // the first. Only the first is kept.
        Skills.LoadFromCache(
        [
            new FightSkillEnhance { Type = GameSkillEnhanceType.EnhanceType_1, Value = 0.08f, ConfigId = 1, Level = 1 },
            new FightSkillEnhance { Type = GameSkillEnhanceType.EnhanceType_3, Value = 0.5f, ConfigId = 9999, Level = 1 },
            new FightSkillEnhance { Type = GameSkillEnhanceType.EnhanceType_1, Value = 0.08f, ConfigId = 1, Level = 1 },
        ]);
        Assert.Equal(1, Assert.Single(Skills.GetAllSkillEnhances()).Config.Id);
        // The repeat is dropped, not merged as a second level, so the boost is 0.08 and not 0.16.
        Assert.Equal(0.08f, Skills.ATKBoost);
        var errors = _s.Save.Log.Lines.Where(l => l.Level == Engine.LogLevel.Error).Select(l => l.Message).ToList();
        // One error line for each skipped record, the missing row and the repeat.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("9999"));
    }
}
