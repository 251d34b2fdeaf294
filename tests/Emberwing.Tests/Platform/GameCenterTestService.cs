using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Web;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Web;
using Emberwing.Game.Json;
using Emberwing.Game.Platform.GameCenter;
using Emberwing.Tests.Engine;

namespace Emberwing.Tests.Platform;

/// <summary>
/// A stand-in game-center service on loopback. It records every "/api" call (action and parameters) and
/// answers through <see cref="Reply"/>. With <see cref="CutConnections"/> the game is pointed at a second
/// port that takes each connection and drops it unanswered: a real network failure.
/// Creating it points the game's setting at it; disposing it takes the setting away again.
/// </summary>
public sealed class GameCenterTestService : IDisposable
{
    public const string Ok = "{\"P\":{\"hbTime\":0}}";

    private readonly List<(string Action, JObject P)> _calls = new();
    private readonly WebTestServer _server;
    private readonly TcpListener _cutter = new(IPAddress.Loopback, 0);
    private readonly Task _cutLoop;
    private int _cut;
    private bool _cutConnections;

    public GameCenterTestService()
    {
        _server = new WebTestServer(Handle);
        _cutter.Start();
        _cutLoop = Task.Run(CutLoop);
        AppSettings.Set(XGameCenter.BaseAddressSetting, _server.BaseUrl);
    }

    public string BaseUrl => _server.BaseUrl;

    /// <summary>The answer body for an action and its parameters.</summary>
    public Func<string, JObject, string> Reply { get; set; } = (_, _) => Ok;

    /// <summary>True: requests go to the port that drops every connection.</summary>
    public bool CutConnections
    {
        get => _cutConnections;
        set
        {
            _cutConnections = value;
            AppSettings.Set(XGameCenter.BaseAddressSetting,
                value ? $"http://127.0.0.1:{((IPEndPoint)_cutter.LocalEndpoint).Port}" : _server.BaseUrl);
        }
    }

    /// <summary>Connections dropped so far.</summary>
    public int CutCount => Volatile.Read(ref _cut);

    /// <summary>HTTP status of the answers (200 unless a test wants an HTTP failure).</summary>
    public int Status { get; set; } = 200;

    public List<(string Action, JObject P)> Calls
    {
        get { lock (_calls) return _calls.ToList(); }
    }

    public List<JObject> Reports => Calls.Where(c => c.Action == "Client.Report").Select(c => c.P).ToList();

    /// <summary>The "type" and "sid" of each entry of a report.</summary>
    public static List<(string Type, string Sid)> Entries(JObject report) =>
        report["logs"].OptArray().Select(e => (e["type"].OptString(), e["sid"].OptString())).ToList();

    /// <summary>Steps the game until no web request is outstanding (the network is real, so this waits in real time).</summary>
    public static void Settle(HeadlessHost host, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (WebRequests.Pending > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "a game-center request got no answer");
            SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromMilliseconds(200));
            host.Step();
        }
    }

    private bool Handle(HttpListenerContext ctx)
    {
        string body;
        using (var r = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = r.ReadToEnd();
        var form = HttpUtility.ParseQueryString(body);
        string action = form["A"] ?? "";
        var p = JObject.OptParse(form["P"]);
        if (ctx.Request.Url!.AbsolutePath != "/api") action = "wrong path " + ctx.Request.Url.AbsolutePath;
        lock (_calls) _calls.Add((action, p));
        WebTestServer.Answer(ctx, Status, Encoding.UTF8.GetBytes(Reply(action, p)), "application/json; charset=utf-8");
        return true;
    }

    private async Task CutLoop()
    {
        while (true)
        {
            Socket socket;
            try { socket = await _cutter.AcceptSocketAsync(); }
            catch (Exception) { return; }
            Interlocked.Increment(ref _cut);
            try
            {
                // Reset at once: no answer at all.
                socket.LingerState = new LingerOption(true, 0);
                socket.Close();
            }
            catch (Exception) { }
        }
    }

    public void Dispose()
    {
        AppSettings.Remove(XGameCenter.BaseAddressSetting);
        _server.Dispose();
        _cutter.Stop();
        _cutLoop.Wait(TimeSpan.FromSeconds(5));
    }
}
