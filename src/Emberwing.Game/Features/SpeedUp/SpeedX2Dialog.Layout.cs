/*
 * Builds the speed-up shop: a panel with three rows, where row i stands for the MergeUpSpeed whose
 * value is i. Build calls Row for the common part of each row and then adds the buttons, which
 * differ: row 0 gets a video and a free button, rows 1 and 2 a ruby button. Texts and nodes that
 * change are stored in the dialog's fields, and OnUIShow and the clock fill them in.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.SpeedUp;

public sealed partial class SpeedX2Dialog
{
    /// <summary>
    /// Indexed by row, in the same order as SpeedX2Controller.Factors.
    /// </summary>
    private static readonly string[] DesKeys = { LString.SpeedX2Dialog_Des1, LString.SpeedX2Dialog_Des2, LString.SpeedX2Dialog_Des3 };

    /// <summary>"UI/SpeedX2Dialog": one row per strength with its egg interval, its time left and its price.</summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "SpeedX2Dialog");
        var dialog = root.AddComponent<SpeedX2Dialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(940, 1180), LocalizedUtil.t(LString.DialogTitle_SpeedX2));
        var p = panel.Node;
        UiKit.Localized(p, "Tip", LString.SpeedX2Dialog_Tip, UiKit.BodySize, new Vector2(0, 455), new Vector2(820, 70), Palette.InkSoft);

        for (int i = 0; i < 3; i++)
        {
            // Row centres fall at 280, 10 and -260; frames 240 high leave 30 between them.
            var row = Row(p, dialog, i, new Vector2(0, 280 - i * 270));
            if (i == 0)
            {
                // Both buttons of this row take the same place; OnUIShow activates the free one on
                // the first opening and this one afterwards.
                var ad = UiKit.CaptionButton(row, "AdBtn", Skin.ButtonOrange, new Vector2(250, 120), new Vector2(280, -10), Skin.IconVideo,
                    "+5:00", dialog.AdClick, UiKit.BodySize);
                dialog.adBtnObj = ad.Node.Parent;
                var free = UiKit.Button(row, "FreeBtn", Skin.ButtonOrange, new Vector2(250, 120), new Vector2(280, -10), LocalizedUtil.t(LString.Common_Free));
                free.OnClick += dialog.FreeClick;
                dialog.freeBtnObj = free.Node;
                dialog.hand = UiKit.Hand(free.Node, new Vector2(-170, 0));
            }
            else
            {
                // Each lambda needs its own copy. A for variable is shared, so after the loop both
                // would pass 3, which DiamondBuyClick clamps to 2: the three-times button would
                // sell five-times.
                int index = i;
                var cost = UiKit.CaptionButton(row, "BuyBtn", Skin.ButtonGreen, new Vector2(250, 120), new Vector2(280, -10), Skin.IconRuby,
                    "0", () => dialog.DiamondBuyClick(index), UiKit.BodySize + 4);
                if (i == 1) dialog.up3CostText = cost;
                else dialog.up5CostText = cost;
            }
        }

        UiKit.Localized(p, "AddTip", LString.SpeedX2Dialog_AddTip, UiKit.SmallSize + 2, new Vector2(0, -440), new Vector2(820, 56), Palette.Ink);
        UiKit.Localized(p, "Des4", LString.SpeedX2Dialog_Des4, UiKit.SmallSize, new Vector2(0, -500), new Vector2(820, 56), Palette.InkSoft);
        UiKit.PopIn(root, panel);
        return root;
    }

    /// <summary>
    /// Makes the frame, badge, description and time pill, and stores the egg and time labels under
    /// index i, where OnUIShow and RefreshTimes look for them.
    /// </summary>
    private static Node Row(Node panel, SpeedX2Dialog dialog, int i, Vector2 pos)
    {
        var frame = UiKit.Img(panel, "Speed" + (i + 1), Skin.Frame, new Vector2(840, 240), pos);
        frame.RaycastTarget = false;
        var r = frame.Node;
        var badge = UiKit.Img(r, "Badge", Skin.Circle, new Vector2(150, 150), new Vector2(-320, 0), Palette.SpeedBadges[i]);
        badge.RaycastTarget = false;
        UiKit.Icon(badge.Node, "Icon", SpriteNames.IconSpeedUp, 90, new Vector2(0, 22));
        UiKit.Label(badge.Node, "Factor", "x" + SpeedX2Controller.Factors[i], UiKit.BodySize + 2, new Vector2(0, -40), new Vector2(130, 56), Color.White, outline: true);

        UiKit.Localized(r, "Des", DesKeys[i], UiKit.BodySize, new Vector2(-30, 70), new Vector2(380, 60), Palette.Ink, Alignment.MiddleLeft);
        dialog.eggTexts[i] = UiKit.Label(r, "Egg", "", UiKit.SmallSize, new Vector2(-30, 10), new Vector2(380, 50), Palette.InkSoft, Alignment.MiddleLeft);
        // The pill ends short of the button column, so the two never touch.
        var time = UiKit.Img(r, "Time", Skin.PanelDark, new Vector2(350, 64), new Vector2(-45, -62));
        time.RaycastTarget = false;
        UiKit.Localized(time.Node, "Caption", LString.SpeedX2Dialog_TimeTip, UiKit.SmallSize - 2, new Vector2(-65, 0), new Vector2(200, 56), Color.White, Alignment.MiddleLeft);
        // The same dashes RefreshTimes writes when no time is left.
        dialog.timeTexts[i] = UiKit.Label(time.Node, "Value", "--:--", UiKit.BodySize - 2, new Vector2(90, 0), new Vector2(150, 56), Palette.Gold, Alignment.MiddleRight, outline: true);
        return r;
    }
}
