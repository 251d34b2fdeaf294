/*
 * Plays the explore screen with its two dragon cards and the refresh cards that replace the
 * dragons on them. A dragon is caught by one of two free tries, which depend on its chance, or by
 * a sure catch paid in rubies; both lead through the InCatch taming screen. Refresh cards are
 * spent one by one, grow back over time up to two, and count towards a guaranteed SSS dragon.
 * Tests seed the saved record or move the clock to reach states that would take long to play.
 */
using Emberwing.Engine.Hosting;
using Emberwing.Game.Features.Catch;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;
using Emberwing.Tests.Park;

namespace Emberwing.Tests.Features;

/// <summary>Catch-a-dragon on the real explore screen: the cards, the catches and the refresh cards.</summary>
[Collection("Game")]
public sealed class CatchDragonTests
{
    /// <summary>
    /// Also used to reopen the screen after a restart; the throw makes a screen that failed to open
    /// fail the test here.
    /// </summary>
    private static ExploreDialog Open(HeadlessHost host)
    {
        ExploreDialog.Show();
        host.Step();
        return ExploreDialog.Ins ?? throw new Xunit.Sdk.XunitException("no explore screen");
    }

    private static RefreshCard Cards(ExploreDialog d) => d.refreshCard!;

    /// <summary>
    /// Writes the record the game reads at its start, so it has to be called from a seeding
    /// callback. Despite its name, lastGetCardTime is the moment the next card is due.
    /// </summary>
    private static void SeedCards(int nowCount, int refreshCount, long lastGetCardTime)
    {
        var record = new JObject();
        record["NowCount"] = new JInt(nowCount);
        record["RefreshCount"] = new JInt(refreshCount);
        record["LastGetCardTime"] = new JLong(lastGetCardTime);
        PlayerPrefsAES.SetString(Defines.RefreshCardData, record.ToString());
    }

    [Fact]
    public void A_player_who_never_explored_has_the_red_point_two_fresh_cards_and_two_refresh_cards()
    {
        using var host = GameHost.Start();
        Assert.True(CatchDragon.CatchRedPoint());
        Assert.True(Game.Screens.Home.MainBaseDialog.Ins!.Buttons[Game.Screens.Home.MainBaseDialog.Explore].RedPoint!.ActiveSelf);
        var d = Open(host);
        Assert.Equal(2, Cards(d).NowCount);
        Assert.Equal("2/2", Cards(d).countText!.Value);
        // The 10 is the number of counted refreshes up to and including the guaranteed SSS dragon;
        // after nine of them the text shows 1.
        Assert.Equal(LocalizedUtil.t(LString.REFRESHCARD_SETUI, 10), Cards(d).tipText!.Value);
        foreach (var card in new[] { d.card1!, d.card2! })
        {
            Assert.True(card.Dragon!.IsSDragon);
            Assert.Equal((2, false), (card.FreeCount, card.AlreadyGet));
            Assert.Equal(LocalizedUtil.t(LString.CATCHDRAGON_SETFREECOUNT, 2, 2), card.freeText!.Value);
            Assert.True(card.catchBtn!.ActiveSelf && card.catchAtBtn!.ActiveSelf && !card.alreadyGet!.ActiveSelf);
        }
    }

    /// <summary>
    /// Row one: a card due 3.5 durations ago and the one due a duration later fill the hand to two,
    /// so counting stops and the due time is a full duration away. Row two: one card came due half
    /// a duration ago, so the next is half a duration ahead. Last row: three cards are above the
    /// limit and stay untouched.
    /// </summary>
    public static TheoryData<int, float, int, bool, float> Regrowth => new()
    {
        // cards held, next card due (in durations from now, negative: overdue), cards on opening, countdown
        // running, and when the next card is due then (the time already waited is kept)
        { 0, -3.5f, 2, false, 1f },
        { 0, -0.5f, 1, true, 0.5f },
        { 1, -0.2f, 2, false, 1f },
        { 1, 0.5f, 1, true, 0.5f },
        { 3, 5f, 3, false, 5f },
    };

