/*
 * Pins down what a token answers when asked for a given type, through the As, Get and Opt
 * families. As throws JInvalidTypeException when the token cannot answer, Get returns null, and
 * Opt returns the caller's default or an empty value. The value and container tables name the read
 * as a string, which is turned into a real call on a member taken from a small parsed document.
 * Separate tests cover parameterless Opt reads, NaN, enums and the kind flags.
 */
using Emberwing.Game.Json;

namespace Emberwing.Tests.Json;

/// <summary>The three families of typed reads, per token kind: rows are (member JSON, read, default, expected).</summary>
public class JsonReadTests
{
    /// <summary>
    /// Marks a row whose read must throw. Attribute arguments must be constants, and a typeof
    /// expression is allowed there, so the exception type can sit in the expected column.
    /// </summary>
    private static readonly Type Fails = typeof(JInvalidTypeException);

    /// <summary>
    /// As and Get agree on which tokens they accept and differ only in how they refuse; Opt accepts
    /// more, turning numbers and bools into text and parsing strings. Integer wrap-around is plain
    /// arithmetic: 4294967301 is 2^32 + 5, so its low half is 5. 16777217 is 2^24 + 1, which float
    /// cannot hold, hence 16777216. 0.1 is stored as a float, so widening it shows
    /// 0.10000000149011612. A string must fit the requested type as a whole: "12.5" asked as int
    /// gives the default 3, not 12.
    /// </summary>
    [Theory]
    // 32-bit integers
    [InlineData("7", "AsInt", null, 7)]
    [InlineData("7", "AsLong", null, 7L)]
    [InlineData("7", "AsFloat", null, 7f)]
    [InlineData("7", "AsDouble", null, 7d)]
    [InlineData("7", "GetInt", null, 7)]
    [InlineData("7", "GetDouble", null, 7d)]
    [InlineData("7", "OptInt", 3, 7)]
    [InlineData("7", "OptString", "x", "7")]
    [InlineData("7", "OptBool", true, true)]
    [InlineData("7", "AsValue", null, 7)]
    [InlineData("7", "AsBool", null, typeof(JInvalidTypeException))]
    [InlineData("7", "AsString", null, typeof(JInvalidTypeException))]
    [InlineData("7", "GetString", null, null)]
    [InlineData("7", "GetBool", null, null)]
    [InlineData("16777217", "AsFloat", null, 16777216f)]
    // 64-bit integers: read as int they keep the low 32 bits
    [InlineData("4294967301", "AsInt", null, 5)]
    [InlineData("-4294967297", "OptInt", 0, -1)]
    [InlineData("4294967301", "AsLong", null, 4294967301L)]
    [InlineData("4294967301", "OptDouble", 0d, 4294967301d)]
    [InlineData("4294967301", "OptString", null, "4294967301")]
    // floats: truncated toward zero, saturating
    [InlineData("2.5", "AsInt", null, 2)]
    [InlineData("-2.7", "OptInt", 0, -2)]
    [InlineData("-2.7", "OptLong", 0L, -2L)]
    [InlineData("2.5", "OptDouble", 0d, 2.5d)]
    [InlineData("0.1", "OptDouble", 0d, 0.10000000149011612d)]
    [InlineData("0.1", "OptFloat", 0f, 0.1f)]
    [InlineData("2.5", "OptString", "x", "2.5")]
    [InlineData("1e10", "AsInt", null, int.MaxValue)]
    [InlineData("-3e9", "GetInt", null, int.MinValue)]
    [InlineData("1e10", "AsLong", null, 10000000000L)]
    // doubles
    [InlineData("1e300", "AsInt", null, int.MaxValue)]
    [InlineData("1e300", "AsLong", null, long.MaxValue)]
    [InlineData("-1e300", "OptLong", 0L, long.MinValue)]
    [InlineData("1e39", "AsFloat", null, float.PositiveInfinity)]
    [InlineData("1e39", "OptString", null, "1E+39")]
    // bools
    [InlineData("true", "AsBool", null, true)]
    [InlineData("false", "GetBool", null, false)]
    [InlineData("false", "OptBool", true, false)]
    [InlineData("true", "OptString", "x", "True")]
    [InlineData("false", "OptString", null, "False")]
    [InlineData("true", "AsString", null, typeof(JInvalidTypeException))]
    [InlineData("true", "GetString", null, null)]
    [InlineData("true", "OptInt", 3, 3)]
    [InlineData("true", "AsInt", null, typeof(JInvalidTypeException))]
    [InlineData("true", "OptValue", 1, true)]
    // strings: only the lenient reads parse the text
    [InlineData("\"1000\"", "OptLong", 0L, 1000L)]
    [InlineData("\"1000\"", "OptInt", 0, 1000)]
    [InlineData("\"1000\"", "AsInt", null, typeof(JInvalidTypeException))]
    [InlineData("\"1000\"", "GetLong", null, null)]
    [InlineData("\"1000\"", "AsString", null, "1000")]
    [InlineData("\"1000\"", "OptString", "x", "1000")]
    [InlineData("\"abc\"", "OptLong", 0L, 0L)]
    [InlineData("\"12.5\"", "OptInt", 3, 3)]
    [InlineData("\"12.5\"", "OptLong", 3L, 3L)]
    [InlineData("\"12.5\"", "OptFloat", 0f, 12.5f)]
    [InlineData("\"12.5\"", "OptDouble", 0d, 12.5d)]
    [InlineData("\" -42 \"", "OptInt", 0, -42)]
    [InlineData("\"+7\"", "OptInt", 0, 7)]
    [InlineData("\"1e3\"", "OptFloat", 0f, 1000f)]
    [InlineData("\"1e3\"", "OptInt", 5, 5)]
    [InlineData("\"-.5\"", "OptDouble", 0d, -0.5d)]
    [InlineData("\"NaN\"", "OptDouble", 1.5d, 1.5d)]
    [InlineData("\"Infinity\"", "OptFloat", 2f, 2f)]
    [InlineData("\"1e40\"", "OptFloat", 2f, 2f)]
    [InlineData("\"1e40\"", "OptDouble", 0d, 1e40d)]
    [InlineData("\"1,5\"", "OptDouble", 9d, 9d)]
    [InlineData("\"0x10\"", "OptInt", 9, 9)]
    [InlineData("\"99999999999\"", "OptInt", 4, 4)]
    [InlineData("\"99999999999\"", "OptLong", 0L, 99999999999L)]
    [InlineData("\"\"", "OptInt", 9, 9)]
    [InlineData("\" TRUE \"", "OptBool", false, true)]
    [InlineData("\"False\"", "OptBool", true, false)]
    [InlineData("\"yes\"", "OptBool", true, true)]
    [InlineData("\"true\"", "AsBool", null, typeof(JInvalidTypeException))]
    [InlineData("\"true\"", "GetBool", null, null)]
    [InlineData("\"s\"", "AsValue", null, "s")]
    // null and missing members: everything takes the base behaviour
    [InlineData("null", "OptInt", 7, 7)]
    [InlineData("null", "AsInt", null, typeof(JInvalidTypeException))]
    [InlineData("null", "GetInt", null, null)]
    [InlineData("null", "OptString", "d", "d")]
    [InlineData("null", "OptValue", 4, 4)]
    [InlineData("null", "AsValue", null, typeof(JInvalidTypeException))]
    [InlineData(null, "OptInt", 7, 7)]
    [InlineData(null, "OptLong", 5L, 5L)]
    [InlineData(null, "OptBool", true, true)]
    [InlineData(null, "OptString", null, null)]
    [InlineData(null, "AsLong", null, typeof(JInvalidTypeException))]
    [InlineData(null, "GetFloat", null, null)]
    // containers answer no value reads
    [InlineData("{}", "OptInt", 1, 1)]
    [InlineData("[]", "OptString", "d", "d")]
    [InlineData("[]", "AsInt", null, typeof(JInvalidTypeException))]
    public void Reads_follow_the_conversion_rules(string? member, string read, object? def, object? expected)
    {
        // A null member builds an empty document, which is how the missing-member rows differ from
        // those holding a JSON null.
        var doc = JObject.Parse(member == null ? "{}" : "{\"v\":" + member + "}")!;
        // Looking up an absent key yields a token, not null, so reads can be chained on it. Going
        // through a document also gives the token the name "v" that the failure check expects.
        var token = doc["v"];
        // Calling Equals on the constant keeps this safe for rows whose expected value is null.
        if (Fails.Equals(expected))
        {
            var ex = Assert.Throws<JInvalidTypeException>(() => Invoke(token, read, def));
            // The exception must name the read that the caller used and the member it was used on,
            // even for a missing member, since that is what locates the bad data.
            Assert.Equal(read, ex.Operation);
            Assert.Equal("v", ex.TokenName);
        }
        else Assert.Equal(expected, Invoke(token, read, def));
    }

