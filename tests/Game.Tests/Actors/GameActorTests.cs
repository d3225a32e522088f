/*
 * Tests how an actor moves, stops, takes damage, passes on buffs and reacts to clip events. Each
 * test spawns actors in an ActorWorld, calls them directly and advances frames where time matters.
 * CountingBuffs stands in for the buff manager through the static GameActor.BuffManagerFactory,
 * and RecordingActor overrides the event hooks to log their order. The factory has to be set
 * before the actor is spawned.
 */
using System.Numerics;
using Engine;
using Game.Config;
using Game.Gameplay.Actors;

namespace Game.Tests.Actors;

/// <summary>Counts what an actor hands its buff manager.</summary>
internal sealed class CountingBuffs : IGameBuffManager
{
    public readonly List<LevelBuff> Added = new();
    public int Ticks;
    public bool Cleared;
    /// <summary>
    /// The other boosts are fixed at zero, so a change in damage can come from this one alone.
    /// </summary>
    public float HurtDamageBoost { get; set; }
    public float DamageBoost => 0;
    public float AtkBoost => 0;
    public float ComboSkillDamageBoost => 0;
    public void AddBuff(LevelBuff buff) => Added.Add(buff);
    /// <summary>
    /// The attacker is dropped and both overloads fill the same list, so a test cannot tell which
    /// one was called.
    /// </summary>
    public void AddBuff(GameActor? attacker, LevelBuff buff) => Added.Add(buff);
    public void Tick(float deltaTime) => Ticks++;
    public void DestroyAllBuffs() => Cleared = true;
}

