/*
 * Drives the home screen through a headless host to check that its buttons lead to the dragon
 * screens and that red points and the park power label react to what was done there. A test starts
 * its own host, sets owned dragons and money through DragonKit, then taps or drags and steps
 * frames before it reads the screen. Game state is reached through static Ins objects, so the host
 * has to be started first.
 */
using System.Numerics;
using Emberwing.Engine.Input;
using Emberwing.Engine.UI;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Dragons;
using Emberwing.Game.Screens.Home;
using Emberwing.Tests.Features;

namespace Emberwing.Tests.Screens.Dragons;

/// <summary>The home screen's ways into the dragon screens, their red points, and the screen's touch gestures.</summary>
[Collection("Game")]
public sealed class DragonHomeTests
{
    private static HomeButtonView Button(string name) => MainBaseDialog.Ins!.Buttons[name];

    [Fact]
    public void The_line_up_button_shows_a_free_place_and_its_saved_line_up_reaches_the_park_power_label()
    {
        using var host = GameHost.Start();
        var first = DragonInfoManage.Ins.GuideDragon!;
        // With no money, the red point below can only come from the free battle place, not from
        // something affordable.
        DragonKit.Purse(0);
        MainBaseDialog.Ins!.RefreshRedPoints();
        Assert.True(Button(DragonTemplates.BattleArrayButton).RedPoint!.ActiveSelf);

        host.Tap(Button(DragonTemplates.BattleArrayButton).Node);
        host.Step(2);
        var array = BattleArrayDialog.Ins!;
        Assert.Equal([BattleArrayDialog.UIName], FeatureKit.TopGroup().Where(t => t == BattleArrayDialog.UIName));
        host.Tap(DragonKit.OwnCell(array.ownList!, first.Level).Node);
        host.Step();
        array.SaveClick();
        host.Step(2);

        Assert.True(first.IsEnter);
        Assert.False(Button(DragonTemplates.BattleArrayButton).RedPoint!.ActiveSelf);
        // The label shows the power of the whole line-up, which equals this dragon's own because
        // no other is on a place.
        Assert.Equal(first.Data.Combat.ToString(), ParkInfoItem.Ins.combatText!.Value);
    }

    [Fact]
    public void The_menu_entry_opens_the_dragon_screen_and_its_red_point_follows_what_the_dragons_can_afford()
    {
        using var host = GameHost.Start();
        DragonKit.Purse(0);
        var menu = MainBaseDialog.Ins!;
        menu.RefreshRedPoints();
        Assert.False(Button(MainBaseDialog.Dragon).RedPoint!.ActiveSelf);

        DragonKit.Purse(10_000_000);
        // This only asks for a refresh at the end of the frame, so the steps after it are needed
        // before reading the red point.
        HomeController.CheckPackBtnRedPoint();
        host.Step(2);
        Assert.True(Button(MainBaseDialog.Dragon).RedPoint!.ActiveSelf);

        menu.OnMenuItemClick();
        // Entries take no taps until the menu has opened, so the fade must be over before the tap.
        host.RunSeconds(MainBaseDialog.MenuFadeSeconds + 0.1f);
        host.Tap(Button(MainBaseDialog.Dragon).Node);
        host.Step(2);
        Assert.NotNull(DragonDialog.Ins);

        // Spent on the screen, the red point goes when the screen closes.
        DragonKit.Purse(0);
        host.PressKey(Key.Escape);
        host.Step(3);
        Assert.Null(DragonDialog.Ins);
        Assert.False(Button(MainBaseDialog.Dragon).RedPoint!.ActiveSelf);
    }

    [Fact]
    public void Holding_the_details_card_shows_the_intensify_values_and_a_drag_of_the_strip_selects_where_it_settles()
    {
        using var host = GameHost.Start();
        var best = DragonKit.Own(12, grade: 9);
        var next = DragonKit.Own(11, grade: 5);
        DragonKit.Own(13);
        var screen = DragonKit.Screen(host);
        var more = screen.dragonDetail!.morePanel!;
        Assert.False(more.ActiveSelf);

        var card = UIInput.CanvasPointOf(screen.Node.FindDeep("MoreDetails")!);
        host.PointerDown(card);
        host.RunSeconds(0.4f);
        Assert.True(more.ActiveSelf);
        Assert.Equal(DragonLooks.Percent(best.Data.Crit), screen.dragonDetail.critText!.Value);
        host.PointerUp();
        host.Step();
        Assert.False(more.ActiveSelf);

        Assert.Same(best, screen.NowInfo);
        var start = UIInput.CanvasPointOf(screen.strip!.Node);
        host.PointerDown(start);
        // The strip is ordered best first, grade 9 then grade 5. Dragging left by 0.6 of a cell
        // passes the halfway point, so it settles on the second dragon.
        host.PointerMove(start - new Vector2(DragonItem.Size.X * 0.6f, 0), 6);
        host.PointerUp();
        host.RunSeconds(1f);
        Assert.Same(next, screen.NowInfo);
    }
}
