namespace Emberwing.Game.Json;

/// <summary>A member that is not there; a failed lookup returns a new one named with the key.</summary>
public sealed class JNone : JToken
{
    public JNone() : base(JType.None) { }
    public JNone(string name) : base(JType.None) { Name = name; }

    public override void Write(JsonWriter writer) => writer.WriteRaw("null");
    public override bool Equals(object? obj) => obj is JNone;
    public override int GetHashCode() => 0x4E6F6E65;
}
