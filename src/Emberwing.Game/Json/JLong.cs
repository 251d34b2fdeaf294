/*
 * Holds a long and answers the numeric reads of all three families from it, so the numeric
 * defaults go unused. Bool reads, AsString and GetString keep the inherited wrong-kind behaviour.
 */
using System.Globalization;

namespace Emberwing.Game.Json;

/// <summary>A signed 64-bit integer (timestamps and other numbers beyond the 32-bit range).</summary>
public sealed class JLong : JValue
{
    private readonly long _value;

    public JLong(long value) : base(JType.Number) { _value = value; }

    public override object Value => _value;

    // Read as a 32-bit integer, a long keeps its low 32 bits.
    public override int AsInt() => unchecked((int)_value);
    public override long AsLong() => _value;
    public override float AsFloat() => _value;
    public override double AsDouble() => _value;
    /// <summary>
    /// An out-of-range value wraps rather than giving null: 4294967297 reads as 1. Use GetLong
    /// where the size matters.
    /// </summary>
    public override int? GetInt() => unchecked((int)_value);
    public override long? GetLong() => _value;
    public override float? GetFloat() => _value;
    public override double? GetDouble() => _value;
    public override int OptInt(int def) => unchecked((int)_value);
    public override long OptLong(long def) => _value;
    public override float OptFloat(float def) => _value;
    public override double OptDouble(double def) => _value;
    public override string? OptString(string? def) => ToString();

    public override void Write(JsonWriter writer) => writer.WriteRaw(ToString());
    public override string ToString() => _value.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// The class counts as well as the payload: a JLong of 1 does not equal a JInt of 1, though
    /// both report Number.
    /// </summary>
    public override bool Equals(object? obj) => obj is JLong o && o._value == _value;
    public override int GetHashCode() => _value.GetHashCode();
}
