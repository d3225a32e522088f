/*
 * Replays each listed script from floor 1_1 with seed 1 and prints what the replay logged; it
 * asserts nothing about the outcome itself.
 */
using Xunit.Abstractions;
namespace Game.Tests.Playtest;
public class ReplayProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData("seen_1_1.txt", 1, 1)]
    [InlineData("heard_1_1.txt", 1, 1)]
    [InlineData("unseen_1_1.txt", 1, 1)]
    [InlineData("ambush_fight_1_1.txt", 1, 1)]
    public void Probe(string script, int big, int sub)
    {
        using var r = new ScriptReplay(script, 1, (big, sub)).Play();
        output.WriteLine($"{script} frames {r.Frames}\n{r.Describe()}");
    }
}
