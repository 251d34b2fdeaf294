using System.Net;
using System.Net.Http;

namespace Emberwing.Engine.Web;

/// <summary>
/// POST with form fields and GET of bytes, on one shared HttpClient. Call from the main thread; the callback
/// always runs on the main thread too, during a later frame (through <see cref="MainThread"/>), never inline and
/// never on a worker. An address that is empty or relative (the service is not configured) fails on the next
/// frame with the network error "offline"; only http and https addresses are sent.
/// </summary>
public static class WebRequests
{
    public const float DefaultTimeoutSeconds = 10f;
    /// <summary>The time-outs a request accepts; anything else waits the default.</summary>
    public const float MinTimeoutSeconds = 0.1f, MaxTimeoutSeconds = 3600f;
    public const string Offline = "offline";
    public const string Timeout = "timeout";

    private static readonly object Gate = new();
    private static readonly HashSet<CancellationTokenSource> InFlight = new();
    private static readonly Lazy<HttpClient> Client = new(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);
    private static int _generation;
    private static int _running;

    static WebRequests() => ProcessState.Register(Reset);

    /// <summary>Requests whose callback has not run yet.</summary>
    public static int Pending { get; private set; }

    /// <summary>Log one line per request (address and form fields, secrets masked).</summary>
    public static bool LogRequests { get; set; } = true;

    /// <summary>Sends <paramref name="fields"/> form-urlencoded and calls <paramref name="done"/> with the answer.</summary>
    public static void Post(string url, IReadOnlyDictionary<string, string>? fields, Action<WebResponse> done,
        float timeoutSeconds = DefaultTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(done);
        var form = fields == null
            ? Array.Empty<KeyValuePair<string, string>>()
            : fields.Select(kv => new KeyValuePair<string, string>(kv.Key ?? "", kv.Value ?? "")).ToArray();
        Send(HttpMethod.Post, url, form, done, timeoutSeconds);
    }

    /// <summary>Downloads <paramref name="url"/> and calls <paramref name="done"/> with its bytes.</summary>
    public static void GetBytes(string url, Action<WebResponse> done, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(done);
        Send(HttpMethod.Get, url, null, done, timeoutSeconds);
    }

    /// <summary>Workers still running (on the wire, or about to hand their answer over).</summary>
    internal static int Running => Volatile.Read(ref _running);

    /// <summary>Cancels everything in flight; callbacks of those requests never run.</summary>
    internal static void Reset()
    {
        Interlocked.Increment(ref _generation);
        lock (Gate)
        {
            foreach (var cts in InFlight) cts.Cancel();
            InFlight.Clear();
        }
        Pending = 0;
    }

    private static void Send(HttpMethod method, string url, KeyValuePair<string, string>[]? form,
        Action<WebResponse> done, float timeoutSeconds)
    {
        Pending++;
        int generation = Volatile.Read(ref _generation);
        string shown = WebLogText.Url(url);
        string what = method.Method + " " + shown;
        if (!TryParse(url, out var uri, out var refusal))
        {
            if (LogRequests) Log.Info($"web {what}: not sent, {refusal}");
            MainThread.Post(() => Deliver(generation, what, done, WebResponse.NetworkFailure(refusal)));
            return;
        }
        if (LogRequests) Log.Info("web " + what + (form != null ? " " + WebLogText.Fields(form) : ""));

        var cts = new CancellationTokenSource(TimeSpan.FromSeconds(ClampTimeout(timeoutSeconds)));
        lock (Gate) InFlight.Add(cts);
        Interlocked.Increment(ref _running);
        _ = Task.Run(async () =>
        {
            try { await Run(method, uri!, form, cts, generation, what, done).ConfigureAwait(false); }
            finally { Interlocked.Decrement(ref _running); }
        });
    }

    private static async Task Run(HttpMethod method, Uri uri, KeyValuePair<string, string>[]? form,
        CancellationTokenSource cts, int generation, string what, Action<WebResponse> done)
    {
        WebResponse response;
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            if (form != null) request.Content = new FormUrlEncodedContent(form);
            using var reply = await Client.Value.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            var bytes = await reply.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            int status = (int)reply.StatusCode;
            bool ok = reply.IsSuccessStatusCode;
            response = new WebResponse
            {
                Ok = ok,
                StatusCode = status,
                Bytes = bytes,
                Charset = reply.Content.Headers.ContentType?.CharSet,
                Error = ok ? "" : $"HTTP {status}" + (string.IsNullOrEmpty(reply.ReasonPhrase) ? "" : " " + reply.ReasonPhrase),
            };
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            response = WebResponse.NetworkFailure(Timeout);
        }
        catch (HttpRequestException ex)
        {
            response = WebResponse.NetworkFailure(ex.HttpRequestError == HttpRequestError.Unknown
                ? ex.Message
                : ex.HttpRequestError + ": " + ex.Message);
        }
        catch (Exception ex)
        {
            response = WebResponse.NetworkFailure(ex.GetType().Name + ": " + ex.Message);
        }
        finally
        {
            lock (Gate)
            {
                InFlight.Remove(cts);
                cts.Dispose();
            }
        }
        // A reset cancelled it: the game that asked is gone.
        if (generation != Volatile.Read(ref _generation)) return;
        MainThread.Post(() => Deliver(generation, what, done, response));
    }

    private static void Deliver(int generation, string what, Action<WebResponse> done, WebResponse response)
    {
        if (generation != Volatile.Read(ref _generation)) return;
        Pending--;
        if (!response.Ok && response.Error != Offline) Log.Error($"web {what} failed: {response.Error}");
        done(response);
    }

    /// <summary>
    /// An absolute http or https address. Empty and relative ones (a base address left unset) are "offline";
    /// other schemes are refused, so that a setting can never make the game read a local file.
    /// </summary>
    internal static bool TryParse(string? url, out Uri? uri, out string refusal)
    {
        uri = null;
        refusal = Offline;
        if (string.IsNullOrWhiteSpace(url)) return false;
        url = url.Trim();
        // On Unix "/api" parses as a file address; it is a path without its base.
        if (url[0] is '/' or '\\' || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            refusal = "unsupported address scheme '" + parsed.Scheme + "'";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static double ClampTimeout(float seconds) =>
        float.IsFinite(seconds) && seconds > 0 ? Math.Min(seconds, MaxTimeoutSeconds) : DefaultTimeoutSeconds;

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
        };
        // Each request carries its own time-out.
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Emberwing/1.0");
        return client;
    }
}
