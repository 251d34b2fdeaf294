/*
 * Holds an immutable double and answers each numeric reader by converting it; Get never gives null
 * and Opt ignores its default, since a number is present. Integer conversions and both text forms
 * are left to JNumber.
 */
namespace Emberwing.Game.Json;

/// <summary>A 64-bit float.</summary>
public sealed class JDouble : JValue
{
    private readonly double _value;

    public JDouble(double value) : base(JType.Number) { _value = value; }

    public override object Value => _value;

    public override int AsInt() => JNumber.ToInt(_value);
    public override long AsLong() => JNumber.ToLong(_value);
    /// <summary>
    /// Narrowing loses digits, and a value beyond the float range, such as 1e300, becomes infinity.
    /// </summary>
    public override float AsFloat() => (float)_value;
    public override double AsDouble() => _value;
    public override int? GetInt() => JNumber.ToInt(_value);
    public override long? GetLong() => JNumber.ToLong(_value);
    public override float? GetFloat() => (float)_value;
    public override double? GetDouble() => _value;
    public override int OptInt(int def) => JNumber.ToInt(_value);
    public override long OptLong(long def) => JNumber.ToLong(_value);
    public override float OptFloat(float def) => (float)_value;
    public override double OptDouble(double def) => _value;
    public override string? OptString(string? def) => ToString();

    public override void Write(JsonWriter writer) => writer.WriteRaw(JNumber.Json(_value));
    public override string ToString() => JNumber.Text(_value);
    /// <summary>
    /// Only another JDouble can be equal; a JFloat holding the same number is not. Equals, unlike
    /// ==, treats NaN as equal to NaN.
    /// </summary>
    public override bool Equals(object? obj) => obj is JDouble o && o._value.Equals(_value);
    public override int GetHashCode() => _value.GetHashCode();
}
