/*
 * Drives a TabMenu by simulated taps and by direct calls, and checks which tab it reports as
 * current and previous. Strip builds a row of tabs, records each OnSelectTab call in _selections
 * and ticks once, so the default selection is already made when a test begins. A tap asks the
 * OnPreSelectTab listeners first, while ChoiceTab selects without them.
 */
using Engine;
using Engine.UI;
using Game.Core.UI;

namespace Game.Tests.CoreUI;

public sealed class TabMenuTests : IDisposable
{
    private readonly CoreUIWorld _world = new();
    private readonly List<(GameObject current, GameObject? previous)> _selections = new();

    public void Dispose() => _world.Dispose();

    private (TabMenu menu, List<Button> buttons) Strip(int defaultIndex, int count = 3)
    {
        var go = _world.Runtime.CreateObject("tabs", _world.UIRoot);
        go.AddComponent<RectTransform>();
        var menu = go.AddComponent<TabMenu>();
        menu.DefaultIndex = defaultIndex;
        var buttons = new List<Button>();
        for (int i = 0; i < count; i++)
        {
            var tab = _world.Runtime.CreateObject($"tab{i}", go.Transform);
            tab.AddComponent<Image>();
            buttons.Add(tab.AddComponent<Button>());
            tab.AddComponent<TabItem>();
        }
        // The listener must be added before the tick: the default selection is raised during that
        // frame and would otherwise be missing from _selections.
        menu.OnSelectTab.AddListener((_, current, previous) => _selections.Add((current, previous)));
        _world.Tick();
        return (menu, buttons);
    }

    /// <summary>
    /// Default 0 gives previous -1, reported as a null object; default 2 gives previous 0, although
    /// tab 0 was never selected.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(2, 0)]
    public void The_first_selection_reports_the_previous_tab_by_the_default_index(int defaultIndex, int previous)
    {
        var (menu, buttons) = Strip(defaultIndex);

        var (current, prev) = Assert.Single(_selections);
        Assert.Same(buttons[defaultIndex].GameObject, current);
        Assert.Same(previous < 0 ? null : buttons[previous].GameObject, prev);
        Assert.Equal(defaultIndex, menu.CurrentIndex);
        Assert.Equal(previous, menu.PrevIndex);
        Assert.False(buttons[defaultIndex].Interactable);
        Assert.Equal(2, buttons.Count(b => b.Interactable));
    }

    [Fact]
    public void A_refused_click_changes_nothing_and_an_allowed_one_moves_the_selection()
    {
        var (menu, buttons) = Strip(0);
        bool allow = false;
        int asked = -1;
        menu.OnPreSelectTab.AddListener((_, check) =>
        {
            asked = check.CurrentIndex;
            check.CanSelect = allow;
        });

        _world.Tap(buttons[2].GameObject);
        Assert.Equal(2, asked);
        Assert.Equal(0, menu.CurrentIndex);
        Assert.Equal(-1, menu.PrevIndex);
        Assert.Same(buttons[0].GameObject, menu.Current);
        // The single entry is the default selection from Strip; the refused tap added none.
        Assert.Single(_selections);

        allow = true;
        _world.Tap(buttons[2].GameObject);
        Assert.Equal(2, menu.CurrentIndex);
        Assert.Equal(0, menu.PrevIndex);
        Assert.Equal((buttons[2].GameObject, (GameObject?)buttons[0].GameObject), _selections[^1]);
        Assert.False(buttons[2].Interactable);
        Assert.True(buttons[0].Interactable);
    }

    [Fact]
    public void ChoiceTab_selects_without_asking_and_ignores_a_bad_index()
    {
        var (menu, buttons) = Strip(0);
        menu.OnPreSelectTab.AddListener((_, check) => check.CanSelect = false);

        menu.ChoiceTab(1);
        // Index 7 lies outside the three tabs, so this call leaves current at 1 and previous at 0.
        // The two recorded selections are the default one and tab 1.
        menu.ChoiceTab(7);

        Assert.Equal(1, menu.CurrentIndex);
        Assert.Equal(0, menu.PrevIndex);
        Assert.Same(buttons[1].GameObject, menu.Current);
        Assert.Equal(2, _selections.Count);
    }

    [Fact]
    public void Destroying_the_strip_drops_its_selection_listeners()
    {
        var (menu, _) = Strip(0);
        menu.Destroy();
        _world.Tick();
        Assert.Equal(0, menu.OnSelectTab.ListenerCount);
    }
}
