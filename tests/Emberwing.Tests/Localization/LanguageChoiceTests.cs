/*
 * Checks which language the game starts in, what it logs about the choice and which texts it then
 * loads. Arrange sets up the sources of a case: the saved preference, a language file in a
 * temporary streaming folder, and a device locale worked out from pretended environment variables.
 * The test then asks L10n for the choice, so Arrange has to run first. The constructor redirects
 * the streaming folder, so a case without a file really finds none.
 */
using Emberwing.Engine;
using Emberwing.Game.Localization;
using L10n = Emberwing.Game.Localization.Localization;

namespace Emberwing.Tests.Localization;

/// <summary>The language at start: the saved choice, then language.txt, then the device's locale.</summary>
[Collection("Game")]
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly LocalizationState _state = new();

    public LanguageChoiceTests() => _state.UseTempStreaming();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Null and empty differ here: a null file writes nothing, while "" writes an empty file. A
    /// null saved value deletes the preference, and a null env means no variables at all.
    /// </summary>
    private void Arrange(string? saved, string? file, string? env)
    {
        LocalizationState.Saved = saved;
        if (file != null) _state.Write(L10n.LanguageFile, file);
        // env: "NAME=value;NAME=value", read as the device's environment would be.
        var vars = (env ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // A lookup that finds no usable variable returns null and becomes "C", which the cases
        // expect to end in English.
        _state.Device = DeviceLanguage.FromEnvironment(n => vars.GetValueOrDefault(n)) ?? "C";
    }

    /// <summary>
    /// A known language without shipped texts is treated differently by source. A saved "fr" is
    /// passed over and the device's zh_CN wins, but "de" in the build file ends the search in
    /// English although the device says zh_CN. A file that is empty or names no language does fall
    /// through to the device.
    /// </summary>
    [Theory]
    // The saved choice comes first, in any letter case or as a number.
    [InlineData("ZH", "zht", "LANG=en_US.UTF-8", LanguageEnum.zh)]
    [InlineData("zht", "en", null, LanguageEnum.zht)]
    [InlineData("en", null, "LANG=zh_CN.UTF-8", LanguageEnum.en)]
    [InlineData("2000", null, "LANG=zh_CN.UTF-8", LanguageEnum.en)]
    [InlineData(" zh ", null, null, LanguageEnum.zh)]
    // A saved value that names no language, or one without shipped texts, falls through.
    [InlineData("klingon", "zh", null, LanguageEnum.zh)]
    [InlineData("99", null, "LANG=zh_TW.UTF-8", LanguageEnum.zht)]
    [InlineData("unkonwn", null, "LANG=zh_CN", LanguageEnum.zh)]
    [InlineData("fr", null, "LANG=zh_CN", LanguageEnum.zh)]
    // Then the build's language file.
    [InlineData(null, "zht", "LANG=en_US", LanguageEnum.zht)]
    [InlineData("", "zh\n", "LANG=en_US", LanguageEnum.zh)]
    [InlineData(null, "de", "LANG=zh_CN", LanguageEnum.en)]
    [InlineData(null, "nonsense", "LANG=zh_HK.UTF-8", LanguageEnum.zht)]
    [InlineData(null, "", "LANG=zh_HK.UTF-8", LanguageEnum.zht)]
    // Then the device: LANGUAGE, LC_ALL, LC_MESSAGES, LANG in that order.
    [InlineData(null, null, "LANG=de_DE.UTF-8", LanguageEnum.en)]
    [InlineData(null, null, "LANGUAGE=zh_TW:en;LANG=en_US.UTF-8", LanguageEnum.zht)]
    [InlineData(null, null, "LC_ALL=zh_CN.UTF-8;LANG=en_US.UTF-8", LanguageEnum.zh)]
    [InlineData(null, null, "LC_MESSAGES=zh_Hant;LANG=en_US", LanguageEnum.zht)]
    [InlineData(null, null, "LANGUAGE=C;LC_ALL=C.UTF-8;LANG=zh_SG.UTF-8", LanguageEnum.zh)]
    [InlineData(null, null, "LANG=C", LanguageEnum.en)]
    [InlineData(null, null, null, LanguageEnum.en)]
    public void The_start_language_follows_saved_then_file_then_device(string? saved, string? file, string? env, LanguageEnum expected)
    {
        Arrange(saved, file, env);
        Assert.Equal(expected, L10n.ChooseStartLanguage());
    }

    [Fact]
    public void A_build_file_naming_another_language_is_logged_and_still_starts_in_english()
    {
        Arrange(null, "de", "LANG=zh_CN");
        // SystemLang reports the language as the file names it, here de. The step to English
        // happens only in ChooseStartLanguage.
        Assert.Equal(LanguageEnum.de, L10n.SystemLang);
        Assert.True(Log.Contains("使用StreamingAsset中的语言:de => de"));
        Assert.Equal(LanguageEnum.en, L10n.ChooseStartLanguage());
    }

    [Fact]
    public void Without_a_build_file_the_device_language_is_logged()
    {
        Arrange(null, null, "LANG=de_DE.UTF-8");
        Assert.Equal(LanguageEnum.de, L10n.SystemLang);
        // The log line carries both the raw locale and the language read from it, so a wrong
        // mapping can be traced.
        Assert.True(Log.Contains("没有找到StreamingAsset中的语言,使用系统语言:de_DE.UTF-8 => de"));
    }

    [Fact]
    public void Start_up_sets_the_language_and_loads_every_table_of_it()
    {
        Arrange("zht", null, null);
        // Planted to show that start-up empties the dictionary before loading; otherwise this
        // entry would survive among the new texts.
        LocalizedDict.Dict["Stale"] = "from before";

        Assert.Equal(LanguageEnum.zht, L10n.InitAtStart());

        Assert.Equal(LanguageEnum.zht, L10n.Language);
        Assert.False(LocalizedDict.Dict.ContainsKey("Stale"));
        // Only the streaming folder is redirected in this class, so these texts come from the
        // shipped zht tables.
        Assert.Equal("免費", LocalizedUtil.t(LString.Common_Free));
        Assert.Equal("鑽石不足", LocalizedUtil.t(LString.NoEnoughDiamonds));
        Assert.Equal("帳號登入", LocalizedUtil.t(LString.ORPass_Login_Title));
        Assert.All(LocalizedDict.Tables, t => Assert.True(LocalizedDict.IsLoaded(t)));
        Assert.False(Log.Contains("发现重复的key"));
    }
}
