using Engine;

namespace Game.Data;

/// <summary>The device's local clock as the save records use it: stored times are whole seconds since the Unix epoch.</summary>
internal static class SaveTime
{
    public static DateTime Now() =>
        Runtime.HasCurrent ? Runtime.Current.Services.Clock.Now.LocalDateTime : DateTime.Now;

    public static long TimeStamp() => (long)(Now() - LocalEpoch()).TotalSeconds;

    public static DateTime ToDateTime(long seconds) => LocalEpoch().AddSeconds(seconds);

    private static DateTime LocalEpoch() => DateTime.UnixEpoch.ToLocalTime();
}
