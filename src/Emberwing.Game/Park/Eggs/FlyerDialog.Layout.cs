/*
 * Builds the gift dialog with both reward looks laid over the same area of one panel, and stores
 * their nodes in the component. OnUIShow later draws the reward, switches on the matching look and
 * turns the other off. The video button leads to AdClick, which grants the drawn reward, while the
 * close mark only goes back.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Park.Eggs;

/// <summary>"UI/FlyerDialog": the sky gift's reward, in its two looks, and the video button that claims it.</summary>
public partial class FlyerDialog
{
    public static Node Build(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "FlyerDialog");
        var dialog = root.Node.AddComponent<FlyerDialog>();
        var panel = UIBuild.Panel(root.Node, "Panel", new Vector2(880, 960), new Vector2(0, 40), Skin.Panel).Node;
        UiKit.GoldText(panel, "Title", LocalizedUtil.t(LString.FlyerDialog_Title), 70, new Vector2(0, 390), new Vector2(700, 100));

        // The five-times look: a big x5 over the coins.
        var five = UIBuild.Group(panel, "MoreEarn", new Vector2(840, 560), new Vector2(0, 60)).Node;
        UiKit.Halo(five, new Vector2(0, 40), 520);
        var coin = UIBuild.ImageNode(five, "Coin", Skin.IconCoin, new Vector2(300, 300), new Vector2(0, 40));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        UiKit.GoldText(five, "Rate", "x5", 130, new Vector2(130, -60), outline: 5f);
        // The number comes from FiveRateTime, so the plate ends in "120s" and follows the
        // constant.
        UiKit.Plate(five, "Earnings", LocalizedUtil.t(LString.ShopDialog_OnlineEarnings) + "  " + FiveRateTime + "s",
            new Vector2(0, -220), new Vector2(600, 90), 46);
        dialog.moreEarn = five;

        // The two-dragons look: a pair of level-10 dragons.
        var two = UIBuild.Group(panel, "TwoPlane", new Vector2(840, 560), new Vector2(0, 60)).Node;
        UiKit.Halo(two, new Vector2(-200, 50), 400);
        UiKit.Halo(two, new Vector2(200, 50), 400);
        // OnUIShow loops over this array to give each picture its sprite and flapping frames. The
        // pair and the "x2" below are written out by hand, so keep them in step with
        // RewardDragons, which limits how many PlaceDragons adds.
        dialog.planes = [ParkTemplates.DialogPicture(two, "Plane1", new Vector2(-200, 50), 340, RewardLevel), ParkTemplates.DialogPicture(two, "Plane2", new Vector2(200, 50), 340, RewardLevel)];
        UiKit.GoldText(two, "Count", "x2", 90, new Vector2(0, -80), outline: 4f);
        UiKit.Plate(two, "Level", LocalizedUtil.t(LString.Level) + " " + RewardLevel, new Vector2(0, -220), new Vector2(420, 90), 46);
        dialog.twoPlane = two;

        // The click only starts the video; GetReward runs from the video's callback, and only if
        // this dialog is still alive.
        var ad = UIBuild.ButtonNode(panel, "AdBtn", Skin.ButtonOrange, new Vector2(520, 140), new Vector2(0, -370),
            LocalizedUtil.t(LString.WatchVideo_GetMoney), dialog.AdClick, 44);
        UiKit.VideoMark(ad.Node, 80, -190, new Vector2(380, 120), 50);

        // The close mark: a click or the back key closes the dialog, and the gift flies off with it.
        var close = UIBuild.ButtonNode(panel, "CloseBtn", Skin.IconClose, new Vector2(110, 110), new Vector2(400, 440));
        // CloseDialog is not wired here. OnUIClose sends the gift away, with OnDestroy as the
        // fallback, and _giftSent lets only the first of them act.
        close.Node.AddComponent<MenuBackBtn>();

        root.Node.AddComponent<TweenOnUIShow>().Add(panel, ShowEffect.Pop);
        return root.Node;
    }
}
