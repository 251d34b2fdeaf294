/*
 * Sends real requests through WebRequests to a loopback server while the test steps the game's
 * frames by hand. A request completes on a background thread and queues its callback; Finish waits
 * for that queue to fill, runs one frame and checks that the callback ran once, on the test's
 * thread, inside that frame. Addresses that are refused before any network use need no server and
 * no wait, so those tests step the host directly.
 */
using System.Text;
using System.Web;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Web;

namespace Emberwing.Tests.Engine;

/// <summary>
/// The tests touch process-wide state such as the log, the scene manager and the request counters;
/// sharing one collection keeps xUnit from running them in parallel with the other classes of that
/// collection.
/// </summary>
[Collection("Game")]
public sealed class WebTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public WebTests()
    {
        Log.Console = false;
        _host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("WebEmpty", _ => { });
        SceneManager.Load("WebEmpty");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A callback that records how and when it ran.</summary>
    private sealed class Completion
    {
        public WebResponse? Response;
        public int Thread;
        public bool InFrame;
        /// <summary>
        /// A counter and not a flag, so that a callback run twice is noticed.
        /// </summary>
        public int Calls;
        public void Done(WebResponse r)
        {
            Response = r;
            Thread = Environment.CurrentManagedThreadId;
            InFrame = Runtime.Current?.InFrame == true;
            Calls++;
        }
    }

    /// <summary>Waits (in real time: the network is real) until a completion is queued, then runs one frame.</summary>
    private Completion Finish(Completion c, double seconds = 10)
    {
        // Nothing drains the queue until Step is called, so a response that is already set on the
        // next line would mean the callback ran outside a frame.
        Assert.True(SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromSeconds(seconds)), "no completion was queued");
        Assert.Null(c.Response);
        _host.Step();
        Assert.Equal(1, c.Calls);
        Assert.Equal(_mainThread, c.Thread);
        Assert.True(c.InFrame);
        return c;
    }

    [Fact]
    public void Post_sends_the_fields_form_encoded_and_answers_on_the_main_thread_in_a_frame()
    {
        string? contentType = null;
        string? body = null;
        using var server = new WebTestServer(ctx =>
        {
            // The handler runs on the server's thread and fills these captured locals before it
            // answers; the test reads them only after Finish, when the answer has arrived.
            contentType = ctx.Request.ContentType;
            using (var r = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = r.ReadToEnd();
            WebTestServer.Answer(ctx, 200, Encoding.UTF8.GetBytes("{\"code\":1,\"msg\":\"好\"}"), "application/json; charset=utf-8");
            return true;
        });
        // The values hold quotes, non-ASCII text, spaces and the separators & = %, which would
        // split or change a field if they were sent unescaped; the empty value must arrive as a
        // key too.
        var fields = new Dictionary<string, string>
        {
            ["A"] = "Client.Report",
            ["P"] = "{\"logs\":[],\"text\":\"龙 & co = 100%\"}",
            ["empty"] = "",
        };
        var c = new Completion();
        WebRequests.Post(server.BaseUrl + "/api", fields, c.Done);
        // A request counts as pending from the call until its callback has run, hence 1 here and 0
        // after Finish.
        Assert.Equal(1, WebRequests.Pending);

        var r = Finish(c).Response!;
        Assert.True(r.Ok, r.ToString());
        Assert.Equal(200, r.StatusCode);
        Assert.False(r.IsNetworkError);
        Assert.Equal("", r.Error);
        Assert.Equal("{\"code\":1,\"msg\":\"好\"}", r.Text);
        Assert.Equal(0, WebRequests.Pending);

        Assert.StartsWith("application/x-www-form-urlencoded", contentType, StringComparison.Ordinal);
        var got = HttpUtility.ParseQueryString(body!);
        // Both key lists are sorted, so the order in which the fields are sent does not matter.
        Assert.Equal(fields.Keys.Order(StringComparer.Ordinal), got.AllKeys.Order(StringComparer.Ordinal));
        foreach (var (k, v) in fields) Assert.Equal(v, got[k]);
    }

    [Fact]
    public void GetBytes_returns_the_body_and_an_http_error_is_not_a_network_error()
    {
        // The cast wraps at 256 (index 256 gives 0 again), so the body holds all byte values and
        // would not survive being decoded as text.
        var payload = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();
        using var server = new WebTestServer(ctx =>
        {
            if (ctx.Request.Url!.AbsolutePath == "/img.png") WebTestServer.Answer(ctx, 200, payload, "image/png");
            else WebTestServer.Answer(ctx, 500, Encoding.UTF8.GetBytes("boom"));
            return true;
        });

        var ok = Finish(Start(c => WebRequests.GetBytes(server.BaseUrl + "/img.png", c))).Response!;
        Assert.True(ok.Ok);
        Assert.Equal(payload, ok.Bytes);

        // Any path but /img.png gets the 500 answer. The server did reply, so the status and body
        // are kept and only Ok is false.
        var bad = Finish(Start(c => WebRequests.GetBytes(server.BaseUrl + "/missing", c))).Response!;
        Assert.False(bad.Ok);
        Assert.False(bad.IsNetworkError);
        Assert.Equal(500, bad.StatusCode);
        Assert.Equal("boom", bad.Text);
        Assert.StartsWith("HTTP 500", bad.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Hands the completion's callback to the lambda, which lets each test choose the method,
    /// address and timeout in one expression.
    /// </summary>
    private static Completion Start(Action<Action<WebResponse>> send)
    {
        var c = new Completion();
        send(c.Done);
        return c;
    }

    [Fact]
    public void A_server_that_never_answers_times_out_as_a_network_error()
    {
        using var server = new WebTestServer(_ => false);
        // The held request keeps the connection open, so only the 0.3 s client timeout can end it,
        // well within the 10 s that Finish allows.
        var c = Start(done => WebRequests.Post(server.BaseUrl + "/api", new Dictionary<string, string> { ["A"] = "x" }, done, timeoutSeconds: 0.3f));
        var r = Finish(c).Response!;
        Assert.True(r.IsNetworkError);
        Assert.False(r.Ok);
        Assert.Equal(0, r.StatusCode);
        Assert.Equal(WebRequests.Timeout, r.Error);
        // One request shows that the server was reached and that the timeout did not cause a
        // second try.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void An_unreachable_port_is_a_network_error()
    {
        // The port was just released, so the connection fails at once; the error must differ from
        // the timeout's.
        var c = Start(done => WebRequests.GetBytes($"http://127.0.0.1:{WebTestServer.FreePort()}/x", done));
        var r = Finish(c).Response!;
        Assert.True(r.IsNetworkError);
        Assert.False(r.Ok);
        Assert.NotEqual(WebRequests.Timeout, r.Error);
        Assert.True(Log.Contains("failed"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("/api")]
    [InlineData("api/Adv/get_adv")]
    public void Without_a_base_address_a_request_fails_offline_on_the_next_frame(string? url)
    {
        var c = new Completion();
        WebRequests.Post(url!, new Dictionary<string, string> { ["A"] = "x" }, c.Done);
        // Even a request that cannot be sent reports through the queue: the callback has not run
        // when Post returns, only after the next frame.
        Assert.Null(c.Response);
        Assert.Equal(1, WebRequests.Pending);
        _host.Step();
        Assert.Equal(1, c.Calls);
        Assert.Equal(_mainThread, c.Thread);
        Assert.True(c.Response!.IsNetworkError);
        Assert.Equal(WebRequests.Offline, c.Response.Error);
        Assert.Equal(0, WebRequests.Pending);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("localhost:8080/api")]
    public void Only_http_and_https_addresses_are_sent(string url)
    {
        // "localhost:8080/api" belongs here and not with the offline cases, because it parses as
        // an absolute address whose scheme is "localhost".
        var c = new Completion();
        WebRequests.GetBytes(url, c.Done);
        _host.Step();
        Assert.True(c.Response!.IsNetworkError);
        Assert.Empty(c.Response.Bytes);
        Assert.Contains("unsupported address scheme", c.Response.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("pwd")]
    [InlineData("password")]
    [InlineData("ORPass_Password")]
    [InlineData("token")]
    [InlineData("access_token")]
    [InlineData("sign")]
    [InlineData("Signature")]
    [InlineData("api_key")]
    [InlineData("KEY")]
    public void Secret_fields_never_reach_the_log(string name)
    {
        Log.Reset();
        using var server = new WebTestServer(ctx => { WebTestServer.Answer(ctx, 403, Array.Empty<byte>()); return true; });
        // The secret goes out both as a form field and in the query string, so both ways into the
        // log are covered. The harmless username and lang must still be logged, which rules out
        // passing by logging nothing.
        var fields = new Dictionary<string, string> { ["username"] = "dragonfan", [name] = "s3cr3t-value" };
        Finish(Start(done => WebRequests.Post(server.BaseUrl + "/login?" + name + "=s3cr3t-value&lang=en", fields, done)));
        Assert.True(Log.Contains("username=dragonfan"));
        Assert.True(Log.Contains("lang=en"));
        Assert.False(Log.Contains("s3cr3t-value"));
    }

    [Fact]
    public void A_reset_cancels_requests_in_flight_and_their_callbacks_never_run()
    {
        using var server = new WebTestServer(_ => false);
        var c = Start(done => WebRequests.GetBytes(server.BaseUrl + "/slow", done, timeoutSeconds: 30));
        // Waits until the server holds the request, so that the reset meets one that is really in
        // flight.
        Assert.True(SpinWait.SpinUntil(() => server.Requests == 1, TimeSpan.FromSeconds(10)));

        ProcessState.ResetAll();
        Assert.Equal(0, WebRequests.Pending);
        // Pending is zero right after the reset, but the background work takes a moment to end, so
        // Running is polled.
        Assert.True(SpinWait.SpinUntil(() => WebRequests.Running == 0, TimeSpan.FromSeconds(10)));
        // The runtime is made active again after the reset, and three frames give a stray callback
        // the chance to show itself.
        _host.Runtime.Activate();
        _host.Step(3);
        Assert.Equal(0, c.Calls);
        Assert.Equal(0, MainThread.Pending);
    }
}
