/*
 * Covers the steps that choose a language: reading a locale from environment variables, mapping it
 * to a LanguageEnum, and parsing a saved setting. Unusable input gives unkonwn, or null from the
 * environment lookup.
 */
using Emberwing.Game.Localization;

namespace Emberwing.Tests.Localization;

public class DeviceLanguageTests
{
    /// <summary>
    /// For Chinese, a script tag outranks the region: zh-Hans-HK is zh, although zh_HK alone is
    /// zht.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", LanguageEnum.zh)]
    [InlineData("zh", LanguageEnum.zh)]
    [InlineData("zh_SG", LanguageEnum.zh)]
    [InlineData("zh-Hans-HK", LanguageEnum.zh)]
    [InlineData("zh_TW.UTF-8", LanguageEnum.zht)]
    [InlineData("zh_HK", LanguageEnum.zht)]
    [InlineData("zh_MO.Big5", LanguageEnum.zht)]
    [InlineData("zh-Hant", LanguageEnum.zht)]
    [InlineData("ZH-hant-TW", LanguageEnum.zht)]
    [InlineData("en_GB.UTF-8", LanguageEnum.en)]
    [InlineData("de_DE@euro", LanguageEnum.de)]
    [InlineData("ja_JP", LanguageEnum.jp)]
    [InlineData("ko_KR", LanguageEnum.kr)]
    [InlineData("pt_BR", LanguageEnum.pt)]
    [InlineData("vi", LanguageEnum.vi)]
    [InlineData("sv_SE", LanguageEnum.unkonwn)]
    [InlineData("", LanguageEnum.unkonwn)]
    [InlineData(null, LanguageEnum.unkonwn)]
    [InlineData("_", LanguageEnum.unkonwn)]
    public void Locales_map_to_languages(string? locale, LanguageEnum expected)
    {
        Assert.Equal(expected, DeviceLanguage.Map(locale));
    }

    /// <summary>
    /// LANGUAGE may list several locales separated by colons. Blank, C and POSIX entries are
    /// skipped, so the search moves on to the next entry or variable.
    /// </summary>
    [Theory]
    [InlineData("LANGUAGE=de:en;LC_ALL=zh_CN", "de")]
    [InlineData("LANGUAGE=;LC_ALL= ;LC_MESSAGES=zh_TW;LANG=en_US", "zh_TW")]
    [InlineData("LANGUAGE=C:POSIX;LANG=fr_FR", "fr_FR")]
    [InlineData("LANGUAGE=:nl", "nl")]
    [InlineData("LANG=C.UTF-8", null)]
    [InlineData("", null)]
    public void The_first_set_locale_variable_wins(string env, string? expected)
    {
        // Dropping empty entries lets an empty row mean no variables; otherwise p[1] would fail.
        var vars = env.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, DeviceLanguage.FromEnvironment(n => vars.GetValueOrDefault(n)));
    }

    /// <summary>
    /// Enum.TryParse alone would accept 12345 and "zh,en", so these rows require a stricter check.
    /// </summary>
    [Theory]
    [InlineData("zh", LanguageEnum.zh)]
    [InlineData("ZHT", LanguageEnum.zht)]
    [InlineData("1001", LanguageEnum.zht)]
    [InlineData("  En  ", LanguageEnum.en)]
    [InlineData("12345", LanguageEnum.unkonwn)]
    [InlineData("zh,en", LanguageEnum.unkonwn)]
    [InlineData("", LanguageEnum.unkonwn)]
    [InlineData(null, LanguageEnum.unkonwn)]
    public void Saved_values_parse_by_name_or_number(string? saved, LanguageEnum expected)
    {
        // The full name is needed because Localization alone means this test's own namespace.
        Assert.Equal(expected, Emberwing.Game.Localization.Localization.ParseSaved(saved));
    }
}
