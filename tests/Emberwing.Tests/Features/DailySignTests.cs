/*
 * Drives the sign-in through its real dialog on a headless game. Where the date matters, a test
 * writes the last sign-in time and the signed-day count in the seed passed to StartAt, because the
 * game has to find them in the store when it starts. It then opens the dialog, taps or calls its
 * buttons, lets game time run and compares the dialog's cells, the ruby balance and the DailySign
 * state. The last tests set the sign-in beside the free spin: which pops up first at start, and
 * how both return after midnight.
 */
using Emberwing.Game.Features.Lucky;
using Emberwing.Game.Features.Sign;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Common;
using static Emberwing.Tests.Features.DailyKit;

namespace Emberwing.Tests.Features;

/// <summary>The seven-day sign-in on real dialogs, with the player's local midnight as the day's edge.</summary>
[Collection("Game")]
public sealed class DailySignTests
{
    private const string Dialog = "UIRoot/DailySignDialog/Window/Panel/";

    private static DailySignDialog Open(Emberwing.Engine.Hosting.HeadlessHost host)
    {
        DailySignDialog.Show();
        host.Step();
        return DailySignDialog.Ins ?? throw new Xunit.Sdk.XunitException("no sign-in dialog");
    }

    /// <summary>
    /// Cell indexes count from 0 and days from 1, hence the + 1: claimed cells 0 and 1 give [1, 2].
    /// </summary>
    private static int[] Claimed(DailySignDialog d) => d.items.Select((c, i) => (c, i)).Where(p => p.c.IsClaimed).Select(p => p.i + 1).ToArray();
    /// <summary>
    /// Returns an array so that no marked cell gives [] and a second marked cell would fail the
    /// comparison.
    /// </summary>
    private static int[] Today(DailySignDialog d) => d.items.Select((c, i) => (c, i)).Where(p => p.c.IsToday).Select(p => p.i + 1).ToArray();

    /// <summary>
    /// The last value tells whether the claim buttons are expected. A missed day and a finished
    /// seventh day both start again at day 1 with nothing claimed.
    /// </summary>
    public static TheoryData<string, int, int, int, int[], bool> Days => new()
    {
        // last sign-in (local day, hour, minute; day 0 = never), days signed, then the day shown as today and the days shown claimed
        { "never signed", 0, 0, 1, [], true },
        { "signed yesterday at 23:59", 1, 1, 2, [1], true },
        { "signed two days ago", -1, 3, 1, [], true },
        { "day 7 claimed yesterday", 1, 7, 1, [], true },
        { "day 7 claimed today", 2, 7, 0, [1, 2, 3, 4, 5, 6, 7], false },
    };

    /// <summary>
    /// The clock stands one minute into day 2, so a sign-in two minutes earlier already belongs to
    /// yesterday. The case of two days ago subtracts 86400 seconds from day 1, because Local takes
    /// a day of the month and has no day 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void The_dialog_shows_where_the_cycle_stands_at_00_01(string _, int lastDay, int dayNum, int today, int[] claimed, bool buttons)
    {
        // lastDay: 1 = yesterday 23:59, 2 = today 00:00, -1 = two days ago.
        long last = lastDay switch { 0 => 0, 1 => Unix(Local(1, 23, 59)), 2 => Unix(Local(2, 0, 0)), _ => Unix(Local(1, 0, 30)) - 86400 };
        using var host = StartAt(Local(2, 0, 1), () =>
        {
            PlayerPrefsAES.SetLong(Defines.LastSignTime, last);
            PlayerPrefsAES.SetInt(Defines.SignDayNum, dayNum);
        });
        var d = Open(host);
        // An expected day of 0 means that no cell may be marked as today.
        Assert.Equal(today == 0 ? [] : new[] { today }, Today(d));
        Assert.Equal(claimed, Claimed(d));
        Assert.Equal((buttons, !buttons), (d.buttons!.ActiveSelf, d.tip!.ActiveSelf));
        Assert.Equal(buttons, DailySign.Ins.CanSign);
    }

