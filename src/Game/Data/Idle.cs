namespace Game.Data;

/// <summary>Idle income state and the idle drops stored for collection.</summary>
public class Idle
{
    public virtual void UpdateIdle(PlayerIdle idle) => DB.Update(idle);

    public virtual List<IdleDrop> GetDropItems() => DB.Table<IdleDrop>().ToList();

    public virtual void AddDropItem(int propConfigId) => DB.Insert(new IdleDrop { PropConfigId = propConfigId });

    public virtual void ClearDropItems() => DB.TruncateTable<IdleDrop>();
}
