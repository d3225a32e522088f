/*
 * Damages a save from outside the game and checks what the next start makes of it. A single
 * unreadable cell is replaced by its default and the rest of the save is kept, while a table that
 * records cannot be read from sends the whole file aside. Each test breaks the file through
 * Outside, which closes the fixture's connection first, so the fixture has to be started again
 * before the game's data is read.
 */
using Engine;
using Game.Config;
using Game.Data;
using Microsoft.Data.Sqlite;

namespace Game.Tests.Data;

public sealed class SaveRepairTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    private string DatabasePath => Path.Combine(_save.Folder, SqlManager.DefaultFileName);

    /// <summary>Runs statements on the save file from outside the game, as another tool would.</summary>
    private object? Outside(string sql)
    {
        // Nothing may hold the file while it is edited, and the next Start then reads it afresh
        // instead of from loaded records.
        _save.Close();
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>A saved game with a row in every table the cases break.</summary>
    private void SaveOneOfEach()
    {
        // Starting a new save already writes the Player and FightAttrData rows; the two calls
        // below add a row to the other tables.
        var data = _save.Start();
        data.SaveFightSkillEnhances([new FightSkillEnhance { Type = GameSkillEnhanceType.EnhanceType_1, Value = 0.5f, ConfigId = 7, Level = 2 }]);
        data.AddLevelItemStatus(4, LevelItemType.SkillNpc);
    }

    /// <summary>
    /// SQLite lets a column hold a value of another type, so these literals really are stored. Some
    /// fail by type, others by range or form: 4294967296 is one more than 32 bits can hold, 1e300
    /// is too large for a long or a float, and 2.5 is not whole.
    /// </summary>
    public static TheoryData<string, string, string, string, Func<DataCtl, object?>, object?> BrokenCells => new()
    {
        // table, column, stored literal, what the cell holds after the repair, what the game reads, its default
        { "Player", "Gold", "'lots of gold'", "integer", d => d.Player.Gold, 0L },
        { "Player", "Gold", "1e300", "integer", d => d.Player.Gold, 0L },
        { "Player", "Gold", "x'00ff'", "integer", d => d.Player.Gold, 0L },
        { "Player", "LastLevelId", "'first'", "integer", d => d.Player.LastLevelId, 1 },
        { "Player", "LastLevelId", "4294967296", "integer", d => d.Player.LastLevelId, 1 },
        { "Player", "LastLevelId", "2.5", "integer", d => d.Player.LastLevelId, 1 },
        { "Player", "Name", "x'0102'", "null", d => d.Player.Name, null },
        { "FightAttrData", "Hp", "'full'", "integer", d => d.FightAttrData.Hp, 0L },
        { "FightSkillEnhance", "Value", "1e300", "real", d => d.GetFightSkillEnhances()[0].Value, 0f },
        { "FightSkillEnhance", "ConfigId", "x'07'", "integer", d => d.GetFightSkillEnhances()[0].ConfigId, 0 },
        { "LevelItemStatus", "Status", "'used'", "integer", d => d.IsUsedLevelItem(4, LevelItemType.SkillNpc), false },
    };

    [Theory]
    [MemberData(nameof(BrokenCells))]
    public void A_cell_the_record_cannot_hold_reads_as_its_default_is_logged_once_and_is_written_back(
        string table, string column, string literal, string repairedType, Func<DataCtl, object?> read, object? expected)
    {
        SaveOneOfEach();
        Outside($"UPDATE \"{table}\" SET \"{column}\" = {literal}");

        var data = _save.Start();
        Assert.False(data.IsNewPlayer);
        Assert.Null(_save.Manager!.MovedAsidePath);
        Assert.Equal(expected, read(data));
        var line = Assert.Single(_save.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"save: {table} row 1, column {column}: unreadable value ", line.Message);
        Assert.EndsWith("the row was repaired", line.Message);

        // Asks the file and not the game, to show that the default was written back and not merely
        // used in memory.
        Assert.Equal(repairedType, Outside($"SELECT typeof(\"{column}\") FROM \"{table}\""));
        Assert.Equal(expected, read(_save.Start()));
        // The log spans both starts, so still one error means the second found nothing left to
        // repair.
        Assert.Single(_save.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("CREATE TABLE Player (Gold BIGINT, Name TEXT)")]
    [InlineData("CREATE TABLE Player (Id TEXT, Gold BIGINT)")]
    [InlineData("CREATE VIEW Player AS SELECT 1 AS Id, 5 AS Gold")]
    public void A_table_no_record_can_be_read_from_moves_the_whole_file_aside_and_a_new_save_starts(string shape)
    {
        // No save exists yet, so this statement creates the file with the unusable Player in it.
        Outside(shape);

        var data = _save.Start();
        Assert.True(data.IsNewPlayer);
        var moved = _save.Manager!.MovedAsidePath;
        Assert.NotNull(moved);
        using (var kept = new SqliteConnection($"Data Source={moved};Mode=ReadOnly;Pooling=False"))
        {
            kept.Open();
            using var schema = kept.CreateCommand();
            schema.CommandText = "SELECT sql FROM sqlite_schema WHERE name = 'Player'";
            // SQLite keeps the text of the CREATE statement, so equal text shows the moved file is
            // the one made above.
            Assert.Equal(shape, schema.ExecuteScalar());
        }
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("table Player: ") && l.Message.Contains(moved!));
        Assert.Equal(1, DB.Count<Player>());
    }
}
