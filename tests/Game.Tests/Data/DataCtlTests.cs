/*
 * Checks DataCtl as the keeper of the saved game: what a first start creates, what is written
 * during play and what a later start reads back. A second _save.Start() stands for restarting the
 * game on the same save, so values seen through the new object show what was stored. Several tests
 * also query DB directly, to tell stored rows from what DataCtl holds in memory. Login times and
 * day changes follow the fixture's clock, which the tests set themselves.
 */
using Game.Config;
using Game.Data;

namespace Game.Tests.Data;

public class DataCtlTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void First_start_creates_the_default_player_and_the_second_finds_it()
    {
        var first = _save.Start();
        Assert.True(first.IsNewPlayer);
        var player = Assert.Single(DB.Table<Player>().ToList());
        Assert.Equal((DataCtl.C_PLAYER_ID, 1, 1, 0, 0L), (player.Id, player.Level, player.LastLevelId, player.LastSubLevelId, player.Gold));
        Assert.Null(player.Name);
        var attr = Assert.Single(DB.Table<FightAttrData>().ToList());
        Assert.Equal((0L, 0L, 0L), (attr.Atk, attr.Hp, attr.MaxHp));
        Assert.Contains(_save.Log.Lines, l => l.Message.Contains("new player"));

        var second = _save.Start();
        Assert.False(second.IsNewPlayer);
        // The counts stay at one because the second start finds the existing rows and inserts
        // none.
        Assert.Equal(1, DB.Count<Player>());
        Assert.Equal(1, DB.Count<FightAttrData>());
        Assert.Contains(_save.Log.Lines, l => l.Message.Contains("returning player"));
    }

    [Fact]
    public void Start_up_records_the_login_time()
    {
        _save.Clock.SetLocal(new DateTime(2026, 3, 4, 10, 0, 0));
        var data = _save.Start();
        Assert.Equal(new DateTime(2026, 3, 4, 10, 0, 0), TimeOf(data.Player.LastLoginTime));
        // Comparing with the row shows that start-up stores the login time and does not just hold
        // it in memory.
        Assert.Equal(data.Player.LastLoginTime, DB.Find<Player>(1)!.LastLoginTime);
    }

    [Fact]
    public void Everything_written_during_play_is_there_after_a_restart()
    {
        var data = _save.Start();
        data.Player.Gold = 1234;
        data.Player.LastLevelId = 2;
        data.FightAttrData.UpdateFrom(hp: 80, atk: 15, maxHp: 100);
        // The player and the fight attributes were only changed in memory, so they need this save.
        // The calls below it store their own records, and no further save follows them.
        data.SaveGameData();
        data.AddLevelProgress(new LevelProgress { LevelId = 2, SubLevelId = 1 });
        data.AddOrUpdateInnate(new Innate { Id = 3, Level = 1 });
        data.AddLevelItemStatus(2, LevelItemType.HpRecovery);
        data.SaveFightSkillEnhances([new FightSkillEnhance { Type = (GameSkillEnhanceType)4, Value = 0.5f, ConfigId = 40, Level = 1 }]);
        data.Guide.MarkBossGameplayGuide();

        var again = _save.Start();
        Assert.Equal((1234L, 2), (again.Player.Gold, again.Player.LastLevelId));
        Assert.Equal((80L, 15L, 100L), (again.FightAttrData.Hp, again.FightAttrData.Atk, again.FightAttrData.MaxHp));
        Assert.Equal((2, 1), (Assert.Single(again.LevelProgress).LevelId, again.LevelProgress[0].SubLevelId));
        Assert.Equal(1, again.FindInnate(3)?.Level);
        Assert.True(again.IsUsedLevelItem(2, LevelItemType.HpRecovery));
        Assert.Equal(0.5f, Assert.Single(again.GetFightSkillEnhances()).Value);
        // This answer is true until the guide is marked: the boss guide was marked before the
        // restart, the normal one was not.
        Assert.False(again.Guide.HasBossGameplayGuide());
        Assert.True(again.Guide.HasNormalGameplayGuide());
    }

    [Fact]
    public void The_obsolete_save_file_is_removed_and_its_absence_is_fine()
    {
        var obsolete = Path.Combine(_save.Folder, "orvane_gamedata");
        File.WriteAllText(obsolete, "old");
        _save.Start();
        Assert.False(File.Exists(obsolete));
        // This start finds no file to remove and must still succeed.
        _save.Start();
    }

    [Fact]
    public void A_floor_is_recorded_once()
    {
        var data = _save.Start();
        Assert.Equal(0, data.AddLevelProgress(new LevelProgress { LevelId = 1, SubLevelId = 2 }));
        // The same pair of level and sub-level is already recorded, so the call returns -1 and
        // adds nothing to the table or the list.
        Assert.Equal(-1, data.AddLevelProgress(new LevelProgress { LevelId = 1, SubLevelId = 2 }));
        Assert.Equal(1, DB.Count<LevelProgress>());
        Assert.Single(data.LevelProgress);
        Assert.NotNull(data.FindLevelProgress(1, 2));
        Assert.Null(data.FindLevelProgress(2, 1));
    }

    [Fact]
    public void Level_item_status_matches_with_or_without_the_item_id()
    {
        var data = _save.Start();
        // Five calls leave three rows: one for SkillNpc and one each for SkillDrop 12 and 13.
        // Level, type and item id together decide whether a status is already there.
        data.AddLevelItemStatus(3, LevelItemType.SkillNpc);
        data.AddLevelItemStatus(3, LevelItemType.SkillNpc);
        data.AddLevelItemStatus(3, LevelItemType.SkillDrop, 12);
        data.AddLevelItemStatus(3, LevelItemType.SkillDrop, 12);
        data.AddLevelItemStatus(3, LevelItemType.SkillDrop, 13);

        Assert.True(data.IsUsedLevelItem(3, LevelItemType.SkillNpc));
        Assert.True(data.IsUsedLevelItem(3, LevelItemType.SkillNpc, 0));
        // Without an item id, any row of that level and type matches; with one, the id must match
        // too, so 13 is found and 14 is not.
        Assert.True(data.IsUsedLevelItem(3, LevelItemType.SkillDrop));
        Assert.True(data.IsUsedLevelItem(3, LevelItemType.SkillDrop, 13));
        Assert.False(data.IsUsedLevelItem(3, LevelItemType.SkillDrop, 14));
        Assert.False(data.IsUsedLevelItem(4, LevelItemType.SkillNpc));
        Assert.False(data.IsUsedLevelItem(3, LevelItemType.SkillChest));
        Assert.Equal(3, DB.Count<LevelItemStatus>());

        data.ClearLevelItemStatus();
        Assert.False(data.IsUsedLevelItem(3, LevelItemType.SkillNpc));
    }

    [Fact]
    public void A_later_enhance_of_a_type_replaces_the_earlier_one()
    {
        var data = _save.Start();
        // Both entries of type 7 arrive in one call. The later one wins with all its values, so
        // types 7 and 9 leave two rows.
        data.SaveFightSkillEnhances(
        [
            new FightSkillEnhance { Type = (GameSkillEnhanceType)7, Value = 0.1f, ValueEx = 1, ConfigId = 70, Level = 1 },
            new FightSkillEnhance { Type = (GameSkillEnhanceType)7, Value = 0.3f, ValueEx = 2, ConfigId = 71, Level = 2 },
            new FightSkillEnhance { Type = (GameSkillEnhanceType)9, Value = 5, ConfigId = 90, Level = 1 },
        ]);

        // Sorting by type puts type 7 at index 0, whatever order the rows are stored in.
        var rows = data.GetFightSkillEnhances().OrderBy(e => e.Type).ToList();
        Assert.Equal(2, rows.Count);
        Assert.Equal((0.3f, 2f, 71, 2), (rows[0].Value, rows[0].ValueEx, rows[0].ConfigId, rows[0].Level));

        data.ClearFightSkillEnhances();
        Assert.Empty(data.GetFightSkillEnhances());
    }

    [Fact]
    public void Talents_gain_a_level_each_time_they_are_added_again()
    {
        var data = _save.Start();
        data.AddOrUpdateInnate(new Innate { Id = 5, Level = 1 });
        // Adding a known Id raises the stored level by one instead of taking over the Level passed
        // in: 1 becomes 2 although 1 is passed again.
        data.AddOrUpdateInnate(new Innate { Id = 5, Level = 1 });
        data.AddOrUpdateInnate(new Innate { Id = 6, Level = 1 });
        Assert.Equal(2, data.FindInnate(5)?.Level);
        Assert.Equal(2, data.Innates.Count);
        Assert.Null(data.FindInnate(8));
    }

    [Fact]
    public void Clearing_the_run_attributes_leaves_a_zero_row_that_later_saves_update()
    {
        var data = _save.Start();
        data.FightAttrData.UpdateFrom(50, 10, 60);
        data.SaveFightAttrData();
        // Clearing sets the values to zero but keeps the row, so the next save has a row to
        // update.
        data.ClearFightAttrData();
        var row = Assert.Single(DB.Table<FightAttrData>().ToList());
        Assert.Equal((0L, 0L, 0L), (row.Atk, row.Hp, row.MaxHp));

        data.FightAttrData.UpdateFrom(70, 12, 70);
        data.SaveFightAttrData();
        // Reading through a new start shows that the save after the clear reached the stored row.
        Assert.Equal(70L, _save.Start().FightAttrData.Hp);
    }

    /// <summary>
    /// Only the day's number within the year counts. 31 December against 1 January is 365 against
    /// 1, a change; 10 May of two successive years is 130 both times, so no change is reported.
    /// </summary>
    [Theory]
    [InlineData("2025-12-31 23:59", "2026-01-01 00:01", true)]
    [InlineData("2026-03-01 00:00", "2026-03-01 23:59", false)]
    [InlineData("2025-05-10 08:00", "2026-05-10 09:00", false)]
    [InlineData("2026-05-10 08:00", "2026-05-11 08:00", true)]
    public void Day_change_compares_the_day_of_the_year(string last, string now, bool changed)
    {
        Assert.Equal(changed, DataCtl.IsDayChanged(DateTime.Parse(last), DateTime.Parse(now)));
    }

    [Fact]
    public void A_new_day_resets_chest_counts_once()
    {
        _save.Clock.SetLocal(new DateTime(2025, 12, 31, 22, 0, 0));
        var data = _save.Start();
        // The row goes straight into the table after start-up, so the test sees whether the day
        // change resets stored counts.
        DB.Insert(new PlayerChest { Id = 11, Position = 1, Count = 2 });

        Assert.False(data.CheckDayChanged());
        Assert.Equal(2, DB.Find<PlayerChest>(11)!.Count);

        _save.Clock.SetLocal(new DateTime(2026, 1, 1, 0, 30, 0));
        Assert.True(data.CheckDayChanged());
        Assert.Equal(0, DB.Find<PlayerChest>(11)!.Count);
        // The call before it has taken over the new day, so asking again on that day reports no
        // change and the counts are reset just once.
        Assert.False(data.CheckDayChanged());
    }

    [Fact]
    public void Maintenance_clear_and_default_leave_empty_tables()
    {
        var data = _save.Start();
        data.AddLevelProgress(new LevelProgress { LevelId = 1, SubLevelId = 0 });
        data.Clear();
        // The list comes from DataCtl, so a table added to RecordTables is checked here as well.
        Assert.All(DataCtl.RecordTables, t => Assert.Equal(0, CountOf(t)));

        data = _save.Start();
        data.Player.Gold = 99;
        data.CreateDefault();
        Assert.Equal(0, data.Player.Gold);
        Assert.All(DataCtl.RecordTables, t => Assert.Equal(0, CountOf(t)));
    }

    /// <summary>
    /// The table type is known only at run time, so the generic DB.Count is closed over it by
    /// reflection. Looking it up by name alone requires a single public method called Count; a
    /// second overload would make GetMethod throw.
    /// </summary>
    private static int CountOf(Type table) =>
        (int)typeof(DB).GetMethod(nameof(DB.Count))!.MakeGenericMethod(table).Invoke(null, null)!;

    /// <summary>
    /// The seconds are added to the epoch already converted to local time, so the result can be
    /// compared with the local times given to SetLocal.
    /// </summary>
    private static DateTime TimeOf(long stamp) => DateTime.UnixEpoch.ToLocalTime().AddSeconds(stamp);
}
