/*
 * Drives MonsterBrain step by step against FakeMonsterBody, so perception, timers and state
 * changes are tested without physics or navigation. A test puts transforms into the body's Sight
 * and Hearing lists, advances the brain with Step or Run, and reads the brain's state and the
 * orders the body recorded. The lists keep their content until the test changes them, and walks
 * end only when it calls Arrive. Alerts are merely recorded as well, so monsters learn of each
 * other only where a test passes the alert on.
 */
using System.Numerics;
using Engine;
using Game.Monsters;

namespace Game.Tests.Monsters;

public sealed class MonsterBrainTests : IDisposable
{
    private const float Dt = 1 / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a world.
    /// </summary>
    private readonly ConeWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Start has already run when this returns, so a patrol's first entry is under way before the
    /// first Step. Without a tuning the defaults apply.
    /// </summary>
    private (MonsterBrain brain, FakeMonsterBody body) Monster(Vector3 position, MonsterTuning? tuning = null, params MonsterPartol[] partols)
    {
        var body = new FakeMonsterBody(_world.Runtime, position);
        var brain = new MonsterBrain(body, tuning ?? new MonsterTuning(), partols);
        brain.Start();
        return (brain, body);
    }

    /// <summary>
    /// Makes the player known to this one body and does not place him in sight or hearing; the test
    /// adds him to those lists itself.
    /// </summary>
    private FakePrey Player(FakeMonsterBody body, Vector3 position)
    {
        var prey = new FakePrey(_world.Runtime, position);
        body.Prey[prey.Transform] = prey;
        return prey;
    }

    private static void Run(MonsterBrain brain, float seconds)
    {
        // Part of a frame is rounded up to a whole step, so 0.01 s still takes one. Float build-up
        // can add a step to an exact multiple, which is why the tests keep their times clear of
        // the limits.
        for (float t = 0; t < seconds; t += Dt) brain.Step(Dt);
    }

    [Theory]
    [InlineData(false, true, true, false)] // sneaking walker
    [InlineData(true, true, true, true)]   // sprinting, even while sneaking
    [InlineData(false, false, true, true)] // plain walker
    [InlineData(true, false, false, false)] // sprinting inside the forced-sneak window after a kill
    public void A_player_in_the_hearing_cone_is_heard_unless_he_sneaks_without_sprinting(bool sprint, bool sneaking, bool hearable, bool heard)
    {
        var (brain, body) = Monster(Vector3.Zero);
        // Behind the monster, which faces +Z, and not in its Sight list, so hearing alone can give
        // it a target.
        var prey = Player(body, new Vector3(0, 0, -2));
        prey.IsSprint = sprint;
        prey.IsSneaking = sneaking;
        prey.CanBeHearing = hearable;
        body.Hearing.Add(prey.Transform);

        // One second outlasts both the turn delay and the turn, so a monster that heard him is
        // already running.
        Run(brain, 1f);

        Assert.Equal(heard, brain.IsHearingTarget);
        Assert.Equal(heard, brain.HasTarget);
        Assert.Equal(heard ? MonsterMarkKind.Question : MonsterMarkKind.None, body.Mark);
        // Repeat brings the yaw into 0 to 360, so a turn that ends at -180 passes as well as one
        // that ends at 180.
        if (heard)
        {
            // After the turn delay it turns round and runs to the noise.
            Assert.Equal(180f, MathEx.Repeat(body.Yaw, 360f), 1);
            Assert.Equal(prey.Transform.Position, body.Destination);
        }
    }

