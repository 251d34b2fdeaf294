/*
 * Checks how session entries ("open", "login", "close") are queued, saved in the preference store,
 * sent in a "Client.Report" batch, and then removed or kept. Tests move time with the host's
 * ManualClock and with Pause and Resume, step a few frames so that entries are queued, call
 * Settle, and compare the service's reports with the log saved under SessionLogKey. Pause writes
 * the alive stamp, and the age of that stamp later decides whether the session goes on. The clock
 * therefore has to be moved after the pause and before the frames that judge it.
 */
using Emberwing.Engine;
using Emberwing.Game.Platform.Update;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Storage;
using Emberwing.Game.Json;
using Emberwing.Game.Platform;
using Emberwing.Game.Platform.GameCenter;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Tests.Platform;

/// <summary>The session log: opening, closing, continuing, and reports that fail.</summary>
[Collection("Game")]
public sealed class GameCenterSessionTests : IDisposable
{
    private readonly GameCenterTestService _service = new();

    public GameCenterSessionTests() => Log.Console = false;

    public void Dispose() => _service.Dispose();

    /// <summary>
    /// Works only on a host started with a ManualClock, which GameHost.Start supplies when no clock
    /// is passed; the cast throws for other clocks.
    /// </summary>
    private static ManualClock Clock(HeadlessHost host) => (ManualClock)host.Options.Clock;

    /// <summary>
    /// A missing key reads as empty text, so a comparison fails with a readable message instead of
    /// a null error.
    /// </summary>
    private static string Stored(string key) => Prefs.Store.GetString(key) ?? "";

    /// <summary>Quits and starts again on what was flushed, <paramref name="seconds"/> later on the wall clock.</summary>
    private static HeadlessHost RestartAfter(HeadlessHost host, int seconds)
    {
        // The steps depend on their order. Quit flushes before Reopen takes over the flushed
        // values, and the real time is read before the runtime is disposed. If 45 s have run and
        // seconds is 5, the clock moves by 50, and the new runtime, counting from zero, starts 5 s
        // after the quit. The old host is disposed here, so callers go on with the returned one
        // only.
        var clock = Clock(host);
        host.Quit();
        var store = ((MemoryPreferenceStore)host.Options.Store).Reopen();
        // The clock follows the runtime's real time, which starts again at zero with the new runtime.
        clock.Advance(TimeSpan.FromSeconds(Time.RealTime + seconds));
        host.Dispose();
        return GameHost.Start(store, clock);
    }

    [Fact]
    public void First_start_reports_open_and_login_with_the_package_and_clears_the_saved_log()
    {
        using var host = GameHost.Start();
        GameCenterTestService.Settle(host);

        var report = Assert.Single(_service.Reports);
        string sid = XGameCenter.SessionID;
        // The session id is 32 lowercase hex digits without dashes.
        Assert.Matches("^[0-9a-f]{32}$", sid);
        Assert.Equal(new[] { ("open", sid), ("login", sid) }, GameCenterTestService.Entries(report));

        var open = report["logs"][0];
        var login = report["logs"][1];
        Assert.Equal(XGameCenter.SessionStart, open["time"].OptLong(-1));
        string udid = Client.Ins.Native.GetDeviceID();
        Assert.Equal(udid, login["uid"].OptString());
        // Until SetAccount is called, the login entry uses the device id as user and "none" as
        // name.
        Assert.Equal("none", login["name"].OptString());

        Assert.Equal(Defines.X_GAME_CENTER_APPID, report["appId"].OptString());
        Assert.Equal(udid, report["udid"].OptString());
        Assert.Equal(NativeModule.Plugin.CallString("getPkgType"), report["pkgType"].OptString());
        Assert.Equal($"{Client.Ins.Config.VersionCode}.{UpdateManager.Ins.PatchVersionCode}", report["pkgVersion"].OptString());
        Assert.True(report["info"].IsObject);
        // The report is stamped when it is sent, which may be slightly after the session began, so
        // a few seconds are allowed.
        Assert.InRange(report["time"].OptLong(0), XGameCenter.SessionStart, XGameCenter.SessionStart + 5);

        // SendingList is null when no batch is in flight. A delivered batch leaves an empty array
        // in the store, not a missing key.
        Assert.Null(XGameCenter.SendingList);
        Assert.Equal("[]", Stored(XGameCenter.SessionLogKey));
        // The running session is saved as "sid,start", which is how a later start can continue it.
        Assert.Equal(sid + "," + XGameCenter.SessionStart, Stored(XGameCenter.SessionNowKey));
    }

