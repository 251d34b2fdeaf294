/*
 * Drives the lucky wheel through a headless game host, where time passes only as far as a test
 * steps or runs the frames. The pure sector draw is checked without a host; the other tests start
 * one, open the dialog, click and let the wheel run out before they look at the balance. Which
 * prize comes up is not fixed, so the spin test reads the landed sector and works out the expected
 * payment from the prize table. The daily free spin is tested by moving the clock, and the pack
 * test opens the wheel through its button.
 */
using Emberwing.Engine.Hosting;
using Emberwing.Game.Features.AutoMerging;
using Emberwing.Game.Features.Lucky;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;
using static Emberwing.Tests.Features.DailyKit;

namespace Emberwing.Tests.Features;

/// <summary>The lucky wheel: the prize draw, the spin landing on its sector, the daily free spin and the pack.</summary>
[Collection("Game")]
public sealed class LuckySpinTests
{
    /// <summary>
    /// The dialog is looked up only after one frame has run, and a missing one fails here with a
    /// clear message instead of as a null reference later in the test.
    /// </summary>
    private static LuckySpinDialog Open(HeadlessHost host)
    {
        LuckySpinDialog.Show();
        host.Step();
        return LuckySpinDialog.Ins ?? throw new Xunit.Sdk.XunitException("no wheel");
    }

    /// <summary>
    /// Builds a prize table whose entries carry only "randomV", the one field these draws depend
    /// on, in the order of the arguments.
    /// </summary>
    private static JArray Chances(params int[] chances)
    {
        var table = new JArray();
        foreach (var c in chances)
        {
            var entry = new JObject();
            entry["randomV"] = new JInt(c);
            table.Add(entry);
        }
        return table;
    }

    /// <summary>
    /// The chances add up to the bounds 20, 40, 60, 80, 90 and 100, and the number belongs to the
    /// first sector whose bound lies above it. So 79 is below 80 and gives sector 3, while 80
    /// itself moves on to sector 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(79, 3)]
    [InlineData(80, 4)]
    [InlineData(89, 4)]
    [InlineData(90, 5)]
    [InlineData(99, 5)]
    public void Chances_of_20_20_20_20_10_10_split_0_to_99_in_sector_order(int r, int sector) =>
        Assert.Equal(sector, LuckySpinDialog.GetRandomValue(Chances(20, 20, 20, 20, 10, 10), r));

    /// <summary>
    /// The bounds are 20 and 50; 50 is not below the last one, so the draw returns -1, which must
    /// not be used as an index into the prizes.
    /// </summary>
    [Fact]
    public void Chances_that_do_not_reach_the_number_give_no_sector() =>
        Assert.Equal(-1, LuckySpinDialog.GetRandomValue(Chances(20, 30), 50));

    /// <summary>Turns the wheel to its end and a little beyond.</summary>
    private static void SpinOut(HeadlessHost host, LuckySpinDialog d)
    {
        // The margin of 0.3 seconds makes sure the last of the 1/30 second frames falls after the
        // longest turn, so the wheel must have stopped.
        host.RunSeconds(LuckySpinDialog.maxLerpRotationTime + 0.3f, 1f / 30f);
        Assert.False(d.IsStarted);
    }

