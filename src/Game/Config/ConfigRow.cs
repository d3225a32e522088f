using System.Text.Json;
using Game.Core;

namespace Game.Config;

/// <summary>
/// One row of a configuration table, read by key. A missing key or a null cell marks the row as
/// broken; the loader asks <see cref="Accept"/> before keeping the record, which logs the first problem.
/// </summary>
public sealed class ConfigRow
{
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
            _problem ??= $"缺少字段 \"{key}\"";
            return default;
        }
        if (value.ValueKind == JsonValueKind.Null)
        {
            _problem ??= $"字段 \"{key}\" 为空";
            return default;
        }
        return value;
    }

    public int Int(string key) => ConfigCtl.ParseInt(Cell(key));
    public long Long(string key) => ConfigCtl.ParseLong(Cell(key));
    public float Float(string key) => ConfigCtl.ParseFloat(Cell(key));

    /// <summary>A whole-number percentage cell as a fraction.</summary>
    public float Percent(string key) => Float(key) / 100f;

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
                _problem ??= $"字段 \"{key}\" 含有非整数项 \"{entry}\"";
        }
        return list;
    }

    /// <summary>True when every cell read so far was present; otherwise logs one error line and returns false.</summary>
    public bool Accept()
    {
        if (_problem is null) return true;
        Log.Error($"配置表 \"{Table}\" 行索引 {Index}：{_problem}，该行已跳过");
        return false;
    }

    /// <summary>Logs a problem found by the loader itself (a duplicate key and the like).</summary>
    public void Reject(string problem) => Log.Error($"配置表 \"{Table}\" 行索引 {Index}：{problem}");
}

/// <summary>Walks the rows of one table of the document.</summary>
internal static class ConfigTable
{
    public static IEnumerable<ConfigRow> Rows(JsonElement document, string table)
    {
        if (document.ValueKind != JsonValueKind.Object || !document.TryGetProperty(table, out var rows))
        {
            Log.Error($"配置表 \"{table}\" 不存在");
            yield break;
        }
        if (rows.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"配置表 \"{table}\" 不是数组，已忽略");
            yield break;
        }
        int index = 0;
        foreach (var row in rows.EnumerateArray())
        {
            if (row.ValueKind == JsonValueKind.Object) yield return new ConfigRow(table, index, row);
            else Log.Error($"配置表 \"{table}\" 行索引 {index}：不是对象，该行已跳过");
            index++;
        }
    }
}
