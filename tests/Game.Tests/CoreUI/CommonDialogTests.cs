/*
 * Tests the shared dialogs from opening to closing: the alert with one or two buttons, the tip
 * that fades by itself, and the window that lists received items. Show calls only request a panel,
 * so each test ticks the world before it looks the panel up with Panels. It then taps buttons or
 * lets time pass, and checks both the callbacks and that the panel is gone. The world is built and
 * disposed for each test case.
 */
using Engine;
using Engine.UI;
using Game.Config;
using Game.Core.Startup;
using Game.Core.UI;

namespace Game.Tests.CoreUI;

public sealed class CommonDialogTests : IDisposable
{
    private readonly CoreUIWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Takes the show call as a delegate so that request, tick and checks stay in one order.
    /// Assert.Single also fails if an earlier alert is still open.
    /// </summary>
    private CommonAlert OpenAlert(Func<PanelRequest?> show)
    {
        var request = show();
        _world.Tick();
        Assert.True(request is { Panel: not null });
        return Assert.Single(_world.Panels<CommonAlert>());
    }

    [Fact]
    public void Tapping_the_buttons_of_a_two_button_alert_runs_their_actions_and_closes_it()
    {
        int agreed = 0, cancelled = 0;
        var alert = OpenAlert(() => CommonAlert.ShowAlertOkAndCancel("确定要出售吗？", () => agreed++, () => cancelled++));
        Assert.Equal("提示", alert.Title);
        Assert.Equal("确定要出售吗？", alert.Content);
        Assert.True(alert.CancelButton!.GameObject.ActiveInHierarchy);

        _world.Tap(alert.CancelButton.GameObject);
        // Comparing both counters at once shows that the tapped button ran its own action and left
        // the other alone. They carry on into the second alert, which is why that one ends at (1,
        // 1).
        Assert.Equal((0, 1), (agreed, cancelled));
        Assert.Empty(_world.Panels<CommonAlert>());

        alert = OpenAlert(() => CommonAlert.ShowAlertOkAndCancel("再试一次", () => agreed++, () => cancelled++));
        _world.Tap(alert.AgreeButton!.GameObject);
        Assert.Equal((1, 1), (agreed, cancelled));
        Assert.Empty(_world.Panels<CommonAlert>());
    }

    [Fact]
    public void An_ok_alert_has_no_cancel_button_and_runs_its_action_once()
    {
        int agreed = 0;
        var alert = OpenAlert(() => CommonAlert.ShowAlertOk("背包已满", () => agreed++));
        Assert.Equal(CommonAlertType.Ok, alert.AlertType);
        Assert.False(alert.CancelButton!.GameObject.ActiveInHierarchy);
        // With the cancel button hidden, the remaining button sits in the middle.
        Assert.Equal(0f, alert.AgreeButton!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X);

        // Two taps land before the panel is gone at the end of the frame.
        alert.OnAgree();
        alert.OnAgree();
        _world.Tick();

        Assert.Equal(1, agreed);
        Assert.Empty(_world.Panels<CommonAlert>());
    }

    [Fact]
    public void A_custom_alert_shows_its_own_captions()
    {
        var alert = OpenAlert(() => CommonAlert.ShowAlert(CommonAlertType.CancelOk, "内容", null, null, "出售", "再想想", "出售"));
        var texts = alert.GameObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("再想想", texts);
        // The same word is passed as two separate arguments, so it must appear in two Text
        // components. The null callbacks are accepted as well.
        Assert.Equal(2, texts.Count(t => t == "出售"));
    }

    [Fact]
    public void Two_quick_tips_make_one_panel_with_the_second_text_that_fades_away_by_itself()
    {
        // Both calls come before the first tick, so the second must take over the pending panel
        // instead of asking for another.
        CommonTip.Show("第一条");
        CommonTip.Show("第二条");
        _world.Tick();
        var tip = Assert.Single(_world.Panels<CommonTip>());
        Assert.Equal("第二条", tip.Text);
        Assert.Same(tip, CommonTip.Current);

        // Fade in 0.8 s, rest 0.5 s, fade out 0.8 s, then the panel closes.
        _world.Tick(60);
        Assert.Equal(1f, tip.GameObject.GetComponent<CanvasGroup>()!.Alpha, 3);
        // The tip is still open, so the same panel gets the new text and its fade starts over; a
        // low alpha one tick later proves the restart.
        CommonTip.Show("第三条");
        _world.Tick();
        Assert.Same(tip, Assert.Single(_world.Panels<CommonTip>()));
        Assert.Equal("第三条", tip.Text);
        Assert.True(tip.GameObject.GetComponent<CanvasGroup>()!.Alpha < 0.2f, "a replay starts from transparent");

        // Has to outlast one full run of 0.8 + 0.5 + 0.8 = 2.1 s, counted from the replay.
        _world.Tick(140);
        Assert.Empty(_world.Panels<CommonTip>());
        Assert.Null(CommonTip.Current);
    }