    [Fact]
    public void After_a_heard_player_goes_quiet_the_next_noise_gets_no_turn_delay()
    {
        var tuning = new MonsterTuning { AlertnessTurnDelayTime = 0.5f, HighAlertnessDuration = 2f };
        var (brain, body) = Monster(Vector3.Zero, tuning);
        var prey = Player(body, new Vector3(3, 0, 0));
        body.Hearing.Add(prey.Transform);
        brain.Step(Dt);
        // The first noise sets the full delay from the tuning, and the monster waits it out before
        // it turns.
        Assert.Equal(0.5f, brain.LookAtDelayTime);

        // Silence after a noise starts high alertness, which shows as the eye mark and the alert
        // colour on the hearing cone.
        body.Hearing.Clear();
        brain.Step(Dt);
        Assert.Equal(MonsterMarkKind.Eye, body.Mark);
        Assert.Equal(ConeState.Alert, body.HearingState);
        // Half a second is well within the 2 s of high alertness, so the next noise still meets an
        // alert monster.
        Run(brain, 0.5f);

        body.Hearing.Add(prey.Transform);
        brain.Step(Dt);
        // With no delay the run begins in the same step as the noise, so the destination is
        // already set.
        Assert.Equal(0f, brain.LookAtDelayTime);
        Assert.Equal(prey.Transform.Position, body.Destination);

        // Once high alertness has run out, a new noise waits for the delay again and the cone is pale blue.
        body.Hearing.Clear();
        // Longer than the 2 s HighAlertnessDuration, with a margin for step rounding.
        Run(brain, 2.2f);
        Assert.Equal(ConeState.Hearing, body.HearingState);
        Assert.Equal(MonsterMarkKind.None, body.Mark);
        body.Hearing.Add(prey.Transform);
        brain.Step(Dt);
        Assert.Equal(0.5f, brain.LookAtDelayTime);
    }

    [Fact]
    public void The_hand_up_countdown_resets_on_a_frame_that_sees_only_other_objects_and_not_on_an_empty_frame()
    {
        var tuning = new MonsterTuning { HandUpSpeed = 1f, AttackSpaceTime = 0.5f };
        var (brain, body) = Monster(Vector3.Zero, tuning);
        // Close enough to strike at the default reach, so no approach gets mixed up with the
        // countdown.
        var prey = Player(body, new Vector3(0, 0, 1.2f));
        var crate = _world.Runtime.CreateObject("Crate").Transform;

        body.Sight.Add(prey.Transform);
        Run(brain, 0.6f);
        float left = brain.HandUpCountdown;
        // 0.6 s of a 1 s countdown leaves about 0.4; the range allows for a step more or less.
        Assert.InRange(left, 0.35f, 0.45f);
        // Until the countdown runs out the monster is suspicious: yellow cone, the meter filling towards the bang.
        Assert.Equal(MonsterMarkKind.Detecting, body.Mark);
        // The meter shows the share already elapsed: with 0.4 of 1 s left it stands at 0.6.
        Assert.Equal(1f - left, body.Detection!.Value, 3);
        Assert.Equal(ConeState.Suspicious, body.SightState);
        Assert.Contains(prey.Transform, body.Alerts);

        // Out of sight it calms down, keeping a question; the countdown keeps its value for a second look.
        body.Sight.Clear();
        brain.Step(Dt);
        Assert.Equal(left, brain.HandUpCountdown);
        Assert.Equal(ConeState.Rest, body.SightState);
        Assert.Equal(MonsterMarkKind.Question, body.Mark);

        // The crate is not registered as prey, so this frame sees something but no player. That
        // puts the countdown back to its full 1, which the empty frame before it did not.
        body.Sight.Add(crate);
        brain.Step(Dt);
        Assert.Equal(1f, brain.HandUpCountdown);
        Assert.Equal(ConeState.Rest, body.SightState);

        // A full second of unbroken sight brings the first blow, then one every AttackSpaceTime.
        body.Sight.Clear();
        body.Sight.Add(prey.Transform);
        // 0.95 s stops just short of the 1 s countdown, and the next 0.1 s crosses it.
        Run(brain, 0.95f);
        Assert.Equal(0, body.Attacks);
        Run(brain, 0.1f);
        Assert.Equal(1, body.Attacks);
        Assert.Equal(MonsterState.Attack, brain.State);
        Assert.Equal(ConeState.Alert, body.SightState);
        Assert.Equal(MonsterMarkKind.Bang, body.Mark);
        Assert.Same(prey, brain.Target);
        // Covers one AttackSpaceTime of 0.5 s but not two, so exactly one more blow falls.
        Run(brain, 0.55f);
        Assert.Equal(2, body.Attacks);
    }

