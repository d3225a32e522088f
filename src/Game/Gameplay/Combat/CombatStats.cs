/*
 * Keeps fight totals that callers raise one at a time, and hands the run report closures that read
 * them when invoked, not when registered.
 */
using Engine.Hosting;
using Game.Core;
using Game.Data;

namespace Game.Gameplay.Combat;

/// <summary>The player's fighting so far in this process, for the run report.</summary>
public static class CombatStats
{
    /// <summary>
    /// Runs before the first use of the class, so Reset is registered before any count changes.
    /// </summary>
    static CombatStats() => SingletonRegistry.TrackPermanent(Reset);

    public static int Kills { get; private set; }
    public static int Ambushes { get; private set; }
    public static int FinishingMoves { get; private set; }

    public static void CountKill() => Kills++;
    public static void CountAmbush() => Ambushes++;
    public static void CountFinishingMove() => FinishingMoves++;

    public static void Reset()
    {
        Kills = 0;
        Ambushes = 0;
        FinishingMoves = 0;
    }

    public static void Register(RunReport report)
    {
        report.AddSection("kills", () => Kills);
        report.AddSection("ambushes", () => Ambushes);
        report.AddSection("finishingMoves", () => FinishingMoves);
        // Comes from the player record, so Reset leaves it alone.
        report.AddSection("comboPoints", () => DataCtl.Instance.Player.LastComboPoint);
    }
}
