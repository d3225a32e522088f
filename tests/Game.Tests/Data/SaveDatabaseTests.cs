/*
 * Tests the DB layer on a real SQLite save: schema creation, keys, queries, transactions and
 * upgrades of existing tables. Each test calls _save.Open first, which gives the static DB methods
 * and _save.Manager a connection; a second Open in the same test reopens the same save and shows
 * what was really stored. Tables are created per test with CreateTable. Schema checks go through
 * the raw connection, so they see what SQLite holds and not what DB reports.
 */
using Game.Data;
using Microsoft.Data.Sqlite;

namespace Game.Tests.Data;

public class SaveDatabaseTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Reads a table's columns from SQLite itself, in declaration order. A table that doesn't exist
    /// gives an empty list and no error, which the rollback test relies on. Open must have run,
    /// since the connection belongs to Manager.
    /// </summary>
    private List<(string Name, string Type, bool NotNull, bool Key)> ColumnsOf(string table)
    {
        using var command = _save.Manager!.Connection.CreateCommand();
        // The name notnull is quoted because NOTNULL is an SQLite keyword. The pk column is 0 for
        // ordinary columns and a position from 1 within the key, hence the test for non-zero.
        command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info($t)";
        command.Parameters.AddWithValue("$t", table);
        using var reader = command.ExecuteReader();
        var columns = new List<(string, string, bool, bool)>();
        while (reader.Read()) columns.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetInt64(3) != 0));
        return columns;
    }

    [Fact]
    public void Tables_are_named_after_records_with_typed_columns_in_declaration_order()
    {
        _save.Open();
        Assert.Equal(CreateTableResult.Created, DB.CreateTable<Player>());
        Assert.Equal(CreateTableResult.Existed, DB.CreateTable<Player>());

        // The comparison is ordered, so moving a property in Player breaks it too. Gold and
        // LastLoginTime are BIGINT beside the plain INTEGER columns, and the key alone is NOT
        // NULL.
        Assert.Equal(
            new[]
            {
                ("Id", "INTEGER", true, true), ("Level", "INTEGER", false, false), ("Gold", "BIGINT", false, false),
                ("Name", "TEXT", false, false), ("LastLevelId", "INTEGER", false, false), ("LastSubLevelId", "INTEGER", false, false),
                ("InnateLevel", "INTEGER", false, false), ("PassCount", "INTEGER", false, false), ("LastSkillGroup", "INTEGER", false, false),
                ("RoleConfigId", "INTEGER", false, false), ("LastComboPoint", "INTEGER", false, false), ("LastLoginTime", "BIGINT", false, false),
            },
            ColumnsOf("Player"));

        DB.CreateTable<FightSkillEnhance>();
        Assert.Equal(
            new[] { ("Type", "INTEGER", true, true), ("Value", "FLOAT", false, false), ("ValueEx", "FLOAT", false, false), ("ConfigId", "INTEGER", false, false), ("Level", "INTEGER", false, false) },
            ColumnsOf("FightSkillEnhance"));

        DB.CreateTable<LevelItemStatus>();
        // A record without a key is allowed, and its table then has no primary key column.
        Assert.DoesNotContain(ColumnsOf("LevelItemStatus"), c => c.Key);
    }

    [Fact]
    public void Indexed_columns_get_an_index()
    {
        _save.Open();
        DB.CreateTable<LevelProgress>();
        using var command = _save.Manager!.Connection.CreateCommand();
        // Joining the index list with each index's columns gives one row per indexed column, so
        // the check doesn't depend on index names.
        command.CommandText = "SELECT ii.name FROM pragma_index_list('LevelProgress') il JOIN pragma_index_info(il.name) ii ORDER BY ii.name";
        using var reader = command.ExecuteReader();
        var indexed = new List<string>();
        while (reader.Read()) indexed.Add(reader.GetString(0));
        Assert.Equal(new[] { "LevelId", "SubLevelId" }, indexed);
    }

    [Fact]
    public void Auto_keys_start_at_one_and_lookups_by_key_miss_cleanly()
    {
        _save.Open();
        DB.CreateTable<BagProp>();
        Assert.Equal(0, DB.TruncateTable<BagProp>());

        var first = BagProp.Create(1, 2001, 1);
        DB.Insert(first, out var rowId);
        var second = BagProp.Create(1, 2002, 1);
        DB.Insert(second);

        // Insert writes the generated key back into the record, so first.Id is 1 and second.Id is
        // 2 without a reload, and the out value gives the same key as a long.
        Assert.Equal((1, 1L, 2), (first.Id, rowId, second.Id));
        Assert.Equal(2, DB.Count<BagProp>());
        // No row has key 99; the miss comes back as false and null, so callers test the flag
        // instead of catching an exception.
        var (found, record) = DB.QueryFirstRecord<BagProp>("SELECT * FROM BagProp WHERE Id = ?", 99);
        Assert.False(found);
        Assert.Null(record);
    }

    [Fact]
    public void Text_goes_in_as_a_value_never_as_sql()
    {
        _save.Open();
        DB.CreateTable<Player>();
        const string hostile = "x'); DROP TABLE Player; --";
        var player = new Player { Name = hostile };
        DB.Insert(player);

        Assert.Equal(hostile, DB.Table<Player>().Where(p => p.Name == hostile).FirstOrDefault()?.Name);
        // The '?' inside quotes is a text literal and not a placeholder, so the single argument
        // belongs to the first ?. Treating both as placeholders would leave one without a value.
        Assert.Single(DB.Query<Player>("SELECT * FROM Player WHERE Name = ? AND Name <> '?'", hostile));
    }

    [Fact]
    public void Queries_combine_equalities_and_read_enums_back()
    {
        _save.Open();
        DB.CreateTable<LevelItemStatus>();
        DB.Insert(new LevelItemStatus { LevelId = 3, Type = LevelItemType.SkillNpc, Status = 1, ItemID = 7 });
        DB.Insert(new LevelItemStatus { LevelId = 3, Type = LevelItemType.SkillChest, Status = 1 });

        // The filter mixes a captured local with an enum constant, so the translation to SQL has
        // to evaluate both. The two rows share LevelId 3, so the Type condition must apply as well
        // to leave one.
        var level = 3;
        var rows = DB.Table<LevelItemStatus>().Where(s => s.LevelId == level && s.Type == LevelItemType.SkillNpc).ToList();

        Assert.Equal(7, Assert.Single(rows).ItemID);
        Assert.Equal(LevelItemType.SkillNpc, rows[0].Type);
    }

    [Fact]
    public void Writes_survive_closing_and_reopening()
    {
        _save.Open();
        DB.CreateTable<Player>();
        // The gold amount is beyond the 32-bit range and the name is not ASCII, so a narrowed
        // column or a wrong text encoding would show after reopening.
        var player = new Player { Gold = 5_000_000_000L, Name = "刺客" };
        DB.Insert(player);
        player.Level = 4;
        DB.Update(player);

        _save.Open();
        var reloaded = Assert.Single(DB.Table<Player>().ToList());
        Assert.Equal((4, 5_000_000_000L, "刺客"), (reloaded.Level, reloaded.Gold, reloaded.Name));
    }

    [Fact]
    public void Writes_in_one_transaction_are_kept_together_or_all_rolled_back_when_one_fails()
    {
        _save.Open();
        // Creating a table and inserting into it both work inside one transaction.
        DB.InTransaction(() =>
        {
            DB.CreateTable<Player>();
            DB.Insert(new Player { Name = "甲" });
        });
        // The failure comes after an insert and a CreateTable, so both must be undone: the second
        // name is gone and LevelProgress has no columns. The exception must reach the caller
        // unchanged.
        var failure = Assert.Throws<InvalidOperationException>(() => DB.InTransaction(() =>
        {
            DB.Insert(new Player { Name = "乙" });
            DB.CreateTable<LevelProgress>();
            throw new InvalidOperationException("the third write fails");
        }));

        Assert.Equal("the third write fails", failure.Message);
        _save.Open();
        Assert.Equal("甲", Assert.Single(DB.Table<Player>().ToList()).Name);
        Assert.Empty(ColumnsOf("LevelProgress"));
        // A new transaction after the failed one must still commit, which brings the count to 1 +
        // 1 = 2.
        DB.InTransaction(() => DB.Insert(new Player { Name = "丙" }));
        Assert.Equal(2, DB.Count<Player>());
    }

    [Fact]
    public void Drop_removes_the_table_and_a_later_create_brings_it_back_empty()
    {
        _save.Open();
        DB.CreateTable<IdleDrop>();
        DB.Insert(new IdleDrop { PropConfigId = 1 });
        DB.DropTable<IdleDrop>();
        // Dropping a table that is already gone must not throw. The create that follows then
        // reports Created, not Existed.
        DB.DropTable<IdleDrop>();
        Assert.Equal(CreateTableResult.Created, DB.CreateTable<IdleDrop>());
        Assert.Equal(0, DB.Count<IdleDrop>());
    }

    [Fact]
    public void A_table_from_an_older_save_gets_its_missing_columns()
    {
        _save.Open();
        using (var command = _save.Manager!.Connection.CreateCommand())
        {
            // This table has two of the record's columns. CreateTable reports Existed but must
            // still add the missing ones, or the insert below would fail on TodayQuickIncomeCount.
            command.CommandText = "CREATE TABLE PlayerIdle (Id integer PRIMARY KEY, IncomeGold integer)";
            command.ExecuteNonQuery();
        }
        Assert.Equal(CreateTableResult.Existed, DB.CreateTable<PlayerIdle>());
        DB.Insert(new PlayerIdle { Id = 1, TodayQuickIncomeCount = 3 });
        Assert.Equal(3, DB.Find<PlayerIdle>(1)?.TodayQuickIncomeCount);
    }
}
