/*
 * Runs the game against a loopback service and checks what XGameCenter makes of its answers:
 * server configuration, heartbeat interval, service addresses and request outcomes. A test sets
 * the service's Reply, starts a GameHost, and calls Settle, which steps frames until no web
 * request is pending; then it reads XGameCenter, the client config, the preference store or the
 * recorded calls. Reply has to be set before the start when the first report's answer matters,
 * because that report goes out during the start. XGameCenter, Client.Ins and Prefs are static, so
 * the shared xUnit collection keeps these tests from running in parallel.
 */
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Emberwing.Game.Json;
using Emberwing.Game.Platform.GameCenter;
using Emberwing.Game.Shell;

namespace Emberwing.Tests.Platform;

/// <summary>The server configuration, the heartbeat, the service addresses and the request outcomes.</summary>
[Collection("Game")]
public sealed class GameCenterConfigTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the recorded calls start empty. The field is
    /// created before the test body, which means the base address setting is in place before the
    /// game starts.
    /// </summary>
    private readonly GameCenterTestService _service = new();

    public GameCenterConfigTests() => Log.Console = false;

    public void Dispose() => _service.Dispose();

    [Fact]
    public void A_report_answer_with_config_reaches_the_client_config_and_is_kept_for_the_next_start()
    {
        // The answer waits until the start is checked, however quickly the start goes.
        using var answer = new ManualResetEventSlim();
        // This answers every action, so no request of the start can complete before the event is
        // set.
        _service.Reply = (_, _) =>
        {
            answer.Wait(TimeSpan.FromSeconds(10));
            return "{\"P\":{\"hbTime\":0,\"config\":{\"SupportIAP\":true,\"share_url\":\"https://share\"}}}";
        };
        using var host = GameHost.Start();
        // The report is still unanswered here, so a true value after Settle can only come from its
        // answer.
        Assert.False(Client.Ins.Config.SupportIAP);
        answer.Set();
        GameCenterTestService.Settle(host);

        Assert.True(Client.Ins.Config.SupportIAP);
        Assert.Equal("https://share", Client.Ins.Config.ShareURL);
        Assert.True(XGameCenter.Config["SupportIAP"].OptBool(false));
        // Only the inner "config" object is stored, not the whole "P" object around it.
        Assert.Equal("{\"SupportIAP\":true,\"share_url\":\"https://share\"}", Prefs.Store.GetString(XGameCenter.ConfigKey));

        // The new answer carries no config, so after the restart the value can only come from the
        // preference store.
        _service.Reply = (_, _) => GameCenterTestService.Ok;
        using var again = GameHost.Restart(host, frames: 1);
        // Handed over at Init already, before any report answered.
        Assert.True(Client.Ins.Config.SupportIAP);
    }

    [Fact]
    public void An_answer_without_config_keeps_the_previous_one_but_still_tells_the_listeners()
    {
        var store = new MemoryPreferenceStore();
        // Seeded before the start, so that Init finds an earlier configuration to hand over.
        store.SetString(XGameCenter.ConfigKey, "{\"SupportIAP\":true}");
        _service.Reply = (_, _) => "{\"P\":{\"hbTime\":5}}";
        int calls = 0;
        JObject? last = null;
        // With no frame run yet, the listener below is attached before Init and sees its call too.
        using var host = GameHost.Start(store, frames: 0);
        XGameCenter.OnConfigInited += c => { calls++; last = c; };
        host.Step(3);
        GameCenterTestService.Settle(host);

        // Once at Init, once for the answer.
        Assert.Equal(2, calls);
        // The listener gets the configuration still in force, not null, when the answer brings
        // none.
        Assert.True(last!["SupportIAP"].OptBool(false));
        Assert.Equal("{\"SupportIAP\":true}", Prefs.Store.GetString(XGameCenter.ConfigKey));
        // The interval is taken from the answer independently of the config, and saved as plain
        // decimal text.
        Assert.Equal(5, XGameCenter.HbInterval);
        Assert.Equal("5", Prefs.Store.GetString(XGameCenter.HbIntervalKey));
    }

    [Fact]
    public void The_heartbeat_goes_out_every_interval_with_the_session_id()
    {
        _service.Reply = (_, _) => "{\"P\":{\"hbTime\":2}}";
        using var host = GameHost.Start();
        GameCenterTestService.Settle(host);
        Assert.Equal(2, XGameCenter.HbInterval);

        // The play time adds up to 1.9 s with no beat, 2.1 s with the first and 4.1 s with the
        // second; a third would need 6 s.
        host.RunSeconds(1.9f);
        GameCenterTestService.Settle(host);
        Assert.DoesNotContain(_service.Calls, c => c.Action == "Client.Alive");
        host.RunSeconds(0.2f);
        GameCenterTestService.Settle(host);
        var alive = Assert.Single(_service.Calls, c => c.Action == "Client.Alive");
        Assert.Equal(XGameCenter.SessionID, alive.P["sessionId"].OptString());
        host.RunSeconds(2f);
        GameCenterTestService.Settle(host);
        Assert.Equal(2, _service.Calls.Count(c => c.Action == "Client.Alive"));
    }

    [Fact]
    public void Addresses_are_built_from_the_base_address_with_escaped_values()
    {
        // The trailing slash must not end up doubled in the addresses built from this setting.
        AppSettings.Set(XGameCenter.BaseAddressSetting, _service.BaseUrl + "/");
        using var host = GameHost.Start();
        GameCenterTestService.Settle(host);
        Assert.Equal(_service.BaseUrl + "/api/update/check", XGameCenter.CheckUpdateURL);
        Assert.Equal(XGameCenter.CheckUpdateURL, Client.Ins.Config.CheckUpdateURL);

        // The client config took its feedback address during Settle, so the new account shows up
        // in FeedBackURL but not there.
        XGameCenter.SetAccount("a&b=c d", "x");
        var url = XGameCenter.FeedBackURL!;
        Assert.StartsWith(_service.BaseUrl + "/feedback?appId=" + XGameCenter.AppConfig!.AppID + "&udid=", url, StringComparison.Ordinal);
        // The characters that would split the query are escaped: "&" becomes %26, "=" becomes %3D
        // and the space %20, not "+".
        Assert.EndsWith("&uid=a%26b%3Dc%20d", url, StringComparison.Ordinal);
        // The client config gets the address with the device's own user after the report answer.
        Assert.EndsWith("&uid=" + Uri.EscapeDataString(Client.Ins.Native.GetDeviceID()), Client.Ins.Config.FeedbackURL, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only a string in "E" is a service error, and it discards "P"; a number there is ignored, so
    /// {"E":7,"P":1} still yields 1. An empty object is a success without a result, while text that
    /// is not a JSON object is a format error.
    /// </summary>
    [Theory]
    [InlineData("{\"P\":{\"x\":1}}", null, "{\"x\":1}")]
    [InlineData("{\"P\":[1,\"a\"]}", null, "[1,\"a\"]")]
    [InlineData("{}", null, null)]
    [InlineData("{\"E\":\"nope\",\"P\":1}", "nope", null)]
    [InlineData("{\"E\":7,\"P\":1}", null, "1")]
    [InlineData("\"text\"", "Response format error!", null)]
    [InlineData("", "Response format error!", null)]
    public void RequestAPI_sorts_answers_into_service_errors_and_results(string body, string? serviceError, string? result)
    {
        // The start's own requests get the normal answer, so the odd body reaches only the call
        // under test.
        _service.Reply = (action, _) => action == "Test.Call" ? body : GameCenterTestService.Ok;
        using var host = GameHost.Start();
        GameCenterTestService.Settle(host);

        (string? Net, string? Svc, JToken? Result)? got = null;
        var p = new JObject();
        p["n"] = 1;
        XGameCenter.RequestAPI("Test.Call", p, (n, s, r) => got = (n, s, r));
        GameCenterTestService.Settle(host);

        // The "{}" row calls back with three nulls, so only the tuple itself being set proves that
        // the handler ran.
        Assert.NotNull(got);
        Assert.Null(got.Value.Net);
        Assert.Equal(serviceError, got.Value.Svc);
        Assert.Equal(result, got.Value.Result?.ToString());
        Assert.Equal(1, _service.Calls.Single(c => c.Action == "Test.Call").P["n"].OptInt(0));
    }

    [Fact]
    public void A_cut_connection_is_a_network_error_and_a_throwing_handler_is_logged()
    {
        using var host = GameHost.Start();
        GameCenterTestService.Settle(host);

        // The handler runs in a frame stepped by Settle. An exception that escaped from it would
        // end the test there.
        XGameCenter.RequestAPI("Test.Throw", null, (_, _, _) => throw new InvalidOperationException("handler broke"));
        GameCenterTestService.Settle(host);
        // The address is looked up for each request, so changing the setting after the start is
        // enough to cut the next call.
        _service.CutConnections = true;
        (string? Net, string? Svc, JToken? Result)? cut = null;
        XGameCenter.RequestAPI("Test.Cut", null, (n, s, r) => cut = (n, s, r));
        GameCenterTestService.Settle(host);

        Assert.NotNull(cut);
        Assert.False(string.IsNullOrEmpty(cut.Value.Net));
        Assert.Null(cut.Value.Svc);
        Assert.Null(cut.Value.Result);
        Assert.True(Log.Contains("[XGameCenter] Test.Throw"));
        Assert.True(Log.Contains("handler broke"));
    }

    [Fact]
    public void Feedback_red_point_is_the_boolean_result_and_false_on_any_failure()
    {
        // Two outcomes under one action: the uid in the parameters picks a true result or a
        // service error.
        _service.Reply = (action, p) => action == "Feedback.RedPoint"
            ? (p["uid"].OptString() == "has-answer" ? "{\"P\":true}" : "{\"E\":\"no\"}")
            : GameCenterTestService.Ok;
        using var host = GameHost.Start();
        GameCenterTestService.Settle(host);

        var answers = new List<bool>();
        XGameCenter.CheckFeedbackRedPoint("has-answer", answers.Add);
        // Settling between the calls fixes the order of the answers in the list.
        GameCenterTestService.Settle(host);
        XGameCenter.CheckFeedbackRedPoint("other", answers.Add);
        GameCenterTestService.Settle(host);

        Assert.Equal(new[] { true, false }, answers);
        var call = _service.Calls.First(c => c.Action == "Feedback.RedPoint");
        Assert.Equal(XGameCenter.AppConfig!.AppID, call.P["appId"].OptString());
        Assert.Equal(XGameCenter.AppConfig.UDID, call.P["udid"].OptString());
    }
}
