/*
 * BuildPage puts the star-up page together and stores in UpStarDetail's fields the parts that
 * change with the dragon. Two full-page groups lie on the same place: one with the dragon now and
 * after the star-up, one with the mark for full stars. The gains and the cost are groups of their
 * own, each with a field, so they can be switched separately. The page does not raise the star
 * itself; its button runs the action the caller passes in.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Dragons;

public sealed partial class UpStarDetail
{
    /// <summary>The star-up page: the dragon now and one star up, the gains, the copies, the cost and the button.</summary>
    internal static UpStarDetail BuildPage(Node page, Action upStar)
    {
        var node = UIBuild.Group(page, "UpStar", DragonDialog.PageSize).Node;
        var detail = node.AddComponent<UpStarDetail>();

        // Only the pictures, stars, arrow and button belong to this group. The gains, cost and
        // name plate hang on the page node, so hiding the group leaves them visible.
        var up = UIBuild.Group(node, "UpStarGroup", DragonDialog.PageSize).Node;
        detail.nowDragon = ParkTemplates.DialogPicture(up, "NowDragon", new Vector2(-290, 170), 200, 11);
        detail.nowStars = DragonLooks.StarRow(up, "NowStars", 40, new Vector2(-290, 48), 2);
        var arrow = UiKit.Icon(up, "Arrow", Skin.IconArrow, 90, new Vector2(0, 130));
        arrow.Node.LocalRotation = 90f;
        UiKit.Halo(up, new Vector2(290, 170), 300);
        // The next dragon mirrors the present one across the page and is drawn larger, 240 against
        // 200, while both star rows keep the same height and size.
        detail.nextDragon = ParkTemplates.DialogPicture(up, "NextDragon", new Vector2(290, 170), 240, 11);
        detail.nextStars = DragonLooks.StarRow(up, "NextStars", 40, new Vector2(290, 48), 2);
        var button = UiKit.Button(up, "UpStarBtn", Skin.ButtonOrange, new Vector2(420, 124), new Vector2(240, -230), LocalizedUtil.t(LString.DragonDialog_UpStar));
        button.OnClick += upStar;
        detail.upStarObj = up;

        var values = UIBuild.Group(node, "Values", new Vector2(1000, 90), new Vector2(0, -52)).Node;
        // The plates are 318 wide and 335 apart, which leaves 17 between them and keeps the outer
        // edges at 494, inside the group's half width of 500.
        detail.damageText = Gain(values, "Damage", LString.Common_Attack, -335);
        detail.lifeText = Gain(values, "Life", LString.Common_Hp, 0);
        detail.defenseText = Gain(values, "Defense", LString.Common_Defence, 335);
        detail.valueObj = values;

        // The cost takes the left half at the button's height: it spans x -440 to -40, and the
        // button starts at 30.
        var cost = UIBuild.Group(node, "Cost", new Vector2(400, 80), new Vector2(-240, -230)).Node;
        UiKit.Icon(cost, "Icon", Skin.IconRuby, 72, new Vector2(-90, 0));
        detail.costText = UiKit.Label(cost, "Amount", "0", UiKit.BodySize + 6, new Vector2(50, 0), new Vector2(220, 70), Palette.Gain, Alignment.MiddleLeft);
        detail.costObj = cost;

        var plate = UiKit.Img(node, "NamePlate", Skin.PanelDark, new Vector2(640, 70), new Vector2(0, -134));
        plate.RaycastTarget = false;
        detail.nameText = UiKit.Label(plate.Node, "Name", "", UiKit.BodySize - 2, Vector2.Zero, new Vector2(600, 60), Palette.Gold, outline: true);
        // Rich text is on so that markup in the name is rendered instead of being shown as plain
        // characters.
        detail.nameText.RichText = true;

        var max = UIBuild.Group(node, "MaxStar", DragonDialog.PageSize).Node;
        var maxStars = DragonLooks.StarRow(max, "Stars", 96, new Vector2(0, 170), 10);
        // These stars need no field: they are lit once, with a count equal to the row's length,
        // and nothing about them depends on the dragon.
        DragonLooks.SetStars(maxStars, maxStars.Length, showDim: false);
        UiKit.Halo(max, new Vector2(0, 170), 420);
        UiKit.GoldText(max, "Mark", LocalizedUtil.t(LString.DragonDialog_Text9), 84, new Vector2(0, 36), new Vector2(700, 110));
        detail.maxStarObj = max;
        return detail;
    }

    /// <summary>
    /// Builds a plate with a fixed caption at the left and returns only the value text at the
    /// right, the one part that is filled later. The caption is translated once, while the page is
    /// built.
    /// </summary>
    private static Text Gain(Node parent, string name, string captionKey, float x)
    {
        var plate = UiKit.Img(parent, name + "Plate", Skin.PanelDark, new Vector2(318, 84), new Vector2(x, 0));
        plate.RaycastTarget = false;
        UiKit.Label(plate.Node, "Caption", LocalizedUtil.t(captionKey), UiKit.SmallSize - 2, new Vector2(-70, 0), new Vector2(150, 60), Color.White, Alignment.MiddleLeft);
        return UiKit.Label(plate.Node, name, "+0", UiKit.BodySize, new Vector2(70, 0), new Vector2(160, 64), Palette.Green, Alignment.MiddleRight, outline: true);
    }
}
