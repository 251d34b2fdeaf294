/*
 * Holds an immutable float with the same readers as JDouble: Get never gives null and Opt ignores
 * its default. Integer conversions and text go through JNumber.
 */
namespace Emberwing.Game.Json;

/// <summary>A 32-bit float; fractional numbers parse as this unless they are too large for it.</summary>
public sealed class JFloat : JValue
{
    private readonly float _value;

    public JFloat(float value) : base(JType.Number) { _value = value; }

    public override object Value => _value;

    public override int AsInt() => JNumber.ToInt(_value);
    public override long AsLong() => JNumber.ToLong(_value);
    public override float AsFloat() => _value;
    /// <summary>
    /// Widening keeps the float's exact value, not the decimal it was written as: 0.1f reads as
    /// about 0.100000001490116.
    /// </summary>
    public override double AsDouble() => _value;
    public override int? GetInt() => JNumber.ToInt(_value);
    public override long? GetLong() => JNumber.ToLong(_value);
    public override float? GetFloat() => _value;
    public override double? GetDouble() => _value;
    public override int OptInt(int def) => JNumber.ToInt(_value);
    public override long OptLong(long def) => JNumber.ToLong(_value);
    public override float OptFloat(float def) => _value;
    public override double OptDouble(double def) => _value;
    public override string? OptString(string? def) => ToString();

    public override void Write(JsonWriter writer) => writer.WriteRaw(JNumber.Json(_value));
    public override string ToString() => JNumber.Text(_value);
    /// <summary>
    /// Equality stays within JFloat, so a JDouble of the same number differs. The hash comes from
    /// the same field, which keeps equal tokens' hashes equal.
    /// </summary>
    public override bool Equals(object? obj) => obj is JFloat o && o._value.Equals(_value);
    public override int GetHashCode() => _value.GetHashCode();
}
