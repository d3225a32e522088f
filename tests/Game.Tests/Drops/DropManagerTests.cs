/*
 * Follows drops from the moment they are thrown until they pay out, and the stored plan that
 * decides which floors drop skills. Most cases build a CombatFloorWorld, call the drop manager and
 * let simulated frames pass, since coins and props move and are collected over time. Gold,
 * trophies and pickup counts are then read from DataCtl, GameDropManager and DropStats. The plan
 * tests store rows through DataCtl and let the manager read them, and the last one boots the game
 * twice over one folder to show that a plan outlives the process state.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Gameplay.Drops;
using Game.Gameplay.Level;
using Game.Tests.Combat;
using Game.Tests.Startup;

namespace Game.Tests.Drops;

public sealed class DropManagerTests
{
    /// <summary>
    /// A bare object at ground height, standing in for whatever left the drop; the manager is given
    /// its transform.
    /// </summary>
    private static GameObject Dropper(CombatFloorWorld w, float x, float z)
    {
        var go = w.World.Runtime.CreateObject("Dropper");
        go.Transform.Position = new Vector3(x, 0, z);
        return go;
    }

    [Fact]
    public void A_coin_burst_makes_eight_coins_and_only_the_last_one_created_pays_when_it_is_collected()
    {
        using var w = new CombatFloorWorld();
        var data = DataCtl.Instance.Player;
        long before = data.Gold;
        var dropper = Dropper(w, 3, 5);
        GameDropManager.Instance.EmissionCoins(w.Player.Transform, dropper.Transform, 50);
        var coins = w.World.Runtime.Scenes.FindObjectsOfType<GameCoin>();
        Assert.Equal(GameDropManager.CoinCount, coins.Count);

        // One entry for each frame in which the gold changed, with what was true right after that
        // frame.
        var changes = new List<(long Gold, bool LastGone, int Picked)>();
        // The frame limit turns a coin that never arrives into a failed assertion below instead of
        // an endless loop.
        for (int frame = 0; frame < 240 && coins.Any(c => !c.IsDestroyed); frame++)
        {
            long gold = data.Gold;
            w.World.Tick();
            // Takes the last object found as the last coin created, so the check relies on the
            // search returning objects in creation order.
            if (data.Gold != gold) changes.Add((data.Gold, coins[^1].IsDestroyed, DropStats.CoinsPicked));
        }
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
        // A single change of 50 shows that the sum is paid at once and not split among the eight
        // coins.
        var change = Assert.Single(changes);
        Assert.Equal(before + 50, change.Gold);
        Assert.True(change.LastGone, "the gold came before the paying coin was collected");
        Assert.Equal(GameDropManager.CoinCount, DropStats.CoinsPicked);
    }

    [Fact]
    public void A_coin_whose_target_is_never_set_stays_where_it_landed()
    {
        using var w = new CombatFloorWorld();
        var coin = w.World.Runtime.Instantiate(Game.Core.Startup.Context.Instance.Coin!, new Vector3(3, 0, 5), Quaternion.Identity)
            .GetComponent<GameCoin>()!;
        w.Seconds(2f);
        Assert.False(coin.IsDestroyed);
        Assert.Equal(new Vector3(3, 0, 5), coin.Transform.Position);
        // With its collider off, a coin without a target cannot be picked up by touch either.
        Assert.False(coin.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_pickup_touched_by_two_colliders_of_the_player_in_one_frame_counts_once()
    {
        using var w = new CombatFloorWorld();
        var at = new Vector3(3, 0, 5);
        var coin = w.World.Runtime.Instantiate(Game.Core.Startup.Context.Instance.Coin!, at, Quaternion.Identity).GetComponent<GameCoin>()!;
        int picked = 0;
        coin.OnPicked = () => picked++;
        var far = w.World.Runtime.CreateObject("Far");
        far.Transform.Position = new Vector3(9, 0, 9);
        // A coin without a target keeps its collider off, so it needs one here. The target lies
        // far away and the delay is long, so that the coin is still in place when the two parts
        // touch it.
        coin.Target = far.Transform;
        coin._delayTime = 10f;
        // Both parts carry the player's tag and sit exactly on the coin, so both overlap it in the
        // same frame.
        foreach (var name in new[] { "Body", "Shadow" })
        {
            var part = w.World.Runtime.CreateObject(name);
            part.Tag = Game.Gameplay.GameConsts.PlayerTag;
            part.Transform.Position = at;
            part.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        w.World.Tick(3);
        Assert.True(coin.IsDestroyed);
        Assert.Equal(1, picked);
    }

    [Fact]
    public void A_kill_pays_its_reward_exactly_once_through_its_coins()
    {
        using var w = new CombatFloorWorld(new CombatFloorWorld.Placement(1, 6, 5));
        var guard = w.Monster(1);
        long before = DataCtl.Instance.Player.Gold;
        // Damage equal to the guard's remaining HP kills it with one blow.
        guard.Hurt(new Game.Gameplay.Actors.GameActorDamage(guard.HP));
        Assert.True(guard.IsDead);
        // Death itself pays nothing; the reward arrives when the coins are collected during the
        // seconds below.
        Assert.Equal(before, DataCtl.Instance.Player.Gold);
        w.Seconds(4f);
        Assert.Equal(before + guard.Reward, DataCtl.Instance.Player.Gold);
        Assert.Equal(GameDropManager.CoinCount, DropStats.CoinsPicked);
    }

    [Fact]
    public void A_drop_group_the_configuration_does_not_hold_logs_one_line_and_drops_nothing()
    {
        using var w = new CombatFloorWorld();
        var dropper = Dropper(w, 3, 5);
        // Counted beforehand because building the world may already have logged errors; the test
        // cares about the one line added.
        int errors = w.World.Log.Lines.Count(l => l.Level == LogLevel.Error);
        GameDropManager.Instance.DropProp(w.Player.Transform, dropper.Transform, 9999);
        w.Seconds(0.5f);
        Assert.Equal(errors + 1, w.World.Log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Empty(GameDropManager.Instance.GetTrophyList());
        Assert.Empty(w.World.Runtime.Scenes.FindObjectsOfType<GameDropProp>());
    }

    [Fact]
    public void A_rolled_prop_rests_a_second_after_landing_then_flies_to_the_player_and_is_kept_as_a_trophy()
    {
        using var w = new CombatFloorWorld();
        var dropper = Dropper(w, 3, 5);
        GameDropManager.Instance.DropProp(w.Player.Transform, dropper.Transform, 11);
        w.World.Tick(2);
        var prop = Assert.Single(w.World.Runtime.Scenes.FindObjectsOfType<GameDropProp>());
        // The trophy is listed while the prop is still on its way, so the list does not wait for
        // the pickup.
        var trophy = Assert.Single(GameDropManager.Instance.GetTrophyList());
        Assert.Equal(prop.DropConfig!.PropConfigId, trophy.PropConfigId);
        // The label may carry more text after a space, so the name is compared with its first
        // word.
        Assert.Equal(prop.Config!.Name, prop.NameLabel!.Transform.FindDeep(GameDropProp.NameTextChild)!.GetComponent<Engine.UI.Text>()!.Value.Split(' ')[0]);

        w.Seconds(GameDropManager.PropJumpSeconds + 0.1f);
        // Sampled 0.1 s after the jump ends. Another 0.8 s makes 0.9 s on the ground, still inside
        // the second of rest, so the position must not have changed.
        var landed = prop.Transform.Position;
        w.Seconds(0.8f);
        Assert.Equal(landed, prop.Transform.Position);
        w.Seconds(3f);
        Assert.True(prop.IsDestroyed);
        Assert.True(prop.NameLabel == null);
        Assert.Equal(1, DropStats.PropsPicked);
        // Picking the prop up leaves the trophy in the list; it goes when the list is cleared.
        GameDropManager.Instance.ClearTrophyList();
        Assert.Empty(GameDropManager.Instance.GetTrophyList());
    }

    [Fact]
    public void A_drop_plan_replacement_that_fails_halfway_keeps_the_stored_plan()
    {
        using var w = new CombatFloorWorld();
        var stored = new LevelDropPlan { LevelId = 101, MapIndex = 1, MonsterDropSkillCount = 2 };
        DataCtl.Instance.SaveLevelDropPlans(new[] { stored });
        // Two rows for one floor: the second insert breaks the key after the table was emptied.
        var broken = new[] { new LevelDropPlan { LevelId = 102, MapIndex = 1, NpcCount = 1 }, new LevelDropPlan { LevelId = 102, MapIndex = 1 } };
        // The failure does not reach the caller as an exception. The row for floor 101 surviving
        // shows that emptying the table and inserting the new rows succeed or fail together.
        DataCtl.Instance.SaveLevelDropPlans(broken);
        var row = Assert.Single(DataCtl.Instance.GetLevelDropPlans());
        Assert.Equal((101, 2), (row.LevelId, row.MonsterDropSkillCount));
    }

    [Fact]
    public void Planned_skill_drops_open_once_per_placement_and_a_revisit_plans_none()
    {
        using var w = new CombatFloorWorld();
        // The floor has not prepared yet: it reads this stored plan.
        DataCtl.Instance.SaveLevelDropPlans(new[] { new LevelDropPlan { LevelId = 101, MapIndex = 1, MonsterDropSkillCount = 2 } });
        var drops = GameDropManager.Instance;
        drops.InitCurrentLevelDropInfo();
        // The two drops planned for floor 101 become two distinct placement ids.
        Assert.Equal(2, drops.MonsterDropSkillIds.Count);
        int planned = drops.MonsterDropSkillIds.First();
        // Asking uses the placement up: the first call answers true and the second false, so
        // callers must not ask merely to look. An id that was not planned, like 77, answers false.
        Assert.True(drops.CanDropSkill(planned));
        Assert.False(drops.CanDropSkill(planned));
        Assert.False(drops.CanDropSkill(77));

        // Preparing the same floor again counts as a revisit, and its skill drops were already
        // spent the first time.
        drops.InitCurrentLevelDropInfo();
        Assert.Empty(drops.MonsterDropSkillIds);
    }

    [Fact]
    public void The_plan_of_a_run_and_its_used_npc_survive_a_restart_of_the_game()
    {
        // Shared by both worlds and deleted in the finally block, after each of them has been
        // disposed.
        string folder = StartupWorld.NewFolder();
        try
        {
            Dictionary<int, (int, int, int)> planned;
            using (var first = new StartupWorld(folder))
            {
                first.BootMain();
                Assert.True(first.TickUntil(() => GameplayCtl.Current?.Phase == GameplayPhase.StartTip, 600));
                // Copied into plain tuples now, because the first world is gone when the
                // comparison is made.
                planned = Snapshot();
                // Guards against a comparison of two empty plans, which would pass without proving
                // anything.
                Assert.NotEmpty(planned);
                // Marks the skill npc of floor 101 as used, which is why no npc may stand there
                // after the restart.
                DataCtl.Instance.AddLevelItemStatus(101, LevelItemType.SkillNpc);
                DataCtl.Instance.Player.LastSkillGroup = 1;
                // Writes the changed player at once, without leaving it to a later save before the
                // world is disposed.
                DataCtl.Instance.SavePlayer();
            }
            // The returning player is offered his unfinished run in the hall and goes on with it.
            using var second = new StartupWorld(folder);
            second.BootMain();
            // The alert is the offer to go on with the run; agreeing leads back to the floor,
            // where the plan must match the one noted before the restart.
            Assert.True(second.TickUntil(() => Game.Core.UI.UIManager.UICanvas?.GameObject.GetComponentInChildren<Game.Core.UI.CommonAlert>() is not null));
            Game.Core.UI.UIManager.UICanvas!.GameObject.GetComponentInChildren<Game.Core.UI.CommonAlert>()!.OnAgree();
            Assert.True(second.TickUntil(() => GameplayCtl.Current?.Phase == GameplayPhase.StartTip, 600));
            Assert.Equal(planned, Snapshot());
            Assert.Empty(second.Runtime.Scenes.FindObjectsOfType<Game.Gameplay.Environment.GameEnvNpc>());
        }
        finally { StartupWorld.DeleteFolder(folder); }

        // Floor 101's skill drops are spent on entering it; a floor left with nothing planned is not stored at all.
        static Dictionary<int, (int, int, int)> Snapshot() => GameDropManager.Instance.LevelDropInfos
            .Select(p => (p.Key, Plan: (p.Value.NpcCount, p.Key == 101 ? 0 : p.Value.MonsterDropSkillCount, p.Value.PuzzleChestCount)))
            .Where(p => p.Plan != (0, 0, 0))
            .ToDictionary(p => p.Key, p => p.Plan);
    }
}
