/*
 * Drives account registration, login and the login dialog through the running game, with taps and
 * typed text where the path from screen to service matters and direct calls where only a rule
 * does. Most tests set the service address first, start a headless game, act, then call Settle,
 * which steps the game until no web request is pending, before they look at the result. The login
 * state sits in static members of ORPassLogin and LoginModule, and the addresses in AppSettings,
 * so a test that sets an address also removes it. Sharing the "Game" collection keeps xUnit from
 * running these classes in parallel over that state.
 */
using System.Net;
using System.Text;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.UI;
using Emberwing.Engine.Web;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Platform.Login;
using Emberwing.Game.Shell;
using Emberwing.Tests.Engine;

namespace Emberwing.Tests.Online;

[Collection("Game")]
public sealed class LoginTests
{
    /// <summary>
    /// Path of the dialog's panel in the node tree; the tests append the sub-panel and control to
    /// it.
    /// </summary>
    private const string Dialog = "UIRoot/ORPass/Window/Panel/";

    /// <summary>
    /// The rows pin the order of the checks by breaking several rules at once. "abc12" with "has
    /// space" and "x" breaks the name rule, the password rule and the match rule, and the name's
    /// key is expected, so the name is judged first. "has space" given twice matches itself and
    /// still fails, so the match is judged last. A null means that no problem was found.
    /// </summary>
    [Theory]
    [InlineData("", "secret1", "secret1", "UI_ORPASSUI_DOLOGIN")]
    [InlineData("player_1", "", "secret1", "UI_ORPASSUI_DOLOGIN_1")]
    [InlineData("player_1", "secret1", "", "UI_ORPASSUI_DOREGISTER")]
    [InlineData("abc12", "has space", "x", "UI_ORPASSUI_DOREGISTER_1")]
    [InlineData("player-1", "secret1", "secret1", "UI_ORPASSUI_DOREGISTER_1")]
    [InlineData("player_1", "has space", "has space", "UI_ORPASSUI_DOREGISTER_2")]
    [InlineData("player_1", "short", "short", "UI_ORPASSUI_DOREGISTER_2")]
    [InlineData("player_1", "secret1", "secret2", "UI_ORPASSUI_DOREGISTER_3")]
    // "=-_" is a range: "@", "[" and "^" lie in it, "!" and "~" do not.
    [InlineData("player_1", "p@ss[^]", "p@ss[^]", null)]
    [InlineData("player_1", "pass!!", "pass!!", "UI_ORPASSUI_DOREGISTER_2")]
    [InlineData("player_1", "pass~~", "pass~~", "UI_ORPASSUI_DOREGISTER_2")]
    public void Registration_checks_go_in_order(string name, string pwd, string check, string? problem) =>
        Assert.Equal(problem, ORPassUI.RegisterProblem(name, pwd, check));

