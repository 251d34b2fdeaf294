using System.Text.RegularExpressions;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform.Login;

/// <summary>
/// The account dialog: a login panel (user name and password, visitor login), a register panel (with the
/// password typed twice and the user agreement) and a find-password panel (a QR code of the reset page on a
/// television). A successful login hands its result to the caller and closes the dialog; closing it
/// without one hands over null.
/// </summary>
public sealed partial class ORPassUI : SingleUiBehaviour<ORPassUI>
{
    public const string UIName = "UI/ORPass";

    private static readonly Regex UserNamePattern = new("^[a-zA-Z0-9_]{6,16}$", RegexOptions.CultureInvariant);
    // "=-_" is a range, from "=" to "_": capitals, "@", "[", "\", "]" and "^" pass too.
    private static readonly Regex PasswordPattern = new("^[A-Za-z0-9+=-_.,<>?]{6,16}$", RegexOptions.CultureInvariant);

    private Action<JObject?>? _onLogin;

    public Node LoginPanel { get; private set; } = null!;
    public Node RegisterPanel { get; private set; } = null!;
    public Node FindPasswordPanel { get; private set; } = null!;
    public Node FindPasswordButton { get; private set; } = null!;
    public InputField LoginUserName { get; private set; } = null!;
    public InputField LoginPassword { get; private set; } = null!;
    public InputField RegisterUserName { get; private set; } = null!;
    public InputField RegisterPassword { get; private set; } = null!;
    public InputField RegisterCheck { get; private set; } = null!;
    public QrCodeImage QRCode { get; private set; } = null!;

    /// <summary>Opens the dialog for the game's application id; <paramref name="onLogin"/> gets the login result or null.</summary>
    public static ORPassUI? Show(string appID, Action<JObject?>? onLogin)
    {
        ORPassLogin.AppID = appID ?? "";
        if (!ModMenu.Exists)
        {
            Log.Error(UIName + ": there is no dialog module to open it on.");
            onLogin?.Invoke(null);
            return null;
        }
        var group = ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName }, appID ?? "", onLogin!);
        foreach (var item in group)
            if (item.Instance.GetComponent<ORPassUI>() is { } dialog) return dialog;
        return null;
    }

    /// <summary>Opens it for the configured application id, for testers (nothing waits for the result).</summary>
    public static ORPassUI? ShowForTesting() => Show(Client.Ins.IsAlive() ? Client.Ins.Config.OrrinAppID : "", null);

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _onLogin = args.Length > 1 ? args[1] as Action<JObject?> : null;
        LoginPanel.SetActive(false);
        RegisterPanel.SetActive(false);
        FindPasswordPanel.SetActive(false);
        FindPasswordButton.SetActive(Client.Ins.IsAlive() && Client.Ins.Config.SupportQRCode);
        LoginUserName.Value = ORPassLogin.Username;
        LoginPassword.Value = ORPassLogin.Password;
        RegisterUserName.Value = "";
        RegisterPassword.Value = "";
        RegisterCheck.Value = "";
        ShowPanel(LoginPanel);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        var waiting = _onLogin;
        _onLogin = null;
        // Closed without a login: the caller hears so.
        waiting?.Invoke(null);
    }

    public void ShowPanel(Node panel)
    {
        LoginPanel.SetActive(ReferenceEquals(panel, LoginPanel));
        RegisterPanel.SetActive(ReferenceEquals(panel, RegisterPanel));
        FindPasswordPanel.SetActive(ReferenceEquals(panel, FindPasswordPanel));
    }

    public void DoQuickLogin()
    {
        WaitTip.Show();
        ORPassLogin.QuickLogin(OnAnswer);
    }

    public void DoLogin()
    {
        string name = LoginUserName.Value, pwd = LoginPassword.Value;
        if (name.Length == 0) { Tip("UI_ORPASSUI_DOLOGIN"); return; }
        if (pwd.Length == 0) { Tip("UI_ORPASSUI_DOLOGIN_1"); return; }
        WaitTip.Show();
        ORPassLogin.Login(name, pwd, OnAnswer);
    }

    /// <summary>The checks go in this order and the first that fails is the one the player hears of.</summary>
    public void DoRegister()
    {
        string name = RegisterUserName.Value, pwd = RegisterPassword.Value, check = RegisterCheck.Value;
        var problem = RegisterProblem(name, pwd, check);
        if (problem != null) { Tip(problem); return; }
        WaitTip.Show();
        ORPassLogin.Register(name, pwd, OnAnswer);
    }

    /// <summary>The key of the first check a registration fails, or null when it may be sent.</summary>
    public static string? RegisterProblem(string name, string pwd, string check)
    {
        if (name.Length == 0) return "UI_ORPASSUI_DOLOGIN";
        if (pwd.Length == 0) return "UI_ORPASSUI_DOLOGIN_1";
        if (check.Length == 0) return "UI_ORPASSUI_DOREGISTER";
        if (!UserNamePattern.IsMatch(name)) return "UI_ORPASSUI_DOREGISTER_1";
        if (!PasswordPattern.IsMatch(pwd)) return "UI_ORPASSUI_DOREGISTER_2";
        if (pwd != check) return "UI_ORPASSUI_DOREGISTER_3";
        return null;
    }

    public void DoFindPassword()
    {
        var url = ORPassLogin.FindPassword();
        if (Client.Ins.IsAlive() && Client.Ins.Config.TVMode)
        {
            QRCode.Matrix = url.Length > 0 ? QrMatrix.Encode(url) : null;
            ShowPanel(FindPasswordPanel);
            return;
        }
        ORPassLogin.OpenPage(url);
    }

    public void DoUserAgreement() => ORPassLogin.OpenPage(ORPassLogin.UserAgreement());

    private void OnAnswer(JObject? result)
    {
        WaitTip.Hide();
        if (result == null || Node.IsDestroyed) return;
        var onLogin = _onLogin;
        _onLogin = null;
        try { onLogin?.Invoke(result); }
        catch (Exception ex) { Log.Error(ex, "login result"); }
        if (ModMenu.Exists && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
    }

    private static void Tip(string key) => CommonTip.Show(LocalizedUtil.t(key));
}