    /// <summary>
    /// Returns boxed results so one table can hold different types; an empty nullable from a Get
    /// read boxes to plain null. Unboxing a default needs its exact type, so a row for OptLong must
    /// write 0L and one for OptFloat 0f, or the cast throws. The As and Get arms ignore the
    /// default.
    /// </summary>
    private static object? Invoke(JToken t, string read, object? def) => read switch
    {
        "AsValue" => t.AsValue(),
        "AsBool" => t.AsBool(),
        "AsInt" => t.AsInt(),
        "AsLong" => t.AsLong(),
        "AsFloat" => t.AsFloat(),
        "AsDouble" => t.AsDouble(),
        "AsString" => t.AsString(),
        "GetBool" => t.GetBool(),
        "GetInt" => t.GetInt(),
        "GetLong" => t.GetLong(),
        "GetFloat" => t.GetFloat(),
        "GetDouble" => t.GetDouble(),
        "GetString" => t.GetString(),
        "OptValue" => t.OptValue(def),
        "OptBool" => t.OptBool((bool)def!),
        "OptInt" => t.OptInt((int)def!),
        "OptLong" => t.OptLong((long)def!),
        "OptFloat" => t.OptFloat((float)def!),
        "OptDouble" => t.OptDouble((double)def!),
        "OptString" => t.OptString((string?)def),
        _ => throw new ArgumentException(read),
    };

