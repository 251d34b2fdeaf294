namespace Emberwing.Engine.Web;

/// <summary>
/// POST with form fields and GET of bytes, on one shared HttpClient. Call from the main thread; the callback
/// always runs on the main thread too, during a later frame (through <see cref="MainThread"/>), never inline and
/// never on a worker. An address that is empty or relative (the service is not configured) fails on the next
/// frame with the network error "offline"; only http and https addresses are sent.
/// </summary>
public static partial class WebRequests
{
    public const float DefaultTimeoutSeconds = 10f;
    /// <summary>The time-outs a request accepts; anything else waits the default.</summary>
    public const float MinTimeoutSeconds = 0.1f, MaxTimeoutSeconds = 3600f;
    public const string Offline = "offline";
    public const string Timeout = "timeout";

    private static readonly object Gate = new();
    private static readonly HashSet<CancellationTokenSource> InFlight = new();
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
        Send("POST", url, form, done, timeoutSeconds);
    }

    /// <summary>Downloads <paramref name="url"/> and calls <paramref name="done"/> with its bytes.</summary>
    public static void GetBytes(string url, Action<WebResponse> done, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(done);
        Send("GET", url, null, done, timeoutSeconds);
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

    private static void Send(string method, string url, KeyValuePair<string, string>[]? form,
        Action<WebResponse> done, float timeoutSeconds)
    {
        Pending++;
        int generation = Volatile.Read(ref _generation);
        string shown = WebLogText.Url(url);
        string what = method + " " + shown;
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
            try { await Wire.Run(method, uri!, form, cts, generation, what, done).ConfigureAwait(false); }
            finally { Interlocked.Decrement(ref _running); }
        });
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
}