    /// <summary>
    /// The limit is exclusive: exactly 30 s away keeps the session, 31 s ends it.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(30, false)]
    [InlineData(31, true)]
    [InlineData(40, true)]
    public void A_pause_longer_than_thirty_seconds_closes_the_session_and_opens_a_new_one(int awaySeconds, bool closes)
    {
        using var host = GameHost.Start();
        GameCenterTestService.Settle(host);
        string oldSid = XGameCenter.SessionID;

        host.Pause();
        // Read right after the pause, because later frames may write a newer stamp.
        long stamp = long.Parse(Stored(XGameCenter.AliveKey), System.Globalization.CultureInfo.InvariantCulture);
        Clock(host).Advance(TimeSpan.FromSeconds(awaySeconds));
        host.Resume();
        // Settle returns at once when nothing is pending, so these frames must first give the game
        // the chance to queue a report.
        host.Step(2);
        GameCenterTestService.Settle(host);

        if (!closes)
        {
            Assert.Single(_service.Reports);
            Assert.Equal(oldSid, XGameCenter.SessionID);
            return;
        }
        Assert.Equal(2, _service.Reports.Count);
        var report = _service.Reports[1];
        string newSid = XGameCenter.SessionID;
        Assert.NotEqual(oldSid, newSid);
        // Unlike a start, a session renewed by a resume adds no login entry.
        Assert.Equal(new[] { ("close", oldSid), ("open", newSid) }, GameCenterTestService.Entries(report));
        // The old session ends at its last sign of life, not at the resume. With 40 s away,
        // "close" carries the stamp and "open" the stamp plus 40.
        Assert.Equal(stamp, report["logs"][0]["time"].OptLong(-1));
        Assert.Equal(stamp + awaySeconds, report["logs"][1]["time"].OptLong(-1));
        // A batch with an "open" entry carries the package fields again.
        Assert.Equal(Defines.X_GAME_CENTER_APPID, report["appId"].OptString());
    }

    [Fact]
    public void An_alive_stamp_after_now_starts_a_new_session_without_a_close()
    {
        using var host = GameHost.Start();
        GameCenterTestService.Settle(host);
        string oldSid = XGameCenter.SessionID;

        host.Pause();
        // The stamp now lies 7200 s in the future. The age is negative and so below the limit, yet
        // the session must not continue, and no "close" is written for it.
        Clock(host).Advance(TimeSpan.FromHours(-2));
        host.Resume();
        host.Step(2);
        GameCenterTestService.Settle(host);

        Assert.Equal(2, _service.Reports.Count);
        Assert.NotEqual(oldSid, XGameCenter.SessionID);
        Assert.Equal(new[] { ("open", XGameCenter.SessionID) }, GameCenterTestService.Entries(_service.Reports[1]));
    }

