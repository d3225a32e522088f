/*
 * Tests the player's movement rules without a world: sprint, roll, stealth, fight pose and
 * stamina. The rules object takes its time from Tick and reports visible changes to a host, here a
 * recorder whose call list the tests compare. Begin must run before the rules are used. The first
 * test class follows whole sequences of moves, and the second changes one stamina term at a time
 * to check the arithmetic.
 */
using Game.Gameplay.Players;

namespace Game.Tests.Players;

/// <summary>Records what the movement rules ask the player to show.</summary>
internal sealed class MotionHost : IGamePlayerMotionHost
{
    /// <summary>
    /// Holds calls in the order made, since some tests compare the whole sequence. Stamina reports
    /// are kept out of it and only the latest is stored, so they cannot disturb those comparisons.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Starts at -1, which is no valid fraction, so a missing report cannot pass for a real one.
    /// </summary>
    public float LastFraction = -1;
    public bool LastNormal = true;

    public void OnOpenSneaking(float delay) => Calls.Add($"open sneaking {delay}");
    public void OnCloseSneaking() => Calls.Add("close sneaking");
    public void OnSneakingResumed() => Calls.Add("sneaking");
    public void OnPhysicalStrengthChanged(float fraction, bool normal) { LastFraction = fraction; LastNormal = normal; }
    public void OnForceSneakingOpened(float seconds) => Calls.Add($"force {seconds}");
    public void OnRoll() => Calls.Add("roll");
    public void OnOpenFightPose() => Calls.Add("pose");
    public void OnCloseFightPose(bool sneaking) => Calls.Add($"pose off {sneaking}");
}

public class GamePlayerMotionTests
{
    private const float Frame = 1f / 60f;
    private readonly MotionHost _host = new();
    private readonly GamePlayerMotion _motion;

    public GamePlayerMotionTests()
    {
        _motion = new GamePlayerMotion(_host) { MoveSpeed = 1.5f, SprintSpeed = 5f };
        _motion.Begin();
        // Drops whatever Begin reported, so each test sees only the calls it causes.
        _host.Calls.Clear();
    }

    private void Run(float seconds)
    {
        // Rounding matters because the division can land just under a whole number, and the cast
        // alone would then lose a frame. For example, 0.45 s must give 27 frames.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) _motion.Tick(Frame);
    }

    private void DrainTo(float stamina)
    {
        // Passes a difference, not a target: going from 100 to 15 sends -85. The check below stops
        // the test early if the starting point is wrong.
        _motion.UpdatePhysicalStrength(stamina - _motion.PhysicalStrength);
        Assert.Equal(stamina, _motion.PhysicalStrength, 3);
    }

    [Fact]
    public void A_floor_starts_sneaking_with_full_stamina()
    {
        Assert.True(_motion.IsSneaking);
        Assert.False(_motion.IsSprint);
        Assert.Equal(100f, _motion.PhysicalStrength);
        Assert.Equal(1.5f, _motion.SneakingRunTo());
        Assert.True(_motion.IsSneaking);
        Assert.Empty(_host.Calls);
    }

    /// <summary>
    /// The speed is 5 * 1.5 = 7.5 while the roll lasts and 5 after RollCompleted. The second
    /// SprintTo continues the same sprint, so the opening cost of 20 is not taken again.
    /// </summary>
    [Fact]
    public void Sprint_start_costs_twenty_rolls_and_ends_sneaking()
    {
        float? speed = _motion.SprintTo();

        Assert.Equal(80f, _motion.PhysicalStrength);
        Assert.Equal(5f * 1.5f, speed);
        Assert.True(_motion.IsSprint && _motion.IsRolling && _motion.IsFightPose);
        Assert.False(_motion.IsSneaking);
        Assert.Equal(new[] { "roll", "close sneaking", "pose" }, _host.Calls);

        _motion.RollCompleted();
        Assert.Equal(5f, _motion.SprintTo());
        Assert.Equal(80f, _motion.PhysicalStrength);
    }