public class GameActorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own world and
    /// its disposal resets the buff factory.
    /// </summary>
    private readonly ActorWorld _world = new();

    public void Dispose() => _world.Dispose();

    private GameActor Actor() => _world.Spawn<GameActor>(new Vector3(2, 0, 2));

    [Fact]
    public void Speed_four_moves_at_four_and_animates_at_the_cap()
    {
        var actor = Actor();
        actor.RunTo(new Vector3(9, 0, 2), 4f);
        Assert.Equal(4f, actor.CurrentSpeed);
        // The animator follows the movement speed up to 2.5, while the actor itself keeps moving
        // at 4.
        Assert.Equal(2.5f, actor.Display!.Animator!.Speed);
        Assert.Equal(GameActor.C_ANIM_RUN, actor.Display.Animator.GetInteger(GameActor.K_MOVEMENT_SPEED));

        _world.Run(1f);
        Assert.True(actor.IsMoving);
        // From x = 2, one second at speed 4 would reach 6; the range leaves room for a slower
        // start. The 7 units to the target take 1.75 s, so the next second ends the move.
        Assert.InRange(actor.Transform.Position.X, 5.4f, 6.1f);
        _world.Run(1f);
        Assert.False(actor.IsMoving);
        Assert.Equal(9f, actor.Transform.Position.X, 1);
        Assert.Equal(0, actor.Display.Animator.GetInteger(GameActor.K_MOVEMENT_SPEED));
    }

    [Fact]
    public void A_temporary_time_scale_applies_at_the_next_move_and_ends_after_its_duration()
    {
        var actor = Actor();
        // The duration runs down by FixedDelta on each tick, not by the 1/60 s frame. At 0.1 a
        // tick, 14 ticks use 1.4 of the 1.5 s and the scale still holds; 17 ticks use 1.7 and it
        // has ended.
        _world.Runtime.FixedDelta = 0.1f;
        actor.SetTimeScale(0.2f, 1.5f);
        // A new scale does not start a movement. The walk applies it: 2 x 0.2 = 0.4.
        Assert.Equal(0f, actor.CurrentSpeed);
        actor.WalkTo(new Vector3(9, 0, 9), 2f);
        Assert.Equal(0.4f, actor.CurrentSpeed, 4);
        Assert.Equal(0.4f, actor.Display!.Animator!.Speed, 4);

        _world.Tick(14);
        Assert.Equal(0.2f, actor.TimeScale);
        _world.Tick(3);
        Assert.Equal(1f, actor.TimeScale);
        // The speed after the scale ends is 1, not the 2 that was passed to WalkTo.
        Assert.Equal(1f, actor.CurrentSpeed);
    }

    [Fact]
    public void Stop_freezes_the_living_and_leaves_the_dying_animating()
    {
        var actor = Actor();
        actor.WalkTo(new Vector3(9, 0, 2), 2f);
        _world.Run(0.5f);
        actor.Stop();
        var at = actor.Transform.Position;
        _world.Run(1f);
        Assert.Equal(0f, actor.TimeScale);
        Assert.Equal(at.X, actor.Transform.Position.X, 2);

        // A stopped actor survives even a hit of a million, and Play brings its time scale back to
        // 1.
        actor.Hurt(new GameActorDamage(1_000_000));
        Assert.False(actor.IsDead);
        actor.Play();
        Assert.Equal(1f, actor.TimeScale);

        var dying = Actor();
        // Death comes before the stop here. The actor is marked as stopped, but its time scale and
        // animator stay at 1 so the death animation can play on.
        dying.Dead();
        dying.Stop();
        Assert.True(dying.IsStoped);
        Assert.Equal(1f, dying.TimeScale);
        Assert.Equal(1f, dying.Display!.Animator!.Speed);
    }

    [Fact]
    public void Hurt_raised_by_the_buffs_kills_at_zero_once()
    {
        var buffs = new CountingBuffs { HurtDamageBoost = 0.5f };
        GameActor.BuffManagerFactory = _ => buffs;
        var actor = Actor();
        actor.BaseAttr.HP = actor.BaseAttr.MaxHP = 100;

        // The boost turns 40 into 60, leaving 40 of 100 hit points. The second 60 exceeds what is
        // left, so the total stops at 0 and the actor dies.
        actor.Hurt(new GameActorDamage(40));
        Assert.Equal(40L, actor.HP);
        actor.Hurt(new GameActorDamage(40));
        Assert.Equal(0L, actor.HP);
        Assert.True(actor.IsDead);
        Assert.True(buffs.Cleared);
        // These are the first frames the test runs and they follow the death, so the ticks counted
        // show that a dead actor still drives its manager.
        _world.Tick(3);
        Assert.True(buffs.Ticks > 0);
    }

    [Fact]
    public void Three_buffs_reach_the_buff_manager_in_order_and_none_without_one()
    {
        // This actor is spawned while no factory is set, so it has no manager and AddBuff has to
        // cope with that.
        var plain = Actor();
        plain.AddBuff(new[] { new LevelBuff { Id = 1 } });
        Assert.Null(plain.BuffManager);

        var buffs = new CountingBuffs();
        GameActor.BuffManagerFactory = _ => buffs;
        var actor = Actor();
        actor.AddBuff(new[] { new LevelBuff { Id = 7 }, new LevelBuff { Id = 8 }, new LevelBuff { Id = 9 } });
        Assert.Equal(new[] { 7, 8, 9 }, buffs.Added.Select(b => b.Id));
    }

    [Fact]
    public void Clip_events_reach_the_actor_through_the_receiver()
    {
        var actor = _world.Spawn<RecordingActor>(new Vector3(2, 0, 2));
        var events = actor.Display!.EventHandler!;
        events.OnAttack1();
        events.OnAttack2();
        events.OnAttackCompleted(3);
        events.OnDead();
        // RecordingActor has no hook for this event, so it must leave no entry in the list.
        events.OnSkill();
        Assert.Equal(new[] { "attack1", "attack2", "completed 3", "dead" }, actor.Calls);
    }

    [Fact]
    public void From_copies_the_saved_record_and_keeps_values_without_one()
    {
        var attr = new GameActorAttr { HP = 5, ATK = 6, MaxHP = 7 };
        attr.From(null);
        Assert.Equal((5L, 6L, 7L), (attr.HP, attr.ATK, attr.MaxHP));
        attr.From(new Game.Data.FightAttrData { Hp = 50, Atk = 60, MaxHp = 70 });
        Assert.Equal((50L, 60L, 70L), (attr.HP, attr.ATK, attr.MaxHP));
        // The cap is 70 x 0.55 = 38.5, cut to 38, and it pulls the 50 hit points down.
        attr.Clamp(0.55f);
        Assert.Equal(38L, attr.HP);
    }
}

/// <summary>
/// The overrides do not call the base methods, so an event is logged here and the actor's own
/// reaction to it does not run.
/// </summary>
public sealed class RecordingActor : GameActor
{
    public readonly List<string> Calls = new();
    protected override void OnAttack1() => Calls.Add("attack1");
    protected override void OnAttack2() => Calls.Add("attack2");
    protected override void OnAttackCompleted(int index) => Calls.Add($"completed {index}");
    protected override void OnDead() => Calls.Add("dead");
}
