/*
 * A background loop takes one request at a time, counts it and calls the handler on the loop's own
 * thread, so a slow handler delays the requests behind it. Contexts the handler leaves unanswered
 * wait in a locked list shared with Dispose. Dispose aborts them and then closes the listener,
 * which makes the loop's waiting accept throw and so ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Emberwing.Tests.Engine;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port. The handler answers each request; a handler that returns
/// false leaves the request unanswered until the server stops.
/// </summary>
public sealed class WebTestServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, bool> _handler;
    private readonly List<HttpListenerContext> _held = new();
    private readonly Task _loop;

    public WebTestServer(Func<HttpListenerContext, bool> handler)
    {
        _handler = handler;
        // The port is released before the listener takes it, so another process can grab it in
        // between. Attempts 0 to 4 catch that failure and try a new port; a sixth failure leaves
        // the constructor.
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try { _listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _loop = Task.Run(Loop);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    public int Requests;

    /// <summary>A port nothing listens on (taken from the system, then released).</summary>
    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public static void Answer(HttpListenerContext ctx, int status, byte[] body, string contentType = "text/plain; charset=utf-8")
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = contentType;
        // Set before the body, because the first write sends the headers.
        ctx.Response.ContentLength64 = body.Length;
        ctx.Response.OutputStream.Write(body);
        ctx.Response.Close();
    }

    private async Task Loop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            Interlocked.Increment(ref Requests);
            try
            {
                if (!_handler(ctx)) lock (_held) _held.Add(ctx);
            }
            catch (Exception)
            {
                // A handler that throws costs only its own request; the loop goes on to the next.
                try { ctx.Response.Abort(); } catch (Exception) { }
            }
        }
    }

    public void Dispose()
    {
        lock (_held)
        {
            foreach (var ctx in _held)
            {
                try { ctx.Response.Abort(); } catch (Exception) { }
            }
        }
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
        // The wait is bounded, so a handler that hangs cannot hang the test run.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
