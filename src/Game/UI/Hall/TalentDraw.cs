using Game.Config;
using Game.Core;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>The talent roulette's rules: the price of the next upgrade and the draw of the talent it raises.</summary>
public static class TalentDraw
{
    /// <summary>
    /// The price after <paramref name="bought"/> upgrades: that entry of the price list, and past the end the last
    /// entry, so a long-running player keeps paying the top price instead of getting upgrades for nothing.
    /// </summary>
    public static long Price(int bought)
    {
        var costs = ConfigSkill.Instance.InnateCosts;
        return costs.Count == 0 ? 0 : costs[Math.Clamp(bought, 0, costs.Count - 1)];
    }

    /// <summary>The talents that can still rise, in ascending order of their draw bounds.</summary>
    public static List<PlayerInnate> Candidates(IEnumerable<PlayerInnate> configs, Func<int, Innate?> owned) =>
        configs.OrderBy(c => c.Probability)
            .Where(c => owned(c.Id) is not { } o || o.Level < c.MaxLevel)
            .ToList();

    /// <summary>
    /// Draws r in [0, P) with P the largest bound among the candidates and takes the first candidate whose bound is
    /// at least r; none when every talent is full.
    /// </summary>
    public static PlayerInnate? Draw(IReadOnlyList<PlayerInnate> candidates)
    {
        if (candidates.Count == 0) return null;
        int r = RandomUtils.Range(0, candidates[^1].Probability);
        Log.Debug("随机值 " + r);
        return Pick(candidates, r);
    }

    public static PlayerInnate? Pick(IReadOnlyList<PlayerInnate> candidates, int r) =>
        candidates.FirstOrDefault(c => c.Probability >= r);

    /// <summary>Every talent has reached its top level.</summary>
    public static bool IsAllFull(IEnumerable<PlayerInnate> configs, Func<int, Innate?> owned) =>
        configs.All(c => owned(c.Id) is { } o && o.Level >= c.MaxLevel);
}
