namespace Game.Data;

/// <summary>Idle income state.</summary>
public class PlayerIdle
{
    [PrimaryKey]
    public int Id { get; set; }
    /// <summary>Idle gold accrued and not yet collected.</summary>
    public int IncomeGold { get; set; }
    public long LastClearTime { get; set; }
    public long LastReceiveTime { get; set; }
    public long DropOpenTime { get; set; }
    /// <summary>Quick-income advertisements left today.</summary>
    public int TodayQuickIncomeCount { get; set; }
}
