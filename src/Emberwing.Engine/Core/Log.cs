/*
 * Stamps each message with time and level, then passes it to the in-memory list, the console if
 * enabled, the file if open, and last the event's subscribers. The level methods end in Write,
 * which shares one lock with opening, closing, searching and clearing. File output runs only
 * between OpenFile and CloseFile; the other outputs do not depend on it.
 */
namespace Emberwing.Engine;

/// <summary>The engine log: plain lines at info and error level, to the console and a file.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    public static bool Console { get; set; } = true;
    /// <summary>Lines kept in memory (tests read them).</summary>
    public static List<string> Recent { get; } = new();
    public static int RecentLimit { get; set; } = 2000;
    public static string? FilePath { get; private set; }

    public static event Action<string>? LineWritten;

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            // AutoFlush pushes each line out at once, so a crash loses little.
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
    }

    public static void Info(string message) => Write("INFO", message);
    public static void Error(string message) => Write("ERROR", message);
    public static void Error(Exception ex, string? context = null) =>
        Write("ERROR", (context == null ? "" : context + ": ") + ex.GetType().Name + ": " + ex.Message + "\n" + ex.StackTrace);

    private static void Write(string level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        lock (Gate)
        {
            Recent.Add(line);
            if (Recent.Count > RecentLimit) Recent.RemoveRange(0, Recent.Count - RecentLimit);
            if (Console) System.Console.WriteLine(line);
            try { _file?.WriteLine(line); } catch (IOException) { }
        }
        // Raised after the lock is released, so a slow handler does not hold up other threads'
        // logging.
        LineWritten?.Invoke(line);
    }

    public static bool Contains(string fragment)
    {
        lock (Gate) return Recent.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    internal static void Reset()
    {
        lock (Gate) Recent.Clear();
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; FilePath = null; }
    }
}
