namespace Emberwing.Game.Json;

/// <summary>Base of every error the document model raises; also the error of malformed text.</summary>
public class JsonException : Exception
{
    public const string InvalidCharacter = "Invalid character '{0}' in input string";
    public const string InvalidToken = "Invalid token '{0}' in input string";
    public const string Truncated = "Input doesn't evaluate to proper JSON text";

    public JsonException(string message) : base(message) { }
    public JsonException(string message, Exception inner) : base(message, inner) { }
}
