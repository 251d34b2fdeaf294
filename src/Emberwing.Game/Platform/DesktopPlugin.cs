/*
 * Routes the game's platform calls by method name to desktop replacements: settings, the
 * preference store, the payment sheet, the ad overlays and the system browser. Call returns
 * nothing, so its results go back later through Answer, under an id the game passed among the
 * arguments; CallString and CallBool return theirs directly. The proxy that carries answers and
 * events arrives with the "setCallback" call, which has to come before any call that expects an
 * answer. The device id and the notification list are kept in Prefs.Store.
 */
using System.Diagnostics;
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Json;

namespace Emberwing.Game.Platform;

/// <summary>
/// The desktop stand-in for the phone plug-in: it answers every call the game makes, on the main thread,
/// through the same callback proxy the phone would use.
/// </summary>
public sealed class DesktopPlugin : INativePlugin
{
    public const string DeviceIdKey = "plugin.device_id";
    public const string NotificationsKey = "plugin.notifications";

    /// <summary>
    /// Null until "setCallback" is called; while it is null, answers and events are dropped without
    /// an error.
    /// </summary>
    private INativeCallbacks? _callbacks;

    private readonly Action<string> _openUrl;

    /// <summary>A stand-in that opens web pages with <paramref name="openUrl"/> (by default the system browser).</summary>
    public DesktopPlugin(Action<string>? openUrl = null)
    {
        _openUrl = openUrl ?? OpenInBrowser;
    }

    /// <summary>Every call made, for tests and the log.</summary>
    public List<string> Calls { get; } = new();


    /// <summary>
    /// Arguments are read by position through Arg, so a missing or unconvertible one becomes a
    /// default value instead of an exception. The position of the answer id differs by method:
    /// first for "init", second for "login", "order" and "connectSNS".
    /// </summary>
    public void Call(string method, params object?[] args)
    {
        Calls.Add(method);
        switch (method)
        {
            case "setCallback":
                // A call with no argument, or with an object that is not INativeCallbacks, clears
                // the proxy.
                _callbacks = args.Length > 0 ? args[0] as INativeCallbacks : null;
                break;
            case "init":
                Answer(Arg<int>(args, 0), InitAnswer().ToString());
                break;
            case "login":
                Answer(Arg<int>(args, 1), LoginAnswer().ToString());
                break;
            case "order":
                Order(Arg<string>(args, 0) ?? "{}", Arg<int>(args, 1));
                break;
            case "quit":
                QuitPrompt.Ask();
                break;
            case "openWebView":
                OpenWebView(Arg<string>(args, 0));
                break;
            case "showVideoAds":
            case "showInterAds":
                // Both ad methods share one path; only "showVideoAds" passes true for rewarded.
                ShowAd(method == "showVideoAds", Arg<string>(args, 0) ?? "", Arg<int>(args, 1), Arg<int>(args, 2));
                break;
            case "showBannerAds":
                DesktopRectAds.Show(RectAdKind.Banner, Arg<string>(args, 0) ?? "", null);
                break;
            case "showNativeAds":
            case "showFloatAds":
                DesktopRectAds.Show(method == "showNativeAds" ? RectAdKind.Native : RectAdKind.Float,
                    Arg<string>(args, 0) ?? "", Arg<string>(args, 1));
                break;
            case "hideBannerAds":
                DesktopRectAds.Hide(RectAdKind.Banner);
                break;
            case "hideNativeAds":
                DesktopRectAds.Hide(RectAdKind.Native);
                break;
            case "hideFloatAds":
                DesktopRectAds.Hide(RectAdKind.Float);
                break;
            case "localNotification":
                RecordNotification(Arg<string>(args, 0), Arg<string>(args, 1) ?? "", Arg<long>(args, 2), Arg<bool>(args, 3));
                break;
            case "cleanNotification":
                // An empty JSON array is stored, so the next recorded notification starts a new
                // list.
                Prefs.Store.SetString(NotificationsKey, "[]");
                Log.Info("plug-in: notifications cleaned");
                break;
            case "connectSNS":
                Answer(Arg<int>(args, 1), "{\"code\":-1,\"msg\":\"not available on the desktop\"}");
                break;
            default:
                // Leaderboards, sharing, vibration: nothing to do on the desktop.
                break;
        }
    }

    /// <summary>
    /// These answers are returned at once and need no callback proxy. An unknown name gives null,
    /// but is still recorded in Calls.
    /// </summary>
    public string? CallString(string method, params object?[] args)
    {
        Calls.Add(method);
        return method switch
        {
            "getDeviceID" => DeviceId(),
            "getTDAppID" => AppSettings.Get("Plugin:TDAppID", "emberwing-desktop"),
            "getChannelName" => AppSettings.Get("Plugin:Channel", "desktop"),
            "getPkgType" => AppSettings.Get("Plugin:PkgType", "desktop"),
            "getDeviceInfo" => DeviceInfo().ToString(),
            _ => null,
        };
    }

    public bool CallBool(string method, params object?[] args)
    {
        Calls.Add(method);
        return method switch
        {
            "isVideoAdsReady" => AppSettings.GetBool("Ads:VideoReady", true),
            _ => false,
        };
    }

    /// <summary>Hands an answer to the game through the proxy (which queues it to the main thread).</summary>
    public void Answer(int id, string content)
    {
        // A negative id gets no answer, so a caller can pass -1 when it wants none.
        if (id < 0) return;
        _callbacks?.onCallback(id, content);
    }

    public void SendEvent(string evt, string content) => _callbacks?.onEvent(evt, content);

