using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Emberwing.Engine;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Platform;

/// <summary>
/// The analytics SDK of the desktop: sessions, the account and named events become JSON lines
/// ("time" in Unix seconds, "type", then the call's own members) appended to <see cref="FilePath"/>.
/// Without a path the calls are dropped. Lines are kept in memory and written together: every
/// <see cref="FlushInterval"/> seconds (<see cref="AnalyticsBatcher"/> asks), when a session ends (the
/// application pauses), on quit and on close, and when a batch grows large; so a burst of kills costs no
/// file access. Fire and forget: a failed write is logged, never thrown.
/// </summary>
public static class AnalyticsSdk
{
    public const string DefaultFileName = "analytics.jsonl";
    /// <summary>Seconds of real time between two writes of the batch.</summary>
    public const double FlushInterval = 1.0;
    /// <summary>A batch this large is written at once, whatever the time.</summary>
    public const int MaxBatchBytes = 64 * 1024;

    private static readonly object Gate = new();
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Event names and parameters are Chinese; keep them readable in the file.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        Indented = false,
    };
    // One line is made in Line, then added to Batch; a line that cannot be made leaves no trace.
    private static readonly ArrayBufferWriter<byte> Line = new(512);
    private static readonly ArrayBufferWriter<byte> Batch = new(4096);
    private static Utf8JsonWriter? _writer;
    private static string? _filePath;
    private static FileStream? _file;
    private static bool _complained;
    private static double _lastFlush;

    static AnalyticsSdk()
    {
        ProcessState.Register(Close);
        // The last lines of a run reach the file however the process ends.
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Close();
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
                // What was gathered for the old file goes there.
                FlushLocked();
                CloseWriter();
                _filePath = value;
                _complained = false;
            }
        }
    }

    /// <summary>Lines gathered and not yet written.</summary>
    public static int PendingBytes
    {
        get { lock (Gate) return Batch.WrittenCount; }
    }

    public static void OnStart(string appId, string channel)
    {
        lock (Gate)
        {
            var w = Begin("session_start");
            if (w == null) return;
            try
            {
                w.WriteString("appId", appId);
                w.WriteString("channel", channel);
                End(w);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException) { Drop(ex); }
        }
    }

    /// <summary>The session ends (the application goes to the background): the batch is written now.</summary>
    public static void OnEnd()
    {
        lock (Gate)
        {
            var w = Begin("session_end");
            if (w != null) End(w);
            FlushLocked();
        }
    }

    public static void SetAccount(string id)
    {
        lock (Gate)
        {
            var w = Begin("account");
            if (w == null) return;
            try
            {
                w.WriteString("id", id);
                End(w);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException) { Drop(ex); }
        }
    }

    public static void SetAccountName(string name)
    {
        lock (Gate)
        {
            var w = Begin("account_name");
            if (w == null) return;
            try
            {
                w.WriteString("name", name);
                End(w);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException) { Drop(ex); }
        }
    }

    /// <summary>An event with values that are strings or numbers (anything else should arrive as text).</summary>
    public static void OnEvent(string name, IReadOnlyDictionary<string, object>? param)
    {
        lock (Gate)
        {
            var w = Begin("event");
            if (w == null) return;
            try
            {
                w.WriteString("name", name);
                if (param != null)
                {
                    w.WriteStartObject("params");
                    foreach (var (key, value) in param)
                    {
                        w.WritePropertyName(key);
                        WriteValue(w, value);
                    }
                    w.WriteEndObject();
                }
                End(w);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException) { Drop(ex); }
        }
    }

    /// <summary>Writes the batch when <see cref="FlushInterval"/> has passed since the last write.</summary>
    public static void FlushIfDue(double realTime)
    {
        lock (Gate)
        {
            if (realTime < _lastFlush) _lastFlush = realTime; // the clock started again (a new game)
            if (realTime - _lastFlush < FlushInterval) return;
            _lastFlush = realTime;
            FlushLocked();
        }
    }

    /// <summary>Writes the gathered lines to the file now.</summary>
    public static void Flush()
    {
        lock (Gate) FlushLocked();
    }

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

    private static Utf8JsonWriter? Begin(string type)
    {
        if (_filePath == null) return null;
        Line.Clear();
        var w = _writer ??= new Utf8JsonWriter(Line, WriterOptions);
        w.Reset(Line);
        w.WriteStartObject();
        w.WriteNumber("time", TimeUtil.Timestamp);
        w.WriteString("type", type);
        return w;
    }

    private static void End(Utf8JsonWriter w)
    {
        w.WriteEndObject();
        w.Flush();
        Batch.Write(Line.WrittenSpan);
        Batch.GetSpan(1)[0] = (byte)'\n';
        Batch.Advance(1);
        Line.Clear();
        if (Batch.WrittenCount >= MaxBatchBytes) FlushLocked();
    }

    private static void Drop(Exception ex)
    {
        Line.Clear();
        Log.Error(ex, "analytics line dropped");
    }

    private static void FlushLocked()
    {
        if (Batch.WrittenCount == 0) return;
        try
        {
            if (_filePath == null) return;
            var file = _file ??= Open(_filePath);
            file.Write(Batch.WrittenSpan);
            file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            CloseWriter();
            // One line in the log is enough; analytics must never disturb the game. The batch is dropped.
            if (!_complained) Log.Error(ex, "analytics file " + _filePath);
            _complained = true;
        }
        finally
        {
            Batch.Clear();
        }
    }

    private static FileStream Open(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    /// <summary>Writes what is gathered and closes the file; the next write opens it again.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            FlushLocked();
            CloseWriter();
            _lastFlush = 0;
        }
    }

    private static void CloseWriter()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }
}
