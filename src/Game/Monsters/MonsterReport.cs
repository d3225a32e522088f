/*
 * Adds a "monsters" section to the run report. Register passes a callback instead of a finished
 * list, so the entries are built from the roster at the moment that callback runs.
 */
using System.Text.Json.Serialization;
using Engine.Hosting;
using Game.Core;

namespace Game.Monsters;

/// <summary>The run report's view of the floor's monsters: each one's state, target, hit points, and the alerts so far.</summary>
public static class MonsterReport
{
    public sealed record MonsterEntry(
        [property: JsonPropertyName("id")] int Id,
        [property: JsonPropertyName("state")] string State,
        [property: JsonPropertyName("hasTarget")] bool HasTarget,
        [property: JsonPropertyName("hp")] long Hp,
        [property: JsonPropertyName("dead")] bool Dead,
        [property: JsonPropertyName("alerts")] int Alerts);

    public static void Register(RunReport report) => report.AddSection("monsters", () => Monsters());

    public static List<MonsterEntry> Monsters()
    {
        var list = new List<MonsterEntry>();
        foreach (var m in MonsterRoster.All)
        {
            if (m.IsDestroyed) continue;
            // A monster that is not a GameMonsterCtl exposes no state here and is listed as Idle.
            var state = m is GameMonsterCtl ctl ? ctl.State : MonsterState.Idle;
            bool hasTarget = m is GameMonsterCtl { Brain: { } brain } ? brain.HasTarget : m.FoundTarget;
            // AlertCount belongs to the whole roster, so every entry carries the same number.
            list.Add(new MonsterEntry(m.Id, state.ToString(), hasTarget, m.HP, m.IsDead, MonsterRoster.AlertCount));
        }
        return list;
    }
}
