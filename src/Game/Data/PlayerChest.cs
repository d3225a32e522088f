namespace Game.Data;

/// <summary>State of one hall chest slot.</summary>
public class PlayerChest
{
    /// <summary>The chest's configuration id.</summary>
    [PrimaryKey]
    public int Id { get; set; }
    public int Position { get; set; }
    /// <summary>When the chest can next be opened.</summary>
    public long UnlockTime { get; set; }
    /// <summary>Times opened today.</summary>
    public int Count { get; set; }
}
