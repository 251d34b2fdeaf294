using Emberwing.Engine.Resources;
using Emberwing.Game.Platform.Ads;

namespace Emberwing.Game.Platform;

/// <summary>The platform's dialogs: the QR code a television build shows for a web page, and the cross-promotion ad.</summary>
public static class PlatformTemplates
{
    public static void Register()
    {
        Assets.RegisterTemplate(QRCodeDialog.UIName, QRCodeDialog.Build);
        Assets.RegisterTemplate(OrrinAdDialog.UIName, OrrinAdDialog.Build);
    }
}
