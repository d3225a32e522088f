/*
 * Plays out the player's own attacks on a small floor built by CombatFloorWorld. A test calls
 * Floor first, then usually sets GameCombatSkills.Current, warps the player behind a monster with
 * SneakBehind and lets FirstBlow tick until the ambush lands. From there it follows stun,
 * cool-down, skill queue, dash, finishing move or kill. Monsters start with 1,000,000 hit points
 * so that they survive the blows, and damage is read as the drop in HP. Skills and the buff
 * factory are static, so disposal clears them for the next test.
 */
using System.Numerics;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Combat;
using Game.Gameplay.Players;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.Combat;

/// <summary>Blows the player deals by himself on a real floor: ambush, stun and cool-down, normal hits, finishing move, kills.</summary>
public sealed class PlayerCombatTests : IDisposable
{
    private CombatFloorWorld? _w;

    /// <summary>
    /// Fails with a clear message when a test uses the world before calling Floor.
    /// </summary>
    private CombatFloorWorld W => _w ?? throw new InvalidOperationException("no floor");

    private CombatFloorWorld Floor(params CombatFloorWorld.Placement[] monsters) => _w = new CombatFloorWorld(monsters);

    public void Dispose()
    {
        _w?.Dispose();
        // The factory is static; left in place, it would give later tests recorders instead of
        // their usual buff managers.
        Game.Gameplay.Actors.GameActor.BuffManagerFactory = null;
    }

    /// <summary>Remembers the buffs each actor is given.</summary>
    private sealed class RecordingBuffs : Game.Gameplay.Actors.IGameBuffManager
    {
        /// <summary>
        /// Static because the factory creates the recorders, out of the test's reach. A second
        /// recorder for the same actor replaces the first one's list.
        /// </summary>
        public static readonly Dictionary<Game.Gameplay.Actors.GameActor, List<LevelBuff>> Given = new();
        private readonly List<LevelBuff> _mine;
        public RecordingBuffs(Game.Gameplay.Actors.GameActor actor) => Given[actor] = _mine = new List<LevelBuff>();
        public void AddBuff(LevelBuff buff) => _mine.Add(buff);
        public void AddBuff(Game.Gameplay.Actors.GameActor? attacker, LevelBuff buff) => _mine.Add(buff);
        public void Tick(float deltaTime) { }
        public void DestroyAllBuffs() { }
        /// <summary>
        /// The boosts stay at zero, so a recorded buff cannot change the damage a test measures.
        /// </summary>
        public float DamageBoost => 0f;
        public float HurtDamageBoost => 0f;
        public float AtkBoost => 0f;
        public float ComboSkillDamageBoost => 0f;
    }

    /// <summary>
    /// Computed from the player's attributes at the moment of reading, so read it under the same
    /// equipment as the blow it is compared with.
    /// </summary>
    private long Ambush => W.Player.GetBaseDamage(1f, true).damage;

    /// <summary>Ticks until the monster has lost hit points; the points lost.</summary>
    private long FirstBlow(GameMonster monster)
    {
        // The result is the whole drop up to the end of the tick in which HP first fell, so blows
        // landing in the same tick would be added together.
        long before = monster.HP;
        Assert.True(W.TickUntil(() => monster.HP < before, 3f), "the player never struck");
        return before - monster.HP;
    }

