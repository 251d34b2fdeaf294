/*
 * Holds text that is never null. Only the lenient reads convert it: for "12", OptInt gives 12
 * while AsInt still raises and GetInt gives null.
 */
namespace Emberwing.Game.Json;

/// <summary>A string. Its lenient number and bool reads parse the text.</summary>
public sealed class JString : JValue
{
    private readonly string _value;

    public JString(string value) : base(JType.String) { _value = value ?? ""; }

    public override object Value => _value;

    public override string AsString() => _value;
    public override string? GetString() => _value;
    public override string? OptString(string? def) => _value;

    public override bool OptBool(bool def)
    {
        // Surrounding white space and case are ignored, so " TRUE " is true; other text, "1"
        // included, gives the default.
        var t = _value.AsSpan().Trim();
        if (t.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
        if (t.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        return def;
    }

    /// <summary>
    /// The whole text must fit the type: "12.5" gives the default here but 12.5 from OptFloat, and
    /// "3000000000" gives it here but parses in OptLong.
    /// </summary>
    public override int OptInt(int def) => JNumber.TryInt(_value, out var v) ? v : def;
    public override long OptLong(long def) => JNumber.TryLong(_value, out var v) ? v : def;
    public override float OptFloat(float def) => JNumber.TryFloat(_value, out var v) ? v : def;
    public override double OptDouble(double def) => JNumber.TryDouble(_value, out var v) ? v : def;

    public override void Write(JsonWriter writer) => writer.WriteString(_value);
    public override string ToString() => _value;
    public override bool Equals(object? obj) => obj is JString o && string.Equals(o._value, _value, StringComparison.Ordinal);
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_value);
}
