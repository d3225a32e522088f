namespace Game.Data;

/// <summary>One owned item; its row id is the item's identity everywhere else.</summary>
public class BagProp
{
    [PrimaryKey, AutoIncrement, NotNull]
    public int Id { get; set; }
    public int PlayerId { get; set; }
    public int PropConfigId { get; set; }
    public int Quantity { get; set; }
    /// <summary>-1: never expires.</summary>
    public int DeadTime { get; set; }

    /// <summary>A new prop, not yet inserted.</summary>
    public static BagProp Create(int playerId, int propConfigId, int quantity) => new()
    {
        PlayerId = playerId,
        PropConfigId = propConfigId,
        Quantity = quantity,
        DeadTime = -1,
    };
}
