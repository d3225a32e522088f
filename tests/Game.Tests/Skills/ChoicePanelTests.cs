/*
 * Plays the skill choice panels inside a booted game and checks what opening, picking, rerolling
 * and closing do to the run. Each test first boots to the buff choice of the first floor, and
 * those that need a free floor take an offer there, so one enhance is already owned when their own
 * part begins. Panels are found through the scene, driven by direct calls to their handlers, and
 * given ticks to finish. Results are then read from the shared singletons: the skill manager, the
 * saved data and the current floor.
 */
using Game.Ads;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Drops;
using Game.Gameplay.Level;
using Game.Skills;
using Game.Tests.Startup;
using Game.UI.Gameplay;

namespace Game.Tests.Skills;

/// <summary>The choice panels in the started game: who opens them, what a pick grants, rerolls, the strip.</summary>
public sealed class ChoicePanelTests : IDisposable
{
    /// <summary>
    /// With TakesSkillChoices off the panels wait for the tests to answer them; _world must be
    /// disposed after each test.
    /// </summary>
    private readonly StartupWorld _world = new() { TakesSkillChoices = false };
    private int _completed;

    /// <summary>
    /// The mode is static and is set before any boot, so the video behind a reroll or the rare
    /// offer runs to its reward.
    /// </summary>
    public ChoicePanelTests() => AdManager.Mode = AdMode.Complete;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Turns game seconds into whole ticks by dividing by the frame length and rounding to the
    /// nearest count.
    /// </summary>
    private void Seconds(float s) => _world.Tick((int)MathF.Round(s / StartupWorld.Frame));

    /// <summary>
    /// Gives null when no such object is in the scene, which the tests read as the panel being
    /// closed.
    /// </summary>
    private T? Panel<T>() where T : class => _world.Runtime.Scenes.FindObjectOfType<T>() as T;

    /// <summary>
    /// Boots and ticks until the panel holds three offers, since the panel may exist before its
    /// offers are drawn. The caller gets it open with nothing picked, and control of the player is
    /// still withheld.
    /// </summary>
    private GameSelectBuff BootToTheBuffChoice()
    {
        _world.BootMain();
        // Counts completions from here on, so a double pick that reported twice would show as 2.
        EventManager.AddListener(GameEvent.GameplaySelectBuffCompleted, this, _ => _completed++);
        Assert.True(_world.TickUntil(() => Panel<GameSelectBuff>() is { Offers.Count: 3 }, 300), "no buff choice on the first floor");
        return Panel<GameSelectBuff>()!;
    }

    [Fact]
    public void The_first_floor_of_a_big_level_opens_the_buff_choice_and_a_pick_grants_saves_and_gives_control_back()
    {
        var panel = BootToTheBuffChoice();
        var floor = GameplayCtl.Current!;
        // A second passes with no pick, to show that the floor keeps waiting in Preparing instead
        // of moving on by itself.
        Seconds(1f);
        Assert.True(floor.IsStopControl);
        Assert.Equal(GameplayPhase.Preparing, floor.Phase);
        Assert.Equal(3, panel.Offers.Select(o => o.Type).Distinct().Count());
        Assert.Equal(GameSkillGroup.BeHead, GamePlayerSkillManager.Instance.SkillGroup);

        // Kept before the pick because the panel is gone by the time the granted and saved ids are
        // compared with it.
        var offer = panel.Offers[1];
        panel.TakeOffer(1);
        // The second pick comes before any tick and must be ignored: one enhance, one saved record
        // and one completion are expected below.
        panel.TakeOffer(0);
        _world.Tick(2);
        Assert.Null(Panel<GameSelectBuff>());
        Assert.Equal(offer.Id, Assert.Single(GamePlayerSkillManager.Instance.GetAllSkillEnhances()).Config.Id);
        // The pick must reach the saved fight data as well as the manager, without a separate save
        // call from the test.
        Assert.Equal(offer.Id, Assert.Single(DataCtl.Instance.GetFightSkillEnhances()).ConfigId);
        Assert.True(DataCtl.Instance.IsUsedLevelItem(LevelManager.Instance.GetCurrentLevelConfig()!.Id, LevelItemType.SkillEnhance));
        Assert.Equal(1, _completed);
        Assert.Equal(GameplayPhase.StartTip, floor.Phase);
        Assert.False(floor.IsStopControl);
    }

