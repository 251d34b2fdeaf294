/*
 * Builds the player info dialog's node tree in code and stores the parts that change later in the
 * dialog's fields. Positions are offsets from the parent's centre with y upwards, so moving the
 * panel or the reward frame carries its children along. Build wires the claim click to
 * OnGetAwardClick and returns the root.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Player;

/// <summary>"UI/PlayerInfoDialog": the rank with its bar and the rank reward with its claim button.</summary>
public partial class PlayerInfoDialog
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "PlayerInfoDialog");
        var dialog = root.AddComponent<PlayerInfoDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(880, 1120), LocalizedUtil.t(LString.PlayerInfoDialog_Text));
        var p = panel.Node;

        var avatar = UiKit.Img(p, "Avatar", Skin.Circle, new Vector2(200, 200), new Vector2(-250, 300), Palette.Portrait);
        UiKit.Icon(avatar.Node, "Icon", Skin.IconPlayer, 160);
        UiKit.Icon(p, "RankIcon", Skin.IconRank, 80, new Vector2(-70, 350));
        dialog.rankText = UiKit.Label(p, "Rank", "Lv.1", 80, new Vector2(120, 350), new Vector2(300, 100), Palette.Ink, Alignment.MiddleLeft);
        // Bar returns the fill image, not its background, and the fill starts at 0. At 400 wide
        // around x 110 the bar spans -90 to 310.
        dialog.progressBar = UiKit.Bar(p, "Bar", new Vector2(400, 44), new Vector2(110, 260));
        dialog.nextRankText = UiKit.Label(p, "NextRank", "", UiKit.SmallSize, new Vector2(0, 150), new Vector2(760, 70), Palette.InkSoft);

        // The frame spans y -370 to 70, clear of the next-rank line above (down to 115) and the
        // help text below (up to -405).
        var reward = UiKit.Img(p, "Reward", Skin.Frame, new Vector2(760, 440), new Vector2(0, -150));
        reward.RaycastTarget = false;
        var r = reward.Node;
        UiKit.Localized(r, "Heading", LString.PlayerInfoDialog_Text2, UiKit.BodySize + 4, new Vector2(0, 170), new Vector2(640, 70));
        dialog.rewardRankText = UiKit.Label(r, "RewardRank", "", UiKit.BodySize - 4, new Vector2(0, 100), new Vector2(640, 60), Palette.InkSoft);
        UiKit.Icon(r, "RubyIcon", Skin.IconRuby, 110, new Vector2(-70, 0));
        dialog.rewardText = UiKit.Label(r, "RewardValue", "x10", UiKit.TitleSize, new Vector2(100, 0), new Vector2(200, 90), Palette.Ink, Alignment.MiddleLeft);
        // Centred on the ruby icon at twice its size; the burst takes it from 88 to 286 units.
        var effect = UiKit.Icon(r, "ClaimEffect", Skin.Circle, 220, new Vector2(-70, 0));
        // Coloured before the component is added, since BurstEffect keeps the colour it finds at
        // its first enable as the burst's starting colour.
        effect.Color = Palette.Gold.WithAlpha(0.8f);
        effect.Node.AddComponent<BurstEffect>();
        // Left off, so that switching claimEffect on is what plays the burst.
        effect.Node.SetActive(false);
        dialog.claimEffect = effect.Node;
        dialog.claimButton = UiKit.Button(r, "Claim", Skin.ButtonGreen, new Vector2(340, 126), new Vector2(0, -140), LocalizedUtil.t(LString.Common_Claim));
        dialog.claimButton.OnClick += dialog.OnGetAwardClick;

        UiKit.Localized(p, "Help", LString.RankHelp_Tip, UiKit.SmallSize - 4, new Vector2(0, -460), new Vector2(760, 110), Palette.InkSoft);
        // Animates the panel's parent, so the shadow moves with the panel.
        UiKit.PopIn(root, panel);
        return root;
    }
}
