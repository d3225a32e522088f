using Game.Config;
using Game.Core;

namespace Game.Data;

/// <summary>State of the hall chests, one row per chest slot.</summary>
public class Chest
{
    public virtual void Init() { }

    public virtual List<PlayerChest> GetChests() => DB.Table<PlayerChest>().ToList();

    /// <summary>The chest row in that slot; the id is not compared, a slot holds one chest.</summary>
    public virtual PlayerChest? FindChest(int id, int position) =>
        DB.Table<PlayerChest>().Where(c => c.Position == position).FirstOrDefault();

    /// <summary>Records one opening: the slot locks again for the chest's time and its count for today rises.</summary>
    public virtual PlayerChest AddChest(ChestConfig config)
    {
        var unlockTime = Utils.GetTimeStamp() + config.Data;
        if (FindChest(config.Id, config.Position) is { } chest)
        {
            chest.UnlockTime = unlockTime;
            chest.Count += 1;
            DB.Update(chest);
            return chest;
        }
        chest = new PlayerChest { Id = config.Id, Position = config.Position, UnlockTime = unlockTime, Count = 1 };
        DB.Insert(chest);
        return chest;
    }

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