    /// <summary>
    /// Settings are read again at each "init", and the fallback beside each key applies when it is
    /// not set. LoginData is an explicit JSON null, so the key is present but carries no login.
    /// </summary>
    private static JObject InitAnswer()
    {
        var config = new JObject();
        config["TypeName"] = new JString(AppSettings.Get("NativeConfig:TypeName", "test"));
        config["CanAutoLogin"] = new JBool(AppSettings.GetBool("NativeConfig:CanAutoLogin", false));
        config["SupportPay"] = new JBool(AppSettings.GetBool("NativeConfig:SupportPay", true));
        config["SupportQuit"] = new JBool(AppSettings.GetBool("NativeConfig:SupportQuit", true));
        config["SupportReview"] = new JBool(AppSettings.GetBool("NativeConfig:SupportReview", false));
        config["UseOrrin"] = new JBool(AppSettings.GetBool("NativeConfig:UseOrrin", false));
        config["OrrinAppID"] = new JString(AppSettings.Get("NativeConfig:OrrinAppID", ""));
        var answer = new JObject();
        answer["Config"] = config;
        answer["LoginData"] = new JNull();
        return answer;
    }

    /// <summary>
    /// The login succeeds without asking the player. The open_id is the stored device id, so the
    /// same preference store gives the same visitor each time.
    /// </summary>
    private JObject LoginAnswer()
    {
        var data = new JObject();
        data["open_id"] = new JString(DeviceId());
        data["type"] = new JString("visitor");
        var answer = new JObject();
        answer["code"] = new JInt(0);
        answer["msg"] = new JString("");
        answer["data"] = data;
        return answer;
    }

    private static JObject DeviceInfo()
    {
        var o = new JObject();
        o["os"] = new JString(Environment.OSVersion.Platform.ToString());
        o["osVersion"] = new JString(Environment.OSVersion.VersionString);
        o["model"] = new JString("desktop");
        o["cores"] = new JInt(Environment.ProcessorCount);
        return o;
    }

    /// <summary>
    /// The first call creates the id from 16 random bytes written as a Guid and stores it; later
    /// calls return the stored text. Clearing or renaming the key therefore gives the player a new
    /// device id and a new login.
    /// </summary>
    private static string DeviceId()
    {
        var id = Prefs.Store.GetString(DeviceIdKey);
        if (!string.IsNullOrEmpty(id)) return id;
        var bytes = new byte[16];
        System.Security.Cryptography.RandomNumberGenerator.Fill(bytes);
        id = new Guid(bytes).ToString();
        Prefs.Store.SetString(DeviceIdKey, id);
        return id;
    }

    /// <summary>The payment sheet asks the player; a confirmed payment answers the payment data, anything else an empty answer.</summary>
    private void Order(string info, int id)
    {
        // Text that is not a JSON object, such as "[1]", is answered as unpaid and no sheet opens.
        if (JObject.OptParse(info, null) is not JObject order)
        {
            Answer(id, "");
            return;
        }
        // A paid order is answered with its own JSON text. The sheet passes null when the payment
        // is cancelled, not taken by the service, or refused because another sheet is open, and
        // that becomes "".
        DesktopPayOverlay.Open(order, paid => Answer(id, paid?.ToString() ?? ""));
    }

    /// <summary>
    /// One ad has two separate answers: startId gets an empty object, and finishId gets a Status
    /// that tells whether the ad was watched.
    /// </summary>
    private void ShowAd(bool rewarded, string placement, int startId, int finishId)
    {
        DesktopAdOverlay.Open(rewarded, placement, () => Answer(startId, "{}"),
            watched => Answer(finishId, watched ? "{\"Status\":true}" : "{\"Status\":false}"));
    }

    private void OpenWebView(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error("plug-in: refused to open a non-web address");
            return;
        }
        _openUrl(uri.AbsoluteUri);
    }

    private static void OpenInBrowser(string url)
    {
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            // ArgumentList passes the address as one argument, so characters such as "&" need no
            // quoting.
            psi.ArgumentList.Add(url);
            // Dispose releases only the process handle; the started program keeps running.
            Process.Start(psi)?.Dispose();
        }
        catch (Exception ex) { Log.Error(ex, "opening the browser"); }
    }

    /// <summary>
    /// Nothing is scheduled or shown: the entry is appended to the stored JSON list, which is read
    /// and rewritten whole each time. The time is in Unix milliseconds, and a missing title is kept
    /// as JSON null.
    /// </summary>
    private static void RecordNotification(string? title, string message, long timeMs, bool repeat)
    {
        var list = JArray.OptParse(Prefs.Store.GetString(NotificationsKey));
        var n = new JObject();
        n["title"] = title == null ? new JNull() : new JString(title);
        n["message"] = new JString(message);
        n["time"] = new JLong(timeMs);
        n["repeat"] = new JBool(repeat);
        list.Add(n);
        Prefs.Store.SetString(NotificationsKey, list.ToString());
        Log.Info($"plug-in: notification at {DateTimeOffset.FromUnixTimeMilliseconds(timeMs).ToString("u", CultureInfo.InvariantCulture)}{(repeat ? " (daily)" : "")}: {message}");
    }

    /// <summary>
    /// A value of the right type is returned as it is; others are converted with the invariant
    /// culture. For Arg&lt;int&gt;, both "7" and 7L give 7, while "x", null or a missing argument
    /// gives 0.
    /// </summary>
    private static T? Arg<T>(object?[] args, int i)
    {
        if (i >= args.Length || args[i] == null) return default;
        if (args[i] is T t) return t;
        try { return (T)Convert.ChangeType(args[i]!, typeof(T), CultureInfo.InvariantCulture); }
        catch (Exception) { return default; }
    }
}

/// <summary>The ads drawn into a part of the screen.</summary>
public enum RectAdKind { Banner, Native, Float }
