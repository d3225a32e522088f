/*
 * Places floor objects from their templates in a combat room and plays each through its whole use:
 * trap, pickups, chest, jump pad, rising wall, carry point, planned NPC and puzzle chest. The
 * tests share a pattern: place the object, tick so that it sets itself up, step the player onto
 * it, then wait and read the state. Several then place or plan the same thing again, because what
 * was used on a floor is recorded in the run's data and must not come back. Timing matters, as the
 * waits are chosen around the objects' own delays.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Data;
using Game.Gameplay.Drops;
using Game.Gameplay.Environment;
using Game.Gameplay.Level;
using Game.Gameplay.Players;
using Game.Monsters;
using Game.Tests.Combat;
using Game.UI.Gameplay;
using Game.Config;

namespace Game.Tests.Drops;

public sealed class FloorObjectTests
{
    [Fact]
    public void A_trap_springs_under_the_boss_alone_stuns_it_a_second_later_and_rearms()
    {
        // Monster 1 is an ordinary one and monster 2 the boss. Each stands on a trap of its own,
        // and the player steps on the third.
        using var w = new CombatFloorWorld(new CombatFloorWorld.Placement(1, 3, 5), new CombatFloorWorld.Placement(2, 9, 5, nameof(TestBossMonster)));
        var ordinary = w.Place("p_trap", 3, 5).GetComponent<GameTrap>()!;
        var boss = w.Place("p_trap", 9, 5).GetComponent<GameTrap>()!;
        var player = w.Place("p_trap", 6, 8).GetComponent<GameTrap>()!;
        w.World.Tick(3);
        w.StepOn(6, 8);
        Assert.True(ordinary.IsArmed);
        Assert.True(player.IsArmed);
        Assert.False(boss.IsArmed);

        var bossMonster = w.Monster(2);
        // The trap has sprung but its one-second delay is still running; 1.1 s then carries the
        // test just past it.
        Assert.NotEqual(MonsterState.Stunned, bossMonster.State);
        w.Seconds(1.1f);
        Assert.Equal(MonsterState.Stunned, bossMonster.State);
        Assert.NotEqual(MonsterState.Stunned, w.Monster(1).State);
        // Off the trap before it re-arms, or it springs again under the boss.
        bossMonster.Agent!.Warp(new Vector3(9, 0, 8));
        w.Seconds(9f);
        Assert.True(boss.IsArmed);
    }

    [Fact]
    public void A_recovery_pickup_heals_once_per_floor_and_run_and_an_attack_pickup_is_simply_taken()
    {
        using var w = new CombatFloorWorld();
        var attr = w.Player.BaseAttr;
        // A quarter of full health leaves room for the whole heal. With a maximum of 1000 it goes
        // from 250 to 550, so the cap cannot hide a wrong amount.
        attr.HP = attr.MaxHP / 4;
        long hurt = attr.HP;
        long atk = w.Player.ATK;
        var attack = w.Place("p_env_buff_atk", 3, 3);
        var heal = w.Place("p_env_buff_hp", 6, 3);
        w.StepOn(3, 3);
        Assert.True(attack.IsDestroyed);
        Assert.Equal(hurt, attr.HP);
        Assert.Equal(atk, w.Player.ATK);

        w.StepOn(6, 3);
        Assert.True(heal.IsDestroyed);
        Assert.Equal(hurt + (long)MathF.Floor(attr.MaxHP * 0.3f), attr.HP);
        Assert.True(DataCtl.Instance.IsUsedLevelItem(101, LevelItemType.HpRecovery));

        // The floor loads again in the same run: its recovery is used, so the pickup is gone at once.
        var again = w.Place("p_env_buff_hp", 8, 3);
        w.World.Tick();
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void A_chest_takes_its_rewards_look_pays_its_coins_once_and_stays_opened_for_the_run()
    {
        using var w = new CombatFloorWorld();
        long before = DataCtl.Instance.Player.Gold;
        // The name picks the reward row: this floor has a row for 1 and none for 7.
        var chest = w.Place("p_env_chest", 4, 4, "1").GetComponent<GameEnvChest>()!;
        var none = w.Place("p_env_chest", 9, 4, "7").GetComponent<GameEnvChest>()!;
        w.World.Tick();
        Assert.Equal(60, chest.Reward!.Data);
        Assert.NotNull(chest.Display);
        Assert.StartsWith("p_prop_chest_1", chest.Display!.Name);
        Assert.Null(none.Reward);
        Assert.Null(none.Display);
        Assert.Empty(none.GetComponentsInChildren<Engine.Rendering.MeshRenderer>());
        // The chest without a reward row is said once, when the floor opens, and never again.
        var errors = () => w.World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(GameEnvChest.MissingRewardError + "7", Assert.Single(errors()));

        w.StepOn(4, 4);
        w.Seconds(0.3f);
        // Stepping off and on again tries to open the same chest twice. The gold is read 4 s
        // later, so a second payment would have time to show.
        w.StepOn(4, 6);
        w.StepOn(4, 4);
        w.StepOn(9, 4);
        w.Seconds(4f);
        Assert.Equal(before + 60, DataCtl.Instance.Player.Gold);
        Assert.Equal(1, DropStats.ChestsOpened);
        Assert.Single(errors());

        var reloaded = w.Place("p_env_chest", 4, 4, "1");
        w.World.Tick();
        Assert.True(reloaded.IsDestroyed);
    }

    [Fact]
    public void A_jump_pad_throws_the_player_to_its_landing_point_with_control_closed_for_the_jump()
    {
        using var w = new CombatFloorWorld();
        w.Seconds(1.5f);
        var landing = w.World.Runtime.CreateObject("Landing");
        landing.Transform.Position = new Vector3(3, 0, 8);
        var pad = w.Place("p_jump_pad", 6, 3).GetComponent<GameJumpPoint>()!;
        pad._jumpPoint = landing.Transform;
        // Two frames only, so that the checks below still catch the jump under way.
        w.StepOn(6, 3, frames: 2);
        Assert.Equal(1, pad.Jumps);
        Assert.True(GameplayCtl.Current!.IsStopControl);
        // Either some height or some movement towards x = 3 proves that the player has left the
        // pad.
        Assert.True(w.Player.Transform.Position.Y > 0.1f || w.Player.Transform.Position.X < 6f);
        w.Seconds(0.6f);
        Assert.False(GameplayCtl.Current!.IsStopControl);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 8), w.Player.Transform.Position) < 0.05f, $"landed at {w.Player.Transform.Position}");
        // Control of the position must be back with the navigation agent after the jump, or later
        // movement would not reach the player.
        Assert.True(w.Player.Agent!.UpdatePosition);
        Assert.Equal(1, pad.Jumps);
    }

    [Fact]
    public void A_rising_wall_cycles_for_the_whole_floor_carving_the_mesh_and_blocking_sight_only_while_raised()
    {
        using var w = new CombatFloorWorld();
        var wall = w.Place("p_dynamic_wall", 6, 5).GetComponent<GameDynamicWall>()!;
        // Starts one rise height below the floor, which is the lowered state.
        wall.Transform.Position = new Vector3(6, -GameDynamicWall.RiseHeight, 5);
        var eye = new Vector3(6, 1, 2);
        // The ray runs at height 1 from z = 2 to z = 8 and so crosses the wall at z = 5.
        bool Blocks() => Physics.RaycastStatic(eye, Vector3.UnitZ, out _, 6f, Game.Gameplay.Floors.FloorGrid.WallMask);
        bool Walkable() => NavMesh.World.IsWalkable(new Vector3(6, 0, 5), NavMesh.AllAreas);

        // Sampled once a second, clear of the moments it starts or stops moving.
        var samples = new List<(bool Raised, bool Blocks, bool Walkable)>();
        // This offset puts the samples at 0.75 s, 1.75 s and so on up to 13.75 s.
        w.Seconds(0.75f);
        for (int second = 0; second < 14; second++)
        {
            samples.Add((wall.IsRaised, Blocks(), Walkable()));
            w.Seconds(1f);
        }
        string seen = string.Join(" ", samples);
        // Raised must mean sight blocked and tile closed; lowered must mean clear sight and an
        // open tile. The sample list is the failure message, so the whole cycle can be read from
        // it.
        Assert.All(samples, s => Assert.True(s.Raised == s.Blocks && s.Raised != s.Walkable, seen));
        // Both states must turn up, or a wall that never moved would pass the check above.
        Assert.Contains(samples, s => s.Raised);
        Assert.Contains(samples, s => !s.Raised);
        Assert.True(wall.Rises >= 2);
    }

    [Fact]
    public void A_carry_point_holding_energy_ignores_the_player_until_the_tower_fires_and_resets_it()
    {
        using var w = new CombatFloorWorld(new CombatFloorWorld.Placement(1, 3, 9));
        var point = w.Place("p_carry_point", 10, 8).GetComponent<GameCarryPoint>()!;
        var picker = w.Player.Picker!;
        var orb = w.Place("p_energy_carry", 4, 4);
        var second = w.Place("p_energy_carry", 7, 4);
        orb.GetComponent<GamePickupEnergy>()!.Mode = second.GetComponent<GamePickupEnergy>()!.Mode = GameEnergyTowerActiveMode.Carrying;
        w.World.Tick();

        w.StepOn(4, 4);
        Assert.True(picker.HasFull);
        // With an orb in hand the player walks over the second one without taking it.
        w.StepOn(7, 4);
        Assert.False(second.GetComponent<GamePickupEnergy>()!.IsTaken);

        w.StepOn(10, 8);
        Assert.True(point.IsHolding);
        Assert.Same(orb, point.Thing);
        Assert.False(picker.HasSomething);

        w.StepOn(7, 4);
        Assert.True(picker.HasFull);
        w.StepOn(6, 6);
        // The socket is occupied, so the player keeps the second orb and the first stays where it
        // is.
        w.StepOn(10, 8);
        Assert.True(picker.HasFull);
        Assert.Same(orb, point.Thing);

        // Reset destroys the held orb and frees the socket, as the tower does when it fires.
        point.Reset();
        w.World.Tick(2);
        Assert.True(orb.IsDestroyed);
        // The player still stands on the point, so it steps away first to enter it anew with the
        // second orb.
        w.StepOn(6, 6);
        w.StepOn(10, 8);
        Assert.Same(second, point.Thing);
    }

    [Fact]
    public void The_planned_npc_and_puzzle_chest_stand_at_their_points_pay_their_offer_once_and_stay_used_for_the_run()
    {
        using var w = new CombatFloorWorld();
        var runtime = w.World.Runtime;
        // The drop manager finds its places by tag, so these points must exist before it is asked
        // to set up the floor.
        foreach (var (tag, x) in new[] { (Game.Gameplay.GameConsts.NpcPointTag, 3f), (Game.Gameplay.GameConsts.PuzzleChestPointTag, 9f) })
        {
            var point = runtime.CreateObject(tag);
            point.Tag = tag;
            point.Transform.Position = new Vector3(x, 0, 4);
        }
        // The plan is saved by hand for floor 101, which gives exactly one NPC and one chest
        // without any draw.
        DataCtl.Instance.SaveLevelDropPlans(new[] { new LevelDropPlan { LevelId = 101, MapIndex = 1, NpcCount = 1, PuzzleChestCount = 1 } });
        var drops = GameDropManager.Instance;
        drops.InitCurrentLevelDropInfo();
        w.World.Tick(2);
        var npc = Assert.Single(runtime.Scenes.FindObjectsOfType<GameEnvNpc>());
        var chest = Assert.Single(runtime.Scenes.FindObjectsOfType<GameEnvPuzzleChest>());
        Assert.Equal(new Vector3(3, 0, 4), npc.Transform.Position);
        var chat = GameNpcChat.Instance;
        Assert.True(chat.IsShown);
        Assert.Same(npc.Transform, chat.Target);
        Assert.Equal(GameNpcChat.Line, chat._textContent!.Value);

        // Each offers a skill choice once; the world takes the first offer of each (and of the floor's own buff choice).
        int picks() => Game.Skills.GamePlayerSkillManager.Instance.GetAllSkillEnhances().Sum(e => e.Level);
        int before = picks();
        w.StepOn(3, 4);
        w.StepOn(9, 4);
        w.World.Tick(3);
        // The chest asks its questions first; the right answers open its skill book.
        while (runtime.Scenes.FindObjectOfType<GamePuzzleChestQA>() is { } questions)
        {
            questions.Choose(questions.Question!.Options.First(o => o.Result != PuzzleResult.Failed));
            w.World.Tick(2);
        }
        Assert.True(npc.IsDestroyed && chest.IsDestroyed);
        Assert.False(chat.IsShown);
        Assert.True(DataCtl.Instance.IsUsedLevelItem(101, LevelItemType.SkillNpc));
        Assert.True(DataCtl.Instance.IsUsedLevelItem(101, LevelItemType.SkillChest));
        w.Seconds(4f);
        // Three choices: the NPC's, the chest's and the floor's own. The log lines then show that
        // the first two were offered once each.
        Assert.Equal(before + 3, picks());
        foreach (var kind in new[] { GameSkillRewardKind.AlternativeSkill, GameSkillRewardKind.PuzzleChest })
            Assert.Single(w.World.Log.Lines, l => l.Message == $"skill offer: {kind}");
        // Time must run at normal speed again after the choices and questions are closed.
        Assert.Equal(1f, runtime.Time.TimeScale);

        // Sets up the same floor again from the same plan: the recorded uses must keep both away.
        drops.InitCurrentLevelDropInfo();
        w.World.Tick(2);
        Assert.Empty(runtime.Scenes.FindObjectsOfType<GameEnvNpc>());
        Assert.Empty(runtime.Scenes.FindObjectsOfType<GameEnvPuzzleChest>());
    }
}
