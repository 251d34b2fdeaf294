/*
 * Checks how text tables are found, parsed and merged into the shared dictionary, and how a key is
 * turned into the text shown. The constructor points the data folder at a temporary one and
 * selects zh, so a test sees only the tables it writes itself. Loading tests write JSON files,
 * call LocalizedDict.Load and read the result through LocalizedUtil; formatting tests put texts
 * straight into the dictionary. The remaining tests cover what changes with the language: culture,
 * folder names and the listener.
 */
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game.Localization;
using L10n = Emberwing.Game.Localization.Localization;

namespace Emberwing.Tests.Localization;

/// <summary>Loading tables from files and looking texts up.</summary>
[Collection("Game")]
public sealed class LookupTests : IDisposable
{
    private readonly LocalizationState _state = new();

    public LookupTests()
    {
        _state.UseTempData();
        L10n.Init(LanguageEnum.zh);
    }

    public void Dispose() => _state.Dispose();

    [Fact]
    public void Duplicate_keys_within_and_across_tables_are_logged_and_the_later_text_wins()
    {
        // Alpha occurs twice in this table, Beta here and in the next one, and Gamma only once, so
        // both kinds of repeat are covered along with a key that must not be reported.
        _state.Write("Localization/zh/First.json", """
            {
              "Alpha": "one",
              // a comment the reader accepts
              "Beta": "first beta",
              "Alpha": "two"
            }
            """);
        // The single quotes are deliberate: the reader has to accept them as well as double ones.
        _state.Write("Localization/zh/Second.json", """{ 'Beta': 'second beta', "Gamma": "g" }""");

        Assert.True(LocalizedDict.Load("First"));
        Assert.True(LocalizedDict.Load("Second"));

        Assert.True(Log.Contains("发现重复的keyAlpha,将替换该key对应的值"));
        Assert.True(Log.Contains("发现重复的keyBeta,将替换该key对应的值"));
        Assert.False(Log.Contains("发现重复的keyGamma"));
        Assert.Equal("two", LocalizedUtil.t("Alpha"));
        Assert.Equal("second beta", LocalizedUtil.t("Beta"));
        Assert.Equal("g", LocalizedUtil.t("Gamma"));
    }

    [Fact]
    public void A_table_of_the_language_folder_wins_over_the_plain_path_and_a_missing_table_is_logged()
    {
        _state.Write("Localization/zh/Table.json", """{ "K": "localized" }""");
        _state.Write("Plain.json", """{ "P": "shared" }""");

        Assert.True(LocalizedDict.Load("Table"));
        Assert.Equal("localized", LocalizedUtil.t("K"));

        // Without a copy in the language folder the plain path serves.
        Assert.True(LocalizedDict.Load("Plain"));
        Assert.Equal("shared", LocalizedUtil.t("P"));

        // False is the answer for a table found neither in the language folder nor at the plain
        // path. A file that exists but cannot be parsed still gives true, as the next test shows.
        Assert.False(LocalizedDict.Load("Nowhere"));
        Assert.True(Log.Contains("没有找到当前语言对应的资源Nowhere"));
    }

    [Fact]
    public void Unreadable_tables_and_members_that_are_not_texts_are_reported_and_skipped()
    {
        // The text breaks off after the second key. The complete pair "A" must not be kept either,
        // which is why the dictionary is expected to be empty.
        _state.Write("Localization/zh/Broken.json", """{ "A": "a", "B": """);
        _state.Write("Localization/zh/Mixed.json", """{ "Num": 5, "Obj": {"x": 1}, "Ok": "fine" }""");

        Assert.True(LocalizedDict.Load("Broken"));
        Assert.True(Log.Contains("文本表Broken不是有效的JSON对象"));
        Assert.Empty(LocalizedDict.Dict);

        Assert.True(LocalizedDict.Load("Mixed"));
        Assert.Equal("fine", LocalizedUtil.t("Ok"));
        // The number 5 gives no usable text, so the lookup answers with the key, as it does for a
        // missing entry. The valid member after it is still loaded.
        Assert.Equal("Num", LocalizedUtil.t("Num"));
        Assert.True(Log.Contains("文本表Mixed中的keyObj不是字符串"));
    }

    [Fact]
    public void An_unknown_key_comes_back_as_itself_and_is_logged()
    {
        Assert.Equal("No_Such_Key", LocalizedUtil.t("No_Such_Key"));
        Assert.Equal("No_Such_Key", LocalizedUtil.T("No_Such_Key", 1));
        Assert.Equal("No_Such_Key", LocalizedUtil.ToLocalized("No_Such_Key"));
        Assert.True(Log.Contains("没有找到相应的本地化字符串:No_Such_Key"));
        // A null key has no name to fall back on, so the result is an empty string and not an
        // exception.
        Assert.Equal("", LocalizedUtil.t(null!));
    }

