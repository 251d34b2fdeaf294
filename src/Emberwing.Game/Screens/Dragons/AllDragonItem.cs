/*
 * Builds and fills the codex grid. BuildRow makes a row of PerRow cells, using the cell size and
 * row height of OwnDragonItem, and BindRow works out which levels belong to a row and passes them
 * to SetItem, which paints the cell. Ownership and battle state are asked of DragonInfoManage
 * while painting and are not stored, so a cell shows a change only after it is set again. A tap
 * opens the details of the level last set.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>A codex cell: a kind of S-dragon by its grade; a silhouette until it is owned, marked while it fights.</summary>
public sealed class AllDragonItem : Component
{
    public Image? icon, dragonBg, sIcon, iconBg;
    public Text? nameText;
    public Node? inBattle;
    /// <summary>
    /// Zero until SetItem runs; OnClick ignores a level of zero or less.
    /// </summary>
    private int _level;

    public int Level => _level;
    public bool Owned => DragonInfoManage.Exists && DragonInfoManage.Ins.IsOwnDragon(_level);

    public static Node BuildRow(Node parent)
    {
        var size = OwnDragonItem.Size;
        var row = UIBuild.Group(parent, "Row", new Vector2(OwnDragonItem.PerRow * (size.X + 16), OwnDragonItem.RowHeight)).Node;
        // Cells are centred on the row: with four to a row the factors would be -1.5, -0.5, 0.5
        // and 1.5, and dividing by 2f keeps the halves. The "Cell" names must match those BindRow
        // looks up.
        for (int i = 0; i < OwnDragonItem.PerRow; i++) Build(row, "Cell" + i, new Vector2((i - (OwnDragonItem.PerRow - 1) / 2f) * (size.X + 16), 0));
        return row;
    }

    private static void Build(Node parent, string name, Vector2 pos)
    {
        var size = OwnDragonItem.Size;
        var frame = UiKit.Img(parent, name, Skin.Frame, size, pos, Palette.Glass);
        var item = frame.Node.AddComponent<AllDragonItem>();
        var pictures = UIBuild.Group(frame.Node, "Pictures", new Vector2(200, 200), new Vector2(0, 22)).Node;
        pictures.LocalScale = new Vector2(0.9f, 0.9f);
        Battle.Dragons.BattlePlace.BuildPictures(pictures, out item.iconBg, out item.dragonBg, out item.icon, out item.sIcon);
        var plate = UiKit.Img(frame.Node, "NamePlate", Skin.PanelDark, new Vector2(196, 42), new Vector2(0, -94));
        plate.RaycastTarget = false;
        item.nameText = UiKit.Label(plate.Node, "Name", "", UiKit.SmallSize - 8, Vector2.Zero, new Vector2(184, 36), Color.White, outline: true);
        // The mark is 44 high, so lowering its centre by 22 from the frame's top edge makes the
        // two edges meet.
        var mark = UiKit.Img(frame.Node, "InBattle", Skin.ButtonGreen, new Vector2(150, 44), new Vector2(0, size.Y * 0.5f - 22));
        mark.RaycastTarget = false;
        UiKit.Localized(mark.Node, "Text", LString.AllDragonDialog_Text3, UiKit.SmallSize - 10, new Vector2(0, 2), new Vector2(140, 36), Color.White, outline: true);
        item.inBattle = mark.Node;
        // The name plate and the mark take no raycasts, so they do not come between a tap and this
        // button.
        frame.Node.AddComponent<Button>().OnClick += item.OnClick;
    }

    internal static void BindRow(Node row, int index, IReadOnlyList<int> levels)
    {
        for (int i = 0; i < OwnDragonItem.PerRow; i++)
        {
            var cell = row.Find("Cell" + i);
            var item = cell?.GetComponent<AllDragonItem>();
            if (cell == null || item == null) continue;
            // Row index and column give the place in the flat list: with four to a row, row 2 and
            // column 1 give 2 * 4 + 1 = 9.
            int at = index * OwnDragonItem.PerRow + i;
            // Set both ways: cells past the end of the list are hidden, and they come back when
            // the row is bound to an index that fills them.
            cell.SetActive(at < levels.Count);
            if (at < levels.Count) item.SetItem(levels[at]);
        }
    }

    public void SetItem(int level)
    {
        _level = level;
        var type = DragonLooks.TypeOf(level);
        if (dragonBg != null) { dragonBg.SpriteName = DragonLooks.Aura(type); dragonBg.Node.SetActive(true); }
        if (icon != null)
        {
            icon.SpriteName = SpriteNames.Dragon(level, 0);
            icon.Color = Owned ? Color.White : Palette.Unowned;
            icon.Node.SetActive(true);
        }
        if (sIcon != null) { sIcon.SpriteName = DragonLooks.Badge(type); sIcon.Node.SetActive(true); }
        if (iconBg != null) { iconBg.Color = DragonLooks.Ground(type); iconBg.Node.SetActive(true); }
        if (nameText != null)
        {
            nameText.Value = DragonLooks.Name(level);
            nameText.Color = Owned ? DragonLooks.NameColour(type) : Palette.Gray;
        }
        // Owned is tested first because it is false when DragonInfoManage does not exist, so Ins
        // is not touched in that case.
        inBattle?.SetActive(Owned && DragonInfoManage.Ins.DragonIsEnter(level));
    }

    /// <summary>Its details: the owned record, or a new dragon of that kind.</summary>
    public void OnClick()
    {
        if (_level <= 0) return;
        var info = DragonInfoManage.Exists ? DragonInfoManage.Ins.GetInfo(_level) : null;
        // The new record is only handed to the details dialog; nothing here adds it to the owned
        // dragons.
        DragonDetailDialog.Show(info ?? new SDragonInfo(_level, Vector2.Zero));
    }
}
