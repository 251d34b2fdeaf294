using System.Globalization;

namespace Emberwing.Game.Json;

/// <summary>A strict read, an indexer or <c>Count</c> was used on a token of the wrong kind.</summary>
public sealed class JInvalidTypeException : JsonException
{
    public JInvalidTypeException(string operation, JToken token)
        : base(string.Format(CultureInfo.InvariantCulture, "Try to do {0}() on {1} token! (name=\"{2}\")",
            operation, token.Type, token.Name))
    {
        Operation = operation;
        TokenType = token.Type;
        TokenName = token.Name;
    }

    public string Operation { get; }
    public JType TokenType { get; }
    public string TokenName { get; }
}
