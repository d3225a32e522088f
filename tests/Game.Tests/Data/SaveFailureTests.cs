using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Level;
using Game.Tests.LevelFlow;
using Microsoft.Data.Sqlite;

namespace Game.Tests.Data;

public sealed class SaveFailureTests : IDisposable
{
    private readonly FloorFlowWorld _flow = new();

    public void Dispose() => _flow.Dispose();

    private Startup.StartupWorld World => _flow.World;

    private static int Seconds(float s) => (int)MathF.Round(s * 60);

    /// <summary>Ways the disk refuses the save for a while; disposing ends the trouble.</summary>
    public static TheoryData<string> Faults => new() { "disk full", "locked by another program" };

    private static IDisposable StartFault(string fault, string databasePath) => fault switch
    {
        "disk full" => new FullDisk(),
        _ => new HeldWriteLock(databasePath),
    };

    /// <summary>
    /// The database may not grow past the pages it has, as on a disk with no room left; the player's long name then
    /// needs pages the save cannot get.
    /// </summary>
    private sealed class FullDisk : IDisposable
    {
        public FullDisk()
        {
            Pragma($"max_page_count = {Pragma("page_count")}");
            DataCtl.Instance.Player.Name = new string('名', 20000);
        }

        private static long Pragma(string pragma)
        {
            using var command = DB.Manager.Connection.CreateCommand();
            command.CommandText = "PRAGMA " + pragma;
            return Convert.ToInt64(command.ExecuteScalar());
        }

        public void Dispose() => Pragma("max_page_count = 1000000");
    }

    /// <summary>Another program holds a write transaction open on the save.</summary>
    private sealed class HeldWriteLock : IDisposable
    {
        private readonly SqliteConnection _other;

        public HeldWriteLock(string path)
        {
            _other = new SqliteConnection($"Data Source={path};Pooling=False");
            _other.Open();
            using var begin = _other.CreateCommand();
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        public void Dispose() => _other.Dispose();
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Failed_saves_show_a_tip_keep_the_game_going_and_the_next_one_that_goes_through_writes_everything(string fault)
    {
        World.BootMain();
        World.Tick(Seconds(1.1f));
        GameplayCtl.Current!.OnJoystickStart();
        var data = DataCtl.Instance;
        var saves = Main.Instance.Saves!;

        using (StartFault(fault, DB.Manager.DatabasePath))
        {
            data.Player.Gold = 700;
            World.Tick(Seconds(4.2f)); // the first periodic save, 5 s after start-up
            Assert.True(saves.IsFailing);
            World.Tick(2);
            Assert.Equal(SaveFailedTip.Message, SaveFailedTip.Current?.Text);

            // Passing the portal while the save refuses writes still takes the player on.
            EventManager.Notify(GameEvent.GameplayEnterPortal);
            Assert.True(World.TickUntil(() => SceneMaster.Instance.CurrentScene?.Name == "level_1_2", Seconds(3f)));
            data.Player.Gold = 900;
            World.Tick(Seconds(2.2f));
            Assert.True(saves.IsFailing);
            Assert.True(saves.FailedAttempts >= 2);
            Assert.NotNull(SaveFailedTip.Current);
        }

        World.Tick(Seconds(1.1f));
        Assert.False(saves.IsFailing);
        Assert.Null(SaveFailedTip.Current);
        Assert.Equal(0, data.UnsavedWriteCount);
        Assert.Single(World.Log.Lines, l => l.Level == Engine.LogLevel.Error && l.Message.StartsWith("save: failed (", StringComparison.Ordinal));
        Assert.Contains(World.Log.Lines, l => l.Message.StartsWith("save: saved again after ", StringComparison.Ordinal));

        // Read back from the file by a fresh connection: nothing earned while the saves failed is lost.
        var folder = World.SaveFolder;
        DB.Manager.Close();
        using var check = new SqlManager(folder);
        DB.Init(check);
        var saved = DB.Table<Player>().FirstOrDefault()!;
        Assert.Equal(900, saved.Gold);
        Assert.Equal((1, 1), (saved.LastLevelId, saved.LastSubLevelId));
        Assert.Equal(new[] { (1, 1) }, DB.Table<LevelProgress>().ToList().Select(p => (p.LevelId, p.SubLevelId)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_held_by_another_program_while_the_game_starts_still_lets_it_start_and_is_written_once_free(bool returning)
    {
        using var save = new SqlManager(World.SaveFolder);
        DB.Init(save);
        // An earlier game made the player, or only the tables (it ended before the player was written).
        if (returning) DataCtl.Instance.LoadGameData();
        else foreach (var table in DataCtl.RecordTables) DB.CreateTable(table);
        SingletonRegistry.ResetAll();
        Main.OpenedSave = save;
        try
        {
            using (new HeldWriteLock(save.DatabasePath))
            {
                World.BootMain();
                Assert.Equal(!returning, DataCtl.Instance.IsNewPlayer);
                // A returning player lands in the hall, a new one on the first floor.
                if (returning) Assert.True(Context.Instance.UIHall!.IsShown);
                else Assert.Equal("level_1_1", SceneMaster.Instance.CurrentScene?.Name);
                Assert.Contains(World.Log.Lines, l => l.Level == Engine.LogLevel.Error && l.Message.StartsWith("save: ", StringComparison.Ordinal));
                DataCtl.Instance.Player.Gold = 321;
                World.Tick(Seconds(5.1f));
                Assert.True(Main.Instance.Saves!.IsFailing);
            }
            World.Tick(Seconds(1.1f));
            Assert.False(Main.Instance.Saves!.IsFailing);
            var saved = Assert.Single(DB.Table<Player>().ToList());
            Assert.Equal(321, saved.Gold);
            Assert.Equal(1, saved.Id);
            Assert.Single(DB.Table<FightAttrData>().ToList());
        }
        finally { Main.OpenedSave = null; }
    }
}
