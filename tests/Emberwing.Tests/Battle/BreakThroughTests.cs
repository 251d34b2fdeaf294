/*
 * Follows a warp from its dialog through the award's count-up to the landing on the new level.
 * Levels sets the best and the current level, Open brings up the dialog, and choosing a way to pay
 * leads to BreakAwardDialog, which holds the game in Wait while it counts. Rubies are spent before
 * the count-up, but the level and the coins change only at the landing. The tests reach that
 * landing by waiting, by the back key and by restarting the game, and check that the award is paid
 * once.
 */
using Emberwing.Engine.Hosting;
using Emberwing.Game.Battle;
using Emberwing.Game.Battle.TimeThrough;
using Emberwing.Game.Brindle;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Battle;

/// <summary>Time warp, its award's count-up and its cooldown on the real level flow and dialogs.</summary>
[Collection("Game")]
public sealed class BreakThroughTests
{
    /// <summary>
    /// Picks the recorded analytics events of one name and returns their parameters. An event may
    /// carry none, so callers test for null before looking inside.
    /// </summary>
    private static List<Dictionary<string, object>?> Sent(string name) =>
        Emberwing.Game.Shell.Client.Ins.Analytcs.Sent.Where(e => e.Name == name).Select(e => e.Params).ToList();

    private static void Levels(int max, int play)
    {
        // The order matters: the higher number goes in first and is kept as the best level, then
        // the second assignment brings the current level back down. The other way round the player
        // would stand on the best level and the warp would be refused.
        GameData.Ins.PlayLevel = max;
        GameData.Ins.PlayLevel = play;
        GameManager.Ins.challengeLevel = play;
    }

    private static BreakThroughDialog Open(HeadlessHost host)
    {
        BreakThroughDialog.Show();
        // The dialog is not read straight after Show but two steps later, and a refused warp ends
        // in the exception here.
        host.Step(2);
        return BreakThroughDialog.Ins ?? throw new Xunit.Sdk.XunitException("no warp dialog");
    }

    /// <summary>
    /// Each row starts at level 10 with a research value of 10. The free way aims at 10 + 10 = 20
    /// and the video at 10 + 60 = 70, both cut to the best level; rubies cost 90, which leaves 10
    /// of 100.
    /// </summary>
    [Theory]
    [InlineData(15, "Normal", 0, 15, 2_250, 0)]    // ten free levels, cut to the best level; pays levels 10 to 14
    [InlineData(40, "Normal", 0, 20, 4_830, 0)]
    [InlineData(40, "Diamond", 100, 40, 18_540, 10)] // rubies always go to the best level
    [InlineData(100, "Video", 0, 70, 49_320, 0)]      // a video adds fifty levels
    public void A_warp_counts_its_award_up_lands_on_its_level_and_pays_the_levels_skipped(
        int max, string way, int rubies, int target, long award, int rubiesLeft)
    {
        using var host = GameHost.Start();
        ResearchController.Ins.SetValue(ResearchType.BreakThrough, 10);
        CurrencyController.SetRuby(rubies);
        BattleKit.Hatch(3, 3);
        host.Step(2);
        // A fallen dragon is needed for the last check of the test, which expects the landing to
        // have emptied DeadDragons.
        DragonParkManage.Ins.DragonDead(DragonParkManage.Ins.AllDragons[0]);
        Levels(max, 10);
        long coins = GameData.Ins.GetTotalCoin();

        var dialog = Open(host);
        Assert.Equal(LocalizedUtil.t(LString.BreakThrough_Des4, 10), dialog.normalBreakText!.Value);
        Assert.Equal(LocalizedUtil.t(LString.BreakThrough_Des4, 60), dialog.adBreakText!.Value);
        Assert.Equal(LocalizedUtil.t(LString.BreakThrough_Des5, max), dialog.diamondBreakText!.Value);
        Assert.Equal("90", dialog.costDiamond!.Value);
        host.Tap(dialog.Node.Find("Window/Panel/" + way + "/Btn")!);
        Assert.True(host.RunUntil(() => BreakAwardDialog.Ins != null, 10f));

        Assert.Null(BreakThroughDialog.Ins);
        var awardDialog = BreakAwardDialog.Ins ?? throw new Xunit.Sdk.XunitException("no warp award");
        Assert.Equal((10, target, award), (awardDialog.startLevel, awardDialog.endLevel, awardDialog.addCoin));
        // While the award is up the game waits and the current level is still 10, although the
        // rubies are already gone.
        Assert.Equal((GameState.Wait, 10), (GameManager.Ins.gameState, GameData.Ins.PlayLevel));
        Assert.Equal(LocalizedUtil.t(LString.BreakAward_Des, target), awardDialog.targetLevelText!.Value);
        Assert.Equal(rubiesLeft, CurrencyController.GetRuby());
        Assert.Equal(1, DailyTask.Ins.GetInfo(TaskType.BreakThrough)!.Progress);
        Assert.Contains(Sent("主界面点击"), p => p != null && Equals(p["类型"], "时光穿梭"));
        Assert.Contains(Sent("时光穿梭"), p => p != null && Equals(p["开启类型"], way switch { "Diamond" => "钻石", "Video" => "视频", _ => "免费" }));
        // The ruby cost is reported for the Diamond way alone, so the free and video rows must
        // find no such event.
        Assert.Equal(way == "Diamond", Sent("钻石").Any(p => p != null && p.TryGetValue("时光穿梭消耗", out var v) && Equals(v, 90)));
        Assert.Equal(TimeBreak.TimeSpan, TimeBreak.SecondsLeft());

        // Half way the level and the coins are half way.
        host.RunSeconds(BreakAwardDialog.CountSeconds / 2, 0.05f);
        int shown = int.Parse(awardDialog.levelText!.Value, System.Globalization.CultureInfo.InvariantCulture);
        // One level of slack either side allows for the step size: from 10 to 70 the half-way
        // reading may be 39 to 41.
        Assert.InRange(shown, 10 + (target - 10) / 2 - 1, 10 + (target - 10) / 2 + 1);
        host.RunSeconds(BreakAwardDialog.CountSeconds / 2 + 0.1f, 0.05f);
        Assert.Equal(target.ToString(System.Globalization.CultureInfo.InvariantCulture), awardDialog.levelText.Value);
        Assert.Equal(Utils.FormatCoin(award, 2), awardDialog.coinText!.Value);
        // The coin text has reached the full award, but the purse has not changed yet; it is paid
        // when the hold is over.
        Assert.Equal(coins, GameData.Ins.GetTotalCoin());

        host.RunSeconds(BreakAwardDialog.HoldSeconds + 0.1f, 0.05f);
        Assert.True(awardDialog.IsDestroyed);
        // Nothing of the warp is left up (from level 20 on, the rewind's hint card may come).
        var open = ModMenu.Ins.Pages.SelectMany(pg => pg).SelectMany(g => g).Select(i => i.Template).ToList();
        Assert.DoesNotContain(BreakAwardDialog.UIName, open);
        Assert.DoesNotContain(Emberwing.Game.Screens.Common.FadeBackdrop.UIName, open);
        Assert.Equal((target, target, GameState.Play), (GameData.Ins.PlayLevel, GameManager.Ins.challengeLevel, GameManager.Ins.gameState));
        Assert.Equal(coins + award, GameData.Ins.GetTotalCoin());
        Assert.Empty(DragonParkManage.Ins.DeadDragons);
    }

