using Engine;
using Game.Data;
using Game.Monsters;
using Game.Playtest;

namespace Game.Tests.Playtest;

/// <summary>
/// The committed playtest scripts replayed through the real start-up at seed 1: each must still show what its
/// README line says. A change to a floor or to the monsters' tuning can change a run; then re-record the script
/// with the command line in playtests/README.md and check the new run shows the same.
/// </summary>
public sealed class PlaytestScriptTests
{
    private static readonly string[] Map1 =
        { "level_1_1", "level_1_2", "level_1_3", "level_1_4", "level_2_1", "level_2_2", "level_2_3", "level_2_4" };

    [Fact]
    public void The_sprint_run_crosses_map_1_beating_the_commander_and_the_warden()
    {
        using var run = new ScriptReplay("map1_sprint.txt", seed: 1).Play();
        var floors = run.Floors.Select(f => f.Name).ToArray();
        Assert.True(floors.SequenceEqual(Map1.Append("level_3_1")), run.Describe());
        Assert.All(run.Floors.Take(Map1.Length - 1), f => Assert.True(f.ReachedPortal, $"{f.Name} portal not reached\n{run.Describe()}"));
        // The commander's hall is left only through the portal its death opens, so its portal means its fall; the
        // warden's fall completes the map, whose results lead on to the next map.
        Assert.DoesNotContain(run.Floors, f => f.PlayerDied);
        // A row per portal: the floor the player record points at after it.
        var rows = DataCtl.Instance.LevelProgress.Select(p => (p.LevelId, p.SubLevelId)).ToHashSet();
        foreach (var row in new[] { (1, 1), (1, 2), (1, 3), (2, 0), (2, 1), (2, 2), (2, 3), (3, 0) })
            Assert.Contains(row, rows);
    }

    [Fact]
    public void The_careful_run_sneaks_and_ambushes_through_the_first_three_floors()
    {
        using var run = new ScriptReplay("map1_careful.txt", seed: 1).Play();
        // Floor 1 falls to ambushes alone: nothing sees the player coming.
        var first = FirstFloor(run, "level_1_1");
        Assert.False(first.AnySpotted, $"a monster saw the careful player coming on level_1_1\n{run.Describe()}");
        Assert.True(first.Kills == first.Monsters.Count, $"{first.Kills} of {first.Monsters.Count} monsters of level_1_1 fell\n{run.Describe()}");
        Assert.All(run.Floors.Take(3), f => Assert.True(f.ReachedPortal && f.Ambushes > 0, $"{f.Name}: portal {f.ReachedPortal}, ambushes {f.Ambushes}\n{run.Describe()}"));
        Assert.True(run.Floors.Select(f => f.Name).Take(4).SequenceEqual(Map1.Take(4)), run.Describe());
        var rows = DataCtl.Instance.LevelProgress.Select(p => (p.LevelId, p.SubLevelId)).ToHashSet();
        Assert.Superset(new HashSet<(int, int)> { (1, 1), (1, 2), (1, 3) }, rows);
        // On level_1_3 the rising wall in the chest room's doorway cycles, and while it stands no cone sees through it.
        var walls = run.Floors.Single(f => f.Name == "level_1_3");
        Assert.True(walls.WallRises >= 2 && walls.SightBlockedByWall > 0, run.Describe());
        Assert.All(run.Floors, f => Assert.Equal(0, f.SeenThroughWall));
    }

    [Fact]
    public void The_collector_opens_the_chest_takes_the_jump_pad_and_each_burst_pays_once() =>
        CollectsFloor1(new ScriptReplay("collect_1_1.txt", seed: 1, level: (1, 1)).Play());

    [Fact]
    public void The_collector_bot_itself_opens_the_chest_and_takes_the_jump_pad() =>
        CollectsFloor1(new ScriptReplay(AutoplayStyle.Collector, seed: 1, level: (1, 1), floors: 1).Play());

