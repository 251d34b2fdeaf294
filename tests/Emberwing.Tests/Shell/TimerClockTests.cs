/*
 * Checks how TimeUtil formats a number of seconds, reads the current Unix time and finds the stamp
 * of local midnight. The formatting cases need no set-up, while the clock tests put a ManualClock
 * into WallClock.Source and, for midnight, a made-up zone into TimeUtil.ZoneOverride. Both are
 * static, so Dispose restores the clock and clears the zone after each test.
 */
using Emberwing.Engine;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Shell;

public class TimerClockFormatTests
{
    /// <summary>
    /// Without a format, minutes appear from 60 seconds and hours from 3600, judged by the full
    /// duration, while the digits wrap at one day: 90000 - 86400 = 3600 gives "01:00:00", and 86400
    /// gives "00:00:00". A given format is taken as it is, so "mm:ss" drops the two hours of 7265.
    /// Negative input shows as zero, and long.MaxValue leaves a remainder of 55807 seconds, or
    /// 15:30:07.
    /// </summary>
    [Theory]
    [InlineData(3725, null, "01:02:05")]
    [InlineData(125, null, "02:05")]
    [InlineData(5, null, "05")]
    [InlineData(90000, null, "01:00:00")]
    [InlineData(125, "HH:mm:ss", "00:02:05")]
    [InlineData(3600, null, "01:00:00")]
    [InlineData(3599, null, "59:59")]
    [InlineData(60, null, "01:00")]
    [InlineData(59, null, "59")]
    [InlineData(0, null, "00")]
    [InlineData(86400, null, "00:00:00")]
    [InlineData(7265, "mm:ss", "01:05")]
    [InlineData(-5, null, "00")]
    [InlineData(long.MaxValue, null, "15:30:07")]
    public void FormatTime_shows_the_time_of_day_of_the_duration(long seconds, string? format, string expected)
    {
        Assert.Equal(expected, TimeUtil.FormatTime(seconds, format));
    }
}

[Collection("Game")]
public sealed class TimerClockTests : IDisposable
{
    private readonly IClock _savedClock = WallClock.Source;

    public void Dispose()
    {
        WallClock.Source = _savedClock;
        TimeUtil.ZoneOverride = null;
    }

    /// <summary>
    /// The clock stands still unless advanced; if it followed real time, the exact comparisons
    /// would depend on how fast the test runs.
    /// </summary>
    private static ManualClock At(DateTimeOffset t) => new(t) { FollowRealTime = false };

    [Fact]
    public void Timestamp_is_whole_unix_seconds_of_the_engine_clock()
    {
        // The 999 milliseconds must be cut off, not rounded up to the next second.
        WallClock.Source = At(new DateTimeOffset(2026, 6, 1, 9, 0, 0, 999, TimeSpan.Zero));
        Assert.Equal(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), TimeUtil.Timestamp);
    }

    [Fact]
    public void TodayStamp_is_local_midnight_and_changes_only_there()
    {
        // A fixed zone keeps the result independent of the machine's own time zone.
        TimeUtil.ZoneOverride = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        // 23:59:59 local on 1 June, then 00:00:00 local on 2 June.
        var beforeMidnight = new DateTimeOffset(2026, 6, 1, 23, 59, 59, TimeSpan.FromHours(8));
        var clock = At(beforeMidnight);
        WallClock.Source = clock;
        long day1 = TimeUtil.TodayStamp;
        Assert.Equal(new DateTimeOffset(2026, 6, 1, 0, 0, 0, TimeSpan.FromHours(8)).ToUnixTimeSeconds(), day1);
        Assert.Equal(86399, TimeUtil.Timestamp - day1);

        // One second later the stamp moves by a whole day, and the time since midnight falls from
        // 86399 to 0.
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(day1 + 86400, TimeUtil.TodayStamp);
        Assert.Equal(0, TimeUtil.Timestamp - TimeUtil.TodayStamp);
    }

    [Fact]
    public void TodayStamp_on_a_daylight_saving_day_is_that_days_midnight()
    {
        // Clocks go forward at 02:00 on the last Sunday of March; that day is 23 hours long.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        TimeUtil.ZoneOverride = TimeZoneInfo.CreateCustomTimeZone("Test/Summer", TimeSpan.FromHours(1), "Test", "Test", "Test Summer", new[] { rule });

        // 29 March 2026, 12:00 local summer time (UTC+2).
        WallClock.Source = At(new DateTimeOffset(2026, 3, 29, 12, 0, 0, TimeSpan.FromHours(2)));
        // Midnight came before the change at 02:00, so its offset is UTC+1 although the clock now
        // reads UTC+2. Using the current offset for midnight would give a stamp one hour too
        // early.
        Assert.Equal(new DateTimeOffset(2026, 3, 29, 0, 0, 0, TimeSpan.FromHours(1)).ToUnixTimeSeconds(), TimeUtil.TodayStamp);
    }
}
