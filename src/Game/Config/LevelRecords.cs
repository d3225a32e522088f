namespace Game.Config;

/// <summary>One floor ("guanqia"): a position in a big level and in a map.</summary>
public sealed class LevelConfig
{
    public int Id { get; init; }
    public int LevelIndex { get; init; }
    public int SubLevelIndex { get; init; }
    public string LevelName { get; init; } = "";
    public LevelType Type { get; init; }
    public int PassReward { get; init; }
    public int AdMultiple { get; init; }
    public int MapIndex { get; init; }
    public bool IsShowAD { get; init; }
    public string MapAssetName { get; init; } = "";
    /// <summary>Style scene 1 to 4, see <see cref="ConfigLevels.StyleSuffixs"/>.</summary>
    public int MapStyle { get; init; }

    /// <summary>The style scene's name, or none for a style outside 1 to 4.</summary>
    public string? StyleAssetName => ConfigLevels.StyleSceneName(MapAssetName, MapStyle);
}

/// <summary>One monster placement of a floor ("guaiwu"; a row lists several placements).</summary>
public sealed class MonsterConfig
{
    /// <summary>Id of the floor the monster stands on.</summary>
    public int MapId { get; init; }
    /// <summary>Placement number; the scene object carries it as its name, 99 is the boss.</summary>
    public int Id { get; init; }
    public long HP { get; init; }
    public long ATK { get; init; }
    public int DisplayId { get; init; }
    public long KillReward { get; init; }
    public string Name { get; init; } = "";
    public int DropGroupId { get; init; }
    public int SkillId { get; init; }
}

/// <summary>A monster look's icon ("xingxiang").</summary>
public sealed class MonsterDisplay
{
    public int Id { get; init; }
    public string Icon { get; init; } = "";
}

/// <summary>A map ("mapIcon") with the ranges of specials a run of it places.</summary>
public sealed class MapInfo
{
    public int MapId { get; init; }
    public string MapName { get; init; } = "";
    public string Icon { get; init; } = "";
    public int DropGroup { get; init; }
    public int NpcMin { get; init; }
    public int NpcMax { get; init; }
    public int MonsterDropSkillMin { get; init; }
    public int MonsterDropSkillMax { get; init; }
    public int PuzzleChestMin { get; init; }
    public int PuzzleChestMax { get; init; }
}

/// <summary>The specials the drop manager chose for one floor of a run.</summary>
public sealed class LevelDropInfo
{
    public int NpcCount { get; set; }
    public int MonsterDropSkillCount { get; set; }
    public int PuzzleChestCount { get; set; }
    public int Total => NpcCount + MonsterDropSkillCount + PuzzleChestCount;
}

/// <summary>The reward of a chest standing in a floor ("prop"; a row lists several chests).</summary>
public sealed class LevelPropReward
{
    /// <summary>Chest number inside the floor; the chest object carries it as its name.</summary>
    public int Id { get; init; }
    /// <summary>Id of the floor.</summary>
    public int LevelId { get; init; }
    public int DisplayId { get; init; }
    public int Type { get; init; }
    public string Name { get; init; } = "";
    public int Data { get; init; }
}

public sealed class PuzzleOption
{
    public string Answer { get; init; } = "";
    public PuzzleResult Result { get; init; }
    /// <summary>Next question for <see cref="PuzzleResult.NextQuestion"/>; 0 is none.</summary>
    public int NextId { get; init; }
    public string Tip { get; init; } = "";
}

public sealed class PuzzleQuestion
{
    public int Id { get; init; }
    public string Question { get; init; } = "";
    public List<PuzzleOption> Options { get; } = new();
}

/// <summary>A chain of questions behind one puzzle chest ("boxPuzzle").</summary>
public sealed class PuzzleChest
{
    public int GroupId { get; init; }
    public List<PuzzleQuestion> Questions { get; } = new();

    public PuzzleQuestion? GetNextQuestion(PuzzleOption option) =>
        option.NextId == 0 ? null : Questions.FirstOrDefault(q => q.Id == option.NextId);
}
