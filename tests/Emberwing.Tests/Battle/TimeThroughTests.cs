/*
 * Runs the time rewind from end to end: the dialog's offer, the optional ad, the jump to a lower
 * level, the award, the cooldown and the hint cards. The helpers Levels and Pools write the stored
 * state, then Open shows the dialog, which works out its offer from it. Starting a rewind empties
 * the pools and stamps the time at once, but the coins and stones reach the player only when the
 * award dialog closes. Two tests restart the host midway to check what survives on disk, sharing
 * one ManualClock so that time carries on.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Input;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.TimeThrough;
using Emberwing.Game.Brindle;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Battle;

/// <summary>Time rewind and its award on the real level flow, dialogs, ads and store.</summary>
[Collection("Game")]
public sealed class TimeThroughTests
{
    /// <summary>
    /// Countdown and end card of the desktop ad plus half a second of slack, so the ad is over once
    /// this much time has run.
    /// </summary>
    private static float AdSeconds => DesktopAdOverlay.DefaultCountdownSeconds + DesktopAdOverlay.EndCardSeconds + 0.5f;

    /// <summary>Shake and effect 3 s, the mask 1 + 0.5 + 0.5 s, then the award dialog.</summary>
    private const float RewindSeconds = 5.5f;

    /// <summary>
    /// Parameters of the analytics events with this name, in the order of the log. An event can
    /// carry none, so callers check for null before reading a key.
    /// </summary>
    private static List<Dictionary<string, object>?> Sent(string name) =>
        Emberwing.Game.Shell.Client.Ins.Analytcs.Sent.Where(e => e.Name == name).Select(e => e.Params).ToList();

    /// <summary>
    /// The template shown last in the newest group of the top page, or null if that page has no
    /// group. It needs at least one open page.
    /// </summary>
    private static string? TopTemplate() => ModMenu.Ins.Pages[^1].LastGroup?[^1].Template;

    /// <summary>
    /// The order matters: assigning max first makes it the best level reached, and assigning play
    /// then lowers only the current one. Swapped, the current level would end at max. The level
    /// being fought is set as well, so the flow agrees with the data.
    /// </summary>
    private static void Levels(int max, int play, int rewoundTo = 0)
    {
        var data = GameData.Ins;
        data.PlayLevel = max;
        data.PlayLevel = play;
        data.TimeThoughLevel = rewoundTo;
        GameManager.Ins.challengeLevel = play;
    }

    /// <summary>
    /// Writes the award pools straight to the store. Call it before Open, since the offer is worked
    /// out from these amounts.
    /// </summary>
    private static void Pools(long coins, long stones)
    {
        PlayerPrefsAES.SetLong(TimeThoughDialog.ToTal_Time_Through_Award, coins);
        PlayerPrefsAES.SetLong(TimeThoughDialog.ToTal_Time_Through_Stone, stones);
    }

    /// <summary>
    /// Gives the dialog two frames to come up and fails by name if it does not, for instance when a
    /// jump is running.
    /// </summary>
    private static TimeThoughDialog Open(HeadlessHost host)
    {
        TimeThoughDialog.Show();
        host.Step(2);
        return TimeThoughDialog.Ins ?? throw new Xunit.Sdk.XunitException("no rewind dialog");
    }

    /// <summary>
    /// The level is the best minus 200, at least 1. The share is 25 % plus one per ten levels since
    /// the last rewind: 270 - 250 = 20 gives 27 %, so 10,000 coins offer 2,700 and 300 stones offer
    /// 81. In the fourth row 25 % of 50 is 12.5, which becomes 13.
    /// </summary>
    [Theory]
    [InlineData(450, 300, 0, 10_000, 300, 250, 12_000, 360)]   // before the first rewind: 120 %
    [InlineData(150, 100, 0, 10_000, 300, 1, 12_000, 360)]     // 150 − 200 is below level 1
    [InlineData(450, 270, 250, 10_000, 300, 250, 2_700, 81)]   // twenty levels after a rewind: 27 %
    [InlineData(450, 250, 250, 1_000, 50, 250, 250, 13)]       // right after one: 25 %, rounded up
    [InlineData(2000, 1900, 100, 10_000, 300, 1800, 12_000, 360)] // far past a rewind: capped at 120 %
    public void The_dialog_offers_two_hundred_levels_below_the_best_and_a_share_of_the_pools(
        int max, int play, int rewoundTo, long poolCoins, long poolStones, int back, long coins, long stones)
    {
        using var host = GameHost.Start();
        Levels(max, play, rewoundTo);
        Pools(poolCoins, poolStones);
        var dialog = Open(host);
        Assert.Equal((back, coins, stones), (dialog.backLevel, dialog.realCoin, dialog.realStone));
        Assert.Equal(Utils.FormatCoin(coins, 2), dialog.coinText!.Value);
        Assert.Equal(Utils.FormatCoin(stones, 2), dialog.stoneText!.Value);
        Assert.Equal(LocalizedUtil.t(LString.TimeThrough_Des1, back), dialog.desLabel!.Value);
        // With no cooldown running the buttons are shown and the timer hidden. During a cooldown
        // it is the other way round.
        Assert.True(dialog.Btns!.ActiveInHierarchy);
        Assert.False(dialog.timerText!.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// The share is 120 % here, so 10,000 coins and 300 stones give 12,000 and 360. Watching the ad
    /// doubles both.
    /// </summary>
    [Theory]
    [InlineData(false, 12_000, 360)]
    [InlineData(true, 24_000, 720)]
    public void A_first_rewind_plays_out_lands_on_its_level_pays_through_the_award_and_revives(bool doubled, long coins, long stones)
    {
        using var host = GameHost.Start();
        BattleKit.Hatch(3, 3);
        host.Step(2);
        Levels(450, 300);
        Pools(10_000, 300);
        CurrencyController.SetStone(50);
        // One dragon is killed beforehand, so that the revival at the end of the jump has
        // something to show.
        DragonParkManage.Ins.DragonDead(DragonParkManage.Ins.AllDragons[0]);
        long coinsBefore = GameData.Ins.GetTotalCoin();

        var dialog = Open(host);
        Assert.True(TimeThoughDialog.IsFirst);
        // Opening the dialog by hand already counts as having seen the hint, which keeps the hint
        // card from coming later.
        Assert.True(GameData.Ins.TimeThoughHelp);
        host.RunSeconds(TimeThoughDialog.HelpDelay + 0.1f);
        Assert.True(dialog.clickHelp!.ActiveInHierarchy);

        host.Tap(dialog.Btns!.Find(doubled ? "Double" : "Free")!);
        // The rewind starts only after the ad has run its course. The free button starts it
        // directly.
        if (doubled) host.RunSeconds(AdSeconds);
        host.Step(2);
        Assert.Null(TimeThoughDialog.Ins);
        Assert.False(HomeController.IsDialogShowed);
        Assert.Equal((GameState.Wait, true), (GameManager.Ins.gameState, GameManager.Ins.IsJumping));
        // The pools are emptied at the start of the rewind, not when the award is claimed, so the
        // same amounts cannot be offered twice.
        Assert.Equal((0L, 0L), (TimeThoughDialog.PoolCoins, TimeThoughDialog.PoolStones));
        Assert.InRange(TimeThoughDialog.LastTime, TimeUtil.Timestamp - 10, TimeUtil.Timestamp);
        Assert.Equal(1, DailyTask.Ins.GetInfo(TaskType.TimeThrough)!.Progress);
        Assert.Contains(Sent("主界面点击"), p => p != null && Equals(p["类型"], "时光倒流"));
        Assert.Contains(Sent("时光倒流"), p => p != null && Equals(p["开启方式"], doubled ? "视频双倍" : "免费单倍"));
        // The level has not moved yet: it changes later, behind the dark mask.
        Assert.Equal(300, GameData.Ins.PlayLevel);
        // The view shakes under the swirl, and neither jump can be opened again meanwhile.
        host.RunSeconds(0.5f, 0.05f);
        Assert.NotEqual(System.Numerics.Vector2.Zero, Emberwing.Engine.Rendering.Camera.Main!.ShakeOffset);
        Assert.NotNull(host.Find("BreakThrough"));
        // Both dialogs have to ignore Show while IsJumping is true, since a second jump would run
        // into the first.
        TimeThoughDialog.Show();
        BreakThroughDialog.Show();
        host.Step(2);
        Assert.False(HomeController.IsDialogShowed);

        // The new level comes while the screen is dark from edge to edge.
        Assert.True(host.RunUntil(() => GameData.Ins.PlayLevel == 250, RewindSeconds));
        var mask = DarkMask.Ins.mask!;
        Assert.True(mask.Node.ActiveInHierarchy);
        Assert.True(mask.Color.A > 240);
        Assert.Equal(new System.Numerics.Vector2(1080, 1920), mask.Node.GetComponent<Emberwing.Engine.UI.UIRect>()!.RectSize);
        Assert.Null(AwardDialog.Ins);
        Assert.Null(host.Find("BreakThrough"));
        // Covers the rest of the mask, about a second, and the opening of the award dialog.
        host.RunSeconds(1.2f, 0.05f);
        var award = AwardDialog.Ins ?? throw new Xunit.Sdk.XunitException("no award dialog");
        Assert.Equal((250, 250, 250), (GameData.Ins.PlayLevel, GameData.Ins.TimeThoughLevel, GameManager.Ins.challengeLevel));
        Assert.Equal((GameState.Play, false), (GameManager.Ins.gameState, GameManager.Ins.IsJumping));
        Assert.Empty(DragonParkManage.Ins.DeadDragons);
        Assert.All(DragonParkManage.Ins.AllDragons, d => Assert.False(d.IsDead));
        Assert.Equal(Utils.FormatCoin(coins, 2), award.countText!.Value);
        Assert.Equal(Utils.FormatCoin(stones, 2), award.stoneText!.Value);
        // The award is on screen but unpaid: the balance changes only with the claim below.
        Assert.Equal(coinsBefore, GameData.Ins.GetTotalCoin());
        Assert.NotNull(MainBaseDialog.Ins);

        host.Tap(award.Node.Find("Window/Panel/Claim")!);
        host.Step(3);
        Assert.Equal(coinsBefore + coins, GameData.Ins.GetTotalCoin());
        // Stones are added to the 50 the player had: 50 + 360 = 410, or 770 when doubled.
        Assert.Equal(50 + stones, CurrencyController.GetStone());

        // The first rewind leads on to the warp's hint card, whose button points the menu at the warp.
        host.RunSeconds(1f);
        Assert.Equal(TimeThroughTemplates.BreakThoughGuide, TopTemplate());
        host.Tap(ModMenu.Ins.Pages[^1].LastGroup![0].Instance.Find("Window/Panel/Go")!);
        host.Step(2);
        Assert.False(HomeController.IsDialogShowed);
        Assert.True(MainBaseDialog.Ins!.Buttons[MainBaseDialog.BreakThough].Hand!.ActiveInHierarchy);
    }

    [Fact]
    public void The_cooldown_survives_a_restart_counts_down_and_gives_the_buttons_back()
    {
        // Both hosts run on this one clock, so the restart does not turn the time back and the
        // stored stamp stays meaningful.
        var clock = new ManualClock(GameHost.Epoch);
        var host = GameHost.Start(clock: clock);
        Levels(450, 300);
        Pools(10_000, 300);
        Open(host).OnTimeThroughClick();
        host.RunSeconds(RewindSeconds, 0.1f);
        // The award is claimed before the restart. Left open, it would come back in the new run
        // and get in the way of the cooldown checks.
        AwardDialog.Ins!.OnClick();
        host.Step(2);

        long stamp = TimeThoughDialog.LastTime;
        host = GameHost.Restart(host, clock);
        using (host)
        {
            Assert.Equal(stamp, TimeThoughDialog.LastTime);
            // Opened exactly ten minutes after the rewind.
            clock.Advance(TimeSpan.FromSeconds(stamp + 600.1 - WallClock.UnixMilliseconds / 1000.0));
            var dialog = Open(host);
            Assert.False(dialog.Btns!.ActiveInHierarchy);
            Assert.True(dialog.timerText!.Node.ActiveInHierarchy);
            Assert.Equal("20:00", dialog.timerText.Value);

            host.RunSeconds(3f, 0.25f);
            // Three seconds later about 1197 should remain. The range allows a second either way
            // for where the frames fall.
            Assert.InRange(dialog.RestSecondsToRecover, 1196, 1198);
            Assert.Equal(TimeThoughDialog.ForMatTimeDes(dialog.RestSecondsToRecover), dialog.timerText.Value);
            // A rewind cannot be forced through while it cools down.
            long pools = TimeThoughDialog.PoolCoins;
            // Calls the action directly, past the hidden buttons, to show that the cooldown is
            // also enforced there.
            dialog.DoAction(false);
            Assert.False(GameManager.Ins.IsJumping);

            // Longer than what is left, so the open dialog has to notice the end by itself and
            // swap the timer for the buttons.
            clock.Advance(TimeSpan.FromMinutes(20));
            host.RunSeconds(1.5f, 0.25f);
            Assert.True(dialog.Btns.ActiveInHierarchy);
            Assert.False(dialog.timerText.Node.ActiveInHierarchy);
            Assert.Equal(pools, TimeThoughDialog.PoolCoins);
        }
    }

    /// <summary>
    /// The level changes about 4 s into the rewind and the award opens about a second later, so 2 s
    /// closes the game before the landing and 6 s after it.
    /// </summary>
    [Theory]
    [InlineData(2f)]    // during the animation
    [InlineData(6f)]    // with the award up
    public void A_game_closed_during_a_rewind_lands_and_pays_it_once_when_it_starts_again(float closeAfter)
    {
        var clock = new ManualClock(GameHost.Epoch);
        var host = GameHost.Start(clock: clock);
        Levels(450, 300);
        Pools(10_000, 300);
        CurrencyController.SetStone(5);
        long coins = GameData.Ins.GetTotalCoin();
        Open(host).OnTimeThroughClick();
        host.RunSeconds(closeAfter, 0.1f);

        host = GameHost.Restart(host, clock);
        // try/finally instead of using, because host is replaced by a second restart inside the
        // block and the last one has to be disposed.
        try
        {
            // The new run starts on the target level straight away, without replaying the
            // animation. Only the award is still to come.
            Assert.Equal((250, 250, 250), (GameData.Ins.PlayLevel, GameData.Ins.TimeThoughLevel, GameManager.Ins.challengeLevel));
            Assert.Equal(GameState.Play, GameManager.Ins.gameState);
            host.RunSeconds(PendingJump.AwardDelay + 0.5f, 0.1f);
            var award = AwardDialog.Ins ?? throw new Xunit.Sdk.XunitException("no award after the restart");
            Assert.Equal((12_000L, 360L), (award.addCoins, award.addStones));
            award.OnClick();
            host.Step(2);
            Assert.Equal((coins + 12_000, 365), (GameData.Ins.GetTotalCoin(), CurrencyController.GetStone()));

            // The second restart shows that claiming cleared the pending jump: no award comes
            // back, and coins and stones stay as they were.
            host = GameHost.Restart(host, clock);
            host.RunSeconds(PendingJump.AwardDelay + 1f, 0.1f);
            Assert.Null(AwardDialog.Ins);
            Assert.Equal((coins + 12_000, 365, 250), (GameData.Ins.GetTotalCoin(), CurrencyController.GetStone(), GameData.Ins.PlayLevel));
        }
        finally { host.Dispose(); }
    }

    /// <summary>
    /// What is left is the cooldown minus the time since the stamp, kept between 0 and the full
    /// cooldown. A stamp 600 s old leaves 1800 - 600 = 1200. One lying a day ahead would leave
    /// 88,200 and is cut to 1800.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]              // never rewound
    [InlineData(-600, 1200)]        // ten minutes ago
    [InlineData(-1800, 0)]          // just over
    [InlineData(86_400, 1800)]      // a clock put back a day: one cooldown at most
    public void The_cooldown_counts_from_the_stored_time(long offset, int left)
    {
        using var host = GameHost.Start();
        // The first row writes nothing, so it covers a player who has no stored time.
        if (offset != 0 || left != 0) PlayerPrefsAES.SetLong(TimeThoughDialog.TimeThrough_Time, TimeUtil.Timestamp + offset);
        Assert.Equal(left, TimeThoughDialog.CooldownLeft(1800));
    }

    /// <summary>
    /// Minutes do not roll over into hours: 3600 s reads 60:00.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(1200, "20:00")]
    [InlineData(599, "09:59")]
    [InlineData(3600, "60:00")]
    public void Cooldowns_read_as_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, TimeThoughDialog.ForMatTimeDes(seconds));

    [Fact]
    public void An_empty_pool_refuses_with_a_tip_and_changes_nothing()
    {
        using var host = GameHost.Start();
        var tips = Tips.Capture();
        // Pools is left out on purpose: with nothing to pay, both buttons have to refuse.
        Levels(450, 300);
        var dialog = Open(host);
        dialog.OnTimeThroughClick();
        dialog.OnTimeThroughDoubleClick();
        host.Step(2);
        Assert.Equal(new[] { LocalizedUtil.t(LString.TimeThrough_Des2), LocalizedUtil.t(LString.TimeThrough_Des2) }, tips);
        Assert.Same(dialog, TimeThoughDialog.Ins);
        // The doubled button checks the pool before it shows an ad, so the player does not watch
        // one for nothing.
        Assert.Null(DesktopAdOverlay.Current);
        Assert.Equal((300, GameState.Play), (GameData.Ins.PlayLevel, GameManager.Ins.gameState));
        // A refused rewind leaves no stamp, so no cooldown begins.
        Assert.Equal(0, TimeThoughDialog.LastTime);
    }

    [Fact]
    public void A_won_level_fills_the_pools_and_a_rewind_from_a_lost_levels_result_does_not_also_go_back_five()
    {
        using var host = GameHost.Start();
        BattleSteps.FinishLevel(host);
        host.RunSeconds(2.5f);
        // Winning level 1 put 300 coins, as much as its award, and 10 stones into the pools.
        Assert.Equal((300L, 10L), (TimeThoughDialog.PoolCoins, TimeThoughDialog.PoolStones));
        Assert.Equal(2, GameData.Ins.PlayLevel);

        Levels(450, 300);
        BattleKit.Hatch(2);
        host.Step(2);
        foreach (var d in DragonParkManage.Ins.AllDragons.ToArray()) DragonParkManage.Ins.DragonDead(d);
        host.Step(2);
        var result = MainBaseDialog.Ins!.levelResultDialog!;
        Assert.True(result.IsShowing);
        // The rewind is opened from the menu while the loss still shows.
        Open(host).OnTimeThroughClick();
        host.RunSeconds(RewindSeconds, 0.1f);
        Assert.False(result.IsShowing);
        // 250 and not 245: the rewind takes the place of the loss's five-level step back and
        // closes its result.
        Assert.Equal((250, 250), (GameData.Ins.PlayLevel, GameManager.Ins.challengeLevel));
        Assert.Empty(DragonParkManage.Ins.DeadDragons);
    }

    [Fact]
    public void A_lost_levels_rewind_button_opens_the_rewind_while_the_flow_goes_back_five_underneath()
    {
        using var host = GameHost.Start();
        Levels(40, 30);
        BattleKit.Hatch(2);
        host.Step(2);
        foreach (var d in DragonParkManage.Ins.AllDragons.ToArray()) DragonParkManage.Ins.DragonDead(d);
        host.Step(2);
        var result = MainBaseDialog.Ins!.levelResultDialog!;
        host.Tap(result.loseObj!.Find("TimeBack")!);
        host.Step(2);
        Assert.False(result.IsShowing);
        Assert.NotNull(TimeThoughDialog.Ins);
        // Pressing the button already settles the loss, 30 - 5 = 25, while the rewind dialog is
        // merely open and has moved nothing.
        Assert.Equal(25, GameData.Ins.PlayLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_award_adds_its_stones_to_the_players_however_it_is_closed(bool backKey)
    {
        using var host = GameHost.Start();
        CurrencyController.SetStone(500);
        long coins = GameData.Ins.GetTotalCoin();
        AwardDialog.Show(1_000, 40);
        host.Step(2);
        var award = AwardDialog.Ins!;
        // Escape and the button must both pay. If only the button did, closing with the key would
        // lose an award whose pools are already empty.
        if (backKey) host.PressKey(Key.Escape);
        else host.Tap(award.Node.Find("Window/Panel/Claim")!);
        host.Step(3);
        Assert.Null(AwardDialog.Ins);
        Assert.Equal(540, CurrencyController.GetStone());
        Assert.Equal(coins + 1_000, GameData.Ins.GetTotalCoin());
        Assert.False(HomeController.IsDialogShowed);
    }

    [Fact]
    public void From_level_twenty_the_rewinds_hint_card_comes_once_and_points_the_menu_at_the_rewind()
    {
        using var host = GameHost.Start();
        Levels(20, 20);
        // Starting the level brings the card. Setting the stored level alone does not.
        GameManager.Ins.StartLevel(20);
        host.Step(2);
        Assert.Equal(TimeThroughTemplates.TimeThoughGuide, TopTemplate());
        host.Tap(ModMenu.Ins.Pages[^1].LastGroup![0].Instance.Find("Window/Panel/Go")!);
        host.Step(2);
        Assert.False(HomeController.IsDialogShowed);
        var menu = MainBaseDialog.Ins!;
        // The hint leads in two steps: a hand on the menu button first, then, once the menu is
        // open, one on the rewind's own button. Using that button takes the hand away.
        Assert.True(menu.menuHand!.ActiveInHierarchy);
        menu.OnMenuItemClick();
        host.Step(2);
        Assert.True(menu.Buttons[MainBaseDialog.TimeThough].Hand!.ActiveInHierarchy);
        host.Tap(menu.Buttons[MainBaseDialog.TimeThough].Node);
        host.Step(2);
        Assert.NotNull(TimeThoughDialog.Ins);
        Assert.False(menu.Buttons[MainBaseDialog.TimeThough].Hand!.ActiveInHierarchy);

        // Once per run: the next level brings no card.
        ModMenu.Ins.Back(true);
        GameManager.Ins.StartLevel(21);
        host.RunSeconds(6f, 0.5f);
        Assert.False(HomeController.IsDialogShowed);
    }
}