    /// <summary>
    /// Rows hold the stored text, the arguments and the result. For "{0}/{1}$$${1}" with 3 and 8,
    /// formatting gives "3/8$$$8" and the marker then becomes a line break. A text that cannot be
    /// formatted, through a missing argument or an unclosed brace, comes back as it stands.
    /// </summary>
    public static TheoryData<string, object[], string> Lookups => new()
    {
        { "A$$$B", Array.Empty<object>(), "A\nB" },
        { "$$$x$$$$$$", Array.Empty<object>(), "\nx\n\n" },
        { "Level {0}!", new object[] { 5 }, "Level 5!" },
        { "Level {0}!", Array.Empty<object>(), "Level {0}!" },
        { "{0}/{1}$$${1}", new object[] { 3, 8 }, "3/8\n8" },
        { "{1}", new object[] { "only one" }, "{1}" },
        { "Broken {0", new object[] { 1 }, "Broken {0" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Texts_are_formatted_then_line_breaks_applied(string text, object[] args, string expected)
    {
        LocalizedDict.Dict["K"] = text;
        // Without arguments the call leaves them out entirely, so "Level {0}!" must keep its
        // placeholder.
        Assert.Equal(expected, args.Length == 0 ? LocalizedUtil.t("K") : LocalizedUtil.t("K", args));
        Assert.Equal(expected, args.Length == 0 ? LocalizedUtil.T("K") : LocalizedUtil.T("K", args));
    }

    [Fact]
    public void An_empty_text_counts_as_missing()
    {
        LocalizedDict.Dict["Empty"] = "";
        // An empty entry gives the key back, so a gap in a table shows up on screen as a name, not
        // as a blank.
        Assert.Equal("Empty", LocalizedUtil.t("Empty"));
        Assert.False(LocalizedUtil.Has("Empty"));
    }

    [Fact]
    public void Setting_the_language_logs_it_sets_the_culture_and_tells_the_listener()
    {
        var changes = new List<(LanguageEnum, LanguageEnum)>();
        Action<LanguageEnum, LanguageEnum> listener = (o, n) => changes.Add((o, n));
        L10n.OnLanguageChanged += listener;

        L10n.Language = LanguageEnum.zht;

        Assert.True(Log.Contains("设置语言:zht"));
        Assert.Equal("zh-TW", CultureInfo.CurrentCulture.Name);
        // Exactly one call is expected, with the old language first and the new one second. The
        // language set in the constructor came before the listener was added and so is not in the
        // list.
        Assert.Equal(new[] { (LanguageEnum.zh, LanguageEnum.zht) }, changes);
        Assert.Equal("zh_TW", L10n.LanguageStr);
        Assert.Equal("zht/", L10n.CurrentPath);
        Assert.Equal("zht/Title", L10n.ConvertAssetPath("Title"));
        Assert.Equal("Localization/zht/UIPrefabText", LResources.LocalizedFilePath("UIPrefabText"));

        // Culture and language string can part ways: de gets its own culture, but its string falls
        // back to en_US.
        L10n.Init(LanguageEnum.de);
        Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);
        Assert.Equal("en_US", L10n.LanguageStr);

        L10n.Init(LanguageEnum.unkonwn);
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        // With no language the folder part is empty, so a path built from it is the plain one.
        Assert.Equal("", L10n.CurrentPath);
    }

    [Fact]
    public void Every_language_has_a_folder_named_after_it()
    {
        foreach (var lang in Enum.GetValues<LanguageEnum>())
        {
            var expected = lang == LanguageEnum.unkonwn ? "" : lang + "/";
            Assert.Equal(expected, L10n.LanguagePath[lang]);
        }
        Assert.Equal("vi-VN", L10n.CultureInfos[LanguageEnum.vi]);
    }

    [Fact]
    public void The_account_texts_load_once_per_session()
    {
        _state.Write("Localization/zh/OrrinText.json", """{ "ORPass_Login_Title": "账号登录" }""");
        LString.Load_OrrinText();
        // The second call must do nothing: reading the table again would meet its own key and log
        // a duplicate.
        LString.Load_OrrinText();
        Assert.Equal("账号登录", LocalizedUtil.t(LString.ORPass_Login_Title));
        Assert.False(Log.Contains("发现重复的key"));

        // Unloading also has to forget that the table was read, or the next call would skip it and
        // leave the dictionary empty.
        LocalizedDict.UnLoad();
        Assert.Empty(LocalizedDict.Dict);
        LString.Load_OrrinText();
        Assert.Equal("账号登录", LocalizedUtil.t(LString.ORPass_Login_Title));
    }
}