    [Fact]
    public void The_alive_stamp_is_written_every_ten_seconds_of_play()
    {
        using var host = GameHost.Start();
        GameCenterTestService.Settle(host);
        // Removes the stamps written so far, so that a value found later must come from the timer.
        Prefs.Store.DeleteKey(XGameCenter.AliveKey);
        // Nothing is written after 9.5 s; the next second takes the total to 10.5 s and past the
        // interval.
        host.RunSeconds(9.5f);
        Assert.Null(Prefs.Store.GetString(XGameCenter.AliveKey));
        host.RunSeconds(1f);
        Assert.Equal(WallClock.UnixSeconds, long.Parse(Stored(XGameCenter.AliveKey), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_report_failed_for_the_network_is_not_retried_in_the_run_and_goes_first_after_the_next_start()
    {
        _service.CutConnections = true;
        // Not a using declaration, because RestartAfter disposes this host and the variable then
        // takes the second one, which the finally block disposes.
        var host = GameHost.Start();
        GameCenterTestService.Settle(host);
        // One connection each for the report, the paid goods of earlier runs and the update check.
        const int startRequests = 3;
        Assert.Equal(startRequests, _service.CutCount);
        Assert.True(Log.Contains("[XGameCenter] Report failed: "));
        string firstSid = XGameCenter.SessionID;

        // More entries while the failed batch is still marked as in flight: a closed and a new session.
        host.Pause();
        // Longer than the thirty-second limit, so the resume closes the first session and opens a
        // second.
        Clock(host).Advance(TimeSpan.FromSeconds(40));
        host.Resume();
        host.RunSeconds(3);
        GameCenterTestService.Settle(host);
        // An unchanged count shows that neither the failed batch nor the new entries caused
        // another connection.
        Assert.Equal(startRequests, _service.CutCount);
        string secondSid = XGameCenter.SessionID;
        var saved = JArray.OptParse(Stored(XGameCenter.SessionLogKey));
        // The two failed entries stay in front of the two new ones, so the order in time survives.
        Assert.Equal(new[] { "open", "login", "close", "open" }, saved.Select(e => e["type"].OptString()).ToArray());

        _service.CutConnections = false;
        // Five seconds is within the limit, so the second session continues. The start adds only a
        // login, and the four saved entries and that one go out as a single batch of five.
        host = RestartAfter(host, 5);
        try
        {
            GameCenterTestService.Settle(host);
            Assert.Single(_service.Reports);
            Assert.Equal(secondSid, XGameCenter.SessionID);
            Assert.Equal(
                new[] { ("open", firstSid), ("login", firstSid), ("close", firstSid), ("open", secondSid), ("login", secondSid) },
                GameCenterTestService.Entries(_service.Reports[0]));
            Assert.Equal("[]", Stored(XGameCenter.SessionLogKey));
        }
        finally { host.Dispose(); }
    }

    /// <summary>
    /// With status 200 the service has given its verdict, so a refusal or an unreadable body drops
    /// the batch. With status 500 the body is not consulted: its "E" text is ignored and the batch
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData(200, "this is not json", "[XGameCenter] Report error: Response format error!", false)]
    [InlineData(200, "[1,2]", "[XGameCenter] Report error: Response format error!", false)]
    [InlineData(200, "{\"E\":\"unknown app\"}", "[XGameCenter] Report error: unknown app", false)]
    [InlineData(500, "{\"E\":\"busy\"}", "[XGameCenter] Report failed: HTTP 500", true)]
    public void Service_errors_drop_the_batch_and_a_failed_transfer_keeps_it(int status, string body, string logLine, bool kept)
    {
        _service.Status = status;
        _service.Reply = (_, _) => body;
        int configCalls = 0;
        // No frame has run yet, so the listener is attached in time to count the call made by
        // Init.
        using var host = GameHost.Start(frames: 0);
        XGameCenter.OnConfigInited += _ => configCalls++;
        host.Step(3);
        GameCenterTestService.Settle(host);

        Assert.True(Log.Contains(logLine), string.Join("\n", Log.Recent));
        // Only the call of Init: a refused or failed report brings no configuration.
        Assert.Equal(1, configCalls);
        var saved = JArray.OptParse(Stored(XGameCenter.SessionLogKey));
        if (kept)
        {
            // The batch stays marked as in flight after a failed transfer, which is what stops
            // further reports in this run. The two saved entries are "open" and "login".
            Assert.NotNull(XGameCenter.SendingList);
            Assert.Equal(2, saved.Count);
        }
        else
        {
            Assert.Null(XGameCenter.SendingList);
            Assert.Empty(saved);
        }
    }

    [Fact]
    public void Without_a_service_address_the_report_fails_at_once_as_offline_and_the_entries_stay_saved()
    {
        // Disposing the service removes the base address setting, so the game starts with no
        // address at all. The class's own Dispose runs on it again after the test.
        _service.Dispose();
        using var host = GameHost.Start();
        GameCenterTestService.Settle(host);
        // Being offline is logged as information, not as an error.
        Assert.True(Log.Contains("[INFO] [XGameCenter] Report failed: offline"));
        Assert.False(Log.Contains("[ERROR] [XGameCenter]"));
        Assert.Equal(2, JArray.OptParse(Stored(XGameCenter.SessionLogKey)).Count);
        Assert.Null(XGameCenter.CheckUpdateURL);
        Assert.Null(XGameCenter.FeedBackURL);
    }

    /// <summary>
    /// Only AppID is empty; the other fields are filled, so the refusal can have no other cause.
    /// </summary>
    private sealed class NoAppConfig : XGameConfig
    {
        public string AppID => "";
        public string UDID => "u";
        public string PkgType => "t";
        public string PkgVersion => "1.0";
        public JObject DeviceInfo => new();
    }

    [Fact]
    public void An_open_entry_without_an_app_id_is_not_sent_and_blocks_further_reports_of_the_run()
    {
        using var host = GameHost.Start();
        GameCenterTestService.Settle(host);
        // A pause writes the alive stamp; a minute after it the session has ended.
        host.Pause();
        // The immediate resume keeps the session; the pause serves only to leave a fresh stamp.
        host.Resume();
        Clock(host).Advance(TimeSpan.FromSeconds(60));
        // A second Init in the same run judges the stamp, now 60 s old, and therefore queues
        // "close" and "open" under the new configuration.
        XGameCenter.Init(new NoAppConfig());
        host.Step(2);
        // Adds a login entry, which would prompt another report if the refused batch did not block
        // it.
        XGameCenter.SetAccount("someone", "x");
        host.Step(2);
        GameCenterTestService.Settle(host);

        // An empty id is treated like a missing one.
        Assert.True(Log.Contains("[XGameCenter] Report failed: AppID is null"));
        Assert.Single(_service.Reports);
        var saved = JArray.OptParse(Stored(XGameCenter.SessionLogKey));
        // The batch is held back as a whole: "close" is not sent ahead, although only "open" needs
        // the app id.
        Assert.Equal(new[] { "close", "open", "login" }, saved.Select(e => e["type"].OptString()).ToArray());
    }

    [Fact]
    public void Broken_saved_values_mean_no_session_and_no_pending_entries()
    {
        // Each value is broken in its own way. The last is valid JSON but an array, where the
        // configuration has to be an object.
        var store = new MemoryPreferenceStore();
        store.SetString(XGameCenter.SessionNowKey, "no comma here");
        store.SetString(XGameCenter.SessionLogKey, "{not an array");
        store.SetString(XGameCenter.AliveKey, "yesterday");
        store.SetString(XGameCenter.HbIntervalKey, "often");
        store.SetString(XGameCenter.ConfigKey, "[]");
        using var host = GameHost.Start(store);
        GameCenterTestService.Settle(host);
        // Without a readable session there is nothing to close, so the run begins like a first
        // start.
        Assert.Equal(new[] { "open", "login" }, GameCenterTestService.Entries(Assert.Single(_service.Reports)).Select(e => e.Type));
        Assert.Equal(0, XGameCenter.HbInterval);
        Assert.Equal(0, XGameCenter.Config.Count);
    }

    [Fact]
    public void Saved_entries_beyond_the_limit_are_dropped_oldest_first()
    {
        var store = new MemoryPreferenceStore();
        var old = new JArray();
        // Twenty entries too many, numbered from s0, so the sid tells which end was cut.
        for (int i = 0; i < XGameCenter.MaxPendingLogs + 20; i++)
        {
            var e = new JObject();
            e["type"] = "valid";
            e["sid"] = "s" + i;
            e["time"] = i;
            old.Add(e);
        }
        store.SetString(XGameCenter.SessionLogKey, old.ToString());
        using var host = GameHost.Start(store);
        GameCenterTestService.Settle(host);
        var sent = GameCenterTestService.Entries(Assert.Single(_service.Reports));
        // The limit applies to the saved entries: s0 to s19 go, then this start's "open" and
        // "login" are added on top.
        Assert.Equal(XGameCenter.MaxPendingLogs + 2, sent.Count);
        Assert.Equal("s20", sent[0].Sid);
    }
}
