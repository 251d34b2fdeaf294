/*
 * Binds the path constants of UIPaths to the template classes that build their node trees, then
 * makes three dialogs openable by path and registers the home menu's buttons. It only hands over
 * delegates and builds no node itself.
 */
using Emberwing.Engine.Resources;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Player;
using Emberwing.Game.Screens.Home;

namespace Emberwing.Game.Screens.Templates;

/// <summary>Registers the screens' templates and the dialogs that open by path.</summary>
public static class ScreenTemplates
{
    public static void Register()
    {
        Assets.RegisterTemplate(UIPaths.AlphaBG, AlphaBGTemplate.Build);
        // Shares its construction with the plain backdrop; this variant also gets a button and a
        // MenuBackBtn on the dimmed image.
        Assets.RegisterTemplate(UIPaths.AlphaBGBack, AlphaBGTemplate.BuildBack);
        Assets.RegisterTemplate(UIPaths.MainBaseDialog, MainBaseDialogTemplate.Build);
        Assets.RegisterTemplate(UIPaths.CommonTip, TipTemplates.CommonTip);
        Assets.RegisterTemplate(UIPaths.CommonTipII, TipTemplates.CommonTipII);
        Assets.RegisterTemplate(UIPaths.WaitTip, TipTemplates.WaitTip);
        Assets.RegisterTemplate(UIPaths.CommonDialog, CommonDialogTemplate.Build);
        Assets.RegisterTemplate(UIPaths.SettingDialog, SettingDialogTemplate.Build);
        Assets.RegisterTemplate(UIPaths.ShopRuby, RubyShopTemplate.Build);
        Assets.RegisterTemplate(UIPaths.PlayerInfoDialog, PlayerInfoDialogTemplate.Build);
        Assets.RegisterTemplate(UIPaths.DiamondPrefab, EffectTemplates.Diamond);
        Assets.RegisterTemplate(UIPaths.MainCoinPrefab, EffectTemplates.Coin);
        Assets.RegisterTemplate(UIPaths.MainItemEffect, EffectTemplates.ItemEffect);

        // A dialog opened by path needs both entries: the template above to build it and the Show
        // method here to open it.
        DialogCatalog.Register(UIPaths.SettingDialog, SettingDialog.Show);
        DialogCatalog.Register(UIPaths.ShopRuby, RubyShop.Show);
        DialogCatalog.Register(UIPaths.PlayerInfoDialog, PlayerInfoDialog.Show);
        HomeMenuButtons.Register();
    }
}