    private static void CollectsFloor1(ScriptReplay replay)
    {
        using var run = replay;
        var floor = FirstFloor(run, "level_1_1");
        Assert.True(floor.ReachedPortal && floor.ChestsOpened == 1 && floor.Jumps >= 1, run.Describe());
        // Every kill's coins, the chest's and each special's pay in one step each: the purse rises once per burst.
        var levels = Game.Config.ConfigLevels.Instance;
        var kills = floor.Monsters.Where(m => m.Value.Died).Select(m => levels.FindMonsterConfig(101, m.Key)!.KillReward).ToList();
        long chest = levels.FindLevelPropReward(101, 1)!.Data;
        long special = levels.FindLevelConfig(1, 0)!.PassReward;
        Assert.NotEmpty(kills);
        foreach (var reward in kills.Append(chest)) Assert.Contains(reward, floor.GoldSteps);
        int specials = floor.GoldSteps.Count(step => step == special);
        Assert.True(floor.GoldSteps.Count == kills.Count + floor.ChestsOpened + specials, run.Describe());
        Assert.Equal(floor.Gold, floor.GoldSteps.Sum());
    }

    [Fact]
    public void A_player_who_walks_into_a_cone_is_seen_chased_searched_for_and_left() =>
        SeenChasedSearchedAndLeft(new ScriptReplay("seen_1_1.txt", seed: 1, level: (1, 1)));

    [Fact]
    public void The_walker_bot_itself_is_seen_chased_searched_for_and_left() =>
        SeenChasedSearchedAndLeft(new ScriptReplay(AutoplayStyle.Walker, seed: 1, level: (1, 1), floors: 1));

    private static void SeenChasedSearchedAndLeft(ScriptReplay replay)
    {
        using var run = replay.Play();
        var floor = FirstFloor(run, "level_1_1");
        var watcher = floor.Monsters.Values.FirstOrDefault(m => m.SawPlayerUnhurt);
        Assert.True(watcher is not null, $"no monster spotted the player\n{run.Describe()}");
        Assert.True(watcher!.Marks.Contains(MonsterMarkKind.Bang), $"the watcher never showed the bang mark\n{run.Describe()}");
        // Out of its reach it closes in rather than striking at air; she is gone before it gets there.
        AssertInOrder(watcher.States, MonsterState.Follow, MonsterState.BasicAction, MonsterState.GoBack, MonsterState.Idle);
        Assert.False(watcher.States.Contains(MonsterState.Attack), $"the watcher struck from out of reach\n{run.Describe()}");
        Assert.True(floor.ReachedPortal, $"portal not reached after the watcher gave up\n{run.Describe()}");
    }

    [Fact]
    public void The_collector_answers_the_puzzle_chests_questions_and_takes_its_skill_book() =>
        AnswersThePuzzle(new ScriptReplay("puzzle_1_1.txt", seed: 2, level: (1, 1)));

    [Fact]
    public void The_collector_bot_itself_answers_the_puzzle_chest() =>
        AnswersThePuzzle(new ScriptReplay(AutoplayStyle.Collector, seed: 2, level: (1, 1), floors: 1));

