using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// A weekly window in which the cross-promotion is hidden, read from [[startDay, endDay], [startHour, endHour]]:
/// weekdays 0 Sunday .. 6 Saturday, local hours with startHour &lt;= hour &lt; endHour.
/// </summary>
public sealed class AdShowTime
{
    /// <summary>The week as the window walks it: Monday first, Sunday last.</summary>
    private static readonly int[] AllWeekDaysOrder = { 1, 2, 3, 4, 5, 6, 0 };

    public int StartDay;
    public int EndDay;
    public int StartHour;
    public int EndHour;

    private readonly List<int> _weekDays = new();
    private readonly List<int> _allWeekDays = new(AllWeekDaysOrder);

    public AdShowTime() { }

    /// <summary>Strict reads: a malformed window throws (<see cref="TryParse"/> is the safe door).</summary>
    public AdShowTime(JToken window)
    {
        ArgumentNullException.ThrowIfNull(window);
        StartDay = window[0][0].AsInt();
        EndDay = window[0][1].AsInt();
        StartHour = window[1][0].AsInt();
        EndHour = window[1][1].AsInt();
    }

    /// <summary>The window of a configuration value, or null (logged) when it is not one.</summary>
    public static AdShowTime? TryParse(JToken? window)
    {
        if (window == null || !window.IsArray) return null;
        try { return new AdShowTime(window); }
        catch (JsonException)
        {
            Log.Error("AdHideTime is not [[startDay, endDay], [startHour, endHour]]: " + window.ToJsonString());
            return null;
        }
    }

    /// <summary>The weekdays of the last test, in window order.</summary>
    public IReadOnlyList<int> WeekDays => _weekDays;

    /// <summary>Fills <see cref="WeekDays"/>: from the start day to the end day, wrapping past Sunday.</summary>
    public IReadOnlyList<int> CollectWeekDays()
    {
        _weekDays.Clear();
        int s = _allWeekDays.IndexOf(StartDay);
        int e = _allWeekDays.IndexOf(EndDay);
        // A start that is no weekday makes an empty window; an end that is none runs to Sunday.
        if (s < 0) return _weekDays;
        if (e >= s)
        {
            for (int i = s; i <= e; i++) _weekDays.Add(_allWeekDays[i]);
        }
        else
        {
            for (int i = s; i < _allWeekDays.Count; i++) _weekDays.Add(_allWeekDays[i]);
            for (int i = 0; i <= e; i++) _weekDays.Add(_allWeekDays[i]);
        }
        return _weekDays;
    }

    /// <summary>True when the cross-promotion may be shown at this local time (outside the window).</summary>
    public bool IsShowTime(DateTime local)
    {
        CollectWeekDays();
        if (!_weekDays.Contains((int)local.DayOfWeek)) return true;
        return local.Hour < StartHour || local.Hour >= EndHour;
    }

    /// <summary>The same against the device's local clock.</summary>
    public bool IsShowTime() => IsShowTime(LocalNow);

    /// <summary>Now on the local clock (the time zone tests may set through <see cref="TimeUtil"/>).</summary>
    internal static DateTime LocalNow =>
        TimeZoneInfo.ConvertTime(WallClock.UtcNow, TimeUtil.ZoneOverride ?? TimeZoneInfo.Local).DateTime;
}
