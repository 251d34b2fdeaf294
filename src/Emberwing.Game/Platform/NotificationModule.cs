using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>
/// Local reminders through the plug-in: one-shot ones go out at once, daily ones are handed over when
/// the game goes to the background, and all are cleared when it starts or comes back.
/// </summary>
public class NotificationModule : BaseModule
{
    /// <summary>Notifications that repeat every day; registered on every pause, never saved.</summary>
    public List<NotificationInfo> RepeatDayMessage { get; } = new();

    public virtual void Init(Action cb)
    {
        Clean();
        cb();
    }

    public virtual void Ready() { }
    public virtual void Destroy() { }

    public void Send(NotificationInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Schedule(info.Title, info.Message, info.Time, false);
    }

    /// <summary>Adds a daily notification unless this same object is already listed.</summary>
    public void AddRepeat(NotificationInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        foreach (var listed in RepeatDayMessage)
        {
            if (ReferenceEquals(listed, info)) return;
        }
        RepeatDayMessage.Add(info);
    }

    /// <summary>Hands every daily notification to the plug-in, in order (the client calls it on pause).</summary>
    public void Register()
    {
        foreach (var info in RepeatDayMessage) Schedule(info.Title, info.Message, info.Time, true);
    }

    /// <summary>Clears the plug-in's notifications (at start and on resume).</summary>
    public void Clean() => NativeModule.Plugin.Call("cleanNotification");

    public void Schedule(string? title, string message, NotificationTime time, bool isRepeatDay)
    {
        ArgumentNullException.ThrowIfNull(time);
        NativeModule.Plugin.Call("localNotification", title, message ?? "", time.ToUnixMilliseconds(), isRepeatDay);
    }
}
