using System.Globalization;

namespace Emberwing.Game.Localization;

/// <summary>The desktop's language: the locale variables as gettext reads them, else the OS culture.</summary>
public static class DeviceLanguage
{
    private static readonly string[] Variables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    public static string? Read() =>
        FromEnvironment(Environment.GetEnvironmentVariable) ?? NullIfEmpty(CultureInfo.CurrentUICulture.Name);

    /// <summary>
    /// The first locale set among LANGUAGE (a colon-separated list), LC_ALL, LC_MESSAGES and LANG;
    /// "C" and "POSIX" name no language.
    /// </summary>
    public static string? FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var name in Variables)
        {
            var value = getVariable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            foreach (var part in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!IsNeutralLocale(part)) return part;
            }
        }
        return null;
    }

    /// <summary>
    /// Maps a locale text ("zh_TW.UTF-8", "zh-Hant", "de_DE") to a language: Traditional Chinese regions and
    /// scripts to zht, other Chinese to zh, and so on; anything unknown to unkonwn.
    /// </summary>
    public static LanguageEnum Map(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return LanguageEnum.unkonwn;
        var s = locale.Trim();
        int cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) s = s[..cut];
        var parts = s.Replace('-', '_').ToLowerInvariant().Split('_', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return LanguageEnum.unkonwn;
        switch (parts[0])
        {
            case "zh":
                foreach (var p in parts.Skip(1))
                {
                    if (p is "hant" or "tw" or "hk" or "mo") return LanguageEnum.zht;
                    if (p == "hans") return LanguageEnum.zh;
                }
                return LanguageEnum.zh;
            case "en": return LanguageEnum.en;
            case "fr": return LanguageEnum.fr;
            case "vi": return LanguageEnum.vi;
            case "ja": return LanguageEnum.jp;
            case "ko": return LanguageEnum.kr;
            case "de": return LanguageEnum.de;
            case "ru": return LanguageEnum.ru;
            case "pt": return LanguageEnum.pt;
            case "es": return LanguageEnum.es;
            case "it": return LanguageEnum.it;
            case "nl": return LanguageEnum.nl;
            default: return LanguageEnum.unkonwn;
        }
    }

    private static bool IsNeutralLocale(string s) =>
        s.Equals("C", StringComparison.OrdinalIgnoreCase) || s.StartsWith("C.", StringComparison.OrdinalIgnoreCase)
        || s.Equals("POSIX", StringComparison.OrdinalIgnoreCase);

    private static string? NullIfEmpty(string s) => string.IsNullOrEmpty(s) ? null : s;
}
