using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Level;

namespace Game.Gameplay.Drops;

/// <summary>
/// What a run gives besides experience: the coin burst of every kill (paid once, by the last coin), a prop rolled
/// from the monster's drop group, and the specials spread over the floors of a map when a run starts (skill NPCs,
/// puzzle chests, monsters that drop a skill). The plan is kept in the save, so a restarted game finds the same
/// specials; what was already used on a floor is recorded as level item statuses. Also keeps the run's trophies.
/// </summary>
public sealed class GameDropManager : Singleton<GameDropManager>
{
    public const int CoinCount = 8;
    public const float CoinJumpDistance = 2f;
    public const float CoinJumpSeconds = 0.5f;
    public const float PropJumpDistance = 1.5f;
    public const float PropJumpSeconds = 1f;
    public const float JumpPower = 1f;
    public const string DropPropTemplate = "p_drop_prop";
    public const string NpcObject = "p_npc_1";
    public const string PuzzleChestObject = "p_puzzle_chest_1";

    private Transform? _propNameCanvas;
    private readonly List<GameTrophy> _trophies = new();
    private readonly Dictionary<int, LevelDropInfo> _levelDropInfos = new();
    private readonly Dictionary<int, int> _monsterDropSkillInfos = new();
    private readonly List<GameObject> _npcPoints = new();
    private readonly List<GameObject> _puzzleChestPoints = new();
    private int _planMap = -1;

    private static DataCtl Data => DataCtl.Instance;

    /// <summary>The plan of every floor with a special, by floor id.</summary>
    public IReadOnlyDictionary<int, LevelDropInfo> LevelDropInfos => _levelDropInfos;

    /// <summary>The placements of the current floor whose first death drops a skill.</summary>
    public IReadOnlyCollection<int> MonsterDropSkillIds => _monsterDropSkillInfos.Keys;

    // ---- the plan of a run --------------------------------------------------------------------------------------

    /// <summary>Plans the specials of every floor of the current floor's map for a new run and stores the plan.</summary>
    public void GenDropInfo()
    {
        _levelDropInfos.Clear();
        _planMap = -1;
        var conf = LevelManager.Instance.GetCurrentLevelConfig();
        if (conf is null)
        {
            Log.Error("GameDropManager.GenDropInfo: no current floor to plan the map of");
            return;
        }
        var levels = ConfigLevels.Instance;
        var floors = levels.GetMapLevels(conf.MapIndex) ?? new List<LevelConfig>();
        var info = levels.GetMapInfos().FirstOrDefault(m => m.MapId == conf.MapIndex);
        if (info is null) Log.Error($"GameDropManager.GenDropInfo: map {conf.MapIndex} has no map row; no specials planned");
        else foreach (var (id, plan) in Plan(floors, info)) _levelDropInfos[id] = plan;
        _planMap = conf.MapIndex;
        Data.SaveLevelDropPlans(floors.Select(f => ToRecord(f.Id, conf.MapIndex, _levelDropInfos.GetValueOrDefault(f.Id))));
    }

    /// <summary>
    /// Spreads the specials of a map over its normal floors: NPCs and puzzle chests go to distinct floors, one each;
    /// skill drops are split in random parts over randomly picked floors. Only floors with a special are returned.
    /// </summary>
    public static Dictionary<int, LevelDropInfo> Plan(IReadOnlyList<LevelConfig> floors, MapInfo info)
    {
        var plans = new Dictionary<int, LevelDropInfo>();
        LevelDropInfo PlanOf(LevelConfig floor) => plans.TryGetValue(floor.Id, out var p) ? p : plans[floor.Id] = new LevelDropInfo();

        var eligible = floors.Where(f => f.Type == LevelType.Normal).ToList();
        int npcs = RandomUtils.Range(info.NpcMin, info.NpcMax);
        int skillDrops = RandomUtils.Range(info.MonsterDropSkillMin, info.MonsterDropSkillMax);
        int chests = RandomUtils.Range(info.PuzzleChestMin, info.PuzzleChestMax);

        PlaceOnePerFloor(eligible, npcs, PlanOf, p => p.NpcCount, p => p.NpcCount = 1);

        // A floor picked twice keeps its last share.
        int remaining = skillDrops;
        for (int i = 0; i < skillDrops && eligible.Count > 0 && remaining > 0; i++)
        {
            var plan = PlanOf(eligible[RandomUtils.Range(0, eligible.Count)]);
            plan.MonsterDropSkillCount = RandomUtils.Range(1, remaining);
            remaining -= plan.MonsterDropSkillCount;
        }

        PlaceOnePerFloor(eligible, chests, PlanOf, p => p.PuzzleChestCount, p => p.PuzzleChestCount = 1);

        foreach (var id in plans.Where(p => p.Value.Total <= 0).Select(p => p.Key).ToList()) plans.Remove(id);
        return plans;
    }

