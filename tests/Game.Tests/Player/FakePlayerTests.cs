/*
 * Follows the player's shadow copy through its life on the fixture room: its creation by an ambush
 * at a high enough skill level, the echo of her blows, and its trailing behind her unnoticed. Each
 * test builds a room through Floor with the monsters it needs and then either provokes a strike
 * from behind or calls CreateFake itself. Damage is judged by the guard's loss of hit points,
 * compared with what the player's own damage calculation returns.
 */
using System.Numerics;
using Game.Config;
using Game.Gameplay.Actors;
using Game.Gameplay.Combat;
using Game.Gameplay.Players;
using Game.Monsters;
using Game.Tests.Combat;

namespace Game.Tests.Players;

/// <summary>The shadow copy on the fixture room: where it comes from, how it follows and strikes, what cannot touch it.</summary>
public sealed class FakePlayerTests : IDisposable
{
    private CombatFloorWorld? _w;

    private CombatFloorWorld W => _w ?? throw new InvalidOperationException("no floor");

    private CombatFloorWorld Floor(params CombatFloorWorld.Placement[] monsters) => _w = new CombatFloorWorld(monsters);

    public void Dispose() => _w?.Dispose();

    /// <summary>
    /// Null when there is no copy; more than one makes the lookup throw, so a double creation
    /// cannot pass unnoticed.
    /// </summary>
    private static GameFakePlayerCtl? Fake(CombatFloorWorld w) => w.World.Runtime.Scenes.FindObjectsOfType<GameFakePlayerCtl>().SingleOrDefault();

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_shadowstep_ambush_at_its_last_level_leaves_one_shadow_copy_with_her(int level, bool copied)
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5), new CombatFloorWorld.Placement(2, 7, 5));
        // The fixed set replaces the current combat skills before the strike. Levels 4 and 5 lie
        // on either side of the step at which the copy appears.
        GameCombatSkills.Current = new FixedCombatSkills(new GameCombatSkill(ConfigSkill.Instance.FindLevelSkillConfig(GameSkillType.Shadowstep)!, level));
        var guard = W.Monster(1);
        long before = guard.HP;
        W.SneakBehind(guard);
        Assert.True(W.TickUntil(() => guard.HP < before, 3f), "the player never struck");
        W.Seconds(2f);
        var fake = Fake(W);
        Assert.Equal(copied, fake is not null);
        if (fake is null) return;
        Assert.Same(fake, W.Player.FakePlayer);
        // Asking again hands back the copy that exists and does not create a second one.
        Assert.Same(fake, W.Player.CreateFake());
        Assert.Equal(GamePlayerCtl.FakeName, fake.Name);
        Assert.Same(W.Player.Transform, fake.followTarget);
    }

    [Fact]
    public void Her_blow_lands_again_from_the_copy_for_half_a_plain_hit_without_stun()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5));
        var guard = W.Monster(1);
        // The copy must exist before the strike, as it is what repeats the blow.
        W.Player.CreateFake();
        W.World.Tick();
        long ambush = W.Player.GetBaseDamage(1f, true).damage;
        long plain = W.Player.GetBaseDamage(1f, false).damage;
        long before = guard.HP;
        W.SneakBehind(guard);
        // The wait ends once both blows have landed. Half of the plain hit is a whole-number
        // division, so a hit of 101 would add 50.
        Assert.True(W.TickUntil(() => guard.HP <= before - ambush - plain / 2, 3f), $"lost {before - guard.HP}");
        // The exact sum shows that the copy repeats half of the plain hit and not half of the
        // larger ambush damage.
        Assert.Equal(ambush + plain / 2, before - guard.HP);
    }

    [Fact]
    public void The_copy_trails_her_and_monsters_neither_see_nor_hear_it_nor_hurt_it()
    {
        Floor(new CombatFloorWorld.Placement(1, 6, 4));
        var guard = W.Monster(1);
        var fake = W.Player.CreateFake();
        W.World.Tick();
        Assert.False(fake.CanBeTarget);
        Assert.False(fake.CanBeHearing);
        Assert.Null(fake.GetComponent<Engine.Collider>());

        // She walks west along the bottom of the room; it follows a step behind.
        for (int i = 0; i < 60; i++)
        {
            // The target is set one unit ahead of her on each tick, so she does not arrive and
            // keeps walking for the whole second.
            W.Player.SneakingRunTo(W.Player.Transform.Position + new Vector3(-1, 0, 0));
            W.World.Tick();
        }
        Assert.True(W.Player.Transform.Position.X < 11f);
        Assert.InRange(Vector3.Distance(fake.Transform.Position, W.Player.Transform.Position), 0f, 1.6f);

        // Right in front of the guard's eyes it draws nothing; a blow meant for it does nothing.
        W.Warp(new Vector3(1.5f, 0, 1.5f));
        fake.Agent!.Warp(new Vector3(6, 0, 5.5f));
        W.Seconds(1f);
        Assert.False(guard.FoundTarget);
        long hp = fake.BaseAttr.HP;
        fake.Hurt(new GameActorDamage(500, GameDamageType.Normal));
        // Hit points are compared as well as death, since a blow of 500 might wound without
        // killing.
        Assert.Equal(hp, fake.BaseAttr.HP);
        Assert.False(fake.IsDead);
    }
}
