/*
 * Runs complete monsters, with configuration, agents, cones and marks, on the floor that
 * MonsterFloorWorld sets up. Monster 1 acts as the guard, monster 2 as its neighbour within alert
 * range, and monster 3 as the hound across the room. Tests move the player with Warp or with run
 * orders, wait with TickUntil under a time limit, and then read brain, cone, mark and health. The
 * coordinates are matched to the fixture, so moving a monster or a wall there changes who sees,
 * hears or is alerted.
 */
using System.Numerics;
using Engine;
using Game.Config;
using Game.Core;
using Game.Gameplay.Actors;
using Game.Gameplay.Level;
using Game.Monsters;

namespace Game.Tests.Monsters;

public sealed class GameMonsterCtlTests
{
    [Fact]
    public void Monsters_take_their_rows_and_looks_from_the_configuration_of_the_floor()
    {
        using var floor = new MonsterFloorWorld();
        var guard = floor.Monster(1);
        var row = ConfigLevels.Instance.FindMonsterConfig(LevelManager.Instance.GetCurrentLevelConfig()!.Id, 1)!;

        Assert.True(row.HP > 0);
        Assert.Equal(row.HP, guard.HP);
        Assert.Equal(1, guard.Config!.DisplayId);
        Assert.Equal("p_monster_1_display", guard.MonsterDisplay!.Name);
        Assert.NotNull(guard.Fow);
        Assert.Equal(ConeState.Hearing, guard.HearingFow!.ViewState);
        // Monster 3 wears look 6, so a mix-up of monster id and look number shows here; for
        // monster 1 both are 1 and it would go unnoticed.
        Assert.Equal("p_monster_6_display", floor.Monster(3).MonsterDisplay!.Name);
        Assert.NotNull(guard.Healthy);
        Assert.Equal("Mark_1", guard.Mark!.Name);
        // The logged text reports look 1 as an invalid monster look, so it must not appear once.
        Assert.Equal(0, floor.World.Count(LogLevel.Error, "加载无效的怪物形象: 1"));
    }

