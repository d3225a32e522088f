using System.Globalization;
using Game.Core;

namespace Game.Data;

/// <summary>A cell the record could not hold, as found while reading.</summary>
internal sealed record BrokenCell(object Record, TableColumn Column, object? Cell, long? RowId);

/// <summary>
/// Mends cells that a record cannot hold (text in a number column, a number out of range, a blob): the record keeps
/// its default for that column, one error line names table, row and column, and the default is written back so the
/// next start reads the row cleanly.
/// </summary>
internal static class SaveRepair
{
    private static readonly HashSet<(string Table, string Row, string Column)> Logged = new();

    static SaveRepair() => SingletonRegistry.TrackPermanent(() =>
    {
        lock (Logged) Logged.Clear();
    });

    public static void Repair(TableMapping map, BrokenCell broken)
    {
        var column = broken.Column;
        var fallback = column.GetValue(broken.Record);
        var key = map.PrimaryKey is { } pk && !ReferenceEquals(pk, column) ? pk : null;
        var row = broken.RowId is { } id ? id.ToString(CultureInfo.InvariantCulture)
            : key is not null ? Convert.ToString(key.GetValue(broken.Record), CultureInfo.InvariantCulture) ?? "?"
            : "?";
        string outcome;
        try
        {
            if (broken.RowId is { } rowId)
                DB.Execute($"UPDATE {map.QuotedName} SET \"{column.Name}\" = ? WHERE rowid = ?", fallback, rowId);
            else if (key is not null)
                DB.Execute($"UPDATE {map.QuotedName} SET \"{column.Name}\" = ? WHERE \"{key.Name}\" = ?", fallback, key.GetValue(broken.Record));
            outcome = broken.RowId is not null || key is not null ? "the row was repaired" : "the row has no key to repair it by";
        }
        catch (Exception e) when (SaveErrors.IsWriteFailure(e))
        {
            outcome = $"the repair could not be written ({e.Message})";
        }
        bool first;
        lock (Logged) first = Logged.Add((map.TableName, row, column.Name));
        if (first)
            Log.Error($"save: {map.TableName} row {row}, column {column.Name}: unreadable value {Describe(broken.Cell)}; it reads as {Describe(fallback)} and {outcome}");
    }

    private static string Describe(object? cell) => cell switch
    {
        null => "null",
        string text => $"'{(text.Length > 40 ? text[..40] + "..." : text)}'",
        byte[] blob => $"a blob of {blob.Length} bytes",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => cell.ToString() ?? "",
    };
}