    // Draws as many times as there are specials; more specials than floors simply places fewer.
    private static void PlaceOnePerFloor(List<LevelConfig> eligible, int count, Func<LevelConfig, LevelDropInfo> planOf,
        Func<LevelDropInfo, int> get, Action<LevelDropInfo> place)
    {
        var candidates = new List<LevelConfig>(eligible);
        int remaining = count;
        for (int i = 0; i < count && candidates.Count > 0; i++)
        {
            var floor = candidates[RandomUtils.Range(0, candidates.Count)];
            var plan = planOf(floor);
            if (get(plan) != 0 || remaining <= 0) continue;
            place(plan);
            candidates.Remove(floor);
            remaining--;
        }
    }

    /// <summary>The stored plan when it covers the floor's map; otherwise a new one for this run.</summary>
    private void EnsurePlan(LevelConfig conf)
    {
        if (_planMap == conf.MapIndex) return;
        var stored = Data.GetLevelDropPlans();
        if (!stored.Any(r => r.LevelId == conf.Id && r.MapIndex == conf.MapIndex))
        {
            GenDropInfo();
            return;
        }
        _levelDropInfos.Clear();
        foreach (var row in stored.Where(r => r.MapIndex == conf.MapIndex))
        {
            var plan = new LevelDropInfo { NpcCount = row.NpcCount, MonsterDropSkillCount = row.MonsterDropSkillCount, PuzzleChestCount = row.PuzzleChestCount };
            if (plan.Total > 0) _levelDropInfos[row.LevelId] = plan;
        }
        _planMap = conf.MapIndex;
    }

    private static LevelDropPlan ToRecord(int levelId, int map, LevelDropInfo? plan) => new()
    {
        LevelId = levelId,
        MapIndex = map,
        NpcCount = plan?.NpcCount ?? 0,
        MonsterDropSkillCount = plan?.MonsterDropSkillCount ?? 0,
        PuzzleChestCount = plan?.PuzzleChestCount ?? 0,
    };

    // ---- the specials of the current floor ----------------------------------------------------------------------

    /// <summary>Places the current floor's NPC and puzzle chest (unless used) and picks its skill-dropping monsters.</summary>
    public void InitCurrentLevelDropInfo()
    {
        var scenes = Runtime.Current.Scenes;
        _npcPoints.Clear();
        _npcPoints.AddRange(scenes.FindAllWithTag(GameConsts.NpcPointTag));
        _puzzleChestPoints.Clear();
        _puzzleChestPoints.AddRange(scenes.FindAllWithTag(GameConsts.PuzzleChestPointTag));
        _monsterDropSkillInfos.Clear();

        var conf = LevelManager.Instance.GetCurrentLevelConfig();
        if (conf is null) return;
        EnsurePlan(conf);
        if (_levelDropInfos.TryGetValue(conf.Id, out var plan))
        {
            if (plan.MonsterDropSkillCount > 0)
            {
                var candidates = ConfigLevels.Instance.FindMonsterConfigs(conf)?.Select(m => m.Id).Distinct().ToList() ?? new List<int>();
                for (int i = 0; i < plan.MonsterDropSkillCount && candidates.Count > 0; i++)
                {
                    int id = candidates[RandomUtils.Range(0, candidates.Count)];
                    _monsterDropSkillInfos[id] = id;
                    candidates.Remove(id);
                }
                // A revisit of the floor plans no new drops; a floor with nothing left leaves the plan, as a restart reads it.
                plan.MonsterDropSkillCount = 0;
                Data.UpdateLevelDropPlan(ToRecord(conf.Id, conf.MapIndex, plan));
                if (plan.Total <= 0) _levelDropInfos.Remove(conf.Id);
            }
            if (plan.NpcCount > 0 && !Data.IsUsedLevelItem(conf.Id, LevelItemType.SkillNpc))
                PlaceSpecial(NpcObject, _npcPoints, conf);
            if (plan.PuzzleChestCount > 0 && !Data.IsUsedLevelItem(conf.Id, LevelItemType.SkillChest))
                PlaceSpecial(PuzzleChestObject, _puzzleChestPoints, conf);
        }
        Log.Debug($"floor {conf.Id} specials: {GetCurrentLevelDropInfoDesc()}");
    }

    private static void PlaceSpecial(string name, List<GameObject> points, LevelConfig conf)
    {
        if (points.Count == 0)
        {
            Log.Debug($"floor {conf.Id} has no point for {name}; none placed");
            return;
        }
        if (Context.Instance.GetEnvDynamicObject(name) is not { } template)
        {
            Log.Error($"no floor object \"{name}\" to place");
            return;
        }
        var point = points[RandomUtils.Range(0, points.Count)].Transform;
        var go = Runtime.Current.Instantiate(template, point.Position, point.Rotation, point);
        go.Name = name;
    }

    /// <summary>True for the first death of each planned placement on this floor; records that it was used.</summary>
    public bool CanDropSkill(int monsterId)
    {
        if (LevelManager.Instance.GetCurrentLevelConfig() is not { } conf) return false;
        if (!_monsterDropSkillInfos.ContainsKey(monsterId) || Data.IsUsedLevelItem(conf.Id, LevelItemType.SkillDrop, monsterId)) return false;
        Data.AddLevelItemStatus(conf.Id, LevelItemType.SkillDrop, monsterId);
        return true;
    }