    /// <summary>
    /// "self" demands the same instance, so changes made through the result reach the document;
    /// "none" means null, and "fails" means an exception. Objects and arrays both count as
    /// collections, but neither converts into the other.
    /// </summary>
    [Theory]
    [InlineData("{}", "AsObject", "self")]
    [InlineData("{}", "GetObject", "self")]
    [InlineData("{}", "OptObject", "self")]
    [InlineData("{}", "AsCollection", "self")]
    [InlineData("{}", "OptCollection", "self")]
    [InlineData("{}", "AsArray", "fails")]
    [InlineData("{}", "GetArray", "none")]
    [InlineData("{}", "OptArray", "none")]
    [InlineData("[]", "AsArray", "self")]
    [InlineData("[]", "GetArray", "self")]
    [InlineData("[]", "OptArray", "self")]
    [InlineData("[]", "GetCollection", "self")]
    [InlineData("[]", "AsObject", "fails")]
    [InlineData("[]", "GetObject", "none")]
    [InlineData("[]", "OptObject", "none")]
    [InlineData("5", "AsCollection", "fails")]
    [InlineData("5", "GetCollection", "none")]
    [InlineData("\"s\"", "OptObject", "none")]
    [InlineData("null", "OptArray", "none")]
    public void Container_reads_return_the_container_itself(string member, string read, string expected)
    {
        var token = JObject.Parse("{\"v\":" + member + "}")!["v"];
        // Only picks the read here and runs it later, so that a throw happens inside
        // Assert.Throws. The Opt reads need lambdas because they take an argument, and their
        // explicit null default replaces the empty container that the parameterless form gives.
        Func<JToken?> call = read switch
        {
            "AsObject" => token.AsObject,
            "GetObject" => token.GetObject,
            "OptObject" => () => token.OptObject(null),
            "AsArray" => token.AsArray,
            "GetArray" => token.GetArray,
            "OptArray" => () => token.OptArray(null),
            "AsCollection" => token.AsCollection,
            "GetCollection" => token.GetCollection,
            "OptCollection" => () => token.OptCollection(null),
            _ => throw new ArgumentException(read),
        };
        switch (expected)
        {
            case "self": Assert.Same(token, call()); break;
            case "none": Assert.Null(call()); break;
            default: Assert.Equal(read, Assert.Throws<JInvalidTypeException>(() => call()).Operation); break;
        }
    }

