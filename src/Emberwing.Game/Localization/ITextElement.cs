using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Localization;

/// <summary>An interface text on a node, as the localisation helpers see it.</summary>
public interface ITextElement
{
    string Value { get; set; }

    /// <summary>Font face index: <see cref="TextElements.DefaultFont"/> or <see cref="TextElements.TraditionalChineseFont"/>.</summary>
    int Font { get; set; }
}

/// <summary>Finds the text element of a node for the localisation helpers.</summary>
public static class TextElements
{
    public const int DefaultFont = 0;
    public const int TraditionalChineseFont = 1;

    /// <summary>The node's text element, or null: the engine's UI text, else a component that is a text element itself.</summary>
    public static ITextElement? Find(Node node) =>
        node.GetComponent<Text>() is { } t ? new EngineText(t) : node.GetComponent<ITextElement>();
}
