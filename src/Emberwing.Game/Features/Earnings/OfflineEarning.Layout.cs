/*
 * Builds the offline-earnings dialog's node tree and wires it to its behaviour. FeatureScene
 * registers Build as the template for UIName, and OnUIShow later fills in the amount and the time
 * through the two text fields set here. The buttons lead to ClaimClick and AdClick, which pay out.
 */
using System.Numerics;
using Emberwing.Engine.UI;
using Emberwing.Engine;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Earnings;

public sealed partial class OfflineEarning
{
    /// <summary>"UI/OfflineEarning": the coins earned while away, the time away, and the two ways to claim.</summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "OfflineEarning");
        // Added before the widgets because the text fields and both click handlers below need this
        // instance.
        var dialog = root.AddComponent<OfflineEarning>();
        var panel = UiKit.DialogPanel(root, new Vector2(880, 980), LocalizedUtil.t(LString.DialogTitle_OfflineEarnings), closeButton: false);
        var p = panel.Node;
        UiKit.Localized(p, "Tip", LString.OfflineEarning_Tip, UiKit.BodySize, new Vector2(0, 330), new Vector2(780, 70), Palette.InkSoft);
        UiKit.Halo(p, new Vector2(0, 150), 340);
        UiKit.Icon(p, "Coin", Skin.IconCoin, 220, new Vector2(0, 150));

        var plate = UiKit.Img(p, "ValuePlate", Skin.PanelDark, new Vector2(520, 110), new Vector2(0, -50));
        plate.RaycastTarget = false;
        // The "0" stands only until OnUIShow writes the computed reward through this field.
        dialog.valueTxt = UiKit.Label(plate.Node, "Value", "0", UiKit.TitleSize + 6, new Vector2(0, 2), new Vector2(480, 100), Palette.Gold, outline: true);
        dialog.timeText = UiKit.Label(p, "Time", "", UiKit.BodySize, new Vector2(0, -150), new Vector2(780, 60), Palette.Ink);
        UiKit.Localized(p, "Tip2", LString.OfflineEarning_Tip2, UiKit.SmallSize, new Vector2(0, -210), new Vector2(780, 50), Palette.InkSoft);

        // With the panel 880 wide, this button spans x -365 to -25 and the video button -5 to 375,
        // leaving a gap of 20.
        var claim = UiKit.Button(p, "ClaimBtn", Skin.ButtonGreen, new Vector2(340, 140), new Vector2(-195, -350), LocalizedUtil.t(LString.Common_Claim));
        claim.OnClick += () => dialog.ClaimClick(true);
        UiKit.CaptionButton(p, "AdBtn", Skin.ButtonOrange, new Vector2(380, 140), new Vector2(185, -350), Skin.IconVideo,
            LocalizedUtil.t(LString.OfflineEarning_EarningX3), dialog.AdClick);
        UiKit.PopIn(root, panel);
        return root;
    }
}
