/*
 * Compares the shipped text tables with the constants of LString and with one another.
 * CatalogueKeys collects the expected keys by reflection, and LoadAll switches to a language,
 * loads its tables and hands back a copy. The tests then look for missing, empty or unknown keys
 * and for translations whose placeholders or line breaks differ from the English. Both helpers
 * assert while they work, so a badly named constant or a missing table fails the test that called
 * them.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Emberwing.Engine;
using Emberwing.Game.Localization;
using L10n = Emberwing.Game.Localization.Localization;

namespace Emberwing.Tests.Localization;

/// <summary>The shipped tables: every key of the catalogue has a text in every language.</summary>
[Collection("Game")]
public sealed partial class TextTableTests : IDisposable
{
    private static readonly LanguageEnum[] Shipped = { LanguageEnum.en, LanguageEnum.zh, LanguageEnum.zht };
    private readonly LocalizationState _state = new();

    public void Dispose() => _state.Dispose();

    private static List<string> CatalogueKeys()
    {
        var keys = new List<string>();
        foreach (var field in typeof(LString).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Keeps string constants only; other public static fields of the class are not keys,
            // and GetRawConstantValue would throw on a field that is no constant.
            if (!field.IsLiteral || field.FieldType != typeof(string)) continue;
            var value = (string)field.GetRawConstantValue()!;
            // A constant whose value differs from its name would look up another text than the
            // code seems to ask for, so it is stopped here.
            Assert.Equal(field.Name, value);
            keys.Add(value);
        }
        return keys;
    }

    /// <summary>Loads the three tables of a language and returns a copy of the dictionary.</summary>
    private static Dictionary<string, string> LoadAll(LanguageEnum lang)
    {
        L10n.Init(lang);
        // Texts of the language loaded before would otherwise stay in the shared dictionary, be
        // logged as duplicates and hide keys missing from this one.
        LocalizedDict.UnLoad();
        foreach (var table in LocalizedDict.Tables) Assert.True(LocalizedDict.Load(table), $"{lang}/{table} missing");
        // The copy matters when several languages are compared: the next call empties the shared
        // dictionary, and a plain reference would lose its contents.
        return new Dictionary<string, string>(LocalizedDict.Dict);
    }

    [Fact]
    public void The_catalogue_holds_the_435_keys_each_equal_to_its_name()
    {
        var keys = CatalogueKeys();
        // The number is fixed on purpose, so adding or removing a constant means changing it here
        // too.
        Assert.Equal(435, keys.Count);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Contains("DRAGONDIALOG_UPSTARCLICK_1", keys);
        Assert.Contains("DragonName34", keys);
        Assert.Contains("Task_IntensifyDragon", keys);
    }

    [Fact]
    public void Every_key_has_a_non_empty_text_in_every_language_and_no_table_holds_strangers()
    {
        var keys = CatalogueKeys();
        foreach (var lang in Shipped)
        {
            var dict = LoadAll(lang);
            var missing = keys.Where(k => !dict.TryGetValue(k, out var text) || string.IsNullOrWhiteSpace(text)).ToList();
            Assert.True(missing.Count == 0, $"{lang} lacks: {string.Join(", ", missing)}");
            var strangers = dict.Keys.Except(keys).ToList();
            Assert.True(strangers.Count == 0, $"{lang} has unknown keys: {string.Join(", ", strangers)}");
            // Has and t read the shared dictionary, not the copy; that works because LoadAll has
            // just filled it for this language.
            Assert.All(keys, k => Assert.True(LocalizedUtil.Has(k), k));
            Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(LocalizedUtil.t(k, 1, 2)), k));
        }
        // Nothing was loaded twice or failed to parse.
        Assert.False(Log.Contains("[ERROR]"), string.Join("\n", Log.Recent.Where(l => l.Contains("[ERROR]", StringComparison.Ordinal))));
    }

    [Fact]
    public void The_languages_agree_on_placeholders_and_line_breaks_and_every_format_formats()
    {
        var tables = Shipped.ToDictionary(l => l, LoadAll);
        foreach (var key in CatalogueKeys())
        {
            var en = tables[LanguageEnum.en][key];
            foreach (var lang in Shipped)
            {
                var text = tables[lang][key];
                // Compared as sets, so a translation may reorder or repeat them: "{0} of {1}"
                // agrees with "{1}: {0}", but not with "{0}".
                Assert.True(Placeholders(en).SetEquals(Placeholders(text)), $"{lang}/{key}: placeholders differ from English");
                Assert.True(Count(en, "$$$") == Count(text, "$$$"), $"{lang}/{key}: line breaks differ from English");
                // A valid composite format: formatting with two arguments must not throw.
                _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, 1, 2);
            }
        }
    }

    [Fact]
    public void Traditional_and_simplified_texts_differ_where_the_scripts_differ()
    {
        var zh = LoadAll(LanguageEnum.zh);
        var zht = LoadAll(LanguageEnum.zht);
        // A few words whose characters differ between the scripts.
        Assert.Equal("钻石不足", zh[LString.NoEnoughDiamonds]);
        Assert.Equal("鑽石不足", zht[LString.NoEnoughDiamonds]);
        Assert.Equal("设置", zh[LString.SettingDialog_Title]);
        Assert.Equal("設定", zht[LString.SettingDialog_Title]);
        int differing = zh.Keys.Count(k => zh[k] != zht[k]);
        // Many texts may rightly be the same in both scripts, so only a lower bound is checked. It
        // would catch one table being shipped as a copy of the other.
        Assert.True(differing > 250, $"only {differing} texts differ between zh and zht");
    }

    private static HashSet<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Counts by how much shorter the text gets without the part: "a$$$b$$$c" has 9 characters, 3
    /// remain, and 6 / 3 = 2. The part must not be empty, since Replace throws on that.
    /// </summary>
    private static int Count(string text, string part) => (text.Length - text.Replace(part, "", StringComparison.Ordinal).Length) / part.Length;

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
