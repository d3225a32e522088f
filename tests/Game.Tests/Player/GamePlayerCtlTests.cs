/*
 * Drives the player controller in a headless world, from finger or key input through to movement,
 * stamina, stealth, damage and the events raised. A test either feeds input or calls the player
 * directly, advances simulated time with Tick or Run, and then reads the player's state and the
 * recorded events. Input changes are followed by at least one tick before their result is checked.
 * xUnit creates a new instance for each test and disposes it afterwards, so each test gets its own
 * world.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Input;
using Game.Core;
using Game.Gameplay.Actors;
using Game.Gameplay.Players;

namespace Game.Tests.Players;

public class GamePlayerCtlTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    private GamePlayerCtl Player => _w.Player;
    private HeadlessInput Input => _w.World.Input;

    /// <summary>
    /// Leaves finger 0 pressed on return, so a test that needs the release must do it itself. The
    /// offset is in screen pixels, and negative Y sends the player towards +Z.
    /// </summary>
    private void Drag(Vector2 offsetPixels, float seconds)
    {
        var start = _w.StickCentre;
        Input.Press(0, start);
        _w.World.Tick();
        // Past the drag threshold in a few steps, as a finger would.
        for (int i = 1; i <= 4; i++)
        {
            Input.Move(0, start + offsetPixels * (i / 4f));
            _w.World.Tick();
        }
        _w.World.Run(seconds);
    }

    [Fact]
    public void A_floor_starts_sneaking_with_full_stamina_and_the_ambush_ready()
    {
        Assert.True(Player.IsSneaking);
        Assert.False(Player.IsSprint);
        Assert.Equal(100f, Player.PhysicalStrength);
        Assert.Equal(0f, Player.StunnedCD);
        Assert.Same(GamePlayerAttr.Instance.BaseAttr, Player.BaseAttr);
        Assert.Equal(1, Game.Data.DataCtl.Instance.Player.RoleConfigId);
        Assert.True(Player.CanBeTarget && Player.CanBeHearing);
    }

    /// <summary>
    /// Twenty pixels stay inside the inner ring, which selects walking. One second at 1.5 units per
    /// second takes X from 2 to about 3.5, and the range leaves room for the frames spent dragging.
    /// </summary>
    [Fact]
    public void A_short_drag_walks_sneaking_at_walking_speed()
    {
        Drag(new Vector2(20, 0), 1f);

        Assert.True(_w.Stick.IsInside);
        Assert.True(Player.IsSneaking);
        Assert.False(Player.IsSprint);
        Assert.Equal(100f, Player.PhysicalStrength);
        Assert.Equal(1.5f, Player.CurrentSpeed);
        Assert.InRange(Player.Transform.Position.X, 3.2f, 3.7f);
        Assert.Equal(0, _w.Count(GameEvent.GameplayCloseSneaking));
    }

    /// <summary>
    /// Two hundred pixels leave the ring. Starting the sprint costs 20 stamina and running drains 1
    /// per second, so about 100 - 20 - 1 = 79 is left after a second.
    /// </summary>
    [Fact]
    public void A_far_drag_sprints_with_a_roll_and_release_brings_stealth_back_half_a_second_later()
    {
        Drag(new Vector2(0, -200), 1f);

        Assert.False(_w.Stick.IsInside);
        Assert.True(Player.IsSprint);
        Assert.False(Player.IsSneaking);
        Assert.True(Player.IsFightPose);
        Assert.InRange(Player.PhysicalStrength, 78.5f, 79.5f);
        Assert.Equal(1, _w.Count(GameEvent.GameplayCloseSneaking));
        Assert.True(Player.Transform.Position.Z > 6f, $"sprinted north, at {Player.Transform.Position}");

        Input.Release(0);
        _w.World.Tick();
        Assert.False(Player.IsSprint);
        Assert.False(Player.IsMoving);
        // The cast runs only once the event has matched, because other events may carry a payload
        // of another type.
        Assert.Contains(_w.Events, x => x.e == GameEvent.GameplayOpenSneaking && (float)x.payload! == 0.5f);
        Assert.Contains(_w.Events, x => x.e == GameEvent.GameplayCloseFightPose && (bool)x.payload! == false);
        _w.World.Run(0.4f);
        Assert.False(Player.IsSneaking);
        _w.World.Run(0.15f);
        Assert.True(Player.IsSneaking);
    }

    /// <summary>
    /// Footsteps are fired by hand, so the result depends on the movement mode set just before and
    /// not on animation timing.
    /// </summary>
    [Fact]
    public void Sprint_steps_raise_dust_and_sneaking_steps_do_not()
    {
        var effects = _w.World.Runtime.GetSystem<Engine.Effects.EffectLibrary>();
        var events = Player.Display!.ResolveEventHandler()!;
        Player.SneakingRunTo(new Vector3(5, 0, 2));
        events.OnFootstep();
        Assert.Equal(0, effects.LiveCount);
        Player.SprintTo(new Vector3(5, 0, 2));
        events.OnFootstep();
        Assert.Equal(1, effects.LiveCount);
        _w.World.Run(1f);
        Assert.Equal(0, effects.LiveCount);
    }

    [Fact]
    public void Keys_walk_sneaking_and_shift_sprints_through_the_same_path()
    {
        Input.SetKey(Key.D, true);
        _w.World.Run(0.5f);
        Assert.True(Player.IsSneaking);
        Assert.False(Player.IsSprint);
        Assert.True(Player.Transform.Position.X > 2.4f);

        // Half a second of sprinting leaves about 100 - 20 - 0.5 = 79.5 stamina.
        Input.SetKey(Key.LeftShift, true);
        _w.World.Run(0.5f);
        Assert.True(Player.IsSprint);
        Assert.InRange(Player.PhysicalStrength, 79f, 80f);

        Input.SetKey(Key.D, false);
        Input.SetKey(Key.LeftShift, false);
        _w.World.Tick();
        Assert.False(Player.IsSprint);
        Assert.False(_w.Stick.IsHold);
        _w.World.Run(0.6f);
        Assert.True(Player.IsSneaking);
    }

    [Fact]
    public void A_kill_opens_the_forced_sneak_window_in_which_the_player_is_not_heard()
    {
        // Stamina goes down to 40 first, so that the check for 100 proves the kill refills it.
        Player.UpdatePhysicalStrength(-60);
        Player.KilledMonster();
        Assert.Equal(100f, Player.PhysicalStrength);
        Assert.False(Player.CanBeHearing);
        Assert.True(Player.CanBeTarget);
        Assert.Equal(1, _w.Count(GameEvent.GameplayImmediatelySneaking));

        // A sprint would normally cost 20 stamina and end stealth, but inside the window it does
        // neither. The two runs add up to 3.1 s, just past the three-second window.
        Player.SprintTo(new Vector3(9, 0, 2));
        _w.World.Run(1f);
        Assert.True(Player.IsSneaking);
        Assert.Equal(100f, Player.PhysicalStrength);
        _w.World.Run(2.1f);
        Assert.True(Player.CanBeHearing);
    }

    /// <summary>
    /// The hit is twice the maximum HP and Dead is also called by hand, yet each event must be
    /// counted once. HP stops at 0 and does not go negative.
    /// </summary>
    [Fact]
    public void Death_stops_the_floor_once_and_the_report_tells_it()
    {
        Player.Hurt(new GameActorDamage(Player.BaseAttr.MaxHP * 2));
        Player.Dead();
        Assert.True(Player.IsDead);
        Assert.Equal(1, _w.Count(GameEvent.GameplayPlayerDead));
        Assert.Equal(1, _w.Count(GameEvent.GameplayStopAllActors));
        Assert.Same(Player, _w.Events.First(x => x.e == GameEvent.GameplayPlayerDead).payload);

        var json = JsonSerializer.Serialize(_w.World.Runtime.Report.Build(_w.World.Runtime, new Engine.Hosting.FrameStats()));
        using var doc = JsonDocument.Parse(json);
        var p = doc.RootElement.GetProperty("player");
        Assert.Equal(0, p.GetProperty("hp").GetInt64());
        Assert.Equal(1000, p.GetProperty("maxHp").GetInt64());
        Assert.True(p.GetProperty("dead").GetBoolean());
        Assert.True(p.GetProperty("sneaking").GetBoolean());
        Assert.Equal(2f, p.GetProperty("x").GetSingle(), 2);
    }

    [Fact]
    public void Incoming_damage_is_reduced_by_nothing_without_talents_and_refreshes_the_record()
    {
        Player.Hurt(new GameActorDamage(300));
        Assert.Equal(700L, GamePlayerAttr.Instance.BaseAttr.HP);
        // Once stopped, the player loses no more HP: the second hit leaves 700, not 400.
        Player.Stop();
        Player.Hurt(new GameActorDamage(300));
        Assert.Equal(700L, Player.HP);
    }

    [Fact]
    public void The_portal_shrinks_the_model_before_moving_on()
    {
        bool done = false;
        Player.EnterPortal(() => done = true);
        _w.World.Run(0.25f);
        Assert.False(done);
        _w.World.Run(0.3f);
        Assert.True(done);
        Assert.Equal(new Vector3(0, 5, 0), Player.Display!.Transform.LocalScale);
    }

    [Fact]
    public void A_camera_shake_moves_the_anchor_and_settles_back()
    {
        var anchor = _w.World.Runtime.CreateObject("Look At").Transform;
        anchor.Position = new Vector3(1, 0, 1);
        Player._lookAt = anchor;
        EventManager.Notify(GameEvent.GameplayShake);
        _w.World.Run(0.1f);
        Assert.NotEqual(new Vector3(1, 0, 1), anchor.Position);
        // The second shake begins while the anchor is still displaced by the first. The resting
        // position must survive that overlap, or the anchor would settle at an offset.
        EventManager.Notify(GameEvent.GameplayShake);
        _w.World.Run(0.1f);
        Assert.NotEqual(new Vector3(1, 0, 1), anchor.Position);
        _w.World.Run(0.4f);
        Assert.Equal(new Vector3(1, 0, 1), anchor.Position);
    }
}
