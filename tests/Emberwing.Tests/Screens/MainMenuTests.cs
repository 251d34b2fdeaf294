/*
 * Checks the home screen: its folding menu, guide hands, red points, countdown labels, level strip
 * and version label. Menu tests go through WithEntries, which registers two test entries before
 * the scene is built and lets a test change their state while the game runs. Taps go in by node
 * path, and results are read from the nodes, the recorded clicks and the analytics events. Changes
 * that fade or wait for the end of a frame need the host to run on before they are checked.
 */
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Features;
using Emberwing.Game.Features.AutoMerging;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;
using Emberwing.Game.Features.Guide;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Tests.Screens;

/// <summary>
/// Classes in the same xUnit collection don't run in parallel, which matters here because the game
/// state and the HomeButtons list are static.
/// </summary>
[Collection("Game")]
public sealed class MainMenuTests
{
    private const string Root = "UIRoot/MainBaseDialog/";

    /// <summary>Starts the game with menu entries for research and dragons (and takes them away again).</summary>
    private sealed class WithEntries : IDisposable
    {
        public readonly List<string> Clicked = new();
        /// <summary>
        /// The entries read this and DragonShown through lambdas, so a test can change them after
        /// the start; the screen follows at its next refresh.
        /// </summary>
        public bool ResearchDot;
        public bool DragonShown = true;

        public WithEntries()
        {
            // The entries have to be registered before the scene is built, so that the menu is
            // made with them.
            Host = GameHost.Start(beforeScene: AddEntries);
        }

        private void AddEntries()
        {
            // The menu holds the test's own entries only.
            HomeButtons.Remove(MainBaseDialog.Explore);
            HomeButtons.Add(new HomeButton
            {
                Name = MainBaseDialog.Research, Icon = "Icon_Research", Slot = HomeSlot.Menu, Order = 1, StatName = "研究所",
                OnClick = () => Clicked.Add("research"), RedPoint = () => ResearchDot,
            });
            // Order 0 puts it ahead of research, although it is added second.
            HomeButtons.Add(new HomeButton
            {
                Name = MainBaseDialog.Dragon, Icon = "Icon_Dragon", Slot = HomeSlot.Menu, Order = 0, StatName = "飞龙功能",
                OnClick = () => Clicked.Add("dragon"), Visible = () => DragonShown,
            });
        }

        public Emberwing.Engine.Hosting.HeadlessHost Host { get; }
        public MainBaseDialog Menu => MainBaseDialog.Ins!;

        public void Dispose()
        {
            Host.Dispose();
            HomeButtons.Remove(MainBaseDialog.Dragon);
        }
    }

    /// <summary>
    /// Gives the parameters of the recorded events with this name in the order they were sent, so
    /// Last() is the newest. An event sent without parameters gives null.
    /// </summary>
    private static List<Dictionary<string, object>?> Sent(string name) =>
        Client.Ins.Analytcs.Sent.Where(e => e.Name == name).Select(e => e.Params).ToList();

    [Fact]
    public void With_nothing_in_it_the_menu_button_is_not_offered()
    {
        using var host = GameHost.Start(beforeScene: static () =>
        {
            // Only menu entries are removed, so the Shop button outside the menu must still be
            // there.
            foreach (var entry in HomeButtons.In(HomeSlot.Menu)) HomeButtons.Remove(entry.Name);
        });
        Assert.False(host.FindOrFail(Root + "MenuToggle").ActiveSelf);
        Assert.True(host.FindOrFail(Root + "Shop").ActiveSelf);
        Assert.False(host.FindOrFail(Root + "Feedback").ActiveSelf);
        Assert.False(host.FindOrFail(Root + "Test").ActiveSelf);
    }

