using Engine;
using Engine.Services;
using Game.Data;
using Microsoft.Data.Sqlite;

namespace Bench;

/// <summary>
/// Frame cost of the periodic save (player row, run attributes, day check) on a real file with the game's
/// synchronous commits, and how long a save waits when another program holds the write lock.
/// </summary>
public static class SaveBench
{
    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("nightblade-bench-save-").FullName;
        try
        {
            _ = new Runtime(EngineServices.Headless(new MemoryLogSink()));
            using var save = new SqlManager(folder, initialDatabase: Path.Combine(folder, "none.db"));
            DB.Init(save);
            var data = DataCtl.Instance;
            data.LoadGameData();
            var gold = 0;
            var result = BenchStats.Measure(300, () =>
            {
                data.Player.Gold = ++gold;
                data.SaveGameData();
            });
            Console.WriteLine($"save: periodic save (target under 2 ms): {result}");

            using var other = new SqliteConnection($"Data Source={save.DatabasePath};Pooling=False");
            other.Open();
            using (var begin = other.CreateCommand())
            {
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            }
            var locked = BenchStats.Measure(50, () =>
            {
                try { data.SaveGameData(); }
                catch (SqliteException) { }
            });
            Console.WriteLine($"save: failed save on a locked database (busy time-out {SqlManager.FrameBusyTimeoutMs} ms): {locked}");
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }
}
