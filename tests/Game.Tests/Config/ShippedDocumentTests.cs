/*
 * Checks the shipped c_base.json as a whole, from two views of the same text. The raw JSON
 * supplies the references as written, and the configuration singletons supply what the game gets
 * after loading. Tests on references walk raw rows and look each one up in the singletons; the
 * others check the loaded data for counts, order and balance. xUnit creates a new instance for
 * each test, so each one parses and loads the document afresh.
 */
using System.Text.Json;
using Game.Config;
using Xunit.Abstractions;

namespace Game.Tests.Config;

/// <summary>Walks the shipped configuration document: every reference resolves and the game it describes is whole.</summary>
public sealed class ShippedDocumentTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the singletons are already reset when
    /// the document is loaded.
    /// </summary>
    private readonly ConfigScope _scope = new();
    private readonly JsonDocument _raw;
    private readonly ITestOutputHelper _output;

    public ShippedDocumentTests(ITestOutputHelper output)
    {
        _output = output;
        string text = File.ReadAllText(Path.Combine(ConfigScope.ContentRoot, "config", "c_base.json"));
        _raw = JsonDocument.Parse(text);
        // Stops here if loading fails, so no later check passes just because a table is empty.
        Assert.True(_scope.Load(text));
    }

    public void Dispose()
    {
        _raw.Dispose();
        _scope.Dispose();
    }

    /// <summary>
    /// A table missing from the document throws here instead of giving an empty sequence, which
    /// Assert.All would accept.
    /// </summary>
    private IEnumerable<JsonElement> Rows(string table) => _raw.RootElement.GetProperty(table).EnumerateArray();

    /// <summary>
    /// Uses the game's own number parser, so a raw cell is read by its rules; a missing column
    /// throws.
    /// </summary>
    private static int Int(JsonElement row, string key) => ConfigCtl.ParseInt(row.GetProperty(key));

    /// <summary>
    /// Properties and not fields, so the instance is looked up at each use.
    /// </summary>
    private static ConfigSkill Skills => ConfigSkill.Instance;
    private static ConfigLevels Levels => ConfigLevels.Instance;
    private static ConfigRes Res => ConfigRes.Instance;

    /// <summary>
    /// Skipped rows and clamped values both log errors, so an empty list also means that no value
    /// had to be corrected.
    /// </summary>
    [Fact]
    public void The_document_loads_without_a_single_error() => Assert.Empty(_scope.Errors);

    [Fact]
    public void Every_buff_reference_names_a_buff()
    {
        // Each reference carries its table and column name for the failure message. A 0 means no
        // buff and is filtered out before the lookup.
        var refs = Rows("skill").SelectMany(r => new[] { ("skill.buff", Int(r, "buff")), ("skill.groupingBuff", Int(r, "groupingBuff")) })
            .Concat(Rows("talent").Select(r => ("talent.buff", Int(r, "buff"))))
            .Concat(Rows("skillUp").Select(r => ("skillUp.buff", Int(r, "buff"))))
            .Concat(Rows("stunt").Select(r => ("stunt.buff", Int(r, "buff"))))
            .Where(r => r.Item2 != 0);
        Assert.All(refs, r => Assert.True(Skills.BuffMap.ContainsKey(r.Item2), $"{r.Item1} {r.Item2}"));
        // Together the buffs must use each effect number from 1 to 10 at least once, and no other.
        Assert.Equal(Enumerable.Range(1, 10), Skills.BuffMap.Values.Select(b => (int)b.EffectType).Distinct().Order());
    }

    [Fact]
    public void Every_drop_group_reference_names_a_group_with_drops()
    {
        // Unlike buffs, 0 is not filtered out here: each of these rows must name a group. A
        // missing group makes the comparison null > 0, which is false, so it fails just as an
        // empty group does.
        var refs = Rows("guaiwu").Select(r => ("guaiwu", Int(r, "fallGrouping")))
            .Concat(Rows("mapIcon").Select(r => ("mapIcon", Int(r, "cardFall"))))
            .Concat(Rows("boxFall").Select(r => ("boxFall", Int(r, "fall"))))
            .Concat(Rows("hangUp").Select(r => ("hangUp", Int(r, "fall"))));
        Assert.All(refs, r => Assert.True(Res.FindDropGroup(r.Item2)?.DropConfigs.Count > 0, $"{r.Item1} → {r.Item2}"));
        // Idle drops keep only equipment, so an idle group holding gold would waste its rolls.
        var idleGroups = Rows("hangUp").Select(r => Res.FindDropGroup(Int(r, "fall"))!);
        Assert.All(idleGroups.SelectMany(g => g.DropConfigs), d => Assert.Equal(PropType.Equipment, d.Type));
    }

    [Fact]
    public void Every_prop_display_and_group_reference_resolves()
    {
        // A drop states its prop's type a second time, so the two tables could disagree; both must
        // match.
        Assert.All(Res.DropGroups.SelectMany(g => g.DropConfigs), d =>
        {
            var prop = Res.FindPropConfig(d.PropConfigId);
            Assert.True(prop is not null, $"drop of prop {d.PropConfigId}");
            Assert.Equal(d.Type, prop!.Type);
            Assert.True(d.Number > 0);
        });
        Assert.Equal(PropType.Gold, Res.FindPropConfig(PropConfig.GoldId)!.Type);
        Assert.All(Rows("equipment"), r => Assert.NotNull(Res.FindEquipmentAdditionalGroup(Int(r, "grouping"))));
        Assert.All(Rows("guaiwu"), r => Assert.NotNull(Levels.FindMonsterDisplayConfig(Int(r, "monsterId"))));
        var moveIds = Rows("stunt").Select(s => Int(s, "id")).ToList();
        Assert.All(Rows("role"), r => Assert.Contains(Int(r, "stunt"), moveIds));

        var groupIds = Skills.SkillGroupInfos.Select(g => g.Id).ToHashSet();
        Assert.All(Rows("skill"), r => Assert.Contains(Int(r, "grouping"), groupIds));
        // An enhancement may belong to Defalut instead of one of the listed skill groups; a skill
        // row has no such exception.
        Assert.All(Rows("skillUp"), r => Assert.True(Int(r, "grouping") == (int)GameSkillGroup.Defalut || groupIds.Contains(Int(r, "grouping"))));
        Assert.Equal(new[] { 1, 2, 3, 4 }, groupIds.Order());
    }

    [Fact]
    public void The_floors_are_exactly_the_scene_list()
    {
        // Sequences are compared item by item, so a floor in the wrong place fails as surely as a
        // missing one.
        var expected = FloorScenes.All.Select(f => (f.MapIndex, f.LevelIndex, f.SubLevelIndex, f.SceneName, f.Style));
        var actual = Levels.Levels.Select(l => (l.MapIndex, l.LevelIndex, l.SubLevelIndex, l.MapAssetName, l.MapStyle));
        Assert.Equal(expected, actual);
        Assert.Equal(FloorScenes.All.Select(f => f.StyleSceneName), Levels.Levels.Select(l => l.StyleAssetName));
    }

    [Fact]
    public void Three_maps_of_two_big_levels_of_four_floors_each_ending_with_a_boss()
    {
        Assert.Equal(new[] { 1, 2, 3 }, Levels.GetMapInfos().Select(m => m.MapId));
        foreach (var map in Levels.GetMapInfos())
        {
            var floors = Levels.GetMapLevels(map.MapId)!;
            // Two big levels of four floors make 8. Adding a floor means changing this count and
            // the sub-level list below.
            Assert.Equal(8, floors.Count);
            Assert.Single(floors, f => f.Type == LevelType.Skill);
            var bigLevels = floors.Select(f => f.LevelIndex).Distinct().ToList();
            Assert.Equal(2, bigLevels.Count);
            foreach (int big in bigLevels)
            {
                var list = Levels.FindLevelConfigs(big)!;
                Assert.Equal(new[] { 1, 2, 3, 4 }, list.Select(l => l.SubLevelIndex));
                Assert.Equal(LevelType.Boss, list[3].Type);
                Assert.NotNull(Levels.FindBossConfig(list[3].Id));
                // Together with the line above, this keeps the boss on the fourth floor alone.
                Assert.All(list.Take(3), l => Assert.Null(Levels.FindBossConfig(l.Id)));
                // A floor without a monster list gives null >= 3, which is false, so it fails with
                // the message instead of throwing.
                Assert.All(list, l => Assert.True(Levels.FindMonsterConfigs(l)?.Count >= 3, $"monsters on {l.Id}"));
                Assert.All(list, l => Assert.NotNull(Levels.FindLevelPropReward(l.Id, 1)));
            }
            // Strict comparisons: each range must span more than one value.
            Assert.True(map.NpcMax > map.NpcMin && map.MonsterDropSkillMax > map.MonsterDropSkillMin && map.PuzzleChestMax > map.PuzzleChestMin);
            Assert.NotNull(ConfigCtl.Instance.FindIdleConfig(map.MapId));
            Assert.Equal(new[] { 1, 2, 3 }, ConfigCtl.Instance.FindChestGroup(map.MapId)!.ChestConfigs.Select(c => c.Position));
        }
    }

    [Fact]
    public void Monsters_grow_stronger_map_by_map_and_the_first_floor_falls_to_one_ambush()
    {
        // Splits a map's monsters by the reserved boss id, so that bosses do not distort the
        // averages of the ordinary ones.
        List<MonsterConfig> Monsters(int map, bool bosses) => Levels.GetMapLevels(map)!
            .SelectMany(l => Levels.FindMonsterConfigs(l)!).Where(m => (m.Id == ConfigLevels.C_BOSS_ID) == bosses).ToList();
        // Compares map 1 with 2 and map 2 with 3. Ordinary monsters must more than double on
        // average, while the weakest boss of the next map must have more HP than the strongest of
        // this one.
        for (int map = 1; map < 3; map++)
        {
            Assert.True(Monsters(map + 1, false).Average(m => m.HP) > 2 * Monsters(map, false).Average(m => m.HP));
            Assert.True(Monsters(map + 1, false).Average(m => m.ATK) > 2 * Monsters(map, false).Average(m => m.ATK));
            Assert.True(Monsters(map + 1, true).Min(m => m.HP) > Monsters(map, true).Max(m => m.HP));
        }

        var start = ConfigRole.Instance.FindPlayerConfig(0)!;
        // Both limits scale with the attack of player level 0. If that were 100, first-floor
        // monsters could have at most 500 HP, while ordinary ones on map 3 would need more than
        // 2500.
        Assert.All(Levels.FindMonsterConfigs(Levels.FindLevelConfig(1, 0)!)!, m => Assert.True(m.HP <= 5 * start.ATK, m.Name));
        Assert.All(Monsters(3, false), m => Assert.True(m.HP > 5 * start.ATK * 5, $"{m.Name} needs upgrades"));
    }

    [Fact]
    public void Every_skill_has_five_levels_in_one_of_the_four_groups()
    {
        // Counts through the enum values up to, but not including, End, so a new skill type placed
        // before End fails here until it has rows.
        for (var type = GameSkillType.Transfixion; type < GameSkillType.End; type++)
        {
            var skill = Skills.FindLevelSkillConfig(type);
            Assert.True(skill is not null, type.ToString());
            Assert.Equal(new[] { 1, 2, 3, 4, 5 }, skill!.Values.Keys.Order());
            Assert.InRange((int)skill.GroupType, 1, 4);
            // A brace left in the text means a placeholder was not filled in.
            Assert.All(Enumerable.Range(1, 5), level => Assert.DoesNotContain("{", skill.GetDesc(level)));
        }
        Assert.All(Enumerable.Range(1, 4), g => Assert.NotEmpty(Skills.FindLevelSkillConfigs((GameSkillGroup)g)));
    }

    [Fact]
    public void Every_enhance_type_talent_and_price_is_authored()
    {
        // Several rows may share a type, hence Distinct; a type with no row, or one beyond 44,
        // fails.
        Assert.Equal(Enumerable.Range(1, 44), Skills.SkillEnhances.Select(e => (int)e.Type).Distinct().Order());
        Assert.All(Skills.SkillEnhances, e =>
        {
            Assert.False(string.IsNullOrEmpty(e.Name));
            Assert.True(e.Probablity > 0, e.Name);
            Assert.DoesNotContain("{", e.GetDesc());
        });
        Assert.Contains(Skills.SkillEnhances, e => e.GroupId == GameSkillGroup.Defalut && e.Quality >= 4);
        Assert.Equal(Skills.SkillEnhances.Count, Skills.SkillEnhances.Select(e => e.Id).Distinct().Count());

        var talents = Skills.GetInnateConfigs();
        Assert.Equal(Enumerable.Range(1, 12), talents.Select(t => t.Id));
        Assert.All(talents, t => Assert.DoesNotContain("{", t.GetDesc(t.MaxLevel)));
        Assert.True(Skills.InnateCosts.Count >= 40);
        // The price list is shared by all talents, so it must be as long as their level limits
        // added together: 12 talents of 5 levels would need 60 prices.
        Assert.True(Skills.InnateCosts.Count >= talents.Sum(t => t.MaxLevel), "every possible upgrade has a price");
        // Equals its own sorted copy only if no price is lower than the one before; equal
        // neighbours are allowed.
        Assert.Equal(Skills.InnateCosts.Order(), Skills.InnateCosts);
    }

    [Fact]
    public void Gear_covers_every_slot_and_quality_and_every_enhance_level_has_a_row()
    {
        var gear = Res.Props.OfType<EquipmentConfig>().ToList();
        Assert.True(gear.Count >= 40);
        // Looks for at least one item in each pairing of slot and quality, so a new
        // EquipmentQuality value needs gear for all four slots.
        foreach (int position in new[] { 1, 2, 3, 4 })
            foreach (var quality in Enum.GetValues<EquipmentQuality>())
                Assert.Contains(gear, g => g.Position == position && g.Quality == quality);
        // At least 15 rows, and more if some gear can be enhanced beyond level 15.
        Assert.True(Res.EnhanceConfigs.Count >= Math.Max(15, gear.Max(g => g.MaxLevel)));
        Assert.Contains(Res.EnhanceConfigs, e => e.Effect == EquipmentEnhanceFailedEffect.LevelDown && e.Data > 0);
        Assert.Contains(Res.EnhanceConfigs, e => e.Effect == EquipmentEnhanceFailedEffect.Destroy);
        // The lower bound of 0.01 rules out a level that could never succeed.
        Assert.All(Res.EnhanceConfigs, e => Assert.InRange(e.Probability, 0.01f, 1f));
    }

    [Fact]
    public void Two_roles_with_their_own_finishing_moves()
    {
        var roles = ConfigRole.Instance.Roles.ToList();
        Assert.Equal(2, roles.Count);
        // Distinct ids show that the roles do not share a move; a role whose move was not resolved
        // fails on the null.
        Assert.Equal(2, roles.Select(r => r.FinishingMove!.Id).Distinct().Count());
        Assert.All(roles, r => Assert.DoesNotContain("{", r.FinishingMove!.GetDesc()));
        Assert.NotNull(ConfigRole.Instance.FindRoleConfig(ConfigRole.C_DEFAULT_ROLE_ID));
    }

    /// <summary>
    /// Follows the right answers from question to question. In a chain of three, steps 0 and 1 must
    /// each lead to a next question and step 2 must give Claim. Bounding the loop by the question
    /// count also ends it if the links form a circle.
    /// </summary>
    [Fact]
    public void Every_puzzle_chest_is_a_chain_of_two_or_three_questions_ending_in_the_reward()
    {
        Assert.True(Levels.PuzzleChests.Count >= 6);
        foreach (var chest in Levels.PuzzleChests)
        {
            Assert.InRange(chest.Questions.Count, 2, 3);
            Assert.Equal(1, chest.Questions[0].Id);
            var question = chest.Questions[0];
            for (int step = 0; step < chest.Questions.Count; step++)
            {
                Assert.All(question.Options.Where(o => o.Result == PuzzleResult.Failed), o => Assert.NotEmpty(o.Tip));
                // Exactly one option may be right, otherwise the path through the chain would be
                // ambiguous.
                var right = Assert.Single(question.Options, o => o.Result != PuzzleResult.Failed);
                if (step == chest.Questions.Count - 1) Assert.Equal(PuzzleResult.Claim, right.Result);
                else question = chest.GetNextQuestion(right) ?? throw new Xunit.Sdk.XunitException($"chest {chest.GroupId} breaks after question {question.Id}");
            }
        }
    }

    [Fact]
    public void Listing_of_the_maps_with_their_floors_and_bosses()
    {
        string listing = Levels.DescribeMaps();
        // Puts the listing in the test output for reading; the assertions only check that the map
        // and boss names occur in it.
        _output.WriteLine(listing);

        foreach (var map in Levels.GetMapInfos()) Assert.Contains(map.MapName, listing);
        foreach (var level in Levels.Levels.Where(l => l.Type == LevelType.Boss))
            Assert.Contains(Levels.FindBossConfig(level.Id)!.Name, listing);
    }
}
