/*
 * Checks the HUD strip that shows one node for each floor of the current map. Each test calls
 * Enter to boot the real start-up on a chosen floor and gets the strip back, then compares its
 * data, cells and colours with the floor configuration. The floor is left at its start tip, since
 * the strip is filled without play having begun. Dispose clears the floor selection and the
 * monster roster, which outlive a single world.
 */
using Game.Config;
using Game.Data;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.Startup;
using Game.UI.Gameplay;

namespace Game.Tests.GameplayUI;

/// <summary>The HUD's strip of the map's floors, on floors of the real configuration.</summary>
public sealed class ProgressStripTests : IDisposable
{
    private readonly StartupWorld _world = new();

    public void Dispose()
    {
        PlaytestFloor.Clear();
        MonsterRoster.Reset();
        _world.Dispose();
    }

    /// <summary>
    /// The floor is selected before BootMain so that the start-up enters it. The wait allows 400
    /// frames for the start tip, and 30 more pass before the strip is read.
    /// </summary>
    private GameLevelProgressRect Enter(int big, int sub)
    {
        Assert.True(PlaytestFloor.TrySelect(_world.Runtime.Assets, big, sub, out var error), error);
        _world.BootMain();
        Assert.True(_world.TickUntil(() => GameplayCtl.Current is { Phase: GameplayPhase.StartTip }, 400));
        _world.Tick(30);
        return Game.Core.Startup.Context.Instance.UIGameplay!.ProgressRect!;
    }

    // Map 1 is floors 101-104 and 201-204: 103 a skill floor, 104 and 204 the bosses.
    [Theory]
    [InlineData(1, 1, 0, "庭院外墙")]
    [InlineData(1, 3, 2, "花园密道")]
    [InlineData(2, 1, 4, "枯井入口")]
    [InlineData(2, 4, 7, "典狱长之室")]
    public void Every_floor_of_the_map_has_its_node_and_those_behind_the_player_are_passed(int big, int sub, int current, string name)
    {
        var strip = Enter(big, sub);
        Assert.Equal(new[] { 101, 102, 103, 104, 201, 202, 203, 204 }, strip.Datas.Select(d => d.Config.Id));
        Assert.Equal(current, strip.CurrentIndex);
        Assert.Equal(name, strip._textLevelName!.Value);
        Assert.Equal("", strip._textPassCount!.Value);

        var cells = strip._grid!.VisibleCells;
        Assert.Equal(8, cells.Count);
        foreach (var (index, cell) in cells)
        {
            var floor = strip.Datas[index].Config;
            var shown = cell.GetComponent<GameLevelProgressCell>()!.Shown!;
            Assert.True(shown.GameObject.ActiveSelf);
            Assert.Equal(floor.Type switch { LevelType.Boss => "Boss", LevelType.Skill => "Skill", _ => "Normal" }, shown.GameObject.Name);
            Assert.Single(cell.GetComponentsInChildren<GameProgressNode>());
            // The state follows from the position alone. On floor 2-1 the current index is 4, so
            // cells 0 to 3 are Passed, cell 4 is Current and cells 5 to 7 are Ahead.
            var expected = index < current ? ProgressNodeState.Passed : index == current ? ProgressNodeState.Current : ProgressNodeState.Ahead;
            Assert.Equal(expected, shown.State);
            var colour = shown.GameObject.GetComponent<Engine.UI.Image>()!.Color;
            // The current node's colour is left out here because its alpha changes as it flashes.
            if (expected == ProgressNodeState.Passed) Assert.Equal(GameProgressNode.PassedColor, colour);
            if (expected == ProgressNodeState.Ahead) Assert.Equal(Engine.Color.White, colour);
        }
    }

    [Fact]
    public void The_current_node_flashes_and_a_reload_for_another_floor_stops_it()
    {
        var strip = Enter(1, 2);
        // Cell 1 is floor 102, the current one after entering 1-2.
        var node = strip._grid!.VisibleCells[1].GetComponent<GameLevelProgressCell>()!.Shown!;
        var image = node.GameObject.GetComponent<Engine.UI.Image>()!;
        float first = image.Color.A;
        _world.Tick(30);
        Assert.NotEqual(first, image.Color.A);
        // Copying the live alpha into the expected colour limits the comparison to red, green and
        // blue, so only the alpha may flash.
        Assert.Equal(GameProgressNode.CurrentColor with { A = image.Color.A }, image.Color);

        // Floor 101 lies behind 104, so the node turns Passed. A flash still running would move
        // the alpha away from PassedColor within the next 30 frames.
        node.Init(strip.Datas[0].Config, currentId: 104);
        _world.Tick(30);
        Assert.Equal(GameProgressNode.PassedColor, image.Color);
    }

    /// <summary>
    /// PassCount counts from zero: 0 shows nothing, 1 shows the second pass and 4 the fifth.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "第2周目")]
    [InlineData(4, "第5周目")]
    public void The_pass_number_shows_from_the_second_pass_on(int passCount, string text)
    {
        var strip = Enter(1, 1);
        DataCtl.Instance.Player.PassCount = passCount;
        // The strip was filled on entry, so the changed count needs a reload to show.
        strip.LoadProgress();
        Assert.Equal(text, strip._textPassCount!.Value);
    }

    [Fact]
    public void The_boss_bar_takes_the_strip_s_place_and_gives_it_back()
    {
        var strip = Enter(1, 1);
        var hud = Game.Core.Startup.Context.Instance.UIGameplay!;
        hud.ShowBossHealthy("统领", null);
        // The strip is hidden by scaling it to zero.
        Assert.Equal(System.Numerics.Vector3.Zero, strip.Transform.LocalScale);
        hud.HideBossHealthy();
        Assert.Equal(System.Numerics.Vector3.One, strip.Transform.LocalScale);
    }
}
