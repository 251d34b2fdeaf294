using Emberwing.Engine;
using Emberwing.Game.Json;

namespace Emberwing.Game.Localization;

/// <summary>
/// The loaded texts of the current language: key to text, from every table loaded so far. A key that a
/// later table (or a later line of the same table) repeats takes the later text.
/// </summary>
public static class LocalizedDict
{
    public const string UIPrefabText = "UIPrefabText";
    public const string ClientScriptText = "ClientScriptText";
    public const string OrrinText = "OrrinText";

    /// <summary>The game's tables in load order.</summary>
    public static IReadOnlyList<string> Tables { get; } = new[] { UIPrefabText, ClientScriptText, OrrinText };

    private static readonly HashSet<string> Loaded = new(StringComparer.Ordinal);

    static LocalizedDict()
    {
        ProcessState.Register(UnLoad);
    }

    public static Dictionary<string, string> Dict { get; } = new(StringComparer.Ordinal);

    public static bool IsLoaded(string name) => Loaded.Contains(name);

    /// <summary>Adds the table <paramref name="name"/> of the current language; false when there is none.</summary>
    public static bool Load(string name)
    {
        // A damaged or empty download must not leave the screens showing raw keys: the shipped table stands.
        var text = LResources.LoadText(name, IsUsableTable);
        if (text == null)
        {
            Log.Error("没有找到当前语言对应的资源" + name);
            return false;
        }
        Add(name, text);
        Loaded.Add(name);
        return true;
    }

    private static bool IsUsableTable(string text) => JObject.OptParse(text, null) is { Count: > 0 };

    /// <summary>Adds the members of one table text.</summary>
    internal static void Add(string name, string text)
    {
        var table = JObject.OptParse(text);
        var keys = TableKeys.Read(text);
        if (table.Count == 0 && keys.Count > 0)
        {
            Log.Error($"文本表{name}不是有效的JSON对象");
            return;
        }

        // Repeats inside this table: the document keeps the last text, the extra lines are reported.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            if (!seen.Add(key)) ReportDuplicate(key);
        }

        foreach (var token in table)
        {
            var key = token.Name;
            var value = token.IsString ? token.OptString(null) : null;
            if (value == null)
            {
                Log.Error($"文本表{name}中的key{key}不是字符串");
                continue;
            }
            if (Dict.ContainsKey(key)) ReportDuplicate(key);
            Dict[key] = value;
        }
    }

    private static void ReportDuplicate(string key) =>
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "发现重复的key{0},将替换该key对应的值", key));

    /// <summary>Empties the dictionary (the game master's end, before a restart).</summary>
    public static void UnLoad()
    {
        Dict.Clear();
        Loaded.Clear();
    }
}
