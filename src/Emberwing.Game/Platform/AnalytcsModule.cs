using System.Globalization;
using Emberwing.Game.Platform.Update;
using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Platform.GameCenter;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Platform;

/// <summary>
/// The client's analytics module (the name is spelled so): starts the game-center session log and the
/// analytics SDK session, sets the account, and hands named events to the SDK.
/// </summary>
public class AnalytcsModule : BaseModule
{
    /// <summary>How many of the latest events <see cref="Sent"/> keeps.</summary>
    public const int SentLimit = 256;
    public const string NoAccountName = "none";

    private string _appId = "";
    private string _channel = "";

    /// <summary>The latest events of this run as the SDK got them (name and converted parameters).</summary>
    public List<(string Name, Dictionary<string, object>? Params)> Sent { get; } = new();

    public virtual void Init(Action cb)
    {
        // Events are gathered and written together, not one file write each.
        if (Client.Ins.IsAlive()) Client.Ins.Node.GetOrAddComponent<AnalyticsBatcher>();
        XGameCenter.Init(new XGameConfig());
        var native = Native;
        _appId = native?.GetTDAppID() ?? "";
        _channel = native?.GetChannelName() ?? "";
        AnalyticsSdk.OnStart(_appId, _channel);
        SetAccount(Native?.GetDeviceID() ?? "", NoAccountName);
        cb();
    }

    public virtual void Ready() { }
    public virtual void Destroy() { }

    /// <summary>The application came back: a new SDK session with the same application id and channel.</summary>
    public virtual void OnStart() => AnalyticsSdk.OnStart(_appId, _channel);

    /// <summary>The application went to the background.</summary>
    public virtual void OnEnd() => AnalyticsSdk.OnEnd();

    /// <summary>Tells the game-center service (a "login" entry) and the SDK who plays.</summary>
    public void SetAccount(string id, string name)
    {
        XGameCenter.SetAccount(id, name);
        AnalyticsSdk.SetAccount(id);
        AnalyticsSdk.SetAccountName(name);
    }

    /// <summary>Logs today's "valid" entry at the game-center service.</summary>
    public void SetValid() => XGameCenter.SetTodayValid();

    /// <summary>Sends an event. <paramref name="label"/> is not used.</summary>
    public virtual void Event(string id, string? label, Dictionary<string, object>? param)
    {
        var copy = ToSdkParams(param);
        AnalyticsSdk.OnEvent(id, copy);
        if (Sent.Count >= SentLimit) Sent.RemoveRange(0, Sent.Count - SentLimit + 1);
        Sent.Add((id, copy));
    }

    /// <summary>
    /// A copy in which strings and numbers stay as they are and every other value becomes its text (a
    /// boolean is "True" or "False"). The SDK takes no null values, so those entries are left out.
    /// </summary>
    public static Dictionary<string, object>? ToSdkParams(IReadOnlyDictionary<string, object>? param)
    {
        if (param == null) return null;
        var copy = new Dictionary<string, object>(param.Count, StringComparer.Ordinal);
        foreach (var (key, value) in param)
        {
            if (key == null || value == null) continue;
            copy[key] = value is string || IsNumber(value)
                ? value
                : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
        return copy;
    }

    private static bool IsNumber(object value) =>
        value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    private static NativeModule? Native => Client.Ins.IsAlive() ? Client.Ins.Native : null;

    /// <summary>What the game-center service is told about this game and device.</summary>
    public sealed class XGameConfig : GameCenter.XGameConfig
    {
        public string AppID => Defines.X_GAME_CENTER_APPID;
        public string UDID => Native?.GetDeviceID() ?? "";
        public string PkgType => Native?.GetPkgType() ?? "";

        public string PkgVersion
        {
            get
            {
                int version = Client.Ins.IsAlive() ? Client.Ins.Config.VersionCode : UpdateManager.Ins.VersionCode;
                return version.ToString(CultureInfo.InvariantCulture) + "."
                    + UpdateManager.Ins.PatchVersionCode.ToString(CultureInfo.InvariantCulture);
            }
        }

        public JObject DeviceInfo => Native?.GetDeviceInfo() ?? new JObject();
    }
}
