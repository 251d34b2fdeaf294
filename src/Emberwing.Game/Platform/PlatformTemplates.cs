using Emberwing.Engine.Resources;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Platform.Login;
using Emberwing.Game.Screens;

namespace Emberwing.Game.Platform;

/// <summary>The platform's dialogs: the QR code a television build shows for a web page, the cross-promotion ad and the account dialog.</summary>
public static class PlatformTemplates
{
    public static void Register()
    {
        Assets.RegisterTemplate(QRCodeDialog.UIName, QRCodeDialog.Build);
        Assets.RegisterTemplate(OrrinAdDialog.UIName, OrrinAdDialog.Build);
        Assets.RegisterTemplate(ORPassUI.UIName, ORPassUI.Build);
        // Testers open these at start with Debug:OpenDialog: the account dialog on either panel, and the
        // cross-promotion with an ad fetched for it (outside a television build too).
        DialogCatalog.Register(ORPassUI.UIName, static () => ORPassUI.ShowForTesting());
        DialogCatalog.Register(ORPassUI.UIName + "/Register", static () => ORPassUI.ShowForTesting()?.OpenRegister());
        DialogCatalog.Register(OrrinAdDialog.UIName, OrrinAdDialog.ShowForTesting);
        DialogCatalog.Register(DesktopPayOverlay.NodeName, DesktopPayOverlay.ShowForTesting);
    }
}
