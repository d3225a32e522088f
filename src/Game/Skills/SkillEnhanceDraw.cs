using Game.Config;

namespace Game.Skills;

/// <summary>
/// The weighted draw behind every skill choice panel: up to three offers of three different enhance types, each
/// pick weighted by its row's weight; a pick that lands on the enhance of a skill already at full level is drawn again.
/// </summary>
public static class SkillEnhanceDraw
{
    public const int Offers = 3;
    /// <summary>Draws allowed for one offer before the draw gives up on a pool of mostly full-level rows.</summary>
    public const int MaxDrawsPerOffer = 1000;

    /// <param name="candidates">The rows that may be offered (a copy is made; the list is not changed).</param>
    /// <param name="isFullLevel">Whether a row levels a skill that is already at full level.</param>
    /// <param name="range">An integer in [0, max), uniform.</param>
    public static List<LevelSkillEnhance> Draw(IEnumerable<LevelSkillEnhance> candidates, Func<LevelSkillEnhance, bool> isFullLevel, Func<int, int> range)
    {
        var pool = candidates.OrderBy(c => c.Probablity).ToList();
        int total = 0;
        foreach (var c in pool)
        {
            total += Math.Max(0, c.Probablity);
            c.CurrentProbablity = total;
        }
        var offers = new List<LevelSkillEnhance>(Offers);
        while (offers.Count < Offers && total > 0 && pool.Count > 0)
        {
            // Only full-level rows left: nothing more can be offered.
            if (pool.All(isFullLevel)) break;
            LevelSkillEnhance? pick = null;
            for (int tries = 0; tries < MaxDrawsPerOffer && pick is null; tries++)
            {
                int r = range(total);
                // Each row owns [previous sum, its sum): a row of weight 0 owns nothing.
                var landed = pool.First(c => c.CurrentProbablity > r);
                if (!isFullLevel(landed)) pick = landed;
            }
            if (pick is null) break;
            offers.Add(pick);
            pool.RemoveAll(c => c.Type == pick.Type);
            // The sums stay: a removed row's share falls to the next row above it; only the top's removal shrinks the range.
            total = pool.Count > 0 ? pool[^1].CurrentProbablity : 0;
        }
        return offers;
    }
}
