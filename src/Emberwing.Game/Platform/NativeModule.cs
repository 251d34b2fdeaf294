/*
 * Turns the game's calls into named commands for the plug-in and brings its answers back. Init
 * creates the handler registry, gives the plug-in an AndroidDelegate to answer through and sends
 * "init"; the game goes on when that answer arrives. A command that expects an answer carries an
 * id from WrapCallback, and the answer returns by way of the main-thread queue to the registry.
 * Init must come before the methods that take a handler or an event, because the registry is null
 * until then.
 */
using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>The one bridge to the device plug-in. Answers are queued to the main thread before handlers run.</summary>
public sealed class NativeModule : BaseModule
{
    public const string EmptyDeviceId = "00000000-0000-0000-0000-000000000000";
    public const string UdidKey = "UDID";

    private static INativePlugin? _ins;
    private static string _deviceID = "";

    public NativeDelegate nativeDelegate = null!;

    static NativeModule()
    {
        // The cached id and the plug-in are dropped, but the stored UDID stays, so the next
        // GetDeviceID finds the same id again.
        ProcessState.Register(static () => { _deviceID = ""; _ins = null; });
    }

    /// <summary>The plug-in; the desktop stand-in unless a test or host sets another.</summary>
    public static INativePlugin Plugin
    {
        // Created on first read, so a host that sets its own plug-in beforehand keeps the desktop
        // one from being made.
        get => _ins ??= new DesktopPlugin();
        set => _ins = value;
    }

    /// <summary>The engine's own device identifier, used when the plug-in has none: new for this install.</summary>
    private static string EngineDeviceId() => Guid.NewGuid().ToString();

    public void Init(Action cb)
    {
        // The registry and the callback proxy must be in place before "init" is sent, since the
        // plug-in answers through both.
        nativeDelegate = new NativeDelegate();
        Plugin.Call("setCallback", new AndroidDelegate());
        int id = nativeDelegate.WrapCallback(answer =>
        {
            // An answer that is missing or cannot be parsed counts as an empty object, so start-up
            // still reaches cb.
            answer ??= new JObject();
            Client.Ins?.Config.SetNativeConfig(answer["Config"].OptObject());
            LoginModule.LoginData = answer["LoginData"].OptObject(null);
            cb();
        });
        Plugin.Call("init", id);
    }

    public void Ready() { }
    public void Destroy() { }

    public int WrapCallback(Action<JObject?>? cb) => nativeDelegate.WrapCallback(cb);
    public void RegisterEvent(string evt, Action<JObject?> cb) => nativeDelegate.RegisterEvent(evt, cb);
    public void RemoveEvent(string evt, Action<JObject?> cb) => nativeDelegate.RemoveEvent(evt, cb);
    public void OnEvent(string evt, string? content) => nativeDelegate.OnEvent(evt, content);

    /// <summary>
    /// Looks in memory, then in the encrypted store, and only then asks the plug-in. The stored id
    /// comes before the plug-in's, so a device keeps its id even if the plug-in later reports
    /// another.
    /// </summary>
    public string GetDeviceID()
    {
        if (!string.IsNullOrEmpty(_deviceID)) return _deviceID;
        var stored = PlayerPrefsAES.GetString(UdidKey, "");
        if (!string.IsNullOrEmpty(stored)) return _deviceID = stored;
        // Spaces are taken out first: "ab 12" becomes "ab12", and an answer of spaces alone counts
        // as none.
        var id = (Plugin.CallString("getDeviceID") ?? "").Replace(" ", "", StringComparison.Ordinal);
        if (id.Length == 0 || id == EmptyDeviceId) id = EngineDeviceId();
        _deviceID = id;
        // Storing matters most for a generated id, which would otherwise be a new one at each
        // start.
        PlayerPrefsAES.SetString(UdidKey, id);
        return id;
    }

    public string GetTDAppID() => Plugin.CallString("getTDAppID") ?? "";
    public string GetChannelName() => Plugin.CallString("getChannelName") ?? "";
    public string GetPkgType() => Plugin.CallString("getPkgType") ?? "";
    public JObject GetDeviceInfo() => JObject.OptParse(Plugin.CallString("getDeviceInfo"));

