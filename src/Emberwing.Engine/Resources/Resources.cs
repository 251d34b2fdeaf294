using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.Resources;

/// <summary>
/// Resources by path: templates are factories that build node trees ("UI/GetDragon", "Dragon/Dragon7"),
/// text resources are files under the data folder, sprites come from the current atlas.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, Func<Node?, Node>> Templates = new(StringComparer.Ordinal);
    private static readonly string[] TextExtensions = { "", ".txt", ".json", ".xml", ".bytes" };

    /// <summary>Folder that holds the shipped data (tables, texts, fonts).</summary>
    public static string DataRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Folder of files that shadow shipped text resources (the downloaded update folder).</summary>
    public static string? OverrideRoot { get; set; }

    public static Atlas? Atlas { get; set; }

    public static void RegisterTemplate(string path, Func<Node?, Node> factory) => Templates[path] = factory;
    public static bool HasTemplate(string path) => Templates.ContainsKey(path);
    public static IEnumerable<string> TemplatePaths => Templates.Keys;

    /// <summary>Builds the template under <paramref name="parent"/>; null when no template has that path.</summary>
    public static Node? Instantiate(string path, Node? parent = null)
    {
        if (!Templates.TryGetValue(path, out var f))
        {
            Log.Error($"No template at path '{path}'.");
            return null;
        }
        return f(parent);
    }

    public static Sprite? Sprite(string name) => Atlas?.Get(name);

    /// <summary>Text of a data file by path without extension, or null when there is none.</summary>
    public static string? LoadText(string path)
    {
        var file = FindFile(path);
        if (file == null) return null;
        try { return File.ReadAllText(file); }
        catch (IOException ex) { Log.Error(ex, "reading " + path); return null; }
    }

    public static byte[]? LoadBytes(string path)
    {
        var file = FindFile(path);
        if (file == null) return null;
        try { return File.ReadAllBytes(file); }
        catch (IOException ex) { Log.Error(ex, "reading " + path); return null; }
    }

    /// <summary>Finds a data file; only names inside the data (or override) folder are accepted.</summary>
    public static string? FindFile(string path)
    {
        foreach (var root in new[] { OverrideRoot, DataRoot })
        {
            if (root == null) continue;
            foreach (var ext in TextExtensions)
            {
                var full = SafeCombine(root, path + ext);
                if (full != null && File.Exists(full)) return full;
            }
        }
        return null;
    }

    /// <summary>Joins a relative name to a folder, or null when the name would leave the folder.</summary>
    public static string? SafeCombine(string root, string relative)
    {
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative)) return null;
        var baseFull = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(baseFull, relative));
        var prefix = baseFull.EndsWith(Path.DirectorySeparatorChar) ? baseFull : baseFull + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    internal static void ResetTemplates() => Templates.Clear();
}
