/*
 * Boots the game over bare floors with a malformed level_1_3, sends the player through the portal
 * towards it and checks that play goes on in level_1_2. The two scene texts break different shape
 * rules, and each must be named by its own error before the floor itself is reported as having no
 * scene.
 */
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Level;

namespace Game.Tests.LevelFlow;

public sealed class BrokenFloorTests
{
    private static int Seconds(float s) => (int)MathF.Round(s * 60);

    [Theory]
    [InlineData("[ { \"name\": \"Gameplay\" } ]", "the file holds an array, not a scene object")]
    [InlineData("{ \"objects\": [ { \"name\": \"Gameplay\", \"components\": { \"type\": \"GameplayCtl\" } } ] }", "\"components\" of 'Gameplay' is an object, not an array of components")]
    public void A_next_floor_whose_scene_has_the_wrong_shape_is_named_and_the_player_stays_on_a_floor_that_loads(string json, string fault)
    {
        // FloorFlowWorld does not write a level_1_3 of its own, so this text stays.
        using var flow = new FloorFlowWorld(extraScenes: new Dictionary<string, string> { ["level_1_3"] = json });
        var world = flow.World;
        world.BootMain();
        DataCtl.Instance.Player.LastSubLevelId = 1; // the portal of level_1_2 leads to the broken level_1_3
        world.Tick(Seconds(1.1f));
        EventManager.Notify(GameEvent.GameplayEnterPortal);
        world.Tick(Seconds(4f));

        Assert.Equal("level_1_2", SceneMaster.Instance.CurrentScene?.Name);
        Assert.NotNull(GameplayCtl.Current);
        // Only the end is compared, so the folder before the file name does not matter.
        Assert.Contains(world.Log.Lines, l => l.Level == Engine.LogLevel.Error && l.Message.EndsWith($"level_1_3.json: {fault}", StringComparison.Ordinal));
        Assert.Contains(world.Log.Lines, l => l.Message == "floor 1:3 has no scene 'level_1_3'");
    }
}
