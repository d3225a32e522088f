using Game.Config;
using Game.Core;
using Game.Data;

namespace Game.Skills;

/// <summary>
/// Where a run's skill group comes from before its first floor: the group the player record holds for the run in
/// progress; for a new run the group choice (the hall's, once it sets <see cref="Chooser"/>), else the first group.
/// </summary>
public static class GameSkillGroupChoice
{
    /// <summary>The four groups a run can be played with, in their table order.</summary>
    public static readonly IReadOnlyList<GameSkillGroup> Playable =
        [GameSkillGroup.BeHead, GameSkillGroup.Combo, GameSkillGroup.Duration, GameSkillGroup.Lucky];

    static GameSkillGroupChoice() => SingletonRegistry.TrackPermanent(() =>
    {
        Chooser = null;
        Requested = null;
    });

    /// <summary>Asks the player for a group and answers with it; null takes the first group at once.</summary>
    public static Action<Action<GameSkillGroup>>? Chooser { get; set; }

    /// <summary>
    /// A group chosen before start-up (playtests): written into the player record with the game data, and taken by
    /// every new run of the process (after a restart too) in place of the choice.
    /// </summary>
    public static GameSkillGroup? Requested { get; set; }

    /// <summary>Gives the requested group to the player record, for the run it starts or continues.</summary>
    public static void ApplyRequested(DataCtl data)
    {
        if (Requested is not { } group) return;
        data.Player.LastSkillGroup = (int)group;
        data.SavePlayer();
        Log.Info($"playtest: skill group {group}");
    }

    /// <summary>The run's group: the record's when set, otherwise the requested one, otherwise the choice's.</summary>
    public static void Choose(Player player, Action<GameSkillGroup> chosen)
    {
        var saved = (GameSkillGroup)player.LastSkillGroup;
        if (Playable.Contains(saved)) chosen(saved);
        else if (Requested is { } requested) chosen(requested);
        else if (Chooser is { } ask) ask(chosen);
        else chosen(Playable[0]);
    }

    public static bool TryParse(string text, out GameSkillGroup group)
    {
        group = GameSkillGroup.None;
        foreach (var g in Playable)
        {
            if (!string.Equals(g.ToString(), text, StringComparison.OrdinalIgnoreCase) && text != ((int)g).ToString(System.Globalization.CultureInfo.InvariantCulture)) continue;
            group = g;
            return true;
        }
        return false;
    }
}
