using System.Runtime.CompilerServices;
using System.Text;

namespace Emberwing.Game.Json;

/// <summary>
/// One node of a JSON document. Every typed read comes in three families: strict (<c>AsInt</c>, raises
/// <see cref="JInvalidTypeException"/> on a wrong kind), nullable (<c>GetInt</c>, no value on a wrong kind)
/// and lenient (<c>OptInt(def)</c>, the default on a wrong kind). Game code reads members leniently.
/// </summary>
public abstract partial class JToken
{
    private string _name = "";

    protected JToken(JType type) { Type = type; }

    /// <summary>Key under which the token was last stored into an object (or the key a failed lookup asked for).</summary>
    public string Name { get => _name; set => _name = value ?? ""; }

    public JType Type { get; }

    // ---- indexers and paths ----

    public virtual JToken this[int index]
    {
        get => throw new JInvalidTypeException("Get[int]", this);
        set => throw new JInvalidTypeException("Set[int]", this);
    }

    public virtual JToken this[string key]
    {
        get => throw new JInvalidTypeException("Get[string]", this);
        set => throw new JInvalidTypeException("Set[string]", this);
    }

    /// <summary>Walks a dotted path ("a.0.b"); never fails, a missing step gives a <see cref="JNone"/>.</summary>
    public virtual JToken Get(string path) => new JNone(path);

    public virtual int Count => throw new JInvalidTypeException("Count", this);

    // ---- strict reads ----

    public virtual object AsValue() => throw new JInvalidTypeException("AsValue", this);
    public virtual bool AsBool() => throw new JInvalidTypeException("AsBool", this);
    public virtual int AsInt() => throw new JInvalidTypeException("AsInt", this);
    public virtual long AsLong() => throw new JInvalidTypeException("AsLong", this);
    public virtual float AsFloat() => throw new JInvalidTypeException("AsFloat", this);
    public virtual double AsDouble() => throw new JInvalidTypeException("AsDouble", this);
    public virtual string AsString() => throw new JInvalidTypeException("AsString", this);
    public virtual JCollection AsCollection() => throw new JInvalidTypeException("AsCollection", this);
    public virtual JArray AsArray() => throw new JInvalidTypeException("AsArray", this);
    public virtual JObject AsObject() => throw new JInvalidTypeException("AsObject", this);

    // ---- nullable reads ----

    public virtual object? GetValue() => null;
    public virtual bool? GetBool() => null;
    public virtual int? GetInt() => null;
    public virtual long? GetLong() => null;
    public virtual float? GetFloat() => null;
    public virtual double? GetDouble() => null;
    public virtual string? GetString() => null;
    public virtual JCollection? GetCollection() => null;
    public virtual JArray? GetArray() => null;
    public virtual JObject? GetObject() => null;

    // ---- lenient reads ----

    public virtual object? OptValue(object? def) => def;
    public virtual bool OptBool(bool def) => def;
    public virtual int OptInt(int def) => def;
    public virtual long OptLong(long def) => def;
    public virtual float OptFloat(float def) => def;
    public virtual double OptDouble(double def) => def;
    public virtual string? OptString(string? def) => def;
    public virtual JCollection? OptCollection(JCollection? def) => def;
    public virtual JArray? OptArray(JArray? def) => def;
    public virtual JObject? OptObject(JObject? def) => def;

    public bool OptBool() => OptBool(false);
    public int OptInt() => OptInt(0);
    public long OptLong() => OptLong(0L);
    public float OptFloat() => OptFloat(0f);
    public double OptDouble() => OptDouble(0d);

    /// <summary>The string, or "" when there is none.</summary>
    public string OptString() => OptString(null) ?? "";

    /// <summary>The object, or a new empty one.</summary>
    public JObject OptObject() => OptObject(null) ?? new JObject();

    /// <summary>The array, or a new empty one.</summary>
    public JArray OptArray() => OptArray(null) ?? new JArray();

    /// <summary>The collection, or a new empty array.</summary>
    public JCollection OptCollection() => OptCollection(null) ?? new JArray();

    public T AsEnum<T>() where T : struct, Enum => (T)Enum.ToObject(typeof(T), AsInt());

    public T? GetEnum<T>() where T : struct, Enum => GetInt() is int v ? (T)Enum.ToObject(typeof(T), v) : null;

    public T OptEnum<T>(T def) where T : struct, Enum => (T)Enum.ToObject(typeof(T), OptInt(Convert.ToInt32(def, System.Globalization.CultureInfo.InvariantCulture)));

    // ---- type tests ----

    public bool Is(JType type) => Type == type;
    public bool IsNone => Type == JType.None;
    public bool IsNull => Type == JType.Null;
    /// <summary>Neither a missing member nor null.</summary>
    public bool IsValid => Type > JType.Null;
    public bool IsValue => this is JValue;
    public bool IsBool => Type == JType.Bool;
    public bool IsNumber => Type == JType.Number;
    public bool IsString => Type == JType.String;
    public bool IsObject => Type == JType.Object;
    public bool IsArray => Type == JType.Array;

    // ---- text ----

    /// <summary>Writes the token as JSON.</summary>
    public abstract void Write(JsonWriter writer);

    /// <summary>Values give their plain text, containers their compact JSON, none and null "null".</summary>
    public override string ToString() => "null";

    /// <summary>The compact JSON of this token (values included: strings come quoted).</summary>
    public string ToJsonString()
    {
        var sb = new StringBuilder();
        Write(new JsonWriter(sb));
        return sb.ToString();
    }

    /// <summary>Indented JSON: a line break before each member and element, tabs for nesting.</summary>
    public string ToFormatString()
    {
        var sb = new StringBuilder();
        Write(new JsonWriter(sb, indented: true));
        return sb.ToString();
    }

    // ---- equality: containers by reference, values by class and payload ----

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public static bool operator ==(JToken? a, JToken? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null || b is null) return false;
        return a.Equals(b);
    }

    public static bool operator !=(JToken? a, JToken? b) => !(a == b);
}
