/*
 * Runs buffs on spawned actors against the shipped config and reads the outcome from their health
 * and from the buff manager's sums. The constructor builds the world and installs the manager
 * factory, Actor spawns an owner with round numbers, Row makes a buff row, and Seconds lets time
 * pass. xUnit creates a new instance of the class for each test, so each starts with its own
 * world. The factory is static and must be in place before an actor's buffs are used.
 */
using System.Numerics;
using Game.Config;
using Game.Data;
using Game.Gameplay.Actors;
using Game.Skills;
using Game.Tests.Actors;

namespace Game.Tests.Skills;

/// <summary>Buffs on real actors: adding, stacking, replacing, ticking, the two damaging debuffs and the sums.</summary>
public sealed class BuffManagerTests : IDisposable
{
    private readonly ActorWorld _world;

    public BuffManagerTests()
    {
        _world = new ActorWorld(SkillSave.ShippedConfig);
        GameActor.BuffManagerFactory = actor => new GameBuffManager(actor);
    }

    public void Dispose()
    {
        // The factory is static and would outlive this test, so it is cleared before the world
        // goes.
        GameActor.BuffManagerFactory = null;
        _world.Dispose();
    }

    private GameActor Actor(long hp = 1000, long atk = 100)
    {
        var actor = _world.Spawn<GameActor>(new Vector3(3, 0, 3));
        // Health and maximum are set together, so a share of health has a known base: 0.3 of 1000
        // is 300.
        actor.BaseAttr.HP = actor.BaseAttr.MaxHP = hp;
        actor.BaseAttr.ATK = atk;
        return actor;
    }

    /// <summary>
    /// The cast holds because the factory set in the constructor creates this type.
    /// </summary>
    private static GameBuffManager Buffs(GameActor actor) => (GameBuffManager)actor.BuffManager!;

    /// <summary>
    /// By default a row is a five-second debuff with no interval and a single ply, which means it
    /// does not stack.
    /// </summary>
    private static LevelBuff Row(int id, GameBuffEffectType effect, float value, float duration = 5f, float interval = 0f,
        int plies = 1, GameBuffType type = GameBuffType.DEBUFF) =>
        new() { Id = id, Type = type, EffectType = effect, Name = $"b{id}", Duration = duration, Interval = interval, Value = value, NumberOfPlies = plies };

    /// <summary>
    /// Time is rounded to whole frames at 60 per second, so 1.02 s is 61 frames, just past a tick
    /// that falls on the full second.
    /// </summary>
    private void Seconds(float s) => _world.Tick((int)MathF.Round(s * 60));

    [Fact]
    public void An_instant_health_share_debuff_hurts_at_once_and_leaves_nothing()
    {
        var actor = Actor();
        actor.AddBuff(Row(1, GameBuffEffectType.DamageHpPercent, 0.3f, duration: 0f));
        Assert.Equal(700, actor.HP);
        Assert.Empty(Buffs(actor).Buffs);
    }

    [Fact]
    public void Four_adds_of_a_three_stack_row_give_three_stacks_with_a_fresh_duration()
    {
        var actor = Actor();
        var row = Row(2, GameBuffEffectType.HurtDamageBoost, 0.1f, duration: 2f, plies: 3);
        actor.AddBuff(row);
        Seconds(1.5f);
        // Four adds in all, capped at three stacks of 0.1. The first add is 3 s old after the next
        // wait, beyond its 2 s, so the buff survives only because the later adds renewed it; 2.1 s
        // after them it is gone.
        for (int i = 0; i < 3; i++) actor.AddBuff(row);
        var buff = Assert.Single(Buffs(actor).Buffs);
        Assert.Equal(3, buff.NumberOfPlies);
        Assert.Equal(0.3f, Buffs(actor).HurtDamageBoost, 5);
        Seconds(1.5f);
        Assert.Single(Buffs(actor).Buffs);
        Seconds(0.6f);
        Assert.Empty(Buffs(actor).Buffs);
        Assert.Equal(0f, Buffs(actor).HurtDamageBoost);
    }

