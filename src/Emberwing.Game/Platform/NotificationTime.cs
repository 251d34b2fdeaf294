using Emberwing.Engine;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Platform;

/// <summary>When a notification fires: a time of today, or a number of seconds from now.</summary>
public sealed class NotificationTime
{
    /// <summary>Hour of today, 0 to 23; -1 means the current hour.</summary>
    public int Hour = -1;
    /// <summary>-1 means 0.</summary>
    public int Minute = -1;
    /// <summary>-1 means 0.</summary>
    public int Second = -1;
    /// <summary>When not 0: fire this many seconds from now, whatever the fields above hold.</summary>
    public int AddSecond;

    /// <summary>
    /// The firing moment in Unix milliseconds. A time of day is taken on today's local date with the
    /// current time-zone offset and may lie in the past. The defaults are written back into the fields.
    /// </summary>
    public long ToUnixMilliseconds()
    {
        var now = WallClock.UtcNow;
        if (AddSecond != 0) return now.ToUnixTimeMilliseconds() + AddSecond * 1000L;

        var zone = TimeUtil.ZoneOverride ?? TimeZoneInfo.Local;
        var offset = zone.GetUtcOffset(now);
        var local = now.ToOffset(offset);
        if (Hour < 0) Hour = local.Hour;
        if (Minute < 0) Minute = 0;
        if (Second < 0) Second = 0;
        // Fields past their range roll over (25:00 is one o'clock tomorrow) instead of failing.
        var at = new DateTimeOffset(local.Year, local.Month, local.Day, 0, 0, 0, offset)
            .AddSeconds(Hour * 3600L + Minute * 60L + Second);
        return at.ToUnixTimeMilliseconds();
    }
}
