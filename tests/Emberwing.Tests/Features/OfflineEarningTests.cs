/*
 * Covers the coins offered for time away, from the plain arithmetic to the dialog that pays them,
 * and the timed bonus that multiplies level awards by five. The reward and duration texts are
 * checked as pure functions. The dialog tests pass an absence in seconds straight to the dialog,
 * claim it or watch a video, and run frames until the coins arrive. The restart tests instead quit
 * a game, move a manual clock and start again from the same save, so the absence comes from the
 * saved time. Analytics events show how many offers were made.
 */
using Emberwing.Game.Features.Ads;
using Emberwing.Game.Features.Earnings;
using Emberwing.Game.Features.Research;
using Emberwing.Engine;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Features;

/// <summary>What the time away pays, how it reads, and the dialog that pays it.</summary>
[Collection("Game")]
public sealed class OfflineEarningTests
{
    /// <summary>
    /// Seconds are held to 0 to 7200, multiplied by 20 and raised by the percentage. 100 seconds
    /// with 50 percent give 2000 x 1.5 = 3000; 10800 seconds count as 7200, so 100 percent gives
    /// 144000 x 2 = 288000. The cap applies to the time, not to the raised sum.
    /// </summary>
    [Theory]
    [InlineData(100L, 0f, 2000L)]
    [InlineData(100L, 50f, 3000L)]
    [InlineData(3600L, 0f, 72000L)]
    [InlineData(7200L, 0f, 144000L)]
    [InlineData(10800L, 0f, 144000L)]
    [InlineData(10800L, 100f, 288000L)]
    [InlineData(0L, 50f, 0L)]
    [InlineData(-3600L, 0f, 0L)]
    public void The_time_away_pays_20_coins_a_second_for_at_most_two_hours_plus_the_research(long seconds, float percent, long coins) =>
        Assert.Equal(coins, OfflineEarning.Reward(seconds, percent));

    /// <summary>
    /// Leading units that are zero are left out, and those after the first are padded to two
    /// digits: 3725 is 1 hour, 2 minutes and 5 seconds. Hours do not roll over into days, so 90000
    /// reads as 25 hours.
    /// </summary>
    [Theory]
    [InlineData(59L, "59s", "59秒")]
    [InlineData(125L, "02m05s", "02分05秒")]
    [InlineData(3725L, "1h02m05s", "1小时02分05秒")]
    [InlineData(7384L, "2h03m04s", "2小时03分04秒")]
    [InlineData(90000L, "25h00m00s", "25小时00分00秒")]
    public void The_time_away_reads_in_both_language_families(long seconds, string other, string chinese)
    {
        Assert.Equal(other, OfflineEarning.DurationText(seconds, chinese: false));
        Assert.Equal(chinese, OfflineEarning.DurationText(seconds, chinese: true));
    }

    /// <summary>
    /// Needs a positive absence: with zero or less no dialog comes up and this throws.
    /// </summary>
    private static OfflineEarning Open(Emberwing.Engine.Hosting.HeadlessHost host, long seconds)
    {
        OfflineEarning.Show(seconds);
        host.Step();
        return OfflineEarning.Ins ?? throw new Xunit.Sdk.XunitException("no offline dialog");
    }

    [Fact]
    public void Claiming_pays_the_offer_once_after_the_coin_has_flown_home_and_a_later_absence_is_offered_again()
    {
        using var host = GameHost.Start();
        // With the research at 50 percent, 100 seconds are worth 100 x 20 x 1.5 = 3000, shown as
        // "3.00K".
        ParkKit.Research(ResearchType.OfflineEarning, 50f);
        long before = GameData.Ins.GetTotalCoin();
        var dialog = Open(host, 100);
        Assert.True(OfflineEarning.IsShow);
        Assert.Equal("3.00K", dialog.valueTxt!.Value);
        Assert.Equal(LocalizedUtil.t(LString.OFFLINEEARNING_ONUISHOWARGS_3) + "01m40s", dialog.timeText!.Value);
        dialog.ClaimClick(true);
        // The second click stands for a double tap and must not pay again. IsShow drops at once,
        // but the balance stays as it was until the flying coin has landed.
        dialog.ClaimClick(true);
        Assert.False(OfflineEarning.IsShow);
        Assert.Equal(before, GameData.Ins.GetTotalCoin());
        Assert.NotNull(FlyItem.Ins);
        host.RunSeconds(2f);
        Assert.Null(FlyItem.Ins);
        Assert.Equal(before + 3000, GameData.Ins.GetTotalCoin());

        // IsShow must not stay blocked by the claim before it, or a later absence would go unpaid.
        Open(host, 60);
        Assert.True(OfflineEarning.IsShow);
    }

