/*
 * Pins down how the JSON token classes behave: lookup, error messages, editing, equality and
 * conversion. Two ways of reading run through the tests: indexers and As methods raise an error on
 * the wrong kind of token, while Opt methods and Get paths fall back to a default or a none token.
 * A none token stands for something absent, a null token for a stored null, and the two are not
 * equal. Messages are compared word for word, so rewording one in the library breaks tests here.
 */
using Emberwing.Game.Json;

namespace Emberwing.Tests.Json;

public class JsonModelTests
{
    [Fact]
    public void A_missing_member_reads_its_default_and_is_not_stored()
    {
        var doc = JObject.Parse("{\"a\":1}")!;
        // Looking up an absent key gives a none token that carries the key as its name, which
        // later error messages use. The lookup adds nothing to the object, as the count below
        // shows.
        var missing = doc["missing"];
        Assert.True(missing.IsNone);
        Assert.Equal("missing", missing.Name);
        Assert.Equal(7, missing.OptInt(7));
        Assert.Single(doc);
        Assert.False(doc.ContainsKey("missing"));
        var ex = Assert.Throws<JInvalidTypeException>(() => missing.AsInt());
        Assert.Equal("Try to do AsInt() on None token! (name=\"missing\")", ex.Message);
    }

    [Fact]
    public void Indexing_twice_fails_on_a_missing_member_but_opt_object_and_get_path_do_not()
    {
        var doc = new JObject();
        // The first index only returns a none token; it is the second index, on that token, that
        // raises. OptObject steps around this by supplying an object in which the lookup is again
        // merely none.
        var ex = Assert.Throws<JInvalidTypeException>(() => doc["missing"]["x"]);
        Assert.Equal("Try to do Get[string]() on None token! (name=\"missing\")", ex.Message);
        Assert.True(doc["missing"].OptObject()["x"].IsNone);
        var viaPath = doc.Get("missing.x");
        Assert.True(viaPath.IsNone);
        Assert.Equal("x", viaPath.Name);
    }

    /// <summary>
    /// Rows hold a token, the action that must fail and the full message. The message names the
    /// operation, the kind of token and its name, which is blank if none was set. The kind is not
    /// the class: a JInt reports itself as Number.
    /// </summary>
    public static TheoryData<JToken, Action<JToken>, string> InvalidTypeCases => new()
    {
        { new JString("s") { Name = "k" }, t => _ = t.Count, "Try to do Count() on String token! (name=\"k\")" },
        { new JInt(1) { Name = "n" }, t => _ = t[0], "Try to do Get[int]() on Number token! (name=\"n\")" },
        { new JBool(true), t => t[0] = 1, "Try to do Set[int]() on Bool token! (name=\"\")" },
        { new JNull("z"), t => t["a"] = 1, "Try to do Set[string]() on Null token! (name=\"z\")" },
        { new JNone("q"), t => t.AsString(), "Try to do AsString() on None token! (name=\"q\")" },
        { new JArray { Name = "arr" }, t => _ = t["x"], "Try to do Get[string]() on Array token! (name=\"arr\")" },
        { new JArray { Name = "arr" }, t => t["x"] = 1, "Try to do Set[string]() on Array token! (name=\"arr\")" },
        { new JObject { Name = "o" }, t => t.AsArray(), "Try to do AsArray() on Object token! (name=\"o\")" },
    };

    [Theory]
    [MemberData(nameof(InvalidTypeCases))]
    public void Wrong_kind_raises_the_invalid_type_error_with_its_message(JToken token, Action<JToken> act, string message)
    {
        var ex = Assert.Throws<JInvalidTypeException>(() => act(token));
        Assert.Equal(message, ex.Message);
        // Code that catches JsonException also catches this error.
        Assert.IsAssignableFrom<JsonException>(ex);
    }