    /// <summary>
    /// The mark left by the first pick must outlast a floor load, so the next floor skips the
    /// choice.
    /// </summary>
    [Fact]
    public void A_floor_whose_buff_choice_was_taken_goes_straight_to_the_start_tip()
    {
        BootToTheBuffChoice().TakeOffer(0);
        Assert.True(_world.TickUntil(() => GameplayCtl.Current?.Phase == GameplayPhase.StartTip, 120));
        Main.Instance.StartRoutine(Context.Instance.LoadNextLevel(false));
        // Remembers the floor current before the load has run its ticks. It is already at
        // StartTip, so without the f != first test the wait would end at once on the old floor.
        var first = GameplayCtl.Current;
        Assert.True(_world.TickUntil(() => GameplayCtl.Current is { Phase: GameplayPhase.StartTip } f && f != first, 600), "the floor never reached its start tip");
        Assert.Null(Panel<GameSelectBuff>());
    }

    [Fact]
    public void A_reroll_by_video_replaces_all_three_offers_and_keeps_the_panel_open()
    {
        var panel = BootToTheBuffChoice();
        Seconds(3.5f);
        // Copied to a list so that the later reroll cannot change what the titles are compared
        // with.
        var before = panel.Offers.ToList();
        var shownBefore = panel._buffPlacements.Select(p => p.Transform.FindDeep("Text_Title")!.GameObject.GetComponent<Engine.UI.Text>()!.Value).ToList();
        Assert.Equal(before.Select(o => o.Name), shownBefore);
        panel.OnReroll();
        // Called again with no tick between, so it must not start another reroll; Rerolls stays at
        // 1.
        panel.OnReroll();
        Seconds(2f);
        Assert.Equal(1, panel.Rerolls);
        Assert.Same(panel, Panel<GameSelectBuff>());
        Assert.Equal(3, panel.Offers.Count);
        // Titles, offers and the SelectSkills entries must agree in order, or a player would pick
        // a card and receive another skill.
        Assert.Equal(panel.Offers.Select(o => o.Name),
            panel._buffPlacements.Select(p => p.Transform.FindDeep("Text_Title")!.GameObject.GetComponent<Engine.UI.Text>()!.Value));
        Assert.Equal(panel.Offers, panel.SelectSkills.Select(s => s.Conf));
        Assert.Empty(GamePlayerSkillManager.Instance.GetAllSkillEnhances());
    }

    /// <summary>
    /// Two kinds share GameDropSkill and differ only in Content, so the panel type alone cannot
    /// tell a puzzle chest from a drop.
    /// </summary>
    [Theory]
    [InlineData(GameSkillRewardKind.DropSkill, typeof(GameDropSkill))]
    [InlineData(GameSkillRewardKind.PuzzleChest, typeof(GameDropSkill))]
    [InlineData(GameSkillRewardKind.AlternativeSkill, typeof(GameAlternativeSkill))]
    public void The_floor_specials_open_their_panel_whose_pick_ends_the_offer_without_marking_the_buff_choice(GameSkillRewardKind kind, Type panelType)
    {
        BootToTheBuffChoice().TakeOffer(0);
        _world.Tick(2);
        int closed = 0;
        GameSkillRewards.Open(kind, GameplayCtl.Current!.Player!.Transform, () => closed++);
        // Compares the exact runtime type among all offer panels, because a search by the base
        // type alone could return a different kind of panel.
        GameSkillOfferPanel? Shown() => _world.Runtime.Scenes.FindObjectsOfType<GameSkillOfferPanel>().FirstOrDefault(p => p.GetType() == panelType);
        Assert.True(_world.TickUntil(() => Shown() is { Offers.Count: > 0 }, 60));
        var panel = Shown()!;
        if (panel is GameDropSkill drop)
            Assert.Equal(kind == GameSkillRewardKind.PuzzleChest, drop.Content == GameDropSkill.PuzzleChestContent);
        // The opening buff choice has already marked this level. The mark is cleared so that the
        // last assertion shows whether this pick sets it again.
        DataCtl.Instance.ClearLevelItemStatus();
        panel.TakeOffer(2);
        _world.Tick(2);
        Assert.Equal(1, closed);
        // One level from the opening choice plus one from this pick. Levels are summed because the
        // same row picked twice is one enhance of level two.
        Assert.Equal(2, GamePlayerSkillManager.Instance.GetAllSkillEnhances().Sum(e => e.Level));
        Assert.False(DataCtl.Instance.IsUsedLevelItem(LevelManager.Instance.GetCurrentLevelConfig()!.Id, LevelItemType.SkillEnhance));
    }

