/*
 * Checks the health bar that floats over the player: HP fill and text, the trailing shadow,
 * stamina, the forced-sneak countdown and the combo pips. Tests change the player or send an
 * event, then read the bar's images and text. Some values change within the call and are read at
 * once, while the shadow, the stamina fill and the screen position need the world to advance
 * first.
 */
using Game.Core;
using Game.Gameplay.Actors;
using Game.UI.Gameplay;

namespace Game.Tests.Players;

public class GamePlayerHealthyTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    private GamePlayerHealthy Bar => _w.Healthy;

    [Fact]
    public void The_player_takes_the_bar_and_shows_full_health()
    {
        Assert.Same(Bar, _w.Player.Healthy);
        Assert.True(Bar.GameObject.ActiveSelf);
        Assert.Same(_w.Player.GameObject, Bar.Target);
        Assert.Equal(1f, Bar._imgNormalHP!.FillAmount);
        Assert.Equal("1000", Bar._textHp!.Value);
    }

    /// <summary>
    /// The camera shares the player's X and looks straight along Z and down, so a warp along X
    /// keeps the depth. The bar must therefore shift sideways while its screen height stays the
    /// same.
    /// </summary>
    [Fact]
    public void The_bar_follows_its_player_on_screen()
    {
        var camera = _w.World.Runtime.CreateObject("Camera");
        camera.Transform.Position = new System.Numerics.Vector3(2, 9, 8);
        camera.Transform.LookAt(new System.Numerics.Vector3(2, 0, 2));
        camera.AddComponent<Engine.Rendering.Camera>();
        _w.World.Tick(2);
        var before = Bar.Transform.LocalPosition;
        _w.Player.Agent!.Warp(new System.Numerics.Vector3(4, 0, 2));
        _w.World.Tick(2);
        var after = Bar.Transform.LocalPosition;
        Assert.True(MathF.Abs(after.X - before.X) > 50f, $"moved from {before} to {after}");
        Assert.Equal(before.Y, after.Y, 0);
    }

    [Fact]
    public void The_bar_hides_when_its_player_goes()
    {
        _w.World.Runtime.Destroy(_w.Player.GameObject);
        _w.World.Tick();
        Assert.False(Bar.GameObject.ActiveSelf);
        Assert.Null(Bar.Target);
    }

    /// <summary>
    /// Of 1000 HP, 500 remain, so the main fill is 0.5 immediately. The shadow starts near 1, is
    /// still between the two after half a second, and must end exactly on 0.5.
    /// </summary>
    [Fact]
    public void A_hit_drops_the_bar_at_once_and_the_shadow_follows_slowly()
    {
        _w.Player.Hurt(new GameActorDamage(500));
        Assert.Equal(0.5f, Bar._imgNormalHP!.FillAmount);
        Assert.Equal("500", Bar._textHp!.Value);

        _w.World.Tick();
        Assert.True(Bar._imgHpCache!.FillAmount > 0.95f);
        _w.World.Run(0.5f);
        Assert.InRange(Bar._imgHpCache.FillAmount, 0.6f, 0.9f);
        _w.World.Run(4f);
        Assert.Equal(0.5f, Bar._imgHpCache.FillAmount);
    }

    [Fact]
    public void Stamina_shows_green_normally_and_orange_with_the_countdown_after_a_kill()
    {
        _w.Player.UpdatePhysicalStrength(-50);
        // Every frame restarts the short fill tween, so the bar eases in over about half a second.
        _w.World.Run(1f);
        // One second of recovery adds 1 to the remaining 50, which gives a fill near 0.51.
        Assert.InRange(Bar._imgPhysicalStrength!.FillAmount, 0.5f, 0.52f);
        Assert.Equal(GamePlayerHealthy.NormalStaminaColor, Bar._imgPhysicalStrength.Color);

        _w.Player.KilledMonster();
        Assert.Equal(GamePlayerHealthy.ForceSneakingStaminaColor, Bar._imgPhysicalStrength.Color);
        Assert.True(Bar.IsForceSneakingTimeShown);
        // Half of the three-second window has passed here, so the countdown is about half full.
        // The next run takes it to 3.1 s, when it must be hidden.
        _w.World.Run(1.5f);
        Assert.Equal(1f, Bar._imgPhysicalStrength.FillAmount, 2);
        Assert.InRange(Bar._imgForceSneakingTime!.FillAmount, 0.4f, 0.6f);
        _w.World.Run(1.6f);
        Assert.False(Bar.IsForceSneakingTimeShown);
    }

    [Fact]
    public void Leaving_stealth_hides_the_countdown()
    {
        _w.Player.KilledMonster();
        _w.Player.CloseSneak();
        Assert.False(Bar.IsForceSneakingTimeShown);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 5)]
    public void Combo_pips_show_the_points_held(int points, int shown)
    {
        // All five pips are lit first, so the second event also has to switch pips off. Nine
        // points are shown as five, and the lit pips must be the first ones in the list.
        EventManager.Notify(GameEvent.GameplayChangedComboPoint, 5);
        EventManager.Notify(GameEvent.GameplayChangedComboPoint, points);
        Assert.Equal(shown, Bar._comboPoints.Count(p => p.ActiveSelf));
        Assert.All(Bar._comboPoints.Take(shown), p => Assert.True(p.ActiveSelf));
    }
}
