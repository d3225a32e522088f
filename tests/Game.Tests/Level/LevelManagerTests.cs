using Game.Config;
using Game.Data;
using Game.Gameplay.Level;
using Game.Tests.Data;

namespace Game.Tests.LevelFlow;

/// <summary>
/// Map 1: big levels 1 (three floors) and 2 (two floors); map 2: big levels 3 (three floors) and 4 (two floors);
/// map 3: big level 5 (two floors). Sub-level indices count from 1 in each big level, as in the shipped document.
/// </summary>
public sealed class LevelManagerTests : IDisposable
{
    private readonly SaveFixture _save = new();

    public LevelManagerTests()
    {
        var config = new TestConfig();
        int id = 1;
        foreach (var (map, big, floors) in new[] { (1, 1, 3), (1, 2, 2), (2, 3, 3), (2, 4, 2), (3, 5, 2) })
            for (int small = 1; small <= floors; small++) config.Level(id++, big, small, map);
        _save.ConfigJson = config.ToJson();
        _save.Start();
    }

    public void Dispose() => _save.Dispose();

    private static Player Player => DataCtl.Instance.Player;
    private static LevelManager Levels => LevelManager.Instance;

    private static void StandOn(int big, int sub) => (Player.LastLevelId, Player.LastSubLevelId) = (big, sub);

    private static void Progress(params (int big, int sub)[] rows)
    {
        foreach (var (big, sub) in rows) DataCtl.Instance.AddLevelProgress(new LevelProgress { LevelId = big, SubLevelId = sub });
    }

    [Theory]
    [InlineData(1, 0, 1, 1)]
    [InlineData(1, 1, 1, 2)]
    [InlineData(1, 2, 2, 0)] // past the end of big level 1
    [InlineData(2, 1, 3, 0)] // into big level 3, which belongs to map 2
    [InlineData(5, 1, 6, 0)] // into big level 6, which does not exist
    [InlineData(7, 0, 7, 0)] // no floors: nothing changes
    public void OpenNextLevel_walks_the_floors_and_rolls_over_into_the_next_big_level(int big, int sub, int nextBig, int nextSub)
    {
        StandOn(big, sub);
        Levels.OpenNextLevel();
        Assert.Equal((nextBig, nextSub), (Player.LastLevelId, Player.LastSubLevelId));
    }

    [Fact]
    public void The_current_floor_follows_the_player_record_and_is_none_after_leaving_a_run()
    {
        StandOn(2, 1);
        var conf = Levels.GetCurrentLevelConfig();
        Assert.Equal((2, 2, 1), (conf?.LevelIndex, conf?.SubLevelIndex, conf?.MapIndex));

        Player.ResetLevelRelevant();
        Assert.Null(Levels.GetCurrentLevelConfig());
        Assert.False(Levels.IsLevelCompleted());
    }

    [Fact]
    public void Without_saved_progress_the_best_is_level_1_floor_0_and_only_maps_starting_at_level_1_are_open()
    {
        var best = Levels.GetBestLevelPropgress();
        Assert.Equal((1, 0), (best.LevelId, best.SubLevelId));
        Assert.Empty(DataCtl.Instance.LevelProgress);
        Assert.True(Levels.IsUnlockMap(1));
        Assert.False(Levels.IsUnlockMap(2));
        Assert.False(Levels.IsUnlockMap(3));
        Assert.False(Levels.IsUnlockMap(9)); // no such map
    }

    [Theory]
    [InlineData(5, 0, true)]  // reached the map's first big level
    [InlineData(6, 0, true)]  // past it
    [InlineData(4, 1, true)]  // on the last floor's sub-level index of map 2, and 5 = 4 + 1
    [InlineData(4, 0, false)] // map 2 not cleared to its last floor
    [InlineData(3, 1, false)] // same sub-level index as map 2's last floor, but big level 3 is not the one before 5
    [InlineData(3, 2, false)]
    public void A_map_starting_at_big_level_5_opens_on_reaching_it_or_clearing_the_map_before(int big, int sub, bool open)
    {
        Progress((1, 1), (big, sub));
        Assert.Equal(open, Levels.IsUnlockMap(3));
        Assert.True(Levels.IsUnlockMap(1));
    }

    [Fact]
    public void The_best_progress_is_the_last_row_saved_and_a_floor_is_recorded_once()
    {
        StandOn(1, 2);
        Levels.SaveCurrentProgress();
        StandOn(2, 0);
        Levels.SaveCurrentProgress();
        Levels.SaveCurrentProgress();

        var rows = DB.Table<LevelProgress>().ToList().Select(p => (p.LevelId, p.SubLevelId));
        Assert.Equal(new[] { (1, 2), (2, 0) }, rows);
        var best = Levels.GetBestLevelPropgress();
        Assert.Equal((2, 0), (best.LevelId, best.SubLevelId));
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, true)]  // the map's last floor
    [InlineData(4, 0, false)]
    [InlineData(4, 1, true)]
    [InlineData(5, 1, true)]
    public void A_floor_completes_its_map_when_it_is_the_maps_last_floor(int big, int sub, bool last)
    {
        StandOn(big, sub);
        Assert.Equal(last, Levels.IsLevelCompleted());
        Assert.Equal(last, Levels.IsLevelCompleted(Levels.GetCurrentLevelConfig()!));
    }

    [Theory]
    [InlineData(2, 1, true)]  // the last floor of map 1
    [InlineData(1, 1, false)] // big level 1's second floor has the same sub-level index, yet map 1 goes on after it
    [InlineData(1, 2, false)] // the boss floor that ends big level 1
    [InlineData(4, 1, true)]  // the last floor of map 2
    [InlineData(3, 1, false)]
    public void Only_the_last_floor_of_a_map_completes_it(int big, int sub, bool completes)
    {
        StandOn(big, sub);
        Assert.Equal(completes, Levels.IsLevelCompleted());
    }

    [Theory]
    [InlineData(5, 1, false)] // the last floor itself
    [InlineData(5, 2, true)]  // one past it
    [InlineData(6, 0, true)]
    [InlineData(2, 2, false)] // past a big level, not the game
    [InlineData(-1, -1, false)] // a run that was left
    public void The_game_is_cleared_when_the_record_points_past_its_last_floor(int big, int sub, bool cleared)
    {
        StandOn(big, sub);
        Assert.Equal(cleared, Levels.IsGameCleared());
    }

    [Theory]
    [InlineData(3, 0, 2, 1)] // map 2 has no scenes: back to map 1's last floor
    [InlineData(2, 1, 2, 0)] // the floor before, in the same big level
    [InlineData(1, 2, 1, 0)] // the floor before has no scene either
    [InlineData(1, 0, 1, 0)] // nothing before: the first floor that exists
    public void A_floor_without_its_scene_steps_back_to_the_latest_floor_before_it_that_has_one(int big, int sub, int backBig, int backSub)
    {
        var withScenes = new HashSet<string>(ConfigLevels.Instance.Levels.Where(l => l.MapIndex == 1 && !(l.LevelIndex == 1 && l.SubLevelIndex == 2)).Select(l => l.MapAssetName));
        StandOn(big, sub);
        Assert.True(Levels.StepBackToExistingFloor(withScenes.Contains));
        Assert.Equal((backBig, backSub), (Player.LastLevelId, Player.LastSubLevelId));
        Assert.False(Levels.StepBackToExistingFloor(_ => false));
    }
}
