namespace Game.Data;

/// <summary>Per-item equipment details (enhance level, rolled attribute).</summary>
public class Equipment
{
    public virtual PlayerEquipment? FindEqupment(int propId) => DB.Find<PlayerEquipment>(propId);

    /// <summary>The details of each worn item, in the order of the wear rows.</summary>
    public virtual List<PlayerEquipment> FindWearEquipments(IEnumerable<PlayerWear> wears) =>
        wears.Select(w => FindEqupment(w.PropId)).OfType<PlayerEquipment>().ToList();

    public virtual void AddOrUpdateEquipment(PlayerEquipment equipment)
    {
        if (FindEqupment(equipment.PropId) is not null) DB.Update(equipment);
        else DB.Insert(equipment);
    }

    public virtual void Delete(int propId) => DB.Delete<PlayerEquipment>(propId);
}
