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
        var shipped = new SqlManager(Path.GetDirectoryName(initial)!, "initial.db", initialDatabase: "/nonexistent");
        DB.Init(shipped);
        DB.CreateTable<Innate>();
        DB.Insert(new Innate { Id = 9, Level = 2 });
        shipped.Dispose();

        var save = new SqlManager(Path.Combine(_save.Folder, "save"), initialDatabase: initial);
        DB.Init(save);
        Assert.Equal(2, DB.Find<Innate>(9)?.Level);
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
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);

        var manager = _save.Open();
        DB.CreateTable<Player>();
        DB.Insert(new Player());

        var moved = manager.MovedAsidePath;
        Assert.NotNull(moved);
        Assert.Matches(@"nightblade\.db\.broken-\d{8}-\d{6}$", moved);
        Assert.Equal(garbage, File.ReadAllBytes(moved!));
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(moved!));
        Assert.Equal(1, DB.Count<Player>());
    }

    [Fact]
    public void A_damaged_database_is_kept_aside_rather_than_overwritten()
    {
        _save.Open();
        DB.CreateTable<LevelProgress>();
        for (var i = 0; i < 500; i++) DB.Insert(new LevelProgress { LevelId = i, SubLevelId = i });
        _save.Close();
        var path = Path.Combine(_save.Folder, SqlManager.DefaultFileName);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(path);
        Array.Fill(bytes, (byte)0xAB, 4096, bytes.Length - 4096);
        File.WriteAllBytes(path, bytes);

        var manager = _save.Open();
        Assert.NotNull(manager.MovedAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(manager.MovedAsidePath!));
        Assert.Equal(CreateTableResult.Created, DB.CreateTable<LevelProgress>());
    }

    [Fact]
    public void A_healthy_save_is_not_moved()
    {
        _save.Open();
        DB.CreateTable<Player>();
        var manager = _save.Open();
        Assert.Null(manager.MovedAsidePath);
        Assert.Equal(new[] { SqlManager.DefaultFileName }, Directory.GetFiles(_save.Folder, "*.db*").Select(Path.GetFileName).Where(n => !n!.EndsWith("-wal") && !n.EndsWith("-shm")));
    }
}
