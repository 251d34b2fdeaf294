/*
 * Pins down how the menu stack opens, orders, pauses, pools and closes screens. Pages holds pages,
 * a page holds groups and a group holds the screens opened together, with the main menu as the
 * first group of the first page. Overlay adds a group on top, Cover also hides what lies below,
 * and Back removes the top one again. The test dialogs write their life-cycle calls to the
 * fixture's list, so the tests compare exact sequences and clear the list between steps.
 */
using Emberwing.Engine;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Tests.Screens;

/// <summary>
/// The stack, the log and ArgsDialog.Received are shared static state, so these tests must not run
/// in parallel with others that use the game.
/// </summary>
[Collection("Game")]
public sealed class DialogStackTests
{
    [Fact]
    public void The_game_opens_on_the_main_menu_alone()
    {
        using var f = new ScreenFixture();
        Assert.Single(f.Menu.Pages);
        // One page with one group: the main menu takes a place in the stack, yet IsDialogShowed
        // does not count it as a dialog.
        Assert.Single(f.Menu.Pages[0]);
        Assert.NotNull(MainBaseDialog.Ins);
        Assert.Equal(MainBaseDialog.UIName, f.Menu.Current);
        Assert.False(HomeController.IsDialogShowed);
    }

    [Fact]
    public void Two_overlays_pause_and_resume_in_order_and_leave_the_main_menu_alone()
    {
        using var f = new ScreenFixture();
        f.Menu.Overlay("Test/A", 1);
        f.Menu.Overlay("Test/B");
        Assert.True(HomeController.IsDialogShowed);
        Assert.Equal("Test/B", f.Menu.Current);
        // The number after show is how many arguments were passed, not their value. The dialog
        // below is paused before the new one is spawned.
        Assert.Equal(new[] { "A.spawned", "A.show(1)", "A.pause(False)", "B.spawned", "B.show(0)" }, f.Calls);

        f.Calls.Clear();
        f.Menu.Back(true);
        Assert.Equal(new[] { "B.close", "B.despawn", "A.resume(False)" }, f.Calls);
        Assert.True(HomeController.IsDialogShowed);

        f.Calls.Clear();
        f.Menu.Back(true);
        Assert.Equal(new[] { "A.close", "A.despawn" }, f.Calls);
        Assert.False(HomeController.IsDialogShowed);
        Assert.Single(f.Menu.Pages[0]);
        // One frame passes before the lookup, so that nodes destroyed by Back(true) have left the
        // tree.
        f.Host.Step();
        Assert.Null(f.Host.Find("UIRoot/DialogA"));
        Assert.Null(f.Host.Find("UIRoot/DialogB"));
    }

    [Fact]
    public void A_cover_hides_the_page_below_until_it_closes()
    {
        using var f = new ScreenFixture();
        f.Menu.Overlay("Test/A");
        f.Calls.Clear();
        f.Menu.Cover(new[] { "Test/B" }, false);
        // True tells the paused dialog that it is being hidden as well; under an overlay the flag
        // is False. The matching resume carries the same value.
        Assert.Equal(new[] { "A.pause(True)", "B.spawned", "B.show(0)" }, f.Calls);
        var menuNode = MainBaseDialog.Ins!.Node;
        // The main menu and A share the covered page, so both are switched off together.
        Assert.False(menuNode.ActiveSelf);
        Assert.False(f.Host.Find("UIRoot/DialogA")!.ActiveSelf);
        Assert.True(HomeController.IsDialogShowed);

        f.Calls.Clear();
        f.Menu.Back(true);
        Assert.Equal(new[] { "B.close", "B.despawn", "A.resume(True)" }, f.Calls);
        Assert.True(menuNode.ActiveSelf);
        Assert.True(f.Host.Find("UIRoot/DialogA")!.ActiveSelf);
    }

    [Fact]
    public void Screens_are_drawn_in_stack_order_on_the_module_layer()
    {
        using var f = new ScreenFixture();
        var group = f.Menu.Overlay(new[] { FadeBackdrop.UIName, "Test/A" });
        var menuItem = f.Menu.Pages[0][0][0];
        // Orders rise by one Step for each active screen: the menu sits at the base, the backdrop
        // at base + 1 Step, A at base + 2 Steps.
        Assert.Equal(ModMenu.LayerOrder, menuItem.Layer!.SortOrder);
        Assert.Equal(ModMenu.LayerOrder + ModMenu.Step, group[0].Layer!.SortOrder);
        Assert.Equal(ModMenu.LayerOrder + 2 * ModMenu.Step, group[1].Layer!.SortOrder);
        // A switched-off screen takes no place in the order.
        group[0].Instance.SetActive(false);
        f.Menu.UpdateDrawOrder();
        // With the backdrop off, A moves down from 2 Steps to 1, leaving no gap.
        Assert.Equal(ModMenu.LayerOrder + ModMenu.Step, group[1].Layer!.SortOrder);
    }