    [Fact]
    public void A_tip_plays_on_while_the_game_is_paused()
    {
        // A time scale of 0 stops scaled time, so the tip can close only if its fade runs on
        // unscaled time.
        _world.Runtime.Time.TimeScale = 0;
        CommonTip.Show("暂停中");
        _world.Tick(150);
        Assert.Empty(_world.Panels<CommonTip>());
    }

    [Fact]
    public void The_getting_window_lists_each_entry_and_its_close_runs_the_completion_once()
    {
        // Cells take icons and quality backgrounds from the config and the atlas, so both must be
        // loaded before the window opens.
        _world.LoadConfigAndAtlas();
        var dagger = ConfigRes.Instance.FindEquipmentConfig(11101)!;
        int completed = 0;
        // One entry is a prop and the other a piece of equipment, which come from different config
        // tables; the window must resolve both kinds of id.
        CommonGetting.ShowGetting(new[] { new GettingProp(PropConfig.GoldId, 1200), new GettingProp(11101, 2) }, () => completed++);
        _world.Tick();

        var window = Assert.Single(_world.Panels<CommonGetting>());
        Assert.Equal(2, window.Cells.Count);
        var gold = ConfigRes.Instance.FindPropConfig(PropConfig.GoldId)!;
        AssertCell(window.Cells[0], "x1200", gold.Icon, gold.GetQualityBgName());
        AssertCell(window.Cells[1], "x2", dagger.Icon, dagger.GetQualityBgName());
        var icon = window.Cells[1].Transform.FindDeep("Image_Icon")!.GameObject.GetComponent<RectTransform>()!;
        // The icon takes the sprite's own size and is not stretched to a fixed box.
        Assert.Equal(Context.Instance.UIAtlas.GetSprite(dagger.Icon)!.NativeSize, icon.Size);

        _world.Tap(window.GameObject.Transform.FindDeep("Button_Close")!.GameObject);
        // A second close on the same window object, to show that the completion does not run
        // twice.
        window.OnClose();
        _world.Tick();
        Assert.Equal(1, completed);
        Assert.Empty(_world.Panels<CommonGetting>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(30)]
    public void The_getting_window_keeps_every_cell_on_screen(int entries)
    {
        _world.LoadConfigAndAtlas();
        CommonGetting.ShowGetting(Enumerable.Range(0, entries).Select(_ => new GettingProp(PropConfig.GoldId, 5)).ToList(), null);
        _world.Tick(2);

        var window = Assert.Single(_world.Panels<CommonGetting>());
        var screen = new UIRect(0, 0, 1080, 1920);
        var frame = window.GameObject.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // The factor of 1.001 allows for rounding in the layout.
        Assert.True(frame.Height <= window.MaxWindowHeight * 1.001f);
        Assert.All(window.Cells, c =>
        {
            var r = c.GetComponent<RectTransform>()!.ScreenRect;
            // A cell must lie on the screen with both corners, but inside the frame only with its
            // centre, so it may reach over the frame's edge.
            Assert.True(screen.Contains(r.Min) && screen.Contains(r.Max) && frame.Contains(r.Center), $"cell at {r} leaves {frame}");
        });
        // Catches cells piled up on the first one. With a single entry there is nothing to compare
        // and the check passes.
        Assert.All(window.Cells.Skip(1), c => Assert.NotEqual(window.Cells[0].GetComponent<RectTransform>()!.ScreenRect, c.GetComponent<RectTransform>()!.ScreenRect));
    }

    /// <summary>
    /// Sprites are compared by name. A missing sprite gives null and fails against the expected
    /// name instead of throwing. The background is the Image on the cell itself, while number and
    /// icon are looked up below it.
    /// </summary>
    private static void AssertCell(GameObject cell, string number, string icon, string background)
    {
        Assert.True(cell.ActiveInHierarchy);
        Assert.Equal(number, cell.Transform.FindDeep("Text_Number")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(icon, cell.Transform.FindDeep("Image_Icon")!.GameObject.GetComponent<Image>()!.CurrentSprite?.Name);
        Assert.Equal(background, cell.GetComponent<Image>()!.CurrentSprite?.Name);
    }
}
