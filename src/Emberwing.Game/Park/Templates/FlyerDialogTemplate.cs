using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Park.Templates;

/// <summary>"UI/FlyerDialog" (the sky gift's reward, in its two looks) and "UI/FiveRate" (the x5 icon flying home).</summary>
internal static class FlyerDialogTemplate
{
    private static readonly Color Gold = ParkUiTemplates.Gold;
    private static readonly Color Ink = ParkUiTemplates.Ink;
    private static readonly Color HaloTint = new(255, 230, 140, 150);

    public static Node Build(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "FlyerDialog");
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
        Plate(five, "Earnings", LocalizedUtil.t(LString.ShopDialog_OnlineEarnings) + "  " + FlyerDialog.FiveRateTime + "s",
            new Vector2(0, -220), new Vector2(600, 90));
        dialog.moreEarn = five;

        // The two-dragons look: a pair of level-10 dragons.
        var two = UIBuild.Group(panel, "TwoPlane", new Vector2(840, 560), new Vector2(0, 60)).Node;
        Halo(two, new Vector2(-200, 50), 400);
        Halo(two, new Vector2(200, 50), 400);
        dialog.planes = [Picture(two, "Plane1", new Vector2(-200, 50)), Picture(two, "Plane2", new Vector2(200, 50))];
        Outlined(UIBuild.Label(two, "Count", "x2", 90, new Vector2(0, -80), Gold), 4f);
        Plate(two, "Level", LocalizedUtil.t(LString.Level) + " " + FlyerDialog.RewardLevel, new Vector2(0, -220), new Vector2(420, 90));
        dialog.twoPlane = two;

        var ad = UIBuild.ButtonNode(panel, "AdBtn", SpriteNames.UiButtonOrange, new Vector2(520, 140), new Vector2(0, -370),
            LocalizedUtil.t(LString.WatchVideo_GetMoney), dialog.AdClick, 44);
        if (ad.Node.Find("Label")?.GetComponent<UIRect>() is { } label)
        {
            // The video mark sits at the button's left; the caption takes the rest.
            label.Size = new Vector2(380, 120);
            label.Node.LocalPosition = new Vector2(50, 0);
        }
        var video = UIBuild.ImageNode(ad.Node, "Video", SpriteNames.IconVideo, new Vector2(80, 80), new Vector2(-190, 4));
        video.PreserveAspect = true;
        video.RaycastTarget = false;

        // The close mark: a click or the back key closes the dialog, and the gift flies off with it.
        var close = UIBuild.ButtonNode(panel, "CloseBtn", SpriteNames.IconClose, new Vector2(110, 110), new Vector2(400, 440));
        close.Node.AddComponent<MenuBackBtn>();

        root.Node.AddComponent<TweenOnUIShow>().Add(panel, ShowEffect.Pop);
        return root.Node;
    }

    public static Node BuildFiveRate(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "FiveRate");
        var rate = root.Node.AddComponent<FiveRate>();
        var icon = UIBuild.Group(root.Node, "Icon", new Vector2(360, 360), new Vector2(0, 80)).Node;
        Halo(icon, Vector2.Zero, 420);
        var coin = UIBuild.ImageNode(icon, "Coin", SpriteNames.IconCoin, new Vector2(280, 280));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        Outlined(UIBuild.Label(icon, "Rate", "x5", 120, new Vector2(110, -70), Gold), 5f);
        rate.icon = icon;
        rate.p500 = Outlined(UIBuild.Label(root.Node, "P500", "+500%", 90, new Vector2(0, -170), Gold), 4f).Node;
        return root.Node;
    }

    /// <summary>A dragon picture flapping on real time (the dialog sets the kind).</summary>
    private static Image Picture(Node parent, string name, Vector2 pos)
    {
        var img = UIBuild.ImageNode(parent, name, SpriteNames.Dragon(FlyerDialog.RewardLevel, 0), new Vector2(340, 340), pos);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.Node.AddComponent<DragonAnim>().unscaledTime = true;
        return img;
    }

    private static void Plate(Node parent, string name, string text, Vector2 pos, Vector2 size)
    {
        var plate = UIBuild.Panel(parent, name + "Plate", size, pos, SpriteNames.UiPanelDark);
        plate.RaycastTarget = false;
        var label = UIBuild.Label(plate.Node, name, text, 46, Vector2.Zero, Color.White, Alignment.MiddleCenter, size - new Vector2(40, 10));
        label.BestFit = true;
        label.Outline = Ink;
    }

    private static Text Outlined(Text t, float width)
    {
        t.Outline = Ink;
        t.OutlineWidth = width;
        return t;
    }

    private static void Halo(Node parent, Vector2 pos, float size)
    {
        var glow = UIBuild.ImageNode(parent, "Halo", SpriteNames.FxRing, new Vector2(size, size), pos, HaloTint);
        glow.RaycastTarget = false;
        var spin = glow.Node.AddComponent<Spin>();
        spin.degreesPerSecond = 18f;
        spin.unscaledTime = true;
    }
}
