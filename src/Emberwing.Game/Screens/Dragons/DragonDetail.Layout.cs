/*
 * Builds the level-up page at fixed positions and stores its texts, bar and panels in a new
 * DragonDetail. Value makes the three main figures and More the four intensify percentages, each
 * with a translated caption and a starting text to be overwritten later. The hold area is passed
 * to Wire at the end, once the fields it may need are set.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Dragons;

public sealed partial class DragonDetail
{
    /// <summary>The level-up page: level, the three values, the hold-for-details area, the bar and the cost.</summary>
    internal static DragonDetail BuildPage(Node page)
    {
        var size = DragonDialog.PageSize;
        var node = UIBuild.Group(page, "LevelUp", size).Node;
        var detail = node.AddComponent<DragonDetail>();
        detail.levelText = UiKit.GoldText(node, "Level", "Lv.1", 70, new Vector2(-330, 236), new Vector2(300, 90));
        // The three plates are 80 high and step down by 88 (150, 62, -26), which leaves 8 between
        // them.
        detail.damageText = Value(node, "Damage", LString.Common_Attack, 150);
        detail.lifeText = Value(node, "Life", LString.Common_Hp, 62);
        detail.defenseText = Value(node, "Defense", LString.Common_Defence, -26);

        var hold = UiKit.Img(node, "MoreDetails", Skin.Frame, new Vector2(300, 270), new Vector2(330, 70), Palette.Portrait);
        UiKit.Icon(hold.Node, "Icon", Skin.IconInfo, 110, new Vector2(0, 40));
        UiKit.Localized(hold.Node, "Text", LString.DragonDialog_Text7, UiKit.SmallSize - 2, new Vector2(0, -76), new Vector2(270, 90), Palette.Ink);
        // This image keeps its raycast target, unlike the panel and the cost plate, since it is
        // the one the player presses.
        var area = hold.Node.AddComponent<HoldArea>();

        // What intensify adds, shown while the area is held.
        var more = UiKit.Img(node, "MorePanel", Skin.PanelDark, new Vector2(980, 300), new Vector2(0, 90));
        // The panel reaches x from -490 to 490 and lies over the hold area (180 to 480). It must
        // let touches through, or it would come between the finger and the area while held.
        more.RaycastTarget = false;
        // The enum member's name doubles as the caption's translation key, so renaming a member of
        // IntensifyType also changes the key looked up here.
        detail.critText = More(more.Node, "Crit", nameof(Park.Catalogue.IntensifyType.Crit), new Vector2(-240, 64));
        detail.sunderArmorText = More(more.Node, "SunderArmor", nameof(Park.Catalogue.IntensifyType.SunderArmor), new Vector2(240, 64));
        detail.critDamageText = More(more.Node, "CritDamage", nameof(Park.Catalogue.IntensifyType.CritDamage), new Vector2(-240, -64));
        detail.armorText = More(more.Node, "Armor", nameof(Park.Catalogue.IntensifyType.Armor), new Vector2(240, -64));
        detail.morePanel = more.Node;

        detail.progress = UiKit.Bar(node, "Progress", new Vector2(940, 30), new Vector2(0, -94));
        detail.effectParent = detail.progress.Node.Parent;
        var cost = UiKit.Img(node, "Cost", Skin.PanelDark, new Vector2(360, 62), new Vector2(0, -146));
        cost.RaycastTarget = false;
        UiKit.Icon(cost.Node, "Icon", Skin.IconCoin, 62, new Vector2(-140, 0));
        detail.costText = UiKit.Label(cost.Node, "Amount", "0", UiKit.BodySize + 2, new Vector2(30, 0), new Vector2(260, 58), Palette.Green, outline: true);
        detail.Wire(area);
        return detail;
    }

    private static Text Value(Node parent, string name, string captionKey, float y) =>
        UiKit.ValuePlate(parent, name, LocalizedUtil.t(captionKey), new Vector2(-170, y), new Vector2(620, 80), Palette.Gold);

    private static Text More(Node parent, string name, string captionKey, Vector2 pos)
    {
        // The caption covers -220 to 40 around pos and the figure 70 to 230, so 30 stays free
        // between them. With columns at -240 and 240 the pairs run from -460 to 470, inside the
        // 980 wide panel.
        UiKit.Label(parent, name + "Caption", LocalizedUtil.t(captionKey), UiKit.BodySize - 6, pos - new Vector2(90, 0), new Vector2(260, 60), Color.White, Alignment.MiddleLeft);
        return UiKit.Label(parent, name, "0%", UiKit.BodySize, pos + new Vector2(150, 0), new Vector2(160, 60), Palette.Gold, Alignment.MiddleRight, outline: true);
    }
}
