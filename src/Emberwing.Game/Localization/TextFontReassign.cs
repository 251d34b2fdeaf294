namespace Emberwing.Game.Localization;

/// <summary>
/// On a text element: asks for its font by path when created. Only Traditional Chinese reassigns fonts: a
/// "Founder" face (it has no traditional glyphs) falls back to the built-in face, any other face becomes the
/// Traditional Chinese face of the zht folder. Other languages keep the font the layout set.
/// </summary>
public sealed class TextFontReassign : Engine.Component
{
    /// <summary>The font the layout asks for, such as "Fonts/FounderBold".</summary>
    public string? FontPath;

    private bool _applied;

    protected override void Awake()
    {
        if (FontPath != null && TextElements.Find(Node) != null) Apply();
    }

    protected override void Start()
    {
        if (!_applied) Apply();
    }

    public void Apply()
    {
        _applied = true;
        var font = FontFor(FontPath, Localization.Language);
        if (font is not int face) return;
        var text = TextElements.Find(Node);
        if (text != null) text.Font = face;
    }

    /// <summary>The face a font path gets in a language; null when the language keeps the layout's font.</summary>
    public static int? FontFor(string? fontPath, LanguageEnum lang)
    {
        if (lang != LanguageEnum.zht) return null;
        if (fontPath != null && fontPath.Contains("Founder", StringComparison.Ordinal)) return TextElements.DefaultFont;
        return TextElements.TraditionalChineseFont;
    }
}