    [Theory]
    [MemberData(nameof(Regrowth))]
    public void Cards_that_came_due_while_away_are_added_up_to_two(int held, float dueIn, int shown, bool counting, float nextDue)
    {
        // Filled in by the seeding callback, which needs it to turn the row's fractions into
        // seconds, and compared again after the start so that the expectations rest on the same
        // length.
        int duration = 0;
        var start = GameHost.Epoch;
        using var host = ParkKit.StartSeeded(() =>
        {
            duration = RefreshCard.GetCardDuration;
            SeedCards(held, 0, start.ToUnixTimeSeconds() + (long)(dueIn * duration));
        }, new Emberwing.Engine.ManualClock(start));
        Assert.Equal(duration, RefreshCard.GetCardDuration);
        var d = Open(host);
        Assert.Equal(shown, Cards(d).NowCount);
        Assert.Equal(counting, Cards(d).IsCountingDown);
        Assert.Equal(counting, Cards(d).timeText!.Node.ActiveSelf);
        // The range allows for a few seconds of start-up and for the cast to whole seconds in the
        // seed.
        Assert.InRange(Cards(d).LastGetCardTime - TimeUtil.Timestamp, nextDue * duration - 5, nextDue * duration + 1);
    }

    [Fact]
    public void Using_one_of_two_cards_starts_one_full_countdown_that_a_second_use_does_not_restart()
    {
        using var host = GameHost.Start();
        int duration = RefreshCard.GetCardDuration;
        var d = Open(host);
        long start = TimeUtil.Timestamp;
        d.RefreshByCard();
        Assert.Equal(1, Cards(d).NowCount);
        Assert.True(Cards(d).IsCountingDown);
        // With a full hand nothing was counting, so the first use starts a whole duration from
        // now.
        Assert.InRange(Cards(d).LastGetCardTime - start, duration, duration + 1);
        host.RunSeconds(3f, 0.5f);
        long due = Cards(d).LastGetCardTime;
        d.RefreshByCard();
        Assert.Equal(0, Cards(d).NowCount);
        // The second use finds a countdown running and must keep its due time; restarting it would
        // throw away the seconds already waited.
        Assert.Equal(due, Cards(d).LastGetCardTime);
        // Two uses of a card are enough to complete the daily task.
        Assert.True(DailyTask.Ins.GetInfo(TaskType.RefreshCatch)!.IsComplete);

        // Captured just before the third refresh, so the one tip expected is the refusal for
        // having no card.
        var tips = Tips.Capture();
        d.RefreshByCard();
        Assert.Equal(LocalizedUtil.t(LString.EXPLOREDIALOG_REFRESHBYCARD), tips.Single());
        ((Emberwing.Engine.ManualClock)host.Options.Clock).Offset += TimeSpan.FromSeconds(due - TimeUtil.Timestamp + 1);
        // The clock now stands a second past the due time, so these frames add one card. The hand
        // is still one short of two, so the countdown goes on.
        host.RunSeconds(1.5f, 0.5f);
        Assert.Equal(1, Cards(d).NowCount);
        Assert.True(Cards(d).IsCountingDown);
    }

    [Fact]
    public void After_nine_counted_refreshes_the_tenth_puts_an_sss_dragon_on_card_one_and_the_count_starts_again()
    {
        using var host = GameHost.Start();
        // Cards given this way may exceed the limit of two; 40 of them keep the loop below from
        // running dry.
        RefreshCard.AddCard(40);
        var d = Open(host);
        var cards = Cards(d);
        // A lucky SSS dragon does not move the count, so the number of refreshes needed varies.
        // The guard ends the loop after 40, and the check for nine then fails where an endless
        // loop would hang.
        for (int guard = 0; cards.RefreshCount < 9 && guard < 40; guard++)
        {
            int before = cards.RefreshCount;
            d.RefreshByCard();
            bool lucky = d.card1!.Dragon!.DragonType == DragonType.SSS || d.card2!.Dragon!.DragonType == DragonType.SSS;
            // A lucky SSS dragon leaves the count where it is.
            Assert.Equal(lucky ? before : before + 1, cards.RefreshCount);
        }
        Assert.Equal(9, cards.RefreshCount);
        Assert.Equal(LocalizedUtil.t(LString.REFRESHCARD_SETUI, 1), cards.tipText!.Value);
        // The flag is set before the refresh that uses it: the count of nine forces the dragon of
        // the tenth.
        Assert.True(cards.MustSDragon);

        d.RefreshByCard();
        // The forced dragon goes to card one, so only that card is checked, whereas the loop
        // accepted a lucky one on either.
        Assert.Equal(DragonType.SSS, d.card1!.Dragon!.DragonType);
        Assert.Equal(0, cards.RefreshCount);
        Assert.Equal(LocalizedUtil.t(LString.REFRESHCARD_SETUI, 10), cards.tipText.Value);
    }