    /// <summary>
    /// Makes three attempts in one open dialog: a bad name, a bad password, then a good pair. Only
    /// the third may reach the service.
    /// </summary>
    [Fact]
    public void The_register_panel_refuses_bad_input_without_a_request_and_registers_typed_input()
    {
        // The service comes before the host so that its addresses are set when the game starts.
        // Using variables are disposed in reverse order, so the game also ends before the
        // addresses are removed.
        using var service = new ReferenceService();
        using var host = GameHost.Start();
        ReferenceService.Settle(host);
        var ui = ORPassUI.Show("emberwing", null)!;
        host.RunSeconds(0.5f);
        Assert.True(ui.LoginPanel.ActiveSelf);
        host.Tap(Dialog + "Login/RegisterButton");
        Assert.True(ui.RegisterPanel.ActiveSelf && !ui.LoginPanel.ActiveSelf);

        // The list fills while the test runs: it is taken before the first tap and compared after
        // the second refusal.
        var tips = Tips.Capture();
        Type(host, Dialog + "Register/UserName", "abc12");
        Type(host, Dialog + "Register/Password", "secret1");
        Type(host, Dialog + "Register/Check", "secret1");
        host.Tap(Dialog + "Register/RegisterButton");
        // Looked at straight after the tap. A call to Settle first would let a request finish, and
        // the count would be zero even if one had been sent.
        Assert.Equal(0, WebRequests.Pending);
        // Typed into a password field, the text shows as stars.
        Assert.Equal("*******", host.FindOrFail(Dialog + "Register/Password/Text").GetComponent<Text>()!.Value.TrimEnd('|'));

        // Values are set directly from here on, since the first attempt already covered the way
        // from keyboard to field.
        ui.RegisterUserName.Value = "player_1";
        ui.RegisterPassword.Value = "has space";
        ui.RegisterCheck.Value = "has space";
        host.Tap(Dialog + "Register/RegisterButton");
        Assert.Equal(0, WebRequests.Pending);
        // One tip for each refused attempt, in order: "abc12" breaks the name rule, then "has
        // space" breaks the password rule. Comparing whole lists also shows that no further tip
        // appeared.
        Assert.Equal(new[] { LocalizedUtil.t("UI_ORPASSUI_DOREGISTER_1"), LocalizedUtil.t("UI_ORPASSUI_DOREGISTER_2") }, tips);

        // The user name is still "player_1" from the attempt before, so only the two password
        // fields change.
        ui.RegisterPassword.Value = "secret1";
        ui.RegisterCheck.Value = "secret1";
        host.Tap(Dialog + "Register/RegisterButton");
        // Settle waits for the answer in real time; the half second after it is game time, in
        // which the dialog goes away.
        ReferenceService.Settle(host);
        host.RunSeconds(0.5f);
        Assert.Null(host.Find("UIRoot/ORPass"));
        Assert.Equal("player_1", ORPassLogin.Username);
        Assert.Equal(service.Store.OpenIdOf("player_1"), ORPassLogin.OpenID);
        // The service keeps a salted hash, never the password.
        var (salt, hash) = service.Store.StoredSecret("player_1")!.Value;
        // Decoding arbitrary bytes as UTF-8 may give replacement characters, but a password stored
        // as plain ASCII would come through readable and be found.
        Assert.DoesNotContain("secret1", Encoding.UTF8.GetString(hash) + Encoding.UTF8.GetString(salt), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs two logins, one by the game itself at a restart and one through the dialog, while a
    /// listener collects the log lines, then searches those lines for the secrets of both.
    /// </summary>
    [Fact]
    public void The_stored_account_logs_in_at_start_and_no_log_line_holds_its_password_or_token()
    {
        using var service = new ReferenceService();
        // The account is put straight into the store, so the game has not seen it before the
        // credentials are set below.
        service.Store.Register("dragon_rider", "Wyrm=Fire9", "emberwing", "any");
        var lines = new List<string>();
        // Adding and reading both lock the list, so a line written on another thread can't disturb
        // the search at the end.
        void Keep(string line) { lock (lines) lines.Add(line); }
        Log.LineWritten += Keep;
        try
        {
            // Not a using variable, because Restart hands back a new host and a using variable
            // can't be reassigned. The last host is disposed by hand below.
            var host = GameHost.Start();
            ReferenceService.Settle(host);
            // Nothing stored: no login ran.
            Assert.Null(LoginModule.LoginData);
            // Set while the first game runs. The restarted game has to find these values by
            // itself, as nothing passes them to it.
            ORPassLogin.Username = "dragon_rider";
            ORPassLogin.Password = "Wyrm=Fire9";
            host = GameHost.Restart(host);
            // Switched on before Settle waits for the answers, so the handling of the login falls
            // under the log.
            Client.Ins.Config.Log = true;
            ReferenceService.Settle(host);
            var data = LoginModule.LoginData;
            Assert.NotNull(data);
            Assert.Equal("orrin", data!["type"].OptString(""));
            Assert.Equal(service.Store.OpenIdOf("dragon_rider"), data["openid"].OptString());
            var token = data["token"].OptString();
            // Asks the store whose token this is, which shows that the game holds one the service
            // issued for this very account.
            Assert.Equal("dragon_rider", service.Store.TokenOwner(data["openid"].OptString(), token));

            // A second login with the log on, through the dialog.
            var ui = ORPassUI.Show("emberwing", null)!;
            host.RunSeconds(0.5f);
            // The dialog opens with the stored name filled in, and the login button is tapped
            // without anything being typed.
            Assert.Equal("dragon_rider", ui.LoginUserName.Value);
            host.Tap(Dialog + "Login/LoginButton");
            ReferenceService.Settle(host);
            host.RunSeconds(0.5f);
            Assert.Null(host.Find("UIRoot/ORPass"));
            host.Dispose();

            // Both tokens are searched for: the one kept from the automatic login and the one held
            // after the dialog's login, which may differ.
            string[] secrets = { "Wyrm=Fire9", token, ORPassLogin.Token };
            lock (lines)
            {
                // Proves first that the login did write log lines. Without this, the searches
                // below would also pass on an empty list.
                Assert.Contains(lines, l => l.Contains("[ORPass]", StringComparison.Ordinal) && l.Contains("dragon_rider", StringComparison.Ordinal));
                foreach (var secret in secrets)
                    Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
            }
        }
        finally { Log.LineWritten -= Keep; }
    }

    /// <summary>
    /// Success needs an explicit code of 0: the second row carries the same data without a code and
    /// counts as a failure. None of the answers holds a user name, so a login that copied the field
    /// blindly would wipe the stored one.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":0,\"data\":{\"open_id\":\"o-1\",\"token\":\"t-1\"}}", true)]
    [InlineData("{\"data\":{\"open_id\":\"o-1\",\"token\":\"t-1\"}}", false)]
    [InlineData("{\"code\":5,\"msg\":\"locked out\"}", false)]
    public void An_answer_without_a_user_name_keeps_the_stored_one(string answer, bool success)
    {
        // Gives the same body with status 200 to whatever is asked, so the outcome hangs on the
        // body alone.
        using var server = new WebTestServer(ctx =>
        {
            WebTestServer.Answer(ctx, 200, Encoding.UTF8.GetBytes(answer), "application/json");
            return true;
        });
        AppSettings.Set(OrrinAds.BaseAddressSetting, server.BaseUrl);
        try
        {
            using var host = GameHost.Start();
            ORPassLogin.Username = "keeper_1";
            ORPassLogin.Password = "kept_pw1";
            ORPassLogin.AppID = "emberwing";
            // Two variables, because a failed login reports null: "answered" tells a callback that
            // brought null from one that never ran.
            JObject? result = null;
            bool answered = false;
            var tips = Tips.Capture();
            ORPassLogin.Login("keeper_1", "kept_pw1", r => { result = r; answered = true; });
            ReferenceService.Settle(host);
            Assert.True(answered);
            Assert.Equal("keeper_1", ORPassLogin.Username);
            Assert.Equal("kept_pw1", ORPassLogin.Password);
            if (success)
            {
                // Compared as text, so names and order of the keys count too. The service's
                // "open_id" comes out as "openid", and the app id is the one set above, as the
                // answer has none.
                Assert.Equal("{\"type\":\"orrin\",\"appid\":\"emberwing\",\"openid\":\"o-1\",\"token\":\"t-1\"}", result!.ToString());
            }
            else
            {
                Assert.Null(result);
                Assert.Single(tips);
            }
        }
        finally { AppSettings.Remove(OrrinAds.BaseAddressSetting); }
    }

    /// <summary>
    /// The tap gives the field the focus, the text is left with the backend, and the step lets the
    /// game take it in. Without the step the field would not have changed when the caller goes on.
    /// Text already in the field is not cleared.
    /// </summary>
    private static void Type(HeadlessHost host, string field, string text)
    {
        host.Tap(field);
        host.Backend.PendingTyped = text;
        host.Step();
    }
}

/// <summary>
/// Covers the dialog's own behaviour, without a service: the password-reset panel, the callback on
/// closing, and the keyboard handling of the input fields.
/// </summary>
[Collection("Game")]
public sealed class LoginDialogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Find_password_shows_with_qr_support_and_a_television_shows_the_reset_page_as_a_code(bool qr)
    {
        using var host = GameHost.Start();
        AppSettings.Set(OrrinAds.BaseAddressSetting, "http://127.0.0.1:9");
        try
        {
            Client.Ins.Config.SupportQRCode = qr;
            Client.Ins.Config.TVMode = true;
            // Starts as an object, not null, so that the null expected at the end can only come
            // from the callback.
            JObject? got = new();
            var ui = ORPassUI.Show("emberwing", r => got = r)!;
            host.RunSeconds(0.5f);
            Assert.Equal(qr, ui.FindPasswordButton.ActiveSelf);
            // Called directly and not by a tap, because the button is hidden in the case without
            // QR support and the panel has to work in both.
            ui.DoFindPassword();
            Assert.True(ui.FindPasswordPanel.ActiveSelf && !ui.LoginPanel.ActiveSelf);
            // The expected code is built from the base address plus the reset path, and the two
            // are compared by matrix size. Showing the code sends no request, so nothing has to
            // listen at that address.
            Assert.Equal(QrMatrix.Encode("http://127.0.0.1:9" + ORPassLogin.ResetPasswordPath)!.Size, ui.QRCode.Matrix!.Size);
            Assert.Equal(0, WebRequests.Pending);

            // Closed without a login: the caller hears null.
            Game.Screens.ModMenu.Ins.Back(true);
            host.Step(2);
            Assert.Null(got);
        }
        finally { AppSettings.Remove(OrrinAds.BaseAddressSetting); }
    }

    [Fact]
    public void A_field_takes_typing_backspace_and_tab_within_its_limit()
    {
        using var host = GameHost.Start();
        var ui = ORPassUI.Show("emberwing", null)!;
        host.RunSeconds(0.5f);
        var name = ui.LoginUserName;
        var pwd = ui.LoginPassword;
        // Emptied first, since the dialog may open with a stored user name in the field.
        name.Value = "";
        host.Tap("UIRoot/ORPass/Window/Panel/Login/UserName");
        Assert.True(name.IsFocused);
        // The "c" after the tab must land in the same field: a tab character in typed text is
        // dropped, whereas the Tab key pressed below moves the focus.
        host.Backend.PendingTyped = "ab\tc";
        host.Step();
        // A control character typed is dropped.
        Assert.Equal("abc", name.Value);
        host.PressKey(Emberwing.Engine.Input.Key.Backspace);
        Assert.Equal("ab", name.Value);
        host.PressKey(Emberwing.Engine.Input.Key.Tab);
        Assert.True(pwd.IsFocused);
        // Forty characters reach past the field's limit or just meet it, and the surplus is cut
        // off. The limit is read from the field, so a change to it needs no change here while it
        // stays at 40 or below.
        host.Backend.PendingTyped = new string('x', 40);
        host.Step();
        Assert.Equal(pwd.CharacterLimit, pwd.Value.Length);
        host.PressKey(Emberwing.Engine.Input.Key.Enter);
        Assert.Null(InputField.Focused);
        // Typing with no field focused goes nowhere.
        host.Backend.PendingTyped = "zz";
        host.Step();
        Assert.Equal("ab", name.Value);
    }
}