    [Fact]
    public void A_player_leaving_sight_is_searched_for_and_the_monster_walks_back_to_its_post()
    {
        // The search draws on shared random numbers; a fixed seed makes it take the same course on
        // each run.
        SharedRandom.Seed(5);
        var (brain, body) = Monster(new Vector3(1, 0, 1));
        var prey = Player(body, new Vector3(1, 0, 2));
        body.Sight.Add(prey.Transform);
        Run(brain, 0.2f);
        Assert.Equal(MonsterState.Attack, brain.State);

        body.Sight.Clear();
        brain.Step(Dt);
        Assert.Equal(MonsterState.BasicAction, brain.State);
        Assert.Equal(MonsterAction.LostTarget, brain.BasicAction.Action);
        Assert.Equal(MonsterMarkKind.Question, body.Mark);
        // The walk goes to where he was last seen, which is still his position because the fake
        // player does not move.
        Assert.Equal(new Vector3(1, 0, 2), body.Destination);

        body.Arrive();
        brain.Step(Dt);
        Assert.Contains(brain.BasicAction.Action, new[] { MonsterAction.WatchRound, MonsterAction.RadiusRoundMove });
        // Arriving before each step ends any search walk at once, so only the waiting times pass.
        // The loop gives up after eight seconds of steps, and the assertion below then reports the
        // state it was stuck in.
        for (int i = 0; i < 60 * 8 && brain.State != MonsterState.GoBack; i++)
        {
            body.Arrive();
            brain.Step(Dt);
        }
        Assert.Equal(MonsterState.GoBack, brain.State);
        // Going back means the position the monster had when it was started, not a patrol point.
        Assert.Equal(brain.OriginPosition, body.Destination);
        body.Arrive();
        brain.Step(Dt);
        Assert.Equal(MonsterState.Idle, brain.State);
    }

    [Theory]
    [InlineData(MonsterAttackMode.Melee, 1.4f, true)]
    [InlineData(MonsterAttackMode.Melee, 3.5f, false)]
    [InlineData(MonsterAttackMode.SpellCaster, 3.5f, true)]
    public void A_melee_monster_strikes_only_within_its_reach_and_closes_in_first(MonsterAttackMode mode, float distance, bool strikesAtOnce)
    {
        // The countdown of 0.3 s is over within the 0.5 s run below. The reach of 1.5 covers 1.4
        // but not 3.5, while the spell caster strikes from 3.5 as well.
        var tuning = new MonsterTuning { HandUpSpeed = 0.3f, AttackRange = 1.5f, AttackMode = mode, FollowSpeed = 3f };
        var (brain, body) = Monster(Vector3.Zero, tuning);
        var prey = Player(body, new Vector3(0, 0, distance));
        body.Sight.Add(prey.Transform);

        Run(brain, 0.5f);

        Assert.Equal(strikesAtOnce ? 1 : 0, body.Attacks);
        if (strikesAtOnce)
        {
            Assert.Equal(MonsterState.Attack, brain.State);
            return;
        }
        Assert.Equal(MonsterState.Follow, brain.State);
        Assert.True(body.IsMoving);
        Assert.Equal(prey.Transform.Position, body.Destination);
        Assert.Equal(3f, body.LastSpeed);

        // Heard as well as seen, it keeps closing in rather than stopping to listen.
        prey.IsSprint = true;
        body.Hearing.Add(prey.Transform);
        brain.Step(Dt);
        Assert.True(body.IsMoving);

        // Now 1.2 from the player and within the reach of 1.5. The countdown was used up during
        // the approach, so the blow falls in the very next step.
        body.Position = new Vector3(0, 0, distance - 1.2f);
        brain.Step(Dt);
        Assert.Equal(1, body.Attacks);
        Assert.Equal(MonsterState.Attack, brain.State);
        Assert.False(body.IsMoving);

        // Out of sight while closing in is a lost target like any other.
        body.Position = Vector3.Zero;
        // Back at 3.5 from him, it is given time to finish the attack and take up the approach
        // again.
        Run(brain, 1.1f);
        Assert.Equal(MonsterState.Follow, brain.State);
        body.Sight.Clear();
        // Cleared along with sight, because a sprinting player who is still heard would remain a
        // target.
        body.Hearing.Clear();
        brain.Step(Dt);
        Assert.Equal(MonsterAction.LostTarget, brain.BasicAction.Action);
    }

