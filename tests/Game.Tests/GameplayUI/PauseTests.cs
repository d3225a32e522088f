/*
 * Exercises the pause panel both through the Escape key and through direct calls, on a floor that
 * the base class has already brought into play. One test compares a moving monster and the game
 * clock before, during and after a pause. The other checks when opening is refused and that two
 * closing calls in a row count as one.
 */
using Engine;
using Game.Core.UI;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.Startup;
using Game.UI.Gameplay;

namespace Game.Tests.GameplayUI;

/// <summary>The pause panel on the first floor of the real start-up, opened and closed with Escape as on the desktop.</summary>
public sealed class PauseTests : PlayingFloorTest
{
    private static int PausePanels() => LevelReport.OpenPanels().Count(p => p == GamePause.PanelName);

    [Fact]
    public void The_pause_stops_monsters_and_the_clock_and_resumes_them_exactly()
    {
        // The monster must already be moving, or an unchanged position during the pause would
        // prove nothing.
        var patrol = MonsterRoster.All.OfType<GameMonsterCtl>().First(m => m.IsMoving);
        Escape();
        _world.Tick(3);
        Assert.True(GamePause.IsOpen);
        Assert.Equal(1, PausePanels());
        Assert.Equal(0f, _world.Runtime.Time.TimeScale);
        var at = patrol.Transform.Position;
        float clock = _world.Runtime.Time.Time;
        _world.Tick(120);
        Assert.Equal(at, patrol.Transform.Position);
        Assert.Equal(clock, _world.Runtime.Time.Time);

        Escape();
        _world.Tick(2);
        Assert.False(GamePause.IsOpen);
        Assert.Equal(0, PausePanels());
        Assert.Equal(1f, _world.Runtime.Time.TimeScale);
        _world.Tick(30);
        Assert.NotEqual(at, patrol.Transform.Position);
    }

    [Fact]
    public void The_pause_does_not_open_over_another_panel_and_a_double_press_closes_once()
    {
        UIManager.AddUI(GameOpenNewLevelUI.PanelName);
        _world.Tick(3);
        Assert.False(GamePause.TryOpen());
        foreach (var panel in UIManager.UICanvas!.Children.ToArray()) GameObject.Destroy(panel.GameObject);
        _world.Tick(2);

        Assert.True(GamePause.TryOpen());
        // Refused in the same frame, before any tick, so the first request already counts as open.
        Assert.False(GamePause.TryOpen());
        _world.Tick(3);
        var pause = UIManager.UICanvas!.GetComponentInChildren<GamePause>()!;
        pause.OnPlay();
        // Comes after OnPlay without a tick between them. It must have no effect, so the same
        // floor is still being played afterwards.
        pause.OnBackToHall();
        _world.Tick(3);
        Assert.Equal(1f, _world.Runtime.Time.TimeScale);
        Assert.Equal(GameplayPhase.Playing, _floor.Phase);
        Assert.Same(_floor, GameplayCtl.Current);
    }
}
