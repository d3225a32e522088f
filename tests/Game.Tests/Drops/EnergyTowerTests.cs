/*
 * Plays the energy tower through its two modes in a combat room, from the first orb to the blast
 * that stuns the monster. Tower places and configures one, Orb finds the orb now lying free, and
 * Take brings it under the player. In collection mode taking an orb raises the count; in carrying
 * mode the count rises only when the orb is set down in a socket. The waits are cut to fall just
 * before or after the cut-in's steps, so a change to those durations means changing the waits too.
 */
using System.Numerics;
using Engine;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Drops;
using Game.Gameplay.Environment;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.Combat;

namespace Game.Tests.Drops;

public sealed class EnergyTowerTests
{
    /// <summary>
    /// Writes the settings right after placing, before the world ticks again. Equal minimum and
    /// maximum make the spawn delay a fixed 0.2 s, so a wait of 0.5 s is enough for the next orb.
    /// </summary>
    private static GameEnergyTower Tower(CombatFloorWorld w, GameEnergyTowerActiveMode mode, int needed, params GameCarryPoint[] points)
    {
        // Where the orbs appear is drawn from the shared generator: fixed, so no orb lands under the player.
        Engine.SharedRandom.Seed(3);
        var tower = w.Place("p_energy_tower", 11, 9).GetComponent<GameEnergyTower>()!;
        tower._mode = mode;
        tower._maxCollectionCount = needed;
        tower._spawnEnergyTime = new GameEnergySpawnTime { Min = 0.2f, Max = 0.2f };
        tower._carryPoints = points;
        return tower;
    }

    /// <summary>
    /// Fails on two free orbs as well as on none, so each use also checks that the tower has
    /// exactly one lying out.
    /// </summary>
    private static GameObject Orb(CombatFloorWorld w) =>
        Assert.Single(w.World.Runtime.Scenes.FindObjectsOfType<GamePickupEnergy>(), e => !e.IsTaken && !e.IsDestroyed).GameObject;

    // Orbs appear anywhere; the test takes each one in the middle of the room, away from the sockets.
    private static void Take(CombatFloorWorld w, GameObject orb)
    {
        // The orb moves first, so the frames ticked by StepOn already find it under the player.
        orb.Transform.Position = new Vector3(6, 0, 6);
        w.StepOn(6, 6);
    }

    [Fact]
    public void Collection_mode_counts_each_orb_once_shows_the_count_and_fires_a_blast_that_stuns_the_monster()
    {
        using var w = new CombatFloorWorld(new CombatFloorWorld.Placement(1, 3, 9));
        w.Seconds(6f);
        var tower = Tower(w, GameEnergyTowerActiveMode.Collection, 2);
        var hud = Context.Instance.UIGameplay!;
        w.Seconds(0.5f);
        Assert.True(hud._energyStatus!.ActiveSelf);
        Assert.Equal("0/2\n<size=20>激活炮台</size>", hud._textEnergy!.Value);
        Assert.Equal("youxi_222", hud._imgEnergy!.Sprite);

        var first = Orb(w);
        w.Seconds(1f);
        // Five spawn delays have passed, yet one orb is out: the tower waits for it to be taken.
        Assert.Equal(1, tower.EnergyOut);
        Take(w, first);
        Assert.True(first.IsDestroyed);
        // Reports the same orb a second time, which must leave the count at 1.
        tower.PickUpEnergy(first);
        Assert.Equal(1, tower.CurrentCollectionCount);
        Assert.StartsWith("1/2", hud._textEnergy.Value);

        w.Seconds(0.5f);
        Assert.True(DataCtl.Instance.Guide.HasEnergyTowerGuide());
        Take(w, Orb(w));
        // Reaching 2 of 2 clears the count at once, while the blast itself is still to come.
        Assert.Equal(0, tower.CurrentCollectionCount);
        Assert.True(GameplayCtl.Current!.IsStopControl);
        Assert.False(DataCtl.Instance.Guide.HasEnergyTowerGuide());

        // The first blast shows the tower for 3 s, then the monster; 2 s into that the blast stuns it.
        var monster = w.Monster(1);
        // The blast is due at 3 + 2 = 5 s: at 4.5 s there must be none, at 5.2 s it has struck.
        w.Seconds(4.5f);
        Assert.Equal(0, tower.Blasts);
        w.Seconds(0.7f);
        Assert.Equal(MonsterState.Stunned, monster.State);
        Assert.Equal(1, tower.Blasts);
        w.Seconds(1.2f);
        Assert.False(GameplayCtl.Current!.IsStopControl);
        Assert.Equal(2, DropStats.Energy);
    }

    [Fact]
    public void Carrying_mode_keeps_the_orb_in_hand_counted_as_out_and_the_blast_empties_the_sockets()
    {
        using var w = new CombatFloorWorld(new CombatFloorWorld.Placement(1, 3, 9));
        w.Seconds(6f);
        // Marked as seen before the tower is placed, which drops the 3 s view of the tower from
        // the cut-in.
        DataCtl.Instance.Guide.MarkEnergyTowerGuide();
        var a = w.Place("p_carry_point", 2, 2).GetComponent<GameCarryPoint>()!;
        var b = w.Place("p_carry_point", 11, 2).GetComponent<GameCarryPoint>()!;
        var tower = Tower(w, GameEnergyTowerActiveMode.Carrying, 2, a, b);
        w.Seconds(0.5f);
        Assert.Equal("youxi_221", Context.Instance.UIGameplay!._imgEnergy!.Sprite);

        var orb = Orb(w);
        Take(w, orb);
        Assert.True(w.Player.Picker!.HasFull);
        w.Seconds(1f);
        // The carried orb still counts as out, so no replacement appears during this second.
        Assert.Equal(1, tower.EnergyOut);
        Assert.DoesNotContain(w.World.Runtime.Scenes.FindObjectsOfType<GamePickupEnergy>(), e => !e.IsTaken);
        Assert.Equal(0, tower.CurrentCollectionCount);

        w.StepOn(2, 2);
        Assert.Equal(1, tower.CurrentCollectionCount);
        w.Seconds(0.5f);
        Take(w, Orb(w));
        w.StepOn(11, 2);
        Assert.Equal(0, tower.CurrentCollectionCount);
        // The sockets keep their orbs after the count is cleared and are emptied by the blast.
        Assert.True(a.IsHolding && b.IsHolding);

        // No guide left: only the monster's cut-in, with the blast 2 s in.
        w.Seconds(2.2f);
        Assert.Equal(MonsterState.Stunned, w.Monster(1).State);
        Assert.False(a.IsHolding || b.IsHolding);
        Assert.Equal(1, tower.Blasts);
    }
}