    [Fact]
    public void OnUIShowArgs_gets_exactly_the_show_arguments_and_plain_dialogs_still_get_OnUIShow()
    {
        using var f = new ScreenFixture();
        Action done = () => { };
        f.Menu.Overlay("Test/Args", 7, "seven", done);
        // The values arrive as separate typed parameters, with the same delegate. The plain
        // OnUIShow runs too and sees all three arguments.
        Assert.Equal(new object?[] { 7, "seven", done }, ArgsDialog.Received);
        Assert.Contains("Args.show(3)", f.Calls);

        // A missing trailing argument with a default takes it.
        ArgsDialog.Received = null;
        f.Menu.Overlay("Test/Args", 3, "three");
        Assert.Equal(new object?[] { 3, "three", null }, ArgsDialog.Received);

        // Arguments that do not fit are logged, the dialog still shows and the stack stays whole.
        ArgsDialog.Received = null;
        // Text stands where a number is expected and the other way round, so OnUIShowArgs cannot
        // be called. The mismatch must end in the log, not in an exception that leaves the stack
        // half changed.
        f.Menu.Overlay("Test/Args", "not a number", 5);
        Assert.Null(ArgsDialog.Received);
        Assert.True(Log.Contains("OnUIShowArgs"));
        // The main menu's group plus three overlays, the one with the unfitting arguments
        // included.
        Assert.Equal(4, f.Menu.Pages[0].Count);

        f.Calls.Clear();
        f.Menu.Overlay("Test/A", 1, 2);
        Assert.Equal(new[] { "Args.pause(False)", "A.spawned", "A.show(2)" }, f.Calls);
    }

    [Fact]
    public void Back_with_nothing_open_says_so_and_changes_nothing()
    {
        using var f = new ScreenFixture();
        f.Menu.Back(true); // the main menu's page goes
        Assert.Empty(f.Menu.Pages);
        f.Menu.Back(true);
        // The log text is matched literally, so rewording the message breaks this test.
        Assert.True(Log.Contains("没有任何界面可以回退"));
        Assert.Empty(f.Menu.Pages);
    }

    [Fact]
    public void A_kept_instance_comes_back_from_the_pool_and_a_destroyed_one_is_replaced()
    {
        using var f = new ScreenFixture();
        var first = f.Menu.Overlay("Test/A")[0].Instance;
        // False keeps the instance, switched off, for the next Overlay of the same template; true
        // would destroy it.
        f.Menu.Back(false);
        Assert.True(first.IsAlive());
        Assert.False(first.ActiveSelf);
        var again = f.Menu.Overlay("Test/A")[0].Instance;
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);

        f.Menu.Back(false);
        // Destroyed behind the pool's back. The next Overlay must notice the dead instance, log it
        // and build a new one instead of handing it out.
        first.Destroy();
        f.Host.Step();
        var fresh = f.Menu.Overlay("Test/A")[0].Instance;
        Assert.NotSame(first, fresh);
        Assert.True(Log.Contains("destroyed elsewhere"));
    }

    [Fact]
    public void A_missing_template_is_logged_and_the_rest_of_the_group_opens()
    {
        using var f = new ScreenFixture();
        var g = f.Menu.Overlay(new[] { "Test/Nothing", "Test/A" });
        // The unknown template takes no slot: the group holds only A, and the name that failed
        // appears in the log.
        Assert.Single(g);
        Assert.True(Log.Contains("Test/Nothing"));
        Assert.True(HomeController.IsDialogShowed);
    }

    [Fact]
    public void A_dialog_pops_in_each_time_it_is_shown_even_from_the_pool()
    {
        using var f = new ScreenFixture();
        Emberwing.Game.Screens.Common.SettingDialog.Show();
        var window = f.Host.FindOrFail("UIRoot/SettingDialog/Window");
        // Checked right after Show with no frame in between, so the small scale must be set by the
        // showing itself.
        Assert.True(window.LocalScale.X < 0.8f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, window.LocalScale.X, 3);
        f.Menu.Back(false);
        Emberwing.Game.Screens.Common.SettingDialog.Show();
        Assert.Same(window, f.Host.FindOrFail("UIRoot/SettingDialog/Window"));
        // The same window had reached full scale before it was pooled. Finding it small again
        // proves that the animation starts at each show and not only when the instance is created.
        Assert.True(window.LocalScale.X < 0.8f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, window.LocalScale.X, 3);
    }
}
