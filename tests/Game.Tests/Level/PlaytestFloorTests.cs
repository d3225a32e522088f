/*
 * Follows a floor chosen on the command line from its text to the scene that loads.
 * AppOptions.Parse reads "--level BIG:SUB" into two numbers, PlaytestFloor.TrySelect checks them
 * against the configuration and the scene files and keeps the result in static state, and start-up
 * then puts that floor in place of the saved one. Text that is malformed is refused by the parser,
 * while a well-formed floor that can't be played is refused by TrySelect with its own message.
 */
using App;
using Engine.Assets;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Level;
using Game.Tests.Startup;

namespace Game.Tests.LevelFlow;

public sealed class PlaytestFloorTests : IDisposable
{
    /// <summary>
    /// The selection is static, so it would outlive the test that made it and steer the next world
    /// that boots.
    /// </summary>
    public void Dispose() => PlaytestFloor.Clear();

    [Theory]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level 2", "--level: '2' is not BIG:SUB (two whole numbers, e.g. 1:2)")]
    [InlineData("--level 2:x", "--level: '2:x' is not BIG:SUB (two whole numbers, e.g. 1:2)")]
    [InlineData("--level 1:2:3", "--level: '1:2:3' is not BIG:SUB (two whole numbers, e.g. 1:2)")]
    [InlineData("--level -1:2", "--level: '-1:2' is not BIG:SUB (two whole numbers, e.g. 1:2)")]
    public void A_malformed_floor_gives_one_clear_message(string line, string message)
    {
        // A lone "--level" splits into one argument and so lacks a value, while "-1:2" arrives as
        // the value despite its dash.
        var (options, error) = AppOptions.Parse(line.Split(' '));
        Assert.Null(options);
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_floor_is_read_as_big_level_and_sub_level_index()
    {
        var (options, error) = AppOptions.Parse(new[] { "--level", "2:3" });
        Assert.Null(error);
        Assert.Equal((2, 3), options!.Level);
    }

    [Theory]
    [InlineData(2, 3, 2, 2)]
    [InlineData(1, 1, 1, 0)]
    public void A_known_floor_is_kept_as_the_player_records_position(int big, int sub, int levelId, int subLevelId)
    {
        using var world = new StartupWorld();
        Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, big, sub, out var error), error);
        // The typed sub-level counts from 1 and the record from 0, so 2:3 is kept as (2, 2).
        Assert.Equal((levelId, subLevelId), PlaytestFloor.Selected);
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 5)]
    public void An_unknown_floor_is_refused_with_the_range_of_floors(int big, int sub)
    {
        using var world = new StartupWorld();
        Assert.False(PlaytestFloor.TrySelect(world.Runtime.Assets, big, sub, out var error));
        Assert.Equal($"there is no floor {big}:{sub} (floors run from 1:1 to 6:4)", error);
        Assert.Null(PlaytestFloor.Selected);
    }

    [Fact]
    public void A_floor_of_the_configuration_without_its_scene_is_refused()
    {
        using var flow = new FloorFlowWorld();
        Assert.False(PlaytestFloor.TrySelect(flow.World.Runtime.Assets, 1, 3, out var error));
        Assert.Equal("floor 1:3 has no scene 'level_1_3' yet", error);
    }

    [Fact]
    public void The_launcher_stops_with_code_2_on_an_unknown_floor()
    {
        var dir = StartupWorld.NewFolder();
        try
        {
            // 7:1 is well formed, so it passes the parser and is refused only when the launcher
            // runs.
            var (options, _) = AppOptions.Parse(new[] { "--headless", "--frames", "5", "--data-dir", dir, "--level", "7:1" });
            Assert.Equal(2, Launcher.Run(options!));
        }
        finally { StartupWorld.DeleteFolder(dir); }
    }

    [Fact]
    public void A_chosen_floor_replaces_the_saved_one_before_start_up_enters_it()
    {
        using var flow = new FloorFlowWorld();
        Assert.True(PlaytestFloor.TrySelect(flow.World.Runtime.Assets, 1, 2, out _));
        flow.World.BootMain();
        Assert.Equal((1, 1), (DataCtl.Instance.Player.LastLevelId, DataCtl.Instance.Player.LastSubLevelId));
        // The row in the database is checked too, as the choice must be saved and not just held in
        // memory.
        Assert.Equal(1, DB.Table<Player>().FirstOrDefault()!.LastSubLevelId);
        Assert.Equal("level_1_2", SceneMaster.Instance.CurrentScene?.Name);
    }
}