    /// <summary>
    /// Follows the rare offer down both ways out, by video and by closing; each must run the
    /// callback once, but only the video grants the skill.
    /// </summary>
    [Fact]
    public void The_rare_offer_is_granted_only_after_its_video_and_closing_gives_it_up()
    {
        BootToTheBuffChoice().TakeOffer(0);
        _world.Tick(2);
        int closed = 0;
        Context.Instance.UIGameplay!.ShowSelectSkillExtra(() => closed++);
        Assert.True(_world.TickUntil(() => Panel<GameSelectSkillExtra>() is { Offer: not null }, 60));
        var extra = Panel<GameSelectSkillExtra>()!;
        Assert.True(extra.Offer!.Quality >= GameSelectSkillExtra.MinQuality);
        Seconds(3.5f);
        extra.OnSelectByAd();
        Seconds(0.5f);
        // Half a second in, only the opening pick is owned: asking for the video is not enough to
        // be granted the offer.
        Assert.Single(GamePlayerSkillManager.Instance.GetAllSkillEnhances());
        Seconds(1f);
        Assert.Null(Panel<GameSelectSkillExtra>());
        Assert.Equal(1, closed);
        // The local reference still gives the offer after the panel has left the scene.
        Assert.Contains(GamePlayerSkillManager.Instance.GetAllSkillEnhances(), e => e.Config == extra.Offer);

        Context.Instance.UIGameplay!.ShowSelectSkillExtra(() => closed++);
        Assert.True(_world.TickUntil(() => Panel<GameSelectSkillExtra>() is { Offer: not null }, 60));
        Panel<GameSelectSkillExtra>()!.OnClose();
        _world.Tick(2);
        // The callback count goes from 1 to 2 although nothing was granted, so whoever waits on
        // the panel is released on a refusal too.
        Assert.Equal(2, closed);
        Assert.Equal(2, GamePlayerSkillManager.Instance.GetAllSkillEnhances().Count);
        Assert.Empty(GameSelectBuff.RandomEnhances(5));
    }

    [Fact]
    public void A_full_level_skill_gets_no_more_level_offers()
    {
        BootToTheBuffChoice().TakeOffer(0);
        var skills = GamePlayerSkillManager.Instance;
        var transfixionUp = ConfigSkill.Instance.FindSkillEnhance(19)!;
        Assert.False(GameSelectBuff.IsFullLevel(transfixionUp));
        // The skill starts at level 1 and each copy of row 19 adds one, so four copies bring it to
        // 5, its full level.
        for (int i = 0; i < 4; i++) skills.AddSkillEnhance(GameSkillEnhance.Create(transfixionUp));
        Assert.True(GameSelectBuff.IsFullLevel(transfixionUp));
        // Row 20 raises the damage of the same skill, not its level, so it stays on offer.
        Assert.False(GameSelectBuff.IsFullLevel(ConfigSkill.Instance.FindSkillEnhance(20)!));
        // The draw is random, so it is repeated 200 times to make a wrongly kept row very likely
        // to appear.
        for (int draw = 0; draw < 200; draw++) Assert.DoesNotContain(transfixionUp, GameSelectBuff.RandomEnhances(-1));
    }

    /// <summary>
    /// The strip is driven by events alone here: no skill is really used, and each Notify must
    /// update the cells before it returns, as no tick follows.
    /// </summary>
    [Fact]
    public void The_strip_highlights_the_next_skill_greys_the_fired_ones_and_starts_over_when_the_ambush_is_back()
    {
        BootToTheBuffChoice().TakeOffer(0);
        _world.Tick(2);
        var strip = Context.Instance.UIGameplay!.NextSkillRect!;
        // The ambush skills come first; the group's fourth skill (its queued one) does not fit the three cells.
        Assert.Equal(new[] { GameSkillType.Transfixion, GameSkillType.Weakness, GameSkillType.Shadowstep }, strip.Datas.Select(d => d.GameSkill!.Type));
        Assert.Equal(0, strip.SelectedIndex);

        EventManager.Notify(GameEvent.GameplayUseSkill, GameSkillType.Transfixion);
        // Using the first cell moves the highlight from 0 to 1 and greys cell 0.
        Assert.Equal((1, true), (strip.SelectedIndex, strip.Datas[0].IsUsed));
        EventManager.Notify(GameEvent.GameplayUseSkill, GameSkillType.Weakness);
        EventManager.Notify(GameEvent.GameplayUseSkill, GameSkillType.Shadowstep);
        // With all three cells used there is no next skill, which the strip shows as index -1.
        Assert.Equal(-1, strip.SelectedIndex);
        Assert.All(strip.Datas, d => Assert.True(d.IsUsed));

        EventManager.Notify(GameEvent.GameplayRefreshSkillCompleted);
        Assert.Equal(0, strip.SelectedIndex);
        Assert.All(strip.Datas, d => Assert.False(d.IsUsed));
    }
}
