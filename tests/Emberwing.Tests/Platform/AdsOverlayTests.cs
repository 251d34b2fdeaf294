using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Input;
using Emberwing.Engine.UI;
using Emberwing.Game.Platform;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using static Emberwing.Tests.Platform.AdsTestKit;

namespace Emberwing.Tests.Platform;

[Collection("Game")]
public sealed class AdsOverlayTests : IDisposable
{
    private readonly HeadlessHost _host;

    public AdsOverlayTests()
    {
        Log.Console = false;
        _host = GameHost.Start();
    }

    public void Dispose() => _host.Dispose();

    private static AdsModule Ads => Client.Ins.Ads;

    private AdAnswers Video()
    {
        var answers = new AdAnswers();
        Ads.ShowVideo("", answers.Start, answers.Finish);
        // The overlay opens on the next frame and not within the call, so a step is needed before
        // Current can be read.
        _host.Step();
        Assert.NotNull(DesktopAdOverlay.Current);
        return answers;
    }

    private void CloseWithButton()
    {
        var overlay = DesktopAdOverlay.Current!;
        _host.Tap(overlay.CloseButton.Node);
        // Two frames, so that the overlay is gone and its finish answer has been given when the
        // test goes on.
        _host.Step(2);
    }

    [Fact]
    public void The_desktop_plug_in_shows_ads_through_its_overlay()
    {
        Video();
        // Every picture of the overlay is in the painted atlas.
        var images = DesktopAdOverlay.Current!.Node.GetComponentsInChildren<Image>();
        Assert.NotEmpty(images);
        Assert.All(images, i => Assert.NotNull(i.Sprite));
    }

