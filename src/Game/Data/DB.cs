using SQLitePCL;

namespace Game.Data;

public enum CreateTableResult
{
    Created,
    Existed,
}

/// <summary>
/// Static access to the save database. Table and column names come only from record types; every value
/// goes in as a parameter. No transaction is held open: each write is committed when the call returns.
/// </summary>
public static class DB
{
    private static SqlManager? _sqlManager;

    public static void Init(SqlManager sqlManager) => _sqlManager = sqlManager;

    public static SqlManager Manager => _sqlManager ?? throw new InvalidOperationException("DB.Init has not been called");

    public static bool IsReady => _sqlManager is not null;

    private static sqlite3 Handle => Manager.Handle;

    public static TableQuery<T> Table<T>() where T : new() => new();

    public static CreateTableResult CreateTable<T>() => CreateTable(typeof(T));

    /// <summary>
    /// Creates the table, or adds the columns an older save lacks. A table that cannot be brought to the record's shape
    /// (no table under the name, its key missing or not the key) throws <see cref="DamagedSaveException"/>.
    /// </summary>
    public static CreateTableResult CreateTable(Type recordType)
    {
        var map = TableMapping.Of(recordType);
        var existing = ExistingColumns(map);
        CreateTableResult result;
        if (existing.Count == 0)
        {
            Execute($"CREATE TABLE IF NOT EXISTS {map.QuotedName} ({string.Join(", ", map.Columns.Select(c => c.Definition))})");
            result = CreateTableResult.Created;
        }
        else
        {
            if (!IsTable(map)) throw new DamagedSaveException(map.TableName, "the name belongs to something other than a table");
            if (map.PrimaryKey is { } key && !(existing.TryGetValue(key.Name, out var isKey) && isKey))
                throw new DamagedSaveException(map.TableName, $"its key column {key.Name} is missing or not the key");
            // A save from an older build may lack newer columns; add them so the record maps again.
            foreach (var column in map.Columns.Where(c => !existing.ContainsKey(c.Name)))
                Execute($"ALTER TABLE {map.QuotedName} ADD COLUMN \"{column.Name}\" {column.SqlType}");
            result = CreateTableResult.Existed;
        }
        foreach (var column in map.Columns.Where(c => c.IsIndexed))
            Execute($"CREATE INDEX IF NOT EXISTS \"{map.TableName}_{column.Name}\" ON {map.QuotedName} (\"{column.Name}\")");
        return result;
    }

    private static bool IsTable(TableMapping map)
    {
        using var statement = Command("SELECT type FROM sqlite_schema WHERE name = ? COLLATE NOCASE", [map.TableName]);
        return statement.Step() && statement.Value(0) as string == "table";
    }

    public static int DropTable<T>() => DropTable(typeof(T));

    public static int DropTable(Type recordType) => Execute($"DROP TABLE IF EXISTS {TableMapping.Of(recordType).QuotedName}");

    public static int TruncateTable<T>() => TruncateTable(typeof(T));

    public static int TruncateTable(Type recordType) => Execute($"DELETE FROM {TableMapping.Of(recordType).QuotedName}");

