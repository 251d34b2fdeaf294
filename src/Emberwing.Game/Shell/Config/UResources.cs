using Emberwing.Engine;
using Emberwing.Engine.Resources;

namespace Emberwing.Game.Shell.Config;

/// <summary>
/// Resource access that lets a downloaded update replace a shipped resource. Downloaded files sit flat in
/// the update folder (<c>&lt;data folder&gt;/Update</c>), each named as the resource path with every "/"
/// replaced by "_!_" ("Config/Boss" is the file "Config_!_Boss"). Names that come from outside are only
/// ever looked up directly inside that folder.
/// </summary>
public static class UResources
{
    public const string UpdateFolderName = "Update";
    public const string PathSeparatorInName = "_!_";

    private static readonly Dictionary<string, Cached> Cache = new(StringComparer.Ordinal);

    static UResources() => ProcessState.Register(ClearCache);

    /// <summary>The downloaded update folder; the same folder the engine's resources treat as their override.</summary>
    public static string? UpdateFolder
    {
        get => Assets.OverrideRoot;
        set
        {
            Assets.OverrideRoot = value;
            ClearCache();
        }
    }

    /// <summary>Folder of the packaged streaming assets; the data folder unless set.</summary>
    public static string? StreamingRoot { get; set; }

    /// <summary>The update folder under the application's persistent data folder.</summary>
    public static string UpdateFolderIn(string persistentDataFolder) => Path.Combine(persistentDataFolder, UpdateFolderName);

    /// <summary>The file name a downloaded copy of <paramref name="path"/> has.</summary>
    public static string DownloadedName(string path) => path.Replace("/", PathSeparatorInName, StringComparison.Ordinal);

    /// <summary>The text resource at <paramref name="path"/> (no extension): downloaded copy first, else the shipped one.</summary>
    public static string? LoadText(string path) => Load<string>(path);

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
            var value = Read<T>(file, path);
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
        if (downloaded != null) return Read<string>(downloaded, path);

        var root = StreamingRoot ?? Assets.DataRoot;
        var file = Assets.SafeCombine(root, path);
        if (file == null)
        {
            Log.Error($"Streaming asset outside its folder refused: {path}");
            return null;
        }
        return File.Exists(file) ? Read<string>(file, path) : null;
    }

    /// <summary>Forgets every cached downloaded resource.</summary>
    public static void ClearCache() => Cache.Clear();

    /// <summary>The downloaded file of that exact name, directly inside the update folder, or null.</summary>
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
        return File.Exists(file) ? file : null;
    }

    private static T? Read<T>(string file, string path) where T : class
    {
        try
        {
            object value = typeof(T) == typeof(string) ? File.ReadAllText(file) : File.ReadAllBytes(file);
            return (T)value;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error(ex, "reading " + path);
            return null;
        }
    }

    private sealed record Cached(string File, DateTime Stamp, object Value);
}