    [Fact]
    public void The_back_key_skips_the_count_up_but_the_warp_still_lands_and_pays()
    {
        using var host = GameHost.Start();
        Levels(15, 10);
        long coins = GameData.Ins.GetTotalCoin();
        // Calls the warp directly and skips the dialog, so no payment or cooldown plays a part
        // here.
        GameManager.Ins.OnBreakThrough(15);
        host.Step(3);
        Assert.NotNull(BreakAwardDialog.Ins);
        host.PressKey(Emberwing.Engine.Input.Key.Escape);
        host.Step(3);
        Assert.Null(BreakAwardDialog.Ins);
        Assert.Equal((15, GameState.Play, false), (GameData.Ins.PlayLevel, GameManager.Ins.gameState, GameManager.Ins.IsJumping));
        Assert.Equal(coins + 2_250, GameData.Ins.GetTotalCoin());
        // Runs on for as long as the count-up and hold would have taken, to show that the skipped
        // ending does not land or pay a second time.
        host.RunSeconds(BreakAwardDialog.CountSeconds + BreakAwardDialog.HoldSeconds + 0.5f, 0.1f);
        Assert.Equal((15, coins + 2_250), (GameData.Ins.PlayLevel, GameData.Ins.GetTotalCoin()));
    }

    [Fact]
    public void A_game_closed_during_the_count_up_lands_the_warp_and_pays_it_once_when_it_starts_again()
    {
        // The same clock is handed to each start, so game time carries on across the restarts.
        var clock = new Emberwing.Engine.ManualClock(GameHost.Epoch);
        var host = GameHost.Start(clock: clock);
        ResearchController.Ins.SetValue(ResearchType.BreakThrough, 10);
        Levels(15, 10);
        long coins = GameData.Ins.GetTotalCoin();
        Open(host).NormalBreakThroughBtnClick();
        // Stops 1.5 seconds in, while the warp has been paid for but has not landed.
        host.RunSeconds(1.5f, 0.1f);

        // Restart hands back a new host, so the variable is reassigned. That rules out a using
        // declaration, and the finally block disposes whichever host is the latest.
        host = GameHost.Restart(host, clock);
        try
        {
            var award = BreakAwardDialog.Ins ?? throw new Xunit.Sdk.XunitException("no warp award after the restart");
            Assert.Equal((10, 15), (award.startLevel, award.endLevel));
            host.RunSeconds(BreakAwardDialog.CountSeconds + BreakAwardDialog.HoldSeconds + 0.3f, 0.1f);
            Assert.Equal((15, coins + 2_250, GameState.Play), (GameData.Ins.PlayLevel, GameData.Ins.GetTotalCoin(), GameManager.Ins.gameState));

            // A second restart shows that the landed warp is no longer remembered as pending.
            host = GameHost.Restart(host, clock);
            host.Step(3);
            Assert.Null(BreakAwardDialog.Ins);
            Assert.Equal((15, coins + 2_250), (GameData.Ins.PlayLevel, GameData.Ins.GetTotalCoin()));
        }
        finally { host.Dispose(); }
    }

