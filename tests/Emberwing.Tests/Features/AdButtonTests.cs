/*
 * Taps buttons in a started headless game, lets FeatureKit finish the video or close it early,
 * runs frames until the reward has landed, and then compares currency, stored times and node
 * visibility. Tests that cross a restart pass one ManualClock to both hosts and advance it between
 * Quit and Restart, so time spent away counts. Two kinds of cool-down are covered: one that goes
 * on while the game is closed and one that starts afresh with the new session.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.UI;
using Emberwing.Game.Features;
using Emberwing.Game.Features.Ads;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Features;

/// <summary>The buttons that pay for videos, their cool-downs across restarts, and the no-money dialog.</summary>
[Collection("Game")]
public sealed class AdButtonTests
{
    private const string Root = "UIRoot/MainBaseDialog/";
    /// <summary>
    /// A property, so the config is read when a test compares, after its host has started.
    /// </summary>
    private static int Amount => ConfigController.Config.rewardedVideoAmount;

    /// <summary>
    /// Builds a bare button with just the two nodes it switches between. Both are assigned before
    /// the step, so its first frame finds them in place.
    /// </summary>
    private static AdButton RubyButton(HeadlessHost host)
    {
        var node = new Node("AdButton", host.FindOrFail("UIRoot"));
        var free = new Node("Free", node);
        var time = UIBuild.Label(node, "Time", "", 30);
        var button = node.AddComponent<AdButton>();
        button.free = free;
        button.time = time;
        host.Step();
        return button;
    }

    [Fact]
    public void The_ruby_button_pays_for_a_watch_then_counts_down_twenty_minutes_across_a_restart()
    {
        var clock = new ManualClock(GameHost.Epoch);
        using var host = GameHost.Start(clock: clock);
        // Starting from zero makes the later total equal to the reward alone.
        CurrencyController.SetRuby(0);
        var button = RubyButton(host);
        Assert.True(button.free!.ActiveSelf);
        button.OnClick();
        FeatureKit.WatchVideo(host);
        long watched = PlayerPrefsAES.GetLong(AdButton.WatchAdTime, 0);
        // The clock may have moved on by a second since the watch was stored, so the range allows
        // one second back.
        Assert.InRange(watched, TimeUtil.Timestamp - 1, TimeUtil.Timestamp);
        Assert.False(button.free.ActiveSelf);
        Assert.Equal("20:00", button.time!.Value);
        // One second after the watch the countdown reads 19:59.
        host.RunSeconds(1.02f);
        Assert.Equal("19:59", button.time.Value);
        host.RunSeconds(2f);
        // Checked only after about three seconds of frames, because the rubies are not expected at
        // the moment the video ends.
        Assert.Equal(Amount, CurrencyController.GetRuby());
        // A click during the cool-down must open no video.
        button.OnClick();
        host.Step();
        Assert.Null(Game.Platform.Ads.DesktopAdOverlay.Current);

        host.Quit();
        clock.Advance(TimeSpan.FromSeconds(600));
        using var again = GameHost.Restart(host, clock);
        button = RubyButton(again);
        Assert.False(button.free!.ActiveSelf);
        // The ten minutes away are about 600 s since the watch; the stored time is what lets them
        // count towards the twenty minutes.
        Assert.InRange(TimeUtil.Timestamp - watched, 500, 700);
        // Runs what is left of the wait: with roughly 603 s gone, about 597 s of the 1200 s
        // remain, and 1.5 s are added to get past the end.
        again.RunSeconds(watched + AdButton.M20 - TimeUtil.Timestamp + 1.5f, 0.5f);
        Assert.True(button.free.ActiveSelf);
        Assert.False(button.time!.Node.ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_starts_no_cool_down()
    {
        using var host = GameHost.Start();
        CurrencyController.SetRuby(0);
        var button = RubyButton(host);
        button.OnClick();
        FeatureKit.CloseVideoEarly(host);
        // Zero is the default passed to GetLong, so it shows that no watch time was stored.
        Assert.Equal((0, 0L), (CurrencyController.GetRuby(), PlayerPrefsAES.GetLong(AdButton.WatchAdTime, 0)));
        Assert.True(button.free!.ActiveSelf);
    }

    [Fact]
    public void A_main_screen_ruby_button_made_while_cooling_down_waits_a_full_five_minutes()
    {
        var clock = new ManualClock(GameHost.Epoch);
        using var host = GameHost.Start(clock: clock);
        var node = host.FindOrFail(Root + FeatureScene.RubyVideoButton);
        Assert.True(node.ActiveSelf);
        // The button was visible before the tap, so hiding it later is the effect of the watched
        // video.
        CurrencyController.SetRuby(0);
        host.Tap(node);
        FeatureKit.WatchVideo(host);
        host.RunSeconds(2f);
        Assert.False(node.ActiveSelf);
        Assert.Equal(Amount, CurrencyController.GetRuby());

        // Three minutes later the game starts again: the button waits five minutes from then, not two.
        host.Quit();
        clock.Advance(TimeSpan.FromSeconds(180));
        using var again = GameHost.Restart(host, clock);
        node = again.FindOrFail(Root + FeatureScene.RubyVideoButton);
        Assert.False(node.ActiveSelf);
        // 290 s and then 302 s bracket the five minutes. Had the saved wait been resumed, 120 s
        // would have been enough and the first check would fail.
        again.RunSeconds(290f, 1f);
        Assert.False(node.ActiveSelf);
        again.RunSeconds(12f, 1f);
        Assert.True(node.ActiveSelf);
    }

    [Fact]
    public void The_main_screen_coin_button_flies_a_coin_home_and_pays_100()
    {
        using var host = GameHost.Start();
        // Taken before the tap, since the starting amount of coins is not assumed to be zero.
        long before = GameData.Ins.GetTotalCoin();
        host.Tap(host.FindOrFail(Root + FeatureScene.CoinVideoButton));
        FeatureKit.WatchVideo(host);
        Assert.NotNull(FlyItem.Ins);
        // Gives the flying coin time to arrive before the total is compared.
        host.RunSeconds(2f);
        Assert.Equal(before + AdButtonInMain.VideoCoins, GameData.Ins.GetTotalCoin());
        Assert.False(host.FindOrFail(Root + FeatureScene.CoinVideoButton).ActiveSelf);
        // CoinAdTime holds the moment the wait ends, unlike WatchAdTime, which holds the moment of
        // the watch. The time left is therefore M5 less the few seconds already played.
        Assert.InRange(PlayerPrefsAES.GetLong(AdButtonInMain.CoinAdTime, 0) - TimeUtil.Timestamp, AdButtonInMain.M5 - 5, AdButtonInMain.M5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_no_money_dialog_pays_coins_or_rubies_for_a_video_and_closes(bool isCoin)
    {
        using var host = GameHost.Start();
        CurrencyController.SetRuby(0);
        long coins = GameData.Ins.GetTotalCoin();
        NoMoneyDialog.Show(isCoin);
        host.Step();
        var dialog = NoMoneyDialog.Ins!;
        // The tip text must name the currency that is missing, so it follows the same flag as the
        // reward.
        Assert.Equal(LocalizedUtil.t(isCoin ? LString.NoMoney_Coin : LString.NoMoney_Diamond), dialog.tip!.Value);
        dialog.FreeClick();
        FeatureKit.WatchVideo(host);
        host.RunSeconds(2f);
        Assert.Null(NoMoneyDialog.Ins);
        // The two checks together show that only the chosen currency grows: coins gain VideoCoins
        // while rubies stay 0, or rubies gain the configured amount while coins stay as they were.
        Assert.Equal(isCoin ? coins + NoMoneyDialog.VideoCoins : coins, GameData.Ins.GetTotalCoin());
        Assert.Equal(isCoin ? 0 : Amount, CurrencyController.GetRuby());
    }

    [Fact]
    public void The_ruby_shops_video_line_pays_rubies_through_the_ruby_button()
    {
        using var host = GameHost.Start();
        CurrencyController.SetRuby(0);
        Game.Screens.Common.RubyShop.Show();
        host.Step();
        var shop = FeatureKit.Top<Game.Screens.Common.RubyShop>();
        Assert.True(shop.videoLine!.ActiveInHierarchy);
        Assert.Equal("+" + Amount, shop.rewardValueText!.Value);
        // The line's Watch node has the same Free and Time pair as the ruby button, so its
        // cool-down shows as Free hidden and Time visible.
        var watch = shop.videoLine.Find("Watch")!;
        host.Tap(watch);
        FeatureKit.WatchVideo(host);
        host.RunSeconds(2f);
        Assert.Equal(Amount, CurrencyController.GetRuby());
        Assert.False(watch.Find("Free")!.ActiveSelf);
        Assert.True(watch.Find("Time")!.ActiveSelf);
    }

    [Fact]
    public void A_main_screen_button_whose_wait_ran_out_under_a_covering_page_shows_when_the_menu_is_back()
    {
        using var host = GameHost.Start();
        var node = host.FindOrFail(Root + FeatureScene.RubyVideoButton);
        host.Tap(node);
        FeatureKit.WatchVideo(host);
        host.Step();
        Assert.False(node.ActiveSelf);
        // Another page covers the menu during the whole wait, so the button has to catch up once
        // the menu returns.
        Game.Screens.ModMenu.Ins.Cover(new[] { Game.Screens.Common.SettingDialog.UIName }, false);
        host.RunSeconds(AdButtonInMain.M5 + 5f, 1f);
        Game.Screens.ModMenu.Ins.Back(true);
        host.Step(2);
        // ActiveInHierarchy also takes in the parents, so a button left under a hidden menu would
        // fail here.
        Assert.True(node.ActiveInHierarchy);
    }
}
