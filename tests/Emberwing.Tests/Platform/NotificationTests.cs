/*
 * Checks when a notification fires and which calls the notification module makes on the native
 * plug-in. The constructor swaps the shared clock, time zone and plug-in for test ones, and
 * Dispose restores the saved clock and clears the other two. xUnit builds a new instance for each
 * test, so each starts with an empty call list. The first tests ask a NotificationTime for its
 * moment directly, the next ones read the module's calls from the recorder. The last test drops
 * the recorder, runs the game itself and reads what the desktop plug-in stored.
 */
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Emberwing.Game.Json;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Platform;

/// <summary>Firing moments and what the notification module hands to the plug-in.</summary>
[Collection("Game")]
public sealed class NotificationTests : IDisposable
{
    // 09:47:13 UTC is 15:17:13 in a zone half an hour off the UTC hours, which catches UTC used as local time.
    private static readonly DateTimeOffset Now = new(2026, 6, 1, 9, 47, 13, 250, TimeSpan.Zero);
    /// <summary>
    /// Built in code with no adjustment rules, so the offset is 330 minutes on each date and on
    /// machines with any zone data.
    /// </summary>
    private static readonly TimeZoneInfo Zone =
        TimeZoneInfo.CreateCustomTimeZone("Test+05:30", TimeSpan.FromMinutes(330), "Test+05:30", "Test+05:30");

    /// <summary>
    /// Keeps the calls made through Call in order. The two value-returning calls are not recorded
    /// and answer null and false.
    /// </summary>
    private sealed class RecordingPlugin : INativePlugin
    {
        public readonly List<(string Method, object?[] Args)> Calls = new();
        public void Call(string method, params object?[] args) => Calls.Add((method, args));
        public string? CallString(string method, params object?[] args) => null;
        public bool CallBool(string method, params object?[] args) => false;
        /// <summary>
        /// Filtered anew at each read, so a list taken earlier does not grow. The arguments arrive
        /// as title, message, Unix milliseconds and the daily flag.
        /// </summary>
        public List<object?[]> Scheduled => Calls.Where(c => c.Method == "localNotification").Select(c => c.Args).ToList();
    }

    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the clock that was in
    /// place before the test's own.
    /// </summary>
    private readonly IClock _savedClock = WallClock.Source;
    private readonly RecordingPlugin _plugin = new();

    public NotificationTests()
    {
        Log.Console = false;
        // The clock must stand still between a test's steps, as the assertions compare exact
        // milliseconds.
        WallClock.Source = new ManualClock(Now) { FollowRealTime = false };
        TimeUtil.ZoneOverride = Zone;
        NativeModule.Plugin = _plugin;
    }

    public void Dispose()
    {
        WallClock.Source = _savedClock;
        TimeUtil.ZoneOverride = null;
        NativeModule.Plugin = null!;
    }

    /// <summary>
    /// The expected moment for a local time on 1 June 2026, worked out without TimeUtil so that the
    /// two can disagree. Ms(15, 0, 0) is 09:30:00 UTC.
    /// </summary>
    private static long Ms(int hour, int minute, int second) =>
        new DateTimeOffset(2026, 6, 1, hour, minute, second, TimeSpan.FromMinutes(330)).ToUnixTimeMilliseconds();

    [Fact]
    public void AddSecond_fires_that_long_after_now_whatever_the_hour_holds()
    {
        var t = new NotificationTime { Hour = 3, Minute = 15, AddSecond = 7200 };
        // 7200 seconds are counted from the exact present, including its 250 ms, and the 3:15 in
        // the other fields plays no part.
        Assert.Equal(Now.ToUnixTimeMilliseconds() + 7_200_000, t.ToUnixMilliseconds());
        Assert.Equal(3, t.Hour);
    }

    [Fact]
    public void All_fields_unset_fire_at_the_start_of_the_current_local_hour_and_are_written_back()
    {
        var t = new NotificationTime();
        long at = t.ToUnixMilliseconds();
        Assert.Equal(Ms(15, 0, 0), at);
        // Local time is 15:17:13, so the result lies some 17 minutes back. It is not moved on to
        // the next hour.
        Assert.True(at < Now.ToUnixTimeMilliseconds());
        Assert.Equal((15, 0, 0), (t.Hour, t.Minute, t.Second));
        // Written back: an hour later the same object still means 15:00.
        ((ManualClock)WallClock.Source).Advance(TimeSpan.FromHours(1));
        Assert.Equal(Ms(15, 0, 0), t.ToUnixMilliseconds());
    }

