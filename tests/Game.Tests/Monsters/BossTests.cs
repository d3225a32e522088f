/*
 * Drives bosses through real fights on the open hall that BossFloorWorld builds. BossTests covers
 * the commander's rules for waiting, stages, stuns, flinching, searching and striking, and
 * BossContentTests plays through the stages of each boss from 101 to 106. A test builds the world,
 * which returns once boss and player exist, then usually calls StartFight and reads the result
 * from the boss, its SkillStage, the health bar or BossReport. Hurt and Stunned show their effect
 * at once, while a stage switch or the end of a stun needs ticks, so those are awaited with
 * TickUntil or Run.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Core.Startup;
using Game.Gameplay.Actors;
using Game.Gameplay.Level;
using Game.Monsters.Boss;
using Game.UI.Gameplay;

namespace Game.Tests.Monsters;

public sealed class BossTests
{
    [Fact]
    public void The_boss_waits_for_the_fight_with_its_bar_up_then_runs_its_tree_and_first_stage()
    {
        using var floor = new BossFloorWorld();
        var boss = floor.Boss!;
        var bar = Context.Instance.UIGameplay!.BossHealthy!;

        Assert.False(boss.Tree!.Enabled);
        // An index of -1 means that no stage has begun; the first stage is 0.
        Assert.Equal(-1, boss.SkillStage!.StageIndex);
        Assert.True(bar.GameObject.ActiveSelf);
        // The boss's own health display stays hidden, as the bar in the gameplay UI shows its HP
        // instead.
        Assert.False(boss.Healthy!.GameObject.ActiveSelf);
        Assert.Equal(("5500", "阶段1"), (bar.HpText, bar.StageText));
        Assert.Single(bar.Lines);

        floor.StartFight();
        Assert.True(boss.Tree.Enabled);
        Assert.Equal(0, boss.SkillStage.StageIndex);
        // The report counts stages from 1, so stage index 0 is reported as 1.
        var report = BossReport.Boss()!;
        Assert.Equal((101, 5500L, 5500L, 1, false), (report.Id, report.Hp, report.MaxHp, report.Stage, report.Stunned));
    }

    [Fact]
    public void A_floor_without_a_boss_reports_none()
    {
        using var floor = new MonsterFloorWorld();
        Assert.Null(BossReport.Boss());
        Assert.False(Context.Instance.UIGameplay!.BossHealthy!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_blow_that_crosses_the_threshold_stops_the_hp_there_and_the_next_stage_waits_for_the_running_entry()
    {
        using var floor = new BossFloorWorld();
        var boss = floor.Boss!;
        floor.StartFight();
        var stages = boss.SkillStage!;
        var first = stages.Stages[0].Group!;
        // An entry has to be running when the blow lands, since that is what the stage switch
        // waits for.
        Assert.True(floor.TickUntil(() => first.IsRunning(), 6f), "the first entry never started");

        boss.Hurt(new GameActorDamage(5000));
        // 5500 - 5000 would leave 500, but the blow is cut off at the second stage's threshold,
        // half of 5500.
        Assert.Equal(2750, boss.HP);
        Assert.True(stages.IsSwitching);
        // The bar names the new stage as soon as the switch is pending, before CurrentStage
        // changes.
        Assert.Equal("阶段2", Context.Instance.UIGameplay!.BossHealthy!.StageText);
        // While the switch waits, blows are not checked against the stages.
        boss.Hurt(new GameActorDamage(100));
        Assert.Equal(2650, boss.HP);

        Assert.True(floor.TickUntil(() => !stages.IsSwitching, 10f), "the stage never switched");
        Assert.Same(stages.Stages[1], stages.CurrentStage);
        Assert.False(first.IsRunning());
        Assert.Equal(2, BossReport.Boss()!.Stage);
    }

    [Fact]
    public void A_stun_pauses_tree_and_stage_until_it_ends_and_a_blow_while_stunned_stops_the_group_again()
    {
        using var floor = new BossFloorWorld();
        var boss = floor.Boss!;
        floor.StartFight();
        var group = boss.SkillStage!.Stages[0].Group!;
        Assert.True(floor.TickUntil(() => group.IsRunning(), 6f));

        boss.Stunned(2f);
        // No tick has passed since the stun, so tree and skill must stop within the call itself.
        Assert.False(boss.Tree!.Enabled);
        Assert.False(boss.IsSkillRunning);
        Assert.True(Context.Instance.UIGameplay!.BossHealthy!.IsStunnedTimeShown);
        Assert.True(BossReport.Boss()!.Stunned);

        // Something starts the stage during the stun: the next blow stops it again.
        boss.SkillStage.Run();
        Assert.NotNull(group.Current);
        boss.Hurt(new GameActorDamage(10));
        Assert.Null(group.Current);

        // Slightly longer than the stun of 2 seconds, so that it has run out by the end.
        floor.Run(2.1f);
        Assert.True(boss.Tree.Enabled);
        Assert.False(boss.IsStunned);
        // The stage takes up an entry again by itself when the stun ends; the test doesn't call
        // Run a second time.
        Assert.NotNull(group.Current);
    }

    [Theory]
    [InlineData(GameDamageType.Normal, false)]
    [InlineData(GameDamageType.FinishingMove, true)]
    public void Only_a_finishing_move_makes_the_boss_flinch(GameDamageType type, bool flinches)
    {
        using var floor = new BossFloorWorld();
        var boss = floor.Boss!;
        floor.StartFight();
        // 10 damage leaves 5490 HP, far above the threshold at 2750, so no stage switch can
        // interfere with the animation.
        boss.Hurt(new GameActorDamage(10, type));
        floor.World.Tick(2);
        var animator = boss.MonsterDisplay!.GetComponent<Animator>()!;
        Assert.Equal(flinches, animator.CurrentState.IsName("Hit"));
    }

    /// <summary>
    /// Searching is the only action in this tree, so any walking it causes comes from the suspected
    /// target.
    /// </summary>
    private const string SearchTree = """
        { "root": { "type": "PrioritySelector", "children": [
          { "type": "Sequence", "children": [ { "task": "GameBossHasSuspectedTarget" }, { "task": "GameBossSearchSuspectedTarget" } ] } ] } }
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_alarm_only_leaves_the_boss_a_place_to_search_and_only_a_tree_that_searches_goes_there(bool searches)
    {
        using var floor = new BossFloorWorld(searches ? SearchTree : null);
        var boss = floor.Boss!;
        var place = floor.World.Runtime.CreateObject("Alarm").Transform;
        place.Position = new Vector3(2, 0, 3);

        boss.AlertFollowTarget(place);
        // The boss keeps the very Transform it was given, and stays put because its tree is off
        // until the fight starts.
        Assert.Same(place, boss.SuspectedTarget);
        Assert.False(boss.IsMoving);

        floor.StartFight();
        floor.Run(0.5f);
        // A searching tree uses up the target and sets off, while the shipped tree leaves it in
        // place. The alarm is about 5.4 m away and the agent's speed is 1.6, so half a second
        // covers at most 0.8 m and the boss must still be under way.
        Assert.Equal(searches, boss.SuspectedTarget is null);
        Assert.Equal(searches, boss.IsMoving);
    }

    [Fact]
    public void A_tree_naming_an_unknown_task_leaves_the_boss_idle_but_it_can_still_be_killed()
    {
        using var floor = new BossFloorWorld("""{ "root": { "type": "Sequence", "children": [ { "task": "GameBossDance" } ] } }""");
        var boss = floor.Boss!;
        Assert.Single(floor.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("t_boss_test") && l.Message.Contains("GameBossDance"));
        floor.StartFight();
        // The unknown task leaves the tree without a root, so the boss has nothing to run, yet
        // damage and death below don't depend on the tree.
        Assert.Null(boss.Tree!.Root);

        // The first blow stops at the second stage's threshold; the next, while the switch waits, kills.
        boss.Hurt(new GameActorDamage(1_000_000));
        Assert.Equal(boss.BaseAttr.MaxHP / 2, boss.HP);
        boss.Hurt(new GameActorDamage(1_000_000));
        Assert.True(boss.IsDead);
        // The death has to move the floor on to its portal phase, or the run could not continue
        // after the boss.
        Assert.True(floor.TickUntil(() => GameplayCtl.Current?.Phase is GameplayPhase.EnteringPortal, 1f), $"phase {GameplayCtl.Current?.Phase}");
    }

    [Fact]
    public void The_boss_blow_lands_only_on_a_player_inside_its_warning()
    {
        // This tree does nothing but strike when the player is in reach, so no other behaviour can
        // cause or prevent the damage measured here.
        using var floor = new BossFloorWorld("""{ "root": { "type": "Sequence", "children": [ { "task": "GameBossWithinAttack" }, { "task": "GameBossAttack" } ] } }""");
        var boss = floor.Boss!;
        var player = floor.Player!;
        floor.StartFight();
        long hp = player.HP;
        // The boss stands at (7, 0, 5), which puts the player 1.8 m in front of it.
        floor.Warp(new Vector3(7, 0, 6.8f));
        Assert.True(floor.TickUntil(() => boss.IsBlowPending, 2f), "the boss never swung");
        Assert.True(boss.BlowWarning!.GameObject.ActiveSelf);
        // Stepping out sideways while the warning fills: the swing lands on nothing.
        floor.Warp(new Vector3(10.5f, 0, 6.8f));
        // The blow is over once it is no longer pending; only then does unchanged health prove
        // that it missed.
        Assert.True(floor.TickUntil(() => !boss.IsBlowPending, 2f));
        Assert.Equal(hp, player.HP);

        // Back in front of it, wherever it now faces.
        floor.Warp(boss.Position + MathEx.Flat(boss.Transform.Forward) * 1.8f);
        Assert.True(floor.TickUntil(() => player.HP < hp, 4f), "a player standing in the warning was never hit");
        // Ticking stops on the first frame that lowers her health, so exactly one blow's ATK is
        // missing.
        Assert.Equal(hp - boss.ATK, player.HP);
    }
}

/// <summary>Every boss's shipped content fought through: each stage's skills start, run and end without a fault.</summary>
public sealed class BossContentTests
{
    [Theory]
    [InlineData(101)]
    [InlineData(102)]
    [InlineData(103)]
    [InlineData(104)]
    [InlineData(105)]
    [InlineData(106)]
    public void Every_stage_of_the_boss_uses_all_its_skills_without_a_fault(int id)
    {
        using var floor = new BossFloorWorld(boss: id);
        var boss = floor.Boss!;
        // The expected name is p_monster_101_display for each id, because BossFloorWorld stores
        // the other boss's files under the commander's names.
        Assert.Equal($"p_monster_{id}_display".Replace(id.ToString(), "101"), boss.MonsterDisplay!.Name);
        Assert.NotNull(boss.Tree!.Root);
        var stages = boss.SkillStage!;
        Assert.InRange(stages.Stages.Count, 2, 3);
        // Each threshold is paired with the next one, so 1, 0.6, 0.3 gives (1, 0.6) and (0.6,
        // 0.3); equal neighbours fail too.
        Assert.True(stages.GetHpStages().Zip(stages.GetHpStages().Skip(1)).All(p => p.First > p.Second), "thresholds must fall along the stages");
        floor.StartFight();
        // The player stays in the fight, a few steps from the boss, frozen: he neither dies nor strikes back.
        floor.Player!.Stop();

        for (int s = 0; s < stages.Stages.Count; s++)
        {
            if (s > 0)
            {
                float target = stages.Stages[s].HpPercent;
                // The extra 1 carries the blow past the threshold even after the cast drops a
                // fraction. With 5500 HP and a threshold of 0.5 it deals 2751, which would leave
                // 2749, and the boss stops at 2750 and begins the switch.
                boss.Hurt(new Game.Gameplay.Actors.GameActorDamage((long)(boss.HP - boss.BaseAttr.MaxHP * target) + 1));
                // The switch waits for the running entry to finish, so it gets up to 30 seconds.
                Assert.True(floor.TickUntil(() => ReferenceEquals(stages.CurrentStage, stages.Stages[s]), 30f), $"boss {id} never reached stage {s + 1}");
            }
            var group = stages.Stages[s].Group!;
            // Skills are collected across the stage's entries; each must be seen running at least
            // once within 2400 frames, or 40 seconds.
            var skills = group._skillDatas.SelectMany(e => e.Skills).Select(w => w.Skill!).ToList();
            var used = new HashSet<Game.Monsters.Skills.MonsterSkill>();
            for (int frame = 0; frame < 60 * 40 && used.Count < skills.Count; frame++)
            {
                floor.World.Tick();
                used.UnionWith(skills.Where(k => k.IsRunning));
                // Twice a second the player is put back about 3.5 m from the boss, so that a boss
                // that moves doesn't leave him behind and starve its skills of a target.
                if (frame % 30 == 0) floor.Warp(boss.Position + new Vector3(2.5f, 0, 2.5f));
            }
            Assert.True(used.Count == skills.Count, $"boss {id} stage {s + 1}: never used {string.Join(", ", skills.Except(used).Select(k => k.Name))}");
        }
        // The log is checked last, so an error from loading or from any stage fails the test.
        Assert.DoesNotContain(floor.World.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