    /// <summary>
    /// Fifteen is less than the opening cost of 20, so stamina drops to 0 and the player gets
    /// walking speed with no roll or fight pose. The move still counts as a sprint, and stealth
    /// ends all the same.
    /// </summary>
    [Fact]
    public void Sprint_start_at_fifteen_stamina_empties_it_without_a_roll_and_walks_while_counting_as_sprint()
    {
        DrainTo(15);
        float? speed = _motion.SprintTo();

        Assert.Equal(0f, _motion.PhysicalStrength);
        Assert.Equal(1.5f, speed);
        Assert.True(_motion.IsSprint);
        Assert.False(_motion.IsRolling);
        Assert.False(_motion.IsFightPose);
        Assert.DoesNotContain("roll", _host.Calls);
        Assert.False(_motion.IsSneaking);
    }

    [Fact]
    public void Sprint_inside_the_forced_sneak_window_is_free_rolls_and_keeps_sneaking()
    {
        DrainTo(40);
        _motion.OpenForceSneakingWindow();
        Assert.Equal(100f, _motion.PhysicalStrength);
        Assert.False(_host.LastNormal);
        _host.Calls.Clear();

        _motion.SprintTo();
        Run(1f);

        Assert.Equal(100f, _motion.PhysicalStrength);
        Assert.True(_motion.IsSneaking);
        Assert.Contains("roll", _host.Calls);
        Assert.DoesNotContain("close sneaking", _host.Calls);

        // With the second already run, this passes the three-second window by about 0.1 s. The
        // sprint is still on, so its drain now begins and stamina falls just below 100.
        Run(2.1f);
        Assert.False(_motion.IsForceSneaking);
        Assert.True(_motion.PhysicalStrength < 100f, "the drain starts once the window closes");
        Assert.True(_host.LastNormal);
    }

    [Fact]
    public void Forced_sneak_window_lasts_three_seconds_raised_by_talents()
    {
        Assert.Equal(3f, _motion.ForceSneakingDuration);
        _motion.Talents = new GamePlayerTalents { ForceSneakingPercent = 0.5f, ForceSneakingFixed = 1f };
        // The percentage applies to the base and the fixed part is added afterwards: 3 * 1.5 + 1 =
        // 5.5. Adding first would give 6.
        Assert.Equal(5.5f, _motion.ForceSneakingDuration);
    }

    [Fact]
    public void Stamina_regenerates_one_per_second_and_stays_within_bounds()
    {
        DrainTo(50);
        Run(3f);
        Assert.Equal(53f, _motion.PhysicalStrength, 2);

        _motion.UpdatePhysicalStrength(500);
        Assert.Equal(100f, _motion.PhysicalStrength);
        Assert.Equal(1f, _host.LastFraction);
        Run(1f);
        Assert.Equal(100f, _motion.PhysicalStrength);

        _motion.UpdatePhysicalStrength(-500);
        Assert.Equal(0f, _motion.PhysicalStrength);
        // A sprint begun at 0 stamina still blocks recovery, so a second of ticks leaves it at 0.
        _motion.SprintTo();
        Run(1f);
        Assert.Equal(0f, _motion.PhysicalStrength);
    }

    [Fact]
    public void Sprinting_drains_by_the_talent_adjusted_rate()
    {
        // The drain is 1 * (1 - 0.5) = 0.5 per second and the recovery 1 + 1 = 2. After the
        // opening cost, four seconds use 2 more: 100 - 20 - 2 = 78.
        _motion.Talents = new GamePlayerTalents { ConsumePercent = 0.5f, RecoveryFixed = 1f };
        Assert.Equal(0.5f, _motion.PhysicalStrengthAtten);
        Assert.Equal(2f, _motion.PhysicalStrengthRestore);
        _motion.SprintTo();
        Run(4f);
        Assert.Equal(78f, _motion.PhysicalStrength, 2);
    }

    [Fact]
    public void Release_after_a_sprint_returns_to_stealth_after_half_a_second()
    {
        _motion.SprintTo();
        // The pose is closed before the release because an open pose would hold the return to
        // stealth back.
        _motion.CloseFightPose();
        _motion.TouchUp();
        Assert.False(_motion.IsSprint);
        Assert.Contains("open sneaking 0.5", _host.Calls);

        Run(0.45f);
        Assert.False(_motion.IsSneaking);
        Run(0.1f);
        Assert.True(_motion.IsSneaking);
        Assert.Equal("sneaking", _host.Calls[^1]);
    }

