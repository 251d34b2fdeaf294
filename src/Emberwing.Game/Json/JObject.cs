using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Emberwing.Game.Json;

/// <summary>
/// A map from key to token in insertion order. A lookup never fails and never returns null: a missing key
/// gives a new <see cref="JNone"/> named with the key (not stored).
/// </summary>
public sealed class JObject : JCollection, IToJson
{
    private readonly OrderedDictionary<string, JToken> _members = new(StringComparer.Ordinal);

    public JObject() : base(JType.Object) { }

    [AllowNull]
    public override JToken this[string key]
    {
        get => key != null && _members.TryGetValue(key, out var t) ? t : new JNone(key ?? "");
        set => Add(key, value);
    }

    /// <summary>The decimal text of the index is the key.</summary>
    [AllowNull]
    public override JToken this[int index]
    {
        get => this[index.ToString(CultureInfo.InvariantCulture)];
        set => Add(index.ToString(CultureInfo.InvariantCulture), value);
    }

    public override int Count => _members.Count;

    public IReadOnlyList<string> Keys => _members.Keys;

    /// <summary>Stores the token (null as a new <see cref="JNull"/>), replacing any member of that key.</summary>
    public void Add(string key, JToken? token)
    {
        ArgumentNullException.ThrowIfNull(key);
        var t = token ?? new JNull();
        _members[key] = t;
        t.Name = key;
    }

    public bool Remove(string key) => key != null && _members.Remove(key);
    public void Clear() => _members.Clear();
    public bool ContainsKey(string key) => key != null && _members.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out JToken token)
    {
        if (key != null) return _members.TryGetValue(key, out token);
        token = null;
        return false;
    }

    public override JObject AsObject() => this;
    public override JObject? GetObject() => this;
    public override JObject? OptObject(JObject? def) => this;

    public JObject ToJson() => this;

    private protected override JToken Member(string part) => this[part];

    public override IEnumerator<JToken> GetEnumerator() => _members.Values.GetEnumerator();

    public override void Write(JsonWriter writer)
    {
        writer.BeginObject();
        // The map's key, not the token's Name: a token stored under two keys must not lose one of them.
        foreach (var (key, token) in _members)
        {
            writer.WriteKey(key);
            token.Write(writer);
        }
        writer.EndObject();
    }

    // ---- parsing ----

    /// <summary>The parsed object; null for empty text or a valid text that is not an object.</summary>
    public static new JObject? Parse(string text) => JToken.Parse(text) as JObject;

    /// <summary>The parsed object, or a new empty one for anything else (null, empty, malformed, not an object).</summary>
    public static JObject OptParse(string? text) => OptParse(text, null) ?? new JObject();

    public static JObject? OptParse(string? text, JObject? def) => JToken.OptParse(text, null) as JObject ?? def;

    public static explicit operator JObject?(string text) => Parse(text);
}