    [Fact]
    public void A_non_stackable_row_added_again_replaces_the_old_buff()
    {
        var actor = Actor();
        var row = Row(3, GameBuffEffectType.DamageBoost, 0.2f, duration: 2f, type: GameBuffType.BUFF);
        actor.AddBuff(row);
        var first = Buffs(actor).Buffs[0];
        Seconds(1.5f);
        // With one ply the second add puts a new buff in place of the old, so the sum stays 0.2
        // and does not become 0.4. The new buff also brings its own full duration, which carries
        // it past the first one's end.
        actor.AddBuff(row);
        var second = Assert.Single(Buffs(actor).Buffs);
        Assert.NotSame(first, second);
        Assert.Equal(0.2f, Buffs(actor).DamageBoost);
        Seconds(1.5f);
        Assert.Single(Buffs(actor).Buffs);
    }

    [Fact]
    public void Damage_over_time_is_measured_on_the_giver_and_raised_by_the_duration_sum()
    {
        var giver = Actor(atk: 200);
        var actor = Actor();
        actor.AddBuff(giver, Row(4, GameBuffEffectType.DamageFromAttacker, 0.2f, duration: 3f, interval: 1f));
        actor.AddBuff(Row(5, GameBuffEffectType.DurationSkillDamageBoost, 0.5f, duration: 10f));
        Seconds(1.02f);
        // The giver's attack of 200 times 0.2 is 40, and the duration boost of 0.5 raises it to 60
        // per tick. Three ticks fit into 3 s, the last one at the very end, so the loss stops at
        // 180.
        Assert.Equal(1000 - 60, actor.HP);
        Seconds(2f);
        Assert.Equal(1000 - 180, actor.HP);
        Seconds(2f);
        Assert.Equal(1000 - 180, actor.HP);
        // Without a giver there is nothing to measure on.
        actor.AddBuff(Row(6, GameBuffEffectType.DamageFromAttacker, 0.2f, duration: 3f, interval: 1f));
        Seconds(3f);
        Assert.Equal(1000 - 180, actor.HP);
    }

    [Fact]
    public void A_tick_that_kills_its_owner_ends_all_its_buffs_in_that_update()
    {
        var giver = Actor(atk: 1000);
        var actor = Actor(hp: 100);
        // The first tick, at 0.5 s, deals 1000 to an actor with 100 health. The second buff would
        // have run for 3 s, so its absence at 0.6 s shows that the death removed it.
        actor.AddBuff(giver, Row(7, GameBuffEffectType.DamageFromAttacker, 1f, duration: 3f, interval: 0.5f));
        actor.AddBuff(Row(8, GameBuffEffectType.HurtDamageBoost, 0.1f, duration: 3f));
        Seconds(0.6f);
        Assert.True(actor.IsDead);
        Assert.Empty(Buffs(actor).Buffs);
        // A dead actor takes on no new buff, so the list stays empty.
        actor.AddBuff(Row(9, GameBuffEffectType.HurtDamageBoost, 0.1f));
        Assert.Empty(Buffs(actor).Buffs);
    }

    [Fact]
    public void A_row_whose_interval_is_longer_than_its_duration_never_ticks()
    {
        var giver = Actor();
        var actor = Actor();
        // The first tick would come at 1.5 s, but the buff ends at 1 s. The 3 s wait passes both
        // moments.
        actor.AddBuff(giver, Row(10, GameBuffEffectType.DamageFromAttacker, 1f, duration: 1f, interval: 1.5f));
        Seconds(3f);
        Assert.Equal(1000, actor.HP);
        Assert.Empty(Buffs(actor).Buffs);
    }

