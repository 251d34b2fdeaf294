/*
 * Builds the auto-merge shop: the lines that explain the service, the time left, the size of one
 * portion and the buttons that obtain it. Build adds the component first, because the click
 * handlers and the fields for run-time texts and nodes belong to it. The video button and the free
 * button share one place, and OnUIShow activates one of them, depending on whether this is the
 * first opening.
 */
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.AutoMerging;

public sealed partial class AutoMergeDialog
{
    /// <summary>"UI/AutoMergeDialog": what the service does, the time left, one portion, and the ways to buy it.</summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "AutoMergeDialog");
        var dialog = root.AddComponent<AutoMergeDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(900, 1120), LocalizedUtil.t(LString.AutoMergeDialog_Title_AutoMerge));
        var p = panel.Node;

        UiKit.Localized(p, "TopDes", LString.AutoMergeDialog_TopDes, UiKit.BodySize, new Vector2(0, 390), new Vector2(780, 70), Palette.InkSoft);
        UiKit.Halo(p, new Vector2(0, 220), 320);
        UiKit.Icon(p, "Icon", SpriteNames.IconAutoMerge, 210, new Vector2(0, 220));

        UiKit.TickLine(p, "Des1", LocalizedUtil.t(LString.AutoMergeDialog_Des1), new Vector2(0, 50), 700);
        UiKit.TickLine(p, "Des2", LocalizedUtil.t(LString.AutoMergeDialog_Des2), new Vector2(0, -20), 700);
        UiKit.TickLine(p, "Des3", LocalizedUtil.t(LString.AutoMergeDialog_Des3), new Vector2(0, -90), 700);

        dialog.timeText = UiKit.ValuePlate(p, "TimeLeft", LocalizedUtil.t(LString.AutoMergeDialog_TimeDes), new Vector2(0, -200), new Vector2(700, 100), Palette.Gold);

        // Placeholder in the form OnUIShow writes, a plus sign and mm:ss; a portion of 90 seconds
        // would read +01:30.
        dialog.addValueText = UiKit.Label(p, "AddValue", "+00:00", UiKit.BodySize + 4, new Vector2(0, -285), new Vector2(300, 60), Palette.Ink);

        // The caption is made from RubyCost, the constant OpenClick also checks and deducts, so
        // the price shown and the price charged stay equal.
        UiKit.CaptionButton(p, "OpenBtn", Skin.ButtonGreen, new Vector2(360, 140), new Vector2(-200, -400), Skin.IconRuby,
            RubyCost.ToString(CultureInfo.InvariantCulture), dialog.OpenClick);
        var ad = UiKit.Button(p, "AdBtn", Skin.ButtonOrange, new Vector2(360, 140), new Vector2(200, -400));
        ad.OnClick += dialog.AdClick;
        UiKit.Icon(ad.Node, "Icon", Skin.IconVideo, 84, new Vector2(-110, 4));
        UiKit.Localized(ad.Node, "Label", LString.AutoMergeDialog_OpenBtn, UiKit.BodySize + 4, new Vector2(40, 4), new Vector2(200, 100), Color.White, outline: true);
        dialog.adBtnObj = ad.Node;

        // Same size and position as the video button; with both active they would cover each
        // other.
        var free = UiKit.Button(p, "FreeBtn", Skin.ButtonOrange, new Vector2(360, 140), new Vector2(200, -400), LocalizedUtil.t(LString.Common_Free));
        free.OnClick += dialog.FirstFreeClick;
        dialog.freeBtnObj = free.Node;
        // Attached to the free button, so it is hidden together with it. OnUIShow turns it off
        // and, on the first opening, on again after HelpDelay.
        dialog.clickHelp = UiKit.Hand(free.Node, new Vector2(0, -125));

        UiKit.PopIn(root, panel);
        return root;
    }
}
