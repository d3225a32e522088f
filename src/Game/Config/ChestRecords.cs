namespace Game.Config;

/// <summary>One hall chest ("boxFall").</summary>
public sealed class ChestConfig
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    public string Desc { get; init; } = "";
    public string Icon { get; init; } = "";
    public int Position { get; init; }
    public int DropGroupId { get; init; }
    public ChestCondition Condition { get; init; }
    /// <summary>Waiting seconds for a time chest, the price for a gold chest.</summary>
    public int Data { get; init; }
    public int DailyLimit { get; init; }
    public int UnlockMapId { get; init; }
}

/// <summary>The chests of one map, in document order.</summary>
public sealed class ChestGroup
{
    public int MapId { get; set; }
    public List<ChestConfig> ChestConfigs { get; } = new();
}

/// <summary>Idle income of one map ("hangUp").</summary>
public sealed class IdleConfig
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    public string Desc { get; init; } = "";
    public int MapId { get; init; }
    public int IncomeGold { get; init; }
    public int IncomeGoldLimit { get; init; }
    public int DropInterval { get; init; }
    public float DropProbability { get; init; }
    public int DropGroupId { get; init; }
    public int NumberLimit { get; init; }
    public int AdNumberLimit { get; init; }
}
