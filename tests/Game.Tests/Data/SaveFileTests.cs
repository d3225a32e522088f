/*
 * Checks what opening the save database does with the file it finds: copy the initial one, keep a
 * working one, move an unreadable one aside, or refuse one that is healthy but cannot be used. The
 * tests work through SqlManager and the static DB facade, which talks to the manager last given to
 * DB.Init, so a manager has to be opened before DB calls. UnusableSave brings about the refusals
 * by taking away write rights or holding a write lock until it is disposed. The access tests
 * compare the file's bytes before and after a refusal, then open the save again to show that
 * nothing was lost.
 */
using Engine;
using Game.Data;

namespace Game.Tests.Data;

public class SaveFileTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void Default_folder_is_under_the_user_data_folder()
    {
        // The variable belongs to the whole process, so the old value is kept and put back in the
        // finally block even when an assertion fails.
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/Nightblade", SaveFolder.Default());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "Nightblade"), SaveFolder.Default());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    [Fact]
    public void First_start_copies_the_initial_database_and_later_starts_keep_the_save()
    {
        var initial = Path.Combine(_save.Folder, "shipped", "initial.db");
        Directory.CreateDirectory(Path.GetDirectoryName(initial)!);
        // The initial database path given here points at nothing, so this manager starts from an
        // empty file and the row below is the one the next manager can copy.
        var shipped = new SqlManager(Path.GetDirectoryName(initial)!, "initial.db", initialDatabase: "/nonexistent");
        DB.Init(shipped);
        DB.CreateTable<Innate>();
        DB.Insert(new Innate { Id = 9, Level = 2 });
        shipped.Dispose();

        var save = new SqlManager(Path.Combine(_save.Folder, "save"), initialDatabase: initial);
        DB.Init(save);
        Assert.Equal(2, DB.Find<Innate>(9)?.Level);
        // The level now differs from the shipped one (5 against 2), so the last read tells a kept
        // save from one copied again: a second copy would bring back 2.
        DB.Update(new Innate { Id = 9, Level = 5 });
        save.Dispose();

        var again = new SqlManager(Path.Combine(_save.Folder, "save"), initialDatabase: initial);
        DB.Init(again);
        Assert.Equal(5, DB.Find<Innate>(9)?.Level);
        again.Dispose();
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside_and_a_new_save_starts()
    {
        var path = Path.Combine(_save.Folder, SqlManager.DefaultFileName);
        var garbage = new byte[4096];
        // A fixed seed gives the same garbage on each run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);

        var manager = _save.Open();
        DB.CreateTable<Player>();
        DB.Insert(new Player());

        var moved = manager.MovedAsidePath;
        Assert.NotNull(moved);
        Assert.Matches(@"nightblade\.db\.broken-\d{8}-\d{6}$", moved);
        // The moved file must hold the very bytes found, since it is the player's last chance of
        // getting anything back.
        Assert.Equal(garbage, File.ReadAllBytes(moved!));
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(moved!));
        Assert.Equal(1, DB.Count<Player>());
    }

    [Fact]
    public void A_damaged_database_is_kept_aside_rather_than_overwritten()
    {
        _save.Open();
        DB.CreateTable<LevelProgress>();
        // Enough rows to make the file longer than 4096 bytes; otherwise the overwrite below would
        // have nothing to damage.
        for (var i = 0; i < 500; i++) DB.Insert(new LevelProgress { LevelId = i, SubLevelId = i });
        _save.Close();
        var path = Path.Combine(_save.Folder, SqlManager.DefaultFileName);
        // Closed connections can stay open in the pool, so it is emptied before the file is
        // changed behind SQLite's back.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(path);
        // The first 4096 bytes, with the SQLite header, stay intact. The file still looks like a
        // database at its start, unlike the pure garbage of the test above, and the damage lies
        // further in.
        Array.Fill(bytes, (byte)0xAB, 4096, bytes.Length - 4096);
        File.WriteAllBytes(path, bytes);

        var manager = _save.Open();
        Assert.NotNull(manager.MovedAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(manager.MovedAsidePath!));
        // Created, and not a result for an existing table, shows that the new file does not carry
        // over the damaged one's tables.
        Assert.Equal(CreateTableResult.Created, DB.CreateTable<LevelProgress>());
    }

    [Fact]
    public void A_healthy_save_is_not_moved()
    {
        _save.Open();
        DB.CreateTable<Player>();
        var manager = _save.Open();
        Assert.Null(manager.MovedAsidePath);
        // The pattern would also match a moved file such as nightblade.db.broken-…, so finding the
        // save alone proves that none was made. The -wal and -shm files are left out because
        // SQLite may keep them beside an open database.
        Assert.Equal(new[] { SqlManager.DefaultFileName }, Directory.GetFiles(_save.Folder, "*.db*").Select(Path.GetFileName).Where(n => !n!.EndsWith("-wal") && !n.EndsWith("-shm")));
    }
}

