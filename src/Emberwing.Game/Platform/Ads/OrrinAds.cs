using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Web;
using Emberwing.Game.Json;
using Emberwing.Game.Shell;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Localization;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// The publisher's cross-promotion for television builds: fetches one advertised app, tells whether it may
/// be shown now (the weekly hide window of the server configuration), and claims its reward once.
/// </summary>
public sealed class OrrinAds
{
    public const string FetchPath = "/api/Adv/get_adv";
    public const string ClaimPath = "/api/Adv/get_adv_reward";
    public const string BaseAddressSetting = "Services:OpenPlatformBaseAddress";
    public const string EmptyAnswer = "返回值为空";

    static OrrinAds()
    {
        ProcessState.Register(static () => PersistentDataPath = null);
    }

    /// <summary>The last ad fetched, or null.</summary>
    public OrrinAdInfo? AdInfo { get; private set; }

    /// <summary>The last hide window built.</summary>
    public AdShowTime? ShowTime { get; private set; }

    /// <summary>The application's data folder, under which ad pictures are cached; null: no cache on disk.</summary>
    public static string? PersistentDataPath { get; set; }

    /// <summary>The open platform's base address (a setting; empty: every request fails at once, offline).</summary>
    public static string BaseAddress => AppSettings.Get(BaseAddressSetting, "");

    public static float TimeoutSeconds => AppSettings.GetFloat("Services:TimeoutSeconds", WebRequests.DefaultTimeoutSeconds, WebRequests.MinTimeoutSeconds, WebRequests.MaxTimeoutSeconds);

    /// <summary>
    /// True when the ad may be shown now: always without a hide window in the server configuration,
    /// else outside it (by the local clock).
    /// </summary>
    public bool IsInShowTime() => IsInShowTime(AdShowTime.LocalNow);

    public bool IsInShowTime(DateTime local)
    {
        bool show = AllowsShow(ConfiguredWindow, local, out var built);
        if (built != null) ShowTime = built;
        return show;
    }

    /// <summary>The server configuration's "AdHideTime", or null.</summary>
    public static JArray? ConfiguredWindow => Client.Ins.IsAlive() ? Client.Ins.Config.AdHideTime : null;

    /// <summary>The hide-window test: no window allows, and so does one that cannot be read (logged).</summary>
    public static bool AllowsShow(JArray? window, DateTime local, out AdShowTime? showTime)
    {
        showTime = null;
        if (window == null) return true;
        showTime = AdShowTime.TryParse(window);
        return showTime == null || showTime.IsShowTime(local);
    }

    /// <summary>Fetches an ad; <paramref name="cb"/> gets (true, the ad, "") or (false, null, the error).</summary>
    public void FetchAd(Action<bool, OrrinAdInfo?, string>? cb)
    {
        Request(FetchPath, Fields(null), data => new OrrinAdInfo(data), info =>
        {
            AdInfo = info;
            Log.Info("[OrrinAds] ad " + info);
            cb?.Invoke(true, info, "");
        }, error => cb?.Invoke(false, null, error));
    }

    /// <summary>
    /// Claims the reward of <paramref name="ad"/>; <paramref name="cb"/> learns whether one is granted.
    /// A failure shows its text as a tip and answers false.
    /// </summary>
    /// <summary>
    /// Claims the ad's reward. <paramref name="done"/> learns whether the service took the claim and whether it
    /// grants a reward: a claim taken without a reward is still a claim (the ad counts as claimed).
    /// </summary>
    public void ClaimReward(OrrinAdInfo ad, Action<bool, bool>? done)
    {
        ArgumentNullException.ThrowIfNull(ad);
        Request(ClaimPath, Fields(ad), data => data["reward"].AsBool(), reward =>
        {
            ad.IsRewarded = true;
            done?.Invoke(true, reward);
        }, error =>
        {
            CommonTip.Show(LocalizedUtil.t(error));
            done?.Invoke(false, false);
        });
    }

    private static Dictionary<string, string> Fields(OrrinAdInfo? ad)
    {
        var client = Client.Ins.IsAlive() ? Client.Ins : null;
        var fields = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["app_id"] = client?.Config.OrrinAppID ?? "",
            ["udid"] = client?.Native?.GetDeviceID() ?? "",
        };
        if (ad != null) fields["adv_id"] = ad.ID.ToString(CultureInfo.InvariantCulture);
        return fields;
    }

    /// <summary>
    /// Posts the form and reads {"code", "msg", "data"}: code 1 is success with "data". Reading the answer may
    /// fail (then the failure handler runs); the success handler runs once, outside that guard, so a fault
    /// of its own is logged and never turns a granted answer into a second, failed one.
    /// </summary>
    private static void Request<T>(string path, IReadOnlyDictionary<string, string> fields,
        Func<JToken, T> read, Action<T> onSuccess, Action<string> onFail)
    {
        var url = Join(BaseAddress, path);
        WebRequests.Post(url, fields, response =>
        {
            if (!response.Ok)
            {
                Log.Error($"[OrrinAds] {path}: {response.Error}");
                Safe(() => onFail(response.Error), path);
                return;
            }
            T value;
            try
            {
                var answer = JObject.OptParse(response.Text, null);
                if (answer == null)
                {
                    Safe(() => onFail(EmptyAnswer), path);
                    return;
                }
                if (answer["code"].AsInt() != 1)
                {
                    var msg = answer["msg"].AsString();
                    Safe(() => onFail(msg), path);
                    return;
                }
                value = read(answer["data"]);
            }
            catch (Exception ex)
            {
                Log.Error(ex, "[OrrinAds] " + path);
                Safe(() => onFail(ex.Message), path);
                return;
            }
            Safe(() => onSuccess(value), path);
        }, TimeoutSeconds);
    }

    private static void Safe(Action a, string what)
    {
        try { a(); }
        catch (Exception ex) { Log.Error(ex, "[OrrinAds] handler of " + what); }
    }

    private static string Join(string baseAddress, string path) =>
        string.IsNullOrWhiteSpace(baseAddress) ? path : baseAddress.Trim().TrimEnd('/') + path;
}