    /// <summary>
    /// WrapCallback runs while the arguments are evaluated, so the handler is registered before the
    /// plug-in sees its id. Without ext the plug-in still gets a JSON object, "{}".
    /// </summary>
    public void Login(JObject? ext, Action<JObject?> cb) =>
        Plugin.Call("login", ext == null ? "{}" : ext.ToString(), WrapCallback(cb));

    public void Logout() => Plugin.Call("logout");
    public void OpenUserCenter() => Plugin.Call("openUserCenter");
    public void Order(JObject info, Action<JObject?> cb) => Plugin.Call("order", info.ToString(), WrapCallback(cb));
    public void Quit() => Plugin.Call("quit");

    /// <summary>Opens a web page; in TV mode the address is shown as a QR code instead.</summary>
    public void OpenNativeView(string url)
    {
        if (Client.Ins.IsAlive() && Client.Ins.Config.TVMode)
        {
            QRCodeDialog.Show(url);
            return;
        }
        Plugin.Call("openWebView", url);
    }

    public void Review() => Plugin.Call("review");
    public void InitAds() => Plugin.Call("initAds");
    public bool IsVideoAdsReady(string placement) => Plugin.CallBool("isVideoAdsReady", placement);

    /// <summary>
    /// Each handler gets an id of its own, in the order start, finish; one that is left out is sent
    /// as -1. A handler stays in the registry until its answer comes.
    /// </summary>
    public void ShowVideoAds(string placement, Action<JObject?>? start, Action<JObject?>? finish) =>
        Plugin.Call("showVideoAds", placement, WrapCallback(start), WrapCallback(finish));

    public void ShowInterAds(string placement, Action<JObject?>? start, Action<JObject?>? finish) =>
        Plugin.Call("showInterAds", placement, WrapCallback(start), WrapCallback(finish));

    public void ShowBannerAds(string placement) => Plugin.Call("showBannerAds", placement);
    public void HideBannerAds() => Plugin.Call("hideBannerAds");
    public void ShowNativeAds(string placement, string info) => Plugin.Call("showNativeAds", placement, info);
    public void HideNativeAds() => Plugin.Call("hideNativeAds");
    public void ShowFloatAds(string placement, string info) => Plugin.Call("showFloatAds", placement, info);
    public void HideFloatAds() => Plugin.Call("hideFloatAds");
    public void InitLeaderboard() => Plugin.Call("initLeaderboard");
    public void ShowLeaderboard(string id) => Plugin.Call("showLeaderboard", id);
    /// <summary>
    /// The score travels as text in the invariant culture, so the player's locale cannot change its
    /// form.
    /// </summary>
    public void ReportLeaderboard(string id, long score) => Plugin.Call("reportLeaderboard", id, score.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Share(string text, string imagePath, string url) => Plugin.Call("share", text, imagePath, url);
    public void Vibrator(int duration, int amplitude) => Plugin.Call("vibrator", duration, amplitude);

    /// <summary>
    /// NotificationModule.Schedule sends the same command with the same argument order, and time
    /// there is in Unix milliseconds; a change to the arguments has to be made in both places.
    /// </summary>
    public void LocalNotification(string? title, string message, long time, bool isRepeatDay) =>
        Plugin.Call("localNotification", title, message, time, isRepeatDay);

    public void CleanNotification() => Plugin.Call("cleanNotification");
    public void ConnectSNS(string snsName, Action<JObject?> cb) => Plugin.Call("connectSNS", snsName, WrapCallback(cb));

    /// <summary>
    /// The plug-in's callback proxy. It forwards to the running client's registry, always through the
    /// main-thread queue: the plug-in may answer from any thread, and handlers touch game state.
    /// </summary>
#pragma warning disable IDE1006 // the proxy keeps the plug-in's own callback names
    public sealed class AndroidDelegate : INativeCallbacks
    {
        public void onCallback(int id, string? content) =>
            MainThread.Post(() => Current?.OnCallback(id, content));

        public void onEvent(string evt, string? content) =>
            MainThread.Post(() => Current?.OnEvent(evt, content));

        /// <summary>
        /// Evaluated when the queued action runs, not when the plug-in calls, so an answer that
        /// arrives after the client is gone is dropped.
        /// </summary>
        private static NativeDelegate? Current =>
            Client.Ins.IsAlive() ? Client.Ins.Native?.nativeDelegate : null;
    }
#pragma warning restore IDE1006
}

