/*
 * Runs the launcher inside the test process and checks its exit code, its error text and what it
 * leaves on disk. SaveLaunchTests sends its runs through Launch, which points them at one save
 * folder, so a run and an already open SqlManager compete for the same database and lock.
 * BadPathTests passes paths that cannot serve and expects exit code 2 with nothing created or
 * overwritten, and code 1 when there is no display. Each test works in its own temporary
 * directory, which Dispose deletes.
 */
using App;
using Game.Data;
using Microsoft.Data.Sqlite;

namespace Game.Tests.App;

/// <summary>What the command line does with the save folder: the save at a clean exit and the second game refused.</summary>
public sealed class SaveLaunchTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nb-launch-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after they are closed, which can
        // block the delete on some systems, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// A child of the temporary directory that is not created up front: scripts and copies stay
    /// outside it, and a run has to make it itself unless the test did.
    /// </summary>
    private string SaveFolder => Path.Combine(_dir, "save");

    /// <summary>
    /// Puts the common options before the test's own and returns the exit code with the collected
    /// error text. A line that does not parse fails here, so a returned code comes from the run
    /// itself.
    /// </summary>
    private (int Code, string Errors) Launch(params string[] args)
    {
        var (options, error) = AppOptions.Parse(["--headless", "--time-server", "127.0.0.1:9", "--data-dir", SaveFolder, .. args]);
        Assert.Null(error);
        var errors = new StringWriter();
        return (Launcher.Run(options!, errors), errors.ToString());
    }

    [Theory]
    [InlineData("frames")]
    [InlineData("end of script")]
    public void A_clean_exit_saves_and_leaves_the_database_file_whole_without_its_log(string exit)
    {
        var script = Path.Combine(_dir, "short.txt");
        File.WriteAllText(script, "at 2.5 key W down\nat 3.0 key W up\n");
        // Both ways a headless run can end by itself here: the frame count is used up, or the
        // script has no more lines.
        var (code, errors) = exit == "frames" ? Launch("--frames", "200") : Launch("--script", script);
        Assert.Equal(0, code);
        Assert.Equal("", errors);

        // The file alone, as a copy or a backup would take it: the run's attributes reached it at exit (the first
        // periodic save would only have come 5 s after start-up).
        var alone = Path.Combine(_dir, "alone.db");
        // Only the main file is copied. Rows still sitting in SQLite's write-ahead log would be
        // missing from the copy, so finding them proves the log was merged at exit.
        File.Copy(Path.Combine(SaveFolder, SqlManager.DefaultFileName), alone);
        // Without pooling the file handle is released at the end of the using, before Dispose
        // deletes the folder.
        using var copy = new SqliteConnection($"Data Source={alone};Mode=ReadOnly;Pooling=False");
        copy.Open();
        using var read = copy.CreateCommand();
        read.CommandText = "SELECT Hp FROM FightAttrData";
        // An empty table makes ExecuteScalar return null, which converts to 0, so this also fails
        // when no row was saved.
        Assert.True(Convert.ToInt64(read.ExecuteScalar()) > 0);
        // SQLite removes the log when the last connection closes cleanly; a leftover one would
        // mean a connection was still open or the merge did not happen.
        Assert.False(File.Exists(Path.Combine(SaveFolder, SqlManager.DefaultFileName + "-wal")));
    }

    [Fact]
    public void A_second_game_on_the_same_save_folder_is_refused_and_the_first_keeps_its_save()
    {
        Directory.CreateDirectory(SaveFolder);
        // The block ends the first manager's life before the last launch, which must find the
        // folder free.
        using (var first = new SqlManager(SaveFolder))
        {
            DB.Init(first);
            DB.CreateTable<Player>();
            DB.Insert(new Player { Gold = 55 });

            var (code, errors) = Launch("--frames", "30");
            Assert.Equal(2, code);
            Assert.Equal($"Nightblade: another game is using the save folder {SaveFolder} (it holds {SaveLock.FileName})", errors.TrimEnd());
            // The refusal has to work between two holders in one process too, since both the
            // launch above and this manager live in the test's own process.
            Assert.Throws<SaveInUseException>(() => new SqlManager(SaveFolder).Connection);
            // Read through the first game's connection: the refused attempts neither closed it nor
            // changed its row.
            Assert.Equal(55, DB.Table<Player>().FirstOrDefault()!.Gold);
        }

        // Once the first game has closed, the folder is free again.
        Assert.Equal(0, Launch("--frames", "30").Code);
    }
}

/// <summary>Paths on the command line that cannot serve stop the run before it starts, with one line.</summary>
public sealed class BadPathTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nb-paths-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// {file} and {dir} stand for paths known only at run time and are filled into both the command
    /// line and the message. The {file}/save and {file}/r.json rows cover a path whose parent is a
    /// file, where the message names both.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 5 --data-dir {file}", 2, "--data-dir: '{file}' is a file, not a folder")]
    [InlineData("--headless --frames 5 --data-dir {file}/save", 2, "--data-dir: '{file}' is a file, so '{file}/save' cannot be a folder")]
    [InlineData("--headless --frames 5 --report {dir}", 2, "--report: '{dir}' is a folder; name a file")]
    [InlineData("--headless --frames 5 --record-script {dir}", 2, "--record-script: '{dir}' is a folder; name a file")]
    [InlineData("--headless --frames 5 --screenshot {dir}/", 2, "--screenshot: '{dir}/' is a folder; name a file")]
    [InlineData("--headless --frames 5 --report {file}/r.json", 2, "--report: '{file}' is a file, so '{file}/r.json' cannot be written")]
    [InlineData("--headless --autoplay --autoplay-shots {file}", 2, "--autoplay-shots: '{file}' is a file; name a folder")]
    [InlineData("--headless --script {dir}", 2, "--script: '{dir}' is a folder; name a file")]
    [InlineData("--headless --script {dir}/none.txt", 2, "--script: '{dir}/none.txt' does not exist")]
    public void A_path_that_cannot_serve_is_one_line_and_the_run_does_not_start(string line, int code, string message)
    {
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "kept");
        // The filled line is split at spaces afterwards, so the temporary path must not contain
        // one.
        string Fill(string text) => text.Replace("{file}", file).Replace("{dir}", _dir);

        var (options, error) = AppOptions.Parse(Fill(line).Split(' '));
        // The paths parse without error; it is Run that looks at the disk and refuses them.
        Assert.Null(error);
        var errors = new StringWriter();
        Assert.Equal(code, Launcher.Run(options!, errors));
        Assert.Equal($"Nightblade: {Fill(message)}{Environment.NewLine}", errors.ToString());
        Assert.Equal("kept", File.ReadAllText(file));
        // The file made above is still the only entry, so the refused run left no save, report or
        // folder behind.
        Assert.Equal(new[] { file }, Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void A_windowed_run_without_a_display_says_so_instead_of_crashing()
    {
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block for the tests that follow.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            var errors = new StringWriter();
            Assert.Equal(1, Launcher.Run(AppOptions.Parse(["--frames", "5", "--data-dir", _dir]).options!, errors));
            Assert.Equal("Nightblade: no display: set DISPLAY or use --headless" + Environment.NewLine, errors.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }
}
