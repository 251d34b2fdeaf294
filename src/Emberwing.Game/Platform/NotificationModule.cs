using Emberwing.Engine;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>When a notification fires: a time of today, or a number of seconds from now.</summary>
public sealed class NotificationTime
{
    public int Hour = -1;
    public int Minute = -1;
    public int Second = -1;
    public int AddSecond;

    /// <summary>The firing moment in Unix milliseconds.</summary>
    public long ToUnixMilliseconds()
    {
        var now = WallClock.UtcNow;
        if (AddSecond != 0) return now.AddSeconds(AddSecond).ToUnixTimeMilliseconds();
        var local = now.ToLocalTime();
        // The defaults are written back, as the reminder keeps the moment it was given.
        if (Hour < 0) Hour = local.Hour;
        if (Minute < 0) Minute = 0;
        if (Second < 0) Second = 0;
        var at = new DateTimeOffset(local.Year, local.Month, local.Day, Hour, Minute, Second, local.Offset);
        return at.ToUnixTimeMilliseconds();
    }
}

public sealed class NotificationInfo
{
    public string? Title;
    public string Message = "";
    public NotificationTime Time = new();
}

/// <summary>Local reminders through the plug-in.</summary>
public class NotificationModule : BaseModule
{
    public List<NotificationInfo> RepeatDayMessage { get; } = new();

    public virtual void Init(Action cb)
    {
        Clean();
        cb();
    }

    public virtual void Ready() { }
    public virtual void Destroy() { }

    public void Send(NotificationInfo info) => Schedule(info.Title, info.Message, info.Time, false);

    public void AddRepeat(NotificationInfo info)
    {
        if (!RepeatDayMessage.Contains(info)) RepeatDayMessage.Add(info);
    }

    public void Register()
    {
        foreach (var info in RepeatDayMessage) Schedule(info.Title, info.Message, info.Time, true);
    }

    public void Clean() => Client.Ins?.Native?.CleanNotification();

    public void Schedule(string? title, string message, NotificationTime time, bool isRepeatDay) =>
        Client.Ins?.Native?.LocalNotification(title, message, time.ToUnixMilliseconds(), isRepeatDay);
}
