using Emberwing.Game.Json;

namespace Emberwing.Game.Platform.GameCenter;

/// <summary>Who is asking the game-center service: this game, this device, this package.</summary>
public interface XGameConfig
{
    /// <summary>The game's id at the service.</summary>
    string AppID { get; }
    /// <summary>The device id.</summary>
    string UDID { get; }
    string PkgType { get; }
    /// <summary>Package version code, ".", patch version code (such as "12.3").</summary>
    string PkgVersion { get; }
    /// <summary>What the plug-in tells about the device.</summary>
    JObject DeviceInfo { get; }
}
