/*
 * Checks the gameplay HUD on a booted floor: when the start tip shows, how the boss bar counts
 * down to its frenzy, and how widgets that follow the floor stay clear of the bars at the top.
 * Boot brings the floor to its start tip, and the tests then call the HUD directly and tick the
 * world by seconds turned into frames. The countdown follows the game clock, so the time scale can
 * freeze it. The layout test compares screen rectangles and drawing order instead of fixed
 * positions.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;
using Game.Gameplay.Environment;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.Startup;
using Game.UI.Gameplay;

namespace Game.Tests.GameplayUI;

/// <summary>The HUD's start tip, the boss bar's frenzy count and the band at the top the HUD keeps clear, on level_1_1.</summary>
public sealed class HudOperationsTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private readonly StartupWorld _world = new();

    public void Dispose()
    {
        PlaytestFloor.Clear();
        MonsterRoster.Reset();
        _world.Dispose();
    }

    /// <summary>
    /// Returns with the floor waiting for its first touch, so a test that needs play to begin calls
    /// OnJoystickStart itself.
    /// </summary>
    private GameplayCtl Boot()
    {
        _world.BootMain();
        var floor = GameplayCtl.Current!;
        Assert.True(_world.TickUntil(() => floor.Phase == GameplayPhase.StartTip, 400));
        return floor;
    }

    private static GameplayUICtl Hud => Context.Instance.UIGameplay!;

    [Fact]
    public void The_start_tip_shows_while_the_floor_waits_for_its_first_touch_and_goes_when_it_starts()
    {
        _world.BootMain();
        var floor = GameplayCtl.Current!;
        // Looks for a moment when the HUD exists but the floor is not yet waiting, to prove that
        // the tip is hidden before its phase and not just after it.
        Assert.True(_world.TickUntil(() => floor.Phase != GameplayPhase.StartTip && Context.Instance.UIGameplay is not null, 10));
        Assert.False(Hud.IsGameplayTipShown);
        Assert.True(_world.TickUntil(() => floor.Phase == GameplayPhase.StartTip, 400));
        Assert.True(Hud.IsGameplayTipShown);
        floor.OnJoystickStart();
        Assert.False(Hud.IsGameplayTipShown);
        _world.Tick(30);
        Assert.False(Hud.IsGameplayTipShown);
    }

    // The count runs 3 s after a 1 s delay: hidden first, then whole seconds left (rounded up), then the mark.
    public static TheoryData<float, bool, string, bool> FrenzyMoments => new()
    {
        { 0.5f, false, "", false },
        { 1.1f, true, "3", false },
        { 2.5f, true, "2", false },
        { 3.9f, true, "1", false },
        { 4.2f, true, GameBossHealthy.FrenziedText, true },
        { 9f, true, GameBossHealthy.FrenziedText, true },
    };

    [Theory]
    [MemberData(nameof(FrenzyMoments))]
    public void The_boss_bar_counts_down_to_the_frenzy_after_its_delay_and_then_shows_it_until_the_bar_goes(float seconds, bool shown, string text, bool frenzied)
    {
        Boot();
        Hud.ShowBossHealthy("统领", null);
        var bar = Hud.BossHealthy!;
        Hud.OpenBossFrenzyTime(3f, 1f);
        // At 2.5 s this is 150 frames: 1 s of delay and 1.5 s of the count have passed, and the
        // 1.5 s left round up to "2".
        _world.Tick((int)(seconds * FramesPerSecond));

        Assert.Equal(shown, bar.IsFrenzyShown);
        // The text matters just while the count is visible, so the empty text of the first row is
        // never compared.
        if (shown) Assert.Equal(text, bar.FrenzyText);
        Assert.Equal(frenzied, bar.IsFrenzied);

        Hud.HideBossHealthy();
        Hud.ShowBossHealthy("统领", null);
        // Six seconds exceed the 1 s delay plus the 3 s count, so a count that survived the hiding
        // would have reached the frenzy by now.
        _world.Tick(6 * FramesPerSecond);
        Assert.False(bar.IsFrenzyShown);
        Assert.False(bar.IsFrenzied);
    }

    [Fact]
    public void The_frenzy_count_stands_still_with_the_game_clock_and_a_new_count_starts_over()
    {
        Boot();
        Hud.ShowBossHealthy("统领", null);
        var bar = Hud.BossHealthy!;
        Hud.OpenBossFrenzyTime(2f, 0f);
        _world.Tick(FramesPerSecond);
        float fill = bar.FrenzyFill;
        // One of two seconds has passed, so the ring is about half full; the range allows for a
        // few frames either way.
        Assert.InRange(fill, 0.4f, 0.6f);

        _world.Runtime.Time.TimeScale = 0f;
        // Five seconds of frames would easily use up the second that is left if the count ignored
        // the time scale.
        _world.Tick(5 * FramesPerSecond);
        Assert.Equal(fill, bar.FrenzyFill);
        Assert.False(bar.IsFrenzied);
        _world.Runtime.Time.TimeScale = 1f;

        Hud.OpenBossFrenzyTime(4f, 0f);
        // The three extra frames move past the whole second: 4 - 2.05 = 1.95 s are left, which
        // rounds up to "2". The earlier count, with 1 s left, would already have ended.
        _world.Tick(2 * FramesPerSecond + 3);
        Assert.False(bar.IsFrenzied);
        Assert.Equal("2", bar.FrenzyText);
        // Brings the total to 245 frames, about 4.08 s, just past the end of the new count.
        _world.Tick(2 * FramesPerSecond + 2);
        Assert.True(bar.IsFrenzied);
    }

    [Fact]
    public void Widgets_that_follow_the_floor_keep_below_the_hud_s_top_bars_and_draw_under_the_hud()
    {
        var floor = Boot();
        floor.OnJoystickStart();
        Hud.ShowBossHealthy("统领", null);
        // The NPC's bubble for a speaker far up the floor, beyond the top of the screen.
        var speaker = _world.Runtime.CreateObject("Speaker");
        speaker.Transform.Position = floor.Player!.Transform.Position + new Vector3(0, 0, -40);
        GameNpcChat.Instance.Show(speaker.Transform);
        _world.Tick(3);

        var bubble = GameNpcChat.Instance.GetComponent<RectTransform>()!.ScreenRect;
        var bars = new[] { "Gold", "Monsters", "Progress", "Boss" }
            .Select(name => Hud.Transform.FindDeep(name)!.GameObject.GetComponent<RectTransform>()!.ScreenRect);
        // Screen Y grows downwards, so the largest YMax is the lower edge of the lowest bar, and
        // being below the bars means having a greater Y.
        float barsBottom = bars.Max(r => r.YMax);
        Assert.True(bubble.Y >= barsBottom, $"bubble top {bubble.Y}, bars end at {barsBottom}");

        // Something on screen but under the bars gets its edge arrow, shown below them.
        var arrows = Context.Instance.GetArrowCanvas()!.GameObject.GetComponent<RectTransform>()!;
        // The canvas has its origin in the centre and Y pointing up, unlike the screen. With a
        // height of 1000 and 200 reserved, the band would reach from 500 down to 300.
        float bandBottom = arrows.Size.Y / 2 - Hud.ReservedTop;
        Vector3? under = null;
        // Searches up the floor in quarter steps for a point that lands under the bars, so the
        // test depends on no particular camera or screen size.
        for (float dz = 0; dz > -40 && under is null; dz -= 0.25f)
        {
            var at = floor.Player.Transform.Position + new Vector3(0, 0, dz);
            // The point must be on the screen and at least 20 units inside the band at both edges,
            // so that rounding cannot put it outside.
            if (UIManager.WorldToScreen2(at) is { Y: >= 0 } screen && UIManager.ScreenToLocal(screen, arrows).Y is var y
                && y > bandBottom + 20 && y < arrows.Size.Y / 2 - 20)
                under = at;
        }
        Assert.NotNull(under);
        var hidden = _world.Runtime.CreateObject("Under the bars");
        hidden.Transform.Position = under.Value;
        var arrow = GameArrows.Create<GameObjectArrow>(Context.Instance.PortalArrow, hidden.Transform)!;
        _world.Tick(3);
        Assert.True(arrow.IsShown);
        Assert.True(arrow.GetComponent<RectTransform>()!.ScreenRect.Y >= barsBottom);

        // Health bars, the bubble and the edge arrows lie on canvases drawn before the HUD: it stays on top of them.
        var root = Hud.Transform.Parent!;
        // Siblings are drawn in index order, so a lower index than the HUD's puts a canvas beneath
        // it.
        foreach (var below in new[] { "HP Canvas", "Prop Canvas", Context.ArrowCanvasName })
            Assert.True(root.Find(below)!.SiblingIndex < Hud.Transform.SiblingIndex, below);
    }
}
