/*
 * Tests the drop planner by rules that must hold whatever is drawn, not by fixed results. For four
 * sizes of demand the test reseeds the shared generator with 60 seeds, plans over the same eight
 * floors and checks where the specials land and how many there are. Reseeding before the call to
 * Plan makes a failing seed repeatable.
 */
using Game.Config;
using Game.Gameplay.Drops;

namespace Game.Tests.Drops;

public sealed class DropPlanTests
{
    // Five normal floors, a skill floor and a boss floor, as a map lays them out.
    private static readonly LevelConfig[] Floors =
    {
        new() { Id = 1, Type = LevelType.Normal }, new() { Id = 2, Type = LevelType.Normal },
        new() { Id = 3, Type = LevelType.Skill }, new() { Id = 4, Type = LevelType.Boss },
        new() { Id = 5, Type = LevelType.Normal }, new() { Id = 6, Type = LevelType.Normal },
        new() { Id = 7, Type = LevelType.Normal }, new() { Id = 8, Type = LevelType.Boss },
    };

    /// <summary>
    /// Ranges are one wide, and the exact sums asserted below hold only if the upper bound is
    /// exclusive: npc = 1 gives 1 to 2 and must yield 1.
    /// </summary>
    private static MapInfo Map(int npc, int skillDrops, int chests) => new()
    {
        MapId = 1, NpcMin = npc, NpcMax = npc + 1, MonsterDropSkillMin = skillDrops, MonsterDropSkillMax = skillDrops + 1,
        PuzzleChestMin = chests, PuzzleChestMax = chests + 1,
    };

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(9, 0, 9)]
    public void Specials_go_to_normal_floors_one_npc_and_one_chest_a_floor_and_skill_drops_split(int npcs, int skillDrops, int chests)
    {
        for (int seed = 0; seed < 60; seed++)
        {
            Engine.SharedRandom.Seed(seed);
            var plans = GameDropManager.Plan(Floors, Map(npcs, skillDrops, chests));
            Assert.All(plans.Keys, id => Assert.Equal(LevelType.Normal, Floors.Single(f => f.Id == id).Type));
            // Floors that receive nothing must be absent from the plan, so with (0, 0, 0) it is
            // empty and these checks pass trivially.
            Assert.All(plans.Values, p => Assert.True(p.Total > 0));
            Assert.All(plans.Values, p => Assert.InRange(p.NpcCount, 0, 1));
            Assert.All(plans.Values, p => Assert.InRange(p.PuzzleChestCount, 0, 1));
            // More specials than floors places fewer.
            Assert.Equal(Math.Min(npcs, 5), plans.Values.Sum(p => p.NpcCount));
            // Nine chests at one a floor over the five normal floors place 5.
            Assert.Equal(Math.Min(chests, 5), plans.Values.Sum(p => p.PuzzleChestCount));
            // The split may place fewer skill drops than asked, but at least one when there are
            // some.
            Assert.InRange(plans.Values.Sum(p => p.MonsterDropSkillCount), skillDrops > 0 ? 1 : 0, skillDrops);
            // A share never takes the whole of a remainder above one.
            if (skillDrops > 1) Assert.All(plans.Values, p => Assert.InRange(p.MonsterDropSkillCount, 0, skillDrops - 1));
        }
    }
}
