using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Emberwing.Engine.Web;
using Emberwing.Game.Json;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Platform.GameCenter;

// Sending the session log and the heartbeat.
public sealed partial class XGameCenter
{
    /// <summary>
    /// Sends the pending entries as one "Client.Report", unless a batch is in flight. A batch that failed
    /// for the network stays marked as in flight, so the run sends no further report; its entries stay
    /// saved and go first in the report of the next start.
    /// </summary>
    private static void SendLogs()
    {
        if (_sendingList != null || _logList.Count == 0) return;
        var batch = _logList;
        _sendingList = batch;
        _logList = new List<JObject>();

        var p = new JObject();
        var logs = new JArray();
        bool hasOpen = false;
        foreach (var e in batch)
        {
            logs.Add(e);
            if (e["type"].OptString("") == "open") hasOpen = true;
        }
        p["logs"] = logs;
        p["time"] = TimeUtil.Timestamp;
        if (hasOpen)
        {
            var config = _appConfig;
            if (config == null || string.IsNullOrEmpty(config.AppID))
            {
                Log.Error("[XGameCenter] Report failed: AppID is null");
                return;
            }
            p["appId"] = config.AppID;
            p["pkgType"] = config.PkgType;
            p["pkgVersion"] = config.PkgVersion;
            p["udid"] = config.UDID;
            p["info"] = config.DeviceInfo;
        }
        RequestAPI("Client.Report", p, OnReportAnswer);
    }

    private static void OnReportAnswer(string? networkError, string? serviceError, JToken? result)
    {
        if (networkError != null)
        {
            // No service address is the desktop's usual way to play: the entries wait, nothing went wrong.
            if (networkError == WebRequests.Offline) Log.Info("[XGameCenter] Report failed: offline; the entries are kept for the next start");
            else Log.Error("[XGameCenter] Report failed: " + networkError);
            var again = new List<JObject>(_sendingList ?? new List<JObject>());
            again.AddRange(_logList);
            _logList = again;
            SaveLogs();
            return;
        }

        if (serviceError != null) Log.Error("[XGameCenter] Report error: " + serviceError);
        // The service has the batch (or refused it for good): it is no longer ours to keep.
        _sendingList = null;
        SaveLogs();
        if (result is not JObject answer) return;

        _hbInterval = Math.Max(0, answer["hbTime"].OptInt(0));
        Prefs.Store.SetString(HbIntervalKey, _hbInterval.ToString(CultureInfo.InvariantCulture));
        if (answer["config"] is JObject config)
        {
            _config = config;
            Prefs.Store.SetString(ConfigKey, config.ToString());
        }
        NotifyConfig();
    }

    private static void SendAlive()
    {
        var p = new JObject();
        p["sessionId"] = _sessionID;
        RequestAPI("Client.Alive", p, null);
    }
}
