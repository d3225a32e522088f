/*
 * Checks what the player does about a nearby monster when the stick is released. Tests place the
 * player, tick once and invoke the joystick's touch-up event themselves. The animator's movement
 * value then tells at once whether an approach began: 0 for standing, the walk constant for
 * approaching. Whether the monster counts as found is read only after further ticks.
 */
using System.Numerics;
using Game.Gameplay.Actors;
using Game.Tests.Monsters;
using Game.UI.Gameplay;

namespace Game.Tests.Players;

public class PlayerAmongMonstersTests : IDisposable
{
    private readonly MonsterFloorWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Release_approaches_a_monster_only_while_it_can_be_targeted()
    {
        var player = _w.Player!;
        var hound = _w.Monster(3);
        // Out of reach first: a target in reach is attacked at once and held until the blow ends.
        hound.CanBeAttack = false;
        _w.Warp(new Vector3(1.8f, 0, 10.6f));
        _w.World.Tick();
        var stick = _w.World.Runtime.Scenes.FindObjectOfType<GameplayJoystick>(includeInactive: true)!;

        stick.OnTouchUp.Invoke();
        // Read before the next tick, because the release handler sets this value within the call.
        Assert.Equal(0, player.Display!.ResolveAnimator()!.GetInteger(GameActor.K_MOVEMENT_SPEED));
        _w.World.Tick();
        Assert.False(player.IsFoundEnemy);

        hound.CanBeAttack = true;
        stick.OnTouchUp.Invoke();
        Assert.Equal(GameActor.C_ANIM_WALK, player.Display.ResolveAnimator()!.GetInteger(GameActor.K_MOVEMENT_SPEED));
        _w.World.Tick();
        Assert.True(player.IsFoundEnemy);
    }

    private GameplayJoystick Stick => _w.World.Runtime.Scenes.FindObjectOfType<GameplayJoystick>(includeInactive: true)!;

    // Behind the hound (it faces south), within the reach the release looks in.
    private static readonly Vector3 BehindHound = new(1.8f, 0, 10.6f);

    /// <summary>
    /// The same spot is used twice, so only the safe area can explain the different results. While
    /// inside, the player can be neither targeted nor heard, and leaving restores hearing.
    /// </summary>
    [Fact]
    public void Release_walks_up_to_a_visible_monster_in_reach_but_not_from_a_safe_area()
    {
        var player = _w.Player!;
        _w.Warp(BehindHound);
        _w.World.Tick();
        player.EnterSafeArea();
        Stick.OnTouchUp.Invoke();
        Assert.Equal(0, player.Display!.ResolveAnimator()!.GetInteger(GameActor.K_MOVEMENT_SPEED));
        Assert.False(player.CanBeTarget);
        Assert.False(player.CanBeHearing);
        player.ExitSafeArea();
        Assert.True(player.CanBeHearing);

        Stick.OnTouchUp.Invoke();
        Assert.Equal(GameActor.C_ANIM_WALK, player.Display.ResolveAnimator()!.GetInteger(GameActor.K_MOVEMENT_SPEED));
    }

    [Fact]
    public void Release_does_not_approach_a_monster_behind_a_wall()
    {
        var player = _w.Player!;
        var wall = _w.World.Runtime.CreateObject("Wall");
        wall.Layer = 9;
        // The box spans X 1.6 to 1.8 and Z 9 to 11, and rises from the floor to 1.5. The player at
        // (2.4, 10) faces its middle from the east side.
        wall.Transform.Position = new Vector3(1.7f, 0.75f, 10);
        var box = wall.AddComponent<Engine.BoxCollider>();
        box.Size = new Vector3(0.2f, 1.5f, 2);
        box.IsStatic = true;
        _w.Warp(new Vector3(2.4f, 0, 10));
        _w.World.Tick();

        Stick.OnTouchUp.Invoke();
        Assert.Equal(0, player.Display!.ResolveAnimator()!.GetInteger(GameActor.K_MOVEMENT_SPEED));
        _w.World.Tick();
        Assert.False(player.IsFoundEnemy);
    }

    [Fact]
    public void A_found_monster_holds_off_the_return_to_stealth()
    {
        var player = _w.Player!;
        _w.Warp(BehindHound);
        _w.World.Tick();
        // The sprint ends stealth first, as otherwise the final check would have nothing to hold
        // off.
        player.SprintTo(new Vector3(6, 0, 10.6f));
        Stick.OnTouchUp.Invoke();
        _w.World.Tick(60);
        // Either sign of an engaged monster is accepted, since the test does not fix how far the
        // approach has come after 60 ticks.
        Assert.True(player.IsFoundEnemy || player.Target is not null);
        Assert.False(player.IsSneaking);
    }
}
