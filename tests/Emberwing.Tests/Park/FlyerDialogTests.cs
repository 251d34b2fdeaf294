/*
 * Checks what the flying gift's dialog offers, pays out and leaves behind. TapGift is the common
 * way in: it fixes which reward is drawn, launches the gift and taps it in flight. The tests then
 * watch the video, close it early, or dismiss the dialog, and look at the park, the bonus and the
 * gift's next flight. Time is driven by the host, so waits are built from the game's own durations
 * plus a margin.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Input;
using Emberwing.Game.Park;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Tests.Park;

/// <summary>The flying gift's reward dialog on the real dialog module, ads and park.</summary>
[Collection("Game")]
public sealed class FlyerDialogTests
{
    /// <summary>
    /// The countdown and the end card together, with half a second more so that the frames that
    /// close the ad have run too.
    /// </summary>
    private static float AdSeconds => DesktopAdOverlay.DefaultCountdownSeconds + DesktopAdOverlay.EndCardSeconds + 0.5f;

    /// <summary>
    /// Templates of the newest group on the top page, in the group's order; the tests expect the
    /// backdrop ahead of the dialog.
    /// </summary>
    private static string[] TopGroup() => ModMenu.Ins.Pages[^1].LastGroup!.Select(i => i.Template).ToArray();

    /// <summary>
    /// Parameters of the events sent under this name. An event may have none, so callers must check
    /// for null before reading a key.
    /// </summary>
    private static List<Dictionary<string, object>?> Sent(string name) =>
        Client.Ins.Analytcs.Sent.Where(e => e.Name == name).Select(e => e.Params).ToList();

    /// <summary>Sends the gift out, lets it fly a little and taps it, as the player does.</summary>
    private static FlyerDialog TapGift(HeadlessHost host, int fiveEarnP)
    {
        var gift = GiftBoxController.Ins;
        // Set before the launch so that the draw is certain: 0 leads to the two dragons, 100 to
        // the five-times earnings.
        gift.FiveEarnP = fiveEarnP;
        gift.StartFlyer();
        host.RunSeconds(2f, 0.1f);
        host.Tap(gift.flyerObj!);
        host.RunSeconds(0.5f, 0.1f);
        // Failing here names the cause, where a null dialog would only show up later as a null
        // reference in the calling test.
        return FlyerDialog.Ins ?? throw new Xunit.Sdk.XunitException("no flyer dialog");
    }

    private static int CountLevel(int level) => DragonParkManage.Ins.AllDragons.Count(d => d.Level == level);

    /// <summary>
    /// The last value is the reward type as it is reported to analytics; it is matched exactly, so
    /// a changed text breaks this test.
    /// </summary>
    [Theory]
    [InlineData(0, false, "2架飞机")]
    [InlineData(100, true, "5倍收益")]
    public void Tapping_the_gift_opens_the_dialog_and_holds_the_gift_still(int fiveEarnP, bool five, string shownType)
    {
        using var host = GameHost.Start();
        var dialog = TapGift(host, fiveEarnP);
        var gift = GiftBoxController.Ins;
        Assert.Equal(new[] { FadeBackdrop.UIName, FlyerDialog.UIName }, TopGroup());
        Assert.Equal(five, dialog.IsFiveEarn);
        // Just one of the two reward panels may be visible, and it must agree with IsFiveEarn.
        Assert.Equal((five, !five), (dialog.moreEarn!.ActiveInHierarchy, dialog.twoPlane!.ActiveInHierarchy));
        Assert.Contains(Sent("主界面点击"), p => p != null && Equals(p["类型"], "降落伞宝箱"));
        Assert.Contains(Sent("飞行物奖励"), p => p != null && Equals(p["出现类型"], shownType));

        // Far past its flight time, the gift is still there and has not moved.
        var x = gift.flyerObj!.LocalX;
        // An untouched gift would have left by now. Ten seconds beyond the flight time show that
        // the open dialog suspends the flight.
        host.RunSeconds(gift.FlyerWaitTime + 10f, 0.5f);
        Assert.True(gift.IsFlying);
        Assert.Equal(x, gift.flyerObj.LocalX);
        Assert.Same(dialog, FlyerDialog.Ins);
    }

    [Fact]
    public void A_watched_video_places_two_level_ten_dragons_and_sends_the_gift_away()
    {
        using var host = GameHost.Start();
        // The number before the reward is kept, so the check below measures only what the reward
        // added.
        int before = CountLevel(FlyerDialog.RewardLevel);
        var dialog = TapGift(host, 0);
        dialog.AdClick();
        Assert.Contains(Sent("飞行物奖励"), p => p != null && p.TryGetValue("观看视频领取", out var v) && Equals(v, 1));
        host.Step();
        Assert.NotNull(DesktopAdOverlay.Current);
        host.RunSeconds(AdSeconds);
        Assert.Null(DesktopAdOverlay.Current);

        Assert.True(dialog.IsDestroyed);
        Assert.False(HomeController.IsDialogShowed);
        Assert.Equal(before + 2, CountLevel(FlyerDialog.RewardLevel));
        var gift = GiftBoxController.Ins;
        Assert.False(gift.IsFlying);
        // The pause before the next flight starts when the reward is paid out, so one interval and
        // a second later the gift is flying again.
        host.RunSeconds(gift.FlyerInterval + 1f, 0.5f);
        Assert.True(gift.IsFlying);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_the_dialog_stays()
    {
        using var host = GameHost.Start();
        int dragons = DragonParkManage.Ins.AllDragons.Count;
        var dialog = TapGift(host, 0);
        dialog.AdClick();
        host.RunSeconds(1f);
        // Closed one second in, before the countdown and end card have run, so the video does not
        // count as watched.
        DesktopAdOverlay.Current!.Close();
        host.RunSeconds(1f);
        Assert.Equal(dragons, DragonParkManage.Ins.AllDragons.Count);
        Assert.False(dialog.IsDestroyed);
        // Still 0: no bonus time was recorded, and the gift stays out because its dialog is still
        // open.
        Assert.Equal(0, GameData.LastFlyerTime);
        Assert.True(GiftBoxController.Ins.IsFlying);
    }

    [Fact]
    public void The_five_times_reward_flies_home_then_starts_the_bonus_for_two_minutes()
    {
        using var host = GameHost.Start();
        var buff = Game.Features.Ads.MainBuff.Ins;
        var dialog = TapGift(host, 100);
        dialog.AdClick();
        host.RunSeconds(AdSeconds);
        Assert.True(dialog.IsDestroyed);
        var anim = FiveRate.Ins;
        Assert.NotNull(anim);
        // The reward is not active yet. The bonus starts only after the FiveRate animation, which
        // now stands in the dialog's place.
        Assert.False(buff.IsShow);
        Assert.Equal(new[] { FadeBackdrop.UIName, FiveRate.UIName }, TopGroup());

        // Covers the three phases of the animation in turn, with 0.3 seconds to spare and short
        // steps so that the phase changes are not overshot by much.
        host.RunSeconds(FiveRate.GrowTime + FiveRate.HoldTime + FiveRate.FlyTime + 0.3f, 0.05f);
        Assert.True(anim!.IsDestroyed);
        Assert.False(HomeController.IsDialogShowed);
        Assert.True(buff.IsShow);
        Assert.True(Game.Features.Earnings.EarningsController.Ins.IsFiveRate);
        long now = TimeUtil.Timestamp;
        // The stored time lies in the future: it is the end of the bonus, not its start. The 3
        // seconds below allow for time already used up since it began.
        Assert.InRange(GameData.LastFlyerTime, now + FlyerDialog.FiveRateTime - 3, now + FlyerDialog.FiveRateTime);
        Assert.Equal(0, CountLevel(FlyerDialog.RewardLevel));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_nearly_full_park_takes_as_many_reward_dragons_as_fit(int freePlaces, int placed)
    {
        using var host = GameHost.Start();
        var tips = ParkKit.CaptureTips();
        var park = DragonParkManage.Ins;
        while (park.ParkInfo.UnlockIdlePark - park.ParkInfo.EnterIdlePark > freePlaces) ParkKit.Spawn(1, 0, -2);
        // Called directly, without dialog or ad. It returns how many dragons found a place: with
        // one free place, one of the two is placed and the other is dropped.
        Assert.Equal(placed, FlyerDialog.PlaceDragons());
        Assert.Equal(placed, CountLevel(FlyerDialog.RewardLevel));
        Assert.False(park.CanBuyEgg());
        // One tip in both cases, whether one reward dragon or both failed to fit.
        Assert.Single(tips);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    public void Closing_hides_the_gift_and_schedules_its_next_flight(string how)
    {
        using var host = GameHost.Start();
        int dragons = DragonParkManage.Ins.AllDragons.Count;
        var dialog = TapGift(host, 0);
        // The frame an earlier game's ad closed in outlives that game; do not let it swallow this press.
        NativeBackPress.ConsumedFrame = -1;
        // Both ways out must end the same, so the checks below are shared.
        if (how == "button") host.Tap(dialog.Node.Find("Panel/CloseBtn")!);
        else host.PressKey(Key.Escape);
        host.Step();
        Assert.True(dialog.IsDestroyed);
        Assert.False(HomeController.IsDialogShowed);
        // The back key must be used up by the dialog and not go on to quit the game.
        Assert.False(host.Runtime.QuitRequested);
        Assert.Equal(dragons, DragonParkManage.Ins.AllDragons.Count);

        var gift = GiftBoxController.Ins;
        Assert.False(gift.IsFlying);
        // The two runs bracket the interval: one second before its end the gift is still away, one
        // second after it is flying.
        host.RunSeconds(gift.FlyerInterval - 1f, 0.5f);
        Assert.False(gift.IsFlying);
        host.RunSeconds(2f, 0.5f);
        Assert.True(gift.IsFlying);
    }
}
