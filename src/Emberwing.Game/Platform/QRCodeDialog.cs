using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Platform;

/// <summary>
/// A web address as a QR code to scan with a phone: what a television build shows instead of a web view.
/// </summary>
public sealed class QRCodeDialog : SingleUiBehaviour<QRCodeDialog>
{
    public const string UIName = "UI/QRCodeDialog";

    private static readonly Color Ink = new(70, 40, 20);

    public string Url { get; private set; } = "";
    public QrCodeImage QRCode { get; private set; } = null!;
    public Text Address { get; private set; } = null!;

    /// <summary>Makes TV mode's web pages open here.</summary>
    public static void Connect()
    {
        Assets.RegisterTemplate(UIName, Build);
        QRCodeView.Show = static url => Show(url);
    }

    public static QRCodeDialog? Show(string url)
    {
        if (!ModMenu.Exists)
        {
            Log.Error(UIName + ": there is no dialog module to open it on.");
            return null;
        }
        if (!Assets.HasTemplate(UIName)) Assets.RegisterTemplate(UIName, Build);
        var group = ModMenu.Ins.Overlay(new[] { UIPaths.AlphaBGBack, UIName }, url);
        foreach (var item in group)
            if (item.Instance.GetComponent<QRCodeDialog>() is { } dialog) return dialog;
        return null;
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        Url = args.Length > 0 && args[0] is string s ? s : "";
        QRCode.Matrix = Url.Length > 0 ? QrMatrix.Encode(Url) : null;
        Address.Value = Url;
    }

    private static Node Build(Node? parent)
    {
        var root = new Node("QRCodeDialog", parent);
        root.AddComponent<UIRect>().StretchToParent();
        var dialog = root.AddComponent<QRCodeDialog>();
        var panel = UIBuild.Panel(root, "Panel", new Vector2(860, 1060), Vector2.Zero, SpriteNames.UiPanel).Node;
        UIBuild.Label(panel, "Tip", LocalizedUtil.t(LString.QRCodeDialog_Pos_Tip), 44, new Vector2(0, 410), Ink,
            Alignment.MiddleCenter, new Vector2(760, 100));
        dialog.QRCode = new Node("QRCode", panel) { LocalPosition = new Vector2(0, 20) }.AddComponent<QrCodeImage>();
        dialog.QRCode.Node.GetOrAddComponent<UIRect>().Size = new Vector2(600, 600);
        dialog.Address = UIBuild.Label(panel, "Address", "", 28, new Vector2(0, -380), Ink, Alignment.MiddleCenter, new Vector2(760, 90));
        var close = UIBuild.ButtonNode(panel, "Close", SpriteNames.IconClose, new Vector2(110, 110), new Vector2(390, 490));
        close.Node.AddComponent<MenuBackBtn>();
        root.AddComponent<TweenOnUIShow>().Add(panel, ShowEffect.Pop);
        return root;
    }
}
