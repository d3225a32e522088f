namespace Game.Data;

/// <summary>A worn item, identified by its bag prop id.</summary>
public class PlayerWear
{
    [PrimaryKey]
    public int PropId { get; set; }
    public int PlayerId { get; set; }
    public PlayerWearType Type { get; set; }

    public static PlayerWear Create(int propId, int playerId, PlayerWearType type) => new()
    {
        PropId = propId,
        PlayerId = playerId,
        Type = type,
    };
}
