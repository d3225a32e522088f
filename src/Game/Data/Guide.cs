/*
 * Keeps the tutorial flags in one PlayerGuide row, which GetInfo inserts on first use, so even a
 * Has query can write to the database.
 */
namespace Game.Data;

/// <summary>Which tutorials the player has already seen.</summary>
public class Guide
{
    public virtual PlayerGuide GetInfo()
    {
        if (DB.Table<PlayerGuide>().FirstOrDefault() is { } guide) return guide;
        guide = new PlayerGuide();
        DB.Insert(guide);
        return guide;
    }

    /// <summary>
    /// True while the flag is 0, meaning the tutorial is still to be shown.
    /// </summary>
    public bool HasNormalGameplayGuide() => GetInfo().GuideGameplayNormal == 0;
    public bool HasBossGameplayGuide() => GetInfo().GuideGameplayBoss == 0;
    public bool HasEnergyTowerGuide() => GetInfo().GuideEnergyTower == 0;
    public bool HasRecommedSkillGroupGuide() => GetInfo().GuideRecommendSkillGroup == 0;

    public void MarkNormalGameplayGuide() => Mark(g => g.GuideGameplayNormal = 1);
    public void MarkBossGameplayGuide() => Mark(g => g.GuideGameplayBoss = 1);
    public void MarkEnergyTowerGuide() => Mark(g => g.GuideEnergyTower = 1);
    public void MarkRecommedSkillGroupGuide() => Mark(g => g.GuideRecommendSkillGroup = 1);

    /// <summary>
    /// Fetching through GetInfo ensures a row exists for the update, even when no query came first.
    /// </summary>
    private void Mark(Action<PlayerGuide> set)
    {
        var guide = GetInfo();
        set(guide);
        DB.Update(guide);
    }
}
