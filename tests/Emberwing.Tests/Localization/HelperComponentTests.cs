/*
 * Checks the components that set a node's text, font or visibility from the current language,
 * together with the language entry and template lookup. The constructor starts a headless host,
 * loads a scene whose builder does nothing, selects zh and puts one text in the dictionary. A test
 * then builds nodes, attaches a component and reads the effect back, either straight after adding
 * it or after a host step. Host, language and dictionary are process-wide state, so Dispose has to
 * put them back before another test runs.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Resources;
using Emberwing.Game.Localization;
using Emberwing.Game.Shell;
using L10n = Emberwing.Game.Localization.Localization;

namespace Emberwing.Tests.Localization;

/// <summary>The components that localise interface objects when they are created, and the language list.</summary>
[Collection("Game")]
public sealed class HelperComponentTests : IDisposable
{
    /// <summary>
    /// Starts with recognisable values: a test knows that a helper left the element alone when it
    /// still reads "layout text" or font 7.
    /// </summary>
    private sealed class ProbeText : Component, ITextElement
    {
        public string Value { get; set; } = "layout text";
        public int Font { get; set; } = 7;
    }

    /// <summary>
    /// As a field initialiser this runs before the constructor body, so the process state is reset
    /// before the host starts, not after.
    /// </summary>
    private readonly LocalizationState _state = new();
    private readonly HeadlessHost _host;

    public HelperComponentTests()
    {
        _host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("L10nScene", _ => { });
        SceneManager.Load("L10nScene");
        L10n.Init(LanguageEnum.zh);
        // The $$$ marker becomes a line break on lookup, which is why the tests expect the two
        // words on separate lines.
        LocalizedDict.Dict["Hello"] = "你好$$$世界";
    }

    public void Dispose()
    {
        // The host goes first, so anything it does while closing happens before the localisation
        // state is put back.
        _host.Dispose();
        _state.Dispose();
    }

    private static (Node, ProbeText) TextNode(string name = "label")
    {
        var node = new Node(name);
        return (node, node.AddComponent<ProbeText>());
    }

    /// <summary>
    /// All and Android replace the text while Ios leaves it, so the platform the tests run as
    /// counts as Android. No host step is taken: the helper has to write its text during
    /// AddComponent.
    /// </summary>
    [Theory]
    [InlineData(LocalTextPlatform.All, "你好\n世界")]
    [InlineData(LocalTextPlatform.Android, "你好\n世界")]
    [InlineData(LocalTextPlatform.Ios, "layout text")]
    public void The_localized_text_helper_sets_its_text_when_created(LocalTextPlatform platform, string expected)
    {
        var (node, text) = TextNode();
        node.AddComponent(new TextLocalizedHelper { Key = "Hello", Platform = platform });
        Assert.Equal(expected, text.Value);
    }

    /// <summary>
    /// Covers the other order of set-up: the helper is added with neither a key nor a text beside
    /// it, and both arrive later. It must stay quiet at first and do its work on the first step.
    /// </summary>
    [Fact]
    public void Helpers_set_up_after_adding_apply_before_the_first_frame()
    {
        var node = new Node("late");
        var helper = node.AddComponent<TextLocalizedHelper>();
        helper.Key = "Hello";
        var text = node.AddComponent<ProbeText>();
        Assert.Equal("layout text", text.Value);

        _host.Step();
        Assert.Equal("你好\n世界", text.Value);
        // The text was absent when the helper was added, but only for a moment, so this must not
        // be reported as an error.
        Assert.False(Log.Contains("没有找到Text组件"));
    }

    [Fact]
    public void The_localized_text_helper_without_a_text_logs_an_error()
    {
        var node = new Node("bare");
        node.AddComponent(new TextLocalizedHelper { Key = "Hello" });
        // The counterpart of the late set-up: here the text is still missing when the frame runs,
        // and now the error is due.
        _host.Step();
        Assert.True(Log.Contains("没有找到Text组件"));
    }

    [Fact]
    public void The_text_helper_keeps_the_layout_text_and_needs_a_key()
    {
        var (node, text) = TextNode();
        var helper = (TextHelper)node.AddComponent(new TextHelper { Key = "Hello" });
        Assert.Equal("你好\n世界", text.Value);
        // The helper has to read the element before overwriting it, or the layout text would be
        // lost and this would return the translated one.
        Assert.Equal("layout text", helper.OriginStringValue);

        var (other, otherText) = TextNode("other");
        // Without a key there is nothing to look up: the layout text stays, and the log must not
        // claim that the text element is missing.
        other.AddComponent(new TextHelper());
        _host.Step();
        Assert.Equal("layout text", otherText.Value);
        Assert.False(Log.Contains("没有找到Text组件"));
    }

    /// <summary>
    /// Under zht the path decides: "Fonts/FounderBold" gives the default font, while another path
    /// or null gives the traditional Chinese one. Under zh and en the path has no effect and the
    /// element keeps its 7.
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.zht, "Fonts/FounderBold", TextElements.DefaultFont)]
    [InlineData(LanguageEnum.zht, "Fonts/NotoSans", TextElements.TraditionalChineseFont)]
    [InlineData(LanguageEnum.zht, null, TextElements.TraditionalChineseFont)]
    [InlineData(LanguageEnum.zh, "Fonts/FounderBold", 7)]
    [InlineData(LanguageEnum.en, "Fonts/NotoSans", 7)]
    public void Fonts_are_reassigned_for_traditional_chinese_only(LanguageEnum lang, string? path, int expected)
    {
        L10n.Init(lang);
        var (node, text) = TextNode();
        node.AddComponent(new TextFontReassign { FontPath = path });
        _host.Step();
        Assert.Equal(expected, text.Font);
    }

    /// <summary>
    /// A target is visible when "the current language is in langs" equals show. With zh in the
    /// list, show = true gives visible and show = false gives hidden. With en outside the list the
    /// results swap, hence the negated expectation at the end.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Show_by_language_shows_targets_exactly_when_membership_matches(bool show, bool expectVisibleForZh)
    {
        var root = new Node("panel");
        var a = new Node("a", root);
        var b = new Node("b", root);
        // With Targets given, only those nodes are switched and the component's own node stays
        // active. The later case gives no targets, and there the component switches its own node.
        root.AddComponent(new ShowByLang { langs = new() { LanguageEnum.zh, LanguageEnum.zht }, show = show, Targets = new() { a, b } });
        Assert.Equal(expectVisibleForZh, a.ActiveSelf);
        Assert.Equal(expectVisibleForZh, b.ActiveSelf);
        Assert.True(root.ActiveSelf);

        L10n.Init(LanguageEnum.en);
        var self = new Node("self");
        self.AddComponent(new ShowByLang { langs = new() { LanguageEnum.zh }, show = show });
        Assert.Equal(!expectVisibleForZh, self.ActiveSelf);
    }

    [Fact]
    public void A_language_entry_ticks_the_current_language_only()
    {
        var zhTick = new Node("zhTick");
        var zhtTick = new Node("zhtTick");
        var zh = new Node("zh").AddComponent<LangItem>();
        var zht = new Node("zht").AddComponent<LangItem>();
        // The fields are set after the component was added, so Refresh is called by hand to bring
        // IsOn and the tick node in line with them.
        zh.langEnum = LanguageEnum.zh; zh.tick = zhTick; zh.Refresh();
        zht.langEnum = LanguageEnum.zht; zht.tick = zhtTick; zht.Refresh();

        Assert.True(zh.IsOn);
        Assert.True(zhTick.ActiveSelf);
        Assert.False(zht.IsOn);
        Assert.False(zhtTick.ActiveSelf);

        // The current language again changes nothing (the switch itself is the settings dialog's test).
        zh.OnClick();
        Assert.Null(PlayerPrefsAES.GetString(L10n.SavedKey, null));
        Assert.Equal(LanguageEnum.zh, L10n.Language);
    }

    [Fact]
    public void Localized_templates_are_preferred_and_the_plain_one_serves_otherwise()
    {
        // The name with the language folder in front is tried first: "zh/Banner" under zh. Under
        // en no "en/Banner" is registered, so plain "Banner" is used.
        Assets.RegisterTemplate("Banner", p => new Node("plain", p));
        Assets.RegisterTemplate("zh/Banner", p => new Node("chinese", p));
        Assert.Equal("chinese", LResources.Instantiate("Banner")!.Name);
        L10n.Init(LanguageEnum.en);
        Assert.Equal("plain", LResources.Instantiate("Banner")!.Name);
        Assert.Equal("plain", ((Node)LResources.Load("Banner", typeof(Node))!).Name);
    }
}