    /// <summary>
    /// No research is set here, so 100 seconds are worth 2000 and the video makes it 6000. Closing
    /// the video early pays nothing and keeps the offer open to be claimed.
    /// </summary>
    [Theory]
    [InlineData(true, 6000L)]
    [InlineData(false, 0L)]
    public void The_video_triples_the_offer_and_an_unwatched_one_leaves_the_dialog_open(bool watch, long paid)
    {
        using var host = GameHost.Start();
        long before = GameData.Ins.GetTotalCoin();
        var dialog = Open(host, 100);
        dialog.AdClick();
        if (watch) FeatureKit.WatchVideo(host);
        else FeatureKit.CloseVideoEarly(host);
        host.RunSeconds(0.7f);
        Assert.Equal(watch, Game.Screens.Common.CommonTip.ShownText == LocalizedUtil.t(LString.ThreeOfflineBonus));
        host.RunSeconds(2f);
        Assert.Equal(before + paid, GameData.Ins.GetTotalCoin());
        // Both the dialog object and the static Ins are checked, so neither a destroyed dialog nor
        // a replaced one passes as still open.
        Assert.Equal(!watch, !dialog.IsDestroyed && OfflineEarning.Ins == dialog);
        Assert.Equal(!watch, OfflineEarning.IsShow);
    }

    /// <summary>
    /// Goes through Show itself and not the Open helper, which would throw because no dialog
    /// appears.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-600L)]
    public void No_absence_or_a_clock_set_back_offers_nothing(long seconds)
    {
        using var host = GameHost.Start();
        OfflineEarning.Show(seconds);
        host.Step();
        Assert.Null(OfflineEarning.Ins);
        Assert.False(OfflineEarning.IsShow);
    }

    [Fact]
    public void Five_times_earnings_last_two_minutes_and_show_their_indicator()
    {
        using var host = GameHost.Start();
        var earnings = EarningsController.Ins;
        Assert.Equal(1, EarningsController.AwardFactor);
        earnings.StartFiveRate();
        Assert.Equal(5, EarningsController.AwardFactor);
        Assert.True(MainBuff.Ins.IsShow);
        // Half of the 120 seconds has passed, so the fill is near 0.5; the range allows for the
        // coarse frames of half a second.
        host.RunSeconds(60f, 0.5f);
        Assert.InRange(MainBuff.Ins.progressImg!.FillAmount, 0.45f, 0.55f);
        // Started again while it shows: the fill starts from full.
        MainBuff.Ins.SetProgress(120);
        Assert.Equal(1f, MainBuff.Ins.progressImg.FillAmount);
        // SetProgress restarted only the indicator. At 121 seconds the bonus is over and the
        // factor is back to 1, while the indicator still has about a minute to show; it goes after
        // the next 60 seconds.
        host.RunSeconds(61f, 0.5f);
        Assert.False(earnings.IsFiveRate);
        Assert.Equal(1, EarningsController.AwardFactor);
        Assert.True(MainBuff.Ins.IsShow);
        host.RunSeconds(60f, 0.5f);
        Assert.False(MainBuff.Ins.IsShow);
        Assert.False(MainBuff.Ins.view!.ActiveSelf);
    }

    /// <summary>
    /// The bonus covers the first win, whose "1.50K" is five times 300. Running 125 seconds
    /// outlasts its two minutes, so the second win shows the plain award, taken from the game's own
    /// table because the level has moved on.
    /// </summary>
    [Fact]
    public void A_level_won_during_the_bonus_pays_five_times_and_one_won_after_it_the_normal_award()
    {
        using var host = GameHost.Start();
        EarningsController.Ins.StartFiveRate();
        Battle.BattleSteps.FinishLevel(host);
        host.Step(3);
        var result = Game.Screens.Home.MainBaseDialog.Ins!.levelResultDialog!;
        Assert.Equal("x1.50K", result.coinText!.Value);
        host.RunSeconds(125f, 0.25f);
        Assert.False(EarningsController.Ins.IsFiveRate);
        Battle.BattleSteps.FinishLevel(host);
        host.Step(3);
        Assert.True(result.IsShowing);
        Assert.Equal("x" + Game.Battle.DataUtils.GetLevelCoinAward(Game.Battle.GameManager.Ins.challengeLevel), result.coinText.Value);
    }

