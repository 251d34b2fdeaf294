/*
 * Lays out the battle array from top to bottom: the row of places, the total power, the owned
 * dragons and the save button. Build only creates nodes and wires them to the dialog; OnUIShow
 * later fills the places and the total and sets the row count, BindRow fills the rows, and
 * SaveClick commits the line-up.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Battle.Dragons;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Dragons;

public sealed partial class BattleArrayDialog
{
    /// <summary>"UI/BattleArrayDialog": the places in a row, the total power, the owned dragons and the save button.</summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "BattleArrayDialog");
        var d = root.AddComponent<BattleArrayDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(1000, 1640), LocalizedUtil.t(LString.BattleArrayDialog_TitleText));
        var p = panel.Node;

        var row = UiKit.Img(p, "Places", Skin.PanelDark, new Vector2(940, 210), new Vector2(0, 560));
        row.RaycastTarget = false;
        const float scale = 0.86f, gap = 182f;
        // The index is the place number that the dialog compares with the count of unlocked
        // places, so places open from left to right.
        d.battlePlaces = new BattlePlace[DragonDialog.PlaceCount];
        for (int i = 0; i < d.battlePlaces.Length; i++)
        {
            // Places are centred on the row: a count of five would give x from -364 to 364. The
            // gap is in the row's units, so the scale below shrinks each place without narrowing
            // the spacing.
            var place = BattlePlace.Build(row.Node, "Place" + i, new Vector2((i - (d.battlePlaces.Length - 1) / 2f) * gap, 0));
            place.Node.LocalScale = new Vector2(scale, scale);
            d.battlePlaces[i] = place;
        }

        var total = UIBuild.Group(p, "Total", new Vector2(700, 80), new Vector2(0, 410)).Node;
        UiKit.Icon(total, "Icon", SpriteNames.IconBattle, 64, new Vector2(-250, 0));
        UiKit.Localized(total, "Caption", LString.BattleArrayDialog_Text1, UiKit.BodySize - 2, new Vector2(-90, 0), new Vector2(260, 70), Palette.Ink, Alignment.MiddleLeft);
        d.combatText = UiKit.Label(total, "Combat", "0", UiKit.TitleSize - 6, new Vector2(170, 0), new Vector2(300, 76), Palette.GoldDark, Alignment.MiddleLeft);

        // The list spans y from 360 to -640, which leaves 10 below the total and 15 above the save
        // button; a taller list would overlap them.
        d.ownList = UIBuild.List(p, "OwnList", new Vector2(940, 1000), new Vector2(0, -140), OwnDragonItem.RowHeight, OwnDragonItem.BuildRow, d.BindRow);
        d.ownList.Spacing = 12f;
        d.ownList.PaddingStart = 6f;

        var save = UiKit.Button(p, "SaveBtn", Skin.ButtonGreen, new Vector2(440, 130), new Vector2(0, -720), LocalizedUtil.t(LString.BattleArrayDialog_Text2));
        save.OnClick += d.SaveClick;
        UiKit.PopIn(root, panel);
        return root;
    }
}
