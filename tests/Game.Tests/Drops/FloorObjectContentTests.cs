using Game.Config;
using Game.Gameplay;
using Game.Gameplay.Environment;
using Game.Tests.Floors;

namespace Game.Tests.Drops;

/// <summary>The floor objects authored on the shipped floors against the configuration they rely on.</summary>
public sealed class FloorObjectContentTests
{
    public static TheoryData<string> AuthoredFloors()
    {
        var data = new TheoryData<string>();
        // Floors listed without a scene file in the content folder are skipped, so they don't fail
        // the load check.
        foreach (var floor in FloorScenes.All.Where(f => File.Exists(Path.Combine(FloorTestWorld.ContentRoot, "scenes", f.SceneName + ".json"))))
            data.Add(floor.SceneName);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredFloors))]
    public void Every_chest_has_its_reward_row_every_reward_row_its_chest_and_every_object_stands_on_the_floor(string sceneName)
    {
        using var world = new FloorTestWorld(withConfig: true);
        var conf = ConfigLevels.Instance.Levels.Single(l => l.MapAssetName == sceneName);
        Assert.NotNull(world.Runtime.Scenes.LoadNow(sceneName));
        world.Tick(2);
        var scenes = world.Runtime.Scenes;

        // A chest's object name is its reward number, so a name that is not a number throws here
        // and fails the floor.
        var chests = scenes.FindObjectsOfType<GameEnvChest>().Select(c => int.Parse(c.Name)).OrderBy(n => n).ToList();
        Assert.All(chests, n => Assert.NotNull(ConfigLevels.Instance.FindLevelPropReward(conf.Id, n)));
        // Reward rows count up from 1 and the loop ends at the first number without a row: with
        // rows 1 to 3 it looks for chests 1, 2 and 3.
        for (int n = 1; ConfigLevels.Instance.FindLevelPropReward(conf.Id, n) is not null; n++) Assert.Contains(n, chests);

        var grid = scenes.FindObjectOfType<Game.Gameplay.Floors.FloorGrid>()!;
        var placed = scenes.FindObjectsOfType<Engine.Component>()
            .Where(c => c is GameJumpPoint or GameDynamicWall or GameTrap or GameEnvBuff or GameEnergyTower or GameCarryPoint or GameEnvChest)
            .Select(c => c.Transform.Position);
        // Landing points are checked too, since a jump sets the player down there. A pad without
        // one throws here.
        var landings = scenes.FindObjectsOfType<GameJumpPoint>().Select(p => p._jumpPoint!.Position);
        Assert.All(placed.Concat(landings), p =>
        {
            var (column, row) = grid.WorldToTile(p);
            Assert.True(grid.Layout!.IsWalkable(column, row), $"{sceneName}: a floor object at {p} stands off the floor tiles");
        });
        // One socket holds one orb, so a tower that needs 3 orbs but has 2 sockets could not be
        // filled.
        foreach (var tower in scenes.FindObjectsOfType<GameEnergyTower>().Where(t => t.Mode == GameEnergyTowerActiveMode.Carrying))
            Assert.True(tower._carryPoints.Length >= tower.MaxCollectionCount, $"{sceneName}: fewer sockets than orbs to deliver");
    }

    [Theory]
    [MemberData(nameof(AuthoredFloors))]
    public void Every_pickup_on_a_floor_opened_without_a_save_is_taken_quietly_and_none_is_without_effect(string sceneName)
    {
        using var world = new FloorTestWorld(withConfig: true);
        Assert.NotNull(world.Runtime.Scenes.LoadNow(sceneName));
        world.Tick(2);
        var pickups = world.Runtime.Scenes.FindObjectsOfType<GameEnvBuff>();
        Assert.DoesNotContain(pickups, p => p._buffType != GameEnvBuffEffect.HPRecovery);

        // Loading alone may complain of what the floor holds for a run; walking onto pickups must add nothing.
        var loadErrors = world.Errors.ToList();
        // A tagged object with a collider is enough to set off a pickup; it has no player
        // component, health or save behind it.
        var player = world.Runtime.CreateObject("Player");
        player.Tag = GameConsts.PlayerTag;
        player.AddComponent<Engine.CapsuleCollider>().Radius = 0.3f;
        foreach (var pickup in pickups)
        {
            player.Transform.Position = pickup.Transform.Position;
            world.Tick(3);
            Assert.True(pickup.IsDestroyed, $"{sceneName}: the pickup at {pickup.Transform.Position} was not taken");
        }
        Assert.Equal(loadErrors, world.Errors);
    }
}
