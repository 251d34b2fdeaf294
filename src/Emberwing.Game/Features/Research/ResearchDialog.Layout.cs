/*
 * Builds the node tree of the research screen and of its rows, and hands the created nodes to the
 * components that drive them. Build makes the screen and gives the list two callbacks: Row creates
 * a cell, and ResearchDialog.Bind later fills it with a record. Row sets the fields of the cell's
 * ResearchItem, so the texts given here last only until SetInfo runs Redraw.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Research;

public sealed partial class ResearchDialog
{
    /// <summary>
    /// Row builds its frame at this height and the list is told the same number, so the two can't
    /// drift apart. Eleven rows with 14 between them and 6 at each end come to 2462, well over the
    /// list's 1340, hence the scrolling.
    /// </summary>
    public const float RowHeight = 210f;
    private const float RowWidth = 860f;

    /// <summary>"UI/ResearchDialog": a scrolling list of the eleven lines.</summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "ResearchDialog");
        var dialog = root.AddComponent<ResearchDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(960, 1560), LocalizedUtil.t(LString.ResearchDialog_Title));
        // Bind ignores an index outside the current records, so the list can be built before
        // OnUIShow gives it a count.
        dialog.scroller = UIBuild.List(panel.Node, "List", new Vector2(RowWidth + 20, 1340), new Vector2(0, -40), RowHeight, Row, dialog.Bind);
        dialog.scroller.Spacing = 14f;
        dialog.scroller.PaddingStart = 6f;
        dialog.scroller.PaddingEnd = 6f;
        UiKit.PopIn(root, panel);
        return root;
    }

    private static Node Row(Node parent)
    {
        var frame = UiKit.Img(parent, "ResearchItem", Skin.Frame, new Vector2(RowWidth, RowHeight));
        var r = frame.Node;
        var item = r.AddComponent<ResearchItem>();

        // The sweep runs inside the row only.
        var clip = UIBuild.Group(r, "Clip", new Vector2(RowWidth - 16, RowHeight - 16)).Node;
        clip.AddComponent<RectMask>();
        // Starts at -430 - 120 = -550, left of the mask's edge at -422, so the strip is out of
        // sight until it moves. The extra 60 of height lets the tilted strip still cover the clip
        // from top to bottom.
        var sweep = UiKit.Img(clip, "Sweep", Skin.White, new Vector2(90, RowHeight + 60), new Vector2(-RowWidth * 0.5f - 120, 0), Palette.Sweep);
        sweep.RaycastTarget = false;
        sweep.Node.LocalRotation = -18f;
        // Stays off until ResearchItem.PlaySlash turns it on.
        sweep.Node.SetActive(false);
        item.sweep = sweep.Node;

        var iconBack = UiKit.Img(r, "IconBack", Skin.Circle, new Vector2(140, 140), new Vector2(-340, 18), Palette.Portrait);
        iconBack.RaycastTarget = false;
        item.icon = UiKit.Icon(iconBack.Node, "Icon", SpriteNames.IconResearch, 108);
        var spark = UiKit.Icon(iconBack.Node, "Effect", SpriteNames.FxSpark, 170);
        spark.Node.SetActive(false);
        item.sweepEffect = spark.Node;
        var levelPill = UiKit.Img(r, "LevelPill", Skin.PanelDark, new Vector2(130, 46), new Vector2(-340, -72));
        levelPill.RaycastTarget = false;
        item.level = UiKit.Label(levelPill.Node, "Level", "LV.0", UiKit.SmallSize - 4, Vector2.Zero, new Vector2(120, 40), Color.White);

        item.des = UiKit.Label(r, "Des", "", UiKit.SmallSize + 2, new Vector2(-40, 52), new Vector2(420, 80), Palette.Ink, Alignment.MiddleLeft);
        item.valueText = UiKit.Label(r, "Value", "", UiKit.BodySize, new Vector2(-160, -40), new Vector2(180, 60), Palette.Ink, Alignment.MiddleLeft);

        // Arrow and next value share one parent, so Redraw hides both with a single SetActive at
        // maximum. The price is not in here; it goes away with its button.
        var next = UIBuild.Group(r, "Next", new Vector2(260, 60), new Vector2(50, -40)).Node;
        var arrow = UiKit.Icon(next, "Arrow", Skin.IconArrow, 44, new Vector2(-100, 0));
        arrow.Node.LocalRotation = 90f;
        item.nextValueText = UiKit.Label(next, "NextValue", "", UiKit.BodySize, new Vector2(30, 0), new Vector2(200, 60), Palette.Gain, Alignment.MiddleLeft);
        item.nextPart = next;

        // This button, the level-up button and the maximum mark all sit at X 300. Redraw keeps
        // exactly one of them active, so they don't overlap on screen.
        var unlock = UiKit.CaptionButton(r, "UnlockBtn", Skin.ButtonOrange, new Vector2(230, 110), new Vector2(300, -20), Skin.IconVideo,
            LocalizedUtil.t(LString.Common_UnLock), item.OnUnlockClick, UiKit.SmallSize + 2);
        // CaptionButton returns the caption, not the button, so the node to show or hide is its
        // parent.
        item.unlockBtn = unlock.Node.Parent;
        // The level-up button carries its price.
        item.costText = UiKit.CaptionButton(r, "UpBtn", Skin.ButtonBlue, new Vector2(230, 110), new Vector2(300, -20), Skin.IconRuby,
            "0", item.OnUpClick, UiKit.BodySize + 4);
        item.upBtn = item.costText.Node.Parent;
        // A child of the button, placed above its top edge (76 against a half height of 55), so it
        // disappears together with it.
        UiKit.Localized(item.upBtn!, "Caption", LString.ResearchDialog_Up, UiKit.SmallSize - 4, new Vector2(0, 76), new Vector2(220, 40), Palette.InkSoft);

        var max = UiKit.Img(r, "Max", Skin.ButtonGray, new Vector2(200, 96), new Vector2(300, 0));
        max.RaycastTarget = false;
        UiKit.Localized(max.Node, "Label", LString.ResearchDialog_Max, UiKit.BodySize, new Vector2(0, 4), new Vector2(170, 80), Palette.Gold, outline: true);
        item.maxMark = max.Node;
        return r;
    }
}
