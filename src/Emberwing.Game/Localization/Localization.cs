using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Localization;

/// <summary>
/// The current language and where its resources live. The language is chosen once at start-up
/// (<see cref="InitAtStart"/>); a change from the language list saves the choice and restarts the game.
/// </summary>
public static class Localization
{
    /// <summary>The build's language file, a streaming asset beside the tables.</summary>
    public const string LanguageFile = "language.txt";

    private static LanguageEnum _language = LanguageEnum.unkonwn;

    static Localization()
    {
        ProcessState.Register(static () =>
        {
            _language = LanguageEnum.unkonwn;
            OnLanguageChanged = null;
        });
    }

    public static IReadOnlyDictionary<LanguageEnum, string> LanguagePath { get; } = BuildPaths();

    public static IReadOnlyDictionary<LanguageEnum, string> CultureInfos { get; } = new Dictionary<LanguageEnum, string>
    {
        [LanguageEnum.en] = "en-US",
        [LanguageEnum.zh] = "zh-CN",
        [LanguageEnum.zht] = "zh-TW",
        [LanguageEnum.vi] = "vi-VN",
        [LanguageEnum.jp] = "ja-JP",
        [LanguageEnum.kr] = "ko-KR",
        [LanguageEnum.de] = "de-DE",
        [LanguageEnum.fr] = "fr-FR",
        [LanguageEnum.ru] = "ru-RU",
        [LanguageEnum.pt] = "pt-PT",
        [LanguageEnum.es] = "es-ES",
        [LanguageEnum.it] = "it-IT",
        [LanguageEnum.nl] = "nl-NL",
    };

    /// <summary>Preference key of the player's language choice (a member name of <see cref="LanguageEnum"/>).</summary>
    public const string SavedKey = "lang";

    /// <summary>Setting that stands in for the device's locale ("zh_TW.UTF-8"): lets testers start in a language.</summary>
    public const string DeviceSetting = "Debug:DeviceLanguage";

    /// <summary>Raised with the old and the new language whenever <see cref="Language"/> is set.</summary>
    public static event Action<LanguageEnum, LanguageEnum>? OnLanguageChanged;

    public static LanguageEnum Language
    {
        get => _language;
        set
        {
            Log.Info("设置语言:" + value);
            var old = _language;
            _language = value;
            ApplyCulture(value);
            OnLanguageChanged?.Invoke(old, value);
        }
    }

    public static void Init(LanguageEnum lang) => Language = lang;

    /// <summary>"zh_CN", "zh_TW" or "en_US": the locale the services are told.</summary>
    public static string LanguageStr => _language switch
    {
        LanguageEnum.zh => "zh_CN",
        LanguageEnum.zht => "zh_TW",
        _ => "en_US",
    };

    /// <summary>The resource folder of the current language, such as "zh/"; empty before a language is set.</summary>
    public static string CurrentPath => PathOf(_language);

    public static string ConvertAssetPath(string path) => CurrentPath + path;

    public static string PathOf(LanguageEnum lang) => LanguagePath.TryGetValue(lang, out var p) ? p : "";

    /// <summary>
    /// The build's language ("language.txt" naming a language) or else the device's, mapped to a language
    /// (unkonwn when it is none the game knows).
    /// </summary>
    public static LanguageEnum SystemLang
    {
        get
        {
            var text = UResources.LoadStreamingAsset(LanguageFile)?.Trim();
            if (!string.IsNullOrEmpty(text) && TryParseName(text, out var fromFile))
            {
                Log.Info("使用StreamingAsset中的语言:" + text + " => " + fromFile);
                return fromFile;
            }
            var setting = AppSettings.Get(DeviceSetting, "").Trim();
            var device = (setting.Length > 0 ? setting : DeviceLanguage.Read()) ?? "";
            var mapped = DeviceLanguage.Map(device);
            Log.Info("没有找到StreamingAsset中的语言,使用系统语言:" + device + " => " + mapped);
            return mapped;
        }
    }

    /// <summary>
    /// The language to start in: the saved choice when it names a language whose texts ship with the game,
    /// else the build's or device's language when that is simplified or traditional Chinese, else English.
    /// </summary>
    public static LanguageEnum ChooseStartLanguage()
    {
        var saved = ParseSaved(PlayerPrefsAES.GetString(SavedKey, null));
        if (saved != LanguageEnum.unkonwn)
        {
            if (HasTexts(saved)) return saved;
            Log.Error("保存的语言没有文本表: " + saved);
        }
        var system = SystemLang;
        return system is LanguageEnum.zh or LanguageEnum.zht ? system : LanguageEnum.en;
    }

    /// <summary>
    /// Start-up: chooses the language, sets it, picks the face every text of the game starts with and loads
    /// the text tables from scratch. Returns the language. A text asking for a face by path reassigns it
    /// itself (<see cref="TextFontReassign"/>).
    /// </summary>
    public static LanguageEnum InitAtStart()
    {
        var lang = ChooseStartLanguage();
        Init(lang);
        Engine.UI.Text.DefaultFont = (byte)FontOf(lang);
        LocalizedDict.UnLoad();
        LocalizedDict.Load(LocalizedDict.UIPrefabText);
        LocalizedDict.Load(LocalizedDict.ClientScriptText);
        // The account texts are shown at start already (the automatic login's tips), so they load here too.
        LString.Load_OrrinText();
        // The face gets this language's characters before the first frame, and no other language's.
        Engine.UI.Text.Prepare(LocalizedDict.Dict.Values, FontOf(lang));
        return lang;
    }

    /// <summary>The face the texts of a language are drawn with: the Traditional Chinese one for zht.</summary>
    public static int FontOf(LanguageEnum lang) =>
        lang == LanguageEnum.zht ? TextElements.TraditionalChineseFont : TextElements.DefaultFont;

    /// <summary>
    /// A saved "lang" value: a member name in any letter case, or a member's number. Anything else,
    /// including numbers of no member, is unkonwn.
    /// </summary>
    public static LanguageEnum ParseSaved(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return LanguageEnum.unkonwn;
        return Enum.TryParse<LanguageEnum>(value.Trim(), ignoreCase: true, out var lang) && Enum.IsDefined(lang)
            ? lang
            : LanguageEnum.unkonwn;
    }

    /// <summary>True when the game ships the interface texts of a language.</summary>
    public static bool HasTexts(LanguageEnum lang) =>
        lang != LanguageEnum.unkonwn && UResources.LoadText(LResources.LocalizedRoot + PathOf(lang) + LocalizedDict.UIPrefabText) != null;

    private static bool TryParseName(string text, out LanguageEnum lang)
    {
        foreach (var value in Enum.GetValues<LanguageEnum>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                lang = value;
                return true;
            }
        }
        lang = LanguageEnum.unkonwn;
        return false;
    }

    private static Dictionary<LanguageEnum, string> BuildPaths()
    {
        var map = new Dictionary<LanguageEnum, string>();
        foreach (var value in Enum.GetValues<LanguageEnum>())
            map[value] = value == LanguageEnum.unkonwn ? "" : value + "/";
        return map;
    }

    private static void ApplyCulture(LanguageEnum lang)
    {
        var name = CultureInfos.TryGetValue(lang, out var c) ? c : "en-US";
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        }
    }
}
