/*
 * Assembles the explore screen's node tree and fills the public fields through which its
 * components later reach it. Build adds the ExploreDialog first, then stores what Card and
 * RefreshBar return in card1, card2 and refreshCard. ExploreDialog.Refresh does nothing while one
 * of these is null, so all three must be set. Texts left empty or holding a number here are
 * placeholders; OnUIShow calls Load on both cards and the counter once the screen opens.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Catch;

/// <summary>
/// "UI/ExploreDialog": a screen of its own over a night-sky backdrop, the two dragon cards side by side and,
/// under them, the refresh cards held, the guarantee's countdown and the two refresh buttons.
/// </summary>
public partial class ExploreDialog
{
    public static readonly Vector2 CardSize = new(500, 1000);
    /// <summary>
    /// With a width of 500 and centres at 262 either side, the cards reach from 12 to 512: a gap of
    /// 24 between them and 28 to the edge of a 1080-wide screen. Vertically they span -360 to 640,
    /// clear of the refresh bar's top at -420.
    /// </summary>
    public const float CardX = 262f, CardY = 140f;

    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "ExploreDialog");
        var dialog = root.AddComponent<ExploreDialog>();
        var back = UiKit.Img(root, "Backdrop", SpriteNames.ExploreBackdrop, new Vector2(1080, 1920));
        UiKit.Fill(back.Node);

        var title = UiKit.Img(root, "TitleBar", Skin.ButtonOrange, new Vector2(620, 120), new Vector2(0, 820));
        title.RaycastTarget = false;
        UiKit.Label(title.Node, "Title", LocalizedUtil.t(LString.ExploreDialog_Title), UiKit.TitleSize, new Vector2(0, 6), new Vector2(560, 90), Color.White, outline: true);
        var close = UiKit.Button(root, "Close", Skin.ButtonRed, new Vector2(110, 110), new Vector2(-460, 820));
        UiKit.Icon(close.Node, "Icon", Skin.IconBack, 64, new Vector2(0, 4));
        close.Node.AddComponent<MenuBackBtn>();

        // The left card has to be card1: ExploreDialog.Refresh passes a due guarantee to that one
        // and false to card2.
        dialog.card1 = Card(root, 1, new Vector2(-CardX, CardY));
        dialog.card2 = Card(root, 2, new Vector2(CardX, CardY));
        dialog.refreshCard = RefreshBar(root, dialog);
        return root;
    }

    private static CatchDragon Card(Node root, int index, Vector2 pos)
    {
        var node = UIBuild.Group(root, "Card" + index, CardSize, pos).Node;
        var card = node.AddComponent<CatchDragon>();
        card.index = index;
        var frame = UiKit.Img(node, "Frame", SpriteNames.CatchCard, CardSize);
        frame.RaycastTarget = false;
        // The rare grades stand in a turning glow.
        var glow = UiKit.Img(node, "Glow", SpriteNames.CatchGlow, new Vector2(480, 480), new Vector2(0, 190));
        glow.RaycastTarget = false;
        var spin = glow.Node.AddComponent<Spin>();
        spin.degreesPerSecond = 20f;
        // Unscaled time keeps the glow turning when game time is slowed or paused; at 20 degrees a
        // second, a turn takes 18 seconds.
        spin.unscaledTime = true;
        card.glowBg = glow.Node;
        card.picture = ParkTemplates.DialogPicture(node, "Dragon", new Vector2(0, 190), 400, SpriteNames.FirstS);

        var badge = UIBuild.Group(node, "Badge", new Vector2(240, 120), new Vector2(-112, 420)).Node;
        card.gradeImg = UiKit.Icon(badge, "Grade", SpriteNames.GradeS, 120, new Vector2(-50, 0));
        card.traitImg = UiKit.Icon(badge, "Trait", SpriteNames.Trait(0), 84, new Vector2(64, -6));
        card.badge = badge;
        var owned = UiKit.Plate(node, "Owned", LocalizedUtil.t(LString.Common_AlreadyHad), new Vector2(150, 428), new Vector2(160, 60), UiKit.SmallSize - 4);
        // Plate returns something nested inside the mark, so the parent is stored: switching it
        // off hides the plate along with its text.
        card.ownedMark = owned.Node.Parent;

        card.nameText = UiKit.Label(node, "Name", "", UiKit.TitleSize - 14, new Vector2(0, -40), new Vector2(440, 70), Color.White, outline: true);
        card.chanceText = UiKit.Label(node, "Chance", "", UiKit.SmallSize - 2, new Vector2(0, -100), new Vector2(440, 46), Palette.Gold, outline: true);
        card.freeText = UiKit.Label(node, "FreeCount", "", UiKit.SmallSize, new Vector2(0, -158), new Vector2(440, 50), Color.White, outline: true);

        var free = UiKit.Button(node, "CatchBtn", Skin.ButtonGreen, new Vector2(400, 124), new Vector2(0, -260), LocalizedUtil.t(LString.ExploreDialog_Tame));
        UiKit.Icon(free.Node, "Icon", SpriteNames.IconCatch, 70, new Vector2(-150, 4));
        free.OnClick += card.Catch;
        card.catchBtn = free.Node;
        var sure = UiKit.Button(node, "CatchAtBtn", Skin.ButtonOrange, new Vector2(400, 124), new Vector2(0, -400));
        UiKit.Label(sure.Node, "Label", LocalizedUtil.t(LString.CatchFail_Text4), UiKit.BodySize - 6, new Vector2(-60, 4), new Vector2(220, 100), Color.White, outline: true);
        UiKit.Icon(sure.Node, "Ruby", Skin.IconRuby, 60, new Vector2(80, 4));
        // Label, ruby and price share the 400-wide button: the label ends at 50, the ruby fills 50
        // to 110 and the price box runs from 103 to 193. Left alignment keeps the price beside the
        // ruby whatever its length.
        card.priceText = UiKit.Label(sure.Node, "Price", "0", UiKit.BodySize - 4, new Vector2(148, 4), new Vector2(90, 80), Color.White, Alignment.MiddleLeft, outline: true);
        sure.OnClick += card.CatchAt;
        card.catchAtBtn = sure.Node;

        // Centred at -330, midway between the buttons at -260 and -400, so it overlaps both.
        var stamp = UiKit.Img(node, "AlreadyGet", SpriteNames.CatchStamp, new Vector2(340, 200), new Vector2(0, -330));
        stamp.RaycastTarget = false;
        stamp.Node.LocalRotation = 12f;
        UiKit.Label(stamp.Node, "Text", LocalizedUtil.t(LString.ExploreDialog_SuccessGet), UiKit.TitleSize - 6, Vector2.Zero, new Vector2(280, 110), Palette.Red, outline: false);
        card.alreadyGet = stamp.Node;
        stamp.Node.SetActive(false);
        return card;
    }

    private static RefreshCard RefreshBar(Node root, ExploreDialog dialog)
    {
        var bar = UiKit.Img(root, "RefreshBar", Skin.PanelDark, new Vector2(1000, 360), new Vector2(0, -600));
        bar.RaycastTarget = false;
        var b = bar.Node;
        // The counter sits on the bar, not on a label, because its OnDisable saves and stops the
        // regrowth. It switches timeText's node off at two cards or more, which must not disable
        // the counter itself.
        var counter = b.AddComponent<RefreshCard>();
        UiKit.Icon(b, "CardIcon", SpriteNames.IconRefreshCard, 90, new Vector2(-420, 110));
        UiKit.Label(b, "CardName", LocalizedUtil.t(LString.Common_DargonRefreshCard), UiKit.SmallSize, new Vector2(-250, 130), new Vector2(240, 44), Color.White, Alignment.MiddleLeft);
        // SetUI overwrites this with the cards held over MaxCount; rewards can push the first
        // number past the second, as in 5/2.
        counter.countText = UiKit.Label(b, "Count", "2/2", UiKit.BodySize, new Vector2(-280, 84), new Vector2(180, 50), Palette.Gold, Alignment.MiddleLeft, outline: true);
        counter.timeText = UiKit.Label(b, "Time", "", UiKit.BodySize - 4, new Vector2(-60, 108), new Vector2(200, 50), Palette.BarFill, outline: true);
        counter.tipText = UiKit.Label(b, "Tip", "", UiKit.SmallSize, new Vector2(250, 108), new Vector2(440, 90), Color.White);

        var byCard = UiKit.Button(b, "RefreshBtn", Skin.ButtonBlue, new Vector2(440, 140), new Vector2(-235, -70), LocalizedUtil.t(LString.Common_Refresh));
        UiKit.VideoMark(byCard.Node, 80, -150, new Vector2(300, 120), 50);
        // VideoMark's picture is reused with the card icon. The lookup depends on the child name
        // "Video"; without that child Build would throw.
        byCard.Node.Find("Video")!.GetComponent<Image>()!.SpriteName = SpriteNames.IconRefreshCard;
        byCard.OnClick += dialog.RefreshByCard;
        var byVideo = UiKit.Button(b, "FreeRefreshBtn", Skin.ButtonOrange, new Vector2(440, 140), new Vector2(235, -70), LocalizedUtil.t(LString.ExploreDialog_FreeFresh));
        UiKit.VideoMark(byVideo.Node, 80, -150, new Vector2(300, 120), 50);
        // Spends no card, unlike RefreshByCard, and refreshes only if the screen is still showing
        // when the video ends.
        byVideo.OnClick += dialog.RefreshByVideo;
        return counter;
    }
}
