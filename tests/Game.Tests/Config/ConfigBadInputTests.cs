/*
 * Feeds damaged config documents to the loader and checks how far each fault spreads: a root that
 * is no object loads nothing, a bad table stays empty, and a bad row is dropped while its
 * neighbours load. Most tests open a ConfigScope, load a JSON string through it, then read the
 * shared Instance objects and the errors the scope collected. Two tests load through an asset
 * catalog instead, where a component runs the load as a routine and the test ticks the runtime
 * until it finishes. The scope comes first in each test, because the load and the lookups work on
 * those shared instances.
 */
using System.Collections;
using Engine;
using Engine.Assets;
using Game.Config;
using static Game.Tests.Config.TestDocument;

namespace Game.Tests.Config;

public class ConfigBadInputTests
{
    /// <summary>
    /// Runs the asset load as a routine on a component, so that the test can advance it with ticks
    /// and see when it ends.
    /// </summary>
    private sealed class Loader : Component
    {
        public IEnumerator Run()
        {
            // Yielding the inner load holds this routine until the load is over, so Finished turns
            // true only afterwards.
            yield return ConfigCtl.Instance.Load();
            Finished = true;
        }

        public bool Finished { get; private set; }
    }

    /// <summary>
    /// Call it after the ConfigScope is open, as both callers do; the routine then moves on through
    /// ticks of that scope's runtime.
    /// </summary>
    private static Loader StartLoading()
    {
        var loader = new GameObject("loader").AddComponent<Loader>();
        loader.StartRoutine(loader.Run());
        return loader;
    }

