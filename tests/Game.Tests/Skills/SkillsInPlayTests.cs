/*
 * Checks on a real combat floor that the started game wires up buff managers and run skills, and
 * that a boss refuses a buff which cuts health by a share. Each test builds its world through
 * Floor, which stores it for W to read and for Dispose to close, so Floor has to run before W is
 * used.
 */
using Game.Config;
using Game.Gameplay.Actors;
using Game.Gameplay.Combat;
using Game.Gameplay.Players;
using Game.Skills;
using Game.Tests.Combat;

namespace Game.Tests.Skills;

/// <summary>The run's skills, buffs and talents as the game itself sets them up on a real floor.</summary>
public sealed class SkillsInPlayTests : IDisposable
{
    private CombatFloorWorld? _w;

    private CombatFloorWorld W => _w ?? throw new InvalidOperationException("no floor");

    private CombatFloorWorld Floor(params CombatFloorWorld.Placement[] monsters) => _w = new CombatFloorWorld(monsters);

    public void Dispose() => _w?.Dispose();

    [Fact]
    public void The_started_game_gives_every_actor_a_buff_manager_and_combat_the_run_skills()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5));
        Assert.IsType<GameBuffManager>(W.Player.BuffManager);
        Assert.IsType<GameBuffManager>(W.Monster(1).BuffManager);
        Assert.IsType<GameRunSkills>(GameCombatSkills.Current);
        Assert.IsType<GameRunSkills>(GamePlayerCtl.RunSkills);
    }

    [Fact]
    public void A_boss_refuses_a_health_share_debuff_that_a_monster_takes()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5), new CombatFloorWorld.Placement(2, 8, 5, nameof(TestBossMonster)));
        var cut = ConfigSkill.Instance.BuffMap[101];
        var monster = W.Monster(1);
        var boss = W.Monster(2);
        long monsterHp = monster.HP, bossHp = boss.HP;
        monster.AddBuff(W.Player, cut);
        boss.AddBuff(W.Player, cut);
        boss.AddBuff([cut]);
        // Value is a share of maximum health: 0.1 on 200 would take 20, and the cast drops any
        // fraction. The boss got the same buff through both AddBuff overloads and must keep all
        // its health.
        Assert.Equal(monsterHp - (long)(cut.Value * monster.BaseAttr.MaxHP), monster.HP);
        Assert.Equal(bossHp, boss.HP);
    }
}