    /// <summary>
    /// Only events that carry the pop-up count are taken, so an event of the same name without that
    /// key does not count as an offer.
    /// </summary>
    private static int Offers() =>
        Client.Ins.Analytcs.Sent.Count(e => e.Name == "离线奖励" && e.Params != null && e.Params.ContainsKey("弹出次数"));

    [Fact]
    public void Coming_back_an_hour_later_offers_the_whole_hour_once_even_behind_another_dialog()
    {
        // The clock runs on while the game plays, so the autosave moves the save time on while the offer waits.
        var clock = new ManualClock(GameHost.Epoch);
        using var first = GameHost.Start(clock: clock);
        first.Quit();
        // The next run's clock starts an hour after the quit.
        clock.Start = clock.UtcNow - clock.Offset + TimeSpan.FromSeconds(3600);
        // Only one frame runs after the restart, which leaves time to put the settings dialog up
        // before the offer can appear.
        using var host = GameHost.Restart(first, clock, frames: 1);
        // Another dialog is up before the offer can show; the offer waits, and the wait is not lost.
        Game.Screens.Common.SettingDialog.Show();
        host.RunSeconds(70f, 0.25f);
        Assert.Null(OfflineEarning.Ins);
        // IsShow is already true while no dialog exists yet: it marks the offer as pending, not as
        // visible.
        Assert.True(OfflineEarning.IsShow);
        Game.Screens.ModMenu.Ins.Back(true);
        host.RunSeconds(2f, 0.1f);
        var dialog = OfflineEarning.Ins ?? throw new Xunit.Sdk.XunitException("no offline dialog");
        // 3600 x 20 = 72000: the hour is fixed at the restart. Counting the 70 seconds of waiting
        // as well would give 73400.
        Assert.Equal(72000, dialog.Value);
        Assert.EndsWith("1h00m00s", dialog.timeText!.Value);

        long before = GameData.Ins.GetTotalCoin();
        dialog.ClaimClick(true);
        host.RunSeconds(3f, 0.1f);
        Assert.Equal(before + 72000, GameData.Ins.GetTotalCoin());
        Assert.Equal(1, Offers());
        Assert.Null(OfflineEarning.Ins);
    }

    [Fact]
    public void A_clock_set_back_since_the_last_save_offers_nothing()
    {
        var clock = new ManualClock(GameHost.Epoch) { FollowRealTime = false };
        using var first = GameHost.Start(clock: clock);
        first.Quit();
        // The clock stands still except for this step back, so the absence is minus an hour, and
        // neither a dialog nor an analytics event may come of it.
        clock.Advance(TimeSpan.FromSeconds(-3600));
        using var host = GameHost.Restart(first, clock, frames: 1);
        host.RunSeconds(3f, 0.1f);
        Assert.Null(OfflineEarning.Ins);
        Assert.False(OfflineEarning.IsShow);
        Assert.Equal(0, Offers());
    }

    [Fact]
    public void A_new_game_that_takes_seconds_to_load_offers_no_absence()
    {
        var clock = new ManualClock(GameHost.Epoch) { FollowRealTime = false };
        // With no frames run, the two seconds added below fall between reading the save and the
        // first frame. Counted as time away, they would bring up an offer of 40 coins to a player
        // who was never gone.
        using var host = GameHost.Start(clock: clock, frames: 0);
        // The save was read; the first frame (the launch's resume) comes two seconds later, as in a slow window start.
        clock.Advance(TimeSpan.FromSeconds(2));
        host.RunSeconds(3f, 0.1f);
        Assert.True(GameData.IsGuideDone);
        Assert.Null(OfflineEarning.Ins);
        Assert.False(OfflineEarning.IsShow);
        Assert.Equal(0, Offers());
    }
}
