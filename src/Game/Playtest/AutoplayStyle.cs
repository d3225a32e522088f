namespace Game.Playtest;

/// <summary>How the autoplay bot plays a floor.</summary>
public enum AutoplayStyle
{
    /// <summary>Sneaks along the path, waits out the cones, ambushes monsters from behind, fights what sees it.</summary>
    Careful,
    /// <summary>Sneaks along the path and waits out the cones, but never attacks on purpose: the route past them all.</summary>
    Sneaker,
    /// <summary>Walks into the nearest monster's sight cone, runs back the way it came until the monster gives up, then sneaks on.</summary>
    Walker,
    /// <summary>Sprints straight along the path to the portal, as loud as a player can be.</summary>
    Sprinter,
    /// <summary>Careful until its first kill, then walks up to the next monster and fights it face to face.</summary>
    Fighter,
    /// <summary>Careful, but first goes for the floor's chests, NPC, pickups, jump pads and tower energy.</summary>
    Collector,
}

public static class AutoplayStyles
{
    public static bool TryParse(string text, out AutoplayStyle style) =>
        Enum.TryParse(text, ignoreCase: true, out style) && Enum.IsDefined(style);

    public static string Names => string.Join(", ", Enum.GetNames<AutoplayStyle>().Select(n => n.ToLowerInvariant()));
}

/// <summary>What the bot does when the player dies: end the run, or take one of the failure panel's ways on (once).</summary>
public enum AutoplayDeath { End, Revive, Restart, Back }

public static class AutoplayDeaths
{
    public const string Names = "end, revive, restart, back";

    public static bool TryParse(string text, out AutoplayDeath death) =>
        Enum.TryParse(text, ignoreCase: true, out death) && Enum.IsDefined(death) && !int.TryParse(text, out _);

    /// <summary>The failure panel's button for the choice, by its label.</summary>
    public static string? Button(AutoplayDeath death) => death switch
    {
        AutoplayDeath.Revive => "看视频复活",
        AutoplayDeath.Restart => "重新开始",
        AutoplayDeath.Back => "返回大厅",
        _ => null,
    };
}