    [Fact]
    public void A_player_walking_into_a_cone_is_seen_alerted_on_and_attacked_until_he_leaves_then_searched_for()
    {
        using var floor = new MonsterFloorWorld();
        var guard = floor.Monster(1);
        var neighbour = floor.Monster(2);
        var hound = floor.Monster(3);
        var player = floor.Player!;
        // Taken before first contact; the later comparisons use it to tell whether a blow has
        // landed yet.
        long hp = player.HP;
        int alerts = 0;
        EventManager.AddListener(GameEvent.GameplayMonsterAlert, this, _ => alerts++);
        try
        {
            // Within reach she fights back; the guard must outlast her blows to show the whole hunt.
            guard.BaseAttr.HP = guard.BaseAttr.MaxHP = 1_000_000;
            // The guard's post is (3, 0, 2), so she appears 3.5 in front of it: within sight but
            // out of melee reach.
            floor.Warp(new Vector3(3, 0, 5.5f));

            Assert.True(floor.TickUntil(() => guard.Brain!.HasTarget, 0.5f), "the guard never saw the player");
            Assert.Equal(MonsterMarkKind.Detecting, guard.Mark!.Shown);
            Assert.Equal(ConeState.Suspicious, guard.Fow!.ViewState);
            Assert.True(alerts > 0);
            // The neighbour within the alert range comes; the hound across the room does not.
            Assert.Equal(MonsterAction.FollowTarget, neighbour.Brain!.BasicAction.Action);
            Assert.Equal(MonsterState.BasicAction, neighbour.State);
            Assert.NotEqual(MonsterState.BasicAction, hound.State);

            // Out of reach it closes in first: no blow lands from across the room.
            Assert.True(floor.TickUntil(() => guard.State == MonsterState.Follow, 1.5f), "the guard did not close in");
            Assert.Equal(MonsterMarkKind.Bang, guard.Mark.Shown);
            Assert.Equal(ConeState.Alert, guard.Fow.ViewState);
            Assert.True(floor.TickUntil(() => guard.State == MonsterState.Attack, 3f), "no attack once within reach");
            // Entering the Attack state does no damage by itself; the blow lands later in the
            // swing, which is what lets her step away below.
            Assert.Equal(hp, player.HP);
            Assert.True(HorizontalDistance(guard.Position, player.Transform.Position) <= guard.MonsterDisplay!.AttackRange + 0.05f);

            // A player who steps out of reach during the swing is missed, and the guard comes after her again.
            var away = guard.Position + Vector3.Normalize(player.Transform.Position - guard.Position) * 3.4f;
            // Keeps her direction from the guard but sets the distance to 3.4, and puts her height
            // back to the floor.
            floor.Warp(away with { Y = 0 });
            floor.World.Tick(30);
            Assert.Equal(hp, player.HP);
            Assert.True(floor.TickUntil(() => player.HP < hp, 4f), "the blow never landed");
            // Every blow that lands comes from a monster standing within its reach (the neighbour fights too).
            Assert.True(guard.IsWithinMeleeReach(player.Transform.Position) || neighbour.IsWithinMeleeReach(player.Transform.Position));

            // About 11 units from the guard's post, so both sight and reach are lost at once.
            floor.Warp(new Vector3(11, 0, 9.5f));
            // Her answering blow may have been an ambush: a stunned guard searches once it comes round.
            Assert.True(floor.TickUntil(() => guard.State == MonsterState.BasicAction, 7f), "the guard did not lose the player");
            // Losing her normally starts with LostTarget, whereas a guard coming out of a stun
            // starts with WatchRound, so any step of the search is accepted.
            Assert.Contains(guard.Brain!.BasicAction.Action, new[] { MonsterAction.LostTarget, MonsterAction.WatchRound, MonsterAction.RadiusRoundMove });
            Assert.Equal(ConeState.Rest, guard.Fow.ViewState);

            Assert.True(floor.TickUntil(() => guard.State == MonsterState.Idle, 20f), "the guard never went back to its post");
            // Half a unit of slack, as the agent need not stop exactly on its post.
            Assert.True(Vector3.Distance(guard.Transform.Position, new Vector3(3, 0, 2)) < 0.5f);
            Assert.Equal(MonsterMarkKind.None, guard.Mark.Shown);

            var report = MonsterReport.Monsters();
            Assert.Equal(3, report.Count);
            // The figure in each row is the roster's shared total, not a count for that monster.
            Assert.All(report, m => Assert.Equal(MonsterRoster.AlertCount, m.Alerts));
            // The listener may be one alert ahead of the roster, but the roster must have counted
            // some.
            Assert.True(MonsterRoster.AlertCount >= alerts - 1 && MonsterRoster.AlertCount > 0);
        }
        finally
        {
            EventManager.RemoveListener(GameEvent.GameplayMonsterAlert, this);
        }
    }

    [Fact]
    public void A_stunned_monster_shows_its_countdown_and_a_dead_one_stays_with_its_cones_off_and_its_body_checked()
    {
        using var floor = new MonsterFloorWorld();
        var guard = floor.Monster(1);
        var neighbour = floor.Monster(2);

        guard.Stunned(1f);
        floor.World.Tick();
        Assert.Equal(MonsterState.Stunned, guard.State);
        Assert.True(guard.Healthy!.IsStunnedTimeShown);
        Assert.True(floor.TickUntil(() => guard.State != MonsterState.Stunned, 1.5f));
        Assert.Equal(MonsterAction.WatchRound, guard.Brain!.BasicAction.Action);
        // The end of a stun raises an alert at the stunned monster itself, and that brings the
        // neighbour over.
        Assert.Equal(MonsterAction.FollowTarget, neighbour.Brain!.BasicAction.Action);

        GameMonster? reported = null;
        EventManager.AddListener(GameEvent.GameplayMonsterDead, this, m => reported = (GameMonster?)m);
        try
        {
            // A single hit large enough to kill outright. The listener stays on through the next
            // tick, so the event is caught whether it comes with the hit or during the frame.
            guard.Hurt(new GameActorDamage(10_000));
            floor.World.Tick();
        }
        finally
        {
            EventManager.RemoveListener(GameEvent.GameplayMonsterDead, this);
        }

        Assert.Same(guard, reported);
        Assert.True(guard.IsDead);
        Assert.False(guard.Fow!.GameObject.ActiveSelf);
        Assert.False(guard.Healthy.GameObject.ActiveSelf);
        // The object has to outlive the monster, because the neighbour needs a body to come and
        // check.
        Assert.False(guard.IsDestroyed);
        // The neighbour stands within its alertness range of the body and comes to look.
        Assert.True(guard.BeCheckedBody);
        Assert.Equal(MonsterAction.CheckBody, neighbour.Brain.BasicAction.Action);
        Assert.True(MonsterReport.Monsters().Single(m => m.Id == 1).Dead);
    }

