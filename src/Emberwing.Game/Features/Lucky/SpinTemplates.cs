using Emberwing.Engine.Resources;
using Emberwing.Game.Screens;

namespace Emberwing.Game.Features.Lucky;

/// <summary>The lucky wheel's templates and the pack button's parts.</summary>
public static class SpinTemplates
{
    /// <summary>The burst inside the wheel dialog when a prize is won.</summary>
    public const string LuckyEffect = "UI/LuckyEffect";
    /// <summary>Opens the wheel and starts a spin at once.</summary>
    public const string Spinning = "UI/LuckySpinDialog/Spinning";

    public static void Register()
    {
        Assets.RegisterTemplate(LuckySpinDialog.UIName, LuckySpinDialog.Build);
        Assets.RegisterTemplate(LuckyEffect, LuckySpinDialog.BuildEffect);
        DialogCatalog.Register(LuckySpinDialog.UIName, LuckySpinDialog.Show);
        // Testers can look at the wheel turning (it spends the day's free spin, or 30 rubies).
        DialogCatalog.Register(Spinning, static () =>
        {
            LuckySpinDialog.Show();
            LuckySpinDialog.Ins?.Click();
        });
    }
}
