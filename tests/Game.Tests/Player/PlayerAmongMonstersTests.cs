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
        Assert.Equal(0, player.Display!.ResolveAnimator()!.GetInteger(GameActor.K_MOVEMENT_SPEED));
        _w.World.Tick();
        Assert.False(player.IsFoundEnemy);

        hound.CanBeAttack = true;
        stick.OnTouchUp.Invoke();
        Assert.Equal(GameActor.C_ANIM_WALK, player.Display.ResolveAnimator()!.GetInteger(GameActor.K_MOVEMENT_SPEED));
        _w.World.Tick();
        Assert.True(player.IsFoundEnemy);
    }
}