    /// <summary>
    /// The first two inputs are not valid JSON. The last two parse well, so a check for parse
    /// errors alone would let them through: the kind of the root has to be tested too.
    /// </summary>
    [Theory]
    [InlineData("{ \"buff\": [")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    public void A_document_that_is_not_a_json_object_loads_nothing_and_logs_one_error(string json)
    {
        using var scope = new ConfigScope();

        Assert.False(scope.Load(json));
        Assert.Single(scope.Errors);
        Assert.Empty(ConfigLevels.Instance.Levels);
    }

    [Fact]
    public void A_table_that_is_not_an_array_stays_empty_and_the_rest_loads()
    {
        using var scope = new ConfigScope();
        // The level table is an object where an array is expected, while the monster table beside
        // it is sound.
        scope.Load(With(("guanqia", """{"id": 101}"""), ("guaiwu", Rows(Monster(101, "1")))));

        Assert.Empty(ConfigLevels.Instance.Levels);
        // Monsters are found by level id and place even though no level 101 was loaded, so the two
        // tables do not depend on each other here.
        Assert.NotNull(ConfigLevels.Instance.FindMonsterConfig(101, 1));
        var error = Assert.Single(scope.Errors);
        Assert.Contains("guanqia", error);
    }

    [Fact]
    public void A_missing_table_is_reported_and_the_others_load()
    {
        using var scope = new ConfigScope();
        // Written by hand instead of through With, so that the monster table is the only one
        // present. Other absent tables may be reported too, hence the search for one error about
        // buff rather than a demand for a single error.
        scope.Load("{\"guaiwu\": " + Rows(Monster(101, "1")) + "}");

        Assert.NotNull(ConfigLevels.Instance.FindMonsterConfig(101, 1));
        Assert.Contains(scope.Errors, e => e.Contains("\"buff\""));
    }

    /// <summary>
    /// A missing cell and a null cell count as the same fault. In "2;x" the first entry is usable,
    /// yet the row must go as a whole.
    /// </summary>
    [Theory]
    [InlineData("""{"mapId": 101, "place": "2", "atk": 10, "monsterId": 1, "killReward": 5, "name": "m", "fallGrouping": 0, "skillGrouping": 0}""", "\"hp\"")]
    [InlineData("""{"mapId": 101, "place": "2", "hp": null, "atk": 10, "monsterId": 1, "killReward": 5, "name": "m", "fallGrouping": 0, "skillGrouping": 0}""", "\"hp\"")]
    [InlineData("""{"mapId": 101, "place": null, "hp": 1, "atk": 10, "monsterId": 1, "killReward": 5, "name": "m", "fallGrouping": 0, "skillGrouping": 0}""", "\"place\"")]
    [InlineData("""{"mapId": 101, "place": "2;x", "hp": 1, "atk": 10, "monsterId": 1, "killReward": 5, "name": "m", "fallGrouping": 0, "skillGrouping": 0}""", "\"place\"")]
    [InlineData("""7""", "not an object")]
    public void A_broken_row_is_skipped_with_one_error_naming_table_and_row(string badRow, string problem)
    {
        using var scope = new ConfigScope();
        // The bad row sits between two good ones. Rows are counted from 0, so it is reported as
        // row 1, and place 3 shows that reading went on after it.
        scope.Load(With(("guaiwu", Rows(Monster(101, "1"), badRow, Monster(101, "3")))));

        var error = Assert.Single(scope.Errors);
        Assert.Contains("\"guaiwu\"", error);
        Assert.Contains("row 1", error);
        Assert.Contains(problem, error);
        // For "2;x" a result of 1, 2, 3 would mean that half of the broken row had been kept. A
        // LevelConfig with just an Id is enough for the lookup.
        Assert.Equal(new[] { 1, 3 }, ConfigLevels.Instance.FindMonsterConfigs(new LevelConfig { Id = 101 })!.Select(m => m.Id));
    }

    [Fact]
    public void Broken_rows_in_grouped_tables_do_not_disturb_their_groups()
    {
        using var scope = new ConfigScope();
        // The broken drop has no probability and the broken talent has a null name. Neither may
        // add to the running totals: 10 and 10 + 30 = 40 in both tables.
        scope.Load(With(
            ("fall", Rows(Drop(1, 10), """{"grouping": 1, "type": 2, "propId": 100000, "number": 1}""", Drop(1, 30))),
            ("talent", Rows(Talent(1, 10), """{"id": 2, "name": null}""", Talent(3, 30)))));

        Assert.Equal(new[] { 10, 40 }, ConfigRes.Instance.FindDropGroup(1)!.DropConfigs.Select(d => d.Probability));
        Assert.Equal(40, PlayerInnate.MaxProbability);
        Assert.Null(ConfigSkill.Instance.FindInnateConfig(2));
        Assert.Equal(2, scope.Errors.Count);
    }

    [Fact]
    public void Loading_through_the_assets_fills_the_tables_from_the_shipped_document()
    {
        using var scope = new ConfigScope(new AssetCatalog(ConfigScope.ContentRoot));
        var loader = StartLoading();

        // The limit of five ticks makes a load that never ends fail at the assertion below instead
        // of hanging the test run.
        for (int i = 0; i < 5 && !loader.Finished; i++) scope.Runtime.Tick(1 / 60f);

        Assert.True(loader.Finished);
        // Counts the levels in the shipped document, so adding or removing a level there means
        // changing this number.
        Assert.Equal(24, ConfigLevels.Instance.Levels.Count);
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void A_missing_document_ends_loading_with_one_error_and_empty_tables()
    {
        using var scope = new ConfigScope(new AssetCatalog(null));
        var loader = StartLoading();

        for (int i = 0; i < 5 && !loader.Finished; i++) scope.Runtime.Tick(1 / 60f);

        // A failed load must still run to its end, or a routine waiting on it would never
        // continue.
        Assert.True(loader.Finished);
        Assert.Contains("c_base", Assert.Single(scope.Errors));
        Assert.Empty(ConfigLevels.Instance.Levels);
    }
}

/// <summary>
/// Covers rows that are well formed but name a buff, skill type or effect that does not exist. Each
/// case builds one such row, expects one error, and checks that only the sound rows of the table
/// remain.
/// </summary>
public class ConfigUnknownReferenceTests
{
    /// <summary>
    /// TYPE and BUFF are bare words that Replace must fill in before loading; until then the text
    /// is not valid JSON.
    /// </summary>
    private const string Enhance = """{"id": 5, "name": "e", "describe": "{0}", "icon": "i", "horn": "", "grouping": 99, "type": TYPE, "probability": 10, "quality": 1, "data": 0.1, "dataEx": 0, "buff": BUFF}""";
    private const string Talent = """{"id": 3, "name": "t", "describe": "{0}", "upperLimit": 5, "colour": 1, "icon": "i", "type": 2, "basics": 5, "promote": 1, "probability": 10, "buff": BUFF}""";

    [Theory]
    [InlineData("skill", "type 77")]
    [InlineData("skill", "buff 999")]
    [InlineData("skill", "suit 999")]
    [InlineData("skillUp", "type 60")]
    [InlineData("skillUp", "buff 999")]
    [InlineData("talent", "buff 999")]
    [InlineData("buff", "effect 42")]
    public void A_row_naming_an_unknown_buff_or_type_is_skipped_with_a_line_naming_the_row(string table, string fault)
    {
        using var scope = new ConfigScope();
        // Buff 1 is sound and serves the good rows. A second buff with the unknown effect 42 is
        // added only for the case that tests the buff table itself.
        string buffs = $"[{TestDocument.Buff(1, 2, 10)}{(fault == "effect 42" ? "," + TestDocument.Buff(2, 42, 10) : "")}]";
        // The skill and skillUp cases put a good row before the bad one, to show that it survives;
        // talent has the bad row alone.
        string rows = table switch
        {
            "skill" => $"[{TestDocument.Skill(1, 1, 20)}, {(fault == "type 77" ? TestDocument.Skill(77, 1, 20) : fault == "buff 999" ? TestDocument.Skill(2, 1, 20, buff: 999) : TestDocument.Skill(2, 1, 20, suitBuff: 999))}]",
            "skillUp" => $"[{Enhance.Replace("TYPE", "1").Replace("BUFF", "1")}, {Enhance.Replace("\"id\": 5", "\"id\": 6").Replace("TYPE", fault == "type 60" ? "60" : "2").Replace("BUFF", fault == "buff 999" ? "999" : "0")}]",
            "talent" => $"[{Talent.Replace("BUFF", "999")}]",
            _ => "[]",
        };
        // For the buff case an empty skill table takes the second slot, so buff is not passed
        // twice. Load still returns true, since a skipped row does not fail the document.
        Assert.True(scope.Load(TestDocument.With(("buff", buffs), (table == "buff" ? "skill" : table, table == "buff" ? "[]" : rows))));

        var error = Assert.Single(scope.Errors);
        Assert.Contains($"\"{table}\"", error);
        Assert.Contains("row ", error);
        var skills = ConfigSkill.Instance;
        switch (table)
        {
            case "skill":
                Assert.Equal(new[] { GameSkillType.Transfixion }, skills.GetLevelSkillConfigs().Select(s => s.Type));
                break;
            case "skillUp":
                // The good row keeps id 5 and the bad one was renumbered to 6, so the id tells
                // which of them was kept.
                Assert.Equal(5, Assert.Single(skills.SkillEnhances).Id);
                break;
            case "talent":
                Assert.Empty(skills.GetInnateConfigs());
                break;
            default:
                Assert.Equal(new[] { 1 }, skills.BuffMap.Keys);
                break;
        }
    }
}