    [Theory]
    [InlineData(MonsterAction.CheckBody)]
    [InlineData(MonsterAction.FollowTarget)]
    [InlineData(MonsterAction.LostTarget)]
    public void A_walk_to_a_point_the_monster_cannot_reach_is_given_up_and_it_searches_then_goes_home(MonsterAction walk)
    {
        SharedRandom.Seed(3);
        var (brain, body) = Monster(new Vector3(2, 0, 2));
        // Behind a wall: the agent keeps pressing on and never arrives.
        var behindWall = new Vector3(6, 0, 15);
        switch (walk)
        {
            case MonsterAction.CheckBody:
                brain.CheckBody(new FakeMonsterBody(_world.Runtime, behindWall, name: "Body") { IsDead = true });
                break;
            case MonsterAction.FollowTarget:
                var point = _world.Runtime.CreateObject("Alert point").Transform;
                point.Position = behindWall;
                brain.AlertFollowTarget(point);
                break;
            // A target can be lost only after it was had, so the player is first seen at close
            // range and then removed.
            case MonsterAction.LostTarget:
                var prey = Player(body, new Vector3(2, 0, 3));
                body.Sight.Add(prey.Transform);
                Run(brain, 0.2f);
                body.Sight.Clear();
                brain.Step(Dt);
                break;
        }
        Assert.Equal(walk, brain.BasicAction.Action);
        Assert.True(body.IsMoving);

        int frames = 0;
        // Arrive is not called here, so the walk can end only by being given up, even in the
        // LostTarget case where the point is near. The frame limit keeps a walk that never ends
        // from hanging the test.
        while (brain.BasicAction.Action == walk && frames < 10_000)
        {
            brain.Step(Dt);
            frames++;
        }
        // The brain counts this time in FixedStep per Step call, whatever dt it is given, so the
        // frames are converted with FixedStep and not with Dt.
        Assert.InRange(frames * MonsterBrain.FixedStep, MonsterBrain.WalkGiveUpTime - 0.1f, MonsterBrain.WalkGiveUpTime + 0.1f);

        // The walk home is bounded the same way, and the monster ends back on its patrol.
        for (int i = 0; i < 60 * 60 && brain.State != MonsterState.Idle; i++)
        {
            // "is A or B" is a single pattern, so the state check covers both actions. Only the
            // search is helped along by Arrive; the walk home gets no arrival and has to run into
            // its own time limit.
            if (brain.State == MonsterState.BasicAction && brain.BasicAction.Action is MonsterAction.RadiusRoundMove or MonsterAction.WatchRound) body.Arrive();
            brain.Step(Dt);
        }
        Assert.Equal(MonsterState.Idle, brain.State);
    }

