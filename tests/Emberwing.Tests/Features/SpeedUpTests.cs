/*
 * Plays the speed-up feature on a headless game and reads the results back from its controllers
 * and dialog. A test boots a host, opens the dialog through OpenDialog or adds time straight to
 * SpeedX2Controller, then steps the host so that clicks, pop-ups and timers take effect. The
 * controllers are reached through static Ins members, so the host must be started before Interval,
 * EggTime or Left are read. Timer checks use ranges because game time passes while frames are
 * stepped.
 */
using Emberwing.Engine;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Features;

/// <summary>The three speed-up timers, the dialog that sells them and the egg interval they set.</summary>
[Collection("Game")]
public sealed class SpeedUpTests
{
    /// <summary>
    /// Sets the help flag before Show when seenBefore is true, so the dialog opens with its normal
    /// buttons. With false the flag is left as it stands, not cleared, so a second call can reveal
    /// what the first opening stored. The step lets the dialog come up before its static Ins is
    /// read.
    /// </summary>
    private static SpeedX2Dialog OpenDialog(Emberwing.Engine.Hosting.HeadlessHost host, bool seenBefore = true)
    {
        if (seenBefore) GameData.Ins.SpeedX2Help = true;
        SpeedX2Dialog.Show();
        host.Step();
        return SpeedX2Dialog.Ins ?? throw new Xunit.Sdk.XunitException("no speed-up dialog");
    }

    private static float Interval => DragonEggController.Ins.OneEggSpawnTime;
    private static float EggTime => ResearchController.Ins.GetValue(ResearchType.EggTime);
    /// <summary>
    /// GetTypeRemainTime yields the moment a timer ends, not a duration, so the present timestamp
    /// is subtracted. The result drops to zero or below once a timer is over.
    /// </summary>
    private static long Left(MergeUpSpeed type) => SpeedX2Controller.Ins.GetTypeRemainTime(type) - TimeUtil.Timestamp;

    [Fact]
    public void Two_times_granted_while_five_times_runs_asks_first_and_five_times_stays_in_force_until_it_ends()
    {
        using var host = GameHost.Start();
        var events = new List<(bool, MergeUpSpeed)>();
        Action<ClientEvent, object[]> record = (_, a) => events.Add(((bool)a[0], (MergeUpSpeed)a[1]));
        EventManager.SpeedUpStart.Register(record);
        var dialog = OpenDialog(host);
        // Exactly the price of one five-times purchase, so the balance must end at zero.
        CurrencyController.SetRuby(SpeedX2Dialog.up5Cost);
        dialog.DiamondBuyClick(2);
        Assert.Equal(0, CurrencyController.GetRuby());
        Assert.Equal(MergeUpSpeed.Up5, SpeedX2Controller.Ins.currentType);
        Assert.Equal(EggTime / 5f, Interval);
        Assert.True(DragonEggController.Ins.lightEgg!.ActiveSelf);

        // The video grants two-times while five-times runs. The differing strength brings up the
        // question, which must be confirmed before the video can be watched.
        dialog.AdClick();
        host.Step();
        Assert.Equal(CommonDialog.UINames, FeatureKit.TopGroup());
        host.Tap(FeatureKit.Top<CommonDialog>().BtnConfirm!.Node);
        FeatureKit.WatchVideo(host);
        // The grant is 300 seconds; up to five may already have gone by when it is read.
        Assert.InRange(Left(MergeUpSpeed.Up2), 295, 300);
        Assert.Equal(MergeUpSpeed.Up5, SpeedX2Controller.Ins.currentType);
        Assert.Equal(EggTime / 5f, Interval);
        Assert.Same(dialog, SpeedX2Dialog.Ins);

        // Both run down side by side; when five-times ends, two-times takes over with what is left of its own.
        long lead = SpeedX2Controller.Ins.GetTypeRemainTime(MergeUpSpeed.Up2) - SpeedX2Controller.Ins.GetTypeRemainTime(MergeUpSpeed.Up5);
        // The next checks need this gap: two-times must still be running 1.5 seconds after
        // five-times ends, and the lower bound of lead - 3 must not fall below zero.
        Assert.True(lead >= 3, "the video took " + lead + " s");
        // Runs 1.5 seconds past the end of five-times, so about lead - 1.5 seconds of two-times
        // remain. In whole seconds that is lead - 1 or lead - 2, inside the range checked below.
        host.RunSeconds(Left(MergeUpSpeed.Up5) + 1.5f, 0.5f);
        Assert.Equal(MergeUpSpeed.Up2, SpeedX2Controller.Ins.currentType);
        Assert.Equal(EggTime / 2f, Interval);
        Assert.InRange(Left(MergeUpSpeed.Up2), lead - 3, lead - 1);
        // At most lead - 1 seconds were left, so running lead + 1 is sure to pass the end.
        host.RunSeconds(lead + 1f, 0.5f);
        Assert.False(SpeedX2Controller.Ins.IsSpeedUp);
        Assert.Equal(MergeUpSpeed.None, SpeedX2Controller.Ins.currentType);
        Assert.Equal(EggTime, Interval);
        Assert.False(DragonEggController.Ins.lightEgg!.ActiveSelf);
        // The closing event carries false and the strength that ran out last, not None.
        Assert.Equal((false, MergeUpSpeed.Up2), events[^1]);
        EventManager.SpeedUpStart.Remove(record);
    }

