/*
 * Has no payload, so typed reads keep JToken's wrong-kind behaviour, and any two instances are
 * equal whatever their names.
 */
namespace Emberwing.Game.Json;

/// <summary>The JSON literal null.</summary>
public sealed class JNull : JToken
{
    public JNull() : base(JType.Null) { }
    public JNull(string name) : base(JType.Null) { Name = name; }

    public override void Write(JsonWriter writer) => writer.WriteRaw("null");
    public override bool Equals(object? obj) => obj is JNull;
    public override int GetHashCode() => 0x4E756C6C;
}