    [Fact]
    public void An_alert_brings_a_neighbour_within_alert_range_and_not_the_sender()
    {
        // The range is set on the sender: the neighbour at 3 lies within 4, the one at 6 does not.
        var tuning = new MonsterTuning { AlertRange = 4f };
        var (sender, senderBody) = Monster(Vector3.Zero, tuning);
        var (near, nearBody) = Monster(new Vector3(3, 0, 0));
        var (far, _) = Monster(new Vector3(6, 0, 0));
        // Registered with the sender alone; the neighbour gets to know the position through the
        // alert, not by seeing a player.
        var prey = Player(senderBody, new Vector3(0, 0, 3));
        senderBody.Sight.Add(prey.Transform);
        sender.Step(Dt);

        // The relay is called by hand, since the body only notes its alerts; ^1 takes the latest.
        // The sender is in the list on purpose, to show that it does not answer itself.
        int answered = MonsterAlertRelay.RelayAlert(new[] { sender, near, far }, sender, senderBody.Alerts[^1]);

        Assert.Equal(1, answered);
        Assert.Equal(MonsterState.BasicAction, near.State);
        Assert.Equal(MonsterAction.FollowTarget, near.BasicAction.Action);
        Assert.Equal(prey.Transform.Position, nearBody.Destination);
        Assert.Equal(MonsterMarkKind.Bang, nearBody.Mark);
        Assert.NotEqual(MonsterState.BasicAction, far.State);
        Assert.NotEqual(MonsterState.BasicAction, sender.State);

        // Running to the alert point it does not listen; arrived, it goes through losing the target.
        var noise = Player(nearBody, new Vector3(3, 0, 1));
        nearBody.Hearing.Add(noise.Transform);
        near.Step(Dt);
        // He counts as audible by default, so it is the run to the alert point that keeps him from
        // being noticed.
        Assert.False(near.IsHearingTarget);
        nearBody.Hearing.Clear();
        nearBody.Arrive();
        near.Step(Dt);
        near.Step(Dt);
        Assert.Equal(MonsterAction.LostTarget, near.BasicAction.Action);
    }

    [Fact]
    public void A_stunned_monster_ignores_its_cones_and_its_end_of_stun_alert_points_at_itself()
    {
        var (brain, body) = Monster(Vector3.Zero);
        var prey = Player(body, new Vector3(0, 0, 2));
        brain.Stunned(1f);
        Assert.Equal(MonsterState.Stunned, brain.State);
        Assert.Equal(1f, body.StunShownFor);
        body.Sight.Add(prey.Transform);
        body.Hearing.Add(prey.Transform);
        // An alert is a third way to rouse a monster, next to sight and hearing, and the stun must
        // hold against it too.
        brain.AlertFollowTarget(prey.Transform);

        Run(brain, 0.9f);
        Assert.Empty(body.Alerts);
        Assert.Equal(MonsterState.Stunned, brain.State);

        // Emptied before the stun runs out, so what follows comes from the end of the stun and not
        // from a player in view.
        body.Sight.Clear();
        body.Hearing.Clear();
        Run(brain, 0.2f);
        // Carrying its own transform, the alert calls the neighbours to the stunned monster rather
        // than to whoever stunned it.
        Assert.Equal(new[] { body.Transform }, body.Alerts);
        Assert.Equal(MonsterState.BasicAction, brain.State);
        Assert.Equal(MonsterAction.WatchRound, brain.BasicAction.Action);
        Assert.Equal(MonsterMarkKind.Bang, body.Mark);
    }

    [Fact]
    public void A_body_is_checked_by_one_monster_only()
    {
        var (first, firstBody) = Monster(Vector3.Zero);
        var (second, secondBody) = Monster(new Vector3(2, 0, 0));
        // One corpse object is registered with both bodies, so the BeCheckedBody flag set for the
        // first monster is the one the second one reads.
        var dead = new FakeMonsterBody(_world.Runtime, new Vector3(1, 0, 3), name: "Dead") { IsDead = true };
        firstBody.Sight.Add(dead.Transform);
        firstBody.Corpses[dead.Transform] = dead;
        secondBody.Sight.Add(dead.Transform);
        secondBody.Corpses[dead.Transform] = dead;

        // The order of steps decides who goes: the first to step claims the body, and the second
        // then leaves it alone.
        first.Step(Dt);
        second.Step(Dt);

        Assert.True(dead.BeCheckedBody);
        Assert.Equal(MonsterAction.CheckBody, first.BasicAction.Action);
        Assert.Equal(dead.Position, firstBody.Destination);
        Assert.NotEqual(MonsterState.BasicAction, second.State);
    }

