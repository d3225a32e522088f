/*
 * Replays the recorded "hall_tour.txt" visit after 3600 seconds away, then compares the saved
 * player data and the replay's own record of pages and floors with what the tour should leave
 * behind.
 */
using Game.Config;
using Game.Data;

namespace Game.Tests.Playtest;

public sealed class HallTourTests
{
    [Fact]
    public void The_hall_tour_collects_the_idle_income_upgrades_a_talent_and_the_role_and_enters_map_1_with_its_group()
    {
        using var replay = ScriptReplay.ReturningAfter("hall_tour.txt", 1, 3600).Play();

        var player = DataCtl.Instance.Player;
        Assert.Equal(new[] { "p_map", "p_idle", "p_upgrade_player_attr", "p_role", "p_chest" }, replay.HallPages);
        Assert.Equal(1, player.InnateLevel);
        Assert.Single(DataCtl.Instance.Innates);
        Assert.Equal(2, player.Level);
        // One hour of income at 30 a minute, collected once, less the first talent and the first role level.
        long spent = ConfigSkill.Instance.InnateCosts[0] + ConfigRole.Instance.FindPlayerConfig(0)!.Cost;
        // Exact equality also catches income collected twice, which would start from 3600 instead
        // of 1800.
        Assert.Equal(60 * 30 - spent, player.Gold);
        // The chosen group must be both in the saved data and in the running skill manager.
        Assert.Equal((int)GameSkillGroup.Combo, player.LastSkillGroup);
        Assert.Equal(GameSkillGroup.Combo, Game.Skills.GamePlayerSkillManager.Instance.SkillGroup);
        Assert.Equal("level_1_1", Assert.Single(replay.Floors).Name);
        Assert.Equal(0, replay.Runtime.Log.ErrorCount);
    }
}
