/*
 * Fires projectile prefabs at the player on the fixture floor and checks whom they hurt and when
 * they end. Shoot creates a projectile and gives it its target and damage, while QuietFloor
 * freezes the monsters so that nothing but the shot changes the player's health. Tests note the
 * health, wait until the projectile is gone, and compare.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Actors;
using Game.Monsters;
using Game.Monsters.Ranged;

namespace Game.Tests.Monsters;

public sealed class HomingProjectileTests
{
    /// <summary>
    /// Health is compared exactly, so a shot that struck twice would fail just like one that
    /// missed.
    /// </summary>
    private const long Damage = 40;

    private static GameHomingProjectile Shoot(MonsterFloorWorld floor, string template, Vector3 from)
    {
        var go = floor.World.Runtime.Instantiate(floor.World.Runtime.Assets.Load<GameObject>(template)!, from, Quaternion.Identity, null);
        var shot = go.GetComponent<GameHomingProjectile>()!;
        // Comes before any tick, so the projectile knows its target from its first frame on.
        shot.Init(floor.Player!, new GameActorDamage { Damage = Damage });
        return shot;
    }

    private static MonsterFloorWorld QuietFloor()
    {
        var floor = new MonsterFloorWorld();
        // Frozen monsters cannot attack or react but stay on the floor as bodies, which the
        // pass-through test needs.
        foreach (var monster in MonsterRoster.All) monster.Stop();
        return floor;
    }

    // The fixture's wall runs along z = 7 from x = 8 to the east side; the player stands at (11, 0, 4).
    [Theory]
    [InlineData("p_arrow", 11f, 1f, true)]
    [InlineData("p_fireball", 4f, 4f, true)]
    [InlineData("p_arrow", 11f, 9.5f, false)]
    [InlineData("p_fireball", 10f, 10f, false)]
    public void A_shot_hurts_its_target_on_arrival_unless_a_wall_stands_in_between(string template, float x, float z, bool hits)
    {
        using var floor = QuietFloor();
        var player = floor.Player!;
        long hp = player.HP;
        // With the wall at z = 7 and her at z = 4, starts at z = 1 and 4 are on her side and those
        // at 9.5 and 10 are beyond it.
        var shot = Shoot(floor, template, new Vector3(x, 1.2f, z));

        // A wall ends the shot long before its lifetime would.
        Assert.True(floor.TickUntil(() => shot == null, hits ? 3f : 1f), "the shot never ended");
        Assert.Equal(hits ? hp - Damage : hp, player.HP);
    }

    [Fact]
    public void A_late_sidestep_makes_an_arrow_miss_and_it_falls_after_its_lifetime()
    {
        using var floor = QuietFloor();
        var player = floor.Player!;
        floor.Warp(new Vector3(11, 0, 3));
        long hp = player.HP;
        var shot = Shoot(floor, "p_arrow", new Vector3(2, 1.2f, 3));

        // She stands at x = 11, so at 9.6 the arrow has less than 1.4 to go and too little room
        // left to turn after her.
        Assert.True(floor.TickUntil(() => shot.Transform.Position.X > 9.6f, 2f));
        floor.Warp(new Vector3(10.5f, 0, 5.5f));
        Assert.True(floor.TickUntil(() => shot == null, 3.5f), "the arrow flew on for ever");
        Assert.Equal(hp, player.HP);
    }

    [Fact]
    public void A_shot_passes_through_other_monsters()
    {
        using var floor = QuietFloor();
        var guard = floor.Monster(1);
        var player = floor.Player!;
        floor.Warp(new Vector3(3, 0, 5));
        long guardHp = guard.HP, hp = player.HP;
        // The guard stands at (3, 0, 2), right on the line of fire.
        var shot = Shoot(floor, "p_arrow", new Vector3(3, 1.2f, 0.5f));

        // The variable is never reassigned: the engine's own equality makes it compare equal to
        // null once the object has been destroyed.
        Assert.True(floor.TickUntil(() => shot == null, 2f));
        // One comparison covers both: the guard keeps all its health and the player loses exactly
        // one hit.
        Assert.Equal((guardHp, hp - Damage), (guard.HP, player.HP));
    }

    [Fact]
    public void Ranged_looks_shoot_from_their_emitter_and_melee_looks_have_none()
    {
        using var floor = QuietFloor();
        var rt = floor.World.Runtime;
        var archer = rt.Instantiate(rt.Assets.Load<GameObject>("p_monster_3_display")!, new Vector3(11, 0, 1), Quaternion.Identity, null);
        var mage = rt.Instantiate(rt.Assets.Load<GameObject>("p_monster_4_display")!);
        var guard = rt.Instantiate(rt.Assets.Load<GameObject>("p_monster_1_display")!);
        Assert.IsType<GameFireballEmitter>(mage.GetComponentInChildren<GameEmitter>());
        Assert.Null(guard.GetComponentInChildren<GameEmitter>());

        var player = floor.Player!;
        long hp = player.HP;
        // The emitter is called directly, so no brain, range or cooldown has a say in the shot.
        archer.GetComponentInChildren<GameEmitter>()!.Attack(player, new GameActorDamage { Damage = Damage });
        floor.World.Tick();
        // Firing does no damage by itself. The archer stands 3 units from her, so after one frame
        // the arrow is still on its way.
        Assert.Equal(hp, player.HP);
        var arrow = rt.Scenes.FindObjectOfType<GameArrow>();
        Assert.NotNull(arrow);
        Assert.True(floor.TickUntil(() => arrow == null, 2f));
        Assert.Equal(hp - Damage, player.HP);
    }
}