    /// <summary>
    /// With three elements, 3 is the first index past the end; the others cover a negative index
    /// and the largest one.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Array_index_out_of_range_raises_the_index_error(int index)
    {
        var arr = new JArray { 1, 2, 3 };
        arr.Name = "arr";
        string message = $"Index {index} out of array range! (count=3,name=\"arr\")";
        Assert.Equal(message, Assert.Throws<JIndexOutOfRangeException>(() => arr[index]).Message);
        Assert.Equal(message, Assert.Throws<JIndexOutOfRangeException>(() => arr[index] = 0).Message);
        Assert.Equal(message, Assert.Throws<JIndexOutOfRangeException>(() => arr.RemoveAt(index)).Message);
        // A numeric string used on an array is read as an index, so it meets the same range check
        // and gives the same message.
        Assert.Equal(message, Assert.Throws<JIndexOutOfRangeException>(() => arr[index.ToString(System.Globalization.CultureInfo.InvariantCulture)]).Message);
        Assert.Equal(3, arr.Count);
    }

    [Fact]
    public void Array_members()
    {
        var arr = new JArray();
        Assert.Null(arr.First);
        Assert.Null(arr.Last);
        arr.Add(null);
        arr.Add(1);
        // Inserting at an index equal to the count appends. The array is [null,1] here, so index 2
        // is allowed; with four elements later on, 5 is refused.
        arr.Insert(2, "end");
        arr.Insert(0, true);
        Assert.Throws<JIndexOutOfRangeException>(() => arr.Insert(5, 0));
        Assert.Equal("[true,null,1,\"end\"]", arr.ToString());
        Assert.IsType<JNull>(arr[1]);
        Assert.Equal(1, arr["2"].AsInt());
        arr["2"] = 9;
        Assert.Equal(new JString("end"), arr.Last);
        // Remove, IndexOf and Contains find elements by value, so a newly made equal token is
        // enough.
        Assert.True(arr.Remove(new JString("end")));
        Assert.Equal(2, arr.IndexOf(new JInt(9)));
        Assert.Contains(new JBool(true), arr);
        arr[1] = null;
        Assert.IsType<JNull>(arr[1]);
        // The array is now [true,null,9]. Neither a bool nor a null counts as an int, so both give
        // the default of -1.
        Assert.Equal(new[] { -1, -1, 9 }, arr.ToList(t => t.OptInt(-1)));
        // A bool token on its own prints as True, though the array's JSON text writes it as true.
        Assert.Equal(new[] { "True", "null", "9" }, arr.ToArray(t => t.ToString()));
        Assert.False(arr.IsReadOnly);
        arr.Clear();
        Assert.Empty(arr);
    }

    [Fact]
    public void Arrays_from_sequences_convert_each_element()
    {
        Assert.Equal("[1,2,3]", JArray.From(new[] { 1, 2, 3 }).ToString());
        Assert.Equal("[2,4]", JArray.From(new List<int> { 1, 2 }, i => i * 2).ToString());
        // Nested sequences become nested arrays, and an empty nullable inside one becomes a JSON
        // null.
        Assert.Equal("[1,\"a\",[true,null],2.5]", new JArray(new object?[] { 1, "a", new bool?[] { true, null }, 2.5f }).ToString());
        var arr = new JArray();
        arr.AddRange(new long[] { 1, 2 });
        // The element type decides the token class: a long stays a JLong even when its value would
        // fit an int.
        Assert.IsType<JLong>(arr[0]);
    }

    [Fact]
    public void Object_members()
    {
        var doc = new JObject();
        doc.Add("a", 1);
        // Adding an existing key replaces its value instead of raising an error.
        doc.Add("a", 2);
        Assert.Single(doc);
        Assert.Equal(2, doc["a"].AsInt());
        // Assigning null stores a null token named after its key, so the key stays present, unlike
        // a missing one.
        doc["n"] = null;
        Assert.IsType<JNull>(doc["n"]);
        Assert.Equal("n", doc["n"].Name);
        // On an object an int index is turned into a string key, so doc[3] and doc["3"] are the
        // same member.
        doc[3] = "three";
        Assert.Equal("three", doc["3"].AsString());
        Assert.Equal("three", doc[3].AsString());
        Assert.Equal(new[] { "a", "n", "3" }, doc.Keys);
        Assert.Equal(new[] { "a", "n", "3" }, doc.Select(t => t.Name));
        Assert.True(doc.Remove("n"));
        Assert.False(doc.Remove("n"));
        Assert.Equal(2, doc.Count);
        Assert.Same(doc, ((IToJson)doc).ToJson());
        doc.Clear();
        Assert.Empty(doc);
    }