    [Fact]
    public void Return_to_stealth_waits_while_the_fight_pose_is_open()
    {
        _motion.SprintTo();
        _motion.TouchUp();
        // Two seconds is far longer than the delay, yet time must remain on it. Once the pose
        // closes, 0.45 s is still too short and 0.55 s is enough, so the wait did not run down
        // meanwhile.
        Run(2f);
        Assert.False(_motion.IsSneaking);
        Assert.True(_motion.PrepareSneakingTime > 0);

        _motion.CloseFightPose();
        Run(0.45f);
        Assert.False(_motion.IsSneaking);
        Run(0.1f);
        Assert.True(_motion.IsSneaking);
    }

    [Fact]
    public void Blocked_control_ignores_moves_and_a_found_target_cancels_the_return()
    {
        // A blocked move returns null instead of a speed, and costs no stamina.
        _motion.IsBlockedControl = true;
        Assert.Null(_motion.SprintTo());
        Assert.Null(_motion.SneakingRunTo());
        Assert.Equal(100f, _motion.PhysicalStrength);

        _motion.IsBlockedControl = false;
        _motion.SprintTo();
        _motion.CloseFightPose();
        _motion.TouchUp();
        // Cancels the half-second return already under way, so a full second later the player is
        // still out of stealth.
        _motion.CancelReturnToStealth();
        Run(1f);
        Assert.False(_motion.IsSneaking);
    }
}

/// <summary>One row per term of the stamina drain and recovery rules, each term alone away from neutral.</summary>
public class StaminaRuleTermTests
{
    private const float Frame = 1f / 60f;

    private static GamePlayerMotion Motion(GamePlayerTalents talents, float drainBase = 1f, float restoreBase = 1f)
    {
        var motion = new GamePlayerMotion(new MotionHost())
        {
            Talents = talents, PhysicalStrengthAttenBase = drainBase, PhysicalStrengthRestoreBase = restoreBase,
        };
        motion.Begin();
        return motion;
    }

    private static void Run(GamePlayerMotion motion, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) motion.Tick(Frame);
    }

    /// <summary>
    /// Drain per second is base * (1 - percent) - fixed. With 25 percent that is 0.75, or 3 over
    /// four seconds; with 0.5 fixed it is 0.5, or 2.
    /// </summary>
    [Theory]
    // term, drain base, consume %, consume fixed, stamina used by 4 s of sprinting after the opening cost
    [InlineData("no term", 1f, 0f, 0f, 4f)]
    [InlineData("drain base", 2f, 0f, 0f, 8f)]
    [InlineData("consume talent percent", 1f, 0.25f, 0f, 3f)]
    [InlineData("consume talent fixed", 1f, 0f, 0.5f, 2f)]
    public void Every_term_of_the_sprint_drain_counts(string term, float drainBase, float consumePercent, float consumeFixed, float expected)
    {
        var motion = Motion(new GamePlayerTalents { ConsumePercent = consumePercent, ConsumeFixed = consumeFixed }, drainBase: drainBase);
        motion.SprintTo();
        // Read after the sprint starts, so the opening cost does not count as drain.
        float afterStart = motion.PhysicalStrength;
        Run(motion, 4f);
        float used = afterStart - motion.PhysicalStrength;
        Assert.True(MathF.Abs(expected - used) < 0.01f, $"{term}: expected {expected} used, got {used}");
    }

    /// <summary>
    /// Recovery per second is base * (1 + percent) + fixed. With 50 percent that is 1.5, or 6 over
    /// four seconds; with 0.25 fixed it is 1.25, or 5.
    /// </summary>
    [Theory]
    // term, restore base, recovery %, recovery fixed, stamina regained in 4 s
    [InlineData("no term", 1f, 0f, 0f, 4f)]
    [InlineData("restore base", 2f, 0f, 0f, 8f)]
    [InlineData("recovery talent percent", 1f, 0.5f, 0f, 6f)]
    [InlineData("recovery talent fixed", 1f, 0f, 0.25f, 5f)]
    public void Every_term_of_the_recovery_counts(string term, float restoreBase, float recoveryPercent, float recoveryFixed, float expected)
    {
        var motion = Motion(new GamePlayerTalents { RecoveryPercent = recoveryPercent, RecoveryFixed = recoveryFixed }, restoreBase: restoreBase);
        // Leaves 50 points of headroom, so even the largest gain of 8 cannot be cut off at 100.
        motion.UpdatePhysicalStrength(-50f);
        Run(motion, 4f);
        float regained = motion.PhysicalStrength - 50f;
        Assert.True(MathF.Abs(expected - regained) < 0.01f, $"{term}: expected {expected} regained, got {regained}");
    }
}
