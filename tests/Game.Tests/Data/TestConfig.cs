/*
 * Collects configuration rows by table name and writes them out as one JSON document, in which
 * each table is an array of rows. The public methods turn a few arguments into a full row, filling
 * the columns tests rarely care about with fixed values, and hand it to Row, which returns the
 * builder so that calls can be chained. ToJson comes last; the fixture loads its result at the
 * start of the game's data.
 */
using System.Text.Json;

namespace Game.Tests.Data;

/// <summary>Builds small configuration documents with only the rows a test needs.</summary>
public sealed class TestConfig
{
    private readonly Dictionary<string, List<Dictionary<string, object>>> _tables = new();

    /// <summary>
    /// The argument maxLevel goes into the "level" column. The atkUp, hpUp and costUp columns stand
    /// beside their base values, and costUp is fixed at 10.
    /// </summary>
    public TestConfig Equipment(int id, int position, int atk = 0, int atkUp = 0, int hp = 0, int hpUp = 0, int grouping = 0,
        int gs = 1, int quality = 1, int price = 10, int maxLevel = 10) =>
        Row("equipment", new()
        {
            ["id"] = id, ["name"] = $"装备{id}", ["describe"] = "", ["icon"] = "", ["gs"] = gs, ["position"] = position,
            ["quality"] = quality, ["atk"] = atk, ["hp"] = hp, ["price"] = price, ["level"] = maxLevel, ["cost"] = 100,
            ["atkUp"] = atkUp, ["hpUp"] = hpUp, ["grouping"] = grouping, ["costUp"] = 10,
        });

    /// <summary>
    /// The weight is stored under "probability", as it is for drops.
    /// </summary>
    public TestConfig Additional(int grouping, int skill, float value, int weight) =>
        Row("additional", new() { ["grouping"] = grouping, ["skill"] = skill, ["skillData"] = value, ["probability"] = weight });

    /// <summary>The next enhance level's row: its chance, failure punishment (1 stay, 2 level down, 3 destroy) and amount.</summary>
    public TestConfig Enhance(float probability, int punishment, int data = 0) =>
        Row("strengthen", new() { ["probability"] = probability, ["punishment"] = punishment, ["data"] = data });

    public TestConfig Drop(int grouping, int type, int propId, int number, int weight) =>
        Row("fall", new() { ["grouping"] = grouping, ["type"] = type, ["propId"] = propId, ["number"] = number, ["probability"] = weight });

    /// <param name="condition">1 time, 2 video, 3 gold</param>
    public TestConfig Chest(int id, int position, int condition, int data, int limit, int fall, int map = 1) =>
        Row("boxFall", new()
        {
            ["id"] = id, ["name"] = $"宝箱{id}", ["describe"] = "", ["icon"] = "", ["position"] = position, ["fall"] = fall,
            ["condition"] = condition, ["data"] = data, ["limit"] = limit, ["map"] = map,
        });

    /// <summary>
    /// The map argument fills "mapType"; the "map" column holds a scene name made from the id, so
    /// id 3 gives "level_3".
    /// </summary>
    public TestConfig Level(int id, int big, int small, int map) =>
        Row("guanqia", new()
        {
            ["id"] = id, ["big"] = big, ["small"] = small, ["name"] = $"关卡{id}", ["type"] = 1, ["reward"] = 0,
            ["multiple"] = 1, ["mapType"] = map, ["advertisement"] = 0, ["map"] = $"level_{id}", ["style"] = 1,
        });

    /// <summary>
    /// The map number serves as the row's id too, so two calls for one map give two rows with the
    /// same id.
    /// </summary>
    public TestConfig Idle(int map, int adLimit) =>
        Row("hangUp", new()
        {
            ["id"] = map, ["name"] = "挂机", ["describe"] = "", ["map"] = map, ["income"] = 10, ["incomelimit"] = 1000,
            ["interval"] = 60, ["probability"] = 0.5f, ["fall"] = 0, ["numberlimit"] = 5, ["advertisement"] = adLimit,
        });

    /// <param name="type">1 fixed, 2 percent (values in whole percent)</param>
    public TestConfig Talent(int id, int type, float basics, float promote) =>
        Row("talent", new()
        {
            ["id"] = id, ["name"] = $"天赋{id}", ["describe"] = "{0}", ["upperLimit"] = 10, ["colour"] = 1, ["icon"] = "",
            ["type"] = type, ["basics"] = basics, ["promote"] = promote, ["probability"] = 10, ["buff"] = 0,
        });

    /// <summary>
    /// Creates the table on first use and adds rows in call order without checking for duplicates.
    /// Order matters for Enhance, whose rows carry no level number of their own.
    /// </summary>
    private TestConfig Row(string table, Dictionary<string, object> row)
    {
        if (!_tables.TryGetValue(table, out var rows)) _tables[table] = rows = new();
        rows.Add(row);
        return this;
    }

    /// <summary>
    /// A table without rows is missing from the document altogether, not present as an empty array.
    /// </summary>
    public string ToJson() => JsonSerializer.Serialize(_tables);
}
