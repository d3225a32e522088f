/*
 * Drives monster skill groups and the stages that switch between them, frame by frame, with a
 * skill whose length the test sets. Skill and Group build the objects, the group or stage is
 * started, and Run ticks the world while moving TimedSkill.Clock along with it. Each use is
 * stamped with that clock, so the tests can compare moments of use with the configured delays. The
 * clock is static and shared by all the timed skills, which is why the constructor sets it back to
 * zero for every test.
 */
using Engine;
using Game.Gameplay.Actors;
using Game.Monsters.Boss;
using Game.Monsters.Skills;
using Game.Tests.Actors;

namespace Game.Tests.Monsters;

/// <summary>A skill that runs for a set time and notes when it was started and stopped.</summary>
public sealed class TimedSkill : MonsterSkill
{
    public float Seconds = 1f;
    public readonly List<float> Uses = new();
    public int Stops;
    private float _left;

    public override void Use(GameActor attacker)
    {
        base.Use(attacker);
        Uses.Add(Clock);
        // The countdown restarts with each use, so one skill object can serve a repeating group.
        _left = Seconds;
    }

    public override void Stop()
    {
        base.Stop();
        Stops++;
    }

    /// <summary>
    /// Test time in seconds. It moves in SkillGroupTests.Run, not here, so several skills in one
    /// test share a single time line.
    /// </summary>
    public static float Clock;

    protected override void Update()
    {
        // The countdown is held while the skill is not running, so time spent waiting for a delay
        // does not use it up.
        if (!IsRunning) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) IsRunning = false;
    }
}

public sealed class SkillGroupTests : IDisposable
{
    private readonly ActorWorld _world = new();
    private readonly GameActor _owner;

    public SkillGroupTests()
    {
        _owner = _world.Spawn<GameActor>(System.Numerics.Vector3.One);
        TimedSkill.Clock = 0f;
    }

    public void Dispose() => _world.Dispose();

    private TimedSkill Skill(float seconds)
    {
        var go = _world.Runtime.CreateObject("skill");
        var skill = go.AddComponent<TimedSkill>();
        skill.Seconds = seconds;
        return skill;
    }

    private MonsterSkillGroup Group(params (float delay, TimedSkill skill)[] entries)
    {
        var group = _world.Runtime.CreateObject("group").AddComponent<MonsterSkillGroup>();
        // Each pair becomes an entry of its own with a single skill, so entries run one after
        // another and not side by side.
        foreach (var (delay, skill) in entries)
            group._skillDatas.Add(new MonsterSkillData { _delay = delay, _skillWarppers = { new MonsterSkillWarpper { Skill = skill } } });
        group.Owner = _owner;
        return group;
    }

    private void Run(float seconds)
    {
        // Rounding keeps a product that falls just under a whole number from losing a frame; 0.5 s
        // gives 30 ticks.
        for (int i = 0; i < (int)MathF.Round(seconds * 60); i++)
        {
            _world.Tick();
            // The clock moves after the tick, so a use during the very first tick is stamped 0.
            TimedSkill.Clock += ActorWorld.Frame;
        }
    }

    [Fact]
    public void A_one_entry_group_repeats_it_with_its_full_delay_between_uses()
    {
        var skill = Skill(1f);
        var group = Group((0.5f, skill));
        group.Run();
        // The entry's delay is still pending, and a group in its delay does not count as running.
        Assert.False(group.IsRunning());

        // The third use ends at 4.5 s and the fourth would come at 5 s plus the hand-over frames,
        // so three uses fit.
        Run(5f);
        // Used at 0.5 s, done at 1.5 s, selected again and used after another 0.5 s, and so on (give or take the
        // frames in which the group hands over).
        Assert.Equal(3, skill.Uses.Count);
        foreach (var (used, expected) in skill.Uses.Zip(new[] { 0.5f, 2.0f, 3.5f }))
            Assert.InRange(used, expected, expected + 0.1f);
    }