    public string GetCurrentLevelDropInfoDesc()
    {
        var conf = LevelManager.Instance.GetCurrentLevelConfig();
        if (conf is null || !_levelDropInfos.TryGetValue(conf.Id, out var plan)) return "无";
        return $"怪物可掉落：{_monsterDropSkillInfos.Count}\nNPC：{plan.NpcCount}\n解谜宝箱: {plan.PuzzleChestCount}";
    }

    // ---- coins and props ----------------------------------------------------------------------------------------

    /// <summary>
    /// Eight coins jump out of <paramref name="dropper"/> and fly to <paramref name="picker"/>; the last one created
    /// pays <paramref name="gain"/> when it is collected, the others pay nothing.
    /// </summary>
    public void EmissionCoins(Transform picker, Transform dropper, long gain)
    {
        var runtime = Runtime.Current;
        if (Context.Instance.Coin is not { } template)
        {
            // The reward must not be lost to a missing look.
            Log.Error($"no coin template \"p_coin\"; {gain} gold paid at once");
            Pay(gain);
            return;
        }
        var from = dropper.Position;
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = runtime.Instantiate(template, from, Quaternion.Identity).GetComponent<GameCoin>();
            if (coin is null)
            {
                Log.Error("the coin template has no GameCoin");
                if (i == CoinCount - 1) Pay(gain);
                continue;
            }
            bool paying = i == CoinCount - 1;
            coin.Transform.DoJump(from + RandomDisc(CoinJumpDistance), JumpPower, 1, CoinJumpSeconds).OnComplete(() =>
            {
                if (coin.IsDestroyed) return;
                coin.OnPicked = paying ? () => { DropStats.CountCoin(); Pay(gain); } : DropStats.CountCoin;
                if (picker != null) coin.Target = picker;
            });
        }
    }

    private static void Pay(long gain)
    {
        if (gain <= 0) return;
        Data.Player.Gold += gain;
        EventManager.Notify(GameEvent.GameplayGoldChanged);
    }

    /// <summary>A point within <paramref name="radius"/> on the ground around the origin, uniform over the disc.</summary>
    private static Vector3 RandomDisc(float radius)
    {
        float angle = RandomUtils.Value * MathF.Tau;
        float r = MathF.Sqrt(RandomUtils.Value) * radius;
        return new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r);
    }

    /// <summary>Rolls the drop group and shows what it gives flying to the player; equipment goes to the bag at once.</summary>
    public void DropProp(Transform picker, Transform dropper, int groupId)
    {
        if (groupId == 0) return;
        if (ConfigRes.Instance.FindDropGroup(groupId) is not { } group)
        {
            Log.Error($"no drop group {groupId}; nothing drops");
            return;
        }
        if (group.Roll() is not { } entry) return;
        if (ConfigRes.Instance.FindPropConfig(entry.PropConfigId) is null)
        {
            Log.Error($"drop group {groupId} names prop {entry.PropConfigId}, which is not configured; nothing drops");
            return;
        }
        if (entry.Type == PropType.Equipment) Data.AddProp(entry.Type, entry.PropConfigId, 1);
        if (Main.HasInstance) Main.Instance.StartRoutine(ShowDrop(picker, dropper.Position, entry));
        _trophies.Add(new GameTrophy(entry.Type, entry.PropConfigId, entry.Number));
    }

    private static IEnumerator ShowDrop(Transform picker, Vector3 from, DropConfig entry)
    {
        var request = Runtime.Current.Assets.LoadAsync<GameObject>(DropPropTemplate);
        yield return request;
        if (request.Asset is not { } template)
        {
            Log.Error($"no dropped prop template \"{DropPropTemplate}\"");
            yield break;
        }
        // The floor may have been left while the template loaded.
        if (picker == null) yield break;
        var prop = Runtime.Current.Instantiate(template, from, Quaternion.Identity).GetComponent<GameDropProp>();
        if (prop is null) yield break;
        prop.Init(entry);
        prop.OnPicked = DropStats.CountProp;
        prop.Transform.DoJump(from + RandomDisc(PropJumpDistance), JumpPower, 1, PropJumpSeconds).OnComplete(() =>
        {
            if (!prop.IsDestroyed && picker != null) prop.Target = picker;
        });
    }

    // ---- trophies -----------------------------------------------------------------------------------------------

    public List<GameTrophy> GetTrophyList() => new(_trophies);

    public void ClearTrophyList() => _trophies.Clear();

    /// <summary>The interface canvas tagged "Prop Canvas" that carries the names of dropped props.</summary>
    public Transform? GetPropNameCanvas()
    {
        if (_propNameCanvas == null) _propNameCanvas = Runtime.Current.Scenes.FindWithTag(GameConsts.PropCanvasTag)?.Transform;
        return _propNameCanvas;
    }
}
