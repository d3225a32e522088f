using Engine;
using Game.Core.UI;
using Game.UI.Gameplay;

namespace Game.Tests.GameplayUI;

/// <summary>The HUD's panel loader: a panel that cannot open tells its opener once, so nobody waits for its close.</summary>
public sealed class HudPanelLoaderTests : PlayingFloorTest
{
    private GameplayUICtl Hud => Game.Core.Startup.Context.Instance.UIGameplay!;

    [Theory]
    [InlineData("p_no_such_panel", false, 1)]
    // The pause panel has no choice component: it opens, but not as the panel asked for.
    [InlineData(GamePause.PanelName, false, 1)]
    [InlineData(GameSelectBuff.PanelName, true, 0)]
    public void A_panel_is_set_up_once_or_its_failure_is_reported_once(string name, bool setUp, int failures)
    {
        _world.TakesSkillChoices = false;
        int setUps = 0, failed = 0;
        Hud.LoadPanel<GameSelectBuff>(name, _ => setUps++, onFailed: () => failed++);
        _world.Tick(10);
        Assert.Equal(setUp ? 1 : 0, setUps);
        Assert.Equal(failures, failed);
        foreach (var panel in UIManager.UICanvas!.Children.ToArray()) GameObject.Destroy(panel.GameObject);
        _world.Tick(2);
    }
}
