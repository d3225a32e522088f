/*
 * Covers the skill list that opens from the HUD's skill icons: which bubble it shows, how it stops
 * and restarts the clock, how it shares the screen with the pause panel, and what it lists. Most
 * tests open it with Tap, which clicks a HUD icon and waits for the panel. The list and the pause
 * exclude each other, and whichever way the list goes away, time must run again.
 */
using Engine;
using Engine.UI;
using Game.Core.UI;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Skills;
using Game.Tests.Startup;
using Game.UI.Gameplay;

namespace Game.Tests.GameplayUI;

/// <summary>The skill list on the first floor of the real start-up, opened from the HUD's skill icons.</summary>
public sealed class SkillListTests : PlayingFloorTest
{
    private GameplayUICtl Hud => Game.Core.Startup.Context.Instance.UIGameplay!;

    /// <summary>
    /// Looked up afresh on each use, and null when no list is on the canvas.
    /// </summary>
    private GameplaySkillList? List => UIManager.UICanvas!.GetComponentInChildren<GameplaySkillList>();

    /// <summary>
    /// Invokes the button's click directly, without a pointer, and gives the panel three frames to
    /// appear.
    /// </summary>
    private GameplaySkillList Tap(string hudIcon)
    {
        Hud.Transform.FindDeep(hudIcon)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        _world.Tick(3);
        return List!;
    }

    /// <summary>
    /// A null name stands for the skill book icon, which opens the list without a bubble.
    /// </summary>
    [Theory]
    [InlineData("Ambush", "伏击")]
    [InlineData("Finishing Move", "影杀·绝")]
    [InlineData(GameplayUICtl.SkillBookName, null)]
    public void A_tap_on_a_skill_icon_opens_the_list_with_that_skill_s_bubble(string icon, string? name)
    {
        var list = Tap(icon);
        Assert.Equal(name is not null, list.IsBubbleShown);
        if (name is null) return;
        Assert.Equal(name, list.BubbleName);
        Assert.NotEqual("", list.BubbleText);
    }

    [Fact]
    public void The_floor_stands_still_while_the_list_is_open_and_runs_on_exactly_when_it_closes()
    {
        var patrol = MonsterRoster.All.OfType<GameMonsterCtl>().First(m => m.IsMoving);
        var time = _world.Runtime.Time;
        var list = Tap("Ambush");
        Assert.True(GameplaySkillList.IsOpen);
        Assert.Equal(0f, time.TimeScale);
        var at = patrol.Transform.Position;
        float clock = time.Time;
        _world.Tick(120);
        Assert.Equal(at, patrol.Transform.Position);
        Assert.Equal(clock, time.Time);

        list.OnPlay();
        // The time scale is back within the call itself, before any frame has passed.
        Assert.Equal(1f, time.TimeScale);
        _world.Tick(30);
        Assert.False(GameplaySkillList.IsOpen);
        Assert.Null(List);
        // The clock goes on from its frozen value and gains exactly 30 frames, so neither the 120
        // stopped frames nor the closing adds or loses time. The comparison is to four decimals.
        Assert.Equal(clock + 30 * StartupWorld.Frame, time.Time, 4);
        Assert.NotEqual(at, patrol.Transform.Position);
    }

    [Fact]
    public void The_list_opens_over_nothing_else_and_its_removal_by_other_means_restarts_the_clock()
    {
        Assert.True(Hud.ShowGamePause());
        _world.Tick(3);
        // The open pause panel blocks the list; the same rule is checked the other way round
        // further down.
        Assert.False(Hud.ShowSkillList());
        UIManager.UICanvas!.GetComponentInChildren<GamePause>()!.OnPlay();
        _world.Tick(3);

        Assert.True(Hud.ShowSkillList());
        // A second request in the same frame is refused, so only one panel is counted below.
        Assert.False(Hud.ShowSkillList());
        _world.Tick(3);
        Assert.Equal(1, LevelReport.OpenPanels().Count(p => p == GameplaySkillList.PanelName));
        Assert.False(Hud.ShowGamePause());
        // Destroys the panel without calling OnPlay, so the clock must be restarted by the removal
        // itself.
        GameObject.Destroy(List!.GameObject);
        _world.Tick(2);
        Assert.False(GameplaySkillList.IsOpen);
        Assert.Equal(1f, _world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Escape_plays_on_from_the_list_without_pausing_and_the_next_one_pauses()
    {
        Tap("Finishing Move");
        // One press only closes the list. It must not also reach the pause, which takes a second
        // press.
        Escape();
        Assert.False(GameplaySkillList.IsOpen);
        Assert.False(GamePause.IsOpen);
        Assert.Equal(1f, _world.Runtime.Time.TimeScale);
        _world.Tick(2);
        Escape();
        _world.Tick(2);
        Assert.True(GamePause.IsOpen);
    }

    /// <summary>
    /// Move 1 opens its bubble to the right and move 4 to the left, so that it stays on the screen.
    /// </summary>
    [Theory]
    [InlineData("1", "步行", false)]
    [InlineData("4", "活力", true)]
    public void A_move_s_bubble_opens_away_from_the_right_edge(string button, string name, bool openedLeft)
    {
        var list = Tap("Ambush");
        list.Transform.FindDeep("Default Skills")!.Find(button)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(name, list.BubbleName);
        Assert.Equal(openedLeft, list.IsBubbleOpenedLeft);
        var bubble = list._skillDescNode!.ScreenRect;
        // The upper bound keeps the right edge inside too: X plus the bubble's width may not
        // exceed the screen width.
        Assert.InRange(bubble.X, 0, UIScreen.Width - bubble.Width);

        list.HideSkillDesc();
        Assert.False(list.IsBubbleShown);
    }

    [Fact]
    public void The_run_s_skills_and_enhancements_are_listed_and_explained()
    {
        var skills = GamePlayerSkillManager.Instance;
        var enhance = Game.Config.ConfigSkill.Instance.SkillEnhances.First();
        // Added before the list is opened, so that the list already holds it when it loads.
        skills.AddSkillEnhance(GameSkillEnhance.Create(enhance));
        var list = Tap("Ambush");
        var learnt = skills.GetAllSkills();
        Assert.NotEmpty(learnt);
        var slots = list._majorSkills!;
        // A run learns the skills of its group: every group's fit the slots.
        var config = Game.Config.ConfigSkill.Instance;
        // The size of the largest skill group is the most slots a run can need.
        int most = config.GetLevelSkillConfigs().GroupBy(c => c.GroupType).Max(g => g.Count());
        Assert.True(slots.ChildCount >= most, $"{slots.ChildCount} slots for groups of up to {most} skills");
        for (int i = 0; i < slots.ChildCount; i++)
        {
            var level = slots.GetChild(i).FindDeep("Text_Level")!.GameObject.GetComponent<Text>()!.Value;
            // Slots are filled from the front and the rest show no level. With two skills learnt,
            // slots 0 and 1 show their levels and slot 2 onwards are blank.
            Assert.Equal(i < learnt.Count ? $"Lv.{learnt[i].Level}" : "", level);
        }
        slots.GetChild(0).GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(learnt[0].GetValue()!.Name, list.BubbleName);

        var grid = list.GetComponentInChildren<GameSkillEnhanceGrid>()!;
        Assert.Equal(skills.GetAllSkillEnhances().Count, grid.Datas.Count);
        // Cells may have no item, hence the null check before the configuration is compared.
        var cell = list.GetComponentsInChildren<GameSkillEnhanceCell>().First(c => c.ItemData?.Enhance.Config == enhance);
        cell.OnSelect();
        Assert.Equal(enhance.Name, list.BubbleName);
    }
}
