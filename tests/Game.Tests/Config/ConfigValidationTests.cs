/*
 * Loads documents with bad values and checks both the exact error line and what the configuration
 * singletons return afterwards. A cell of the wrong kind, or a repeated level id or floor, costs
 * the whole row. A number that is merely out of range keeps its row and takes the nearest bound.
 * Each case goes through a fresh ConfigScope, so the errors it counts are its own.
 */
using Game.Config;
using static Game.Tests.Config.TestDocument;

namespace Game.Tests.Config;

/// <summary>Values that would break play: each is one error line naming table, row and column.</summary>
public class ConfigValidationTests
{
    /// <summary>
    /// The extra cells come after the regular ones and may repeat a key. JsonElement lookups match
    /// the last duplicate, so "hp": 0 here overrides the "hp": 100 before it.
    /// </summary>
    private static string MonsterWith(string cells) =>
        $$"""{"mapId": 101, "place": "2", "hp": 100, "atk": 10, "monsterId": 1, "killReward": 5, "name": "m", "fallGrouping": 0, "skillGrouping": 0, {{cells}}}""";

    private static string PlayerWith(string cells) => $$"""{"level": 1, "hp": 1000, "atk": 100, "cost": 5, {{cells}}}""";

    private static string IdleWith(string cells) =>
        $$"""{"id": 1, "name": "i", "describe": "", "map": 1, "income": 30, "incomelimit": 5000, "interval": 60, "probability": 0.05, "fall": 41, "numberlimit": 20, "advertisement": 3, {{cells}}}""";

    /// <summary>
    /// 4294967397 is 2^32 + 101: cut to 32 bits it would become 101 and pass for a real level id,
    /// so the reader has to refuse it instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData("\"hp\": \"many\"", "hp", "the text \"many\" is not a whole number")]
    [InlineData("\"atk\": [5]", "atk", "a list is not a whole number")]
    [InlineData("\"hp\": 2.5", "hp", "2.5 is not a whole number")]
    [InlineData("\"mapId\": 4294967397", "mapId", "4294967397 is not a whole number of 32 bits")]
    [InlineData("\"monsterId\": true", "monsterId", "the value true is not a whole number of 32 bits")]
    public void A_cell_of_the_wrong_kind_skips_its_row(string cells, string column, string problem)
    {
        using var scope = new ConfigScope();
        // The sound row sits at index 0 and the bad one at index 1, which shows that one skipped
        // row leaves its neighbours loaded.
        scope.Load(With(("guaiwu", Rows(Monster(101, "1"), MonsterWith(cells)))));

        Assert.Equal($"config table \"guaiwu\" row 1, column \"{column}\": {problem}; row skipped", Assert.Single(scope.Errors));
        Assert.Equal(new[] { 1 }, ConfigLevels.Instance.FindMonsterConfigs(new LevelConfig { Id = 101 })!.Select(m => m.Id));
    }

    /// <summary>
    /// The readers are delegates because the data is built before any document is loaded; they run
    /// only after Load. The clamped values are boxed, so each literal has the type of the property
    /// read: 1L, 1f or 0. A range written "0.." has no upper bound. 4294967296 is 2^32, which would
    /// turn into 0 if cut to 32 bits, yet must clamp to the maximum.
    /// </summary>
    public static TheoryData<string, string, string, string, Func<object>, object> OutOfRange => new()
    {
        // table, row, column, what the line says, what the game reads, the clamped value
        { "guaiwu", MonsterWith("\"hp\": 0"), "hp", "0 is outside 1..1000000000000; using 1", () => ConfigLevels.Instance.FindMonsterConfig(101, 2)!.HP, 1L },
        { "guaiwu", MonsterWith("\"atk\": -40"), "atk", "-40 is outside 1..1000000000000; using 1", () => ConfigLevels.Instance.FindMonsterConfig(101, 2)!.ATK, 1L },
        { "guaiwu", MonsterWith("\"atk\": 9000000000000000"), "atk", "9000000000000000 is outside 1..1000000000000; using 1000000000000", () => ConfigLevels.Instance.FindMonsterConfig(101, 2)!.ATK, ConfigRow.MaxMonsterStat },
        { "guaiwu", MonsterWith("\"killReward\": -3"), "killReward", "-3 is outside 0..; using 0", () => ConfigLevels.Instance.FindMonsterConfig(101, 2)!.KillReward, 0L },
        { "juese", PlayerWith("\"hp\": -1"), "hp", "-1 is outside 1..100000000; using 1", () => ConfigRole.Instance.FindPlayerConfig(1)!.HP, 1L },
        { "juese", PlayerWith("\"atk\": 4294967296"), "atk", "4294967296 is outside 1..100000000; using 100000000", () => ConfigRole.Instance.FindPlayerConfig(1)!.ATK, ConfigRow.MaxPlayerStat },
        { "juese", PlayerWith("\"cost\": -50"), "cost", "-50 is outside 0..; using 0", () => ConfigRole.Instance.FindPlayerConfig(1)!.Cost, 0L },
        { "hangUp", IdleWith("\"probability\": 1.5"), "probability", "1.5 is outside 0..1; using 1", () => ConfigCtl.Instance.FindIdleConfig(1)!.DropProbability, 1f },
        { "talentCost", """{"cost": -10}""", "cost", "-10 is outside 0..; using 0", () => ConfigSkill.Instance.InnateCosts[0], 0 },
        { "strengthen", """{"probability": -0.2, "punishment": 0, "data": 0}""", "probability", "-0.2 is outside 0..1; using 0", () => ConfigRes.Instance.EnhanceConfigs[0].Probability, 0f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_outside_what_play_allows_is_clamped_into_range(string table, string row, string column, string said, Func<object> read, object clamped)
    {
        using var scope = new ConfigScope();
        scope.Load(With((table, Rows(row))));

        // The line lacks "; row skipped" because the row stays, which the read below relies on.
        Assert.Equal($"config table \"{table}\" row 0, column \"{column}\": {said}", Assert.Single(scope.Errors));
        Assert.Equal(clamped, read());
    }

    [Fact]
    public void A_second_row_for_a_level_id_or_a_floor_is_skipped_so_portals_keep_their_way()
    {
        using var scope = new ConfigScope();
        // Row 2 repeats id 101 and row 3 repeats floor 1:2. Row 4 uses floor 1:3, which the
        // skipped row 2 also named, so a skipped row must not reserve its floor.
        scope.Load(With(("guanqia", Rows(Level(101, 1, 1), Level(102, 1, 2), Level(101, 1, 3), Level(104, 1, 2), Level(105, 1, 3)))));

        Assert.Equal(new[]
        {
            "config table \"guanqia\" row 2: column \"id\": level id 101 is already floor 1:1; row skipped",
            "config table \"guanqia\" row 3: column \"small\": floor 1:2 appears twice; row skipped",
        }, scope.Errors);
        var floors = ConfigLevels.Instance.FindLevelConfigs(1)!;
        Assert.Equal(new[] { 101, 102, 105 }, floors.Select(f => f.Id));
        // The second argument is a position from 0, so 1 gives the second floor, 102, and not the
        // skipped 104.
        Assert.Equal(102, ConfigLevels.Instance.FindLevelConfig(1, 1)!.Id);
    }
}
