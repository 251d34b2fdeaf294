/*
 * Register connects the dragon screens to the rest of the game: it gives Assets a builder for each
 * dialog and effect, gives DialogCatalog an opening action for each path, and adds two home
 * buttons. Nothing is built or shown at that point, since only delegates are handed over. The
 * buttons' red points are delegates too, so they read the managers' state when they are asked and
 * not when they are registered.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens.Home;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>The dragon screens' templates, the dialogs testers can open by path, and their home buttons.</summary>
public static class DragonTemplates
{
    /// <summary>The burst on the large dragon after a level-up, the sparkle over the screen, the flash along the bar.</summary>
    public const string UpgradeEffect = "UI/UpgradeEffect", UpgradeEffect1 = "UI/UpgradeEffect1", ProgressEffect = "UI/ProgressEffect";
    /// <summary>
    /// Names the second home button; the first takes its name from MainBaseDialog.
    /// </summary>
    public const string BattleArrayButton = "BattleArray";

    public static void Register()
    {
        Assets.RegisterTemplate(DragonDialog.UIName, DragonDialog.Build);
        Assets.RegisterTemplate(BattleArrayDialog.UIName, BattleArrayDialog.Build);
        Assets.RegisterTemplate(AllDragonDialog.UIName, AllDragonDialog.Build);
        Assets.RegisterTemplate(DragonDetailDialog.UIName, DragonDetailDialog.Build);
        // The three effects share one builder and differ only in sprite, size, seconds and growth:
        // this one is 420 square with 0.6 and 1.5.
        Assets.RegisterTemplate(UpgradeEffect, static p => Effect(p, "UpgradeEffect", SpriteNames.FxLevelUp, 420, 0.6f, 1.5f));
        Assets.RegisterTemplate(UpgradeEffect1, static p => Effect(p, "UpgradeEffect1", SpriteNames.FxSpark, 900, 0.5f, 1.3f));
        Assets.RegisterTemplate(ProgressEffect, static p => Effect(p, "ProgressEffect", SpriteNames.FxSpark, 260, 0.45f, 1.6f));

        DialogCatalog.Register(DragonDialog.UIName, DragonDialog.Show);
        // Testers look at the other two tabs straight away.
        DialogCatalog.Register(DragonDialog.UIName + "/UpStar", static () => ShowTab(DragonDialog.UpStarTab));
        DialogCatalog.Register(DragonDialog.UIName + "/Intensify", static () => ShowTab(DragonDialog.IntensifyTab));
        DialogCatalog.Register(BattleArrayDialog.UIName, BattleArrayDialog.ShowOwned);
        DialogCatalog.Register(AllDragonDialog.UIName, AllDragonDialog.ShowOwned);
        // The dialog is opened first because the tab is switched through Ins; if there is still no
        // instance after that, the switch is skipped.
        DialogCatalog.Register(AllDragonDialog.UIName + "/Codex", static () =>
        {
            AllDragonDialog.ShowOwned();
            AllDragonDialog.Ins?.TabClick(AllDragonDialog.CodexTab);
        });
        DialogCatalog.Register(DragonDetailDialog.UIName, DragonDetailDialog.ShowFirst);

        // The red point tests Exists before it touches Ins, so asking for it before the dragon
        // manager is there simply gives false.
        HomeButtons.Add(new HomeButton
        {
            Name = MainBaseDialog.Dragon, Icon = SpriteNames.IconDragon, CaptionKey = LString.DragonDialog_Title,
            Slot = HomeSlot.Menu, Order = 10, StatName = "飞龙功能", OnClick = DragonDialog.Show,
            RedPoint = static () => DragonInfoManage.Exists && DragonInfoManage.Ins.DragonRedPoint,
        });
        HomeButtons.Add(new HomeButton
        {
            Name = BattleArrayButton, Icon = SpriteNames.IconBattle, CaptionKey = LString.DragonDialog_Text5,
            Slot = HomeSlot.Left, Order = 30, OnClick = BattleArrayDialog.ShowOwned, RedPoint = FreePlace,
        });
    }

    /// <summary>
    /// Opens the dragon screen and only then picks the tab, since TabClick needs the live instance.
    /// </summary>
    private static void ShowTab(int tab)
    {
        DragonDialog.Show();
        DragonDialog.Ins?.TabClick(tab);
    }

    /// <summary>An open battle place stands empty while an owned S-dragon waits outside the battle.</summary>
    public static bool FreePlace()
    {
        // Both managers are read below, so without either of them there is nothing to point out
        // and the answer is false.
        if (!DragonInfoManage.Exists || !DragonParkManage.Exists) return false;
        var park = DragonParkManage.Ins.ParkInfo;
        int entered = DragonInfoManage.Ins.GetEnterDragons().Count;
        // Both limits must leave room. With 2 entered, 3 places open and 4 owned it is true; with
        // 2 entered and only 2 owned nobody is waiting, and with 3 entered the open places are
        // full, so both give false.
        return entered < park.UnlockSPark && entered < DragonInfoManage.Ins.OwnSDragonList.Count;
    }

    /// <summary>A one-shot picture that grows and fades, then goes.</summary>
    private static Node Effect(Node? parent, string name, string sprite, float size, float seconds, float grow)
    {
        var img = UIBuild.ImageNode(parent!, name, sprite, new Vector2(size, size));
        // The effect lies over the screen for a moment and must not catch taps meant for what is
        // below it.
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        // Alpha is forced to 1 so that the picture starts opaque whatever alpha the palette colour
        // carries.
        img.Color = Palette.Halo.WithAlpha(1f);
        var fx = img.Node.AddComponent<FxPlayer>();
        fx.duration = seconds;
        fx.growTo = grow;
        return img.Node;
    }
}