    private static void AnswersThePuzzle(ScriptReplay replay)
    {
        using var run = replay.Play();
        var floor = FirstFloor(run, "level_1_1");
        // The book opens only at the end of a chain of right answers given on the panel's buttons.
        Assert.True(run.Log.Lines.Count(l => l.Message == "skill offer: PuzzleChest") == 1, run.Describe());
        Assert.DoesNotContain(run.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(DataCtl.Instance.IsUsedLevelItem(101, LevelItemType.SkillChest));
        Assert.True(floor.ReachedPortal, $"portal not reached\n{run.Describe()}");
    }

    [Fact]
    public void A_decoy_left_behind_as_she_runs_draws_the_watcher_to_it() =>
        DecoyDrawsTheWatcher(new ScriptReplay("decoy_1_1.txt", seed: 1, level: (1, 1)));

    [Fact]
    public void The_walker_bot_itself_leaves_a_decoy_that_draws_the_watcher() =>
        DecoyDrawsTheWatcher(new ScriptReplay(AutoplayStyle.Walker, seed: 1, level: (1, 1), floors: 1));

    private static void DecoyDrawsTheWatcher(ScriptReplay replay)
    {
        using var run = replay.Play();
        var floor = FirstFloor(run, "level_1_1");
        Assert.True(floor.DecoysPlaced == 1, $"decoys placed: {floor.DecoysPlaced}\n{run.Describe()}");
        var drawn = floor.Monsters.Where(kv => kv.Value.DrawnByDecoy).ToList();
        Assert.True(drawn.Count > 0, $"the decoy drew no monster\n{run.Describe()}");
        // Each is drawn once for the placement, and comes up to the decoy.
        foreach (var (id, monster) in drawn)
        {
            Assert.Equal(1, run.Log.Lines.Count(l => l.Message == $"decoy draws monster {id}"));
            Assert.True(monster.NearestToDecoy < 1.5f, $"monster {id} came no nearer than {monster.NearestToDecoy:0.0} m\n{run.Describe()}");
        }
        Assert.True(floor.ReachedPortal, $"portal not reached\n{run.Describe()}");
    }

    [Fact]
    public void A_player_who_sprints_past_a_hearing_cone_draws_the_monster() =>
        SprintIsHeard(new ScriptReplay("heard_1_1.txt", seed: 1, level: (1, 1)));

    [Fact]
    public void The_sprinter_bot_itself_is_heard() =>
        SprintIsHeard(new ScriptReplay(AutoplayStyle.Sprinter, seed: 1, level: (1, 1), floors: 1));

    private static void SprintIsHeard(ScriptReplay replay)
    {
        using var run = replay.Play();
        var floor = FirstFloor(run, "level_1_1");
        var listener = floor.Monsters.Values.FirstOrDefault(m => m.HeardPlayer);
        Assert.True(listener is not null, $"no monster heard the sprint\n{run.Describe()}");
        Assert.True(listener!.Marks.Contains(MonsterMarkKind.Question), $"the listener never showed the question mark\n{run.Describe()}");
        Assert.True(floor.ReachedPortal, $"portal not reached\n{run.Describe()}");
    }

    [Fact]
    public void A_careful_route_clears_floor_1_to_the_portal_unseen() =>
        ReachesThePortalUnseen(new ScriptReplay("unseen_1_1.txt", seed: 1, level: (1, 1)));

    [Fact]
    public void The_sneaker_bot_itself_reaches_the_portal_unseen() =>
        ReachesThePortalUnseen(new ScriptReplay(AutoplayStyle.Sneaker, seed: 1, level: (1, 1), floors: 1));

    private static void ReachesThePortalUnseen(ScriptReplay replay)
    {
        using var run = replay.Play();
        var floor = FirstFloor(run, "level_1_1");
        // Passing right behind a monster still sets off the automatic ambush; what counts is that none saw or heard her.
        foreach (var (id, m) in floor.Monsters)
            Assert.False(m.SawPlayer || m.HeardPlayer, $"monster {id} {(m.SawPlayer ? "saw" : "heard")} the player\n{run.Describe()}");
        Assert.True(floor.ReachedPortal, $"portal not reached\n{run.Describe()}");
    }

    [Fact]
    public void An_ambush_kill_then_a_fight_then_the_portal_with_the_hud_in_step()
    {
        using var run = new ScriptReplay("ambush_fight_1_1.txt", seed: 1, level: (1, 1)).Play();
        var floor = AmbushThenFight(run);
        Assert.True(floor.Gold > 0, run.Describe());
        Assert.Equal(0, floor.MonsterCountMismatches);
        Assert.Equal(0, floor.CooldownMismatches);
        // The gold counts up in under half a second after each kill.
        Assert.InRange(floor.LongestGoldLag, 0, 30);
    }

    [Fact]
    public void The_fighter_bot_itself_ambushes_then_fights()
    {
        using var run = new ScriptReplay(AutoplayStyle.Fighter, seed: 1, level: (1, 1), floors: 1).Play();
        AmbushThenFight(run);
    }

    private static FloorLog AmbushThenFight(ScriptReplay run)
    {
        var floor = FirstFloor(run, "level_1_1");
        // The first to fall never saw the player; a later one turned on it and fought before it fell.
        Assert.True(floor.Monsters.Values.Any(m => m.Died && !m.SawPlayer), $"no monster fell to an ambush unseen\n{run.Describe()}");
        Assert.True(floor.Monsters.Values.Any(m => m.Died && m.States.Contains(MonsterState.Attack)), $"no monster fought back before it fell\n{run.Describe()}");
        Assert.True(floor.Ambushes >= 1 && floor.Kills >= 2, run.Describe());
        Assert.True(floor.ReachedPortal, $"portal not reached\n{run.Describe()}");
        return floor;
    }

    [Fact]
    public void The_careful_bot_itself_takes_floor_1_by_ambushes_alone()
    {
        using var run = new ScriptReplay(AutoplayStyle.Careful, seed: 1, level: (1, 1), floors: 1).Play();
        var floor = FirstFloor(run, "level_1_1");
        Assert.False(floor.AnySpotted, $"a monster saw the careful player coming\n{run.Describe()}");
        Assert.True(floor.Ambushes > 0 && floor.ReachedPortal, run.Describe());
    }

    /// <summary>The run's first floor, which must be the one named and must have had monsters to watch.</summary>
    private static FloorLog FirstFloor(ScriptReplay run, string name)
    {
        Assert.True(run.Floors.Count > 0, $"no floor was played\n{run.Describe()}");
        var floor = run.Floors[0];
        Assert.True(floor.Name == name, $"the run started on {floor.Name}, not {name}");
        Assert.True(floor.Monsters.Count > 0, $"{name} had no monsters: the claim says nothing\n{run.Describe()}");
        return floor;
    }

    private static void AssertInOrder(List<MonsterState> states, params MonsterState[] expected)
    {
        int at = 0;
        foreach (var state in states)
            if (at < expected.Length && state == expected[at]) at++;
        Assert.True(at == expected.Length, $"expected {string.Join(">", expected)} in order within {string.Join(">", states)}");
    }

    [Fact]
    public void A_player_who_dies_and_watches_the_revival_video_comes_back_at_full_health_and_goes_on()
    {
        using var run = new ScriptReplay("die_revive_2_2.txt", seed: 1, level: (2, 2)).WithRunEnd(1, Game.Ads.AdMode.Complete).Play();
        Assert.Equal(new[] { "level_2_2", "level_2_2", "level_2_3" }, run.Floors.Select(f => f.Name));
        Assert.True(run.Floors[0].PlayerDied, run.Describe());
        Assert.Equal((1L, run.Floors[0].StartHp.MaxHp), run.Floors[0].StartHp);
        // The revive gives full health; the floor after starts at the asked-for HP again.
        Assert.Equal(run.Floors[1].StartHp.MaxHp, run.Floors[1].StartHp.Hp);
        Assert.True(run.Floors[1].ReachedPortal, run.Describe());
        Assert.Equal(1, Game.UI.Gameplay.GameMissionFailed.Revives);
        Assert.Equal(0, run.Runtime.Log.ErrorCount);
    }

    [Theory]
    [InlineData("die_restart_2_2.txt", "level_2_1", true, false)]  // the first floor of the big level, no skill group yet; at 1 HP she falls again
    [InlineData("die_back_2_2.txt", "level_1_1", false, true)]     // the hall (which sets a skill group), then map 1 from its first floor
    public void A_player_who_dies_and_restarts_or_goes_back_starts_a_fresh_run(string script, string next, bool noGroup, bool clearsIt)
    {
        using var run = new ScriptReplay(script, seed: 1, level: (2, 2)).WithRunEnd(1, Game.Ads.AdMode.Complete).Play();
        Assert.Equal(new[] { "level_2_2", next }, run.Floors.Select(f => f.Name).Take(2));
        Assert.True(run.Floors[1].ReachedPortal == clearsIt, run.Describe());
        Assert.True(run.Floors[0].PlayerDied, run.Describe());
        Assert.Equal(0, run.Floors[1].StartRunState.ComboPoints);
        if (noGroup) Assert.Equal(0, run.Floors[1].StartRunState.SkillGroup);
        Assert.Equal(0, Game.UI.Gameplay.GameMissionFailed.Revives);
        Assert.Equal(0, run.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void The_commander_of_level_1_4_falls_to_a_player_who_steps_out_of_its_warnings_and_its_portal_opens()
    {
        using var run = new ScriptReplay("boss_1_4.txt", seed: 1, level: (1, 4)).Play();
        var hall = run.Floors[0];
        Assert.Equal("level_1_4", hall.Name);
        Assert.True(hall.Boss is { Died: true } && hall.Boss.Stages.SetEquals(new[] { 1, 2 }), run.Describe());
        // Both stages fought with their own skills, the warnings read and stepped out of: the player lives.
        Assert.Superset(new HashSet<string> { "Sandfall", "Rush", "Quake", "Leap" }, hall.Boss!.Skills);
        Assert.False(hall.PlayerDied, run.Describe());
        Assert.True(hall.ReachedPortal && run.Floors.Count == 2 && run.Floors[1].Name == "level_2_1", run.Describe());
    }

    // level_1_4's tower gathers five orbs by touch; level_2_4's takes three carried one at a time to its sockets.
    [Theory]
    [InlineData("tower_1_4.txt", 1, 4, 5)]
    [InlineData("tower_2_4.txt", 2, 4, 3)]
    public void The_collector_charges_the_tower_under_the_bosss_eye_and_its_blast_stuns_the_boss(string script, int big, int sub, int orbs) =>
        ChargesTheTowerAndStunsTheBoss(new ScriptReplay(script, seed: 1, level: (big, sub)).Play(), $"level_{big}_{sub}", orbs);

    [Fact]
    public void The_collector_bot_itself_charges_the_tower_before_it_fights_the_boss() =>
        ChargesTheTowerAndStunsTheBoss(new ScriptReplay(AutoplayStyle.Collector, seed: 1, level: (1, 4), floors: 1).Play(), "level_1_4", 5);

    private static void ChargesTheTowerAndStunsTheBoss(ScriptReplay replay, string floorName, int orbs)
    {
        using var run = replay;
        var hall = FirstFloor(run, floorName);
        // Every orb counted on the HUD one by one, the full count held through the cut-in, then charging from 0 again.
        var counts = Enumerable.Range(0, orbs + 1).Select(n => $"{n}/{orbs}").Append($"0/{orbs}");
        Assert.Equal(counts, hall.EnergyShown.Take(orbs + 2));
        Assert.True(hall.TowerBlasts >= 1 && hall.Boss is { } boss, run.Describe());
        // The blast, not an ambush, stunned it: its full stun was running in the frame the tower fired.
        Assert.True(hall.Boss!.StunAtBlast > 9.5f, run.Describe());
        // A boss floor ends through its portal, the map's last one with the map completed.
        Assert.True(hall.Boss.Died && (hall.ReachedPortal || hall.CompletedMap) && !hall.PlayerDied, run.Describe());
    }

    [Fact]
    public void The_warden_of_level_2_4_falls_through_its_three_stages_and_the_map_is_completed()
    {
        using var run = new ScriptReplay("boss_2_4.txt", seed: 1, level: (2, 4)).Play();
        // The bot goes on through the results into the next map; the warden's floor is the first.
        var cell = run.Floors[0];
        Assert.Equal("level_2_4", cell.Name);
        Assert.True(cell.Boss is { Died: true } && cell.Boss.Stages.SetEquals(new[] { 1, 2, 3 }), run.Describe());
        Assert.False(cell.PlayerDied, run.Describe());
        Assert.True(cell.CompletedMap && !cell.ReachedPortal, run.Describe());
    }

    [Fact]
    public void Clicking_through_the_results_takes_the_multiplied_reward_the_next_map_and_the_next_pass()
    {
        using var run = new ScriptReplay("results_2_4.txt", seed: 1, level: (2, 4)).WithAds(Game.Ads.AdMode.Complete).Play(scene: "ui_run_end");
        Assert.Equal(new[] { "level_2_4", "level_3_1", "level_1_1" }, run.Floors.Select(f => f.Name));
        var player = DataCtl.Instance.Player;
        // Level_2_4 pays 2400, three times over for the video, plus the gold won on the roulette.
        Assert.InRange(player.Gold, 2400 * 3, 2400 * 3 + 1000);
        Assert.Equal(1, player.PassCount);
        Assert.Empty(Game.Gameplay.Level.LevelReport.OpenPanels());
        Assert.Equal(0, run.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Beating_the_warden_ends_map_1_with_the_results_and_the_video_triples_the_reward()
    {
        using var run = new ScriptReplay("clear_map1_2_4.txt", seed: 1, level: (2, 4)).WithAds(Game.Ads.AdMode.Complete).Play();
        Assert.Equal(new[] { "level_2_4", "level_3_1" }, run.Floors.Select(f => f.Name));
        var floor = run.Floors[0];
        Assert.False(floor.PlayerDied, run.Describe());
        // The warden's floor pays 2400, three times over for the video, on top of what the floor itself dropped.
        Assert.True(floor.Gold - floor.GoldAtStart >= 2400 * 3, run.Describe());
        Assert.Contains((3, 0), DataCtl.Instance.LevelProgress.Select(p => (p.LevelId, p.SubLevelId)));
        Assert.Equal(0, run.Runtime.Log.ErrorCount);
    }
}
