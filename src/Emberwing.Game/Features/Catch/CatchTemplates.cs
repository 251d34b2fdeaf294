using Emberwing.Engine.Resources;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Screens;

namespace Emberwing.Game.Features.Catch;

/// <summary>Catch-a-dragon's templates: the explore screen, the taming animation and its two results.</summary>
public static class CatchTemplates
{
    private static BasicData? Sample() =>
        DragonDataManage.Exists ? DragonDataManage.Ins.GetBasicData(Art.SpriteNames.FirstSSS) : null;

    public static void Register()
    {
        Assets.RegisterTemplate(ExploreDialog.UIName, ExploreDialog.Build);
        Assets.RegisterTemplate(InCatch.UIName, InCatch.Build);
        Assets.RegisterTemplate(CatchSuccess.UIName, CatchSuccess.Build);
        Assets.RegisterTemplate(CatchFail.UIName, CatchFail.Build);
        DialogCatalog.Register(ExploreDialog.UIName, ExploreDialog.Show);
        // Testers can look at both results with the first SSS dragon; nothing is granted or spent.
        DialogCatalog.Register(CatchSuccess.UIName, static () => { if (Sample() is { } d) CatchSuccess.Show(d, granted: true); });
        DialogCatalog.Register(CatchFail.UIName, static () => { if (Sample() is { } d) CatchFail.Show(d, 1, static () => { }, static () => { }); });
        DialogCatalog.Register(InCatch.UIName, static () => InCatch.Show(static () => { }));
    }
}
