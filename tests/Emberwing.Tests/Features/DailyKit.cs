using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Features;

/// <summary>Steps for the daily features: moments of the player's own local day, and games started at them.</summary>
public static class DailyKit
{
    /// <summary>The instant of a local wall-clock time on the machine running the tests.</summary>
    public static DateTimeOffset Local(int day, int hour, int minute, int second = 0)
    {
        var at = new DateTime(2026, 6, day, hour, minute, second, DateTimeKind.Unspecified);
        return new DateTimeOffset(at, TimeZoneInfo.Local.GetUtcOffset(at));
    }

    public static long Unix(DateTimeOffset at) => at.ToUnixTimeSeconds();

    /// <summary>A game at <paramref name="at"/> whose store was written by <paramref name="seed"/> first.</summary>
    public static HeadlessHost StartAt(DateTimeOffset at, Action? seed = null) =>
        ParkKit.StartSeeded(seed ?? (() => { }), new ManualClock(at));
}
