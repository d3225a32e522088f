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
    public void The_hud_shows_each_active_buff_of_the_player_with_its_time_and_stacks_until_it_ends()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5));
        var bar = W.World.Runtime.Scenes.FindObjectOfType<Game.UI.Gameplay.GameBuffBar>()!;
        var combo = ConfigSkill.Instance.BuffMap[211];
        var power = ConfigSkill.Instance.BuffMap[502];
        W.Player.AddBuff(combo);
        W.Player.AddBuff(combo);
        W.Player.AddBuff(power);
        W.Seconds(0.5f);
        // The bar may draw a frame before the buffs tick: a tenth late at most.
        Assert.Equal(new[] { ("buff_icon_7", "×2"), ("buff_icon_5", "") }, bar.Shown.Select(c => (c.icon, c.stack)));
        Assert.Equal(new[] { 3.5f, 2.5f }, bar.Shown.Select(c => float.Parse(c.time, System.Globalization.CultureInfo.InvariantCulture)), (a, b) => MathF.Abs(a - b) < 0.15f);
        W.Seconds(2.6f);
        Assert.Equal(("buff_icon_7", "×2"), Assert.Single(bar.Shown.Select(c => (c.icon, c.stack))));
        W.Seconds(1.1f);
        Assert.Empty(bar.Shown);
    }

    [Theory]
    [InlineData(12.2f, "13")]
    [InlineData(9.95f, "10.0")]
    [InlineData(3.41f, "3.5")]
    [InlineData(0.01f, "0.1")]
    public void Buff_times_show_tenths_below_ten_seconds(float seconds, string shown) =>
        Assert.Equal(shown, Game.UI.Gameplay.GameBuffBar.TimeText(seconds));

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
        Assert.Equal(monsterHp - (long)(cut.Value * monster.BaseAttr.MaxHP), monster.HP);
        Assert.Equal(bossHp, boss.HP);
    }
}