    [Fact]
    public void Stopping_mid_entry_stops_its_skills_and_the_next_run_starts_from_the_first_entry()
    {
        var first = Skill(0.5f);
        var second = Skill(3f);
        var group = Group((0.2f, first), (0.2f, second));
        group.Run();
        // The first skill runs from 0.2 to 0.7 s and the second from about 0.9 to 3.9 s, so 1.5 s
        // falls in the middle of the second entry.
        Run(1.5f);
        Assert.True(second.IsRunning);

        group.Stop();
        Assert.False(second.IsRunning);
        Assert.False(group.IsRunning());
        group.Run();
        // Half a second covers the first entry's delay of 0.2 s but ends before the second could
        // start at about 0.9 s. A group that resumed where it stopped would have used the second
        // skill again.
        Run(0.5f);
        Assert.Equal(2, first.Uses.Count);
        Assert.Single(second.Uses);
    }

    [Fact]
    public void A_stage_switch_waits_for_the_running_entry_and_then_starts_the_next_group()
    {
        var slow = Skill(2f);
        var next = Skill(1f);
        var stage = _world.Runtime.CreateObject("stage").AddComponent<GameMonsterStage>();
        stage._stages.Add(new GameMonsterStageData { HpPercent = 1f, Group = Group((0f, slow)) });
        stage._stages.Add(new GameMonsterStageData { HpPercent = 0.5f, Group = Group((0f, next)) });
        stage.Owner = _owner;
        stage.Run();
        Run(0.5f);

        float p = 0.4f;
        // 0.4 is below the second stage's 0.5, but the slow skill has 1.5 s left, so the switch is
        // only noted.
        stage.CheckStage(ref p);
        Assert.True(stage.IsSwitching);
        // At 1.5 s the slow skill is still busy; the next second takes it past its end at 2 s and
        // lets the new group begin.
        Run(1f);
        Assert.Empty(next.Uses);
        Run(1f);
        Assert.False(stage.IsSwitching);
        Assert.Single(next.Uses);
        Assert.Single(slow.Uses);
    }

    // Stages at 1, 0.6 and 0.3 of the HP, the first entered.
    [Theory]
    [InlineData(0.7f, 0.7f, 0, false)]
    [InlineData(0.6f, 0.6f, 1, true)]   // exactly at the threshold
    [InlineData(0.55f, 0.6f, 1, true)]
    [InlineData(0.2f, 0.3f, 1, true)]   // two thresholds at once: one stage further, HP held at the deeper one
    public void Checking_the_stages_after_a_blow(float fraction, float held, int index, bool switching)
    {
        var stage = _world.Runtime.CreateObject("stage").AddComponent<GameMonsterStage>();
        // Five-second skills keep the first entry unfinished, so a switch stays pending while the
        // test looks at it.
        foreach (float hp in new[] { 1f, 0.6f, 0.3f })
            stage._stages.Add(new GameMonsterStageData { HpPercent = hp, Group = Group((0f, Skill(5f))) });
        stage.Owner = _owner;
        stage.Run();

        float p = fraction;
        stage.CheckStage(ref p);
        // For 0.2 both 0.6 and 0.3 are passed: the index moves from 0 to 1 and the fraction is
        // raised to 0.3. For 0.7 no threshold is reached and the fraction comes back unchanged.
        Assert.Equal((held, index, switching), (p, stage.StageIndex, stage.IsSwitching));

        if (!switching) return;
        // A blow while the switch waits is not checked.
        float later = 0.1f;
        // 0.1 is under the last threshold too, yet it is neither raised to 0.3 nor moves the index
        // on.
        stage.CheckStage(ref later);
        Assert.Equal((0.1f, index), (later, stage.StageIndex));
    }

    [Fact]
    public void An_entry_refuses_a_second_jump_of_the_same_kind()
    {
        var entry = new MonsterSkillData();
        var jump = _world.Runtime.CreateObject("jump").AddComponent<SkillJump>();
        var again = _world.Runtime.CreateObject("jump again").AddComponent<SkillJump>();
        var other = _world.Runtime.CreateObject("jump elsewhere").AddComponent<SkillJump>();
        // The mode is what tells jumps apart here: the first two share the default one, this one
        // differs and is accepted.
        other._mode = SkillJumpMode.Random;

        Assert.True(entry.AddSkill(jump));
        Assert.False(entry.AddSkill(again));
        Assert.True(entry.AddSkill(other));
        // A refused skill is destroyed by the entry, so the caller must not go on using it.
        Assert.True(again.IsDestroyed);
        Assert.Single(_world.Log.Lines, l => l.Message == MonsterSkillData.DuplicateJumpError);
    }
}
