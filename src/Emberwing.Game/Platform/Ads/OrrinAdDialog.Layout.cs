/*
 * Builds the dialog's node tree in code and stores the parts that OnUIShow fills on each showing.
 * Nothing here depends on an ad: address, code, picture and the choice of group arrive later. Both
 * claim buttons lead to Claim and the back mark to Close.
 */
using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Input;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform.Ads;

/// <summary>"UI/OrrinAdDialog": the picture, the code, the two claim groups and the back mark.</summary>
public partial class OrrinAdDialog
{
    /// <summary>
    /// The component is added before its children, since the buttons bind to its methods.
    /// </summary>
    public static Node Build(Node? parent)
    {
        var root = new Node("OrrinAdDialog", parent);
        root.AddComponent<UIRect>().StretchToParent();
        var dialog = root.AddComponent<OrrinAdDialog>();
        var panel = UIBuild.Panel(root, "Panel", new Vector2(920, 1380), Vector2.Zero, Skin.Panel).Node;
        // Top to bottom, the picture spans y 630 to 210, the code 180 to -260 and the claim group
        // -290 to -670, leaving gaps of 30.
        dialog.Picture = UiKit.Plain(UIBuild.Panel(panel, "Picture", new Vector2(820, 420), new Vector2(0, 420), null, Palette.PictureWait));
        dialog.Picture.RaycastTarget = false;
        dialog.Picture.PreserveAspect = true;
        // Taken after Plain has set the white square; OnUIShow puts it back so a previous ad's
        // picture doesn't linger.
        dialog._blank = dialog.Picture.Sprite;
        dialog.PictureText = UIBuild.Label(dialog.Picture.Node, "Address", "", 30, Vector2.Zero, Palette.Cocoa, Alignment.MiddleCenter, new Vector2(780, 380));

        dialog.QRCode = new Node("QRCode", panel) { LocalPosition = new Vector2(0, -40) }.AddComponent<QrCodeImage>();
        dialog.QRCode.Node.GetOrAddComponent<UIRect>().Size = new Vector2(440, 440);

        // Both groups share one place, so exactly one may be active: OnUIShow picks View for that
        // ad type and Install otherwise, even without an ad.
        dialog.InstallGroup = BuildGroup(panel, "Install", Skin.ButtonGreen, dialog.Claim);
        dialog.ViewGroup = BuildGroup(panel, "View", Skin.ButtonBlue, dialog.Claim);

        // OnUIShow hides this button until BackDelay has passed, and the back key closes nothing
        // before then.
        dialog.BackButton = UIBuild.ButtonNode(panel, "Back", Skin.IconClose, new Vector2(110, 110), new Vector2(420, 650), onClick: dialog.Close);
        root.AddComponent<TweenOnUIShow>().Add(panel, ShowEffect.Pop);
        return root;
    }

    private static Node BuildGroup(Node panel, string name, string buttonSprite, Action claim)
    {
        var group = UIBuild.Group(panel, name, new Vector2(920, 380), new Vector2(0, -480)).Node;
        UIBuild.Label(group, "Caption", LocalizedUtil.t(LString.QRCodeDialog_Pos_Tip), 40, new Vector2(0, 80), Palette.Cocoa,
            Alignment.MiddleCenter, new Vector2(820, 110));
        UIBuild.ButtonNode(group, "Claim", buttonSprite, new Vector2(460, 130), new Vector2(0, -70),
            LocalizedUtil.t(LString.OrrinAdDialog_Content_BtnReward_Text), claim, 50, Color.White);
        return group;
    }
}
