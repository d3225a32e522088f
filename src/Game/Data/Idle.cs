using Game.Config;
using Game.Core;

namespace Game.Data;

/// <summary>Idle income state and the idle drops stored for collection.</summary>
public class Idle
{
    public virtual PlayerIdle GetIdle() => DB.Table<PlayerIdle>().FirstOrDefault() ?? CreateDefault();

    public virtual PlayerIdle CreateDefault()
    {
        var now = Utils.GetTimeStamp();
        var idle = new PlayerIdle
        {
            LastClearTime = now,
            LastReceiveTime = now,
            TodayQuickIncomeCount = GetIdleConfig()?.AdNumberLimit ?? 0,
        };
        DB.Insert(idle);
        return idle;
    }

    /// <summary>The idle income table row of the map the player has progressed to.</summary>
    public virtual IdleConfig? GetIdleConfig()
    {
        var best = BestLevelProgress();
        var level = ConfigLevels.Instance.FindLevelConfig(best.LevelId, best.SubLevelId);
        return level is null ? null : ConfigCtl.Instance.FindIdleConfig(level.MapIndex);
    }

    public virtual void UpdateIdle(PlayerIdle idle) => DB.Update(idle);

    public virtual List<IdleDrop> GetDropItems() => DB.Table<IdleDrop>().ToList();

    public virtual void AddDropItem(int propConfigId) => DB.Insert(new IdleDrop { PropConfigId = propConfigId });

    public virtual void ClearDropItems() => DB.TruncateTable<IdleDrop>();

    /// <summary>A new day refills today's quick incomes.</summary>
    public virtual void OnDayChanged()
    {
        var idle = GetIdle();
        idle.TodayQuickIncomeCount = GetIdleConfig()?.AdNumberLimit ?? 0;
        UpdateIdle(idle);
    }

    /// <summary>The last recorded floor; level 1, sub-level 0 before any.</summary>
    private static LevelProgress BestLevelProgress() =>
        DataCtl.Instance.LevelProgress.LastOrDefault() ?? new LevelProgress { LevelId = 1, SubLevelId = 0 };
}