    [Fact]
    public void An_ambush_on_a_boss_deals_ambush_damage_without_stun_or_cool_down()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5, nameof(TestBossMonster)));
        var boss = W.Monster(1);
        W.SneakBehind(boss);
        long dealt = FirstBlow(boss);
        // States the ambush as five times ATK in plain numbers. The next check ties the Ambush
        // helper to that figure, which lets the other tests rely on the helper.
        Assert.Equal(5 * GamePlayerAttr.Instance.ATK, dealt);
        Assert.Equal(Ambush, dealt);
        Assert.NotEqual(MonsterState.Stunned, boss.State);
        Assert.Equal(0f, W.Player.StunnedCD);
        Assert.Equal(1, CombatStats.Ambushes);
    }

    [Fact]
    public void An_ambush_that_does_not_kill_stuns_for_5_seconds_and_starts_the_15_second_cool_down()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5));
        var guard = W.Monster(1);
        // Null until the event arrives, so a missing notification fails the comparison with 15.
        float? shown = null;
        EventManager.AddListener(GameEvent.GameplayStunnedCD, this, p => shown = (float)p!);
        W.SneakBehind(guard);
        Assert.Equal(Ambush, FirstBlow(guard));
        Assert.Equal(MonsterState.Stunned, guard.State);
        Assert.Equal(15f, shown);
        // The cool-down may already have run for a few frames; the range allows 0.1 s, or 6 ticks.
        Assert.InRange(W.Player.StunnedCD, 14.9f, 15f);
        Assert.Equal("15", Context.Instance.UIGameplay!._textCountdown!.Value);
        Assert.Equal(1, W.Player.FinishingMove!.ComboPoint);

        // The two waits end at 4.8 s and 5.2 s, one on either side of the 5 second stun.
        W.Seconds(4.8f);
        Assert.Equal(MonsterState.Stunned, guard.State);
        W.Seconds(0.4f);
        Assert.NotEqual(MonsterState.Stunned, guard.State);
    }

    [Fact]
    public void A_worn_enhanced_piece_adds_the_attack_its_detail_shows_to_every_blow()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5));
        var guard = W.Monster(1);
        // Taken before the dagger is worn, so the final sum can separate her own attack from the
        // dagger's.
        long bare = GamePlayerAttr.Instance.ATK;
        var data = DataCtl.Instance;
        var dagger = data.AddProp(11103, 1);
        var details = data.Equipment.FindEqupment(dagger.Id)!;
        details.EnhancedCount = 2;
        // The changed details are stored before the piece is worn, so the attack it adds already
        // counts both enhancements.
        data.Equipment.AddOrUpdateEquipment(details);
        EquipmentActions.Wear(dagger);
        int shown = EquipmentStats.Atk(ConfigRes.Instance.FindEquipmentConfig(11103)!, 2);
        // 54 without enhancement plus 5 for each of the two makes 64.
        Assert.Equal(54 + 2 * 5, shown);

        W.SneakBehind(guard);
        FirstBlow(guard);
        // Lets the stun pass while about 10 s of the 15 second cool-down remain, so the blow
        // measured next is a normal hit and not another ambush.
        W.Seconds(5.2f);
        long before = guard.HP;
        Assert.True(W.TickUntil(() => guard.HP < before, 2f), "no normal hit");
        Assert.Equal(bare + shown, before - guard.HP);
    }

    [Fact]
    public void A_normal_hit_on_a_survivor_makes_it_turn_to_the_player()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5));
        var guard = W.Monster(1);
        W.SneakBehind(guard);
        FirstBlow(guard);
        // Past the stun: the cool-down still runs, so the blows are normal ones.
        W.Seconds(5.2f);
        long before = guard.HP;
        bool Faces()
        {
            var to = W.Player.Transform.Position - guard.Transform.Position;
            to.Y = 0;
            // Height is dropped before normalising, so only the heading counts. A dot product
            // above 0.8 means within about 37 degrees of the player.
            return Vector3.Dot(Vector3.Normalize(to), guard.Transform.Forward) > 0.8f;
        }
        // Guards the test itself: if the monster already faced the player, the turn checked at the
        // end would prove nothing.
        Assert.False(Faces());
        Assert.True(W.TickUntil(() => guard.HP < before, 2f), "no normal hit");
        Assert.Equal(GamePlayerAttr.Instance.ATK, before - guard.HP);
        // Knocked back a little, and back in place at once.
        Assert.NotEqual(Vector3.Zero, guard.Display!.Transform.LocalPosition);
        // The knock-back is read from the display's local position, so zero means the figure is
        // back on its monster.
        W.Seconds(0.15f);
        Assert.Equal(Vector3.Zero, guard.Display.Transform.LocalPosition);
        Assert.True(W.TickUntil(Faces, 1.5f), "the monster did not turn to the player");
    }

    [Fact]
    public void With_the_finishing_move_ready_the_ambush_comes_first_and_the_next_target_gets_the_move()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5));
        var guard = W.Monster(1);
        var move = W.Player.FinishingMove!;
        // Fills the move in one step, so that it and the ambush are both open when the player
        // strikes.
        move.AddComboPoint(move.Config.ComboPointCost);
        Assert.True(move.IsEnough);

        W.SneakBehind(guard);
        Assert.Equal(Ambush, FirstBlow(guard));
        Assert.Equal(GamePlayerState.NormalAttack, W.Player.State);
        Assert.True(W.Player.StunnedCD > 0);

        Assert.True(W.TickUntil(() => W.Player.State == GamePlayerState.SkillAttack, 2f), "no finishing move");
        Assert.Equal(GamePlayerCtl.C_SKILL_FINISHING_MOVE, W.Player.CurrentSkillIndex);
        // Read after the state has changed but before the move lands, so the ambush is not part of
        // the difference.
        long before = guard.HP;
        Assert.True(W.TickUntil(() => guard.HP < before, 2f), "the move never landed");
        long atk = GamePlayerAttr.Instance.ATK;
        // The move's own mark lands first, so the blow is raised by the damage it makes the guard take.
        float marked = move.Config.Buff is { EffectType: GameBuffEffectType.HurtDamageBoost } mark ? mark.Value : 0f;
        // The factor is Value + 1: a Value of 2 with an ATK of 100 gives 300, cut to a whole
        // number before HurtAmount applies the mark. A move without such a buff uses a mark of 0.
        Assert.Equal(Game.Gameplay.Actors.DamageRules.HurtAmount((long)((move.Config.Value + 1f) * atk), marked), before - guard.HP);
        Assert.Equal(0, move.ComboPoint);
        Assert.Equal(0, DataCtl.Instance.Player.LastComboPoint);
        Assert.Equal(1, CombatStats.FinishingMoves);
    }

    [Fact]
    public void A_kill_during_the_cool_down_resets_it_clears_the_queue_and_pays_the_reward()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5));
        GameCombatSkills.Current = new FixedCombatSkills(
            FixedCombatSkills.Level1(GameSkillType.Backstab), FixedCombatSkills.Level1(GameSkillType.Thriller));
        var guard = W.Monster(1);
        long gold = DataCtl.Instance.Player.Gold;
        W.SneakBehind(guard);
        FirstBlow(guard);
        // The ambush has queued both skills, which gives the kill below a queue to clear.
        Assert.Equal(2, W.Player.SkillQueue.Count);
        Assert.True(W.Player.StunnedCD > 0);

        int refreshed = 0;
        EventManager.AddListener(GameEvent.GameplayRefreshStunnedCD, this, _ => refreshed++);
        // Takes exactly the remaining hit points by a direct call. No tick follows before the
        // checks, so cool-down, queue and refresh event must all be settled within the call
        // itself.
        guard.Hurt(new Game.Gameplay.Actors.GameActorDamage(guard.HP));
        Assert.True(guard.IsDead);
        Assert.Equal(0f, W.Player.StunnedCD);
        Assert.Empty(W.Player.SkillQueue);
        Assert.Equal(1, refreshed);
        // The reward is not paid at the moment of death; it has arrived by the check 1.5 s later.
        Assert.Equal(gold, DataCtl.Instance.Player.Gold);
        W.Seconds(1.5f);
        Assert.Equal(gold + guard.Reward, DataCtl.Instance.Player.Gold);
        Assert.True(guard.Reward > 0);
        Assert.Equal(1, CombatStats.Kills);
        Assert.Equal("0", Context.Instance.UIGameplay!._textMonsterNum!.Value);
        Assert.Equal(Vector3.One, Context.Instance.UIGameplay._imgClear!.Transform.LocalScale);
    }

    [Fact]
    public void Queued_skills_follow_the_ambush_one_by_one_with_their_combo_points()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5));
        var backstab = FixedCombatSkills.Level1(GameSkillType.Backstab);
        GameCombatSkills.Current = new FixedCombatSkills(backstab);
        var guard = W.Monster(1);
        int used = 0;
        // The payload is the type of the skill used, and only Backstab is counted.
        EventManager.AddListener(GameEvent.GameplayUseSkill, this, p => { if ((GameSkillType)p! == GameSkillType.Backstab) used++; });
        W.SneakBehind(guard);
        FirstBlow(guard);
        long before = guard.HP;
        Assert.True(W.TickUntil(() => W.Player.SkillQueue.Count == 0, 3f), "the queued skill never played");
        Assert.Equal(1, used);
        long atk = GamePlayerAttr.Instance.ATK;
        // A queued skill multiplies ATK by its Value alone, without the extra 1 of the finishing
        // move: 1.5 with an ATK of 100 gives 150.
        Assert.Equal((long)(backstab.Value!.Value * atk), before - guard.HP);
        // One point comes from the ambush, the rest from the skill's configuration.
        Assert.Equal(1 + backstab.Config.ComboPoint, W.Player.FinishingMove!.ComboPoint);
    }

    [Fact]
    public void Shadowstep_dashes_to_the_next_monster_in_slow_motion_and_leaves_the_dash_when_the_chain_is_spent()
    {
        // The second monster stands about 2 units from the first, as the next target for the dash.
        Floor(new CombatFloorWorld.Placement(1, 5, 5), new CombatFloorWorld.Placement(2, 7, 5.5f));
        GameCombatSkills.Current = new FixedCombatSkills(FixedCombatSkills.Level1(GameSkillType.Shadowstep));
        var first = W.Monster(1);
        var second = W.Monster(2);
        int dashes = 0;
        EventManager.AddListener(GameEvent.GameplayDashTime, this, _ => dashes++);
        W.SneakBehind(first);
        FirstBlow(first);
        Assert.Equal(GamePlayerState.DashAttack, W.Player.State);

        long before = second.HP;
        // The limit counts ticks, not slowed game time: 2 s is 120 ticks however low TimeScale
        // drops.
        Assert.True(W.TickUntil(() => W.Player.IsOpenDashKill, 2f), "the chain never reached the second monster");
        Assert.Equal(1, dashes);
        Assert.True(W.Player.Motion.IsBlockedControl);
        Assert.True(Engine.Time.TimeScale < 1f);
        Assert.True(W.TickUntil(() => second.HP < before, 2f), "the dash blow never landed");
        Assert.True(Vector3.Distance(W.Player.Transform.Position, second.Transform.Position) < 0.2f);

        // Leaving the dash has to undo what it switched on. TimeScale is global and blocked
        // control would leave the player stuck, so both are checked along with the spent count.
        Assert.True(W.TickUntil(() => W.Player.State == GamePlayerState.NormalAttack, 3f), "the dash never ended");
        Assert.False(W.Player.IsOpenDashKill);
        Assert.False(W.Player.Motion.IsBlockedControl);
        Assert.Equal(0, W.Player.CurrentDashCount);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Fact]
    public void Combo_points_carry_to_the_next_floor_through_the_player_record()
    {
        Floor(new CombatFloorWorld.Placement(1, 5, 5));
        var guard = W.Monster(1);
        W.SneakBehind(guard);
        FirstBlow(guard);
        var old = W.Player;
        Assert.Equal(1, DataCtl.Instance.Player.LastComboPoint);
        DataCtl.Instance.SaveGameData();

        Main.Instance.StartRoutine(Context.Instance.LoadNextLevel(false));
        // Waits for a player other than the old one, since the old one can still be found until
        // the new floor has loaded.
        Assert.True(W.TickUntil(() => W.World.Runtime.Scenes.FindObjectOfType<GamePlayerCtl>() is { } p && p != old, 3f), "no new floor");
        Assert.Equal(1, W.Player.FinishingMove!.ComboPoint);
        // The points must also show over the new player: exactly one marker is active.
        Assert.Single(W.Player.Healthy!._comboPoints, p => p.ActiveSelf);
    }

    [Fact]
    public void A_skill_of_no_damage_deals_no_hit_but_still_gives_its_buffs()
    {
        RecordingBuffs.Given.Clear();
        // Set before Floor builds the actors, so that the guard gets a recorder; without one the
        // lookup in Given below would throw.
        Game.Gameplay.Actors.GameActor.BuffManagerFactory = actor => new RecordingBuffs(actor);
        Floor(new CombatFloorWorld.Placement(1, 5, 5));
        var dissever = FixedCombatSkills.Level1(GameSkillType.Dissever);
        // Confirms the premise: if the configuration gave this skill damage, the test would no
        // longer cover the case.
        Assert.Equal(0f, dissever.Value!.Value);
        GameCombatSkills.Current = new FixedCombatSkills(dissever);
        var guard = W.Monster(1);
        W.SneakBehind(guard);
        FirstBlow(guard);
        long before = guard.HP;
        Assert.True(W.TickUntil(() => W.Player.SkillQueue.Count == 0, 3f), "the queued skill never played");
        // Leaves time for a hit that lands a little after the skill has left the queue.
        W.Seconds(0.1f);
        Assert.Equal(before, guard.HP);
        var given = RecordingBuffs.Given[guard];
        // Both the skill's own buff and its suit buff must arrive, though no damage carried them.
        Assert.Contains(dissever.GetBuff()!, given);
        Assert.Contains(dissever.Config.SuitBuff!, given);
    }
}