    [Fact]
    public void A_free_refresh_comes_with_a_video_and_counts_for_its_task()
    {
        using var host = GameHost.Start();
        var d = Open(host);
        // Uses up one free try first, so that the refresh has something to give back. The chance
        // is not fixed here, and the later checks hold whether the dragon was caught or not.
        d.card1!.Catch();
        host.RunSeconds(InCatch.WaitTime + 0.2f);
        ModMenu.Ins.Back(true);
        Assert.Same(d, ExploreDialog.Ins);
        d.RefreshByVideo();
        FeatureKit.CloseVideoEarly(host);
        // Closing the video early refreshes nothing: the task has no progress and the card still
        // has one try.
        Assert.Equal((0, 1), (DailyTask.Ins.GetInfo(TaskType.FreeCatch)!.Progress, d.card1.FreeCount));
        d.RefreshByVideo();
        FeatureKit.WatchVideo(host);
        Assert.Equal(1, DailyTask.Ins.GetInfo(TaskType.FreeCatch)!.Progress);
        // A free refresh spends no card and gives the card its two tries back.
        Assert.Equal(2, Cards(d).NowCount);
        Assert.Equal((2, false), (d.card1.FreeCount, d.card1.AlreadyGet));
    }

    /// <summary>
    /// Chances of 100 and 0 take the luck out of the try, so both endings can be tested reliably.
    /// </summary>
    public static TheoryData<int, bool> FreeTries => new() { { 100, true }, { 0, false } };

    [Theory]
    [MemberData(nameof(FreeTries))]
    public void A_free_try_is_decided_before_the_taming_and_ends_on_the_success_or_the_failure_screen(int chance, bool caught)
    {
        using var host = GameHost.Start();
        var d = Open(host);
        var card = d.card1!;
        // Must be set before the tap, because the result is drawn when the try starts and not when
        // the taming ends.
        card.Dragon!.CatchProb = chance;
        int level = card.Dragon.Level;
        host.Tap(card.catchBtn!);
        // The try is spent at the tap, before its result is shown.
        Assert.Equal(1, card.FreeCount);
        Assert.Equal([InCatch.UIName], FeatureKit.TopGroup());
        host.RunSeconds(InCatch.WaitTime * 0.5f);
        // The text is typed out over the waiting time, so halfway through about half of it is
        // visible; one character either way allows for the frame steps.
        int full = LocalizedUtil.t(LString.InCatchText).Length;
        Assert.InRange(InCatch.Ins!.text!.Value.Length, full / 2 - 1, full / 2 + 1);
        // The second half plus 0.2 s takes the taming just past its end.
        host.RunSeconds(InCatch.WaitTime * 0.5f + 0.2f);

        Assert.Equal(caught, card.AlreadyGet);
        Assert.Equal(caught, DragonInfoManage.Ins.IsOwnDragon(level));
        Assert.Equal((!caught, !caught, caught), (card.catchBtn!.ActiveSelf, card.catchAtBtn!.ActiveSelf, card.alreadyGet!.ActiveSelf));
        // The result screen is the last entry of the top group.
        Assert.Equal(caught ? CatchSuccess.UIName : CatchFail.UIName, FeatureKit.TopGroup()[^1]);
        if (caught) return;

        // Failed: one more free try, then only the sure catch is offered.
        var fail = CatchFail.Ins!;
        // One of two free tries is left, so the failure screen still offers it and hides the paid
        // catch.
        Assert.Equal((true, false), (fail.catchBtn!.ActiveSelf, fail.catchAtBtn!.ActiveSelf));
        Assert.Equal(LocalizedUtil.t(LString.CATCHFAIL_ONUISHOWARGS, 1, 2), fail.freeText!.Value);
        fail.CatchClick();
        host.RunSeconds(InCatch.WaitTime + 0.2f);
        // The chance is still 0, so the second try fails as well and uses up the last free one.
        Assert.Equal(0, card.FreeCount);
        Assert.Equal((false, true), (CatchFail.Ins!.catchBtn!.ActiveSelf, CatchFail.Ins.catchAtBtn!.ActiveSelf));
        CatchFail.Ins.Close();
        var tips = Tips.Capture();
        // A third free try is answered with a tip and does not start a taming.
        card.Catch();
        Assert.Equal(LocalizedUtil.t(LString.CATCHDRAGON_CATCH_1), tips.Single());
    }

