using System.Collections;
using Engine;
using Engine.Assets;
using Game.Config;
using static Game.Tests.Config.TestDocument;

namespace Game.Tests.Config;

public class ConfigBadInputTests
{
    private sealed class Loader : Component
    {
        public IEnumerator Run()
        {
            yield return ConfigCtl.Instance.Load();
            Finished = true;
        }

        public bool Finished { get; private set; }
    }

    private static Loader StartLoading()
    {
        var loader = new GameObject("loader").AddComponent<Loader>();
        loader.StartRoutine(loader.Run());
        return loader;
    }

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
        scope.Load(With(("guanqia", """{"id": 101}"""), ("guaiwu", Rows(Monster(101, "1")))));

        Assert.Empty(ConfigLevels.Instance.Levels);
        Assert.NotNull(ConfigLevels.Instance.FindMonsterConfig(101, 1));
        var error = Assert.Single(scope.Errors);
        Assert.Contains("guanqia", error);
    }

    [Fact]
    public void A_missing_table_is_reported_and_the_others_load()
    {
        using var scope = new ConfigScope();
        scope.Load("{\"guaiwu\": " + Rows(Monster(101, "1")) + "}");

        Assert.NotNull(ConfigLevels.Instance.FindMonsterConfig(101, 1));
        Assert.Contains(scope.Errors, e => e.Contains("\"buff\""));
    }

    [Theory]
    [InlineData("""{"mapId": 101, "place": "2", "atk": 10, "monsterId": 1, "killReward": 5, "name": "m", "fallGrouping": 0, "skillGrouping": 0}""", "\"hp\"")]
    [InlineData("""{"mapId": 101, "place": "2", "hp": null, "atk": 10, "monsterId": 1, "killReward": 5, "name": "m", "fallGrouping": 0, "skillGrouping": 0}""", "\"hp\"")]
    [InlineData("""{"mapId": 101, "place": null, "hp": 1, "atk": 10, "monsterId": 1, "killReward": 5, "name": "m", "fallGrouping": 0, "skillGrouping": 0}""", "\"place\"")]
    [InlineData("""{"mapId": 101, "place": "2;x", "hp": 1, "atk": 10, "monsterId": 1, "killReward": 5, "name": "m", "fallGrouping": 0, "skillGrouping": 0}""", "\"place\"")]
    [InlineData("""7""", "不是对象")]
    public void A_broken_row_is_skipped_with_one_error_naming_table_and_row(string badRow, string problem)
    {
        using var scope = new ConfigScope();
        scope.Load(With(("guaiwu", Rows(Monster(101, "1"), badRow, Monster(101, "3")))));

        var error = Assert.Single(scope.Errors);
        Assert.Contains("\"guaiwu\"", error);
        Assert.Contains("行索引 1", error);
        Assert.Contains(problem, error);
        Assert.Equal(new[] { 1, 3 }, ConfigLevels.Instance.FindMonsterConfigs(new LevelConfig { Id = 101 })!.Select(m => m.Id));
    }

    [Fact]
    public void Broken_rows_in_grouped_tables_do_not_disturb_their_groups()
    {
        using var scope = new ConfigScope();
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

        for (int i = 0; i < 5 && !loader.Finished; i++) scope.Runtime.Tick(1 / 60f);

        Assert.True(loader.Finished);
        Assert.Equal(24, ConfigLevels.Instance.Levels.Count);
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void A_missing_document_ends_loading_with_one_error_and_empty_tables()
    {
        using var scope = new ConfigScope(new AssetCatalog(null));
        var loader = StartLoading();

        for (int i = 0; i < 5 && !loader.Finished; i++) scope.Runtime.Tick(1 / 60f);

        Assert.True(loader.Finished);
        Assert.Contains("c_base", Assert.Single(scope.Errors));
        Assert.Empty(ConfigLevels.Instance.Levels);
    }
}
