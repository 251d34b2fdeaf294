/*
 * Checks the weekly time window in which an ad is hidden. A window is a JSON array of two pairs,
 * first and last day with Sunday as 0, then start and end hour; AdShowTime parses it and answers
 * whether a given local time lies outside it. OrrinAds.AllowsShow wraps this and lets the ad show
 * when there is no readable window. The last test runs the whole path in a game host, from the
 * server config through the clock and the time zone to the module's ready flag.
 */
using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Platform;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Platform;

public class AdsShowTimeTests
{
    private static AdShowTime Window(string json) => new(JToken.Parse(json)!);

    // 2026-06-06 is a Saturday.
    private static DateTime At(DayOfWeek day, int hour, int minute = 0) =>
        new DateTime(2026, 6, 6, hour, minute, 0).AddDays(((int)day - (int)DayOfWeek.Saturday + 7) % 7);

    [Theory]
    [InlineData(DayOfWeek.Saturday, 19, 59, true)]
    [InlineData(DayOfWeek.Saturday, 20, 0, false)]
    [InlineData(DayOfWeek.Saturday, 22, 59, false)]
    [InlineData(DayOfWeek.Saturday, 23, 0, true)]
    [InlineData(DayOfWeek.Sunday, 21, 30, false)]
    [InlineData(DayOfWeek.Sunday, 8, 0, true)]
    [InlineData(DayOfWeek.Monday, 21, 0, true)]
    [InlineData(DayOfWeek.Friday, 21, 0, true)]
    public void A_weekend_evening_window_hides_only_weekend_evenings(DayOfWeek day, int hour, int minute, bool shown)
    {
        // Days 6 to 0 are Saturday and Sunday. The end hour is not part of the window: 22:59 is
        // hidden and 23:00 shows again. Both day and hour must match, so Friday at 21:00 shows.
        Assert.Equal(shown, Window("[[6, 0], [20, 23]]").IsShowTime(At(day, hour, minute)));
    }

    [Theory]
    [InlineData(DayOfWeek.Monday, 0, false)]
    [InlineData(DayOfWeek.Wednesday, 12, false)]
    [InlineData(DayOfWeek.Friday, 23, false)]
    [InlineData(DayOfWeek.Saturday, 12, true)]
    [InlineData(DayOfWeek.Sunday, 0, true)]
    public void A_working_week_window_of_whole_days_hides_all_of_monday_to_friday(DayOfWeek day, int hour, bool shown)
    {
        // As the end hour is left out, 24 is needed to cover hour 23.
        Assert.Equal(shown, Window("[[1, 5], [0, 24]]").IsShowTime(At(day, hour)));
    }

    [Theory]
    [InlineData("[[1, 5], [0, 1]]", new[] { 1, 2, 3, 4, 5 })]
    [InlineData("[[6, 0], [0, 1]]", new[] { 6, 0 })]
    [InlineData("[[5, 1], [0, 1]]", new[] { 5, 6, 0, 1 })]
    [InlineData("[[0, 0], [0, 1]]", new[] { 0 })]
    [InlineData("[[3, 9], [0, 1]]", new[] { 3, 4, 5, 6, 0 })]
    [InlineData("[[7, 2], [0, 1]]", new int[0])]
    [InlineData("[[-1, -1], [0, 1]]", new int[0])]
    public void The_window_walks_the_week_from_monday_and_wraps_past_sunday(string json, int[] days)
    {
        // The week runs 1 to 6 and then 0. From 5 to 1 the walk passes Sunday and ends on Monday.
        // An end day that does not exist, such as 9, stops the walk at Sunday, and a start day
        // that does not exist gives no days.
        Assert.Equal(days, Window(json).CollectWeekDays());
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("[[1, 5]]")]
    [InlineData("[[\"1\", 5], [0, 24]]")]
    [InlineData("[1, 5, 0, 24]")]
    public void A_window_that_cannot_be_read_hides_nothing(string json)
    {
        Log.Console = false;
        var window = (JArray)JToken.Parse(json)!;
        // An empty array, a missing hour pair, a day given as text and a flat list all parse to
        // null, and null means no restriction.
        Assert.Null(AdShowTime.TryParse(window));
        Assert.True(OrrinAds.AllowsShow(window, At(DayOfWeek.Monday, 12), out var built));
        Assert.Null(built);
    }

    [Fact]
    public void No_window_always_shows()
    {
        Assert.True(OrrinAds.AllowsShow(null, At(DayOfWeek.Saturday, 21), out var built));
        Assert.Null(built);
    }
}

[Collection("Game")]
public sealed class AdsShowTimeClockTests
{
    [Fact]
    public void The_module_tests_the_server_window_against_the_local_clock()
    {
        Log.Console = false;
        // 2026-06-06 12:30 UTC is a Saturday; at UTC+9 it is 21:30.
        var clock = new ManualClock(new DateTimeOffset(2026, 6, 6, 12, 30, 0, TimeSpan.Zero)) { FollowRealTime = false };
        using var host = GameHost.Start(clock: clock);
        var ads = Client.Ins.Ads;
        // No window has arrived yet, so the ad is ready.
        Assert.True(ads.IsOrrinAdReady);

        Client.Ins.Config.OnConfigInited(JObject.Parse("{\"AdHideTime\":[[6,0],[20,23]]}"));
        // The same moment is 12:30 in UTC, outside hours 20 to 23, and 21:30 at UTC+9, inside
        // them. Changing only the zone flips the answer, with no new config or call to Ready
        // between.
        TimeUtil.ZoneOverride = TimeZoneInfo.Utc;
        Assert.True(ads.IsOrrinAdReady);
        TimeUtil.ZoneOverride = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
        Assert.False(ads.IsOrrinAdReady);

        Client.Ins.Config.TVMode = true;
        ads.Ready();
        Assert.False(ads.IsOrrinAdReady);
        // The window must still be there after Ready runs in TV mode; 6 is the start day from the
        // config.
        Assert.Equal(6, ads.OrrinAds!.ShowTime!.StartDay);
    }
}
