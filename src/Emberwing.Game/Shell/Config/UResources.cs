using Emberwing.Engine;
using Emberwing.Engine.Resources;

namespace Emberwing.Game.Shell.Config;

/// <summary>
/// Resource access that lets a downloaded update replace a shipped resource. Downloaded files sit flat in
/// the update folder (<c>&lt;data folder&gt;/Update</c>), each named as the resource path with every "/"
/// replaced by "_!_" ("Config/Boss" is the file "Config_!_Boss"). Downloads are trusted no further than
/// needed: a name is only ever looked up directly inside that folder (never in a folder below it), a
/// symbolic link is never followed, a file above <see cref="MaxFileBytesSetting"/> is never read, and each
/// refused file is logged once, in one line.
/// </summary>
public static class UResources
{
    public const string UpdateFolderName = "Update";
    public const string PathSeparatorInName = "_!_";
    /// <summary>The largest downloaded file that is read, in bytes.</summary>
    public const string MaxFileBytesSetting = "Update:MaxFileBytes";
    public const int DefaultMaxFileBytes = 4 * 1024 * 1024;

    private static readonly Dictionary<string, Cached> Cache = new(StringComparer.Ordinal);
    // Files refused, with the state they were refused in: the same file is not read or logged again.
    private static readonly Dictionary<string, (DateTime Stamp, long Length)> Refused = new(StringComparer.Ordinal);
    private static string? _updateFolder;

    static UResources() => ProcessState.Register(ClearCache);

    /// <summary>
    /// The downloaded update folder. Only this class reads it; the engine's own resource lookup sees the
    /// shipped data alone, so nothing below the folder shadows a shipped file.
    /// </summary>
    public static string? UpdateFolder
    {
        get => _updateFolder;
        set
        {
            _updateFolder = value;
            ClearCache();
        }
    }

    public static long MaxFileBytes => Math.Max(0, AppSettings.GetInt(MaxFileBytesSetting, DefaultMaxFileBytes));

    /// <summary>Folder of the packaged streaming assets; the data folder unless set.</summary>
    public static string? StreamingRoot { get; set; }

    /// <summary>The update folder under the application's persistent data folder.</summary>
    public static string UpdateFolderIn(string persistentDataFolder) => Path.Combine(persistentDataFolder, UpdateFolderName);

    /// <summary>The file name a downloaded copy of <paramref name="path"/> has.</summary>
    public static string DownloadedName(string path) => path.Replace("/", PathSeparatorInName, StringComparison.Ordinal);

    /// <summary>The text resource at <paramref name="path"/> (no extension): downloaded copy first, else the shipped one.</summary>
    public static string? LoadText(string path) => Load<string>(path);

    /// <summary>
    /// As <see cref="LoadText(string)"/>, but a downloaded copy that <paramref name="usable"/> rejects (damaged,
    /// empty) is refused and the shipped resource is used instead.
    /// </summary>
    public static string? LoadText(string path, Func<string, bool> usable)
    {
        var text = Load<string>(path);
        if (text == null || usable(text)) return text;
        var file = FindDownloaded(DownloadedName(path));
        if (file == null) return text;
        Refuse(file, $"Downloaded file {Path.GetFileName(file)} is damaged or empty; the shipped {path} is used.");
        Cache.Remove(path);
        return Assets.LoadText(path);
    }

    /// <summary>
    /// The resource at <paramref name="path"/> as text (<c>string</c>) or raw bytes (<c>byte[]</c>). A downloaded
    /// copy wins and is cached; the shipped resource is read each time.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        if (typeof(T) != typeof(string) && typeof(T) != typeof(byte[]))
        {
            Log.Error($"Resources of type {typeof(T).Name} cannot be loaded by path ({path}).");
            return null;
        }
        if (string.IsNullOrEmpty(path)) return null;

