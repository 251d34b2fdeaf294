using System.Globalization;
using Emberwing.Engine;

namespace Emberwing.Game.Localization;

/// <summary>
/// The text lookup used everywhere. A key no table holds comes back as the key itself (and is logged),
/// so a missing text shows up on screen instead of failing. "$$$" in a text is a line break.
/// </summary>
public static class LocalizedUtil
{
    public const string LineBreak = "$$$";

#pragma warning disable IDE1006 // t() is the short name the whole game calls.
    public static string t(string key) => Lookup(key, null);

    public static string t(string key, params object?[]? args) => Lookup(key, args);
#pragma warning restore IDE1006

    public static string T(string key) => Lookup(key, null);

    public static string T(string key, params object?[]? args) => Lookup(key, args);

    public static string ToLocalized(string key) => Lookup(key, null);

    /// <summary>True when a table holds a non-empty text for the key.</summary>
    public static bool Has(string key) =>
        key != null && LocalizedDict.Dict.TryGetValue(key, out var text) && !string.IsNullOrEmpty(text);

    private static string Lookup(string key, object?[]? args)
    {
        if (key == null) return string.Empty;
        LocalizedDict.Dict.TryGetValue(key, out var text);
        if (!string.IsNullOrEmpty(text) && args is { Length: > 0 })
        {
            try
            {
                text = string.Format(CultureInfo.CurrentCulture, text, args);
            }
            catch (FormatException)
            {
                Log.Error($"本地化字符串格式错误:{key}");
            }
        }
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("没有找到相应的本地化字符串:" + key);
            return key;
        }
        return text.Replace(LineBreak, "\n", StringComparison.Ordinal);
    }
}
