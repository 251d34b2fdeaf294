using System.Text;

namespace Emberwing.Engine.Web;

/// <summary>
/// The outcome of a web request, handed to its callback on the main thread. A network error (offline, time-out,
/// refused connection, bad address) has no status; an HTTP error has its status and body but is not Ok.
/// </summary>
public sealed class WebResponse
{
    private string? _text;

    /// <summary>True for a 2xx answer.</summary>
    public bool Ok { get; init; }
    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int StatusCode { get; init; }
    /// <summary>The body as received (empty when none).</summary>
    public byte[] Bytes { get; init; } = Array.Empty<byte>();
    /// <summary>The body as text, decoded with the answer's charset (UTF-8 by default, a byte-order mark wins).</summary>
    public string Text
    {
        get => _text ??= Decode(Bytes, Charset);
        init => _text = value;
    }
    /// <summary>Empty when Ok; otherwise what went wrong ("offline", "timeout", "HTTP 404", ...).</summary>
    public string Error { get; init; } = "";
    /// <summary>True when no answer came at all: the game should behave as offline.</summary>
    public bool IsNetworkError { get; init; }

    internal string? Charset { get; init; }

    internal static WebResponse NetworkFailure(string error) => new() { Error = error, IsNetworkError = true };

    public override string ToString() =>
        Ok ? $"HTTP {StatusCode} ({Bytes.Length} bytes)" : IsNetworkError ? "network error: " + Error : Error;

    private static string Decode(byte[] bytes, string? charset)
    {
        if (bytes.Length == 0) return "";
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim().Trim('"')); }
            catch (ArgumentException) { }
        }
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
