namespace Emberwing.Game.Platform;

/// <summary>One local notification: its texts (the message already localized) and when it fires.</summary>
public sealed class NotificationInfo
{
    /// <summary>The game leaves it null.</summary>
    public string? Title;
    public string Message = "";
    public NotificationTime Time = new();
}
