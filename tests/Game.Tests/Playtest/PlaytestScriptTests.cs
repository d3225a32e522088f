using Game.Data;
using Game.Monsters;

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
    public void The_sprint_run_crosses_every_floor_of_map_1_and_saves_each_step()
    {
        using var run = new ScriptReplay("map1_sprint.txt", seed: 1).Play();
        var floors = run.Floors.Select(f => f.Name).ToArray();
        Assert.True(floors.Take(Map1.Length).SequenceEqual(Map1), run.Describe());
        Assert.All(run.Floors.Take(Map1.Length), f => Assert.True(f.ReachedPortal, $"{f.Name} portal not reached\n{run.Describe()}"));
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
        Assert.True(run.Floors.Select(f => f.Name).Take(4).SequenceEqual(Map1.Take(4)), run.Describe());
        Assert.All(run.Floors.Take(3), f => Assert.True(f.ReachedPortal && f.Ambushes > 0, run.Describe()));
        // Floor 1 falls to ambushes alone: nothing sees the player coming.
        Assert.False(run.Floors[0].AnySpotted, run.Describe());
        Assert.Equal(run.Floors[0].Kills, run.Floors[0].Monsters.Count);
        var rows = DataCtl.Instance.LevelProgress.Select(p => (p.LevelId, p.SubLevelId)).ToHashSet();
        Assert.Superset(new HashSet<(int, int)> { (1, 1), (1, 2), (1, 3) }, rows);
    }

    [Fact]
    public void A_player_who_walks_into_a_cone_is_seen_chased_searched_for_and_left()
    {
        using var run = new ScriptReplay("seen_1_1.txt", seed: 1, level: (1, 1)).Play();
        var floor = run.Floors[0];
        Assert.Equal("level_1_1", floor.Name);
        var watcher = floor.Monsters.Values.FirstOrDefault(m => m.SawPlayerUnhurt);
        Assert.True(watcher is not null, run.Describe());
        Assert.Contains(MonsterMarkKind.Bang, watcher!.Marks);
        // Out of its reach it closes in rather than striking at air; she is gone before it gets there.
        AssertInOrder(watcher.States, MonsterState.Follow, MonsterState.BasicAction, MonsterState.GoBack, MonsterState.Idle);
        Assert.DoesNotContain(MonsterState.Attack, watcher.States);
        Assert.True(floor.ReachedPortal, run.Describe());
    }

    [Fact]
    public void A_player_who_sprints_past_a_hearing_cone_draws_the_monster()
    {
        using var run = new ScriptReplay("heard_1_1.txt", seed: 1, level: (1, 1)).Play();
        var floor = run.Floors[0];
        var listener = floor.Monsters.Values.FirstOrDefault(m => m.HeardPlayer);
        Assert.True(listener is not null, run.Describe());
        Assert.Contains(MonsterMarkKind.Question, listener!.Marks);
        Assert.True(floor.ReachedPortal, run.Describe());
    }

    [Fact]
    public void A_careful_route_clears_floor_1_to_the_portal_unseen()
    {
        using var run = new ScriptReplay("unseen_1_1.txt", seed: 1, level: (1, 1)).Play();
        var floor = run.Floors[0];
        Assert.True(floor.ReachedPortal, run.Describe());
        // Passing right behind a monster still sets off the automatic ambush; what counts is that none saw or heard her.
        Assert.All(floor.Monsters.Values, m => Assert.False(m.SawPlayer || m.HeardPlayer, run.Describe()));
    }

    [Fact]
    public void An_ambush_kill_then_a_fight_then_the_portal_with_the_hud_in_step()
    {
        using var run = new ScriptReplay("ambush_fight_1_1.txt", seed: 1, level: (1, 1)).Play();
        var floor = run.Floors[0];
        Assert.True(floor.ReachedPortal, run.Describe());
        Assert.True(floor.Ambushes >= 1 && floor.Kills >= 2, run.Describe());
        // The first to fall never saw the player; a later one turned on it and fought before it fell.
        Assert.Contains(floor.Monsters.Values, m => m.Died && !m.SawPlayer);
        Assert.Contains(floor.Monsters.Values, m => m.Died && m.States.Contains(MonsterState.Attack));
        Assert.True(floor.Gold > 0, run.Describe());
        Assert.Equal(0, floor.MonsterCountMismatches);
        Assert.Equal(0, floor.CooldownMismatches);
        // The gold counts up in under half a second after each kill.
        Assert.InRange(floor.LongestGoldLag, 0, 30);
    }

    private static void AssertInOrder(List<MonsterState> states, params MonsterState[] expected)
    {
        int at = 0;
        foreach (var state in states)
            if (at < expected.Length && state == expected[at]) at++;
        Assert.True(at == expected.Length, $"expected {string.Join(">", expected)} in order within {string.Join(">", states)}");
    }
}
