namespace Game.Data;

/// <summary>What the player wears, and the bonuses the worn equipment gives.</summary>
public class Wear
{
    public static readonly IReadOnlyList<int> Positions = [1, 2, 3, 4];

    public int ATK { get; private set; }
    public int HP { get; private set; }
    public float ComboBoost { get; private set; }
    public float DurationBoost { get; private set; }
    public float BeHeadBoost { get; private set; }
    public float LockyBoost { get; private set; }

    public virtual void WearEquipment(int propId)
    {
        if (IsEquipment(propId)) return;
        DB.Insert(PlayerWear.Create(propId, DataCtl.Instance.Player.Id, PlayerWearType.Normal));
    }

    public virtual void TakeOffEquipment(int propId) => DB.Delete<PlayerWear>(propId);

    public virtual bool IsEquipment(int propId) => DB.Find<PlayerWear>(propId) is not null;

    public virtual List<PlayerWear> FindWears(PlayerWearType type) => DB.Table<PlayerWear>().Where(w => w.Type == type).ToList();
}
