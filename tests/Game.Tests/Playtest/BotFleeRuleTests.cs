using Game.Playtest;

namespace Game.Tests.Playtest;

/// <summary>When the bot runs from a fight: only from monsters that are after it.</summary>
public sealed class BotFleeRuleTests
{
    public static TheoryData<int, float, bool> Cases => new()
    {
        // Nobody after it: a monster it went in on that has not seen it yet is nothing to run from, however hurt.
        { 0, 0.2f, false },
        { 0, 1f, false },
        // One chaser: taken on while healthy, run from once the health is low.
        { 1, 1f, false },
        { 1, AutoplayBot.FleeHealth, false },
        { 1, AutoplayBot.FleeHealth - 0.01f, true },
        // Two or more: run whatever the health.
        { 2, 1f, true },
        { 3, 0.2f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bot_runs_only_from_chasers(int chasers, float healthShare, bool flees) =>
        Assert.Equal(flees, AutoplayBot.Flees(chasers, healthShare));
}
