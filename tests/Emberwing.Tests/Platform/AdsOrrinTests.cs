/*
 * Runs the TV mode ads against a real web server on this machine: AdsModule fetches an ad through
 * OrrinAds, OrrinAdDialog shows it, and a claim goes back to the service. The constructor starts
 * the server, points the settings at it, starts the game and turns TV mode on. A test sets replies
 * with Answer, acts, and calls Settle so that the replies reach the main thread. The server's
 * handler records what it receives in _requests, where tests check what was sent.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Web;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Input;
using Emberwing.Engine.Web;
using Emberwing.Game.Platform;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Tests.Engine;
using static Emberwing.Tests.Platform.AdsTestKit;

namespace Emberwing.Tests.Platform;

[Collection("Game")]
public sealed class AdsOrrinTests : IDisposable
{
    /// <summary>
    /// Tests change this text with Replace, so the type and img parts must stay spelled exactly
    /// like this. The order of the fields matters as well, because one test compares it with the
    /// output of ToJson.
    /// </summary>
    public const string AdJson = "{\"id\":42,\"type\":1,\"url\":\"https://apps.example.com/dragons\",\"img\":\"\",\"rewarded\":false}";
    /// <summary>
    /// A valid two by two picture: four pixels of four bytes make the 16 bytes.
    /// </summary>
    public static readonly byte[] Png = Emberwing.Engine.Rendering.PngWriter.Encode(2, 2, new byte[16]);

    private readonly HeadlessHost _host;
    private readonly WebTestServer _server;
    private readonly Settings _settings;
    /// <summary>
    /// The random part gives every test its own folder, so a picture cached by one test is not
    /// found by another.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "emberwing-ads-" + Guid.NewGuid().ToString("N"));
    private List<string> _tips = new();

    /// <summary>What the service answers, by path: (status, body bytes).</summary>
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body)> _answers = new();
    /// <summary>
    /// A concurrent queue, because the server's handler adds to it while the test's own thread may
    /// be reading.
    /// </summary>
    private readonly ConcurrentQueue<(string Path, Dictionary<string, string> Form)> _requests = new();

    public AdsOrrinTests()
    {
        Log.Console = false;
        _server = new WebTestServer(ctx =>
        {
            var path = ctx.Request.Url!.AbsolutePath;
            using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
            var form = HttpUtility.ParseQueryString(reader.ReadToEnd());
            // Recorded before the reply is sent, so a request whose answer has arrived is sure to
            // be in the queue.
            _requests.Enqueue((path, form.AllKeys.ToDictionary(k => k!, k => form[k]!)));
            // A path that no test has set up gets a 404 with an empty body.
            var (status, body) = _answers.TryGetValue(path, out var a) ? a : (404, Array.Empty<byte>());
            WebTestServer.Answer(ctx, status, body);
            return true;
        });
        // Has to come after the server, whose address it needs, and before the game starts.
        _settings = new Settings((OrrinAds.BaseAddressSetting, _server.BaseUrl));
        Answer(OrrinAds.FetchPath, "{\"code\":1,\"msg\":\"\",\"data\":" + AdJson + "}");
        _host = GameHost.Start();
        _tips = Tips.Capture();
        // Sends cached pictures to the test's own folder, which Dispose deletes.
        OrrinAds.PersistentDataPath = _dataFolder;
        // Without TV mode AdsModule neither fetches nor shows these ads; one test turns it off
        // again to check that.
        Client.Ins.Config.TVMode = true;
        Client.Ins.Config.OrrinAppID = "app-7";
    }

    public void Dispose()
    {
        // The game goes first, so it is no longer running when the server and the settings are
        // taken away.
        _host.Dispose();
        _server.Dispose();
        _settings.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    private static AdsModule Ads => Client.Ins.Ads;

    /// <summary>
    /// Replaces an earlier answer for the same path, so a test can change the service's reply
    /// between two requests.
    /// </summary>
    private void Answer(string path, string body, int status = 200) => _answers[path] = (status, Encoding.UTF8.GetBytes(body));

    /// <summary>Runs frames until every web request has been answered (the network is real, so real time passes).</summary>
    private void Settle()
    {
        // A handled reply may start another request, which keeps the count above zero and takes
        // another round. The limit of 20 stops a request that never ends from hanging the test.
        for (int i = 0; i < 20 && WebRequests.Pending > 0; i++)
        {
            // Waits in real time until a reply is queued for the main thread; the step after it
            // runs the callback.
            SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromSeconds(10));
            _host.Step();
        }
        // One more frame even when nothing was pending, so that work put off to the next frame is
        // done.
        _host.Step();
    }

    private OrrinAdInfo ReadyWithAd()
    {
        Ads.Ready();
        Settle();
        // Also fails on null, so a test that begins here is sure to have an ad.
        return Assert.IsType<OrrinAdInfo>(Ads.OrrinAdInfo);
    }

    [Fact]
    public void Ready_in_tv_mode_fetches_an_ad_with_the_app_and_device()
    {
        var ad = ReadyWithAd();
        Assert.Equal((42, OrrinAdType.Install, "https://apps.example.com/dragons", "", false), (ad.ID, ad.ADType, ad.ADUrl, ad.ImageUrl, ad.IsRewarded));
        var (path, form) = Assert.Single(_requests);
        Assert.Equal(OrrinAds.FetchPath, path);
        Assert.Equal("app-7", form["app_id"]);
        Assert.Equal(Client.Ins.Native.GetDeviceID(), form["udid"]);
        // Reading the ad and writing it out again must give back the same text, field by field.
        Assert.Equal(AdJson.Replace(" ", "", StringComparison.Ordinal), ad.ToJson().ToString());
    }

    [Fact]
    public void Outside_tv_mode_nothing_is_fetched_or_shown()
    {
        Client.Ins.Config.TVMode = false;
        Ads.Ready();
        Ads.ShowOrrinAd(_ => throw new InvalidOperationException("no answer expected"));
        Ads.CloseOrrinAd();
        Settle();
        // The fetcher is not even created outside TV mode, which is why no request could be sent.
        Assert.Null(Ads.OrrinAds);
        Assert.Empty(_requests);
        Assert.Null(OrrinAdDialog.Ins);
    }

    /// <summary>
    /// The rows fail at different stages: a refusal with a message, bodies that are not a JSON
    /// object, ad data with no address or an unknown type, and a bad HTTP status, which counts even
    /// though the body says code 1. A null error means that the wording is not checked, just that
    /// there is some.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":0,\"msg\":\"x\"}", 200, "x")]
    [InlineData("not json", 200, OrrinAds.EmptyAnswer)]
    [InlineData("", 200, OrrinAds.EmptyAnswer)]
    [InlineData("[1,2]", 200, OrrinAds.EmptyAnswer)]
    [InlineData("{\"code\":1,\"data\":{\"id\":7,\"type\":1}}", 200, null)]
    [InlineData("{\"code\":1,\"data\":{\"id\":7,\"type\":9,\"url\":\"u\",\"img\":\"\"}}", 200, null)]
    [InlineData("{\"code\":1}", 500, "HTTP 500")]
    public void A_failed_fetch_reports_its_error_and_keeps_the_previous_ad(string body, int status, string? error)
    {
        // The first fetch has to succeed, so that there is a previous ad to keep.
        var first = ReadyWithAd();
        Answer(OrrinAds.FetchPath, body, status);
        (bool Ok, OrrinAdInfo? Info, string Error)? got = null;
        Ads.OrrinAds!.FetchAd((ok, info, err) => got = (ok, info, err));
        Settle();
        // The tuple is nullable to tell a callback that never ran from one that reported a
        // failure.
        Assert.NotNull(got);
        Assert.False(got!.Value.Ok);
        Assert.Null(got.Value.Info);
        if (error != null) Assert.StartsWith(error, got.Value.Error, StringComparison.Ordinal);
        else Assert.NotEmpty(got.Value.Error);
        // The same object, not an equal one: a failed fetch must not touch the ad in hand.
        Assert.Same(first, Ads.OrrinAdInfo);
    }

    [Fact]
    public void A_fault_in_the_success_handler_does_not_also_report_a_failure()
    {
        ReadyWithAd();
        int calls = 0;
        // The handler is called for success and failure alike, so catching its exception as a
        // failed fetch would call it a second time and make the count 2.
        Ads.OrrinAds!.FetchAd((ok, _, _) => { calls++; throw new InvalidOperationException("handler fault"); });
        Settle();
        Assert.Equal(1, calls);
        // The ad had been stored, and the handler's fault does not remove it.
        Assert.Equal(42, Ads.OrrinAdInfo!.ID);
    }

    [Fact]
    public void Without_a_service_address_the_fetch_fails_at_once_as_offline()
    {
        AppSettings.Set(OrrinAds.BaseAddressSetting, "");
        var orrin = new OrrinAds();
        string? error = null;
        orrin.FetchAd((_, _, err) => error = err);
        // A single frame is enough, because no request goes out over the network.
        _host.Step();
        Assert.Equal(WebRequests.Offline, error);
        Assert.Null(orrin.AdInfo);
    }

    [Fact]
    public void Showing_without_an_ad_waits_for_a_fetch_and_reports_a_failure()
    {
        AppSettings.Set(OrrinAds.BaseAddressSetting, "");
        bool? rewarded = null;
        // Ready was not called, so there is no ad yet and showing has to fetch one first.
        Ads.ShowOrrinAd(r => rewarded = r);
        Assert.True(WaitTip.IsShowing);
        _host.Step();
        Assert.False(WaitTip.IsShowing);
        Assert.Equal(new[] { WebRequests.Offline }, _tips);
        // The value is nullable and this check fails on null as well, so the callback must have
        // run and said false.
        Assert.False(rewarded);
        Assert.Null(OrrinAdDialog.Ins);
    }

    [Theory]
    [InlineData(1, "Install")]
    [InlineData(2, "View")]
    public void The_dialog_shows_the_group_of_its_ad_type_and_a_scannable_code(int type, string group)
    {
        // Changes just the type number in the ad's text; the row with 1 leaves it as it was.
        Answer(OrrinAds.FetchPath, "{\"code\":1,\"data\":" + AdJson.Replace("\"type\":1", "\"type\":" + type, StringComparison.Ordinal) + "}");
        bool? rewarded = null;
        Ads.ShowOrrinAd(r => rewarded = r);
        Settle();
        var dialog = Assert.IsType<OrrinAdDialog>(OrrinAdDialog.Ins);
        // Exactly one group may be active: type 1 turns on Install and leaves View off, type 2 the
        // reverse.
        Assert.Equal(group == "Install", dialog.InstallGroup.ActiveSelf);
        Assert.Equal(group == "View", dialog.ViewGroup.ActiveSelf);
        Assert.NotNull(dialog.QRCode.Matrix);
        Assert.NotEmpty(dialog.QRCode.Runs);
        // Includes inactive nodes, so the pictures of the hidden group are checked too.
        Assert.All(dialog.Node.GetComponentsInChildren<Emberwing.Engine.UI.Image>(includeInactive: true), i => Assert.NotNull(i.Sprite));
        // Showing the ad is no answer; the callback waits for a claim.
        Assert.Null(rewarded);
    }

    [Fact]
    public void The_back_button_comes_after_three_seconds_and_closing_fetches_the_next_ad()
    {
        var ad = ReadyWithAd();
        var dialog = OrrinAdDialog.Show(null)!;
        Assert.Same(ad, dialog.Ad);
        _host.Step();
        Assert.False(dialog.BackButton.Node.ActiveSelf);
        // Before the delay is over the back key must neither close the dialog nor fall through and
        // quit the game.
        _host.PressKey(Key.Escape);
        Assert.False(_host.Runtime.QuitRequested);
        Assert.Same(dialog, OrrinAdDialog.Ins);

        _host.RunSeconds(OrrinAdDialog.BackDelay);
        Assert.True(dialog.BackButton.Node.ActiveSelf);
        // Counted just before the tap, so the one extra fetch below is the one that closing
        // started.
        int before = _requests.Count;
        _host.Tap(dialog.BackButton.Node);
        Settle();
        Assert.Null(OrrinAdDialog.Ins);
        Assert.Equal(before + 1, _requests.Count(r => r.Path == OrrinAds.FetchPath));
        // The dialog has to release its hold on input, or the game under it would stay dead to
        // touches.
        Assert.Equal(0, Emberwing.Engine.UI.UIInput.Blocked);
    }

    [Fact]
    public void The_dialog_stands_on_the_dialog_stack_and_the_back_key_closes_only_it()
    {
        ReadyWithAd();
        // Opened first, so that there is a dialog underneath which the back key must leave alone.
        SettingDialog.Show();
        var dialog = OrrinAdDialog.Show(null)!;
        // The topmost page holds the backdrop first and the dialog after it, so the dialog is on
        // top.
        Assert.Equal(new[] { FadeBackdrop.UIName, OrrinAdDialog.UIName }, ModMenu.Ins.Pages[^1].LastGroup!.Select(i => i.Template));
        // A second call while the dialog is up returns the open one instead of stacking another.
        Assert.Same(dialog, OrrinAdDialog.Show(null));
        _host.Step();
        _host.PressKey(Key.Escape);
        Assert.Same(dialog, OrrinAdDialog.Ins);

        _host.RunSeconds(OrrinAdDialog.BackDelay);
        _host.PressKey(Key.Escape);
        _host.Step();
        Assert.Null(OrrinAdDialog.Ins);
        // Gone from the scene as well, not just cleared from the Ins field.
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(SettingDialog.UIName, ModMenu.Ins.Current);
        Assert.False(_host.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claim_the_service_takes_closes_the_dialog_marks_the_ad_and_reports_its_reward(bool reward)
    {
        var ad = ReadyWithAd();
        // The service accepts the claim in both rows; they differ just in whether it grants a
        // reward.
        Answer(OrrinAds.ClaimPath, "{\"code\":1,\"data\":{\"reward\":" + (reward ? "true" : "false") + "}}");
        bool? rewarded = null;
        var dialog = OrrinAdDialog.Show(r => rewarded = r)!;
        _host.Step();
        // The ad in AdJson has type 1, so the button to tap is the one in the Install group.
        _host.Tap(dialog.InstallGroup.Find("Claim")!);
        Settle();
        Assert.Equal(reward, rewarded);
        // Holds for both rows: an accepted claim is used up even when it brings no reward.
        Assert.True(ad.IsRewarded);
        Assert.Null(OrrinAdDialog.Ins);
        var claim = _requests.Single(r => r.Path == OrrinAds.ClaimPath).Form;
        // The claim names the ad by the id 42 from AdJson, sent as text in the form.
        Assert.Equal(("app-7", "42"), (claim["app_id"], claim["adv_id"]));
    }

    [Fact]
    public void A_failed_claim_shows_its_error_and_leaves_the_dialog_open()
    {
        var ad = ReadyWithAd();
        Answer(OrrinAds.ClaimPath, "{\"code\":0,\"msg\":\"busy\"}");
        bool? rewarded = null;
        var dialog = OrrinAdDialog.Show(r => rewarded = r)!;
        dialog.Claim();
        Settle();
        // False and not null, so the failure was reported to the caller.
        Assert.False(rewarded);
        // The ad stays unclaimed and the dialog open, which leaves the player able to try again.
        Assert.False(ad.IsRewarded);
        Assert.Equal(new[] { "busy" }, _tips);
        Assert.Same(dialog, OrrinAdDialog.Ins);
    }

    [Fact]
    public void Claiming_an_ad_already_claimed_shows_the_tip_and_sends_nothing()
    {
        var ad = ReadyWithAd();
        // Set by hand, which has the same effect as an earlier claim without sending one.
        ad.IsRewarded = true;
        var dialog = OrrinAdDialog.Show(_ => throw new InvalidOperationException("no answer expected"))!;
        int before = _requests.Count;
        dialog.Claim();
        Settle();
        Assert.Equal(new[] { OrrinAdDialog.AlreadyClaimed }, _tips);
        // An unchanged count shows that the claim was stopped before it reached the network.
        Assert.Equal(before, _requests.Count);
    }

    [Fact]
    public void Showing_a_claimed_ad_fetches_a_fresh_one_first()
    {
        var ad = ReadyWithAd();
        ad.IsRewarded = true;
        Ads.ShowOrrinAd(null);
        Assert.Null(OrrinAdDialog.Ins);
        // The old ad is not shown meanwhile; the wait indicator stands in until the fetch is
        // answered.
        Assert.True(WaitTip.IsShowing);
        Settle();
        // The service sends the same data again, so the check is on the object: a new one has
        // replaced the claimed one.
        Assert.NotSame(ad, Ads.OrrinAdInfo);
        Assert.NotNull(OrrinAdDialog.Ins);
        Assert.False(WaitTip.IsShowing);
    }

    [Fact]
    public void A_picture_is_downloaded_once_then_read_from_its_cache_file()
    {
        _answers["/img.png"] = (200, Png);
        // Puts the address of the test server's picture into the empty img field of AdJson.
        var data = Game.Json.JToken.Parse(AdJson.Replace("\"img\":\"\"", "\"img\":\"" + _server.BaseUrl + "/img.png\"", StringComparison.Ordinal))!;
        var ad = new OrrinAdInfo(data);
        int done = 0;
        ad.LoadADTextureAysnc(() => done++);
        // Asked for again before the first download is answered: both callbacks must run, yet one
        // request has to do for both.
        ad.LoadADTextureAysnc(() => done++);
        Settle();
        Assert.Equal(2, done);
        Assert.Equal(Png, ad.ADTexture);
        Assert.NotNull(ad.QRCodeTexture);
        // The folder for an ad's picture is named after the ad's id, here 42.
        Assert.Equal(Path.Combine(_dataFolder, OrrinAdInfo.ImageFolder, "42"), ad.texturePath);
        Assert.True(File.Exists(ad.CacheFile));
        Assert.Single(_requests, r => r.Path == "/img.png");

        // Another download would now get a 404, so the second object can have its picture from the
        // cache file alone.
        _answers.TryRemove("/img.png", out _);
        var again = new OrrinAdInfo(data);
        again.LoadADTextureAysnc(() => done++);
        // No Settle before this: with a cached file the callback runs within the call itself.
        Assert.Equal(3, done);
        Assert.Equal(Png, again.ADTexture);
        Assert.Single(_requests, r => r.Path == "/img.png");
    }

    [Theory]
    [InlineData(200, "<html>not a picture</html>")]
    [InlineData(404, "")]
    public void A_picture_that_cannot_be_had_stays_empty_but_the_code_is_made(int status, string body)
    {
        // One row answers 200 with bytes that are no picture, the other has no file at all. Both
        // must end the same way.
        _answers["/img.png"] = (status, Encoding.UTF8.GetBytes(body));
        var data = Game.Json.JToken.Parse(AdJson.Replace("\"img\":\"\"", "\"img\":\"" + _server.BaseUrl + "/img.png\"", StringComparison.Ordinal))!;
        var ad = new OrrinAdInfo(data);
        int done = 0;
        ad.LoadADTextureAysnc(() => done++);
        Settle();
        // The callback runs on failure too, so a caller waiting for the picture is not left
        // hanging.
        Assert.Equal(1, done);
        Assert.Null(ad.ADTexture);
        Assert.NotNull(ad.QRCodeTexture);
        Assert.Contains(Log.Recent, l => l.Contains("Download Texture Fail! Error:", StringComparison.Ordinal));
        // Nothing may be cached, or the bad bytes would be read back as a picture next time.
        Assert.False(File.Exists(ad.CacheFile));
    }

    [Fact]
    public void The_cache_name_hash_is_stable()
    {
        Assert.Equal(OrrinAdInfo.UrlHash("https://cdn.example.com/a.png"), OrrinAdInfo.UrlHash("https://cdn.example.com/a.png"));
        // Two addresses that differ in a single letter must not share a hash, or their pictures
        // would share a name.
        Assert.NotEqual(OrrinAdInfo.UrlHash("https://cdn.example.com/a.png"), OrrinAdInfo.UrlHash("https://cdn.example.com/b.png"));
        Assert.Equal(2166136261u, OrrinAdInfo.UrlHash(""));
    }
}
