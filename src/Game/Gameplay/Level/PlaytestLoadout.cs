using Game.Core;
using Game.Data;

namespace Game.Gameplay.Level;

/// <summary>
/// The development option that gives the save the upgrades a map expects, so playtests of maps 2 and 3 start with
/// the player the balance curve assumes (playtests/README.md): talent levels and a worn set of gear. Map 1 expects
/// no upgrades; a later map's player has also seen the floor guides. Applied once the game data is loaded, before the run's attributes are computed.
/// </summary>
public static class PlaytestLoadout
{
    /// <summary>Talent levels by talent id, worn gear by equipment id, and how far each item is enhanced (0: not at all).</summary>
    public sealed record Loadout(int Map, (int Talent, int Level)[] Talents, int[] Gear, int Enhance);

    public static readonly IReadOnlyList<Loadout> All = new Loadout[]
    {
        new(1, Array.Empty<(int, int)>(), Array.Empty<int>(), 0),
        // Blade, body and ambush talents a few levels up; the blue frost set, not enhanced.
        new(2, new[] { (1, 4), (2, 4), (9, 3) }, new[] { 11103, 11203, 11303, 11403 }, 0),
        // Those talents far along with iron bones; the purple ghost-fire set, enhanced once.
        new(3, new[] { (1, 8), (2, 8), (4, 4), (9, 6) }, new[] { 12104, 12204, 12304, 12404 }, 1),
    };

    public static Loadout? Selected { get; private set; }

    /// <summary>Chooses the loadout of map <paramref name="map"/>; false with a one-line reason for a map without one.</summary>
    public static bool TrySelect(int map, out string? error)
    {
        Selected = All.FirstOrDefault(l => l.Map == map);
        error = Selected is null ? $"there is no loadout for map {map} (maps {All[0].Map} to {All[^1].Map})" : null;
        return Selected is not null;
    }

    /// <summary>Writes the chosen talents and wears the chosen gear; nothing when none was chosen.</summary>
    public static void Apply(DataCtl data)
    {
        if (Selected is not { } loadout) return;
        foreach (var (talent, level) in loadout.Talents) data.AddOrUpdateInnate(new Innate { Id = talent, Level = level });
        foreach (var gear in loadout.Gear)
        {
            var prop = data.AddProp(gear, 1);
            if (data.Equipment.FindEqupment(prop.Id) is { } details)
            {
                details.EnhancedCount = loadout.Enhance;
                data.Equipment.AddOrUpdateEquipment(details);
            }
            data.Wear.WearEquipment(prop.Id);
        }
        data.Wear.CalcEqupmentBoost();
        // A player built up for a later map has crossed the first one: its floor guides are behind him.
        if (loadout.Map > 1)
        {
            data.Guide.MarkNormalGameplayGuide();
            data.Guide.MarkBossGameplayGuide();
        }
        Log.Info($"playtest: loadout of map {loadout.Map}: {loadout.Talents.Length} talent(s), {loadout.Gear.Length} worn item(s) enhanced to {loadout.Enhance}");
    }

    public static void Clear() => Selected = null;
}
