using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>The device clock, time stamps and number formatting. The clock is the runtime's device clock, so tests and replays can set it.</summary>
public static class Utils
{
    private static readonly long MinUnixSeconds = DateTimeOffset.MinValue.ToUnixTimeSeconds();
    private static readonly long MaxUnixSeconds = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    /// <summary>The device clock's current instant with its time-zone offset.</summary>
    public static DateTimeOffset DeviceNow => Runtime.HasCurrent ? Runtime.Current.Services.Clock.Now : DateTimeOffset.Now;

    /// <summary>The device's local date and time.</summary>
    public static DateTime GetNow() => DeviceNow.DateTime;

    /// <summary>Whole seconds since the Unix epoch.</summary>
    public static long GetTimeStamp() => DeviceNow.ToUnixTimeSeconds();

    public static long GetTimeStampMS() => DeviceNow.ToUnixTimeMilliseconds();

    /// <summary>The local date and time of a <see cref="GetTimeStamp"/> value; out-of-range values are clamped.</summary>
    public static DateTime GetDateTime(long seconds)
    {
        var instant = DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(seconds, MinUnixSeconds, MaxUnixSeconds));
        var offset = DeviceNow.Offset;
        // Near the ends of the calendar the offset could push the local time out of range.
        if (instant.UtcDateTime.Ticks + offset.Ticks is < 0 or > 3155378975999999999) return instant.UtcDateTime;
        return instant.ToOffset(offset).DateTime;
    }

    /// <summary>
    /// True when the device's local calendar date is not the date of the stamp, in either direction. Whole dates are
    /// compared, not days of the year, so a return exactly a year later still counts as a new day.
    /// </summary>
    public static bool IsDayChanged(long lastTimeStamp) => GetNow().Date != GetDateTime(lastTimeStamp).Date;

    /// <summary>"hh:mm:ss" with at least two digits per part; hours are not wrapped at 24.</summary>
    public static string GetTime(float seconds)
    {
        double t = seconds;
        double hours = Math.Floor(t / 3600);
        double minutes = Math.Floor(t / 60 - hours * 60);
        double secs = Math.Floor(t - minutes * 60 - hours * 3600);
        return string.Join(':', Part(hours), Part(minutes), Part(secs));
    }

    private static string Part(double value) => ((long)value).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The short form with a power-of-1000 suffix ("1.23k", "1aa").</summary>
    public static string FormatNumber(BigInteger number) => BigIntegerFormatter.FormatWithSuffix(number);
}