    [Fact]
    public void A_player_sneaking_past_a_hearing_cone_is_not_heard_and_one_sprinting_past_draws_the_monster()
    {
        using var floor = new MonsterFloorWorld();
        var hound = floor.Monster(3);
        var player = floor.Player!;
        floor.Warp(new Vector3(4, 0, 9));
        floor.World.Tick(2);

        player.SneakingRunTo(new Vector3(4, 0, 7.5f));
        floor.World.Tick(60);
        Assert.True(player.IsSneaking);
        Assert.False(hound.Brain!.IsHearingTarget);
        Assert.Equal(MonsterState.Idle, hound.State);

        // The condition also gives the order, so the sprint is renewed at each poll until the
        // hound hears it.
        Assert.True(floor.TickUntil(() =>
        {
            player.SprintTo(new Vector3(4, 0, 10.5f));
            return hound.Brain.IsHearingTarget;
        }, 1.5f), "the sprint was never heard");
        Assert.True(player.IsSprint);
        Assert.Equal(MonsterMarkKind.Question, hound.Mark!.Shown);
        // After the turn delay the hound turns and runs at the noise.
        Assert.True(floor.TickUntil(() => hound.IsMoving, 1f), "the hound stayed put");
        // She is still running while the hound sets off, so its destination need only be near her,
        // not equal to her position.
        Assert.True(Vector3.Distance(hound.Agent!.Destination, player.Transform.Position) < 1.5f);
    }

    [Fact]
    public void A_frozen_monster_does_not_react_to_the_player_until_freed()
    {
        using var floor = new MonsterFloorWorld();
        var guard = floor.Monster(1);
        // Frozen before the warp, so there is no frame in which the guard could see her. The spot
        // is the one where, in the hunt test, an active guard notices her within half a second.
        guard.Stop();
        floor.Warp(new Vector3(3, 0, 5.5f));
        floor.World.Tick(60);
        Assert.False(guard.Brain!.HasTarget);

        guard.Play();
        Assert.True(floor.TickUntil(() => guard.Brain.HasTarget, 0.5f));
    }

    /// <summary>
    /// Leaves height out, since melee reach is judged along the floor: (0, 1, 0) and (3, 0, 4) are
    /// 5 apart.
    /// </summary>
    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void The_noise_ring_shows_how_far_the_hearing_cones_reach_while_she_sprints_and_fades_when_she_sneaks()
    {
        using var floor = new MonsterFloorWorld();
        var player = floor.Player!;
        var ring = player.GameObject.AddComponent<Game.Gameplay.Players.PlayerNoiseRing>();
        // The ring is sized by the farthest hearing cone among the monsters, so one long-eared
        // monster sets it for the whole floor.
        float farthestEar = MonsterRoster.All.Max(m => m.HearingFow!.viewRaidus);
        // Standing still for thirty frames must not raise the ring, so the strength seen later
        // comes from the sprint.
        floor.World.Tick(30);
        Assert.Equal(0f, ring.Strength);

        Assert.True(floor.TickUntil(() =>
        {
            player.SprintTo(new Vector3(11, 0, 9.5f));
            return ring.Strength >= 1f;
        }, 1f), "no ring while sprinting");
        Assert.True(player.IsSprint);
        // Her own capsule radius is added to the farthest hearing radius; the last argument
        // compares to three decimals.
        Assert.Equal(farthestEar + player.GetComponent<CapsuleCollider>()!.Radius, ring.Radius, 3);

        player.SneakingRunTo(new Vector3(11, 0, 4));
        Assert.True(floor.TickUntil(() => ring.Strength <= 0f, 1f), "the ring stayed while sneaking");
    }
}
