/*
 * Starts the game from a temporary copy of the content in which one floor has a good monster post
 * and a bad one, then checks the log and the monsters that stand. The files must be written before
 * the catalog and the world are created on that folder.
 */
using Engine;
using Engine.Assets;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.Floors;

/// <summary>A floor file with a fault in its content: one error line naming the file and the entry, the rest plays.</summary>
public sealed class FloorContentFaultTests : IDisposable
{
    private readonly string _content = StartupWorld.NewFolder();

    public void Dispose()
    {
        // The roster is static, so monsters left in it would be counted by the next test.
        MonsterRoster.Reset();
        StartupWorld.DeleteFolder(_content);
    }

    /// <summary>
    /// 7 is a valid number that the table lacks, while "guard" and -1 are refused as numbers, hence
    /// the two messages.
    /// </summary>
    [Theory]
    [InlineData("7", "is not in the monster table of level 101")]
    [InlineData("guard", "is not a placement number")]
    [InlineData("-1", "is not a placement number")]
    public void A_monster_post_the_monster_table_does_not_list_is_left_out_with_one_error_and_the_others_stand(string post, string fault)
    {
        var scenes = FixtureContent.CopyShipped(_content);
        File.WriteAllText(Path.Combine(scenes, "level_1_1.json"), $$"""
            { "objects": [
              { "name": "Floor", "components": [ { "type": "FloorGrid", "Rows": {{Game.Tests.Monsters.MonsterFloorWorld.Rows}} } ] },
              { "name": "Monsters", "children": [ {{FixtureContent.Monster(1, 3, 2)}}, {{FixtureContent.Monster(post, 5, 2)}} ] },
              { "name": "Player", "template": "p_player", "position": [11, 0, 4] }
            ] }
            """);
        // The floor's style scene is replaced by a bare one, which keeps the fixture small.
        File.WriteAllText(Path.Combine(scenes, "level_1_1_a.json"), """{ "objects": [ { "name": "Style" } ] }""");
        using var world = new StartupWorld(null, new AssetCatalog(_content));
        world.BootMain();
        Assert.True(world.TickUntil(() => MonsterRoster.All.Count == 1), "the listed monster did not stand");
        // Extra ticks give a late second error or a wrongly placed monster time to appear.
        world.Tick(30);

        var error = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal($"floor 'level_1_1': monster placement '{post}' {fault}; it is left out", error.Message);
        Assert.Equal(1, Assert.Single(MonsterRoster.All.OfType<GameMonsterCtl>()).Id);
        Assert.Null(world.Runtime.Scenes.FindByName(post));
    }
}