    public static int Count<T>()
    {
        using var statement = Command($"SELECT COUNT(*) FROM {TableMapping.Of<T>().QuotedName}", []);
        statement.Step();
        return Convert.ToInt32(statement.Value(0), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Result column that carries the row id, so a broken cell of a table without a key can be repaired.</summary>
    internal const string RowIdColumn = "@rowid";

    /// <summary>Every column of the table with the row id first.</summary>
    internal static string SelectAll(TableMapping map) => $"SELECT rowid AS \"{RowIdColumn}\", * FROM {map.QuotedName}";

    /// <summary>
    /// Runs a statement whose values are given as <c>?</c> placeholders, in order. Reading never fails on a cell: one
    /// the record cannot hold keeps the record's default, is logged and is written back as that default.
    /// </summary>
    public static List<T> Query<T>(string sql, params object?[] args) where T : new()
    {
        var map = TableMapping.Of<T>();
        var rows = new List<T>();
        var broken = new List<BrokenCell>();
        using (var statement = Command(sql, args))
        {
            var columns = new TableColumn?[statement.ColumnCount];
            var rowIdAt = -1;
            for (var i = 0; i < columns.Length; i++)
            {
                var name = statement.ColumnName(i);
                if (name == RowIdColumn) rowIdAt = i;
                else columns[i] = map.FindColumn(name);
            }
            while (statement.Step())
            {
                var row = new T();
                for (var i = 0; i < columns.Length; i++)
                {
                    if (columns[i] is not { } column) continue;
                    var cell = statement.Value(i);
                    if (column.TryRead(cell, out var value)) column.Property.SetValue(row, value);
                    else broken.Add(new BrokenCell(row!, column, cell, rowIdAt >= 0 ? statement.Value(rowIdAt) as long? : null));
                }
                rows.Add(row);
            }
        }
        foreach (var cell in broken) SaveRepair.Repair(map, cell);
        return rows;
    }

    /// <summary>The first row of the statement, with whether one existed.</summary>
    public static (bool Found, T? Record) QueryFirstRecord<T>(string sql, params object?[] args) where T : new()
    {
        var rows = Query<T>(sql, args);
        return rows.Count > 0 ? (true, rows[0]) : (false, default);
    }

    /// <summary>The row whose primary key has this value, or none.</summary>
    public static T? Find<T>(object key) where T : new()
    {
        var map = TableMapping.Of<T>();
        return QueryFirstRecord<T>($"{SelectAll(map)} WHERE \"{map.KeyOrThrow().Name}\" = ?", key).Record;
    }

    public static int Insert(object record) => Insert(record, out _);

    /// <summary>Inserts the record; a database-assigned key is written back into it.</summary>
    public static int Insert(object record, out long rowId)
    {
        var map = TableMapping.Of(record.GetType());
        var columns = map.Columns.Where(c => !c.IsAutoIncrement).ToList();
        var sql = columns.Count == 0
            ? $"INSERT INTO {map.QuotedName} DEFAULT VALUES"
            : $"INSERT INTO {map.QuotedName} ({string.Join(", ", columns.Select(c => $"\"{c.Name}\""))}) VALUES ({string.Join(", ", columns.Select(_ => "?"))})";
        using var statement = Command(sql + " RETURNING rowid", columns.Select(c => c.GetValue(record)).ToArray());
        statement.Step();
        rowId = Convert.ToInt64(statement.Value(0), System.Globalization.CultureInfo.InvariantCulture);
        statement.Run();
        if (map.PrimaryKey is { IsAutoIncrement: true } key) key.SetValue(record, rowId);
        return 1;
    }

    public static int Update(object record)
    {
        var map = TableMapping.Of(record.GetType());
        var key = map.KeyOrThrow();
        var columns = map.Columns.Where(c => !c.IsPrimaryKey).ToList();
        if (columns.Count == 0) return 0;
        var sql = $"UPDATE {map.QuotedName} SET {string.Join(", ", columns.Select(c => $"\"{c.Name}\" = ?"))} WHERE \"{key.Name}\" = ?";
        var args = columns.Select(c => c.GetValue(record)).Append(key.GetValue(record)).ToArray();
        using var statement = Command(sql, args);
        return statement.Run();
    }

    public static int Delete(object record)
    {
        var map = TableMapping.Of(record.GetType());
        var key = map.KeyOrThrow();
        using var statement = Command($"DELETE FROM {map.QuotedName} WHERE \"{key.Name}\" = ?", [key.GetValue(record)]);
        return statement.Run();
    }

    /// <summary>Deletes the row whose primary key has this value.</summary>
    public static int Delete<T>(object key)
    {
        var map = TableMapping.Of<T>();
        using var statement = Command($"DELETE FROM {map.QuotedName} WHERE \"{map.KeyOrThrow().Name}\" = ?", [key]);
        return statement.Run();
    }

    /// <summary>The table's columns, each with whether it is (part of) the key.</summary>
    private static Dictionary<string, bool> ExistingColumns(TableMapping map)
    {
        using var statement = Command("SELECT name, pk FROM pragma_table_info(?)", [map.TableName]);
        var names = new Dictionary<string, bool>(StringComparer.OrdinalIgnoreCase);
        while (statement.Step()) names[(string)statement.Value(0)!] = statement.Value(1) is long pk && pk > 0;
        return names;
    }

    /// <summary>
    /// Runs the writes as one transaction, so the disk is synced once for all of them instead of once a statement;
    /// an exception rolls back what they wrote and goes on to the caller. The write lock is taken only by the first
    /// statement that writes, so statements that find nothing to do pass while another program holds the save.
    /// </summary>
    public static void InTransaction(Action writes)
    {
        Execute("BEGIN");
        try
        {
            writes();
            Execute("COMMIT");
        }
        catch
        {
            // SQLite ends the transaction itself after some failures (a full disk, say); roll back only one still open.
            if (raw.sqlite3_get_autocommit(Handle) == 0) Execute("ROLLBACK");
            throw;
        }
    }

    internal static int Execute(string sql, params object?[] args)
    {
        using var statement = Command(sql, args);
        return statement.Run();
    }

    private static SqliteStatement Command(string sql, object?[] args) => new(Handle, sql, args);
}
