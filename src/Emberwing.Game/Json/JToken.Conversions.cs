using System.Collections;
using System.Globalization;

namespace Emberwing.Game.Json;

public abstract partial class JToken
{
    // ---- parsing ----

    /// <summary>
    /// Parses the first JSON value of <paramref name="text"/>; null for empty text (or only white space and
    /// comments). Raises <see cref="JsonException"/> for malformed text.
    /// </summary>
    public static JToken? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return JsonReader.Read(text);
    }

    /// <summary>As <see cref="Parse"/>, but null, empty or malformed text gives <paramref name="def"/>.</summary>
    public static JToken? OptParse(string? text, JToken? def)
    {
        if (text == null) return def;
        try { return JsonReader.Read(text) ?? def; }
        catch (JsonException) { return def; }
    }

    // ---- making tokens ----

    /// <summary>Wraps a primitive, a sequence or a token; anything else raises <see cref="JsonException"/>.</summary>
    public static JToken Create(object? value) => value switch
    {
        null => new JNull(),
        JToken t => t,
        string s => new JString(s),
        bool b => new JBool(b),
        int i => new JInt(i),
        float f => new JFloat(f),
        long l => new JLong(l),
        double d => new JDouble(d),
        IEnumerable seq => new JArray(seq),
        _ => throw new JsonException(string.Format(CultureInfo.InvariantCulture, "Can not cast from {0} to {1}!",
            value.GetType().Name, nameof(JToken))),
    };

    public static implicit operator JToken(bool value) => new JBool(value);
    public static implicit operator JToken(int value) => new JInt(value);
    public static implicit operator JToken(long value) => new JLong(value);
    public static implicit operator JToken(float value) => new JFloat(value);
    public static implicit operator JToken(double value) => new JDouble(value);
    public static implicit operator JToken(string? value) => value == null ? new JNull() : new JString(value);
    public static implicit operator JToken(bool? value) => value.HasValue ? new JBool(value.Value) : new JNull();
    public static implicit operator JToken(int? value) => value.HasValue ? new JInt(value.Value) : new JNull();
    public static implicit operator JToken(long? value) => value.HasValue ? new JLong(value.Value) : new JNull();
    public static implicit operator JToken(float? value) => value.HasValue ? new JFloat(value.Value) : new JNull();
    public static implicit operator JToken(double? value) => value.HasValue ? new JDouble(value.Value) : new JNull();

    // A null reference converts like a JSON null: the strict forms raise, the nullable forms give no value.
    public static explicit operator bool(JToken? token) => (token ?? new JNull()).AsBool();
    public static explicit operator int(JToken? token) => (token ?? new JNull()).AsInt();
    public static explicit operator long(JToken? token) => (token ?? new JNull()).AsLong();
    public static explicit operator float(JToken? token) => (token ?? new JNull()).AsFloat();
    public static explicit operator double(JToken? token) => (token ?? new JNull()).AsDouble();
    public static explicit operator string(JToken? token) => (token ?? new JNull()).AsString();
    public static explicit operator bool?(JToken? token) => token?.GetBool();
    public static explicit operator int?(JToken? token) => token?.GetInt();
    public static explicit operator long?(JToken? token) => token?.GetLong();
    public static explicit operator float?(JToken? token) => token?.GetFloat();
    public static explicit operator double?(JToken? token) => token?.GetDouble();
}
