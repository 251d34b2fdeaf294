namespace Emberwing.Game.Json;

/// <summary>Kind of a JSON token. The four number classes all report <see cref="Number"/>.</summary>
public enum JType
{
    None = 0,
    Null = 1,
    Bool = 2,
    Number = 3,
    String = 4,
    Object = 5,
    Array = 6,
}
