/*
 * Builds the sign-in dialog's node tree in code and hands the parts that change later to the
 * dialog's public fields. Build makes the root and the panel, then calls Cell once per day, and
 * Cell uses Back for its switchable backgrounds. Nothing here knows the player's progress: the
 * amounts are placeholders and each cell starts plain until OnUIShow fills them in. SignTemplates
 * registers Build under the dialog's name.
 */
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Sign;

/// <summary>"UI/DailySignDialog": seven day cells (four above, three below with the big seventh), the claim buttons or the tip.</summary>
public partial class DailySignDialog
{
    public static readonly Vector2 CellSize = new(196, 250);

    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "DailySignDialog");
        var dialog = root.AddComponent<DailySignDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(940, 1000), LocalizedUtil.t(LString.DialogTitle_Sign));
        var p = panel.Node;

        var cells = UIBuild.Group(p, "Days", new Vector2(880, 560), new Vector2(0, 100)).Node;
        // The code below fills slots 0 to 6, so a CycleDays under seven would throw, and a larger
        // one would leave null slots that OnUIShow dereferences.
        var items = new SignItem[DailySign.CycleDays];
        // Columns sit 212 apart, the cell width of 196 plus a gap of 16: centres -318, -106, 106
        // and 318.
        for (int i = 0; i < 4; i++)
            items[i] = Cell(cells, i + 1, new Vector2(-318 + i * 212, 142), CellSize);
        for (int i = 0; i < 2; i++)
            items[4 + i] = Cell(cells, 5 + i, new Vector2(-318 + i * 212, -130), CellSize);
        // The seventh cell fills two columns: 408 is 196 + 16 + 196, and its centre 212 lies
        // midway between 106 and 318, so its right edge (416) lines up with day four's.
        items[6] = Cell(cells, 7, new Vector2(212, -130), new Vector2(408, CellSize.Y));
        // OnUIShow reads slot i as day i + 1, so the order matters.
        dialog.items = items;

        var buttons = UIBuild.Group(p, "Buttons", new Vector2(860, 150), new Vector2(0, -330)).Node;
        var claim = UiKit.Button(buttons, "SignBtn", Skin.ButtonGreen, new Vector2(340, 130), new Vector2(-200, 0), LocalizedUtil.t(LString.DailySign_SignBtn));
        claim.OnClick += dialog.Claim;
        var twice = UiKit.Button(buttons, "DoubleBtn", Skin.ButtonOrange, new Vector2(380, 130), new Vector2(200, 0), LocalizedUtil.t(LString.DailySign_DoubleClick));
        UiKit.VideoMark(twice.Node, 72, -95, new Vector2(230, 110), 30);
        twice.OnClick += dialog.AdClick;
        dialog.buttons = buttons;
        // Shares its place with the buttons; OnUIShow and SignClick switch one on and the other
        // off.
        dialog.tip = UiKit.Plate(p, "Tip", LocalizedUtil.t(LString.DailySign_Tip), new Vector2(0, -330), new Vector2(760, 110), UiKit.BodySize - 4).Node.Parent;
        UiKit.PopIn(root, panel);
        return root;
    }

    /// <summary>A day: its number on a ribbon, the ruby and "+amount"; today lit and glowing, a claimed day grey with a tick.</summary>
    private static SignItem Cell(Node parent, int day, Vector2 pos, Vector2 size)
    {
        var cell = UIBuild.Group(parent, "Day" + day.ToString(CultureInfo.InvariantCulture), size, pos).Node;
        var item = cell.AddComponent<SignItem>();
        var glow = UiKit.Img(cell, "TodayGlow", SpriteNames.SignGlow, size + new Vector2(70, 70));
        glow.RaycastTarget = false;
        var spin = glow.Node.AddComponent<Spin>();
        // No turning, only the pulse.
        spin.degreesPerSecond = 0f;
        spin.pulse = 0.04f;
        spin.unscaledTime = true;
        item.todayGlow = glow.Node;
        item.normalBg = Back(cell, "Bg", SpriteNames.SignCell, size);
        item.todayBg = Back(cell, "TodayBg", SpriteNames.SignCellToday, size);
        var ribbon = UiKit.Img(cell, "DayPlate", Skin.PanelDark, new Vector2(size.X - 30, 52), new Vector2(0, size.Y * 0.5f - 36));
        ribbon.RaycastTarget = false;
        UiKit.Label(ribbon.Node, "Day", string.Format(CultureInfo.InvariantCulture, LocalizedUtil.t(LString.DailySign_Day), day), UiKit.SmallSize - 2,
            Vector2.Zero, new Vector2(size.X - 50, 46), Color.White, outline: true);
        UiKit.Icon(cell, "Ruby", Skin.IconRuby, day == DailySign.CycleDays ? 130 : 100, new Vector2(0, 6));
        item.amount = UiKit.Label(cell, "Amount", "+0", UiKit.BodySize, new Vector2(0, -size.Y * 0.5f + 42), new Vector2(size.X - 20, 56), Palette.Ink, outline: false);
        item.grayBg = Back(cell, "GrayBg", SpriteNames.SignCellClaimed, size);
        var tick = UiKit.Img(cell, "Tick", Skin.Circle, new Vector2(96, 96), new Vector2(0, 6), Palette.Green);
        tick.RaycastTarget = false;
        UiKit.Icon(tick.Node, "Icon", Skin.IconCheck, 70);
        item.tick = tick.Node;
        // Must come after the node fields are set: ResetItem silently skips null ones, which would
        // leave that picture showing.
        item.ResetItem();
        return item;
    }

    /// <summary>
    /// Takes no taps, and returns the node because SignItem switches whole nodes on and off.
    /// </summary>
    private static Node Back(Node cell, string name, string sprite, Vector2 size)
    {
        var img = UiKit.Img(cell, name, sprite, size);
        img.RaycastTarget = false;
        return img.Node;
    }
}