    [Fact]
    public void The_patrol_walks_paths_waits_watches_and_faces_in_turn()
    {
        var point = _world.Runtime.CreateObject("P").Transform;
        point.Position = new Vector3(5, 0, 0);
        var partols = new[]
        {
            new MonsterPartol { PartolType = MonsterPartolType.Path, Point = new MonsterPartolPoint { Point = point } },
            new MonsterPartol { PartolType = MonsterPartolType.DelayTime, Delay = new MonsterPartolDelay { DelayTime = 0.5f } },
            new MonsterPartol { PartolType = MonsterPartolType.Watch, Watch = new MonsterPartolWatch { Angle = 90, Duration = 0.5f, WatchDuration = 0.4f } },
            new MonsterPartol { PartolType = MonsterPartolType.Face, Face = new MonsterPartolFace { Angle = 180, Duration = 0.2f } },
            new MonsterPartol { PartolType = MonsterPartolType.BossSkill },
        };
        var (brain, body) = Monster(Vector3.Zero, null, partols);
        // Already set by Start, before any step has run.
        Assert.Equal(point.Position, body.Destination);
        Run(brain, 0.5f);
        // A path entry ends on arrival and not by time, so half a second of steps leaves the index
        // at 0.
        Assert.Equal(0, brain.PartolIndex);

        body.Arrive();
        brain.Step(Dt);
        Assert.Equal(1, brain.PartolIndex);
        // Slightly more than the 0.5 s delay, enough to move on to the watch entry.
        Run(brain, 0.55f);
        Assert.Equal(2, brain.PartolIndex);
        Run(brain, 0.3f);
        // Partway through the 90 degree turn: neither a yaw still at 0 nor one that had jumped to
        // the end would pass.
        Assert.InRange(body.Yaw, 20f, 70f);
        // The turn takes 0.5 s, then the hold counts 0.02 per frame: 20 frames.
        Run(brain, 0.2f + 20 * Dt);
        Assert.Equal(3, brain.PartolIndex);
        // Longer than the 0.2 s turn, so the monster has finished facing and moved on to the last
        // entry.
        Run(brain, 0.3f);
        Assert.Equal(180f, body.Yaw, 2);
        // The boss-only entry halts an ordinary monster.
        Assert.Equal(4, brain.PartolIndex);
        // Two more seconds show that the index neither goes past the end nor wraps round to 0.
        Run(brain, 2f);
        Assert.Equal(4, brain.PartolIndex);
    }

    [Fact]
    public void Turning_toward_the_player_is_skipped_while_the_monster_is_slowed()
    {
        var (brain, body) = Monster(Vector3.Zero);
        var prey = Player(body, new Vector3(3, 0, 0));
        // He stands 90 degrees to the side, so a turn would show in the yaw. Slowing stops the
        // turn but not perception, which is why HasTarget is still expected.
        body.TimeScale = 0.5f;
        body.Sight.Add(prey.Transform);

        Run(brain, 0.3f);

        Assert.Equal(0f, body.Yaw);
        Assert.True(brain.HasTarget);
    }

    [Fact]
    public void Entering_a_safe_area_sends_hunting_monsters_home_and_leaves_idle_ones()
    {
        var (hunter, hunterBody) = Monster(Vector3.Zero);
        var (idle, _) = Monster(new Vector3(5, 0, 0));
        // Any alert makes the monster a hunter; its own transform serves as the target because
        // only the state matters here.
        hunter.AlertFollowTarget(hunterBody.Transform);

        hunter.OnPlayerEnterSafeArea();
        idle.OnPlayerEnterSafeArea();

        Assert.Equal(MonsterState.GoBack, hunter.State);
        Assert.Equal(MonsterState.Idle, idle.State);
    }

    [Fact]
    public void A_player_both_seen_and_heard_keeps_the_bang_mark()
    {
        var (brain, body) = Monster(Vector3.Zero);
        var prey = Player(body, new Vector3(0, 0, 2));
        body.Sight.Add(prey.Transform);
        body.Hearing.Add(prey.Transform);
        Run(brain, 0.2f);
        Assert.Equal(MonsterMarkKind.Bang, body.Mark);

        // With hearing alone, silence would bring up the eye mark. Sight keeps the bang in place,
        // while high alertness still starts underneath.
        body.Hearing.Clear();
        brain.Step(Dt);
        Assert.Equal(MonsterMarkKind.Bang, body.Mark);
        Assert.True(brain.HighAlertnessTime > 0);
    }
}