    /// <summary>
    /// These overloads let calling code skip null checks: text falls back to "", numbers to 0 and
    /// containers to an empty one.
    /// </summary>
    [Fact]
    public void Reads_without_a_default_give_empty_values_never_null()
    {
        var doc = JObject.Parse("{\"s\":\"x\",\"o\":{\"k\":1},\"a\":[1]}")!;
        Assert.Equal("", doc["missing"].OptString());
        Assert.Equal("x", doc["s"].OptString());
        Assert.Equal(0, doc["missing"].OptInt());
        Assert.Same(doc["o"], doc["o"].OptObject());
        Assert.Same(doc["a"], doc["a"].OptArray());
        var fresh = doc["missing"].OptObject();
        Assert.Empty(fresh);
        // Each miss creates a new object, so filling one result cannot show up in a later read.
        // The new object is not added to the document either.
        Assert.NotSame(fresh, doc["missing"].OptObject());
        Assert.Empty(doc["s"].OptArray());
        // When the token is no container at all, the general collection read settles on an empty
        // array, not an object.
        Assert.IsType<JArray>(doc["s"].OptCollection());
        Assert.Same(doc["o"], doc["o"].OptCollection());
    }

    /// <summary>
    /// NaN still counts as a number, so OptLong(5) converts it to 0 and does not use the default.
    /// Negative infinity saturates at int.MinValue. Floats near 123456789 lie 8 apart, and the
    /// closest is 123456792.
    /// </summary>
    [Fact]
    public void Not_a_number_reads_as_zero_when_an_integer_is_asked()
    {
        Assert.Equal(0, new JDouble(double.NaN).AsInt());
        Assert.Equal(0L, new JFloat(float.NaN).OptLong(5));
        Assert.Equal(int.MinValue, new JDouble(double.NegativeInfinity).AsInt());
        Assert.Equal(123456792f, new JDouble(123456789.0).AsFloat());
    }

    /// <summary>
    /// No member has the value 0, so a read that wrongly fell back to zero would match neither
    /// name.
    /// </summary>
    private enum Mood { Calm = 1, Angry = 2 }

    /// <summary>
    /// Enum reads inherit the integer rules: 2.9 truncates to 2 and gives Angry, and the string "2"
    /// works through OptEnum but makes AsEnum throw.
    /// </summary>
    [Fact]
    public void Enum_reads_go_through_the_integer_reads()
    {
        Assert.Equal(Mood.Angry, new JInt(2).AsEnum<Mood>());
        Assert.Equal(Mood.Angry, new JString("2").OptEnum(Mood.Calm));
        Assert.Equal(Mood.Calm, new JNone("m").OptEnum(Mood.Calm));
        Assert.Null(new JNull().GetEnum<Mood>());
        Assert.Equal(Mood.Angry, new JFloat(2.9f).GetEnum<Mood>());
        Assert.Throws<JInvalidTypeException>(() => new JString("2").AsEnum<Mood>());
    }

    /// <summary>
    /// JSON null and a missing member are kept apart: null sets IsNull and not IsNone. Both are
    /// invalid, while containers are valid without being values.
    /// </summary>
    [Theory]
    [InlineData("null", false, true, false, false)]
    [InlineData("5", true, false, false, true)]
    [InlineData("\"s\"", true, false, false, true)]
    [InlineData("{}", true, false, false, false)]
    public void Type_tests(string member, bool valid, bool isNull, bool isNone, bool isValue)
    {
        var t = JObject.Parse("{\"v\":" + member + "}")!["v"];
        Assert.Equal(valid, t.IsValid);
        Assert.Equal(isNull, t.IsNull);
        Assert.Equal(isNone, t.IsNone);
        Assert.Equal(isValue, t.IsValue);
        // Does not depend on the row: a missing member cannot be written as JSON, so it is taken
        // from an empty object.
        var none = new JObject()["x"];
        Assert.True(none.IsNone);
        Assert.False(none.IsValid);
        Assert.True(none.Is(JType.None));
        Assert.True(new JLong(1).IsNumber && new JDouble(1).IsNumber && new JBool(true).IsBool);
    }
}
