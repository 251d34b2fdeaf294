/*
 * Holds the client's settings, filled in three layers. Load decrypts the packaged file and passes
 * it to Set, which also subscribes to the game-center event; SetNativeConfig applies the plug-in's
 * values; OnConfigInited applies the server's when GameCenterEvents raises them, then notifies
 * through OnChange. Detach must be called when the object is dropped, because the static event
 * would otherwise keep it alive and listening.
 */
using Emberwing.Engine;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Json;

namespace Emberwing.Game.Shell;

/// <summary>
/// The packaging file "Config.json", the plug-in's native config and the game-center server config.
/// </summary>
public sealed class ClientConfig
{
    public string Version = "";
    public int VersionCode;
    public bool TVMode;
    public bool Log;
    public bool ShowFPS;

    public bool SupportIAP;
    public bool SupportFeedback = true;
    public bool SupportUserCenter = true;
    public bool SupportCDKey;
    public bool SupportQRCode;
    public bool SupportShare = true;
    public bool SupportLeaderboard;
    public bool SupportSNS = true;
    public string? CheckUpdateURL;
    public string? FeedbackURL;
    public string? ShareURL;

    public string TypeName = "test";
    public bool CanAutoLogin;
    public bool SupportPay;
    public bool SupportQuit;
    public bool SupportReview;
    public bool UseOrrin;
    public string OrrinAppID = "";

    /// <summary>
    /// Null until a server configuration brings the array, and null again if a later one lacks it.
    /// </summary>
    public JArray? AdHideTime;
    public Action? OnChange;
    public JObject NativeConfig = new();
    public JObject ServerConfig = new();

    /// <summary>Reads the packaged (or downloaded) "Config.json", DES-decrypted. Anything wrong leaves the defaults.</summary>
    public static ClientConfig Load()
    {
        var config = new ClientConfig();
        JObject data = new();
        var cipher = UResources.LoadStreamingAsset("Config.json");
        if (cipher == null)
        {
            // Written as Engine.Log because the bool field Log hides the logger's name in this
            // class.
            Engine.Log.Error("Config.json is missing; using defaults");
        }
        else
        {
            var plain = Crypto.DesDecrypt(cipher.Trim(), KeyResources.Des);
            if (plain == null) Engine.Log.Error("Config.json does not decrypt; using defaults");
            else data = JObject.OptParse(plain);
        }
        // Runs even with an empty object after a failed read, since Set also makes the
        // subscription.
        config.Set(data);
        return config;
    }

    /// <summary>
    /// Overwrites all five values: a key that is absent gives an empty string, 0 or false, not the
    /// value held before.
    /// </summary>
    public void Set(JObject data)
    {
        Version = data["Version"].OptString("") ?? "";
        VersionCode = data["VersionCode"].OptInt(0);
        TVMode = data["TVMode"].OptBool(false);
        Log = data["Log"].OptBool(false);
        ShowFPS = data["ShowFPS"].OptBool(false);
        // Removing first keeps the subscription single: a second Set would otherwise make each
        // announcement run the handler twice.
        GameCenterEvents.ConfigInited -= OnConfigInited;
        GameCenterEvents.ConfigInited += OnConfigInited;
    }

    /// <summary>
    /// Stops listening to the game-center service. The client calls it as it is destroyed: every restart loads a
    /// new configuration, and the old one must not go on hearing (and answering) the service.
    /// </summary>
    public void Detach() => GameCenterEvents.ConfigInited -= OnConfigInited;

    /// <summary>
    /// Null changes nothing. In a config that did arrive, an absent flag turns false, while an
    /// absent TypeName keeps its current value.
    /// </summary>
    public void SetNativeConfig(JObject? config)
    {
        if (config == null) return;
        TypeName = config["TypeName"].OptString(TypeName) ?? TypeName;
        CanAutoLogin = config["CanAutoLogin"].OptBool(false);
        SupportPay = config["SupportPay"].OptBool(false);
        SupportQuit = config["SupportQuit"].OptBool(false);
        SupportReview = config["SupportReview"].OptBool(false);
        UseOrrin = config["UseOrrin"].OptBool(false);
        OrrinAppID = config["OrrinAppID"].OptString("") ?? "";
        NativeConfig = config;
    }

    /// <summary>The game-center service delivered its configuration (null: nothing usable arrived).</summary>
    public void OnConfigInited(JObject? config)
    {
        if (config != null)
        {
            // The current value is the default, so the server only overrides what it names: with
            // just SupportCDKey set to true, SupportFeedback stays true and SupportIAP stays as it
            // was.
            SupportIAP = config["SupportIAP"].OptBool(SupportIAP);
            SupportFeedback = config["SupportFeedback"].OptBool(SupportFeedback);
            SupportUserCenter = config["SupportUserCenter"].OptBool(SupportUserCenter);
            SupportCDKey = config["SupportCDKey"].OptBool(SupportCDKey);
            SupportQRCode = config["SupportQRCode"].OptBool(SupportQRCode);
            SupportShare = config["SupportShare"].OptBool(SupportShare);
            SupportLeaderboard = config["SupportLeaderboard"].OptBool(SupportLeaderboard);
            SupportSNS = config["SupportSNS"].OptBool(SupportSNS);
            // These two addresses come from the static properties, not from the config object, so
            // they must be set before RaiseConfigInited is called.
            CheckUpdateURL = GameCenterEvents.CheckUpdateUrl;
            FeedbackURL = GameCenterEvents.FeedbackUrl;
            // Unlike the flags above, an absent key does not keep the old value but gives an empty
            // string.
            ShareURL = config["share_url"].OptString("") ?? "";
            AdHideTime = config["AdHideTime"].OptArray(null);
            ServerConfig = config;
        }
        // Invoked for null too, so listeners waiting for the service hear that its answer is in,
        // even when no setting changed.
        OnChange?.Invoke();
    }

    /// <summary>
    /// Writes only these three switches; the version, the support flags and the addresses are left
    /// out, so the result cannot restore a whole configuration.
    /// </summary>
    public JObject ToJson()
    {
        var o = new JObject();
        o["TVMode"] = new JBool(TVMode);
        o["Log"] = new JBool(Log);
        o["ShowFPS"] = new JBool(ShowFPS);
        return o;
    }
}

/// <summary>
/// Where the game-center client announces its configuration. The service module raises it; the client
/// configuration listens.
/// </summary>
public static class GameCenterEvents
{
    public static event Action<JObject?>? ConfigInited;
    public static string? CheckUpdateUrl { get; set; }
    public static string? FeedbackUrl { get; set; }

    static GameCenterEvents()
    {
        // Static state outlives any one client, so the reset drops the listeners and both
        // addresses together.
        ProcessState.Register(static () => { ConfigInited = null; CheckUpdateUrl = null; FeedbackUrl = null; });
    }

    /// <summary>
    /// Calls the listeners synchronously, so the settings are updated when it returns; without
    /// listeners it does nothing, and the announcement is not kept for later ones.
    /// </summary>
    public static void RaiseConfigInited(JObject? config) => ConfigInited?.Invoke(config);
}
