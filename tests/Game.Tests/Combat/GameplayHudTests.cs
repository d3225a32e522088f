/*
 * Tests the gameplay HUD inside the booted start-up scene: gold, monster count, ambush cool-down,
 * finishing move icon, combo counter, touch handling, hurt glow and floor banner. The constructor
 * boots the scene, takes the HUD from Context and starts counting completed cool-downs. Tests then
 * notify events or call the HUD directly, advance the world by frames and read the widgets. Those
 * that need a loaded floor first tick until GameplayCtl reaches the StartTip phase.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Tests.Startup;
using Game.UI.Gameplay;

namespace Game.Tests.Combat;

/// <summary>The HUD of the real start-up scene, driven through the event bus as combat drives it.</summary>
public sealed class GameplayHudTests : IDisposable
{
    private readonly StartupWorld _world = new();
    private readonly GameplayUICtl _hud;
    /// <summary>
    /// Number of GameplayRefreshSkillCompleted events since the constructor ran; xUnit makes a new
    /// instance for each test, so it starts at 0.
    /// </summary>
    private int _completed;

    public GameplayHudTests()
    {
        _world.BootMain();
        _hud = Context.Instance.UIGameplay ?? throw new InvalidOperationException("no HUD in the start-up scene");
        EventManager.AddListener(GameEvent.GameplayRefreshSkillCompleted, this, _ => _completed++);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Turns seconds into the nearest whole number of frames, since the world only advances by
    /// frames.
    /// </summary>
    private void Seconds(float s) => _world.Tick((int)MathF.Round(s / StartupWorld.Frame));

    [Fact]
    public void Gold_counts_up_to_the_new_balance_in_the_short_form()
    {
        var player = DataCtl.Instance.Player;
        player.Gold = 0;
        // Gold was set directly, so the refresh is what brings the display to 0 before the
        // count-up starts.
        _hud.RefreshUI();
        Assert.Equal("0", _hud._textGold!.Value);
        player.ChangeGold(12_345);
        _world.Tick(5);
        // Both ends are left out: after 5 frames the count must have begun and must not have
        // arrived.
        Assert.InRange(_hud.ShownGold, 1, 12_344);
        Seconds(0.6f);
        Assert.Equal(12_345, _hud.ShownGold);
        Assert.Equal(Utils.FormatNumber(new System.Numerics.BigInteger(12_345)), _hud._textGold.Value);
        // Makes sure the amount is large enough for the short form to differ from the plain
        // digits; otherwise the check above would prove little.
        Assert.NotEqual("12345", _hud._textGold.Value);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(-2, true)]
    public void The_monster_count_gives_way_to_the_clear_mark_when_none_is_left(int left, bool clear)
    {
        // The mark and the count swap by scale, not by being switched off. The text is still
        // written, so -2 reads "-2" while hidden.
        _hud.UpdateMonsterNum(left);
        Assert.Equal(left.ToString(), _hud._textMonsterNum!.Value);
        Assert.Equal(clear ? Vector3.Zero : Vector3.One, _hud._monsterNum!.LocalScale);
        Assert.Equal(clear ? Vector3.One : Vector3.Zero, _hud._imgClear!.Transform.LocalScale);
    }

    [Fact]
    public void The_ambush_cool_down_fills_counts_whole_seconds_and_reports_its_end_once()
    {
        EventManager.Notify(GameEvent.GameplayStunnedCD, 15f);
        Assert.Equal("15", _hud._textCountdown!.Value);
        Assert.Equal(1f, _hud._imageStunnedCD!.FillAmount);
        Seconds(5.5f);
        // 9.5 s remain and the text rounds up to 10; the fill is 9.5 / 15, about 0.63.
        Assert.Equal("10", _hud._textCountdown.Value);
        Assert.InRange(_hud._imageStunnedCD.FillAmount, 0.6f, 0.7f);

        // A new cool-down restarts the display; the replaced one never reports.
        EventManager.Notify(GameEvent.GameplayStunnedCD, 2.5f);
        // The opening value is shown as given, fraction included; whole seconds appear once the
        // countdown runs.
        Assert.Equal("2.5", _hud._textCountdown.Value);
        Seconds(2.6f);
        Assert.Equal("", _hud._textCountdown.Value);
        Assert.Equal(1, _completed);
        Assert.False(_hud.IsAmbushCountingDown);
    }

    [Fact]
    public void A_reset_empties_the_fill_and_reports_even_without_a_running_cool_down()
    {
        EventManager.Notify(GameEvent.GameplayRefreshStunnedCD);
        Assert.Equal(1, _completed);
        EventManager.Notify(GameEvent.GameplayStunnedCD, 15f);
        Seconds(1f);
        EventManager.Notify(GameEvent.GameplayRefreshStunnedCD);
        Assert.Equal(0f, _hud._imageStunnedCD!.FillAmount);
        Assert.Equal("", _hud._textCountdown!.Value);
        // The stopped cool-down had 14 s left, so this wait passes its old end. A count still at 2
        // shows that it did not report a second time.
        Seconds(15f);
        Assert.Equal(2, _completed);
    }

    [Fact]
    public void The_finishing_move_icon_is_the_roles_and_greys_while_not_ready()
    {
        var icon = _hud._imgFinishMoveSkill!;
        Assert.Equal("icon_stunt_1", icon.Sprite);
        Assert.True(icon.Grey);
        EventManager.Notify(GameEvent.GameplayUdpateFinishingMoveSkillStatus, true);
        Assert.False(icon.Grey);
        EventManager.Notify(GameEvent.GameplayUdpateFinishingMoveSkillStatus, false);
        Assert.True(icon.Grey);
    }

    [Fact]
    public void The_combo_counter_adds_each_hit_and_hides_and_resets_when_its_window_ends()
    {
        var combo = _hud.ComboCounter!;
        Assert.False(combo.IsShown);
        _hud.ShowCombo(2f);
        // The second hit comes at 1 s and moves the end of the window from 2 s to 3 s. The checks
        // fall at 2.5 s, where the counter still shows, and at 3.2 s, where it is gone.
        Seconds(1f);
        _hud.ShowCombo(2f);
        Assert.True(combo.IsShown);
        Assert.Equal("2", combo._textCombo!.Value);
        Seconds(1.5f);
        Assert.True(combo.IsShown, "the second hit restarts the window");
        Seconds(0.7f);
        Assert.False(combo.IsShown);
        Assert.Equal(0, combo.ComboCount);
    }

    [Fact]
    public void The_hud_stops_listening_when_destroyed()
    {
        Assert.Equal(4, _hud.RegisteredEvents.Count);
        _world.Runtime.DestroyImmediate(_hud.GameObject);
        Assert.Null(Context.Instance.UIGameplay);
        // A living HUD answers this event with a completion, as the reset test shows, so a count
        // of 0 means its listener is gone.
        EventManager.Notify(GameEvent.GameplayRefreshStunnedCD);
        Assert.Equal(0, _completed);
    }

    [Theory]
    [InlineData("Ambush")]
    [InlineData("Finishing Move")]
    [InlineData("Gold")]
    [InlineData("Monsters")]
    public void A_tap_on_a_hud_control_never_starts_the_stick_and_a_tap_beside_it_does(string control)
    {
        var input = (HeadlessInput)_world.Runtime.Services.Input;
        var stick = _world.Runtime.Scenes.FindObjectOfType<GameplayJoystick>(includeInactive: true)!;
        int touches = 0;
        stick.OnTouchStart.AddListener(() => touches++);
        var rect = _hud.Transform.Find(control)!.GameObject.GetComponent<Engine.UI.RectTransform>()!;
        Assert.True(_world.TickUntil(() => Game.Gameplay.Level.GameplayCtl.Current?.Phase == Game.Gameplay.Level.GameplayPhase.StartTip, 600));

        void Tap(Vector2 at)
        {
            // Press and release each get their own tick, so the runtime sees a held frame between
            // them.
            input.Press(0, at);
            _world.Tick();
            input.Release(0);
            _world.Tick();
        }

        Tap(rect.ScreenRect.Center);
        Assert.Equal(0, touches);
        Assert.False(stick.IsHold);

        // Beside the control, on the open floor, the same press places the stick, shown at full strength while held.
        var beside = new Vector2(rect.ScreenRect.Center.X, rect.ScreenRect.Center.Y + (rect.ScreenRect.Center.Y < 480 ? 200 : -200));
        // The offset turns at y 480: a control centred at y 100 is passed at 300, one at 900 at
        // 700.
        input.Press(0, beside);
        _world.Tick();
        Assert.Equal(1, touches);
        Assert.True(stick.IsHold);
        stick.Show();
        _world.Tick();
        Assert.Equal(1f, stick._group!.Alpha);
        input.Release(0);
        _world.Tick();
        Assert.Equal(stick.RestAlpha, stick._group.Alpha);
    }

    [Fact]
    public void A_blow_flashes_her_red_and_one_that_leaves_her_low_makes_the_screen_edges_glow_briefly()
    {
        Assert.True(_world.TickUntil(() => Game.Gameplay.Level.GameplayCtl.Current is { Phase: Game.Gameplay.Level.GameplayPhase.StartTip, Player: not null }, 600));
        var player = Game.Gameplay.Level.GameplayCtl.Current!.Player!;
        var figure = player.Display!.GetComponent<Engine.Models.Figure>()!;
        long max = player.BaseAttr.MaxHP;

        // A tenth of full health leaves her well off, so she flashes but the screen edges stay
        // dark.
        player.Hurt(new Game.Gameplay.Actors.GameActorDamage(max / 10));
        _world.Tick(3);
        Assert.True(figure.IsFlashing);
        Assert.Equal(Game.Gameplay.Players.GamePlayerCtl.HurtFlashColor, figure.FlashColor);
        Assert.Equal(0f, _hud.HurtVignetteAlpha);
        _world.Tick(Game.Gameplay.Players.GamePlayerCtl.HurtFlashFrames);
        Assert.False(figure.IsFlashing);

        // The damage is worked out to leave a fifth of full health: with 900 of 1000 points left
        // it is 700, which leaves 200.
        player.Hurt(new Game.Gameplay.Actors.GameActorDamage(player.HP - max / 5));
        Seconds(0.1f);
        Assert.True(_hud.HurtVignetteAlpha > 0.8f, $"{_hud.HurtVignetteAlpha}");
        Seconds(1f);
        Assert.Equal(0f, _hud.HurtVignetteAlpha);
    }

    [Fact]
    public void The_floor_opens_with_its_name_and_goal_for_two_seconds()
    {
        Assert.True(_world.TickUntil(() => Game.Gameplay.Level.GameplayCtl.Current?.Phase == Game.Gameplay.Level.GameplayPhase.StartTip, 600));
        Seconds(0.4f);
        Assert.Equal(1f, _hud.FloorBannerAlpha);
        Assert.Equal("庭院外墙 · 抵达传送门", _hud._textFloorBanner!.Value);
        // Brings the time to 2.2 s after the phase was seen, just past the two seconds.
        Seconds(1.8f);
        Assert.Equal(0f, _hud.FloorBannerAlpha);

        // The boss text comes from the level's configuration through a static method, so that
        // floor need not be loaded.
        var boss = Game.Config.ConfigLevels.Instance.Levels.Single(l => l.Id == 104);
        Assert.Equal("统领大厅 · 击败首领", GameplayUICtl.FloorBannerText(boss));
    }
}
