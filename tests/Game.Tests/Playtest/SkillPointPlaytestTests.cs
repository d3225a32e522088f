using Game.Ads;
using Game.Data;
using Game.Playtest;
using Game.Skills;

namespace Game.Tests.Playtest;

/// <summary>The skill point of level_1_3 taken in play: the recorded careful run, and the careful bot itself.</summary>
public sealed class SkillPointPlaytestTests
{
    public static TheoryData<string> Runs => new() { "skill_point_1_3.txt", "bot" };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_careful_player_takes_the_skill_point_and_its_extra_offer_then_reads_the_skill_list_and_reaches_the_portal(string script)
    {
        var replay = script == "bot"
            ? new ScriptReplay(AutoplayStyle.Careful, seed: 1, level: (1, 3), floors: 1)
            : new ScriptReplay(script, seed: 1, level: (1, 3));
        using var run = replay.WithAds(AdMode.Complete).Play();
        Assert.True(run.Floors.Count > 0 && run.Floors[0].Name == "level_1_3", run.Describe());
        Assert.True(run.Floors[0].ReachedPortal, run.Describe());
        int Lines(string message) => run.Log.Lines.Count(l => l.Message == message);
        Assert.Equal(1, Lines("skill point: choice opened"));
        Assert.Equal(1, Lines("skill point: extra offer opened"));
        Assert.Equal(1, Lines("skill list opened"));
        Assert.True(DataCtl.Instance.IsUsedLevelItem(103, LevelItemType.SkillEnhance));
        // The choice and the extra offer: two picks, and the game clock runs again after the list.
        Assert.Equal(2, GamePlayerSkillManager.Instance.GetAllSkillEnhances().Sum(e => e.Level));
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
    }
}
