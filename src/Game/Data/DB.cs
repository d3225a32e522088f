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
            // A save from an older build may lack newer columns; add them so the record maps again.
            foreach (var column in map.Columns.Where(c => !existing.Contains(c.Name)))
                Execute($"ALTER TABLE {map.QuotedName} ADD COLUMN \"{column.Name}\" {column.SqlType}");
            result = CreateTableResult.Existed;
        }
        foreach (var column in map.Columns.Where(c => c.IsIndexed))
            Execute($"CREATE INDEX IF NOT EXISTS \"{map.TableName}_{column.Name}\" ON {map.QuotedName} (\"{column.Name}\")");
        return result;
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

    /// <summary>Runs a statement whose values are given as <c>?</c> placeholders, in order.</summary>
    public static List<T> Query<T>(string sql, params object?[] args) where T : new()
    {
        var map = TableMapping.Of<T>();
        using var statement = Command(sql, args);
        var columns = new TableColumn?[statement.ColumnCount];
        for (var i = 0; i < columns.Length; i++) columns[i] = map.FindColumn(statement.ColumnName(i));
        var rows = new List<T>();
        while (statement.Step())
        {
            var row = new T();
            for (var i = 0; i < columns.Length; i++) columns[i]?.SetValue(row!, statement.Value(i));
            rows.Add(row);
        }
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
        return QueryFirstRecord<T>($"SELECT * FROM {map.QuotedName} WHERE \"{map.KeyOrThrow().Name}\" = ?", key).Record;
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

    private static HashSet<string> ExistingColumns(TableMapping map)
    {
        using var statement = Command("SELECT name FROM pragma_table_info(?)", [map.TableName]);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        while (statement.Step()) names.Add((string)statement.Value(0)!);
        return names;
    }

    private static int Execute(string sql)
    {
        using var statement = Command(sql, []);
        return statement.Run();
    }

    private static SqliteStatement Command(string sql, object?[] args) => new(Handle, sql, args);
}
