using Emberwing.Engine.UI;
using Emberwing.Game.Localization;

namespace Emberwing.Game.Screens.Framework;

/// <summary>The engine's UI text as the localisation helpers see a text element.</summary>
public sealed class EngineText : ITextElement
{
    private readonly Text _text;

    public EngineText(Text text) { _text = text; }

    public string Value { get => _text.Value; set => _text.Value = value; }

    public int Font { get => _text.Font; set => _text.Font = (byte)Math.Clamp(value, 0, 255); }

    /// <summary>Points the localisation helpers at engine texts (and at any component that is a text element itself).</summary>
    public static void Connect() =>
        TextElements.Find = static n => n.GetComponent<Text>() is { } t ? new EngineText(t) : n.GetComponent<ITextElement>();
}
