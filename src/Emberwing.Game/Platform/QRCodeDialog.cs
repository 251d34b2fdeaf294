/*
 * Opens a dialog that shows a web address as a QR code and as text. Show passes the address to the
 * menu module as an argument, and OnUIShow takes it from there to fill the parts that Build
 * created.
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
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Platform;

/// <summary>
/// A web address as a QR code to scan with a phone: what a television build shows instead of a web view.
/// </summary>
public sealed partial class QRCodeDialog : SingleUiBehaviour<QRCodeDialog>
{
    public const string UIName = "UI/QRCodeDialog";

    public string Url { get; private set; } = "";
    public QrCodeImage QRCode { get; private set; } = null!;
    public Text Address { get; private set; } = null!;

    public static QRCodeDialog? Show(string url)
    {
        if (!ModMenu.Exists)
        {
            Log.Error(UIName + ": there is no dialog module to open it on.");
            return null;
        }
        // Backdrop and dialog open as one group, so the result has to be searched for the item
        // that carries this component; null means none did.
        var group = ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIBackName, UIName }, url);
        foreach (var item in group)
            if (item.Instance.GetComponent<QRCodeDialog>() is { } dialog) return dialog;
        return null;
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        // A missing or non-text argument becomes "", which leaves the matrix null instead of
        // encoding nothing.
        Url = args.Length > 0 && args[0] is string s ? s : "";
        QRCode.Matrix = Url.Length > 0 ? QrMatrix.Encode(Url) : null;
        Address.Value = Url;
    }
}