/// <summary>A healthy save the game may not use, for each way that happens; disposing ends it.</summary>
public static class UnusableSave
{
    public const string ReadOnlyFile = "read-only file";
    public const string ReadOnlyFolder = "folder that cannot be written";
    public const string HeldByAnotherProgram = "write lock held by another program";

    public static IDisposable Make(string trouble, string folder)
    {
        if (trouble == HeldByAnotherProgram) return new HeldLock(Path.Combine(folder, SqlManager.DefaultFileName));
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("rights are taken away the Linux way");
        // Without write rights on the folder the database file itself keeps its mode, but SQLite
        // cannot create its journal files next to it.
        return new Unwritable(trouble == ReadOnlyFile ? Path.Combine(folder, SqlManager.DefaultFileName) : folder);
    }

    /// <summary>
    /// Takes the right to write the path away: its mode for a normal user, the immutable flag for root, whom modes do
    /// not stop.
    /// </summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private sealed class Unwritable : IDisposable
    {
        private readonly string _path;
        private readonly UnixFileMode _mode;

        public Unwritable(string path)
        {
            _path = path;
            // Read before the change, so that Dispose can restore the exact mode.
            _mode = File.GetUnixFileMode(path);
            if (Environment.IsPrivilegedProcess) Chattr("+i");
            else File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }

        private void Chattr(string flag)
        {
            using var chattr = System.Diagnostics.Process.Start("chattr", [flag, _path])!;
            chattr.WaitForExit();
            Assert.True(chattr.ExitCode == 0, $"chattr {flag} {_path} failed");
        }

        /// <summary>
        /// Must run before the fixture is disposed, because the save folder cannot be emptied while
        /// the rights are missing.
        /// </summary>
        public void Dispose()
        {
            if (Environment.IsPrivilegedProcess) Chattr("-i");
            else File.SetUnixFileMode(_path, _mode);
        }
    }

    private sealed class HeldLock : IDisposable
    {
        private readonly Microsoft.Data.Sqlite.SqliteConnection _other;

        public HeldLock(string path)
        {
            _other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
            _other.Open();
            using var begin = _other.CreateCommand();
            // BEGIN IMMEDIATE takes the write lock at once. The insert needs the Innate table to
            // exist already and is never committed, so disposing the connection rolls row 99 back.
            begin.CommandText = "BEGIN IMMEDIATE; INSERT INTO Innate (Id, Level) VALUES (99, 1);";
            begin.ExecuteNonQuery();
        }

        public void Dispose() => _other.Dispose();
    }
}

public class SaveAccessTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    [Theory]
    [InlineData(UnusableSave.ReadOnlyFile, "permission denied")]
    [InlineData(UnusableSave.ReadOnlyFolder, "")]
    [InlineData(UnusableSave.HeldByAnotherProgram, "another program holds it locked")]
    public void A_healthy_save_that_cannot_be_used_is_reported_by_name_and_cause_and_left_where_it_is(string trouble, string cause)
    {
        _save.Open();
        DB.CreateTable<Innate>();
        DB.Insert(new Innate { Id = 4, Level = 3 });
        _save.Close();
        var path = Path.Combine(_save.Folder, SqlManager.DefaultFileName);
        // Taken after the fixture has closed the save, so the later comparison is between two
        // files at rest.
        var before = File.ReadAllBytes(path);

        using (UnusableSave.Make(trouble, _save.Folder))
        {
            var refused = Assert.ThrowsAny<SaveAccessException>(() => _save.Open());
            // ThrowsAny accepts derived exceptions too, so the case of a save in use has to be
            // ruled out separately.
            Assert.IsNotType<SaveInUseException>(refused);
            Assert.Contains(_save.Folder, refused.Message);
            Assert.Contains(cause, refused.Cause);
            Assert.DoesNotContain('\n', refused.Message);
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(_save.Folder, "*.broken-*"));
        _save.Open();
        Assert.Equal(3, DB.Find<Innate>(4)?.Level);
        // Row 99 belonged to the other program's open transaction; finding it would mean the
        // uncommitted insert had reached the save.
        Assert.Null(DB.Find<Innate>(99));
    }
}