    /// <summary>
    /// The remainder in C# keeps the sign of the dividend, so a full turn is added before the
    /// second one: -450 gives -90, then 270. This lets angles that differ by whole turns compare as
    /// equal.
    /// </summary>
    private static float Norm(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void Two_spins_in_a_row_both_stop_with_their_prize_under_the_pointer_and_pay_it()
    {
        using var host = GameHost.Start();
        CurrencyController.SetRuby(1000);
        var d = Open(host);
        Assert.True(d.IsFreeLook);
        for (int spin = 0; spin < 2; spin++)
        {
            // The state is noted afresh for each spin, before the click, because the prize may add
            // to rubies, to the speed-up or to the auto merge, and the second spin starts from
            // what the first one paid.
            long speedUp = SpeedX2Controller.Ins.GetTypeRemainTime(MergeUpSpeed.Up2);
            long autoMerge = AutoMerge.Ins.EndTime;
            int rubies = CurrencyController.GetRuby();
            d.Click();
            Assert.True(d.IsStarted);
            host.RunSeconds(2f);
            // Mid-spin the wheel is well on its way round and the close button does nothing.
            Assert.True(d.WheelAngle < -360f);
            d.CloseClick();
            host.PressKey(Emberwing.Engine.Input.Key.Escape);
            Assert.Same(d, LuckySpinDialog.Ins);
            Assert.True(d.IsStarted);
            SpinOut(host, d);
            host.RunSeconds(1.5f);

            int index = d.CurrentIndex;
            // The wheel turns towards negative angles, so a sector stands under the pointer when
            // the wheel is at minus that sector's angle, to three decimals and leaving out whole
            // turns.
            Assert.Equal(Norm(-LuckySpinDialog.SectorAngle(index)), Norm(d.WheelAngle), 3);
            var prize = LuckySpinDialog.LoadPrizes()[index];
            int amount = prize["amount"].OptInt(0);
            // The first spin is the free one; the second costs TurnCost, which comes off the
            // rubies whichever prize is won.
            int paid = spin == 0 ? 0 : LuckySpinDialog.TurnCost;
            switch (prize["itemId"].OptInt(0))
            {
                case LuckySpinDialog.RubyItem: Assert.Equal(rubies - paid + amount, CurrencyController.GetRuby()); break;
                case LuckySpinDialog.SpeedUpItem:
                    Assert.Equal(rubies - paid, CurrencyController.GetRuby());
                    // The value is compared with timestamps, so it is an end time: a prize extends
                    // a bonus that still runs, or counts from now if none does. The two allowances
                    // of 10 seconds absorb the time that passes between the reading and the
                    // payment.
                    Assert.True(SpeedX2Controller.Ins.GetTypeRemainTime(MergeUpSpeed.Up2) >= Math.Max(speedUp, TimeUtil.Timestamp - 10) + amount - 10);
                    break;
                default:
                    Assert.Equal(rubies - paid, CurrencyController.GetRuby());
                    Assert.True(AutoMerge.Ins.EndTime >= Math.Max(autoMerge, TimeUtil.Timestamp - 10) + amount - 10);
                    break;
            }
        }
        // The free and the paid spin both count towards the daily task.
        Assert.Equal(2, DailyTask.Ins.GetInfo(TaskType.Lucky)!.Progress);
    }

    [Theory]
    [InlineData(30, 0, true)]
    [InlineData(29, 29, false)]
    public void A_paid_spin_takes_30_rubies_only_when_there_are_30(int rubies, int left, bool spins)
    {
        // The free spin is stored as used at 9:00 on the same local day, before the game starts at
        // 10:00, so the click has to pay. With 30 rubies the balance drops to 0 and the wheel
        // turns; with 29 nothing is taken and a tip appears instead.
        using var host = StartAt(Local(2, 10, 0), () => Emberwing.Game.Shell.PlayerPrefsAES.SetLong(LuckySpinDialog.LAST_FREE_TIME, Unix(Local(2, 9, 0))));
        CurrencyController.SetRuby(rubies);
        var tips = Tips.Capture();
        var d = Open(host);
        Assert.False(d.IsFreeLook);
        d.Click();
        Assert.Equal(left, CurrencyController.GetRuby());
        Assert.Equal(spins, d.IsStarted);
        if (!spins) Assert.Equal(LocalizedUtil.t(LString.NoEnoughDiamonds), tips.Single());
    }

    [Fact]
    public void A_free_spin_used_at_23_59_is_free_again_at_midnight()
    {
        var clock = new Emberwing.Engine.ManualClock(Local(1, 23, 59));
        using var host = GameHost.Start(clock: clock);
        Assert.True(LuckySpinDialog.IsFree);
        // Index 2 is the wheel's place in the pack, for its red point here as for its button in
        // the pack test.
        Assert.True(PackButton.Ins.buttonRedPoints[2]!.ActiveSelf);
        var d = Open(host);
        d.Click();
        Assert.False(LuckySpinDialog.IsFree);
        Assert.False(d.IsFreeLook);
        Assert.False(PackButton.Ins.buttonRedPoints[2]!.ActiveSelf);
        SpinOut(host, d);
        // The clock is frozen and its offset cleared, so that Start alone decides the time. At
        // 23:59:59 the spin is still used up; one second later the local date changes and it is
        // free, though barely a minute has passed since it was used.
        clock.Offset = TimeSpan.Zero;
        clock.FollowRealTime = false;
        clock.Start = Local(1, 23, 59, 59);
        Assert.False(LuckySpinDialog.IsFree);
        clock.Start = Local(2, 0, 0);
        Assert.True(LuckySpinDialog.IsFree);
    }

    [Fact]
    public void The_pack_folds_its_buttons_out_and_back_and_its_red_point_gathers_theirs()
    {
        using var host = GameHost.Start();
        var pack = PackButton.Ins;
        Assert.All(pack.buttons, b => Assert.False(b.ActiveSelf));
        // A new player can sign in and spin for free: the pack shows its red point.
        Assert.True(pack.redPoint!.ActiveSelf);
        host.Tap("UIRoot/MainBaseDialog/" + Game.Features.DailyFeatures.PackButtonName);
        Assert.True(pack.IsRunning);
        host.RunSeconds(pack.FoldSeconds + 0.1f);
        Assert.True(pack.IsOpen && !pack.IsRunning);
        // Button i rests i + 1 distances below ColumnTop, so even the first one stands a full
        // distance under it.
        Assert.Equal(pack.buttons.Select((_, i) => PackButton.ColumnTop - pack.distance * (i + 1)), pack.buttons.Select(b => b.LocalY));
        Assert.True(pack.arrow!.ActiveSelf);

        host.Tap(pack.buttons[2]);
        host.Step();
        Assert.NotNull(LuckySpinDialog.Ins);
        LuckySpinDialog.Ins!.Click();
        SpinOut(host, LuckySpinDialog.Ins);
        // Stopped, the wheel closes with the back key.
        host.PressKey(Emberwing.Engine.Input.Key.Escape);
        host.Step();
        Assert.Null(LuckySpinDialog.Ins);
        // Signing in is marked as done by hand, and CheckRedPoint then works the points out again;
        // the wheel's free spin was used above.
        Game.Features.Sign.DailySign.Ins.LastSignTime = TimeUtil.Timestamp;
        Game.Screens.HomeController.CheckRedPoint();
        // The spin also counts as task progress, so the middle point is compared with RewardWaits
        // and not with a fixed value. With the other two dark, the pack's own point must follow it
        // alone.
        Assert.Equal([false, DailyTask.RewardWaits, false], pack.buttonRedPoints.Select(p => p!.ActiveSelf));
        Assert.Equal(DailyTask.RewardWaits, pack.redPoint.ActiveSelf);

        host.Tap("UIRoot/MainBaseDialog/" + Game.Features.DailyFeatures.PackButtonName);
        host.RunSeconds(pack.FoldSeconds + 0.1f);
        Assert.False(pack.IsOpen);
        Assert.All(pack.buttons, b => Assert.False(b.ActiveSelf));
        Assert.False(pack.arrow.ActiveSelf);
    }
}
