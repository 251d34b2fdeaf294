using Emberwing.Engine.UI;
namespace Emberwing.Game.Localization;

/// <summary>The engine's UI text as the localisation helpers see a text element.</summary>
public sealed class EngineText : ITextElement
{
    private readonly Text _text;

    public EngineText(Text text) { _text = text; }

    public string Value { get => _text.Value; set => _text.Value = value; }

    public int Font { get => _text.Font; set => _text.Font = (byte)Math.Clamp(value, 0, 255); }
}
