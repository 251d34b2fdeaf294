/*
 * Build makes the cell's node tree once and keeps its parts in the component's fields; SetInfo
 * then fills those parts for one dragon and can be called again to show another. The cell
 * remembers the last dragon and index it was given, and a tap hands both to the open DragonDialog.
 * A cell that has not been filled yet ignores taps.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Battle.Dragons;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>A cell of the dragon screen's strip: the dragon on its grade's ground, its badge, name and stars; tap to select.</summary>
public sealed class DragonItem : Component
{
    public static readonly Vector2 Size = new(180, 210);

    public Image? icon, dragonBg, sIcon, iconBg;
    public Text? nameText;
    public Image[] stars = Array.Empty<Image>();
    public Node? selectedMark;
    private SDragonInfo? _info;
    private int _index;

    public SDragonInfo? Info => _info;

    public static Node Build(Node parent)
    {
        var frame = UiKit.Img(parent, "DragonItem", Skin.Frame, Size, Vector2.Zero, Palette.Glass);
        var item = frame.Node.AddComponent<DragonItem>();
        // The mark is 198 by 228, so it reaches 9 past the cell on each side. Its raycast is off
        // so that it does not take taps meant for the button on the frame.
        var mark = UiKit.Img(frame.Node, "Selected", Skin.Frame, Size + new Vector2(18, 18), Vector2.Zero, Palette.Gold);
        mark.RaycastTarget = false;
        item.selectedMark = mark.Node;
        var pictures = UIBuild.Group(frame.Node, "Pictures", new Vector2(BattlePlace.Side, BattlePlace.Side), new Vector2(0, 22)).Node;
        // BattlePlace lays its pictures out for a square of its own Side; scaling the group fits
        // that shared layout into the cell without a second set of measures.
        pictures.LocalScale = new Vector2(0.76f, 0.76f);
        BattlePlace.BuildPictures(pictures, out item.iconBg, out item.dragonBg, out item.icon, out item.sIcon);
        var plate = UiKit.Img(frame.Node, "NamePlate", Skin.PanelDark, new Vector2(170, 36), new Vector2(0, -60));
        plate.RaycastTarget = false;
        item.nameText = UiKit.Label(plate.Node, "Name", "", UiKit.SmallSize - 8, Vector2.Zero, new Vector2(160, 30), Color.White, outline: true);
        item.stars = DragonLooks.StarRow(frame.Node, "Stars", 22, new Vector2(0, -88));
        frame.Node.AddComponent<Button>().OnClick += item.OnClick;
        return frame.Node;
    }

    public void SetInfo(SDragonInfo info, int index, bool selected)
    {
        _info = info;
        // The index is not used for drawing; it is kept only to be passed back by a tap.
        _index = index;
        BattlePlace.ShowPictures(info, iconBg, dragonBg, icon, sIcon);
        if (nameText != null)
        {
            nameText.Value = DragonLooks.Name(info.Level);
            nameText.Color = DragonLooks.NameColour(info.Data.DragonType);
        }
        // Stars past the level are hidden, not dimmed: level 2 leaves Star0 and Star1 visible at
        // their fixed places, so the row is not centred again.
        DragonLooks.SetStars(stars, info.StarLevel, showDim: false);
        selectedMark?.SetActive(selected);
    }

    public void OnClick()
    {
        if (_info != null) DragonDialog.Ins?.SwitchItem(_info, _index);
    }
}
