namespace Emberwing.Game.Json;

/// <summary>A primitive token: bool, number or string.</summary>
public abstract class JValue : JToken
{
    protected JValue(JType type) : base(type) { }

    /// <summary>The payload, boxed.</summary>
    public abstract object Value { get; }

    public override object AsValue() => Value;
    public override object? GetValue() => Value;
    public override object? OptValue(object? def) => Value;
}
