using App;
using Game.Data;
using Microsoft.Data.Sqlite;

namespace Game.Tests.App;

/// <summary>The save opened on a worker during the start-up gives the folder back on every way out.</summary>
public sealed class SaveOpeningTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nb-opening-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disposing_releases_the_folder_whether_or_not_the_start_up_waited_for_the_save(bool waited)
    {
        using (var opening = SaveOpening.Begin(_dir))
        {
            if (waited)
            {
                Assert.Null(opening.Wait());
                Assert.True(opening.Manager.IsOpen);
            }
        }
        using var next = new SqlManager(_dir);
        Assert.NotNull(next.Connection);
    }

    [Fact]
    public void A_folder_another_game_holds_is_reported_and_left_to_it()
    {
        using var first = new SqlManager(_dir);
        _ = first.Connection;
        using (var second = SaveOpening.Begin(_dir))
            Assert.IsType<SaveInUseException>(second.Wait());
        // The refused opening took nothing from the first game: its lock still keeps others away.
        Assert.True(first.IsOpen);
        Assert.Throws<SaveInUseException>(() => new SqlManager(_dir).Connection);
    }
}