    [Fact]
    public void Tokens_are_shared_by_reference()
    {
        var doc = JObject.Parse("{\"inner\":{\"x\":1}}")!;
        // AsObject hands back the token held by the document, not a copy, so the edit below shows
        // up in the parent's text.
        var inner = doc["inner"].AsObject();
        inner["x"] = 2;
        Assert.Equal("{\"inner\":{\"x\":2}}", doc.ToString());
    }

    /// <summary>
    /// Numeric segments index arrays, so a.0.b goes to the first element's b. Steps that would
    /// raise through an indexer, such as index 9 or the key x on an array, end in a none token
    /// here. Rows that find nothing expect "None:" followed by that token's name.
    /// </summary>
    [Theory]
    [InlineData("a.0.b", "5")]
    [InlineData("a.1", "7")]
    [InlineData("c.d.e", "x")]
    [InlineData("c", "{\"d\":{\"e\":\"x\"}}")]
    [InlineData("a.1.z", "None:z")]
    [InlineData("missing.0.b", "None:0")]
    [InlineData("a.9", "None:9")]
    [InlineData("a.x", "None:x")]
    [InlineData("a.-1.b", "None:b")]
    [InlineData("c.d.e.f", "None:f")]
    [InlineData("", "None:")]
    public void Get_walks_a_dotted_path_and_never_fails(string path, string expected)
    {
        var doc = JObject.Parse("{\"a\":[{\"b\":5},7],\"c\":{\"d\":{\"e\":\"x\"}}}")!;
        var t = doc.Get(path);
        Assert.Equal(expected, t.IsNone ? "None:" + t.Name : t.ToString());
    }

    [Fact]
    public void Get_on_a_value_gives_none_named_with_the_whole_path()
    {
        // A plain value has no members to walk into, so the path is not split and becomes the name
        // as a whole.
        var t = new JInt(5).Get("a.b");
        Assert.True(t.IsNone);
        Assert.Equal("a.b", t.Name);
        Assert.Equal(5, JArray.Parse("[[1,5]]")!.Get("0.1").AsInt());
    }

    public static TheoryData<JToken?, JToken?, bool> EqualityCases()
    {
        // One instance serves both sides of a row below, because two separate empty objects are
        // not equal.
        var obj = new JObject();
        return new()
        {
            { new JInt(1), new JInt(1), true },
            { new JInt(1), new JLong(1), false },
            { new JInt(1), new JDouble(1), false },
            { new JFloat(1), new JDouble(1), false },
            { new JFloat(0.5f), new JFloat(0.5f), true },
            { new JLong(1L << 40), new JLong(1L << 40), true },
            { new JDouble(2), new JDouble(3), false },
            { new JString("a"), new JString("a"), true },
            { new JString("a"), new JString("A"), false },
            { new JBool(true), new JBool(true), true },
            { new JBool(true), new JBool(false), false },
            { new JNone("a"), new JNone("b"), true },
            { new JNull(), new JNull("x"), true },
            { new JNone(), new JNull(), false },
            { new JString("1"), new JInt(1), false },
            { new JObject(), new JObject(), false },
            { new JArray(), new JArray(), false },
            { obj, obj, true },
            { new JInt(0), null, false },
            { null, null, true },
        };
    }

    [Theory]
    [MemberData(nameof(EqualityCases))]
    public void Equality_compares_values_by_class_and_payload_and_containers_by_reference(JToken? a, JToken? b, bool equal)
    {
        // Both orders are tried, since equality must be symmetric and either side may be a null
        // reference.
        Assert.Equal(equal, a == b);
        Assert.Equal(equal, b == a);
        Assert.Equal(!equal, a != b);
        if (a is not null && b is not null)
        {
            Assert.Equal(equal, a.Equals(b));
            // Equal tokens must share a hash code, or hashed collections would fail to find them.
            if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }
    }

