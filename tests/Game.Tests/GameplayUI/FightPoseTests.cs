/*
 * Checks the HUD's stance icon by sending the gameplay events it listens to and reading its public
 * state after a tick. The constructor boots the game and finds the widget inside the gameplay UI,
 * so the events must come after it. One test samples a countdown frame by frame; the other walks
 * through opening, closing and immediate sneaking.
 */
using Game.Core;
using Game.Core.Startup;
using Game.Tests.Startup;
using Game.UI.Gameplay;

namespace Game.Tests.GameplayUI;

/// <summary>The HUD's stance icon driven through the event bus as the player's movement drives it.</summary>
public sealed class FightPoseTests : IDisposable
{
    private readonly StartupWorld _world = new();
    private readonly GameFightPose _pose;

    public FightPoseTests()
    {
        _world.BootMain();
        _world.Tick(2);
        _pose = Context.Instance.UIGameplay!.GetComponentInChildren<GameFightPose>()!;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_countdown_of_two_and_a_half_seconds_shows_whole_seconds_then_tenths_then_the_hidden_icon()
    {
        EventManager.Notify(GameEvent.GameplayOpenSneaking, 2.5f);
        var shown = new List<string>();
        // 2.5 s is 150 frames at 60 a second; the other 20 let the countdown run out and the icon
        // change.
        for (int i = 0; i < 170; i++)
        {
            _world.Tick();
            // Keeps a text only when it differs from the last one, which turns 170 samples into
            // the sequence a player sees.
            if (shown.Count == 0 || shown[^1] != _pose.Countdown) shown.Add(_pose.Countdown);
        }
        // Whole seconds rounded up, then tenths once less than a second is left (the first of them reads 1.0).
        Assert.Equal(new[] { "3", "2", "1.0" }, shown.Take(3));
        // Leaves out the three texts checked above and the final empty one, so just the tenths
        // below one second must match.
        Assert.All(shown.Skip(3).SkipLast(1), t => Assert.Matches(@"^0\.\d$", t));
        Assert.Contains("0.5", shown);
        Assert.Equal("", shown[^1]);
        Assert.Equal(GameFightPose.SneakingIcon, _pose.Icon);
        Assert.True(_pose.IsSneakingShown);
    }

    [Fact]
    public void The_end_of_the_fight_pose_without_sneaking_keeps_the_fight_icon_without_rings()
    {
        EventManager.Notify(GameEvent.GameplayOpenFightPose);
        _world.Tick();
        Assert.True(_pose.IsFighting);
        Assert.Equal(GameFightPose.FightingIcon, _pose.Icon);

        // The false argument ends the pose without going on to sneaking, so the icon stays as it
        // was until the next event.
        EventManager.Notify(GameEvent.GameplayCloseFightPose, false);
        _world.Tick();
        Assert.False(_pose.IsFighting);
        Assert.False(_pose.IsSneakingShown);
        Assert.Equal(GameFightPose.FightingIcon, _pose.Icon);

        EventManager.Notify(GameEvent.GameplayImmediatelySneaking);
        _world.Tick();
        Assert.Equal(GameFightPose.SneakingIcon, _pose.Icon);
        Assert.True(_pose.IsSneakingShown);
    }
}
