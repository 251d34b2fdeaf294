/*
 * Drives Utils.ShowVideo and Utils.ShowInter as the game's screens would and watches what
 * surrounds an ad: the wait indicator, the music, the pause flag, the tips and the reward. The
 * constructor starts a fresh game and begins recording tips. A test then asks for an ad, steps
 * frames so that DesktopAdOverlay appears, and either lets it run out or closes it early.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Game.Audio;
using Emberwing.Game.Brindle;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Park;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using static Emberwing.Tests.Platform.AdsTestKit;

namespace Emberwing.Tests.Platform;

/// <summary>The game's video and interstitial flow on the desktop's ad overlay.</summary>
[Collection("Game")]
public sealed class AdsFlowTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _tips;

    public AdsFlowTests()
    {
        Log.Console = false;
        _host = GameHost.Start();
        // Starts after the game is up, so tips shown during the start are not recorded.
        _tips = Tips.Capture();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The full life of an ad left alone: countdown, end card and half a second to spare for the
    /// closing.
    /// </summary>
    private static float AdSeconds => DesktopAdOverlay.DefaultCountdownSeconds + DesktopAdOverlay.EndCardSeconds + 0.5f;


    [Fact]
    public void A_video_watched_to_the_end_rewards_once_with_the_music_held_meanwhile()
    {
        int rewards = 0, starts = 0;
        Utils.ShowVideo(() => rewards++, () => starts++);
        // The indicator is up as soon as the call returns, before a frame has run.
        Assert.True(WaitTip.IsShowing);
        _host.Step();
        // The start answer takes the indicator down at once: the ad may run far longer than it waits.
        Assert.False(WaitTip.IsShowing);
        Assert.Equal(1, starts);
        // The pause the ad brings is not taken for the player leaving.
        Assert.True(GameData.Ins.AdPause);
        _host.RunSeconds(1f);
        Assert.True(_host.Runtime.Paused);
        Assert.True(Music.Ins.IsAdPaused);
        Assert.Equal(0, rewards);

        // One second has passed already, so the overlay has surely closed itself by the end of
        // this.
        _host.RunSeconds(AdSeconds);
        Assert.Null(DesktopAdOverlay.Current);
        // One viewing gives one reward and moves the daily task for watching ads by one.
        Assert.Equal((1, 1), (rewards, DailyTask.Ins.GetInfo(TaskType.WatchAd)!.Progress));
        Assert.False(Music.Ins.IsAdPaused);
        Assert.Empty(_tips);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_says_so()
    {
        int rewards = 0;
        Utils.ShowVideo(() => rewards++);
        _host.RunSeconds(1f);
        // One second in, the countdown is still running, so this counts as not watched.
        DesktopAdOverlay.Current!.Close();
        _host.Step();
        Assert.Equal(0, rewards);
        Assert.Equal(LocalizedUtil.t(LString.Watch_Ad_Not_Complete), _tips[^1]);
        Assert.False(Music.Ins.IsAdPaused);
    }

    [Fact]
    public void Without_a_ready_video_only_a_tip_shows()
    {
        using var _ = new Settings(("Ads:VideoReady", "false"));
        // The reward callback throws because no reward may be given when there is no ad.
        Utils.ShowVideo(() => throw new InvalidOperationException("no reward expected"));
        Assert.False(WaitTip.IsShowing);
        _host.Step();
        // The whole list is compared, so a second tip would fail too.
        Assert.Equal(new[] { LocalizedUtil.t(LString.WatchAd_NoVideo) }, _tips);
        Assert.Null(DesktopAdOverlay.Current);
    }

    [Fact]
    public void The_real_wait_indicator_never_reports_a_failure_while_the_ad_plays()
    {
        var tips = new HashSet<string?>();
        Utils.ShowVideo(() => { });
        // Looks every tenth of a second through the ad's whole life, so a failure tip that shows
        // for just a moment is still likely to be caught.
        for (float t = 0; t < AdSeconds; t += 0.1f)
        {
            _host.RunSeconds(0.1f);
            Assert.False(Game.Screens.Common.WaitTip.IsShowing);
            tips.Add(Game.Screens.Common.CommonTip.ShownText);
        }
        Assert.DoesNotContain(LocalizedUtil.t(LString.ADS_Play_Failed), tips);
    }

    [Theory]
    [InlineData(false, false, 0)]  // during the tutorial
    [InlineData(true, true, 0)]    // while auto-merge runs
    [InlineData(true, false, 1)]   // every third request shows
    public void An_interstitial_shows_only_after_the_tutorial_outside_auto_merge_and_at_the_servers_pace(bool guideDone, bool autoMerge, int shown)
    {
        Client.Ins.Config.ServerConfig["InterAd"] = JObject.OptParse("{\"Merge\":3}");
        // Makes the game take over the new pacing; the value 3 lets the third Merge request
        // through.
        GameData.OnConfigChange();
        GameData.IsGuideDone = guideDone;
        if (autoMerge) Game.Features.AutoMerging.AutoMerge.Ins.AddMergeTime(600);
        int starts = 0, finishes = 0;
        for (int i = 0; i < 3; i++)
        {
            Utils.ShowInter("Merge", () => starts++, () => finishes++);
            _host.Step();
            // Entered just when an overlay is up, so the two rows that expect no ad skip this
            // block.
            if (DesktopAdOverlay.Current is { } ad)
            {
                // The index starts at zero, so 2 is the third request. Requests 0 and 1 must pass
                // without an ad.
                Assert.Equal(2, i);
                Assert.Equal(("Merge", false), (ad.Placement, ad.Rewarded));
                Assert.True(Music.Ins.IsAdPaused);
                // Closed at once, so that the finish callback has run before the counts are
                // compared.
                ad.Close();
                _host.Step();
            }
        }
        // Start and finish must come in pairs: 0 and 0 when turned away, 1 and 1 when shown.
        Assert.Equal((shown, shown), (starts, finishes));
        Assert.Equal(shown, Log.Recent.Count(l => l.Contains("=>[Merge]ShowInter", StringComparison.Ordinal)));
        // Requests turned away before the pacing are not counted by it.
        Assert.Equal(shown > 0, GameData.ChannelAdCount["Merge"] is JInt);
        Assert.False(Music.Ins.IsAdPaused);
    }
}
