using System.Globalization;
using Emberwing.Engine;

namespace Emberwing.Game.Shell.Events;

/// <summary>Wall-clock helpers. Every stored time in the game is whole Unix seconds from here.</summary>
public static class TimeUtil
{
    public const int OneM = 60;
    public const int OneH = 3600;
    private const int OneDay = 86400;

    static TimeUtil()
    {
        ProcessState.Register(static () => ZoneOverride = null);
    }

    /// <summary>Replaces the device's time zone (tests).</summary>
    internal static TimeZoneInfo? ZoneOverride { get; set; }

    private static TimeZoneInfo Zone => ZoneOverride ?? TimeZoneInfo.Local;

    /// <summary>Now, in whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static long Timestamp => WallClock.UnixSeconds;

    /// <summary>The start (00:00) of the current local day, in Unix seconds.</summary>
    public static long TodayStamp => StartOfLocalDay(WallClock.UtcNow, Zone);

    internal static long StartOfLocalDay(DateTimeOffset instant, TimeZoneInfo zone)
    {
        var date = TimeZoneInfo.ConvertTime(instant, zone).DateTime.Date;
        TimeSpan offset;
        if (zone.IsAmbiguousTime(date))
        {
            // Midnight happens twice: the day starts at the first of them.
            offset = zone.GetAmbiguousTimeOffsets(date).Max();
        }
        else
        {
            // A skipped midnight yields the offset before the jump, i.e. the moment the clocks moved.
            offset = zone.GetUtcOffset(date);
        }
        long localSeconds = (date.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
        return localSeconds - (long)offset.TotalSeconds;
    }

    /// <summary>
    /// A duration as clock text: the time of day of the instant that many seconds after the epoch, in
    /// <paramref name="format"/> (HH, mm, ss). Without a format: "HH:mm:ss" from an hour up, "mm:ss" from
    /// a minute, "ss" below. A day or more wraps; a negative duration (a countdown already over) shows as 0.
    /// </summary>
    public static string FormatTime(long seconds, string? format = null)
    {
        if (seconds < 0) seconds = 0;
        format ??= seconds >= OneH ? "HH:mm:ss" : seconds >= OneM ? "mm:ss" : "ss";
        var timeOfDay = DateTime.UnixEpoch.AddSeconds(seconds % OneDay);
        try
        {
            return timeOfDay.ToString(format, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            Log.Error($"FormatTime: bad time format \"{format}\"");
            return timeOfDay.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        }
    }
}
