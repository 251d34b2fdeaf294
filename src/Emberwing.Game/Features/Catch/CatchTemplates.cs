using Emberwing.Engine.Resources;
using Emberwing.Game.Screens;

namespace Emberwing.Game.Features.Catch;

/// <summary>Catch-a-dragon's templates: the explore screen, the taming animation and its two results.</summary>
public static class CatchTemplates
{
    public static void Register()
    {
        Assets.RegisterTemplate(ExploreDialog.UIName, ExploreDialog.Build);
        Assets.RegisterTemplate(InCatch.UIName, InCatch.Build);
        Assets.RegisterTemplate(CatchSuccess.UIName, CatchSuccess.Build);
        Assets.RegisterTemplate(CatchFail.UIName, CatchFail.Build);
        DialogCatalog.Register(ExploreDialog.UIName, ExploreDialog.Show);
    }
}
