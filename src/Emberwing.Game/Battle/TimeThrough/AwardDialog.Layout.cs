/*
 * Builds the award dialog's node tree in code and hands its two amount labels to the AwardDialog
 * component, which fills them when the dialog is shown.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>"UI/AwardDialog": the rewind's coins and stones on a glowing panel, and the claim button.</summary>
public partial class AwardDialog
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "AwardDialog");
        var dialog = root.AddComponent<AwardDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(860, 800), LocalizedUtil.t(LString.AwardDialog_TitleText), closeButton: false);
        var p = panel.Node;

        UiKit.Halo(p, new Vector2(0, 190), 360);
        UiKit.Icon(p, "Gift", Skin.IconGift, 190, new Vector2(0, 190));
        // OnUIShowArgs skips a null label, so without these two assignments the award would still
        // be paid but its amounts never written.
        dialog.countText = TimeThroughLayout.RewardRow(p, "Coins", Skin.IconCoin, new Vector2(0, 0));
        dialog.stoneText = TimeThroughLayout.RewardRow(p, "Stones", Skin.IconStone, new Vector2(0, -135));
        var claim = UiKit.Button(p, "Claim", Skin.ButtonGreen, new Vector2(380, 130), new Vector2(0, -290), LocalizedUtil.t(LString.AwardDialog_BtnText));
        // OnClick goes back when this dialog is in the top group, leaving payment to OnUIClose;
        // otherwise it pays directly, and _paid stops a second payment.
        claim.OnClick += dialog.OnClick;
        // The back key claims too.
        root.AddComponent<MenuBackBtn>();

        UiKit.PopIn(root, panel);
        return root;
    }
}
