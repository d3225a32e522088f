using Game.Core;
using Microsoft.Data.Sqlite;

namespace Game.Data;

/// <summary>
/// Owns the save database connection. Opens (or creates) the file in the save folder; the first time it
/// starts from the initial database shipped with the content when there is one. A file that is not a
/// readable database is moved aside, never overwritten, and a new save is started.
/// </summary>
public sealed class SqlManager : IDisposable
{
    public const string DefaultFileName = "nightblade.db";

    private SqliteConnection? _connection;

    /// <param name="saveFolder">the persistent data folder; created when missing</param>
    /// <param name="fileName">database file name inside the folder</param>
    /// <param name="initialDatabase">database copied on first start; null for the one shipped in content</param>
    public SqlManager(string saveFolder, string fileName = DefaultFileName, string? initialDatabase = null)
    {
        SaveFolder = Path.GetFullPath(saveFolder);
        DatabasePath = Path.Combine(SaveFolder, fileName);
        InitialDatabasePath = initialDatabase ?? Path.Combine(AppContext.BaseDirectory, "content", "data", fileName);
    }

    public string SaveFolder { get; }
    public string DatabasePath { get; }
    public string InitialDatabasePath { get; }

    /// <summary>Where an unreadable database was moved this start, if that happened.</summary>
    public string? MovedAsidePath { get; private set; }

    public bool IsOpen => _connection is not null;

    public SqliteConnection Connection => _connection ??= Open();

    private SqliteConnection Open()
    {
        Directory.CreateDirectory(SaveFolder);
        if (!File.Exists(DatabasePath)) CopyInitialDatabase();

        if (TryOpen(out var connection, out var error)) return connection!;

        MovedAsidePath = MoveAside();
        Log.Error($"save database {DatabasePath} is unreadable ({error}); moved it to {MovedAsidePath} and started a new save");
        CopyInitialDatabase();
        if (TryOpen(out connection, out error)) return connection!;

        // The shipped initial database itself is unreadable: start from an empty file instead.
        var shipped = MoveAside();
        Log.Error($"initial database {InitialDatabasePath} is unreadable ({error}); moved the copy to {shipped} and started an empty save");
        if (TryOpen(out connection, out error)) return connection!;
        throw new InvalidOperationException($"cannot create the save database {DatabasePath}: {error}");
    }

    private bool TryOpen(out SqliteConnection? connection, out string? error)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"integrity check: {check}");
            // WAL keeps every committed write in the log before the call returns, so a killed process loses
            // nothing already saved; FULL also syncs each commit to disk against power loss.
            Scalar(connection, "PRAGMA journal_mode=WAL");
            Scalar(connection, "PRAGMA synchronous=FULL");
            error = null;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException || e is SqliteException s && IsUnreadable(s))
        {
            connection.Dispose();
            connection = null;
            error = e.Message;
            return false;
        }
    }

    // Busy or locked files (another instance running) are healthy and must not be moved aside.
    private static bool IsUnreadable(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteCantOpen or SqliteNotADatabase;

    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private void CopyInitialDatabase()
    {
        if (!File.Exists(InitialDatabasePath)) return;
        // Copy next to the target and rename, so a kill during the copy leaves no half file behind.
        var partial = DatabasePath + ".copying";
        File.Copy(InitialDatabasePath, partial, overwrite: true);
        File.Move(partial, DatabasePath);
        Log.Info($"save database created from {InitialDatabasePath}");
    }

    /// <summary>Moves the database and its journal files aside under a time-stamped name.</summary>
    private string MoveAside()
    {
        SqliteConnection.ClearAllPools();
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{DatabasePath}.broken-{stamp}";
        for (var n = 2; PathTaken(target); n++) target = $"{DatabasePath}.broken-{stamp}-{n}";
        if (File.Exists(DatabasePath)) File.Move(DatabasePath, target);
        else if (Directory.Exists(DatabasePath)) Directory.Move(DatabasePath, target);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(DatabasePath + suffix)) File.Move(DatabasePath + suffix, target + suffix);
        return target;
    }

    private static bool PathTaken(string path) =>
        File.Exists(path) || Directory.Exists(path) || File.Exists(path + "-wal");

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }
}
