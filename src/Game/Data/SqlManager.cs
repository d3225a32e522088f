using Game.Core;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Game.Data;

/// <summary>
/// Owns the save database connection. Opens (or creates) the file in the save folder; the first time it
/// starts from the initial database shipped with the content when there is one. Only a file that SQLite reports as
/// damaged or not a database is moved aside (never overwritten) and a new save started; a save that cannot be opened
/// for lack of rights, or is held by another program, is left where it is and reported as a
/// <see cref="SaveAccessException"/>. While open, the folder's lock file keeps a second game away.
/// </summary>
public sealed class SqlManager : IDisposable
{
    public const string DefaultFileName = "nightblade.db";

    /// <summary>Longest wait of a statement for another program's write lock while the game runs.</summary>
    public const int FrameBusyTimeoutMs = 4;

    /// <summary>Longest wait for the write lock when the save is opened at start-up.</summary>
    public const int OpenBusyTimeoutMs = 1000;

    private SqliteConnection? _connection;
    private SaveLock? _lock;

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

    /// <summary>The open connection; the first use opens the save (and may throw <see cref="SaveAccessException"/>).</summary>
    public SqliteConnection Connection => _connection ??= Open();

    internal sqlite3 Handle => Connection.Handle!;

    private SqliteConnection Open()
    {
        try { Directory.CreateDirectory(SaveFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveAccessException(SaveFolder, $"the save folder cannot be created ({e.Message})");
        }
        _lock ??= SaveLock.Acquire(SaveFolder);
        try
        {
            var connection = OpenOrReplaceDamaged();
            raw.sqlite3_busy_timeout(connection.Handle!, FrameBusyTimeoutMs);
            return connection;
        }
        catch
        {
            _lock.Dispose();
            _lock = null;
            throw;
        }
    }

    private SqliteConnection OpenOrReplaceDamaged()
    {
        if (Directory.Exists(DatabasePath)) throw new SaveAccessException(DatabasePath, "it is a folder, not a save file");
        if (!File.Exists(DatabasePath)) CopyInitialDatabase();
        else CheckWritable(DatabasePath);

        if (TryOpen(out var connection, out var error)) return connection!;

        MovedAsidePath = MoveAside();
        Log.Error($"save database {DatabasePath} is damaged ({error}); moved it to {MovedAsidePath} and started a new save");
        CopyInitialDatabase();
        if (TryOpen(out connection, out error)) return connection!;

        // The shipped initial database itself is unreadable: start from an empty file instead.
        var shipped = MoveAside();
        Log.Error($"initial database {InitialDatabasePath} is damaged ({error}); moved the copy to {shipped} and started an empty save");
        if (TryOpen(out connection, out error)) return connection!;
        throw new SaveAccessException(DatabasePath, $"a new save cannot be created ({error})");
    }

    /// <summary>
    /// Moves the open save aside as damaged (a table no record can be read from) and opens a new one in its place;
    /// the folder's lock stays held throughout.
    /// </summary>
    public void ReplaceDamaged(string reason)
    {
        _connection?.Dispose();
        _connection = null;
        MovedAsidePath = MoveAside();
        Log.Error($"save database {DatabasePath} is damaged ({reason}); moved it to {MovedAsidePath} and started a new save");
        CopyInitialDatabase();
        var connection = OpenOrReplaceDamaged();
        raw.sqlite3_busy_timeout(connection.Handle!, FrameBusyTimeoutMs);
        _connection = connection;
    }

    /// <summary>
    /// SQLite opens a file it may not write read-only without a word; asking the system first names the real cause.
    /// </summary>
    private static void CheckWritable(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (UnauthorizedAccessException)
        {
            throw new SaveAccessException(path, "permission denied (the file or its folder may not be written)");
        }
        catch (IOException e)
        {
            throw new SaveAccessException(path, e.Message);
        }
    }

    /// <summary>
    /// True with an open connection; false when SQLite finds the file damaged or not a database. Every other failure
    /// (rights, a full disk, another program's lock) leaves the file alone and throws.
    /// </summary>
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
            var handle = connection.Handle!;
            raw.sqlite3_busy_timeout(handle, OpenBusyTimeoutMs);
            if (raw.sqlite3_db_readonly(handle, "main") == 1)
                throw new SaveAccessException(DatabasePath, "the file can only be read, not written");
            var check = Scalar(handle, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"integrity check: {check}");
            // WAL keeps every committed write in the log before the call returns, so a killed process loses
            // nothing already saved; FULL also syncs each commit to disk against power loss.
            Scalar(handle, "PRAGMA journal_mode=WAL");
            Scalar(handle, "PRAGMA synchronous=FULL");
            // Taking the write lock once tells a save held by another program before the game relies on it.
            Scalar(handle, "BEGIN IMMEDIATE");
            Scalar(handle, "ROLLBACK");
            error = null;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException || e is SqliteException s && IsDamaged(s))
        {
            connection.Dispose();
            connection = null;
            error = e.Message;
            return false;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new SaveAccessException(DatabasePath, Cause(e));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool IsDamaged(SqliteException e) => e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    private static string Cause(SqliteException e) => e.SqliteErrorCode switch
    {
        raw.SQLITE_BUSY or raw.SQLITE_LOCKED => "another program holds it locked",
        raw.SQLITE_PERM or raw.SQLITE_READONLY or raw.SQLITE_AUTH => "permission denied",
        raw.SQLITE_CANTOPEN => "it cannot be opened (check the rights of the file and of its folder)",
        raw.SQLITE_FULL => "the disk is full",
        _ => $"SQLite error {e.SqliteErrorCode}: {e.Message}",
    };

    private static string? Scalar(sqlite3 handle, string sql)
    {
        using var statement = new SqliteStatement(handle, sql, []);
        var value = statement.Step() ? statement.Value(0) : null;
        statement.Run();
        return Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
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
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(DatabasePath + suffix)) File.Move(DatabasePath + suffix, target + suffix);
        return target;
    }

    private static bool PathTaken(string path) =>
        File.Exists(path) || Directory.Exists(path) || File.Exists(path + "-wal");

    /// <summary>
    /// Folds the write-ahead log into the database file, so the file alone holds every committed write, then closes
    /// the connection and gives up the folder's lock. True when the log was folded in completely.
    /// </summary>
    public bool Close()
    {
        var folded = true;
        if (_connection is { } connection)
        {
            try
            {
                using var statement = new SqliteStatement(connection.Handle!, "PRAGMA wal_checkpoint(TRUNCATE)", []);
                // The first cell is 1 when another connection kept the checkpoint from finishing.
                folded = statement.Step() && Convert.ToInt64(statement.Value(0), System.Globalization.CultureInfo.InvariantCulture) == 0;
                statement.Run();
            }
            catch (SqliteException e)
            {
                folded = false;
                Log.Error($"save database {DatabasePath}: the write-ahead log was not folded in at exit ({e.Message}); it is kept beside the file");
            }
            connection.Dispose();
            _connection = null;
        }
        _lock?.Dispose();
        _lock = null;
        return folded;
    }

    public void Dispose() => Close();
}
