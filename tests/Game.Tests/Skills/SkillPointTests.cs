/*
 * Checks the skill point of a played floor, which opens a skill choice when the player steps on it
 * and may follow it with an extra offer. The base class starts the floor, and the tests move the
 * player by warping. The point's static Draw decides the extra offer, so a test can fix it, and
 * Dispose puts the real one back. Control must stay withheld until the last panel is closed, and
 * the point works only once.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Data;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Skills;
using Game.Tests.GameplayUI;
using Game.UI.Gameplay;

namespace Game.Tests.Skills;

/// <summary>The skill point of level_1_3 (a skill floor) in the real start-up; the choices are answered by the tests.</summary>
public sealed class SkillPointTests : PlayingFloorTest
{
    private readonly GameSkillPoint _point;

    /// <summary>
    /// The base constructor has already started the floor and played ten frames, so the point
    /// exists when it is looked up.
    /// </summary>
    public SkillPointTests() : base(1, 3, takesSkillChoices: false, playedFrames: 10) =>
        _point = _world.Runtime.Scenes.FindObjectOfType<GameSkillPoint>()!;

    public override void Dispose()
    {
        // Draw is static and would carry a fixed number into later tests if it were not restored.
        GameSkillPoint.Draw = () => RandomUtils.Value;
        base.Dispose();
    }

    private void StepOn(Vector3 at)
    {
        var player = _floor.Player!;
        // Any running move is stopped first, so it cannot carry the player away from the warp
        // target during the ticks.
        player.StopMove();
        player.Agent!.Warp(at);
        _world.Tick(3);
    }

    private void StepOnThePoint()
    {
        // Goes three units aside first, so the player enters the point anew even when already
        // standing on it.
        StepOn(_point.Transform.Position + new Vector3(3, 0, 0));
        StepOn(_point.Transform.Position);
    }

    private T? Panel<T>() where T : class => _world.Runtime.Scenes.FindObjectOfType<T>();

    /// <summary>
    /// Sums levels, because picking an owned row raises its level and leaves the number of enhances
    /// unchanged.
    /// </summary>
    private int Picks() => GamePlayerSkillManager.Instance.GetAllSkillEnhances().Sum(e => e.Level);

    /// <summary>
    /// The two draws lie on either side of the point's chance: 0.3 brings the extra offer and 0.7
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.7f, false)]
    public void Stepping_on_it_opens_the_choice_then_on_its_chance_the_extra_offer_and_control_comes_back_after_the_last(float draw, bool extra)
    {
        GameSkillPoint.Draw = () => draw;
        int before = Picks();
        StepOnThePoint();
        var choice = Panel<GameSelectBuff>();
        Assert.NotNull(choice);
        Assert.True(_floor.IsStopControl);
        // The point is spent as soon as the choice opens, before anything is picked.
        Assert.True(_point.IsSpent);

        choice!.TakeOffer(0);
        _world.Tick(3);
        Assert.Equal(before + 1, Picks());
        Assert.True(DataCtl.Instance.IsUsedLevelItem(103, LevelItemType.SkillEnhance));
        Assert.Equal(extra, _point.IsExtraOffered);
        var offer = Panel<GameSelectSkillExtra>();
        Assert.Equal(extra, offer is not null);
        // While the extra offer is open the player must not get control back, even though the
        // first choice is done.
        Assert.Equal(extra, _floor.IsStopControl);
        if (extra)
        {
            offer!.OnClose();
            _world.Tick(3);
            Assert.False(_floor.IsStopControl);
            // Closing the extra offer grants nothing, so the total stays at the one pick.
            Assert.Equal(before + 1, Picks());
        }

        // Used once: stepping on it again opens nothing.
        StepOnThePoint();
        Assert.Null(Panel<GameSelectBuff>());
        Assert.Null(Panel<GameSelectSkillExtra>());
        Assert.False(_floor.IsStopControl);
    }

    [Fact]
    public void On_a_floor_whose_choice_was_taken_it_only_goes_dark()
    {
        // Marks the floor's choice as taken beforehand. The point is not spent by that alone; it
        // changes only when stepped on.
        DataCtl.Instance.AddLevelItemStatus(103, LevelItemType.SkillEnhance);
        Assert.False(_point.IsSpent);
        StepOnThePoint();
        Assert.True(_point.IsSpent);
        Assert.False(_point.HasOpenedChoice);
        Assert.Null(Panel<GameSelectBuff>());
        Assert.False(_floor.IsStopControl);
        Assert.False(_point._display!.ActiveSelf);
    }

    /// <summary>
    /// The bound is inclusive: at chance 0.5 a draw of 0.5 wins and 0.50001 loses.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0.50001f, false)]
    [InlineData(1f, 0.9999f, true)]
    [InlineData(0f, 0.0001f, false)]
    public void The_extra_offer_comes_when_the_draw_is_at_or_below_the_chance(float chance, float draw, bool extra) =>
        Assert.Equal(extra, GameSkillPoint.RollsExtra(chance, draw));

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void The_seeded_roll_brings_the_extra_offer_about_as_often_as_its_chance(float chance)
    {
        // A fixed seed repeats the same numbers on each run, so the result cannot vary by luck.
        SharedRandom.Seed(20);
        const int rolls = 2000;
        int extras = Enumerable.Range(0, rolls).Count(_ => GameSkillPoint.RollsExtra(chance, GameSkillPoint.Draw()));
        // For chance 0.5 this accepts 920 to 1080 extras in 2000 rolls, over three standard
        // deviations to either side.
        Assert.InRange(extras / (float)rolls, chance - 0.04f, chance + 0.04f);
    }
}
