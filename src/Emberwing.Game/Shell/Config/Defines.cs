namespace Emberwing.Game.Shell.Config;

/// <summary>Storage key names and other fixed names used across the game. Stored keys must never change.</summary>
public static class Defines
{
    public const string DataJson = "DataJson";
    public const string IdleDragonData = "IdleDragonData";
    public const string RefreshCardData = "RefreshCardData";
    public const string ParkInfo = "ParkInfo";
    public const string SDragonInfo = "SDragonInfo";
    public const string SettingUDID = "UDID";
    /// <summary>Prefix of the speed-up end-time keys; the strength's number follows.</summary>
    public const string MergeSpeedUp = "speed_Up_";

    // Members of the "DataJson" document.
    public const string TotalCoin = "TotalCoin";
    public const string OfflineTime = "OfflineTime";
    public const string PlayLevel = "PlayLevel";
    public const string MaxLevel = "MaxLevel";
    public const string TimeThroughLevel = "TimeThroughLevel";
    public const string PushRepeat = "PushRepeat";
    public const string AutoMergeHelp = "AutoMergeHelp";
    public const string SpeedX2Help = "SpeedX2Help";
    public const string TimeThoughHelp = "TimeThoughHelp";
    public const string IdleDragonLevel = "IdleDragonLevel";
    public const string MaxSDragonLevel = "MaxSDragonLevel";

    /// <summary>The plug-in event that reports a logout.</summary>
    public const string LogoutEvent = "User.Logout";

    public const string LastSignTime = "LastSignTime";
    public const string SignDayNum = "SignDayNum";
    public const string FlushTaskTime = "FlushTaskTime";
    public const string TaskStatus = "TaskStatus";
    public const string TaskCompleteNum = "TaskCompleteNum";
    public const string AutoMergeTime = "AutoMergeTime";
    public const string ResearchInfo = "ResearchInfo";

    /// <summary>This game's application id at the game-center service.</summary>
    public const string X_GAME_CENTER_APPID = "7E3B1A9C4F2D48A69C5E0F1D2A3B4C5D";
}
