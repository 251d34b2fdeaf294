/*
 * Builds the time warp dialog's node tree in code and ties it to the component that runs it. Build
 * attaches the component first, so that it can hand it the texts it creates and hook the buttons
 * to its click methods. Row makes the frame, text and button that the three ways share. The row
 * texts start empty; OnUIShow fills them through RefreshTexts at each opening, as the level counts
 * depend on progress and research.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>"UI/BreakThroughDialog": the three ways to warp, each a row with what it does and its button.</summary>
public partial class BreakThroughDialog
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "BreakThroughDialog");
        var dialog = root.AddComponent<BreakThroughDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(900, 1140), LocalizedUtil.t(LString.BreakThroughDialog_TitleText));
        var p = panel.Node;

        UiKit.Localized(p, "Intro", LString.BreakThroughDialog_TopLineText, UiKit.BodySize - 4, new Vector2(0, 400), new Vector2(760, 110), Palette.InkSoft);
        UiKit.Halo(p, new Vector2(0, 245), 280);
        UiKit.Icon(p, "Warp", SpriteNames.IconWarp, 190, new Vector2(0, 245));

        // The rows sit 180 apart (60, -120, -300) and each frame is 160 high, which leaves a gap
        // of 20 between them.
        dialog.normalBreakText = Row(p, "Normal", 60, Skin.ButtonGreen, LString.BreakThroughDialog_NormalBreak, out var normal);
        normal.OnClick += dialog.NormalBreakThroughBtnClick;
        dialog.adBreakText = Row(p, "Video", -120, Skin.ButtonOrange, LString.BreakThroughDialog_ADBreak, out var video);
        UiKit.VideoMark(video.Node, 64, -105, new Vector2(190, 100), 36);
        video.OnClick += dialog.VideoBreakThroughClick;
        // A null key leaves this button without a caption, because the ruby icon and the price
        // take its place.
        dialog.diamondBreakText = Row(p, "Diamond", -300, Skin.ButtonBlue, null, out var ruby);
        UiKit.Icon(ruby.Node, "Ruby", Skin.IconRuby, 70, new Vector2(-60, 4));
        // The "90" is overwritten by RefreshTexts with diamondCost, the same field the click
        // charges, so change the price there.
        dialog.costDiamond = UiKit.Label(ruby.Node, "Cost", "90", UiKit.BodySize + 6, new Vector2(40, 4), new Vector2(120, 90), Color.White, Alignment.MiddleLeft, outline: true);
        ruby.OnClick += dialog.DiamondBreakThroughClick;

        UiKit.Localized(p, "BottomLine", LString.BreakThroughDialog_BottomLine, UiKit.SmallSize, new Vector2(0, -455), new Vector2(760, 70), Palette.InkSoft);
        UiKit.PopIn(root, panel);
        return root;
    }

    /// <summary>A framed row: what the way does on the left, its button on the right.</summary>
    private static Text Row(Node panel, string name, float y, string sprite, string? buttonKey, out Button button)
    {
        var row = UiKit.Img(panel, name, Skin.Frame, new Vector2(800, 160), new Vector2(0, y));
        row.RaycastTarget = false;
        var text = UiKit.Label(row.Node, "Text", "", UiKit.BodySize, new Vector2(-160, 0), new Vector2(420, 120), Palette.Ink, Alignment.MiddleLeft);
        // Text and button centres lie 390 apart and their half widths add up to 360 (210 + 150),
        // so a wider text or button soon overlaps.
        button = UiKit.Button(row.Node, "Btn", sprite, new Vector2(300, 120), new Vector2(230, 0), buttonKey != null ? LocalizedUtil.t(buttonKey) : null, UiKit.BodySize);
        return text;
    }
}
