/*
 * Holds an int and answers the numeric reads of all three families from it, so a default passed to
 * OptInt or its numeric siblings is ignored. Bool reads stay inherited: AsBool raises and OptBool
 * gives the default. Text comes out through OptString, but AsString still raises.
 */
using System.Globalization;

namespace Emberwing.Game.Json;

/// <summary>A signed 32-bit integer.</summary>
public sealed class JInt : JValue
{
    private readonly int _value;

    public JInt(int value) : base(JType.Number) { _value = value; }

    public override object Value => _value;

    public override int AsInt() => _value;
    public override long AsLong() => _value;
    /// <summary>
    /// A float has 24 significant bits, so larger values may round: 16777217 reads as 16777216.
    /// </summary>
    public override float AsFloat() => _value;
    public override double AsDouble() => _value;
    public override int? GetInt() => _value;
    public override long? GetLong() => _value;
    public override float? GetFloat() => _value;
    public override double? GetDouble() => _value;
    public override int OptInt(int def) => _value;
    public override long OptLong(long def) => _value;
    public override float OptFloat(float def) => _value;
    public override double OptDouble(double def) => _value;
    public override string? OptString(string? def) => ToString();

    public override void Write(JsonWriter writer) => writer.WriteRaw(ToString());
    public override string ToString() => _value.ToString(CultureInfo.InvariantCulture);
    public override bool Equals(object? obj) => obj is JInt o && o._value == _value;
    public override int GetHashCode() => _value.GetHashCode();
}
