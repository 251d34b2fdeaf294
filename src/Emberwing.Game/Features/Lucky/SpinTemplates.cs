using Emberwing.Engine.Resources;
using Emberwing.Game.Screens;

namespace Emberwing.Game.Features.Lucky;

/// <summary>The lucky wheel's templates and the pack button's parts.</summary>
public static class SpinTemplates
{
    /// <summary>The burst inside the wheel dialog when a prize is won.</summary>
    public const string LuckyEffect = "UI/LuckyEffect";

    public static void Register()
    {
        Assets.RegisterTemplate(LuckySpinDialog.UIName, LuckySpinDialog.Build);
        Assets.RegisterTemplate(LuckyEffect, LuckySpinDialog.BuildEffect);
        DialogCatalog.Register(LuckySpinDialog.UIName, LuckySpinDialog.Show);
    }
}