    [Fact]
    public void The_combo_sum_adds_both_combo_effects_and_a_skill_buff_gets_the_enhance_bonus_once()
    {
        var actor = Actor();
        actor.AddBuff(Row(11, GameBuffEffectType.NextComboSkillDamageBoost, 0.1f, plies: 5, type: GameBuffType.BUFF));
        actor.AddBuff(Row(11, GameBuffEffectType.NextComboSkillDamageBoost, 0.1f, plies: 5, type: GameBuffType.BUFF));
        actor.AddBuff(Row(12, GameBuffEffectType.NextComboSkillDamageBoost2, 0.05f, type: GameBuffType.BUFF));
        // Two adds of 0.1 and one of 0.05 make 0.25, so both combo effects feed the same sum.
        Assert.Equal(0.25f, Buffs(actor).ComboSkillDamageBoost, 5);

        // Weakness's debuff (15 %, source Weakness) with the weakness enhance row 26 (+5 %) owned.
        GamePlayerSkillManager.Instance.SetupSkillGroup(GameSkillGroup.BeHead);
        GamePlayerSkillManager.Instance.AddSkillEnhance(GameSkillEnhance.Create(SkillSave.Row(26)));
        var weakness = ConfigSkill.Instance.FindLevelSkillConfig(GameSkillType.Weakness)!.SuitBuff!;
        actor.AddBuff(weakness);
        // The debuff's 0.15 plus the enhance's 0.05 gives 0.2; counting the bonus twice would give
        // 0.25. A hit of 100 then costs 120, which leaves 880.
        Assert.Equal(0.2f, Buffs(actor).HurtDamageBoost, 5);
        actor.Hurt(new GameActorDamage(100));
        Assert.Equal(880, actor.HP);
    }

    /// <summary>
    /// The enhance is found by skill and effect together: VilePoisons reads one enhance for its
    /// duration boost and another for its hurt boost.
    /// </summary>
    [Theory]
    [InlineData(GameSkillType.VilePoisons, GameBuffEffectType.DurationSkillDamageBoost, GameSkillEnhanceType.EnhanceType_37)]
    [InlineData(GameSkillType.VilePoisons, GameBuffEffectType.HurtDamageBoost, GameSkillEnhanceType.EnhanceType_38)]
    [InlineData(GameSkillType.ClawAttack, GameBuffEffectType.HurtDamageBoost, GameSkillEnhanceType.EnhanceType_44)]
    [InlineData(GameSkillType.Crack, GameBuffEffectType.DamageHpPercent, GameSkillEnhanceType.EnhanceType_17)]
    [InlineData(GameSkillType.Transfixion, GameBuffEffectType.HurtDamageBoost, GameSkillEnhanceType.EnhanceType_11)]
    public void Each_skill_buff_reads_its_own_enhance(GameSkillType skill, GameBuffEffectType effect, GameSkillEnhanceType expected) =>
        Assert.Equal(expected, GameSkillEnhanceTable.BuffValue(skill, effect));

    /// <summary>
    /// A pair without an entry gives null, even when the skill has entries for other effects, as
    /// VilePoisons does.
    /// </summary>
    [Theory]
    [InlineData(GameSkillType.VilePoisons, GameBuffEffectType.DamageBoost)]
    [InlineData(GameSkillType.Backstab, GameBuffEffectType.NextComboSkillDamageBoost)]
    [InlineData(GameSkillType.Shadowstep, GameBuffEffectType.HurtDamageBoost)]
    public void Other_skill_buffs_read_no_enhance(GameSkillType skill, GameBuffEffectType effect) =>
        Assert.Null(GameSkillEnhanceTable.BuffValue(skill, effect));

    [Fact]
    public void The_health_share_debuff_adds_the_worn_equipment_boost()
    {
        var actor = Actor();
        var wear = DataCtl.Instance.Wear;
        // The worn boost is checked to be 0 first, so the 30 health lost out of 1000 is the share
        // of buff 101 alone.
        Assert.Equal(0f, wear.BeHeadBoost);
        actor.AddBuff(ConfigSkill.Instance.BuffMap[101]);
        Assert.Equal(1000 - 30, actor.HP);
    }
}
