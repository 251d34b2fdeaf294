using Emberwing.Engine;
using Emberwing.Engine.Web;
using Emberwing.Game.Json;

namespace Emberwing.Game.Platform.GameCenter;

// Requests to the service and the addresses built from its base address.
public sealed partial class XGameCenter
{
    /// <summary>The setting that holds the service's base address, such as "https://host/game".</summary>
    public const string BaseAddressSetting = "Services:GameCenterBaseAddress";
    /// <summary>The setting that holds the request time-out in seconds.</summary>
    public const string TimeoutSetting = "Services:TimeoutSeconds";
    public const string FormatError = "Response format error!";

    /// <summary>The service's base address without a trailing slash; null when none is set.</summary>
    public static string? BaseAddress
    {
        get
        {
            var address = AppSettings.Get(BaseAddressSetting, "").Trim().TrimEnd('/');
            return address.Length == 0 ? null : address;
        }
    }

    /// <summary>The update check's address; null when the service is not configured.</summary>
    public static string? CheckUpdateURL => BaseAddress is { } b ? b + "/api/update/check" : null;

    /// <summary>The feedback page of this game, device and user; null when the service is not configured.</summary>
    public static string? FeedBackURL
    {
        get
        {
            if (BaseAddress is not { } b || _appConfig == null) return null;
            return b + "/feedback?appId=" + Uri.EscapeDataString(_appConfig.AppID)
                + "&udid=" + Uri.EscapeDataString(_appConfig.UDID)
                + "&uid=" + Uri.EscapeDataString(_curUid);
        }
    }

    /// <summary>
    /// POSTs the action "A" and its parameters "P" (JSON text) to the service's "/api". The handler gets
    /// (network error, null, null) when the transfer failed, (null, service error, null) when the answer
    /// is not an object or carries an "E" text, else (null, null, the "P" token or null).
    /// </summary>
    public static void RequestAPI(string action, JToken? param, Action<string?, string?, JToken?>? cb)
    {
        var fields = new Dictionary<string, string>
        {
            ["A"] = action,
            ["P"] = param == null ? "{}" : param.ToString(),
        };
        // Without a base address the request fails on the next frame as offline.
        var url = BaseAddress is { } b ? b + "/api" : "";
        float timeout = AppSettings.GetFloat(TimeoutSetting, WebRequests.DefaultTimeoutSeconds, WebRequests.MinTimeoutSeconds, WebRequests.MaxTimeoutSeconds);
        WebRequests.Post(url, fields, response => Answer(action, response, cb), timeout);
    }

    private static void Answer(string action, WebResponse response, Action<string?, string?, JToken?>? cb)
    {
        string? networkError = null, serviceError = null;
        JToken? result = null;
        if (!response.Ok)
        {
            // An HTTP error status counts as a failed transfer: nothing was taken by the service.
            networkError = response.Error.Length > 0 ? response.Error : "request failed";
        }
        else if (JToken.OptParse(response.Text, null) is not JObject answer)
        {
            serviceError = FormatError;
        }
        else if (answer["E"].GetString() is { } error)
        {
            serviceError = error;
        }
        else
        {
            var p = answer["P"];
            result = p.IsNone ? null : p;
        }
        if (cb == null) return;
        try { cb(networkError, serviceError, result); }
        catch (Exception ex) { Log.Error(ex, "[XGameCenter] " + action); }
    }

    /// <summary>Asks whether feedback has an unread answer; false when the service cannot say.</summary>
    public static void CheckFeedbackRedPoint(string uid, Action<bool> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        var p = new JObject();
        p["appId"] = _appConfig?.AppID ?? "";
        p["udid"] = _appConfig?.UDID ?? "";
        p["uid"] = uid ?? "";
        RequestAPI("Feedback.RedPoint", p, (net, svc, result) => cb(net == null && svc == null && result != null && result.OptBool(false)));
    }
}