    /// <summary>
    /// -1 means unset. Once the hour is given, an unset minute or second counts as 0, so 20, -1, -1
    /// is 20:00:00 and does not take the current minute 17.
    /// </summary>
    [Theory]
    [InlineData(8, 30, -1, 8, 30, 0)]
    [InlineData(20, -1, -1, 20, 0, 0)]
    [InlineData(23, 59, 59, 23, 59, 59)]
    public void A_time_of_day_is_today_in_local_time_even_when_past(int hour, int minute, int second, int h, int m, int s)
    {
        var t = new NotificationTime { Hour = hour, Minute = minute, Second = second };
        Assert.Equal(Ms(h, m, s), t.ToUnixMilliseconds());
    }

    [Fact]
    public void Fields_past_their_range_roll_over_instead_of_failing()
    {
        var t = new NotificationTime { Hour = 25, Minute = 0, Second = 0 };
        // 25:00 is 01:00 on the next day, hence one day of 86,400,000 ms on top. Ms(25, 0, 0)
        // would throw, as DateTimeOffset takes hours 0 to 23 only.
        Assert.Equal(Ms(1, 0, 0) + 86_400_000, t.ToUnixMilliseconds());
    }

    [Fact]
    public void Register_with_no_entries_calls_nothing_and_with_two_schedules_both_as_daily_in_order()
    {
        var module = new NotificationModule();
        module.Register();
        Assert.Empty(_plugin.Calls);

        module.AddRepeat(new NotificationInfo { Message = "morning", Time = new NotificationTime { Hour = 8, Minute = 30 } });
        module.AddRepeat(new NotificationInfo { Message = "evening", Time = new NotificationTime { Hour = 20 } });
        module.Register();

        var calls = _plugin.Scheduled;
        Assert.Equal(2, calls.Count);
        // No title was set, so null is handed on. 8:30 has already passed at 15:17, yet the module
        // passes today's moment unchanged with the daily flag.
        Assert.Equal(new object?[] { null, "morning", Ms(8, 30, 0), true }, calls[0]);
        Assert.Equal(new object?[] { null, "evening", Ms(20, 0, 0), true }, calls[1]);
    }

    [Fact]
    public void The_same_info_added_twice_is_kept_once_but_an_equal_copy_is_a_second_entry()
    {
        var module = new NotificationModule();
        var info = new NotificationInfo { Message = "m" };
        module.AddRepeat(info);
        module.AddRepeat(info);
        // Entries are told apart by reference. Comparing them by value would drop the equal copy
        // added next.
        Assert.Single(module.RepeatDayMessage);
        module.AddRepeat(new NotificationInfo { Message = "m" });
        Assert.Equal(2, module.RepeatDayMessage.Count);
    }

    [Fact]
    public void Send_schedules_a_one_shot_and_init_cleans_before_its_callback()
    {
        var module = new NotificationModule();
        bool cleanedFirst = false;
        // The flag turns true only if the callback runs and finds the cleaning as the one call
        // made so far.
        module.Init(() => cleanedFirst = _plugin.Calls.Count == 1 && _plugin.Calls[0].Method == "cleanNotification");
        Assert.True(cleanedFirst);

        module.Send(new NotificationInfo { Title = "t", Message = "back soon", Time = new NotificationTime { AddSecond = 60 } });
        Assert.Equal(new object?[] { "t", "back soon", Now.ToUnixTimeMilliseconds() + 60_000, false }, _plugin.Scheduled.Single());
    }

    [Fact]
    public void In_the_game_a_pause_hands_the_daily_ones_to_the_desktop_plugin_and_a_resume_clears_them()
    {
        // The recorder has to go before the game starts, because this test reads what the desktop
        // plug-in writes.
        NativeModule.Plugin = null!;
        using var host = GameHost.Start();
        TimeUtil.ZoneOverride = Zone;
        Client.Ins.Notification.AddRepeat(new NotificationInfo { Message = "daily", Time = new NotificationTime { Hour = 8, Minute = 30 } });

        host.Pause();
        var stored = JArray.OptParse(Prefs.Store.GetString(DesktopPlugin.NotificationsKey));
        // Picked by message, so other notifications the game may store do not disturb the check.
        var daily = Assert.Single(stored, n => n["message"].OptString() == "daily");
        Assert.True(daily["repeat"].OptBool(false));
        long today = TimeUtil.TodayStamp;
        // TodayStamp is in seconds: 8:30 adds 30,600, and the sum times 1000 gives milliseconds.
        // Ms would not do here, being tied to one fixed date.
        Assert.Equal((today + 8 * 3600 + 30 * 60) * 1000, daily["time"].OptLong(0));
        Assert.True(Log.Contains("plug-in: notification at"));

        host.Resume();
        Assert.Equal("[]", Prefs.Store.GetString(DesktopPlugin.NotificationsKey));
    }
}