    [Fact]
    public void The_same_strength_asks_nothing_and_a_cancelled_question_grants_nothing()
    {
        using var host = GameHost.Start();
        var dialog = OpenDialog(host);
        // Enough for three purchases. Two go through without a question, so the price of one is
        // left, and the two together leave 600 seconds on the timer.
        CurrencyController.SetRuby(3 * SpeedX2Dialog.up3Cost);
        dialog.DiamondBuyClick(1);
        dialog.DiamondBuyClick(1);
        host.Step();
        Assert.Equal(SpeedX2Dialog.UIName, FeatureKit.TopGroup()[^1]);
        Assert.InRange(Left(MergeUpSpeed.Up3), 599, 600);
        Assert.Equal(SpeedX2Dialog.up3Cost, CurrencyController.GetRuby());

        // A stronger speed-up also asks while another one runs; cancelling must leave both the
        // timer and the rubies untouched.
        dialog.DiamondBuyClick(2);
        host.Step();
        host.Tap(FeatureKit.Top<CommonDialog>().BtnCancel!.Node);
        host.Step();
        Assert.True(Left(MergeUpSpeed.Up5) <= 0);
        Assert.Equal(SpeedX2Dialog.up3Cost, CurrencyController.GetRuby());

        // Five-times would cost 50: the tip, and nothing taken.
        dialog.DiamondBuyClick(2);
        host.Step();
        host.Tap(FeatureKit.Top<CommonDialog>().BtnConfirm!.Node);
        host.Step();
        Assert.Equal(LocalizedUtil.t(LString.NoEnoughDiamonds), CommonTip.ShownText);
        // The question comes before the balance is checked: the tip appears only after confirming,
        // and the remaining rubies stay as they were.
        Assert.Equal(SpeedX2Dialog.up3Cost, CurrencyController.GetRuby());
        Assert.True(Left(MergeUpSpeed.Up5) <= 0);
    }

    [Fact]
    public void The_dialog_shows_each_strengths_time_left_and_egg_interval()
    {
        using var host = GameHost.Start();
        // A base interval of 10 seconds gives easy numbers: 10 / 3 is shown as 3.33 and 10 / 5 as
        // 2.
        ParkKit.Research(ResearchType.EggTime, 10f);
        // 3700 seconds are 1 hour, 1 minute and 40 seconds, shown in the middle slot; the
        // strengths without a timer show dashes.
        SpeedX2Controller.Ins.AddTime(MergeUpSpeed.Up3, 3700);
        var dialog = OpenDialog(host);
        Assert.Equal(new[] { "--:--", "01:01:40", "--:--" }, dialog.timeTexts.Select(t => t!.Value));
        Assert.Equal(LocalizedUtil.t(LString.SPEEDX2DIALOG_ONUISHOW, "10", "3.33"), dialog.eggTexts[1]!.Value);
        Assert.Equal(LocalizedUtil.t(LString.SPEEDX2DIALOG_ONUISHOW, "10", "2"), dialog.eggTexts[2]!.Value);
        host.RunSeconds(2f);
        Assert.Equal("01:01:38", dialog.timeTexts[1]!.Value);
    }

