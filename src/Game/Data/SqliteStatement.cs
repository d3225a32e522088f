using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Game.Data;

/// <summary>
/// One prepared statement on the raw connection handle. The driver's own commands retry a busy database in steps of
/// 150 ms for whole seconds; going to the handle leaves the wait to SQLite's busy time-out, counted in milliseconds,
/// so a locked save never holds a frame for longer than that.
/// </summary>
internal sealed class SqliteStatement : IDisposable
{
    private readonly sqlite3 _db;
    private sqlite3_stmt? _statement;
    private bool _done;

    /// <param name="sql">one statement whose values are <c>?</c> placeholders, bound in order</param>
    public SqliteStatement(sqlite3 db, string sql, IReadOnlyList<object?> args)
    {
        _db = db;
        Check(raw.sqlite3_prepare_v2(db, sql, out var statement));
        _statement = statement;
        var expected = raw.sqlite3_bind_parameter_count(statement);
        if (expected != args.Count)
        {
            Dispose();
            throw new ArgumentException($"{expected} placeholders but {args.Count} values: {sql}");
        }
        for (var i = 0; i < args.Count; i++) Bind(i + 1, args[i]);
    }

    private sqlite3_stmt Statement => _statement ?? throw new ObjectDisposedException(nameof(SqliteStatement));

    public int ColumnCount => raw.sqlite3_column_count(Statement);

    public string ColumnName(int column) => raw.sqlite3_column_name(Statement, column).utf8_to_string();

    /// <summary>Runs to the next row: true with a row to read, false once the statement is done.</summary>
    public bool Step()
    {
        // Stepping past the end would run the statement a second time.
        if (_done) return false;
        var rc = raw.sqlite3_step(Statement);
        if (rc == raw.SQLITE_ROW) return true;
        _done = true;
        if (rc == raw.SQLITE_DONE) return false;
        // The statement's own code is the step's result; reset hands it back with the connection's message.
        raw.sqlite3_reset(Statement);
        SqliteException.ThrowExceptionForRC(rc, _db);
        return false;
    }

    /// <summary>The cell as SQLite stored it: long, double, string, byte[] or null.</summary>
    public object? Value(int column) => raw.sqlite3_column_type(Statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(Statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(Statement, column),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(Statement, column).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(Statement, column).ToArray(),
        _ => null,
    };

    /// <summary>Runs the statement to its end; the number of rows it changed.</summary>
    public int Run()
    {
        while (Step()) { }
        return raw.sqlite3_changes(_db);
    }

    private void Bind(int index, object? value)
    {
        var s = Statement;
        Check(value switch
        {
            null or DBNull => raw.sqlite3_bind_null(s, index),
            bool b => raw.sqlite3_bind_int64(s, index, b ? 1 : 0),
            Enum e => raw.sqlite3_bind_int64(s, index, Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)),
            byte or sbyte or short or ushort or int or uint or long => raw.sqlite3_bind_int64(s, index, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)),
            float or double or decimal => raw.sqlite3_bind_double(s, index, Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture)),
            string text => raw.sqlite3_bind_text(s, index, text),
            byte[] blob => raw.sqlite3_bind_blob(s, index, blob),
            _ => throw new ArgumentException($"no column type for a {value.GetType().Name} value"),
        });
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, _db);
    }

    public void Dispose()
    {
        _statement?.Dispose();
        _statement = null;
    }
}