    [Fact]
    public void The_menu_opens_and_closes_and_its_entries_report_their_clicks()
    {
        using var w = new WithEntries();
        var host = w.Host;
        var group = w.Menu.menuGroup!;
        Assert.True(host.FindOrFail(Root + "MenuToggle").ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        // A closed menu is transparent, not inactive, so it must also stop blocking the taps meant
        // for what lies behind it.
        Assert.False(group.BlocksRaycasts);

        host.Tap(Root + "MenuToggle/OpenBtn");
        Assert.True(w.Menu.IsMenuOpen);
        Assert.Equal("菜单按钮", Sent("主界面点击").Last()!["类型"]);
        Assert.False(host.FindOrFail(Root + "MenuToggle/OpenBtn").ActiveSelf);
        Assert.True(host.FindOrFail(Root + "MenuToggle/CloseBtn").ActiveSelf);
        host.RunSeconds(0.6f);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.True(group.Interactable);

        host.Tap(Root + "MenuItems/Research");
        Assert.Equal(new[] { "research" }, w.Clicked);
        Assert.Equal("研究所", Sent("扩展菜单点击").Last()!["功能"]);

        // Counted before closing, so that the comparison shows whether closing added an event.
        int menuEvents = Sent("主界面点击").Count;
        host.Tap(Root + "MenuToggle/CloseBtn");
        Assert.False(w.Menu.IsMenuOpen);
        Assert.Equal(menuEvents, Sent("主界面点击").Count); // only opening is reported
        host.RunSeconds(0.6f);
        Assert.Equal(0f, group.Alpha, 3);
        // A closed menu takes no taps.
        host.Tap(Root + "MenuItems/Research");
        Assert.Single(w.Clicked);
    }

    /// <summary>
    /// Step 5 is the last that keeps the menu shut and step 6 the first that lets it open, so both
    /// sides of the limit are tried.
    /// </summary>
    [Fact]
    public void The_menu_stays_shut_during_the_first_five_guide_steps()
    {
        using var w = new WithEntries();
        GameData.IsGuideDone = false;
        var guide = new Node("Guide").AddComponent<GuideManager>();
        guide.GuideStep = 5;
        w.Host.Tap(Root + "MenuToggle/OpenBtn");
        Assert.False(w.Menu.IsMenuOpen);
        // The tap is reported even though the guide kept the menu from opening.
        Assert.Single(Sent("主界面点击"));

        guide.GuideStep = 6;
        w.Host.Tap(Root + "MenuToggle/OpenBtn");
        Assert.True(w.Menu.IsMenuOpen);
        // Once the menu is open during the guide, the hand points at the dragon entry only, and
        // the hand on the menu button is gone.
        Assert.True(w.Host.FindOrFail(Root + "MenuItems/Dragon/Hand").ActiveSelf);
        Assert.False(w.Host.FindOrFail(Root + "MenuItems/Research/Hand").ActiveSelf);
        Assert.False(w.Menu.menuHand!.ActiveSelf);
    }

    [Fact]
    public void A_guide_hook_points_at_the_menu_until_it_opens_then_at_the_button()
    {
        using var w = new WithEntries();
        // With the guide done its steps can't hold the menu shut, so only the hook decides where
        // the hand appears.
        GameData.IsGuideDone = true;
        w.Menu.ShowResearchGuide();
        Assert.True(w.Menu.menuHand!.ActiveSelf);
        var hand = w.Host.FindOrFail(Root + "MenuItems/Research/Hand");
        Assert.False(hand.ActiveSelf);
        w.Host.Tap(Root + "MenuToggle/OpenBtn");
        Assert.False(w.Menu.menuHand.ActiveSelf);
        Assert.True(hand.ActiveSelf);
        // Waits for the fade to finish, since the entry can't be tapped before that; the tap then
        // takes its hand away.
        w.Host.RunSeconds(0.6f);
        w.Host.Tap(Root + "MenuItems/Research");
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void Red_points_follow_their_features_and_the_menu_button_shows_any_of_its_entries()
    {
        using var w = new WithEntries();
        var dot = w.Host.FindOrFail(Root + "MenuItems/Research/RedPoint");
        Assert.False(dot.ActiveSelf);
        Assert.False(w.Menu.menuRedPoint!.ActiveSelf);
        w.ResearchDot = true;
        HomeController.CheckPackBtnRedPoint();
        Assert.False(dot.ActiveSelf); // at the end of the frame
        w.Host.Step();
        Assert.True(dot.ActiveSelf);
        Assert.True(w.Menu.menuRedPoint.ActiveSelf);

        w.DragonShown = false;
        // Visible is asked again on this refresh, which hides the entry without building the menu
        // anew.
        w.Menu.RefreshButtons();
        Assert.False(w.Host.FindOrFail(Root + "MenuItems/Dragon").ActiveSelf);
    }

    /// <summary>
    /// Zero and negative times show dashes. Hours appear from 3600 seconds on and don't wrap at a
    /// day: 90061 is 25 × 3600 + 61, which reads 25:01:01.
    /// </summary>
    [Theory]
    [InlineData(0L, "--:--")]
    [InlineData(-3L, "--:--")]
    [InlineData(59L, "00:59")]
    [InlineData(3599L, "59:59")]
    [InlineData(3600L, "01:00:00")]
    [InlineData(90061L, "25:01:01")]
    public void Countdown_labels_read_as_clock_times(long seconds, string expected) =>
        Assert.Equal(expected, FunctionStartEvent.Format(seconds));

    [Fact]
    public void A_countdown_label_swaps_its_texts_as_its_feature_runs()
    {
        using var host = GameHost.Start();
        var label = host.FindOrFail(Root + FeatureScene.AutoMergeButton).GetComponent<FunctionStartEvent>()!;
        Assert.True(label.normalText!.Node.ActiveSelf);
        Assert.False(label.timeText!.Node.ActiveSelf);

        // 125 seconds are 2 minutes and 5 seconds. The label changes at once, without a frame in
        // between, and two seconds later reads 02:03.
        AutoMerge.Ins.AddMergeTime(125);
        Assert.False(label.normalText.Node.ActiveSelf);
        Assert.Equal("02:05", label.timeText.Value);
        host.RunSeconds(2f);
        Assert.Equal("02:03", label.timeText.Value);

        // Another feature's countdown is not this label's.
        SpeedX2Controller.Ins.AddTime(MergeUpSpeed.Up2, 600);
        Assert.Equal("02:03", label.timeText.Value);

        // 123 seconds are left here, so 125 are enough to run the countdown out and bring the
        // normal text back.
        host.RunSeconds(125f, 0.25f);
        Assert.False(AutoMerge.Ins.IsAutoMerge);
        Assert.True(label.normalText.Node.ActiveSelf);
        Assert.False(label.timeText.Node.ActiveSelf);
    }

    [Fact]
    public void The_level_strip_starts_at_the_previous_level_and_follows_the_play_level()
    {
        using var host = GameHost.Start();
        var map = host.FindOrFail(Root + "SimpleMap").GetComponent<SimpleMap>()!;
        // At level 1 there is no previous level, so the first place and the line beside it are
        // hidden, and the check below skips that place.
        Assert.False(map.groups[0].ActiveSelf);
        Assert.False(map.leftLine!.ActiveSelf);
        Assert.Equal(new[] { "1", "2", "3", "4" }, map.levels.Skip(1).Select(t => t.Value));

        GameData.Ins.PlayLevel = 7;
        Assert.True(map.groups[0].ActiveSelf);
        // The second place holds the play level, with one level before it and three after: 7 gives
        // 6 to 10. Setting PlayLevel is enough to redraw the strip.
        Assert.Equal(new[] { "6", "7", "8", "9", "10" }, map.levels.Select(t => t.Value));
    }

    [Fact]
    public void The_version_label_names_the_version_and_the_patch()
    {
        using var host = GameHost.Start();
        var text = host.FindOrFail("UIRoot/" + VersionLabel.NodeName).GetComponent<Text>()!;
        // The patch number follows the version after a dot and is 0 in this start.
        Assert.Equal("ver:" + Client.Ins.Config.Version + ".0", text.Value);
    }

}
