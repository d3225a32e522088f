namespace Game.Data;

/// <summary>State of the hall chests, one row per chest slot.</summary>
public class Chest
{
    public virtual void Init() { }

    public virtual List<PlayerChest> GetChests() => DB.Table<PlayerChest>().ToList();

    /// <summary>The chest row in that slot; the id is not compared, a slot holds one chest.</summary>
    public virtual PlayerChest? FindChest(int id, int position) =>
        DB.Table<PlayerChest>().Where(c => c.Position == position).FirstOrDefault();

    /// <summary>A new day: every chest can be opened its daily number of times again.</summary>
    public virtual void OnDayChanged()
    {
        foreach (var chest in GetChests())
        {
            chest.Count = 0;
            DB.Update(chest);
        }
    }
}