    [Fact]
    public void The_sure_catch_needs_its_rubies_and_a_paid_dragon_is_kept_even_if_the_game_ends_during_the_taming()
    {
        var host = GameHost.Start();
        var d = Open(host);
        var card = d.card2!;
        int level = card.Dragon!.Level, price = card.Dragon.CatchAtCost;
        // One ruby short is the closest case that must be refused, and it must cost nothing.
        CurrencyController.SetRuby(price - 1);
        var tips = Tips.Capture();
        host.Tap(card.catchAtBtn!);
        Assert.Equal(LocalizedUtil.t(LString.CATCHDRAGON_CATCHAT), tips.Single());
        Assert.Equal(price - 1, CurrencyController.GetRuby());

        CurrencyController.SetRuby(price);
        host.Tap(card.catchAtBtn!);
        // The price is taken at the tap, while the taming has only begun, so the dragon must be
        // secured by then too.
        Assert.Equal(0, CurrencyController.GetRuby());
        Assert.Equal([InCatch.UIName], FeatureKit.TopGroup());
        host.RunSeconds(0.5f);
        // The restart comes half a second into the taming, which therefore never reaches its end;
        // ownership, the spent rubies and the card's state have to come from saved data.
        using var again = GameHost.Restart(host);
        Assert.True(DragonInfoManage.Ins.IsOwnDragon(level));
        Assert.Equal(0, CurrencyController.GetRuby());
        // The card has its own record: it must hold the same dragon, marked as already taken, or
        // the player could be offered it again.
        var saved = PlayerPrefsAES.GetObject(CatchDragon.Key(2));
        Assert.Equal((level, true), (saved["Dragon"].OptInt(0), saved["AlreadyGet"].OptBool(false)));
        Assert.False(ExploreShowsCatchFor(again, 2));
    }

    /// <summary>
    /// True if the card offers either way to catch. It opens the screen itself, so it also shows
    /// how saved state is displayed; any index but 1 means card two.
    /// </summary>
    private static bool ExploreShowsCatchFor(HeadlessHost host, int index)
    {
        var d = Open(host);
        var card = index == 1 ? d.card1! : d.card2!;
        return card.catchBtn!.ActiveSelf || card.catchAtBtn!.ActiveSelf;
    }

    [Fact]
    public void The_red_point_goes_once_no_card_has_a_catch_left()
    {
        using var host = GameHost.Start();
        var d = Open(host);
        // Marks both cards as caught directly, without chance or taming.
        foreach (var card in new[] { d.card1!, d.card2! }) card.CatchDone(true);
        // Gives result screens time to open; the loop then backs out until the explore screen is
        // on top or no dialog is left.
        host.RunSeconds(0.5f);
        while (HomeController.IsDialogShowed && !(ModMenu.Ins.Current == ExploreDialog.UIName)) ModMenu.Ins.Back(true);
        Assert.False(CatchDragon.CatchRedPoint());
        d.Close();
        // The red point on the home button is checked only after closing the screen and running
        // two frames, whereas CatchRedPoint answers at once.
        host.Step(2);
        Assert.False(Game.Screens.Home.MainBaseDialog.Ins!.Buttons[Game.Screens.Home.MainBaseDialog.Explore].RedPoint!.ActiveSelf);
    }
}
