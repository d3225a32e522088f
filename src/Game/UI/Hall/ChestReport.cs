using System.Text.Json.Serialization;
using Engine.Hosting;
using Game.Core;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>The run report's view of the chests of the player's map: openings left today and seconds to the next.</summary>
public static class ChestReport
{
    public sealed record ChestEntry(
        [property: JsonPropertyName("id")] int Id,
        [property: JsonPropertyName("opensLeft")] int OpensLeft,
        [property: JsonPropertyName("secondsToNext")] long SecondsToNext);

    public static void Register(RunReport report) => report.AddSection("chests", () => DataCtl.Instance.IsLoaded ? Chests() : null);

    public static List<ChestEntry> Chests()
    {
        long now = Utils.GetTimeStamp();
        return HallChest.CurrentChests().Select(c => new ChestEntry(c.Id, ChestOpening.OpensLeft(c), ChestOpening.SecondsLeft(c, now))).ToList();
    }
}
