/*
 * Holds an immutable true or false; the Opt readers ignore their default because a value is
 * present.
 */
namespace Emberwing.Game.Json;

public sealed class JBool : JValue
{
    private readonly bool _value;

    public JBool(bool value) : base(JType.Bool) { _value = value; }

    public override object Value => _value;

    public override bool AsBool() => _value;
    public override bool? GetBool() => _value;
    public override bool OptBool(bool def) => _value;
    public override string? OptString(string? def) => ToString();

    /// <summary>
    /// JSON needs lower-case "true", while ToString and OptString give "True", so the two texts are
    /// not interchangeable.
    /// </summary>
    public override void Write(JsonWriter writer) => writer.WriteRaw(_value ? "true" : "false");
    public override string ToString() => _value ? "True" : "False";
    public override bool Equals(object? obj) => obj is JBool b && b._value == _value;
    public override int GetHashCode() => _value ? 1 : 2;
}
