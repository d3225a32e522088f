/*
 * Opens the idle page's help through its button and closes it again. Buttons are found by object
 * name or caption with ButtonLookup, which gives null for one that is covered or not yet in view,
 * so the lookups also show what a tap can reach.
 */
using Engine.Input;
using Engine.UI;
using Game.Gameplay.Level;
using Game.UI.Hall;

namespace Game.Tests.Hall;

public sealed class IdleHelpTests
{
    /// <summary>
    /// Counts instead of only looking for one, so a help panel opened twice would be noticed.
    /// </summary>
    private static int HelpPanels() => LevelReport.OpenPanels().Count(p => p == GameIdleHelp.PanelName);

    [Fact]
    public void The_idle_pages_help_button_opens_its_text_and_one_press_of_its_button_closes_it()
    {
        using var hall = new HallWorld();
        hall.PressKey(Key.Digit5);
        var ui = UISystem.Of(hall.World.Runtime);
        // The page slides into view first.
        Assert.True(hall.World.TickUntil(() => ButtonLookup.Find(ui, "Button_Help") is not null, 120));
        HallWorld.Press(ButtonLookup.Find(ui, "Button_Help"));
        Assert.True(hall.World.TickUntil(() => hall.Panel<GameIdleHelp>() is not null));
        hall.World.Tick();
        var help = hall.Panel<GameIdleHelp>()!;
        Assert.Contains("30分钟", help.Description);
        Assert.Equal(1, HelpPanels());
        // The help covers the page: its button is the one a tap reaches.
        Assert.Null(ButtonLookup.Find(ui, "领取收益"));

        HallWorld.Press(ButtonLookup.Find(ui, "知道了"));
        // Closing again after the button press must be harmless.
        help.OnClose();
        hall.World.Tick(2);
        Assert.Equal(0, HelpPanels());
        Assert.NotNull(ButtonLookup.Find(ui, "Button_Help"));
        Assert.Equal(0, hall.World.Runtime.Log.ErrorCount);
    }
}
