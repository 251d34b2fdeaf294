/*
 * Builds the text by which a request's address and form fields appear in the log. Url drops the
 * user info and masks secret query values, while Fields lists name=value pairs; both ask IsSecret
 * about the name, never the value. Nothing here alters what is sent.
 */
using System.Text;

namespace Emberwing.Engine.Web;

/// <summary>How requests appear in the log: secrets masked, long values cut.</summary>
internal static class WebLogText
{
    public const string Mask = "***";
    private const int MaxValue = 120;
    private const int MaxUrl = 300;

    // Field and query names that may carry a password, token, signature or key ("pwd" is the login form's password).
    private static readonly string[] SecretMarks = { "pass", "pwd", "token", "sign", "key", "secret" };

    public static bool IsSecret(string name)
    {
        // A mark anywhere in the name is enough, in any case: "accessToken" matches, and so does
        // "monkey" through "key".
        foreach (var mark in SecretMarks)
            if (name.Contains(mark, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public static string Fields(IEnumerable<KeyValuePair<string, string>> fields)
    {
        var sb = new StringBuilder("[");
        foreach (var (name, value) in fields)
        {
            // The opening bracket already counts as one character, so a length above 1 means a
            // field came before.
            if (sb.Length > 1) sb.Append(", ");
            sb.Append(Cut(name)).Append('=').Append(IsSecret(name) ? Mask : Cut(value));
        }
        return sb.Append(']').ToString();
    }

    /// <summary>The address without user info, with secret query values masked.</summary>
    public static string Url(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "(no address)";
        url = url.Trim();
        int scheme = url.IndexOf("://", StringComparison.Ordinal);
        if (scheme > 0)
        {
            int hostStart = scheme + 3;
            int pathStart = url.IndexOfAny(new[] { '/', '?', '#' }, hostStart);
            int at = url.LastIndexOf('@', pathStart < 0 ? url.Length - 1 : pathStart - 1);
            if (at >= hostStart) url = url[..hostStart] + url[(at + 1)..];
        }
        int q = url.IndexOf('?', StringComparison.Ordinal);
        if (q >= 0)
        {
            int hash = url.IndexOf('#', q);
            string query = hash < 0 ? url[(q + 1)..] : url[(q + 1)..hash];
            var parts = query.Split('&');
            for (int i = 0; i < parts.Length; i++)
            {
                int eq = parts[i].IndexOf('=', StringComparison.Ordinal);
                // The name is unescaped before the test, so "to%6Ben=1" is recognised as a token;
                // the part itself keeps its escaped form.
                string name = Uri.UnescapeDataString(eq < 0 ? parts[i] : parts[i][..eq]);
                if (eq >= 0 && IsSecret(name)) parts[i] = parts[i][..(eq + 1)] + Mask;
            }
            // Only the text before the query and the parts are joined again, so a fragment after
            // the query is left out.
            url = url[..(q + 1)] + string.Join('&', parts);
        }
        return url.Length > MaxUrl ? url[..MaxUrl] + "..." : url;
    }

    private static string Cut(string s)
    {
        // Line breaks are escaped first so a value stays on one log line; the escapes count
        // towards MaxValue.
        s = s.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
        return s.Length > MaxValue ? s[..MaxValue] + "..." : s;
    }
}
