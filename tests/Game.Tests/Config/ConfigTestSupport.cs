/*
 * Sets up what the configuration tests run against: clean singletons, repeatable randomness and a
 * JSON document small enough to read in the test. A test opens a ConfigScope, builds rows with the
 * TestDocument helpers, wraps them with Rows and With, and passes the text to Load. ConfigCtl
 * fills the configuration singletons from it, and the test then reads those singletons and the
 * Errors list. The singletons live in a static registry, so scopes must follow one another and not
 * overlap.
 */
using Engine;
using Engine.Assets;
using Engine.Services;
using Game.Config;
using Game.Core;

namespace Game.Tests.Config;

/// <summary>A fresh headless runtime with an in-memory log and empty configuration singletons.</summary>
internal sealed class ConfigScope : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public ConfigScope(AssetCatalog? assets = null)
    {
        // Must come before the runtime is built, or singletons left by an earlier test would carry
        // over into this one.
        SingletonRegistry.ResetAll();
        Runtime = new Runtime(EngineServices.Headless(_log), assets);
        // Fixed seeds make random draws repeat from run to run.
        SharedRandom.Seed(7);
        ListEx.Seed(7);
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// Filtered anew from the log on each read, so it holds the errors of the scope's whole life,
    /// not just those of the last Load.
    /// </summary>
    public List<string> Errors => _log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    public bool Load(string json) => ConfigCtl.Instance.LoadDocument(json);

    public void Dispose() => SingletonRegistry.ResetAll();

    /// <summary>The repository's content folder, as copied next to the test binaries.</summary>
    public static string ContentRoot =>
        AssetCatalog.DefaultContentRoot() ?? throw new InvalidOperationException("content folder missing next to the tests");
}

/// <summary>Builds a document holding every table, empty unless given.</summary>
internal static class TestDocument
{
    private static readonly string[] Tables =
    {
        "juese", "stunt", "role", "buff", "schools", "skill", "talent", "talentCost", "skillUp",
        "guaiwu", "xingxiang", "guanqia", "mapIcon", "prop", "boxPuzzle",
        "propType", "equipment", "additional", "strengthen", "fall", "boxFall", "hangUp",
    };

    /// <summary>
    /// Listed tables come first and default to "[]", then given names outside the list. With only
    /// "guaiwu" given, the other 21 tables are empty. Naming a table twice throws in ToDictionary.
    /// </summary>
    public static string With(params (string Table, string Rows)[] tables)
    {
        var given = tables.ToDictionary(t => t.Table, t => t.Rows);
        var members = Tables.Select(t => $"\"{t}\": {given.GetValueOrDefault(t, "[]")}")
            .Concat(given.Keys.Except(Tables).Select(t => $"\"{t}\": {given[t]}"));
        return "{" + string.Join(",\n", members) + "}";
    }

    public static string Buff(int id, int effect, double data, int type = 1, double duration = 5) =>
        $$"""{"id": {{id}}, "type": {{type}}, "effect": {{effect}}, "name": "b{{id}}", "buffEffect": "", "duration": {{duration}}, "interval": 1, "data": {{data}}, "sign": 0, "superposition": 1}""";

    /// <summary>
    /// The suitBuff argument fills the "groupingBuff" column. In these raw strings only double
    /// braces interpolate, so the default desc reaches the document as the literal placeholder {0}.
    /// </summary>
    public static string Skill(int type, int level, double data, int buff = 0, int suitBuff = 0, string desc = "{0}", double probability = 0, double additional = 0) =>
        $$"""{"type": {{type}}, "grouping": 1, "count": 1, "animation": 1, "level": {{level}}, "name": "s{{type}}", "data": {{data}}, "probability": {{probability}}, "additional": {{additional}}, "buff": {{buff}}, "groupingBuff": {{suitBuff}}, "icon": "i", "smallIcon": "si", "skillEffect": "e{{level}}", "describe": "{{desc}}", "order": 2, "sound": "snd"}""";

    public static string Level(int id, int big, int small, int map = 1, int type = 1, int ad = 0) =>
        $$"""{"id": {{id}}, "big": {{big}}, "small": {{small}}, "name": "L{{id}}", "type": {{type}}, "reward": 100, "multiple": 2, "mapType": {{map}}, "advertisement": {{ad}}, "map": "level_{{big}}_{{small}}", "style": 1}""";

    public static string Monster(int levelId, string place, long hp = 100) =>
        $$"""{"mapId": {{levelId}}, "place": "{{place}}", "hp": {{hp}}, "atk": 10, "monsterId": 1, "killReward": 5, "name": "m", "fallGrouping": 0, "skillGrouping": 0}""";

    /// <summary>
    /// The weight fills the "probability" column, as it does in Talent.
    /// </summary>
    public static string Drop(int group, int weight, int propId = 100000, int type = 2) =>
        $$"""{"grouping": {{group}}, "type": {{type}}, "propId": {{propId}}, "number": 1, "probability": {{weight}}}""";

    public static string Talent(int id, int weight, int type = 2, double basics = 10, double promote = 5, int buff = 0, string desc = "{0}") =>
        $$"""{"id": {{id}}, "name": "t{{id}}", "describe": "{{desc}}", "upperLimit": 5, "colour": 1, "icon": "i", "type": {{type}}, "basics": {{basics}}, "promote": {{promote}}, "probability": {{weight}}, "buff": {{buff}}}""";

    /// <summary>
    /// Argument order fixes the row numbers in error lines, which count from 0.
    /// </summary>
    public static string Rows(params string[] rows) => "[" + string.Join(",\n", rows) + "]";
}
