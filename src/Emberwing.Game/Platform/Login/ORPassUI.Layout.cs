/*
 * Builds the account dialog's node tree once and wires its buttons to the handlers in the other
 * half of the class. Build adds the component first, then has one builder per panel fill the
 * component's node and field properties, which OnUIShow and the Do methods read without null
 * checks. The three panels share one spot in the dialog, so ShowPanel has to leave just one
 * active. OpenLogin and OpenRegister pair that switch with the matching title.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Platform.Login;

/// <summary>"UI/ORPass": the login, register and find-password panels in one dialog.</summary>
public partial class ORPassUI
{
    /// <summary>
    /// Stays null until Build finds it in the dialog panel; OpenLogin and OpenRegister rewrite it.
    /// </summary>
    public Text TitleText { get; private set; } = null!;

    /// <summary>
    /// Must fill each panel property before OnUIShow runs, since that method deactivates all three
    /// panels and resets the input fields.
    /// </summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "ORPass");
        var ui = root.AddComponent<ORPassUI>();
        var panel = UiKit.DialogPanel(root, new Vector2(920, 1180), LocalizedUtil.t(LString.ORPass_Login_Title));
        var p = panel.Node;
        // The lookup relies on the node names inside the dialog panel; if either is renamed, this
        // throws while the dialog is being built.
        ui.TitleText = p.Find("TitleBar/Title")!.GetComponent<Text>()!;
        ui.LoginPanel = BuildLogin(ui, p);
        ui.RegisterPanel = BuildRegister(ui, p);
        ui.FindPasswordPanel = BuildFindPassword(ui, p);
        UiKit.PopIn(root, panel);
        return root;
    }

    /// <summary>
    /// The three large buttons sit 150 apart (-70, -220, -370) and are 130 high, which leaves a gap
    /// of 20; a taller button needs a wider step.
    /// </summary>
    private static Node BuildLogin(ORPassUI ui, Node p)
    {
        var g = UIBuild.Group(p, "Login", new Vector2(900, 1000), new Vector2(0, -40)).Node;
        UiKit.Icon(g, "Icon", Skin.IconPlayer, 130, new Vector2(0, 380));
        ui.LoginUserName = UiKit.Field(g, "UserName", LocalizedUtil.t(LString.ORPass_Login_UserName_UserNameInit), new Vector2(0, 220));
        ui.LoginPassword = UiKit.Field(g, "Password", LocalizedUtil.t(LString.ORPass_Login_Password_PasswordInit), new Vector2(0, 90), password: true);
        ui.LoginUserName.Next = ui.LoginPassword;
        UiKit.Button(g, "LoginButton", Skin.ButtonGreen, new Vector2(520, 130), new Vector2(0, -70),
            LocalizedUtil.t(LString.ORPass_Login_LoginButton_Text)).OnClick += ui.DoLogin;
        UiKit.Button(g, "QuickLoginButton", Skin.ButtonBlue, new Vector2(520, 130), new Vector2(0, -220),
            LocalizedUtil.t(LString.ORPass_Login_QuickLoginButton_Text)).OnClick += ui.DoQuickLogin;
        UiKit.Button(g, "RegisterButton", Skin.ButtonOrange, new Vector2(520, 130), new Vector2(0, -370),
            LocalizedUtil.t(LString.ORPass_Login_RegisterButton_Text)).OnClick += () => ui.OpenRegister();
        var find = UiKit.Button(g, "FindPasswordButton", Skin.Frame, new Vector2(420, 80), new Vector2(0, -480));
        UiKit.Label(find.Node, "Label", LocalizedUtil.t(LString.ORPass_Login_FindPasswordButton), UiKit.SmallSize, Vector2.Zero, new Vector2(400, 70), Palette.InkSoft);
        find.OnClick += ui.DoFindPassword;
        // Kept so that OnUIShow can hide the button when the configuration has no QR code support.
        ui.FindPasswordButton = find.Node;
        return g;
    }

    /// <summary>
    /// The check field exists only for comparison: RegisterProblem matches it against the password,
    /// and it is not sent with the registration.
    /// </summary>
    private static Node BuildRegister(ORPassUI ui, Node p)
    {
        var g = UIBuild.Group(p, "Register", new Vector2(900, 1000), new Vector2(0, -40)).Node;
        ui.RegisterUserName = UiKit.Field(g, "UserName", LocalizedUtil.t(LString.ORPass_Register_UserName_UserNameInit), new Vector2(0, 360));
        ui.RegisterPassword = UiKit.Field(g, "Password", LocalizedUtil.t(LString.ORPass_Register_Password_PasswordInit), new Vector2(0, 230), password: true);
        ui.RegisterCheck = UiKit.Field(g, "Check", LocalizedUtil.t(LString.ORPass_Register_Check_PasswordInit), new Vector2(0, 100), password: true);
        ui.RegisterUserName.Next = ui.RegisterPassword;
        ui.RegisterPassword.Next = ui.RegisterCheck;
        UiKit.Button(g, "RegisterButton", Skin.ButtonGreen, new Vector2(520, 130), new Vector2(0, -60),
            LocalizedUtil.t(LString.ORPass_Login_RegisterButton_Text)).OnClick += ui.DoRegister;
        var agreement = UiKit.Button(g, "UserAgreement", Skin.Frame, new Vector2(780, 90), new Vector2(0, -200));
        UiKit.Label(agreement.Node, "Label", LocalizedUtil.t(LString.ORPass_Register_UserAgreement), UiKit.SmallSize - 2, Vector2.Zero, new Vector2(750, 80), Palette.InkSoft);
        agreement.OnClick += ui.DoUserAgreement;
        BackButton(ui, g, new Vector2(0, -360));
        return g;
    }

    /// <summary>
    /// Reached only in TV mode; otherwise DoFindPassword opens the reset page directly and leaves
    /// the current panel showing.
    /// </summary>
    private static Node BuildFindPassword(ORPassUI ui, Node p)
    {
        var g = UIBuild.Group(p, "FindPassword", new Vector2(900, 1000), new Vector2(0, -40)).Node;
        // Starts without a matrix; DoFindPassword encodes the reset address into it just before
        // showing the panel, or sets null when there is no address.
        ui.QRCode = new Node("QRCode", g) { LocalPosition = new Vector2(0, 150) }.AddComponent<QrCodeImage>();
        ui.QRCode.Node.GetOrAddComponent<UIRect>().Size = new Vector2(440, 440);
        UiKit.Label(g, "Tip", LocalizedUtil.t(LString.ORPass_FindPassword_Tip), UiKit.BodySize - 4, new Vector2(0, -170), new Vector2(800, 120), Palette.Ink);
        BackButton(ui, g, new Vector2(0, -360));
        return g;
    }

    private static void BackButton(ORPassUI ui, Node g, Vector2 pos)
    {
        var back = UiKit.Button(g, "Back", Skin.ButtonBlue, new Vector2(150, 110), pos);
        UiKit.Icon(back.Node, "Icon", Skin.IconBack, 64, new Vector2(0, 4));
        back.OnClick += () => ui.OpenLogin();
    }

    /// <summary>The register panel, with its own title.</summary>
    public void OpenRegister()
    {
        TitleText.Value = LocalizedUtil.t(LString.ORPass_Register_Title);
        ShowPanel(RegisterPanel);
    }

    /// <summary>
    /// ShowPanel only toggles the panels, so without the title line a player coming back from
    /// registration would see the login fields under the register title.
    /// </summary>
    public void OpenLogin()
    {
        TitleText.Value = LocalizedUtil.t(LString.ORPass_Login_Title);
        ShowPanel(LoginPanel);
    }
}