    [Fact]
    public void Parsed_values_compare_with_converted_primitives()
    {
        // The parser accepts single-quoted strings. A number without a decimal point becomes a
        // JInt and 1.0 a JFloat, which is why f equals 1f but not 1.
        var doc = JObject.Parse("{\"i\":1,\"f\":1.0,\"s\":'x'}")!;
        Assert.True(doc["i"] == 1);
        Assert.False(doc["f"] == 1);
        Assert.True(doc["f"] == 1f);
        Assert.True(doc["s"] == "x");
        // A missing member is a real token, so it is not equal to null; it does equal another none
        // token, whatever the names.
        Assert.False(doc["missing"] == null);
        Assert.True(doc["missing"] == new JNone());
    }

    [Fact]
    public void Create_wraps_primitives_sequences_and_tokens()
    {
        var token = new JInt(4);
        // A value that is already a token is returned as the same instance, not wrapped or copied.
        Assert.Same(token, JToken.Create(token));
        Assert.IsType<JNull>(JToken.Create(null));
        Assert.Equal(new JString("s"), JToken.Create("s"));
        Assert.Equal(new JBool(true), JToken.Create(true));
        Assert.Equal(new JInt(5), JToken.Create(5));
        Assert.Equal(new JLong(5), JToken.Create(5L));
        Assert.Equal(new JFloat(2.5f), JToken.Create(2.5f));
        Assert.Equal(new JDouble(2.5), JToken.Create(2.5));
        Assert.Equal(new JInt(3), JToken.Create((int?)3));
        Assert.IsType<JNull>(JToken.Create((double?)null));
        Assert.Equal("[[1],[]]", JToken.Create(new List<int[]> { new[] { 1 }, Array.Empty<int>() }).ToString());
    }

    [Theory]
    [InlineData(typeof(decimal), "Can not cast from Decimal to JToken!")]
    [InlineData(typeof(object), "Can not cast from Object to JToken!")]
    [InlineData(typeof(char), "Can not cast from Char to JToken!")]
    public void Create_of_an_unknown_kind_raises(Type type, string message)
    {
        // Attribute arguments cannot hold a decimal or a new object, so the rows carry only the
        // type and the value is made here.
        object value = type == typeof(decimal) ? 1.5m : type == typeof(char) ? 'c' : new object();
        Assert.Equal(message, Assert.Throws<JsonException>(() => JToken.Create(value)).Message);
    }

    [Fact]
    public void Conversions_to_and_from_primitives()
    {
        // An empty nullable or a null string converts to a null token, not to a null reference.
        JToken t = (int?)null;
        Assert.IsType<JNull>(t);
        t = (string?)null;
        Assert.IsType<JNull>(t);
        t = (long?)8;
        Assert.Equal(new JLong(8), t);
        t = 1.5;
        Assert.IsType<JDouble>(t);
        t = 1.5f;
        Assert.IsType<JFloat>(t);
        t = (bool?)true;
        Assert.Equal(new JBool(true), t);

        Assert.Equal(5, (int)new JInt(5));
        Assert.Equal(5L, (long)new JInt(5));
        Assert.Equal("s", (string)new JString("s"));
        Assert.True((bool)new JBool(true));
        Assert.Equal(2.5, (double)new JFloat(2.5f));
        // A cast to a nullable type gives null on the wrong kind, where the plain cast below
        // raises an error. Text is not parsed as a number in either case.
        Assert.Null((int?)new JString("5"));
        Assert.Equal(5, (int?)new JLong(5));
        Assert.Null((double?)(JToken?)null);
        Assert.Equal("Try to do AsInt() on String token! (name=\"\")",
            Assert.Throws<JInvalidTypeException>(() => (int)new JString("5")).Message);
        Assert.Throws<JInvalidTypeException>(() => (string)new JInt(5));
        // Casting a null reference to a plain type raises the library's own type error, while the
        // nullable cast above gives null.
        Assert.Throws<JInvalidTypeException>(() => (float)(JToken?)null);
    }
}
