namespace Game.Ads;

/// <summary>
/// Who decides how a shown video ends: the player watching the in-game card (<see cref="Interactive"/>), or a
/// fixed outcome for scripted runs and playtests.
/// </summary>
public enum AdMode { Interactive, Complete, Skip, Fail }

public static class AdModes
{
    public const string Names = "complete, skip, fail, interactive";

    public static bool TryParse(string text, out AdMode mode)
    {
        mode = text switch
        {
            "interactive" => AdMode.Interactive,
            "complete" => AdMode.Complete,
            "skip" => AdMode.Skip,
            "fail" => AdMode.Fail,
            _ => (AdMode)(-1),
        };
        return Enum.IsDefined(mode);
    }

    /// <summary>The service for a mode: the local card for interactive play, the scripted one otherwise.</summary>
    public static IRewardedVideoService CreateService(AdMode mode) =>
        mode == AdMode.Interactive ? new LocalVideoService() : new ScriptedVideoService(mode);
}