        var file = FindDownloaded(DownloadedName(path));
        if (file != null)
        {
            var stamp = File.GetLastWriteTimeUtc(file);
            if (Cache.TryGetValue(path, out var hit) && hit.File == file && hit.Stamp == stamp && hit.Value is T cached)
                return cached;
            var value = Read<T>(file, path, downloaded: true);
            if (value != null) Cache[path] = new Cached(file, stamp, value);
            return value;
        }
        Cache.Remove(path);
        return typeof(T) == typeof(string) ? Assets.LoadText(path) as T : Assets.LoadBytes(path) as T;
    }

    /// <summary>
    /// The text of a packaged streaming asset (a name relative to <see cref="StreamingRoot"/>, such as
    /// "Config.json"), or of the downloaded file named like its file name without extension. A "file://"
    /// prefix is accepted; other addresses, absolute paths and names leaving the folder give null.
    /// </summary>
    public static string? LoadStreamingAsset(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        const string fileScheme = "file://";
        if (path.StartsWith(fileScheme, StringComparison.OrdinalIgnoreCase)) path = path[fileScheme.Length..];
        else if (path.Contains("://", StringComparison.Ordinal))
        {
            Log.Error($"Streaming asset address not supported: {path}");
            return null;
        }

        var downloaded = FindDownloaded(Path.GetFileNameWithoutExtension(path));
        if (downloaded != null) return Read<string>(downloaded, path, downloaded: true);

        var root = StreamingRoot ?? Assets.DataRoot;
        var file = Assets.SafeCombine(root, path);
        if (file == null)
        {
            Log.Error($"Streaming asset outside its folder refused: {path}");
            return null;
        }
        return File.Exists(file) ? Read<string>(file, path, downloaded: false) : null;
    }

    /// <summary>Forgets every cached downloaded resource, and which files were refused.</summary>
    public static void ClearCache()
    {
        Cache.Clear();
        Refused.Clear();
    }

    /// <summary>
    /// The downloaded file of that exact name, directly inside the update folder, when it may be read: a
    /// plain file (no link, in a folder that is no link) within the size limit. Null otherwise.
    /// </summary>
    private static string? FindDownloaded(string name)
    {
        var root = UpdateFolder;
        if (root == null || name.Length == 0 || name == "." || name == "..") return null;
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('\\', StringComparison.Ordinal)) return null;
        var file = Assets.SafeCombine(root, name);
        if (file == null) return null;
        var dir = Path.GetDirectoryName(file);
        if (dir == null || !string.Equals(dir, Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            return null;
        FileInfo info;
        try
        {
            info = new FileInfo(file);
            // A missing file is the common case: no update for this resource.
            if (!info.Exists && info.LinkTarget == null) return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        if (IsRefused(file, info)) return null;
        if (info.LinkTarget != null)
            return Refuse(file, $"Downloaded file {name} is a symbolic link; refused.");
        if (new DirectoryInfo(dir).LinkTarget != null)
            return Refuse(file, $"Downloaded file {name} is in an update folder that is a symbolic link; refused.");
        long limit = MaxFileBytes;
        if (info.Length > limit)
            return Refuse(file, $"Downloaded file {name} is {info.Length} bytes, over the limit of {limit} ({MaxFileBytesSetting}); refused.");
        return file;
    }

    private static bool IsRefused(string file, FileInfo info) =>
        Refused.TryGetValue(file, out var seen) && seen == State(info);

    private static (DateTime, long) State(FileInfo info)
    {
        try
        {
            info.Refresh();
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return (DateTime.MinValue, -1); }
    }

    private static string? Refuse(string file, string line)
    {
        Log.Error(line);
        Refused[file] = State(new FileInfo(file));
        return null;
    }

    /// <summary>Reads a file; a download at most up to the size limit, so one that grows after it was looked at is refused too.</summary>
    private static T? Read<T>(string file, string path, bool downloaded) where T : class
    {
        try
        {
            using var stream = new FileStream(file, new FileStreamOptions
            {
                Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.ReadWrite,
                Options = FileOptions.SequentialScan,
            });
            long limit = downloaded ? MaxFileBytes : long.MaxValue;
            var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length <= limit) continue;
                Refuse(file, $"Downloaded file {Path.GetFileName(file)} grew over the limit of {limit} ({MaxFileBytesSetting}) while read; refused.");
                return null;
            }
            object value = typeof(T) == typeof(string)
                ? new StreamReader(new MemoryStream(buffer.GetBuffer(), 0, (int)buffer.Length), detectEncodingFromByteOrderMarks: true).ReadToEnd()
                : buffer.ToArray();
            return (T)value;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Reading {path} failed: {ex.Message}");
            return null;
        }
    }

    private sealed record Cached(string File, DateTime Stamp, object Value);
}
