using Game.Config;

namespace Game.Data;

/// <summary>The owned props. Holds no rows: every read queries the table, every change writes it.</summary>
public class Bag
{
    public virtual List<BagProp> GetProps() => DB.Table<BagProp>().ToList();

    public virtual BagProp? FindProp(int id) => DB.Find<BagProp>(id);

    /// <summary>Updates the prop's row when it exists, else inserts it and gives it the new row id.</summary>
    public virtual BagProp AddOrUpdateProp(BagProp prop)
    {
        if (FindProp(prop.Id) is not null) DB.Update(prop);
        else DB.Insert(prop);
        return prop;
    }

    /// <summary>True when some owned equipment goes into that wear position.</summary>
    public virtual bool HasEquipmentByPosition(int position) =>
        GetProps().Any(p => ConfigRes.Instance.FindEquipmentConfig(p.PropConfigId)?.Position == position);

    public virtual void DeleteProp(int id, int quantity)
    {
        if (FindProp(id) is { } prop) DeleteProp(prop, quantity);
    }

    /// <summary>Lowers the quantity; the row goes when none is left.</summary>
    public virtual void DeleteProp(BagProp prop, int quantity)
    {
        prop.Quantity -= quantity;
        if (prop.Quantity <= 0) DB.Delete(prop);
        else DB.Update(prop);
    }
}
