/*
 * Turns the level tables of the configuration document into in-memory indexes and answers lookups
 * on them. Load empties everything and then runs one reader per table; each reader builds objects
 * from a row's cells, asks the row whether it is accepted, and files the result under its key.
 * Floors are held once but reachable three ways: in document order, by big level and by map.
 * Monsters and chest rewards hang on a floor's id, not on a map's. Lookups return null for unknown
 * keys, so Load has to run before they give anything useful.
 */
using System.Text;
using System.Text.Json;
using Game.Core;

namespace Game.Config;

/// <summary>The level structure (floors, big levels, maps) and what populates each floor.</summary>
public sealed class ConfigLevels : Singleton<ConfigLevels>
{
    /// <summary>
    /// The place number that marks a floor's boss: a monster row whose place list contains 99
    /// supplies what FindBossConfig returns.
    /// </summary>
    public const int C_BOSS_ID = 99;

    /// <summary>
    /// Indexed by style minus 1, so style 3 of scene "hall" gives "hall_c". The accepted range
    /// follows the length of this list.
    /// </summary>
    public static readonly IReadOnlyList<string> StyleSuffixs = new[] { "a", "b", "c", "d" };

    /// <summary>The style scene of a floor scene: its name with the style's suffix; none for a style outside 1 to 4.</summary>
    public static string? StyleSceneName(string sceneName, int style) =>
        style >= 1 && style <= StyleSuffixs.Count ? $"{sceneName}_{StyleSuffixs[style - 1]}" : null;

    /// <summary>
    /// Floor id, then place, to the monster standing there.
    /// </summary>
    private readonly Dictionary<int, Dictionary<int, MonsterConfig>> _monsters = new();
    /// <summary>
    /// The same monster objects by floor id, in the order they were read. A floor has a key here
    /// exactly when it has one in _monsters.
    /// </summary>
    private readonly Dictionary<int, List<MonsterConfig>> _monsterOrder = new();
    private readonly Dictionary<int, MonsterDisplay> _displays = new();
    /// <summary>
    /// Keyed by LevelIndex. A floor's position in its list comes from document order, not from
    /// SubLevelIndex.
    /// </summary>
    private readonly Dictionary<int, List<LevelConfig>> _bigLevels = new();
    /// <summary>
    /// Keyed by MapIndex, which DescribeMaps matches against MapInfo.MapId.
    /// </summary>
    private readonly Dictionary<int, List<LevelConfig>> _mapLevels = new();
    private readonly List<LevelConfig> _levels = new();
    private readonly List<MapInfo> _maps = new();
    /// <summary>
    /// Floor id, then chest id, to the reward.
    /// </summary>
    private readonly Dictionary<int, Dictionary<int, LevelPropReward>> _propRewards = new();
    private readonly List<PuzzleChest> _puzzleChests = new();

    /// <summary>Every floor in document order.</summary>
    public IReadOnlyList<LevelConfig> Levels => _levels;

    /// <summary>
    /// In the shuffled order set at load, not in document order.
    /// </summary>
    public IReadOnlyList<PuzzleChest> PuzzleChests => _puzzleChests;

    public IReadOnlyCollection<MonsterDisplay> MonsterDisplays => _displays.Values;

    /// <summary>
    /// Clearing first lets a second load replace the first; otherwise repeated ids would be turned
    /// away as duplicates and the maps would be listed twice. No reader consults another reader's
    /// collections.
    /// </summary>
    public void Load(JsonElement document)
    {
        Clear();
        LoadMonsters(document);
        LoadDisplays(document);
        LoadLevels(document);
        LoadMaps(document);
        LoadPropRewards(document);
        LoadPuzzleChests(document);
    }

