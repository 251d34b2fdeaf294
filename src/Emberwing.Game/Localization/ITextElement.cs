using Emberwing.Engine;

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

    /// <summary>
    /// The node's text element, or null. By default a component that is itself an <see cref="ITextElement"/>;
    /// the shell points this at the engine's UI text through a small adapter.
    /// </summary>
    public static Func<Node, ITextElement?> Find { get; set; } = static node => node.GetComponent<ITextElement>();
}
