/*
 * Counts pickups as callers report them and gives the run report two sections, built when their
 * closures run: the four totals, and the trophies read from GameDropManager. Reset zeroes the
 * totals only; the trophy list belongs to the manager and stays.
 */
using System.Text.Json.Serialization;
using Engine.Hosting;
using Game.Core;

namespace Game.Gameplay.Drops;

/// <summary>What the player picked up in this process, for the run report.</summary>
public static class DropStats
{
    static DropStats() => SingletonRegistry.TrackPermanent(Reset);

    public sealed record DropsEntry(
        [property: JsonPropertyName("coinsPicked")] int CoinsPicked,
        [property: JsonPropertyName("propsPicked")] int PropsPicked,
        [property: JsonPropertyName("chestsOpened")] int ChestsOpened,
        [property: JsonPropertyName("energy")] int Energy);

    public sealed record TrophyEntry(
        [property: JsonPropertyName("type")] string Type,
        [property: JsonPropertyName("propConfigId")] int PropConfigId,
        [property: JsonPropertyName("quanlity")] int Quanlity);

    public static int CoinsPicked { get; private set; }
    public static int PropsPicked { get; private set; }
    public static int ChestsOpened { get; private set; }
    /// <summary>Energy delivered to towers.</summary>
    public static int Energy { get; private set; }

    /// <summary>
    /// Counts coin objects, not gold: a burst whose eight coins are all collected adds 8, whatever
    /// gain it pays.
    /// </summary>
    public static void CountCoin() => CoinsPicked++;
    public static void CountProp() => PropsPicked++;
    public static void CountChest() => ChestsOpened++;
    public static void CountEnergy() => Energy++;

    public static void Reset()
    {
        CoinsPicked = 0;
        PropsPicked = 0;
        ChestsOpened = 0;
        Energy = 0;
    }

    public static void Register(RunReport report)
    {
        report.AddSection("drops", () => new DropsEntry(CoinsPicked, PropsPicked, ChestsOpened, Energy));
        // DropProp adds a trophy at the roll, before the prop is picked up, so this list can be
        // longer than propsPicked.
        report.AddSection("trophies", () => GameDropManager.Instance.GetTrophyList()
            .Select(t => new TrophyEntry(t.Type.ToString(), t.PropConfigId, t.Quanlity)).ToList());
    }
}