    [Fact]
    public void A_claim_at_00_01_after_one_at_23_59_is_the_next_day_of_the_cycle()
    {
        using var host = StartAt(Local(2, 0, 1), () =>
        {
            PlayerPrefsAES.SetLong(Defines.LastSignTime, Unix(Local(1, 23, 59)));
            PlayerPrefsAES.SetInt(Defines.SignDayNum, 1);
        });
        var tips = Tips.Capture();
        // Read before the claim, so the later balance shows exactly what the claim added.
        int rubies = CurrencyController.GetRuby();
        var d = Open(host);
        host.Tap(Dialog + "Buttons/SignBtn");
        int reward = DailySign.Ins.GetReward(2);
        // Guards the wait below: if closing took 1.5 seconds or more, the check that the dialog
        // has gone would fail for the wrong reason.
        Assert.True(DailySignDialog.CloseDelay < 1.5f);
        host.RunSeconds(1.5f);
        Assert.True(reward > 0);
        Assert.Equal(2, DailySign.Ins.DayNum);
        Assert.Equal(rubies + reward, CurrencyController.GetRuby());
        // Reads the cells through the reference held since opening, as the dialog has closed by
        // now.
        Assert.Equal([1, 2], Claimed(d));
        Assert.Equal(LocalizedUtil.t(LString.GotDiamondsByFree, reward), tips.Single());
        Assert.Equal(1, DailyTask.Ins.GetInfo(TaskType.Sign)!.Progress);
        Assert.False(DailySign.Ins.CanSign);

        // The dialog has closed a second after the claim; opened again it shows the claim and no buttons.
        Assert.Null(DailySignDialog.Ins);
        d = Open(host);
        Assert.Equal([1, 2], Claimed(d));
        Assert.False(d.buttons!.ActiveSelf);
        // Reads the store itself, with 0 as the fallback, so the claim must have been written and
        // not just shown.
        Assert.Equal(2, PlayerPrefsAES.GetInt(Defines.SignDayNum, 0));
    }

    /// <summary>
    /// The early close must leave the buttons up, since the second try uses the same dialog. The
    /// final balance of exactly twice day 1 also shows that the plain reward is not added on top.
    /// </summary>
    [Fact]
    public void The_video_claim_pays_twice_the_day_and_a_video_closed_early_pays_nothing()
    {
        using var host = GameHost.Start();
        int rubies = CurrencyController.GetRuby();
        var d = Open(host);
        d.AdClick();
        FeatureKit.CloseVideoEarly(host);
        Assert.Equal(rubies, CurrencyController.GetRuby());
        Assert.True(d.buttons!.ActiveSelf);
        d.AdClick();
        FeatureKit.WatchVideo(host);
        host.RunSeconds(1f);
        Assert.Equal(rubies + 2 * DailySign.Ins.GetReward(1), CurrencyController.GetRuby());
        Assert.Equal(1, DailySign.Ins.DayNum);
    }

    [Fact]
    public void At_start_the_sign_in_opens_and_the_free_spin_waits_until_it_has_closed()
    {
        using var host = GameHost.Start(startPopups: true);
        host.RunSeconds(1f);
        Assert.Equal([FadeBackdrop.UIName, DailySignDialog.UIName], FeatureKit.TopGroup());
        // Five idle seconds show that the spin waits for the dialog to close and does not come
        // after a fixed time.
        host.RunSeconds(5f);
        Assert.Null(LuckySpinDialog.Ins);

        host.Tap(Dialog + "Buttons/SignBtn");
        Assert.Null(LuckySpinDialog.Ins);
        // Covers the closing delay, one full recheck interval and 0.3 seconds to spare.
        host.RunSeconds(DailySignDialog.CloseDelay + HomeController.RecheckSeconds + 0.3f);
        Assert.Null(DailySignDialog.Ins);
        Assert.NotNull(LuckySpinDialog.Ins);
        Assert.Equal([FadeBackdrop.UIName, LuckySpinDialog.UIName], FeatureKit.TopGroup());
    }

    /// <summary>
    /// Both stored times fall on the clock's own local day, an hour or less before the start, so
    /// ShowDialog finds nothing due.
    /// </summary>
    [Fact]
    public void A_second_start_on_a_signed_day_with_the_free_spin_used_opens_nothing()
    {
        using var host = StartAt(Local(2, 10, 0), () =>
        {
            PlayerPrefsAES.SetLong(Defines.LastSignTime, Unix(Local(2, 9, 0)));
            PlayerPrefsAES.SetInt(Defines.SignDayNum, 1);
            PlayerPrefsAES.SetLong(LuckySpinDialog.LAST_FREE_TIME, Unix(Local(2, 9, 1)));
        });
        DailySign.Ins.ShowDialog();
        host.RunSeconds(2f);
        Assert.False(HomeController.IsDialogShowed);
    }

    [Fact]
    public void A_game_left_running_past_midnight_shows_the_new_day_s_red_points()
    {
        // Starts 20 seconds before midnight; the 30 seconds run below end about 10 seconds into
        // the new day.
        using var host = StartAt(Local(1, 23, 59, 40), () =>
        {
            PlayerPrefsAES.SetLong(Defines.LastSignTime, Unix(Local(1, 9, 0)));
            PlayerPrefsAES.SetInt(Defines.SignDayNum, 7);
            PlayerPrefsAES.SetLong(LuckySpinDialog.LAST_FREE_TIME, Unix(Local(1, 9, 1)));
        });
        var dots = Game.Features.Lucky.PackButton.Ins.buttonRedPoints;
        Assert.Equal((false, false), (dots[0]!.ActiveSelf, dots[2]!.ActiveSelf));
        host.RunSeconds(30f, 0.5f);
        Assert.Equal((true, true), (dots[0]!.ActiveSelf, dots[2]!.ActiveSelf));
        // The new day also starts a new cycle after day 7.
        Assert.Equal(0, DailySign.Ins.DayNum);
    }
}
