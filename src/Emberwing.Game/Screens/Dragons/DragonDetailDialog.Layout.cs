/*
 * Builds the node tree of the dragon details dialog and hands its images and texts to the
 * DragonDetailDialog component on the root. Build adds the dimming and panel first, then the
 * picture, the stat plates and one row for each IntensifyType value. Texts such as "Lv.1" and "0%"
 * are placeholders until OnUIShow writes a dragon's values.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Dragons;

public sealed partial class DragonDetailDialog
{
    /// <summary>"UI/DragonDetailDialog": the dragon large, its seven values and its intensify entries.</summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "DragonDetailDialog");
        var d = root.AddComponent<DragonDetailDialog>();
        // It opens over the dragon screens without a backdrop of its own: this dimming keeps touches off them.
        UiKit.Fill(UiKit.Plain(UiKit.Img(root, "Dim", Skin.White, new Vector2(1080, 1920), Vector2.Zero, Palette.Dim)).Node);
        var panel = UiKit.DialogPanel(root, new Vector2(980, 1600), LocalizedUtil.t(LString.DragonDetailDialog_Title));
        var p = panel.Node;

        var stage = UiKit.Img(p, "Stage", Skin.Circle, new Vector2(400, 400), new Vector2(0, 520), Palette.DragonStage);
        stage.RaycastTarget = false;
        UiKit.Halo(p, new Vector2(0, 520), 470);
        d.dragonBg = UiKit.Icon(p, "Aura", SpriteNames.AuraS, 400, new Vector2(0, 520));
        d.dragon = ParkTemplates.DialogPicture(p, "Dragon", new Vector2(0, 530), 350, 11);
        d.sIcon = UiKit.Icon(p, "Grade", SpriteNames.GradeS, 110, new Vector2(-300, 630));
        var level = UiKit.Img(p, "LevelPill", Skin.PanelDark, new Vector2(170, 62), new Vector2(300, 630));
        level.RaycastTarget = false;
        d.levelText = UiKit.Label(level.Node, "Level", "Lv.1", UiKit.BodySize - 4, Vector2.Zero, new Vector2(160, 54), Palette.Gold, outline: true);
        var plate = UiKit.Img(p, "NamePlate", Skin.PanelDark, new Vector2(560, 80), new Vector2(0, 290));
        plate.RaycastTarget = false;
        d.nameText = UiKit.Label(plate.Node, "Name", "", UiKit.BodySize + 2, Vector2.Zero, new Vector2(520, 70), Palette.Gold, outline: true);
        d.stars = DragonLooks.StarRow(p, "Stars", 46, new Vector2(0, 226), 6);

        Header(p, "StatsTitle", LString.DragonDetailDialog_Text1, 160);
        // The seven plates stand in two columns at x -225 and 225, with rows 86 apart: 90, 4, -82
        // and -168. The seventh is alone on the left.
        d.damageText = Value(p, "Damage", LString.Common_Attack, new Vector2(-225, 90));
        d.lifeText = Value(p, "Life", LString.Common_Hp, new Vector2(225, 90));
        d.defenseText = Value(p, "Defense", LString.Common_Defence, new Vector2(-225, 4));
        // The enum member's name serves as the localization key, matching the Type.ToString() keys
        // that OnUIShow uses for the entry rows.
        d.critText = Value(p, "Crit", nameof(IntensifyType.Crit), new Vector2(225, 4));
        d.sunderArmorText = Value(p, "SunderArmor", nameof(IntensifyType.SunderArmor), new Vector2(-225, -82));
        d.critDamageText = Value(p, "CritDamage", nameof(IntensifyType.CritDamage), new Vector2(225, -82));
        d.armorText = Value(p, "Armor", nameof(IntensifyType.Armor), new Vector2(-225, -168));

        Header(p, "EntriesTitle", LString.DragonDetailDialog_Text2, -262);
        // The three arrays share one index and need equal lengths, because OnUIShow loops over
        // entryNames and uses the same i in the other two.
        int count = Enum.GetValues<IntensifyType>().Length;
        d.entryNames = new Text[count];
        d.entryValues = new Text[count];
        d.entryLevels = new Text[count];
        for (int i = 0; i < count; i++)
        {
            // Even i goes left and odd i right, and the integer division moves down 96 after each
            // pair: i = 3 gives x 225 and y -346 - 96 = -442.
            var pos = new Vector2(i % 2 == 0 ? -225 : 225, -346 - (i / 2) * 96);
            var row = UiKit.Img(p, "Entry" + i, Skin.Frame, new Vector2(430, 82), pos);
            row.RaycastTarget = false;
            // The name has to stay a direct child of the row, because OnUIShow hides an unused row
            // through this text's parent.
            d.entryNames[i] = UiKit.Label(row.Node, "Name", "", UiKit.SmallSize - 2, new Vector2(-90, 0), new Vector2(220, 64), Palette.Ink, Alignment.MiddleLeft);
            d.entryValues[i] = UiKit.Label(row.Node, "Value", "0%", UiKit.SmallSize + 2, new Vector2(48, 0), new Vector2(116, 64), Palette.GoldDark, Alignment.MiddleRight);
            d.entryLevels[i] = UiKit.Label(row.Node, "Level", "LV.0", UiKit.SmallSize - 6, new Vector2(150, 0), new Vector2(80, 56), Palette.InkSoft, Alignment.MiddleRight);
        }
        UiKit.PopIn(root, panel);
        return root;
    }

    /// <summary>
    /// The line is made before the plate, so the plate covers its middle: 880 against 320 leaves
    /// 280 of line visible on each side.
    /// </summary>
    private static void Header(Node parent, string name, string key, float y)
    {
        var line = UiKit.Img(parent, name + "Line", Skin.White, new Vector2(880, 4), new Vector2(0, y), Palette.Divider);
        line.RaycastTarget = false;
        UiKit.Plain(line);
        var plate = UiKit.Img(parent, name, Skin.ButtonOrange, new Vector2(320, 64), new Vector2(0, y));
        plate.RaycastTarget = false;
        UiKit.Localized(plate.Node, "Text", key, UiKit.SmallSize, new Vector2(0, 3), new Vector2(290, 54), Color.White, outline: true);
    }

    /// <summary>
    /// The caption is translated here and ValuePlate receives finished text, whereas Header passes
    /// its key on to Localized.
    /// </summary>
    private static Text Value(Node parent, string name, string captionKey, Vector2 pos) =>
        UiKit.ValuePlate(parent, name, LocalizedUtil.t(captionKey), pos, new Vector2(430, 76), Palette.Gold);
}
