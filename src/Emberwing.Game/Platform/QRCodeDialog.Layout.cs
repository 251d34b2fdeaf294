/*
 * Builds the node tree of the QR code dialog when its template is instantiated. Build attaches the
 * QRCodeDialog component to the root and fills its QRCode and Address, which OnUIShow later writes
 * to, so both must be set here before the dialog is shown.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Platform;

/// <summary>"UI/QRCodeDialog": the code, the address under it and a close mark.</summary>
public partial class QRCodeDialog
{
    public static Node Build(Node? parent)
    {
        var root = new Node("QRCodeDialog", parent);
        root.AddComponent<UIRect>().StretchToParent();
        // Added before the children, because the steps below store the parts they create in it.
        var dialog = root.AddComponent<QRCodeDialog>();
        var panel = UIBuild.Panel(root, "Panel", new Vector2(860, 1060), Vector2.Zero, Skin.Panel).Node;
        UIBuild.Label(panel, "Tip", LocalizedUtil.t(LString.QRCodeDialog_Pos_Tip), 44, new Vector2(0, 410), Palette.Cocoa,
            Alignment.MiddleCenter, new Vector2(760, 100));
        dialog.QRCode = new Node("QRCode", panel) { LocalPosition = new Vector2(0, 20) }.AddComponent<QrCodeImage>();
        // GetOrAddComponent reuses a rectangle the node may already have instead of adding a
        // second.
        dialog.QRCode.Node.GetOrAddComponent<UIRect>().Size = new Vector2(600, 600);
        // Starts empty; the address is known only when OnUIShow receives it.
        dialog.Address = UIBuild.Label(panel, "Address", "", 28, new Vector2(0, -380), Palette.Cocoa, Alignment.MiddleCenter, new Vector2(760, 90));
        var close = UIBuild.ButtonNode(panel, "Close", Skin.IconClose, new Vector2(110, 110), new Vector2(390, 490));
        close.Node.AddComponent<MenuBackBtn>();
        root.AddComponent<TweenOnUIShow>().Add(panel, ShowEffect.Pop);
        return root;
    }
}
