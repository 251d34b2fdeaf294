/*
 * Plays the tutorial as a new player would, with taps, drags and the Escape key on a headless
 * game, and checks which step is on screen. Two numbers matter throughout: GuideStep is the step
 * the guide has reached, while ShownStep reads the step now displayed and gives -1 between steps.
 * Steps come up after a delay and hold back while a dialog is open, so the tests close dialogs and
 * let time run before they look. The first test walks the whole way; the later ones set a step
 * with SetStep or ShowGuide and check a single rule.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Input;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Storage;
using Emberwing.Engine.UI;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.Bosses;
using Emberwing.Game.Features;
using Emberwing.Game.Features.Guide;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Features;

/// <summary>
/// The game is reached through static instances such as GuideManager.Ins, so the tests must not run
/// side by side. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Game")]
public sealed class GuideTests
{
    private const string Guide = "Home/GuideManager/";
    private const string Menu = "UIRoot/MainBaseDialog/";

    /// <summary>
    /// The half second gives the welcome step time to appear.
    /// </summary>
    private static HeadlessHost NewPlayer()
    {
        var host = GameHost.Start(tutorial: true);
        host.RunSeconds(0.5f);
        return host;
    }

    /// <summary>
    /// Looked up at each use and not kept, so it follows the game that is running after a restart.
    /// </summary>
    private static GuideManager G => GuideManager.Ins;

    /// <summary>
    /// Gives the number in the step node's name, so "Step6" becomes 6, or -1 when no step is
    /// displayed. Exists is asked first because the guide is gone once the tutorial has ended.
    /// </summary>
    private static int ShownStep()
    {
        var step = GuideManager.Exists ? GuideManager.Ins.CurrentStep : null;
        return step == null ? -1 : int.Parse(step.Name["Step".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Closes what pops up over the home screen (new-dragon dialogs), and lets a level's result go by, as a player would.</summary>
    private static void CloseDialogs(HeadlessHost host)
    {
        // A lost level's result waits for the player: take it as one would.
        if (MainBaseDialog.Ins?.levelResultDialog is { IsShowing: true, IsWin: false } loss) host.Tap(loss.loseObj!.Find("PowerUp")!);
        // Both loops are bounded, by 10 seconds for a result and ten dialogs for the rest, so a
        // screen that stays open leads to a failed check later and not to an endless test.
        for (int i = 0; i < 20 && MainBaseDialog.Ins?.levelResultDialog?.Node.ActiveInHierarchy == true; i++) host.RunSeconds(0.5f);
        for (int i = 0; i < 10 && HomeController.IsDialogShowed; i++)
        {
            host.PressKey(Key.Escape);
            host.RunSeconds(0.6f);
        }
    }

    /// <summary>The tutorial's first screens draw from the main atlas page alone: a new player never waits on the late one.</summary>
    private static void AssertMainPageOnly(string when)
    {
        // Looks at the last drawn frame alone, so it must be called while the screen in question
        // is up. Draws of other kinds are passed over.
        foreach (var c in RenderSystem.LastFrame.Items)
            if (c.Kind is DrawKind.Sprite or DrawKind.RadialSprite) Assert.True(c.Page == 0, $"{when}: a sprite from page {c.Page} was drawn");
    }

    private static Node Button(string name) => MainBaseDialog.Ins!.Buttons[name].Node;

    /// <summary>
    /// Searches inside the named dialog, because names such as FreeBtn occur in more than one.
    /// </summary>
    private static Node InDialog(HeadlessHost host, string dialog, string name) =>
        host.FindOrFail("UIRoot").FindDeep(dialog)?.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"{dialog}/{name} not shown");

    private static void HatchEggs(HeadlessHost host, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Hatching needs an egg in stock. Topping up an empty stock makes the number of taps
            // equal the number of hatched eggs, without waiting for a refill.
            if (DragonEggController.Ins.currentCanBuyEgg == 0) DragonEggController.Ins.currentCanBuyEgg = 1;
            host.Tap(DragonEggController.Ins.Node);
            host.RunSeconds(0.9f);
        }
    }

    /// <summary>Drags the first dragon of the guided pair onto the second with the pointer.</summary>
    private static void MergeGuidedPair(HeadlessHost host)
    {
        // Asks for the pair afresh on each call, since a merge uses up the two dragons of the last
        // one.
        var pair = Step2.GuidePair();
        Assert.Equal(2, pair.Count);
        // Pointer input works in canvas coordinates while dragons stand in world coordinates, so
        // both ends of the drag are converted.
        host.PointerDown(Camera.Main.WorldToCanvas(pair[0].Position));
        host.PointerMove(Camera.Main.WorldToCanvas(pair[1].Position), 4);
        host.PointerUp();
        host.RunSeconds(0.8f);
        CloseDialogs(host);
    }

    /// <summary>Follows the menu hand: opens the menu (the hand then points at the entry) and taps the entry.</summary>
    private static void OpenFromMenu(HeadlessHost host, string entry)
    {
        // A dialog left open would lie over the menu and take the taps.
        CloseDialogs(host);
        // A closed menu: its button's hand shows the way in.
        if (!MainBaseDialog.Ins!.IsMenuOpen)
        {
            Assert.True(MainBaseDialog.Ins.menuHand!.ActiveSelf);
            host.Tap(Menu + "MenuToggle/OpenBtn");
        }
        host.RunSeconds(0.6f);
        Assert.True(MainBaseDialog.Ins.IsMenuOpen);
        Assert.True(host.FindOrFail(Menu + "MenuItems/" + entry + "/Hand").ActiveSelf);
        // Auto-merge still runs and may have reached a new level meanwhile.
        CloseDialogs(host);
        host.Tap(Menu + "MenuItems/" + entry);
        host.RunSeconds(0.5f);
    }

    /// <summary>
    /// The steps depend on one another: the merges need the hatched dragons, the battle starts with
    /// the auto-merge, and the upgrade needs the coins that battle earns. Moving a part therefore
    /// breaks the parts after it.
    /// </summary>
    [Fact]
    public void A_new_player_is_led_from_the_welcome_to_the_end_and_the_guide_never_returns()
    {
        var host = NewPlayer();
        Assert.False(GameData.IsGuideDone);
        Assert.Equal(0, ShownStep());
        Assert.False(GameManager.IsPlaying);
        AssertMainPageOnly("the welcome");

        host.Tap(Guide + "Step0/Window/Panel/Go");
        Assert.Equal(1, ShownStep());
        HatchEggs(host, Step1.MaxCount);
        Assert.Equal(2, ShownStep());
        AssertMainPageOnly("the eggs");
        CloseDialogs(host);

        MergeGuidedPair(host);
        // One merge is not enough: the step stays until the second pair has been merged.
        Assert.Equal(2, ShownStep());
        AssertMainPageOnly("the first merge");
        MergeGuidedPair(host);
        // Time runs on both sides of closing the dialogs: first for the merge's dialogs to come
        // up, then for step 3, which does not show under them.
        host.RunSeconds(1f);
        CloseDialogs(host);
        host.RunSeconds(1f);
        Assert.Equal(3, ShownStep());
        Assert.False(GameManager.IsPlaying);

        // The free auto-merge starts the first level.
        host.Tap(Button(FeatureScene.AutoMergeButton));
        // The tap on the pointed-at button takes the step away at once, before the dialog's own
        // button is used.
        Assert.Equal(-1, ShownStep());
        host.RunSeconds(0.6f);
        host.Tap(InDialog(host, "AutoMergeDialog", "FreeBtn"));
        Assert.True(GameManager.IsPlaying);
        // Step 4 comes with a delay after the free auto-merge, and not while a dialog is open.
        host.RunSeconds(3.5f);
        CloseDialogs(host);
        Assert.Equal(4, ShownStep());

        // The free speed-up brings the boss and the guided dragon along its path.
        host.Tap(Button(FeatureScene.SpeedUpButton));
        host.RunSeconds(0.6f);
        host.Tap(InDialog(host, "SpeedX2Dialog", "FreeBtn"));
        Assert.Equal(5, ShownStep());
        // The boss may still be on its way or already be there; either is right at this moment.
        Assert.True(BossSpawnController.Ins.IsArriving || BossSpawnController.Ins.HasBoss);
        host.RunSeconds(2.5f);
        var guided = DragonInfoManage.Ins.GuideDragon!;
        Assert.True(guided.IsEnter && guided.TempIsEnter);
        Assert.NotNull(guided.Dragon!.Node.Find(GuideManager.STrailNode));
        host.RunSeconds(6f);
        Assert.Equal(-1, ShownStep());
        // The guide has already moved on to step 6 although nothing is displayed, because that
        // step waits for the coins.
        Assert.Equal(6, G.GuideStep);
        Assert.Equal(GameState.Play, GameManager.Ins.gameState);
        // The guided dragon must be back at its own place after its run along the path.
        Assert.Equal(guided.Position, guided.Dragon.Position);
        host.RunSeconds(21f, 0.1f);
        // The upgrade step comes once the battle has paid for the guided dragon's next level.
        for (int i = 0; i < 60 && ShownStep() != 6; i++)
        {
            CloseDialogs(host);
            host.RunSeconds(1f);
        }
        Assert.Equal(6, ShownStep());
        Assert.True(DragonInfoManage.Ins.GuideDragon!.CanUpgrade);

        // The menu is open to the player from here on; each step points the way.
        host.Tap(Guide + "Step6/Ok");
        OpenFromMenu(host, MainBaseDialog.Dragon);
        var dragons = Game.Screens.Dragons.DragonDialog.Ins!;
        Assert.NotNull(dragons);
        host.RunSeconds(0.6f);
        Assert.True(dragons.guideHand!.ActiveSelf);
        long coins = GameData.Ins.GetTotalCoin();
        host.Tap(InDialog(host, "DragonDialog", "UpgradeBtn"));
        Assert.True(GameData.Ins.GetTotalCoin() < coins);
        Assert.False(dragons.guideHand.ActiveSelf);
        // The upgrade itself moves the guide on to 7; the step is displayed later, after the
        // dialog has closed.
        Assert.Equal(7, G.GuideStep);
        host.PressKey(Key.Escape);
        host.RunSeconds(3.5f);
        CloseDialogs(host);
        host.RunSeconds(0.6f);
        Assert.Equal(7, ShownStep());
        host.Tap(Guide + "Step7/Ok");
        OpenFromMenu(host, MainBaseDialog.Explore);
        Assert.True(Game.Features.Catch.ExploreDialog.Ins != null && HomeController.IsDialogShowed);
        host.PressKey(Key.Escape);
        host.RunSeconds(3.5f);
        CloseDialogs(host);
        host.RunSeconds(0.6f);
        Assert.Equal(8, ShownStep());
        host.Tap(Guide + "Step8/Ok");
        OpenFromMenu(host, MainBaseDialog.Research);
        // Opening the research dialog does not end the tutorial. It counts as done once that
        // dialog is closed.
        Assert.False(GameData.IsGuideDone);
        Assert.True(Game.Features.Research.ResearchDialog.Ins != null && HomeController.IsDialogShowed);
        host.PressKey(Key.Escape);
        host.RunSeconds(0.5f);
        Assert.True(GameData.IsGuideDone);
        Assert.False(GuideManager.Exists);

        // The second start reads the finished state from the store: no guide is created, and the
        // battle runs without waiting for a step.
        host = GameHost.Restart(host);
        using (host)
        {
            host.RunSeconds(1f);
            Assert.True(GameData.IsGuideDone);
            Assert.False(GuideManager.Exists);
            Assert.Null(host.Find("Home/GuideManager"));
            Assert.True(GameManager.IsPlaying);
        }
    }

    /// <summary>
    /// Five eggs before the restart and two after make 7 of 8, so step 1 stays; one more reaches 8
    /// and brings step 2.
    /// </summary>
    [Fact]
    public void A_restart_during_the_eggs_keeps_the_count_and_needs_only_the_rest()
    {
        var host = NewPlayer();
        host.Tap(Guide + "Step0/Window/Panel/Go");
        HatchEggs(host, 5);
        host = GameHost.Restart(host);
        using (host)
        {
            host.RunSeconds(0.5f);
            Assert.Equal(1, ShownStep());
            Assert.Equal("Tap the egg to hatch dragons (5/8)", host.FindOrFail(Guide + "Step1/PlateRim/TextPlate/Text").GetComponent<Text>()!.Value);
            HatchEggs(host, 2);
            Assert.Equal(1, ShownStep());
            HatchEggs(host, 1);
            Assert.Equal(2, ShownStep());
        }
    }

    [Fact]
    public void Of_two_update_requests_only_the_later_shows_a_step_and_an_update_waits_for_an_open_dialog()
    {
        using var host = NewPlayer();
        G.HideGuide();
        var shown = new List<(int Step, int Tenth)>();
        // SetStep alone displays nothing. It chooses the step that a later UpdateAfter request
        // brings up.
        G.SetStep(1);
        G.UpdateAfter(0.5f);
        // The first request still has 0.3 seconds to go when the second is made. If it survived,
        // its step would appear around the third tenth.
        host.RunSeconds(0.2f);
        G.UpdateAfter(3f);
        for (int i = 1; i <= 40; i++)
        {
            var before = G.CurrentStep;
            host.RunSeconds(0.1f);
            // Compares the step objects and not their numbers, so the same step displayed a second
            // time would be counted too.
            if (G.CurrentStep != null && !ReferenceEquals(before, G.CurrentStep)) shown.Add((ShownStep(), i));
        }
        // One step, shown by the later request (3 s after it), none by the earlier one.
        var only = Assert.Single(shown);
        Assert.Equal(1, only.Step);
        // The later request is due at tenth 30; the range leaves room for frame rounding.
        Assert.InRange(only.Tenth, 29, 32);

        // Due while a dialog is open: it waits until that dialog closes.
        G.HideGuide();
        SettingDialog.Show();
        G.UpdateAfter(0.5f);
        // The request falls due after half a second, well inside this wait, so the open dialog is
        // what holds the step back.
        host.RunSeconds(3f);
        Assert.Equal(-1, ShownStep());
        host.PressKey(Key.Escape);
        host.RunSeconds(0.7f);
        Assert.Equal(1, ShownStep());

        // A shown step steps aside while a dialog is open over the home screen, and comes back after.
        var look = G.CurrentStep!.GetComponent<CanvasGroup>()!;
        SettingDialog.Show();
        host.Step(2);
        // The step remains the current one, but it is invisible and lets taps through, so it
        // cannot cover the dialog.
        Assert.Equal((0f, false), (look.Alpha, look.BlocksRaycasts));
        host.PressKey(Key.Escape);
        host.RunSeconds(0.5f);
        Assert.Equal((1f, true), (look.Alpha, look.BlocksRaycasts));
    }

    /// <summary>
    /// The edge lies between 5 and 6: up to the boss step the menu stays shut, from the upgrade
    /// step on it opens.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(8, true)]
    public void The_menu_opens_only_after_the_first_five_steps(int step, bool opens)
    {
        using var host = NewPlayer();
        G.ShowGuide(step);
        // Hiding the step keeps its number but clears the screen, so a tap that has no effect is
        // down to the step number and not to something lying over the button.
        G.HideGuide();
        host.Tap(Menu + "MenuToggle/OpenBtn");
        Assert.Equal(opens, MainBaseDialog.Ins!.IsMenuOpen);
    }

    /// <summary>
    /// From step 3, a used auto-merge leads to step 4, and a used speed-up as well leads past 4 and
    /// 5 to 6.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3)]
    [InlineData(true, false, 4)]
    [InlineData(true, true, 6)]
    public void Features_taken_outside_the_order_are_passed_over(bool autoMergeHelp, bool speedHelp, int shown)
    {
        using var host = NewPlayer();
        // Step 6 waits until the upgrade can be paid, so without these coins the last case would
        // show no step.
        GameData.Ins.AddCoin(100_000, false);
        GameData.Ins.AutoMergeHelp = autoMergeHelp;
        GameData.Ins.SpeedX2Help = speedHelp;
        G.SetStep(3);
        G.UpdateAfter(0.1f);
        host.RunSeconds(0.5f);
        Assert.Equal(shown, ShownStep());
        // Past the auto-merge step the battle runs, however the step was passed.
        Assert.Equal(shown > 3, GameManager.IsPlaying);
    }

    [Fact]
    public void The_upgrade_step_waits_until_the_guided_dragon_s_upgrade_can_be_paid()
    {
        using var host = NewPlayer();
        var info = DragonInfoManage.Ins.GuideDragon!;
        GameData.Ins.DecreaseCoin(GameData.Ins.GetTotalCoin());
        G.HideGuide();
        G.SetStep(6);
        G.UpdateAfter(0.1f);
        host.RunSeconds(3f);
        Assert.Equal(-1, ShownStep());
        // Pays in exactly the price, the smallest sum that must be enough. No new update is
        // requested: the one that is waiting has to notice the coins itself.
        GameData.Ins.AddCoin(info.Data.NeedCoins, false);
        host.RunSeconds(0.6f);
        Assert.Equal(6, ShownStep());
    }

    /// <summary>
    /// Opens each of the two while the other stands open, so closing is checked in both directions.
    /// </summary>
    [Fact]
    public void The_daily_column_and_the_menu_never_stand_open_together()
    {
        // The column folds out over the menu's items, where it would take the taps meant for them.
        using var host = GameHost.Start();
        var pack = Game.Features.Lucky.PackButton.Ins;
        host.Tap(Button(Game.Features.DailyFeatures.PackButtonName));
        host.RunSeconds(1f);
        Assert.True(pack.IsOpen);
        host.Tap(Menu + "MenuToggle/OpenBtn");
        host.RunSeconds(1f);
        Assert.Equal((true, false), (MainBaseDialog.Ins!.IsMenuOpen, pack.IsOpen));
        host.Tap(Button(Game.Features.DailyFeatures.PackButtonName));
        host.RunSeconds(1f);
        Assert.Equal((false, true), (MainBaseDialog.Ins.IsMenuOpen, pack.IsOpen));
    }

    [Fact]
    public void While_the_tutorial_runs_no_offline_earnings_and_no_start_pop_ups_are_offered()
    {
        var clock = new ManualClock(GameHost.Epoch);
        var first = GameHost.Start(clock: clock, tutorial: true);
        first.RunSeconds(1f);
        first.Quit();
        var store = ((MemoryPreferenceStore)first.Options.Store).Reopen();
        first.Dispose();
        clock.Advance(TimeSpan.FromHours(3));
        // Back three hours later: offline earnings and today's sign-in would be due.
        using (var host = GameHost.Start(store, clock, tutorial: true, startPopups: true))
        {
            // Asks for the offline earnings directly, so the check does not depend on whether the
            // start would have asked for them.
            GameData.Ins.CheckOfflineEarn();
            host.RunSeconds(2f);
            Assert.False(HomeController.IsDialogShowed);
            Assert.Equal(0, ShownStep());
        }
    }
}
