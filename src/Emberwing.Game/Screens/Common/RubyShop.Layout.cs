/*
 * Builds the shop's panel: the video line on top, the pack list below it, and an empty note and a
 * spinner over the list's area. Build fills the RubyShop fields that OnUIShow and Fill later use.
 * Row makes the list's cells, and RubyShop.Bind puts a pack into each.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Common;

/// <summary>"UI/ShopRuby": the rewarded-video line and the list of ruby packs.</summary>
public partial class RubyShop
{
    /// <summary>
    /// Sets the list's row size, the row picture's height and, through them, the height of the
    /// list, so these change together.
    /// </summary>
    public const float RowHeight = 170f;

    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "ShopRuby");
        var shop = root.AddComponent<RubyShop>();
        var panel = UiKit.DialogPanel(root, new Vector2(920, 1320), LocalizedUtil.t(LString.DialogTitle_RubyShop));
        var p = panel.Node;

        var video = UiKit.Img(p, "Video", Skin.Frame, new Vector2(820, 150), new Vector2(0, 440));
        video.RaycastTarget = false;
        UiKit.Icon(video.Node, "Icon", Skin.IconRuby, 100, new Vector2(-330, 0));
        // "+0" stands only until OnUIShow writes the configured reward.
        shop.rewardValueText = UiKit.Label(video.Node, "Value", "+0", UiKit.BodySize + 8, new Vector2(-170, 0), new Vector2(200, 90), Palette.Ink, Alignment.MiddleLeft);
        // The watch button cools down for twenty minutes after a watch, showing the time left meanwhile.
        var watch = UiKit.Button(video.Node, "Watch", Skin.ButtonOrange, new Vector2(450, 116), new Vector2(170, 0));
        var ad = watch.Node.AddComponent<Features.Ads.AdButton>();
        var look = UIBuild.Group(watch.Node, "Free", new Vector2(450, 116)).Node;
        var caption = UiKit.Label(look, "Label", LocalizedUtil.t(LString.WatchVideo_GetMoney), 36, new Vector2(35, 4), new Vector2(360, 96), Color.White, Alignment.MiddleLeft, outline: true);
        var mark = UiKit.Icon(look, "Icon", Skin.IconVideo, 56, new Vector2(-185, 4));
        var fit = look.AddComponent<IconCaption>();
        (fit.icon, fit.label, fit.iconSize, fit.maxWidth) = (mark.Node, caption, 56f, 360f);
        ad.free = look;
        // The time label hangs on the button itself, beside the "Free" group, so hiding that group
        // does not hide the time.
        ad.time = UiKit.Label(watch.Node, "Time", "20:00", UiKit.BodySize, new Vector2(0, 4), new Vector2(300, 90), Color.White, outline: true);
        watch.OnClick += ad.OnClick;
        shop.videoLine = video.Node;

        // The height is 4 * 170 + 70 = 750: four rows, three gaps of 12 and the start padding of 8
        // take 724, leaving 26 to spare.
        shop.scroller = UIBuild.List(p, "Packs", new Vector2(840, 4 * RowHeight + 70), new Vector2(0, -110), RowHeight, Row, shop.Bind);
        shop.scroller.Spacing = 12f;
        shop.scroller.PaddingStart = 8f;

        var empty = UIBuild.Group(p, "Empty", new Vector2(760, 400), new Vector2(0, -150)).Node;
        UiKit.Icon(empty, "Icon", Skin.IconShop, 150, new Vector2(0, 90));
        UiKit.Localized(empty, "Text", LString.RubyShop_Empty, UiKit.BodySize, new Vector2(0, -70), new Vector2(720, 150), Palette.InkSoft);
        shop.emptyNote = empty;
        // Shares its place with the empty note; Fill shows at most one of the two, as the note
        // needs waiting to be false.
        var loading = UIBuild.Group(p, "Loading", new Vector2(200, 200), new Vector2(0, -150)).Node;
        UiKit.Spinner(UiKit.Icon(loading, "Spinner", Skin.IconRuby, 120).Node);
        shop.loading = loading;
        empty.SetActive(false);
        loading.SetActive(false);
        UiKit.PopIn(root, panel);
        return root;
    }

    /// <summary>One pack: its picture, "+rubies" and the price button that buys it.</summary>
    private static Node Row(Node parent)
    {
        var row = UiKit.Img(parent, "RubyItem", Skin.Frame, new Vector2(820, RowHeight));
        // RubyItem must sit on the returned node itself, because Bind looks for it on the cell.
        var item = row.Node.AddComponent<RubyItem>();
        item.icon = UiKit.Icon(row.Node, "Icon", Skin.IconRuby, 120, new Vector2(-320, 0));
        item.goodsCount = UiKit.Label(row.Node, "Count", "", UiKit.TitleSize - 4, new Vector2(-100, 0), new Vector2(300, 100), Palette.Ink, Alignment.MiddleLeft);
        var buy = UiKit.Button(row.Node, "Buy", Skin.ButtonGreen, new Vector2(280, 120), new Vector2(250, 0), "");
        item.prize = buy.Node.Find("Label")!.GetComponent<Text>();
        // Wired once per row, to the item and not to a pack: after SetPack the same handler buys
        // the new pack.
        buy.OnClick += item.OnClick;
        return row.Node;
    }
}
