using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Emberwing.Engine;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Platform;

/// <summary>
/// The analytics SDK of the desktop: sessions, the account and named events become JSON lines
/// ("time" in Unix seconds, "type", then the call's own members) appended to <see cref="FilePath"/>.
/// Without a path the calls are dropped. Fire and forget: a failed write is logged, never thrown.
/// </summary>
public static class AnalyticsSdk
{
    public const string DefaultFileName = "analytics.jsonl";

    private static readonly object Gate = new();
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Event names and parameters are Chinese; keep them readable in the file.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        Indented = false,
    };
    private static string? _filePath;
    private static FileStream? _file;
    private static bool _complained;

    static AnalyticsSdk()
    {
        ProcessState.Register(Close);
    }

    /// <summary>The event file; the desktop host puts it in the data folder, tests in a temp folder.</summary>
    public static string? FilePath
    {
        get => _filePath;
        set
        {
            lock (Gate)
            {
                if (_filePath == value) return;
                CloseWriter();
                _filePath = value;
                _complained = false;
            }
        }
    }

    public static void OnStart(string appId, string channel) =>
        Write("session_start", w =>
        {
            w.WriteString("appId", appId);
            w.WriteString("channel", channel);
        });

    public static void OnEnd() => Write("session_end", null);

    public static void SetAccount(string id) => Write("account", w => w.WriteString("id", id));

    public static void SetAccountName(string name) => Write("account_name", w => w.WriteString("name", name));

    /// <summary>An event with values that are strings or numbers (anything else should arrive as text).</summary>
    public static void OnEvent(string name, IReadOnlyDictionary<string, object>? param) =>
        Write("event", w =>
        {
            w.WriteString("name", name);
            if (param == null) return;
            w.WriteStartObject("params");
            foreach (var (key, value) in param)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        });

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case short s16: w.WriteNumberValue(s16); break;
            case sbyte s8: w.WriteNumberValue(s8); break;
            case byte u8: w.WriteNumberValue(u8); break;
            case ushort u16: w.WriteNumberValue(u16); break;
            case uint u32: w.WriteNumberValue(u32); break;
            case ulong u64: w.WriteNumberValue(u64); break;
            case decimal m: w.WriteNumberValue(m); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            // JSON has no NaN or infinity.
            default: w.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    private static void Write(string type, Action<Utf8JsonWriter>? members)
    {
        lock (Gate)
        {
            if (_filePath == null) return;
            try
            {
                var buffer = new MemoryStream();
                using (var w = new Utf8JsonWriter(buffer, WriterOptions))
                {
                    w.WriteStartObject();
                    w.WriteNumber("time", TimeUtil.Timestamp);
                    w.WriteString("type", type);
                    members?.Invoke(w);
                    w.WriteEndObject();
                }
                buffer.WriteByte((byte)'\n');
                var file = _file ??= Open(_filePath);
                file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                file.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                CloseWriter();
                // One line in the log is enough; analytics must never disturb the game.
                if (!_complained) Log.Error(ex, "analytics file " + _filePath);
                _complained = true;
            }
        }
    }

    private static FileStream Open(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    /// <summary>Closes the file; the next call opens it again.</summary>
    public static void Close()
    {
        lock (Gate) CloseWriter();
    }

    private static void CloseWriter()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }
}