    [Fact]
    public void The_award_of_levels_ten_to_fourteen_is_the_sum_of_their_level_awards()
    {
        // The start level counts and the end level does not, because the player still has to play
        // the level landed on. The sum is 2250, the award used in the tests above.
        Assert.Equal(420 + 450 + 450 + 450 + 480, BreakAwardDialog.SkippedAward(10, 15));
        // An empty or backward range pays nothing, never a negative amount.
        Assert.Equal(0, BreakAwardDialog.SkippedAward(15, 15));
        Assert.Equal(0, BreakAwardDialog.SkippedAward(15, 10));
    }

    [Fact]
    public void The_warp_is_refused_at_the_best_level_and_while_it_cools_down_and_for_too_few_rubies()
    {
        using var host = GameHost.Start();
        var tips = Tips.Capture();
        // Best and current level are both 30, so there is nothing to warp over.
        Levels(30, 30);
        BreakThroughDialog.Show();
        host.Step(2);
        Assert.Null(BreakThroughDialog.Ins);
        Assert.Equal(LocalizedUtil.t(LString.BreakThrough_Des1), tips[^1]);

        Levels(30, 20);
        // One ruby short of the price of 90.
        CurrencyController.SetRuby(89);
        var dialog = Open(host);
        dialog.DiamondBreakThroughClick();
        Assert.Equal(LocalizedUtil.t(LString.NoEnoughDiamonds), tips[^1]);
        // A refusal must take no rubies and leave the level alone, and the dialog stays open for
        // another choice.
        Assert.Equal((89, 20), (CurrencyController.GetRuby(), GameData.Ins.PlayLevel));
        Assert.Same(dialog, BreakThroughDialog.Ins);

        // Caught up while open: the dialog closes with its tip.
        GameData.Ins.PlayLevel = 30;
        host.Step(2);
        Assert.Null(BreakThroughDialog.Ins);
        Assert.Equal(LocalizedUtil.t(LString.BreakThrough_Des3), tips[^1]);

        Levels(30, 20);
        // Sets the last warp 600 seconds back. The tip then shows 50:00, which makes the whole
        // cooldown 3600 seconds.
        PlayerPrefsAES.SetLong(TimeBreak.Break_Through_Time, TimeUtil.Timestamp - 600);
        BreakThroughDialog.Show();
        host.Step(2);
        Assert.Null(BreakThroughDialog.Ins);
        Assert.Equal(LocalizedUtil.t(LString.BreakThrough_Des2) + "50:00", tips[^1]);
    }

    [Fact]
    public void The_cooldown_keeper_reports_the_seconds_left_each_second_then_zero_once_and_the_warp_button_shows_them()
    {
        using var host = GameHost.Start();
        var told = new List<long>();
        TimeBreak.OnTimeBreakTimeChanged += told.Add;
        var label = MainBaseDialog.Ins!.Buttons[MainBaseDialog.BreakThough].Node.GetComponent<FunctionStartEvent>()!;
        Assert.True(label.normalText!.Node.ActiveSelf);
        Assert.False(label.timeText!.Node.ActiveSelf);

        // Moves the last warp back so that exactly three seconds of the cooldown are left.
        PlayerPrefsAES.SetLong(TimeBreak.Break_Through_Time, TimeUtil.Timestamp - TimeBreak.TimeSpan + 3);
        TimeBreak.Ins.StartTimer();
        host.Step();
        Assert.Equal((false, "00:03"), (label.normalText.Node.ActiveSelf, label.timeText.Value));
        // Quarter-second steps offer several chances to report within each second, and six seconds
        // run well past zero. The list below therefore proves one report a second and a single
        // zero.
        host.RunSeconds(6f, 0.25f);
        Assert.Equal(new long[] { 3, 2, 1, 0 }, told);
        Assert.Equal((true, false), (label.normalText.Node.ActiveSelf, label.timeText.Node.ActiveSelf));
    }

    [Fact]
    public void The_warp_button_opens_the_dialog_from_the_home_screen()
    {
        using var host = GameHost.Start();
        // The best level must lie above the current one, or the tap would bring only a tip.
        Levels(30, 20);
        host.Tap(MainBaseDialog.Ins!.Buttons[MainBaseDialog.BreakThough].Node);
        host.Step(2);
        Assert.NotNull(BreakThroughDialog.Ins);
    }
}
