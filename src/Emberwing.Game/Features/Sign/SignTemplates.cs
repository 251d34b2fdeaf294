/*
 * Ties the sign-in dialog's name to its Build and Show methods, so it can be built and opened by
 * name.
 */
using Emberwing.Engine.Resources;
using Emberwing.Game.Screens;

namespace Emberwing.Game.Features.Sign;

/// <summary>The sign-in's templates.</summary>
public static class SignTemplates
{
    public static void Register()
    {
        Assets.RegisterTemplate(DailySignDialog.UIName, DailySignDialog.Build);
        DialogCatalog.Register(DailySignDialog.UIName, DailySignDialog.Show);
    }
}
