using Game.Core;

namespace Game.Data;

/// <summary>The single player row.</summary>
public class Player
{
    [PrimaryKey, AutoIncrement, NotNull]
    public int Id { get; set; }
    public int Level { get; set; } = 1;
    public long Gold { get; set; }
    public string? Name { get; set; }
    /// <summary>Big level of the current or last run; -1 after <see cref="ResetLevelRelevant"/>.</summary>
    public int LastLevelId { get; set; } = 1;
    /// <summary>0-based sub-level position of the current or last run.</summary>
    public int LastSubLevelId { get; set; }
    /// <summary>Number of talent upgrades bought.</summary>
    public int InnateLevel { get; set; }
    public int PassCount { get; set; }
    public int LastSkillGroup { get; set; }
    public int RoleConfigId { get; set; }
    public int LastComboPoint { get; set; }
    public long LastLoginTime { get; set; }

    /// <summary>Adds the signed change to the balance; the caller saves.</summary>
    public virtual void ChangeGold(int change)
    {
        Gold += change;
        EventManager.Notify(GameEvent.GameplayGoldChanged);
    }

    public virtual void ResetLevelRelevant()
    {
        LastComboPoint = 0;
        LastSkillGroup = 0;
        LastLevelId = -1;
        LastSubLevelId = -1;
    }

    public virtual void UpdateLoginTime() => LastLoginTime = Utils.GetTimeStamp();
}
