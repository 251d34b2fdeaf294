using Emberwing.Engine;
using Emberwing.Engine.Web;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform.Login;

/// <summary>
/// The publisher's accounts: visitor, user-name and registration logins against the open platform, the
/// stored credentials (in the encrypted store) and the addresses of its pages. Passwords and tokens are
/// never written to the log.
/// </summary>
public static class ORPassLogin
{
    public const string ORPASS_NAME = "orrin";
    public const string ORPASS_VERSION = "1000000";
    public const string ORPASS_USERNAME = "ORPass_Username";
    public const string ORPASS_PASSWORD = "ORPass_Password";
    public const string ORPASS_APPID = "ORPass_AppID";

    public const string VisitorPath = "/ucenter/user/login_with_visitor";
    public const string LoginPath = "/ucenter/user/login_with_username";
    public const string RegisterPath = "/ucenter/user/register_with_username";
    public const string ResetPasswordPath = "/ucenter/user/reset_password.html";
    public const string LicensePath = "/ucenter/user/license.html";
    public const string UserCenterPath = "/user/my.html";
    /// <summary>The publisher's web pages (the user center); the accounts themselves are on the open platform.</summary>
    public const string PagesAddressSetting = "Services:OpenPlatformPagesAddress";

    static ORPassLogin()
    {
        ProcessState.Register(static () => { AppID = ""; OpenID = ""; Token = ""; });
    }

    public static string AppID { get; set; } = "";
    public static string OpenID { get; private set; } = "";
    public static string Token { get; private set; } = "";

    public static string Username
    {
        get => PlayerPrefsAES.GetString(ORPASS_USERNAME, "") ?? "";
        set => PlayerPrefsAES.SetString(ORPASS_USERNAME, value ?? "");
    }

    public static string Password
    {
        get => PlayerPrefsAES.GetString(ORPASS_PASSWORD, "") ?? "";
        set => PlayerPrefsAES.SetString(ORPASS_PASSWORD, value ?? "");
    }

    private static string Base(string setting) => AppSettings.Get(setting, "").Trim().TrimEnd('/');
    private static string Address(string path) => Base(OrrinAds.BaseAddressSetting) is { Length: > 0 } b ? b + path : "";

    /// <summary>Logs in with the stored user name and password; null at once (no request) when either is missing.</summary>
    public static void AutoLogin(Action<JObject?> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        string name = Username, pwd = Password;
        if (name.Length == 0 || pwd.Length == 0)
        {
            cb(null);
            return;
        }
        Login(name, pwd, cb);
    }

    /// <summary>Creates (or finds) the account of this device.</summary>
    public static void QuickLogin(Action<JObject?> cb)
    {
        WaitTip.Show();
        Request(VisitorPath, Fields(null, null), null, cb);
    }

    public static void Login(string username, string password, Action<JObject?> cb) =>
        Request(LoginPath, Fields(username, password), username, cb);

    public static void Register(string username, string password, Action<JObject?> cb)
    {
        WaitTip.Show();
        Request(RegisterPath, Fields(username, password), username, cb);
    }

    /// <summary>The user center, with who is logged in; in TV mode as a QR code, else in the browser.</summary>
    public static void OpenUserCenter()
    {
        var data = new JObject();
        data["appid"] = AppID;
        data["device"] = DeviceId();
        data["openid"] = OpenID;
        data["token"] = Token;
        data["username"] = Username;
        data["redirect"] = false;
        var pages = Base(PagesAddressSetting);
        if (pages.Length == 0)
        {
            Log.Info("[ORPass] no pages address is set; the user center cannot open");
            return;
        }
        OpenPage(pages + UserCenterPath + "?data=" + Uri.EscapeDataString(data.ToString()));
    }

    public static string FindPassword() => Address(ResetPasswordPath);
    public static string UserAgreement() => Address(LicensePath);

    /// <summary>Opens an address through the bridge: a QR code in TV mode, the browser otherwise.</summary>
    public static void OpenPage(string url)
    {
        if (string.IsNullOrEmpty(url)) return;
        if (Client.Ins.IsAlive()) Client.Ins.Native?.OpenNativeView(url);
    }

    private static string DeviceId() => Client.Ins.IsAlive() && Client.Ins.Native != null ? Client.Ins.Native.GetDeviceID() : "";

    private static Dictionary<string, string> Fields(string? username, string? password)
    {
        var f = new Dictionary<string, string>(StringComparer.Ordinal);
        if (username != null) f["username"] = username;
        if (password != null) f["pwd"] = password;
        f["appid"] = AppID;
        f["device"] = DeviceId();
        f["version"] = ORPASS_VERSION;
        return f;
    }

    private static bool Verbose => Client.Ins.IsAlive() && Client.Ins.Config.Log;

    private static void Request(string path, Dictionary<string, string> fields, string? username, Action<JObject?> cb)
    {
        // The request line carries no secret: the engine masks "pwd" and this line names none.
        if (Verbose) Log.Info($"[ORPass] {path} appid={AppID} device={fields["device"]} version={ORPASS_VERSION} username={username ?? "(visitor)"}");
        var timeout = AppSettings.GetFloat("Services:TimeoutSeconds", WebRequests.DefaultTimeoutSeconds, WebRequests.MinTimeoutSeconds, WebRequests.MaxTimeoutSeconds);
        WebRequests.Post(Address(path), fields, response =>
        {
            JObject? result;
            try { result = Answer(path, response); }
            catch (Exception ex)
            {
                Log.Error(ex, "[ORPass] " + path);
                result = null;
            }
            try { cb(result); }
            catch (Exception ex) { Log.Error(ex, "[ORPass] handler of " + path); }
        }, timeout);
    }

    private static JObject? Answer(string path, WebResponse response)
    {
        if (!response.Ok)
        {
            // No address set is how the desktop plays offline: no tip for that.
            if (response.Error != WebRequests.Offline) CommonTip.Show(LocalizedUtil.t("GAMECLIENT_ORPASSLOGIN_REQUESTCALLBACK_1"));
            return null;
        }
        var answer = JObject.OptParse(response.Text);
        int code = answer["code"].OptInt(-1);
        if (code != 0)
        {
            var msg = answer["msg"].OptString(null) ?? LocalizedUtil.t("GAMECLIENT_ORPASSLOGIN_REQUESTCALLBACK");
            if (Verbose) Log.Info($"[ORPass] {path} answered code {code}: {msg}");
            CommonTip.Show(msg);
            return null;
        }
        var data = answer["data"].OptObject();
        Username = data["username"].OptString(Username) ?? Username;
        Password = data["password"].OptString(Password) ?? Password;
        OpenID = data["open_id"].OptString("") ?? "";
        Token = data["token"].OptString("") ?? "";
        if (Verbose) Log.Info($"[ORPass] {path} logged in: username={Username} openid={OpenID}");

        var result = new JObject();
        result["type"] = ORPASS_NAME;
        result["appid"] = AppID;
        result["openid"] = OpenID;
        result["token"] = Token;
        return result;
    }
}
