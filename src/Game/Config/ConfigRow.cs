using System.Text.Json;
using Game.Core;

namespace Game.Config;

/// <summary>
/// One row of a configuration table, read by key. A missing key, a null cell or a cell of the wrong kind (text or a
/// list where a number belongs, a fraction or a too large number where a whole number belongs) marks the row as
/// broken; the loader asks <see cref="Accept"/> before keeping the record, which logs the first problem. Values of the
/// right kind outside the range that play allows are clamped into it, each with one error line.
/// </summary>
public sealed class ConfigRow
{
    /// <summary>Largest hit points or attack of a monster: damage products of 64-bit numbers stay far from overflow.</summary>
    public const long MaxMonsterStat = 1_000_000_000_000;

    /// <summary>Largest base hit points or attack of the player: boosted by talents and gear into 32 bits with room to spare.</summary>
    public const long MaxPlayerStat = 100_000_000;

    private readonly JsonElement _row;
    private string? _problem;

    internal ConfigRow(string table, int index, JsonElement row)
    {
        Table = table;
        Index = index;
        _row = row;
    }

    public string Table { get; }
    public int Index { get; }

    public JsonElement Cell(string key)
    {
        if (!_row.TryGetProperty(key, out var value))
        {
            Flag(key, "missing");
            return default;
        }
        if (value.ValueKind == JsonValueKind.Null)
        {
            Flag(key, "null");
            return default;
        }
        return value;
    }

    public int Int(string key)
    {
        var cell = Cell(key);
        if (cell.ValueKind != JsonValueKind.Undefined && ConfigCtl.Classify(cell) != ConfigCtl.NumberKind.Int32)
            Flag(key, $"{Describe(cell)} is not a whole number of 32 bits");
        return ConfigCtl.ParseInt(cell);
    }

    public long Long(string key)
    {
        var cell = Cell(key);
        if (cell.ValueKind != JsonValueKind.Undefined && ConfigCtl.Classify(cell) is not (ConfigCtl.NumberKind.Int32 or ConfigCtl.NumberKind.Int64))
            Flag(key, $"{Describe(cell)} is not a whole number");
        return ConfigCtl.ParseLong(cell);
    }

    public float Float(string key)
    {
        var cell = Cell(key);
        if (cell.ValueKind != JsonValueKind.Undefined && ConfigCtl.Classify(cell) == ConfigCtl.NumberKind.NotANumber)
            Flag(key, $"{Describe(cell)} is not a number");
        var value = ConfigCtl.ParseFloat(cell);
        if (float.IsFinite(value)) return value;
        Flag(key, $"{Describe(cell)} is too large");
        return 0f;
    }

    /// <summary>A whole-number percentage cell as a fraction.</summary>
    public float Percent(string key) => Float(key) / 100f;

    /// <summary>Hit points or attack: from 1 to <paramref name="max"/>.</summary>
    public long Stat(string key, long max) => Clamp(key, Long(key), 1, max);

    /// <summary>A price, cost or reward: never below 0.</summary>
    public long Cost(string key) => Clamp(key, Long(key), 0, long.MaxValue);

    /// <summary><see cref="Cost"/> of a 32-bit column.</summary>
    public int IntCost(string key) => (int)Clamp(key, Int(key), 0, int.MaxValue);

    /// <summary>A chance written from 0 to <paramref name="whole"/> (1 for a fraction, 100 for a percentage), clamped into that range.</summary>
    public float Chance(string key, float whole)
    {
        var value = Float(key);
        if (value >= 0 && value <= whole) return value;
        var clamped = Math.Clamp(value, 0, whole);
        Log.Error($"config table \"{Table}\" row {Index}, column \"{key}\": {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside 0..{whole}; using {clamped}");
        return clamped;
    }

    private long Clamp(string key, long value, long min, long max)
    {
        if (value >= min && value <= max || _problem is not null) return value;
        var clamped = Math.Clamp(value, min, max);
        Log.Error($"config table \"{Table}\" row {Index}, column \"{key}\": {value} is outside {min}..{(max == long.MaxValue || max == int.MaxValue ? "" : max)}; using {clamped}");
        return clamped;
    }

    public string Text(string key) => ConfigCtl.ParseText(Cell(key));

    /// <summary>A ";"-separated list of integers ("1;2;5", "3;"): blanks trimmed, empty entries skipped.</summary>
    public List<int> IntList(string key)
    {
        var list = new List<int>();
        foreach (var part in Text(key).Split(';'))
        {
            var entry = part.Trim();
            if (entry.Length == 0) continue;
            if (int.TryParse(entry, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n))
                list.Add(n);
            else
                Flag(key, $"entry \"{entry}\" is not a whole number");
        }
        return list;
    }

    private void Flag(string key, string problem) => _problem ??= $"column \"{key}\": {problem}";

    private static string Describe(JsonElement cell) => cell.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{cell.GetString()}\"",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => $"the value {cell.GetRawText()}",
        _ => cell.GetRawText(),
    };

    /// <summary>True when every cell read so far was usable; otherwise logs one error line and returns false.</summary>
    public bool Accept()
    {
        if (_problem is null) return true;
        Log.Error($"config table \"{Table}\" row {Index}, {_problem}; row skipped");
        return false;
    }

    /// <summary>Logs a problem found by the loader itself (a duplicate key and the like).</summary>
    public void Reject(string problem) => Log.Error($"config table \"{Table}\" row {Index}: {problem}");
}

/// <summary>Walks the rows of one table of the document.</summary>
internal static class ConfigTable
{
    public static IEnumerable<ConfigRow> Rows(JsonElement document, string table)
    {
        if (document.ValueKind != JsonValueKind.Object || !document.TryGetProperty(table, out var rows))
        {
            Log.Error($"config table \"{table}\" is missing");
            yield break;
        }
        if (rows.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"config table \"{table}\" is not an array; ignored");
            yield break;
        }
        int index = 0;
        foreach (var row in rows.EnumerateArray())
        {
            if (row.ValueKind == JsonValueKind.Object) yield return new ConfigRow(table, index, row);
            else Log.Error($"config table \"{table}\" row {index}: not an object; row skipped");
            index++;
        }
    }
}
