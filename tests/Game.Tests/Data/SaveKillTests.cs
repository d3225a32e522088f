/*
 * Kills a separate writer process in the middle of its work, then opens the save it left and
 * checks that each step it reported is there. The two processes share the save folder, and the
 * child's "step N" output lines tell the test how far it got.
 */
using System.Diagnostics;
using Game.Data;

namespace Game.Tests.Data;

public class SaveKillTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void A_process_killed_while_writing_leaves_a_database_with_every_finished_write()
    {
        var writer = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        writer.ArgumentList.Add("exec");
        writer.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveWriter.dll"));
        writer.ArgumentList.Add(_save.Folder);

        var lastStep = 0;
        using (var child = Process.Start(writer)!)
        {
            try
            {
                // "step 42" gives 42 from the sixth character on. ReadLine returns null when the
                // child ends early, which stops the loop and fails the check below.
                while (lastStep < 300 && child.StandardOutput.ReadLine() is { } line)
                    if (line.StartsWith("step ", StringComparison.Ordinal)) lastStep = int.Parse(line[5..]);
            }
            finally
            {
                child.Kill(entireProcessTree: true);
                // The child must be gone before the save is opened here.
                child.WaitForExit();
            }
            Assert.True(lastStep >= 300, "writer stopped early: " + child.StandardError.ReadToEnd());
        }

        var data = _save.Start();
        Assert.Null(_save.Manager!.MovedAsidePath);
        Assert.False(data.IsNewPlayer);
        // The child may have written further steps before the kill reached it, hence at least and
        // not equal.
        Assert.True(data.Player.Gold >= lastStep);
        var recorded = data.LevelProgress.Select(p => p.LevelId).ToHashSet();
        Assert.All(Enumerable.Range(1, lastStep), step => Assert.Contains(step, recorded));
        // Equal counts mean no level was recorded twice.
        Assert.Equal(recorded.Count, data.LevelProgress.Count);

        using var check = _save.Manager.Connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", check.ExecuteScalar());
    }
}
