/*
 * Builds two node trees in code and returns the root of each: the gift's reward dialog and the x5
 * icon with its +500% text. Each method adds the tree's component to the root first, then creates
 * the parts and stores the ones the component works with in its public fields. The dialog holds
 * both reward looks at once, and its component is handed a node for each.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens.Framework;

using static Emberwing.Game.Park.Templates.DialogParts;

namespace Emberwing.Game.Park.Templates;

/// <summary>"UI/FlyerDialog" (the sky gift's reward, in its two looks) and "UI/FiveRate" (the x5 icon flying home).</summary>
internal static class FlyerDialogTemplate
{
    private static readonly Color Gold = ParkUiTemplates.Gold;

    public static Node Build(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "FlyerDialog");
        // Added before the parts, since the ad button needs dialog.AdClick as its handler while
        // the tree is being built.
        var dialog = root.Node.AddComponent<FlyerDialog>();
        var panel = UIBuild.Panel(root.Node, "Panel", new Vector2(880, 960), new Vector2(0, 40), SpriteNames.UiPanel).Node;
        Outlined(UIBuild.Label(panel, "Title", LocalizedUtil.t(LString.FlyerDialog_Title), 70, new Vector2(0, 390), Gold,
            Alignment.MiddleCenter, new Vector2(700, 100)), 3f);

        // The five-times look: a big x5 over the coins.
        var five = UIBuild.Group(panel, "MoreEarn", new Vector2(840, 560), new Vector2(0, 60)).Node;
        Halo(five, new Vector2(0, 40), 520);
        var coin = UIBuild.ImageNode(five, "Coin", SpriteNames.IconCoin, new Vector2(300, 300), new Vector2(0, 40));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        Outlined(UIBuild.Label(five, "Rate", "x5", 130, new Vector2(130, -60), Gold), 5f);
        // The seconds come from the dialog's own FiveRateTime, but the caption is put together
        // once, here, and does not follow later changes.
        Plate(five, "Earnings", LocalizedUtil.t(LString.ShopDialog_OnlineEarnings) + "  " + FlyerDialog.FiveRateTime + "s",
            new Vector2(0, -220), new Vector2(600, 90), 46);
        dialog.moreEarn = five;

        // The two-dragons look: a pair of level-10 dragons.
        var two = UIBuild.Group(panel, "TwoPlane", new Vector2(840, 560), new Vector2(0, 60)).Node;
        Halo(two, new Vector2(-200, 50), 400);
        Halo(two, new Vector2(200, 50), 400);
        // The pictures stand on the two halos at x -200 and 200, and use RewardLevel as their kind
        // in place of Picture's default of 1.
        dialog.planes = [Picture(two, "Plane1", new Vector2(-200, 50), 340, FlyerDialog.RewardLevel), Picture(two, "Plane2", new Vector2(200, 50), 340, FlyerDialog.RewardLevel)];
        Outlined(UIBuild.Label(two, "Count", "x2", 90, new Vector2(0, -80), Gold), 4f);
        Plate(two, "Level", LocalizedUtil.t(LString.Level) + " " + FlyerDialog.RewardLevel, new Vector2(0, -220), new Vector2(420, 90), 46);
        // Both looks fill the same area and neither is hidden here, so showing one properly means
        // hiding the other.
        dialog.twoPlane = two;

        var ad = UIBuild.ButtonNode(panel, "AdBtn", SpriteNames.UiButtonOrange, new Vector2(520, 140), new Vector2(0, -370),
            LocalizedUtil.t(LString.WatchVideo_GetMoney), dialog.AdClick, 44);
        // If the button has no "Label" child, only this adjustment is skipped.
        if (ad.Node.Find("Label")?.GetComponent<UIRect>() is { } label)
        {
            // The video mark sits at the button's left; the caption takes the rest.
            label.Size = new Vector2(380, 120);
            // On the 520-wide button the caption spans -140 to 240 and the video mark -230 to
            // -150, which leaves 10 units between them.
            label.Node.LocalPosition = new Vector2(50, 0);
        }
        var video = UIBuild.ImageNode(ad.Node, "Video", SpriteNames.IconVideo, new Vector2(80, 80), new Vector2(-190, 4));
        video.PreserveAspect = true;
        video.RaycastTarget = false;

        // The close mark: a click or the back key closes the dialog, and the gift flies off with it.
        var close = UIBuild.ButtonNode(panel, "CloseBtn", SpriteNames.IconClose, new Vector2(110, 110), new Vector2(400, 440));
        close.Node.AddComponent<MenuBackBtn>();

        // The pop is set on the panel, not on the root that fills the parent.
        root.Node.AddComponent<TweenOnUIShow>().Add(panel, ShowEffect.Pop);
        return root.Node;
    }

    public static Node BuildFiveRate(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "FiveRate");
        var rate = root.Node.AddComponent<FiveRate>();
        // The halo, coin and x5 are children of this group, so they move and scale as one.
        var icon = UIBuild.Group(root.Node, "Icon", new Vector2(360, 360), new Vector2(0, 80)).Node;
        Halo(icon, Vector2.Zero, 420);
        var coin = UIBuild.ImageNode(icon, "Coin", SpriteNames.IconCoin, new Vector2(280, 280));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        Outlined(UIBuild.Label(icon, "Rate", "x5", 120, new Vector2(110, -70), Gold), 5f);
        rate.icon = icon;
        // A child of the root, not of the icon, so moving the icon leaves this text in place.
        rate.p500 = Outlined(UIBuild.Label(root.Node, "P500", "+500%", 90, new Vector2(0, -170), Gold), 4f).Node;
        return root.Node;
    }
}
