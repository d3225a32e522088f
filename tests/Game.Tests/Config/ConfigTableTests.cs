/*
 * Loads small documents table by table and checks what the lookups give back: grouping, running
 * totals of weights, links between tables, and the rule that the first of two clashing rows is
 * kept. The usual path is to open a ConfigScope, build the document with With and row helpers,
 * load it, then query ConfigLevels, ConfigRes, ConfigSkill, ConfigRole or ConfigCtl through
 * Instance. Those instances are shared, so a test reads them while its own scope is still open.
 * Row numbers in the expected errors count from 0.
 */
using Game.Config;
using static Game.Tests.Config.TestDocument;

namespace Game.Tests.Config;

public class ConfigTableTests
{
    [Fact]
    public void A_place_list_makes_one_identical_monster_per_entry()
    {
        using var scope = new ConfigScope();
        // The hp is above the 32-bit range, so it is lost if read as an int. The other two rows
        // show that a trailing separator, blank entries and spaces around a number are ignored
        // without an error.
        scope.Load(With(("guaiwu", Rows(Monster(101, "1;2;5", hp: 3000000000), Monster(102, "3;"), Monster(103, " 4 ; ;6 ")))));

        var levels = ConfigLevels.Instance;
        var placements = levels.FindMonsterConfigs(new LevelConfig { Id = 101 })!;
        Assert.Equal(new[] { 1, 2, 5 }, placements.Select(m => m.Id));
        Assert.All(placements, m => Assert.Equal(3000000000L, m.HP));
        Assert.Equal(new[] { 3 }, levels.FindMonsterConfigs(new LevelConfig { Id = 102 })!.Select(m => m.Id));
        Assert.Equal(new[] { 4, 6 }, levels.FindMonsterConfigs(new LevelConfig { Id = 103 })!.Select(m => m.Id));
        // Place 3 exists, but only in level 102: a placement is found by level and place together.
        // An unknown level gives null, not an empty list.
        Assert.Null(levels.FindMonsterConfig(101, 3));
        Assert.Null(levels.FindMonsterConfigs(new LevelConfig { Id = 999 }));
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void A_placement_listed_twice_for_one_level_keeps_the_first()
    {
        using var scope = new ConfigScope();
        // Both rows claim place 2 of level 101. The first keeps it with hp 10, and the second is
        // reported as row 1.
        scope.Load(With(("guaiwu", Rows(Monster(101, "1;2", hp: 10), Monster(101, "2", hp: 20)))));

        Assert.Equal(10, ConfigLevels.Instance.FindMonsterConfig(101, 2)!.HP);
        Assert.Contains(scope.Errors, e => e.Contains("guaiwu") && e.Contains("row 1"));
    }

    [Fact]
    public void Level_lookups_stop_at_the_end_of_their_lists()
    {
        using var scope = new ConfigScope();
        scope.Load(With(
            ("guanqia", Rows(Level(101, 1, 1), Level(102, 1, 2, ad: 1), Level(201, 2, 1, map: 2, ad: 2))),
            ("mapIcon", """[{"id": 1, "name": "m1", "icon": "i", "cardFall": 0, "min": 0, "max": 0, "monsterMin": 0, "monsterMax": 0, "boxMin": 0, "boxMax": 0}]"""),
            ("juese", """[{"level": 1, "hp": 1000, "atk": 100, "cost": 5}, {"level": 2, "hp": 1100, "atk": 110, "cost": 6}]""")));

        var levels = ConfigLevels.Instance;
        // The first argument is the map id and the second a position counted from 0, so (1, 1) is
        // the second level of map 1 and (1, 2) is past its end.
        Assert.Equal(102, levels.FindLevelConfig(1, 1)!.Id);
        Assert.Null(levels.FindLevelConfig(1, 2));
        Assert.Null(levels.FindLevelConfig(3, 0));
        // Only an ad value of 1 turns the flag on; level 201 has 2 and stays off.
        Assert.True(levels.FindLevelConfig(1, 1)!.IsShowAD);
        Assert.False(levels.FindLevelConfig(2, 0)!.IsShowAD);
        Assert.Equal("level_1_1_a", levels.FindLevelConfig(1, 0)!.StyleAssetName);
        Assert.Equal(2, levels.GetMapLevelCount(1));
        Assert.Equal(0, levels.GetMapLevelCount(9));
        // Takes a position counted from 0, unlike GetMapLevelCount above, which takes a map id.
        Assert.NotNull(levels.GetMapInfo(0));
        Assert.Null(levels.GetMapInfo(1));

        var role = ConfigRole.Instance;
        Assert.Equal(2, role.GetPlayerMaxLevel());
        // The argument is a position from 0, so 1 gives the row of level 2. Anything past the end
        // is held at the last row instead of giving null.
        Assert.Equal(1100, role.FindPlayerConfig(1)!.HP);
        Assert.Equal(1100, role.FindPlayerConfig(2)!.HP);
        Assert.Equal(1100, role.FindPlayerConfig(50)!.HP);
    }

    [Fact]
    public void Drop_weights_become_running_totals_and_a_draw_takes_the_first_total_at_or_above_it()
    {
        using var scope = new ConfigScope();
        // Group 1 has weights 10 and 30, stored as the totals 10 and 40. A draw of 0 to 10 takes
        // the first drop and 11 upwards the second.
        scope.Load(With(("fall", Rows(Drop(1, 10, 11101, 1), Drop(1, 30), Drop(2, 0), Drop(2, 0), Drop(3, 0), Drop(3, 5)))));

        var group = ConfigRes.Instance.FindDropGroup(1)!;
        Assert.Equal(40, group.MaxProbability);
        Assert.Equal(new[] { 10, 40 }, group.DropConfigs.Select(d => d.Probability));
        Assert.Equal(PropType.Equipment, group.Pick(0)!.Type);
        Assert.Equal(PropType.Equipment, group.Pick(10)!.Type);
        Assert.Equal(PropType.Gold, group.Pick(11)!.Type);
        Assert.Equal(PropType.Gold, group.Pick(39)!.Type);
        Assert.NotNull(group.Roll());

        // Rows of weight 0 are left out, but their group still exists: group 2 is found and rolls
        // null, group 3 keeps one drop, and group 4, which no row names, is null itself.
        var zero = ConfigRes.Instance.FindDropGroup(2)!;
        Assert.Empty(zero.DropConfigs);
        Assert.Null(zero.Roll());
        Assert.Single(ConfigRes.Instance.FindDropGroup(3)!.DropConfigs);
        Assert.Null(ConfigRes.Instance.FindDropGroup(4));
    }

    [Fact]
    public void Additional_groups_roll_on_running_totals()
    {
        using var scope = new ConfigScope();
        // The weights 10 and 30 again become 10 and 40, so 10 still falls to the first entry and
        // 11 to the second. skillData is already a fraction and is not divided by 100.
        scope.Load(With(("additional", """
            [{"grouping": 1, "skill": 2, "skillData": 0.04, "probability": 10},
             {"grouping": 1, "skill": 4, "skillData": 0.02, "probability": 30}]
            """)));

        var group = ConfigRes.Instance.FindEquipmentAdditionalGroup(1)!;
        Assert.Equal(40, group.MaxProbability);
        Assert.Equal(EquipmentSkill.Combo, group.Pick(10)!.Skill);
        Assert.Equal(EquipmentSkill.Locky, group.Pick(11)!.Skill);
        Assert.Equal(0.02f, group.Pick(39)!.SkillValue);
    }

    [Fact]
    public void Talent_weights_are_cumulative_and_the_price_list_ends_with_minus_one()
    {
        using var scope = new ConfigScope();
        // Each talent stores the sum up to and including itself: 10, 10 + 30 = 40, 40 + 60 = 100.
        // The last sum is also the upper bound for a draw.
        scope.Load(With(
            ("talent", Rows(Talent(1, 10), Talent(2, 30), Talent(3, 60))),
            ("talentCost", """[{"cost": 200}, {"cost": 350}]""")));

        var skill = ConfigSkill.Instance;
        Assert.Equal(new[] { 10, 40, 100 }, skill.GetInnateConfigs().Select(t => t.Probability));
        Assert.Equal(100, PlayerInnate.MaxProbability);
        Assert.Equal(200, skill.FindInnateConsume(0));
        Assert.Equal(350, skill.FindInnateConsume(1));
        // Positions outside the two prices, above or below, give -1. Callers must read that as
        // having no price, not as an amount to charge.
        Assert.Equal(-1, skill.FindInnateConsume(2));
        Assert.Equal(-1, skill.FindInnateConsume(-1));
    }

    [Fact]
    public void Skills_gather_their_levels_and_take_marked_copies_of_buffs()
    {
        using var scope = new ConfigScope();
        // The third row repeats level 1 of skill 7. It is reported as row 2, and its 70 must not
        // replace the 50 already stored.
        scope.Load(With(
            ("buff", Rows(Buff(5, 1, 25), Buff(6, 2, 10))),
            ("skill", Rows(Skill(7, 1, 50, buff: 5, suitBuff: 6), Skill(7, 2, 60, buff: 99), Skill(7, 1, 70)))));

        var skill = ConfigSkill.Instance.FindLevelSkillConfig(GameSkillType.VilePoisons)!;
        // Level 2 names a buff that does not exist: the row is skipped.
        Assert.Equal(new[] { 1 }, skill.Values.Keys);
        Assert.Equal(0.5f, skill.GetValue(1)!.Value);
        Assert.Equal(0.25f, skill.GetBuff(1)!.Value);
        Assert.Null(skill.GetValue(2));
        Assert.Equal("e1", skill.EffectAssetName);
        Assert.Equal(GameBuffSounce.Skill, skill.SuitBuff!.Source);
        Assert.Equal(7, skill.SuitBuff.SourceConfigId);
        // The skill marks its buff with its own type as the source id. Marking the table's object
        // instead would change it for every other config that uses buff 6.
        Assert.NotSame(ConfigSkill.Instance.BuffMap[6], skill.SuitBuff);
        // The untouched entry reads Skill as its source as well, so the source id of 0 is what
        // shows that it was not marked.
        Assert.Equal(GameBuffSounce.Skill, ConfigSkill.Instance.BuffMap[6].Source);
        Assert.Equal(0, ConfigSkill.Instance.BuffMap[6].SourceConfigId);
        Assert.Contains(scope.Errors, e => e.Contains("\"skill\"") && e.Contains("row 1") && e.Contains("99"));
        Assert.Contains(scope.Errors, e => e.Contains("\"skill\"") && e.Contains("row 2"));
    }

    [Fact]
    public void Two_option_rows_of_one_question_share_it_and_a_jump_of_zero_leads_nowhere()
    {
        using var scope = new ConfigScope();
        // The two rows with id 1 become one question with two options; the question text of the
        // second is ignored. A question with id 0 is included on purpose, to prove that a jump of
        // 0 ends the chain rather than leading to it.
        scope.Load(With(("boxPuzzle", """
            [{"grouping": 3, "id": 0, "question": "零", "option": "x", "result": 2, "jump": 0, "tips": "t"},
             {"grouping": 3, "id": 1, "question": "第一问", "option": "甲", "result": 1, "jump": 2, "tips": ""},
             {"grouping": 3, "id": 1, "question": "不用的文字", "option": "乙", "result": 1, "jump": 0, "tips": ""},
             {"grouping": 3, "id": 2, "question": "第二问", "option": "丙", "result": 3, "jump": 0, "tips": ""}]
            """)));

        // With a single group in the table, the random choice can only return this chest.
        var chest = ConfigLevels.Instance.GetRandomPuzzleChestConfig()!;
        var first = chest.Questions.Single(q => q.Id == 1);
        Assert.Equal("第一问", first.Question);
        Assert.Equal(new[] { "甲", "乙" }, first.Options.Select(o => o.Answer));
        Assert.Equal(2, chest.GetNextQuestion(first.Options[0])!.Id);
        Assert.Null(chest.GetNextQuestion(first.Options[1]));
    }

    [Fact]
    public void Puzzle_chests_are_shuffled_once_and_none_is_drawn_from_an_empty_table()
    {
        // Eight groups allow 40320 orders, so it is improbable that a shuffle lands on the
        // document order by chance.
        string rows = Rows(Enumerable.Range(1, 8).Select(g =>
            $$"""{"grouping": {{g}}, "id": 1, "question": "q", "option": "o", "result": 3, "jump": 0, "tips": ""}""").ToArray());
        using (var scope = new ConfigScope())
        {
            scope.Load(With(("boxPuzzle", rows)));
            var order = ConfigLevels.Instance.PuzzleChests.Select(c => c.GroupId).ToList();
            // Sorting the ids back to 1 to 8 proves that the shuffle neither lost nor repeated a
            // chest.
            Assert.Equal(Enumerable.Range(1, 8), order.OrderBy(g => g));
            Assert.NotEqual(Enumerable.Range(1, 8), order);
        }
        // Opened only after the first scope is closed, so that this load starts without the eight
        // chests above.
        using (var scope = new ConfigScope())
        {
            scope.Load(With());
            Assert.Null(ConfigLevels.Instance.GetRandomPuzzleChestConfig());
        }
    }

    [Fact]
    public void Chests_group_by_map_in_document_order_and_idle_income_is_one_per_map()
    {
        using var scope = new ConfigScope();
        string Chest(int id, int map) =>
            $$"""{"id": {{id}}, "name": "c", "describe": "", "icon": "i", "position": {{id}}, "fall": 1, "condition": 1, "data": 3600, "limit": 5, "map": {{map}}}""";
        string Idle(int id, int map) =>
            $$"""{"id": {{id}}, "name": "i", "describe": "", "map": {{map}}, "income": 30, "incomelimit": 5000, "interval": 60, "probability": 0.05, "fall": 41, "numberlimit": 20, "advertisement": 3}""";
        // Chest 3 comes before chest 2 on map 1, so sorting by id or position would show up as 2,
        // 3. Both idle rows name map 1, and the second is rejected.
        scope.Load(With(("boxFall", Rows(Chest(3, 1), Chest(1, 2), Chest(2, 1))), ("hangUp", Rows(Idle(1, 1), Idle(2, 1)))));

        var ctl = ConfigCtl.Instance;
        Assert.Equal(new[] { 3, 2 }, ctl.FindChestGroup(1)!.ChestConfigs.Select(c => c.Id));
        Assert.Null(ctl.FindChestGroup(3));
        Assert.Equal(1, ctl.FindIdleConfig(1)!.Id);
        Assert.Equal(0.05f, ctl.FindIdleConfig(1)!.DropProbability);
        // The lookup goes by map, not by the row's id: a row with id 2 was in the document, but
        // none for map 2.
        Assert.Null(ctl.FindIdleConfig(2));
        Assert.Contains(scope.Errors, e => e.Contains("hangUp") && e.Contains("row 1"));
    }

    [Fact]
    public void Props_and_equipment_share_one_id_space()
    {
        using var scope = new ConfigScope();
        string Equipment(int id, int quality) =>
            $$"""{"id": {{id}}, "name": "刃", "describe": "", "icon": "i", "gs": 1, "position": 1, "quality": {{quality}}, "atk": 10, "hp": 0, "price": 5, "level": 5, "cost": 100, "atkUp": 1, "hpUp": 0, "grouping": 1, "costUp": 50}""";
        // The second piece of equipment reuses id 100000, which the gold prop already holds, so it
        // is rejected as row 1. The prop row with subsection 0 is left out without an error being
        // expected for it.
        scope.Load(With(
            ("propType", """
                [{"subsection": 0, "type": 2, "explain": "", "name": "空", "icon": ""},
                 {"subsection": 100000, "type": 2, "explain": "", "name": "金币", "icon": "icon_gold"}]
                """),
            ("equipment", Rows(Equipment(11101, 4), Equipment(100000, 1))),
            ("strengthen", """[{"probability": 0.9, "punishment": 2, "data": 1}]""")));

        var res = ConfigRes.Instance;
        Assert.Null(res.FindPropConfig(0));
        Assert.Equal("金币", res.FindPropConfig(100000)!.Name);
        Assert.Null(res.FindEquipmentConfig(100000));
        Assert.Equal("youxi_170", res.FindPropConfig(100000)!.GetQualityBgName());
        var blade = res.FindEquipmentConfig(11101)!;
        Assert.Equal(("史诗", "youxi_131", "#862cd3"), (blade.GetQualityName(), blade.GetQualityBgName(), blade.GetQualityColorHex()));
        Assert.Equal(PropType.Equipment, blade.Type);
        Assert.Contains(scope.Errors, e => e.Contains("equipment") && e.Contains("row 1"));
        // Enhancement rows are found by position from 0, and past the last row the result is null.
        Assert.Equal(EquipmentEnhanceFailedEffect.LevelDown, res.FindEquipmentEnhanceConfig(0)!.Effect);
        Assert.Null(res.FindEquipmentEnhanceConfig(1));
    }

    [Fact]
    public void Roles_point_at_their_finishing_moves_and_keep_none_for_an_unknown_one()
    {
        using var scope = new ConfigScope();
        // Role 2 names finishing move 9, which does not exist. Unlike a skill row with an unknown
        // buff, the role is kept and only its move is null.
        scope.Load(With(
            ("buff", Rows(Buff(301, 2, 20, type: 2))),
            ("stunt", """[{"id": 1, "name": "影杀", "describe": "攻击力+{0}", "type": 1, "order": 2, "point": 5, "data": 150, "icon": "i", "skillEffect": "p_stunt_1", "sound": "zhongjie_1", "buff": 301}]"""),
            ("role", """
                [{"id": 1, "name": "夜刃", "describe": "", "image": "p_player_display_1", "stunt": 1},
                 {"id": 2, "name": "雷影", "describe": "", "image": "p_player_display_2", "stunt": 9}]
                """)));

        var move = ConfigRole.Instance.FindRoleConfig(ConfigRole.C_DEFAULT_ROLE_ID)!.FinishingMove!;
        // The 150 in the document is a percentage, stored as 1.5 and shown as 150% again in the
        // text.
        Assert.Equal(1.5f, move.Value);
        Assert.Equal("攻击力+<color=#bd0000>150%</color>", move.GetDesc());
        Assert.Equal((GameBuffSounce.FinishingMove, 1), (move.Buff!.Source, move.Buff.SourceConfigId));
        Assert.Null(ConfigRole.Instance.FindRoleConfig(2)!.FinishingMove);
        Assert.Null(ConfigRole.Instance.FindRoleConfig(3));
    }

    [Fact]
    public void Clear_empties_every_table()
    {
        using var scope = new ConfigScope();
        // The shipped document fills the tables first, so that finding them empty afterwards is
        // the work of Clear.
        scope.Load(File.ReadAllText(Path.Combine(ConfigScope.ContentRoot, "config", "c_base.json")));
        ConfigCtl.Instance.Clear();

        Assert.Empty(ConfigLevels.Instance.Levels);
        Assert.Empty(ConfigLevels.Instance.GetMapInfos());
        Assert.Empty(ConfigSkill.Instance.BuffMap);
        Assert.Empty(ConfigRes.Instance.Props);
        Assert.Null(ConfigRole.Instance.FindRoleConfig(1));
        Assert.Null(ConfigCtl.Instance.FindChestGroup(1));
        // The talent total is a static value on PlayerInnate, outside the config instances, so
        // Clear has to reset it separately; otherwise a draw would use a total for talents that
        // are gone.
        Assert.Equal(0, PlayerInnate.MaxProbability);
    }
}
