/*
 * Builds the time rewind dialog's node tree and hands the parts that change to its component. The
 * amounts and the target level are placeholders until RefreshUI writes them, on opening and at
 * each level change. The button group and the countdown plate share one place on the panel, and
 * the component shows one of them at a time, depending on the cooldown.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>
/// "UI/TimeThoughDialog": the rewinding clock, what the rewind pays (coins and stones), where it goes,
/// and the free and video buttons, which give way to the countdown while the rewind cools down.
/// </summary>
public partial class TimeThoughDialog
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "TimeThoughDialog");
        var dialog = root.AddComponent<TimeThoughDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(900, 1140), LocalizedUtil.t(LString.TimeThoughDialog_Text));
        var p = panel.Node;

        UiKit.Localized(p, "Intro", LString.TimeThoughDialog_Text1, UiKit.BodySize - 4, new Vector2(0, 400), new Vector2(760, 110), Palette.InkSoft);
        UiKit.Halo(p, new Vector2(0, 210), 340);
        UiKit.Icon(p, "Clock", SpriteNames.IconTimeBack, 230, new Vector2(0, 210));

        dialog.coinText = TimeThroughLayout.RewardRow(p, "Coins", Skin.IconCoin, new Vector2(0, 10));
        dialog.stoneText = TimeThroughLayout.RewardRow(p, "Stones", Skin.IconStone, new Vector2(0, -125));
        dialog.desLabel = UiKit.Label(p, "Des", "", UiKit.BodySize, new Vector2(0, -225), new Vector2(780, 80), Palette.Ink);

        // Both buttons hang under one group, so a single SetActive on Btns hides or shows them
        // together.
        var btns = UIBuild.Group(p, "Btns", new Vector2(820, 150), new Vector2(0, -420)).Node;
        var free = UiKit.Button(btns, "Free", Skin.ButtonGreen, new Vector2(360, 140), new Vector2(-200, 0), LocalizedUtil.t(LString.TimeThoughDialog_Text2));
        free.OnClick += dialog.OnTimeThroughClick;
        var twice = UiKit.Button(btns, "Double", Skin.ButtonOrange, new Vector2(360, 140), new Vector2(200, 0), LocalizedUtil.t(LString.TimeThoughDialog_Text3));
        UiKit.VideoMark(twice.Node, 76, -120, new Vector2(230, 110), 50);
        twice.OnClick += dialog.OnTimeThroughDoubleClick;
        dialog.Btns = btns;
        // The hand is a child of the button group, so it disappears with the buttons during a
        // cooldown; its x of -200 matches the free button's.
        dialog.clickHelp = TimeThroughLayout.Hand(btns, new Vector2(-200, 112));

        // It sits at the same (0, -420) as the button group. OnUIShow replaces "00:00" before
        // showing it, for example with "30:00" for a full 1800 seconds.
        var timer = UiKit.Plate(p, "Timer", "00:00", new Vector2(0, -420), new Vector2(420, 120), 64);
        timer.Color = Palette.Gold;
        dialog.timerText = timer;
        // The parent is the plate behind the digits; ShowTimer switches this node, so that no
        // empty plate stays behind when the countdown ends.
        dialog.timerBox = timer.Node.Parent;

        UiKit.PopIn(root, panel);
        return root;
    }
}
