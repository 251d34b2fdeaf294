/*
 * Implements the JSON array token over a list that holds no null: a null added or assigned is
 * stored as a JNull. Indexers, Insert and RemoveAt go through Check and raise the library's own
 * index error, while Member, used by path walks, answers a bad index with a JNone instead. Plain
 * values enter through JToken.Create, ready-made tokens through Add and Insert.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Emberwing.Game.Json;

/// <summary>An ordered list of tokens. Indexing outside the list raises <see cref="JIndexOutOfRangeException"/>.</summary>
public sealed class JArray : JCollection, IList<JToken>
{
    private readonly List<JToken> _items = new();

    public JArray() : base(JType.Array) { }

    /// <summary>Each element is converted with <see cref="JToken.Create"/>.</summary>
    public JArray(IEnumerable items) : this() => AddRange(items);

    public bool IsReadOnly => false;

    public override int Count => _items.Count;

    [AllowNull]
    public override JToken this[int index]
    {
        get
        {
            Check(index, _items.Count);
            return _items[index];
        }
        set
        {
            Check(index, _items.Count);
            _items[index] = value ?? new JNull();
        }
    }

    /// <summary>A key that is a whole number indexes the array; any other key is the invalid-type error.</summary>
    [AllowNull]
    public override JToken this[string key]
    {
        // "2" reads element 2, while "name" is an invalid-type error. "-1" does parse as a number,
        // so it fails in the integer indexer with the out-of-range error instead.
        get => TryIndex(key, out int i) ? this[i] : throw new JInvalidTypeException("Get[string]", this);
        set
        {
            if (!TryIndex(key, out int i)) throw new JInvalidTypeException("Set[string]", this);
            this[i] = value;
        }
    }

    /// <summary>
    /// First and Last give null on an empty array, where the indexer would throw.
    /// </summary>
    public JToken? First => _items.Count > 0 ? _items[0] : null;
    public JToken? Last => _items.Count > 0 ? _items[^1] : null;

    public void Add(JToken? token) => _items.Add(token ?? new JNull());

    /// <summary>
    /// Elements are converted and appended one by one, so if a conversion throws, those before it
    /// stay in the array.
    /// </summary>
    public void AddRange(IEnumerable items)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items) _items.Add(Create(item));
    }

    public void Insert(int index, JToken? token)
    {
        // The limit is one above the count so that inserting at the end is allowed: with three
        // items, indexes 0 to 3 pass and 4 throws.
        Check(index, _items.Count + 1);
        _items.Insert(index, token ?? new JNull());
    }

    /// <summary>
    /// Remove, IndexOf and Contains compare with the tokens' Equals, so a separate JBool of the
    /// same value matches. Remove takes out the first match only.
    /// </summary>
    public bool Remove(JToken token) => _items.Remove(token);

    public void RemoveAt(int index)
    {
        Check(index, _items.Count);
        _items.RemoveAt(index);
    }

    public void Clear() => _items.Clear();
    public int IndexOf(JToken token) => _items.IndexOf(token);
    public bool Contains(JToken token) => _items.Contains(token);
    public void CopyTo(JToken[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    public List<T> ToList<T>(Func<JToken, T> func)
    {
        var list = new List<T>(_items.Count);
        foreach (var t in _items) list.Add(func(t));
        return list;
    }

    public T[] ToArray<T>(Func<JToken, T> func)
    {
        var array = new T[_items.Count];
        for (int i = 0; i < array.Length; i++) array[i] = func(_items[i]);
        return array;
    }

    public static JArray From<T>(IEnumerable<T> list) => new(list);

    /// <summary>
    /// Func makes the tokens itself, bypassing Create; a null it returns becomes a JNull, so the
    /// array keeps one element per source item.
    /// </summary>
    public static JArray From<T>(IEnumerable<T> list, Func<T, JToken?> func)
    {
        var a = new JArray();
        foreach (var item in list) a.Add(func(item));
        return a;
    }

    public override JArray AsArray() => this;
    public override JArray? GetArray() => this;
    public override JArray? OptArray(JArray? def) => this;

    /// <summary>
    /// The range is tested here rather than through Check, because a path walk must end in a JNone,
    /// not an exception.
    /// </summary>
    private protected override JToken Member(string part) =>
        TryIndex(part, out int i) && i >= 0 && i < _items.Count ? _items[i] : new JNone(part);

    public override IEnumerator<JToken> GetEnumerator() => _items.GetEnumerator();

    public override void Write(JsonWriter writer)
    {
        writer.BeginArray();
        foreach (var t in _items)
        {
            // Called before each element, the first included; separating the elements is left to
            // the writer.
            writer.NextElement();
            t.Write(writer);
        }
        writer.EndArray();
    }

    private void Check(int index, int limit)
    {
        if (index < 0 || index >= limit) throw new JIndexOutOfRangeException(index, this);
    }

    private static bool TryIndex(string? key, out int index) =>
        int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out index);

    // ---- parsing ----

    /// <summary>The parsed array; null for empty text or a valid text that is not an array.</summary>
    public static new JArray? Parse(string text) => JToken.Parse(text) as JArray;

    /// <summary>The parsed array, or a new empty one for anything else.</summary>
    public static JArray OptParse(string? text) => OptParse(text, null) ?? new JArray();

    /// <summary>
    /// Def is returned both when the text yields no token and when it yields one that is not an
    /// array, such as an object.
    /// </summary>
    public static JArray? OptParse(string? text, JArray? def) => JToken.OptParse(text, null) as JArray ?? def;

    public static explicit operator JArray?(string text) => Parse(text);
}