    [Fact]
    public void The_first_opening_gives_the_free_grant_once_and_the_banner_plays_on_the_home_screen()
    {
        using var host = GameHost.Start();
        var dialog = OpenDialog(host, seenBefore: false);
        Assert.Equal((true, false), (dialog.freeBtnObj!.ActiveSelf, dialog.adBtnObj!.ActiveSelf));
        host.RunSeconds(0.6f);
        Assert.True(dialog.hand!.ActiveSelf);
        host.Tap(dialog.freeBtnObj);
        host.Step(3);
        Assert.Null(SpeedX2Dialog.Ins);
        Assert.Equal(MergeUpSpeed.Up2, SpeedX2Controller.Ins.currentType);
        var banner = HomeController.Ins.Node.GetComponentInChildren<SpeedAnimation>();
        Assert.NotNull(banner);
        host.RunSeconds(1.2f);
        Assert.True(banner!.IsDestroyed);

        // The flag is not touched here, so the ad button in place of the free one proves that the
        // game itself recorded the first visit.
        dialog = OpenDialog(host, seenBefore: false);
        Assert.Equal((false, true), (dialog.freeBtnObj!.ActiveSelf, dialog.adBtnObj!.ActiveSelf));
    }

    [Fact]
    public void Timers_survive_a_restart_and_run_down_while_the_game_is_closed()
    {
        // The test keeps the clock so that it can move time forward while no game is running.
        var clock = new ManualClock(GameHost.Epoch);
        using var host = GameHost.Start(clock: clock);
        SpeedX2Controller.Ins.AddTime(MergeUpSpeed.Up5, 300);
        SpeedX2Controller.Ins.AddTime(MergeUpSpeed.Up2, 900);
        host.Quit();
        // After 400 seconds the 300 of five-times are used up and 900 - 400 = 500 of two-times
        // remain, less the few that starting may take.
        clock.Advance(TimeSpan.FromSeconds(400));
        using var again = GameHost.Restart(host, clock);
        Assert.Equal(MergeUpSpeed.Up2, SpeedX2Controller.Ins.currentType);
        Assert.InRange(Left(MergeUpSpeed.Up2), 495, 500);
        Assert.Equal(EggTime / 2f, Interval);
        Assert.True(DragonEggController.Ins.lightEgg!.ActiveSelf);
    }

    [Fact]
    public void The_rising_coin_rises_twice_as_fast_while_a_speed_up_runs()
    {
        using var host = GameHost.Start();
        var coin = HomeCoin(host);
        Assert.Equal(1f, coin.RiseTime);
        var start = coin.Node.LocalPosition;
        host.RunSeconds(0.5f);
        Assert.True(coin.Node.LocalPosition.Y > start.Y);
        // Three-times also halves the rise time, from 1 to 0.5: the coin depends on whether a
        // speed-up runs, not on its strength. Three seconds are over well within the five run
        // below.
        SpeedX2Controller.Ins.AddTime(MergeUpSpeed.Up3, 3);
        Assert.Equal(0.5f, coin.RiseTime);
        host.RunSeconds(5f);
        Assert.False(SpeedX2Controller.Ins.IsSpeedUp);
        Assert.Equal(1f, coin.RiseTime);
        Assert.True(coin.Node.ActiveSelf);
    }

    private static Game.Features.Earnings.FlyCoin HomeCoin(Emberwing.Engine.Hosting.HeadlessHost host) =>
        host.FindOrFail("FeatureHUD/RisingCoin/Coin").GetComponent<Game.Features.Earnings.FlyCoin>()!;
}
