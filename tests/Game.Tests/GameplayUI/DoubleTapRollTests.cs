/*
 * Drives the roll from raw pointer input through a fully booted game. The test selects a floor,
 * boots, waits for the start tip, taps once to begin play, and then compares two slow taps with
 * two quick ones. Rolling state and stamina on the player's motion tell the two apart.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.GameplayUI;

/// <summary>The mouse as the touch: a double click on the lower screen tumbles the assassin, as the README promises.</summary>
public sealed class DoubleTapRollTests : IDisposable
{
    private readonly StartupWorld _world = new();

    public void Dispose()
    {
        PlaytestFloor.Clear();
        MonsterRoster.Reset();
        _world.Dispose();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so two calls in a row make a double click
    /// within four frames.
    /// </summary>
    private void Tap(HeadlessInput input, Vector2 at)
    {
        input.Press(0, at);
        _world.Tick();
        input.Release(0);
        _world.Tick();
    }

    [Fact]
    public void A_double_click_on_the_stick_rolls_for_the_stamina_of_a_sprint_start_and_a_slow_one_does_not()
    {
        Assert.True(PlaytestFloor.TrySelect(_world.Runtime.Assets, 1, 1, out var error), error);
        _world.BootMain();
        var floor = GameplayCtl.Current!;
        Assert.True(_world.TickUntil(() => floor.Phase == GameplayPhase.StartTip, 300));
        var input = (HeadlessInput)_world.Runtime.Services.Input;
        var screen = _world.Runtime.Services.Screen;
        var stick = new Vector2(screen.Width / 2f, screen.Height * 0.8f);
        Tap(input, stick);
        _world.Tick(60);
        Assert.Equal(GameplayPhase.Playing, floor.Phase);
        var player = floor.Player!;

        // Two clicks a second apart are two taps, not a double one.
        Tap(input, stick);
        _world.Tick(60);
        Tap(input, stick);
        Assert.False(player.Motion.IsRolling);
        Assert.Equal(100f, player.Motion.PhysicalStrength);

        // Waits a second so that the last slow tap cannot count as the first half of the coming
        // pair.
        _world.Tick(60);
        Tap(input, stick);
        Tap(input, stick);
        Assert.True(player.Motion.IsRolling, "the double click did not reach the roll");
        // Compared at zero decimals, so a small change after the cost of 20 still passes: 80.3
        // rounds to 80.
        Assert.Equal(80f, player.Motion.PhysicalStrength, 0);
    }
}
