/*
 * A list asks Rows how many rows it needs, BuildRow makes the cells of one row, and BindRow fills
 * them from the dragon list by row index. The cells are found again by name, so the names given in
 * BuildRow and looked up in BindRow must match. The Use passed to SetInfo decides both whether a
 * tick can show and which dialog a tap goes to. In the battle array, TempIsEnter on the dragon's
 * info tells whether it is placed, and a tap reads it to choose between removing and adding.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Battle.Dragons;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>
/// A cell of an owned list: the dragon, its badge, level, stars and, in the battle array, a tick while it is
/// placed. In the battle array a tap adds or removes it; in the all-dragons dialog it selects it on the dragon screen.
/// </summary>
public sealed class OwnDragonItem : Component
{
    public enum Use { BattleArray, AllDragons }

    public const int PerRow = 4;
    public static readonly Vector2 Size = new(210, 250);
    public const float RowHeight = 262f;

    public Image? icon, dragonBg, sIcon, iconBg;
    public Text? gradeText;
    public Node? tick;
    public Image[] stars = Array.Empty<Image>();
    private SDragonInfo? _info;
    private Use _use;

    public SDragonInfo? Info => _info;
    /// <summary>
    /// Read from the tick node itself, so there is no second flag to keep in step; without a tick
    /// node it is false.
    /// </summary>
    public bool Ticked => tick?.ActiveSelf == true;

    /// <summary>
    /// Integer division rounded up: 0 dragons need 0 rows, 4 need 1, and 5 need (5 + 3) / 4 = 2.
    /// </summary>
    public static int Rows(int count) => (count + PerRow - 1) / PerRow;

    /// <summary>A row of <see cref="PerRow"/> cells.</summary>
    public static Node BuildRow(Node parent)
    {
        var row = UIBuild.Group(parent, "Row", new Vector2(PerRow * (Size.X + 16), RowHeight)).Node;
        // The cells stand 226 apart, 210 wide plus a gap of 16, centred on the row: x is -339,
        // -113, 113 and 339.
        for (int i = 0; i < PerRow; i++) Build(row, "Cell" + i, new Vector2((i - (PerRow - 1) / 2f) * (Size.X + 16), 0));
        return row;
    }

    public static OwnDragonItem Build(Node parent, string name, Vector2 pos)
    {
        var frame = UiKit.Img(parent, name, Skin.Frame, Size, pos, Palette.Glass);
        var item = frame.Node.AddComponent<OwnDragonItem>();
        var pictures = UIBuild.Group(frame.Node, "Pictures", new Vector2(BattlePlace.Side, BattlePlace.Side), new Vector2(0, 22)).Node;
        pictures.LocalScale = new Vector2(0.9f, 0.9f);
        BattlePlace.BuildPictures(pictures, out item.iconBg, out item.dragonBg, out item.icon, out item.sIcon);
        var pill = UiKit.Img(frame.Node, "GradePill", Skin.PanelDark, new Vector2(120, 40), new Vector2(0, -80));
        pill.RaycastTarget = false;
        item.gradeText = UiKit.Label(pill.Node, "Grade", "1", UiKit.SmallSize - 6, Vector2.Zero, new Vector2(110, 36), Color.White);
        item.stars = DragonLooks.StarRow(frame.Node, "Stars", 28, new Vector2(0, -110));
        // The tick sits 30 in from the top right corner, at (75, 95) from the cell's centre.
        var tick = UiKit.Img(frame.Node, "Tick", Skin.Circle, new Vector2(62, 62), new Vector2(Size.X * 0.5f - 30, Size.Y * 0.5f - 30), Palette.Green);
        tick.RaycastTarget = false;
        UiKit.Icon(tick.Node, "Icon", Skin.IconCheck, 44);
        item.tick = tick.Node;
        frame.Node.AddComponent<Button>().OnClick += item.OnClick;
        return item;
    }

    /// <summary>Shows the dragons of a row (index × <see cref="PerRow"/> on) and hides the cells past the end.</summary>
    internal static void BindRow(Node row, int index, IReadOnlyList<SDragonInfo> dragons, Use use)
    {
        for (int i = 0; i < PerRow; i++)
        {
            var cell = row.Find("Cell" + i);
            var item = cell?.GetComponent<OwnDragonItem>();
            if (cell == null || item == null) continue;
            // Cell 1 of row 2 takes entry 2 × 4 + 1 = 9. In a list of 9 dragons that is past the
            // end, so it is hidden, while cell 0 shows entry 8.
            int at = index * PerRow + i;
            // Set both ways on each call, so a cell hidden for a short row comes back when the row
            // is bound to a full one.
            cell.SetActive(at < dragons.Count);
            if (at < dragons.Count) item.SetInfo(dragons[at], use);
        }
    }

    public void SetInfo(SDragonInfo info, Use use)
    {
        _info = info;
        _use = use;
        BattlePlace.ShowPictures(info, iconBg, dragonBg, icon, sIcon);
        if (gradeText != null) gradeText.Value = "Lv." + DragonLooks.Plain(info.Grade);
        // Outside the battle array the tick stays off even for a placed dragon.
        tick?.SetActive(use == Use.BattleArray && info.TempIsEnter);
        DragonLooks.SetStars(stars, info.StarLevel, showDim: false);
    }

    public void OnClick()
    {
        var info = _info;
        if (info == null) return;
        // This branch returns before the battle array is touched, so choosing a dragon here never
        // changes the line-up.
        if (_use == Use.AllDragons)
        {
            AllDragonDialog.Ins?.Choose(info);
            return;
        }
        var array = BattleArrayDialog.Ins;
        if (array == null) return;
        StatEvent.飞龙功能.Trigger("调整阵容", "点击下方");
        if (info.TempIsEnter)
        {
            array.DelBattleDragon2(info);
            tick?.SetActive(false);
            return;
        }
        // The dialog may turn the dragon down. The flag and the tick both follow its answer, so a
        // refused dragon stays unticked and the next tap tries to add it again.
        bool added = array.AddBattleDragon(info);
        info.TempIsEnter = added;
        tick?.SetActive(added);
        StatEvent.飞龙功能.Trigger("加入队伍次数", DragonLooks.Plain(info.Level) + "级飞龙");
    }
}