    [Theory]
    [InlineData(2f, false)]   // closed while the countdown runs
    [InlineData(5.5f, true)]  // closed after it reached zero, before the card closes itself
    [InlineData(-1f, true)]   // left alone: it closes itself once watched
    public void A_rewarded_video_reports_watched_only_when_the_countdown_ran_out(float closeAfter, bool watched)
    {
        var answers = Video();
        Assert.Equal(1, answers.Starts);
        Assert.True(DesktopAdOverlay.Current!.Rewarded);
        // A negative time stands for never closing by hand.
        if (closeAfter >= 0)
        {
            _host.RunSeconds(closeAfter);
            // No answer may come while the ad is still up, not even after the countdown has
            // reached zero at 5.5 seconds.
            Assert.Empty(answers.Finishes);
            CloseWithButton();
        }
        else
        {
            _host.RunSeconds(DesktopAdOverlay.DefaultCountdownSeconds + DesktopAdOverlay.EndCardSeconds + 0.5f);
        }
        Assert.Null(DesktopAdOverlay.Current);
        // One finish and no more, whichever way the ad ended.
        Assert.Single(answers.Finishes);
        Assert.Equal(watched, answers.Status);
        Assert.Equal(0, UIInput.Blocked);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_the_game_is_paused()
    {
        // Scaled game time now stands still, so a countdown that used it would never reach zero.
        Time.TimeScale = 0f;
        var answers = Video();
        _host.RunSeconds(DesktopAdOverlay.DefaultCountdownSeconds + DesktopAdOverlay.EndCardSeconds + 0.5f);
        Assert.True(answers.Status);
    }

    [Theory]
    [InlineData("2", 2)]
    [InlineData("0", 0)]
    [InlineData("-3", 0)]
    [InlineData("999", DesktopAdOverlay.MaxCountdownSeconds)]
    [InlineData("soon", DesktopAdOverlay.DefaultCountdownSeconds)]
    public void The_countdown_comes_from_the_settings_within_bounds(string setting, int seconds)
    {
        // What the rows expect: -3 is raised to 0, 999 is cut to the maximum, and text that is no
        // number falls back to the default.
        using var _ = new Settings((DesktopAdOverlay.CountdownSetting, setting));
        Assert.Equal(seconds, DesktopAdOverlay.CountdownSeconds);
        var answers = Video();
        Assert.Equal(seconds, DesktopAdOverlay.Current!.SecondsLeft);
        // Half a second past zero puts the ad on its end card: it counts as watched, but the close
        // button is still there to tap.
        _host.RunSeconds(seconds + 0.5f);
        CloseWithButton();
        Assert.True(answers.Status);
    }

    [Fact]
    public void Not_ready_is_a_setting()
    {
        Assert.True(Ads.IsVideoReady(""));
        using (new Settings(("Ads:VideoReady", "false")))
            Assert.False(Ads.IsVideoReady(""));
        // The setting is read on each call, so the answer changes back as soon as the Settings
        // object is disposed.
        Assert.True(Ads.IsVideoReady(""));
    }

    [Fact]
    public void The_overlay_swallows_touches_and_the_back_key()
    {
        // A button of the game right under the middle of the screen.
        var below = UIBuild.Canvas("GameScreen", 10);
        int clicks = 0;
        UIBuild.ButtonNode(below.Node, "Under", null, new Vector2(1080, 1920), Vector2.Zero, onClick: () => clicks++);
        _host.Step();
        // Proves that the button can be hit at this point, without which the blocked taps below
        // would mean nothing.
        _host.TapAt(Vector2.Zero);
        Assert.Equal(1, clicks);

        var answers = Video();
        _host.TapAt(Vector2.Zero);
        // The button reaches 540 to each side and 960 up and down from the middle, so this point
        // near a corner lies over it as well.
        _host.TapAt(new Vector2(-500, -900));
        Assert.Equal(1, clicks);
        Assert.True(UIInput.Blocked > 0);
        Assert.True(UIInput.PointerOverUI);

        // Unlike the close in other tests this comes right after the ad opened, so the answer is
        // not watched.
        _host.PressKey(Key.Escape);
        _host.Step(2);
        Assert.False(_host.Runtime.QuitRequested);
        Assert.False(answers.Status);
        Assert.Equal(0, UIInput.Blocked);
        // The same tap reaches the button again, so the block has gone along with the ad.
        _host.TapAt(Vector2.Zero);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_back_key_closes_the_ad_and_leaves_the_dialog_under_it_open()
    {
        SettingDialog.Show();
        _host.Step();
        var answers = Video();
        _host.RunSeconds(1f);
        _host.PressKey(Key.Escape);
        _host.Step();
        Assert.Null(DesktopAdOverlay.Current);
        Assert.False(answers.Status);
        Assert.Equal(SettingDialog.UIName, ModMenu.Ins.Current);
        Assert.False(_host.Runtime.QuitRequested);

        // With the ad gone the next press goes to the dialog: one press closes one layer.
        _host.PressKey(Key.Escape);
        Assert.False(HomeController.IsDialogShowed);
    }

    private sealed class PauseRecorder : Component
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Writes into the same list as the callbacks below, which makes the order between them
        /// visible.
        /// </summary>
        protected override void OnApplicationPause(bool paused) => Events.Add(paused ? "pause" : "resume");
    }

    [Fact]
    public void The_application_pauses_under_the_ad_and_resumes_before_the_finish_answer()
    {
        var recorder = new Node("Recorder").AddComponent<PauseRecorder>();
        GameData.IsGuideDone = true;
        _host.Step();
        Ads.ShowVideo("", _ =>
        {
            // What the game's video flow does when the video starts.
            recorder.Events.Add("start");
            // Set in the start callback because the pause follows it; the flag has to be up before
            // the pause arrives.
            GameData.Ins.AdPause = true;
        }, answer => recorder.Events.Add("finish"));
        _host.RunSeconds(1f);
        Assert.True(_host.Runtime.Paused);
        CloseWithButton();
        Assert.False(_host.Runtime.Paused);
        // Resume comes before finish, so a reward handler runs in a game that is no longer paused.
        Assert.Equal(new[] { "start", "pause", "resume", "finish" }, recorder.Events);
        // The resume took the pause for the ad's, not for the player leaving.
        Assert.False(GameData.Ins.AdPause);
    }

    [Fact]
    public void An_ad_asked_for_while_one_shows_is_answered_as_not_watched()
    {
        var first = Video();
        var second = new AdAnswers();
        // Asked for while the first ad is still running; there is no queue, so it is answered
        // without being shown.
        Ads.ShowVideo("", second.Start, second.Finish);
        _host.Step(2);
        Assert.Equal(0, second.Starts);
        Assert.False(second.Status);
        // The refusal goes to the second caller alone, and the first ad runs on to its normal end
        // below.
        Assert.Empty(first.Finishes);
        _host.RunSeconds(DesktopAdOverlay.DefaultCountdownSeconds + DesktopAdOverlay.EndCardSeconds + 0.5f);
        Assert.True(first.Status);
    }

    [Fact]
    public void An_interstitial_shows_with_its_placement_and_reports_its_close()
    {
        var answers = new AdAnswers();
        Ads.ShowInter("Merge", answers.Start, answers.Finish);
        _host.Step();
        var overlay = DesktopAdOverlay.Current!;
        // An interstitial has no reward to earn, so its close is reported but the result is not
        // checked.
        Assert.False(overlay.Rewarded);
        Assert.Equal("Merge", overlay.Placement);
        _host.RunSeconds(1f);
        CloseWithButton();
        Assert.Equal(1, answers.Starts);
        Assert.Single(answers.Finishes);
    }

    [Fact]
    public void An_overlay_taken_away_without_a_close_reports_not_watched_and_lets_go()
    {
        var answers = Video();
        _host.RunSeconds(1f);
        // Goes round Close, as when the scene is torn down, so the overlay has to clean up while
        // it is being destroyed.
        DesktopAdOverlay.Current!.Node.Destroy();
        _host.Step(2);
        Assert.False(answers.Status);
        Assert.Equal(0, UIInput.Blocked);
        // The pause, the hold on input and Current must all be let go, or the game would stay
        // frozen and later ads be refused.
        Assert.False(_host.Runtime.Paused);
        Assert.Null(DesktopAdOverlay.Current);
    }
}