    /// <summary>
    /// One row can stand for several monsters: a place list of 1, 2 and 99 yields three objects
    /// with the same stats, the last being the boss.
    /// </summary>
    private void LoadMonsters(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "guaiwu"))
        {
            // Despite its column name, this is compared with LevelConfig.Id in FindMonsterConfigs,
            // so it holds a floor id; MonsterConfig.MapId carries the same number.
            int levelId = row.Int("mapId");
            var places = row.IntList("place");
            long hp = row.Stat("hp", ConfigRow.MaxMonsterStat), atk = row.Stat("atk", ConfigRow.MaxMonsterStat), reward = row.Cost("killReward");
            int display = row.Int("monsterId"), drop = row.Int("fallGrouping"), skill = row.Int("skillGrouping");
            string name = row.Text("name");
            if (!row.Accept()) continue;
            // Both dictionaries get their entry together, which is why _monsterOrder can be
            // indexed below without a check. An accepted row with no places still creates the
            // entries, so the floor then has an empty list rather than none.
            if (!_monsters.TryGetValue(levelId, out var byPlace))
            {
                _monsters[levelId] = byPlace = new Dictionary<int, MonsterConfig>();
                _monsterOrder[levelId] = new List<MonsterConfig>();
            }
            foreach (int place in places)
            {
                var monster = new MonsterConfig
                {
                    MapId = levelId, Id = place, HP = hp, ATK = atk, DisplayId = display,
                    KillReward = reward, Name = name, DropGroupId = drop, SkillId = skill,
                };
                // Only the clashing place is dropped; the earlier monster stays and the remaining
                // places of this row are still tried.
                if (!byPlace.TryAdd(place, monster))
                {
                    row.Reject($"column \"place\": level {levelId} already has a monster at place {place}; ignored");
                    continue;
                }
                _monsterOrder[levelId].Add(monster);
            }
        }
    }

    private void LoadDisplays(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "xingxiang"))
        {
            var display = new MonsterDisplay { Id = row.Int("id"), Icon = row.Text("icon") };
            if (!row.Accept()) continue;
            if (!_displays.TryAdd(display.Id, display)) row.Reject($"column \"id\": monster look {display.Id} appears twice; ignored");
        }
    }

    private void LoadLevels(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "guanqia"))
        {
            // The advertisement flag is true for a cell of exactly 1; other numbers count as
            // false.
            var level = new LevelConfig
            {
                Id = row.Int("id"),
                LevelIndex = row.Int("big"),
                SubLevelIndex = row.Int("small"),
                LevelName = row.Text("name"),
                Type = (LevelType)row.Int("type"),
                PassReward = row.IntCost("reward"),
                AdMultiple = row.Int("multiple"),
                MapIndex = row.Int("mapType"),
                IsShowAD = row.Int("advertisement") == 1,
                MapAssetName = row.Text("map"),
                MapStyle = row.Int("style"),
            };
            if (!row.Accept()) continue;
            // A second row for an id or a floor would send a portal to the wrong floor: the first row counts.
            if (_levels.Find(l => l.Id == level.Id) is { } sameId)
            {
                row.Reject($"column \"id\": level id {level.Id} is already floor {sameId.LevelIndex}:{sameId.SubLevelIndex}; row skipped");
                continue;
            }
            // Catches rows whose ids differ but whose floor is the same: ids 7 and 8 both at 2:3
            // keep only id 7 when it comes first.
            if (_levels.Exists(l => l.LevelIndex == level.LevelIndex && l.SubLevelIndex == level.SubLevelIndex))
            {
                row.Reject($"column \"small\": floor {level.LevelIndex}:{level.SubLevelIndex} appears twice; row skipped");
                continue;
            }
            // Reached only after both duplicate checks, and the same object goes into all three
            // collections, so they cannot disagree about which floors exist.
            _levels.Add(level);
            Append(_bigLevels, level.LevelIndex, level);
            Append(_mapLevels, level.MapIndex, level);
        }
    }

    private static void Append(Dictionary<int, List<LevelConfig>> lists, int key, LevelConfig level)
    {
        if (!lists.TryGetValue(key, out var list)) lists[key] = list = new List<LevelConfig>();
        list.Add(level);
    }

    /// <summary>
    /// Row order matters here, because GetMapInfo finds a map by its position in the list.
    /// </summary>
    private void LoadMaps(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "mapIcon"))
        {
            var map = new MapInfo
            {
                MapId = row.Int("id"),
                MapName = row.Text("name"),
                Icon = row.Text("icon"),
                DropGroup = row.Int("cardFall"),
                NpcMin = row.Int("min"),
                NpcMax = row.Int("max"),
                MonsterDropSkillMin = row.Int("monsterMin"),
                MonsterDropSkillMax = row.Int("monsterMax"),
                PuzzleChestMin = row.Int("boxMin"),
                PuzzleChestMax = row.Int("boxMax"),
            };
            if (row.Accept()) _maps.Add(map);
        }
    }

    /// <summary>
    /// Like monsters, one row can define several chests: each id in its list gets its own reward
    /// object with the shared values. The mapId column again holds a floor id.
    /// </summary>
    private void LoadPropRewards(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "prop"))
        {
            var ids = row.IntList("id");
            int levelId = row.Int("mapId"), display = row.Int("image"), type = row.Int("type"), data = row.Int("data");
            string name = row.Text("name");
            if (!row.Accept()) continue;
            if (!_propRewards.TryGetValue(levelId, out var rewards)) _propRewards[levelId] = rewards = new Dictionary<int, LevelPropReward>();
            foreach (int id in ids)
            {
                var reward = new LevelPropReward { Id = id, LevelId = levelId, DisplayId = display, Type = type, Name = name, Data = data };
                // The first reward for an id on a floor wins; the row's other ids are still added.
                if (!rewards.TryAdd(id, reward)) row.Reject($"column \"id\": level {levelId} already has chest {id}; ignored");
            }
        }
    }

    /// <summary>
    /// Each row is one answer option, and chests and questions are assembled from rows that share
    /// numbers. Rows with grouping 1 and ids 10, 10, 11 make one chest with two questions, the
    /// first having two options. Rows of a chest need not be adjacent.
    /// </summary>
    private void LoadPuzzleChests(JsonElement document)
    {
        foreach (var row in ConfigTable.Rows(document, "boxPuzzle"))
        {
            int groupId = row.Int("grouping"), questionId = row.Int("id");
            string question = row.Text("question");
            var option = new PuzzleOption
            {
                Answer = row.Text("option"),
                Result = (PuzzleResult)row.Int("result"),
                NextId = row.Int("jump"),
                Tip = row.Text("tips"),
            };
            if (!row.Accept()) continue;
            var chest = _puzzleChests.FirstOrDefault(c => c.GroupId == groupId);
            if (chest is null) _puzzleChests.Add(chest = new PuzzleChest { GroupId = groupId });
            // Searched only inside this chest, so two chests may reuse a question id. The question
            // text is taken from the first row with that id; later rows add only their option.
            var entry = chest.Questions.FirstOrDefault(q => q.Id == questionId);
            if (entry is null) chest.Questions.Add(entry = new PuzzleQuestion { Id = questionId, Question = question });
            entry.Options.Add(option);
        }
        // Mixes the chests only; questions and options inside a chest stay in document order.
        _puzzleChests.Shuffle();
    }

    /// <summary>
    /// Null both for a floor without monsters and for an empty place.
    /// </summary>
    public MonsterConfig? FindMonsterConfig(int levelId, int placement) =>
        _monsters.TryGetValue(levelId, out var byPlace) ? byPlace.GetValueOrDefault(placement) : null;

    public MonsterConfig? FindBossConfig(int levelId) => FindMonsterConfig(levelId, C_BOSS_ID);

    /// <summary>
    /// Returns a new list, so a caller may reorder or remove entries without disturbing the table;
    /// the monsters in it are the shared objects.
    /// </summary>
    public List<MonsterConfig>? FindMonsterConfigs(LevelConfig level) =>
        _monsterOrder.TryGetValue(level.Id, out var list) ? new List<MonsterConfig>(list) : null;

    public MonsterDisplay? FindMonsterDisplayConfig(int id) => _displays.GetValueOrDefault(id);

    /// <summary>
    /// Hands out the stored list, the one FindLevelConfig indexes by position, so callers must
    /// treat it as read-only.
    /// </summary>
    public List<LevelConfig>? FindLevelConfigs(int bigLevel) => _bigLevels.GetValueOrDefault(bigLevel);

    /// <summary>The floor at that 0-based position of the big level; none past its end.</summary>
    public LevelConfig? FindLevelConfig(int bigLevel, int subLevel) =>
        _bigLevels.TryGetValue(bigLevel, out var list) && subLevel >= 0 && subLevel < list.Count ? list[subLevel] : null;

    public LevelPropReward? FindLevelPropReward(int levelId, int propId) =>
        _propRewards.TryGetValue(levelId, out var rewards) ? rewards.GetValueOrDefault(propId) : null;

    /// <summary>
    /// The stored list itself: changing it would shift the positions GetMapInfo uses, and Clear
    /// empties it in a caller's hands.
    /// </summary>
    public List<MapInfo> GetMapInfos() => _maps;

    /// <summary>
    /// Takes a 0-based position, not a MapId; out of range gives null.
    /// </summary>
    public MapInfo? GetMapInfo(int position) => position >= 0 && position < _maps.Count ? _maps[position] : null;

    public List<LevelConfig>? GetMapLevels(int mapIndex) => _mapLevels.GetValueOrDefault(mapIndex);

    /// <summary>
    /// A map without floors counts as 0, where GetMapLevels gives null.
    /// </summary>
    public int GetMapLevelCount(int mapIndex) => _mapLevels.TryGetValue(mapIndex, out var list) ? list.Count : 0;

    /// <summary>
    /// The empty case is answered first, so no index is drawn from an empty list.
    /// </summary>
    public PuzzleChest? GetRandomPuzzleChestConfig() =>
        _puzzleChests.Count == 0 ? null : _puzzleChests[RandomUtils.Range(0, _puzzleChests.Count)];

    /// <summary>A readable listing of the maps with their floors and bosses, for the debug log and checks.</summary>
    public string DescribeMaps()
    {
        var text = new StringBuilder();
        foreach (var map in _maps)
        {
            text.AppendLine($"地图 {map.MapId} {map.MapName}");
            // A map without floors prints just its heading line.
            foreach (var level in GetMapLevels(map.MapId) ?? new List<LevelConfig>())
            {
                var monsters = FindMonsterConfigs(level) ?? new List<MonsterConfig>();
                var chests = _propRewards.TryGetValue(level.Id, out var rewards) ? rewards.Keys : Enumerable.Empty<int>();
                text.Append($"  {level.LevelIndex}-{level.SubLevelIndex} {level.LevelName} [{level.Type}] 场景 {level.MapAssetName}/{level.StyleAssetName}");
                text.Append($" 怪物位置 {string.Join(",", monsters.Select(m => m.Id))} 宝箱 {string.Join(",", chests)}");
                // The boss also shows up in the place list above, as 99.
                if (FindBossConfig(level.Id) is { } boss) text.Append($" 首领 {boss.Name} (HP {boss.HP}, 攻击 {boss.ATK})");
                text.AppendLine();
            }
        }
        return text.ToString();
    }

    public void Clear()
    {
        _monsters.Clear();
        _monsterOrder.Clear();
        _displays.Clear();
        _bigLevels.Clear();
        _mapLevels.Clear();
        _levels.Clear();
        _maps.Clear();
        _propRewards.Clear();
        _puzzleChests.Clear();
    }
}
