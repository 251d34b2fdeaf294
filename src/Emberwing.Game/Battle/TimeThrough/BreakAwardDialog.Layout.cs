using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>"UI/BreakAwardDialog": the level running up to the target and the coins counting up; no buttons, it closes itself.</summary>
public partial class BreakAwardDialog
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "BreakAwardDialog");
        var dialog = root.AddComponent<BreakAwardDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(860, 820), LocalizedUtil.t(LString.BreakThroughDialog_TitleText), closeButton: false);
        var p = panel.Node;

        UiKit.Halo(p, new Vector2(0, 150), 380);
        UiKit.Icon(p, "Warp", SpriteNames.IconWarp, 150, new Vector2(0, 230));
        UiKit.Localized(p, "LevelDes", LString.BreakAwardDialog_LevelDes, UiKit.BodySize, new Vector2(0, 130), new Vector2(400, 60), Palette.InkSoft);
        dialog.levelText = UiKit.GoldText(p, "Level", "1", 120, new Vector2(0, 40), new Vector2(500, 140), 5f);
        dialog.targetLevelText = UiKit.Plate(p, "Target", "", new Vector2(0, -90), new Vector2(520, 80), 44);
        dialog.coinText = TimeThroughLayout.RewardRow(p, "Coins", Skin.IconCoin, new Vector2(0, -240));
        // The back key skips the count-up: the warp lands and pays at once.
        root.AddComponent<MenuBackBtn>();

        UiKit.PopIn(root, panel);
        return root;
    }
}
